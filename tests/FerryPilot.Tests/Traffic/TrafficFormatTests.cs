/*
 * Feeds level JSON held in memory to LevelFile.Parse and checks the traffic it returns or the
 * exact error it throws. The constant Good is the valid base: one test reads it as it stands, and
 * the others use JsonEdit.Changed to replace or remove one field. Since the rest stays valid, a
 * refusal can be put down to that field. Changing Good therefore affects the bad cases too,
 * because their messages quote distances, speeds and positions that follow from its geometry.
 */
using System.Numerics;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>The traffic part of a level file: read in full, and each unfair or broken entry refused naming its field.</summary>
public class TrafficFormatTests
{
    /// <summary>A small level with one of each kind of traffic; each bad case changes one field of it.</summary>
    const string Good = """
    {
      "title": "Busy Water", "timeLimit": 120, "starGoal": 1, "sky": 1, "weather": "clear",
      "pickUp": { "position": [0, 0, 60], "yaw": 0, "size": [10, 6, 30], "passengers": 2 },
      "dropOff": { "position": [0, 0, 250], "yaw": 0, "size": [10, 6, 30], "passengers": 2 },
      "stars": [ { "position": [0, 2, 150] } ],
      "path": [ { "points": [[0, 0, 0], [0, 0, 250]] } ],
      "playArea": { "min": [-100, -50], "max": [100, 300] },
      "borders": [], "boats": [],
      "scenery": [ { "kind": "rock", "position": [60, 0, 150], "yaw": 0, "size": [10, 5, 10] } ],
      "traffic": {
        "routes": [
          { "points": [[-80, 0, 120], [0, 0, 130], [80, 0, 120]], "roll": [0, 4, -4], "seconds": 30, "loops": 0,
            "delay": 2, "length": 14, "colour": "#E67E22", "wakeUp": { "position": [-40, 0, 120], "size": [30, 6, 30] } },
          { "points": [[-60, 0, 200], [-20, 0, 220], [-60, 0, 240], [-60, 0, 200]], "seconds": 40, "loops": -1,
            "length": 10, "colour": "#8E44AD" }
        ],
        "shuttles": [ { "from": [-80, 0, 180], "to": [-20, 0, 180], "length": 10, "colour": "#F1C40F" } ],
        "roads": [ { "points": [[-140, 0, 344], [140, 0, 344]], "vehicles": 2 } ]
      }
    }
    """;

    [Fact]
    public void Every_kind_of_traffic_is_read()
    {
        TrafficData traffic = LevelFile.Parse("level04.json", Good).traffic;

        Assert.Equal(2, traffic.routes.Count);
        RouteData once = traffic.routes[0];
        // Points keep the order of the file, which sets the direction of travel, and roll holds
        // one angle for each of them.
        Assert.Equal([new Vector3(-80, 0, 120), new Vector3(0, 0, 130), new Vector3(80, 0, 120)], once.points);
        Assert.Equal([0f, 4f, -4f], once.roll);
        Assert.Equal((30f, 0, 2f, 14f), (once.seconds, once.loops, once.delay, once.length));
        // Loops of 0 means a single pass, so this route may end away from its start. The second
        // route has to close, and its last point repeats its first.
        Assert.False(once.Looping);
        Assert.Equal(new WakeUpData(new Vector3(-40, 0, 120), new Vector3(30, 6, 30)), once.wakeUp);
        RouteData round = traffic.routes[1];
        Assert.True(round.Looping);
        // The file's -1 reads back as Forever.
        Assert.Equal(RouteData.Forever, round.loops);
        // With roll left out, the list is still filled with a zero for each of the four points, so
        // code that reads it can index it by point.
        Assert.Equal([0f, 0f, 0f, 0f], round.roll);
        Assert.Equal(0f, round.delay);
        Assert.Null(round.wakeUp);
        Assert.Equal(new Vector3(-20, 0, 180), Assert.Single(traffic.shuttles).to);
        // The road's z of 344 lies 44 outside the play area, whose edge is at 300, and so within
        // the permitted 41.5 … 46.5. The bad case that ends at z 310 has sunk to 340.6 by x -112,
        // only 40.6 outside, and is refused there.
        RoadData road = Assert.Single(traffic.roads);
        // The file does not give closed, so false is the default.
        Assert.Equal((2, false), (road.vehicles, road.closed));
    }

    [Fact]
    public void A_level_without_traffic_has_none()
    {
        // A null replacement removes the field altogether. Both a missing traffic part and an
        // empty object must give empty traffic rather than an error or null.
        string json = JsonEdit.Changed(Good, "traffic", null);
        Assert.True(LevelFile.Parse("level04.json", json).traffic.IsEmpty);
        Assert.True(LevelFile.Parse("level04.json", JsonEdit.Changed(Good, "traffic", "{}")).traffic.IsEmpty);
    }

    /// <summary>
    /// The shape rows break a type, a count or a range; the fairness rows are well formed but
    /// cannot be played as laid out. Similar rows reach different checks: a shuttle length of 40
    /// fails the fixed range 4 … 30, while 25 passes it and fails the limit of 24 for a run of 60.
    /// Six cars on 280 m would be about 47 apart, under the required 60. The straight legs of the
    /// first route add up to about 161.2, or 16.12 m/s over 10 seconds, so the quoted 16.141 is not
    /// simply their length over time.
    /// </summary>
    [Theory]
    // shape
    [InlineData("traffic.cars", "[]", "traffic.cars: unknown field")]
    [InlineData("traffic.routes", "{}", "traffic.routes: expected a list")]
    [InlineData("traffic.routes[0].seconds", null, "traffic.routes[0].seconds: missing")]
    [InlineData("traffic.routes[0].points", "[[0, 0, 130]]", "traffic.routes[0].points: expected at least 2 points")]
    [InlineData("traffic.routes[0].roll", "[0, 4]", "traffic.routes[0].roll: 2 angles for 3 points")]
    [InlineData("traffic.routes[0].roll[1]", "45", "traffic.routes[0].roll[1]: 45 is outside -30 … 30")]
    [InlineData("traffic.routes[0].loops", "-2", "traffic.routes[0].loops: -2 is outside -1 … 100")]
    [InlineData("traffic.routes[0].colour", "\"orange\"", "traffic.routes[0].colour: \"orange\" is not a colour like \"#3A7BD5\"")]
    [InlineData("traffic.routes[0].wakeUp.size", "[30, 0, 30]", "traffic.routes[0].wakeUp.size: every edge must be longer than 0")]
    [InlineData("traffic.roads[0].closed", "1", "traffic.roads[0].closed: expected true or false")]
    // fairness
    [InlineData("traffic.routes[0].seconds", "10", "traffic.routes[0].seconds: the boat would sail 16.141 m/s, at most 12: give it more seconds")]
    [InlineData("traffic.routes[0].loops", "2", "traffic.routes[0].points: a looping route must end where it starts (each pass begins at the first point)")]
    [InlineData("traffic.routes[0].points[2]", "[120, 0, 120]", "traffic.routes[0].points: the route leaves the play area near [98.185, 122.034]")]
    [InlineData("traffic.routes[0].points[1]", "[60, 0, 150]", "traffic.routes[0].points: the route runs into scenery[0] (rock) near [54.516, 149.771]")]
    [InlineData("traffic.routes[0].points[1]", "[0, 0, 70]", "traffic.routes[0].points: the route runs into the pick-up dock near [-20.022, 75.48]")]
    [InlineData("traffic.shuttles[0].to", "[-70, 0, 180]", "traffic.shuttles[0].to: 10 from \"from\", expected 30 … 100")]
    [InlineData("traffic.shuttles[0].length", "40", "traffic.shuttles[0].length: 40 is outside 4 … 30")]
    [InlineData("traffic.shuttles[0].length", "25", "traffic.shuttles[0].length: 25 is too long for a run of 60: at most 24")]
    [InlineData("traffic.shuttles[0].from", "[60, 0, 145]", "traffic.shuttles[0]: the shuttle's line runs into scenery[0] (rock) near [61.851, 144.19]")]
    [InlineData("traffic.roads[0].points[1]", "[140, 0, 310]", "traffic.roads[0].points[0]: the road leaves the beach near [-112, 340.6] (the beach road runs 41.5 … 46.5 outside the play area)")]
    [InlineData("traffic.roads[0].vehicles", "6", "traffic.roads[0].vehicles: 6 cars on 280 m of road: keep them 60 apart")]
    public void Bad_traffic_is_refused_naming_the_field(string field, string? replacement, string message)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level04.json", JsonEdit.Changed(Good, field, replacement)));
        // The whole message is compared, including the file name handed to Parse, so rewording an
        // error or changing how its numbers are rounded means updating the rows above.
        Assert.Equal("level04.json: " + message, error.Message);
    }

    [Fact]
    public void Traffic_lists_have_ceilings()
    {
        // Repeats the shuttle from Good, valid on its own, one time more than allowed, which
        // leaves the count as the reason for refusal. Taking the ceiling from TrafficFormat keeps
        // the test right when the limit changes.
        string many = "[" + string.Join(", ", Enumerable.Repeat("{ \"from\": [-80, 0, 180], \"to\": [-20, 0, 180], \"length\": 10, \"colour\": \"#F1C40F\" }", TrafficFormat.MaxShuttles + 1)) + "]";
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level04.json", JsonEdit.Changed(Good, "traffic.shuttles", many)));
        Assert.Equal($"level04.json: traffic.shuttles: {TrafficFormat.MaxShuttles + 1} entries, at most {TrafficFormat.MaxShuttles}", error.Message);
    }
}
