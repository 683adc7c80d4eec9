using System.Globalization;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Keeps the game at the frame rate the player chose (<see cref="target"/>, 120 unless set; −1 leaves it to the
/// display). Vertical sync stays the player's own setting.
/// </summary>
public class fpsset : MonoBehaviour
{
    public static fpsset? Instance;

    public int target = 120;

    /// <summary>Preference key of the chosen frame rate (int; absent = 120).</summary>
    public const string Key = "FrameRateCap";
    public static readonly int[] Choices = [-1, 30, 60, 120];

    protected override void Awake() => Instance = this;

    protected override void Start() => target = PlayerPrefs.GetInt(Key, target);

    protected override void Update()
    {
        if (Application.targetFrameRate != target) Application.targetFrameRate = target;
    }

    /// <summary>The next choice after the one in force, saved.</summary>
    public static int Cycle()
    {
        int now = PlayerPrefs.GetInt(Key, 120);
        int at = Array.IndexOf(Choices, now);
        int next = Choices[(at + 1) % Choices.Length];
        PlayerPrefs.SetInt(Key, next);
        if (Instance != null && !Instance.IsDestroyed) Instance.target = next;
        return next;
    }

    public static string Describe(int rate) => rate <= 0 ? "DISPLAY" : rate.ToString(CultureInfo.InvariantCulture);

    internal static void Reset() => Instance = null;
}

/// <summary>
/// The frame-rate display: twice a second the frames per second over the last half second, yellow below 20.
/// Counted on real time, so a paused game still shows how smoothly it draws.
/// </summary>
public class FPSHUD : MonoBehaviour
{
    public static FPSHUD? Instance;

    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    /// <summary>The plate under the words, shown and hidden with them.</summary>
    public Image? Backing;
    Text? label;

    /// <summary>Preference key of the display switch (int 1 shown; absent = hidden).</summary>
    public const string Key = "ShowFps";

    protected override void Awake()
    {
        Instance = this;
        Application.targetFrameRate = 60;
    }

    protected override void Start()
    {
        label = GetComponent<Text>();
        if (label == null)
        {
            Debug.Log("UtilityFramesPerSecond needs a GUIText component!");
            enabled = false;
            return;
        }
        timeleft = updateInterval;
        Show(Shown);
    }

    void Show(bool on)
    {
        if (label != null) label.enabled = on;
        if (Backing != null && !Backing.IsDestroyed) Backing.enabled = on;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += 1f / dt;
        frames++;
        if (timeleft > 0f) return;
        float fps = accum / frames;
        if (label != null)
        {
            label.text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
            label.color = fps < 20f ? Color.yellow : Color.green;
        }
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }

    public static bool Shown => PlayerPrefs.GetInt(Key, 0) == 1;

    /// <summary>The settings switch: shows or hides the display, saved.</summary>
    public static bool Toggle()
    {
        bool on = !Shown;
        PlayerPrefs.SetInt(Key, on ? 1 : 0);
        if (Instance is { } hud && !hud.IsDestroyed) hud.Show(on);
        return on;
    }

    internal static void Reset() => Instance = null;
}
