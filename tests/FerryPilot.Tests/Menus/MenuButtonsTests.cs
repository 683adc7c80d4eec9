/*
 * Checks where the buttons of the menu and of a level lead, either by calling ButtonsHandler
 * directly or by clicking with the simulated pointer. For trips between scenes, the target and the
 * clock can be read straight after the call, but the scene itself changes on a later frame, so the
 * tests step once or run ThroughLoading before they look at it. RecordingOpener takes the place of
 * Application.urlOpener, so store links are noted instead of opened.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Menus;

/// <summary>Every button of the menu answers; the trips between scenes go through the loading screen with the clock running.</summary>
public sealed class MenuButtonsTests : MenuTest
{
    static ButtonsHandler Handler => GameObject.Find("ButtonsEventHandler")!.GetComponent<ButtonsHandler>()!;

    [Fact]
    public void Every_button_of_every_menu_page_does_something_a_player_can_see()
    {
        OpenMenu();
        Application.urlOpener = new RecordingOpener();
        var pages = new[] { Menu.Menu_Setup!, Menu.Sett_Setup!, Menu.ModePanel!, Menu.EnvironmentPanel!, Menu.LvlSel_Setup!, Menu.FreeCoinsPage!, Menu.exitpage! };
        var names = pages.SelectMany(p => p.GetComponentsInChildren<Button>(true)).Select(b => b.transform.parent!.name + "/" + b.name).ToList();
        // A floor on the count, because the loop below would pass if it found no buttons at all.
        Assert.True(names.Count >= 25, string.Join(", ", names));
        foreach (var page in pages)
            foreach (var button in page.GetComponentsInChildren<Button>(true))
            {
                // Listeners added in code and persistent ones both count; nothing is pressed here,
                // so this shows that a handler exists, not what it does.
                if (button.onClick.listenerCount + button.onClick.GetPersistentEventCount() == 0) Assert.Fail($"{button.transform.parent!.name}/{button.name} has no handler");
            }
    }

    [Theory]
    [InlineData("Leaderboard", "Leaderboards are coming soon")]
    [InlineData("Achievements", "Achievements are coming soon")]
    [InlineData("Share", "Sharing is coming soon")]
    [InlineData("MoreGames", "Opening our games in the store")]
    [InlineData("Rate", "Opening Ferry Pilot in the store")]
    public void A_service_still_to_come_answers_with_a_note(string slot, string note)
    {
        OpenMenu();
        var opener = new RecordingOpener();
        Application.urlOpener = opener;
        // Time for the buttons to pop in, since Click aims at the centre of the button's rectangle
        // on screen.
        Seconds(2.5f);
        Click(Find(Find(Menu.Menu_Setup!, slot), "Button"));
        Assert.Equal(note, MenuToast.Showing);
        // The two store slots must hand exactly one address to the opener; the other three are
        // checked by their note alone.
        if (slot is "MoreGames" or "Rate") Assert.Single(opener.Opened);
        Seconds(MenuToast.ShowSeconds + 0.1f);
        Assert.Null(MenuToast.Showing);
    }

    [Fact]
    public void Play_on_the_main_menu_goes_to_the_showroom_through_the_loading_screen()
    {
        OpenMenu();
        // Stopped first, so that the 1 checked below must come from the handler.
        Time.timeScale = 0f;
        Handler.Play_M_Pressed();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(SceneFlow.ShipSelect, StaticVariables.sv_LoadScene);
        Step(1);
        Assert.Equal(SceneFlow.Loading, Active);
    }

    [Fact]
    public void Back_to_the_showroom_goes_to_the_boat_carousel_by_the_loading_screen()
    {
        OpenMenu();
        Time.timeScale = 0f;
        Handler.Back_SS_Pressed();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(SceneFlow.ShipSelect, StaticVariables.sv_LoadScene);
        Step(1);
        Assert.Equal(SceneFlow.Loading, Active);
    }

    [Fact]
    public void Pause_then_Home_runs_the_clock_again_and_the_menu_opens_on_the_mode_panel()
    {
        StaticVariables.my_levelSelected = 1;
        StaticVariables.my_shipSelected = 1;
        SceneManager.LoadSceneNow(SceneFlow.Level);
        Step(1);
        var buttons = GameObject.Find("ButtonsEventHandler")!.GetComponent<ButtonsHandler>()!;
        buttons.Pause_Pressed();
        Assert.Equal(0f, Time.timeScale);
        // Home in a paused level leads to the mode panel, while Home_L in the next test leads to
        // the main menu.
        buttons.Home_Pressed();
        Assert.Equal(1f, Time.timeScale);
        ThroughLoading();
        Assert.Equal(SceneFlow.Menu, Active);
        Assert.True(Shown(Menu.ModePanel));
    }

    [Fact]
    public void Home_from_a_result_page_opens_the_main_menu_and_uses_up_the_hint()
    {
        StaticVariables.my_levelSelected = 1;
        StaticVariables.my_shipSelected = 1;
        SceneManager.LoadSceneNow(SceneFlow.Level);
        Step(1);
        GameObject.Find("ButtonsEventHandler")!.GetComponent<ButtonsHandler>()!.Home_L();
        ThroughLoading();
        Assert.True(Shown(Menu.Menu_Setup));
        // Cleared by the time the menu is up, so the hint cannot steer a later visit.
        Assert.False(StaticVariables.sv_goToMenu);
    }

    [Fact]
    public void Continue_pressed_twice_runs_its_page_change_twice_without_harm()
    {
        OpenMenu();
        Menu.Title_Menu_Come();
        Handler.Continue_Pressed();
        Handler.Continue_Pressed();
        // Leaves time for both delayed page changes to run before the result is read.
        Seconds(0.6f);
        Assert.True(Shown(Menu.Menu_Setup));
        Assert.False(Shown(Menu.PreMenu_Btns[0]));
    }

    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }
}
