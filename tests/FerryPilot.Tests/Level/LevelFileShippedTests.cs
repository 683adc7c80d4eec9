using System.Numerics;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The level files the game ships: they load, they agree with the design's table of the twenty levels, and their
/// routes are sailable. The cases are the files present.
/// </summary>
public class LevelFileShippedTests
{
    public static TheoryData<int> Levels => ShippedLevels.Numbers;

    /// <summary>The design of the twenty levels: star goal, time limit in seconds, sky group and weather.</summary>
    static readonly Dictionary<int, (int goal, float seconds, int sky, LevelWeather weather)> Design = new()
    {
        [1] = (2, 120, 1, LevelWeather.Clear),
        [2] = (3, 150, 1, LevelWeather.Clear),
        [3] = (4, 130, 1, LevelWeather.Clear),
        [4] = (5, 200, 1, LevelWeather.Clear),
        [5] = (6, 220, 1, LevelWeather.Clear),
        [6] = (6, 180, 2, LevelWeather.Rain),
        [7] = (7, 200, 2, LevelWeather.Clear),
        [8] = (8, 300, 2, LevelWeather.Clear),
        [9] = (8, 350, 3, LevelWeather.Snow),
        [10] = (9, 260, 3, LevelWeather.Snow),
        [11] = (10, 450, 3, LevelWeather.Clear),
        [12] = (10, 400, 3, LevelWeather.Clear),
        [13] = (9, 260, 2, LevelWeather.Clear),
        [14] = (10, 250, 2, LevelWeather.Clear),
        [15] = (10, 250, 2, LevelWeather.Clear),
        [16] = (10, 270, 2, LevelWeather.Clear),
        [17] = (10, 220, 2, LevelWeather.Clear),
        [18] = (10, 250, 2, LevelWeather.Clear),
        [19] = (11, 250, 2, LevelWeather.Clear),
        [20] = (20, 500, 1, LevelWeather.Clear),
    };

    [Theory, MemberData(nameof(Levels))]
    public void GoalTimeSkyAndWeatherMatchTheDesign(int level)
    {
        LevelData data = Shipped(level);
        var design = Design[level];
        Assert.Equal((design.goal, design.seconds, design.sky, design.weather), (data.starGoal, data.timeLimit, data.sky, data.weather));
        Assert.True(data.stars.Count >= data.starGoal);
        Assert.False(string.IsNullOrWhiteSpace(data.title));
    }

    [Theory, MemberData(nameof(Levels))]
    public void EveryStarLiesOnTheGlowingPath(int level)
    {
        LevelData data = Shipped(level);
        foreach (Vector3 star in data.stars)
            Assert.True(DistanceToPath(data, star) < 2f, $"level {level}: star at {star} is off the path");
    }

    [Theory, MemberData(nameof(Levels))]
    public void PathRunsThroughEachDockAlongItsWayIn(int level)
    {
        LevelData data = Shipped(level);
        var points = data.RoutePoints.ToList();
        foreach (DockData dock in new[] { data.pickUp, data.dropOff })
        {
            int at = points.FindIndex(p => Vector2.Distance(Flat(p), Flat(dock.position)) < 0.5f);
            Assert.True(at > 0, $"level {level}: the path does not reach the dock at {dock.position}");
            // The last stretch into the dock runs along the dock, long enough to line up before the entry.
            Vector2 lead = Flat(points[at]) - Flat(points[at - 1]);
            float heading = MathF.Atan2(lead.X, lead.Y) * 180f / MathF.PI;
            Assert.InRange(Math.Abs(WrapDegrees(heading - dock.yaw)), 0f, 3f);
            Assert.True(lead.Length() >= dock.size.Z * 0.5f + 10f, $"level {level}: too short a run into the dock at {dock.position}");
        }
        Assert.Equal(Vector3.Zero, points[0]);
    }

    [Theory, MemberData(nameof(Levels))]
    public void ObstaclesStandClearOfThePath(int level)
    {
        LevelData data = Shipped(level);
        foreach (BoatData boat in data.boats)
            Assert.True(DistanceToPath(data, boat.position) > 15f, $"level {level}: the boat at {boat.position} blocks the path");
        // Scenery and shallows keep 6 m of water between their solid footprint (turned with them) and the path: a
        // long island may run beside the path, but nothing reaches into the lane the boat follows.
        foreach (SceneryData item in data.scenery)
            Assert.True(PathToFootprint(data, item.position, item.yaw, LevelTemplates.SolidSize(item.kind, item.size)) > 6f, $"level {level}: the {item.kind} at {item.position} blocks the path");
        foreach (BorderData border in data.borders)
            Assert.True(PathToFootprint(data, border.position, border.yaw, border.size) > 6f, $"level {level}: the shallows at {border.position} block the path");
    }

    [Fact]
    public void A_footprint_is_measured_turned_with_its_item()
    {
        // A path along z = 0; a 10 x 40 box 12 m off it, lying along the path, leaves 7 m; turned across, it reaches in.
        LevelData along = Shipped(1) with { path = [new PathSegmentData([new Vector3(-100f, 0f, 0f), new Vector3(100f, 0f, 0f)])] };
        Assert.Equal(7f, PathToFootprint(along, new Vector3(0f, 0f, 12f), 90f, new Vector3(10f, 3f, 40f)), 0.01f);
        Assert.Equal(0f, PathToFootprint(along, new Vector3(0f, 0f, 12f), 0f, new Vector3(10f, 3f, 40f)), 0.01f);
    }

    [Fact]
    public void LevelsShipFromLevelOneWithoutGapsAndNoFileBeyondTheLast()
    {
        int count = Levels.Count;
        Assert.True(count >= 3, $"{count} level files shipped");
        var files = Directory.GetFiles(LevelFile.ShippedFolder, "*.json").Select(Path.GetFileName).Order();
        Assert.Equal(Enumerable.Range(1, count).Select(LevelFile.FileName), files);
    }

    /// <summary>The shipped file itself, whatever folder a test elsewhere points the game at.</summary>
    static LevelData Shipped(int level) => LevelFile.LoadFile(Path.Combine(LevelFile.ShippedFolder, LevelFile.FileName(level)));

    static float WrapDegrees(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Least distance from the path, walked a metre at a time, to the box of <paramref name="size"/> turned by <paramref name="yaw"/>.</summary>
    static float PathToFootprint(LevelData data, Vector3 centre, float yaw, Vector3 size)
    {
        var points = data.RoutePoints.Select(Flat).ToList();
        float radians = yaw * MathF.PI / 180f, cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        Vector2 c = Flat(centre), half = new(size.X * 0.5f, size.Z * 0.5f);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b)));
            for (int k = 0; k <= steps; k++)
            {
                Vector2 d = Vector2.Lerp(a, b, (float)k / steps) - c;
                // Into the box's own frame (yaw turns clockwise seen from above).
                var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
                var outside = Vector2.Max(Vector2.Abs(local) - half, Vector2.Zero);
                best = MathF.Min(best, outside.Length());
            }
        }
        return best;
    }

    static float DistanceToPath(LevelData data, Vector3 point)
    {
        var points = data.RoutePoints.Select(Flat).ToList();
        Vector2 p = Flat(point);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector2 a = points[i], b = points[i + 1], d = b - a;
            float t = d.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + d * t));
        }
        return best;
    }
}
