using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The bow and stern sensors against play-area edges, in a small world: two edges that overlap at a corner, and a
/// boat with a sensor at each end. Each step moves the sensors, then the hold flags are read.
/// </summary>
public class StarsBorderTests : WorldTest
{
    // Where a sensor can stand: outside both edges, in edge A only, in the corner where A and B overlap, in B only.
    static readonly Dictionary<string, Vector3> Spots = new()
    {
        ["out"] = new(0f, 0f, 0f),
        ["A"] = new(20f, 0f, 0f),
        ["AB"] = new(20f, 0f, 20f),
        ["B"] = new(0f, 0f, 20f),
    };

    GameObject bow = null!, stern = null!;

    void Build()
    {
        World.Build(() =>
        {
            Edge("EdgeA", new Vector3(20f, 0f, 10f), new Vector3(10f, 6f, 30f));
            Edge("EdgeB", new Vector3(10f, 0f, 20f), new Vector3(30f, 6f, 10f));
            var boat = new GameObject("Boat") { tag = "Vehicle" };
            boat.AddComponent<Rigidbody>().isKinematic = true;
            bow = Sensor(boat, "BowSensor");
            bow.AddComponent<FrontBorderCheck>();
            stern = Sensor(boat, "SternSensor");
            stern.AddComponent<BackBorderCheck>();
        });
        Frames(1);
    }

    static void Edge(string name, Vector3 at, Vector3 size)
    {
        var g = new GameObject(name) { tag = "Border" };
        g.transform.position = at;
        var box = g.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
    }

    static GameObject Sensor(GameObject boat, string name)
    {
        var g = GameObject.Create(name, boat.transform);
        var box = g.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = Vector3.One;
        return g;
    }

    /// <summary>Runs moves like "bow A, stern AB"; after each, checks "held back" flags as "held/free, back/-".</summary>
    [Theory]
    // the bow holds the boat while inside, and lets go when it leaves
    [InlineData("bow A", "held -", "bow out", "free -")]
    // the stern also stops the boat dead and forbids going astern
    [InlineData("stern A", "held back", "stern out", "free -")]
    // a corner of two edges: leaving one of them is not leaving the edge
    [InlineData("bow A", "held -", "bow AB", "held -", "bow B", "held -", "bow out", "free -")]
    [InlineData("stern AB", "held back", "stern A", "held back", "stern out", "free -")]
    // the bow leaving lets the boat go even while the stern is still inside an edge
    [InlineData("stern A", "held back", "bow B", "held back", "bow out", "free back")]
    public void Sensors_in_and_out_of_the_edges(params string[] steps)
    {
        Build();
        for (int i = 0; i < steps.Length; i += 2)
        {
            string[] move = steps[i].Split(' ');
            (move[0] == "bow" ? bow : stern).transform.position = Spots[move[1]];
            ShipController.mSpeed = 0.8f;
            Frames(1);
            string expected = steps[i + 1];
            string seen = (ShipController.shallowWater ? "held" : "free") + " " + (BackBorderCheck.Is_Back ? "back" : "-");
            Assert.True(expected == seen, $"after \"{steps[i]}\": {seen}, expected {expected}");
            if (move[0] == "stern" && move[1] != "out" && i == 0) Assert.Equal(0f, ShipController.mSpeed);
        }
    }

    [Fact]
    public void Once_the_level_is_decided_leaving_an_edge_does_not_free_the_boat()
    {
        Build();
        bow.transform.position = Spots["A"];
        Frames(1);
        StaticVariables.sv_levelFailed = true;
        bow.transform.position = Spots["out"];
        Frames(1);
        Assert.True(ShipController.shallowWater);
    }
}
