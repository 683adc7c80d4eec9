/*
 * Opens levels through LevelHarness, calls the star, outcome and steering methods of level.Manager
 * directly, and reads the effect back from the pages, PlayerPrefs and static fields. Saved values
 * that a test starts from are written in beforeOpen, because the level reads them while it opens.
 * Pages and timed effects need Frames or RunFor before they can be checked, whereas payments,
 * unlocks and the exit code are set by the call itself. As that state is static, the class shares
 * the "World" collection and does not run in parallel with its other members.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The level controller on the real level scene: creation, stars, the win, the failure and their exclusion.</summary>
[Collection("World")]
public class ControllerSceneTests
{
    [Fact]
    public void Creation_spawns_the_boat_shows_the_controls_and_hides_every_page()
    {
        // Level 1 asks for two stars, which is where the 2 in the goal, the task text and the
        // counter below comes from.
        using var level = LevelHarness.Open(level: 1, boat: 2);
        var m = level.Manager;

        Assert.Equal(GameManager.SpawnPoint, level.Boat.transform.position);
        Assert.Equal("Vehicle", level.Boat.tag);
        Assert.Same(level.Boat, watchvideo.Ship);
        Assert.Equal(GameManager.FirstResumePoint, watchvideo.ShipPosi);
        Assert.Equal(Quaternion.Identity, watchvideo.ShipRot);
        Assert.All(m.Ships, t => Assert.False(t.activeSelf));
        // The template stays inactive while the level in play is active, so the two must be
        // different objects.
        Assert.False(m.LevelTemplate!.activeSelf);
        Assert.True(m.NewLevel!.activeSelf);

        Assert.True(LevelHarness.Shown(m.Controls_UI));
        Assert.True(LevelHarness.Shown(m.TaskDisplay_UI));
        Assert.False(LevelHarness.Shown(m.Pause_UI));
        Assert.False(LevelHarness.Shown(m.WatchVideoPage));
        Assert.False(LevelHarness.Shown(m.LevelComplete_UI));
        Assert.False(LevelHarness.Shown(m.LevelFail_UI));
        Assert.False(LevelHarness.Shown(FactPage.Instance!.gameObject));

        Assert.Equal(1, GameManager.PresentLevel);
        Assert.Equal(2, GameManager.targetRing);
        Assert.Equal("TASK:Collect 2 Stars", m.TaskTest!.text);
        // The label at the start has no space before its colon, while the text written by
        // CheckLevelComplete has one ("Stars : 1/2"). Both are compared exactly.
        Assert.Equal("Stars: 0/2", m.TargetText!.text);
        Assert.False(GameManager.Is_GameStart);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_level_file_sets_the_goal_title_sky_and_weather()
    {
        using var folder = new LevelFolder();
        // Each Replace must match the shipped text letter for letter. One that finds nothing
        // leaves the text as it was, and the matching assert below then fails on the shipped
        // value. Changes to the wording or spacing of level 1's file therefore have to be repeated
        // here.
        folder.Write(1, LevelFolder.ShippedText(1).Replace("\"starGoal\": 2", "\"starGoal\": 1")
            .Replace("\"sky\": 1", "\"sky\": 3").Replace("\"weather\": \"clear\"", "\"weather\": \"rain\"")
            .Replace("First Crossing", "Test Waters"));
        // Declared after the folder, the level is disposed before it, so the files outlive the
        // level that uses them.
        using var level = LevelHarness.Open(level: 1, beforeOpen: folder.Use);

        Assert.Equal(1, GameManager.targetRing);
        Assert.Equal("TASK:Collect 1 Stars", level.Manager.TaskTest!.text);
        Assert.Equal(LevelSkies.Of(3).horizon, RenderSettings.fogColor);
        Assert.Equal("LEVEL 1 · Test Waters", level.Manager.Pause_UI!.transform.FindDeep("LevelTitle")!.GetComponent<Text>()!.text);
        Transform weather = level.Manager.NewLevel!.transform.Find("Weather")!;
        Assert.Equal(LevelWeather.Rain, weather.GetComponent<EffectsInLevel>()!.weather);
        Assert.NotNull(weather.Find("Rain")!.GetComponent<WeatherParticles>());
        // Both weather children exist whatever the weather is; only the chosen one carries
        // particles.
        Assert.Null(weather.Find("Snow")!.GetComponent<WeatherParticles>());
        // The rain object is checked only after 1.1 s of game time, not straight after opening.
        level.RunFor(1.1f);
        Assert.True(weather.Find("Rain")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_level_starts_its_star_count_at_zero()
    {
        // The 7 stands for a count left by an earlier level. Reading back with a default of -1
        // tells a stored zero from a missing key.
        using var level = LevelHarness.Open(level: 3, beforeOpen: () => PlayerPrefs.SetInt(PrefKeys.CollectedRings, 7));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.CollectedRings, -1));
        Assert.Equal("Stars: 0/4", level.Manager.TargetText!.text);
    }

    [Fact]
    public void Stars_count_up_to_the_goal_and_on_past_it()
    {
        using var level = LevelHarness.Open(level: 1);
        var m = level.Manager;

        // One call counts one star. With a goal of 2 the flag is false at 1 and true at 2, and a
        // third call still counts, giving 3/2 and a stored 3.
        m.CheckLevelComplete();
        Assert.Equal("Stars : 1/2", m.TargetText!.text);
        Assert.False(GameManager.AllStarsCollected);
        m.CheckLevelComplete();
        Assert.True(GameManager.AllStarsCollected);
        m.CheckLevelComplete();
        Assert.Equal("Stars : 3/2", m.TargetText.text);
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.CollectedRings, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_win_pays_1000_coins_and_1500_score_once_and_shows_the_complete_page(int levelNumber)
    {
        // 4500 is the score before the win, so one payment of 1500 gives 6000; a second payment
        // would show as 7500.
        using var level = LevelHarness.Open(level: levelNumber, beforeOpen: () => PlayerPrefs.SetInt(PrefKeys.TotalScore, 4500));
        var m = level.Manager;
        level.RunFor(1f);

        m.LevelWin();
        m.LevelWin(); // a second call pays nothing more
        level.Frames(2);

        // 100 coins at the start plus 1000 for the win. Paying twice would give 2100.
        Assert.Equal(1100, StoreManager.GetCash());
        Assert.Equal(6000, PlayerPrefs.GetInt(PrefKeys.TotalScore, 0));
        Assert.Equal(6000, GameManager.TOTALSCORE);
        Assert.True(LevelHarness.Shown(m.LevelComplete_UI));
        Assert.False(LevelHarness.Shown(m.Controls_UI));
        Assert.False(LevelHarness.Shown(m.TaskDisplay_UI));
        Assert.True(StaticVariables.sv_levelComplete);
        Assert.True(ShipController.shallowWater);

        var page = LevelCompletePage.Instance!;
        Assert.Equal("$: 1100", page.Cash_Avail!.text);
        Assert.Equal("$: 1000", page.Added_Cash!.text);
        // The total line is the sum of the other two: 1000 + 500 = 1500.
        Assert.Equal(("1000", "500", "1500"), (page.LevelScore_V!.text, page.BonusScore_V!.text, page.TotalScore_V!.text));

        Assert.Equal(0, LevelSession.ExitCode);
        // The pattern is anchored at both ends, so a second outcome line from the repeated
        // LevelWin would fail the match too.
        Assert.Matches($@"^level {levelNumber} won in \d+\.\d s\r?\n$", level.Printed.ToString());
    }

    [Fact]
    public void The_complete_page_brings_score_lines_in_after_the_titles_and_buttons_last()
    {
        using var level = LevelHarness.Open(level: 1);
        level.Manager.LevelWin();
        level.Frames(1);
        var page = LevelCompletePage.Instance!;
        // Titles, score values and buttons in one list, so that a single loop can watch them
        // together.
        var elements = page.Panel_Tit.Concat(page.Score_value).Concat(page.Btns).ToList();
        // Holds the first frame at which an element's scale was above zero. The ContainsKey check
        // keeps later frames from overwriting it.
        var started = new Dictionary<GameObject, int>();
        for (int frame = 0; frame < 120; frame++)
        {
            foreach (var e in elements)
                if (!started.ContainsKey(e) && e.transform.localScale.X > 0f) started[e] = frame;
            // The frame advances after the sampling, so elements already visible when the loop
            // begins are recorded as frame 0.
            level.Frames(1);
        }

        // This has to come first: an element that never appeared has no entry, and the lookups
        // below would throw instead of giving a readable failure.
        Assert.Equal(elements.Count, started.Count);
        // Groups may meet in the same frame, as <= allows, but a score line may not start before
        // the last title has.
        Assert.True(page.Panel_Tit.Max(t => started[t]) <= page.Score_value.Min(v => started[v]), "titles before score lines");
        Assert.True(page.Score_value.Max(v => started[v]) <= page.Btns.Min(b => started[b]), "score lines before buttons");
        Assert.All(elements, e => Assert.Equal(1f, e.transform.localScale.X, 3));
    }

    /// <summary>
    /// Winning level 5 with 5 open gives 6, but winning level 3 with 5 open leaves 5. Level 20 is
    /// the last, so 20 stays 20.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    [InlineData(20, 20, 20)]
    [InlineData(19, 19, 20)]
    [InlineData(1, 1, 2)]
    [InlineData(1, null, 2)] // no key yet: level 1 is open, so winning it opens level 2
    [InlineData(1, -5, 2)] // a count below 1 in the file still has level 1 open
    [InlineData(1, 0, 2)]
    public void A_win_unlocks_the_next_level_only_from_the_highest_one(int levelNumber, int? unlocked, int expected)
    {
        using var level = LevelHarness.Open(level: levelNumber, beforeOpen: () =>
        {
            // A null leaves the key unwritten, which is a different starting state from a stored
            // 0.
            if (unlocked is int a) PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, a);
        });
        level.Manager.LevelWin();
        Assert.Equal(expected, PlayerPrefs.GetInt(StaticVariables.prefs_Lvls, 0));
    }

    [Fact]
    public void A_failure_after_the_win_shows_neither_the_prompt_nor_the_fail_page()
    {
        using var level = LevelHarness.Open();
        var m = level.Manager;
        m.LevelWin();
        m.LevelFail();
        // Five seconds give a delayed prompt or fail page time to turn up, which a check right
        // after the call would miss.
        level.RunFor(5f);
        Assert.True(LevelHarness.Shown(m.LevelComplete_UI));
        Assert.False(LevelHarness.Shown(m.WatchVideoPage));
        Assert.False(LevelHarness.Shown(m.LevelFail_UI));
        Assert.Equal(0, LevelSession.ExitCode);
    }

    [Fact]
    public void A_win_after_the_failure_neither_shows_the_complete_page_nor_pays()
    {
        using var level = LevelHarness.Open();
        var m = level.Manager;
        m.LevelFail();
        m.LevelWin();
        level.Frames(2);
        Assert.True(LevelHarness.Shown(m.WatchVideoPage));
        Assert.False(LevelHarness.Shown(m.LevelComplete_UI));
        // 100 is the balance the level opened with, so nothing was paid. The missing score key
        // shows that no score was written either.
        Assert.Equal(100, StoreManager.GetCash());
        Assert.False(PlayerPrefs.HasKey(PrefKeys.TotalScore));
        // The first failure only brings up the video prompt; it does not set the exit code yet.
        Assert.Null(LevelSession.ExitCode);
    }

    [Fact]
    public void A_crash_while_the_passengers_leave_does_not_leave_the_level_without_an_outcome()
    {
        // Parked at the drop-off with every star: the win is decided and due in 5 s. A crash flag or a failure
        // call in between must not block it, or neither page would ever show.
        using var level = LevelHarness.Open();
        var m = level.Manager;
        // With sv_levelComplete set, the LevelFail call below must be ignored even though
        // sv_levelFailed is true. LevelWin must still go through afterwards, so neither flag may
        // be taken to mean that the win has already been handled.
        StaticVariables.sv_levelComplete = true;
        StaticVariables.sv_levelFailed = true;
        m.LevelFail();
        level.Frames(2);
        Assert.False(LevelHarness.Shown(m.WatchVideoPage));

        m.LevelWin();
        level.Frames(2);
        Assert.True(LevelHarness.Shown(m.LevelComplete_UI));
        Assert.Equal(1100, StoreManager.GetCash());
    }

    [Fact]
    public void A_share_refreshes_the_complete_pages_balance_a_second_of_game_time_later()
    {
        using var level = LevelHarness.Open();
        var m = level.Manager;
        m.LevelWin();
        level.Frames(2);
        var page = LevelCompletePage.Instance!;
        Assert.Equal("$: 1100", page.Cash_Avail!.text);

        // The saved balance becomes 1100 + 250 = 1350 at once, while the label waits for
        // ShareCoins' delay. The label is still old at 0.9 s and new at 1.1 s, and the refreshed
        // text has no "$: " in front.
        StoreManager.AddCash(250);
        m.ShareCoins();
        level.RunFor(0.9f);
        Assert.Equal("$: 1100", page.Cash_Avail.text);
        level.RunFor(0.2f);
        Assert.Equal("1350", page.Cash_Avail.text);
    }

    /// <summary>
    /// Left lowers the value and right raises it, by 20 * Dt a call. A press against the current
    /// side stops at 0, so 1.0 with left gives 0. A press towards the same side stops at the limit,
    /// so 1.4 with right gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, 0f)]      // clamped at the centre, not past it
    [InlineData(-1.0f, true, 0f)]
    [InlineData(0f, false, -20f * LevelHarness.Dt)]
    [InlineData(0f, true, 20f * LevelHarness.Dt)]
    [InlineData(-1.4f, false, -1.5f)]
    [InlineData(1.4f, true, 1.5f)]
    public void Steering_moves_20_a_second_within_its_limits(float start, bool right, float expected)
    {
        using var level = LevelHarness.Open();
        var m = level.Manager;
        m.SteerValue1 = start;
        if (right) m.RightButton();
        else m.LeftButton();
        Assert.Equal(expected, m.SteerValue1, 4);
        m.ResetSteer();
        Assert.Equal(0f, m.SteerValue1);
    }

    [Fact]
    public void Holding_an_on_screen_steering_button_steers_every_frame_and_letting_go_centres()
    {
        using var level = LevelHarness.Open();
        var right = LevelHarness.Child(level.Manager.Controls_UI!, "RightButton");
        // The pointer stays down until it is simulated as up, so the six frames below count as one
        // continuous hold.
        Input.SimulatePointer(Centre(right), true);
        level.Frames(6);
        // Six frames are enough to get from the centre to the limit, where the value then stays.
        Assert.Equal(GameManager.SteerLimit, level.Manager.SteerValue1, 4);
        Assert.Equal(GameManager.PressedScale, right.transform.localScale.X, 4);
        Input.SimulatePointer(Centre(right), false);
        // Letting go takes effect within one frame, for both the steering value and the button's
        // scale.
        level.Frames(1);
        Assert.Equal(0f, level.Manager.SteerValue1);
        Assert.Equal(1f, right.transform.localScale.X);
    }

    /// <summary>
    /// Finds the middle of an element's rectangle on the screen, the point at which a simulated
    /// pointer presses it. A rectangle at x 100 with width 40 gives 120.
    /// </summary>
    internal static Vector2 Centre(GameObject element)
    {
        Rect r = element.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }
}
