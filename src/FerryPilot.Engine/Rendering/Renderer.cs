namespace FerryPilot.Engine;

/// <summary>
/// Something the cameras draw. Enabled renderers on active objects are kept in one list, so the host walks only
/// what is visible instead of the whole scene.
/// </summary>
public abstract class Renderer : MonoBehaviour
{
    static readonly List<Renderer> live = new();
    int liveIndex = -1;

    Material?[] shared = [null];
    bool ownsMaterials;

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public static IReadOnlyList<Renderer> Live => live;

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) shared = [value];
            else shared[0] = value;
        }
    }

    /// <summary>
    /// The first material as this renderer's own copy: the first read copies the shared materials, so colour changes
    /// here do not leak onto other objects that share them.
    /// </summary>
    public Material material
    {
        get
        {
            MakeOwnMaterials();
            return shared[0] ??= new Material();
        }
        set
        {
            sharedMaterial = value;
            ownsMaterials = true;
        }
    }

    /// <summary>All materials (material i draws sub-mesh i); the array is copied in and out.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set => shared = value is { Length: > 0 } ? (Material?[])value.Clone() : [null];
    }

    /// <summary>Like <see cref="sharedMaterials"/> but this renderer's own copies (see <see cref="material"/>).</summary>
    public Material[] materials
    {
        get
        {
            MakeOwnMaterials();
            for (int i = 0; i < shared.Length; i++) shared[i] ??= new Material();
            return (Material[])shared.Clone();
        }
        set
        {
            sharedMaterials = value;
            ownsMaterials = true;
        }
    }

    /// <summary>Material for sub-mesh <paramref name="index"/>; extra sub-meshes reuse the last material.</summary>
    public Material? MaterialFor(int index) => shared.Length == 0 ? null : shared[Math.Min(index, shared.Length - 1)];

    public int materialCount => shared.Length;

    void MakeOwnMaterials()
    {
        if (ownsMaterials) return;
        ownsMaterials = true;
        for (int i = 0; i < shared.Length; i++)
            if (shared[i] is { } m) shared[i] = new Material(m);
    }

    /// <summary>The world box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    protected override void OnEnable()
    {
        if (liveIndex >= 0) return;
        liveIndex = live.Count;
        live.Add(this);
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy() => Leave();

    void Leave()
    {
        if (liveIndex < 0) return;
        // Swap the last one into the gap: removal stays cheap with many renderers.
        var last = live[^1];
        live[liveIndex] = last;
        last.liveIndex = liveIndex;
        live.RemoveAt(live.Count - 1);
        liveIndex = -1;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy joins the list when it wakes, and makes its own materials the first time it asks.
        liveIndex = -1;
        ownsMaterials = false;
        shared = (Material?[])shared.Clone();
    }

    internal static void ResetAll()
    {
        foreach (var r in live) r.liveIndex = -1;
        live.Clear();
    }
}

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    public Mesh? sharedMesh { get => mesh; set => mesh = value; }
}

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials.</summary>
public class MeshRenderer : Renderer, IColorTarget
{
    MeshFilter? filter;

    /// <summary>The mesh drawn, from the filter on the same object (looked up once, again if it goes away).</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = mesh;
            if (m == null) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            return m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    /// <summary>The colour of this renderer's own material (tweens and blinking props set it).</summary>
    public Color color
    {
        get => material.color;
        set => material.color = value;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        filter = null;
    }
}
