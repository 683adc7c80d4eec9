using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// "ferry": a harbour ferry with a saloon and a row of windows each side, a wheelhouse on the saloon roof, a raked
/// funnel and a mast; the saloon door the passengers walk in by faces the gangway. Lengths in metres from amidships
/// (+ towards the bow).
/// </summary>
public sealed class FerryKit : BoatKit
{
    public override string Name => "ferry";

    /// <summary>The wheelhouse is always this long; its windows are laid out for it.</summary>
    const float WheelhouseLength = 2.2f;

    public override IReadOnlyList<KitParameter> Parameters { get; } =
    [
        new("saloonAft", -4.6f, -30f, 0f),
        new("saloonFore", 2.2f, 0f, 30f),
        new("saloonHeight", 2.1f, 1.9f, 3f),
        new("sideWindows", 5f, 1f, 12f, Whole: true),
        new("wheelhouseAft", -0.2f, -30f, 30f),
        new("wheelhouseHeight", 1.45f, 1f, 2.5f),
    ];

    public override (string parameter, string problem)? Misfit(BoatDesign s, KitParameters p)
    {
        float aft = p["saloonAft"], fore = p["saloonFore"], wheelAft = p["wheelhouseAft"];
        if (s.Beam < 4f) return ("hull.beam", "the ferry's wheelhouse needs a beam of at least 4");
        if (fore - aft < 3f) return ("saloonFore", "the saloon must be at least 3 long");
        if (wheelAft < aft + 2.2f || wheelAft + WheelhouseLength > fore)
            return ("wheelhouseAft", "the wheelhouse must stand on the saloon roof, forward of the funnel");
        return DeckhouseMisfit(s, "saloonAft", aft, "saloonFore", fore, aftDeck: 2.1f);
    }

    public override float AftDeckFore(BoatDesign s, KitParameters p) => p["saloonAft"];

    protected override void BuildDeckhouse(MeshBuilder b, BoatDesign s, KitParameters p)
    {
        var paint = s.Paint;
        float deck = s.Freeboard, halfWidth = s.Beam * 0.5f - 0.6f;
        float aft = p["saloonAft"], fore = p["saloonFore"], saloonHeight = p["saloonHeight"];
        float roof = deck + saloonHeight;
        float midZ = (aft + fore) * 0.5f, lengthZ = fore - aft;

        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, deck + saloonHeight * 0.5f, midZ), new Vector3(halfWidth * 2f, saloonHeight, lengthZ));
        using (b.Paint(paint.Stripe)) b.AddBox(new Vector3(0f, deck + 0.15f, midZ), new Vector3(halfWidth * 2f + 0.04f, 0.3f, lengthZ + 0.04f));
        using (b.Paint(new Color(0.8f, 0.82f, 0.84f, 1f))) b.AddBox(new Vector3(0f, roof + 0.08f, midZ), new Vector3(halfWidth * 2f + 0.3f, 0.16f, lengthZ + 0.3f));
        int windows = p.Count("sideWindows");
        var windowStep = new Vector3(0f, 0f, windows > 1 ? (lengthZ - 1.6f) / (windows - 1) : 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(side, 0f, 0f);
            for (int i = 0; i < windows; i++)
            {
                var pane = new Vector3(side * halfWidth, deck + 1.3f, aft + 0.8f) + windowStep * i;
                // No pane across the saloon door on the port side.
                if (side < 0 && MathF.Abs(pane.Z - s.DoorZ) < 1f) continue;
                BoatModels.AddWindows(b, paint.Glass, pane, windowStep, 1, normal, 0.95f, 0.85f);
            }
            BoatModels.AddLifeRing(b, new Vector3(side * (halfWidth + 0.05f), deck + 1.2f, fore - 0.35f), normal);
        }
        // The saloon door the passengers walk in by, opposite the gangway.
        AddPortDoor(b, s, paint.Roof, -halfWidth - 0.02f, deck + 0.95f, 1.0f, 1.9f);
        BoatModels.AddWindows(b, paint.Glass, new Vector3(-1.1f, deck + 1.35f, fore), new Vector3(1.1f, 0f, 0f), 3, Vector3.UnitZ, 0.9f, 0.8f);
        BoatModels.AddWindows(b, paint.Glass, new Vector3(-0.9f, deck + 1.35f, aft), new Vector3(1.8f, 0f, 0f), 2, -Vector3.UnitZ, 0.9f, 0.8f);

        // Wheelhouse on the saloon roof, windows all round under a red roof.
        float wheelAft = p["wheelhouseAft"], wheelFore = wheelAft + WheelhouseLength, wheelHeight = p["wheelhouseHeight"];
        float wheelBase = roof + 0.16f, wheelHalf = 1.35f, wheelMid = (wheelAft + wheelFore) * 0.5f;
        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, wheelBase + wheelHeight * 0.5f, wheelMid), new Vector3(wheelHalf * 2f, wheelHeight, wheelFore - wheelAft));
        using (b.Paint(paint.Roof)) b.AddBox(new Vector3(0f, wheelBase + wheelHeight + 0.09f, wheelMid + 0.1f), new Vector3(wheelHalf * 2f + 0.4f, 0.18f, wheelFore - wheelAft + 0.5f));
        BoatModels.AddWindows(b, paint.Glass, new Vector3(-0.85f, wheelBase + 0.9f, wheelFore), new Vector3(0.85f, 0f, 0f), 3, Vector3.UnitZ, 0.75f, 0.7f);
        for (int side = -1; side <= 1; side += 2)
            BoatModels.AddWindows(b, paint.Glass, new Vector3(side * wheelHalf, wheelBase + 0.9f, wheelAft + 0.6f), new Vector3(0f, 0f, 1.0f), 2, new Vector3(side, 0f, 0f), 0.8f, 0.7f);

        // Funnel: yellow with a black top, raked aft.
        using (b.Place(new Vector3(0f, roof + 0.1f, aft + 1.4f), Quat.Euler(-8f, 0f, 0f), new Vector3(1f, 1f, 1.5f)))
        {
            using (b.Paint(paint.Accent)) b.AddCylinder(Vector3.Zero, 0.45f, 1.5f, 12);
            using (b.Paint(BoatModels.DarkMetal)) b.AddCylinder(new Vector3(0f, 1.5f, 0f), 0.46f, 0.3f, 12);
        }
        // Mast with a light and a yard.
        float mastFoot = wheelBase + wheelHeight + 0.18f;
        using (b.Paint(BoatModels.Rail))
        {
            b.AddCylinder(new Vector3(0f, mastFoot, wheelMid), 0.06f, 1.6f, 6);
            BoatModels.Beam(b, new Vector3(-0.6f, mastFoot + 1.2f, wheelMid), new Vector3(0.6f, mastFoot + 1.2f, wheelMid), 0.06f, 0.06f);
        }
        using (b.Paint(new Color(1f, 0.97f, 0.8f, 1f))) b.AddSphere(new Vector3(0f, mastFoot + 1.7f, wheelMid), 0.12f, 8, 5, flat: true);
    }
}
