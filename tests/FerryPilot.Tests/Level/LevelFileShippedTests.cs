using System.Numerics;
using FerryPilot.Game;

namespace FerryPilot.Tests.Level;

/// <summary>The level files the game ships: they load, they agree with the game's tables, and their routes are sailable.</summary>
public class LevelFileShippedTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3 };

    [Theory, MemberData(nameof(Levels))]
    public void GoalAndTimeMatchTheGameTables(int level)
    {
        LevelData data = LevelFile.Load(level);
        Assert.Equal(GameManager.StarGoalFor(level), data.starGoal);
        Assert.Equal(TimeManager.LimitFor(level), data.timeLimit);
        Assert.True(data.stars.Count >= data.starGoal);
    }

    [Theory, MemberData(nameof(Levels))]
    public void EveryStarLiesOnTheGlowingPath(int level)
    {
        LevelData data = LevelFile.Load(level);
        foreach (Vector3 star in data.stars)
            Assert.True(DistanceToPath(data, star) < 2f, $"level {level}: star at {star} is off the path");
    }

    [Theory, MemberData(nameof(Levels))]
    public void PathRunsThroughEachDockAlongItsWayIn(int level)
    {
        LevelData data = LevelFile.Load(level);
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
        LevelData data = LevelFile.Load(level);
        foreach (BoatData boat in data.boats)
            Assert.True(DistanceToPath(data, boat.position) > 15f, $"level {level}: the boat at {boat.position} blocks the path");
        foreach (SceneryData item in data.scenery)
        {
            float half = MathF.Max(item.size.X, item.size.Z) * 0.5f;
            Assert.True(DistanceToPath(data, item.position) > half + 6f, $"level {level}: the {item.kind} at {item.position} blocks the path");
        }
        foreach (BorderData border in data.borders)
            Assert.True(DistanceToPath(data, border.position) > MathF.Max(border.size.X, border.size.Z) * 0.5f + 6f);
    }

    [Fact]
    public void AllThreeLevelsShip()
    {
        for (int level = 1; level <= 3; level++) Assert.True(File.Exists(LevelFile.PathOf(level)), LevelFile.FileName(level));
    }

    static float WrapDegrees(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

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
