/*
 * Feeds altered level files to LevelFile and compares what it refuses, and with which words,
 * against fixed expectations. Most inputs start from the shipped text of level 2, changed either
 * by replacing raw text, for broken escapes and bytes, or by editing the parsed JSON. Cases pairs
 * each name with a function that makes the bytes and the complete expected message; one theory
 * writes those bytes into a LevelFolder and loads them. The remaining tests cover the other side:
 * a file exactly at its limits, a byte order mark, and paths that hold no file.
 */
using System.Text;
using System.Text.Json.Nodes;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// Level files a careless or hostile hand could write: every one is refused by the loader with the file, the field
/// and (for the budgets) the limit in the message, instead of crashing the game or starving the machine. Each case
/// is a real file in a folder of its own, read the way the game reads it.
/// </summary>
public class LevelFileBudgetTests
{
    /// <summary>Level 2 as shipped, changed by a case.</summary>
    static string Shipped => LevelFolder.ShippedText(2);

    /// <summary>
    /// Parses the shipped text anew on each call, so the edits of one case cannot reach another.
    /// </summary>
    static string Edited(Action<JsonNode> edit)
    {
        var root = JsonNode.Parse(Shipped)!;
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Builds a new node per call, which matters because a JsonNode can have only one parent and so
    /// cannot be added to a list twice.
    /// </summary>
    static JsonNode Scenery(string kind, double x, double y, double z) =>
        JsonNode.Parse($"{{\"kind\": \"{kind}\", \"position\": [300, 0, 300], \"yaw\": 0, \"size\": [{x}, {y}, {z}]}}")!;

    static string WithScenery(int count, Func<int, JsonNode> item) => Edited(root =>
    {
        var list = root["scenery"]!.AsArray();
        // The shipped scenery goes first, so indexes and totals in the messages depend on the
        // case's own items: with six piers of 150 m the sixth brings the sum to 900 m, and
        // scenery[5] is named against the limit of 800.
        list.Clear();
        for (int i = 0; i < count; i++) list.Add(item(i));
    });

    /// <summary>
    /// The bytes come from functions, so a big file is built only when its own case runs. Text
    /// replacement changes each occurrence, and the message names the first one reported, such as
    /// boats[0]. The doubled backslash puts the escape itself into the JSON, leaving it to the
    /// loader to decode.
    /// </summary>
    static readonly Dictionary<string, (Func<byte[]> file, string message)> Cases = new()
    {
        // texts and names that cannot be read
        ["lone surrogate in the title"] = (() => Utf8(Shipped.Replace("\"Lighthouse Bend\"", "\"Light\\ud800house\"")),
            "level02.json: title: is not valid text (bytes that are not UTF-8, or half of a surrogate pair such as \\ud800)"),
        ["lone surrogate in a colour"] = (() => Utf8(Shipped.Replace("\"colour\": \"#", "\"colour\": \"\\ud800#")),
            "level02.json: boats[0].colour: is not valid text (bytes that are not UTF-8, or half of a surrogate pair such as \\ud800)"),
        ["lone surrogate in a field name"] = (() => Utf8(Shipped.Replace("\"yaw\"", "\"y\\udc00aw\"")),
            "level02.json: pickUp: a field name is not valid text (bytes that are not UTF-8, or half of a surrogate pair such as \\ud800)"),
        ["lone surrogate in a top-level name"] = (() => Utf8(Shipped.Replace("\"title\"", "\"\\ud800\"")),
            "level02.json: a field name is not valid text (bytes that are not UTF-8, or half of a surrogate pair such as \\ud800)"),
        ["bytes that are not UTF-8 in the title"] = (() => Latin1(Shipped.Replace("Lighthouse Bend", "Phare à l'île")),
            "level02.json: title: is not valid text (bytes that are not UTF-8, or half of a surrogate pair such as \\ud800)"),
        // the file itself
        ["a file larger than the budget"] = (() => Utf8(Shipped + new string(' ', LevelFile.MaxFileBytes)),
            "level02.json: is larger than 256 KB"),
        ["300,000 scenery items"] = (() => Utf8(WithScenery(300_000, _ => Scenery("rock", 2, 2, 2))),
            "level02.json: is larger than 256 KB"),
        // item counts
        ["too many scenery items"] = (() => Utf8(WithScenery(LevelFile.MaxSceneryItems + 1, _ => Scenery("buoy", 1, 1, 1))),
            "level02.json: scenery: 81 entries, at most 80"),
        ["too many boats"] = (() => Utf8(Edited(r => { var b = r["boats"]!.AsArray(); while (b.Count <= LevelFile.MaxBoats) b.Add(b[0]!.DeepClone()); })),
            "level02.json: boats: 31 entries, at most 30"),
        ["too many points in a path segment"] = (() => Utf8(Edited(r =>
            {
                // Copies of the first point are inserted right after it until there are 101, one
                // over the limit. Repeating a point adds no length, so the count is what trips and
                // not the path length. DeepClone is needed because a node already in the array
                // cannot be added again.
                var points = r["path"]![0]!["points"]!.AsArray();
                while (points.Count <= LevelFile.MaxPointsPerSegment) points.Insert(1, points[0]!.DeepClone());
            })),
            "level02.json: path[0].points: 101 entries, at most 100"),
        // sizes and areas the builders can afford
        ["an island of 99999"] = (() => Utf8(WithScenery(1, _ => Scenery("island", 99999, 7, 99999))),
            "level02.json: scenery[0].size: larger than 250 × 40 × 250"),
        ["a pier of 99999"] = (() => Utf8(WithScenery(1, _ => Scenery("pier", 5, 1.3, 99999))),
            "level02.json: scenery[0].size: larger than 20 × 6 × 150"),
        ["more pier than the budget in all"] = (() => Utf8(WithScenery(6, _ => Scenery("pier", 5, 1.3, 150))),
            "level02.json: scenery[5].size: more than 800 m of pier in all"),
        ["more island than the budget in all"] = (() => Utf8(WithScenery(2, _ => Scenery("island", 200, 7, 200))),
            "level02.json: scenery[1].size: more than 56000 m² of island in all"),
        ["a play area of +-99999"] = (() => Utf8(Edited(r =>
            {
                r["playArea"]!["min"] = new JsonArray(-99999, -99999);
                r["playArea"]!["max"] = new JsonArray(99999, 99999);
            })),
            "level02.json: playArea.max: the play area is wider than 1000 on an axis"),
        ["a huge dock"] = (() => Utf8(Edited(r => r["pickUp"]!["size"] = new JsonArray(9, 6, 99999))),
            "level02.json: pickUp.size: larger than 30 × 20 × 80"),
        ["a huge border"] = (() => Utf8(Edited(r => r["borders"]![0]!["size"] = new JsonArray(99999, 8, 40))),
            "level02.json: borders[0].size: larger than 300 × 40 × 300"),
        ["more border edge than the budget in all"] = (() => Utf8(Edited(r =>
            {
                var borders = r["borders"]!.AsArray();
                // Each border keeps within the size limit for a single one, but measures 2 × (300
                // + 300) = 1200 m round; three come to 3600 m, over the total of 3000.
                for (int i = 0; i < 3; i++) borders.Add(JsonNode.Parse("{\"position\": [400, 0, 400], \"yaw\": 0, \"size\": [300, 8, 300]}"));
            })),
            "level02.json: borders[3].size: more than 3000 m round the borders in all"),
        ["a path longer than the budget"] = (() => Utf8(Edited(r =>
            {
                var points = r["path"]![0]!["points"]!.AsArray();
                // The points jump between x = 100 and x = -60, so the 29 legs among them make 29 ×
                // 160 = 4640 m. The legs joining them to the rest of the path carry it past 5000
                // m, while no single count is exceeded.
                for (int i = 0; i < 30; i++) points.Insert(1, new JsonArray(i % 2 == 0 ? 100 : -60, 0, 250));
            })),
            "level02.json: path[0].points: the path is longer than 5000 m in all"),
    };

    /// <summary>
    /// Only the names are handed to xUnit; the test looks up the function and the message by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory, MemberData(nameof(CaseNames))]
    public void A_bad_file_is_refused_naming_the_file_the_field_and_the_limit(string name)
    {
        using var folder = new LevelFolder();
        var (file, message) = Cases[name];
        folder.Write(2, file());
        var error = Assert.Throws<LevelFileException>(() => LevelFile.LoadFile(folder.FileOf(2)));
        // Compares the whole message, so rewording the loader's text or changing a limit means
        // updating Cases too.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Files_at_every_budget_still_load()
    {
        string atLimits = Edited(r =>
        {
            var list = r["scenery"]!.AsArray();
            list.Clear();
            // Five piers of 150 m leave 50 of the 800 m for the sixth, and an island 250 wide gets
            // 56000 / 250 = 224 of depth, so both totals land exactly on their limits. Rocks then
            // fill the list to its maximum count.
            for (int i = 0; i < 5; i++) list.Add(Scenery("pier", 20, 6, 150));
            list.Add(Scenery("pier", 20, 6, LevelFile.MaxPierLength - 5 * 150));
            list.Add(Scenery("island", 250, 40, LevelFile.MaxIslandArea / 250));
            while (list.Count < LevelFile.MaxSceneryItems) list.Add(Scenery("rock", 60, 30, 60));
            // Both axes span exactly 1000, the widest play area allowed.
            r["playArea"]!["min"] = new JsonArray(-500, -40);
            r["playArea"]!["max"] = new JsonArray(500, 960);
            // The level's traffic is laid out for its own harbour, not for this one.
            r.AsObject().Remove("traffic");
        });
        LevelData data = LevelFile.Parse("level02.json", Encoding.UTF8.GetBytes(atLimits));
        Assert.Equal(LevelFile.MaxSceneryItems, data.scenery.Count);
    }

    [Theory]
    [InlineData("a folder", "level02.json: is a folder, not a file")]
    [InlineData("missing", "level02.json: missing (looked for ")]
    public void What_is_not_a_level_file_is_named(string what, string message)
    {
        // Starting without the shipped files means the "missing" case needs no further
        // preparation.
        using var folder = new LevelFolder(copyShipped: false);
        if (what == "a folder") Directory.CreateDirectory(folder.FileOf(2));
        var error = Assert.Throws<LevelFileException>(() => LevelFile.LoadFile(folder.FileOf(2)));
        // Only the beginning is compared, because the message for a missing file goes on with the
        // place that was searched.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void A_byte_order_mark_is_allowed()
    {
        byte[] text = Utf8(Shipped);
        // EF BB BF is the UTF-8 byte order mark. Getting the right title back shows that it was
        // skipped and the text behind it read as usual.
        Assert.Equal("Lighthouse Bend", LevelFile.Parse("level02.json", [0xEF, 0xBB, 0xBF, .. text]).title);
    }

    /// <summary>
    /// GetBytes writes no byte order mark, which is why the test for one puts it in front by hand.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Writes one byte per character: "à" becomes the single byte E0, and followed by a space that
    /// is not valid UTF-8.
    /// </summary>
    static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text);
}
