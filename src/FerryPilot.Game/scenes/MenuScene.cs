using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The menu scene "MenuScene" (build index 1): a ferry rocking at its mooring on a calm sea while the shore slides
/// past, a camera drifting between three views of it, the title music, and the menu canvas with every page. The
/// controllers come last, so the pages they hide have been built.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneFlow.Menu;

    /// <summary>Where the menu's ferry is moored.</summary>
    static readonly Vector3 Mooring = new(0f, 0f, 0f);

    public static void Build()
    {
        FrameRateOverlay.Ensure();
        BuildSkyAndSea();
        BuildCamera();
        BuildBoat();
        BuildShore();
        var music = BuildMusic();

        var handlerObject = new GameObject("ButtonsEventHandler");
        var buttons = handlerObject.AddComponent<ButtonsHandler>();
        var managerObject = new GameObject("MenuManager");
        var manager = managerObject.AddComponent<MenuManager>();
        var carousel = managerObject.AddComponent<LevelSelectionManager>();
        managerObject.AddComponent<NameFeild>();
        MenuSceneUi.Build(manager, carousel, buttons);
        (manager.PreMenu_BGS, manager.Menu_BGS) = music;
    }

    static void BuildSkyAndSea()
    {
        Atmosphere.Menu.Apply();
        Atmosphere.Menu.BuildSun();
        Atmosphere.Menu.BuildSea(Mooring + new Vector3(0f, -0.2f, 0f), 1600f, 4);
    }

    /// <summary>The camera and its three marks: the main view, the level view and the settings view.</summary>
    static void BuildCamera()
    {
        var marks = new GameObject("CameraMarks").transform;
        Transform Mark(string name, Vector3 at)
        {
            var m = GameObject.Create(name, marks, at).transform;
            m.LookAt(Mooring + new Vector3(0f, 2f, 0f));
            return m;
        }
        var first = Mark("FirstCamPos", Mooring + new Vector3(-15f, 6.5f, -17f));
        var second = Mark("SecCamPos", Mooring + new Vector3(16f, 5f, -15f));
        var settings = Mark("SettCamPos", Mooring + new Vector3(-4f, 11f, -24f));

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.SetPositionAndRotation(first.position, first.rotation);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 900f;
        cam.AddComponent<AudioListener>();
        var drift = cam.AddComponent<MenuCamAnim>();
        drift.FirstCamPos = first;
        drift.SecCamPos = second;
        drift.SettCamPos = settings;
    }

    /// <summary>
    /// The ferry on a small holder: the rocking moves it by up to two units in its holder's space, which the holder
    /// shrinks to a gentle bob; the model inside is scaled back to full size.
    /// </summary>
    static void BuildBoat()
    {
        const float sway = 0.3f;
        var holder = GameObject.Create("MenuShipHolder", null, Mooring);
        holder.transform.localScale = new Vector3(sway, sway, sway);
        var boat = GameObject.Create("MenuShip", holder.transform, new Vector3(1.88f, 0.24f, 1.82f));
        boat.tag = "Vehicle";
        boat.transform.localRotation = Quat.Euler(351.06f, 153.6526f, 9.72f);
        boat.AddComponent<MenuShipAnim>();
        // The boat the player sails, or the first where none is chosen yet (none at all without a boats file).
        if ((BoatCatalogue.Boat(StaticVariables.my_shipSelected) ?? BoatCatalogue.Boat(1)) is { } design)
        {
            var model = GameObject.Create("Model", boat.transform);
            model.transform.localScale = Vector3.One / sway;
            model.AddComponent<MeshFilter>().mesh = design.Model.Kit.BuildMesh(design, design.Model.Parameters);
            model.AddComponent<MeshRenderer>().sharedMaterial = BoatModels.Paintwork();
        }

        // A harbour beacon blinking red beside the mooring.
        var beacon = GameObject.Create("Beacon", null, Mooring + new Vector3(9f, 0f, 6f));
        var b = new MeshBuilder();
        using (b.Paint(Color.FromBytes(230, 230, 225))) b.AddCylinder(Vector3.Zero, 0.6f, 5f, 12);
        using (b.Paint(Color.FromBytes(200, 40, 30))) b.AddCylinder(new Vector3(0f, 1.5f, 0f), 0.62f, 1.2f, 12);
        beacon.AddComponent<MeshFilter>().mesh = b.ToMesh("Beacon");
        beacon.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Beacon");
        var lamp = GameObject.Create("BeaconLamp", beacon.transform, new Vector3(0f, 5.4f, 0f));
        lamp.AddComponent<MeshFilter>().mesh = Primitives.Sphere(0.55f, 12, 8, name: "Lamp");
        var lampMaterial = new Material(Color.FromBytes(255, 90, 60), "BeaconLamp") { unlit = true };
        lamp.AddComponent<MeshRenderer>().sharedMaterial = lampMaterial;
        lamp.AddComponent<ColorValue>().blinkRed = true;
    }

    /// <summary>
    /// The far shore: houses, sheds and cranes along the water, sliding past. The row repeats every
    /// <see cref="MenuCityMoment.Wrap"/> units, so the jump back is never seen.
    /// </summary>
    static void BuildShore()
    {
        const int perRepeat = 22;
        float spacing = MenuCityMoment.Wrap / perRepeat;
        Color[] walls = [Color.FromBytes(236, 226, 208), Color.FromBytes(200, 90, 70), Color.FromBytes(90, 130, 170), Color.FromBytes(240, 200, 120), Color.FromBytes(170, 180, 170)];
        Color[] roofs = [Color.FromBytes(150, 60, 50), Color.FromBytes(70, 70, 80), Color.FromBytes(120, 80, 60)];
        var b = new MeshBuilder();
        using (b.Paint(Color.FromBytes(120, 126, 110))) b.AddBox(new Vector3(0f, 0.4f, 0f), new Vector3(14f, 2f, MenuCityMoment.Wrap * 3f));
        for (int k = -perRepeat * 3 / 2; k < perRepeat * 3 / 2; k++)
        {
            int kind = ((k % perRepeat) + perRepeat) % perRepeat;
            float z = k * spacing;
            float h = 5f + (kind * 7 % 5) * 2.2f;
            float w = 6f + (kind * 3 % 4);
            using (b.Paint(walls[kind % walls.Length])) b.AddBox(new Vector3(2f, 1.4f + h / 2f, z), new Vector3(w, h, spacing * 0.7f));
            using (b.Paint(roofs[kind % roofs.Length])) b.AddBox(new Vector3(2f, 1.4f + h + 0.5f, z), new Vector3(w + 0.6f, 1f, spacing * 0.75f));
            if (kind % 7 == 3)
                using (b.Paint(Color.FromBytes(230, 170, 40)))
                {
                    b.AddBox(new Vector3(-3f, 10f, z), new Vector3(1f, 18f, 1f));
                    b.AddBox(new Vector3(-7f, 18.5f, z), new Vector3(10f, 1f, 1f));
                }
        }
        var shore = GameObject.Create("Shore", null, new Vector3(70f, -0.6f, 0f));
        shore.AddComponent<MeshFilter>().mesh = b.ToMesh("Shore");
        shore.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Shore");
        // A fixed step per frame: a gentle drift at the display's frame rate.
        shore.AddComponent<MenuCityMoment>().speed = 0.05f;
    }

    static (AudioSource title, AudioSource menu) BuildMusic()
    {
        var group = new GameObject("Music");
        AudioSource Track(string name)
        {
            var source = GameObject.Create(name, group.transform).AddComponent<AudioSource>();
            source.clip = Resources.Contains(GameSounds.MenuMusic) ? Resources.Load<AudioClip>(GameSounds.MenuMusic) : null;
            source.loop = true;
            source.playOnAwake = false;
            source.volume = 0f;
            return source;
        }
        return (Track("PreMenu_BGS"), Track("Menu_BGS"));
    }
}
