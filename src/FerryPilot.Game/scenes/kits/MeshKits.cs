namespace FerryPilot.Game;

/// <summary>
/// Every mesh kit of the game, by name. A new kind of boat or scenery is one content entry naming a kit here, and
/// at most one new kit added to <see cref="All"/>. The table is fixed at start-up and never changes, so it needs no
/// reset between scenes.
/// </summary>
public static class MeshKits
{
    /// <summary>The kits, one per line; names are unique across all kinds.</summary>
    static readonly MeshKit[] All =
    [
        // boats
        new FerryKit(),
        new WaterBusKit(),
        new YachtKit(),
        new TugKit(),
        new SteamerKit(),
        // scenery
    ];

    static readonly Dictionary<string, MeshKit> byName = Index();

    static Dictionary<string, MeshKit> Index()
    {
        var index = new Dictionary<string, MeshKit>(StringComparer.Ordinal);
        foreach (var kit in All)
            if (!index.TryAdd(kit.Name, kit)) throw new InvalidOperationException($"two mesh kits are called \"{kit.Name}\"");
        return index;
    }

    /// <summary>The kit of kind <typeparamref name="T"/> called <paramref name="name"/>, or null.</summary>
    public static T? Find<T>(string name) where T : MeshKit => byName.GetValueOrDefault(name) as T;

    /// <summary>The names of the kits of kind <typeparamref name="T"/>, in table order (for error messages and tests).</summary>
    public static IReadOnlyList<string> NamesOf<T>() where T : MeshKit => All.OfType<T>().Select(k => k.Name).ToList();

    /// <summary>The kit called <paramref name="name"/>; a missing one is a programming error.</summary>
    public static T Get<T>(string name) where T : MeshKit =>
        Find<T>(name) ?? throw new ArgumentException($"no {typeof(T).Name} called \"{name}\"");
}
