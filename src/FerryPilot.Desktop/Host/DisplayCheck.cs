using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// Whether the window can open, asked before raylib tries: its window library talks to X only (on Wayland through
/// XWayland), and it crashes the process rather than report a display it cannot reach.
/// </summary>
/// <remarks>
/// Xlib must be set up for threads before its first call in the process. The window library does that itself, but
/// only when it starts, after the check: the late set-up left Xlib's locks half made, and about one windowed launch in
/// twelve on a fresh Xvfb crashed (exit 139) or failed with "Failed to open display", the server having reset in
/// between because the check's connection, its only client, had left. So the check sets Xlib up for threads first,
/// and keeps its connection open until the window library has its own (<see cref="Release"/>).
/// </remarks>
public static class DisplayCheck
{
    /// <summary>How connecting to the X display went.</summary>
    public enum Connection { Connected, Refused, NoX11Library }

    /// <summary>The Xlib calls the check makes; tests stand in for them.</summary>
    public interface IXlib
    {
        void InitThreads();
        IntPtr OpenDisplay();
        void CloseDisplay(IntPtr display);
    }

    static IntPtr held;
    static IXlib? heldBy;

    /// <summary>The check holds a connection to the display (until <see cref="Release"/>).</summary>
    public static bool Holding => held != IntPtr.Zero;

    /// <summary>Null when the window can open here, else what is wrong, for the player.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), () => Connect(SystemXlib.Instance)) : null;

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

    /// <summary>Connects to the display named by DISPLAY and keeps the connection until <see cref="Release"/>.</summary>
    public static Connection Connect(IXlib xlib)
    {
        try
        {
            xlib.InitThreads();
            IntPtr display = xlib.OpenDisplay();
            if (display == IntPtr.Zero) return Connection.Refused;
            Release();
            held = display;
            heldBy = xlib;
            return Connection.Connected;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Connection.NoX11Library;
        }
    }

    /// <summary>Closes the check's connection; call it once the window library has connected (or given up).</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        heldBy!.CloseDisplay(held);
        held = IntPtr.Zero;
        heldBy = null;
    }

    sealed class SystemXlib : IXlib
    {
        public static readonly SystemXlib Instance = new();

        public void InitThreads() => XInitThreads();
        public IntPtr OpenDisplay() => XOpenDisplay(IntPtr.Zero);
        public void CloseDisplay(IntPtr display) => XCloseDisplay(display);

        [DllImport("libX11.so.6")]
        static extern int XInitThreads();

        [DllImport("libX11.so.6")]
        static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        static extern int XCloseDisplay(IntPtr display);
    }
}
