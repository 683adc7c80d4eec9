using System.Diagnostics;
using System.Text.Json.Nodes;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Bench;

/// <summary>
/// Opening the level scene, the way Replay and Next do, with twenty level files present (copies of the shipped
/// ones in a temporary folder, the missing numbers filled round-robin). Each step loads the scene for the next
/// level in turn: the time is the whole scene build. The resident memory of the process is printed at the end.
/// </summary>
internal sealed class LevelLoadBench : IFrameBench
{
    string folder = "";
    int next;

    public string Description => "level scene load (build) with 20 level files, levels 1-20 in turn, boat 1";

    public void Setup()
    {
        folder = LevelBenchFiles.TwentyLevels();
        LevelBenchFiles.OpenWorld(folder);
    }

    /// <summary>The level just loaded plays a frame (every component starts), as it would on screen; not timed.</summary>
    public void Prepare() => World.Frame(1f / 60f);

    public void Step()
    {
        int level = next++ % LevelTemplates.MaxLevels + 1;
        LevelSession.Select(level, 1);
        SceneManager.LoadSceneNow(AllLevelsScene.Name);
    }

    public void Teardown()
    {
        World.Frame(1f / 60f);
        if (GameManager.Instance?.NewLevel == null) throw new InvalidOperationException("the last level did not appear");
        LevelBenchFiles.PrintMemory();
        World.ResetAll();
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>
/// The dearest level a file may describe: every budget of the loader used to its limit (the most scenery items,
/// the most pier and island, the widest play area, the most boats, borders and stars). Each step builds that level's
/// scene; then the vertices of each part and the resident memory of the process are printed, and the time the
/// loader takes to refuse files far beyond the budgets (huge sizes, a huge play area, 300,000 items, unreadable
/// text). Making those files takes memory of its own, so the memory is printed before.
/// </summary>
internal sealed class LevelBudgetBench : IFrameBench
{
    string folder = "";

    public string Description => "level scene load of a file at every loader budget, boat 1";

    public int? Warmup => 3;

    public void Prepare() => World.Frame(1f / 60f);

    public void Setup()
    {
        folder = LevelBenchFiles.TwentyLevels();
        File.WriteAllText(Path.Combine(folder, LevelFile.FileName(1)), LevelBenchFiles.AtEveryBudget());
        LevelBenchFiles.OpenWorld(folder);
    }

    public void Step()
    {
        LevelSession.Select(1, 1);
        SceneManager.LoadSceneNow(AllLevelsScene.Name);
        if (LevelTemplates.Problem != null) throw new InvalidOperationException(LevelTemplates.Problem);
    }

    public void Teardown()
    {
        for (int i = 0; i < 60; i++) World.Frame(1f / 60f);
        var level = GameManager.Instance?.NewLevel?.transform ?? throw new InvalidOperationException("the level did not appear");
        for (int i = 0; i < level.childCount; i++)
        {
            var meshes = level.GetChild(i).GetComponentsInChildren<MeshFilter>(includeInactive: true)
                .Select(f => f.mesh).OfType<Mesh>().Distinct().ToList();
            Console.WriteLine($"  {level.GetChild(i).name,-20} {meshes.Sum(m => m.vertexCount),9} vertices in {meshes.Count} meshes");
        }
        LevelBenchFiles.PrintMemory();
        double worst = 0;
        foreach (var (name, text) in LevelBenchFiles.FarBeyondBudgets())
        {
            string path = Path.Combine(folder, LevelFile.FileName(2));
            File.WriteAllBytes(path, text);
            var watch = Stopwatch.StartNew();
            string message;
            try
            {
                LevelFile.LoadFile(path);
                message = "ACCEPTED";
            }
            catch (LevelFileException e)
            {
                message = e.Message;
            }
            watch.Stop();
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
            Console.WriteLine($"  refused in {watch.Elapsed.TotalMilliseconds,7:0.0} ms  {name}: {message}");
        }
        Console.WriteLine($"  slowest refusal      {worst:0.0} ms");
        World.ResetAll();
        // Kept for a run of the game itself: copy it over a level file beside the program and play that level.
        string kept = Path.Combine(Path.GetTempPath(), "ferry-level-at-every-budget.json");
        File.Copy(Path.Combine(folder, LevelFile.FileName(1)), kept, overwrite: true);
        Console.WriteLine($"  the file at every budget is kept as {kept}");
        Directory.Delete(folder, recursive: true);
    }
}

static class LevelBenchFiles
{
    /// <summary>A temporary folder with level01 … level20: the shipped files, copied round-robin into the missing numbers.</summary>
    public static string TwentyLevels()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ferry-bench-levels-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var shipped = Directory.GetFiles(LevelFile.ShippedFolder, "level*.json").Order().ToArray();
        for (int level = 1; level <= LevelTemplates.MaxLevels; level++)
            File.Copy(shipped[(level - 1) % shipped.Length], Path.Combine(folder, LevelFile.FileName(level)), overwrite: true);
        return folder;
    }

    public static void OpenWorld(string folder)
    {
        World.ResetAll();
        FerryPilot.Engine.Debug.ToStandardError = false;
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        LevelSession.Output = TextWriter.Null;
        LevelFile.LevelsFolder = folder;
    }

    static JsonNode Shipped() => JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFile.ShippedFolder, LevelFile.FileName(1))))!;

    static JsonNode Item(string kind, double x, double z, Vector size) =>
        JsonNode.Parse($"{{\"kind\": \"{kind}\", \"position\": [{x}, 0, {z}], \"yaw\": 0, \"size\": [{size.X}, {size.Y}, {size.Z}]}}")!;

    readonly record struct Vector(double X, double Y, double Z);

    public static string AtEveryBudget()
    {
        var root = Shipped();
        root["playArea"]!["min"] = new JsonArray(-500, -40);
        root["playArea"]!["max"] = new JsonArray(500, 960);
        var scenery = root["scenery"]!.AsArray();
        scenery.Clear();
        // Piers and islands at their largest, the last one cut to what is left of the budget in all.
        System.Numerics.Vector3 pier = LevelFile.MaxScenerySize[SceneryKind.Pier];
        for (float left = LevelFile.MaxPierLength; left > 0f; left -= pier.Z)
            scenery.Add(Item("pier", -400 + scenery.Count * 30, 600, new(pier.X, pier.Y, Math.Min(pier.Z, left))));
        System.Numerics.Vector3 island = LevelFile.MaxScenerySize[SceneryKind.Island];
        float islandAt = 300;
        for (float left = LevelFile.MaxIslandArea; left > 0f; left -= island.X * island.Z, islandAt += 260)
            scenery.Add(Item("island", 300, islandAt, new(island.X, island.Y, Math.Min(island.Z, left / island.X))));
        while (scenery.Count < LevelFile.MaxSceneryItems)
            scenery.Add(Item(scenery.Count % 2 == 0 ? "rock" : "lighthouse", -450 + scenery.Count * 4, 900,
                Of(LevelFile.MaxScenerySize[scenery.Count % 2 == 0 ? SceneryKind.Rock : SceneryKind.Lighthouse])));
        var boats = root["boats"]!.AsArray();
        while (boats.Count < LevelFile.MaxBoats)
        {
            var boat = boats[0]!.DeepClone();
            boat["position"] = new JsonArray(-450 + boats.Count * 12, 0, 850);
            boat["length"] = 80;
            boats.Add(boat);
        }
        var borders = root["borders"]!.AsArray();
        borders.Clear();
        // As many borders as the edge budget allows, the rest of the count small.
        var big = LevelFile.MaxBorderSize;
        int large = (int)(LevelFile.MaxBorderEdges / (2 * (big.X + big.Z)));
        float edgesLeft = LevelFile.MaxBorderEdges - large * 2 * (big.X + big.Z);
        int small = LevelFile.MaxBorders - large;
        float side = MathF.Floor(Math.Min(big.X, edgesLeft / small / 4f) * 10f) / 10f;
        for (int i = 0; i < LevelFile.MaxBorders; i++)
        {
            float sx = i < large ? big.X : side, sz = i < large ? big.Z : side;
            borders.Add(JsonNode.Parse($"{{\"position\": [{-450 + i * 20}, 0, 700], \"yaw\": 0, \"size\": [{sx}, 40, {sz}]}}"));
        }
        return root.ToJsonString();
    }

    static Vector Of(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public static IEnumerable<(string name, byte[] text)> FarBeyondBudgets()
    {
        static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);
        string Edited(Action<JsonNode> edit)
        {
            var root = Shipped();
            edit(root);
            return root.ToJsonString();
        }
        yield return ("island of 99999", Utf8(Edited(r => r["scenery"]!.AsArray().Add(Item("island", 10, 10, new(99999, 99999, 99999))))));
        yield return ("pier of 99999", Utf8(Edited(r => r["scenery"]!.AsArray().Add(Item("pier", 10, 10, new(5, 1.3, 99999))))));
        yield return ("play area of +-99999", Utf8(Edited(r =>
        {
            r["playArea"]!["min"] = new JsonArray(-99999, -99999);
            r["playArea"]!["max"] = new JsonArray(99999, 99999);
        })));
        yield return ("300,000 scenery items", Utf8(Edited(r =>
        {
            var list = r["scenery"]!.AsArray();
            for (int i = 0; i < 300_000; i++) list.Add(Item("rock", 10, 10, new(2, 2, 2)));
        })));
        yield return ("a lone surrogate in the title", Utf8(Edited(r => r["title"] = "x").Replace("\"x\"", "\"\\ud800\"")));
        yield return ("100 MB of spaces", Utf8(new string(' ', 100 << 20)));
        yield return ("nesting 100000 deep", Utf8(new string('[', 100_000)));
    }

    /// <summary>Resident memory now and at its peak, from the kernel's view of this process.</summary>
    public static void PrintMemory()
    {
        string Status(string key) =>
            File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(key))?.Split(':')[1].Trim() ?? "?";
        Console.WriteLine($"  managed heap         {GC.GetTotalMemory(forceFullCollection: true) / 1024} kB after a full collection");
        Console.WriteLine($"  resident now         {Status("VmRSS")}");
        Console.WriteLine($"  resident peak        {Status("VmHWM")}");
    }
}
