/*
 * Runs traffic in levels opened through LevelHarness, not in a hand-made world. LevelWithRoutes
 * picks a level, Harbour.Part finds the built objects by their path in the scene, and the tests
 * compare them with the level data or bring the player's boat against them. The scene's names
 * count from 1 and the data's lists from 0, so Route1 is routes[0].
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>Traffic in the real level scene: built from the level file, under way, and a crash when touched.</summary>
[Collection("World")]
public class TrafficSceneTests
{
    /// <summary>The first shipped level with a boat on a route, and the level data it was built from.</summary>
    static (int level, LevelData data) LevelWithRoutes()
    {
        for (int n = 1; n <= LevelFile.AvailableLevels(); n++)
        {
            var data = LevelFile.Load(n);
            // Both a route and a road are required, since one test follows a boat and a car in the
            // same level.
            if (data.traffic.routes.Count > 0 && data.traffic.roads.Count > 0) return (n, data);
        }
        // Throwing makes a lack of suitable levels fail the tests instead of letting them pass
        // with nothing checked.
        throw new InvalidOperationException("no shipped level has both a traffic route and a road");
    }

    [Fact]
    public void The_level_s_traffic_boats_sail_and_its_cars_drive()
    {
        var (level, data) = LevelWithRoutes();
        using var h = LevelHarness.Open(level: level, boat: 1);
        Transform boat = Harbour.Part(h, "Traffic/Route1/Boat");
        Transform car = Harbour.Part(h, "Traffic/Road1/Vehicle1/Car");
        Vector3 boatFrom = boat.position, carFrom = car.position;
        Assert.Equal(data.traffic.routes[0].points.Count, boat.GetComponent<waypointscript>()!.wayPoints.Count);
        Assert.Equal(data.traffic.roads[0].vehicles, Children(Harbour.Part(h, "Traffic/Road1")).Count(t => t.name.StartsWith("Vehicle")));

        // The boat does not sail until its delay is over; 3 s more give both it and the car time
        // to cover the distances below.
        h.RunFor(data.traffic.routes[0].delay + 3f);

        Assert.True(Vector3.Distance(boatFrom, boat.position) > 5f, "the traffic boat has not moved");
        Assert.True(Vector3.Distance(carFrom, car.position) > 10f, "the car has not moved");
        Assert.True(car.gameObject.activeInHierarchy);
        Assert.True(boat.GetComponent<Rigidbody>()!.isKinematic);
    }

    static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.childCount).Select(t.GetChild);

    [Fact]
    public void Touching_a_traffic_boat_is_a_crash()
    {
        var (level, _) = LevelWithRoutes();
        using var h = LevelHarness.Open(level: level, boat: 1);
        Harbour.Board(h);
        Transform boat = Harbour.Part(h, "Traffic/Route1/Boat");
        // Puts the player's boat 4 m to the side on the same heading, close enough for the two to
        // touch.
        Harbour.PlaceBoat(h, boat.position + boat.right * 4f, boat.rotation);
        h.Frames(2);

        Assert.True(Trig_LC.IsHit);
        Assert.True(StaticVariables.sv_levelFailed);
        Assert.Same(boat.gameObject, GameManager.AI_Ship);
    }
}
