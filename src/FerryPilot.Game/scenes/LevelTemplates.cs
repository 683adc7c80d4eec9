using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Builds the inactive template of a level from content/levels/levelNN.json: the two docks with their passengers,
/// the stars, the glowing path, the play-area edges, the other boats and the scenery. Each template stands at the
/// boat's spawn point, so the file's spawn-relative positions are its local positions (y = 0 is the water surface).
/// The level controller copies the selected template and switches the copy on.
/// </summary>
public static partial class LevelTemplates
{
    /// <summary>Level files are looked for from level01.json upwards, up to this number.</summary>
    public const int MaxLevels = 20;

    public const string PassengerTag = "Passenger";
    public const string LeavingTag = "DropChar";
    public const string BoardingPointTag = "PickInPos";
    public const string DropPointTag = "DropPos";
    public const string StarTag = "Ring";
    public const string PathTag = "Path";
    public const string DangerZoneTag = "AI_SHIP";

    /// <summary>Pier deck height above the water, where the passengers stand.</summary>
    public const float PierDeck = 1.3f;
    public const float PierWidth = 6f;
    /// <summary>Water between the parking volume and the pier's edge.</summary>
    public const float PierGap = 0.4f;
    public const float BorderThickness = 8f;
    public const float StarRadius = 3f;
    /// <summary>How far a moored boat's danger zone reaches past its bow and its stern.</summary>
    public const float DangerZoneReach = 5f;

    /// <summary>The level data each template was built from, by level number; the autopilot sails by it.</summary>
    public static IReadOnlyDictionary<int, LevelData> Loaded => loaded;
    static readonly Dictionary<int, LevelData> loaded = new();

    /// <summary>Why the last level asked for could not be built (its file's error); null when it was built.</summary>
    public static string? Problem { get; private set; }

    /// <summary>
    /// The template of <paramref name="level"/> alone under <paramref name="parent"/>, inactive; the other levels'
    /// files are not read. A file that fails its checks leaves no template and its error in <see cref="Problem"/>.
    /// </summary>
    public static GameObject? Build(Transform parent, int level)
    {
        RegisterStarBurst(parent);
        RegisterCrashSplash(parent);
        Problem = null;
        try
        {
            GameObject template = Build(level, LevelFile.Load(level), parent);
            template.SetActive(false);
            return template;
        }
        catch (LevelFileException e)
        {
            Problem = e.Message;
            Debug.Log($"------- Level {level} cannot be built: {e.Message}");
            return null;
        }
    }

    /// <summary>One level's template from its data (inactive).</summary>
    public static GameObject Build(int level, LevelData data, Transform? parent)
    {
        loaded[level] = data;
        lampKit = new HarbourLamp(LevelSkies.Of(data.sky).lampGlow, Paint);
        var root = new GameObject($"Level{level}");
        root.SetActive(false);
        if (parent != null) root.transform.SetParent(parent, false);
        root.transform.position = LevelFile.SpawnPoint;
        root.transform.rotation = Quaternion.Identity;

        AddSounds(root.transform);
        var passengers = root.AddComponent<PassengersInOut>();
        BuildPickUp(root.transform, data.pickUp, passengers, level);
        BuildDropOff(root.transform, data.dropOff, passengers, level);
        BuildStars(root.transform, data.stars);
        BuildPath(root.transform, data.path);
        root.AddComponent<PathGlowOn>();
        var shapes = new SharedShapes();
        BuildBorders(root.transform, data, shapes);
        BuildBoats(root.transform, data.boats, shapes);
        BuildTraffic(root.transform, data.traffic);
        BuildScenery(root.transform, data.scenery, level, shapes);
        BuildAmbientLife(root.transform, data);
        BuildShore(root.transform, data, level);
        BuildWeather(root.transform, data.weather);
        lampKit = null;
        return root;
    }

    /// <summary>The lamps of the level being built: one kit, so all its lamps share their meshes; lit to suit its sky.</summary>
    static HarbourLamp? lampKit;

    internal static void Reset()
    {
        loaded.Clear();
        StartLevel();
    }

    /// <summary>A new level scene: the last one's problem is not this one's.</summary>
    internal static void StartLevel()
    {
        Problem = null;
        lampKit = null;
    }

    // ---------------------------------------------------------------- sounds

    static void AddSounds(Transform root)
    {
        var sounds = Group("Sounds", root, Vector3.Zero);
        Sound(sounds.transform, LevelAudio.ParkSound, "Park", 0.8f);
        // The door sound fades up when it plays.
        Sound(sounds.transform, LevelAudio.DoorSound, "Door", 0.3f);
        Sound(sounds.transform, LevelAudio.StarSound, "Star", 0.9f);
        Sound(sounds.transform, LevelAudio.HitSound, "Crash", 1f);
    }

    static void Sound(Transform parent, string objectName, string clipName, float volume)
    {
        var g = Group(objectName, parent, Vector3.Zero);
        var source = g.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        if (Resources.Contains(clipName)) source.clip = Resources.Load<AudioClip>(clipName);
    }

    // ---------------------------------------------------------------- docks

    /// <summary>A dock: its parking volume in the water, the pier along the volume's left (port) side, a shelter.</summary>
    static Transform Dock(Transform root, string name, DockData dock, int level, out GameObject zone)
    {
        var g = Group(name, root, dock.position);
        g.transform.localRotation = Quat.Euler(0f, dock.yaw, 0f);
        Vector3 size = dock.size;

        zone = Group("ParkZone", g.transform, new Vector3(0f, size.Y * 0.5f - 2f, 0f));
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = size;
        var marks = Group("ZoneMarks", zone.transform, new Vector3(0f, 2.12f - size.Y * 0.5f, 0f));
        Draw(marks, ParkZoneMesh(size.X, size.Z), Glow(new Color(0.25f, 1f, 0.45f, 0.55f)));

        float pierX = -size.X * 0.5f - PierGap - PierWidth * 0.5f;
        float pierLength = size.Z + 12f;
        // The pier reaches further back than the volume: that is where the shelter stands.
        var pier = Group("Pier", g.transform, new Vector3(pierX, 0f, PierShift));
        Draw(pier, PierMesh(PierWidth, pierLength, PierDeck, StableHash.Of($"Level{level}/{name}")), Paint);
        PierLamps(pier, PierWidth, pierLength, PierDeck);
        Solid(pier, new Vector3(0f, PierDeck * 0.5f - 0.5f, 0f), new Vector3(PierWidth, PierDeck + 1f, pierLength));

        var shelter = Group("Shelter", g.transform, new Vector3(pierX - PierWidth * 0.5f - 3.2f, 0f, ShelterAlong(dock)));
        Draw(shelter, ShelterMesh(name == "PickUpDock" ? new Color(0.2f, 0.55f, 0.85f) : new Color(0.9f, 0.45f, 0.2f)), Paint);
        Solid(shelter, new Vector3(0f, 1.5f, 0f), new Vector3(6f, 4f, 8f));
        return g.transform;
    }

    /// <summary>Where a figure stands on the pier: <paramref name="across"/> 0 is the edge by the boat, 1 the far edge.</summary>
    static Vector3 OnPier(DockData dock, float across, float along) =>
        new(-dock.size.X * 0.5f - PierGap - PierWidth * across, PierDeck, along);

    /// <summary>
    /// The shelter stands at the back end of the pier, behind where a boat coming in stops, so the passengers walk
    /// along the pier to the door (and the door view sees them coming).
    /// </summary>
    static float ShelterAlong(DockData dock) => -dock.size.Z * 0.5f - 5f;
    const float PierShift = -4f;

    static void BuildPickUp(Transform root, DockData dock, PassengersInOut passengers, int level)
    {
        Transform g = Dock(root, "PickUpDock", dock, level, out var zone);
        zone.AddComponent<ParkAtPickUp>();

        var random = new Random(level * 31 + 7);
        for (int k = 0; k < dock.passengers; k++)
        {
            // A loose queue along the pier, looking out to the water.
            Vector3 at = OnPier(dock, 0.45f + 0.3f * (float)random.NextDouble(), ShelterAlong(dock) - 3f + k * 1.7f + (float)random.NextDouble() * 0.5f);
            var figure = Figure($"Passenger{k + 1}", g, at, 90f + random.Next(-25, 25), k + level * 3);
            figure.tag = PassengerTag;
            passengers.Chars.Add(figure);
        }
        // Where the door will be for a boat coming straight in; moved abreast of the real door when the boat parks.
        var boarding = Group("PickInPos", g, OnPier(dock, 0.05f, -dock.size.Z * 0.5f + 4f));
        boarding.tag = BoardingPointTag;
        passengers.PickInPos = boarding;
    }

    /// <summary>
    /// The drop-off berth shows whether it is open: its own copy of the marks' glow (tinted red or green) and a
    /// signal light on a post at the pierhead where the boat comes in.
    /// </summary>
    static void BerthSign(Transform dock, DockData data, GameObject zone)
    {
        var sign = zone.AddComponent<DropBerthSign>();
        var marks = zone.transform.Find("ZoneMarks")?.GetComponent<MeshRenderer>();
        if (marks != null)
        {
            marks.sharedMaterial = Glow(DropBerthSign.Closed);
            sign.Marks = marks;
        }
        var post = Group("BerthLight", dock, new Vector3(-data.size.X * 0.5f - PierGap - 0.35f, PierDeck, -data.size.Z * 0.5f));
        Draw(post, SignalPostMesh(), Paint);
        var lamp = Group("Lamp", post.transform, new Vector3(0f, 3.3f, 0f));
        Draw(lamp, Primitives.Sphere(0.38f, 12, 8, name: "Signal"), new Material(DropBerthSign.LightClosed, "BerthLight", ShaderKind.Unlit));
        sign.Light = lamp.GetComponent<MeshRenderer>();
    }

    static void BuildDropOff(Transform root, DockData dock, PassengersInOut passengers, int level)
    {
        Transform g = Dock(root, "DropOffDock", dock, level, out var zone);
        zone.AddComponent<ParkAtDrop>();
        g.gameObject.tag = ArrowLookAt.DestinationTag;
        BerthSign(g, dock, zone);

        // The leaving figures are the passengers who boarded, one each in boarding order: they wait unseen at the
        // pier's edge and walk to the shelter when the door opens.
        for (int k = 0; k < passengers.Chars.Count; k++)
        {
            var figure = EngineObject.Instantiate(passengers.Chars[k], g);
            figure.name = $"Leaving{k + 1}";
            figure.tag = LeavingTag;
            figure.transform.localPosition = OnPier(dock, 0.1f, -dock.size.Z * 0.5f + 4f + (k % 3) * 0.8f);
            figure.transform.localRotation = Quat.Euler(0f, -90f, 0f);
            figure.SetActive(false);
            passengers.DropChar.Add(figure);
        }
        var drop = Group("DropPos", g, OnPier(dock, 0.8f, ShelterAlong(dock)));
        drop.tag = DropPointTag;
        passengers.DropPos = drop;
    }

    // ---------------------------------------------------------------- stars and path

    static void BuildStars(Transform root, IReadOnlyList<Vector3> stars)
    {
        var group = Group("Stars", root, Vector3.Zero);
        Mesh starMesh = StarMesh();
        Mesh haloMesh = HaloMesh(StarRadius * 0.9f);
        Material gold = StarMaterial();
        Material halo = Glow(new Color(1f, 0.85f, 0.25f, 0.35f));
        for (int i = 0; i < stars.Count; i++)
        {
            var star = Group($"Star{i + 1}", group.transform, stars[i]);
            star.tag = StarTag;
            var volume = star.AddComponent<SphereCollider>();
            volume.isTrigger = true;
            volume.radius = StarRadius;
            var ring = Group("ring", star.transform, Vector3.Zero);
            // Standing upright, the star spins about its backward axis: turned so that axis points up.
            ring.transform.localRotation = Quat.Euler(90f, 0f, 0f);
            Draw(ring, starMesh, gold);
            ring.AddComponent<StarRot>();
            star.AddComponent<staranim>().ring = ring;
            var glow = Group("Halo", star.transform, new Vector3(0f, 0.12f - stars[i].Y, 0f));
            Draw(glow, haloMesh, halo);
        }
    }

    static void BuildPath(Transform root, IReadOnlyList<PathSegmentData> path)
    {
        var group = Group("GlowPath", root, Vector3.Zero);
        Material glow = Glow(new Color(0.35f, 0.9f, 1f, 0.5f));
        for (int s = 0; s < path.Count; s++)
        {
            var points = path[s].points;
            var segment = Group($"Path{s + 1}", group.transform, Vector3.Zero);
            segment.tag = PathTag;
            Draw(segment, PathMesh(points), glow);
            // The segment is passed where it ends (a dock, a star): a gate across its last straight piece there,
            // so the segment glows ahead of the boat until the boat has sailed it.
            int last = points.Count - 1;
            while (last > 0 && Vector3.Distance(Flat(points[last - 1]), Flat(points[last])) < 0.5f) last--;
            if (last == 0) continue;
            Vector3 a = Flat(points[last - 1]), b = Flat(points[last]);
            float depth = MathF.Min(PathGateDepth, Vector3.Distance(a, b));
            var gate = Group(segment.name, segment.transform, b - Vector3.Normalize(b - a) * depth * 0.5f);
            gate.transform.localRotation = Quat.LookRotation(b - a);
            var volume = gate.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(PathGateWidth, 6f, depth);
        }
    }

    /// <summary>The gate that ends a glowing segment: wide enough for a boat steering for the star or dock it leads to.</summary>
    public const float PathGateWidth = 16f, PathGateDepth = 6f;

    static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    // ---------------------------------------------------------------- edges, boats, scenery

    static void BuildBorders(Transform root, LevelData data, SharedShapes shapes)
    {
        var group = Group("Borders", root, Vector3.Zero);
        Vector2 min = data.playAreaMin, max = data.playAreaMax;
        float t = BorderThickness, cx = (min.X + max.X) * 0.5f, cz = (min.Y + max.Y) * 0.5f;
        float w = max.X - min.X + 2f * t, d = max.Y - min.Y + 2f * t;
        // Each wall lies just outside the play area; the buoys mark its inner edge.
        Border(group.transform, "BorderSouth", new Vector3(cx, 0f, min.Y - t * 0.5f), 0f, new Vector3(w, 10f, t), markInner: +1, shapes);
        Border(group.transform, "BorderNorth", new Vector3(cx, 0f, max.Y + t * 0.5f), 0f, new Vector3(w, 10f, t), markInner: -1, shapes);
        Border(group.transform, "BorderWest", new Vector3(min.X - t * 0.5f, 0f, cz), 90f, new Vector3(d, 10f, t), markInner: -1, shapes);
        Border(group.transform, "BorderEast", new Vector3(max.X + t * 0.5f, 0f, cz), 90f, new Vector3(d, 10f, t), markInner: +1, shapes);
        for (int i = 0; i < data.borders.Count; i++)
        {
            BorderData b = data.borders[i];
            Border(group.transform, $"Shallows{i + 1}", b.position, b.yaw, b.size, markInner: 0, shapes);
        }
    }

    /// <summary>A border volume, its buoy line along the edge facing the play area (or all round for inner ones).</summary>
    static void Border(Transform parent, string name, Vector3 at, float yaw, Vector3 size, int markInner, SharedShapes shapes)
    {
        var g = Group(name, parent, at);
        g.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        g.tag = BorderSensor.BorderTag;
        var volume = g.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = size;
        Draw(g, shapes.Get("BuoyLine", size, new Vector4(markInner, 0f, 0f, 0f), () => BuoyLineMesh(size, markInner)), Paint);
    }

    static void BuildBoats(Transform root, IReadOnlyList<BoatData> boats, SharedShapes shapes)
    {
        var group = Group("OtherBoats", root, Vector3.Zero);
        for (int i = 0; i < boats.Count; i++)
        {
            BoatData data = boats[i];
            var boat = Group($"OtherBoat{i + 1}", group.transform, data.position);
            boat.transform.localRotation = Quat.Euler(0f, data.yaw, 0f);
            float beam = data.length * 0.32f;
            var body = boat.AddComponent<Rigidbody>();
            // Heavy: a nudge from the player's boat barely moves it before the crash stops it for good.
            body.mass = 25f;
            Solid(boat, new Vector3(0f, 0.5f, 0f), new Vector3(beam, 3.5f, data.length * 0.96f));
            boat.AddComponent<Trig_LC>();

            var hull = Group("Hull", boat.transform, Vector3.Zero);
            int variant = i % CabinRoofs.Length;
            Color paint = data.colour;
            Draw(hull, shapes.Get("OtherBoat", new Vector3(data.length, beam, variant), new Vector4(paint.r, paint.g, paint.b, paint.a),
                () => OtherBoatMesh(data.length, beam, paint, variant)), Paint);

            // The danger zone reaches past bow and stern but not the sides: running into a side is a collision.
            var zone = Group("DangerZone", boat.transform, new Vector3(0f, 0.5f, 0f));
            zone.tag = DangerZoneTag;
            var volume = zone.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(beam * 0.6f, 4f, data.length + 2f * DangerZoneReach);
        }
    }

    static void BuildScenery(Transform root, IReadOnlyList<SceneryData> scenery, int level, SharedShapes shapes)
    {
        var group = Group("Scenery", root, Vector3.Zero);
        for (int i = 0; i < scenery.Count; i++)
        {
            SceneryData item = scenery[i];
            var g = Group($"{item.kind}{i + 1}", group.transform, item.position);
            g.transform.localRotation = Quat.Euler(0f, item.yaw, 0f);
            int seed = level * 100 + i;
            Vector3 s = item.size;
            switch (item.kind)
            {
                case SceneryKind.Pier:
                    Draw(g, PierMesh(s.X, s.Z, s.Y, seed), Paint);
                    PierLamps(g, s.X, s.Z, s.Y);
                    Solid(g, new Vector3(0f, s.Y * 0.5f - 0.5f, 0f), new Vector3(s.X, s.Y + 1f, s.Z));
                    break;
                case SceneryKind.Rock:
                    Draw(g, RockMesh(s, seed), Paint);
                    Solid(g, new Vector3(0f, s.Y * 0.3f, 0f), SolidSize(item.kind, s));
                    break;
                case SceneryKind.Buoy:
                    Draw(g, shapes.Get("Buoy", new Vector3(0f, s.Y, 0f), Vector4.Zero, () => BuoyMesh(new Color(0.85f, 0.15f, 0.12f), s.Y)), Paint);
                    g.AddComponent<ShipBobble1>();
                    Solid(g, new Vector3(0f, s.Y * 0.4f, 0f), new Vector3(s.X, s.Y, s.Z));
                    break;
                case SceneryKind.Island:
                    Draw(g, IslandMesh(s, seed), Paint);
                    Solid(g, new Vector3(0f, 1f, 0f), SolidSize(item.kind, s));
                    g.layer = FarLayer;
                    break;
                case SceneryKind.Lighthouse:
                    Draw(g, shapes.Get("Lighthouse", s, Vector4.Zero, () => LighthouseMesh(s)), Paint);
                    Solid(g, new Vector3(0f, 2f, 0f), new Vector3(s.X, 6f, s.Z));
                    g.layer = FarLayer;
                    break;
            }
            // Hazards carry the crash body; the rest only block.
            if (SceneryContact.Of(item.kind) == Contact.Crash) g.AddComponent<Trig_LC>();
        }
    }

    /// <summary>
    /// The solid box of a scenery item of <paramref name="size"/>: rocks and islands are rounded, so their solid part
    /// stays inside the corners of their size; the other kinds are solid to their size.
    /// </summary>
    public static Vector3 SolidSize(SceneryKind kind, Vector3 size) => kind switch
    {
        SceneryKind.Rock => new Vector3(size.X * 0.85f, size.Y, size.Z * 0.85f),
        SceneryKind.Island => new Vector3(size.X * 0.9f, 6f, size.Z * 0.9f),
        _ => size,
    };

    /// <summary>Land beyond the play area all round, with trees and houses, so the harbour has shores.</summary>
    static void BuildShore(Transform root, LevelData data, int level)
    {
        var g = Group("Shore", root, Vector3.Zero);
        g.layer = FarLayer;
        Draw(g, ShoreMesh(data.playAreaMin, data.playAreaMax, level), Paint);
    }

    /// <summary>Rain as the first child, snow as the second; only the one the level has is made, the other stays empty.</summary>
    static void BuildWeather(Transform root, LevelWeather weather)
    {
        var g = Group("Weather", root, Vector3.Zero);
        Falling(g.transform, WeatherKind.Rain, "Rain", weather == LevelWeather.Rain);
        Falling(g.transform, WeatherKind.Snow, "Snow", weather == LevelWeather.Snow);
        g.AddComponent<EffectsInLevel>().weather = weather;
    }

    static void Falling(Transform parent, WeatherKind kind, string name, bool needed)
    {
        if (!needed)
        {
            Group(name, parent, Vector3.Zero);
            return;
        }
        var particles = WeatherParticles.Create(kind, kind == WeatherKind.Rain ? 700 : 500, name).gameObject;
        particles.transform.SetParent(parent, false);
    }

    // ---------------------------------------------------------------- the star burst

    static void RegisterStarBurst(Transform parent)
    {
        var burst = Group(ShipResponse.StarBurstAsset, parent, Vector3.Zero);
        burst.SetActive(false);
        Mesh spark = SparkMesh();
        Material gold = StarMaterial();
        for (int i = 0; i < StarBurst.Sparks; i++)
        {
            var s = Group($"Spark{i + 1}", burst.transform, Vector3.Zero);
            Draw(s, spark, gold);
        }
        burst.AddComponent<StarBurst>();
        Resources.Register(ShipResponse.StarBurstAsset, burst);
    }

    /// <summary>The spray thrown up where the boat hits a hazard: white drops flying out and falling away.</summary>
    static void RegisterCrashSplash(Transform parent)
    {
        var splash = Group(CrashMoment.SplashAsset, parent, Vector3.Zero);
        splash.SetActive(false);
        Mesh drop = Primitives.Sphere(0.45f, 8, 5, flat: true, name: "Spray");
        var foam = new Material(new Color(0.92f, 0.97f, 1f), "Spray") { emission = new Color(0.35f, 0.4f, 0.45f) };
        for (int i = 0; i < 14; i++) Draw(Group($"Drop{i + 1}", splash.transform, Vector3.Zero), drop, foam);
        splash.AddComponent<StarBurst>().speed = 7f;
        Resources.Register(CrashMoment.SplashAsset, splash);
    }

    // ---------------------------------------------------------------- small helpers

    /// <summary>Far scenery sits on a layer the cameras draw to the far plane.</summary>
    public const int FarLayer = 10;

    static GameObject Group(string name, Transform? parent, Vector3 localPosition) => GameObject.Create(name, parent, localPosition);

    static void Draw(GameObject g, Mesh mesh, Material material)
    {
        g.AddComponent<MeshFilter>().mesh = mesh;
        g.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    static void Solid(GameObject g, Vector3 center, Vector3 size)
    {
        var box = g.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
    }
}
