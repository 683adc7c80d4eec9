namespace FerryPilot.Engine;

/// <summary>
/// Spaces out save attempts after a failure — 1 s, then 2, 4, … up to a minute — instead of trying every frame.
/// Counted on a steady clock, so a change of the wall clock neither hurries nor stalls it.
/// </summary>
internal sealed class SaveRetry(TimeProvider time)
{
    static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(1);
    static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    TimeSpan wait = TimeSpan.Zero;
    long failedAt;

    /// <summary>True while the wait after the last failure has not passed.</summary>
    public bool Waiting => wait > TimeSpan.Zero && time.GetElapsedTime(failedAt) < wait;

    /// <summary>The wait before the next attempt (zero after a success).</summary>
    public TimeSpan Wait => wait;

    public void Failed()
    {
        wait = wait == TimeSpan.Zero ? FirstWait : TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestWait.Ticks));
        failedAt = time.GetTimestamp();
    }

    public void Succeeded() => wait = TimeSpan.Zero;
}
