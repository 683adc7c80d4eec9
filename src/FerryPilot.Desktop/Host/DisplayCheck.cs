using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// Whether the window can open, asked before raylib tries: its window library talks to X only (on Wayland through
/// XWayland), and it crashes the process rather than report a display it cannot reach.
/// </summary>
public static class DisplayCheck
{
    /// <summary>How connecting to the X display went.</summary>
    public enum Connection { Connected, Refused, NoX11Library }

    /// <summary>Null when the window can open here, else what is wrong, for the player.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), TryConnect) : null;

    /// <summary>The decision, given the DISPLAY variable and a way to try the connection.</summary>
    public static string? Problem(string? display, Func<Connection> connect)
    {
        const string Headless = "; --headless runs without one";
        if (string.IsNullOrEmpty(display))
            return "Ferry Pilot needs an X display to open its window (DISPLAY is unset)" + Headless;
        return connect() switch
        {
            Connection.Connected => null,
            Connection.NoX11Library => "Ferry Pilot needs the X client library libX11.so.6 to open its window (Debian: apt-get install libx11-6)" + Headless,
            _ => $"Ferry Pilot cannot reach the X display '{display}'" + Headless,
        };
    }

    static Connection TryConnect()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Connection.Refused;
            XCloseDisplay(display);
            return Connection.Connected;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Connection.NoX11Library;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
