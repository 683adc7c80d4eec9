using FerryPilot.Engine;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// Full screen and the window's size (when windowed), kept in the preference store so the next launch opens the
/// way the player left it. Runs with a frame count (tests, screenshots, timing) neither read nor write them, so
/// they always see the default window.
/// </summary>
public static class WindowSettings
{
    public const string FullScreenKey = "WindowFullScreen";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    /// <summary>1: wait for the display between frames (the default), 0: do not.</summary>
    public const string VSyncKey = "VSync";

    /// <summary>
    /// The smallest window: below it the smallest words of the driving controls would shrink under 12 pixels, and
    /// the corners would crowd the water ahead.
    /// </summary>
    public const int MinWidth = 960, MinHeight = 540;
    /// <summary>No monitor is larger; a bigger saved value is a damaged one.</summary>
    public const int MaxSide = 16384;

    /// <summary>How the window should open, or how it was left.</summary>
    public readonly record struct State(int Width, int Height, bool FullScreen);

    public static readonly State Default = new(DesktopHost.WindowWidth, DesktopHost.WindowHeight, false);

    /// <summary>The saved state, each value brought within what a window can be (a missing one is the default).</summary>
    public static State Load()
    {
        int width = PlayerPrefs.GetInt(WidthKey, Default.Width);
        int height = PlayerPrefs.GetInt(HeightKey, Default.Height);
        return new State(
            width is >= MinWidth and <= MaxSide ? width : Default.Width,
            height is >= MinHeight and <= MaxSide ? height : Default.Height,
            PlayerPrefs.GetInt(FullScreenKey, 0) == 1);
    }

    public static void Store(State state)
    {
        PlayerPrefs.SetInt(WidthKey, state.Width);
        PlayerPrefs.SetInt(HeightKey, state.Height);
        PlayerPrefs.SetInt(FullScreenKey, state.FullScreen ? 1 : 0);
    }

    public static bool LoadVSync() => PlayerPrefs.GetInt(VSyncKey, 1) != 0;

    public static void StoreVSync(bool on) => PlayerPrefs.SetInt(VSyncKey, on ? 1 : 0);

    /// <summary>A saved size made to fit the monitor the window opens on (a smaller monitor than last time); 0 means unknown.</summary>
    public static State Fit(State state, int monitorWidth, int monitorHeight) => state with
    {
        Width = monitorWidth > 0 ? Math.Max(MinWidth, Math.Min(state.Width, monitorWidth)) : state.Width,
        Height = monitorHeight > 0 ? Math.Max(MinHeight, Math.Min(state.Height, monitorHeight)) : state.Height,
    };

    /// <summary>
    /// Follows the window while it runs: the windowed size counts only once it has held for two frames in a row
    /// out of full screen, so the monitor-sized frames around a switch never pass for the player's window.
    /// </summary>
    public sealed class Tracker(State opened)
    {
        State current = opened;
        (int w, int h)? lastWindowed;

        public State Current => current;

        /// <summary>One frame: whether the window is full screen and its size.</summary>
        public void Frame(bool fullScreen, int width, int height, bool minimised)
        {
            current = current with { FullScreen = fullScreen };
            if (fullScreen || minimised || width < MinWidth || height < MinHeight)
            {
                lastWindowed = null;
                return;
            }
            if (lastWindowed == (width, height)) current = current with { Width = width, Height = height };
            lastWindowed = (width, height);
        }
    }
}
