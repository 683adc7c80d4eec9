namespace FerryPilot.Engine;

/// <summary>
/// The one log facade: plain lines to standard error and to a log file in the data folder.
/// Tests read <see cref="Lines"/> since some lines are documented error messages.
/// </summary>
public static class Debug
{
    static readonly List<string> lines = new();
    static StreamWriter? file;
    const int KeepLines = 2000;

    /// <summary>Recent lines, oldest first (bounded).</summary>
    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Write lines to standard error as well (off in tests to keep output readable).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Raised for every line; a test can subscribe to capture.</summary>
    public static event Action<string>? LineLogged;

    public static void Log(object? message)
    {
        string line = message?.ToString() ?? "Null";
        if (lines.Count >= KeepLines) lines.RemoveRange(0, KeepLines / 2);
        lines.Add(line);
        if (ToStandardError) Console.Error.WriteLine(line);
        try { file?.WriteLine(line); } catch (IOException) { file = null; }
        LineLogged?.Invoke(line);
    }

    public static void LogWarning(object? message) => Log(message);
    public static void LogError(object? message) => Log(message);

    /// <summary>Send the log to a file as well (the host points it at the data folder).</summary>
    public static void OpenLogFile(string path)
    {
        CloseLogFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot open log file {path}: {e.Message}");
        }
    }

    public static void CloseLogFile()
    {
        file?.Dispose();
        file = null;
    }

    internal static void Clear() => lines.Clear();
}
