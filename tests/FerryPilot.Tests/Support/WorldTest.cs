using FerryPilot.Engine;

namespace FerryPilot.Tests.Support;

/// <summary>
/// The engine catches an exception thrown by a component (and switches that component off) so one broken
/// component never ends the game; in a test that would hide the fault. The test fixtures check none was caught.
/// </summary>
public static class ComponentFailures
{
    /// <summary>The logged failures, or null when no callback threw.</summary>
    public static string? Unexpected()
    {
        if (ComponentGuard.FailureCount == 0) return null;
        var logged = Debug.Lines.Where(l => l.StartsWith("Exception in ", StringComparison.Ordinal));
        return $"{ComponentGuard.FailureCount} component callback(s) threw:\n" + string.Join("\n", logged);
    }
}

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

    /// <summary>Set by tests that break components on purpose; any other caught failure fails the test.</summary>
    protected bool ExpectsComponentFailures { get; set; }

    public virtual void Dispose()
    {
        string? failures = ComponentFailures.Unexpected();
        World.ResetAll();
        if (failures != null && !ExpectsComponentFailures) Assert.Fail(failures);
    }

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
