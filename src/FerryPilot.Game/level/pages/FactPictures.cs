/*
 * Builds ten small vector pictures and hands them out as one cached list of sprites. The first
 * read of All runs Draw, which calls one method per picture, turns each resulting Sketch into a
 * texture through Paint and wraps it in a Sprite. A picture method starts from a background
 * function and adds shapes with Fill, which changes that sketch and returns it, so calls can be
 * chained or their result dropped. Later shapes cover earlier ones, so the order of the fills is
 * part of the drawing. Coordinates are in Sketch's 16 × 10 units with y up, not in pixels.
 */
using FerryPilot.Engine;
using static FerryPilot.Game.Shapes;

namespace FerryPilot.Game;

/// <summary>
/// The ten pictures of the boat-fact page, drawn in code, in the order of the fact texts: propellers, port,
/// starboard, the dug-out log, the first boats, the inboard engine, the river steamer, a marina full of boats,
/// the beam, and the Pesse canoe in the ground. Drawn once per run and shared.
/// </summary>
static class FactPictures
{
    /// <summary>
    /// Keep the 16:10 ratio of the sketch canvas: 320 / 16 and 200 / 10 both give 20 pixels per
    /// unit. Paint takes its edge smoothing from the width alone, so another ratio would stretch
    /// the shapes and smooth them unevenly.
    /// </summary>
    public const int PixelWidth = 320, PixelHeight = 200;

    static IReadOnlyList<Sprite>? cache;

    public static IReadOnlyList<Sprite> All => cache ??= Draw();

    static Color C(string hex) => Color.FromHex(hex);

    static readonly Color SkyTop = C("#5aa6e6"), SkyLow = C("#cfe8f7"), SeaHigh = C("#2f86c2"), SeaLow = C("#14466f");
    static readonly Color Hull = C("#f4f1ea"), HullStripe = C("#d9473b"), Cabin = C("#2c3e57"), Metal = C("#5c6670");
    static readonly Color Wood = C("#8a5a2b"), WoodDark = C("#5b3816"), Shadow = C("#0b2236");

    static IReadOnlyList<Sprite> Draw()
    {
        // The position here becomes both the list index and the name, so DugOut at index 3 is
        // "Fact3". Inserting or moving an entry shifts the pictures against the fact texts.
        Sketch[] sketches =
        [
            Outboard(), PortSide(), StarboardSide(), DugOut(), FirstBoats(),
            Inboard(), Steamer(), Marina(), Beam(), PesseCanoe(),
        ];
        var sprites = new Sprite[sketches.Length];
        // Paint only stores the drawing function; the pixels are worked out when the texture is
        // first used, so this loop stays cheap.
        for (int i = 0; i < sketches.Length; i++)
            sprites[i] = new Sprite(sketches[i].Paint(PixelWidth, PixelHeight, "Fact" + i), name: "Fact" + i);
        return sprites;
    }

    static Sketch Sea(float horizon = 5f) => new(Sketch.SeaAndSky(horizon, SkyTop, SkyLow, SeaHigh, SeaLow));

    /// <summary>A motor boat from the side, bow to the right, sitting on the water line <paramref name="w"/>.</summary>
    static Sketch SideHull(Sketch s, float x0, float x1, float w)
    {
        // Lengthwise measures scale with len while heights are fixed offsets from w. For Outboard,
        // len is 12.5 − 5.2 = 7.3, so the cabin runs from 7.39 to 10.31.
        float len = x1 - x0;
        return s
            .Fill(Ellipse((x0 + x1) / 2f, w - 0.15f, len * 0.55f, 0.35f), Shadow.WithAlpha(0.35f))
            .Fill(Polygon(x0, w + 1.4f, x1 + 0.6f, w + 1.6f, x1 - len * 0.12f, w - 0.4f, x0 + 0.2f, w - 0.4f), Hull)
            .Fill(Polygon(x0, w + 0.55f, x1 + 0.2f, w + 0.75f, x1 - len * 0.05f, w + 0.35f, x0 + 0.05f, w + 0.25f), HullStripe)
            .Fill(Box(x0 + len * 0.3f, w + 1.4f, x0 + len * 0.7f, w + 2.5f, 0.2f), Cabin)
            .Fill(Box(x0 + len * 0.36f, w + 1.8f, x0 + len * 0.64f, w + 2.25f, 0.1f), C("#9fd3f2"));
    }

    static Sketch Outboard()
    {
        // The boat goes in first so that the motor, which overlaps the stern by 0.1, is painted
        // over it. The leg likewise reaches 0.1 into the motor, which leaves no gap between them.
        var s = SideHull(Sea(), 5.2f, 12.5f, 4.3f);
        return s
            .Fill(Box(4.3f, 4.9f, 5.3f, 6.4f, 0.25f), C("#1f1f24"))        // the motor on the transom
            .Fill(Box(4.65f, 2.7f, 4.95f, 5.0f), Metal)                    // its leg into the water
            .Fill(Ellipse(4.45f, 2.75f, 0.22f, 0.65f), C("#c9ced4"))        // propeller blades
            .Fill(Ellipse(5.15f, 2.75f, 0.22f, 0.65f), C("#c9ced4"))
            .Fill(Circle(4.8f, 2.75f, 0.18f), Metal)
            .Fill(Circle(3.6f, 2.9f, 0.22f), Color.white.WithAlpha(0.6f))   // bubbles behind it
            .Fill(Circle(3.0f, 3.2f, 0.16f), Color.white.WithAlpha(0.5f))
            .Fill(Circle(2.5f, 2.7f, 0.12f), Color.white.WithAlpha(0.45f));
    }

    /// <summary>A boat seen from above, bow up, with its side lights; <paramref name="lit"/> −1 port, +1 starboard.</summary>
    static Sketch TopView(int lit)
    {
        var s = new Sketch(Sketch.WaterFromAbove(C("#3b93cf"), C("#1d5a8a")));
        Color port = C("#e8332a"), starboard = C("#2fc552");
        s.Fill(Polygon(6.3f, 1.2f, 9.7f, 1.2f, 9.9f, 6.2f, 8f, 9.2f, 6.1f, 6.2f), Shadow.WithAlpha(0.3f))
         .Fill(Polygon(6.0f, 1.4f, 10f, 1.4f, 10.2f, 6.4f, 8f, 9.5f, 5.8f, 6.4f), Hull)
         .Fill(Box(6.8f, 3.0f, 9.2f, 5.8f, 0.3f), Cabin)
         .Fill(Box(7.1f, 5.0f, 8.9f, 5.5f, 0.1f), C("#9fd3f2"));
        // Callers pass −1 or +1. Zero would dim both lights and still draw the starboard glow and
        // arrow, because the branch below tests only for a negative value.
        Color left = lit < 0 ? port : port.WithAlpha(0.45f);
        Color right = lit > 0 ? starboard : starboard.WithAlpha(0.45f);
        s.Fill(Circle(5.9f, 6.0f, 0.35f), left).Fill(Circle(10.1f, 6.0f, 0.35f), right);
        // The two branches mirror each other about the boat's centre line x = 8, for example 4.7
        // and 11.3, or 1.0 and 15.0. Move a point in one and its partner must move too.
        if (lit < 0)
            s.Fill(Circle(5.9f, 6.0f, 0.9f), port.WithAlpha(0.3f))
             .Fill(Line(4.7f, 4.5f, 1.8f, 4.5f, 0.5f), port)
             .Fill(Polygon(1.0f, 4.5f, 2.3f, 5.5f, 2.3f, 3.5f), port);
        else
            s.Fill(Circle(10.1f, 6.0f, 0.9f), starboard.WithAlpha(0.3f))
             .Fill(Line(11.3f, 4.5f, 14.2f, 4.5f, 0.5f), starboard)
             .Fill(Polygon(15.0f, 4.5f, 13.7f, 5.5f, 13.7f, 3.5f), starboard);
        return s;
    }

    static Sketch PortSide() => TopView(-1);

    static Sketch StarboardSide() => TopView(+1);

    static Sketch DugOut()
    {
        var s = new Sketch(Sketch.SeaAndSky(4.2f, C("#8fc7a8"), C("#d8ecd2"), C("#4f8f86"), C("#22505a")));
        // the far bank with its trees
        s.Fill(Box(0f, 4.0f, 16f, 5.0f), C("#3f6b3a"));
        // Trunks stand 2.3 apart, from x = 1.2 to 15.0. Crowns alternate between y = 7.2 and 7.6;
        // the higher ones reach down to 6.5, still below the trunk tops at 6.6, so no crown
        // floats.
        for (int i = 0; i < 7; i++)
        {
            float x = 1.2f + i * 2.3f;
            s.Fill(Box(x - 0.15f, 4.6f, x + 0.15f, 6.6f), WoodDark)
             .Fill(Circle(x, 7.2f + (i % 2) * 0.4f, 1.1f), C("#2f5d2c"));
        }
        // The log's corner radius of 0.8 is half its height, which makes the ends full half
        // circles.
        return s
            .Fill(Ellipse(8f, 2.2f, 5.8f, 0.5f), Shadow.WithAlpha(0.3f))
            .Fill(Box(2.4f, 2.1f, 13.6f, 3.7f, 0.8f), Wood)                 // the log
            .Fill(Ellipse(8f, 3.45f, 4.9f, 0.38f), WoodDark)                // hollowed out
            .Fill(Line(3f, 2.6f, 13f, 2.6f, 0.08f), WoodDark.WithAlpha(0.6f))
            .Fill(Line(3.5f, 3.0f, 12.5f, 3.0f, 0.06f), WoodDark.WithAlpha(0.5f))
            .Fill(Line(12.4f, 3.9f, 14.5f, 6.4f, 0.18f), C("#6e4622"))      // a paddle resting on it
            .Fill(Ellipse(14.6f, 6.6f, 0.35f, 0.6f), C("#6e4622"));
    }

    static Sketch FirstBoats()
    {
        var s = new Sketch(Sketch.SeaAndSky(4.5f, C("#f2a65a"), C("#ffe0a3"), C("#3f6f95"), C("#1b3650")));
        s.Fill(Circle(11.5f, 5.3f, 1.4f), C("#ffd36e"));
        // Each log is 1.0 wide at a pitch of 1.1, leaving gaps of 0.1. The line drawn next crosses
        // all five, from 4.6 to 9.9.
        for (int i = 0; i < 5; i++)                                           // a raft of logs
            s.Fill(Box(4.5f + i * 1.1f, 2.6f, 5.5f + i * 1.1f, 3.4f, 0.38f), i % 2 == 0 ? Wood : C("#7a4d22"));
        return s
            .Fill(Line(4.6f, 3.0f, 9.9f, 3.0f, 0.12f), WoodDark)
            .Fill(Line(7.2f, 3.4f, 7.2f, 5.4f, 0.35f), C("#3a2a1e"))          // a figure poling it along
            .Fill(Circle(7.2f, 5.8f, 0.38f), C("#3a2a1e"))
            .Fill(Line(7.2f, 4.8f, 8.3f, 4.2f, 0.2f), C("#3a2a1e"))
            .Fill(Line(8.9f, 6.4f, 10.6f, 1.6f, 0.12f), C("#4a3420"));
    }

    static Sketch Inboard()
    {
        // The engine is painted after the hull, so it shows as if the side were cut away. Its box,
        // y 4.5 to 5.8, must stay within the hull's 4.2 to 6.2 to look enclosed.
        var s = SideHull(Sea(), 3.5f, 12f, 4.6f);
        return s
            .Fill(Box(5.2f, 4.5f, 8.2f, 5.8f, 0.2f), C("#3b3f46").WithAlpha(0.95f))   // engine inside the hull
            .Fill(Box(5.6f, 5.8f, 6.4f, 6.2f), Metal)
            .Fill(Box(6.9f, 5.8f, 7.7f, 6.2f), Metal)
            .Fill(Line(5.2f, 4.8f, 3.6f, 3.4f, 0.16f), Metal)                          // shaft out under the stern
            .Fill(Ellipse(3.35f, 3.2f, 0.2f, 0.6f), C("#c9ced4"))
            .Fill(Ellipse(3.85f, 3.6f, 0.2f, 0.6f), C("#c9ced4"))
            .Fill(Box(3.4f, 2.4f, 3.7f, 3.1f), Metal);                                 // rudder
    }

    static Sketch Steamer()
    {
        var s = new Sketch(Sketch.SeaAndSky(4.6f, C("#86b9dc"), C("#e5eef2"), C("#5a8a7c"), C("#2d5246")));
        s.Fill(Box(0f, 4.3f, 16f, 5.1f), C("#6d8f4c"));                               // river bank
        // The decks stack edge to edge at y = 4.9, 5.9 and 6.6, where the funnels start, so
        // changing one height means moving everything above it.
        s.Fill(Polygon(2.5f, 4.9f, 13.5f, 4.9f, 12.6f, 3.3f, 3.2f, 3.3f), Hull)
         .Fill(Box(3.0f, 3.3f, 13f, 3.55f), C("#7c1f1c"))
         .Fill(Box(4.2f, 4.9f, 11.5f, 5.9f, 0.1f), C("#e9dfc9"))
         .Fill(Box(5.2f, 5.9f, 10.2f, 6.6f, 0.1f), C("#d7c9ad"));
        for (int i = 0; i < 6; i++) s.Fill(Box(4.6f + i * 1.1f, 5.2f, 5.1f + i * 1.1f, 5.6f), C("#41576d"));
        s.Fill(Box(6.2f, 6.6f, 6.8f, 8.6f), C("#1b1b1b")).Fill(Box(8.3f, 6.6f, 8.9f, 8.6f), C("#1b1b1b"))
         .Fill(Circle(6.9f, 9.0f, 0.5f), C("#8d8d8d").WithAlpha(0.8f)).Fill(Circle(7.7f, 9.4f, 0.4f), C("#a5a5a5").WithAlpha(0.6f))
         .Fill(Circle(9.0f, 9.1f, 0.45f), C("#8d8d8d").WithAlpha(0.8f)).Fill(Circle(9.8f, 9.5f, 0.35f), C("#a5a5a5").WithAlpha(0.6f));
        // the paddle wheel at the stern
        s.Fill(Circle(2.6f, 4.2f, 1.3f), C("#b33a2b")).Fill(Circle(2.6f, 4.2f, 1.0f), C("#e5eef2").WithAlpha(0.25f));
        // Each line runs through the hub to both rims, so four lines at 0°, 45°, 90° and 135° make
        // eight spokes.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 4f;
            s.Fill(Line(2.6f - MathF.Cos(a) * 1.2f, 4.2f - MathF.Sin(a) * 1.2f, 2.6f + MathF.Cos(a) * 1.2f, 4.2f + MathF.Sin(a) * 1.2f, 0.14f), C("#6e1f17"));
        }
        // The hub comes last to cover the point where the spokes cross.
        return s.Fill(Circle(2.6f, 4.2f, 0.25f), C("#6e1f17"));
    }

    static Sketch Marina()
    {
        var s = Sea(6.2f);
        s.Fill(Box(0f, 6.0f, 16f, 6.6f), C("#8c7a5c"));                               // the quay
        Color[] sails = [C("#ffffff"), C("#ffd15c"), C("#ff7a59"), C("#7ed0ff"), C("#b8f28c")];
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            // Rows sit at y = 4.6, 3.0 and 1.4, drawn from far to near so that nearer boats
            // overlap those behind.
            float y = 4.6f - row * 1.6f;
            for (int i = 0; i < 6; i++)
            {
                float x = 1.3f + i * 2.6f + (row % 2) * 1.1f;
                // The odd row is shifted by 1.1, which puts its sixth boat at 15.4, too near the
                // right edge. Skipping it leaves 17 boats, and n does not count it.
                if (x > 15.2f) continue;
                Color sail = sails[n++ % sails.Length];
                // n was already raised when the sail was picked, so it is the boat's number from
                // 1: boats 3, 6, 9, 12 and 15 get the red hull.
                s.Fill(Polygon(x - 0.8f, y, x + 0.9f, y, x + 0.6f, y - 0.45f, x - 0.6f, y - 0.45f), n % 3 == 0 ? HullStripe : Hull)
                 .Fill(Line(x, y, x, y + 1.6f, 0.06f), C("#3a3a3a"))
                 .Fill(Polygon(x + 0.05f, y + 0.15f, x + 0.05f, y + 1.55f, x + 0.8f, y + 0.15f), sail);
            }
        }
        return s;
    }

    static Sketch Beam()
    {
        var s = new Sketch(Sketch.WaterFromAbove(C("#3b93cf"), C("#1d5a8a")));
        Color arrow = C("#ffd23f");
        // The arrow lies at y = 5.0 because the hull is widest there, from 5.4 to 10.6. Reshaping
        // the hull means moving the arrow and the thin line across it as well.
        return s
            .Fill(Polygon(6.0f, 1.0f, 10f, 1.0f, 10.6f, 5.0f, 8f, 9.4f, 5.4f, 5.0f), Hull)
            .Fill(Box(6.8f, 2.2f, 9.2f, 4.6f, 0.3f), Cabin)
            .Fill(Line(5.4f, 5.0f, 10.6f, 5.0f, 0.05f), Shadow.WithAlpha(0.5f))
            .Fill(Line(3.6f, 5.0f, 12.4f, 5.0f, 0.22f), arrow)
            .Fill(Polygon(2.6f, 5.0f, 3.8f, 5.7f, 3.8f, 4.3f), arrow)
            .Fill(Polygon(13.4f, 5.0f, 12.2f, 5.7f, 12.2f, 4.3f), arrow)
            .Fill(Line(3.2f, 3.8f, 3.2f, 6.2f, 0.12f), arrow)
            .Fill(Line(12.8f, 3.8f, 12.8f, 6.2f, 0.12f), arrow);
    }

    static Sketch PesseCanoe()
    {
        // Layers of earth, and the canoe lying in the peat where it was found.
        var s = new Sketch(p =>
        {
            // The tests run from the top down, each relying on the one before: sky above 8.2,
            // grass down to 7.6, soil below.
            if (p.Y > 8.2f) return Color.Lerp(C("#b9dcf0"), C("#7fb6de"), (p.Y - 8.2f) / 1.8f);
            if (p.Y > 7.6f) return C("#5f8f3e");
            // The inner sine shifts the phase by up to 0.6, which bends the layers by up to 0.6 /
            // 2.4 = 0.25 units so that they don't lie dead level.
            float band = MathF.Sin(p.Y * 2.4f + MathF.Sin(p.X * 0.8f) * 0.6f);
            Color soil = band > 0.3f ? C("#6b4a2e") : band > -0.4f ? C("#7d5836") : C("#4e3520");
            // Soil darkens with depth, from no blend at 7.6 to about 63% at the bottom (7.6 / 12).
            return Color.Lerp(soil, C("#2f2013"), (7.6f - p.Y) / 12f);
        });
        s.Fill(Polygon(2.0f, 4.4f, 14.0f, 4.6f, 13.0f, 3.4f, 3.0f, 3.3f), C("#2a1a0d"))
         .Fill(Ellipse(8f, 4.35f, 5.3f, 0.28f), C("#3f2a15"))
         .Fill(Line(3.5f, 3.7f, 12.6f, 3.9f, 0.07f), C("#5a3d20"));
        // a ruler beside it, as the archaeologists measure it
        s.Fill(Box(3.0f, 1.4f, 13.0f, 1.9f), C("#efe6c8"));
        // Eleven marks bound ten one-unit steps from x = 3 to 13; marks 0, 5 and 10 are the longer
        // ones.
        for (int i = 0; i <= 10; i++) s.Fill(Line(3.0f + i, 1.4f, 3.0f + i, i % 5 == 0 ? 1.85f : 1.65f, 0.05f), C("#333333"));
        return s;
    }
}
