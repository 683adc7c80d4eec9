using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The first scene of every launch (build index 0): a camera over an empty sky and the object that decides where
/// the game goes from here. The managers that must live for the whole run (adverts, rewards) belong on that object,
/// marked to survive scene loads, once they exist; the menu scene (build index 1) then becomes its next stop.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string StartUpObject = "StartUp";

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromBytes(24, 56, 96);

        new GameObject(StartUpObject).AddComponent<FirstSceneOpener>();
        XMLReader.CreatePersistent();
    }
}
