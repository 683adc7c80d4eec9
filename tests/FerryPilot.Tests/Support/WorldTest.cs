using FerryPilot.Engine;

namespace FerryPilot.Tests.Support;

/// <summary>Tests that touch process-wide engine state run one after another in this collection.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection { }

/// <summary>A fresh world for every test, and small helpers to drive frames.</summary>
[Collection("World")]
public abstract class WorldTest : IDisposable
{
    public const float Dt = 0.02f;

    protected WorldTest()
    {
        World.ResetAll();
        Debug.ToStandardError = false;
    }

    public virtual void Dispose() => World.ResetAll();

    protected static void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) World.Frame(dt);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    protected static float RunUntil(Func<bool> condition, float maxSeconds, string what, float dt = Dt)
    {
        float waited = 0f;
        while (!condition())
        {
            if (waited > maxSeconds) Assert.Fail($"{what} did not happen within {maxSeconds} s");
            World.Frame(dt);
            waited += dt;
        }
        return waited;
    }

    protected static void RunFor(float seconds, float dt = Dt) => Frames((int)MathF.Round(seconds / dt), dt);
}
