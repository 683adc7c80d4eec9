using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Pauses a running level when the window loses focus, as the pause button would, so a player who looks away does
/// not come back to a crashed boat. A setting ("PauseOnFocusLoss", on unless stored as 0).
/// </summary>
public class FocusPause : MonoBehaviour
{
    bool wasFocused = true;

    public static bool Enabled => PlayerPrefs.GetInt(PrefKeys.PauseOnFocusLoss, 1) != 0;

    protected override void Update()
    {
        bool focused = Application.isFocused;
        // The autopilot sails on unwatched.
        if (wasFocused && !focused && Enabled && !LevelSession.Autopilot && LevelRunning())
            GetComponent<ButtonsHandler>()?.Pause_Pressed();
        wasFocused = focused;
    }

    /// <summary>Driving, with no page over the driving controls: the only time a pause is what the player would want.</summary>
    static bool LevelRunning()
    {
        var manager = GameManager.Instance;
        return manager != null && GameManager.Is_GameStart && !StaticVariables.sv_levelComplete && !StaticVariables.sv_levelFailed
            && SeeThroughPage.DrivingReachable(manager);
    }
}
