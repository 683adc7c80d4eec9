using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// What the game's settings ask of the window, applied between frames: a windowed size (once out of full screen,
/// made to fit the monitor) and vsync on or off. Full screen itself goes through <see cref="FullScreenToggle"/>.
/// The player's window is saved as soon as it changes, so a crash or a kill loses none of it.
/// </summary>
static class DisplayRequests
{
    static bool appliedVSync;
    static WindowSettings.State? stored;

    /// <summary>The window opened with vsync <paramref name="on"/>.</summary>
    public static void Opened(bool on, WindowSettings.State window)
    {
        appliedVSync = on;
        Screen.vSync = on;
        stored = window;
    }

    /// <param name="canSync">vsync is allowed this run (no fixed frame time, no --no-vsync)</param>
    /// <param name="remember">the player's window settings are read and written this run</param>
    public static void Apply(bool canSync, bool remember, WindowSettings.Tracker window)
    {
        if (Screen.requestedWindowSize is var (w, h) && !FullScreenToggle.IsFull)
        {
            int monitor = Raylib.GetCurrentMonitor();
            var fitted = WindowSettings.Fit(new WindowSettings.State(w, h, false), Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Screen.ClearWindowSizeRequest();
            Debug.Record($"window size: {fitted.Width} x {fitted.Height}");
        }
        if (Screen.vSync != appliedVSync)
        {
            appliedVSync = Screen.vSync;
            if (canSync)
            {
                if (appliedVSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            if (remember) WindowSettings.StoreVSync(appliedVSync);
            Debug.Record("vsync: " + (appliedVSync ? "on" : "off"));
        }
        if (remember && stored != window.Current)
        {
            WindowSettings.Store(window.Current);
            stored = window.Current;
        }
    }
}
