namespace FerryPilot.Engine;

/// <summary>One stored value: an integer or a text, never both.</summary>
internal readonly record struct PreferenceValue(bool IsText, int Int, string Text)
{
    public static PreferenceValue Of(int value) => new(false, value, "");
    public static PreferenceValue Of(string value) => new(true, 0, value);
}

/// <summary>
/// The in-memory table behind every store: typed values plus a flag that says whether anything
/// changed since the last save. Writing the value a key already holds is not a change.
/// </summary>
internal sealed class PreferenceValues
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public bool Changed { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> All => values;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.IsText ? v.Text : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Changed = true;
    }

    public void MarkSaved() => Changed = false;

    /// <summary>The backing needs writing although no key changed (it holds entries the table left out).</summary>
    public void MarkChanged() => Changed = true;

    /// <summary>Replace the whole table with values read from the backing (not a change).</summary>
    public void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> loaded)
    {
        values.Clear();
        foreach (var (key, value) in loaded) values[key] = value;
        Changed = false;
    }
}
