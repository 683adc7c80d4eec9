/*
 * Plays a level up to a failure and then follows the ways out of the continue prompt. Failed opens
 * the scene, starts the driving, runs a cause such as Crash or TimeOut and hands over a level
 * whose prompt is showing. From there a test lets the ring run out or declines, which leads to the
 * fail page and exit code 1, or plays HouseVideo, which resumes the level if watched to its end.
 * Much of the state checked is static (TimeManager, StaticVariables, GameManager), so these
 * classes share the "World" collection, whose tests do not run in parallel.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// After a failure: the continue prompt's ring, the rewarded video that resumes the level at its checkpoint, and
/// the fail page with its reason — on the real scene, pressing the real buttons.
/// </summary>
[Collection("World")]
public class ControllerContinueTests
{
    static GameObject Prompt(LevelHarness level) => level.Manager.WatchVideoPage!;
    static watchvideo PromptOf(LevelHarness level) => Prompt(level).GetComponent<watchvideo>()!;

    /// <summary>Driving for a while, then a failure.</summary>
    static LevelHarness Failed(Action<LevelHarness>? cause = null, int levelNumber = 1)
    {
        // The harness passes to the caller, who must dispose it; hence the using on the result in
        // each test.
        var level = LevelHarness.Open(levelNumber);
        level.Manager.MyCarGui_Come();
        level.RunFor(1f);
        (cause ?? (l => l.Manager.LevelFail()))(level);
        // One frame lets the prompt appear, and the check after it makes a broken failure path
        // show up here and not as a puzzling error later in a test.
        level.Frames(1);
        Assert.True(LevelHarness.Shown(Prompt(level)));
        return level;
    }

    static void TimeOut(LevelHarness level)
    {
        // Only the clock is moved; the timer itself must then notice the end and fail the level,
        // well within the second allowed.
        TimeManager.guiTime = 0.2f;
        level.RunUntil(() => StaticVariables.sv_levelFailed, 1f, "the time-out");
    }

    /// <summary>What the collision with another boat does to the level's flags.</summary>
    static void Crash(LevelHarness level)
    {
        // Both flags are raised before LevelFail, so they already stand when the failure is
        // handled; the hit flag is what sets a crash apart from missing stars.
        Trig_LC.IsHit = true;
        StaticVariables.sv_levelFailed = true;
        level.Manager.LevelFail();
    }

    /// <summary>
    /// The same 200 frames last 0.2 s at a step of 0.001 and 50 s at 0.25, so a ring that measured
    /// seconds would fail at one end or the other.
    /// </summary>
    [Theory]
    [InlineData(0.001f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.02f)]
    [InlineData(0.25f)]
    public void The_ring_closes_on_its_200th_frame_at_any_frame_time_and_then_the_fail_page_shows(float dt)
    {
        using var level = Failed();
        var prompt = PromptOf(level);
        var ring = prompt.RoundBar!;
        prompt.ShowBar();
        Assert.Equal(1f, ring.fillAmount);

        int frames = 0;
        float lastDrawn = 1f;
        // The limit of 1000 frames turns a ring that never closes into a failed assertion instead
        // of an endless loop.
        while (prompt.ispopupOpen && frames < 1000)
        {
            World.Frame(dt);
            frames++;
            // Read only while the prompt is open, so the last value kept is that of frame 199: 1 −
            // 199/200 = 1/200.
            if (prompt.ispopupOpen) lastDrawn = ring.fillAmount;
            if (frames == 100) Assert.Equal(0.5f, ring.fillAmount);
        }

        Assert.Equal(watchvideo.CountdownFrames, frames);
        Assert.Equal(1f / watchvideo.CountdownFrames, lastDrawn); // the ring is never drawn empty
        // The prompt closes on one frame and the pages change places on the next.
        level.Frames(1);
        Assert.False(LevelHarness.Shown(Prompt(level)));
        Assert.True(LevelHarness.Shown(level.Manager.LevelFail_UI));
    }

    [Fact]
    public void The_ring_counts_frames_not_seconds_nor_game_time()
    {
        using var level = Failed();
        var prompt = PromptOf(level);
        prompt.ShowBar();
        for (int i = 0; i < 10; i++) World.Frame(0.1f); // slow frames take no more off the ring
        Time.timeScale = 0f;
        for (int i = 0; i < 10; i++) World.Frame(0.02f); // nor does a paused game stop it
        // Ten slow frames and ten paused ones count alike: 1 − 20/200 = 0.9.
        Assert.Equal(1f - 20f / watchvideo.CountdownFrames, prompt.fillamount, 5);
    }

    /// <summary>
    /// The reason follows from the flags standing at the failure: a hit, a time-out, or stars not
    /// all collected. When none of these applies, the page keeps its designed text.
    /// </summary>
    [Theory]
    [InlineData("stars", LevelFailPage.MissingStars)]
    [InlineData("crash", LevelFailPage.HitShips)]
    [InlineData("timeout", LevelFailPage.TimeOut)]
    [InlineData("stars+trigger", AllLevelsUi.DesignedFailReason)]
    public void The_fail_page_names_the_reason_and_ends_the_run(string cause, string reason)
    {
        Action<LevelHarness> fail = cause switch
        {
            "crash" => Crash,
            "timeout" => TimeOut,
            "stars+trigger" => l => { GameManager.AllStarsCollected = true; l.Manager.LevelFail(); },
            _ => l => l.Manager.LevelFail(),
        };
        using var level = Failed(fail);
        // Set while the prompt is still open, because the fail page reads the score when it
        // appears afterwards.
        PlayerPrefs.SetInt(PrefKeys.TotalScore, 3000);
        level.TapKey(KeyCode.Escape); // back turns the offer down
        level.Frames(1);

        Assert.True(LevelHarness.Shown(level.Manager.LevelFail_UI));
        var page = level.Manager.LevelFail_UI!.GetComponent<LevelFailPage>()!;
        Assert.Equal(reason, page.MatterReason!.text);
        Assert.Equal("3000", page.TotalScore_V!.text);
        Assert.Equal(1, LevelSession.ExitCode);
        Assert.Equal($"level 1 failed: {reason}" + Environment.NewLine, level.Printed.ToString());
    }

    [Fact]
    public void The_fail_page_springs_its_buttons_then_titles_then_score_open()
    {
        using var level = Failed();
        PromptOf(level).Decline();
        level.Frames(1);
        var page = level.Manager.LevelFail_UI!.GetComponent<LevelFailPage>()!;
        Assert.All(page.Btns, b => Assert.Equal(0f, b.transform.localScale.X));
        // With the frame before it this stays just short of one second, so all scales must still
        // be 0; the next 2 s leave time for the three groups to open fully.
        level.RunFor(0.9f); // nothing moves during the first second
        Assert.All(page.Btns.Concat(page.Panel_Tit), e => Assert.Equal(0f, e.transform.localScale.X));
        level.RunFor(2f);
        Assert.All(page.Btns.Concat(page.Panel_Tit).Concat(page.Score_value), e => Assert.Equal(1f, e.transform.localScale.X, 3));
    }

    [Fact]
    public void A_watched_video_after_a_crash_resumes_at_the_checkpoint_at_rest_with_the_full_time()
    {
        using var level = Failed(Crash);
        var boat = level.Boat;
        // The boat is moved, turned, switched off and given speed so that each value checked after
        // the resume has really been put back and was not right all along.
        boat.transform.SetPositionAndRotation(new Vector3(700f, 124f, 300f), Quat.Euler(0f, 70f, 0f));
        boat.GetComponent<ShipController>()!.enabled = false;
        ShipController.mSpeed = 0.8f;

        level.Press(LevelHarness.Child(Prompt(level), "WatchVideo"));
        Assert.False(PromptOf(level).ispopupOpen);
        Assert.True(HouseVideo.Instance!.IsPlaying);
        // The reward comes after a count of 3 s, so 4 s is enough for the video and the resume.
        level.RunUntil(() => !LevelHarness.Shown(Prompt(level)), 4f, "the resume");

        Assert.Equal(GameManager.FirstResumePoint, boat.transform.position);
        Assert.Equal(Quaternion.Identity, boat.transform.rotation);
        Assert.True(boat.GetComponent<ShipController>()!.enabled);
        Assert.Equal(0f, ShipController.mSpeed);
        Assert.False(ShipController.shallowWater);
        Assert.False(StaticVariables.sv_levelFailed);
        Assert.True(GameManager.Is_GameStart);
        Assert.True(LevelHarness.Shown(level.Manager.Controls_UI));
        // Compared to whole seconds only, as the clock may already have run for a few frames. The
        // label drops the fraction, so just under 120 s reads 01:59.
        Assert.Equal(LevelFile.Load(1).timeLimit, TimeManager.guiTime, 0);
        level.Frames(1);
        Assert.Equal("01:59", TimeManager.text);
        Assert.Null(LevelSession.ExitCode);
        Assert.Contains("------ Menu Watched video successfully", Debug.Lines);
    }

    [Fact]
    public void A_watched_video_after_a_time_out_gives_30_seconds()
    {
        using var level = Failed(TimeOut);
        PromptOf(level).ShowVideo();
        level.RunUntil(() => !LevelHarness.Shown(Prompt(level)), 4f, "the resume");
        Assert.False(TimeManager.timerfalse);
        // A time-out gets a short allowance instead of the level's full limit, and one frame later
        // 30 s reads 00:29.
        Assert.Equal(TimeManager.TimeAfterTimeOut, TimeManager.guiTime, 0);
        level.Frames(1);
        Assert.Equal("00:29", TimeManager.text);
        // Driving on for 2 s shows that the old time-out does not strike again right after the
        // resume.
        level.RunFor(2f);
        Assert.False(StaticVariables.sv_levelFailed);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_the_ring_frozen()
    {
        using var level = Failed();
        level.Frames(30);
        var prompt = PromptOf(level);
        prompt.ShowVideo();
        // Taken once the video has started; the ring must hold this value both while the card is
        // open and after it is closed.
        float frozen = prompt.fillamount;
        level.Frames(30);
        level.Press(LevelHarness.Child(HouseVideo.Instance!.Card!, "Close"));
        level.RunFor(3f);

        // Closing early neither resumes the level nor fails it for good: the prompt stays, and the
        // player can still choose.
        Assert.Equal(frozen, prompt.fillamount);
        Assert.True(LevelHarness.Shown(Prompt(level)));
        Assert.False(LevelHarness.Shown(level.Manager.LevelFail_UI));
        Assert.True(StaticVariables.sv_levelFailed);
    }

    [Fact]
    public void The_video_card_counts_its_whole_seconds_down_and_a_second_video_starts_the_count_again()
    {
        using var level = Failed();
        var video = HouseVideo.Instance!;
        PromptOf(level).ShowVideo();
        // The count rounds up: 3 s left shows 3, 1.5 s left shows 2 and 0.5 s left shows 1, so 0
        // is not shown while there is still time to wait.
        Assert.Equal("Reward in 3 s", video.CountText!.text);
        level.RunFor(1.5f);
        Assert.Equal("Reward in 2 s", video.CountText.text);
        level.RunFor(1f);
        Assert.Equal("Reward in 1 s", video.CountText.text);
        video.Close();

        PromptOf(level).ShowVideo();
        Assert.Equal("Reward in 3 s", video.CountText.text);
    }

    [Fact]
    public void With_the_autopilot_a_failure_ends_the_run_at_once()
    {
        // Opened directly and not through Failed, which insists on a visible prompt; with the
        // autopilot the fail page comes without one.
        using var level = LevelHarness.Open(autopilot: true);
        level.Manager.LevelFail();
        level.Frames(1);
        Assert.True(LevelHarness.Shown(level.Manager.LevelFail_UI));
        Assert.Equal(1, LevelSession.ExitCode);
        Assert.StartsWith("level 1 failed: ", level.Printed.ToString());
    }

    [Fact]
    public void Next_shows_a_fact_with_its_picture_and_closing_it_leaves_for_the_boat_carousel()
    {
        using var level = LevelHarness.Open();
        level.Manager.LevelWin();
        level.RunFor(2f);
        level.Press(LevelHarness.Child(level.Manager.LevelComplete_UI!, "Next"));

        var facts = FactPage.Instance!;
        Assert.False(LevelHarness.Shown(level.Manager.LevelComplete_UI));
        Assert.True(LevelHarness.Shown(facts.gameObject));
        Assert.True(StaticVariables.sv_goToLvl);
        // One index picks both text and picture, so the two lists must keep the same order and
        // length.
        Assert.Equal(FactPage.Facts[facts.index], facts.FactText!.text);
        Assert.Same(facts.FactImages[facts.index], facts.FactImg!.sprite);

        level.TapKey(KeyCode.Space);
        Assert.Equal("ShipSelect", StaticVariables.sv_LoadScene);
    }

    [Fact]
    public void The_ten_facts_each_have_a_picture_of_their_own()
    {
        using var level = LevelHarness.Open();
        var facts = FactPage.Instance!;
        Assert.Equal(10, facts.FactMsg.Count);
        Assert.Equal(10, facts.FactImages.Count);
        // Distinct compares arrays by reference, which would make any ten arrays differ; as Base64
        // strings the pixels are compared by content.
        Assert.Equal(10, facts.FactImages.Select(s => Convert.ToBase64String(s.texture.pixels)).Distinct().Count());
    }
}
