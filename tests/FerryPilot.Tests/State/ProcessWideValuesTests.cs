/*
 * Reflection over the game assembly lists its writable static fields, and two tests push each one
 * outside the picture caches away from its starting value and check what a reset puts back. Values
 * are compared as text, because the starting values come from a second load of the assembly, whose
 * types are not those of the running one. The world test demands the starting value everywhere but
 * in the caches; the level test also lets the fields in KeptAcrossLevels through, and there
 * demands that they survive. The fields belong to the whole process, so the class shares the
 * "World" collection, whose tests do not run side by side.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.State;

/// <summary>
/// Every writable process-wide field of the game, found by reflection so a new one cannot hide: the world reset
/// brings each back to the value a fresh process starts with, and the start of a level scene clears each one that
/// belongs to a single level.
/// </summary>
[Collection("World")]
public sealed class ProcessWideValuesTests : WorldTest
{
    /// <summary>
    /// Reasons used by several entries are constants, so the table can name those declared further
    /// down without depending on initialisation order. The level test decides by the key alone; the
    /// reason is only printed when a kept value is lost.
    /// </summary>
    const string Run = "a command-line run goes on over several levels";

    /// <summary>Values a reload of the level scene keeps on purpose, and why.</summary>
    static readonly Dictionary<string, string> KeptAcrossLevels = new()
    {
        ["StaticVariables.my_levelSelected"] = "the level chosen to play",
        ["StaticVariables.my_shipSelected"] = "the boat chosen to sail",
        ["StaticVariables.sv_LoadScene"] = "where the loading scene goes next",
        ["StaticVariables.sv_goToLvl"] = "a hint for the menu",
        ["StaticVariables.sv_goToMenu"] = "a hint for the menu",
        ["StaticVariables.sv_soundOff"] = "the sound switch",
        ["StoreManager.totalCash"] = "the coin balance",
        ["StoreManager.AddedMoney"] = "the coins of the last payment",
        ["GameManager.TOTALSCORE"] = "the total score",
        ["GameManager.BONUSSCORE"] = "the bonus of the last win",
        ["GameManager.LEVELSCORE"] = "the level score of the last win",
        ["LevelFile.LevelsFolder"] = "where the level files are",
        ["BoatFile.FilePath"] = "where the boats file is",
        ["BoatCatalogue.boats"] = "the boats read from the boats file",
        ["BoatCatalogue.prices"] = "the boats read from the boats file",
        ["BoatCatalogue.error"] = "the boats read from the boats file",
        ["LevelSession.Active"] = Run,
        ["LevelSession.Autopilot"] = Run,
        ["LevelSession.LastLevel"] = Run,
        ["LevelSession.Replays"] = Run,
        ["LevelSession.replaysDone"] = Run,
        ["LevelSession.ExitCode"] = Run,
        ["LevelSession.LingerSeconds"] = Run,
        ["LevelSession.Output"] = Run,
        ["RemoteLocations.Host"] = "the configuration host of this run",
        ["RemoteLocations.CommonUrl"] = "the configuration host of this run",
        ["RemoteLocations.MenuAdUrl"] = "the configuration host of this run",
        ["AdManager.instance"] = AdLayer,
        ["CallbacksController.instance"] = AdLayer,
        ["AdController.instance"] = AdLayer,
        ["bannerAd.instance"] = AdLayer,
        ["WebViewController.instance"] = AdLayer,
        ["HouseAdScreen.instance"] = AdLayer,
        ["WelcomeGiftPage.instance"] = AdLayer,
        ["MenuAdPage.instance"] = AdLayer,
        ["RatePage.instance"] = AdLayer,
        ["RatePage.RateSuccessCallBack"] = AdLayer,
        ["SharePage.instance"] = AdLayer,
        ["ExitPopUp.instance"] = AdLayer,
        ["FreeCoinsPage.instance"] = AdLayer,
        ["LCMoreGames.instance"] = AdLayer,
        ["HouseCards.next"] = "the house adverts go on in turn",
        ["AdNetworkSettings.LoadSeconds"] = AdNetworks,
        ["AdNetworkSettings.InterstitialCloseDelay"] = AdNetworks,
        ["AdNetworkSettings.VideoSeconds"] = AdNetworks,
        ["GameClock.Provider"] = "the wall clock",
        ["DailyBonusTimer.lasttime"] = "the daily coins, a menu value",
        ["DailyBonusTimer.currentdiff"] = "the daily coins, a menu value",
        ["DailyBonus.Instance"] = "a menu page",
        ["DailyBonus.BonusIndex"] = "a menu page",
        ["DailyBonus.CurrentDay"] = "a menu page",
        ["DailyRewardNew1.IsnewDay"] = "a menu page",
        ["DailyRewardNew1.totaldays"] = "a menu page",
        ["LoadGameScript.levelName"] = "where the last loading screen went",
        ["LevelSelectionManager.lvlNumber"] = "the carousel page the menu opens on",
        ["LevelSelectionManager.UnlockedLvlNumbr"] = "the carousel's copy of the unlocked count",
        ["MenuManager.Is_LS_page"] = "how the menu opens next",
        ["skibokschange.world"] = "the harbour group of the level chosen",
        ["fpsset.Instance"] = Overlay,
        ["FPSHUD.Instance"] = Overlay,
        ["MenuManager.OpenDesktopSettings"] = Service,
        ["MenuManager.Instance"] = MenuScene,
        ["MenuCamAnim.Instance"] = MenuScene,
        ["LevelSelectionManager.Instance"] = MenuScene,
        ["MenuToast.Instance"] = MenuScene,
        ["ShipSelectionManager.Instance"] = Showroom,
        ["ShipSelectionManager.mee"] = Showroom,
        ["ShipSelectionManager.mi_truckNumber"] = Showroom,
        ["CamForTS.Instance"] = Showroom,
        ["DesktopSettings.Instance"] = "the settings panel of the scene on show, set again when a scene with one opens",
        ["NameFeild.myScript"] = MenuScene,
        ["GamesServices.client"] = Services,
        ["PlayServicesController.instance"] = Services,
        ["GamesServicesScreens.instance"] = Services,
        ["Analytics.service"] = Services,
        ["Analytics.LogPath"] = Services,
        ["FirebaseManager.instance"] = Services,
        ["PushNotificator.instance"] = Services,
        ["PushNotificator.PushTag"] = Services,
        ["PushNotificator.wklyNotificationID"] = Services,
        ["PushInbox.Folder"] = Services,
        ["AdPreview.Kind"] = "the advert this run shows for looking at it",
    };

    /// <summary>
    /// Kept only across a level start: the world reset must still clear these, since that test
    /// never looks at KeptAcrossLevels.
    /// </summary>
    const string Services = "the platform services live on the start scene's object for the whole run";
    const string AdLayer = "the ad layer and its pages live on the start scene's object for the whole run";
    const string AdNetworks = "how the local ad networks behave this run";

    const string Overlay = "the frame-rate overlay, which outlives every scene";
    const string Service = "a service plugged into the menu for the whole run";
    /// <summary>
    /// The menu parts may go stale while a level runs, because the next menu sets them again; that
    /// is why a level start need not clear them.
    /// </summary>
    const string MenuScene = "a part of the menu scene, set again when a menu opens";
    const string Showroom = "a part of the boat showroom, set again when the showroom opens";

    /// <summary>Lazily drawn pictures and texts of constant content: worth keeping for the whole process.</summary>
    static readonly HashSet<string> Caches =
    [
        "FactPictures.cache", "AdManagerObject.coin", "UiKit.ring", "UiKit.star", "TimeManager.clockTexts",
        "GamesServicesScreens.trophy", "GamesServicesScreens.lockedTrophy",
        "DailyRewardsUi.giftBox", "DailyRewardsUi.lockedBox", "DailyRewardsUi.coin", "DailyRewardsUi.tick",
        "LoadingScene.backdrop", "LoadingScene.ferry",
        "MenuPictures.blank", "MenuPictures.padlock", "MenuPictures.speakerOn", "MenuPictures.speakerOff", "MenuPictures.coin",
        "GuidanceArt.hand", "GuidancePictures.agent", "GuidancePictures.pilot", "GuidancePictures.radar",
        "GuidancePictures.boatMark", "GuidancePictures.otherMark", "DrivingControlsUi.wheel", "CloudPicture.shared", "WakeFoam.picture",
    ];

    /// <summary>Every static field of the game that can be written, compiler-made closures aside.</summary>
    static IEnumerable<FieldInfo> WritableStatics(Assembly game) =>
        game.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(Name);

    /// <summary>"Type.field", with an auto-property's backing field named after the property.</summary>
    static string Name(FieldInfo f)
    {
        // An auto-property Instance is stored in a field called <Instance>k__BackingField; the
        // slice from 1 up to the '>' at index 9 gives "Instance".
        string field = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        // The type's simple name, without namespace or outer type, so two types of one name with a
        // field of one name would make the ToDictionary calls throw on the duplicate key. The
        // tables above must spell names this way: a renamed field no longer matches its entry and
        // is then held to the stricter rule.
        return f.DeclaringType!.Name + "." + field;
    }

    /// <summary>
    /// Listed once and shared by the tests. Constants and readonly fields are left out because they
    /// cannot be assigned, so the contents of a readonly collection are not checked here. Generic
    /// type definitions are left out because their statics have no value until the type arguments
    /// are known.
    /// </summary>
    static readonly FieldInfo[] Fields = WritableStatics(typeof(GameManager).Assembly).ToArray();

    /// <summary>
    /// With an empty field list both tests below would pass without checking anything.
    /// </summary>
    [Fact]
    public void The_game_has_process_wide_values_to_check()
    {
        // Guards the search itself: the flag that once kept every reloaded boat from moving must be found.
        Assert.Contains("ShipController.shallowWater", Fields.Select(Name));
        // Unlike the other LevelSession values in KeptAcrossLevels, this one is not listed there,
        // so a level start has to clear it.
        Assert.Contains("LevelSession.Outcome", Fields.Select(Name));
    }

    /// <summary>
    /// Works in two steps: first the state this test starts in is compared with a fresh process,
    /// then that same state becomes the yardstick for a reset after every field outside the caches
    /// was changed. The first step matters because the second alone would accept a reset that
    /// always returns to the same wrong value.
    /// </summary>
    [Fact]
    public void The_world_reset_brings_every_value_back_to_the_first_value_of_a_fresh_process()
    {
        var first = FirstValuesOfAFreshProcess();
        // Taken before anything is changed, so it relies on the test starting in a reset world.
        // Reading a field also runs its type's static initialiser, so untouched types show their
        // initial values too.
        var afterReset = Fields.ToDictionary(Name, f => Describe(f.GetValue(null)));
        foreach (var f in Fields.Where(f => !Caches.Contains(Name(f))))
            Assert.True(first[Name(f)] == afterReset[Name(f)], $"{Name(f)} is {afterReset[Name(f)]} after a reset, a fresh process has {first[Name(f)]}");

        // Without this step a field that no reset covers could pass simply because nobody had
        // touched it.
        SetAllToSomethingElse();
        World.ResetAll();

        // Objects are described by identity, so a reset has to bring back null or the very same
        // object; a new object of the same type counts as not reset. All failures are gathered, so
        // one run names every field that needs work.
        var wrong = Fields.Where(f => !Caches.Contains(Name(f)) && Describe(f.GetValue(null)) != afterReset[Name(f)])
            .Select(f => $"{Name(f)} stays {Describe(f.GetValue(null))}").ToList();
        Assert.True(wrong.Count == 0, "not reset (register a Reset in GameStatics): " + string.Join("; ", wrong));
    }

    /// <summary>
    /// Checks both directions: an unlisted field that keeps its value fails, and so does a listed
    /// one that gets cleared. An int starting at 0 is changed to 7; after the level start it must
    /// be 0 again if unlisted, and still 7 if listed.
    /// </summary>
    [Fact]
    public void A_new_level_scene_clears_every_value_of_the_last_level_and_keeps_the_rest()
    {
        var fresh = Fields.ToDictionary(Name, f => Describe(f.GetValue(null)));
        var changed = SetAllToSomethingElse();

        // Called directly, without loading a level scene, so only the resets themselves are tested
        // and no scene object can set a field again before the check.
        GameStatics.StartLevel();

        var problems = new List<string>();
        foreach (var f in Fields)
        {
            string name = Name(f), now = Describe(f.GetValue(null));
            if (Caches.Contains(name)) continue;
            if (KeptAcrossLevels.ContainsKey(name))
            {
                // Compared with the changed value, not the fresh one: going back to the start is
                // exactly the loss to catch.
                if (now != changed[name]) problems.Add($"{name} ({KeptAcrossLevels[name]}) was lost");
            }
            else if (now != fresh[name])
            {
                problems.Add($"{name} stays {now}");
            }
        }
        Assert.True(problems.Count == 0,
            "a new level must clear these (add a Reset to the level list in GameStatics, or keep it on purpose here): "
            + string.Join("; ", problems));
    }

    /// <summary>
    /// Gives every field a value different from its own; returns what each now holds. Caches are left alone: a
    /// stand-in cache (an array of one text for the clock's texts) would break the tests that run after this one.
    /// </summary>
    static Dictionary<string, string> SetAllToSomethingElse()
    {
        foreach (var f in Fields.Where(f => !Caches.Contains(Name(f))))
        {
            object? other = SomethingElse(f.FieldType, f.GetValue(null));
            f.SetValue(null, other);
        }
        // Read back from the fields after all are set, so the text describes what is really
        // stored, including the untouched caches.
        return Fields.ToDictionary(Name, f => Describe(f.GetValue(null)));
    }

    /// <summary>
    /// Picks by the current value where there is one to alter, and by the declared type where the
    /// field is null or holds a reference.
    /// </summary>
    static object? SomethingElse(Type type, object? current)
    {
        // A nullable field is handled as its inner type, with null counting as that type's
        // default: an int? of null becomes 7, one of 5 becomes 12.
        if (Nullable.GetUnderlyingType(type) is { } inner) return SomethingElse(inner, current ?? Activator.CreateInstance(inner));
        // Order matters: strings, delegates and arrays are classes too, so their arms must come
        // before the general class arm, which makes an object without running any constructor.
        // Abstract types such as TextWriter need an arm of their own. A type no arm covers, such
        // as long, ends in the exception, so a new kind of field cannot slip through unchanged.
        return current switch
        {
            bool b => !b,
            int i => i + 7,
            float x => x + 1.5f,
            string s => s + "~",
            Vector3 v => v + new Vector3(1f, 2f, 3f),
            DateTime d => d.AddDays(1),
            TimeSpan t => t + TimeSpan.FromSeconds(1),
            _ when type == typeof(TimeProvider) => new TestClock(DateTimeOffset.UnixEpoch),
            _ when type == typeof(IGamesServicesClient) => new LocalGamesProfile(),
            _ when type == typeof(IAnalytics) => new LocalAnalyticsLog(null),
            Enum e => Enum.GetValues(type).Cast<object>().First(v => !v.Equals(e)),
            Quaternion q => Quaternion.Normalize(q * Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f)),
            _ when type == typeof(string) => "~",
            _ when type == typeof(TextWriter) => new StringWriter(),
            _ when typeof(Delegate).IsAssignableFrom(type) => DoNothing(type),
            _ when type.IsArray => Array.CreateInstance(type.GetElementType()!, 1),
            _ when type.IsInterface && type.IsGenericType => Array.CreateInstance(type.GetGenericArguments()[0], 1),
            _ when type.IsClass && !type.IsAbstract => RuntimeHelpers.GetUninitializedObject(type),
            _ => throw new InvalidOperationException($"add a stand-in value for a field of type {type}"),
        };
    }

    /// <summary>A delegate of <paramref name="type"/> that does nothing (and answers the default, where it answers).</summary>
    static Delegate DoNothing(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
        // Default of void is an empty expression, so one path serves both kinds: an Action does
        // nothing and a Func<bool> answers false.
        return System.Linq.Expressions.Expression.Lambda(type, System.Linq.Expressions.Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>A value as text, so values of two loads of the game compare; objects by identity.</summary>
    static string Describe(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        ValueType v => v.ToString()!,
        TextWriter w when w == Console.Out => "the console",
        _ => value.GetType().Name + "#" + RuntimeHelpers.GetHashCode(value),
    };

    /// <summary>The values the game starts with: read from a second, untouched load of the game assembly.</summary>
    static Dictionary<string, string> FirstValuesOfAFreshProcess()
    {
        // Statics belong to one load of an assembly, so a separate context gives the game a second
        // set that no test has written to. Only a collectible context can be unloaded afterwards.
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            string folder = Path.GetDirectoryName(typeof(GameManager).Assembly.Location)!;
            // Asked only for assemblies the default context cannot supply; the others are shared
            // with the running tests.
            context.Resolving += (c, name) => c.LoadFromAssemblyPath(Path.Combine(folder, name.Name + ".dll"));
            var game = context.LoadFromAssemblyPath(typeof(GameManager).Assembly.Location);
            // ToDictionary reads everything at once, before the unload below, and only strings
            // leave the method, so the result holds no object of the second load.
            return WritableStatics(game).ToDictionary(Name, f => Describe(f.GetValue(null)));
        }
        finally
        {
            context.Unload();
        }
    }
}
