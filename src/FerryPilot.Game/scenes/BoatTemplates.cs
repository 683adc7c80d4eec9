using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The player's boats as inactive templates, in boat-number order. Every boat carries the same contract: tag
/// "Vehicle"; hull node "Bobble" with <see cref="ShipBobble"/>; the door (gangway <see cref="DoorSetup"/> and panel
/// <see cref="DoorScale"/>) on the port side; "ShipFront"/"ShipBack" parking markers; bow and stern border sensors;
/// the follow camera's markers; the rear-view camera; the engine sound "Accel_BGS"; the passengers' seats "Seat1" ….
/// </summary>
public static class BoatTemplates
{
    /// <summary>
    /// Makes one inactive template per boat of content/boats.json under <paramref name="parent"/>, boat 1 first.
    /// With <paramref name="only"/>, that boat alone is built in full and the others are empty stand-ins that keep
    /// the numbering: a level sails one boat. A bad boats file leaves none (the catalogue has logged why).
    /// </summary>
    public static List<GameObject> Build(Transform parent, int? only = null)
    {
        var templates = new List<GameObject>();
        var paintwork = BoatModels.Paintwork();
        var boats = BoatCatalogue.Boats;
        for (int i = 0; i < boats.Count; i++)
        {
            int number = i + 1;
            templates.Add(only is int chosen && chosen != number ? StandIn(parent, number) : BuildBoat(parent, number, boats[i], paintwork));
        }
        return templates;
    }

    static GameObject StandIn(Transform parent, int number)
    {
        var standIn = GameObject.Create("Boat" + number, parent);
        standIn.SetActive(false);
        return standIn;
    }

    static GameObject BuildBoat(Transform parent, int number, BoatDesign design, Material paintwork)
    {
        var root = GameObject.Create("Boat" + number, parent);
        root.SetActive(false); // a template: only its copies wake
        root.tag = "Vehicle";

        var bobble = GameObject.Create("Bobble", root.transform);
        bobble.AddComponent<ShipBobble>();
        AddMesh(bobble, "Model", BuildModel(design), paintwork);
        AddSeats(bobble.transform, design);
        var (doorSetup, doorScale) = AddDoor(bobble.transform, design, paintwork);

        AddVolumes(root, design);
        AddCameraMarkers(root.transform, design);
        AddPilot(root.transform, design, paintwork);
        root.AddComponent<Path_Follow>();
        AddRearView(root.transform, design);
        AddEngineSound(root.transform);

        var stats = root.AddComponent<GameShip>();
        stats.maxMovementSpeed = design.TopSpeed;
        stats.maxTurningSpeed = design.TurnRate;
        var motion = root.AddComponent<ShipController>();
        motion.controlledByInput = true;
        AddWake(root, design.Length, design.Beam, design.TopSpeed * 0.75f);
        var response = root.AddComponent<ShipResponse>();
        response.DoorSetup = doorSetup;
        response.DoorScale = doorScale;
        response.Bobble = bobble;
        return root;
    }

    /// <summary>The foam a boat of this size leaves on the level's water, whitest from <paramref name="fullSpeed"/> on.</summary>
    public static BoatWake AddWake(GameObject boat, float length, float beam, float fullSpeed)
    {
        var wake = boat.AddComponent<BoatWake>();
        wake.length = length;
        wake.beam = beam;
        wake.fullSpeed = fullSpeed;
        wake.waterLevel = LevelFile.WaterLevel;
        return wake;
    }

    static void AddMesh(GameObject owner, string name, Mesh mesh, Material material)
    {
        var node = name == owner.name ? owner : GameObject.Create(name, owner.transform);
        node.AddComponent<MeshFilter>().mesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    // ---------------------------------------------------------------- the model

    static Mesh BuildModel(BoatDesign s) => s.Model.Kit.BuildMesh(s, s.Model.Parameters);

    // ---------------------------------------------------------------- people, door, volumes, markers

    /// <summary>
    /// The seats "Seat1", "Seat2" … on the aft benches, one per passenger a level can bring, facing the bow. The
    /// level seats its own passengers on them (<see cref="PassengersInOut"/>), so the riders are the people who
    /// walked aboard.
    /// </summary>
    static void AddSeats(Transform hull, BoatDesign s)
    {
        var places = s.Model.Kit.Seats(s, s.Model.Parameters);
        for (int i = 0; i < places.Count; i++)
            GameObject.Create(PassengerSeats.SeatName(i), hull, places[i]);
    }

    /// <summary>
    /// The door on the port side. The door's parent is turned so its −z looks out to port and placed so the door
    /// poses of the boarding sequence land on this hull: closed, the gangway lies stowed at the deck edge; open, it
    /// reaches 2.8 units out to the pier.
    /// </summary>
    static (GameObject setup, GameObject panel) AddDoor(Transform hull, BoatDesign s, Material paintwork)
    {
        Vector3 stowed = new(-s.Beam * 0.5f + 0.2f, s.Freeboard, s.DoorZ);
        Quaternion outToPort = Quat.Euler(0f, 90f, 0f);
        Vector3 closed = ShipResponse.ClosedDoorSetupPosition;
        var mount = GameObject.Create("DoorMount", hull);
        mount.transform.localRotation = outToPort;
        mount.transform.localPosition = stowed - Vector3.Transform(closed, outToPort);

        var setup = GameObject.Create("DoorSetup", mount.transform, closed);
        setup.transform.localScale = new Vector3(1f, ShipResponse.LeavingDoorHeight, 1f);
        setup.AddComponent<DoorSetup>();
        AddMesh(setup, setup.name, BoatModels.Gangway(), paintwork);

        Vector3 panelAt = ShipResponse.ClosedDoorPanelPosition;
        float belowDeck = s.Freeboard - Vector3.Transform(panelAt, outToPort).Y - mount.transform.localPosition.Y;
        var panel = GameObject.Create("DoorScale", mount.transform, panelAt);
        panel.AddComponent<DoorScale>();
        AddMesh(panel, panel.name, BoatModels.OpenDoor(s.Paint.Hull, belowDeck), paintwork);
        panel.SetActive(false); // shown while the door is open

        // What the door view looks at: the doorway itself (the tag "Door").
        GameObject.Create("Door", hull, new Vector3(-s.Beam * 0.5f, s.Freeboard + 0.8f, s.DoorZ)).tag = "Door";
        return (setup, panel);
    }

    /// <summary>The hull's solid body, the parking markers and the border sensors.</summary>
    static void AddVolumes(GameObject root, BoatDesign s)
    {
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        var hull = root.AddComponent<BoxCollider>();
        hull.center = new Vector3(0f, 0.3f, 0f);
        hull.size = new Vector3(s.Beam * 0.92f, 2.2f, s.Length * 0.94f);

        float half = s.Length * 0.5f;
        AddTrigger(root.transform, "ShipFront", new Vector3(0f, 0.5f, half - 1.6f), new Vector3(1.4f, 1.6f, 1.4f));
        AddTrigger(root.transform, "ShipBack", new Vector3(0f, 0.5f, -half + 1.2f), new Vector3(1.4f, 1.6f, 1.4f));
        AddTrigger(root.transform, "BowSensor", new Vector3(0f, 0.5f, half - 0.4f), new Vector3(1.4f, 1.6f, 0.8f))
            .AddComponent<FrontBorderCheck>();
        AddTrigger(root.transform, "SternSensor", new Vector3(0f, 0.5f, -half + 0.3f), new Vector3(1.6f, 1.6f, 0.6f))
            .AddComponent<BackBorderCheck>();
    }

    static GameObject AddTrigger(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var g = GameObject.Create(name, parent, at);
        var box = g.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return g;
    }

    /// <summary>
    /// The follow camera's views: chase behind and above, the two top views high astern, the front view from just
    /// ahead of the wheelhouse, and the door view out on the port bow looking back at the door.
    /// </summary>
    static void AddCameraMarkers(Transform root, BoatDesign s)
    {
        float half = s.Length * 0.5f;
        Marker(root, "BackCamera", new Vector3(0f, 6.5f, -half - 12f), Quat.Euler(15f, 0f, 0f));
        Marker(root, "CubeCamera", new Vector3(0f, 26f, -half - 8f), Quaternion.Identity);
        Marker(root, "CamPos", new Vector3(0f, 26f, -half - 8f), Quaternion.Identity);
        Marker(root, "FrontCam", s.FrontView, Quat.Euler(9f, 0f, 0f));
        Marker(root, "DoorCamera", new Vector3(-s.Beam * 0.5f - 7.5f, 6f, s.DoorZ + 6.5f), Quaternion.Identity);
        Marker(root, "PLAYER", new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
    }

    /// <summary>
    /// The pilot at the helm, "Driver", as the front view sees it: the wheel low in the view with both hands on it.
    /// Shown only in that view (the level's <see cref="CharsDisplay"/> switches it).
    /// </summary>
    static void AddPilot(Transform root, BoatDesign s, Material paintwork)
    {
        // Low in the view and small, so the water ahead stays clear above it.
        var driver = GameObject.Create("Driver", root, s.FrontView + new Vector3(0f, -0.78f, 1.3f));
        driver.transform.localRotation = Quat.Euler(-32f, 0f, 0f);
        driver.transform.localScale = new Vector3(0.72f, 0.72f, 0.72f);
        var wheel = GameObject.Create("Wheel", driver.transform);
        AddMesh(wheel, "Wheel", BoatModels.HelmWheel(), paintwork);
        AddMesh(driver, "Hands", BoatModels.PilotHands(new Color(0.12f, 0.16f, 0.3f, 1f)), paintwork);
        driver.SetActive(false);
    }

    static void Marker(Transform parent, string name, Vector3 at, Quaternion rotation) =>
        GameObject.Create(name, parent, at).transform.localRotation = rotation;

    /// <summary>The rear view shown while going astern: a small camera looking back over the stern.</summary>
    static void AddRearView(Transform root, BoatDesign s)
    {
        var rear = GameObject.Create("CameraBackView", root, new Vector3(0f, s.Freeboard + 3.2f, -s.Length * 0.5f + 0.5f));
        rear.transform.localRotation = Quat.Euler(16f, 180f, 0f);
        var cam = rear.AddComponent<Camera>();
        cam.rect = new Rect(0.7f, 0.62f, 0.27f, 0.3f);
        cam.depth = 5f;
        cam.fieldOfView = 55f;
        cam.farClipPlane = 400f;
        rear.SetActive(false); // the gear control shows it in astern
    }

    static void AddEngineSound(Transform root)
    {
        var source = GameObject.Create("Accel_BGS", root).AddComponent<AudioSource>();
        source.clip = Resources.Contains("Engine") ? Resources.Load<AudioClip>("Engine") : null;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0f;
    }
}
