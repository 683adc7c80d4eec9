using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// "steamer": a paddle steamer: a long saloon with round-topped windows, a paddle box on each side amidships, one
/// or two tall funnels, a bridge across the saloon roof with a wheelhouse, flags fore and aft. Lengths in metres
/// from amidships (+ towards the bow).
/// </summary>
public sealed class SteamerKit : BoatKit
{
    public override string Name => "steamer";

    public override IReadOnlyList<KitParameter> Parameters { get; } =
    [
        new("saloonAft", -5f, -30f, 0f),
        new("saloonFore", 3f, 0f, 30f),
        new("funnels", 2f, 1f, 2f, Whole: true),
        new("paddleRadius", 1.3f, 0.8f, 2.2f),
    ];

    public override (string parameter, string problem)? Misfit(BoatDesign s, KitParameters p)
    {
        float aft = p["saloonAft"], fore = p["saloonFore"];
        if (s.Beam < 4.5f) return ("hull.beam", "the steamer's paddle boxes need a beam of at least 4.5");
        if (fore - aft < 6f) return ("saloonFore", "the saloon must be at least 6 long");
        // The door is on the port side, which the paddle box must leave free.
        if (MathF.Abs(s.DoorZ - (aft + fore) * 0.5f) < p["paddleRadius"] + 0.8f)
            return ("door.z", "the door must open clear of the paddle box amidships");
        return DeckhouseMisfit(s, "saloonAft", aft, "saloonFore", fore, aftDeck: 2.2f);
    }

    public override float AftDeckFore(BoatDesign s, KitParameters p) => p["saloonAft"];

    protected override void BuildDeckhouse(MeshBuilder b, BoatDesign s, KitParameters p)
    {
        var paint = s.Paint;
        float deck = s.Freeboard, half = s.Beam * 0.5f - 0.6f;
        float aft = p["saloonAft"], fore = p["saloonFore"], mid = (aft + fore) * 0.5f, length = fore - aft;
        const float SaloonHeight = 2f;
        float roof = deck + SaloonHeight;
        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, deck + SaloonHeight * 0.5f, mid), new Vector3(half * 2f, SaloonHeight, length));
        using (b.Paint(paint.Trim)) b.AddBox(new Vector3(0f, roof + 0.07f, mid), new Vector3(half * 2f + 0.3f, 0.14f, length + 0.3f));
        int windows = Math.Max(2, (int)(length / 1.2f));
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < windows; i++)
            {
                float z = aft + 0.7f + (length - 1.4f) * i / (windows - 1);
                if (side < 0 && MathF.Abs(z - s.DoorZ) < 0.9f) continue;
                // A round-topped window: a pane with a little disc above it.
                BoatModels.AddWindows(b, paint.Glass, new Vector3(side * half, deck + 1.15f, z), Vector3.Zero, 1, new Vector3(side, 0f, 0f), 0.55f, 0.7f);
                using (b.Paint(paint.Glass))
                using (b.Place(new Vector3(side * (half + 0.03f), deck + 1.5f, z), Quat.Euler(0f, 0f, side * 90f)))
                    b.AddCylinder(Vector3.Zero, 0.27f, 0.02f, 10);
            }
        AddPortDoor(b, s, paint.Roof, -half - 0.03f, deck + 0.95f, 0.95f, 1.85f);

        // Paddle boxes: a half drum each side over the wheel, with a painted fan on its face.
        float radius = p["paddleRadius"], boxWidth = 0.9f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The boxes sit on the deck edge, within the hull's beam.
            float x = side * (s.Beam * 0.5f - boxWidth * 0.5f + 0.08f);
            using (b.Paint(paint.Hull))
            using (b.Place(new Vector3(x - boxWidth * 0.5f, deck - 0.3f, mid), Quat.Euler(0f, 0f, -90f)))
                b.AddCylinder(Vector3.Zero, radius, boxWidth, 16);
            using (b.Paint(paint.Accent))
                for (int k = 0; k < 5; k++)
                {
                    float a = MathF.PI * (k + 0.5f) / 5f;
                    Vector3 from = new(x + side * boxWidth * 0.5f + side * 0.01f, deck - 0.3f, mid);
                    Vector3 to = from + new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * (radius * 0.9f);
                    BoatModels.Beam(b, from, to, 0.06f, 0.1f);
                }
        }

        // The bridge across the roof with a small wheelhouse, and the funnels behind it.
        float bridgeZ = fore - 1.2f;
        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, roof + 0.65f, bridgeZ), new Vector3(2.4f, 1.3f, 1.6f));
        BoatModels.AddWindows(b, paint.Glass, new Vector3(-0.7f, roof + 0.85f, bridgeZ + 0.8f), new Vector3(0.7f, 0f, 0f), 3, Vector3.UnitZ, 0.55f, 0.55f);
        using (b.Paint(paint.Roof)) b.AddBox(new Vector3(0f, roof + 1.38f, bridgeZ), new Vector3(2.8f, 0.14f, 2f));
        using (b.Paint(BoatModels.Rail)) BoatModels.Beam(b, new Vector3(-half, roof + 0.9f, bridgeZ - 0.2f), new Vector3(half, roof + 0.9f, bridgeZ - 0.2f), 0.06f, 0.06f);
        int funnels = p.Count("funnels");
        for (int f = 0; f < funnels; f++)
        {
            float z = funnels == 1 ? mid - 0.5f : mid + 0.6f - f * 2.4f;
            using (b.Place(new Vector3(0f, roof, z), Quat.Euler(-6f, 0f, 0f)))
            {
                using (b.Paint(paint.Accent)) b.AddCylinder(Vector3.Zero, 0.42f, 2.6f, 12);
                using (b.Paint(BoatModels.DarkMetal)) b.AddCylinder(new Vector3(0f, 2.6f, 0f), 0.44f, 0.45f, 12);
            }
        }
        // Flag staffs at bow and stern.
        foreach (float z in new[] { s.Length * 0.5f - 0.6f, -s.Length * 0.5f + 0.5f })
        {
            using (b.Paint(BoatModels.Rail)) b.AddCylinder(new Vector3(0f, deck, z), 0.05f, 2.2f, 6);
            using (b.Paint(paint.Stripe)) b.AddBox(new Vector3(0f, deck + 1.95f, z - 0.35f), new Vector3(0.03f, 0.4f, 0.65f));
        }
    }
}
