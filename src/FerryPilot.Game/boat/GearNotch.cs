using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A mark beside the gear lever (FULL, HALF, STOP, BACK): pressing it puts the lever in that notch for as long as
/// it is held; letting go springs the lever back to neutral, as it does when the lever itself is let go. The first
/// time in a level the hint under the plate says so.
/// </summary>
public class GearNotch : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public int gear;
    public LeverHint? hint;
    bool holding;

    public void OnPointerDown(PointerEventData eventData)
    {
        var gears = GearSystem.Instance;
        if (gears == null) return;
        gears.LeverValue = gear;
        holding = true;
        hint?.Used();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        holding = false;
        GearSystem.Instance?.ReleaseLever();
    }

    // Hidden while held (the controls go away while passengers board): the lift never reaches a hidden mark, so it
    // lets go now rather than leave the boat to sail off by itself when the controls come back.
    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        GearSystem.Instance?.ReleaseLever();
    }
}

/// <summary>
/// "Hold to sail · springs back to STOP": shown under the gear plate the first time the lever leaves neutral in a
/// level, for a few seconds, so a player who clicks and lets go knows why the boat did not keep going.
/// </summary>
public class LeverHint : MonoBehaviour
{
    public const string Text = "HOLD TO SAIL\nlets go back to STOP";
    public const float Seconds = 5f;

    public GameObject? Line;
    public bool shownOnce;
    float left;

    protected override void Start() => Line?.SetActive(false);

    public void Used()
    {
        if (shownOnce) return;
        shownOnce = true;
        left = Seconds;
        Line?.SetActive(true);
    }

    protected override void Update()
    {
        if (!shownOnce && GearSystem.Instance is { } gears && (int)gears.LeverValue != GearSystem.Neutral) Used();
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) Line?.SetActive(false);
    }
}
