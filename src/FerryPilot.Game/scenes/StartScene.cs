using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The first scene of every launch (build index 0): a camera over an empty sky and the manager object that lives
/// for the whole run (adverts, rewards, their pages) and the frame-rate overlay. It shows the welcome gift on the
/// very first launch, then hands over to the menu scene (<see cref="FirstSceneOpener.NextScene"/>).
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string StartUpObject = AdManagerObject.Name;

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromBytes(24, 56, 96);

        FrameRateOverlay.Ensure();
        var manager = AdManagerObject.Build();
        PlatformServices.AddTo(manager.gameObject);
    }
}
