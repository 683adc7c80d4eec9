using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A local rewarded "video": our own house card that plays for a few seconds of real time and then pays.
/// Closing it early pays nothing. It stands in until the ad layer brings real rewarded videos; it runs on
/// unscaled time so a paused game does not stop it.
/// </summary>
public class HouseVideo : MonoBehaviour
{
    public static HouseVideo? Instance;

    /// <summary>The card shown while the video plays.</summary>
    public GameObject? Card;
    /// <summary>"Reward in N s" while it plays.</summary>
    public Text? CountText;
    /// <summary>Horizontal fill showing how much of the video has played.</summary>
    public Image? Progress;

    /// <summary>Seconds of real time the video lasts.</summary>
    public float Length = 3f;

    Action<bool>? callback;
    float played;
    /// <summary>The whole seconds the count text shows; it is only rebuilt when they change.</summary>
    int secondsShown = -1;

    public bool IsPlaying => callback != null;

    protected override void Awake()
    {
        Instance = this;
        if (Card != null) Card.SetActive(false);
    }

    /// <summary>Plays the video; <paramref name="onDone"/> hears once whether it paid. Ignored while one plays.</summary>
    public void ShowRewardVideoWithCallback(Action<bool> onDone)
    {
        if (IsPlaying) return;
        callback = onDone;
        played = 0f;
        secondsShown = -1;
        if (Card != null) Card.SetActive(true);
        ShowProgress();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        played += Time.unscaledDeltaTime;
        ShowProgress();
        if (played >= Length) Finish(true);
    }

    /// <summary>The card's close button: the video stops and pays nothing.</summary>
    public void Close()
    {
        if (IsPlaying) Finish(false);
    }

    void ShowProgress()
    {
        int left = (int)MathF.Ceiling(MathF.Max(0f, Length - played));
        if (CountText != null && left != secondsShown) CountText.text = "Reward in " + left + " s";
        secondsShown = left;
        if (Progress != null) Progress.fillAmount = Length > 0f ? Math.Clamp(played / Length, 0f, 1f) : 1f;
    }

    void Finish(bool rewarded)
    {
        var done = callback;
        callback = null;
        if (Card != null) Card.SetActive(false);
        done?.Invoke(rewarded);
    }

    internal static void Reset() => Instance = null;
}
