using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The continue prompt after a failed level: a ring that empties over 200 frames and a button that plays a
/// rewarded video. A watched video puts the boat back at the last checkpoint and the level goes on; an empty ring
/// closes the prompt and shows the fail page. The prompt also owns the checkpoint itself.
/// </summary>
// The game has always called this component by its lower-case name; its pages and saved wiring use it.
#pragma warning disable CS8981
public class watchvideo : MonoBehaviour
#pragma warning restore CS8981
{
    /// <summary>The prompt's buttons, popped in when it first opens; entries may be empty.</summary>
    public List<GameObject?> AllButtons = new();
    /// <summary>The countdown ring (a radial-fill image).</summary>
    public Image? RoundBar;

    /// <summary>Continue checkpoint: the player's boat.</summary>
    public static GameObject? Ship;
    /// <summary>Continue checkpoint: where the boat goes back to.</summary>
    public static Vector3 ShipPosi;
    /// <summary>Continue checkpoint: the rotation it goes back with.</summary>
    public static Quaternion ShipRot = Quaternion.Identity;

    public static watchvideo? Instance;

    /// <summary>The countdown runs.</summary>
    public bool ispopupOpen;
    /// <summary>Remaining countdown, 1 → 0.</summary>
    public float fillamount = 1f;

    /// <summary>Frames the ring takes to empty, whatever the frame time and the time scale.</summary>
    public const int CountdownFrames = 200;
    FrameCountdown countdown = new(CountdownFrames);
    const float ButtonPopTime = 0.3f;
    const float ButtonPopStagger = 0.2f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        for (int i = 0; i < AllButtons.Count; i++)
        {
            var button = AllButtons[i];
            if (button == null || button.IsDestroyed) continue;
            Vector3 own = button.transform.localScale;
            Tween.ScaleFrom(button, new Vector3(0f, 0f, own.Z),
                new TweenArgs { time = ButtonPopTime, delay = ButtonPopStagger * i, ease = Ease.Linear });
        }
    }

    /// <summary>Starts the countdown from full (the failure routine calls it each time it brings the prompt up).</summary>
    public void ShowBar()
    {
        countdown.Restart();
        fillamount = countdown.Fraction;
        ispopupOpen = true;
        if (RoundBar != null) RoundBar.fillAmount = fillamount;
        // The pilot of an automatic run takes no offers: the failure ends the run at once.
        if (LevelSession.Autopilot) CloseThePage();
    }

    protected override void Update()
    {
        // An advert over the prompt (the game stands still under it) does not eat the player's time to decide.
        if (!ispopupOpen || AdManager.IsAdvertOnScreen) return;
        countdown.Tick();
        fillamount = countdown.Fraction;
        if (!countdown.RunOut)
        {
            if (RoundBar != null) RoundBar.fillAmount = fillamount;
        }
        else
        {
            CloseThePage();
        }
    }

    /// <summary>The video button: stop the ring and ask for a rewarded video.</summary>
    public void ShowVideo()
    {
        ispopupOpen = false;
        if (AdManager.instance is { IsDestroyed: false })
        {
            AdManager.WatchVideoFor(OnVideoDone);
            return;
        }
        // A level opened on its own, without the start scene's ad layer: our own short video.
        var video = HouseVideo.Instance;
        if (video != null) video.ShowRewardVideoWithCallback(OnVideoDone);
    }

    /// <summary>A video that paid resumes the level; one that did not leaves the prompt open with the ring stopped.</summary>
    public void OnVideoDone(bool rewarded)
    {
        // A prompt whose level has gone resumes nothing (the next level is not its to touch).
        if (!rewarded || IsDestroyed) return;
        GameManager.Instance?.ResetShip();
        Debug.Log("------ Menu Watched video successfully");
    }

    /// <summary>Hide the prompt and show the fail page.</summary>
    public void CloseThePage()
    {
        ispopupOpen = false;
        gameObject.SetActive(false);
        GameManager.Instance?.ShowLevelFailPage();
    }

    /// <summary>The player turned the offer down (the back key or the prompt's close button).</summary>
    public void Decline()
    {
        if (HouseVideo.Instance != null && HouseVideo.Instance.IsPlaying) return;
        if (AdManager.IsAdvertOnScreen) return;
        CloseThePage();
    }

    internal static void Reset()
    {
        Ship = null;
        ShipPosi = Vector3.Zero;
        ShipRot = Quaternion.Identity;
        Instance = null;
    }
}
