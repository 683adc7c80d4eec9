using System.Collections;

namespace FerryPilot.Engine;

/// <summary>Something a routine can wait on; it resumes once <see cref="keepWaiting"/> turns false.</summary>
public interface IYieldWait
{
    bool keepWaiting { get; }
}

/// <summary>Wait for seconds of scaled time (stands still while paused).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Wait for seconds of unscaled time (runs while paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

public sealed class WaitUntil : IYieldWait
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool keepWaiting => !condition();
}

public sealed class WaitWhile : IYieldWait
{
    readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public bool keepWaiting => condition();
}

/// <summary>Resumes in the next frame's routine phase (as a plain null does).</summary>
public sealed class WaitForEndOfFrame { }

/// <summary>A running routine; yield it from another routine to wait until it finishes.</summary>
public sealed class Coroutine : IYieldWait
{
    internal readonly MonoBehaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly string? methodName;
    internal object? waitingOn;
    internal float resumeAt;
    internal int yieldFrame;
    internal bool finished;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        stack.Push(routine);
    }

    public bool isDone => finished;
    public bool keepWaiting => !finished;
}
