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

    static void Measure(string name, IFrameBench bench, int frames)
    {
        bench.Setup();
        int warmup = Math.Max(300, frames / 4);
        for (int i = 0; i < warmup; i++) bench.Step();

        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            bench.Step();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{name}: {bench.Description}");
        Console.WriteLine($"  frames measured      {frames} (after {warmup} warm-up frames)");
        Console.WriteLine($"  median step          {times[frames / 2]:0.000} ms");
        Console.WriteLine($"  95th percentile      {times[frames * 95 / 100]:0.000} ms");
        Console.WriteLine($"  managed bytes/frame  {(double)allocated / frames:0.0}");
        bench.Teardown();
    }
}

/// <summary>A headless world stepped one frame at a time.</summary>
internal interface IFrameBench
{
    string Description { get; }
    void Setup();
    void Step();
    void Teardown();
}
