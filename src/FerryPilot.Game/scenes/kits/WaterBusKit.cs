/*
 * Checks that a long glazed cabin fits a hull and adds its shapes to a mesh. Misfit applies this
 * kit's own limits before handing over to the shared deckhouse check. BuildDeckhouse stacks boxes
 * upwards from the deck, taking heights from the freeboard and widths from half the beam, so parts
 * meet only while their offsets agree. Each using block sets the paint for the shapes added inside
 * it.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// "waterbus": a long, low cabin glazed all along under an orange roof, a raised wheelhouse at its forward end with
/// a radar, and a flag staff on the starboard quarter. Lengths in metres from amidships (+ towards the bow).
/// </summary>
public sealed class WaterBusKit : BoatKit
{
    public override string Name => "waterbus";

    public override IReadOnlyList<KitParameter> Parameters { get; } =
    [
        new("cabinAft", -5.2f, -30f, 0f),
        new("cabinFore", 3f, 0f, 30f),
        new("panes", 7f, 2f, 16f, Whole: true),
        new("wheelhouseLength", 1.7f, 1.2f, 3f),
    ];

    /// <summary>
    /// The wall and glass offsets below are fixed to suit this height: wall from 0 to 0.9 above the
    /// deck, glass from 0.9 to 1.8, roof slab from 1.78 to 1.9. Changing it alone moves the roof
    /// and wheelhouse but not the walls.
    /// </summary>
    const float CabinHeight = 1.9f;

    public override (string parameter, string problem)? Misfit(BoatDesign s, KitParameters p)
    {
        float aft = p["cabinAft"], fore = p["cabinFore"];
        // At a beam of 3.6 the cabin is 2.5 wide and the wheelhouse, 0.3 narrower on each side, is
        // 1.9.
        if (s.Beam < 3.6f) return ("hull.beam", "the water bus's wheelhouse needs a beam of at least 3.6");
        if (fore - aft < p["wheelhouseLength"] + 2f) return ("cabinAft", "the cabin must be at least 2 longer than the wheelhouse");
        return DeckhouseMisfit(s, "cabinAft", aft, "cabinFore", fore, aftDeck: 2.2f);
    }

    public override float AftDeckFore(BoatDesign s, KitParameters p) => p["cabinAft"];

    protected override void BuildDeckhouse(MeshBuilder b, BoatDesign s, KitParameters p)
    {
        var paint = s.Paint;
        float deck = s.Freeboard, halfWidth = s.Beam * 0.5f - 0.55f;
        float aft = p["cabinAft"], fore = p["cabinFore"];
        float roof = deck + CabinHeight;
        float midZ = (aft + fore) * 0.5f, lengthZ = fore - aft;

        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, deck + 0.45f, midZ), new Vector3(halfWidth * 2f, 0.9f, lengthZ));
        // One long band of glass, with slim posts between the panes.
        using (b.Paint(paint.Glass)) b.AddBox(new Vector3(0f, deck + 1.35f, midZ), new Vector3(halfWidth * 2f - 0.04f, 0.9f, lengthZ - 0.04f));
        // Seven panes need eight posts a side, hence the inclusive loop; the default 8.2 cabin
        // spaces them about 1.17 apart. The declared minimum of 2 keeps the divisor above zero.
        int panes = p.Count("panes");
        using (b.Paint(paint.Cabin))
            for (int i = 0; i <= panes; i++)
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * halfWidth, deck + 1.35f, aft + lengthZ * i / panes), new Vector3(0.08f, 0.92f, 0.12f));
        using (b.Paint(paint.Roof))
        {
            b.AddBox(new Vector3(0f, roof - 0.06f, midZ), new Vector3(halfWidth * 2f + 0.3f, 0.12f, lengthZ + 0.3f));
            b.AddBox(new Vector3(0f, roof + 0.08f, midZ), new Vector3(halfWidth * 2f - 0.5f, 0.16f, lengthZ - 0.3f));
        }
        // Covers the seam between wall and glass at 0.9, standing 0.015 proud so that its faces do
        // not coincide with the wall's.
        using (b.Paint(paint.Stripe)) b.AddBox(new Vector3(0f, deck + 0.86f, midZ), new Vector3(halfWidth * 2f + 0.03f, 0.08f, lengthZ + 0.03f));
        AddPortDoor(b, s, paint.Hull, -halfWidth - 0.03f, deck + 0.95f, 1.1f, 1.85f);

        // Raised wheelhouse at the forward end of the cabin.
        float wheelFore = fore, wheelAft = fore - p["wheelhouseLength"];
        float wheelTop = roof + 0.75f, wheelHalf = halfWidth - 0.3f;
        using (b.Paint(paint.Cabin)) b.AddBox(new Vector3(0f, roof + 0.35f, (wheelAft + wheelFore) * 0.5f), new Vector3(wheelHalf * 2f, 0.7f, wheelFore - wheelAft));
        BoatModels.AddWindows(b, paint.Glass, new Vector3(-wheelHalf * 0.66f, roof + 0.38f, wheelFore), new Vector3(wheelHalf * 0.66f, 0f, 0f), 3, Vector3.UnitZ, wheelHalf * 0.6f, 0.45f);
        // Shifted 0.15 forward and 0.5 longer than the walls, so it overhangs 0.4 in front but
        // only 0.1 behind.
        using (b.Paint(paint.Roof)) b.AddBox(new Vector3(0f, wheelTop + 0.06f, (wheelAft + wheelFore) * 0.5f + 0.15f), new Vector3(wheelHalf * 2f + 0.3f, 0.12f, wheelFore - wheelAft + 0.5f));
        // Radar on a short post.
        float radarZ = wheelAft + 0.8f;
        using (b.Paint(BoatModels.DarkMetal)) b.AddCylinder(new Vector3(0f, wheelTop + 0.12f, radarZ), 0.07f, 0.45f, 6);
        using (b.Paint(BoatModels.Rail)) b.AddBox(new Vector3(0f, wheelTop + 0.62f, radarZ), new Vector3(1.1f, 0.1f, 0.16f));

        // Flag staff on the starboard quarter.
        float sternZ = -s.Length * 0.5f + 0.7f;
        float staffX = s.Beam * 0.5f - 0.45f;
        using (b.Paint(BoatModels.Rail)) b.AddCylinder(new Vector3(staffX, deck, sternZ), 0.05f, 2.6f, 6);
        // The flag streams aft, from 0.05 to 0.85 behind the staff, and so reaches 0.15 past the
        // stern.
        using (b.Paint(new Color(0.85f, 0.12f, 0.15f, 1f))) b.AddBox(new Vector3(staffX, deck + 2.3f, sternZ - 0.45f), new Vector3(0.03f, 0.5f, 0.8f));
        // Slightly thicker than the red, so the white band shows on both faces.
        using (b.Paint(Color.white)) b.AddBox(new Vector3(staffX, deck + 2.3f, sternZ - 0.45f), new Vector3(0.035f, 0.16f, 0.8f));
        for (int side = -1; side <= 1; side += 2)
            BoatModels.AddLifeRing(b, new Vector3(side * (halfWidth + 0.05f), deck + 0.5f, fore - 0.6f), new Vector3(side, 0f, 0f));
    }
}
