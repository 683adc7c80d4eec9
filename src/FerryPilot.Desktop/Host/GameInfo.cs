using System.Reflection;
using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Host;

/// <summary>What the game and the machine are: for --version, the first lines of the log and crash reports.</summary>
public static class GameInfo
{
    /// <summary>The version the build stamped in, with its commit when the build knew it: "0.1.0 (fcc9b19)".</summary>
    public static string Version { get; } = VersionOf(
        typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"Ferry Pilot 0.1.0 (fcc9b19)".</summary>
    public static string VersionLine => "Ferry Pilot " + Version;

    /// <summary>The system's own name for itself, the kernel and the machine: "Debian GNU/Linux 12 (bookworm); Linux 6.1.0-18-amd64; X64".</summary>
    public static string OperatingSystem { get; } = string.Join("; ",
        new[] { RuntimeInformation.OSDescription, Kernel(), RuntimeInformation.OSArchitecture.ToString() }.Where(s => !string.IsNullOrEmpty(s)));

    /// <summary>".NET 10.0.0, X64".</summary>
    public static string Runtime { get; } = $"{RuntimeInformation.FrameworkDescription}, {RuntimeInformation.ProcessArchitecture}";

    /// <summary>"0.1.0+fcc9b19e…" (the build's informational version) as "0.1.0 (fcc9b19)".</summary>
    public static string VersionOf(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "unknown";
        int plus = informational.IndexOf('+');
        if (plus < 0) return informational;
        string commit = informational[(plus + 1)..];
        return $"{informational[..plus]} ({commit[..Math.Min(7, commit.Length)]})";
    }

    /// <summary>The lines the log starts with, before the window opens.</summary>
    public static IEnumerable<string> Banner()
    {
        yield return VersionLine + " starting";
        yield return "OS: " + OperatingSystem;
        yield return ".NET: " + Runtime;
    }

    /// <summary>"Linux 6.1.0-18-amd64" where the kernel says so, else null (the description may already name it).</summary>
    static string? Kernel()
    {
        try
        {
            const string Release = "/proc/sys/kernel/osrelease";
            return File.Exists(Release) ? "Linux " + File.ReadAllText(Release).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
