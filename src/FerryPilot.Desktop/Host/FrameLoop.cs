namespace FerryPilot.Desktop.Host;

/// <summary>
/// The clock and the stop rule both hosts share: each frame takes the fixed time step when one is given, else the
/// measured one; the loop ends after the requested number of frames or when the game asks to quit.
/// </summary>
public sealed class FrameLoop
{
    readonly int? maxFrames;
    readonly float? fixedDt;
    readonly Func<bool> quitRequested;

    public FrameLoop(int? maxFrames, float? fixedDt, Func<bool> quitRequested)
    {
        this.maxFrames = maxFrames;
        this.fixedDt = fixedDt;
        this.quitRequested = quitRequested;
    }

    public int FramesRun { get; private set; }

    /// <summary>The frame limit is reached, or the game asked to quit.</summary>
    public bool Done => (maxFrames is { } n && FramesRun >= n) || quitRequested();

    /// <summary>The length of the next frame, given how long the last one really took.</summary>
    public float NextDelta(float measuredSeconds) => fixedDt ?? MathF.Max(0f, measuredSeconds);

    public void FrameDone() => FramesRun++;
}
