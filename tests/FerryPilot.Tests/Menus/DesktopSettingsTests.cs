/*
 * Works the settings panel by clicks, key taps and gamepad presses, and compares its labels with
 * the engine state, the saved preferences and the key bindings. DesktopSettingsTests reaches the
 * panel from the menu through OpenPanel and finds its buttons by row name; PauseSettingsTests
 * opens it over a paused level. Rebinding takes two steps: choosing a slot sets Capturing to the
 * action's name, then key taps go to the capture until Capturing is null again.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Menus;

/// <summary>The desktop settings panel: opened from the menu and the pause page, each setting saved and in force at once, keys rebound by pressing them.</summary>
public sealed class DesktopSettingsTests : MenuTest
{
    /// <summary>
    /// Looks the instance up on each use and throws when there is none, so a missing panel is
    /// reported as such and not as a null reference.
    /// </summary>
    static DesktopSettings Panel => DesktopSettings.Instance ?? throw new InvalidOperationException("no settings panel");
    static GameObject Row(string name) => Find(Panel.gameObject, name);
    /// <summary>
    /// Rows with a single button call it "Button"; the volume rows have Down, Up and Value instead.
    /// </summary>
    static GameObject ButtonIn(string row, string button = "Button") => Find(Row(row), button);

    /// <summary>
    /// Goes through the menu's settings page to the panel, with waits for the pages to come in. The
    /// final check makes sure that later clicks and keys reach the panel.
    /// </summary>
    static void OpenPanel()
    {
        OpenMenu();
        Seconds(2.5f);
        Click(Find(Find(Menu.Menu_Setup!, "Settings"), "Button"));
        Seconds(1.5f);
        Click(Find(Find(Menu.Sett_Setup!, "DesktopSettings"), "Button"));
        Assert.True(PageStack.IsTop(Panel.gameObject), "the settings panel is on top");
    }

    static string Label(GameObject button)
    {
        // One frame passes before the text is read, so a label that is refreshed in the next
        // update is up to date.
        Step(1);
        return button.GetComponentInChildren<Text>()!.text;
    }

    /// <summary>Clicks a key slot and presses <paramref name="keys"/> one after another.</summary>
    static void Rebind(string action, int slot, params KeyCode[] keys)
    {
        Click(Find(Row(action), "Key" + slot));
        // Checked before any key is tapped: without an open capture the taps would act as ordinary
        // keys on the panel.
        Assert.Equal(action, Panel.Capturing);
        foreach (var k in keys) Tap(k);
    }

    static IReadOnlyList<KeyCode> Keys(string action) => InputBindings.Get(action).Keys;

    [Fact]
    public void The_menus_settings_page_opens_the_panel_and_the_back_key_closes_it()
    {
        OpenPanel();
        Assert.Equal("FullScreen", PageStack.Focused!.transform.parent!.name);
        Tap(KeyCode.Escape);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.True(PageStack.IsTop(Menu.Sett_Setup));
    }

    [Fact]
    public void The_volume_buttons_and_sliders_save_the_volumes_and_apply_them_to_music_and_effects_apart()
    {
        OpenPanel();
        // Each press moves the volume by 10: three from 100 give 70. The 15 presses on Effects
        // would reach -50, but the volume stops at 0, and one press up then gives 10.
        for (int i = 0; i < 3; i++) Click(ButtonIn("Music", "Down"));
        Assert.Equal(70, PlayerPrefs.GetInt(DesktopSettings.MusicKey));
        Assert.Equal(0.7f, AudioListener.musicVolume, 3);
        Assert.Equal(1f, AudioListener.effectsVolume);
        Assert.Equal("70 %", Label(ButtonIn("Music", "Value")));
        for (int i = 0; i < 15; i++) Click(ButtonIn("Effects", "Down"));
        Assert.Equal(0, DesktopSettings.EffectsVolume);
        Click(ButtonIn("Effects", "Up"));
        Assert.Equal(10, DesktopSettings.EffectsVolume);
        // The slider is not bound to the buttons' steps of 10, so 35 must be kept as it is.
        Panel.MusicSlider!.value = 35f; // dragged with the mouse
        Assert.Equal(35, DesktopSettings.MusicVolume);

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = Resources.Load<AudioClip>(GameSounds.MenuMusic);
        music.Play();
        var click = new GameObject("Click").AddComponent<AudioSource>();
        click.clip = Resources.Load<AudioClip>(GameSounds.Button);
        click.Play();
        // The playing voices show the split: the tune follows the music volume, 35 / 100, and the
        // button sound the effects volume, 10 / 100.
        Assert.Equal(0.35f, music.currentVoice!.volume, 3);
        Assert.Equal(0.1f, click.currentVoice!.volume, 3);

        // A new run puts the saved volumes back in force.
        AudioListener.musicVolume = AudioListener.effectsVolume = 1f;
        DesktopSettings.ApplyStored();
        Assert.Equal(0.35f, AudioListener.musicVolume, 3);
    }

    [Fact]
    public void Every_tune_follows_the_music_volume_and_every_other_sound_the_effects_volume()
    {
        // Compares the list with the flag on the loaded clip in both directions, so a sound
        // missing from Music, or wrongly put there, fails.
        foreach (string name in GameSounds.Names)
            Assert.Equal(GameSounds.Music.Contains(name), Resources.Load<AudioClip>(name)!.isMusic);
    }

    [Fact]
    public void Full_screen_window_size_vsync_and_pause_when_away_change_at_once()
    {
        OpenPanel();
        // A known starting size makes the next one predictable: after 1280 × 720 comes 1366 × 768.
        Screen.SetSize(1280, 720);
        Click(ButtonIn("FullScreen"));
        Assert.True(Screen.fullScreen);
        Assert.Equal("ON", Label(ButtonIn("FullScreen")));
        Assert.Equal("FULL SCREEN", Label(ButtonIn("WindowSize")));

        // From full screen, one click both returns to a window and picks its size.
        Click(ButtonIn("WindowSize"));
        Assert.False(Screen.fullScreen);
        Assert.Equal((1366, 768), Screen.requestedWindowSize);
        Assert.Equal("1366 × 768", Label(ButtonIn("WindowSize")));
        Click(ButtonIn("WindowSize"));
        Assert.Equal((1600, 900), Screen.requestedWindowSize);
        // With the earlier request dropped and the window at 2560 × 1440, the next click goes
        // round to the first size in the list.
        Screen.ClearWindowSizeRequest();
        Screen.SetSize(2560, 1440);
        Click(ButtonIn("WindowSize"));
        Assert.Equal(DesktopSettings.WindowSizes[0], Screen.requestedWindowSize);

        Click(ButtonIn("VSync"));
        Assert.False(Screen.vSync);
        Assert.Equal("OFF", Label(ButtonIn("VSync")));

        Click(ButtonIn("PauseOnFocusLoss"));
        Assert.False(FocusPause.Enabled);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.PauseOnFocusLoss));
        Click(ButtonIn("PauseOnFocusLoss"));
        Assert.True(FocusPause.Enabled);
    }

    [Fact]
    public void A_free_key_is_taken_at_once_and_saved()
    {
        OpenPanel();
        Rebind("Throttle", 0, KeyCode.I);
        Assert.Null(Panel.Capturing);
        // Only slot 0 is replaced; the Up arrow in slot 1 stays.
        Assert.Equal([KeyCode.I, KeyCode.UpArrow], Keys("Throttle"));
        Assert.Equal("I", Label(Find(Row("Throttle"), "Key0")));
        Assert.Equal("Full ahead: I", Panel.Notice!.text);

        InputBindings.Load(); // as the next run reads them
        Assert.Equal([KeyCode.I, KeyCode.UpArrow], Keys("Throttle"));
        Input.SimulateKey(KeyCode.I, true);
        Step(1);
        Assert.True(Input.GetAction("Throttle"));
        Input.SimulateKey(KeyCode.I, false);
    }

    /// <summary>
    /// Camera starts with C, and Full ahead with W and the Up arrow. In the first case the second W
    /// takes the key from Full ahead, which keeps only the Up arrow; in the second, K is free and W
    /// stays where it was.
    /// </summary>
    public static TheoryData<string, KeyCode[], KeyCode[], KeyCode[], string> Conflicts => new()
    {
        // case, presses for Camera's main key, Camera's keys after, Full ahead's keys after, notice
        { "pressed twice: the key moves", [KeyCode.W, KeyCode.W], [KeyCode.W], [KeyCode.UpArrow], "W moved from Full ahead to Camera" },
        { "another key after the warning", [KeyCode.W, KeyCode.K], [KeyCode.K], [KeyCode.W, KeyCode.UpArrow], "Camera: K" },
        { "the warning, then Escape", [KeyCode.W, KeyCode.Escape], [KeyCode.C], [KeyCode.W, KeyCode.UpArrow], "" },
        { "Delete clears the slot", [KeyCode.Delete], [], [KeyCode.W, KeyCode.UpArrow], "Camera: key removed" },
        { "F11 stays the full-screen key", [KeyCode.F11, KeyCode.Escape], [KeyCode.C], [KeyCode.W, KeyCode.UpArrow], "" },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void A_key_another_action_uses_is_named_and_moves_only_when_pressed_again(string what, KeyCode[] presses, KeyCode[] camera, KeyCode[] ahead, string notice)
    {
        OpenPanel();
        Click(Find(Row("Camera"), "Key0"));
        Tap(presses[0]);
        // These texts are checked between the taps, while the first key has left the capture open;
        // the next tap ends it.
        if (presses[0] == KeyCode.W) Assert.StartsWith("W is already Full ahead", Panel.CaptureText!.text);
        if (presses[0] == KeyCode.F11) Assert.StartsWith("F11 is the full-screen key", Panel.CaptureText!.text);
        foreach (var k in presses.Skip(1)) Tap(k);
        Assert.Null(Panel.Capturing);
        Assert.False(Panel.Capture!.activeSelf);
        // This matters for the cases ending in Escape: the key must end the capture only, and not
        // close the panel as well.
        Assert.True(PageStack.IsTop(Panel.gameObject), what);
        Assert.Equal(camera, Keys("Camera"));
        Assert.Equal(ahead, Keys("Throttle"));
        Assert.Equal(notice, Panel.Notice!.text);
    }

    [Fact]
    public void An_action_left_without_keys_is_named_and_reset_keys_brings_back_the_defaults()
    {
        OpenPanel();
        Rebind("Camera", 0, KeyCode.Delete);
        Assert.Equal("No key for Camera", Label(Find(Panel.gameObject, "Problems")));
        // The first A brings the warning and the second moves the key. A can serve several actions
        // at once, so it must leave both SteerLeft and FocusLeft.
        Rebind("Pause", 0, KeyCode.A, KeyCode.A);
        Assert.Equal([KeyCode.LeftArrow], Keys("SteerLeft"));
        Assert.DoesNotContain(KeyCode.A, Keys("FocusLeft"));

        Click(Find(Panel.gameObject, "ResetKeys"));
        Assert.Equal([KeyCode.C], Keys("Camera"));
        Assert.Equal([KeyCode.P], Keys("Pause"));
        Assert.Equal([KeyCode.A, KeyCode.LeftArrow], Keys("SteerLeft"));
        Assert.Equal("", Label(Find(Panel.gameObject, "Problems")));
        // Reading the bindings back shows that the reset was saved, not just applied in memory.
        InputBindings.Load();
        Assert.Equal([KeyCode.C], Keys("Camera"));
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_key_slot_and_the_enter_that_opens_it_is_not_the_new_key()
    {
        OpenPanel();
        Assert.True(PageStack.Focus(Find(Row("SteerLeft"), "Key1").GetComponent<Button>()));
        Tap(KeyCode.Enter);
        // Still capturing after the full tap of Enter, so the press that opened the slot was not
        // taken as its key.
        Assert.Equal("SteerLeft", Panel.Capturing);
        Tap(KeyCode.J);
        Assert.Equal([KeyCode.A, KeyCode.J], Keys("SteerLeft"));
        // Focus returns to the slot after the capture, and Down keeps to the same column: from
        // Key1 of SteerLeft to Key1 of SteerRight.
        Tap(KeyCode.DownArrow);
        Assert.Equal("Key1", PageStack.Focused!.name);
        Assert.Equal("SteerRight", PageStack.Focused.transform.parent!.name);
    }

    [Fact]
    public void A_gamepad_works_the_panel()
    {
        OpenPanel();
        // Gives the press and the release a frame each, so two presses of the same button in a row
        // count as two.
        void Press(GamepadButton b)
        {
            Input.SimulateGamepadButton(b, true);
            Step(1);
            Input.SimulateGamepadButton(b, false);
            Step(1);
        }
        // Counted from the full-screen row, which has the focus when the panel opens.
        Press(GamepadButton.DPadDown); // to the window size
        Press(GamepadButton.DPadDown); // to vsync
        Assert.Equal("VSync", PageStack.Focused!.transform.parent!.name);
        Press(GamepadButton.A);
        Assert.False(Screen.vSync);
        Press(GamepadButton.B);
        Assert.False(Panel.gameObject.activeSelf);
    }
}

/// <summary>The same panel over the level's pause page.</summary>
[Collection("World")]
public sealed class PauseSettingsTests
{
    [Fact]
    public void The_pause_page_opens_the_panel_and_shows_a_rebound_key_when_it_closes()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        level.TapKey(KeyCode.P);
        var pause = level.Manager.Pause_UI!;
        Assert.True(PageStack.IsTop(pause));
        var settings = pause.transform.FindDeep("Settings")!.GetComponent<Button>()!;
        settings.onClick.Invoke();
        level.Frames(1);
        var panel = DesktopSettings.Instance!;
        Assert.True(PageStack.IsTop(panel.gameObject));
        panel.BeginCapture("Camera", 0);
        level.Frames(1);
        level.TapKey(KeyCode.V);
        Assert.Equal([KeyCode.V], InputBindings.Get("Camera").Keys);
        // The capture ended with V, so this Escape closes the panel and uncovers the pause page.
        level.TapKey(KeyCode.Escape);
        Assert.True(PageStack.IsTop(pause));
        Assert.Contains(pause.GetComponentsInChildren<Text>(), t => t.text == "V");
        // Closing the panel must not resume the level beneath the pause page.
        Assert.Equal(0f, Time.timeScale);
    }
}
