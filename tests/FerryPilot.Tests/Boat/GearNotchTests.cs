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

/// <summary>
/// A finger that lets go while the driving controls are hidden (the boarding at a dock hides them) still lets go of
/// the lever: when driving resumes the lever is at STOP and the boat stays where it was moored.
/// </summary>
[Collection("World")]
public class LeverLetGoWhileHiddenTests
{
    public static TheoryData<string> Grips => new() { "Mark0", "GearLever" };

    [Theory]
    [MemberData(nameof(Grips))]
    public void Letting_go_during_boarding_leaves_the_lever_at_stop(string grip)
    {
        using var h = LevelHarness.Open(level: 2, boat: 1);
        GameObject canvas = GameObject.Find("LevelCanvas")!;
        GameObject held = LevelHarness.Child(canvas, grip);
        Rect r = held.GetComponent<RectTransform>()!.GetScreenRect();
        // the lever's own track is gripped at its FULL end; a mark in its middle
        var at = grip == "GearLever" ? new Vector2(r.x + r.width / 2f, r.y + r.height - 4f) : new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        Input.SimulatePointer(at, true);
        h.Frames(5);
        Assert.Equal(GearSystem.FullAhead, GearSystem.Instance!.gearValue);

        Harbour.ParkAt(h, "PickUpDock");
        h.RunFor(2f);
        Assert.False(held.activeInHierarchy);
        Input.SimulatePointer(at, false);
        h.RunUntil(() => GameManager.Is_GameStart && !Harbour.Body(h).isKinematic, 12f, "driving after boarding");

        h.Frames(2);
        Assert.Equal(GearSystem.Neutral, GearSystem.Instance.gearValue);
        Vector3 moored = h.Boat.transform.position;
        h.RunFor(3f);
        Assert.True(Vector3.Distance(moored, h.Boat.transform.position) < 1f,
            $"the boat sailed off on its own: {Vector3.Distance(moored, h.Boat.transform.position):0.0} m");
    }
}
