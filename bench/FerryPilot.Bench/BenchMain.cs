using System.Diagnostics;
using FerryPilot.Engine;

namespace FerryPilot.Bench;

internal static class BenchMain
{
    static readonly Dictionary<string, Func<IFrameBench>> benches = new()
    {
        ["engine"] = () => new EngineWorldBench(),
    };

    /// <summary>Registers another benchmark (the game's own are added next to their code).</summary>
    internal static void Add(string name, Func<IFrameBench> make) => benches[name] = make;

    public static int Run(string[] args)
    {
        LevelBenchRegistration.Register();
        int frames = 2000;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else if (benches.ContainsKey(args[i])) names.Add(args[i]);
            else
            {
                Console.Error.WriteLine($"unknown argument '{args[i]}'; benchmarks: {string.Join(", ", benches.Keys)}; option: --frames N");
                return 2;
            }
        }
        if (names.Count == 0) names.AddRange(benches.Keys);
        FerryPilot.Engine.Debug.ToStandardError = false;
        foreach (var name in names) Measure(name, benches[name](), frames);
        return 0;
    }

    const double WarmUpSeconds = 3;

    static void Measure(string name, IFrameBench bench, int frames)
    {
        bench.Setup();
        // Warm up for a while, not only a number of frames: the runtime first compiles methods quickly and
        // recompiles the busy ones optimised in the background only after a pause, so steady frames come later.
        // A bench whose frames are long (a whole scene load) names its own count.
        int warmup = 0;
        var warming = Stopwatch.StartNew();
        while (bench.Warmup is int fixedCount ? warmup < fixedCount
               : warmup < Math.Max(300, frames / 4) || warming.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            bench.Prepare();
            bench.Step();
            warmup++;
        }

        var times = new double[frames];
        long allocated = 0;
        int framesThatAllocated = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // Preparation (e.g. opening a level again) is neither timed nor counted.
            bench.Prepare();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            bench.Step();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = sw.Elapsed.TotalMilliseconds;
            allocated += bytes;
            if (bytes > 0) framesThatAllocated++;
        }
        Array.Sort(times);
        Console.WriteLine($"{name}: {bench.Description}");
        Console.WriteLine($"  frames measured      {frames} (after {warmup} warm-up frames)");
        Console.WriteLine($"  median step          {times[frames / 2]:0.000} ms");
        Console.WriteLine($"  95th percentile      {times[frames * 95 / 100]:0.000} ms");
        Console.WriteLine($"  managed bytes/frame  {(double)allocated / frames:0.0}");
        Console.WriteLine($"  frames allocating    {framesThatAllocated} of {frames} (the others 0 bytes)");
        bench.Teardown();
    }
}

/// <summary>A headless world stepped one frame at a time.</summary>
internal interface IFrameBench
{
    string Description { get; }
    void Setup();
    /// <summary>Runs before each frame, outside the timing and the allocation count (keeps the world in the state measured).</summary>
    void Prepare() { }
    /// <summary>Frames run before the measured ones; null for the usual count.</summary>
    int? Warmup => null;
    void Step();
    void Teardown();
}
