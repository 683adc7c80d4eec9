using System.Text.Json;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>What the game asks of an analytics service: a dependency check, the collection switch, named events.</summary>
public interface IAnalytics
{
    /// <summary>Checks what the service needs; <paramref name="continuation"/> hears whether it is usable, possibly off the main loop.</summary>
    void CheckAndFixDependencies(Action<bool> continuation);
    void SetAnalyticsCollectionEnabled(bool enabled);
    void LogEvent(string name);
}

/// <summary>The analytics service of this run: the local log unless a test installs another.</summary>
public static class Analytics
{
    static IAnalytics? service;

    /// <summary>Where the local log is written (the host sets the data folder's file); null keeps the events in memory only.</summary>
    public static string? LogPath;

    public static IAnalytics Service
    {
        get => service ??= new LocalAnalyticsLog(LogPath);
        set => service = value;
    }

    internal static void Reset()
    {
        service = null;
        LogPath = null;
    }
}

/// <summary>
/// The desktop's analytics: each event is one JSON line, {"time":"…Z","event":"LevelCompleted_7"}, appended to
/// analytics.jsonl in the data folder. Events before collection is switched on are kept as they come, as a
/// service queues them. A log that cannot be written is reported once and the game goes on.
/// </summary>
public sealed class LocalAnalyticsLog(string? path) : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    const int KeptInMemory = 500;

    readonly object gate = new();
    readonly List<string> recent = new();
    bool writeFailed;

    public string? Path => path;
    public bool CollectionEnabled { get; private set; }

    /// <summary>The last events written, oldest first (at most 500).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public void CheckAndFixDependencies(Action<bool> continuation) => Task.Run(() => continuation(true));

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name)
    {
        string line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = GameClock.Format(GameClock.UtcNow),
            ["event"] = name,
        });
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > KeptInMemory) recent.RemoveAt(0);
            if (path == null || writeFailed) return;
            try
            {
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writeFailed = true;
                Debug.Log($"------- analytics: cannot write {path} ({e.Message}); events are kept in memory only");
            }
        }
    }
}
