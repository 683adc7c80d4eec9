/*
 * Presses the notch marks of an opened level with a simulated pointer and follows the effect
 * through to the boat. The pointer sets GearSystem's gear value, that gear gives the controller
 * its throttle input, and the spring-back hint appears. The boat is boarded first, and the pointer
 * has to stay down for as long as the gear is to hold.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>The marks beside the gear lever are notches: pressing one holds the lever there, letting go springs it back.</summary>
[Collection("World")]
public class GearNotchTests
{
    [Theory]
    [InlineData(GearSystem.FullAhead)]
    [InlineData(GearSystem.HalfAhead)]
    [InlineData(GearSystem.Astern)]
    public void Pressing_a_notch_holds_the_lever_there_until_release_and_the_hint_says_it_springs_back(int gear)
    {
        using var h = LevelHarness.Open(level: 2, boat: 1);
        Harbour.Board(h);
        GameObject canvas = GameObject.Find("LevelCanvas")!;
        GameObject mark = LevelHarness.Child(canvas, "Mark" + gear);
        GameObject hint = LevelHarness.Child(canvas, "LeverHint");
        Assert.False(hint.activeInHierarchy);

        // The press is aimed at the middle of the mark's screen rectangle, so the test does not
        // depend on the canvas layout.
        Rect r = mark.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        Input.SimulatePointer(centre, true);
        h.Frames(20);
        Assert.Equal(gear, GearSystem.Instance!.gearValue);
        Assert.Equal(GearSystem.ThrottleOf(gear), ShipController.Instance!.input.Y);
        Assert.True(hint.activeInHierarchy);

        Input.SimulatePointer(centre, false);
        h.Frames(2);
        Assert.Equal(GearSystem.Neutral, GearSystem.Instance.gearValue);
        Assert.Equal(0f, ShipController.Instance.input.Y);
        // The hint outlives the release and goes on its own timer; the extra half second is margin
        // past that time.
        h.RunFor(LeverHint.Seconds + 0.5f);
        Assert.False(hint.activeInHierarchy);
    }
}
