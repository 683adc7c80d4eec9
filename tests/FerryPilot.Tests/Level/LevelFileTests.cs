/*
 * Checks how level files are read by handing over JSON text and comparing the LevelData that comes
 * back, or the error thrown. The field cases start from one valid level, Good, which Changed edits
 * at a path such as pickUp.size before LevelFile.Parse reads the result. The name given to Parse
 * is the prefix the error messages are expected to carry; the missing-file test calls Load
 * instead, which looks on disk. An error names one problem, so whatever a case leaves untouched in
 * Good has to stay valid. Moving a dock, star, boat or rock in Good also shifts the distances that
 * the geometric cases depend on.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

public class LevelFileTests
{
    /// <summary>A small level that passes every check; each bad case changes one field of it.</summary>
    const string Good = """
    {
      // comments and trailing commas are allowed
      "title": "Test Run",
      "timeLimit": 120,
      "starGoal": 2,
      "sky": 2,
      "weather": "snow",
      "pickUp": { "position": [0, 0, 60], "yaw": 0, "size": [10, 6, 40], "passengers": 3 },
      "dropOff": { "position": [40, 0, 200], "yaw": 90, "size": [10, 6, 40], "passengers": 3 },
      "stars": [ { "position": [0, 2, 120] }, { "position": [20, 2, 160] }, ],
      "path": [ { "points": [[0, 0, 0], [0, 0, 60]] }, { "points": [[0, 0, 60], [0, 0, 120], [40, 0, 200]] } ],
      "playArea": { "min": [-100, -50], "max": [150, 300] },
      "borders": [ { "position": [60, 0, 100], "yaw": 0, "size": [10, 8, 30] } ],
      "boats": [ { "position": [-30, 0, 150], "yaw": 45, "length": 20, "colour": "#C0392B", "motion": "rocking" } ],
      "scenery": [ { "kind": "rock", "position": [50, 0, 40], "yaw": 10, "size": [8, 5, 6] } ]
    }
    """;

    [Fact]
    public void GoodFileReadsEveryField()
    {
        // Good holds a comment and a trailing comma in its stars list, so this call also shows
        // that both are tolerated.
        LevelData level = LevelFile.Parse("level09.json", Good);

        Assert.Equal("Test Run", level.title);
        Assert.Equal(120f, level.timeLimit);
        Assert.Equal(2, level.starGoal);
        Assert.Equal(2, level.sky);
        Assert.Equal(LevelWeather.Snow, level.weather);
        // Compares by value with a freshly built DockData, so position, yaw, size and passengers
        // are checked in one go.
        Assert.Equal(new DockData(new Vector3(0, 0, 60), 0f, new Vector3(10, 6, 40), 3), level.pickUp);
        Assert.Equal(90f, level.dropOff.yaw);
        // The order counts too: stars keep the sequence of the file, which error paths such as
        // stars[1] index into.
        Assert.Equal([new Vector3(0, 2, 120), new Vector3(20, 2, 160)], level.stars);
        Assert.Equal(2, level.path.Count);
        // The segments hold 2 and 3 points. The joint at (0, 0, 60) ends one and starts the next,
        // and it is counted twice: joining the segments does not merge equal points.
        Assert.Equal(5, level.RoutePoints.Count());
        // The play area is flat: its two numbers are x and z, so -50 is the southern edge and not
        // a height.
        Assert.Equal(new Vector2(-100, -50), level.playAreaMin);
        Assert.Equal(new Vector2(150, 300), level.playAreaMax);
        Assert.Single(level.borders);
        BoatData boat = Assert.Single(level.boats);
        Assert.True(boat.rocking);
        Assert.Equal(20f, boat.length);
        // The red byte C0 is scaled to 0 … 1, 192 / 255 ≈ 0.753, and compared to three decimals
        // because it is a float.
        Assert.Equal(0xC0 / 255f, boat.colour.r, 3);
        Assert.Equal(SceneryKind.Rock, Assert.Single(level.scenery).kind);
    }

    /// <summary>
    /// Each row gives a field path, its raw JSON and the whole message. An empty path stands for
    /// the root, and a path absent from Good, such as stras, adds a field. Some rows break several
    /// rules and so pin the order of checks: playArea.min at [10, 10] also leaves the pick-up at x
    /// = 0 outside, yet the spawn point is reported. With playArea.max at [-90, 300] the area is
    /// only 10 wide, and that is reported before the spawn point.
    /// </summary>
    [Theory]
    // shape of the file
    [InlineData("", "[]", "level02.json: expected an object")]
    [InlineData("stras", "[]", "level02.json: stras: unknown field")]
    [InlineData("title", null, "level02.json: title: missing")]
    [InlineData("title", "\"  \"", "level02.json: title: must not be empty")]
    [InlineData("title", "7", "level02.json: title: expected a text")]
    // numbers
    [InlineData("timeLimit", "\"120\"", "level02.json: timeLimit: expected a number")]
    [InlineData("timeLimit", "0", "level02.json: timeLimit: 0 is outside 1 … 3600")]
    [InlineData("starGoal", "2.5", "level02.json: starGoal: expected a whole number")]
    [InlineData("starGoal", "3", "level02.json: stars: 2 stars for a goal of 3")]
    [InlineData("sky", "4", "level02.json: sky: 4 is outside 1 … 3")]
    [InlineData("sky", null, "level02.json: sky: missing")]
    [InlineData("weather", "\"fog\"", "level02.json: weather: \"fog\" is not one of clear, rain, snow")]
    // docks
    [InlineData("pickUp", null, "level02.json: pickUp: missing")]
    [InlineData("pickUp.position", "[0, 60]", "level02.json: pickUp.position: expected 3 numbers")]
    [InlineData("pickUp.size", "[10, 0, 40]", "level02.json: pickUp.size: every edge must be longer than 0")]
    [InlineData("pickUp.passengers", "0", "level02.json: pickUp.passengers: 0 is outside 1 … 8")]
    [InlineData("dropOff.passengers", "2", "level02.json: dropOff.passengers: 2 leaving for 3 boarding")]
    [InlineData("dropOff.yaw", null, "level02.json: dropOff.yaw: missing")]
    [InlineData("dropOff.position", "[500, 0, 200]", "level02.json: dropOff.position: outside the play area")]
    [InlineData("dropOff.door", "1", "level02.json: dropOff.door: unknown field")]
    // stars and path
    [InlineData("stars", "{}", "level02.json: stars: expected a list")]
    [InlineData("stars[1].position", "[20, 2]", "level02.json: stars[1].position: expected 3 numbers")]
    [InlineData("stars[1].position", "[20, \"2\", 160]", "level02.json: stars[1].position: expected 3 numbers")]
    [InlineData("stars[0].position", "[0, 2, 900]", "level02.json: stars[0].position: outside the play area")]
    [InlineData("stars[0]", "[0, 2, 120]", "level02.json: stars[0]: expected an object")]
    [InlineData("path", "[]", "level02.json: path: expected at least 1 segment")]
    [InlineData("path[1].points", "[[0, 0, 60]]", "level02.json: path[1].points: expected at least 2 points")]
    [InlineData("path[0].points[1]", "[0, 0]", "level02.json: path[0].points[1]: expected 3 numbers")]
    // play area, borders, boats, scenery
    [InlineData("playArea.max", "[150]", "level02.json: playArea.max: expected 2 numbers")]
    [InlineData("playArea.min", "[10, 10]", "level02.json: playArea: the spawn point lies outside it")]
    [InlineData("playArea.max", "[-90, 300]", "level02.json: playArea.max: must lie at least 20 beyond min on both axes")]
    [InlineData("borders[0].size", "[10, 8]", "level02.json: borders[0].size: expected 3 numbers")]
    [InlineData("boats[0].colour", "\"red\"", "level02.json: boats[0].colour: \"red\" is not a colour like \"#3A7BD5\"")]
    [InlineData("boats[0].motion", "\"sailing\"", "level02.json: boats[0].motion: \"sailing\" is not one of standing, rocking")]
    [InlineData("boats[0].length", "1", "level02.json: boats[0].length: 1 is outside 4 … 80")]
    [InlineData("scenery[0].kind", "\"castle\"", "level02.json: scenery[0].kind: \"castle\" is not one of pier, rock, buoy, island, lighthouse")]
    [InlineData("scenery[0].yaw", "1000", "level02.json: scenery[0].yaw: 1000 is outside -360 … 360")]
    public void BadFileIsRejectedNamingTheField(string field, string? replacement, string message)
    {
        string json = Changed(field, replacement);
        // Assert.Throws accepts this exact exception type only, so a stray cast or index error
        // from the reader fails the case.
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level02.json", json));
        // The full text is compared, so rewording a message, or changing how it prints a number or
        // a range, means changing the rows above.
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Docks are tested as whole volumes, not by their centres. The pick-up moved to (44, 50) is 10
    /// wide and spans x 39 … 49, so it meets the rock centred at x = 50 although its own centre is
    /// clear. The drop-off has yaw 90, so its 40 m length lies along x and it covers z 160 … 170.
    /// The boat's bow, 10 m from (-30, 150) at 45 degrees, ends near z = 157, so that row relies on
    /// the solid body reaching further than the tip of the centre line.
    /// </summary>
    [Theory]
    // what the boat must reach lies in open water, clear of the solid bodies the builder makes
    [InlineData("stars[1].position", "[50, 2, 40]", "level02.json: stars[1]: (50, 2, 40) lies inside scenery[0] (rock)")]
    [InlineData("stars[0].position", "[-30, 2, 150]", "level02.json: stars[0]: (-30, 2, 150) lies inside boats[0]")]
    [InlineData("pickUp.position", "[44, 0, 50]", "level02.json: pickUp: the parking volume at (44, 0, 50) reaches into scenery[0] (rock)")]
    [InlineData("dropOff.position", "[-30, 0, 165]", "level02.json: dropOff: the parking volume at (-30, 0, 165) reaches into boats[0]")]
    [InlineData("path[1].points[1]", "[51, 0, 41]", "level02.json: path[1].points[1]: (51, 0, 41) lies inside scenery[0] (rock)")]
    [InlineData("path[1].points[1]", "[0, 0, 320]", "level02.json: path[1].points[1]: (0, 0, 320) lies outside the play area")]
    [InlineData("path[0].points[0]", "[-120, 0, 0]", "level02.json: path[0].points[0]: (-120, 0, 0) lies outside the play area")]
    public void SomethingToReachInsideSceneryOrOutsideThePlayAreaIsRejected(string field, string replacement, string message)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level02.json", Changed(field, replacement)));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The star is 3.6 m from the rock's middle, inside the drawn half width of 4 m. The path point
    /// is 8 m east of a boat turned 45 degrees, which puts it about 5.7 m along the hull and 5.7 m
    /// to its side: within the 10 m half length, but clear of the beam.
    /// </summary>
    [Theory]
    // the rock's rounded sides: inside its drawn size (8 x 6) but outside its solid body
    [InlineData("stars[1].position", "[53.6, 2, 40]")]
    // a point beside the moored boat, clear of its hull and of the danger zone past its bow
    [InlineData("path[1].points[1]", "[-22, 0, 150]")]
    public void SomethingToReachBesideSceneryIsAccepted(string field, string replacement)
    {
        // There is nothing to assert on the result: a rejection would throw and fail the test.
        LevelFile.Parse("level02.json", Changed(field, replacement));
    }

    /// <summary>
    /// One text breaks off in the middle of an object and the other is empty; both must surface as
    /// a LevelFileException, not as the JSON library's own exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": ")]
    [InlineData("")]
    public void BrokenJsonIsRejectedNamingTheFile(string json)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level03.json", json));
        // Only the start is compared, leaving any detail after it free to vary.
        Assert.StartsWith("level03.json: not valid JSON", error.Message);
    }

    [Fact]
    public void FieldGivenTwiceIsRejected()
    {
        // The duplicate is written into the text itself, since an object tree keeps one value per
        // name. A goal of 1 would be valid with two stars, so the repetition is the only thing
        // wrong. If Good's starGoal line changes, Replace finds nothing and the test fails because
        // no error is thrown.
        string json = Good.Replace("\"starGoal\": 2,", "\"starGoal\": 2, \"starGoal\": 1,");
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level02.json", json));
        Assert.Equal("level02.json: starGoal: given twice", error.Message);
    }

    [Fact]
    public void MoreThanElevenPathSegmentsAreRejected()
    {
        // JsonNode is strict by default, so the comment and trailing comma in Good have to be
        // allowed here as well.
        var root = JsonNode.Parse(Good, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // Ten short segments join the two in Good, making 12, one over the limit. Each is valid by
        // itself, with two points in open water, and is parsed afresh because a node can have only
        // one parent.
        var path = root["path"]!.AsArray();
        while (path.Count < 12) path.Add(JsonNode.Parse("{ \"points\": [[0, 0, 0], [0, 0, 10]] }"));
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse("level02.json", root.ToJsonString()));
        Assert.Equal("level02.json: path: 12 segments, at most 11", error.Message);
    }

    [Fact]
    public void MissingFileNamesTheFile()
    {
        // Relies on there being no level 99 in the folder the game reads from.
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Load(99));
        // The text goes on with the place searched, which differs between machines, so only the
        // beginning is compared.
        Assert.StartsWith("level99.json: missing (looked for ", error.Message);
    }

    /// <summary>The good file with one field replaced by <paramref name="replacement"/> (raw JSON) or removed (null).</summary>
    static string Changed(string field, string? replacement) => JsonEdit.Changed(Good, field, replacement);
}
