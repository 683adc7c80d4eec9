namespace FerryPilot.Bench;

/// <summary>The game's own benchmarks join here as they are written.</summary>
internal static class LevelBenchRegistration
{
    public static void Register()
    {
        BenchMain.Add("level", () => new LevelSceneBench());
        BenchMain.Add("level-busiest", () => new LevelSceneBench(LevelSceneBench.Busiest()));
        BenchMain.Add("level-load", () => new LevelLoadBench());
        BenchMain.Add("level-budget", () => new LevelBudgetBench());
    }
}
