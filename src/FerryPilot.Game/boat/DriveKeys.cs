using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Keyboard and gamepad driving, through the rebindable driving actions and the same controls the on-screen widgets
/// use: holding ahead or astern holds the gear lever there and letting go springs it back to neutral; the steering
/// keys press the steering buttons; the camera key presses the camera button. The keys drive only while the driving
/// controls are the page on top (pause, back and select are routed by the page stack); a key still held when a
/// page closes waits for its release, so the A that pressed Resume does not throw the lever to full ahead.
/// </summary>
public class DriveKeys : MonoBehaviour
{
    bool holdingLever;
    bool holdingSteer;
    bool waitForRelease;

    static readonly string[] drivingActions = ["Throttle", "HalfAhead", "Reverse", "SteerLeft", "SteerRight", "Camera"];

    protected override void Update()
    {
        var gears = GearSystem.Instance;
        var manager = GameManager.Instance;
        bool onTop = DrivingOnTop(manager);
        if (!onTop) waitForRelease = true;
        else if (waitForRelease && !AnyDrivingHeld()) waitForRelease = false;
        bool driving = onTop && !waitForRelease;
        // The lever and the steering buttons are hidden while the boat is parked; the keys rest with them.
        bool drivingShown = driving && (gears == null || gears.gearSlider == null || gears.gearSlider.gameObject.activeInHierarchy);
        DriveLever(gears, drivingShown);
        Steer(manager, drivingShown);
        if (driving && Input.GetActionDown("Camera")) CameViewManager.Instance?.CameraButton();
    }

    /// <summary>No page over the driving controls but see-through guides (a scene without them drives always).</summary>
    static bool DrivingOnTop(GameManager? manager) => SeeThroughPage.DrivingReachable(manager);

    static bool AnyDrivingHeld()
    {
        foreach (var a in drivingActions)
            if (Input.GetAction(a)) return true;
        return false;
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

    /// <summary>The gear the held actions ask for, or null when no drive action is held.</summary>
    static int? WantedGear()
    {
        bool ahead = Input.GetAction("Throttle");
        bool half = Input.GetAction("HalfAhead") || (ahead && Input.GetAction("HalfAheadModifier"));
        bool astern = Input.GetAction("Reverse");
        if (astern && (ahead || half)) return GearSystem.Neutral;
        if (astern) return GearSystem.Astern;
        if (half) return GearSystem.HalfAhead;
        if (ahead) return GearSystem.FullAhead;
        return null;
    }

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
}
