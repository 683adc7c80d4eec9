using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The numbers of one boat model: handling, size, where its door is (port side, metres from amidships), the eye of
/// the front view just ahead of the wheelhouse, and its paint.
/// </summary>
public sealed record BoatDesign(
    string Name,
    float TopSpeed,
    float TurnRate,
    float Length,
    float Beam,
    float Freeboard,
    float Draft,
    float DoorZ,
    Vector3 BridgeView,
    BoatPaint Paint);

/// <summary>
/// The player's boats as inactive templates, in boat-number order. Every boat carries the same contract: tag
/// "Vehicle"; hull node "Bobble" with <see cref="ShipBobble"/>; the door (gangway <see cref="DoorSetup"/> and panel
/// <see cref="DoorScale"/>) on the port side; "ShipFront"/"ShipBack" parking markers; bow and stern border sensors;
/// the follow camera's markers; the rear-view camera; the engine sound "Accel_BGS"; seated passengers "BoatChar".
/// </summary>
public static class BoatTemplates
{
    /// <summary>
    /// Handling and looks per boat. Top speed in units per second, turning in degrees per second at full rudder.
    /// Both boats reach full speed in about 4 s and turn a full circle of about 30 units across at speed.
    /// </summary>
    public static readonly BoatDesign[] Designs =
    {
        new("Harbour Ferry", TopSpeed: 16f, TurnRate: 55f, Length: 14f, Beam: 5f, Freeboard: 1.1f, Draft: 1f, DoorZ: -1.2f,
            BridgeView: new Vector3(0f, 4.1f, 2.45f),
            new BoatPaint(
                Hull: new Color(0.95f, 0.96f, 0.97f, 1f), Stripe: new Color(0.11f, 0.33f, 0.7f, 1f),
                Bottom: new Color(0.62f, 0.14f, 0.12f, 1f), Deck: new Color(0.62f, 0.66f, 0.68f, 1f),
                Cabin: new Color(0.97f, 0.97f, 0.95f, 1f), Roof: new Color(0.84f, 0.2f, 0.16f, 1f),
                Glass: new Color(0.1f, 0.2f, 0.34f, 1f), Trim: new Color(0.11f, 0.33f, 0.7f, 1f),
                Accent: new Color(1f, 0.8f, 0.12f, 1f))),
        new("Water Bus", TopSpeed: 18f, TurnRate: 60f, Length: 16f, Beam: 5.6f, Freeboard: 1f, Draft: 0.9f, DoorZ: -2.4f,
            BridgeView: new Vector3(0f, 3.5f, 3.5f),
            new BoatPaint(
                Hull: new Color(0.07f, 0.44f, 0.48f, 1f), Stripe: new Color(0.97f, 0.97f, 0.94f, 1f),
                Bottom: new Color(0.2f, 0.2f, 0.22f, 1f), Deck: new Color(0.55f, 0.38f, 0.24f, 1f),
                Cabin: new Color(0.96f, 0.93f, 0.84f, 1f), Roof: new Color(0.93f, 0.45f, 0.12f, 1f),
                Glass: new Color(0.08f, 0.22f, 0.27f, 1f), Trim: new Color(0.97f, 0.97f, 0.94f, 1f),
                Accent: new Color(0.98f, 0.82f, 0.2f, 1f))),
    };

    /// <summary>Makes one inactive template per boat under <paramref name="parent"/>, boat 1 first.</summary>
    public static List<GameObject> Build(Transform parent)
    {
        var templates = new List<GameObject>();
        var paintwork = BoatModels.Paintwork();
        for (int i = 0; i < Designs.Length; i++) templates.Add(BuildBoat(parent, i + 1, Designs[i], paintwork));
        return templates;
    }

    static GameObject BuildBoat(Transform parent, int number, BoatDesign design, Material paintwork)
    {
        var root = GameObject.Create("Boat" + number, parent);
        root.SetActive(false); // a template: only its copies wake
        root.tag = "Vehicle";

        var bobble = GameObject.Create("Bobble", root.transform);
        bobble.AddComponent<ShipBobble>();
        AddMesh(bobble, "Model", BuildModel(number, design), paintwork);
        AddSeatedPassengers(bobble.transform, design, paintwork);
        var (doorSetup, doorScale) = AddDoor(bobble.transform, design, paintwork);

        AddVolumes(root, design);
        AddCameraMarkers(root.transform, design);
        AddRearView(root.transform, design);
        AddEngineSound(root.transform);

        var stats = root.AddComponent<GameShip>();
        stats.maxMovementSpeed = design.TopSpeed;
        stats.maxTurningSpeed = design.TurnRate;
        var motion = root.AddComponent<ShipController>();
        motion.controlledByInput = true;
        var response = root.AddComponent<ShipResponse>();
        response.DoorSetup = doorSetup;
        response.DoorScale = doorScale;
        response.Bobble = bobble;
        return root;
    }

    static void AddMesh(GameObject owner, string name, Mesh mesh, Material material)
    {
        var node = name == owner.name ? owner : GameObject.Create(name, owner.transform);
        node.AddComponent<MeshFilter>().mesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    // ---------------------------------------------------------------- the model

    static Mesh BuildModel(int number, BoatDesign s)
    {
        var b = new MeshBuilder();
        BoatModels.AddHull(b, s.Paint, s.Length, s.Beam, s.Freeboard, s.Draft);
        BoatModels.AddRailings(b, s.Length, s.Beam, s.Freeboard, fromT: 0.03f, doorZ: s.DoorZ, doorHalfWidth: 0.75f);
        if (number == 1) AddFerryDeckhouse(b, s);
        else AddWaterBusDeckhouse(b, s);
        return b.ToMesh(s.Name);
    }

    /// <summary>Boat 1: a saloon with a row of windows, a wheelhouse on its roof, a funnel and a mast.</summary>
    static void AddFerryDeckhouse(MeshBuilder b, BoatDesign s)
    {
        var p = s.Paint;
        float deck = s.Freeboard, halfWidth = s.Beam * 0.5f - 0.6f;
        const float Aft = -4.6f, Fore = 2.2f, SaloonHeight = 2.1f;
        float roof = deck + SaloonHeight;
        float midZ = (Aft + Fore) * 0.5f, lengthZ = Fore - Aft;

        using (b.Paint(p.Cabin)) b.AddBox(new Vector3(0f, deck + SaloonHeight * 0.5f, midZ), new Vector3(halfWidth * 2f, SaloonHeight, lengthZ));
        using (b.Paint(p.Stripe)) b.AddBox(new Vector3(0f, deck + 0.15f, midZ), new Vector3(halfWidth * 2f + 0.04f, 0.3f, lengthZ + 0.04f));
        using (b.Paint(new Color(0.8f, 0.82f, 0.84f, 1f))) b.AddBox(new Vector3(0f, roof + 0.08f, midZ), new Vector3(halfWidth * 2f + 0.3f, 0.16f, lengthZ + 0.3f));
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(side, 0f, 0f);
            BoatModels.AddWindows(b, p.Glass, new Vector3(side * halfWidth, deck + 1.3f, Aft + 0.8f), new Vector3(0f, 0f, 1.3f), 5, normal, 0.95f, 0.85f);
            BoatModels.AddLifeRing(b, new Vector3(side * (halfWidth + 0.05f), deck + 1.2f, Fore - 0.35f), normal);
        }
        // The saloon door the passengers walk in by, opposite the gangway.
        using (b.Paint(p.Roof)) b.AddFace(new Vector3(-halfWidth - 0.02f, deck + 0.95f, s.DoorZ), -Vector3.UnitX, Vector3.UnitY, 1.0f, 1.9f);
        BoatModels.AddWindows(b, p.Glass, new Vector3(-1.1f, deck + 1.35f, Fore), new Vector3(1.1f, 0f, 0f), 3, Vector3.UnitZ, 0.9f, 0.8f);
        BoatModels.AddWindows(b, p.Glass, new Vector3(-0.9f, deck + 1.35f, Aft), new Vector3(1.8f, 0f, 0f), 2, -Vector3.UnitZ, 0.9f, 0.8f);

        // Wheelhouse on the saloon roof, windows all round under a red roof.
        const float WheelAft = -0.2f, WheelFore = 2.0f, WheelHeight = 1.45f;
        float wheelBase = roof + 0.16f, wheelHalf = 1.35f, wheelMid = (WheelAft + WheelFore) * 0.5f;
        using (b.Paint(p.Cabin)) b.AddBox(new Vector3(0f, wheelBase + WheelHeight * 0.5f, wheelMid), new Vector3(wheelHalf * 2f, WheelHeight, WheelFore - WheelAft));
        using (b.Paint(p.Roof)) b.AddBox(new Vector3(0f, wheelBase + WheelHeight + 0.09f, wheelMid + 0.1f), new Vector3(wheelHalf * 2f + 0.4f, 0.18f, WheelFore - WheelAft + 0.5f));
        BoatModels.AddWindows(b, p.Glass, new Vector3(-0.85f, wheelBase + 0.9f, WheelFore), new Vector3(0.85f, 0f, 0f), 3, Vector3.UnitZ, 0.75f, 0.7f);
        for (int side = -1; side <= 1; side += 2)
            BoatModels.AddWindows(b, p.Glass, new Vector3(side * wheelHalf, wheelBase + 0.9f, WheelAft + 0.6f), new Vector3(0f, 0f, 1.0f), 2, new Vector3(side, 0f, 0f), 0.8f, 0.7f);

        // Funnel: yellow with a black top, raked aft.
        using (b.Place(new Vector3(0f, roof + 0.1f, Aft + 1.4f), Quat.Euler(-8f, 0f, 0f), new Vector3(1f, 1f, 1.5f)))
        {
            using (b.Paint(p.Accent)) b.AddCylinder(Vector3.Zero, 0.45f, 1.5f, 12);
            using (b.Paint(BoatModels.DarkMetal)) b.AddCylinder(new Vector3(0f, 1.5f, 0f), 0.46f, 0.3f, 12);
        }
        // Mast with a light and a yard.
        float mastFoot = wheelBase + WheelHeight + 0.18f;
        using (b.Paint(BoatModels.Rail))
        {
            b.AddCylinder(new Vector3(0f, mastFoot, 0.9f), 0.06f, 1.6f, 6);
            BoatModels.Beam(b, new Vector3(-0.6f, mastFoot + 1.2f, 0.9f), new Vector3(0.6f, mastFoot + 1.2f, 0.9f), 0.06f, 0.06f);
        }
        using (b.Paint(new Color(1f, 0.97f, 0.8f, 1f))) b.AddSphere(new Vector3(0f, mastFoot + 1.7f, 0.9f), 0.12f, 8, 5, flat: true);
        AddForedeck(b, s);
        AddAftBenches(b, s, Aft - 0.6f, -s.Length * 0.5f + 1.0f);
    }

    /// <summary>Boat 2: a long, low glazed cabin with an orange roof, a raised wheelhouse forward and a flag mast aft.</summary>
    static void AddWaterBusDeckhouse(MeshBuilder b, BoatDesign s)
    {
        var p = s.Paint;
        float deck = s.Freeboard, halfWidth = s.Beam * 0.5f - 0.55f;
        const float Aft = -5.2f, Fore = 3.0f, CabinHeight = 1.9f;
        float roof = deck + CabinHeight;
        float midZ = (Aft + Fore) * 0.5f, lengthZ = Fore - Aft;

        using (b.Paint(p.Cabin)) b.AddBox(new Vector3(0f, deck + 0.45f, midZ), new Vector3(halfWidth * 2f, 0.9f, lengthZ));
        // One long band of glass, with slim posts between the panes.
        using (b.Paint(p.Glass)) b.AddBox(new Vector3(0f, deck + 1.35f, midZ), new Vector3(halfWidth * 2f - 0.04f, 0.9f, lengthZ - 0.04f));
        using (b.Paint(p.Cabin))
            for (int i = 0; i <= 7; i++)
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * halfWidth, deck + 1.35f, Aft + lengthZ * i / 7f), new Vector3(0.08f, 0.92f, 0.12f));
        using (b.Paint(p.Roof))
        {
            b.AddBox(new Vector3(0f, roof - 0.06f, midZ), new Vector3(halfWidth * 2f + 0.3f, 0.12f, lengthZ + 0.3f));
            b.AddBox(new Vector3(0f, roof + 0.08f, midZ), new Vector3(halfWidth * 2f - 0.5f, 0.16f, lengthZ - 0.3f));
        }
        using (b.Paint(p.Stripe)) b.AddBox(new Vector3(0f, deck + 0.86f, midZ), new Vector3(halfWidth * 2f + 0.03f, 0.08f, lengthZ + 0.03f));
        using (b.Paint(p.Hull)) b.AddFace(new Vector3(-halfWidth - 0.03f, deck + 0.95f, s.DoorZ), -Vector3.UnitX, Vector3.UnitY, 1.1f, 1.85f);

        // Raised wheelhouse at the forward end of the cabin.
        const float WheelAft = 1.3f, WheelFore = 3.0f;
        float wheelTop = roof + 0.75f, wheelHalf = halfWidth - 0.3f;
        using (b.Paint(p.Cabin)) b.AddBox(new Vector3(0f, roof + 0.35f, (WheelAft + WheelFore) * 0.5f), new Vector3(wheelHalf * 2f, 0.7f, WheelFore - WheelAft));
        BoatModels.AddWindows(b, p.Glass, new Vector3(-wheelHalf * 0.66f, roof + 0.38f, WheelFore), new Vector3(wheelHalf * 0.66f, 0f, 0f), 3, Vector3.UnitZ, wheelHalf * 0.6f, 0.45f);
        using (b.Paint(p.Roof)) b.AddBox(new Vector3(0f, wheelTop + 0.06f, (WheelAft + WheelFore) * 0.5f + 0.15f), new Vector3(wheelHalf * 2f + 0.3f, 0.12f, WheelFore - WheelAft + 0.5f));
        // Radar on a short post.
        using (b.Paint(BoatModels.DarkMetal)) b.AddCylinder(new Vector3(0f, wheelTop + 0.12f, 2.1f), 0.07f, 0.45f, 6);
        using (b.Paint(BoatModels.Rail)) b.AddBox(new Vector3(0f, wheelTop + 0.62f, 2.1f), new Vector3(1.1f, 0.1f, 0.16f));

        // Flag staff on the starboard quarter.
        float sternZ = -s.Length * 0.5f + 0.7f;
        float staffX = s.Beam * 0.5f - 0.45f;
        using (b.Paint(BoatModels.Rail)) b.AddCylinder(new Vector3(staffX, deck, sternZ), 0.05f, 2.6f, 6);
        using (b.Paint(new Color(0.85f, 0.12f, 0.15f, 1f))) b.AddBox(new Vector3(staffX, deck + 2.3f, sternZ - 0.45f), new Vector3(0.03f, 0.5f, 0.8f));
        using (b.Paint(Color.white)) b.AddBox(new Vector3(staffX, deck + 2.3f, sternZ - 0.45f), new Vector3(0.035f, 0.16f, 0.8f));
        for (int side = -1; side <= 1; side += 2)
            BoatModels.AddLifeRing(b, new Vector3(side * (halfWidth + 0.05f), deck + 0.5f, Fore - 0.6f), new Vector3(side, 0f, 0f));
        AddForedeck(b, s);
        AddAftBenches(b, s, Aft - 0.5f, sternZ + 0.5f);
    }

    /// <summary>Bollards on the foredeck.</summary>
    static void AddForedeck(MeshBuilder b, BoatDesign s)
    {
        using var _ = b.Paint(BoatModels.DarkMetal);
        float z = s.Length * 0.5f - 2.4f;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 edge = BoatModels.DeckEdge(0.5f + z / s.Length, s.Length, s.Beam, s.Freeboard, side);
            b.AddCylinder(new Vector3(edge.X * 0.6f, edge.Y, z), 0.14f, 0.4f, 8);
        }
    }

    /// <summary>Two benches along the sides of the open aft deck.</summary>
    static void AddAftBenches(MeshBuilder b, BoatDesign s, float foreZ, float aftZ)
    {
        float length = foreZ - aftZ, mid = (foreZ + aftZ) * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            BoatModels.AddBench(b, new Vector3(side * (s.Beam * 0.5f - 0.65f), s.Freeboard, mid), length);
    }

    // ---------------------------------------------------------------- people, door, volumes, markers

    static readonly (Color shirt, Color trousers, Color hair)[] Passengers =
    {
        (new(0.86f, 0.24f, 0.22f, 1f), new(0.2f, 0.24f, 0.36f, 1f), new(0.25f, 0.16f, 0.1f, 1f)),
        (new(0.22f, 0.55f, 0.85f, 1f), new(0.3f, 0.3f, 0.32f, 1f), new(0.9f, 0.75f, 0.4f, 1f)),
        (new(0.95f, 0.76f, 0.2f, 1f), new(0.25f, 0.3f, 0.45f, 1f), new(0.1f, 0.08f, 0.07f, 1f)),
        (new(0.35f, 0.7f, 0.4f, 1f), new(0.4f, 0.28f, 0.2f, 1f), new(0.55f, 0.3f, 0.15f, 1f)),
    };

    /// <summary>Seated passengers on the aft benches, tagged "BoatChar"; shown once the passengers are aboard.</summary>
    static void AddSeatedPassengers(Transform hull, BoatDesign s, Material paintwork)
    {
        float seatX = s.Beam * 0.5f - 0.65f;
        float seatY = s.Freeboard + 0.46f;
        float firstZ = -s.Length * 0.5f + 1.9f;
        for (int i = 0; i < Passengers.Length; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            var (shirt, trousers, hair) = Passengers[i];
            var figure = GameObject.Create("SeatedPassenger" + (i + 1), hull, new Vector3(side * seatX, seatY, firstZ + (i / 2) * 1.1f));
            figure.tag = "BoatChar";
            figure.transform.localRotation = Quat.Euler(0f, side < 0 ? 90f : -90f, 0f); // facing inboard
            AddMesh(figure, figure.name, BoatModels.SeatedFigure(shirt, trousers, hair), paintwork);
        }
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
        Marker(root, "FrontCam", s.BridgeView, Quat.Euler(9f, 0f, 0f));
        Marker(root, "DoorCamera", new Vector3(-s.Beam * 0.5f - 7.5f, 6f, s.DoorZ + 6.5f), Quaternion.Identity);
        Marker(root, "PLAYER", new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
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
