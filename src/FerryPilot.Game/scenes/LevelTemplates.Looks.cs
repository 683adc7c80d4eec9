/*
 * Builds a level's geometry as coloured meshes: a mesh method opens a MeshBuilder, adds boxes,
 * cylinders, faces and primitives to it, and ends with ToMesh. Colours and local frames are set by
 * `using` scopes and hold only until the scope closes, so a part drawn outside its scope loses its
 * colour or place. Helpers such as Tree, House, Disc and Chevron append to the caller's builder,
 * while Figure, Leg and PierLamps create game objects instead. Where a method makes a Random from
 * a seed, the order of its draws is part of the result: one extra draw changes everything after it
 * for the same seed.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The level's meshes, made in code and painted with vertex colours: wooden piers on posts, shelters, people,
/// stars, the glowing path, buoy lines, work boats, rocks, islands, a lighthouse and the shores around the harbour.
/// Mesh space: y up with the water surface at 0.
/// </summary>
public static partial class LevelTemplates
{
    /// <summary>Lit, white, so the vertex colours show as painted.</summary>
    static readonly Material Paint = new(Color.white, "LevelPaint");

    static readonly Color WoodLight = new(0.69f, 0.5f, 0.31f);
    static readonly Color WoodMid = new(0.58f, 0.41f, 0.24f);
    static readonly Color WoodDark = new(0.33f, 0.23f, 0.15f);
    static readonly Color Iron = new(0.18f, 0.19f, 0.21f);
    static readonly Color Sand = new(0.86f, 0.78f, 0.58f);
    static readonly Color Grass = new(0.36f, 0.62f, 0.27f);
    static readonly Color GrassDark = new(0.27f, 0.5f, 0.22f);
    static readonly Color StoneGrey = new(0.52f, 0.53f, 0.55f);
    static readonly Color Leaf = new(0.2f, 0.46f, 0.2f);
    static readonly Color Trunk = new(0.42f, 0.29f, 0.18f);
    static readonly Color White = new(0.95f, 0.95f, 0.93f);
    static readonly Color BuoyRed = new(0.86f, 0.16f, 0.12f);
    static readonly Color LampGlow = new(1f, 0.9f, 0.55f);

    /// <summary>Unlit, see-through and two-sided: markings that glow on the water.</summary>
    static Material Glow(Color color) => new(color, "Glow", ShaderKind.Unlit) { transparent = true, doubleSided = true };

    /// <summary>
    /// Each call makes a new material, unlike the shared Paint, so changing one star's look leaves
    /// the others alone. The emission is added on top of the lighting, which keeps the star golden
    /// on its shaded side.
    /// </summary>
    static Material StarMaterial() => new(new Color(1f, 0.8f, 0.18f), "Star") { emission = new Color(0.55f, 0.42f, 0.05f) };

    // ---------------------------------------------------------------- docks

    /// <summary>A pier along z: planks across, kerbs, posts into the water, bollards on the +x (boat) side (its lamps are objects of their own).</summary>
    static Mesh PierMesh(float width, float length, float deck, int seed)
    {
        // The seed decides only the tints of the planks; posts, kerbs, bollards and cargo depend
        // on the measurements alone.
        var rng = new Random(seed);
        var b = new MeshBuilder();
        float hw = width * 0.5f, hl = length * 0.5f;
        using (b.Paint(WoodDark))
        {
            // Posts start 2.5 below the water surface and are deck + 2.6 tall, so their tops end
            // 0.1 above the deck, level with the middle of the kerbs.
            for (float z = -hl + 0.4f; z <= hl - 0.3f; z += 3.6f)
                for (int side = -1; side <= 1; side += 2)
                    b.AddCylinder(new Vector3(side * (hw - 0.25f), -2.5f, z), 0.24f, deck + 2.6f, 7, flat: true);
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * (hw - 0.3f), deck - 0.35f, 0f), new Vector3(0.3f, 0.35f, length));
        }
        const float Plank = 0.55f, Gap = 0.06f;
        // The loop tests a plank's centre, not its far edge, so the last plank can reach past the
        // pier's end by less than half a plank. For a length of 40 the centres run from -19.725 in
        // steps of 0.61 to 19.925, and the last plank ends at 20.2.
        for (float z = -hl + Plank * 0.5f; z < hl; z += Plank + Gap)
        {
            // Each plank takes two draws, one for its tint and one for a brightness between 0.92
            // and 1.02. The light wood's red of 0.69 therefore stays below 1 even at its
            // brightest.
            Color c = rng.Next(3) switch { 0 => WoodLight, 1 => WoodMid, _ => Color.Lerp(WoodLight, WoodMid, 0.5f) };
            float shade = 0.92f + 0.1f * (float)rng.NextDouble();
            using (b.Paint(new Color(c.r * shade, c.g * shade, c.b * shade)))
                b.AddBox(new Vector3(0f, deck - 0.06f, z), new Vector3(width, 0.12f, Plank));
        }
        using (b.Paint(WoodMid))
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * (hw - 0.12f), deck + 0.1f, 0f), new Vector3(0.24f, 0.2f, length));
        // Bollards begin 2 m from one end and stop short of 1 m from the other. A 40 m pier gets
        // five, at z = -18, -9, 0, 9 and 18.
        using (b.Paint(Iron))
            for (float z = -hl + 2f; z < hl - 1f; z += 9f)
            {
                b.AddCylinder(new Vector3(hw - 0.5f, deck, z), 0.18f, 0.45f, 8);
                b.AddCylinder(new Vector3(hw - 0.5f, deck + 0.45f, z), 0.26f, 0.08f, 8);
            }
        // Cargo at the far edge.
        using (b.Paint(new Color(0.62f, 0.44f, 0.22f)))
            b.AddBox(new Vector3(-hw + 0.8f, deck + 0.45f, hl - 2.5f), new Vector3(0.9f, 0.9f, 0.9f));
        using (b.Paint(new Color(0.2f, 0.42f, 0.7f)))
            b.AddCylinder(new Vector3(-hw + 0.8f, deck, hl - 4f), 0.38f, 1f, 10);
        return b.ToMesh("Pier");
    }

    /// <summary>The pier's lamps, along its far (−x) edge every 13 m, their arms reaching over the deck.</summary>
    static void PierLamps(GameObject pier, float width, float length, float deck)
    {
        // A 40 m pier gets three lamps, at z = -15, -2 and 11. A pier of 7 m or less gets none,
        // because the first place already lies at or past the limit.
        float hw = width * 0.5f, hl = length * 0.5f;
        var lamps = Group("Lamps", pier.transform, Vector3.Zero);
        // The kit is made on first use and kept, so that all piers share its meshes and materials.
        // One that is already set is used as it is; only when there is none does this fall back to
        // an unlit lamp (glow 0). With no yaw given the arm keeps its +x direction, which from the
        // −x edge is across the deck.
        for (float z = -hl + 5f; z < hl - 2f; z += 13f) (lampKit ??= new HarbourLamp(0f, Paint)).Place(lamps.transform, new Vector3(-hw + 0.4f, deck, z));
    }

    /// <summary>The berth's signal post: an iron mast with a hood over where the light sits.</summary>
    static Mesh SignalPostMesh()
    {
        var b = new MeshBuilder();
        using (b.Paint(Iron))
        {
            // The mast ends at 3 and the hood's underside lies at 3.71, which leaves a gap of
            // about 0.7 for the light. The light itself is not part of this mesh.
            b.AddCylinder(Vector3.Zero, 0.1f, 3f, 6);
            b.AddBox(new Vector3(0f, 3.75f, 0f), new Vector3(0.6f, 0.08f, 0.6f));
        }
        using (b.Paint(White)) b.AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.24f, 0.5f, 0.24f));
        return b.ToMesh("SignalPost");
    }

    /// <summary>A waiting shelter on its own small platform: posts, a pitched roof, a bench, a timetable board.</summary>
    static Mesh ShelterMesh(Color roof)
    {
        var b = new MeshBuilder();
        const float W = 6f, D = 8f;
        // The slab is centred 0.1 below PierDeck and is 0.2 thick, so its top is exactly at
        // PierDeck, the floor from which the rest is measured. The posts below end at PierDeck -
        // 0.1, inside the slab, and so never show through the floor.
        using (b.Paint(WoodMid)) b.AddBox(new Vector3(0f, PierDeck - 0.1f, 0f), new Vector3(W, 0.2f, D));
        using (b.Paint(WoodDark))
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                b.AddCylinder(new Vector3(x * (W * 0.5f - 0.3f), -2.5f, z * (D * 0.5f - 0.3f)), 0.25f, PierDeck + 2.4f, 7, flat: true);
        float floor = PierDeck;
        using (b.Paint(White))
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                b.AddBox(new Vector3(x * 1.9f, floor + 1.25f, z * 2.9f), new Vector3(0.16f, 2.5f, 0.16f));
        // Back wall (away from the water, −x) in glass, with a bench in front of it.
        using (b.Paint(new Color(0.55f, 0.75f, 0.85f)))
            b.AddBox(new Vector3(-1.95f, floor + 1.2f, 0f), new Vector3(0.06f, 1.9f, 5.6f));
        using (b.Paint(WoodLight)) b.AddBox(new Vector3(-1.5f, floor + 0.48f, 0f), new Vector3(0.6f, 0.08f, 4.2f));
        using (b.Paint(Iron)) b.AddBox(new Vector3(-1.5f, floor + 0.22f, 0f), new Vector3(0.5f, 0.44f, 0.1f));
        // Pitched roof, ridge along z.
        using (b.Paint(roof))
        {
            // A point under the roof that tells the Outward calls which side is the inside, so the
            // corners can be listed in either winding. It has to stay below both slopes and
            // between the gables if the eave or ridge is moved.
            Vector3 inside = new(0f, floor + 2.5f, 0f);
            float eave = floor + 2.55f, ridge = floor + 3.4f, hx = 2.5f, hz = 3.5f;
            b.AddQuadOutward(new(-hx, eave, -hz), new(-hx, eave, hz), new(0f, ridge, hz), new(0f, ridge, -hz), inside);
            b.AddQuadOutward(new(hx, eave, -hz), new(hx, eave, hz), new(0f, ridge, hz), new(0f, ridge, -hz), inside);
            b.AddTriangleOutward(new(-hx, eave, -hz), new(hx, eave, -hz), new(0f, ridge, -hz), inside);
            b.AddTriangleOutward(new(-hx, eave, hz), new(hx, eave, hz), new(0f, ridge, hz), inside);
        }
        // Timetable board on a post at the water side.
        using (b.Paint(Iron)) b.AddCylinder(new Vector3(2.4f, floor, 3.4f), 0.07f, 2.2f, 6);
        using (b.Paint(roof)) b.AddBox(new Vector3(2.4f, floor + 2.1f, 3.4f), new Vector3(0.1f, 0.7f, 1.2f));
        // The sheet spans x = 2.45 to 2.47 and so sits right on the board's +x face, toward the
        // water; the other side of the board stays plain.
        using (b.Paint(White)) b.AddBox(new Vector3(2.46f, floor + 2.1f, 3.4f), new Vector3(0.02f, 0.5f, 1f));
        return b.ToMesh("Shelter");
    }

    /// <summary>The parking mark: a glowing frame on the water with chevrons pointing the way in (+z).</summary>
    static Mesh ParkZoneMesh(float width, float length)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f, hl = length * 0.5f;
        const float Line = 0.45f;
        using (b.Paint(new Color(1f, 1f, 1f, 0.28f))) Flat(b, 0f, 0f, width, length);
        // The frame lies 0.01 above the fill and the chevrons 0.02 above it. Surfaces at the same
        // height would flicker against each other. The frame is also drawn after the fill's Paint
        // scope has closed, so it does not get the fill's low alpha of 0.28.
        Flat(b, -hw + Line * 0.5f, 0f, Line, length, 0.01f);
        Flat(b, hw - Line * 0.5f, 0f, Line, length, 0.01f);
        Flat(b, 0f, -hl + Line * 0.5f, width, Line, 0.01f);
        Flat(b, 0f, hl - Line * 0.5f, width, Line, 0.01f);
        for (int i = -1; i <= 1; i++) Chevron(b, new Vector3(0f, 0.02f, i * length * 0.22f), width * 0.3f, 0.6f);
        return b.ToMesh("ParkZone");
    }

    /// <summary>A flat rectangle on the water facing up, centred at (x, z).</summary>
    static void Flat(MeshBuilder b, float x, float z, float sx, float sz, float y = 0f) =>
        b.AddFace(new Vector3(x, y, z), Vector3.UnitY, Vector3.UnitZ, sx, sz);

    /// <summary>A "^" on the water pointing +z.</summary>
    static void Chevron(MeshBuilder b, Vector3 tip, float arm, float thickness)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // 0.35 is close to half of cos 45°, so a bar turned by 45° about this centre has one
            // end on the centre line, where it meets the other bar. With an arm of 1.6 the centre
            // is 0.56 to the side, and half the bar spans 0.57 sideways.
            Vector3 centre = tip + new Vector3(side * arm * 0.35f, 0f, -arm * 0.35f);
            using (b.Place(centre, Quat.Euler(0f, side * 45f, 0f)))
                Flat(b, 0f, 0f, thickness, arm);
        }
    }

    // ---------------------------------------------------------------- people

    static readonly Color[] Shirts =
    [
        new(0.86f, 0.2f, 0.18f), new(0.18f, 0.42f, 0.82f), new(0.98f, 0.78f, 0.16f), new(0.22f, 0.66f, 0.36f),
        new(0.56f, 0.3f, 0.72f), new(0.98f, 0.52f, 0.14f), new(0.1f, 0.66f, 0.7f), new(0.94f, 0.46f, 0.66f),
    ];
    static readonly Color[] Trousers =
    [
        new(0.16f, 0.2f, 0.36f), new(0.12f, 0.12f, 0.14f), new(0.66f, 0.58f, 0.4f), new(0.4f, 0.42f, 0.46f), new(0.36f, 0.25f, 0.16f),
    ];
    static readonly Color[] SkinTones = [new(0.96f, 0.8f, 0.66f), new(0.86f, 0.64f, 0.48f), new(0.6f, 0.42f, 0.3f), new(0.42f, 0.28f, 0.2f)];
    static readonly Color[] Hair = [new(0.1f, 0.08f, 0.07f), new(0.38f, 0.24f, 0.12f), new(0.9f, 0.76f, 0.4f), new(0.7f, 0.7f, 0.72f), new(0.66f, 0.28f, 0.12f)];

    /// <summary>A standing person whose legs swing while it walks; its node stands on its feet and faces +z.</summary>
    static GameObject Figure(string name, Transform parent, Vector3 at, float yaw, int variant)
    {
        var g = Group(name, parent, at);
        g.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        // The variant must not be negative, or the remainder gives a negative index and the lookup
        // throws. The multipliers below share no factor with the lengths of their lists, so every
        // colour can come up: variant 0 takes entries 0, 1, 2 and 3 of the four lists, variant 1
        // takes 1, 4, 3 and 0. Keep that true when adding colours; with six trousers, for
        // instance, a step of 3 would reach only two of them.
        Color shirt = Shirts[variant % Shirts.Length];
        Color trousers = Trousers[(variant * 3 + 1) % Trousers.Length];
        Color skin = SkinTones[(variant * 5 + 2) % SkinTones.Length];
        Color hair = Hair[(variant * 7 + 3) % Hair.Length];
        // The remainder runs from 0 to 6, so the scale lies between 0.92 and 1.02. Variant 1 gives
        // 37 % 7 = 2 and a scale of about 0.953. The scale is uniform about the node's origin at
        // the feet, so a taller figure still stands on the same ground.
        float height = 0.92f + 0.1f * ((variant * 37) % 7) / 6f;
        g.transform.localScale = new Vector3(height, height, height);

        // The body has a node of its own beside the legs, so the gait can be handed the torso,
        // hips and knees as separate transforms.
        var body = Group("Body", g.transform, Vector3.Zero);
        Draw(body, FigureBody(shirt, skin, hair, hasBag: variant % 3 == 0), Paint);
        g.AddComponent<FigureAnimator>();
        g.AddComponent<CharacterAnimator>();
        var gait = g.AddComponent<PassengerGait>();
        gait.body = body.transform;
        (gait.leftLeg, gait.leftShin) = Leg(g.transform, "LegL", -0.11f, trousers);
        (gait.rightLeg, gait.rightShin) = Leg(g.transform, "LegR", 0.11f, trousers);
        return g;
    }

    /// <summary>A leg hung from the hip, the shin from the knee, so a figure can walk and sit.</summary>
    static (Transform hip, Transform knee) Leg(Transform parent, string name, float x, Color trousers)
    {
        // The node sits at the hip and the thigh's box hangs from y = 0 down to -0.44, so turning
        // the node swings the leg about the hip. The shin is a child at the knee and follows the
        // thigh, while bending on its own.
        var leg = Group(name, parent, new Vector3(x, PassengerGait.HipHeight, 0f));
        var thigh = new MeshBuilder();
        using (thigh.Paint(trousers)) thigh.AddBox(new Vector3(0f, -0.22f, 0f), new Vector3(0.17f, 0.44f, 0.2f));
        Draw(leg, thigh.ToMesh(name), Paint);
        var shin = Group("Shin", leg.transform, new Vector3(0f, -PassengerGait.ThighLength, 0f));
        var b = new MeshBuilder();
        using (b.Paint(trousers)) b.AddBox(new Vector3(0f, -0.19f, 0f), new Vector3(0.17f, 0.38f, 0.2f));
        // The shoe is set 0.05 toward +z, the way the figure faces. Its sole lies 0.44 below the
        // knee, so the feet touch the ground at y = 0 when HipHeight equals ThighLength + 0.44;
        // change these boxes and those constants together.
        using (b.Paint(new Color(0.15f, 0.12f, 0.1f))) b.AddBox(new Vector3(0f, -0.4f, 0.05f), new Vector3(0.18f, 0.08f, 0.3f));
        Draw(shin, b.ToMesh(name + "Shin"), Paint);
        return (leg.transform, shin.transform);
    }

    /// <summary>
    /// All heights are measured from the soles at y = 0. The body starts at the torso's lower edge,
    /// 0.84, with the hands reaching slightly lower; the legs are built apart by Leg.
    /// </summary>
    static Mesh FigureBody(Color shirt, Color skin, Color hair, bool hasBag)
    {
        var b = new MeshBuilder();
        using (b.Paint(shirt))
        {
            b.AddBox(new Vector3(0f, 1.14f, 0f), new Vector3(0.44f, 0.6f, 0.26f));
            b.AddBox(new Vector3(-0.29f, 1.12f, 0f), new Vector3(0.12f, 0.56f, 0.14f));
            b.AddBox(new Vector3(0.29f, 1.12f, 0f), new Vector3(0.12f, 0.56f, 0.14f));
        }
        using (b.Paint(skin))
        {
            b.AddSphere(new Vector3(0f, 1.62f, 0f), 0.16f, 10, 6, flat: true);
            b.AddBox(new Vector3(-0.29f, 0.8f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
            b.AddBox(new Vector3(0.29f, 0.8f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
        }
        // The hair is a slightly smaller sphere set 0.06 higher and 0.03 further back than the
        // head, so it comes through at the crown and the back and leaves the face on +z bare.
        using (b.Paint(hair)) b.AddSphere(new Vector3(0f, 1.68f, -0.03f), 0.15f, 10, 5, flat: true);
        if (hasBag)
            using (b.Paint(new Color(0.45f, 0.3f, 0.2f))) b.AddBox(new Vector3(0f, 1.18f, -0.2f), new Vector3(0.34f, 0.42f, 0.16f));
        return b.ToMesh("Figure");
    }

    // ---------------------------------------------------------------- stars and path

    /// <summary>A fat five-pointed star, upright once its node is turned by (90, 0, 0).</summary>
    static Mesh StarMesh()
    {
        var b = new MeshBuilder();
        // The turn of -90° built into the mesh cancels the +90° of the node. Without it the star
        // would lie flat once its node is turned.
        using (b.Place(Vector3.Zero, Quat.Euler(-90f, 0f, 0f))) b.AddMesh(Primitives.Star(1.9f, 0.82f, 0.6f));
        return b.ToMesh("Star");
    }

    /// <summary>A glowing ring on the water under a star.</summary>
    static Mesh HaloMesh(float radius)
    {
        var b = new MeshBuilder();
        const int Segments = 20;
        float inner = radius * 0.62f;
        // Each of the 20 segments covers 18° and is a flat quad between the inner and outer
        // circle; with a radius of 2 the band runs from 1.24 to 2. The last segment ends at a full
        // turn, which closes the ring. The inside point below the water makes the quads face up.
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            Vector3 o0 = Around(a0) * radius, o1 = Around(a1) * radius, i0 = Around(a0) * inner, i1 = Around(a1) * inner;
            b.AddQuadOutward(i0, o0, o1, i1, new Vector3(0f, -1f, 0f));
        }
        return b.ToMesh("StarHalo");
    }

    /// <summary>
    /// The unit direction on the water for an angle counted from +z toward +x: 0 gives (0, 0, 1)
    /// and a quarter turn gives (1, 0, 0).
    /// </summary>
    static Vector3 Around(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    /// <summary>A ribbon on the water along the points, with bright chevrons every few metres showing the way.</summary>
    static Mesh PathMesh(IReadOnlyList<Vector3> points)
    {
        // Fewer than two points make no piece, so both loops are skipped and the mesh comes out
        // empty.
        var b = new MeshBuilder();
        const float HalfWidth = 1.3f, Y = 0.1f;
        using (b.Paint(new Color(0.55f, 0.55f, 0.55f, 0.55f)))
            for (int i = 0; i + 1 < points.Count; i++)
            {
                Vector3 a = Flat(points[i]), c = Flat(points[i + 1]);
                Vector3 d = c - a;
                // Pieces shorter than 0.1 m are left out, since normalising a zero-length
                // direction gives NaN corners. The chevron loop below uses the same limit, so
                // ribbon and chevrons agree on which pieces exist.
                if (d.LengthSquared() < 0.01f) continue;
                // The piece's direction turned a quarter on the water: for a piece along +z this
                // is +x. Its length is half the ribbon's width, so a ± side gives the two edges.
                Vector3 side = Vector3.Normalize(new Vector3(d.Z, 0f, -d.X)) * HalfWidth;
                Vector3 up = new(0f, Y, 0f);
                b.AddQuadOutward(a - side + up, c - side + up, c + side + up, a + side + up, a + up - Vector3.UnitY);
                // A round cap at each joint hides the seam where the ribbon turns.
                Disc(b, c + up, HalfWidth, 10);
            }
        // Chevrons every few metres along the whole path, whatever the lengths of its pieces.
        const float Spacing = 6f;
        // Both are distances along the whole path: the length of the pieces already done, and the
        // place of the next chevron. The first one comes half a spacing, 3 m, after the start.
        float travelled = 0f, next = Spacing * 0.5f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 a = Flat(points[i]), c = Flat(points[i + 1]);
            float length = Vector3.Distance(a, c);
            if (length < 0.1f) continue;
            Quaternion heading = Quat.LookRotation(c - a);
            // `next` carries over from piece to piece, which keeps the spacing even across bends.
            // With pieces of 4 m and 10 m the first gets a chevron at 3 m; the next, at 9 m, falls
            // (9 - 4) / 10 = 0.5 of the way along the second. The one due at 15 m is past the end
            // at 14 m and is not drawn.
            for (; next <= travelled + length; next += Spacing)
                using (b.Place(a + (c - a) * ((next - travelled) / length) + new Vector3(0f, Y + 0.02f, 0f), heading))
                    Chevron(b, Vector3.Zero, 1.6f, 0.35f);
            travelled += length;
        }
        return b.ToMesh("GlowPath");
    }

    /// <summary>
    /// A fan of triangles about the centre. The inside point 1 below the centre turns them all face
    /// up, as with the ribbon they cap.
    /// </summary>
    static void Disc(MeshBuilder b, Vector3 centre, float radius, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            Vector3 p0 = centre + Around(MathF.Tau * i / segments) * radius;
            Vector3 p1 = centre + Around(MathF.Tau * (i + 1) / segments) * radius;
            b.AddTriangleOutward(centre, p0, p1, centre - Vector3.UnitY);
        }
    }

    /// <summary>
    /// Unlike StarMesh, the spark has no turn built in and keeps the orientation in which the
    /// primitive is made.
    /// </summary>
    static Mesh SparkMesh() => Primitives.Star(0.45f, 0.2f, 0.14f, name: "Spark");

    // ---------------------------------------------------------------- edges

    /// <summary>
    /// Red and white buoys with a rope between them along one long side of a border volume (the side facing the play
    /// area: +z when <paramref name="inner"/> is 1, −z when −1) or all round it (0).
    /// </summary>
    static Mesh BuoyLineMesh(Vector3 size, int inner)
    {
        var b = new MeshBuilder();
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        var lines = new List<(Vector3 from, Vector3 to)>();
        // `inner` is also the factor that picks the side's z, so it must be exactly 1 or -1 here;
        // another value would move the line off the volume's edge.
        if (inner != 0) lines.Add((new Vector3(-hx, 0f, inner * hz), new Vector3(hx, 0f, inner * hz)));
        else
        {
            lines.Add((new Vector3(-hx, 0f, -hz), new Vector3(hx, 0f, -hz)));
            lines.Add((new Vector3(hx, 0f, -hz), new Vector3(hx, 0f, hz)));
            lines.Add((new Vector3(hx, 0f, hz), new Vector3(-hx, 0f, hz)));
            lines.Add((new Vector3(-hx, 0f, hz), new Vector3(-hx, 0f, -hz)));
        }
        int n = 0;
        foreach (var (from, to) in lines)
        {
            float length = Vector3.Distance(from, to);
            // The number of gaps, not of buoys: a buoy stands at both ends, hence the `<=` below.
            // A 50 m side gives 5 gaps of 10 m and 6 buoys. The minimum of 1 gives a short side
            // its two end buoys and keeps the division by count from being 0 / 0.
            int count = Math.Max(1, (int)(length / 9f));
            for (int i = 0; i <= count; i++)
            {
                Vector3 p = Vector3.Lerp(from, to, (float)i / count);
                SmallBuoy(b, p, n++ % 2 == 0 ? BuoyRed : White);
            }
            using (b.Paint(new Color(0.95f, 0.85f, 0.3f)))
                BoatModels.Beam(b, from + new Vector3(0f, 0.35f, 0f), to + new Vector3(0f, 0.35f, 0f), 0.07f, 0.07f);
        }
        return b.ToMesh("BuoyLine");
    }

    /// <summary>
    /// The body reaches from 0.3 below `at` to 0.5 above it, with a cone on top up to 1. The rope
    /// of a buoy line, at 0.35, therefore runs through the bodies.
    /// </summary>
    static void SmallBuoy(MeshBuilder b, Vector3 at, Color colour)
    {
        using (b.Paint(colour))
        {
            b.AddCylinder(at + new Vector3(0f, -0.3f, 0f), 0.5f, 0.8f, 8, flat: true);
            b.AddCylinder(at + new Vector3(0f, 0.5f, 0f), 0.5f, 0.5f, 8, topRadius: 0.1f, flat: true);
        }
    }

    /// <summary>
    /// The three parts take 55, 20 and 25 per cent of the height, each starting where the one below
    /// ends, and the whole is sunk by 0.5. With a height of 4 the joints lie at 1.7 and 2.5 and the
    /// top at 3.5; the lamp's centre is 0.1 above that. Changing one share means moving the parts
    /// above it.
    /// </summary>
    static Mesh BuoyMesh(Color colour, float height)
    {
        var b = new MeshBuilder();
        using (b.Paint(colour)) b.AddCylinder(new Vector3(0f, -0.5f, 0f), 0.8f, height * 0.55f, 10, flat: true);
        using (b.Paint(White)) b.AddCylinder(new Vector3(0f, height * 0.55f - 0.5f, 0f), 0.6f, height * 0.2f, 10, flat: true);
        using (b.Paint(colour)) b.AddCylinder(new Vector3(0f, height * 0.75f - 0.5f, 0f), 0.6f, height * 0.25f, 10, topRadius: 0.15f, flat: true);
        using (b.Paint(LampGlow)) b.AddSphere(new Vector3(0f, height - 0.4f, 0f), 0.2f, 8, 5, flat: true);
        return b.ToMesh("Buoy");
    }

    // ---------------------------------------------------------------- other boats

    static readonly Color[] CabinRoofs = [new(0.2f, 0.24f, 0.3f), new(0.75f, 0.2f, 0.15f), new(0.15f, 0.4f, 0.3f)];

    /// <summary>A work boat: painted hull, white wheelhouse with windows, a mast with a light, crates on the fore deck.</summary>
    static Mesh OtherBoatMesh(float length, float beam, Color colour, int variant)
    {
        // Heights above the hull are counted from Freeboard, while lengths and widths of hull,
        // deck and cabin are shares of the boat's own. The crates scale only in position, not in
        // size.
        var b = new MeshBuilder();
        const float Freeboard = 1.3f;
        using (b.Paint(colour))
        using (b.Place(new Vector3(0f, Freeboard, 0f)))
            Primitives.AddHull(b, length, beam, 2.3f);
        using (b.Paint(new Color(colour.r * 0.55f, colour.g * 0.55f, colour.b * 0.55f)))
            b.AddBox(new Vector3(0f, Freeboard - 0.05f, -length * 0.1f), new Vector3(beam * 0.99f, 0.14f, length * 0.62f));
        // With a length of 12 the cabin is centred at z = -1.44 and 3.36 long, so its front wall
        // is at 0.24, just ahead of the middle. The crates, at 2.4 and 1.92, stand in front of it.
        float cabinZ = -length * 0.12f, cabinL = length * 0.28f, cabinW = beam * 0.62f, cabinH = 2.1f;
        using (b.Paint(White)) b.AddBox(new Vector3(0f, Freeboard + cabinH * 0.5f, cabinZ), new Vector3(cabinW, cabinH, cabinL));
        using (b.Paint(CabinRoofs[variant % CabinRoofs.Length]))
            b.AddBox(new Vector3(0f, Freeboard + cabinH + 0.1f, cabinZ), new Vector3(cabinW + 0.3f, 0.2f, cabinL + 0.4f));
        var glass = new Color(0.16f, 0.26f, 0.38f);
        using (b.Paint(glass))
        {
            // The panes stand 0.02 off the walls, so that the two surfaces do not share a plane
            // and flicker.
            b.AddFace(new Vector3(0f, Freeboard + cabinH * 0.65f, cabinZ + cabinL * 0.5f + 0.02f), Vector3.UnitZ, Vector3.UnitY, cabinW * 0.8f, 0.7f);
            for (int side = -1; side <= 1; side += 2)
                b.AddFace(new Vector3(side * (cabinW * 0.5f + 0.02f), Freeboard + cabinH * 0.65f, cabinZ), new Vector3(side, 0f, 0f),
                    Vector3.UnitY, cabinL * 0.75f, 0.6f);
        }
        using (b.Paint(Iron))
        {
            b.AddCylinder(new Vector3(0f, Freeboard + cabinH + 0.2f, cabinZ + 0.4f), 0.08f, 3f, 6);
            b.AddBox(new Vector3(0f, Freeboard + cabinH + 2.4f, cabinZ + 0.4f), new Vector3(1.6f, 0.08f, 0.08f));
        }
        using (b.Paint(LampGlow)) b.AddSphere(new Vector3(0f, Freeboard + cabinH + 3.25f, cabinZ + 0.4f), 0.16f, 8, 5, flat: true);
        using (b.Paint(new Color(0.3f, 0.55f, 0.75f)))
            b.AddBox(new Vector3(-beam * 0.15f, Freeboard + 0.45f, length * 0.2f), new Vector3(1.1f, 0.9f, 1.1f));
        using (b.Paint(new Color(0.85f, 0.6f, 0.2f)))
            b.AddBox(new Vector3(beam * 0.17f, Freeboard + 0.4f, length * 0.16f), new Vector3(0.9f, 0.8f, 0.9f));
        BoatModels.AddLifeRing(b, new Vector3(-cabinW * 0.5f - 0.05f, Freeboard + 1.1f, cabinZ), -Vector3.UnitX);
        return b.ToMesh("OtherBoat");
    }

    // ---------------------------------------------------------------- scenery

    static Mesh RockMesh(Vector3 size, int seed)
    {
        // The seed sets both the tint and the shapes. The main rock is scaled by half of size.X
        // and size.Z to fill that footprint, and the smaller one, shaped from seed + 1, sits off
        // its +x, +z side and can stick out: with a size.X of 10 it reaches to about 6.3, where
        // the main rock ends near 5.
        var b = new MeshBuilder();
        var rng = new Random(seed);
        Color grey = Color.Lerp(StoneGrey, new Color(0.45f, 0.42f, 0.38f), (float)rng.NextDouble());
        using (b.Paint(grey))
        using (b.Place(new Vector3(0f, -0.3f, 0f), null, new Vector3(size.X * 0.5f, size.Y / 0.72f, size.Z * 0.5f)))
            Primitives.AddRock(b, Vector3.Zero, 1f, seed);
        using (b.Paint(Color.Lerp(grey, Color.black, 0.15f)))
        using (b.Place(new Vector3(size.X * 0.38f, -0.3f, size.Z * 0.3f), null, new Vector3(size.X * 0.25f, size.Y * 0.6f, size.Z * 0.25f)))
            Primitives.AddRock(b, Vector3.Zero, 1f, seed + 1);
        return b.ToMesh("Rock");
    }

    static Mesh IslandMesh(Vector3 size, int seed)
    {
        var b = new MeshBuilder();
        var rng = new Random(seed);
        using (b.Paint(Sand))
        using (b.Place(new Vector3(0f, -0.6f, 0f), null, new Vector3(size.X * 0.5f, 2.2f, size.Z * 0.5f)))
            Primitives.AddRock(b, Vector3.Zero, 1f, seed);
        // The grass spreads over 0.38 of the size against 0.5 for the sand, and what lies between
        // shows as the beach. Only the grass grows with size.Y, and it is never scaled below 2;
        // the sand keeps its height.
        using (b.Paint(Grass))
        using (b.Place(new Vector3(0f, 0.2f, 0f), null, new Vector3(size.X * 0.38f, Math.Max(2f, size.Y * 0.5f), size.Z * 0.38f)))
            Primitives.AddRock(b, Vector3.Zero, 1f, seed + 3);
        // One tree for each 60 square metres of the size's rectangle, and at least three: 40 by 30
        // gives 20.
        int trees = Math.Max(3, (int)(size.X * size.Z / 60f));
        for (int i = 0; i < trees; i++)
        {
            // The square root spreads the trees evenly over the area; without it they would crowd
            // at the middle. The radius stays below 0.3 of the size, inside the 0.38 of the grass,
            // so no tree stands on the beach.
            double a = rng.NextDouble() * Math.PI * 2, r = Math.Sqrt(rng.NextDouble()) * 0.3;
            var at = new Vector3((float)(Math.Sin(a) * r) * size.X, 1.2f, (float)(Math.Cos(a) * r) * size.Z);
            Tree(b, at, 0.8f + (float)rng.NextDouble() * 0.6f, rng.Next(2) == 0);
        }
        return b.ToMesh("Island");
    }

    static void Tree(MeshBuilder b, Vector3 foot, float scale, bool pine)
    {
        // The trunk's foot is in the ground and its top inside the crown: it needs no ends.
        using (b.Paint(Trunk)) b.AddCylinder(foot, 0.25f * scale, 2f * scale, 6, flat: true, caps: false);
        // Both kinds of crown begin at 1.4 × scale while the trunk goes on to 2 × scale, which is
        // what hides its open top. The pine's upper cone starts at 2.8, below the lower one's tip
        // at 4, so that the two overlap.
        if (pine)
            using (b.Paint(Color.Lerp(Leaf, Color.black, 0.15f)))
            {
                b.AddCylinder(foot + new Vector3(0f, 1.4f * scale, 0f), 1.6f * scale, 2.6f * scale, 7, topRadius: 0f, flat: true);
                b.AddCylinder(foot + new Vector3(0f, 2.8f * scale, 0f), 1.15f * scale, 2.2f * scale, 7, topRadius: 0f, flat: true);
            }
        else
            using (b.Paint(Leaf)) b.AddSphere(foot + new Vector3(0f, 2.9f * scale, 0f), 1.5f * scale, 8, 6, flat: true);
    }

    static Mesh LighthouseMesh(Vector3 size)
    {
        var b = new MeshBuilder();
        // Small sizes are raised to a tower of at least 8 high and 1.2 in radius. With the foot at
        // y = 1 and lantern and roof adding 2.8, the lowest tip is at 11.8, so the mesh is taller
        // than size.Y.
        float h = Math.Max(8f, size.Y), r = Math.Max(1.2f, size.X * 0.3f);
        using (b.Paint(StoneGrey))
        using (b.Place(new Vector3(0f, -0.5f, 0f), null, new Vector3(size.X * 0.7f, 2f, size.Z * 0.7f)))
            Primitives.AddRock(b, Vector3.Zero, 1f, 77);
        const int Bands = 5;
        float bandH = h / Bands;
        for (int i = 0; i < Bands; i++)
        {
            // Each band's top radius is the next one's bottom radius, which keeps the wall
            // unbroken. With r = 2 the radii go 2, 1.88, 1.76, 1.64, 1.52 and 1.4; the last is the
            // 0.7 × r on which the lantern is built, so the 0.3 here and the 0.7 below belong
            // together.
            float r0 = r * (1f - 0.3f * i / Bands), r1 = r * (1f - 0.3f * (i + 1) / Bands);
            using (b.Paint(i % 2 == 0 ? White : BuoyRed))
                b.AddCylinder(new Vector3(0f, 1f + i * bandH, 0f), r0, bandH, 12, topRadius: r1, flat: true);
        }
        float top = 1f + h, rt = r * 0.7f;
        using (b.Paint(Iron)) b.AddCylinder(new Vector3(0f, top, 0f), rt + 0.4f, 0.2f, 12, flat: true);
        using (b.Paint(LampGlow)) b.AddCylinder(new Vector3(0f, top + 0.2f, 0f), rt * 0.8f, 1.4f, 10, flat: true);
        using (b.Paint(BuoyRed)) b.AddCylinder(new Vector3(0f, top + 1.6f, 0f), rt, 1.2f, 10, topRadius: 0f, flat: true);
        return b.ToMesh("Lighthouse");
    }

    static readonly Color[] HouseWalls = [new(0.95f, 0.92f, 0.84f), new(0.86f, 0.62f, 0.45f), new(0.64f, 0.78f, 0.86f), new(0.96f, 0.86f, 0.56f)];
    static readonly Color[] HouseRoofs = [new(0.7f, 0.25f, 0.18f), new(0.3f, 0.32f, 0.38f), new(0.56f, 0.3f, 0.2f)];

    /// <summary>Strips of land outside the edges, a beach at the water, trees and a few houses on the grass.</summary>
    /// <summary>The shore's land starts this far outside the play area and reaches this far beyond that.</summary>
    public const float ShoreOffset = BorderThickness + 30f, ShoreDepth = 70f;

    static Mesh ShoreMesh(Vector2 min, Vector2 max, int level)
    {
        var b = new MeshBuilder();
        // Seeded by the level alone, so a level gets the same shore each time it is built with the
        // same bounds.
        var rng = new Random(level * 977);
        const float Offset = ShoreOffset, Depth = ShoreDepth;
        // The bounds are in plan: the Y of `min` and `max` is the world's z. The two strips along
        // x are longer by Depth at each end and fill the corners; the two along z only span the
        // gap between them, so no land overlaps.
        float x0 = min.X - Offset, x1 = max.X + Offset, z0 = min.Y - Offset, z1 = max.Y + Offset;
        // (centre, size) of four strips that meet at the corners.
        (Vector3 c, Vector3 s, Vector3 inward)[] strips =
        [
            (new((x0 + x1) * 0.5f, 0f, z0 - Depth * 0.5f), new(x1 - x0 + 2f * Depth, 0f, Depth), Vector3.UnitZ),
            (new((x0 + x1) * 0.5f, 0f, z1 + Depth * 0.5f), new(x1 - x0 + 2f * Depth, 0f, Depth), -Vector3.UnitZ),
            (new(x0 - Depth * 0.5f, 0f, (z0 + z1) * 0.5f), new(Depth, 0f, z1 - z0), Vector3.UnitX),
            (new(x1 + Depth * 0.5f, 0f, (z0 + z1) * 0.5f), new(Depth, 0f, z1 - z0), -Vector3.UnitX),
        ];
        foreach (var (c, s, inward) in strips)
        {
            using (b.Paint(Sand)) b.AddBox(c + new Vector3(0f, 0.3f, 0f), new Vector3(s.X, 1.2f, s.Z));
            Vector3 grassShift = -inward * 6f;
            // The grass is 12 narrower than the sand across the strip and shifted 6 away from the
            // water. The outer edges therefore line up and the whole 12 is left as beach on the
            // water side. Its top is at 1.1, the height at which trees and houses are placed.
            using (b.Paint(Grass)) b.AddBox(c + grassShift + new Vector3(0f, 0.95f, 0f), new Vector3(s.X - MathF.Abs(inward.X) * 12f, 0.3f, s.Z - MathF.Abs(inward.Z) * 12f));
            float along = MathF.Abs(inward.Z) > 0 ? s.X : s.Z;
            Vector3 alongDir = MathF.Abs(inward.Z) > 0 ? Vector3.UnitX : Vector3.UnitZ;
            for (float t = -along * 0.5f + 5f; t < along * 0.5f - 5f; t += 7f + (float)rng.NextDouble() * 6f)
            {
                // The distance from the water's edge, between 12 and 64 for a depth of 70. The 12
                // is the beach's width, so nothing takes root on the sand; the upper limit keeps a
                // foot at least 6 from the outer edge.
                float inset = 12f + (float)rng.NextDouble() * (Depth - 18f);
                Vector3 at = c + alongDir * t - inward * (Depth * 0.5f) + inward * (Depth - inset) + new Vector3(0f, 1.1f, 0f);
                // About one spot in six gets a house. House and Tree use up different numbers of
                // draws, so a change to either also moves what comes after it on the shore.
                if (rng.Next(6) == 0) House(b, at, rng, inward);
                else Tree(b, at, 0.9f + (float)rng.NextDouble() * 0.9f, rng.Next(3) == 0);
            }
            using (b.Paint(GrassDark))
                for (int i = 0; i < 3; i++)
                {
                    // Hills are centred 21 behind the strip's middle, with a horizontal scale of
                    // 18, which keeps them well back from the beach. Along the shore they stay
                    // within 0.4 of its length either side of the middle.
                    Vector3 hill = c - inward * (Depth * 0.3f) + alongDir * ((float)rng.NextDouble() - 0.5f) * along * 0.8f;
                    using (b.Place(hill, null, new Vector3(18f, 9f + (float)rng.NextDouble() * 8f, 18f)))
                        Primitives.AddRock(b, Vector3.Zero, 1f, rng.Next());
                }
        }
        return b.ToMesh("Shore");
    }

    static void House(MeshBuilder b, Vector3 foot, Random rng, Vector3 facing)
    {
        float w = 4f + (float)rng.NextDouble() * 3f, d = 4f + (float)rng.NextDouble() * 2f, h = 3f + (float)rng.NextDouble() * 2f;
        // The front with door and windows is built on local +z, and this turns it toward `facing`,
        // which for the shore is the direction of the water.
        Quaternion turn = Quat.LookRotation(facing);
        using (b.Place(foot, turn))
        {
            using (b.Paint(HouseWalls[rng.Next(HouseWalls.Length)])) b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d));
            using (b.Paint(new Color(0.2f, 0.28f, 0.38f)))
                for (int i = -1; i <= 1; i += 2)
                    b.AddFace(new Vector3(i * w * 0.25f, h * 0.6f, d * 0.5f + 0.02f), Vector3.UnitZ, Vector3.UnitY, 0.9f, 0.9f);
            using (b.Paint(WoodDark)) b.AddFace(new Vector3(0f, 0.9f, d * 0.5f + 0.02f), Vector3.UnitZ, Vector3.UnitY, 0.9f, 1.8f);
            Vector3 inside = new(0f, h, 0f);
            // The ridge runs along the house's width, 1.6 above the walls, and the roof overhangs
            // them by 0.3 on each side. The slopes thus fall to the front and the back, and the
            // two triangles close the ends.
            float ridge = h + 1.6f, hx = w * 0.5f + 0.3f, hz = d * 0.5f + 0.3f;
            using (b.Paint(HouseRoofs[rng.Next(HouseRoofs.Length)]))
            {
                b.AddQuadOutward(new(-hx, h, -hz), new(hx, h, -hz), new(hx, ridge, 0f), new(-hx, ridge, 0f), inside);
                b.AddQuadOutward(new(-hx, h, hz), new(hx, h, hz), new(hx, ridge, 0f), new(-hx, ridge, 0f), inside);
                b.AddTriangleOutward(new(-hx, h, -hz), new(-hx, h, hz), new(-hx, ridge, 0f), inside);
                b.AddTriangleOutward(new(hx, h, -hz), new(hx, h, hz), new(hx, ridge, 0f), inside);
            }
        }
    }
}
