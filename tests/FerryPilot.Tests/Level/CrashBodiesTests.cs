using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// What a hit looks like: another boat fails the level with the crash's reason, a splash and a recoil; piers and
/// docks only block, and a boat running into them at an angle slides along (the push out of the solid keeps the run along it).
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
    [InlineData(30f)]
    [InlineData(75f)]
    public void A_boat_run_into_a_pier_at_an_angle_slides_along_it_instead_of_sticking(float into)
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        Transform pier = Harbour.Part(h, "PickUpDock/Pier");
        var box = pier.GetComponent<BoxCollider>()!;
        Quaternion along = pier.rotation;
        Vector3 side = Vector3.Transform(Vector3.UnitX, along);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, along);
        // Beside the pier's water side, bow turned into it, going full ahead.
        Vector3 start = pier.position + side * (box.size.X * 0.5f + 5f) - forward * 10f;
        Harbour.PlaceBoat(h, new Vector3(start.X, LevelFile.WaterLevel, start.Z), along * Quat.Euler(0f, -into, 0f));
        GearSystem.Instance!.LeverValue = GearSystem.FullAhead;
        Vector3 before = h.Boat.transform.position;
        h.RunFor(6f);
        Vector3 moved = h.Boat.transform.position - before;
        Assert.False(Trig_LC.IsHit);
        Assert.True(Vector3.Dot(moved, forward) > 8f, $"slid {Vector3.Dot(moved, forward):0.0} m along the pier");
    }
}
