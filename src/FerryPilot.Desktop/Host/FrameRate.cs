using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>Applies <see cref="FrameCap"/> to raylib's frame timer, when it changes (the window may move to another display).</summary>
static class FrameRate
{
    static int applied = int.MinValue;

    public static void Apply(HostOptions options)
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        int wanted = FrameCap.For(options.FixedDt != null, options.NoVsync, Application.targetFrameRate, refresh);
        if (wanted == applied) return;
        Raylib.SetTargetFPS(wanted);
        applied = wanted;
        Debug.Record(wanted > 0 ? $"frame cap: {wanted} frames a second" : "frame cap: none");
    }
}
