namespace FerryPilot.Engine;

/// <summary>
/// A countdown that lasts a whole number of frames, whatever the frame time. Counting a fraction down by a fixed
/// step cannot promise that: 1 − 200 × 0.005 in single precision stays just above 0 and takes a 201st frame.
/// </summary>
public struct FrameCountdown
{
    public FrameCountdown(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Frames = frames;
        Left = frames;
    }

    /// <summary>How many frames a full countdown lasts.</summary>
    public int Frames { get; }

    /// <summary>Frames still to count; 0 once it has run out.</summary>
    public int Left { get; private set; }

    public readonly bool RunOut => Left == 0;

    /// <summary>What is left as a fraction, 1 when full and exactly 0 when run out.</summary>
    public readonly float Fraction => Frames > 0 ? (float)Left / Frames : 0f;

    public void Restart() => Left = Frames;

    /// <summary>Counts one frame; true on the frame the countdown runs out (and on any later one).</summary>
    public bool Tick()
    {
        if (Left > 0) Left--;
        return Left == 0;
    }
}
