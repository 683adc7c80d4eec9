/*
 * Plays the start scene from launch to menu and checks what holds it open, what ends it and what
 * is saved on the way. On a first launch the gift page blocks the way until it is claimed; after
 * that, or at once on later launches, the menu opens when MenuWait runs out or the menu advert's
 * picture is there. Saved preferences carry the session count and the claimed gift from one run to
 * the next. The last tests follow the picture into the menu's advert page and its link.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>The start scene: the session count, the welcome gift on the very first launch, the menu wait and the menu advert.</summary>
public sealed class FirstSceneFlowTests : AdTest
{
    static bool InStart => SceneManager.GetActiveScene().name == StartScene.Name;

    [Fact]
    public void Every_launch_is_counted()
    {
        PlayerPrefs.SetInt(PrefKeys.SessionCount, 4);
        OpenStartScene();
        // SessionCount keeps the number of earlier launches, 4, while the saved value already
        // includes this one and becomes 5.
        Assert.Equal(4, Manager.SessionCount);
        Assert.Equal(5, PlayerPrefs.GetInt(PrefKeys.SessionCount, 0));
    }

    [Fact]
    public void The_first_launch_offers_the_gift_once_pays_it_once_and_then_waits_for_the_menu()
    {
        OpenStartScene(firstLaunch: true);
        var gift = WelcomeGiftPage.instance!;
        Assert.True(gift.IsOpen);
        // Runs 2 s past the normal wait, so the menu would have opened by now if the gift did not
        // hold it back.
        RunFor(AdManager.MenuWait + 2f);
        Assert.True(InStart); // the gift page waits for the player
        Assert.False(PlayerPrefs.HasKey(PrefKeys.IsGotWelcomeGift));

        int before = StoreManager.GetCash();
        Click(gift.ClaimBtn!.gameObject);
        Assert.Equal(before + Manager.Settings.WelcomeGiftReward, StoreManager.GetCash());
        Assert.False(gift.IsOpen);
        Assert.Equal("true", PlayerPrefs.GetString(PrefKeys.IsGotWelcomeGift, ""));
        // Calls the handler directly, because Click asserts that the button can be pressed and
        // would fail on a closed page.
        gift.claimBtnClick(); // a second press of a closed page
        Assert.Equal(before + Manager.Settings.WelcomeGiftReward, StoreManager.GetCash());

        // The full wait is measured from the claim: the time spent on the gift page does not count
        // towards it.
        float waited = RunUntil(() => !InStart, AdManager.MenuWait + 1f, "the menu");
        Assert.InRange(waited, AdManager.MenuWait - 0.1f, AdManager.MenuWait + 0.1f);
        Assert.Equal(SceneFlow.Menu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_launch_closed_on_the_gift_page_offers_the_gift_again_and_a_claimed_gift_never_comes_back()
    {
        OpenStartScene(firstLaunch: true);
        Assert.True(WelcomeGiftPage.instance!.IsOpen);
        RelaunchKeepingPrefs();
        Assert.True(WelcomeGiftPage.instance!.IsOpen);
        int before = StoreManager.GetCash();
        WelcomeGiftPage.instance.claimBtnClick();
        RelaunchKeepingPrefs();
        Assert.False(WelcomeGiftPage.instance!.IsOpen);
        Assert.Equal(before + AdSettings.Current.WelcomeGiftReward, StoreManager.GetCash());
    }

    /// <summary>A new run of the game on the same saved data.</summary>
    static void RelaunchKeepingPrefs()
    {
        // The store is held across ResetAll and put back before the scene loads, so the new run
        // starts with fresh objects but reads the old preferences. The scenes have to be
        // registered again before one can be loaded.
        var store = PlayerPrefs.Store;
        World.ResetAll();
        PlayerPrefs.Store = store;
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(StartScene.Name);
        Frames(1);
    }

    [Fact]
    public void The_back_key_on_the_gift_claims_it_so_the_first_launch_cannot_stall_there()
    {
        OpenStartScene(firstLaunch: true);
        int before = StoreManager.GetCash();
        // Back must pay the same reward as the claim button and close the page, not just dismiss
        // it.
        PageStack.Back();
        Assert.Equal(before + Manager.Settings.WelcomeGiftReward, StoreManager.GetCash());
        Assert.False(WelcomeGiftPage.instance!.IsOpen);
    }

    [Theory]
    [InlineData("picture there before the start", 0f, 0f)]
    [InlineData("picture arrives after 3 s", 3f, 3f)]
    [InlineData("no picture", -1f, AdManager.MenuWait)]
    public void The_menu_opens_after_8_s_or_as_soon_as_the_menu_advert_picture_is_there(string what, float pictureAt, float opensAt)
    {
        // OpenStartScene runs the first frame itself, which is too late for a picture that must be
        // there before it. This branch repeats its steps and sets the picture in between.
        if (pictureAt == 0f)
        {
            PlayerPrefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
            SceneManager.LoadSceneNow(StartScene.Name);
            Manager.menuAdImg = Picture();
            Frames(1);
        }
        else
        {
            OpenStartScene();
        }
        float waited = 0f;
        while (InStart && waited < AdManager.MenuWait + 1f)
        {
            // The summed time seldom equals pictureAt exactly, so half a frame of tolerance picks
            // the one frame nearest to it. A pictureAt of -1 never gets this far, and the wait
            // runs out.
            if (pictureAt > 0f && Math.Abs(waited - pictureAt) < Dt / 2f) PictureArrives(Picture());
            Frames(1);
            waited += Dt;
        }
        Assert.False(InStart, what);
        // For a picture at 3 s the menu must open between 2.95 and 3.1 s.
        Assert.InRange(waited, opensAt - 0.05f, opensAt + 0.1f);
        // Runs another full MenuWait in the menu, to show that nothing left over from the start
        // scene changes the scene again.
        RunFor(AdManager.MenuWait);
        Assert.True(Manager.IsMenuLoaded);
        Assert.Equal(SceneFlow.Menu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_picture_that_arrives_while_the_gift_shows_does_not_skip_the_gift()
    {
        OpenStartScene(firstLaunch: true);
        PictureArrives(Picture());
        RunFor(1f);
        Assert.True(InStart);
        Assert.True(WelcomeGiftPage.instance!.IsOpen);
        Click(WelcomeGiftPage.instance.ClaimBtn!.gameObject);
        // The limit of 0.2 s is far below MenuWait, so only the picture that came during the gift
        // can open the menu in time.
        RunUntil(() => !InStart, 0.2f, "the menu at once: the picture is there");
    }

    [Fact]
    public void A_picture_that_arrived_before_the_menu_is_shown_by_the_menu_advert_once_a_run()
    {
        OpenStartScene();
        var picture = Picture();
        PictureArrives(picture); // before the menu (and, in the game, before its advert page) is there
        RunUntil(() => !InStart, 0.2f, "the menu");
        var page = MenuAdPage.instance!;
        RunFor(Manager.Settings.menuAdDelay + 0.1f);
        Assert.True(Shown(page.gameObject));
        // Compares references: the page must show the very sprite that arrived before the page was
        // there.
        Assert.Same(picture, page.MenuAdImg!.sprite);
        Assert.True(Manager.IsMenuAdOpened);

        // Every advert can be closed, by its button (once it has grown in) or by the back key at any time.
        PageStack.Back();
        Assert.False(Shown(page.gameObject));
    }

    [Fact]
    public void The_menu_advert_opens_its_link_through_the_link_check()
    {
        OpenStartScene();
        Manager.Settings.MenuAdLinkTo = "market://details?id=com.orbelle.harbourtug";
        PictureArrives(Picture());
        RunFor(Manager.Settings.menuAdDelay + 0.3f);
        MenuAdPage.instance!.MenuAdClick();
        // The store link must come out as a web address with the same id, and following it closes
        // the advert.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.orbelle.harbourtug"], Links.Opened);
        Assert.False(Shown(MenuAdPage.instance.gameObject));

        Manager.Settings.MenuAdLinkTo = "file:///etc/passwd";
        MenuAdPage.instance.MenuAdClick();
        // Links still holds just the entry from the first click, so the file link was not passed
        // to the opener.
        Assert.Single(Links.Opened);
    }
}
