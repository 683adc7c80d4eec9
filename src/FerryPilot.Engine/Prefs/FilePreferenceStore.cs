namespace FerryPilot.Engine;

/// <summary>
/// The desktop store: one file, <see cref="FileName"/>, in a folder. Reads and writes go to memory;
/// <see cref="Save"/> writes the whole table to a temporary file beside it, flushes that to the disk
/// and renames it over the old file, so the file on disk is always either the old or the new one.
/// A damaged file is set aside under a new name, reported in the log, and the game starts on defaults.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    const string TempSuffix = ".tmp";
    const string DamagedMarker = ".damaged-";

    readonly PreferenceValues values = new();
    bool lastSaveFailed;

    public FilePreferenceStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        RemoveUnfinishedWrite();
        Load();
    }

    public string Folder { get; }

    /// <summary>Full path of the preference file.</summary>
    public string FilePath { get; }

    string TempPath => FilePath + TempSuffix;

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => values.Set(key, PreferenceValue.Of(value));
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
    public void SetString(string key, string value) => values.Set(key, PreferenceValue.Of(value ?? ""));
    public bool HasKey(string key) => values.HasKey(key);

    public bool HasUnsavedChanges => values.Changed;

    public void Save()
    {
        if (!values.Changed) return;
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = PreferenceFileFormat.Write(values.All);
            using (var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                temp.Write(bytes);
                temp.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            values.MarkSaved();
            if (lastSaveFailed) Debug.Log($"Preferences saved to {FilePath} again.");
            lastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the writes pending and try again at the next save; say so once, not every frame.
            if (!lastSaveFailed) Debug.Log($"Could not save preferences to {FilePath}: {e.Message}");
            lastSaveFailed = true;
            TryDelete(TempPath);
        }
    }

    /// <summary>A temporary file left by a save that never finished (the game was killed) holds nothing we need.</summary>
    void RemoveUnfinishedWrite()
    {
        if (File.Exists(TempPath) && TryDelete(TempPath))
            Debug.Log($"Removed an unfinished preference write: {TempPath}");
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"could not be read ({e.Message})");
            return;
        }

        var loaded = PreferenceFileFormat.TryRead(bytes, out string problem);
        if (loaded == null) SetAside($"is damaged ({problem})");
        else values.Load(loaded);
    }

    /// <summary>Keep the bad file for a person to look at, and start on defaults.</summary>
    void SetAside(string what)
    {
        string aside = DamagedPath();
        try
        {
            File.Move(FilePath, aside);
            Debug.Log($"Preference file {FilePath} {what}; kept it as {aside} and started on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Preference file {FilePath} {what} and could not be set aside ({e.Message}); started on defaults.");
        }
    }

    string DamagedPath()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = FilePath + DamagedMarker + stamp;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = $"{FilePath}{DamagedMarker}{stamp}-{n}";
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
