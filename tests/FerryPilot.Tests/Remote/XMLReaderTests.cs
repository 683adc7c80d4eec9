/*
 * Drives an XMLReader component against a loopback HTTP server and checks what ends up in
 * AdSettings.Current. A test registers its answers on the server, subscribes to the settings'
 * events, then calls Run, which sets the locations, adds the reader and steps frames until Busy
 * falls to zero. Only then are the settings, the event counts, the log in Debug.Lines and the
 * server's Hits compared. The settings, log and preferences are shared static state, so a test
 * with several scenarios calls World.ResetAll between them.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Remote;

/// <summary>
/// The remote configuration over real HTTP from a server on 127.0.0.1: the shipped sample documents and pictures
/// apply; hostile answers (entities, huge, slow, reset, missing, badly encoded, wrongly typed) leave the built-in
/// values as the reading rules allow, and never crash or hang the game.
/// </summary>
[Collection("World")]
public sealed class XMLReaderTests : WorldTest
{
    /// <summary>
    /// MenuAd names the Driving category, while the last test serves a Racing document to show that
    /// the path follows the category.
    /// </summary>
    const string Common = "/ads2018/allcomman.xml", MenuAd = "/Orbelle/categoryxml/Driving.xml";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so routes and hit counts start
    /// empty there. Within one test they outlive World.ResetAll: the command line test serves the
    /// common document once and reads it in all three of its parts.
    /// </summary>
    readonly LocalHttpServer server = new();
    /// <summary>
    /// Looked up on each use and not kept in a field, so assertions after World.ResetAll read
    /// whatever settings are current by then.
    /// </summary>
    AdSettings S => AdSettings.Current;

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The path begins with a slash, so it is appended as text: Path.Combine would take it as
    /// rooted and drop the content folder in front of it.
    /// </summary>
    static string Sample(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote") + path);

    /// <summary>The shipped samples with their pictures on this server, as tools/serve-remote.sh serves them.</summary>
    void ServeSamples()
    {
        // Picture links in the samples begin with HOST/. They are pointed at this server before
        // the document is served, so the reader fetches the pictures from the routes added below.
        server.Serve(Common, Sample(Common).Replace("HOST/", server.Root + "/"));
        server.Serve(MenuAd, Sample(MenuAd).Replace("HOST/", server.Root + "/"));
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "remote", "pictures")))
            server.Serve("/pictures/" + Path.GetFileName(file), File.ReadAllBytes(file), "image/png");
    }

    /// <summary>Starts a reader with the given locations and runs frames until it has finished (real time: real transfers).</summary>
    XMLReader Run(string? common = Common, string? menuAd = null, float timeout = 5f, GameObject? holder = null)
    {
        // A null location leaves the setting as it stands, which lets a test exercise saved,
        // command line or missing locations. The assignments come before AddComponent, so the
        // reader finds them however early it looks.
        if (common != null) S.AllCommonUrl = server.Url(common);
        if (menuAd != null) S.MenuAdUrl = server.Url(menuAd);
        var reader = (holder ?? new GameObject("RemoteConfig")).AddComponent<XMLReader>();
        // Set after the component exists but before the first frame runs. The slow drip case
        // depends on it: it passes 1 second and expects a timeout in the log.
        reader.TimeoutSeconds = timeout;
        var clock = Stopwatch.StartNew();
        // The body runs once before Busy is tested, because a reader that takes up its work in its
        // first frame would otherwise look finished already.
        do
        {
            World.Frame(Dt);
            // Transfers advance in real time while a frame advances only game time, so the pause
            // gives the server and the sockets a chance to work between frames.
            Thread.Sleep(2);
            // A wall-clock limit turns a reader that hangs into a failed test instead of a test
            // run that does not end.
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail("the reader did not finish within 30 s");
        } while (reader.Busy > 0);
        return reader;
    }

    static string Doc(string body) => $"<?xml version=\"1.0\"?><GameData>{body}</GameData>";

    /// <summary>
    /// A document body in which every row is valid. Tests make variants with string Replace, which
    /// returns the text unchanged when nothing matches, so editing an attribute here means checking
    /// the Replace calls below. Values such as RateCoins 300 differ from the built-in 500, so an
    /// applied row can be told from an untouched one.
    /// </summary>
    const string AllRows =
        "<PopUpLvls RateInLvls=\"3_7_12\" ShareInLvls=\"5\" /><Coins RateCoins=\"300\" ShareCoins=\"200\" />"
        + "<AdType RotationType=\"2_0_1\" RotationRewardType=\"3\" /><Desc RateDesc=\"Rate us\" ShareDesc=\"Share us\" />"
        + "<Addelay lcaddelay=\"1.5\" lfaddelay=\"2\" prelfdelay=\"0.25\" upldelay=\"3\" Addelay=\"60\" />"
        + "<shareLink urlFB=\"https://example.org/share\" /><AdIn pages=\"1_2_3_4_5_6\" />";

    [Fact]
    public void The_shipped_samples_apply_every_value_and_bring_every_picture()
    {
        ServeSamples();
        // The handlers are attached before Run, since the events are raised while its frames are
        // running.
        int rotations = 0, pictures = 0, moreGames = 0, exits = 0;
        S.RotationListsReplaced += () => rotations++;
        S.MenuAdPictureArrived += () => pictures++;
        S.MoreGamesPicturesReady += () => moreGames++;
        S.ExitLinksRead += () => exits++;

        Run(Common, MenuAd);

        Assert.Equal([3, 7, 12], S.RatingPopInLevels);
        Assert.Equal([5, 10, 15], S.SharingPopInLevels);
        Assert.Equal((300, 200), (S.RateCoins, S.ShareCoins));
        Assert.Equal([2, 1, 3], S.RotationAdsList);
        Assert.Equal((1.5f, 1f, 0.5f, 1f, 1f, 60), (S.LcAdDelay, S.LfAdDelay, S.PreLfAdDelay, S.LsAdDelay, S.UpgradeAdDelay, S.AdDelay));
        Assert.Equal([1, 2, 0, 4, 0, 6], S.AdInPages);
        Assert.StartsWith("Enjoying Ferry Pilot?", S.RateDesc);
        // The pattern is false for a null entry, so a picture that did not arrive lowers the count
        // and does not throw.
        Assert.Equal(3, S.MgImgList.Count(p => p is { texture.width: 256 }));
        Assert.Equal("market://details?id=com.orbelle.tugboat", S.MgLinkToList[1]);
        Assert.Equal((1280, 720), (S.menuAdImg!.texture.width, S.menuAdImg.texture.height));
        Assert.Equal("market://details?id=com.orbelle.harbourmaster", S.MenuAdLinkTo);
        Assert.Equal("market://search?q=pub:Orbelle", S.ExitLink);
        // One call per event for the whole run: three pictures still make a single
        // MoreGamesPicturesReady.
        Assert.Equal((1, 1, 1, 1), (rotations, pictures, moreGames, exits));
    }

    /// <summary>The built-in values, to compare a run against.</summary>
    static string Snapshot(AdSettings s) =>
        string.Join("|", string.Join(",", s.RatingPopInLevels), string.Join(",", s.SharingPopInLevels), s.RateCoins, s.ShareCoins,
            string.Join(",", s.RotationAdsList), string.Join(",", s.RotationVideoAdsList), s.RateDesc, s.ShareDesc, s.LcAdDelay,
            s.LfAdDelay, s.PreLfAdDelay, s.LsAdDelay, s.AdDelay, s.LastAdShownTime, s.ShareUrl, string.Join(",", s.AdInPages),
            s.MenuAdImgLink, s.MenuAdLinkTo, s.MgLink, s.ExitLink, s.menuAdImg == null, s.MgImgList.Count);

    /// <summary>
    /// Each entity holds ten of the one before: a is 10 characters, b 100, c 1,000 and d 10,000.
    /// The valid RateInLvls stands before the attribute that uses d, so unchanged settings also
    /// show that the document is refused as a whole and not applied up to the entity.
    /// </summary>
    const string Laughs =
        "<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">"
        + "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]>"
        + "<GameData><PopUpLvls RateInLvls=\"3\" ShareInLvls=\"&d;\" /></GameData>";

    /// <summary>
    /// The entity's text would come from a local file and land in RateDesc. The expected result is
    /// a failed load with RateDesc unchanged, so no content of the file reaches the settings.
    /// </summary>
    const string OutsideEntity =
        "<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY x SYSTEM \"file:///etc/hostname\">]>"
        + "<GameData><Desc RateDesc=\"&x;\" /></GameData>";

    /// <summary>
    /// Each row gives a name, a step that registers the answer and a text the log must contain. The
    /// 404 row registers nothing, because the server answers an unknown path that way. The two 100
    /// MB rows differ in whether the length is announced, so the limit must hold for both. In the
    /// UTF-8 row a good document is followed by 0xC3 0x28, where the second byte cannot continue
    /// the first. Another root is well-formed XML, so it passes loading and is stopped by the root
    /// check.
    /// </summary>
    public static TheoryData<string, Action<LocalHttpServer>, string> Hostile => new()
    {
        { "entity expansion", s => s.Serve(Common, Laughs), "Error loading" },
        { "an outside entity", s => s.Serve(Common, OutsideEntity), "Error loading" },
        { "100 MB without a length", s => s.Route(Common, LocalHttpServer.Endless(100L * 1024 * 1024)), "larger than" },
        { "100 MB with its length", s => s.Route(Common, (st, _, c) => LocalHttpServer.Answer(st, 200, "application/xml", new byte[100 * 1024 * 1024], c)), "larger than" },
        { "a slow drip past the timeout", s => s.Route(Common, LocalHttpServer.Drip(100, 200)), "timed out" },
        { "a reset connection", s => s.Route(Common, LocalHttpServer.Reset()), "error DoSomething" },
        { "404", s => { }, "404" },
        { "invalid UTF-8", s => s.Serve(Common, Encoding.UTF8.GetBytes(Doc("<Desc RateDesc=\"x\" />")).Concat(new byte[] { 0xC3, 0x28, 0xFF }).ToArray()), "Error loading" },
        { "not XML", s => s.Serve(Common, "{\"GameData\": 1}", "application/json"), "Error loading" },
        { "another root", s => s.Serve(Common, "<games><PopUpLvls RateInLvls=\"1\" ShareInLvls=\"1\" /></games>"), "no GameData root" },
        { "an empty body", s => s.Serve(Common, ""), "Error loading" },
    };

    /// <summary>
    /// The snapshot is taken before Run and compared as one string. Run itself writes AllCommonUrl,
    /// which Snapshot leaves out, so a difference can only come from the document.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_common_document_changes_nothing(string kind, Action<LocalHttpServer> answer, string logged)
    {
        answer(server);
        string before = Snapshot(S);
        int rotations = 0;
        S.RotationListsReplaced += () => rotations++;

        // One second keeps the slow drip case short, and the quicker failures end well before it.
        var reader = Run(timeout: 1f);

        Assert.True(Snapshot(S) == before, $"{kind} changed the settings");
        // MainNode stays null even for the document that parsed but had another root, so a
        // non-null node means an accepted document.
        Assert.Null(reader.MainNode);
        Assert.Equal(0, rotations);
        Assert.Contains(Debug.Lines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reading stops at the first bad value, and what was stored before it stays. For 3_x_12 the
    /// rating list holds 3, the x ends the reading, and the valid ShareInLvls after it is not
    /// taken, giving "3||500|1,2,3|". In these strings 500 and 1,2,3 are the built-in rate coins
    /// and rotation list. With RateDesc missing, the coins and the rotation have already been
    /// applied and only the text stays empty.
    /// </summary>
    public static TheoryData<string, string, string> PartlyRead => new()
    {
        // document, what the settings read afterwards (rating|sharing|rate coins|rotation|desc), why
        { Doc(AllRows), "3,7,12|5|300|2,0,1|Rate us", "every row" },
        { Doc("<PopUpLvls RateInLvls=\"\" ShareInLvls=\"5\" />"), "||500|1,2,3|", "an empty list fails at once and nothing after it applies" },
        { Doc("<PopUpLvls RateInLvls=\"3_x_12\" ShareInLvls=\"5\" />"), "3||500|1,2,3|", "a list keeps the numbers before the bad one" },
        { Doc("<PopUpLvls RateInLvls=\"3\" ShareInLvls=\"4\" /><Coins RateCoins=\"lots\" ShareCoins=\"1\" />"), "3|4|500|1,2,3|", "a word for a number stops there" },
        { Doc("<PopUpLvls RateInLvls=\"3\" ShareInLvls=\"4\" /><Coins RateCoins=\"1.5\" ShareCoins=\"1\" />"), "3|4|500|1,2,3|", "a decimal for a whole number stops there" },
        { Doc("<PopUpLvls RateInLvls=\"3\" ShareInLvls=\"4\" /><Coins RateCoins=\"99999999999\" />"), "3|4|500|1,2,3|", "a number beyond 32 bits stops there" },
        { Doc("<PopUpLvls RateInLvls=\"3\" ShareInLvls=\"4\" />"), "3|4|500|1,2,3|", "a missing element stops there" },
        { Doc(AllRows.Replace("RateDesc=\"Rate us\"", "")), "3,7,12|5|300|2,0,1|", "a missing attribute stops there" },
    };

    [Theory]
    [MemberData(nameof(PartlyRead))]
    public void A_bad_value_ends_the_reading_there_and_keeps_what_came_before(string document, string expected, string why)
    {
        server.Serve(Common, document);
        Run();
        // The values are joined in the order of the rows, so the point where reading stopped shows
        // as built-in values from there to the right.
        string got = $"{string.Join(",", S.RatingPopInLevels)}|{string.Join(",", S.SharingPopInLevels)}|{S.RateCoins}|{string.Join(",", S.RotationAdsList)}|{S.RateDesc}";
        Assert.True(expected == got, $"{why}: expected {expected}, got {got}");
    }

    /// <summary>
    /// German formatting uses the comma for decimals and the point for grouping, so parsing with
    /// the thread's culture would turn 1.5 into 15 and 0.25 into 25.
    /// </summary>
    [Fact]
    public void Numbers_read_the_same_in_any_culture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            server.Serve(Common, Doc(AllRows));
            Run();
            Assert.Equal((1.5f, 0.25f), (S.LcAdDelay, S.PreLfAdDelay));
        }
        finally
        {
            // The thread belongs to the test runner and may go on to run other tests, so its
            // culture is put back even when an assertion throws.
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// There are six slots, built in as 1,2,0,4,0,6. The four values 1_0_0_4 overwrite the first
    /// four and the last two keep 0 and 6; of eight values the first six are used and 7 and 8 are
    /// dropped.
    /// </summary>
    [Fact]
    public void The_page_slots_take_only_the_values_given_and_extra_values_are_ignored()
    {
        server.Serve(Common, Doc(AllRows.Replace("1_2_3_4_5_6", "1_0_0_4")));
        Run();
        Assert.Equal([1, 0, 0, 4, 0, 6], S.AdInPages);

        // Without the reset the second run would start from the slots the first one wrote.
        World.ResetAll();
        server.Serve(Common, Doc(AllRows.Replace("1_2_3_4_5_6", "0_2_3_4_5_6_7_8")));
        Run();
        Assert.Equal([0, 2, 3, 4, 5, 6], S.AdInPages);
    }

    [Fact]
    public void The_ad_gap_row_keeps_an_interstitial_shown_before_the_document_arrived()
    {
        S.LastAdShownTime = 50f; // an interstitial at 50 s of game time
        server.Serve(Common, Doc(AllRows));
        Run();
        Assert.Equal((60, 50f), (S.AdDelay, S.LastAdShownTime));

        // With no advert shown, the last time becomes minus the gap: at game time 0 the time since
        // then is 0 - (-60) = 60 seconds, a full gap.
        World.ResetAll();
        server.Serve(Common, Doc(AllRows));
        Run();
        Assert.Equal(-60f, S.LastAdShownTime); // none shown yet: the first may show at once
    }

    /// <summary>
    /// The 2 is stored before the question mark ends the reading, so the list has changed from
    /// 1,2,3 to just 2. Whoever follows the rotation must hear of that although the rest of the
    /// document is not read.
    /// </summary>
    [Fact]
    public void A_rotation_list_that_fails_part_way_still_restarts_the_rotation()
    {
        int rotations = 0;
        S.RotationListsReplaced += () => rotations++;
        server.Serve(Common, Doc(AllRows.Replace("RotationType=\"2_0_1\"", "RotationType=\"2_?\"")));
        Run();
        Assert.Equal([2], S.RotationAdsList);
        Assert.Equal(1, rotations);
    }

    [Fact]
    public void More_games_entries_pair_each_link_with_its_own_picture_and_fetch_a_repeated_picture_once()
    {
        // The two pictures are one pixel each, red and blue, so the colour of a loaded texture
        // tells which file it came from.
        server.Serve("/a.png", TestPng.Encode(1, 1, 2, 8, [255, 0, 0]), "image/png");
        server.Serve("/c.png", TestPng.Encode(1, 1, 2, 8, [0, 0, 255]), "image/png");
        server.Serve("/big.png", TestPng.Claiming(30000, 30000), "image/png");
        server.Serve("/text.png", "not a picture", "image/png");
        string P(string name) => server.Url("/" + name);
        // Seven numbered entries: 2 lacks a store link, 4 lacks a picture, and 5 names the same
        // file as 1. Entries 6 and 7 are complete but their pictures cannot be used, so they keep
        // their places with a null picture. Entries 1, 3, 5, 6 and 7 therefore land at positions 0
        // to 4.
        server.Serve(Common, Doc(AllRows + $"<moregames mgImgLink1=\"{P("a.png")}\" mgLinkto1=\"store:a\" mgImgLink2=\"{P("b.png")}\" "
            + $"mgImgLink3=\"{P("c.png")}\" mgLinkto3=\"store:c\" mgLinkto4=\"store:d\" mgImgLink5=\"{P("a.png")}\" mgLinkto5=\"store:e\" "
            + $"mgImgLink6=\"{P("big.png")}\" mgLinkto6=\"store:f\" mgImgLink7=\"{P("text.png")}\" mgLinkto7=\"store:g\" />"));
        int ready = 0, picturesAtReady = 0;
        // The count is taken inside the handler, because a count after Run could not show whether
        // the pictures were in when the event came.
        S.MoreGamesPicturesReady += () => { ready++; picturesAtReady = S.MgImgList.Count(p => p != null); };

        Run();

        // Entries 2 (no store link) and 4 (no picture) are left out alone; the rest keep their own links.
        Assert.Equal(["store:a", "store:c", "store:e", "store:f", "store:g"], S.MgLinkToList);
        // Channel 0 is red, so this is a.png; channel 2 in the next line is blue, so that is
        // c.png. A list that closed up over the omitted entry in only one of its two halves would
        // fail here.
        Assert.Equal(255, S.MgImgList[0]!.texture.pixels[0]);
        Assert.Equal(255, S.MgImgList[1]!.texture.pixels[2]);
        // Entries 1 and 5 share one picture object, and the hit count below shows that the file
        // was requested once.
        Assert.Same(S.MgImgList[0], S.MgImgList[2]);
        Assert.Null(S.MgImgList[3]); // 30000 x 30000 is refused
        Assert.Null(S.MgImgList[4]); // not a picture
        Assert.Equal(1, server.Hits[("/a.png")]);
        // The strip hears once, when every picture is in, and sees all three that arrived.
        Assert.Equal((1, 3), (ready, picturesAtReady));
    }

    /// <summary>
    /// The entry may bear the game's package name or be called common. The log text separates the
    /// reasons for refusal: content that is no PNG, dimensions too large, a file of too many bytes,
    /// or no file at all.
    /// </summary>
    public static TheoryData<string, string, string, bool> MenuAdPictures => new()
    {
        // document entry, picture answer kind, expected log, picture expected
        { "com.orbelle.ferrypilot", "good", "menu advert: picture", true },
        { "common", "good", "menu advert: picture", true },
        { "com.orbelle.ferrypilot", "text", "menuAd not loaded=not a PNG", false },
        { "com.orbelle.ferrypilot", "huge", "menuAd not loaded=the picture is 30000 x 30000", false },
        { "com.orbelle.ferrypilot", "oversized file", "larger than 4194304 bytes", false },
        { "com.orbelle.ferrypilot", "missing", "menuAd not loaded=404", false },
    };

    [Theory]
    [MemberData(nameof(MenuAdPictures))]
    public void The_menu_advert_picture_arrives_only_when_it_is_a_picture_within_the_limits(string entry, string answer, string logged, bool arrives)
    {
        string picture = server.Url("/menu.png");
        server.Serve(MenuAd, $"<games><{entry} mimg=\"{picture}\" linkto=\"market://details?id=x\" MgLink=\"m\" exitLink=\"e\" /></games>");
        // Two pixels of three bytes each make the six bytes. The "missing" case matches none of
        // these conditions, so no route exists and the server answers 404.
        if (answer == "good") server.Serve("/menu.png", TestPng.Encode(2, 1, 2, 8, new byte[6]), "image/png");
        if (answer == "text") server.Serve("/menu.png", "<html>gone</html>", "text/html");
        if (answer == "huge") server.Serve("/menu.png", TestPng.Claiming(30000, 30000), "image/png");
        // One byte over the limit, the smallest file that must be refused.
        if (answer == "oversized file") server.Serve("/menu.png", new byte[XMLReader.MaxPictureBytes + 1], "image/png");
        int arrived = 0;
        S.MenuAdPictureArrived += () => arrived++;
        // This counter adds up every allocation of the process and does not fall on collection, so
        // a large buffer shows even if it was freed at once. At 30000 x 30000 a picture has 900
        // million pixels, far past the 64 MB allowed below even at one byte each.
        long before = GC.GetTotalAllocatedBytes();

        Run(common: null, menuAd: MenuAd);

        Assert.Equal(arrives, S.menuAdImg != null);
        Assert.Equal(arrives ? 1 : 0, arrived);
        // The link is expected in every case: a picture that fails does not undo the text values
        // of its entry.
        Assert.Equal("market://details?id=x", S.MenuAdLinkTo);
        Assert.Contains(Debug.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.True(GC.GetTotalAllocatedBytes() - before < 64L * 1024 * 1024, "a refused picture must not be unpacked");
    }

    /// <summary>
    /// The server does hold the common document here, so empty Hits prove that no request was made
    /// and not merely that one failed. The offline line comes twice, once for each document.
    /// </summary>
    [Fact]
    public void Offline_or_without_a_location_nothing_is_asked_for_and_a_line_says_so()
    {
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        server.Serve(Common, Doc(AllRows));
        Run(Common, MenuAd);
        Assert.Empty(server.Hits);
        Assert.Equal(2, Debug.Lines.Count(l => l == "No Internet Connection to get XML data"));

        // The reset also has to clear the locations the first Run stored, since the second half
        // expects the line about a missing location.
        World.ResetAll();
        Run(common: null, menuAd: null);
        Assert.Contains(Debug.Lines, l => l.Contains("no common configuration location is set: the built-in settings stay"));
        Assert.Empty(server.Hits);
    }

    /// <summary>
    /// Covers three sources in turn: a location in RemoteLocations beats the saved preference, the
    /// preference serves when that is absent, and a host supplies both documents. The path
    /// /saved.xml has no route, so choosing it would leave the coins at 500.
    /// </summary>
    [Fact]
    public void The_command_line_location_wins_over_the_saved_one()
    {
        server.Serve(Common, Doc(AllRows));
        PlayerPrefs.SetString(PrefKeys.RemoteCommonUrl, server.Url("/saved.xml"));
        RemoteLocations.CommonUrl = server.Url(Common);
        Run(common: null);
        Assert.Equal(300, S.RateCoins);
        Assert.False(server.Hits.ContainsKey("/saved.xml"));

        World.ResetAll();
        PlayerPrefs.SetString(PrefKeys.RemoteCommonUrl, server.Url(Common));
        Run(common: null);
        Assert.Equal(300, S.RateCoins);

        // A host gives both documents; the menu advert's is the one of the game's category.
        World.ResetAll();
        RemoteLocations.Host = server.Root + "/";
        server.Serve("/Orbelle/categoryxml/Racing.xml", "<games><common mimg=\"\" linkto=\"racing\" MgLink=\"m\" exitLink=\"e\" /></games>");
        // The reader is added to the same object as the AdManager, whose category is set
        // beforehand, so it can pick Racing.xml. Had it used the Driving path, the server would
        // have answered 404 and the link would not read "racing".
        var manager = new GameObject("AdManager");
        manager.AddComponent<AdManager>().Game_Category = AdManager.GameCategory.Racing;
        Run(common: null, holder: manager);
        Assert.Equal((300, "racing"), (S.RateCoins, S.MenuAdLinkTo));
    }
}
