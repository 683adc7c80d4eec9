namespace FerryPilot.Engine;

/// <summary>
/// The folder that holds the saved progress and the log, and a lock on it for as long as the game runs. Two copies
/// of the game saving into one folder would each write their own table over the other's and lose a win; the copy
/// that finds the folder locked plays on but saves nothing, and says so on screen. (Refusing to start would be
/// invisible to a player who started the game from a menu; playing without saving, told on screen, is not.)
/// The lock is an advisory lock on <see cref="LockFileName"/>; the system drops it when the process ends, however
/// it ends, so a crashed game never leaves the folder locked.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "ferry-pilot.lock";

    FileStream? lockFile;

    DataFolder(string path)
    {
        Path = path;
        lockFile = TryLock(System.IO.Path.Combine(path, LockFileName), out string? problem);
        LockProblem = problem;
    }

    public string Path { get; }

    /// <summary>This process holds the folder's lock and may save into it.</summary>
    public bool Locked => lockFile != null;

    /// <summary>Why the lock was not taken (another copy of the game holds it, or the folder refuses a lock file).</summary>
    public string? LockProblem { get; }

    /// <summary>
    /// Makes the folder when it is missing and takes its lock. A path that is a file, or a folder that cannot be
    /// made, stops the start-up with a <see cref="DataFolderException"/> that says what to do.
    /// </summary>
    public static DataFolder Open(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        if (File.Exists(full))
            throw new DataFolderException($"the data folder {full} is a file, not a folder: move the file away or choose another folder with --data-dir");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot make the data folder {full}: {e.Message}");
        }
        return new DataFolder(full);
    }

    /// <summary>The preference store of this folder; it saves nothing when the lock is someone else's.</summary>
    public FilePreferenceStore OpenStore(TimeProvider? time = null)
    {
        var store = new FilePreferenceStore(Path, time);
        if (!Locked) store.StopSaving($"Progress is not saved in this window: {LockProblem}.");
        return store;
    }

    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }

    static FileStream? TryLock(string lockPath, out string? problem)
    {
        problem = null;
        try
        {
            // FileShare.None is an exclusive lock: flock on Linux and macOS, a share mode on Windows.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"another Ferry Pilot is using the data folder {System.IO.Path.GetDirectoryName(lockPath)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder ({e.Message})";
        }
        return null;
    }

    /// <summary>The lock is held by someone else: "would block" on Linux (11) and macOS (35), a sharing violation on Windows.</summary>
    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}

/// <summary>The data folder cannot be used at all; the message is for the person who started the game.</summary>
public sealed class DataFolderException(string message) : Exception(message);
