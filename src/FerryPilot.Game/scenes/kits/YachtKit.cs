using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// "yacht": a sleek motor yacht: a low saloon with a raked windscreen and a dark band of glass, a flybridge on its
/// roof under a radar arch, benches on the deck aft. Lengths in metres from amidships (+ towards the bow).
/// </summary>
public sealed class YachtKit : BoatKit
{
    public override string Name => "yacht";

    public override IReadOnlyList<KitParameter> Parameters { get; } =
    [
        new("saloonAft", -3.5f, -30f, 0f),
        new("saloonFore", 2.5f, 0f, 30f),
        new("saloonHeight", 1.9f, 1.7f, 2.6f),
    ];

    public override (string parameter, string problem)? Misfit(BoatDesign s, KitParameters p)
    {
        float aft = p["saloonAft"], fore = p["saloonFore"];
        if (fore - aft < 4f) return ("saloonFore", "the saloon must be at least 4 long");
        return DeckhouseMisfit(s, "saloonAft", aft, "saloonFore", fore, aftDeck: 2.2f);
    }

    public override float AftDeckFore(BoatDesign s, KitParameters p) => p["saloonAft"];

    protected override void BuildDeckhouse(MeshBuilder b, BoatDesign s, KitParameters p)
    {
        var paint = s.Paint;
        float deck = s.Freeboard, half = s.Beam * 0.5f - 0.5f;
        float aft = p["saloonAft"], fore = p["saloonFore"], height = p["saloonHeight"];
        float roof = deck + height;
        // The saloon in side view: square at the back, its roof running forward into a raked windscreen.
        Vector2[] side = [new(aft, deck), new(fore + 1.2f, deck), new(fore - 0.2f, roof), new(aft, roof)];
        AddSideProfile(b, paint.Cabin, side, half);
        using (b.Paint(paint.Glass))
        {
            // A dark band of glass all along each side and across the windscreen.
            float bandY = deck + height * 0.62f, bandH = height * 0.38f, from = aft + 0.3f, to = fore - 0.3f;
            b.AddFace(new Vector3(half + 0.02f, bandY, (from + to) * 0.5f), Vector3.UnitX, Vector3.UnitY, to - from, bandH);
            // To port the band stops either side of the door.
            float doorFrom = s.DoorZ - 0.7f, doorTo = s.DoorZ + 0.7f;
            if (doorFrom > from) b.AddFace(new Vector3(-half - 0.02f, bandY, (from + doorFrom) * 0.5f), -Vector3.UnitX, Vector3.UnitY, doorFrom - from, bandH);
            if (to > doorTo) b.AddFace(new Vector3(-half - 0.02f, bandY, (doorTo + to) * 0.5f), -Vector3.UnitX, Vector3.UnitY, to - doorTo, bandH);
        }
        Vector3 low = new(0f, deck + height * 0.4f, fore + 1.2f - 1.4f * 0.4f), high = new(0f, roof - 0.12f, fore - 0.2f + 1.4f * 0.06f);
        AddSlopedPane(b, paint.Glass, low, high, half * 1.7f, new Vector3(0f, deck + height * 0.5f, (aft + fore) * 0.5f));
        using (b.Paint(paint.Stripe)) b.AddBox(new Vector3(0f, deck + 0.12f, (aft + fore) * 0.5f + 0.3f), new Vector3(half * 2f + 0.04f, 0.24f, fore - aft + 0.6f));
        // The door the passengers step in by, on the port side.
        AddPortDoor(b, s, paint.Trim, -half - 0.03f, deck + 0.9f, 0.9f, 1.75f);

        // Flybridge: a low screen and seats on the roof, under a radar arch.
        float bridgeZ = (aft + fore) * 0.5f - 0.3f;
        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, roof + 0.3f, bridgeZ + 0.8f), new Vector3(half * 1.5f, 0.6f, 0.25f));
        using (b.Paint(paint.Glass)) b.AddFace(new Vector3(0f, roof + 0.75f, bridgeZ + 0.95f), Vector3.UnitZ, Vector3.UnitY, half * 1.4f, 0.35f);
        using (b.Paint(paint.Deck)) b.AddBox(new Vector3(0f, roof + 0.25f, bridgeZ - 0.4f), new Vector3(half * 1.2f, 0.5f, 0.7f));
        using (b.Paint(paint.Roof))
        {
            for (int s2 = -1; s2 <= 1; s2 += 2)
                BoatModels.Beam(b, new Vector3(s2 * half * 0.8f, roof, bridgeZ - 1.4f), new Vector3(s2 * half * 0.55f, roof + 1.6f, bridgeZ - 1.0f), 0.18f, 0.18f);
            BoatModels.Beam(b, new Vector3(-half * 0.6f, roof + 1.6f, bridgeZ - 1.0f), new Vector3(half * 0.6f, roof + 1.6f, bridgeZ - 1.0f), 0.2f, 0.2f);
        }
        using (b.Paint(BoatModels.DarkMetal)) b.AddBox(new Vector3(0f, roof + 1.8f, bridgeZ - 1.0f), new Vector3(1.2f, 0.1f, 0.25f));
    }

    /// <summary>A deckhouse whose side view is the convex <paramref name="profile"/> (z, y), <paramref name="half"/> wide each side of the keel line.</summary>
    internal static void AddSideProfile(MeshBuilder b, Color colour, IReadOnlyList<Vector2> profile, float half)
    {
        using var _ = b.Paint(colour);
        Vector2 mid = Vector2.Zero;
        foreach (var q in profile) mid += q;
        mid /= profile.Count;
        Vector3 centre = new(0f, mid.Y, mid.X);
        Vector3 At(float x, Vector2 q) => new(x, q.Y, q.X);
        for (int i = 0; i < profile.Count; i++)
        {
            Vector2 a = profile[i], c = profile[(i + 1) % profile.Count];
            b.AddQuadOutward(At(-half, a), At(half, a), At(half, c), At(-half, c), centre);
        }
        for (int side = -1; side <= 1; side += 2)
            for (int i = 1; i + 1 < profile.Count; i++)
                b.AddTriangleOutward(At(side * half, profile[0]), At(side * half, profile[i]), At(side * half, profile[i + 1]), centre);
    }

    /// <summary>A pane laid on the sloping face from <paramref name="low"/> to <paramref name="high"/> (centre line), lifted off it a little.</summary>
    internal static void AddSlopedPane(MeshBuilder b, Color glass, Vector3 low, Vector3 high, float width, Vector3 inside)
    {
        using var _ = b.Paint(glass);
        Vector3 across = new(width * 0.5f, 0f, 0f);
        Vector3 along = high - low;
        Vector3 outward = Vector3.Normalize(new Vector3(0f, -along.Z, along.Y));
        if (Vector3.Dot(outward, low - inside) < 0f) outward = -outward;
        Vector3 lift = outward * 0.03f;
        b.AddQuadOutward(low - across + lift, low + across + lift, high + across + lift, high - across + lift, inside);
    }
}
