namespace FerryPilot.Engine;

/// <summary>
/// Key-value store that outlives a restart. Keys are text; values are 32-bit integers or text.
/// Keys are never deleted. Writes may stay in memory until <see cref="Save"/>.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds text.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>True once the key has been written, whatever its type.</summary>
    bool HasKey(string key);

    /// <summary>True while some write has not reached the store's backing yet.</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Push pending writes to the backing. Does nothing when nothing changed; never throws for I/O trouble.</summary>
    void Save();

    /// <summary>Like <see cref="Save"/>, unless a recent failure says to wait before trying again (the frame's save).</summary>
    void SaveWhenDue() => Save();

    /// <summary>Why progress is not reaching the backing, in words for the player; null while saving works.</summary>
    string? SavingProblem => null;
}
