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

    /// <summary>Reads and checks the file of <paramref name="level"/>.</summary>
    public static LevelData Load(int level)
    {
        string path = PathOf(level);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException($"{FileName(level)}: cannot be read ({e.Message})");
        }
        return Parse(FileName(level), text);
    }

    /// <summary>Checks <paramref name="json"/>; <paramref name="fileName"/> starts every error message.</summary>
    public static LevelData Parse(string fileName, string json)
    {
        var reader = new Reader(fileName);
        using var doc = reader.Parse(json);
        return reader.Level(doc.RootElement);
    }

    /// <summary>Walks the document, keeping the path of the field being read for the error messages.</summary>
    sealed class Reader(string file) : ContentReader(file, message => new LevelFileException(message))
    {
        public LevelData Level(JsonElement root)
        {
            Object(root, "", "title", "timeLimit", "starGoal", "sky", "weather", "pickUp", "dropOff", "stars", "path", "playArea", "borders", "boats", "scenery");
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
            });
            if (stars.Count < starGoal)
                throw Fail("stars", $"{stars.Count} star{(stars.Count == 1 ? "" : "s")} for a goal of {starGoal}");

            var path = List(Field(root, "", "path"), "path", (e, p) =>
            {
                Object(e, p, "points");
                var points = List(Field(e, p, "points"), p + ".points", (q, qp) => Vec3(q, qp));
                if (points.Count < 2) throw Fail(p + ".points", "expected at least 2 points");
                return new PathSegmentData(points);
            });
            if (path.Count == 0) throw Fail("path", "expected at least 1 segment");
            if (path.Count > MaxPathSegments) throw Fail("path", $"{path.Count} segments, at most {MaxPathSegments}");

            var borders = List(Field(root, "", "borders"), "borders", (e, p) =>
            {
                Object(e, p, "position", "yaw", "size");
                return new BorderData(Vec3(Field(e, p, "position"), p + ".position"), Yaw(e, p),
                    Size(Field(e, p, "size"), p + ".size"));
            });

            var boats = List(Field(root, "", "boats"), "boats", (e, p) =>
            {
                Object(e, p, "position", "yaw", "length", "colour", "motion");
                Vector3 at = Vec3(Field(e, p, "position"), p + ".position");
                MustBeInside(at, p + ".position");
                float length = Number(Field(e, p, "length"), p + ".length", 4f, 80f);
                Color colour = Colour(Field(e, p, "colour"), p + ".colour");
                string motion = Choice(Field(e, p, "motion"), p + ".motion", "standing", "rocking");
                return new BoatData(at, Yaw(e, p), length, colour, motion == "rocking");
            });

            var scenery = List(Field(root, "", "scenery"), "scenery", (e, p) =>
            {
                Object(e, p, "kind", "position", "yaw", "size");
                string kind = Choice(Field(e, p, "kind"), p + ".kind", "pier", "rock", "buoy", "island", "lighthouse");
                return new SceneryData(Enum.Parse<SceneryKind>(kind, ignoreCase: true),
                    Vec3(Field(e, p, "position"), p + ".position"), Yaw(e, p), Size(Field(e, p, "size"), p + ".size"));
            });

            return new LevelData(title, timeLimit, starGoal, sky, Enum.Parse<LevelWeather>(weather, ignoreCase: true), pickUp, dropOff, stars, path, min, max, borders, boats, scenery);
        }

        (Vector2, Vector2) PlayArea(JsonElement e)
        {
            Object(e, "playArea", "min", "max");
            Vector2 min = Vec2(Field(e, "playArea", "min"), "playArea.min");
            Vector2 max = Vec2(Field(e, "playArea", "max"), "playArea.max");
            if (max.X - min.X < 20f || max.Y - min.Y < 20f) throw Fail("playArea.max", "must lie at least 20 beyond min on both axes");
            return (min, max);
        }

        DockData Dock(JsonElement e, string path)
        {
            Object(e, path, "position", "yaw", "size", "passengers");
            return new DockData(Vec3(Field(e, path, "position"), path + ".position"), Yaw(e, path),
                Size(Field(e, path, "size"), path + ".size"),
                Whole(Field(e, path, "passengers"), path + ".passengers", 1, MaxPassengers));
        }

        float Yaw(JsonElement obj, string path) => Number(Field(obj, path, "yaw"), path + ".yaw", -360f, 360f);
    }
}
