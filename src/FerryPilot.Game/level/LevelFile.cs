using System.Numerics;
using System.Text.Json;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>A level file that cannot be used; the message names the file and the field.</summary>
public sealed class LevelFileException(string message) : Exception(message);

/// <summary>A parking volume with its pier: passengers wait on (or step off onto) the pier beside it.</summary>
public sealed record DockData(Vector3 position, float yaw, Vector3 size, int passengers);

/// <summary>One glowing path segment: a line of points the player is guided along.</summary>
public sealed record PathSegmentData(IReadOnlyList<Vector3> points);

/// <summary>An extra border volume inside the play area (a shallow, a harbour wall).</summary>
public sealed record BorderData(Vector3 position, float yaw, Vector3 size);

/// <summary>Another boat lying on the water: an obstacle the player must not touch.</summary>
public sealed record BoatData(Vector3 position, float yaw, float length, Color colour, bool rocking);

/// <summary>Kinds of solid or decorative scenery a level can place.</summary>
public enum SceneryKind { Pier, Rock, Buoy, Island, Lighthouse }

public sealed record SceneryData(SceneryKind kind, Vector3 position, float yaw, Vector3 size);

/// <summary>What falls from the sky in a level.</summary>
public enum LevelWeather { Clear, Rain, Snow }

/// <summary>
/// Everything a level file holds. Positions are relative to the boat's spawn point (x right, z ahead, y above the
/// water surface); yaw in degrees, clockwise seen from above. The route runs spawn → pick-up → the stars in order →
/// drop-off.
/// </summary>
public sealed record LevelData(
    string title,
    float timeLimit,
    int starGoal,
    int sky,
    LevelWeather weather,
    DockData pickUp,
    DockData dropOff,
    IReadOnlyList<Vector3> stars,
    IReadOnlyList<PathSegmentData> path,
    Vector2 playAreaMin,
    Vector2 playAreaMax,
    IReadOnlyList<BorderData> borders,
    IReadOnlyList<BoatData> boats,
    IReadOnlyList<SceneryData> scenery)
{
    /// <summary>Every point of the glowing path, in order.</summary>
    public IEnumerable<Vector3> RoutePoints => path.SelectMany(s => s.points);

    /// <summary>What moves by itself: boats on routes, shuttles, cars on the shore roads.</summary>
    public TrafficData traffic { get; init; } = TrafficData.None;
}

/// <summary>
/// Reads content/levels/levelNN.json. Every field is checked; a bad file is rejected with a message such as
/// "level02.json: stars[1].position: expected 3 numbers". Comments and trailing commas are allowed, unknown fields
/// are not (they are usually typos).
/// </summary>
public static class LevelFile
{
    /// <summary>Where the player's boat appears, facing +z; the water surface is at this height.</summary>
    public static readonly Vector3 SpawnPoint = new(630.9f, WaterLevel, 143f);
    public const float WaterLevel = 124f;
    /// <summary>The glowing path has at most this many segments ("Path1" … "Path11").</summary>
    public const int MaxPathSegments = 11;
    public const int MaxPassengers = 8;

    // What a level may hold. The builders' memory and time grow with these, so each has a ceiling well above any
    // real level and well below what would exhaust a small machine; the limit is named in the error.
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxStars = 50;
    public const int MaxPointsPerSegment = 100;
    /// <summary>Metres of glowing path in all (its chevrons are drawn every few metres).</summary>
    public const float MaxPathLength = 5000f;
    public const int MaxBorders = 40;
    public const int MaxBoats = 30;
    public const int MaxSceneryItems = 80;
    /// <summary>
    /// Widest play area on either axis, in metres. It holds the spawn point, so it never reaches further than this
    /// from it (the sea reaches 1500 m).
    /// </summary>
    public const float MaxPlayAreaSpan = 1000f;
    public static readonly Vector3 MaxDockSize = new(30f, 20f, 80f);
    public static readonly Vector3 MaxBorderSize = new(300f, 40f, 300f);
    /// <summary>Metres round all the inner borders together: each carries a line of buoys all round.</summary>
    public const float MaxBorderEdges = 3000f;
    /// <summary>Largest size of each scenery kind (x across, y up, z along).</summary>
    public static readonly IReadOnlyDictionary<SceneryKind, Vector3> MaxScenerySize = new Dictionary<SceneryKind, Vector3>
    {
        [SceneryKind.Pier] = new(20f, 6f, 150f),
        [SceneryKind.Rock] = new(60f, 30f, 60f),
        [SceneryKind.Buoy] = new(4f, 8f, 4f),
        [SceneryKind.Island] = new(250f, 40f, 250f),
        [SceneryKind.Lighthouse] = new(30f, 40f, 30f),
    };
    /// <summary>Metres of pier in all: planks, posts and lamps come every metre or so.</summary>
    public const float MaxPierLength = 800f;
    /// <summary>Square metres of island in all: trees grow in proportion to the area.</summary>
    public const float MaxIslandArea = 56_000f;

    public static Vector3 ToWorld(Vector3 spawnRelative) => SpawnPoint + spawnRelative;

    public static string FileName(int level) => $"level{level:00}.json";

    /// <summary>The shipped level files, next to the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Where the level files are read from: the shipped ones unless a tool or test points elsewhere.</summary>
    public static string LevelsFolder { get; set; } = ShippedFolder;

    internal static void Reset() => LevelsFolder = ShippedFolder;

    public static string PathOf(int level) => Path.Combine(LevelsFolder, FileName(level));

    /// <summary>How many levels have files, counting from level 1 up to the first gap (at most 20).</summary>
    public static int AvailableLevels()
    {
        int n = 0;
        while (n < LevelTemplates.MaxLevels && File.Exists(PathOf(n + 1))) n++;
        return n;
    }

    /// <summary>The error of the first of levels <paramref name="first"/> … <paramref name="last"/> whose file cannot be played; null when all can.</summary>
    public static string? FirstProblem(int first, int last)
    {
        for (int level = first; level <= last; level++)
        {
            try { Load(level); }
            catch (LevelFileException e) { return e.Message; }
        }
        return null;
    }

    /// <summary>Reads and checks the file of <paramref name="level"/>.</summary>
    public static LevelData Load(int level) => LoadFile(PathOf(level));

    /// <summary>Reads and checks the level file at <paramref name="path"/>; its name starts every error message.</summary>
    public static LevelData LoadFile(string path)
    {
        string name = Path.GetFileName(path);
        // Only a regular file of sensible size is read: a pipe would hang the game, a device would never end.
        var file = PreferenceFileReader.Read(path, MaxFileBytes);
        return file.Outcome switch
        {
            PreferenceFileReader.Outcome.Missing => throw new LevelFileException($"{name}: missing (looked for {path})"),
            PreferenceFileReader.Outcome.Unusable => throw new LevelFileException($"{name}: {file.Problem}"),
            _ => Parse(name, file.Bytes),
        };
    }

    /// <summary>Checks <paramref name="json"/>; <paramref name="fileName"/> starts every error message.</summary>
    public static LevelData Parse(string fileName, string json)
    {
        var reader = new Reader(fileName);
        using var doc = reader.Parse(json);
        return Read(reader, doc);
    }

    /// <summary>Checks the bytes of a level file (UTF-8 JSON).</summary>
    public static LevelData Parse(string fileName, byte[] utf8)
    {
        var reader = new Reader(fileName);
        if (utf8.Length > MaxFileBytes) throw reader.Fail("", $"is larger than {MaxFileBytes / 1024} KB");
        using var doc = reader.Parse(utf8);
        return Read(reader, doc);
    }

    static LevelData Read(Reader reader, JsonDocument doc)
    {
        try
        {
            return reader.Level(doc.RootElement);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // Every check above names its field; this only keeps an unforeseen reading fault from ending the game.
            throw reader.Fail("", $"cannot be read ({e.Message})");
        }
    }

    /// <summary>Walks the document, keeping the path of the field being read for the error messages.</summary>
    sealed class Reader(string file) : ContentReader(file, message => new LevelFileException(message))
    {
        public LevelData Level(JsonElement root)
        {
            Object(root, "", "title", "timeLimit", "starGoal", "sky", "weather", "pickUp", "dropOff", "stars", "path", "playArea", "borders", "boats", "scenery", "traffic");
            string title = Text(Field(root, "", "title"), "title");
            float timeLimit = Number(Field(root, "", "timeLimit"), "timeLimit", 1f, 3600f);
            int starGoal = Whole(Field(root, "", "starGoal"), "starGoal", 1, 50);
            int sky = Whole(Field(root, "", "sky"), "sky", 1, LevelSkies.Count);
            string weather = Choice(Field(root, "", "weather"), "weather", "clear", "rain", "snow");

            (Vector2 min, Vector2 max) = PlayArea(Field(root, "", "playArea"));
            bool Inside(Vector3 p) => p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y;
            void MustBeInside(Vector3 p, string path)
            {
                if (!Inside(p)) throw Fail(path, "outside the play area");
            }
            if (!Inside(Vector3.Zero)) throw Fail("playArea", "the spawn point lies outside it");

            DockData pickUp = Dock(Field(root, "", "pickUp"), "pickUp");
            MustBeInside(pickUp.position, "pickUp.position");
            DockData dropOff = Dock(Field(root, "", "dropOff"), "dropOff");
            MustBeInside(dropOff.position, "dropOff.position");
            // Everyone who boards must have a figure to walk off as.
            if (dropOff.passengers < pickUp.passengers)
                throw Fail("dropOff.passengers", $"{dropOff.passengers} leaving for {pickUp.passengers} boarding");

            var stars = List(Field(root, "", "stars"), "stars", (e, p) =>
            {
                Object(e, p, "position");
                Vector3 at = Vec3(Field(e, p, "position"), p + ".position");
                MustBeInside(at, p + ".position");
                return at;
            }, MaxStars);
            if (stars.Count < starGoal)
                throw Fail("stars", $"{stars.Count} star{(stars.Count == 1 ? "" : "s")} for a goal of {starGoal}");

            if (Field(root, "", "path") is { ValueKind: JsonValueKind.Array } segments && segments.GetArrayLength() > MaxPathSegments)
                throw Fail("path", $"{segments.GetArrayLength()} segments, at most {MaxPathSegments}");
            float pathLength = 0f;
            var path = List(Field(root, "", "path"), "path", (e, p) =>
            {
                Object(e, p, "points");
                var points = List(Field(e, p, "points"), p + ".points", (q, qp) => Vec3(q, qp), MaxPointsPerSegment);
                if (points.Count < 2) throw Fail(p + ".points", "expected at least 2 points");
                for (int i = 1; i < points.Count; i++) pathLength += Vector3.Distance(points[i - 1], points[i]);
                if (pathLength > MaxPathLength) throw Fail(p + ".points", $"the path is longer than {Show(MaxPathLength)} m in all");
                return new PathSegmentData(points);
            });
            if (path.Count == 0) throw Fail("path", "expected at least 1 segment");

            float borderEdges = 0f;
            var borders = List(Field(root, "", "borders"), "borders", (e, p) =>
            {
                Object(e, p, "position", "yaw", "size");
                Vector3 size = Size(Field(e, p, "size"), p + ".size", MaxBorderSize);
                if ((borderEdges += 2f * (size.X + size.Z)) > MaxBorderEdges)
                    throw Fail(p + ".size", $"more than {Show(MaxBorderEdges)} m round the borders in all");
                return new BorderData(Vec3(Field(e, p, "position"), p + ".position"), Yaw(e, p), size);
            }, MaxBorders);

            var boats = List(Field(root, "", "boats"), "boats", (e, p) =>
            {
                Object(e, p, "position", "yaw", "length", "colour", "motion");
                Vector3 at = Vec3(Field(e, p, "position"), p + ".position");
                MustBeInside(at, p + ".position");
                float length = Number(Field(e, p, "length"), p + ".length", 4f, 80f);
                Color colour = Colour(Field(e, p, "colour"), p + ".colour");
                string motion = Choice(Field(e, p, "motion"), p + ".motion", "standing", "rocking");
                return new BoatData(at, Yaw(e, p), length, colour, motion == "rocking");
            }, MaxBoats);

            float pierLength = 0f, islandArea = 0f;
            var scenery = List(Field(root, "", "scenery"), "scenery", (e, p) =>
            {
                Object(e, p, "kind", "position", "yaw", "size");
                string name = Choice(Field(e, p, "kind"), p + ".kind", "pier", "rock", "buoy", "island", "lighthouse");
                var kind = Enum.Parse<SceneryKind>(name, ignoreCase: true);
                Vector3 size = Size(Field(e, p, "size"), p + ".size", MaxScenerySize[kind]);
                if (kind == SceneryKind.Pier && (pierLength += size.Z) > MaxPierLength)
                    throw Fail(p + ".size", $"more than {Show(MaxPierLength)} m of pier in all");
                if (kind == SceneryKind.Island && (islandArea += size.X * size.Z) > MaxIslandArea)
                    throw Fail(p + ".size", $"more than {Show(MaxIslandArea)} m² of island in all");
                return new SceneryData(kind, Vec3(Field(e, p, "position"), p + ".position"), Yaw(e, p), size);
            }, MaxSceneryItems);

            // What the boat must reach lies in open water: no star, dock or point of the glowing path inside a rock,
            // an island or a moored boat (the path must also stay in the play area).
            string? solid;
            for (int i = 0; i < stars.Count; i++)
                if ((solid = LevelSolids.At(stars[i], 0f, scenery, boats)) != null)
                    throw Fail($"stars[{i}]", $"{Show(stars[i])} lies inside {solid}");
            foreach (var (dock, name) in new[] { (pickUp, "pickUp"), (dropOff, "dropOff") })
                if ((solid = LevelSolids.Under(LevelSolids.Of(dock), scenery, boats)) != null)
                    throw Fail(name, $"the parking volume at {Show(dock.position)} reaches into {solid}");
            for (int s = 0; s < path.Count; s++)
            {
                for (int k = 0; k < path[s].points.Count; k++)
                {
                    Vector3 q = path[s].points[k];
                    string at = $"path[{s}].points[{k}]";
                    if (!Inside(q)) throw Fail(at, $"{Show(q)} lies outside the play area");
                    if ((solid = LevelSolids.At(q, 0f, scenery, boats)) != null) throw Fail(at, $"{Show(q)} lies inside {solid}");
                }
            }

            var traffic = root.TryGetProperty("traffic", out var moving)
                ? TrafficFormat.Read(this, moving, new TrafficFormat.Surroundings(min, max, pickUp, dropOff, scenery, boats))
                : TrafficData.None;

            return new LevelData(title, timeLimit, starGoal, sky, Enum.Parse<LevelWeather>(weather, ignoreCase: true), pickUp, dropOff, stars, path, min, max, borders, boats, scenery)
            {
                traffic = traffic,
            };
        }

        (Vector2, Vector2) PlayArea(JsonElement e)
        {
            Object(e, "playArea", "min", "max");
            Vector2 min = Vec2(Field(e, "playArea", "min"), "playArea.min");
            Vector2 max = Vec2(Field(e, "playArea", "max"), "playArea.max");
            if (max.X - min.X < 20f || max.Y - min.Y < 20f) throw Fail("playArea.max", "must lie at least 20 beyond min on both axes");
            if (max.X - min.X > MaxPlayAreaSpan || max.Y - min.Y > MaxPlayAreaSpan)
                throw Fail("playArea.max", $"the play area is wider than {Show(MaxPlayAreaSpan)} on an axis");
            return (min, max);
        }

        DockData Dock(JsonElement e, string path)
        {
            Object(e, path, "position", "yaw", "size", "passengers");
            return new DockData(Vec3(Field(e, path, "position"), path + ".position"), Yaw(e, path),
                Size(Field(e, path, "size"), path + ".size", MaxDockSize),
                Whole(Field(e, path, "passengers"), path + ".passengers", 1, MaxPassengers));
        }

        float Yaw(JsonElement obj, string path) => Number(Field(obj, path, "yaw"), path + ".yaw", -360f, 360f);

        static string Show(Vector3 p) => $"({ContentReader.Show(p.X)}, {ContentReader.Show(p.Y)}, {ContentReader.Show(p.Z)})";
    }
}
