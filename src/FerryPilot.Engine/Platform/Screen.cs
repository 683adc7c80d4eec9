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
        sleepTimeout = SleepTimeout.SystemSetting;
    }
}
