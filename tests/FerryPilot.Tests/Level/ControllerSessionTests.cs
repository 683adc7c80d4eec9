/*
 * Covers a command-line run from its arguments to the level that follows it. Parse first checks
 * the arguments on their own, and LevelRunProblem then checks the parsed options against the level
 * files and boats present. The remaining tests open a level through LevelHarness and follow
 * LevelSession's exit code, its printed outcome and its choice of the next level. LevelSession,
 * Time and Application keep static state, so the class belongs to the "World" collection.
 */
using FerryPilot.Desktop.Host;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>A level opened from the command line: its options, the one outcome line and when the host may quit.</summary>
[Collection("World")]
public class ControllerSessionTests
{
    /// <summary>
    /// Options may come in any order and take their value either as the next argument or after an
    /// equals sign. One that was not given stays null, which keeps an explicit "--replays=0" apart
    /// from no replays option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, 3, null, false, null, null)]
    [InlineData(new[] { "--level", "2", "--boat", "2", "--autopilot" }, 2, 2, true, null, null)]
    [InlineData(new[] { "--level=20", "--boat=10" }, 20, 10, false, null, null)]
    [InlineData(new[] { "--autopilot", "--level", "1", "--replays", "3" }, 1, null, true, null, 3)]
    [InlineData(new[] { "--autopilot", "--levels", "1-3" }, null, null, true, "1-3", null)]
    [InlineData(new[] { "--autopilot", "--levels=2-2", "--replays=0", "--boat", "2" }, null, 2, true, "2-2", 0)]
    public void Level_boat_and_autopilot_options(string[] args, int? level, int? boat, bool autopilot, string? levels, int? replays)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.Equal((level, boat, autopilot), (r.Options.Level, r.Options.Boat, r.Options.Autopilot));
        // The positional pattern does not match a null range, so a run without --levels yields
        // null here and not an empty pair.
        Assert.Equal(levels, r.Options.Levels is var (first, last) ? $"{first}-{last}" : null);
        Assert.Equal(replays, r.Options.Replays);
    }

    /// <summary>
    /// Covers values out of range, options without the ones they need, and pairs that exclude each
    /// other. A range needs two plain numbers in rising order within 1 to 20: "3-1", "2" and "+1-2"
    /// are refused, although "2-2" is accepted above.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "0" }, "--level takes a whole number from 1 to 20")]
    [InlineData(new[] { "--level", "21" }, "--level takes a whole number from 1 to 20")]
    [InlineData(new[] { "--level", "1", "--boat", "11" }, "--boat takes a whole number from 1 to 10")]
    [InlineData(new[] { "--boat", "2" }, "--boat and --autopilot go with --level or --levels")]
    [InlineData(new[] { "--autopilot" }, "--boat and --autopilot go with --level or --levels")]
    [InlineData(new[] { "--level", "1", "--scene", "Showcase" }, "cannot be used with --scene")]
    [InlineData(new[] { "--autopilot", "--levels", "1-2", "--scene", "Showcase" }, "cannot be used with --scene")]
    [InlineData(new[] { "--level", "1", "--replays", "2" }, "--levels and --replays go with --autopilot")]
    [InlineData(new[] { "--levels", "1-2" }, "--levels and --replays go with --autopilot")]
    [InlineData(new[] { "--autopilot", "--level", "1", "--levels", "1-2" }, "--level and --levels cannot be used together")]
    [InlineData(new[] { "--autopilot", "--level", "1", "--replays", "-1" }, "--replays takes a whole number of at least 0")]
    [InlineData(new[] { "--autopilot", "--levels", "3-1" }, "--levels takes two level numbers A-B")]
    [InlineData(new[] { "--autopilot", "--levels", "0-2" }, "--levels takes two level numbers A-B")]
    [InlineData(new[] { "--autopilot", "--levels", "1-21" }, "--levels takes two level numbers A-B")]
    [InlineData(new[] { "--autopilot", "--levels", "2" }, "--levels takes two level numbers A-B")]
    [InlineData(new[] { "--autopilot", "--levels", "+1-2" }, "--levels takes two level numbers A-B")]
    public void Level_options_that_are_refused(string[] args, string message)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        // Only a part of the message is compared, so the text around it may change freely.
        Assert.Contains(message, r.Error);
    }

    [Fact]
    public void The_outcome_is_printed_once_and_the_quit_waits_for_the_linger()
    {
        using var level = LevelHarness.Open(level: 2, boat: 2);
        Assert.Equal((2, 2), (StaticVariables.my_levelSelected, StaticVariables.my_shipSelected));
        // Set before the win, so that the wait is a known second: the exit code is there at once,
        // but QuitDue turns true only after the linger.
        LevelSession.LingerSeconds = 1f;
        level.Manager.LevelWin();
        Assert.Equal(0, LevelSession.ExitCode);
        Assert.False(LevelSession.QuitDue);
        Time.timeScale = 0f; // the linger runs on real time
        level.RunFor(1.1f);
        Assert.True(LevelSession.QuitDue);

        level.Manager.LevelFail(); // nothing after the first outcome is printed again
        level.Manager.ShowLevelFailPage();
        level.Frames(2);
        // Removing empty entries drops the piece after the last newline, so one printed line
        // counts as one.
        Assert.Single(level.Printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(0, LevelSession.ExitCode);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 3)] // unlocked beyond the level files: the last level that exists
    [InlineData(0, 1)]
    public void Without_menus_the_next_level_is_the_highest_unlocked_one_that_exists(int? unlocked, int expected)
    {
        // No LevelHarness is opened here, so the test resets the world itself, before it starts
        // and again at the end.
        World.ResetAll();
        using var folder = new LevelFolder(copyShipped: false);
        // Only levels 1 to 3 get a file, so an unlocked count of 7 is brought down to 3. A missing
        // count or a 0 is brought up to 1.
        for (int n = 1; n <= 3; n++) folder.Write(n, LevelFolder.ShippedText(n));
        folder.Use();
        if (unlocked is int a) PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, a);
        Assert.Equal(3, LevelFile.AvailableLevels());
        Assert.Equal(expected, LevelSession.HighestPlayableLevel());
        World.ResetAll();
    }

    /// <summary>
    /// These arguments all parse; what can fail is their fit with what is present. Boat 3 is within
    /// the parser's 1 to 10 but not among 2 boats, and range 2-4 fails on its upper end with 3
    /// files. A null problem means the run can start.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, 3, 2, null)]
    [InlineData(new[] { "--autopilot", "--levels", "1-3" }, 3, 2, null)]
    [InlineData(new[] { "--autopilot", "--levels", "2-4" }, 3, 2, "there is no level 4: levels 1 to 3 can be sailed")]
    [InlineData(new[] { "--level", "1" }, 0, 2, "there are no level files to sail")]
    [InlineData(new[] { "--level", "1", "--boat", "3" }, 3, 2, "there is no boat 3: boats 1 to 2 can be sailed")]
    public void A_run_is_checked_against_the_level_files_and_boats_present(string[] args, int files, int boats, string? problem)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(problem, CommandLine.LevelRunProblem(r.Options, files, boats));
    }

    /// <summary>
    /// With level 3 already open, winning level 1 still leads to level 2: the step is taken from
    /// the level just won, not from the highest unlocked one.
    /// </summary>
    [Theory]
    [InlineData(null, 2)] // level 2 was just unlocked
    [InlineData(3, 2)] // Next means the next level, even with a later one open
    public void Leaving_a_won_level_of_a_command_line_run_opens_the_level_after_it(int? unlockedBefore, int expected)
    {
        using var level = LevelHarness.Open(level: 1, beforeOpen: () =>
        {
            if (unlockedBefore is int a) PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, a);
        });
        level.Manager.LevelWin();
        level.Buttons.Home_Pressed();
        // Home_Pressed only starts the change of scene; the new level's number can be read once
        // loading has gone through.
        level.ThroughLoading();
        Assert.Equal(expected, StaticVariables.my_levelSelected);
        Assert.Equal(expected, GameManager.PresentLevel);
    }

    [Fact]
    public void Leaving_a_failed_level_of_a_command_line_run_opens_the_highest_unlocked_one()
    {
        // Level 1 is played with 3 unlocked, so opening level 3 afterwards shows that a failure
        // goes by the unlocked count and neither repeats level 1 nor moves on to 2.
        using var level = LevelHarness.Open(level: 1, beforeOpen: () => PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, 3));
        level.Manager.LevelFail();
        level.Buttons.Home_L();
        level.ThroughLoading();
        Assert.Equal(3, GameManager.PresentLevel);
    }

    /// <summary>
    /// A missing setting acts like 1, so pausing is on by default and only a stored 0 turns it off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Losing_the_window_focus_pauses_a_running_level_unless_switched_off(int? setting, bool pauses)
    {
        using var level = LevelHarness.Open(level: 1, beforeOpen: () =>
        {
            if (setting is int s) PlayerPrefs.SetInt(PrefKeys.PauseOnFocusLoss, s);
        });
        level.Manager.MyCarGui_Come();
        level.Frames(1);
        Application.isFocused = false;
        level.Frames(2);
        Assert.Equal(pauses, LevelHarness.Shown(level.Manager.Pause_UI));
        // A pause stops game time as well as showing the page, so the time scale has to agree with
        // it.
        Assert.Equal(pauses ? 0f : 1f, Time.timeScale);
        Application.isFocused = true; // coming back does not resume by itself
        level.Frames(2);
        Assert.Equal(pauses, LevelHarness.Shown(level.Manager.Pause_UI));
    }
}
