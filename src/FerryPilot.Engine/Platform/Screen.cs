namespace FerryPilot.Engine;

/// <summary>Values for <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The window as the game sees it. The host writes the size every frame and honours the requests.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Fullscreen wanted; the host toggles the window to match and writes back what the player chose.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Wait for the display between frames (no tearing); the host applies a change at once.</summary>
    public static bool vSync { get; set; } = true;

    /// <summary>A windowed size the game asked for and the host has not applied yet.</summary>
    public static (int width, int height)? requestedWindowSize { get; private set; }

    /// <summary>Asks the host to make the window this size (out of full screen).</summary>
    public static void RequestWindowSize(int w, int h) => requestedWindowSize = (Math.Max(1, w), Math.Max(1, h));

    /// <summary>The host has applied (or refused) the requested size.</summary>
    public static void ClearWindowSizeRequest() => requestedWindowSize = null;

    /// <summary><see cref="SleepTimeout.NeverSleep"/> asks the host to keep the screen on.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    public static bool keepScreenOn => sleepTimeout == SleepTimeout.NeverSleep;

    /// <summary>Called by the host (and tests) with the window's size in pixels.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    internal static void Reset()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        fullScreen = false;
        vSync = true;
        requestedWindowSize = null;
        sleepTimeout = SleepTimeout.SystemSetting;
    }
}
