namespace FerryPilot.Engine;

/// <summary>A store that lives only as long as the process: the default, and what tests use.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly PreferenceValues values = new();

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => values.Set(key, PreferenceValue.Of(value));
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
    public void SetString(string key, string value) => values.Set(key, PreferenceValue.Of(value ?? ""));
    public bool HasKey(string key) => values.HasKey(key);

    public bool HasUnsavedChanges => values.Changed;

    /// <summary>Nothing to push anywhere; only clears the pending flag.</summary>
    public void Save() => values.MarkSaved();
}
