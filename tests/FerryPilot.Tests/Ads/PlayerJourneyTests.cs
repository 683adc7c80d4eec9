using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>
/// A player's first session through the real scenes, pressing the real buttons: the welcome gift, the menu advert,
/// a won level with its interstitial, and a failed level continued by a rewarded video.
/// </summary>
public sealed class PlayerJourneyTests : AdTest
{
    static string Scene => SceneManager.GetActiveScene().name;

    static GameObject Find(string name) =>
        World.FindObjectsOfType<RectTransform>().Select(r => r.gameObject).FirstOrDefault(g => g.name == name && g.activeInHierarchy)
        ?? throw new InvalidOperationException("nothing shown is called " + name);

    /// <summary>Presses an on-screen button with the pointer at its centre.</summary>
    static void Press(string name)
    {
        var centre = Centre(Find(name));
        Input.SimulatePointer(centre, true);
        Frames(1);
        Input.SimulatePointer(centre, false);
        Frames(1);
    }

    [Fact]
    public void First_session_gift_menu_advert_a_win_with_its_interstitial_and_a_continue_paid_by_a_video()
    {
        // First launch (signed in to the games services before, so their sign-in page stays away): the gift, claimed with the pointer.
        PlayerPrefs.SetString(PrefKeys.IsGoogleAuthenticate, "true");
        OpenStartScene(firstLaunch: true);
        Assert.True(WelcomeGiftPage.instance!.IsOpen);
        int coins = StoreManager.GetCash();
        RunFor(0.5f); // the panel has dropped in
        Press("ClaimBtn");
        Assert.Equal(coins + AdSettings.Current.WelcomeGiftReward, StoreManager.GetCash());

        // The menu advert's picture arrives during the wait: the menu opens at once and shows the advert.
        RunFor(2f);
        PictureArrives(Picture());
        RunUntil(() => Scene == SceneFlow.Menu, 1f, "the menu");
        var advert = MenuAdPage.instance!;
        RunUntil(() => Shown(advert.gameObject), AdSettings.Current.menuAdDelay + 0.5f, "the menu advert");
        RunFor(MenuAdPage.CloseButtonDelay + 0.5f); // its close button has grown in
        Press("CloseBtn");
        Assert.False(Shown(advert.gameObject));
        Assert.Empty(Links.Opened);

        // Level 1, won: Next, then the fact page's Continue; the level-complete interstitial follows.
        SceneManager.LoadScene(LevelSession.Select(1, 1));
        RunUntil(() => GameManager.Instance != null && Scene == SceneFlow.Level, 1f, "the level");
        RunFor(1f);
        int beforeWin = StoreManager.GetCash();
        GameManager.Instance!.LevelWin();
        RunFor(2f);
        Press("Next");
        RunFor(0.5f);
        Press("Continue");
        RunUntil(() => Screen.IsShowing, AdSettings.Current.LcAdDelay + 1f, "the level-complete interstitial");
        Assert.Equal("ironsource", CardNetwork());
        RunFor(AdNetworkSettings.InterstitialCloseDelay + 0.1f);
        Press("Close");
        Assert.False(Screen.IsShowing);
        Assert.Equal(beforeWin + GameManager.WinCoins, StoreManager.GetCash());

        // The next level fails; the continue prompt's video is watched to the end and the ferry sails on.
        SceneManager.LoadScene(LevelSession.Select(Math.Min(2, LevelFile.AvailableLevels()), 1));
        RunUntil(() => GameManager.Instance != null && Scene == SceneFlow.Level && Time.timeScale == 1f, 5f, "the next level");
        Frames(2);
        GameManager.Instance!.MyCarGui_Come();
        RunFor(1f);
        GameManager.Instance.LevelFail();
        RunFor(0.5f);
        Press("WatchVideo");
        Assert.True(Screen.IsShowing);
        RunFor(AdNetworkSettings.VideoSeconds + 0.1f);
        Press("Skip"); // the video has played: the button now closes it
        Frames(1);
        Assert.False(Shown(watchvideo.Instance!.gameObject));
        Assert.True(GameManager.Is_GameStart);
        Assert.False(StaticVariables.sv_levelFailed);
        Assert.Equal(coins + AdSettings.Current.WelcomeGiftReward + GameManager.WinCoins, StoreManager.GetCash());
    }
}
