using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>The pilot times its way past moving traffic with the player's controls alone.</summary>
[Collection("World")]
public class TrafficAvoidanceTests
{
    /// <summary>Level 3's circling boat crosses the way between its third and fourth stars, and a shuttle the way to the first.</summary>
    const int Crossed = 3;

    [Fact]
    public void The_pilot_holds_back_for_crossing_traffic_and_wins_untouched()
    {
        using var h = LevelHarness.Open(level: Crossed, boat: 1, autopilot: true);
        var pilot = GameObject.Find("GameManager")!.GetComponent<Autopilot>()!;
        float heldBack = 0f;
        var gears = new HashSet<int>();
        h.RunUntil(() =>
        {
            if (pilot.givingWay)
            {
                heldBack += LevelHarness.Dt;
                gears.Add((int)GearSystem.Instance!.LeverValue);
            }
            return LevelSession.Outcome != null;
        }, 200f, "the end of the level");

        Assert.StartsWith($"level {Crossed} won in ", LevelSession.Outcome);
        Assert.False(Trig_LC.IsHit);
        Assert.True(heldBack > 0.5f, $"held back for {heldBack:0.00} s");
        Assert.DoesNotContain(GearSystem.HalfAhead, gears);
    }

    [Fact]
    public void A_boat_about_to_cross_the_bow_is_foreseen_and_a_clear_way_is_not()
    {
        using var h = LevelHarness.Open(level: Crossed, boat: 1);
        var level = h.Manager.NewLevel!;
        var forecast = new TrafficForecast(level);
        var sail = level.GetComponentInChildren<waypointscript>()!;
        forecast.Refresh();
        Assert.True(sail.WillBeAt(4f, out Vector3 there));

        // Standing where the boat will be in four seconds is a conflict then, not before; far off, never.
        var standHere = Enumerable.Repeat(there, TrafficForecast.Moments).ToArray();
        float? when = forecast.FirstConflict(standHere, new TrafficForecast.Hull(3f, 3f), Vector3.UnitX);
        Assert.NotNull(when);
        Assert.InRange(when!.Value, 1.5f, 4f);
        var farOff = Enumerable.Repeat(there + new Vector3(0f, 0f, 300f), TrafficForecast.Moments).ToArray();
        Assert.Null(forecast.FirstConflict(farOff, new TrafficForecast.Hull(3f, 3f), Vector3.UnitX));
    }
}
