using System.Globalization;

namespace FerryPilot.Engine;

/// <summary>
/// The one log facade: plain lines to standard error and to a log file. In the file every line carries the time it
/// was written, and the file of the run before is kept beside it (<see cref="PreviousRunSuffix"/>), so a player can
/// send both after something went wrong. Tests read <see cref="Lines"/> since some lines are documented error messages.
/// </summary>
public static class Debug
{
    static readonly List<string> lines = new();
    static readonly object gate = new();
    static StreamWriter? file;
    const int KeepLines = 2000;

    /// <summary>The previous run's log keeps the log's name with this added ("ferry-pilot.log.prev").</summary>
    public const string PreviousRunSuffix = ".prev";

    /// <summary>Recent lines, oldest first (bounded).</summary>
    public static IReadOnlyList<string> Lines => lines;

    /// <summary>The log file being written, or null.</summary>
    public static string? LogFilePath { get; private set; }

    /// <summary>Write lines to standard error as well (off in tests to keep output readable).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Raised for every line; a test can subscribe to capture.</summary>
    public static event Action<string>? LineLogged;

    public static void Log(object? message) => Keep(message?.ToString() ?? "Null", ToStandardError);

    /// <summary>A fact for the log file (and <see cref="Lines"/>) that the player's terminal need not show: versions, devices.</summary>
    public static void Record(string line) => Keep(line, toStandardError: false);

    static void Keep(string line, bool toStandardError)
    {
        lock (gate)
        {
            if (lines.Count >= KeepLines) lines.RemoveRange(0, KeepLines / 2);
            lines.Add(line);
            if (toStandardError) Console.Error.WriteLine(line);
            WriteToFile(line);
        }
        LineLogged?.Invoke(line);
    }

    public static void LogWarning(object? message) => Log(message);
    public static void LogError(object? message) => Log(message);

    /// <summary>The time stamp that starts each line of the log file: local time to the millisecond.</summary>
    public static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    static void WriteToFile(string line)
    {
        if (file == null) return;
        try
        {
            file.Write(Stamp(DateTime.Now));
            file.Write(' ');
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk or a vanished folder must not stop the game; the lines still reach standard error.
            file = null;
        }
    }

    /// <summary>
    /// Sends the log to <paramref name="path"/> as well, from its first line; a log already there (the run before)
    /// becomes <paramref name="path"/> + <see cref="PreviousRunSuffix"/>, replacing the one before it.
    /// </summary>
    public static void OpenLogFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            path = Path.GetFullPath(path);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path)) File.Move(path, path + PreviousRunSuffix, overwrite: true);
                file = new StreamWriter(path, append: false) { AutoFlush = true };
                LogFilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (gate) CloseFile();
    }

    static void CloseFile()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
        LogFilePath = null;
    }

    internal static void Clear()
    {
        lock (gate) lines.Clear();
    }
}
