/*
 * Follows the level clock from the start of driving to the time-out, and the keys and buttons that
 * stop and restart it. MyCarGui_Come starts the count from the level file's limit; each driven
 * frame then takes its time off TimeManager.guiTime and redraws the label. Tests that need a
 * certain time left therefore set guiTime after that call. TimerLabel finds what was drawn by
 * searching the GUI commands for the timer's current text, so a hidden timer shows up as null.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The level countdown on the real scene: what it shows, when it runs, the time-out, and the pause keys.</summary>
[Collection("World")]
public class ControllerCountdownTests
{
    /// <summary>The label the timer drew in the last repaint pass, or null when it drew none.</summary>
    static GuiCommand? TimerLabel()
    {
        // Matching on the text ties the drawing to the clock: a label still showing an older
        // second is not found.
        foreach (var c in Gui.Commands)
            if (c.kind == GuiCommandKind.Label && c.text == TimeManager.text) return c;
        return null;
    }

    [Fact]
    public void Driving_starts_the_level_file_s_full_limit_and_the_first_label_already_counts_down()
    {
        // The limit is the level file's own: level 1 given 200 s counts down from 200 s.
        using var folder = new LevelFolder();
        // The replacement depends on the exact spelling in the shipped file; if that changes, the
        // limit stays as shipped and the 03:19 below fails.
        folder.Write(1, LevelFolder.ShippedText(1).Replace("\"timeLimit\": 120", "\"timeLimit\": 200"));
        // The folder is put in use through beforeOpen because the level file is read while the
        // scene opens.
        using var level = LevelHarness.Open(level: 1, beforeOpen: folder.Use);
        level.Manager.MyCarGui_Come();
        level.Frames(1);
        // One frame leaves just under 200 s, which is cut to 199 whole seconds: 3 × 60 + 19.
        Assert.Equal("03:19", TimeManager.text);
        Assert.Equal(200f - LevelHarness.Dt, TimeManager.guiTime, 3);
        var label = TimerLabel();
        Assert.NotNull(label);
        Assert.Equal(TimeManager.LabelRect(Screen.width, Screen.height), label.Value.rect);
        Assert.Equal(Screen.width / 34, label.Value.fontSize);
    }

    /// <summary>
    /// Within the last ten seconds the even ones are red (10, 8, 0) and the odd ones white (9); 61
    /// is white because it is above ten.
    /// </summary>
    [Theory]
    [InlineData(10.5f, "00:10", true)]
    [InlineData(9.5f, "00:09", false)]
    [InlineData(8.5f, "00:08", true)]
    [InlineData(61.5f, "01:01", false)]
    [InlineData(0.4f, "00:00", true)]
    public void The_label_shows_whole_seconds_and_blinks_red_in_the_last_ten(float left, string shown, bool red)
    {
        using var level = LevelHarness.Open();
        level.Manager.MyCarGui_Come();
        // Adding the step back means the label is drawn at the time given in the case.
        TimeManager.guiTime = left + LevelHarness.Dt; // one frame takes one frame's time off
        level.Frames(1);
        Assert.Equal(shown, TimeManager.text);
        Assert.Equal(red ? Color.red : Color.white, level.Timer.LabelColor);
        Assert.Equal(level.Timer.LabelColor, TimerLabel()!.Value.textColor);
    }

    [Fact]
    public void Pausing_freezes_and_hides_the_countdown_and_resuming_goes_on_from_the_same_time()
    {
        using var level = LevelHarness.Open();
        level.Manager.MyCarGui_Come();
        level.RunFor(2f);
        level.Buttons.Pause_Pressed();
        level.Frames(1);
        // Read one frame after the pause, so the 3 s that follow must not change it at all.
        float frozen = TimeManager.guiTime;
        level.RunFor(3f);
        Assert.Equal(frozen, TimeManager.guiTime);
        Assert.Null(TimerLabel());
        Assert.Equal(0f, Time.timeScale);

        level.Buttons.Resume_Pressed();
        level.Frames(1);
        // Exactly one frame's time is gone: the 3 s spent paused are not made up for on resuming.
        Assert.Equal(frozen - LevelHarness.Dt, TimeManager.guiTime, 3);
        Assert.NotNull(TimerLabel());
    }

    [Fact]
    public void Before_boarding_a_pause_and_resume_does_not_run_down_time_left_from_an_earlier_level()
    {
        // An earlier level of the run timed out: driving had begun and the countdown stood at 0.
        using var level = LevelHarness.Open(level: 2, beforeOpen: () =>
        {
            // These statics outlive a scene, so they are set before opening to imitate what an
            // earlier level leaves behind.
            GameManager.Is_DriveStart = true;
            TimeManager.guiTime = 0f;
        });
        level.Buttons.Pause_Pressed();
        level.Frames(1);
        level.Buttons.Resume_Pressed();
        // Were the leftover 0 s counted after the resume, the level would fail within these 2 s,
        // before the passengers had boarded.
        level.RunFor(2f);

        Assert.False(StaticVariables.sv_levelFailed);
        Assert.False(LevelHarness.Shown(level.Manager.WatchVideoPage));
        Assert.Null(TimerLabel());

        level.Manager.MyCarGui_Come(); // the passengers are aboard: now it counts, from the full limit
        level.Frames(1);
        // 02:29 is 149 whole seconds, one frame into this level's limit of 150 s.
        Assert.Equal("02:29", TimeManager.text);
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_once_with_the_last_label_at_zero()
    {
        using var level = LevelHarness.Open();
        level.Manager.MyCarGui_Come();
        // Set after driving begins, because starting the drive puts the full limit back on the
        // clock.
        TimeManager.guiTime = 0.5f;
        level.RunUntil(() => LevelHarness.Shown(level.Manager.WatchVideoPage), 2f, "the continue prompt");
        Assert.True(TimeManager.timerfalse);
        // The time is held at exactly 0 and does not go below it, so the label can end on 00:00.
        Assert.Equal(0f, TimeManager.guiTime);
        Assert.Equal("00:00", TimeManager.text);
        Assert.True(StaticVariables.sv_levelFailed);
        Assert.False(GameManager.Is_GameStart);
        Assert.False(LevelHarness.Shown(level.Manager.Controls_UI));
    }

    [Fact]
    public void The_back_key_pauses_resumes_and_pauses_again()
    {
        using var level = LevelHarness.Open();
        var m = level.Manager;
        m.MyCarGui_Come();
        level.Frames(2);

        level.TapKey(KeyCode.Escape);
        Assert.True(LevelHarness.Shown(m.Pause_UI));
        Assert.False(LevelHarness.Shown(m.Controls_UI));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(GameManager.Is_GameStart);

        // This press arrives while timeScale is 0, so the key has to be read on frames and not on
        // game time, or a paused game could not be resumed.
        level.TapKey(KeyCode.Escape);
        Assert.False(LevelHarness.Shown(m.Pause_UI));
        Assert.True(LevelHarness.Shown(m.Controls_UI));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameManager.Is_GameStart);

        // The third press shows that resuming leaves the key ready to pause again.
        level.TapKey(KeyCode.Escape);
        Assert.True(LevelHarness.Shown(m.Pause_UI));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_pause_button_and_the_pages_resume_button_work_with_the_pointer()
    {
        using var level = LevelHarness.Open();
        var m = level.Manager;
        level.Press(LevelHarness.Child(m.Controls_UI!, "PauseButton"));
        Assert.True(LevelHarness.Shown(m.Pause_UI));
        Assert.Equal(0f, Time.timeScale);
        level.TapKey(KeyCode.Enter); // Enter presses the page's main button: resume
        Assert.False(LevelHarness.Shown(m.Pause_UI));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_back_key_on_a_result_page_leaves_for_the_menu_with_the_clock_running()
    {
        using var level = LevelHarness.Open();
        level.Manager.LevelWin();
        level.Frames(1);
        // The clock is stopped by hand so that the 1 expected at the end can only come from
        // leaving the page; otherwise the menu would start frozen.
        Time.timeScale = 0f;
        level.TapKey(KeyCode.Escape);
        Assert.True(StaticVariables.sv_goToLvl);
        Assert.Equal("MenuScene", StaticVariables.sv_LoadScene);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// A won level is tested on both pages that follow it: the complete page and, after Next, the
    /// fact page.
    /// </summary>
    [Theory]
    [InlineData("complete")]
    [InlineData("fact")]
    public void The_pause_key_does_nothing_once_the_level_is_decided(string page)
    {
        using var level = LevelHarness.Open();
        level.Manager.LevelWin();
        level.Frames(1);
        if (page == "fact") level.Buttons.Next_Pressed();
        level.Frames(1);
        level.TapKey(KeyCode.P);
        Assert.False(LevelHarness.Shown(level.Manager.Pause_UI));
        // Checked beside the hidden page, since a pause that only stopped the clock would leave
        // the result page stuck with nothing to resume it.
        Assert.Equal(1f, Time.timeScale);
    }
}
