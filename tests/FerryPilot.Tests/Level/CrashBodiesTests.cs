using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// What a hit looks like: another boat, a rock or a buoy fails the level with the crash's reason, a splash and a
/// recoil; piers, docks, islands and lighthouses only block, and a boat running into them at an angle slides along
/// (the push out of the solid keeps the run along it).
/// </summary>
[Collection("World")]
public class CrashBodiesTests
{
    [Fact]
    public void Running_into_another_boat_splashes_throws_the_boat_back_and_fails_as_a_crash()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        Transform other = Harbour.Part(h, "OtherBoats/OtherBoat1");
        // Abeam of it, heading for its side.
        Vector3 side = Vector3.Transform(Vector3.UnitX, other.rotation);
        Vector3 start = other.position + side * 14f;
        Harbour.PlaceBoat(h, new Vector3(start.X, LevelFile.WaterLevel, start.Z), Quat.LookRotation(-side));
        ShipController.mSpeed = ShipController.mTargetSpeed = 1f;
        h.RunUntil(() => Trig_LC.IsHit, 4f, "hitting the rock");
        h.Frames(1);
        Assert.True(StaticVariables.sv_levelFailed);
        Assert.NotNull(FindSplash());
        Vector3 atHit = h.Boat.transform.position;
        h.RunFor(CrashMoment.RecoilTime + 0.2f);
        Assert.True(Vector3.Dot(h.Boat.transform.position - atHit, side) > CrashMoment.Recoil * 0.5f, "the boat is thrown back off the other boat");

        h.RunUntil(() => LevelHarness.Shown(h.Manager.LevelFail_UI), 30f, "the fail page");
        h.Frames(2);
        Assert.Equal("Do not hit ships and other objects!", h.Manager.LevelFail_UI!.GetComponent<LevelFailPage>()!.MatterReason!.text);
    }

    static GameObject? FindSplash()
    {
        foreach (var g in World.AllObjects)
            if (g.name.StartsWith(CrashMoment.SplashAsset) && g.activeInHierarchy) return g;
        return null;
    }

    [Theory]
    // bow on from open water; a hazard fails the level, the shore only stops the boat
    [InlineData("Rock1", -1f, 0f, true)]
    [InlineData("Buoy3", 0f, -1f, true)]
    [InlineData("Island5", -1f, 0f, false)]
    [InlineData("Lighthouse6", -1f, 0f, false)]
    [InlineData("Pier7", 1f, 0f, false)]
    public void Running_into_scenery_crashes_on_a_hazard_and_is_only_stopped_by_the_shore(string item, float fromX, float fromZ, bool crash)
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        Transform target = Harbour.Part(h, "Scenery/" + item);
        var solid = target.GetComponent<BoxCollider>()!;
        var from = new Vector3(fromX, 0f, fromZ);
        float boatHalf = h.Boat.GetComponent<BoxCollider>()!.size.Z * 0.5f;
        Vector3 start = target.position + from * (MathF.Max(solid.size.X, solid.size.Z) * 0.5f + boatHalf + 5f);
        Harbour.PlaceBoat(h, new Vector3(start.X, LevelFile.WaterLevel, start.Z), Quat.LookRotation(-from));
        GearSystem.Instance!.LeverValue = GearSystem.FullAhead;

        h.RunFor(5f);
        float made = Vector3.Dot(start - h.Boat.transform.position, from);
        Assert.Equal(crash, Trig_LC.IsHit);
        Assert.Equal(crash, StaticVariables.sv_levelFailed);
        Assert.True(made > 1f, $"the boat made {made:0.0} m towards {item}");
        // Stopped on its own side, not through it.
        Assert.True(Vector3.Dot(h.Boat.transform.position - target.position, from) > boatHalf, $"the boat went into {item}");
        if (!crash) return;
        h.RunUntil(() => LevelHarness.Shown(h.Manager.LevelFail_UI), 30f, "the fail page");
        h.Frames(2);
        Assert.Equal("Do not hit ships and other objects!", h.Manager.LevelFail_UI!.GetComponent<LevelFailPage>()!.MatterReason!.text);
    }

    [Theory]
    [InlineData("PickUpDock/Pier", false, 30f)]
    [InlineData("PickUpDock/Pier", false, 75f)]
    [InlineData("Scenery/Pier7", false, 45f)]
    [InlineData("Scenery/Pier7", true, 45f)]
    [InlineData("Scenery/Island5", false, 20f)]
    [InlineData("Scenery/Island5", false, 60f)]
    [InlineData("Scenery/Lighthouse6", false, 40f)]
    public void A_boat_run_into_the_shore_at_an_angle_slides_along_it_instead_of_sticking(string surface, bool endFace, float into)
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        Transform pier = Harbour.Part(h, surface);
        var box = pier.GetComponent<BoxCollider>()!;
        // The face run into: its long side (x), or its end (z), and the way along it.
        Quaternion along = endFace ? pier.rotation * Quat.Euler(0f, -90f, 0f) : pier.rotation;
        Vector3 size = endFace ? new Vector3(box.size.Z, box.size.Y, box.size.X) : box.size;
        Vector3 side = Vector3.Transform(Vector3.UnitX, along);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, along);
        // Beside its water side, back from its middle, bow turned into it, going full ahead.
        Vector3 start = pier.position + side * (size.X * 0.5f + 5f) - forward * MathF.Min(10f, size.Z * 0.5f);
        Harbour.PlaceBoat(h, new Vector3(start.X, LevelFile.WaterLevel, start.Z), along * Quat.Euler(0f, -into, 0f));
        GearSystem.Instance!.LeverValue = GearSystem.FullAhead;
        Vector3 before = h.Boat.transform.position;
        for (int frame = 0; frame < 6f / LevelHarness.Dt; frame++)
        {
            h.Frames(1);
            Vector3 off = h.Boat.transform.position - pier.position;
            // Alongside, the boat's middle stays on the water side of the face it slides on.
            if (MathF.Abs(Vector3.Dot(off, forward)) < size.Z * 0.5f)
                Assert.True(Vector3.Dot(off, side) > size.X * 0.5f, $"went into {surface}");
        }
        Vector3 moved = h.Boat.transform.position - before;
        Assert.False(Trig_LC.IsHit);
        Assert.True(Vector3.Dot(moved, forward) > 8f, $"slid {Vector3.Dot(moved, forward):0.0} m along {surface}");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(30f, -1f)]
    [InlineData(45f, 1f)]
    public void A_boat_run_bow_first_at_a_pier_corner_glances_off_it(float into, float offset)
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        Transform pier = Harbour.Part(h, "Scenery/Pier7");
        var box = pier.GetComponent<BoxCollider>()!;
        Vector3 corner = pier.position + new Vector3(box.size.X * 0.5f, 0f, box.size.Z * 0.5f);
        // Coming down onto the pier's end, turned from straight at it, aimed a metre to one side of its corner.
        Quaternion heading = Quat.Euler(0f, 180f + into, 0f);
        Vector3 start = corner - Vector3.Transform(Vector3.UnitZ, heading) * 15f - Vector3.Transform(Vector3.UnitX, heading) * offset;
        Harbour.PlaceBoat(h, new Vector3(start.X, LevelFile.WaterLevel, start.Z), heading);
        GearSystem.Instance!.LeverValue = GearSystem.FullAhead;
        Vector3 before = h.Boat.transform.position;
        h.RunFor(6f);
        float made = Vector3.Distance(h.Boat.transform.position, before);
        Assert.False(Trig_LC.IsHit);
        Assert.True(made > 30f, $"made {made:0.0} m: stuck on the corner");
    }
}
