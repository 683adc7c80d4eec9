using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The meshes of one level build, one per shape: items of one kind and size (shallows of one size, a row of like
/// lighthouses, marker buoys of one height, work boats of one length and paint) share one mesh, drawn at each
/// item's place, instead of each holding its own copy in memory and on the graphics card. Only shapes made without
/// a seed of their own are shared, so every item looks as it did.
/// </summary>
sealed class SharedShapes
{
    readonly Dictionary<(string kind, Vector3 size, Vector4 more), Mesh> made = new();

    /// <summary>The mesh of this shape, made by <paramref name="make"/> the first time it is asked for.</summary>
    public Mesh Get(string kind, Vector3 size, Vector4 more, Func<Mesh> make)
    {
        var key = (kind, size, more);
        if (!made.TryGetValue(key, out var mesh)) made[key] = mesh = make();
        return mesh;
    }
}
