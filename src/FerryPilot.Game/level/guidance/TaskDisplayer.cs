using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The task board: it slides down with the level's task a few seconds into the level and back up a little later;
/// the task button brings it down and sends it up again while the level runs.
/// </summary>
public class TaskDisplayer : MonoBehaviour
{
    public static TaskDisplayer? Instance;

    /// <summary>The task board (local height 330 shown, 610 hidden).</summary>
    public GameObject? Board;
    /// <summary>The board's toggle: 0 hidden, 1 shown by the button.</summary>
    public int count;

    public const float ShownHeight = 330f, HiddenHeight = 610f;
    public const float ShowAfter = 7f, HideAfter = 12f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (Board != null) Board.transform.localPosition = new System.Numerics.Vector3(0f, HiddenHeight, 0f);
        ShowTarget();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void Reset() => Instance = null;

    /// <summary>Down after 7 s, up again at 12 s.</summary>
    public void ShowTarget()
    {
        Slide(ShownHeight, 0.5f, ShowAfter);
        // The way up is a call of its own: a second move requested now would replace the waiting one.
        Invoke(nameof(HideTarget), HideAfter);
    }

    public void HideTarget() => Slide(HiddenHeight, 1f, 0f);

    /// <summary>The task button: down, then up, while the level runs; once it is decided, only up.</summary>
    public void ShowPanel()
    {
        if (!StaticVariables.sv_levelComplete && !StaticVariables.sv_levelFailed)
        {
            if (count == 0)
            {
                count = 1;
                Slide(ShownHeight, 0.5f, 0f);
            }
            else if (count == 1)
            {
                Slide(HiddenHeight, 0.5f, 0f);
                count = 0;
            }
        }
        else Slide(HiddenHeight, 0.5f, 0f);
    }

    void Slide(float height, float time, float delay)
    {
        if (Board == null || Board.IsDestroyed) return;
        Tween.MoveAxisTo(Board, Axis.Y, height, new TweenArgs { time = time, delay = delay, ease = Ease.Linear, local = true });
    }
}
