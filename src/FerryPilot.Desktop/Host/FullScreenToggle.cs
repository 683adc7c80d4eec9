using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// Full screen on F11 or when the game sets <see cref="Screen.fullScreen"/>; the choice is written back there.
/// A borderless window the size of the monitor keeps the desktop's resolution, so switching is quick and the
/// window comes back at the size it had.
/// </summary>
static class FullScreenToggle
{
    public const KeyboardKey Key = KeyboardKey.F11;
    static bool windowIsFull;

    /// <summary>The window fills the monitor now.</summary>
    public static bool IsFull => windowIsFull;

    public static void Poll()
    {
        if (Raylib.IsKeyPressed(Key)) Screen.fullScreen = !Screen.fullScreen;
        if (Screen.fullScreen == windowIsFull) return;
        Raylib.ToggleBorderlessWindowed();
        windowIsFull = !windowIsFull;
    }
}
