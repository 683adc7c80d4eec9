using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Lets exactly one of the two camera drivers run: the follow camera's fixed views or the touch orbit camera.
/// The camera button steps through three follow views and then the orbit camera; the docks force the door view.
/// </summary>
public class CameViewManager : MonoBehaviour
{
    public CameraFollow? view_Cam;
    public CraneCameraControl? Swipe_Cam;

    /// <summary>Camera-button presses since the orbit camera last took over.</summary>
    public int Count;

    public static CameViewManager? Instance;

    /// <summary>Presses after which the orbit camera takes over again.</summary>
    const int PressesPerRound = 4;

    protected override void Start()
    {
        Instance = this;
        SetDrivers(follow: true);
        Count = 0;
    }

    /// <summary>The camera button's second half (the first is <see cref="CameraFollow.CameraSwitch"/>).</summary>
    public void Enable_Camms()
    {
        int c = Count;
        Count = c + 1;
        if (c == 0) SetDrivers(follow: true);
        if (Count >= PressesPerRound)
        {
            SetDrivers(follow: false);
            Count = 0;
        }
    }

    /// <summary>The boat parked: the follow camera takes over (the door view comes when the door opens).</summary>
    public void DoorOpenCam()
    {
        if (view_Cam != null) view_Cam.enabled = true;
        if (Swipe_Cam != null) Swipe_Cam.enabled = false;
    }

    /// <summary>The door closed after boarding: back to the orbit camera.</summary>
    public void DoorCloseCam() => SetDrivers(follow: false);

    /// <summary>The camera button as a player presses it: the next follow view, then the driver switch.</summary>
    public void CameraButton()
    {
        view_Cam?.CameraSwitch();
        Enable_Camms();
    }

    void SetDrivers(bool follow)
    {
        if (view_Cam != null) view_Cam.enabled = follow;
        if (Swipe_Cam != null) Swipe_Cam.enabled = !follow;
    }

    internal static void Reset() => Instance = null;
}
