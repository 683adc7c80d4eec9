/*
 * Feeds BoatFile.Parse and BoatFile.Load good and bad boats files and compares the outcome, down
 * to the exact text of most error messages. The bad cases start from the Good text and spoil one
 * thing, so the message can only come from that change. Tests that need a file on disk point the
 * static BoatFile.FilePath at a temporary folder. The last tests follow the data onward: a refused
 * file leaves the catalogue empty but the level running, and the shipped file must match the
 * Showroom table and the store's prices.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Store;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>Reading content/boats.json: every field, the checks with their messages, the size limits, and the shipped file.</summary>
[Collection("World")] // some cases point the game at another boats file
public class BoatFileTests
{
    /// <summary>Two boats that pass every check; each bad case changes one field.</summary>
    const string Good = """
    {
      // comments and trailing commas are allowed
      "boats": [
        {
          "name": "FIRST", "price": 0, "videosNeeded": 0, "topSpeed": 16, "turnRate": 55,
          "hull": { "length": 14, "beam": 5, "freeboard": 1.1, "draft": 1 },
          "door": { "z": -1.2 },
          "frontView": [0, 4.1, 2.45],
          "paint": { "hull": "#FFFFFF", "stripe": "#1C54B2", "bottom": "#9E241F", "deck": "#9EA8AD", "cabin": "#F7F7F2",
                     "roof": "#D63329", "glass": "#1A3357", "trim": "#1C54B2", "accent": "#FFCC1F" },
          "model": { "kit": "ferry", "sideWindows": 4 },
        },
        {
          "name": "SECOND", "price": 3000, "videosNeeded": 5, "topSpeed": 18, "turnRate": 60,
          "hull": { "length": 16, "beam": 5.6, "freeboard": 1, "draft": 0.9 },
          "door": { "z": -2.4 },
          "frontView": [0, 3.5, 3.5],
          "paint": { "hull": "#12707A", "stripe": "#F7F7F0", "bottom": "#333338", "deck": "#8C613D", "cabin": "#F5EDD6",
                     "roof": "#ED731F", "glass": "#143845", "trim": "#F7F7F0", "accent": "#FAD133" },
          "model": { "kit": "waterbus" }
        }
      ]
    }
    """;

    [Fact]
    public void Good_file_reads_every_field()
    {
        var boats = BoatFile.Parse(Good);
        Assert.Equal(2, boats.Count);
        // Boats keep the order of the file, so index 0 is boat 1, the one that must be free.
        BoatDesign first = boats[0];
        Assert.Equal(("FIRST", 0, 0, 16f, 55f), (first.Name, first.Price, first.VideosNeeded, first.TopSpeed, first.TurnRate));
        Assert.Equal((14f, 5f, 1.1f, 1f, -1.2f), (first.Length, first.Beam, first.Freeboard, first.Draft, first.DoorZ));
        Assert.Equal(new Vector3(0f, 4.1f, 2.45f), first.FrontView);
        Assert.Equal(Color.white, first.Paint.Hull);
        Assert.Equal(Color.FromHex("#FFCC1F"), first.Paint.Accent);
        // The kit is looked up by name and shared: the design holds the very object MeshKits
        // returns, not one of its own.
        Assert.Same(MeshKits.Get<BoatKit>("ferry"), first.Model.Kit);
        Assert.Equal(4, first.Model.Parameters.Count("sideWindows"));
        Assert.Equal(2.1f, first.Model.Parameters["saloonHeight"]); // not given: the kit's default
        Assert.Equal((3000, 5, "waterbus"), (boats[1].Price, boats[1].VideosNeeded, boats[1].Model.Kit.Name));
    }

    /// <summary>
    /// A row gives a path into Good, the JSON text to put there, and the whole message expected. A
    /// null replacement takes the field out, and an empty path replaces the entire document. Some
    /// rows depend on Good's own numbers: boat 1 is 14 long, so a beam of 7.5 is within 3 … 12 but
    /// over half the length, 7. Others show the order of checks: a beam of 40 breaks both rules and
    /// is reported for its range. Names are compared without regard to case, and spaces count
    /// towards the 20 letters.
    /// </summary>
    [Theory]
    // shape of the file
    [InlineData("", "[]", "boats.json: expected an object")]
    [InlineData("ships", "[]", "boats.json: ships: unknown field")]
    [InlineData("boats", "[]", "boats.json: boats: expected at least 1 boat")]
    [InlineData("boats[1]", "7", "boats.json: boats[1]: expected an object")]
    [InlineData("boats[1].topSpeed", null, "boats.json: boats[1].topSpeed: missing")]
    [InlineData("boats[1].colour", "\"red\"", "boats.json: boats[1].colour: unknown field")]
    // showroom
    [InlineData("boats[1].name", "\"  \"", "boats.json: boats[1].name: must not be empty")]
    [InlineData("boats[1].name", "\"first\"", "boats.json: boats[1].name: \"first\" is boat 1's name too")]
    [InlineData("boats[1].name", "\"A NAME FAR TOO LONG TO FIT\"", "boats.json: boats[1].name: 26 letters, at most 20")]
    [InlineData("boats[0].price", "100", "boats.json: boats[0].price: boat 1 is always unlocked, so it costs 0")]
    [InlineData("boats[1].price", "-5", "boats.json: boats[1].price: -5 is outside 0 … 10000000")]
    [InlineData("boats[1].videosNeeded", "2.5", "boats.json: boats[1].videosNeeded: expected a whole number")]
    // handling and hull
    [InlineData("boats[1].topSpeed", "\"fast\"", "boats.json: boats[1].topSpeed: expected a number")]
    [InlineData("boats[1].turnRate", "0", "boats.json: boats[1].turnRate: 0 is outside 5 … 180")]
    [InlineData("boats[0].hull.beam", "40", "boats.json: boats[0].hull.beam: 40 is outside 3 … 12")]
    [InlineData("boats[0].hull.beam", "7.5", "boats.json: boats[0].hull.beam: a hull is at most half as wide as it is long (7)")]
    [InlineData("boats[0].hull.length", "1e9", "boats.json: boats[0].hull.length: 1000000000 is outside 6 … 40")]
    [InlineData("boats[0].hull.keel", "1", "boats.json: boats[0].hull.keel: unknown field")]
    [InlineData("boats[0].door.z", "6", "boats.json: boats[0].door.z: 6 is outside -5 … 5")]
    [InlineData("boats[0].frontView", "[0, 4.1]", "boats.json: boats[0].frontView: expected 3 numbers")]
    [InlineData("boats[0].frontView", "[0, 0.5, 2]", "boats.json: boats[0].frontView: must lie above the deck, within the hull")]
    [InlineData("boats[0].paint.roof", "\"red\"", "boats.json: boats[0].paint.roof: \"red\" is not a colour like \"#3A7BD5\"")]
    [InlineData("boats[0].paint.glass", null, "boats.json: boats[0].paint.glass: missing")]
    // the model's kit and its numbers
    [InlineData("boats[0].model.kit", "\"submarine\"", "boats.json: boats[0].model.kit: \"submarine\" is not a boat kit (there are ferry, waterbus, yacht, tug, steamer)")]
    [InlineData("boats[0].model.kit", null, "boats.json: boats[0].model.kit: missing")]
    [InlineData("boats[0].model.funnels", "2", "boats.json: boats[0].model.funnels: not a parameter of kit \"ferry\" (it takes saloonAft, saloonFore, saloonHeight, sideWindows, wheelhouseAft, wheelhouseHeight)")]
    [InlineData("boats[0].model.sideWindows", "5000", "boats.json: boats[0].model.sideWindows: 5000 is outside 1 … 12")]
    [InlineData("boats[0].model.sideWindows", "2.5", "boats.json: boats[0].model.sideWindows: 2.5 is not a whole number")]
    [InlineData("boats[0].model.saloonHeight", "\"tall\"", "boats.json: boats[0].model.saloonHeight: expected a number")]
    [InlineData("boats[0].model.saloonFore", "6", "boats.json: boats[0].model.saloonFore: leaves no foredeck: at most 4.2")]
    [InlineData("boats[0].model.saloonAft", "-6", "boats.json: boats[0].model.saloonAft: leaves no aft deck: at least -4.9")]
    [InlineData("boats[0].model.wheelhouseAft", "1", "boats.json: boats[0].model.wheelhouseAft: the wheelhouse must stand on the saloon roof, forward of the funnel")]
    [InlineData("boats[0].door.z", "3.5", "boats.json: boats[0].door.z: the door must open into the deckhouse")]
    [InlineData("boats[1].model.cabinAft", "-0.5", "boats.json: boats[1].model.cabinAft: the cabin must be at least 2 longer than the wheelhouse")]
    [InlineData("boats[1].hull.beam", "3.2", "boats.json: boats[1].hull.beam: the water bus's wheelhouse needs a beam of at least 3.6")]
    [InlineData("boats[0].hull.beam", "4", "boats.json: boats[0].model: the aft deck seats 6 passengers; a boat must seat 8")]
    public void Bad_file_is_refused_naming_the_field(string field, string? replacement, string message)
    {
        // Comparing the full message pins the path, the offending value and the limits together,
        // so changing a limit or a kit's parameter list in the game means changing its row here.
        var error = Assert.Throws<BoatFileException>(() => BoatFile.Parse(JsonEdit.Changed(Good, field, replacement)));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// One text is cut off in the middle of the list, the other is empty. Only the start of the
    /// message is checked; the detail after it is left open.
    /// </summary>
    [Theory]
    [InlineData("{ \"boats\": [")]
    [InlineData("")]
    public void Broken_json_is_refused_naming_the_file(string json)
    {
        var error = Assert.Throws<BoatFileException>(() => BoatFile.Parse(json));
        Assert.StartsWith("boats.json: not valid JSON", error.Message);
    }

    [Fact]
    public void A_kit_number_given_twice_is_refused()
    {
        // Edited as text, because a parsed JSON object cannot hold the same key twice. Both
        // values, 4 and 6, are within range, so the repetition is the only thing wrong.
        string json = Good.Replace("\"sideWindows\": 4", "\"sideWindows\": 4, \"sideWindows\": 6");
        var error = Assert.Throws<BoatFileException>(() => BoatFile.Parse(json));
        Assert.Equal("boats.json: boats[0].model.sideWindows: given twice", error.Message);
    }

    [Fact]
    public void More_boats_than_the_showroom_holds_are_refused()
    {
        var root = JsonEdit.Parse(Good);
        var boats = root["boats"]!.AsArray();
        // Runs until the list is one over the limit: it starts with 2 boats and stops at 11 when
        // MaxBoats is 10.
        while (boats.Count <= BoatFile.MaxBoats)
        {
            // A JSON node can have only one parent, so the boat must be cloned before it is added
            // again.
            var copy = boats[1]!.DeepClone();
            // Names must be unique, so the copies become COPY2, COPY3 and so on; otherwise the
            // duplicate name would be a second error in the file.
            copy["name"] = "COPY" + boats.Count;
            boats.Add(copy);
        }
        var error = Assert.Throws<BoatFileException>(() => BoatFile.Parse(root.ToJsonString()));
        Assert.Equal("boats.json: boats: 11 entries, at most 10", error.Message);
    }

    [Fact]
    public void A_file_too_large_is_refused_before_it_is_read_and_a_missing_one_is_named()
    {
        using var folder = new PrefsFolder();
        string path = Path.Combine(folder.Path, "boats.json");
        // One byte over the limit is the smallest size that must be refused. The block closes the
        // file, so that Load can open it and the test can delete it later.
        using (var file = File.Create(path)) file.SetLength(BoatFile.MaxBytes + 1); // sparse: nothing to read into memory
        // FilePath is static and outlives the test, so the finally block has to reset it even when
        // an assertion fails; later tests would otherwise look in a deleted folder.
        BoatFile.FilePath = path;
        try
        {
            var error = Assert.Throws<BoatFileException>(BoatFile.Load);
            Assert.Equal($"boats.json: {BoatFile.MaxBytes + 1} bytes, at most {BoatFile.MaxBytes}", error.Message);

            // With the path unchanged and the file gone, the same call must now report the full
            // path it looked for.
            File.Delete(path);
            error = Assert.Throws<BoatFileException>(BoatFile.Load);
            Assert.Equal($"boats.json: missing (looked for {path})", error.Message);
        }
        finally { BoatFile.Reset(); }
    }

    [Fact]
    public void A_bad_boats_file_leaves_no_boats_and_the_level_still_opens()
    {
        using var folder = new PrefsFolder();
        string path = Path.Combine(folder.Path, "boats.json");
        // Well-formed JSON with a number where the list belongs, so it gets past the parser and
        // fails in the field checks.
        File.WriteAllText(path, "{ \"boats\": 7 }");
        // The path is set in beforeOpen so that it is in place when the level opens and reads the
        // boats.
        using var level = LevelHarness.Open(beforeOpen: () => BoatFile.FilePath = path);
        Assert.Equal("boats.json: boats: expected a list", BoatCatalogue.Error);
        Assert.Empty(BoatCatalogue.Boats);
        Assert.Empty(StoreManager.truckPrices);
        // With no templates to spawn from, the level has no player ship, and code that runs each
        // frame has to cope with null here.
        Assert.Null(level.Manager.my_playerShip);
        Assert.Contains("------- No boats: boats.json: boats: expected a list", Debug.Lines);
        // Opening is not enough: two seconds' worth of frames at 0.02 s would be 100, so 120 gives
        // the level's updates time to trip over the missing ship.
        level.Frames(120);
    }

    /// <summary>The showroom's names, prices and unlocking videos, boats 1 to 10.</summary>
    static readonly (string name, int price, int videos)[] Showroom =
    [
        ("MOONLIGHTER", 0, 0), ("GYPSEA", 3000, 5), ("ANDIAMO", 5000, 7), ("MAYFLOWER", 10000, 9), ("POTEMKIN", 20000, 15),
        ("YAMATO", 35000, 20), ("MISAKA", 50000, 22), ("HUNLEY", 60000, 25), ("BEAGLE", 75000, 30), ("FAMAHA", 100000, 35),
    ];

    /// <summary>
    /// Boat numbers start at 1, hence the number - 1 into both the table and the price list.
    /// Changing a name, price or video count in the shipped file needs the same change in Showroom.
    /// </summary>
    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void Every_shipped_boat_has_its_showroom_name_price_and_videos(int number)
    {
        BoatDesign design = ShippedBoats.Design(number);
        Assert.Equal(Showroom[number - 1], (design.Name, design.Price, design.VideosNeeded));
        // The store keeps its own price list, which must agree with the design's price at the same
        // position.
        Assert.Equal(design.Price, StoreManager.truckPrices[number - 1]);
    }
}
