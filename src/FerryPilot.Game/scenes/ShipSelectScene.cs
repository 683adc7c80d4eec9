using System.Globalization;
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The boat showroom "ShipSelect": every boat of the boats file on its own turning plinth out on a calm evening
/// sea, in a row, with the showroom camera gliding from one to the next; the canvas with the carousel's controls
/// over it. Far boats are not drawn (a short drawing distance on their layer), so the showroom stays light.
/// </summary>
public static class ShipSelectScene
{
    public const string Name = SceneFlow.ShipSelect;

    /// <summary>Distance between two boats on show.</summary>
    public const float Spacing = 40f;
    /// <summary>The boats and their plinths: drawn out to 100 units, so only the boats beside the one shown are drawn too.</summary>
    public const int StageLayer = 5;
    /// <summary>Height of the plinth's top above the sea.</summary>
    const float PlinthTop = 0.35f;

    public static void Build()
    {
        FrameRateOverlay.Ensure();
        BuildSkyAndSea();
        var boats = BoatCatalogue.Boats;
        var displays = new List<GameObject>();
        var marks = new List<Transform>();
        var markHolder = new GameObject("Truck_CamPos").transform;
        for (int i = 0; i < boats.Count; i++)
        {
            var at = new Vector3(i * Spacing, 0f, 0f);
            displays.Add(BuildStage(i + 1, boats[i], at));
            marks.Add(Mark(markHolder, i + 1, at, boats[i]));
        }
        var music = BuildMusic();
        BuildCamera(marks, music);

        var managerObject = new GameObject("ShipSelectionManager");
        var manager = managerObject.AddComponent<ShipSelectionManager>();
        manager.mg_truckArray.AddRange(displays);
        manager.ShipNames.AddRange(boats.Select(b => b.Name));
        manager.clicksNeeded.AddRange(boats.Select(b => b.VideosNeeded));
        manager.ShipFacts.AddRange(boats.Select(Facts));
        ShipSelectUi.Build(manager);
    }

    /// <summary>What a captain wants to know about a boat, in one line.</summary>
    static string Facts(BoatDesign b) => string.Create(CultureInfo.InvariantCulture,
        $"{b.Length:0.#} m long  ·  top speed {b.TopSpeed:0.#}  ·  turns {b.TurnRate:0}°/s");

    static void BuildSkyAndSea()
    {
        Atmosphere.Showroom.Apply();
        Atmosphere.Showroom.BuildSun();
        Atmosphere.Showroom.BuildSea(new Vector3(200f, -0.2f, 0f), 1400f, 4);
    }

    /// <summary>A round plinth with a gold rim standing in the sea, and the boat on it; both turn slowly.</summary>
    static GameObject BuildStage(int number, BoatDesign design, Vector3 at)
    {
        var stage = GameObject.Create("Boat" + number, null, at);
        stage.layer = StageLayer;
        stage.AddComponent<ShowroomTurntable>();

        float radius = design.Length * 0.62f;
        var b = new MeshBuilder();
        using (b.Paint(Color.FromBytes(236, 238, 240))) b.AddCylinder(new Vector3(0f, -1.4f, 0f), radius, 1.4f + PlinthTop - 0.12f, 40);
        using (b.Paint(UiKit.Gold)) b.AddCylinder(new Vector3(0f, PlinthTop - 0.12f, 0f), radius + 0.15f, 0.12f, 40);
        using (b.Paint(Color.FromBytes(28, 60, 110))) b.AddCylinder(new Vector3(0f, PlinthTop, 0f), radius - 0.6f, 0.02f, 40);
        var plinth = GameObject.Create("Plinth", stage.transform);
        plinth.layer = StageLayer;
        plinth.AddComponent<MeshFilter>().mesh = b.ToMesh("Plinth");
        plinth.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Plinth");

        // The same model the level sails, standing on its keel on the plinth.
        var model = GameObject.Create("Model", stage.transform, new Vector3(0f, PlinthTop + design.Draft, 0f));
        model.layer = StageLayer;
        model.AddComponent<MeshFilter>().mesh = design.Model.Kit.BuildMesh(design, design.Model.Parameters);
        model.AddComponent<MeshRenderer>().sharedMaterial = BoatModels.Paintwork();
        return stage;
    }

    /// <summary>The camera's spot for a boat: ahead and above it, a longer boat seen from further off.</summary>
    static Transform Mark(Transform holder, int number, Vector3 boat, BoatDesign design)
    {
        float back = 14f + design.Length;
        var mark = GameObject.Create("CamPos" + number, holder, boat + new Vector3(-0.5f, 4f + design.Length * 0.25f, -back)).transform;
        // Aimed below the boat, so it stands above the card along the foot of the screen.
        mark.LookAt(boat + new Vector3(-0.5f, -3.2f, 0f));
        return mark;
    }

    static void BuildCamera(List<Transform> marks, AudioSource music)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        if (marks.Count > 0) cam.transform.SetPositionAndRotation(marks[0].position + CamForTS.Offset + new Vector3(-6f, 2f, -4f), marks[0].rotation);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 900f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<CameraLayerMasking>();
        var driver = cam.AddComponent<CamForTS>();
        driver.Truck_CamPos.AddRange(marks);
        driver.Menu_BGS = music;
    }

    static AudioSource BuildMusic()
    {
        var source = new GameObject("Menu_BGS").AddComponent<AudioSource>();
        source.clip = Resources.Contains(GameSounds.MenuMusic) ? Resources.Load<AudioClip>(GameSounds.MenuMusic) : null;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0f;
        return source;
    }
}

/// <summary>Turns a showroom plinth slowly about its upright axis, so the boat on it shows every side.</summary>
public class ShowroomTurntable : MonoBehaviour
{
    public float degreesPerSecond = 14f;

    protected override void Update() => transform.Rotate(V3.up, degreesPerSecond * Time.deltaTime, Space.Self);
}
