using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The autopilot sails each level through the real scene, with only the player's controls, and wins in time.</summary>
[Collection("World")]
public class AutopilotTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    public void Autopilot_wins_with_a_quarter_of_the_time_left(int levelNumber, int boat)
    {
        using var h = LevelHarness.Open(level: levelNumber, boat: boat, autopilot: true);
        var pilot = GameObject.Find("GameManager")!.GetComponent<Autopilot>();
        Assert.NotNull(pilot);

        h.RunUntil(() => LevelSession.Outcome != null, 200f, $"the end of level {levelNumber}");

        Assert.StartsWith($"level {levelNumber} won in ", LevelSession.Outcome);
        Assert.Equal($"{LevelSession.Outcome}{Environment.NewLine}", h.Printed.ToString());
        float limit = TimeManager.LimitFor(levelNumber);
        Assert.True(TimeManager.guiTime >= limit / 4f, $"{TimeManager.guiTime:0.0} s of {limit} s left");
        Assert.Equal(GameManager.StarGoalFor(levelNumber), PlayerPrefs.GetInt(PrefKeys.CollectedRings, 0));
        Assert.False(Trig_LC.IsHit);
    }

    [Fact]
    public void Autopilot_stays_off_unless_asked_for()
    {
        using var h = LevelHarness.Open(level: 1);
        Assert.Null(GameObject.Find("GameManager")!.GetComponent<Autopilot>());
    }
}
