using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The level scene "AllLevels": sky, light, fog and the sea at y = 124; the level camera with its two drivers;
/// the music; the chosen level and every boat as inactive templates; the level canvas with its pages; the button
/// handlers, the gear control and the countdown; and last the level controller, which copies the chosen level
/// and boat into play when it wakes (after the pages have woken, so it can hide them).
/// </summary>
public static class AllLevelsScene
{
    public const string Name = "AllLevels";

    /// <summary>Layer of the sea: no per-layer drawing distance applies to it.</summary>
    const int SeaLayer = 3;

    public static void Build()
    {
        GameStatics.StartLevel();
        // A level opened from the command line comes here first.
        FrameRateOverlay.Ensure();
        var templates = new GameObject("Templates");
        GameObject? level = LevelTemplates.Build(templates.transform, StaticVariables.my_levelSelected);
        // The carousel sets the level's group when a level is picked; a run from the command line or Next after a
        // win comes here without it, so the level's own file has the last word on its sky.
        if (GameManager.PlayedLevel is { } played) skibokschange.world = played.sky;
        BuildSkyAndSea(skibokschange.world);
        BuildCamera();
        var music = BuildMusic();
        var boats = BoatTemplates.Build(templates.transform, StaticVariables.my_shipSelected);

        var handlerObject = new GameObject("ButtonsEventHandler");
        var buttons = handlerObject.AddComponent<ButtonsHandler>();
        handlerObject.AddComponent<FocusPause>();
        var ui = AllLevelsUi.Build(buttons);

        var gearControl = new GameObject("GearControl");
        gearControl.AddComponent<GearSystem>().BackWindow = ui.BackWindow;
        gearControl.AddComponent<DriveKeys>();

        GuidanceScene.Build();

        var timer = new GameObject("TimeManager").AddComponent<TimeManager>();
        timer.TimeSkin = TimerSkin();

        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.LevelTemplate = level;
        manager.Ships.AddRange(boats);
        manager.Controls_UI = ui.Controls;
        manager.TaskDisplay_UI = ui.TaskPanel;
        manager.mySteer_Slider.AddRange(ui.SteerControls);
        manager.TargetText = ui.TargetText;
        manager.TaskTest = ui.TaskTest;
        manager.Pause_UI = ui.PausePage;
        manager.WatchVideoPage = ui.ContinuePrompt;
        manager.LevelComplete_UI = ui.CompletePage;
        manager.LevelFail_UI = ui.FailPage;
        manager.LevelProblem_UI = ui.ProblemPage;
        (manager.Play_BGS, manager.LF_BGS, manager.LC_BGS) = music;
        if (LevelSession.Autopilot) managerObject.AddComponent<Autopilot>();
    }

    /// <summary>Sky, fog, light, sun and the sea of the level's group, the sea centred on the spawn point.</summary>
    static void BuildSkyAndSea(int skyGroup)
    {
        var atmosphere = LevelSkies.Of(skyGroup);
        atmosphere.Apply();
        atmosphere.BuildSun();
        atmosphere.BuildSea(new Vector3(LevelFile.SpawnPoint.X, LevelFile.WaterLevel, LevelFile.SpawnPoint.Z), 3000f, 8, SeaLayer);
    }

    /// <summary>
    /// Blue water: a broad swell between deep and lighter blue, crossed by thin bright ripple crests of a few sizes.
    /// Whole wave counts across the tile make it repeat seamlessly. The sea lays it twice, the second time finer and
    /// turned, so the crests stay sharp close to the boat and the tiling does not show.
    /// </summary>
    internal static Texture2D SeaTexture()
    {
        Color deep = Color.FromBytes(20, 74, 122), mid = Color.FromBytes(34, 110, 158), crest = Color.FromBytes(128, 190, 216);
        (int fu, int fv, float amp, float phase)[] swell =
        [
            (1, 2, 0.2f, 0f), (-2, 1, 0.16f, 1.3f), (3, -1, 0.12f, 2.1f),
        ];
        (int fu, int fv, float weight, float phase)[] ripples =
        [
            (4, 7, 0.55f, 0.3f), (-6, 5, 0.45f, 1.7f), (9, -2, 0.3f, 2.9f),
        ];
        var texture = Texture2D.Generate(256, 256, (u, v) =>
        {
            float w = 0.5f;
            foreach (var (fu, fv, amp, phase) in swell) w += amp * MathF.Sin(MathF.Tau * (fu * u + fv * v) + phase);
            // A ridge is sharp where |sin| falls to 0: a thin crest line between wide troughs. The lines are bent by
            // a slow warp (whole wave counts again), so they wander like ripples instead of ruling a grid.
            float warp = 0.9f * MathF.Sin(MathF.Tau * (2 * u - v) + 1f) + 0.6f * MathF.Sin(MathF.Tau * (u + 3 * v) + 2.3f);
            float crests = 0f;
            foreach (var (fu, fv, weight, phase) in ripples)
            {
                float ridge = 1f - MathF.Abs(MathF.Sin(MathF.PI * (fu * u + fv * v) + phase + warp));
                crests += weight * ridge * ridge * ridge * ridge;
            }
            return Color.Lerp(Color.Lerp(deep, mid, Mathf.Clamp01(w)), crest, Mathf.Clamp01(crests) * 0.5f);
        }, "Sea");
        // Two layers of ripples hide the steps between mipmap levels, so the cheaper filter does.
        texture.filterMode = FilterMode.Bilinear;
        return texture;
    }

    /// <summary>The level camera: the follow camera and the orbit camera, one driving at a time.</summary>
    static void BuildCamera()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = GameManager.SpawnPoint + new Vector3(0f, 7f, -16f);
        cam.transform.LookAt(GameManager.SpawnPoint + new Vector3(0f, 1.5f, 8f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 58f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1500f;
        // The camera's own sky, the one of the level's group.
        cam.AddComponent<skibokschange>().themes = LevelSkies.SkyMaterials();
        cam.AddComponent<AudioListener>();
        cam.AddComponent<CameraLayerMasking>();
        var follow = cam.AddComponent<CameraFollow>();
        var orbit = cam.AddComponent<CraneCameraControl>();
        cam.AddComponent<CameraClearance>();
        orbit.distance = 16f;
        orbit.height = 6f;
        orbit.rotationDamping = 3f;
        orbit.heightDamping = 2f;
        var views = cam.AddComponent<CameViewManager>();
        views.view_Cam = follow;
        views.Swipe_Cam = orbit;
    }

    /// <summary>Level, failure and completion music; silent until the level controller starts and fades them.</summary>
    static (AudioSource level, AudioSource fail, AudioSource complete) BuildMusic()
    {
        var group = new GameObject("Music");
        return (Music(group, "Play_BGS", "LevelMusic"), Music(group, "LF_BGS", "FailMusic"), Music(group, "LC_BGS", "CompleteMusic"));
    }

    static AudioSource Music(GameObject group, string name, string clip)
    {
        var source = GameObject.Create(name, group.transform).AddComponent<AudioSource>();
        source.clip = Resources.Contains(clip) ? Resources.Load<AudioClip>(clip) : null;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0f;
        return source;
    }

    /// <summary>The countdown's look: bold white figures (the font size follows the screen width at start).</summary>
    static GuiSkin TimerSkin()
    {
        var skin = new GuiSkin();
        skin.label.fontStyle = FontStyle.Bold;
        skin.label.wordWrap = false;
        return skin;
    }
}
