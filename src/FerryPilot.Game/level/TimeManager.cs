using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The level countdown: counts the remaining time down while the player drives, draws it as "mm:ss" near the top
/// left, blinks it red on even seconds during the last ten and fails the level when it reaches zero. It counts
/// inside the immediate GUI, which runs twice a frame, so each pass takes half of the frame's time.
/// </summary>
public class TimeManager : MonoBehaviour
{
    public static TimeManager? Instance;

    /// <summary>Look of the time label; its label and box font sizes follow the screen width.</summary>
    public GuiSkin? TimeSkin;
    /// <summary>The level controller, which receives the time-out.</summary>
    public GameObject? GameM;

    /// <summary>Level whose limit is used.</summary>
    public static int PresentLvlTyme;
    public static float restSeconds;
    public static int roundedRestSeconds;
    public int displaySeconds;
    public int displayMinutes;
    /// <summary>Offset of the display, always 0.</summary>
    public int countDownSeconds;
    /// <summary>The last label text.</summary>
    public static string text = "";
    /// <summary>Remaining time in seconds; keeps its value between levels until the next reset.</summary>
    public static float guiTime;
    /// <summary>The time has run out in this level.</summary>
    public static bool timerfalse;

    /// <summary>Colour of the label last drawn: white, or red on even seconds of the last ten.</summary>
    public Color LabelColor { get; private set; } = Color.white;

    public const float BlinkWindow = 10f;
    public const float IncreaseStep = 10f;
    /// <summary>Time a resume after a time-out grants.</summary>
    public const float TimeAfterTimeOut = 30f;

    /// <summary>
    /// The countdown has been reset in this level. Until then the time left over from an earlier level is not
    /// counted: pausing and resuming before the passengers have boarded would otherwise run that old time down
    /// (and fail the level at once after an earlier time-out).
    /// </summary>
    bool resetInThisLevel;
    int textMinutes = -1, textSeconds = -1;

    /// <summary>Time limit of a level without a level file of its own.</summary>
    public const float DefaultLimit = 500f;

    /// <summary>Time limit of the level being played, from its file.</summary>
    public static float Limit() =>
        LevelTemplates.Loaded.TryGetValue(PresentLvlTyme, out var data) ? data.timeLimit : DefaultLimit;

    protected override void Start()
    {
        Instance = this;
        PresentLvlTyme = GameManager.PresentLevel;
        ControlFontSize(TimeSkin);
        GameM = GameObject.Find("GameManager");
        timerfalse = false;
    }

    /// <summary>Restarts the countdown with the level's full limit.</summary>
    public void ResetTimer()
    {
        guiTime = Limit();
        resetInThisLevel = true;
    }

    public void IncreaseTime() => guiTime += IncreaseStep;

    public string GetTime() => text;

    public float GetTimeFloat() => guiTime;

    /// <summary>Stops the countdown without failing.</summary>
    public void TimerFalse() => timerfalse = true;

    public void ControlFontSize(GuiSkin? gSkin)
    {
        if (gSkin == null) return;
        int size = Screen.width / 34;
        gSkin.label.fontSize = size;
        gSkin.box.fontSize = size;
    }

    protected override void OnGUI()
    {
        if (!Counting()) return;
        if (TimeSkin != null) Gui.skin = TimeSkin;
        if (timerfalse) return;

        guiTime -= 0.5f * Time.deltaTime;
        UpdateDisplay();
        LabelColor = Blinks(displayMinutes, displaySeconds) ? Color.red : Color.white;
        Gui.color = LabelColor;
        Gui.Label(LabelRect(Screen.width, Screen.height), text);
        Gui.color = Color.white;

        if (guiTime <= 0f)
        {
            countDownSeconds = 0;
            restSeconds = 0f;
            guiTime = 0f;
            timerfalse = true;
            (GameM ?? gameObject).SendMessage("LevelFail");
        }
    }

    /// <summary>The countdown runs only while the level is running, undecided and unpaused.</summary>
    bool Counting() =>
        Time.timeScale != 0f
        && GameManager.Is_GameStart
        && !StaticVariables.sv_levelFailed
        && !StaticVariables.sv_levelComplete
        && GameManager.Is_DriveStart
        && resetInThisLevel;

    /// <summary>
    /// Whole seconds of the remaining time as minutes and seconds: 119.9 s shows 01:59, 0.4 s 00:00. A last
    /// step that takes the time just below zero still shows 00:00 (rounding −0.01 s up would show 00:01).
    /// </summary>
    void UpdateDisplay()
    {
        restSeconds = countDownSeconds - MathF.Max(guiTime, 0f);
        roundedRestSeconds = (int)MathF.Ceiling(restSeconds);
        displaySeconds = Math.Abs(roundedRestSeconds % 60);
        displayMinutes = Math.Abs(roundedRestSeconds / 60);
        // The text changes once a second: pick it only then, from texts made once, so a running countdown makes no garbage.
        if (displayMinutes != textMinutes || displaySeconds != textSeconds || text.Length == 0)
        {
            text = ClockText(displayMinutes, displaySeconds);
            textMinutes = displayMinutes;
            textSeconds = displaySeconds;
        }
    }

    /// <summary>Every "mm:ss" up to ten minutes, made the first time the countdown shows (longer times are formatted each time).</summary>
    static string[]? clockTexts;
    const int TabledSeconds = 10 * 60;

    static string ClockText(int minutes, int seconds)
    {
        int total = minutes * 60 + seconds;
        if (total >= TabledSeconds) return FormatClock(minutes, seconds);
        if (clockTexts == null)
        {
            clockTexts = new string[TabledSeconds];
            for (int i = 0; i < TabledSeconds; i++) clockTexts[i] = FormatClock(i / 60, i % 60);
        }
        return clockTexts[total];
    }

    static string FormatClock(int minutes, int seconds) => string.Format("{0:00}:{1:00}", minutes, seconds);

    /// <summary>Red on the even seconds of the last ten.</summary>
    public static bool Blinks(int minutes, int seconds) => minutes <= 0 && seconds <= BlinkWindow && seconds % 2 == 0;

    /// <summary>Where the label goes, in whole pixels from the top left.</summary>
    public static Rect LabelRect(int screenWidth, int screenHeight) =>
        new(screenWidth / 11, screenHeight / 24, screenWidth / 4, screenHeight / 4);

    internal static void Reset()
    {
        Instance = null;
        PresentLvlTyme = 0;
        restSeconds = 0f;
        roundedRestSeconds = 0;
        text = "";
        guiTime = 0f;
        timerfalse = false;
    }
}
