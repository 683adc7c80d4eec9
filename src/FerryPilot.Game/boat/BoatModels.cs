using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Colours of one boat's paint scheme.</summary>
public sealed record BoatPaint(
    Color Hull, Color Stripe, Color Bottom, Color Deck, Color Cabin, Color Roof, Color Glass, Color Trim, Color Accent);

/// <summary>
/// Low-poly ferry parts made in code, painted with vertex colours so a whole boat draws with one material.
/// Boat space: y up with the waterline at 0, z towards the bow, x to starboard.
/// </summary>
public static class BoatModels
{
    public static readonly Color Rail = new(0.92f, 0.93f, 0.95f, 1f);
    public static readonly Color DarkMetal = new(0.16f, 0.17f, 0.19f, 1f);
    public static readonly Color LifeRing = new(1f, 0.42f, 0.08f, 1f);
    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f, 1f);

    /// <summary>The one material every boat part is drawn with: white, so the vertex colours show as painted.</summary>
    public static Material Paintwork() => new(Color.white, "BoatPaint");

    // ---------------------------------------------------------------- hull

    /// <summary>Hull sections from stern (t = 0) to bow (t = 1): half-width share and deck rise share.</summary>
    static readonly (float t, float width, float sheer)[] Stations =
    {
        (0.00f, 0.90f, 0.00f), (0.12f, 0.97f, 0.00f), (0.45f, 1.00f, 0.02f), (0.68f, 0.93f, 0.07f),
        (0.83f, 0.72f, 0.15f), (0.93f, 0.40f, 0.25f), (1.00f, 0.00f, 0.34f),
    };

    /// <summary>
    /// A ship-shaped hull with painted bands: topsides, a coloured stripe, the boot top at the waterline and the
    /// bottom; deck on top at <paramref name="freeboard"/>, keel at −<paramref name="draft"/>.
    /// </summary>
    public static void AddHull(MeshBuilder b, BoatPaint paint, float length, float beam, float freeboard, float draft)
    {
        var rings = new List<Vector3[]>();
        foreach (var (t, width, sheer) in Stations) rings.Add(HullRing(t, width, sheer, length, beam, freeboard, draft));

        // Bands down the side, top to bottom, as pairs of ring indices: deck edge … keel.
        (int top, int bottom, Color color)[] bands =
        {
            (0, 1, paint.Hull), (1, 2, paint.Stripe), (2, 3, paint.Hull), (3, 4, paint.Bottom), (4, 5, paint.Bottom),
        };
        Vector3 inside = new(0f, freeboard * 0.3f, 0f);
        for (int k = 0; k + 1 < rings.Count; k++)
        {
            Vector3[] aft = rings[k], fore = rings[k + 1];
            Vector3 mid = new(0f, 0f, (aft[0].Z + fore[0].Z) * 0.5f);
            foreach (var (top, bottom, color) in bands)
                using (b.Paint(color))
                    for (int side = -1; side <= 1; side += 2)
                    {
                        int i0 = SideIndex(top, side), i1 = SideIndex(bottom, side);
                        AddQuadOrTriangle(b, aft[i0], fore[i0], fore[i1], aft[i1], mid + inside);
                    }
            // Deck between the deck edges.
            using (b.Paint(paint.Deck))
                AddQuadOrTriangle(b, aft[SideIndex(0, -1)], fore[SideIndex(0, -1)], fore[SideIndex(0, 1)], aft[SideIndex(0, 1)],
                    mid - new Vector3(0f, draft * 2f, 0f));
        }
        // Transom: the flat stern, in the same bands.
        Vector3[] stern = rings[0];
        Vector3 ahead = new(0f, stern[0].Y, stern[0].Z + 1f);
        foreach (var (top, bottom, color) in bands)
            using (b.Paint(color))
                AddQuadOrTriangle(b, stern[SideIndex(top, -1)], stern[SideIndex(top, 1)], stern[SideIndex(bottom, 1)],
                    stern[SideIndex(bottom, -1)], ahead);
        // A rubbing strake along the deck edge reads as a crisp sheer line.
        using (b.Paint(paint.Trim))
            for (int k = 0; k + 1 < rings.Count; k++)
                for (int side = -1; side <= 1; side += 2)
                    Beam(b, rings[k][SideIndex(0, side)] + new Vector3(0.04f * side, -0.06f, 0f),
                        rings[k + 1][SideIndex(0, side)] + new Vector3(0.04f * side, -0.06f, 0f), 0.12f, 0.12f);
    }

    /// <summary>Ring points: port side top to keel (0 … 5), then starboard keel to top (6 … 11) mirrored.</summary>
    static Vector3[] HullRing(float t, float width, float sheer, float length, float beam, float freeboard, float draft)
    {
        float z = (t - 0.5f) * length;
        float w = width * beam * 0.5f;
        float deck = freeboard + sheer * freeboard;
        // Heights and widths of the side lines: deck edge, stripe top, stripe bottom, waterline, bilge, keel.
        (float y, float x)[] side =
        {
            (deck, w), (freeboard * 0.62f, w * 0.995f), (freeboard * 0.42f, w * 0.99f), (0.05f, w * 0.96f),
            (-draft * 0.65f, w * 0.78f), (-draft, 0f),
        };
        // The stem rakes forward: near the bow the lower lines fall back.
        float rake = MathF.Max(0f, (t - 0.75f) / 0.25f) * length * 0.07f;
        var ring = new Vector3[12];
        for (int i = 0; i < 6; i++)
        {
            float drop = 1f - (side[i].y + draft) / (deck + draft);
            var p = new Vector3(-side[i].x, side[i].y, z - rake * drop);
            ring[i] = p;
            ring[11 - i] = new Vector3(-p.X, p.Y, p.Z);
        }
        return ring;
    }

    static int SideIndex(int line, int side) => side < 0 ? line : 11 - line;

    static void AddQuadOrTriangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 inside)
    {
        if ((c - d).LengthSquared() < 1e-8f) b.AddTriangleOutward(a, c, e, inside);
        else if ((a - e).LengthSquared() < 1e-8f) b.AddTriangleOutward(a, c, d, inside);
        else b.AddQuadOutward(a, c, d, e, inside);
    }

    /// <summary>The deck edge on one side (−1 port, +1 starboard) at a share t of the length from the stern.</summary>
    public static Vector3 DeckEdge(float t, float length, float beam, float freeboard, int side)
    {
        // Interpolate the stations' widths and sheer at t.
        for (int k = 0; k + 1 < Stations.Length; k++)
        {
            var (t0, w0, s0) = Stations[k];
            var (t1, w1, s1) = Stations[k + 1];
            if (t > t1 && k + 2 < Stations.Length) continue;
            float f = Mathf.InverseLerp(t0, t1, t);
            float w = Mathf.Lerp(w0, w1, f) * beam * 0.5f;
            float deck = freeboard * (1f + Mathf.Lerp(s0, s1, f));
            return new Vector3(w * side, deck, (t - 0.5f) * length);
        }
        return new Vector3(0f, freeboard, length * 0.5f);
    }

    // ---------------------------------------------------------------- fittings

    /// <summary>Where the railing across the stern stands, as a share of the length from the stern.</summary>
    public const float RailFromStern = 0.03f;

    /// <summary>The hull of <paramref name="s"/> with its railings, open at the door.</summary>
    public static void AddHullAndRailings(MeshBuilder b, BoatDesign s)
    {
        AddHull(b, s.Paint, s.Length, s.Beam, s.Freeboard, s.Draft);
        AddRailings(b, s.Length, s.Beam, s.Freeboard, fromT: RailFromStern, doorZ: s.DoorZ, doorHalfWidth: 0.75f);
    }

    /// <summary>Bollards on the foredeck.</summary>
    public static void AddForedeck(MeshBuilder b, BoatDesign s)
    {
        using var _ = b.Paint(DarkMetal);
        float z = s.Length * 0.5f - 2.4f;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 edge = DeckEdge(0.5f + z / s.Length, s.Length, s.Beam, s.Freeboard, side);
            b.AddCylinder(new Vector3(edge.X * 0.6f, edge.Y, z), 0.14f, 0.4f, 8);
        }
    }

    /// <summary>
    /// The passengers' cross benches on the open aft deck, aft of <paramref name="fore"/>, laid out as
    /// <see cref="PassengerSeats"/> seats them: a plank, a backrest behind it and a leg at each end.
    /// </summary>
    public static void AddAftBenches(MeshBuilder b, BoatDesign s, float fore)
    {
        foreach (var (middle, length) in PassengerSeats.Benches(s, fore))
        {
            float top = PassengerSeats.SeatHeight, back = PassengerSeats.BackrestBehind;
            using (b.Paint(Wood))
            {
                b.AddBox(middle + new Vector3(0f, top - 0.04f, -0.04f), new Vector3(length, 0.08f, 0.46f));
                b.AddBox(middle + new Vector3(0f, top + 0.3f, -back), new Vector3(length, 0.4f, 0.06f));
            }
            using (b.Paint(DarkMetal))
                for (int end = -1; end <= 1; end += 2)
                    b.AddBox(middle + new Vector3(end * (length * 0.5f - 0.08f), (top - 0.08f) * 0.5f, -0.06f), new Vector3(0.06f, top - 0.08f, 0.4f));
        }
    }

    /// <summary>A square bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float width, float height)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        using (b.Place((from + to) * 0.5f, Quat.LookRotation(d, MathF.Abs(d.Y) > len * 0.9f ? Vector3.UnitZ : Vector3.UnitY)))
            b.AddBox(Vector3.Zero, new Vector3(width, height, len));
    }

    /// <summary>
    /// Railings along the deck edges from <paramref name="fromT"/> to the bow and across the stern, leaving a gap
    /// on the port side at the door.
    /// </summary>
    public static void AddRailings(MeshBuilder b, float length, float beam, float freeboard, float fromT, float doorZ, float doorHalfWidth)
    {
        const float Height = 0.85f;
        const int Posts = 14;
        Vector3 up = new(0f, Height, 0f);
        Vector3 mid = new(0f, Height * 0.5f, 0f);
        using var _ = b.Paint(Rail);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3? previous = null;
            for (int i = 0; i <= Posts; i++)
            {
                float t = fromT + (0.985f - fromT) * i / Posts;
                Vector3 p = DeckEdge(t, length, beam, freeboard, side) + new Vector3(-0.12f * side, 0f, 0f);
                if (side < 0 && MathF.Abs(p.Z - doorZ) < doorHalfWidth)
                {
                    previous = null; // no rail across the door
                    continue;
                }
                Beam(b, p, p + up, 0.07f, 0.07f);
                if (previous is Vector3 q)
                {
                    Beam(b, q + up, p + up, 0.08f, 0.06f);
                    Beam(b, q + mid, p + mid, 0.04f, 0.04f);
                }
                previous = p;
            }
        }
        // Across the stern.
        Vector3 port = DeckEdge(fromT, length, beam, freeboard, -1) + new Vector3(0.12f, 0f, 0.1f);
        Vector3 starboard = DeckEdge(fromT, length, beam, freeboard, 1) + new Vector3(-0.12f, 0f, 0.1f);
        Beam(b, port + up, starboard + up, 0.08f, 0.06f);
        Beam(b, port + mid, starboard + mid, 0.04f, 0.04f);
        Beam(b, (port + starboard) * 0.5f, (port + starboard) * 0.5f + up, 0.07f, 0.07f);
    }

    /// <summary>A row of window panes on a wall whose outside faces <paramref name="normal"/>.</summary>
    public static void AddWindows(MeshBuilder b, Color glass, Vector3 first, Vector3 step, int count, Vector3 normal,
        float width, float height)
    {
        using var _ = b.Paint(glass);
        for (int i = 0; i < count; i++)
            b.AddFace(first + step * i + normal * 0.02f, normal, Vector3.UnitY, width, height);
    }

    /// <summary>An orange life ring hung on a wall whose outside faces <paramref name="normal"/> (±x).</summary>
    public static void AddLifeRing(MeshBuilder b, Vector3 center, Vector3 normal)
    {
        Quaternion face = Quat.LookRotation(Vector3.UnitY, normal);
        using (b.Paint(LifeRing))
        using (b.Place(center, face))
            for (int i = 0; i < 8; i++)
            {
                float a0 = MathF.Tau * i / 8f, a1 = MathF.Tau * (i + 1) / 8f;
                var p0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * 0.32f;
                var p1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * 0.32f;
                using (b.Paint(i % 2 == 0 ? LifeRing : Color.white)) Beam(b, p0, p1, 0.12f, 0.1f);
            }
    }

    /// <summary>A wooden ship's wheel in its node's x-y plane, facing −z: rim, eight spokes with handles, brass hub.</summary>
    public static Mesh HelmWheel()
    {
        var wood = new Color(0.55f, 0.33f, 0.16f, 1f);
        var b = new MeshBuilder();
        const float rim = 0.3f;
        using (b.Paint(wood))
        {
            for (int i = 0; i < 20; i++)
            {
                float a = i * MathF.Tau / 20f;
                using (b.Place(new Vector3(MathF.Cos(a) * rim, MathF.Sin(a) * rim, 0f), Quat.Euler(0f, 0f, a * Mathf.Rad2Deg)))
                    b.AddBox(Vector3.Zero, new Vector3(0.045f, 0.1f, 0.05f));
            }
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f + MathF.PI / 8f;
                using (b.Place(Vector3.Zero, Quat.Euler(0f, 0f, a * Mathf.Rad2Deg)))
                {
                    b.AddBox(new Vector3(0.2f, 0f, 0f), new Vector3(0.4f, 0.028f, 0.028f));
                    b.AddBox(new Vector3(0.44f, 0f, 0f), new Vector3(0.09f, 0.045f, 0.045f));
                }
            }
        }
        using (b.Paint(new Color(0.85f, 0.68f, 0.25f, 1f))) b.AddBox(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.08f));
        return b.ToMesh("HelmWheel");
    }

    /// <summary>The pilot's two hands on the wheel's rim at ten and two, sleeves reaching back towards the viewer.</summary>
    public static Mesh PilotHands(Color sleeve)
    {
        var skin = new Color(0.93f, 0.74f, 0.6f, 1f);
        var b = new MeshBuilder();
        foreach (int side in new[] { -1, 1 })
        {
            var hand = new Vector3(side * 0.22f, 0.2f, -0.04f);
            using (b.Paint(skin)) using (b.Place(hand, Quat.Euler(0f, 0f, side * -40f))) b.AddBox(Vector3.Zero, new Vector3(0.09f, 0.13f, 0.09f));
            using (b.Paint(sleeve))
            using (b.Place(hand + new Vector3(side * 0.1f, -0.12f, -0.3f), Quat.Euler(-35f, side * 12f, 0f)))
                b.AddBox(Vector3.Zero, new Vector3(0.13f, 0.13f, 0.55f));
        }
        return b.ToMesh("PilotHands");
    }

    // ---------------------------------------------------------------- the door

    /// <summary>
    /// The gangway that slides out of the port side to the pier: a plank from its origin inwards along +z of its
    /// node, with hand rails that stand up as the node's y scale grows.
    /// </summary>
    public static Mesh Gangway()
    {
        var b = new MeshBuilder();
        const float Length = 2.9f, HalfWidth = 0.55f;
        using (b.Paint(new Color(0.72f, 0.74f, 0.76f, 1f)))
            b.AddBox(new Vector3(0f, 0.03f, Length * 0.5f), new Vector3(HalfWidth * 2f, 0.06f, Length));
        using (b.Paint(new Color(0.98f, 0.78f, 0.1f, 1f)))
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * HalfWidth;
                for (int i = 0; i <= 3; i++)
                    Beam(b, new Vector3(x, 0f, i * Length / 3f), new Vector3(x, 1f, i * Length / 3f), 0.06f, 0.06f);
                Beam(b, new Vector3(x, 1f, 0f), new Vector3(x, 1f, Length), 0.07f, 0.07f);
            }
        return b.ToMesh("Gangway");
    }

    /// <summary>
    /// The open door: a dark doorway in the bulwark and the gate swung back against the hull, shown only while the
    /// door is open. Its node's −z looks out of the port side; origin below the deck edge by <paramref name="belowDeck"/>.
    /// </summary>
    public static Mesh OpenDoor(Color hull, float belowDeck)
    {
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.08f, 0.09f, 0.11f, 1f)))
            b.AddFace(new Vector3(0f, belowDeck * 0.5f + 0.05f, -0.06f), -Vector3.UnitZ, Vector3.UnitY, 1.2f, belowDeck * 0.9f);
        using (b.Paint(hull))
            b.AddBox(new Vector3(1.25f, belowDeck + 0.45f, -0.1f), new Vector3(1.1f, 0.9f, 0.06f));
        using (b.Paint(new Color(0.98f, 0.78f, 0.1f, 1f)))
            b.AddBox(new Vector3(1.25f, belowDeck + 0.88f, -0.12f), new Vector3(1.12f, 0.08f, 0.08f));
        return b.ToMesh("OpenDoor");
    }
}
