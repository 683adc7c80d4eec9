using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Keyboard and gamepad driving, through the same controls the on-screen widgets use: holding ahead or astern holds
/// the gear lever there and letting go springs it back to neutral; the steering keys press the steering buttons;
/// the camera key presses the camera button; the pause key presses pause (or resume on the pause page).
/// </summary>
public class DriveKeys : MonoBehaviour
{
    bool holdingLever;
    bool holdingSteer;

    protected override void Update()
    {
        var gears = GearSystem.Instance;
        var manager = GameManager.Instance;
        // The lever and the steering buttons are hidden while the boat is parked; the keys rest with them.
        bool drivingShown = gears == null || gears.gearSlider == null || gears.gearSlider.gameObject.activeInHierarchy;
        DriveLever(gears, drivingShown);
        Steer(manager, drivingShown);
        if (Input.GetActionDown("Camera") && (manager == null || manager.Controls_UI == null || Shown(manager.Controls_UI)))
            CameViewManager.Instance?.CameraButton();
        if (Input.GetActionDown("Pause")) PauseKey(manager);
    }

    void DriveLever(GearSystem? gears, bool shown)
    {
        if (gears == null) return;
        int? gear = shown ? WantedGear() : null;
        if (gear is int g)
        {
            gears.LeverValue = g;
            holdingLever = true;
        }
        else if (holdingLever)
        {
            gears.ReleaseLever();
            holdingLever = false;
        }
    }

    /// <summary>The gear the held keys ask for, or null when no drive key is held.</summary>
    static int? WantedGear()
    {
        bool ahead = Input.GetAction("Throttle") || Input.GetGamepadButton(GamepadButton.A);
        bool half = Input.GetAction("HalfAhead") || (ahead && ShiftHeld());
        bool astern = Input.GetAction("Reverse");
        if (astern && (ahead || half)) return GearSystem.Neutral;
        if (astern) return GearSystem.Astern;
        if (half) return GearSystem.HalfAhead;
        if (ahead) return GearSystem.FullAhead;
        return null;
    }

    static bool ShiftHeld() => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    void Steer(GameManager? manager, bool shown)
    {
        if (manager == null) return;
        bool left = shown && Input.GetAction("SteerLeft");
        bool right = shown && Input.GetAction("SteerRight");
        if (left == right)
        {
            // Both or neither: let go of the wheel, once, so an on-screen button press is not cut short.
            if (holdingSteer) manager.ResetSteer();
            holdingSteer = false;
            return;
        }
        if (left) manager.LeftButton();
        else manager.RightButton();
        holdingSteer = true;
    }

    static void PauseKey(GameManager? manager)
    {
        var buttons = GameObject.Find("ButtonsEventHandler")?.GetComponent<ButtonsHandler>();
        if (manager == null || buttons == null) return;
        if (Shown(manager.Pause_UI)) buttons.Resume_Pressed();
        // Over a result page or the boat fact there is nothing to pause: the level is decided.
        else if (!Shown(manager.LevelComplete_UI) && !Shown(manager.LevelFail_UI) && !Shown(manager.WatchVideoPage)
                 && !Shown(FactPage.Instance?.gameObject))
            buttons.Pause_Pressed();
    }

    static bool Shown(GameObject? page) => page != null && !page.IsDestroyed && page.activeInHierarchy;
}
