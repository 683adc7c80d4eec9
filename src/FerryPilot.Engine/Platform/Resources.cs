namespace FerryPilot.Engine;

/// <summary>
/// Assets by name: sounds and pictures are registered at start (made in code or read from content/) and loaded
/// by the name the game knows them by ("BUTTON").
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, object> table = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="asset"/> under <paramref name="name"/>, replacing an earlier one.</summary>
    public static void Register(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        table[name] = asset;
        reportedMissing.Remove(name);
    }

    public static bool Contains(string name) => table.ContainsKey(name);

    /// <summary>The asset named <paramref name="name"/> when it is a <typeparamref name="T"/>; otherwise null, logged once per name.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (table.TryGetValue(name ?? "", out var asset) && asset is T found) return found;
        string key = name ?? "";
        if (reportedMissing.Add(key))
            Debug.Log(asset == null
                ? $"Resources: no asset named \"{key}\""
                : $"Resources: asset \"{key}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    public static object? Load(string name) => Load<object>(name);

    internal static void Reset()
    {
        table.Clear();
        reportedMissing.Clear();
    }
}
