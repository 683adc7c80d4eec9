using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Menus;

/// <summary>
/// A player's second run, by the presses a player makes: the first run claims the welcome gift and reaches the
/// menu; coins come in between; the second run goes Play, into the showroom, buys boat 2 with the keys, sails it,
/// and through the mode and harbour panels and the carousel reaches level 1 at the helm of boat 2.
/// </summary>
public sealed class ShowroomJourneyTests : MenuTest
{
    static void ToTheMenu()
    {
        Until(() => Active == SceneFlow.Menu, AdManager.MenuWait + 1f, "the menu");
        Seconds(3.5f); // the main menu's buttons pop in, and the daily pages come
        ClosePopUpsOver(Menu.Menu_Setup);
    }

    /// <summary>The game ends and starts again on the same saved progress: nothing but the store carries over.</summary>
    static void Restart()
    {
        var store = PlayerPrefs.Store;
        World.ResetAll();
        PlayerPrefs.Store = store;
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        SceneManager.LoadSceneNow(SceneManager.GetSceneByBuildIndex(0)!.name);
        Step(1);
    }

    [Fact]
    public void A_second_run_buys_boat_2_once_coins_are_added_and_sails_it_in_level_1()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        SceneManager.LoadSceneNow(SceneManager.GetSceneByBuildIndex(0)!.name);
        Step(1);
        Tap(KeyCode.Enter); // the welcome gift
        ToTheMenu();
        int price = BoatCatalogue.Boat(2)!.Price;
        Assert.True(StoreManager.GetCash() < price, "the first run cannot afford boat 2");

        StoreManager.AddCash(price); // coins come in, as a reward would pay them
        int coins = StoreManager.GetCash();
        Restart();
        Assert.False(WelcomeGiftPage.instance is { } gift && PageStack.IsTop(gift.gameObject), "the gift is the first run's only");
        ToTheMenu();

        Click(Find(Find(Menu.Menu_Setup!, "Play"), "Button"));
        ThroughLoading();
        Assert.Equal(SceneFlow.ShipSelect, Active);
        DismissAdverts();
        var showroom = ShipSelectionManager.Instance!;
        Assert.True(PageStack.IsTop(showroom.Page));
        Tap(KeyCode.E); // the next boat
        Assert.Equal(BoatCatalogue.Boat(2)!.Name, showroom.ShipsName!.text);
        Assert.Equal(price + " Cash", showroom.mtext_locks!.text);
        Tap(KeyCode.Enter); // Buy
        Assert.Equal(coins - price, StoreManager.GetCash());
        Assert.Equal(2, PlayerPrefs.GetInt(StoreManager.UnlockShipdata));
        Assert.Equal(ShipSelectionManager.CanSail, showroom.mtext_locks.text);
        Tap(KeyCode.Enter); // Sail
        ThroughLoading();
        Assert.Equal(2, StaticVariables.my_shipSelected);

        ClosePopUpsOver(Menu.ModePanel);
        Tap(KeyCode.Enter);
        Seconds(1.3f);
        ClosePopUpsOver(Menu.EnvironmentPanel);
        Tap(KeyCode.Enter);
        Seconds(1.8f);
        ClosePopUpsOver(Menu.LvlSel_Setup);
        Assert.Equal("Level1", PageStack.Focused!.transform.parent!.name);
        Tap(KeyCode.Enter);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        ThroughLoading();
        Assert.Equal(SceneFlow.Level, Active);
        Step(1);
        Assert.Equal(1, GameManager.PresentLevel);
        var boat = GameManager.Instance!.my_playerShip!;
        Assert.Equal("Boat2", boat.name);
        Assert.Equal(BoatCatalogue.Boat(2)!.TopSpeed, boat.GetComponent<GameShip>()!.maxMovementSpeed);
    }
}
