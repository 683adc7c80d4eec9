/*
 * Tests what the boat does over shallow ground and how the hull models rock. For the probe, a boat
 * with a point at its bow sails ahead over an optional sand bank, and ShipController.shallowWater
 * shows whether it was stopped. The layer of the bank and the boat's raycastMask decide together
 * whether the bank counts as ground. The rocking test needs no boat: it runs a bobbing component
 * on a bare object and records its largest angles.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Boat;

public class ShallowProbeAndRockingTests : BoatTest
{
    const int GroundLayer = 8;

    /// <summary>A boat with one probe point at its bow, sailing over a sand bank ahead (or over open water).</summary>
    void BuildProbedBoat(bool sandBank, int mask)
    {
        BuildBoat();
        var bow = GameObject.Create("Probe", boat.transform, new Vector3(0f, -0.5f, 6f));
        ship.raycastPoints.Add(bow.transform);
        ship.raycastMask = mask;
        if (!sandBank) return;
        World.Build(() =>
        {
            // The bank covers z 25 to 35. With the probe 6 units ahead of the boat, the bow
            // reaches it when the boat is at z 19.
            var bank = GameObject.Create("SandBank", null, new Vector3(0f, -1.2f, 30f));
            bank.layer = GroundLayer;
            bank.AddComponent<BoxCollider>().size = new Vector3(20f, 2f, 10f);
        });
    }

    [Theory]
    [InlineData(true, 1 << GroundLayer, true)]
    [InlineData(true, 1 << 9, false)]       // the bank is not on a ground layer of this boat
    [InlineData(false, 1 << GroundLayer, false)]
    public void Probe_holds_the_boat_over_ground_and_keeps_holding(bool sandBank, int mask, bool held)
    {
        BuildProbedBoat(sandBank, mask);
        Hold(0.6f, 0f, 12f); // ~80 units: across the bank and beyond it
        Assert.Equal(held, ShipController.shallowWater);
        // A held boat still coasts a little, hence the wide range. It ends no further than the
        // middle of the bank, while a boat let go again would run on past it.
        if (held) Assert.InRange(boat.transform.position.Z, 15f, 30f);
    }

    [Fact]
    public void No_probe_points_never_hold_the_boat()
    {
        BuildBoat();
        ship.raycastMask = Physics.AllLayers;
        // The shore spans z −5 to 45, so the boat starts above it and the mask accepts its layer;
        // the empty list of probe points is what leaves the boat free.
        World.Build(() => GameObject.Create("Shore", null, new Vector3(0f, -1.2f, 20f)).AddComponent<BoxCollider>().size = new Vector3(50f, 2f, 50f));
        Hold(0.6f, 0f, 5f);
        Assert.False(ShipController.shallowWater);
    }

    [Theory]
    [InlineData(typeof(ShipBobble), 1.02f * 0.9f, 1.02f * 1.5f)]
    [InlineData(typeof(ShipBobble1), 1.01f * 0.75f, 1.01f * 1.5f)]
    public void Hull_rocks_within_its_amplitudes_without_turning(Type kind, float maxPitch, float maxRoll)
    {
        GameObject hull = null!;
        World.Build(() =>
        {
            hull = new GameObject("Bobble");
            hull.AddComponent(kind);
        });
        float pitchPeak = 0f, rollPeak = 0f;
        // The peaks are gathered over 4000 frames, 80 s at 0.02 s each, to give pitch and roll
        // time to come close to their extremes.
        for (int i = 0; i < 4000; i++)
        {
            World.Frame(Dt);
            Vector3 e = hull.transform.localEulerAngles;
            Assert.Equal(0f, Mathf.DeltaAngle(0f, e.Y), 1e-3f);
            // Euler angles may come back as 359 for a tilt of −1, so DeltaAngle maps them to a
            // signed angle before the size is taken.
            pitchPeak = MathF.Max(pitchPeak, MathF.Abs(Mathf.DeltaAngle(0f, e.X)));
            rollPeak = MathF.Max(rollPeak, MathF.Abs(Mathf.DeltaAngle(0f, e.Z)));
        }
        // The lower bound matters as much as the upper one: a hull that hardly moved would stay
        // within its amplitude but fail at 97 percent of it.
        Assert.InRange(pitchPeak, maxPitch * 0.97f, maxPitch + 1e-3f);
        Assert.InRange(rollPeak, maxRoll * 0.97f, maxRoll + 1e-3f);
    }
}
