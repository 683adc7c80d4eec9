using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The autopilot sails the real scene with only the player's controls: every shipped level with every boat, and
/// whole runs that go on by Replay and Next in one process, as <c>--autopilot --replays K</c> and
/// <c>--levels A-B</c> do. The cases come from the level files and boats present, so a new one is sailed the day
/// it is added.
/// </summary>
[Collection("World")]
public class AutopilotTests
{
    static int LevelCount => LevelFile.AvailableLevels();

    public static TheoryData<int, int> EveryLevelWithEveryBoat()
    {
        var cases = new TheoryData<int, int>();
        for (int level = 1; level <= LevelCount; level++)
            for (int boat = 1; boat <= ShippedBoats.Designs.Count; boat++)
                cases.Add(level, boat);
        return cases;
    }

    [Fact]
    public void There_are_levels_and_boats_to_sail()
    {
        Assert.True(LevelCount >= 1, $"no level files in {LevelFile.LevelsFolder}");
        Assert.NotEmpty(ShippedBoats.Designs);
    }

    [Theory, MemberData(nameof(EveryLevelWithEveryBoat))]
    public void Autopilot_wins_with_a_quarter_of_the_time_left(int levelNumber, int boat)
    {
        using var h = LevelHarness.Open(level: levelNumber, boat: boat, autopilot: true);
        Assert.NotNull(GameObject.Find("GameManager")!.GetComponent<Autopilot>());

        // Long harbours take minutes: the level's own clock (plus boarding and the win's wait) bounds the run.
        float limit = LevelFile.Load(levelNumber).timeLimit;
        h.RunUntil(() => LevelSession.Outcome != null, limit + 60f, $"the end of level {levelNumber}");

        Assert.StartsWith($"level {levelNumber} won in ", LevelSession.Outcome);
        Assert.Equal($"{LevelSession.Outcome}{Environment.NewLine}", h.Printed.ToString());
        Assert.Equal(0, LevelSession.ExitCode);
        Assert.True(TimeManager.guiTime >= limit / 4f, $"{TimeManager.guiTime:0.0} s of {limit} s left");
        Assert.Equal(LevelFile.Load(levelNumber).starGoal, PlayerPrefs.GetInt(PrefKeys.CollectedRings, 0));
        Assert.False(Trig_LC.IsHit);
    }

    /// <summary>
    /// A window on a busy machine gives frames of a few milliseconds each, never two alike; the pilot must win
    /// there as it does at an even 60 a second. Level 14's slalom once set its outer rocks so close beside the
    /// stars that at such frame times a long boat's stern swung onto them in the turn.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 10)]
    [InlineData(5, 1)]
    [InlineData(5, 10)]
    [InlineData(12, 1)]
    [InlineData(12, 10)]
    [InlineData(13, 1)]
    [InlineData(13, 10)]
    [InlineData(14, 1)]
    [InlineData(14, 10)]
    [InlineData(15, 1)]
    [InlineData(15, 10)]
    public void Autopilot_wins_at_uneven_frame_times(int levelNumber, int boat)
    {
        using var h = LevelHarness.Open(level: levelNumber, boat: boat, autopilot: true);
        var frames = new System.Random(levelNumber * 100 + boat);
        float limit = LevelFile.Load(levelNumber).timeLimit, ran = 0f;
        while (LevelSession.Outcome == null)
        {
            if (ran > limit + 60f) Assert.Fail($"level {levelNumber} did not end within {limit + 60f} s");
            float dt = 0.002f + (float)frames.NextDouble() * 0.006f;
            World.Frame(dt);
            ran += dt;
        }
        Assert.True(LevelSession.Outcome!.StartsWith($"level {levelNumber} won in "),
            LevelSession.Outcome + " " + string.Join(" | ", Debug.Lines.Where(l => l.Contains("hit"))));
    }

    [Fact]
    public void A_run_over_every_level_wins_each_one_again_by_replay_and_moves_on_by_next()
    {
        using var h = LevelHarness.Open(level: 1, autopilot: true, replays: 1, lastLevel: LevelCount);

        h.RunUntil(() => LevelSession.ExitCode != null, 150f * 2 * LevelCount, "the end of the run");

        string[] lines = h.Printed.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var levels = lines.Select(l => int.Parse(l.Split(" ")[1])).ToArray();
        Assert.All(lines, l => Assert.Matches(@"^level \d+ won in \d+\.\d s$", l));
        Assert.Equal(Enumerable.Range(1, LevelCount).SelectMany(n => new[] { n, n }), levels);
        Assert.Equal(0, LevelSession.ExitCode);
        Assert.Equal(LevelCount, GameManager.PresentLevel);
        Assert.Equal(1, StaticVariables.my_shipSelected);
    }

    [Fact]
    public void A_run_that_starts_beyond_the_unlocked_levels_moves_on_by_next_to_the_level_after_each_win()
    {
        // Fresh progress has only level 1 open; the command line opens level 2 all the same, and Next must go on to 3.
        using var h = LevelHarness.Open(level: 2, autopilot: true, lastLevel: 3);

        h.RunUntil(() => LevelSession.ExitCode != null, 150f * 2, "the end of the run");

        string[] lines = h.Printed.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { 2, 3 }, lines.Select(l => int.Parse(l.Split(" ")[1])));
        Assert.Equal(0, LevelSession.ExitCode);
    }

    [Fact]
    public void A_failure_ends_the_run_with_exit_code_1_and_nothing_is_pressed_after_it()
    {
        using var h = LevelHarness.Open(level: 1, autopilot: true, replays: 2, lastLevel: LevelCount);
        h.RunFor(1f);
        h.Manager.LevelFail(); // the pilot takes no continue offer: straight to the fail page

        h.RunUntil(() => LevelSession.ExitCode != null, 5f, "the end of the run");
        var level = h.Manager;
        h.RunFor(2f * Autopilot.PageWait);

        Assert.Equal(1, LevelSession.ExitCode);
        Assert.StartsWith("level 1 failed: ", h.Printed.ToString());
        Assert.Single(h.Printed.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Same(level, GameManager.Instance);
        Assert.True(LevelSession.QuitDue);
    }

    [Fact]
    public void Autopilot_stays_off_unless_asked_for()
    {
        using var h = LevelHarness.Open(level: 1);
        Assert.Null(GameObject.Find("GameManager")!.GetComponent<Autopilot>());
    }
}
