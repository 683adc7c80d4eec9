using System.ComponentModel;
using System.Diagnostics;

namespace FerryPilot.Engine;

/// <summary>Hands a checked web address to whatever shows it (the system browser on the desktop).</summary>
public interface IUrlOpener
{
    void Open(string address);
}

/// <summary>
/// Opens an address in the system browser: xdg-open (Linux), open (macOS) or explorer (Windows), started directly
/// with the address as its one argument — never through a shell.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public static string LauncherForThisSystem =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the launcher is started for <paramref name="address"/>: no shell, the address as one argument.</summary>
    internal static ProcessStartInfo StartInfoFor(string address)
    {
        var start = new ProcessStartInfo(LauncherForThisSystem) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    public void Open(string address)
    {
        var start = StartInfoFor(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.Log($"OpenURL: cannot start {start.FileName}: {e.Message}");
        }
    }
}
