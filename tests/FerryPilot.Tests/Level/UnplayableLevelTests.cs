/*
 * Spoils level 2 by writing a word where its timeLimit needs a number, and expects the same fault
 * text on the level's page, in the autopilot's outcome and from LevelFile.FirstProblem.
 * BrokenLevelTwo only prepares the folder; it is put to use by folder.Use, which the harness
 * receives as beforeOpen and the last test calls itself.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// A level whose file cannot be played is never an empty sea: the command line names the file's fault and stops,
/// the screen says why with a way back, and the autopilot reports the failure and ends the run.
/// </summary>
[Collection("World")]
public class UnplayableLevelTests
{
    const string Fault = "level02.json: timeLimit: expected a number";

    static LevelFolder BrokenLevelTwo()
    {
        var folder = new LevelFolder();
        // The replacement depends on the exact shipped text. If level 2's time limit or its
        // spacing changes, nothing is replaced, the level stays playable and these tests fail.
        folder.Write(2, LevelFolder.ShippedText(2).Replace("\"timeLimit\": 150", "\"timeLimit\": \"soon\""));
        return folder;
    }

    [Fact]
    public void In_play_the_page_says_why_and_its_back_button_leaves_the_level()
    {
        using var folder = BrokenLevelTwo();
        using var level = LevelHarness.Open(level: 2, beforeOpen: folder.Use);
        var m = level.Manager;

        Assert.True(LevelHarness.Shown(m.LevelProblem_UI));
        Assert.Equal(Fault, m.LevelProblem_UI!.transform.FindDeep("Reason")!.GetComponent<Text>()!.text);
        Assert.Equal("LEVEL 2 CANNOT BE PLAYED", m.LevelProblem_UI.transform.FindDeep("Title")!.GetComponent<Text>()!.text);
        Assert.False(LevelHarness.Shown(m.Controls_UI));
        Assert.False(LevelHarness.Shown(m.TaskDisplay_UI));
        Assert.Null(m.NewLevel);

        level.Press(m.LevelProblem_UI.transform.FindDeep("Back")!.gameObject);
        level.ThroughLoading();
        Assert.NotSame(m, GameManager.Instance);
    }

    [Fact]
    public void A_playable_level_never_shows_the_page()
    {
        using var level = LevelHarness.Open(level: 1);
        Assert.False(LevelHarness.Shown(level.Manager.LevelProblem_UI));
    }

    /// <summary>
    /// Level 1 is intact in the second case, so only the boat number can stop the run.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "level 2 failed: the level cannot be sailed (" + Fault + ")")]
    [InlineData(1, 99, "level 1 failed: there is no boat 99 to sail")]
    public void The_autopilot_reports_what_it_cannot_sail_and_ends_the_run(int levelNumber, int boat, string line)
    {
        using var folder = BrokenLevelTwo();
        using var level = LevelHarness.Open(level: levelNumber, boat: boat, autopilot: true, beforeOpen: folder.Use);
        level.Frames(2);
        Assert.Equal(line, LevelSession.Outcome);
        // Compares the whole output, so the line must be printed just once even though two frames
        // have run.
        Assert.Equal(line + Environment.NewLine, level.Printed.ToString());
        Assert.Equal(1, LevelSession.ExitCode);
    }

    [Fact]
    public void The_first_unplayable_file_of_a_run_is_named()
    {
        using var folder = BrokenLevelTwo();
        // No harness is opened here, so the test resets the shared state itself, before and after.
        World.ResetAll();
        folder.Use();
        // The range 1, 1 leaves out the broken level and gives null; 1, 3 and 2, 2 both take it
        // in.
        Assert.Null(LevelFile.FirstProblem(1, 1));
        Assert.Equal(Fault, LevelFile.FirstProblem(1, 3));
        Assert.Equal(Fault, LevelFile.FirstProblem(2, 2));
        World.ResetAll();
    }
}
