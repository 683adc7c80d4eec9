/*
 * Plays the level scene with the ad layer loaded and checks what a win, a failure, a replay and a
 * return home set off. OpenLevel builds the scene on top of the start scene and puts a recording
 * games-services client in place, and WinAndLeave presses through the pages that follow a win. The
 * failure tests follow the continue prompt and its countdown ring while adverts lie over it. The
 * last test opens a level without the start scene, to cover play with no ad layer.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>The level scene with the ad layer there: what each of its pages reports, and the continue prompt paid by a video.</summary>
public sealed class LevelAdTests : AdTest
{
    /// <summary>Stands in for the games-services client, signed in: records what reaches it.</summary>
    public sealed class ServicesProbe : IGamesServicesClient
    {
        public readonly List<string> Achievements = new();
        public readonly List<long> Scores = new();
        public bool IsAuthenticated => true;
        /// <summary>
        /// Answers at once with success, as the report methods do, so code waiting for the
        /// call-back carries on within the same call.
        /// </summary>
        public void Authenticate(bool silent, Action<bool> done) => done(true);
        public void SetDefaultLeaderboard(string leaderboardId) { }
        public void ShowLeaderboardUI() { }
        public void ShowAchievementsUI() { }
        public void ReportProgress(string achievementId, double percent, Action<bool> done) { Achievements.Add(achievementId); done(true); }
        public void ReportScore(long score, string leaderboardId, Action<bool> done) { Scores.Add(score); done(true); }
    }

    /// <summary>
    /// Null until OpenLevel has run, so a test must open a level before reading it.
    /// </summary>
    ServicesProbe probe = null!;

    /// <summary>
    /// The start scene comes first because the services controller and the ad manager used by the
    /// level are reached through it. The probe is set before the level loads, so that all the
    /// level's reports land in it.
    /// </summary>
    void OpenLevel(int level)
    {
        OpenStartScene(stayInStart: true);
        GamesServices.Client = probe = new ServicesProbe();
        // Level 3 unlocks the first achievement of the list.
        PlayServicesController.instance!.UnlockAchievementsInLvls = [3];
        // The level loaded is capped at the last one available, while the selected number keeps
        // the value asked for. With only one level file, asking for 3 plays level 1 but reports a
        // win of level 3.
        SceneManager.LoadSceneNow(LevelSession.Select(Math.Min(level, LevelFile.AvailableLevels()), 1));
        StaticVariables.my_levelSelected = level;
        Frames(1);
        LetLoadsFinish();
    }

    /// <summary>
    /// Looked up on every read, so it finds the handler of the scene that is open now.
    /// </summary>
    static ButtonsHandler Buttons => GameObject.Find("ButtonsEventHandler")!.GetComponent<ButtonsHandler>()!;

    /// <summary>Win, Next, then close the fact page: the level reports its win.</summary>
    static void WinAndLeave()
    {
        // A frame runs after each step so that the next page is up before it is pressed.
        GameManager.Instance!.LevelWin();
        Frames(1);
        Buttons.Next_Pressed();
        Frames(1);
        FactPage.Instance!.HideFactPage();
        Frames(1);
    }

    [Fact]
    public void The_win_report_names_the_level_just_won_and_its_score_so_its_prompt_achievement_and_score_follow()
    {
        OpenLevel(3);
        Manager.Settings.RatingPopInLevels.Add(3);
        WinAndLeave();
        Assert.Equal([GPGSIds.achievement_expert_sailor], probe.Achievements);
        Assert.Equal([(long)GameManager.TOTALSCORE], probe.Scores);
        // A floor under the score: without it, a total of zero sent as zero would also pass the
        // line above.
        Assert.True(GameManager.TOTALSCORE >= 1500);
        RunFor(Manager.Settings.PopUpDelayTime + 0.1f);
        Assert.True(Shown(RatePage.instance!.gameObject));
        // The level-complete interstitial is scheduled too, and shows once its delay has passed.
        RunUntil(() => Screen.IsShowing, Manager.Settings.LcAdDelay + 0.5f, "the level-complete interstitial");
    }

    /// <summary>
    /// The same failed level gets two videos. The first is closed half way, which must leave the
    /// prompt open and the game stopped. The second runs to its end, which must close the prompt,
    /// clear the failed flag and start the game again.
    /// </summary>
    [Fact]
    public void A_failed_level_continues_after_a_video_watched_to_the_end_and_not_after_a_skipped_one()
    {
        OpenLevel(1);
        var manager = GameManager.Instance!;
        manager.MyCarGui_Come();
        RunFor(0.5f);
        manager.LevelFail();
        Frames(1);
        var prompt = watchvideo.Instance!;
        Assert.True(Shown(prompt.gameObject));

        prompt.ShowVideo();
        Assert.True(Screen.IsShowing);
        // Read once the video is up, to prove later that the countdown did not move beneath it.
        float ring = prompt.fillamount;
        RunFor(AdNetworkSettings.VideoSeconds / 2f);
        Screen.CloseVideo(); // skipped: nothing paid, the ring stays where it stopped
        Frames(1);
        Assert.True(Shown(prompt.gameObject));
        Assert.Equal(ring, prompt.fillamount);
        Assert.False(GameManager.Is_GameStart);

        prompt.ShowVideo();
        prompt.Decline(); // the advert is up: the prompt under it does not close
        Assert.True(Shown(prompt.gameObject));
        // Closing counts as watched only once the full length has passed, hence the margin.
        RunFor(AdNetworkSettings.VideoSeconds + 0.05f);
        Screen.CloseVideo();
        Frames(1);
        Assert.False(Shown(prompt.gameObject));
        Assert.True(GameManager.Is_GameStart);
        Assert.False(StaticVariables.sv_levelFailed);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The ring must hold its value while the card covers the prompt and start falling again once
    /// the card is closed. Otherwise the player would lose time to answer without seeing the
    /// prompt.
    /// </summary>
    [Fact]
    public void An_interstitial_over_the_continue_prompt_does_not_eat_its_countdown()
    {
        OpenLevel(1);
        Manager.Settings.AdInPages[4] = 5; // an interstitial when a level has just failed
        GameManager.Instance!.MyCarGui_Come();
        GameManager.Instance.LevelFail();
        RunUntil(() => Screen.IsShowing, Manager.Settings.PreLfAdDelay + 1f, "the just-failed interstitial");
        var prompt = watchvideo.Instance!;
        float ring = prompt.fillamount;
        RunFor(2f);
        Assert.Equal(ring, prompt.fillamount);
        RunFor(AdNetworkSettings.InterstitialCloseDelay);
        Screen.CloseInterstitial();
        // A few frames of running time are enough for the countdown to show a lower value.
        Frames(3);
        Assert.True(prompt.fillamount < ring);
    }

    /// <summary>
    /// Both ways out are held to the same delay, and ironSource shows because it is first in the
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData("replay")]
    [InlineData("home")]
    public void Leaving_a_level_by_replay_or_home_shows_the_interstitial_after_its_delay(string how)
    {
        OpenLevel(1);
        if (how == "replay") Buttons.Replay_Pressed();
        else Buttons.Home_L();
        RunUntil(() => Screen.IsShowing, Manager.Settings.LfAdDelay + 1f, "the leaving interstitial");
        Assert.Equal("ironsource", CardNetwork());
    }

    /// <summary>
    /// The harness opens the level directly, with no start scene before it. The prompt must then
    /// fall back to the house video, so a player can still continue.
    /// </summary>
    [Fact]
    public void A_level_started_without_the_ad_layer_still_offers_our_own_short_video()
    {
        using var level = Support.LevelHarness.Open(1);
        level.Manager.MyCarGui_Come();
        level.Manager.LevelFail();
        level.Frames(1);
        watchvideo.Instance!.ShowVideo();
        Assert.True(HouseVideo.Instance!.IsPlaying);
    }
}
