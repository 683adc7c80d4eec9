using System.Numerics;
using System.Text.Json;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Reads the optional "traffic" object of a level file and checks that the traffic is fair: boats sail inside the
/// play area, clear of the scenery and the docks, slower than the player's boat; cars drive on the beach road.
/// <code>
/// "traffic": {
///   "routes": [ { "points": [[x, 0, z], ...], "roll": [deg, ...], "seconds": 30, "loops": 0, "delay": 2,
///                 "length": 14, "colour": "#E67E22", "wakeUp": { "position": [x, 0, z], "size": [w, h, d] } } ],
///   "shuttles": [ { "from": [x, 0, z], "to": [x, 0, z], "length": 10, "colour": "#F1C40F" } ],
///   "roads": [ { "points": [[x, 0, z], ...], "closed": false, "vehicles": 2 } ]
/// }
/// </code>
/// "loops": 0 sails the route once (the boat leaves at its last point), N sails it N times, -1 for ever; "roll",
/// "delay", "wakeUp" and "closed" may be left out, and so may any of the three lists.
/// </summary>
public static class TrafficFormat
{
    // Ceilings a level stays well below; each is named in its error.
    public const int MaxRoutes = 16;
    public const int MaxRoutePoints = 40;
    public const int MaxLoops = 100;
    public const int MaxShuttles = 8;
    public const int MaxRoads = 4;
    public const int MaxRoadPoints = 40;
    public const int MaxVehiclesPerRoad = 8;

    /// <summary>Traffic sails no faster than this (the slowest player's boat makes 16), so it can always be waited for or outrun.</summary>
    public const float MaxBoatSpeed = 12f;
    /// <summary>A shuttle's line: long enough to turn on, short enough that it glides no faster than other traffic.</summary>
    public const float MinShuttleRun = 30f, MaxShuttleRun = 100f;
    /// <summary>Cars keep this far apart on a road, beyond the reach of the look-ahead that stops them.</summary>
    public const float MinCarSpacing = 60f;
    /// <summary>Roads run along the beach, between the water's edge and the trees: this far outside the play area.</summary>
    public const float ShoreFrom = LevelTemplates.ShoreOffset + 3.5f, ShoreTo = LevelTemplates.ShoreOffset + 8.5f;

    /// <summary>What the traffic must keep clear of: the rest of the level, already read.</summary>
    public sealed record Surroundings(Vector2 min, Vector2 max, DockData pickUp, DockData dropOff,
        IReadOnlyList<SceneryData> scenery, IReadOnlyList<BoatData> boats);

    public static TrafficData Read(ContentReader r, JsonElement e, Surroundings around)
    {
        const string at = "traffic";
        r.Object(e, at, "routes", "shuttles", "roads");
        var routes = Optional(r, e, at, "routes", (x, p) => Route(r, x, p, around), MaxRoutes);
        var shuttles = Optional(r, e, at, "shuttles", (x, p) => Shuttle(r, x, p, around), MaxShuttles);
        var roads = Optional(r, e, at, "roads", (x, p) => Road(r, x, p, around), MaxRoads);
        return new TrafficData(routes, shuttles, roads);
    }

    /// <summary>The beam of a boat of this length, as every other boat of a level is built.</summary>
    public static float BeamOf(float length) => length * 0.32f;

    static List<T> Optional<T>(ContentReader r, JsonElement obj, string path, string name, Func<JsonElement, string, T> item, int max) =>
        obj.TryGetProperty(name, out var list) ? r.List(list, ContentReader.Join(path, name), item, max) : [];

    static RouteData Route(ContentReader r, JsonElement e, string p, Surroundings around)
    {
        r.Object(e, p, "points", "roll", "seconds", "loops", "delay", "length", "colour", "wakeUp");
        var points = r.List(r.Field(e, p, "points"), p + ".points", (q, qp) => OnWater(r.Vec3(q, qp)), MaxRoutePoints);
        if (points.Count < 2) throw r.Fail(p + ".points", "expected at least 2 points");
        var roll = e.TryGetProperty("roll", out var rolls)
            ? r.List(rolls, p + ".roll", (q, qp) => r.Number(q, qp, -30f, 30f))
            : points.Select(_ => 0f).ToList();
        if (roll.Count != points.Count) throw r.Fail(p + ".roll", $"{roll.Count} angles for {points.Count} points");
        float seconds = r.Number(r.Field(e, p, "seconds"), p + ".seconds", 1f, 3600f);
        int loops = r.Whole(r.Field(e, p, "loops"), p + ".loops", RouteData.Forever, MaxLoops);
        float delay = e.TryGetProperty("delay", out var d) ? r.Number(d, p + ".delay", 0f, 600f) : 0f;
        float length = r.Number(r.Field(e, p, "length"), p + ".length", 4f, 40f);
        Color colour = r.Colour(r.Field(e, p, "colour"), p + ".colour");
        WakeUpData? wakeUp = null;
        if (e.TryGetProperty("wakeUp", out var w))
        {
            string wp = p + ".wakeUp";
            r.Object(w, wp, "position", "size");
            wakeUp = new WakeUpData(r.Vec3(r.Field(w, wp, "position"), wp + ".position"), r.Size(r.Field(w, wp, "size"), wp + ".size"));
        }

        if (loops != 0 && Vector3.Distance(points[0], points[^1]) > 1f)
            throw r.Fail(p + ".points", "a looping route must end where it starts (each pass begins at the first point)");
        var curve = new CatmullRomPath(points);
        float speed = curve.Length / seconds;
        if (speed > MaxBoatSpeed)
            throw r.Fail(p + ".seconds", $"the boat would sail {ContentReader.Show(speed)} m/s, at most {ContentReader.Show(MaxBoatSpeed)}: give it more seconds");
        KeepClear(r, p + ".points", "route", curve, BeamOf(length) * 0.5f, around);
        return new RouteData(points, roll, seconds, loops, delay, length, colour, wakeUp);
    }

    static ShuttleData Shuttle(ContentReader r, JsonElement e, string p, Surroundings around)
    {
        r.Object(e, p, "from", "to", "length", "colour");
        Vector3 from = OnWater(r.Vec3(r.Field(e, p, "from"), p + ".from"));
        Vector3 to = OnWater(r.Vec3(r.Field(e, p, "to"), p + ".to"));
        float length = r.Number(r.Field(e, p, "length"), p + ".length", 4f, 30f);
        Color colour = r.Colour(r.Field(e, p, "colour"), p + ".colour");
        float run = Vector3.Distance(from, to);
        if (run < MinShuttleRun || run > MaxShuttleRun)
            throw r.Fail(p + ".to", $"{ContentReader.Show(run)} from \"from\", expected {ContentReader.Show(MinShuttleRun)} … {ContentReader.Show(MaxShuttleRun)}");
        // It turns when its end touches the marker a fifth of the run in from each end: a longer one would never get there.
        if (length > run * 0.4f) throw r.Fail(p + ".length", $"{ContentReader.Show(length)} is too long for a run of {ContentReader.Show(run)}: at most {ContentReader.Show(run * 0.4f)}");
        // The shuttle's bow and stern reach half its length past the turning points at most.
        Vector3 along = Vector3.Normalize(to - from) * (length * 0.5f);
        KeepClear(r, p, "shuttle's line", new CatmullRomPath([from - along, to + along]), BeamOf(length) * 0.5f, around);
        return new ShuttleData(from, to, length, colour);
    }

    static RoadData Road(ContentReader r, JsonElement e, string p, Surroundings around)
    {
        r.Object(e, p, "points", "closed", "vehicles");
        var points = r.List(r.Field(e, p, "points"), p + ".points", (q, qp) => r.Vec3(q, qp), MaxRoadPoints);
        if (points.Count < 2) throw r.Fail(p + ".points", "expected at least 2 points");
        bool closed = e.TryGetProperty("closed", out var c) && Flag(r, c, p + ".closed");
        int vehicles = r.Whole(r.Field(e, p, "vehicles"), p + ".vehicles", 1, MaxVehiclesPerRoad);
        float length = 0f;
        int legs = closed ? points.Count : points.Count - 1;
        for (int i = 0; i < legs; i++)
        {
            Vector3 a = points[i], b = points[(i + 1) % points.Count];
            length += Vector3.Distance(a, b);
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                Vector3 q = Vector3.Lerp(a, b, t);
                if (!OnShore(q, around))
                    throw r.Fail($"{p}.points[{i}]", $"the road leaves the beach near {Show(q)} (the beach road runs {ContentReader.Show(ShoreFrom)} … {ContentReader.Show(ShoreTo)} outside the play area)");
            }
        }
        if (length / vehicles < MinCarSpacing)
            throw r.Fail(p + ".vehicles", $"{vehicles} cars on {ContentReader.Show(length)} m of road: keep them {ContentReader.Show(MinCarSpacing)} apart");
        return new RoadData(points, closed, vehicles);
    }

    static bool Flag(ContentReader r, JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw r.Fail(path, "expected true or false"),
    };

    /// <summary>Traffic floats: whatever height a point is given, it sails on the surface.</summary>
    static Vector3 OnWater(Vector3 p) => new(p.X, 0f, p.Z);

    static bool OnShore(Vector3 q, Surroundings around)
    {
        float outside = MathF.Max(MathF.Max(around.min.X - q.X, q.X - around.max.X), MathF.Max(around.min.Y - q.Z, q.Z - around.max.Y));
        return outside >= ShoreFrom && outside <= ShoreTo;
    }

    /// <summary>Walks <paramref name="curve"/> a metre at a time; a boat of half-beam <paramref name="half"/> there must touch nothing solid.</summary>
    static void KeepClear(ContentReader r, string path, string what, CatmullRomPath curve, float half, Surroundings around)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(curve.Length));
        for (int i = 0; i <= steps; i++)
        {
            Vector3 q = curve.PointAt((float)i / steps);
            if (q.X - half < around.min.X || q.X + half > around.max.X || q.Z - half < around.min.Y || q.Z + half > around.max.Y)
                throw r.Fail(path, $"the {what} leaves the play area near {Show(q)}");
            if (Blocker(q, half, around) is string blocker)
                throw r.Fail(path, $"the {what} runs into {blocker} near {Show(q)}");
        }
    }

    static string? Blocker(Vector3 q, float half, Surroundings around)
    {
        if (InDock(q, half, around.pickUp)) return "the pick-up dock";
        if (InDock(q, half, around.dropOff)) return "the drop-off dock";
        return LevelSolids.At(q, half, around.scenery, around.boats);
    }

    /// <summary>The parking volume and the pier and shelter along its port side.</summary>
    static bool InDock(Vector3 q, float half, DockData dock)
    {
        float pierSide = LevelTemplates.PierGap + LevelTemplates.PierWidth + 7f;
        Vector3 centre = dock.position + Vector3.Transform(new Vector3(-pierSide * 0.5f, 0f, -4f), Quat.Euler(0f, dock.yaw, 0f));
        return Footprint.At(centre, dock.yaw, new Vector2(dock.size.X * 0.5f + pierSide * 0.5f, dock.size.Z * 0.5f + 10f)).Contains(q, half);
    }

    static string Show(Vector3 q) => $"[{ContentReader.Show(q.X)}, {ContentReader.Show(q.Z)}]";
}
