/*
 * Drives MenuManager inside the real menu scene and checks the page on top, the pages shown, the
 * focus, the sound and the stored preferences. Hints and preferences are written before OpenMenu,
 * because the menu picks its entry page and reads its settings as it opens. After that the tests
 * press keys, pad buttons or the mouse, or call the manager, and let time pass where a page
 * animates. Opening the menu a second time stands for a later visit: the scene is new, while
 * static fields and PlayerPrefs carry over.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Menus;

/// <summary>The menu scene's controller: the entry page, the pages and their back keys, the sound switch, the daily-bonus table.</summary>
public sealed class MenuManagerTests : MenuTest
{
    [Theory]
    [InlineData(false, false, 5, false)] // an ordinary start: the main menu
    [InlineData(true, false, 19, true)] // back from the showroom with levels still to open: the mode panel
    [InlineData(true, false, 20, false)] // every level open: the main menu
    [InlineData(false, true, 5, false)] // Home from a result page: the main menu, and the hint is used up
    public void The_menu_opens_on_the_page_the_last_scene_asked_for(bool goToLvl, bool goToMenu, int unlocked, bool modePanel)
    {
        StaticVariables.sv_goToLvl = goToLvl;
        StaticVariables.sv_goToMenu = goToMenu;
        PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, unlocked);
        OpenMenu();
        Assert.Equal(modePanel, Shown(Menu.ModePanel));
        Assert.Equal(!modePanel, Shown(Menu.Menu_Setup));
        Assert.False(StaticVariables.sv_goToMenu);
        // The level hint is checked only where it was followed; for the row with 20 levels open
        // the test makes no claim about it.
        if (modePanel) Assert.False(StaticVariables.sv_goToLvl);
        Assert.True(PageStack.IsTop(modePanel ? Menu.ModePanel : Menu.Menu_Setup));
        Assert.True(MenuManager.Is_LS_page);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void The_first_menu_stores_the_daily_bonus_table_and_a_later_one_keeps_what_is_stored()
    {
        OpenMenu();
        Assert.Equal(MenuManager.DefaultDays, PlayerPrefsX.GetIntArray(StaticVariables.DailyBonusData));
        // The fallback -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.DailyBonusIndex, -1));

        PlayerPrefsX.SetIntArray(StaticVariables.DailyBonusData, [0, 0, 1]);
        PlayerPrefs.SetInt(StaticVariables.DailyBonusIndex, 4);
        // The second opening finds a table and an index already stored, so it must load them into
        // Menu.day and not write the defaults over them.
        OpenMenu();
        Assert.Equal([0, 0, 1], Menu.day);
        Assert.Equal(4, PlayerPrefs.GetInt(StaticVariables.DailyBonusIndex));

        // Read before the page is shown, while it still tells whether coins are due: the index
        // must end at 5 if they are and at 4 if not.
        int due = DailyBonusTimer.CheckDailyCoins() > 0 ? 1 : 0;
        Menu.ShowDailyBonus();
        Seconds(3.1f);
        Assert.Equal(4 + due, PlayerPrefs.GetInt(StaticVariables.DailyBonusIndex)); // counted only when coins are due
    }

    [Fact]
    public void The_back_key_walks_back_page_by_page_and_on_the_main_menu_asks_before_quitting()
    {
        OpenMenu();
        Seconds(2f);
        Menu.Settings_Come();
        Seconds(1f); // the main-menu buttons have shrunk away
        Assert.True(PageStack.IsTop(Menu.Sett_Setup));
        Tap(KeyCode.Escape);
        Assert.False(Shown(Menu.Sett_Setup)); // at once
        Assert.True(PageStack.IsTop(Menu.Menu_Setup));
        var play = Menu.Menuu_Btns[1];
        // Tap has already run two frames, so about 1.03 s have passed since Escape, just short of
        // the 1.1 s wait; one second later the buttons must be up.
        Seconds(1f);
        Assert.True(play.transform.localScale.X < 0.5f, "the main-menu buttons wait 1.1 s before they pop in");
        Seconds(1f);
        Assert.True(play.transform.localScale.X > 0.9f);

        Tap(KeyCode.Escape); // the main menu: the exit page
        Assert.True(PageStack.IsTop(Menu.exitpage));
        Tap(KeyCode.Escape); // and back: stay
        Assert.False(Shown(Menu.exitpage));
        Assert.False(Application.quitRequested);

        // Opens the level page straight from the main menu, without the mode and harbour panels,
        // and Escape still has to lead back to the main menu.
        Menu.LvlSel_Only();
        Step(1);
        Assert.True(PageStack.IsTop(Menu.LvlSel_Setup));
        Tap(KeyCode.Escape);
        Assert.False(Shown(Menu.LvlSel_Setup));
        Assert.True(PageStack.IsTop(Menu.Menu_Setup));
    }

    [Fact]
    public void The_road_to_the_carousel_goes_mode_environment_levels_and_back_the_same_way()
    {
        // The hint opens the mode panel only while levels remain locked, so this relies on the
        // stored count being below 20.
        StaticVariables.sv_goToLvl = true;
        OpenMenu();
        Tap(KeyCode.Enter); // the mode card
        Assert.True(Shown(Menu.EnvironmentPanel));
        Assert.True(Shown(Menu.LoadingPanel));
        Seconds(1.3f);
        Assert.False(Shown(Menu.LoadingPanel));
        Tap(KeyCode.Escape);
        Assert.True(PageStack.IsTop(Menu.ModePanel));
        Tap(KeyCode.Enter);
        Seconds(1.3f);
        Tap(KeyCode.Enter); // to the levels
        Assert.True(Shown(Menu.LvlSel_Setup));
        Seconds(2f);
        Assert.All(Menu.LevelSel_Btns.Where((_, i) => i != 8), e => Assert.True(e.transform.localScale.X > 0.9f, e.name + " popped in"));
        // From the levels Escape goes straight to the main menu; the harbours panel and the mode
        // panel are not visited again on the way back.
        Tap(KeyCode.Escape);
        Assert.True(PageStack.IsTop(Menu.Menu_Setup));
        Tap(KeyCode.Escape);
        Assert.True(PageStack.IsTop(Menu.exitpage));
        Assert.Equal("No", PageStack.Focused!.name);
    }

    [Fact]
    public void The_sound_switch_turns_the_sound_off_first_and_the_choice_holds_after_a_restart()
    {
        OpenMenu();
        Assert.Equal(1f, AudioListener.volume);
        // OnOff_Btns holds the picture for sound on at index 0 and the one for sound off at index
        // 1.
        Assert.Same(Menu.OnOff_Btns[0], Menu.Btn_Sound!.sprite);

        Menu.SwitchSound(); // a fresh install plays sound, so the first press mutes it
        Assert.Equal("Off", PlayerPrefs.GetString(PrefKeys.Sound));
        Assert.Equal(0f, AudioListener.volume);
        Assert.Same(Menu.OnOff_Btns[1], Menu.Btn_Sound!.sprite);

        // The volume is static and outlives the scene, so it is put back to 1 by hand; the 0
        // checked below can then only come from the stored choice.
        AudioListener.volume = 1f; // a restart
        OpenMenu();
        Assert.Equal(0f, AudioListener.volume);
        Assert.Same(Menu.OnOff_Btns[1], Menu.Btn_Sound!.sprite);
        Menu.SwitchSound();
        Assert.Equal("On", PlayerPrefs.GetString(PrefKeys.Sound));
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void The_title_card_comes_from_the_logo_and_Continue_takes_it_away_again()
    {
        OpenMenu();
        Seconds(2f);
        var title = Menu.PreMenu_Btns[0];
        Assert.False(Shown(title));
        Click(Find(Menu.Menu_Setup!, "Logo"));
        Seconds(1f);
        Assert.True(PageStack.IsTop(title));
        Assert.True(title.transform.localScale.X > 0.9f);
        Tap(KeyCode.Enter); // Continue, 0.2 s later
        Seconds(0.6f);
        Assert.False(Shown(title));
        Assert.True(PageStack.IsTop(Menu.Menu_Setup));
    }

    [Fact]
    public void The_quit_page_waits_off_screen_at_its_marker()
    {
        OpenMenu();
        // Moved away from its marker first, so that NoBtn has to do the placing.
        Menu.QuitPage!.transform.position = Vector3.Zero;
        Menu.NoBtn();
        Assert.Equal(Menu.QuitPos2!.transform.position, Menu.QuitPage.transform.position);
        Assert.True(Menu.QuitPage.GetComponent<RectTransform>()!.GetScreenRect().yMin > Screen.height);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for one, so two calls in a row count as two
    /// separate presses.
    /// </summary>
    static void Pad(GamepadButton b)
    {
        Input.SimulateGamepadButton(b, true);
        Step(1);
        Input.SimulateGamepadButton(b, false);
        Step(1);
    }

    [Fact]
    public void A_gamepad_works_the_menu_the_D_pad_moves_A_presses_B_goes_back()
    {
        OpenMenu();
        // The buttons pop in and the focus settles on Play, the starting point for the two moves
        // down.
        Seconds(2.5f);
        Assert.Equal("Play", FocusedName());
        Pad(GamepadButton.DPadDown);
        Pad(GamepadButton.DPadDown);
        Assert.Equal("Settings", FocusedName());
        Pad(GamepadButton.A);
        Assert.True(PageStack.IsTop(Menu.Sett_Setup));
        Seconds(1f);
        // With no choice stored the sound is on, so one press must store Off.
        Pad(GamepadButton.A); // the sound switch, focused first
        Assert.Equal("Off", PlayerPrefs.GetString(PrefKeys.Sound));
        Pad(GamepadButton.B);
        Assert.True(PageStack.IsTop(Menu.Menu_Setup));
        Assert.Equal("Settings", FocusedName()); // the focus comes back to the button that opened the page
    }
}
