using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The pilot's look ahead for rocks, buoys and moored boats: a hull swept along the arc it turns on, widened by a
/// share of its beam, against the solid footprints the level builder makes.
/// </summary>
[Collection("World")]
public class HazardLookoutTests
{
    // A 16 m hull, 6 m across; a rock 8 x 8 (solid 6.8 x 6.8) 30 m north of the level's origin; a moored boat to the east.
    static readonly TrafficForecast.Hull Hull = new(5f, 3f);

    static LevelData Harbour() => new("Lookout", 100f, 1, 1, LevelWeather.Clear,
        new DockData(new Vector3(0f, 0f, -60f), 0f, new Vector3(9f, 6f, 24f), 1),
        new DockData(new Vector3(0f, 0f, 160f), 0f, new Vector3(9f, 6f, 24f), 1),
        [new Vector3(0f, 2f, 100f)], [new PathSegmentData([Vector3.Zero, new Vector3(0f, 0f, 160f)])],
        new Vector2(-200f, -200f), new Vector2(200f, 200f), [],
        [new BoatData(new Vector3(60f, 0f, 30f), 0f, 14f, Color.white, false)],
        [
            new SceneryData(SceneryKind.Rock, new Vector3(0f, 0f, 30f), 0f, new Vector3(8f, 5f, 8f)),
            // Islands only block: the pilot's ordinary steering keeps off them.
            new SceneryData(SceneryKind.Island, new Vector3(-60f, 0f, 30f), 0f, new Vector3(30f, 6f, 30f)),
        ]);

    [Theory]
    // x, z, heading, turning (degrees a second), speed → a hazard in the way at (x, z), or none
    [InlineData(0f, 0f, 0f, 0f, 20f, true, 0f, 30f)]        // straight at the rock
    [InlineData(0f, 0f, 0f, 0f, 5f, false, 0f, 0f)]         // too slow to get there in the time looked ahead
    [InlineData(11f, 0f, 0f, 0f, 20f, false, 0f, 0f)]       // passing 11 m off its middle: clear
    [InlineData(7f, 0f, 0f, 0f, 20f, true, 0f, 30f)]        // 7 m off: the hull would pass, the margin beside it would not
    [InlineData(16f, 0f, 0f, -40f, 20f, true, 0f, 30f)]     // turning to port, towards it
    [InlineData(16f, 0f, 0f, 30f, 20f, false, 0f, 0f)]      // turning to starboard, away from it
    [InlineData(30f, 30f, 90f, 0f, 20f, true, 60f, 30f)]    // heading east at the moored boat
    [InlineData(-30f, 30f, -90f, 0f, 20f, false, 0f, 0f)]   // heading west at the island: not a hazard
    public void The_hull_swept_ahead_meets_the_hazards_in_its_way(float x, float z, float heading, float turning, float speed,
        bool inTheWay, float hazardX, float hazardZ)
    {
        World.ResetAll();
        var level = new GameObject("Level");
        level.transform.position = new Vector3(100f, 124f, 50f);
        var lookout = new HazardLookout(Harbour(), level.transform, Hull);

        Vector3 at = level.transform.TransformPoint(new Vector3(x, 0f, z));
        bool found = lookout.InTheWay(at, heading, turning, speed, out Vector3 hazard, out float seconds);

        Assert.Equal(inTheWay, found);
        if (!inTheWay) return;
        Vector3 expected = level.transform.TransformPoint(new Vector3(hazardX, 0f, hazardZ));
        Assert.Equal(expected.X, hazard.X, 0.01f);
        Assert.Equal(expected.Z, hazard.Z, 0.01f);
        Assert.InRange(seconds, 0f, HazardLookout.Horizon);
        World.ResetAll();
    }
}
