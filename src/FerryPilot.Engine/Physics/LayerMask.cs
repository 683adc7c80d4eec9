namespace FerryPilot.Engine;

/// <summary>
/// A set of layers as a 32-bit mask, plus the layer names. Layers 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast",
/// 4 "Water" and 5 "UI" are built in; the game names the others with <see cref="SetLayerName"/> (again after a world
/// reset, which forgets them).
/// </summary>
public struct LayerMask
{
    public const int LayerCount = 32;
    static readonly string[] builtInNames = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
    static readonly string[] names = new string[LayerCount];

    static LayerMask() => ResetNames();

    public LayerMask(int value) => this.value = value;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : "";

    /// <summary>Names a layer (built-in names may not be changed; "" clears a game layer's name).</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 … 31");
        if (layer < builtInNames.Length && builtInNames[layer] != "")
            throw new InvalidOperationException($"layer {layer} is the built-in layer \"{builtInNames[layer]}\"");
        names[layer] = layerName ?? "";
    }

    internal static void ResetNames()
    {
        for (int i = 0; i < LayerCount; i++) names[i] = i < builtInNames.Length ? builtInNames[i] : "";
    }

    public override readonly string ToString() => $"LayerMask({value})";
}
