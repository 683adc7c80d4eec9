using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>Honours the frame rate the game asks for (<see cref="Application.targetFrameRate"/>; −1 leaves it to the display).</summary>
static class FrameRate
{
    static int applied = int.MinValue;

    public static void Apply(HostOptions options)
    {
        // With a fixed frame time, or in a timing run without vsync, the loop runs as fast as it can, whatever the game asks.
        int wanted = options.FixedDt != null || options.NoVsync ? 0 : Math.Max(0, Application.targetFrameRate);
        if (wanted == applied) return;
        Raylib.SetTargetFPS(wanted);
        applied = wanted;
    }
}
