using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Menus;

/// <summary>
/// A new player from the first launch on, by the same presses a player makes (the mouse on the menu, the keys on
/// the pages): the welcome gift, Play, the boat, the mode and harbour panels, the carousel, level 1 sailed by the
/// autopilot and won, Next, the boat fact, and back through the menus to level 2, now open.
/// </summary>
public sealed class PlayerJourneyTests : MenuTest
{
    /// <summary>In the showroom, Enter sails the boat on show: the free first boat.</summary>
    static void ChooseBoat()
    {
        Assert.Equal(SceneFlow.ShipSelect, Active);
        Seconds(1f);
        Tap(KeyCode.Enter);
        Assert.Equal(1, StaticVariables.my_shipSelected);
        ThroughLoading();
    }

    /// <summary>Mode panel, harbours panel, carousel: Enter on each, as the highlighted buttons say.</summary>
    static void ToTheCarousel()
    {
        ClosePopUpsOver(Menu.ModePanel);
        Assert.True(PageStack.IsTop(Menu.ModePanel), "the menu opens on the way to the levels");
        Tap(KeyCode.Enter);
        Seconds(1.3f); // the short loading overlay
        ClosePopUpsOver(Menu.EnvironmentPanel);
        Tap(KeyCode.Enter);
        Seconds(1.8f); // the overlay, and the carousel's buttons popping in
        ClosePopUpsOver(Menu.LvlSel_Setup);
    }

    /// <summary>
    /// On the carousel, which opens with the highest open level focused whatever the resting mouse lies over:
    /// Enter, down to Play, Enter.
    /// </summary>
    static void PlayLevel(int level)
    {
        Assert.Equal("Level" + level, PageStack.Focused!.transform.parent!.name);
        Tap(KeyCode.Enter);
        Tap(KeyCode.DownArrow);
        Assert.Equal("Play", FocusedName());
        Tap(KeyCode.Enter);
        ThroughLoading();
        Assert.Equal(SceneFlow.Level, Active);
    }

    [Fact]
    public void A_new_player_goes_from_the_first_launch_through_the_menus_wins_level_1_and_reaches_level_2()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore(); // a new player: nothing stored, the daily rewards waiting
        SceneManager.LoadSceneNow(SceneManager.GetSceneByBuildIndex(0)!.name);
        Step(1);
        Assert.True(PageStack.IsTop(WelcomeGiftPage.instance!.gameObject));
        Tap(KeyCode.Enter); // claim
        int coins = StoreManager.GetCash();
        Assert.True(coins > 100, "the welcome gift paid");
        Until(() => Active == SceneFlow.Menu, AdManager.MenuWait + 1f, "the menu");
        Seconds(3.5f); // the main menu's buttons pop in, and the daily pages come
        ClosePopUpsOver(Menu.Menu_Setup);

        Click(Find(Find(Menu.Menu_Setup!, "Play"), "Button"));
        ThroughLoading();
        ChooseBoat();
        Assert.Equal(SceneFlow.Menu, Active);
        ToTheCarousel();
        PlayLevel(1);

        Assert.Equal(1, GameManager.PresentLevel);
        GameManager.Instance!.gameObject.AddComponent<Autopilot>(); // the pilot takes the helm, with the player's controls
        Until(() => StaticVariables.sv_levelComplete, 180f, "level 1 won");
        var complete = GameManager.Instance!.LevelComplete_UI!;
        Until(() => PageStack.IsTop(complete), 10f, "the complete page");
        Seconds(2f); // its figures and buttons spring open
        DismissAdverts();
        Assert.Equal(coins + 1000, StoreManager.GetCash());
        Assert.Equal(2, PlayerPrefs.GetInt(StaticVariables.prefs_Lvls));

        Tap(KeyCode.Enter); // Next
        Assert.True(PageStack.IsTop(FactPage.Instance!.gameObject));
        Tap(KeyCode.Enter); // Continue: on to the showroom
        DismissAdverts();
        ThroughLoading();
        ChooseBoat();
        ToTheCarousel();
        Assert.False(Carousel.Lockobj[1].activeSelf, "level 2 is open");
        PlayLevel(2);
        Step(1);
        Assert.Equal(2, GameManager.PresentLevel);
        Assert.Equal(2, StaticVariables.my_levelSelected);
        Assert.NotNull(GameManager.Instance!.NewLevel);
    }
}
