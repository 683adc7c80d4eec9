using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The first level teaches the controls: the goal (the game waits, frozen, for the first tap), the gear lever with a
/// hand sliding along it, the steering buttons, and the camera drag with a hand swiping. Each message closes with a
/// tap on it (a click, Enter or gamepad A). Only in level 1, and only while that level is neither won nor lost.
/// </summary>
public class Helppage : MonoBehaviour
{
    /// <summary>The help of the running level (null in scenes without one).</summary>
    public static Helppage? Instance;

    /// <summary>Hand for the steering hint; only ever hidden.</summary>
    public GameObject? Hand_Ster;
    /// <summary>Hand animated for the lever and camera hints.</summary>
    public GameObject? Hand_Slid;
    /// <summary>The message text inside the panel.</summary>
    public Text? MaterInst;
    /// <summary>The message panel; a tap on it is <see cref="On_Touch_Normal"/>.</summary>
    public GameObject? WarningSet;
    /// <summary>Taps on the panel so far in this level.</summary>
    public int tapcount;

    /// <summary>
    /// The frame the hand's moves are measured in: placed on the gear lever for the lever hint (local y 20 is the
    /// lever's full-ahead end) and at the middle of the screen for the camera hint.
    /// </summary>
    public RectTransform? HandFrame;

    /// <summary>Where the driving controls stand, so a low hint keeps clear of them.</summary>
    public DrivingLayout? Layout;

    public const string GoalText = "Drive the Boat to the port within the time limit";
    public const string LeverText = "\n1.Use Lever to move Boat forward/backward";
    public const string SteeringText = "Use Left and Right Buttons to turn Boat";
    public const string CameraText = "Tap and drag to change Camera View.";

    public const float GoalDelay = 1f;
    public const float NextHintDelay = 3f;
    public const float LeverHandTop = 20f;
    /// <summary>The camera hint's swipe, in the message panel's units: across the view just above the panel.</summary>
    public const float CameraHandX = 300f, CameraHandY = 200f;

    /// <summary>Gap between the banner's strip along the foot of the screen and a driving hint's panel.</summary>
    public const float HintAboveBanner = 8f;

    /// <summary>Level 1 is the one with the help.</summary>
    public const int HelpLevel = 1;

    protected override void Awake()
    {
        Instance = this;
        Shown(Hand_Ster, false);
        Shown(Hand_Slid, false);
        Shown(WarningSet, false);
    }

    protected override void Start()
    {
        if (!HelpRuns()) return;
        tapcount = 0;
        Invoke(nameof(ShowGoal), GoalDelay);
    }

    /// <summary>
    /// A crash decides the level at once but brings the continue offer only after the crash camera has circled:
    /// a hint still up then would stand over the crash, so the help ends as soon as the level is decided.
    /// </summary>
    protected override void Update()
    {
        if (LevelDecided()) CloseHelpPage();
    }

    static bool LevelDecided() =>
        StaticVariables.sv_levelComplete || StaticVariables.sv_levelFailed
        || CraneCameraControl.obj is { } orbit && !orbit.IsDestroyed && orbit.islevelFial;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void Reset() => Instance = null;

    /// <summary>In level 1, while it is neither won nor lost, and until the help has been closed for the level.</summary>
    bool HelpRuns() =>
        StaticVariables.my_levelSelected == HelpLevel && !StaticVariables.sv_levelComplete && !StaticVariables.sv_levelFailed
        && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>A message is up.</summary>
    public bool MessageShown => WarningSet != null && !WarningSet.IsDestroyed && WarningSet.activeInHierarchy;

    public void ShowGoal()
    {
        if (!HelpRuns()) return;
        ShowMessage(GoalText, low: false);
        Time.timeScale = 0f;
    }

    /// <summary>The panel's tap: the game runs again; what comes next depends on how many taps came before.</summary>
    public void On_Touch_Normal()
    {
        Time.timeScale = 1f;
        int before = tapcount++;
        switch (before)
        {
            case 0:
                GameManager.Instance?.MyCarGui_Come();
                ClosePanel();
                break;
            case 1:
                ClosePanel();
                Invoke(nameof(ShowSteeringHelp), NextHintDelay);
                break;
            case 2:
                ClosePanel();
                Invoke(nameof(ShowCameraHelp), NextHintDelay);
                break;
            case 3:
                CloseHelpPage();
                break;
        }
    }

    /// <summary>The boat is released after boarding: the lever hint, with the hand sliding along the lever.</summary>
    public void ShowHelpForAccelarator()
    {
        // Once the level is decided no hint comes: the drop-off releases the boat too, under the complete page.
        if (!HelpRuns()) return;
        ShowMessage(LeverText, low: true);
        if (Hand_Slid == null) return;
        float start = OnLever();
        Shown(Hand_Slid, true);
        Hand_Slid.transform.localPosition = new Vector3(0f, start, 0f);
        Tween.MoveAxisTo(Hand_Slid, Axis.Y, LeverHandTop,
            new TweenArgs { time = 0.75f, delay = 0.5f, ease = Ease.Linear, local = true, loop = LoopType.PingPong });
    }

    public void ShowSteeringHelp()
    {
        if (!HelpRuns()) return;
        Shown(WarningSet, true);
        StopHand(Hand_Slid);
        Shown(Hand_Slid, false);
        SetMessage(SteeringText, low: true);
    }

    public void ShowCameraHelp()
    {
        if (!HelpRuns()) return;
        ShowMessage(CameraText, low: true);
        if (Hand_Slid == null) return;
        OnPanel();
        Shown(Hand_Slid, true);
        Tween.MoveTo(Hand_Slid, new Vector3(-CameraHandX, CameraHandY, 0f), new TweenArgs { time = 0f, ease = Ease.Linear, local = true });
        Tween.MoveAxisTo(Hand_Slid, Axis.X, CameraHandX,
            new TweenArgs { time = 1f, delay = 0.1f, ease = Ease.Linear, local = true, loop = LoopType.PingPong });
    }

    /// <summary>Hides the message and both hands.</summary>
    public void ClosePanel()
    {
        StopHand(Hand_Slid);
        StopHand(Hand_Ster);
        Shown(Hand_Slid, false);
        Shown(Hand_Ster, false);
        Shown(WarningSet, false);
    }

    /// <summary>Ends the help for this level: nothing more shows, whatever is still pending.</summary>
    public void CloseHelpPage()
    {
        ClosePanel();
        CancelInvoke(nameof(ShowGoal));
        CancelInvoke(nameof(ShowSteeringHelp));
        CancelInvoke(nameof(ShowCameraHelp));
        if (!IsDestroyed) gameObject.SetActive(false);
    }

    void ShowMessage(string text, bool low)
    {
        Shown(WarningSet, true);
        SetMessage(text, low);
    }

    /// <summary>
    /// The goal stands in the middle of the screen; the driving hints low, between the controls, standing on the
    /// banner's strip along the foot whatever the window's shape, so the banner never hides their words (moved
    /// aside or drawn a little smaller where the controls leave less room, see <see cref="DrivingLayout.LowSpot"/>).
    /// </summary>
    void SetMessage(string text, bool low)
    {
        if (MaterInst != null) MaterInst.text = text;
        if (WarningSet?.transform is not RectTransform panel) return;
        panel.anchorMin = panel.anchorMax = low ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f);
        if (!low)
        {
            panel.localScale = Vector3.One;
            panel.anchoredPosition = Vector2.Zero;
            return;
        }
        float floor = AdManagerObject.BannerStripTop + HintAboveBanner;
        var spot = Layout != null && !Layout.IsDestroyed ? Layout.LowSpot(panel.sizeDelta.X, floor) : new DrivingLayout.Spot(0f, floor, 1f);
        panel.localScale = new Vector3(spot.Scale, spot.Scale, 1f);
        panel.anchoredPosition = new Vector2(spot.Across, spot.Bottom + panel.sizeDelta.Y * panel.pivot.Y * spot.Scale);
    }

    /// <summary>
    /// Puts the hand's frame on the gear lever, wherever the controls have put it: local y 20 at its full-ahead end.
    /// Returns the hand's local height at neutral, where the slide starts.
    /// </summary>
    float OnLever()
    {
        var lever = GearSystem.Instance?.gearSlider;
        if (HandFrame == null || lever == null || lever.IsDestroyed) return -120f;
        Rect r = lever.rectTransform.GetScreenRect();
        Canvas? canvas = HandFrame.canvas;
        Rect frameParent = HandFrame.parent is RectTransform p ? p.GetScreenRect() : default;
        float scale = canvas != null ? canvas.scaleFactor : 1f;
        if (r.width <= 0f || frameParent.width <= 0f || scale <= 0f) return -120f;
        Vector2 centre = frameParent.center;
        float top = (r.yMax - r.width * 0.7f - centre.Y) / scale;
        // Neutral is the third of four positions from the top.
        float neutral = (r.yMin + (r.yMax - r.yMin) / 3f - centre.Y) / scale;
        HandFrame.anchoredPosition = new Vector2((r.center.X - centre.X) / scale, top - LeverHandTop);
        return neutral - (top - LeverHandTop);
    }

    /// <summary>
    /// Puts the hand's frame on the middle of the message panel, wherever the hint stands (low, on the banner's
    /// strip), so the swipe keeps its place beside the panel's words.
    /// </summary>
    void OnPanel()
    {
        if (HandFrame == null) return;
        HandFrame.anchoredPosition = Vector2.Zero;
        if (WarningSet?.transform is not RectTransform panel || HandFrame.parent is not RectTransform p) return;
        Rect r = panel.GetScreenRect(), frameParent = p.GetScreenRect();
        float scale = HandFrame.canvas is { } canvas ? canvas.scaleFactor : 1f;
        if (r.width <= 0f || frameParent.width <= 0f || scale <= 0f) return;
        HandFrame.anchoredPosition = (r.center - frameParent.center) / scale;
    }

    static void StopHand(GameObject? hand)
    {
        if (hand != null && !hand.IsDestroyed) Tween.Stop(hand);
    }

    static void Shown(GameObject? g, bool shown)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != shown) g.SetActive(shown);
    }
}
