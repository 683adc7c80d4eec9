using System.Diagnostics;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// The frame loop without a window: nothing is drawn and no native library is touched, so it runs on a machine
/// without a display. Cameras still see the default window size, so screen maths behaves as in a window.
/// </summary>
public static class HeadlessHost
{
    /// <summary>
    /// The shortest real frame: unchecked, the loop runs at tens of thousands of frames a second, and steps of a few
    /// microseconds get lost when added to the game's float clocks a minute or two into a level (timers stall).
    /// </summary>
    public const double MinRealFrameSeconds = 0.002;

    public static int Run(HostOptions options, Func<bool> quitRequested)
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        var loop = new FrameLoop(options.Frames, options.FixedDt, quitRequested);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!loop.Done)
        {
            if (options.FixedDt == null)
                while (clock.Elapsed.TotalSeconds - last < MinRealFrameSeconds) Thread.Sleep(1);
            double now = clock.Elapsed.TotalSeconds;
            World.Frame(loop.NextDelta((float)(now - last)));
            last = now;
            loop.FrameDone();
        }
        return 0;
    }
}
