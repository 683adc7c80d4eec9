using System.Globalization;
using System.Text;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// A file a player can send after the game stopped on an error: crash-&lt;time&gt;.txt beside the log, with the
/// version, the machine, the graphics device, the error with its stack and the last lines of the log.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended on an unhandled error (sysexits' "internal software error").</summary>
    public const int ExitCode = 70;

    const int LogLinesKept = 60;

    /// <summary>"crash-20261223-203102.txt" for a crash at that local time.</summary>
    public static string FileName(DateTime when) => "crash-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";

    /// <summary>The report's text.</summary>
    public static string Text(Exception error, DateTime when, string graphics, IReadOnlyList<string> recentLog)
    {
        var sb = new StringBuilder();
        sb.AppendLine(GameInfo.VersionLine + " stopped on an error");
        sb.AppendLine("Time: " + when.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture));
        sb.AppendLine("OS: " + GameInfo.OperatingSystem);
        sb.AppendLine(".NET: " + GameInfo.Runtime);
        sb.AppendLine("GL: " + graphics);
        sb.AppendLine();
        sb.AppendLine(error.ToString());
        sb.AppendLine();
        sb.AppendLine("Last lines of the log:");
        for (int i = Math.Max(0, recentLog.Count - LogLinesKept); i < recentLog.Count; i++) sb.AppendLine(recentLog[i]);
        return sb.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/> and returns its path, or null if it could not be written.</summary>
    public static string? Write(string folder, Exception error, DateTime when, string graphics, IReadOnlyList<string> recentLog)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string name = FileName(when);
            // Two crashes in one second keep both reports.
            for (int n = 2; File.Exists(Path.Combine(folder, name)); n++) name = Path.ChangeExtension(FileName(when), null) + $"-{n}.txt";
            string path = Path.Combine(folder, name);
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(file, new UTF8Encoding(false));
            writer.Write(Text(error, when, graphics, recentLog));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the crash report in {folder}: {e.Message}");
            return null;
        }
    }
}
