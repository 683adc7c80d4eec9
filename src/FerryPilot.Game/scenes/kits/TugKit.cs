using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// "tug": a stout harbour tug: a deckhouse well forward with a tall wheelhouse glazed all round on top, a fat
/// funnel behind it, a rope fender round the bow and tyres along the sides, a towing bitt on the long aft deck.
/// Lengths in metres from amidships (+ towards the bow).
/// </summary>
public sealed class TugKit : BoatKit
{
    public override string Name => "tug";

    public override IReadOnlyList<KitParameter> Parameters { get; } =
    [
        new("houseAft", -2f, -30f, 0f),
        new("houseFore", 2.5f, 0f, 30f),
        new("wheelhouseHeight", 1.6f, 1.2f, 2.5f),
    ];

    public override (string parameter, string problem)? Misfit(BoatDesign s, KitParameters p)
    {
        float aft = p["houseAft"], fore = p["houseFore"];
        if (s.Beam < 4f) return ("hull.beam", "the tug's wheelhouse needs a beam of at least 4");
        if (fore - aft < 3.5f) return ("houseFore", "the deckhouse must be at least 3.5 long");
        return DeckhouseMisfit(s, "houseAft", aft, "houseFore", fore, aftDeck: 3.5f);
    }

    /// <summary>Aft of the towing bitt.</summary>
    public override float AftDeckFore(BoatDesign s, KitParameters p) => p["houseAft"] - 1.65f;

    protected override void BuildDeckhouse(MeshBuilder b, BoatDesign s, KitParameters p)
    {
        var paint = s.Paint;
        float deck = s.Freeboard, half = s.Beam * 0.5f - 0.55f;
        float aft = p["houseAft"], fore = p["houseFore"], mid = (aft + fore) * 0.5f, length = fore - aft;
        const float HouseHeight = 2.1f;
        float top = deck + HouseHeight;
        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, deck + HouseHeight * 0.5f, mid), new Vector3(half * 2f, HouseHeight, length));
        using (b.Paint(paint.Stripe)) b.AddBox(new Vector3(0f, deck + 0.2f, mid), new Vector3(half * 2f + 0.04f, 0.4f, length + 0.04f));
        int portholes = Math.Max(1, (int)(length / 1.1f) - 1);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < portholes; i++)
            {
                float z = aft + 0.9f + 1.1f * i;
                // None across the door to port.
                if (side < 0 && MathF.Abs(z - s.DoorZ) < 0.8f) continue;
                BoatModels.AddWindows(b, paint.Glass, new Vector3(side * half, deck + 1.35f, z), Vector3.Zero, 1, new Vector3(side, 0f, 0f), 0.6f, 0.6f);
            }
        AddPortDoor(b, s, paint.Trim, -half - 0.02f, deck + 0.95f, 0.9f, 1.8f);

        // The wheelhouse: narrower, tall, glass all round, a wide roof with a searchlight.
        float wheelHeight = p["wheelhouseHeight"], wheelHalf = half * 0.8f, wheelLength = MathF.Min(2.4f, length - 0.6f), wheelMid = fore - wheelLength * 0.5f - 0.2f;
        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, top + wheelHeight * 0.5f, wheelMid), new Vector3(wheelHalf * 2f, wheelHeight, wheelLength));
        using (b.Paint(paint.Glass))
        {
            b.AddFace(new Vector3(0f, top + wheelHeight * 0.6f, wheelMid + wheelLength * 0.5f + 0.02f), Vector3.UnitZ, Vector3.UnitY, wheelHalf * 1.8f, wheelHeight * 0.5f);
            b.AddFace(new Vector3(0f, top + wheelHeight * 0.6f, wheelMid - wheelLength * 0.5f - 0.02f), -Vector3.UnitZ, Vector3.UnitY, wheelHalf * 1.6f, wheelHeight * 0.5f);
            for (int side = -1; side <= 1; side += 2)
                b.AddFace(new Vector3(side * (wheelHalf + 0.02f), top + wheelHeight * 0.6f, wheelMid), new Vector3(side, 0f, 0f), Vector3.UnitY, wheelLength * 0.85f, wheelHeight * 0.5f);
        }
        using (b.Paint(paint.Roof)) b.AddBox(new Vector3(0f, top + wheelHeight + 0.08f, wheelMid), new Vector3(wheelHalf * 2f + 0.5f, 0.16f, wheelLength + 0.4f));
        using (b.Paint(new Color(1f, 0.97f, 0.8f, 1f))) b.AddSphere(new Vector3(0f, top + wheelHeight + 0.35f, wheelMid + 0.5f), 0.22f, 8, 5, flat: true);

        // A fat funnel behind the wheelhouse, a band of the accent colour round it.
        float funnelZ = aft + 0.9f;
        using (b.Paint(paint.Roof)) b.AddCylinder(new Vector3(0f, top, funnelZ), 0.6f, 1.7f, 14);
        using (b.Paint(paint.Accent)) b.AddCylinder(new Vector3(0f, top + 0.9f, funnelZ), 0.62f, 0.35f, 14);
        using (b.Paint(BoatModels.DarkMetal)) b.AddCylinder(new Vector3(0f, top + 1.7f, funnelZ), 0.62f, 0.25f, 14);

        // Fenders: a rope pudding on the stem and tyres down both sides.
        using (b.Paint(new Color(0.35f, 0.25f, 0.16f)))
            b.AddCylinder(new Vector3(0f, deck - 0.5f, s.Length * 0.5f - 0.35f), 0.45f, 0.6f, 10);
        using (b.Paint(new Color(0.08f, 0.08f, 0.09f)))
            for (int side = -1; side <= 1; side += 2)
                for (float z = -s.Length * 0.35f; z <= s.Length * 0.3f; z += 1.6f)
                {
                    Vector3 edge = BoatModels.DeckEdge(0.5f + z / s.Length, s.Length, s.Beam, s.Freeboard, side);
                    using (b.Place(new Vector3(edge.X - side * 0.03f, deck - 0.45f, z), Quat.Euler(0f, 0f, 90f)))
                        b.AddCylinder(new Vector3(0f, -0.15f, 0f), 0.32f, 0.3f, 10);
                }
        // The towing bitt aft.
        using (b.Paint(BoatModels.DarkMetal))
        {
            float bitt = aft - 1.4f;
            b.AddBox(new Vector3(0f, deck + 0.35f, bitt), new Vector3(1.4f, 0.7f, 0.4f));
            b.AddCylinder(new Vector3(0f, deck + 0.7f, bitt), 0.16f, 0.35f, 8);
        }
    }
}
