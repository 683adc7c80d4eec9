using System.Globalization;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The desktop settings panel: music and effects volume, full screen, the window's size, vsync, pausing when the
/// window loses the focus, and the keys of every driving action. Each change is saved and takes effect at once
/// (the window's own settings through <see cref="Screen"/>, which the host applies and saves). A key is changed by
/// pressing it; a key that another action uses is named first and moves only when pressed a second time.
/// </summary>
public class DesktopSettings : MonoBehaviour
{
    public static DesktopSettings? Instance;

    /// <summary>Preference keys of the volumes, 0 … 100 (absent: 100).</summary>
    public const string MusicKey = "MusicVolume", EffectsKey = "EffectsVolume";
    public const int VolumeStep = 10;

    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int width, int height)[] WindowSizes = [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The driving actions a player can give keys, in the order the panel lists them.</summary>
    public static readonly (string action, string label)[] DrivingActions =
    [
        ("Throttle", "Full ahead"), ("HalfAhead", "Half ahead"), ("HalfAheadModifier", "Half ahead with full"),
        ("Reverse", "Astern"), ("SteerLeft", "Steer left"), ("SteerRight", "Steer right"), ("Camera", "Camera"), ("Pause", "Pause"),
    ];

    /// <summary>Key slots per action on the panel: the main key and a second one.</summary>
    public const int Slots = 2;

    /// <summary>The "press a key" card, a page of its own over the panel while a key is being chosen.</summary>
    public GameObject? Capture;
    public Text? CaptureText;
    /// <summary>What the last change did ("W moved from Full ahead to Pause"), or what is wrong.</summary>
    public Text? Notice;
    public Slider? MusicSlider, EffectsSlider;

    string? capturing;
    int capturingSlot;
    int captureFrom;
    KeyCode pending = KeyCode.None;
    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Distinct().ToArray();

    /// <summary>The action whose key is being chosen, or null.</summary>
    public string? Capturing => capturing;

    protected override void Awake()
    {
        Instance = this;
        MenuManager.OpenDesktopSettings = Open;
        Capture?.SetActive(false);
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        MenuManager.OpenDesktopSettings = null;
    }

    public void Open()
    {
        gameObject.SetActive(true);
        SetNotice("");
        ShowVolumes();
    }

    public void Close()
    {
        ButtonsHandler.Click();
        CancelCapture();
        gameObject.SetActive(false);
        // The pause page under the panel lists the keys: it shows the new ones at once.
        EngineObject.FindObjectOfType<KeyLegend>()?.Refresh();
    }

    // ---------------------------------------------------------------- sound

    public static int MusicVolume => Volume(MusicKey);
    public static int EffectsVolume => Volume(EffectsKey);

    static int Volume(string key) => Math.Clamp(PlayerPrefs.GetInt(key, 100), 0, 100);

    /// <summary>The saved volumes, in force: at start and after every change.</summary>
    public static void ApplyStored()
    {
        AudioListener.musicVolume = MusicVolume / 100f;
        AudioListener.effectsVolume = EffectsVolume / 100f;
    }

    public static void SetVolume(string key, int percent)
    {
        PlayerPrefs.SetInt(key, Math.Clamp(percent, 0, 100));
        ApplyStored();
    }

    public void MusicDown() => Step(MusicKey, -VolumeStep);
    public void MusicUp() => Step(MusicKey, VolumeStep);
    public void EffectsDown() => Step(EffectsKey, -VolumeStep);
    public void EffectsUp() => Step(EffectsKey, VolumeStep);

    void Step(string key, int by)
    {
        SetVolume(key, Volume(key) + by);
        ShowVolumes();
        ButtonsHandler.Click();
    }

    /// <summary>A slider dragged by the mouse.</summary>
    public void MusicSlid(float value) => SetVolume(MusicKey, (int)MathF.Round(value));
    public void EffectsSlid(float value) => SetVolume(EffectsKey, (int)MathF.Round(value));

    void ShowVolumes()
    {
        if (MusicSlider != null) MusicSlider.value = MusicVolume;
        if (EffectsSlider != null) EffectsSlider.value = EffectsVolume;
    }

    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    // ---------------------------------------------------------------- display and focus

    public void ToggleFullScreen()
    {
        ButtonsHandler.Click();
        Screen.fullScreen = !Screen.fullScreen;
    }

    /// <summary>The next window size after the one in force (out of full screen).</summary>
    public void NextWindowSize()
    {
        ButtonsHandler.Click();
        var (w, h) = WindowSize;
        int at = Array.FindIndex(WindowSizes, s => s.width > w || (s.width == w && s.height > h));
        var next = at < 0 ? WindowSizes[0] : WindowSizes[at];
        Screen.fullScreen = false;
        Screen.RequestWindowSize(next.width, next.height);
    }

    /// <summary>The windowed size in force, or the one asked for and not applied yet.</summary>
    public static (int width, int height) WindowSize => Screen.requestedWindowSize ?? (Screen.width, Screen.height);

    public static string DescribeWindow() =>
        Screen.fullScreen ? "FULL SCREEN" : string.Create(CultureInfo.InvariantCulture, $"{WindowSize.width} × {WindowSize.height}");

    public void ToggleVSync()
    {
        ButtonsHandler.Click();
        Screen.vSync = !Screen.vSync;
    }

    public void TogglePauseOnFocusLoss()
    {
        ButtonsHandler.Click();
        PlayerPrefs.SetInt(PrefKeys.PauseOnFocusLoss, FocusPause.Enabled ? 0 : 1);
    }

    public static string OnOff(bool on) => on ? "ON" : "OFF";

    // ---------------------------------------------------------------- keys

    /// <summary>The key in a slot of an action as the panel shows it ("W"), or a dash for an empty slot.</summary>
    public static string KeyIn(string action, int slot) =>
        InputBindings.Get(action).Keys is var keys && slot < keys.Count ? NameOf(keys[slot]) : "—";

    /// <summary>A key's short name; the two Shifts (and Ctrls, Alts) told apart, as each can be bound on its own.</summary>
    public static string NameOf(KeyCode key) => key switch
    {
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        _ => InputNames.Of(key),
    };

    /// <summary>Waits for the next key press for <paramref name="action"/>'s slot <paramref name="slot"/>.</summary>
    public void BeginCapture(string action, int slot)
    {
        ButtonsHandler.Click();
        capturing = action;
        capturingSlot = slot;
        pending = KeyCode.None;
        // The press that opened the card is not the new key.
        captureFrom = Time.frameCount + 1;
        Capture?.SetActive(true);
        SetCaptureText("Press the new key for " + Label(action) + "\nDelete clears it · Esc cancels");
    }

    public void CancelCapture()
    {
        capturing = null;
        pending = KeyCode.None;
        Capture?.SetActive(false);
    }

    protected override void Update()
    {
        if (capturing == null || Time.frameCount < captureFrom) return;
        var key = PressedKey();
        if (key != KeyCode.None) Pressed(capturing, key);
    }

    /// <summary>One key pressed while choosing: it is taken, asked about once more, or turned down.</summary>
    void Pressed(string action, KeyCode key)
    {
        // Escape cancels through the card's back.
        if (key == KeyCode.Escape) return;
        if (key == KeyCode.Delete)
        {
            InputBindings.Rebind(action, KeyCode.None, capturingSlot);
            Done(Label(action) + ": key removed");
            return;
        }
        if (key == KeyCode.F11)
        {
            SetCaptureText("F11 is the full-screen key — press another key\nDelete clears it · Esc cancels");
            return;
        }
        var taken = ConflictsOf(action, key);
        string name = NameOf(key);
        if (taken.Count > 0 && pending != key)
        {
            pending = key;
            SetCaptureText(name + " is already " + string.Join(", ", taken.Select(Label)) + "\nPress " + name + " again to move it here, or another key");
            return;
        }
        InputBindings.Rebind(action, key, capturingSlot);
        Done(taken.Count > 0 ? name + " moved from " + string.Join(", ", taken.Select(Label)) + " to " + Label(action) : Label(action) + ": " + name);
    }

    void Done(string notice)
    {
        CancelCapture();
        SetNotice(notice);
    }

    /// <summary>The other actions that <paramref name="key"/> drives at the same time as <paramref name="action"/>.</summary>
    public static List<string> ConflictsOf(string action, KeyCode key)
    {
        var a = InputBindings.Get(action);
        return InputBindings.Actions.Where(o => o != a && a.SharesInputsWith(o) && o.Keys.Contains(key)).Select(o => o.name).ToList();
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetKeys()
    {
        ButtonsHandler.Click();
        InputBindings.ResetToDefaults();
        SetNotice("Every key is back to its default");
    }

    /// <summary>Driving actions left without any key: the panel says so, as it is easy to miss.</summary>
    public static string Problems()
    {
        var bare = DrivingActions.Where(d => InputBindings.Get(d.action).Keys.Count == 0).Select(d => d.label).ToList();
        return bare.Count == 0 ? "" : "No key for " + string.Join(", ", bare);
    }

    public static string Label(string action)
    {
        foreach (var (a, label) in DrivingActions)
            if (a == action) return label;
        return action switch
        {
            "Back" => "Back",
            "Submit" => "Select",
            "FocusUp" => "Move up on pages",
            "FocusDown" => "Move down on pages",
            "FocusLeft" => "Move left on pages",
            "FocusRight" => "Move right on pages",
            _ => action,
        };
    }

    static KeyCode PressedKey()
    {
        foreach (var k in AllKeys)
            if (Input.GetKeyDown(k)) return k;
        return KeyCode.None;
    }

    void SetCaptureText(string text)
    {
        if (CaptureText != null) CaptureText.text = text;
    }

    void SetNotice(string text)
    {
        if (Notice != null) Notice.text = text;
    }

    internal static void Reset() => Instance = null;
}
