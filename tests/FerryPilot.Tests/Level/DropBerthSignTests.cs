using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The drop-off berth reads as closed until the star goal is met, and says so to a boat nearing it early.</summary>
[Collection("World")]
public class DropBerthSignTests
{
    static DropBerthSign Sign(LevelHarness h) => Harbour.Part(h, "DropOffDock/ParkZone").GetComponent<DropBerthSign>()!;

    /// <summary>Puts the boat just short of the berth, heading in, outside its volume.</summary>
    static void NearBerth(LevelHarness h)
    {
        Transform dock = Harbour.Part(h, "DropOffDock");
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, dock.rotation) * (LevelFile.Load(1).dropOff.size.Z * 0.5f + 14f);
        Harbour.PlaceBoat(h, dock.position + back, dock.rotation);
        h.Frames(3);
    }

    [Fact]
    public void Closed_berth_is_red_and_warns_a_boat_with_passengers_then_turns_green_at_the_goal()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        var sign = Sign(h);
        Assert.Equal(DropBerthSign.Closed, sign.Marks!.sharedMaterial!.color);
        Assert.Equal(DropBerthSign.LightClosed, sign.Light!.sharedMaterial!.color);

        // Before boarding the berth says nothing: it is not yet the boat's business.
        NearBerth(h);
        Assert.DoesNotContain("Drop-off closed", LevelBanner.Instance!.Shown);

        Harbour.Board(h);
        DocksTimelineTests.CollectStars(h, 1);
        NearBerth(h);
        Assert.Equal(DropBerthSign.Warning(1, 2), LevelBanner.Instance!.Shown);
        Assert.False(StaticVariables.sv_levelFailed);

        // Far away the warning goes again.
        Harbour.PlaceBoat(h, Harbour.Part(h, "PickUpDock").position, Quaternion.Identity);
        h.RunFor(1f);
        Assert.Equal("", LevelBanner.Instance.Shown);

        DocksTimelineTests.CollectStars(h, 1, first: 2);
        Assert.Equal(DropBerthSign.Open, sign.Marks.sharedMaterial.color);
        Assert.Equal(DropBerthSign.LightOpen, sign.Light.sharedMaterial.color);
        NearBerth(h);
        Assert.Equal("", LevelBanner.Instance.Shown);
    }

    [Fact]
    public void The_rule_stays_sailing_into_the_closed_berth_still_fails()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        NearBerth(h);
        Harbour.ParkAt(h, "DropOffDock");
        Assert.True(StaticVariables.sv_levelFailed);
    }

    [Fact]
    public void The_level_opens_with_its_number_and_title_which_then_goes()
    {
        using var h = LevelHarness.Open(level: 2, boat: 1);
        h.Frames(2);
        Assert.Equal("LEVEL 2 · " + LevelFile.Load(2).title, LevelBanner.Instance!.Shown);
        h.RunFor(LevelBanner.TitleSeconds + 0.5f);
        Assert.Equal("", LevelBanner.Instance.Shown);
    }
}
