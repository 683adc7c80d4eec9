/*
 * Exercises sign-in, achievements, the leaderboard and their screens, with a LocalGamesProfile as
 * the games-services client. The constructor installs a profile that accepts the sign-in and a
 * clock set to 23 December 2026; tests that need a refusal or a question change SignInAnswer
 * before they sign in. Controller() makes the component that the tests drive, and the results are
 * read back from the profile, PlayerPrefs, the log lines or the pages. Achievements and scores
 * sent before the sign-in are dropped, so the order of calls matters.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Services;

/// <summary>Games services over the local profile: sign-in once then silently, achievements by level, the leaderboard, the screens.</summary>
[Collection("World")]
public sealed class GamesServicesTests : WorldTest
{
    readonly LocalGamesProfile profile = new() { SignInAnswer = LocalGamesProfile.Answer.Accept };

    public GamesServicesTests()
    {
        GamesServices.Client = profile;
        GameClock.Provider = new TestClock(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero));
    }

    /// <summary>
    /// Tests that read GamesServicesScreens.instance pass true, which builds the pages before the
    /// controller exists; the others run with no page to show.
    /// </summary>
    static PlayServicesController Controller(bool withScreens = false)
    {
        if (withScreens) GamesServicesScreens.Build();
        var c = new GameObject("AdManager").AddComponent<PlayServicesController>();
        Frames(1);
        return c;
    }

    [Fact]
    public void The_first_menu_asks_once_and_later_runs_sign_in_silently()
    {
        var c = Controller();
        c.CheckAutoSignIn();
        Assert.True(profile.IsAuthenticated);
        Assert.Equal("true", PlayerPrefs.GetString(PrefKeys.IsGoogleAuthenticate));

        // The next run: a fresh client that would refuse a question signs in without one.
        var nextRun = new LocalGamesProfile { SignInAnswer = LocalGamesProfile.Answer.AskPlayer };
        // Only the stored "true" carries over from the first run. This client has not signed in
        // before and no page is built to take an answer, so being authenticated straight after the
        // call shows that no question was needed.
        GamesServices.Client = nextRun;
        var again = Controller();
        again.CheckAutoSignIn();
        Assert.True(nextRun.IsAuthenticated);
        Assert.Contains("------------ Google Authenticating in background", Debug.Lines);
    }

    [Fact]
    public void A_refused_sign_in_is_not_retried_by_the_menu_and_the_buttons_ask_again_without_opening_the_screen()
    {
        profile.SignInAnswer = LocalGamesProfile.Answer.Refuse;
        var c = Controller(withScreens: true);
        c.CheckAutoSignIn();
        // The second call stands for a later menu visit: it must stop at the earlier refusal, so
        // that "Sign-in failed" is logged once, not twice.
        c.CheckAutoSignIn();
        Assert.False(profile.IsAuthenticated);
        // The default "false" lets a refusal pass whether it is stored or leaves the key unset;
        // what matters is that "true" is not recorded.
        Assert.Equal("false", PlayerPrefs.GetString(PrefKeys.IsGoogleAuthenticate, "false"));
        Assert.Single(Debug.Lines, l => l == "Sign-in failed");

        c.ShowAchievements();
        Assert.Contains("Cannot show Achievements, not logged in", Debug.Lines);
        Assert.False(GamesServicesScreens.instance!.AchievementsPage!.activeSelf);
    }

    [Fact]
    public void The_sign_in_page_asks_the_player_and_escape_means_not_now()
    {
        profile.SignInAnswer = LocalGamesProfile.Answer.AskPlayer;
        var c = Controller(withScreens: true);
        var screens = GamesServicesScreens.instance!;
        c.SignIn();
        Frames(1);
        Assert.True(PageStack.IsTop(screens.SignInPage));
        // Closing the page with Back counts as a refusal, but it does not block a direct SignIn():
        // the page opens again below and can then be accepted.
        PageStack.Back();
        Assert.False(profile.IsAuthenticated);
        Assert.False(screens.SignInPage!.activeSelf);

        c.SignIn();
        Frames(1);
        PageStack.Submit(); // SIGN IN is the default button
        Assert.True(profile.IsAuthenticated);
    }

    [Fact]
    public void Each_listed_level_unlocks_the_achievement_of_its_first_position_and_only_when_signed_in()
    {
        var c = Controller();
        // The position in this list selects the achievement. Level 3 stands at positions 0 and 3
        // and only the first counts, so levels 3, 8 and 15 unlock one achievement each, while
        // level 4 is not listed and unlocks none: four calls, three achievements.
        c.UnlockAchievementsInLvls = [3, 8, 15, 3];
        c.Check_UnlockAchievement(3); // not signed in: dropped, nothing queued
        Assert.Empty(LocalGamesProfile.Unlocked());

        c.SignIn();
        foreach (int level in new[] { 3, 8, 15, 4 }) c.Check_UnlockAchievement(level);
        // Both sides are sorted because the order of the unlocked keys is not part of the rule.
        Assert.Equal(
            new[] { GPGSIds.achievement_expert_sailor, GPGSIds.achievement_intermediate_sailor, GPGSIds.achievement_rookie_sailor }.Order(),
            LocalGamesProfile.Unlocked().Keys.Order());
    }

    [Fact]
    public void The_leaderboard_keeps_the_ten_best_scores_best_first()
    {
        var c = Controller();
        c.SubmitScoreToLB(500); // not signed in: dropped
        c.SignIn();
        // Twelve rising scores run from 1,500 to 18,000. The two lowest, 1,500 and 3,000, fall
        // out, which leaves 18,000 down to 4,500, the multiples 12 to 3 built below.
        for (int i = 1; i <= 12; i++) c.SubmitScoreToLB(i * 1500);
        var scores = LocalGamesProfile.Scores().Select(e => e.Score).ToArray();
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(i => i * 1500L), scores);
    }

    [Fact]
    public void The_screens_show_what_the_profile_holds()
    {
        var c = Controller(withScreens: true);
        var screens = GamesServicesScreens.instance!;
        c.SignIn();
        c.Check_UnlockAchievement(1); // the rookie sailor
        c.SubmitScoreToLB(4500);
        c.SubmitScoreToLB(1500);

        c.ShowAchievements();
        Frames(1);
        Assert.True(PageStack.IsTop(screens.AchievementsPage));
        // One unlock out of five achievements; its date comes from the test clock, not from the
        // day the test runs. The last row must still read as locked.
        Assert.Equal("1 of 5 unlocked", screens.AchievementsSummary!.text);
        Assert.Equal("Unlocked 23 Dec 2026", screens.AchievementRows[0].status.text);
        Assert.Equal("Locked", screens.AchievementRows[4].status.text);
        PageStack.Back();
        Assert.False(screens.AchievementsPage!.activeSelf);

        c.ShowLeaderBoards();
        Frames(1);
        // With two scores the third row has an empty rank, and the text for an empty leaderboard
        // stays hidden.
        Assert.Equal(("#1", "4,500", "#2", "1,500", ""), (screens.ScoreRows[0].rank.text, screens.ScoreRows[0].score.text,
            screens.ScoreRows[1].rank.text, screens.ScoreRows[1].score.text, screens.ScoreRows[2].rank.text));
        Assert.False(screens.LeaderboardEmpty!.gameObject.activeSelf);
    }

    [Fact]
    public void A_damaged_profile_reads_as_empty_and_mends_on_the_next_report()
    {
        // Both texts are broken JSON. Reading them must give empty collections instead of
        // throwing, and the next unlock and score must replace them, so that one entry is found in
        // each afterwards.
        PlayerPrefs.SetString(LocalGamesProfile.AchievementsKey, "{not json");
        PlayerPrefs.SetString(LocalGamesProfile.LeaderboardKey, "[1,2");
        Assert.Empty(LocalGamesProfile.Unlocked());
        Assert.Empty(LocalGamesProfile.Scores());
        var c = Controller();
        c.SignIn();
        c.Check_UnlockAchievement(20);
        c.SubmitScoreToLB(3000);
        Assert.Single(LocalGamesProfile.Unlocked());
        Assert.Single(LocalGamesProfile.Scores());
    }
}
