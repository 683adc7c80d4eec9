using System.Text.Json;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Ads;

/// <summary>
/// Two days of a player through the real scenes on a test clock: the games-services question answered, the day's
/// calendar reward and gift boxes claimed, level 1 won with its achievement and score, the next day's rewards
/// claimed by moving the clock, and the analytics log holding the level's events in order.
/// </summary>
public sealed class RewardsJourneyTests : AdTest
{
    static readonly DateTimeOffset Morning = new(2026, 12, 23, 9, 0, 0, TimeSpan.Zero);
    readonly TestClock clock = new(Morning);
    readonly string folder = Directory.CreateTempSubdirectory("fp-journey-").FullName;

    public RewardsJourneyTests()
    {
        GameClock.Provider = clock;
        PlayerPrefs.SetString(PrefKeys.IsGoogleAuthenticate, "false"); // never asked: the first menu asks
        Analytics.LogPath = Path.Combine(folder, LocalAnalyticsLog.FileName);
    }

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    static string Scene => SceneManager.GetActiveScene().name;

    static GameObject Button(string page, string name) =>
        GameObject.Find(page)!.GetComponentsInChildren<Button>().First(b => b.name == name).gameObject;

    void ClaimTheDay(int calendarDay)
    {
        var calendar = GameObject.Find("DailyRewardPage")!;
        RunUntil(() => PageStack.IsTop(calendar), 1f, $"the calendar on day {calendarDay}");
        Assert.Equal(calendarDay, DailyRewardNew1.totaldays);
        int before = StoreManager.GetCash();
        Click(Button("DailyRewardPage", "Claim"));
        Assert.Equal(before + calendar.GetComponent<DailyRewardNew1>()!.totalcoinsadded[calendarDay - 1], StoreManager.GetCash());

        var gifts = DailyBonus.Instance!.gameObject;
        RunUntil(() => PageStack.IsTop(gifts), 4f, "the gift boxes");
        before = StoreManager.GetCash();
        Click(Button("DailyBonusPage", "Claim"));
        Assert.Equal(before + 500, StoreManager.GetCash());
        RunUntil(() => !Shown(gifts) && !Shown(calendar), 4f, "both daily pages closing");
    }

    [Fact]
    public void Two_days_of_rewards_a_won_level_with_its_achievement_and_the_events_in_order()
    {
        OpenStartScene();
        RunUntil(() => Scene == SceneFlow.Menu, AdManager.MenuWait + 1f, "the menu");
        Frames(2);

        // The first menu asks once to sign in to the games services; the daily pages wait for the answer.
        var signIn = GamesServicesScreens.instance!.SignInPage!;
        Assert.True(PageStack.IsTop(signIn));
        RunFor(1f);
        Assert.True(PageStack.IsTop(signIn));
        Click(Button("SignInPage", "SignIn"));
        Assert.True(GamesServices.Client.IsAuthenticated);
        ClaimTheDay(1);
        Assert.Equal(1, DailyBonusTimer.GetCurrentDay());

        // Level 1 won: its achievement and the score reach the profile.
        SceneManager.LoadScene(LevelSession.Select(1, 1));
        RunUntil(() => GameManager.Instance != null && Scene == SceneFlow.Level, 1f, "the level");
        RunFor(1f);
        GameManager.Instance!.LevelWin();
        RunFor(2f);
        GameObject.Find("ButtonsEventHandler")!.GetComponent<ButtonsHandler>()!.Next_Pressed();
        Frames(1);
        FactPage.Instance!.HideFactPage();
        Frames(1);
        Assert.Contains(GPGSIds.achievement_rookie_sailor, LocalGamesProfile.Unlocked().Keys);
        Assert.Equal([(long)GameManager.TOTALSCORE], LocalGamesProfile.Scores().Select(e => e.Score));
        RunUntil(() => Screen.IsShowing, AdSettings.Current.LcAdDelay + 1f, "the level-complete interstitial");
        RunFor(AdNetworkSettings.InterstitialCloseDelay + 0.1f);
        Click(Screen.GetComponentsInChildren<Button>().First(b => b.name == "Close" && b.isActiveAndEnabled).gameObject);

        // The next day, back at the menu: the calendar's day 2 and the next gift box.
        clock.Advance(TimeSpan.FromHours(24.5));
        SceneManager.LoadScene(SceneFlow.Menu);
        RunUntil(() => Scene == SceneFlow.Menu && MenuManager.Instance != null, 5f, "the menu again");
        Frames(2);
        Assert.False(Shown(signIn)); // asked once a run
        ClaimTheDay(2);
        Assert.Equal(2, DailyBonusTimer.GetCurrentDay());

        var events = File.ReadAllLines(Analytics.LogPath!).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("event").GetString(), e.GetProperty("time").GetString())).ToList();
        Assert.Equal(["Levelstart_1", "LevelCompleted_1"], events.Select(e => e.Item1));
        Assert.All(events, e => Assert.StartsWith("2026-12-23T09:", e.Item2));
    }
}
