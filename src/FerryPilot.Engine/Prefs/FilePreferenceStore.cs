using System.Globalization;

namespace FerryPilot.Engine;

/// <summary>
/// The desktop store: one file, <see cref="FileName"/>, in a folder. Reads and writes go to memory;
/// <see cref="Save"/> writes the whole table to a temporary file beside it, flushes that to the disk
/// and renames it over the old file, so the file on disk is always either the old or the new one. After each
/// successful save the same text also replaces the last-good copy, <see cref="BackupFileName"/>.
/// <para>
/// Progress is never thrown away. Entries with bad values are set aside one by one into a side file and the rest is
/// kept. A file that is no JSON at all is set aside whole and the last-good copy is used. A file that cannot be read
/// (no permission, not a regular file, far too large) is left as it is: the session starts from the last-good copy
/// and saves nothing, and <see cref="SavingProblem"/> says so.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";
    const string TempSuffix = ".tmp";
    const string DamagedMarker = ".damaged-";
    const string RejectedMarker = ".rejected-";
    /// <summary>Log lines for entries set aside; the side file holds them all.</summary>
    const int MaxRejectedLogLines = 20;

    readonly PreferenceValues values = new();
    readonly SaveRetry retry;
    /// <summary>Why this session saves nothing at all (set once, never cleared).</summary>
    string? savingOff;
    /// <summary>Why the last save failed; cleared by the next one that works.</summary>
    string? saveFailure;
    bool backupFailed;

    public FilePreferenceStore(string folder, TimeProvider? time = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = Path.Combine(Folder, BackupFileName);
        retry = new SaveRetry(time ?? TimeProvider.System);
        RemoveUnfinishedWrite(FilePath + TempSuffix);
        RemoveUnfinishedWrite(BackupPath + TempSuffix);
        Load();
    }

    public string Folder { get; }

    /// <summary>Full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the last-good copy.</summary>
    public string BackupPath { get; }

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => values.Set(key, PreferenceValue.Of(value));
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
    public void SetString(string key, string value) => values.Set(key, PreferenceValue.Of(value ?? ""));
    public bool HasKey(string key) => values.HasKey(key);

    public bool HasUnsavedChanges => values.Changed;

    public string? SavingProblem => savingOff ?? saveFailure;

    /// <summary>True when this session will save nothing (see <see cref="StopSaving"/>).</summary>
    public bool SavingStopped => savingOff != null;

    /// <summary>
    /// Save nothing for the rest of the session: the file belongs to someone else (another running copy of the
    /// game) or must not be replaced. <paramref name="why"/> is shown to the player.
    /// </summary>
    public void StopSaving(string why)
    {
        if (savingOff != null) return;
        savingOff = why;
        Debug.Log(why);
    }

    public void Save()
    {
        if (savingOff != null || !values.Changed) return;
        byte[] bytes = PreferenceFileFormat.Write(values.All);
        try
        {
            Directory.CreateDirectory(Folder);
            WriteReplacing(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the writes pending and try again later; say so once, not at every attempt.
            retry.Failed();
            if (saveFailure == null) Debug.Log($"Could not save preferences to {FilePath}: {e.Message}");
            saveFailure = $"Progress is not being saved: {e.Message}";
            return;
        }
        values.MarkSaved();
        retry.Succeeded();
        if (saveFailure != null) Debug.Log($"Preferences saved to {FilePath} again.");
        saveFailure = null;
        UpdateBackup(bytes);
    }

    public void SaveWhenDue()
    {
        if (!retry.Waiting) Save();
    }

    /// <summary>The wait before the frame's save tries again after a failure (zero while saving works).</summary>
    internal TimeSpan RetryWait => retry.Wait;

    void UpdateBackup(byte[] bytes)
    {
        try
        {
            WriteReplacing(BackupPath, bytes);
            backupFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file itself is saved; only the spare copy is behind.
            if (!backupFailed) Debug.Log($"Could not update the last-good copy {BackupPath}: {e.Message}");
            backupFailed = true;
        }
    }

    /// <summary>Write a temporary file, flush it to the disk, rename it over <paramref name="path"/>.</summary>
    static void WriteReplacing(string path, byte[] bytes)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>A temporary file left by a save that never finished (the game was killed) holds nothing we need.</summary>
    static void RemoveUnfinishedWrite(string temp)
    {
        if (File.Exists(temp) && TryDelete(temp))
            Debug.Log($"Removed an unfinished preference write: {temp}");
    }

    // ---------------------------------------------------------------- loading

    void Load()
    {
        var main = PreferenceFileReader.Read(FilePath);
        switch (main.Outcome)
        {
            case PreferenceFileReader.Outcome.Missing:
                return;
            case PreferenceFileReader.Outcome.Read:
                if (TryUse(main.Bytes, FilePath, out string damage)) return;
                SetAside(FilePath, $"is damaged ({damage})");
                break;
            default:
                // Not ours to replace: whatever stands there stays, and so does the player's progress in it.
                Debug.Log($"Preference file {FilePath} {main.Problem}; left it as it is.");
                savingOff = $"Progress is not saved this session: {FilePath} {main.Problem}.";
                break;
        }
        FromBackup();
    }

    /// <summary>Start from the last-good copy when the file itself could not be used.</summary>
    void FromBackup()
    {
        var backup = PreferenceFileReader.Read(BackupPath);
        string damage = "";
        if (backup.Outcome == PreferenceFileReader.Outcome.Read && TryUse(backup.Bytes, BackupPath, out damage))
        {
            Debug.Log($"Started from the last-good copy {BackupPath}.");
            values.MarkChanged(); // put the file back from it at the first save
            return;
        }
        if (backup.Outcome == PreferenceFileReader.Outcome.Read) SetAside(BackupPath, $"is damaged ({damage})");
        else if (backup.Outcome == PreferenceFileReader.Outcome.Unusable) Debug.Log($"Last-good copy {BackupPath} {backup.Problem}.");
        Debug.Log("Started on defaults.");
    }

    /// <summary>
    /// Take the sound entries of <paramref name="bytes"/>. Entries set aside go to a side file; once it is written,
    /// the store is marked for saving, so that the file loses them and the next start does not set them aside again.
    /// </summary>
    bool TryUse(byte[] bytes, string path, out string damage)
    {
        var file = PreferenceFileFormat.TryRead(bytes, out damage);
        if (file == null) return false;
        values.Load(file.Values);
        if (file.Rejected.Count > 0 && KeepRejected(path, file.Rejected)) values.MarkChanged();
        return true;
    }

    bool KeepRejected(string path, IReadOnlyList<RejectedEntry> rejected)
    {
        string side = FreeName(path + RejectedMarker);
        bool kept;
        try
        {
            File.WriteAllBytes(side, PreferenceFileFormat.WriteRejected(path, rejected));
            kept = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Could not write {side} ({e.Message}); the entries stay in {path}.");
            kept = false;
        }
        foreach (var r in rejected.Take(MaxRejectedLogLines))
            Debug.Log($"Preference \"{Application.Printable(r.Key)}\" in \"{r.Section}\" of {path} set aside: {r.Why}; it held {Application.Printable(Cut(r.RawValue))}.");
        if (rejected.Count > MaxRejectedLogLines) Debug.Log($"... and {rejected.Count - MaxRejectedLogLines} more entries set aside.");
        Debug.Log(kept ? $"Kept {rejected.Count} entries set aside in {side}; every other entry of {path} is in use." : $"Every other entry of {path} is in use.");
        return kept;
    }

    static string Cut(string s) => s.Length > 60 ? s[..60] + "..." : s;

    /// <summary>Keep a bad file for a person to look at.</summary>
    static void SetAside(string path, string what)
    {
        string aside = FreeName(path + DamagedMarker);
        try
        {
            File.Move(path, aside);
            Debug.Log($"Preference file {path} {what}; kept it as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Preference file {path} {what} and could not be set aside ({e.Message}).");
        }
    }

    /// <summary><paramref name="prefix"/> plus the time, with a number added when that name is taken.</summary>
    static string FreeName(string prefix)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = prefix + stamp;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = $"{prefix}{stamp}-{n}";
        return path;
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
