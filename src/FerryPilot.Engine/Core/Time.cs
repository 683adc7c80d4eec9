namespace FerryPilot.Engine;

/// <summary>The engine clock. Scaled time stands still at time scale 0; unscaled time keeps going.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static float timeSinceLevelLoad => time - levelLoadTime;
    internal static float levelLoadTime;
    /// <summary>True while fixed steps run, so deltaTime reads the step length there.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    static float scale = 1f;

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(timeScale), value, "time scale cannot be negative") : value;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = levelLoadTime = 0f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        frameCount = 0;
        scale = 1f;
        inFixedTimeStep = false;
    }
}

/// <summary>The one seedable random source of the game, so tests can pin it.</summary>
public static class GameRandom
{
    static System.Random rng = new(12345);

    public static void Seed(int seed) => rng = new System.Random(seed);

    /// <summary>A float in [min, max] (both ends possible).</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>An int in [min, max) — the upper end excluded, as for picking an index.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public static float value => (float)rng.NextDouble();

    internal static void Reset() => Seed(12345);
}
