namespace FerryPilot.Engine;

/// <summary>
/// The preference store as the game sees it. The host installs a <see cref="FilePreferenceStore"/>;
/// until then (and in tests) values live in memory. Writes are pushed to the store's backing at the
/// end of every frame and on <see cref="Save"/>.
/// </summary>
public static class PlayerPrefs
{
    const string AppFolderName = "ferry-pilot";

    static IPreferenceStore store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>Push pending writes now (the host calls this on exit).</summary>
    public static void Save() => store.Save();

    /// <summary>Why progress is not being saved, for a notice on screen; null while saving works.</summary>
    public static string? SavingProblem => store.SavingProblem;

    /// <summary>Write-behind: the engine calls this at the end of every frame (a failing disk is retried less often).</summary>
    internal static void EndOfFrame()
    {
        if (store.HasUnsavedChanges) store.SaveWhenDue();
    }

    /// <summary>
    /// Where the desktop host keeps preferences: $XDG_CONFIG_HOME/ferry-pilot, or ~/.config/ferry-pilot
    /// when that is unset (or not an absolute path, which the XDG rules say to ignore).
    /// </summary>
    public static string DefaultFolder()
    {
        string? configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            configHome = Path.Combine(home, ".config");
        }
        return Path.Combine(configHome, AppFolderName);
    }

    /// <summary>A fresh, empty in-memory store, so no test sees another's values.</summary>
    internal static void ResetForTests() => store = new MemoryPreferenceStore();
}
