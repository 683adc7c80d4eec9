using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Builds the desktop settings panel, in the look of the menu's pages: sound and display on the
/// left, the driving keys (two per action, and the gamepad's for reference) on the right, a line for what the last
/// change did, and Reset keys and Done. Every control is a button the focus can reach; the volumes have sliders
/// for the mouse and − / + buttons for the keys and a gamepad.
/// </summary>
public static class DesktopSettingsUi
{
    const float LeftX = -300f, RightX = 290f;

    /// <summary>
    /// Builds the panel into the current scene, on a canvas of its own drawn over the banners: the panel fills the
    /// screen, so a banner beside it would hide its words and take its clicks.
    /// </summary>
    public static DesktopSettings Build()
    {
        var over = UiFactory.Canvas("DesktopSettingsCanvas", AdManagerObject.BannerOrder + 1).transform;
        var prompt = UiKit.Prompt(over, "DesktopSettings", new Vector2(1180f, 700f), "DISPLAY, SOUND & KEYS", 305f);
        var page = prompt.Page;
        var settings = page.AddComponent<DesktopSettings>();
        var panel = prompt.Panel;

        Header(panel, "SOUND & DISPLAY", LeftX);
        settings.MusicSlider = VolumeRow(panel, "Music", 195f, settings.MusicDown, settings.MusicUp, settings.MusicSlid, () => DesktopSettings.MusicVolume);
        settings.EffectsSlider = VolumeRow(panel, "Effects", 130f, settings.EffectsDown, settings.EffectsUp, settings.EffectsSlid, () => DesktopSettings.EffectsVolume);
        var full = ToggleRow(panel, "FullScreen", "Full screen", 55f, () => DesktopSettings.OnOff(Screen.fullScreen), settings.ToggleFullScreen);
        ToggleRow(panel, "WindowSize", "Window size", -15f, DesktopSettings.DescribeWindow, settings.NextWindowSize);
        ToggleRow(panel, "VSync", "Vsync", -85f, () => DesktopSettings.OnOff(Screen.vSync), settings.ToggleVSync);
        ToggleRow(panel, "PauseOnFocusLoss", "Pause when away", -155f, () => DesktopSettings.OnOff(FocusPause.Enabled), settings.TogglePauseOnFocusLoss);

        Header(panel, "DRIVING KEYS", RightX);
        UiKit.Label(panel, "PadHeading", "GAMEPAD", 16, new Vector2(RightX + 200f, 218f), new Vector2(120f, 24f), UiKit.Soft, bold: true);
        for (int i = 0; i < DesktopSettings.DrivingActions.Length; i++)
            KeyRow(panel, settings, DesktopSettings.DrivingActions[i].action, DesktopSettings.DrivingActions[i].label, 185f - i * 50f);
        var reset = UiKit.Button(panel, "ResetKeys", "RESET KEYS", new Vector2(RightX, -240f), new Vector2(260f, 56f), UiKit.Calm, settings.ResetKeys, 24);
        reset.gameObject.AddComponent<ButtonAnimation>();

        var done = UiKit.Button(panel, "Done", "DONE", new Vector2(LeftX, -240f), new Vector2(240f, 60f), UiKit.Go, settings.Close);
        done.gameObject.AddComponent<ButtonAnimation>();
        settings.Notice = UiKit.Label(panel, "Notice", "", 22, new Vector2(0f, -300f), new Vector2(1100f, 30f), UiKit.Gold, bold: true);
        var problems = UiKit.Label(panel, "Problems", "", 20, new Vector2(0f, -328f), new Vector2(1100f, 26f), new Color(1f, 0.55f, 0.45f, 1f));
        problems.gameObject.AddComponent<SettingState>().Read = DesktopSettings.Problems;

        BuildCapture(page.transform, settings);
        UiKit.Stacked(page, full, settings.Close);
        return settings;
    }

    static void Header(Transform panel, string text, float x) =>
        UiKit.Label(panel, "Header", text, 24, new Vector2(x, 250f), new Vector2(520f, 34f), UiKit.Gold, bold: true);

    static Text RowLabel(Transform row, string text, float x) =>
        UiKit.Label(row, "Label", text, 24, new Vector2(x, 0f), new Vector2(220f, 40f), Color.white, align: TextAnchor.MiddleLeft);

    static Button Small(Transform parent, string name, string label, Vector2 at, Vector2 size, Action onClick, int font = 26)
    {
        var b = UiKit.Button(parent, name, label, at, size, UiKit.Calm, onClick, font);
        b.gameObject.AddComponent<ButtonAnimation>();
        return b;
    }

    /// <summary>"Music   −  [=====   ]  +   80 %".</summary>
    static Slider VolumeRow(Transform panel, string name, float y, Action down, Action up, Action<float> slid, Func<int> read)
    {
        var row = UiFactory.Element(panel, name, new Vector2(520f, 56f), new Vector2(LeftX, y));
        RowLabel(row, name, -150f);
        Small(row, "Down", "-", new Vector2(-10f, 0f), new Vector2(52f, 48f), down, 30);
        var slider = UiFactory.Slider(row, "Slider", new Vector2(150f, 14f), Slider.Direction.LeftToRight, new Color(1f, 1f, 1f, 0.2f), UiKit.Gold, Color.white, new Vector2(100f, 0f));
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.value = read();
        slider.onValueChanged.AddListener(slid);
        Small(row, "Up", "+", new Vector2(210f, 0f), new Vector2(52f, 48f), up, 30);
        var value = UiKit.Label(row, "Value", "", 20, new Vector2(100f, -22f), new Vector2(150f, 22f), UiKit.Soft);
        value.gameObject.AddComponent<SettingState>().Read = () => DesktopSettings.Percent(read());
        return slider;
    }

    static Button ToggleRow(Transform panel, string name, string label, float y, Func<string> state, Action change)
    {
        var row = UiFactory.Element(panel, name, new Vector2(520f, 56f), new Vector2(LeftX, y));
        RowLabel(row, label, -150f);
        var b = Small(row, "Button", "", new Vector2(120f, 0f), new Vector2(230f, 52f), change, 22);
        b.gameObject.AddComponent<SettingState>().Read = state;
        return b;
    }

    /// <summary>An action's name, its two key slots and its gamepad inputs.</summary>
    static void KeyRow(Transform panel, DesktopSettings settings, string action, string label, float y)
    {
        var row = UiFactory.Element(panel, action, new Vector2(560f, 46f), new Vector2(RightX, y));
        UiKit.Label(row, "Label", label, 22, new Vector2(-180f, 0f), new Vector2(200f, 40f), Color.white, align: TextAnchor.MiddleLeft);
        for (int slot = 0; slot < DesktopSettings.Slots; slot++)
        {
            int s = slot;
            var key = UiKit.Button(row, "Key" + slot, "", new Vector2(-30f + slot * 112f, 0f), new Vector2(104f, 42f),
                new Color(0.03f, 0.07f, 0.13f, 0.95f), () => settings.BeginCapture(action, s), 22);
            key.gameObject.AddComponent<ButtonAnimation>();
            key.gameObject.AddComponent<SettingState>().Read = () => DesktopSettings.KeyIn(action, s);
        }
        var pad = UiKit.Label(row, "Pad", "", 15, new Vector2(200f, 0f), new Vector2(150f, 40f), UiKit.Soft);
        pad.gameObject.AddComponent<SettingState>().Read = () => InputNames.PadOf(action, " / ");
    }

    /// <summary>The card that waits for the new key: a page of its own, so the keys reach nothing else meanwhile.</summary>
    static void BuildCapture(Transform page, DesktopSettings settings)
    {
        var card = UiKit.Page(page, "Capture");
        var panel = UiKit.Panel(card.transform, "Panel", new Vector2(700f, 220f));
        settings.CaptureText = UiKit.Label(panel, "Text", "", 28, new Vector2(0f, 20f), new Vector2(660f, 120f), Color.white, bold: true);
        UiKit.Label(panel, "Hint", "The key is saved as soon as you press it", 20, new Vector2(0f, -70f), new Vector2(660f, 30f), UiKit.Soft);
        UiKit.Stacked(card, null, settings.CancelCapture, takesFocus: false);
        settings.Capture = card;
    }
}
