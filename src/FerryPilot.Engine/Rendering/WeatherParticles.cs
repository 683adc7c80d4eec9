using System.Numerics;

namespace FerryPilot.Engine;

public enum WeatherKind { Rain, Snow }

/// <summary>
/// Rain or snow in a box that travels with the main camera. Each drop is two crossed thin quads written into the
/// mesh of the <see cref="MeshFilter"/> on the same object every frame, so the host draws weather like any other
/// see-through mesh. <see cref="Create"/> sets the object up.
/// </summary>
public sealed class WeatherParticles : MonoBehaviour
{
    public WeatherKind kind = WeatherKind.Rain;
    public int count = 600;
    /// <summary>Size of the box around the camera that holds the particles.</summary>
    public Vector3 area = new(40f, 24f, 40f);
    /// <summary>Falling speed in units per second (snow drifts sideways as well).</summary>
    public float fallSpeed = 14f;
    /// <summary>Wind pushing everything along, units per second.</summary>
    public Vector3 wind = new(1.5f, 0f, 0.5f);
    public int seed = 1;
    public bool followMainCamera = true;

    Vector3[] positions = [];
    Vector3[] verts = [];
    float[] phases = [];
    Mesh? mesh;
    System.Random? rng;

    /// <summary>A weather object with its filter, renderer and see-through unlit material.</summary>
    public static WeatherParticles Create(WeatherKind kind, int count = 600, string name = "Weather")
    {
        var g = new GameObject(name);
        g.AddComponent<MeshFilter>();
        var renderer = g.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(name, ShaderKind.Unlit)
        {
            color = kind == WeatherKind.Rain ? new Color(0.78f, 0.84f, 0.92f, 0.45f) : new Color(1f, 1f, 1f, 0.9f),
            transparent = true,
            doubleSided = true,
        };
        var w = g.AddComponent<WeatherParticles>();
        w.kind = kind;
        w.count = count;
        if (kind == WeatherKind.Snow) w.fallSpeed = 2.2f;
        return w;
    }

    /// <summary>Particle positions relative to the object (inside ±area / 2).</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    protected override void Start()
    {
        rng = new System.Random(seed);
        positions = new Vector3[Math.Max(0, count)];
        phases = new float[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = new Vector3(Spread(area.X), Spread(area.Y), Spread(area.Z));
            phases[i] = (float)rng.NextDouble() * MathF.Tau;
        }
        mesh = new Mesh($"{name} particles");
        verts = []; // a new mesh gets its triangles on the first rebuild
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        FollowCamera();
        Rebuild();
    }

    float Spread(float size) => ((float)rng!.NextDouble() - 0.5f) * size;

    protected override void LateUpdate()
    {
        if (mesh == null) return;
        Vector3 before = transform.position;
        FollowCamera();
        // Particles stay where they are in the world when the box moves with the camera.
        Vector3 moved = transform.position - before;
        float dt = Time.deltaTime;
        Vector3 half = area * 0.5f;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i] - moved + (wind - new Vector3(0f, fallSpeed, 0f)) * dt;
            if (kind == WeatherKind.Snow) p.X += MathF.Sin(Time.time * 1.3f + phases[i]) * 0.6f * dt;
            positions[i] = new Vector3(Wrap(p.X, half.X), Wrap(p.Y, half.Y), Wrap(p.Z, half.Z));
        }
        Rebuild();
    }

    static float Wrap(float v, float half)
    {
        if (half <= 0f) return 0f;
        float size = half * 2f;
        return v - MathF.Floor((v + half) / size) * size;
    }

    void FollowCamera()
    {
        if (followMainCamera && Camera.main is { } cam) transform.position = cam.transform.position;
    }

    void Rebuild()
    {
        int n = positions.Length;
        // The streaks move every frame but their number rarely changes: the arrays are kept, not made anew.
        bool resized = verts.Length != n * 8;
        if (resized) verts = new Vector3[n * 8];
        var tris = resized ? new int[n * 12] : null;
        // Rain is long streaks leaning with the wind; snow small square flakes.
        Vector3 fall = wind - new Vector3(0f, fallSpeed, 0f);
        Vector3 along = kind == WeatherKind.Rain ? V3.Normalized(fall) * 0.7f : new Vector3(0f, 0.07f, 0f);
        float width = kind == WeatherKind.Rain ? 0.02f : 0.07f;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = positions[i];
            int v = i * 8, t = i * 12;
            Quad(verts, tris, v, t, p, along, new Vector3(width, 0f, 0f));
            Quad(verts, tris, v + 4, t + 6, p, along, new Vector3(0f, 0f, width));
        }
        var m = mesh!;
        if (tris != null)
        {
            m.Clear();
            m.vertices = verts;
            m.triangles = tris;
        }
        else
        {
            m.vertices = verts;
        }
    }

    static void Quad(Vector3[] verts, int[]? tris, int v, int t, Vector3 centre, Vector3 along, Vector3 across)
    {
        verts[v] = centre - along - across;
        verts[v + 1] = centre + along - across;
        verts[v + 2] = centre + along + across;
        verts[v + 3] = centre - along + across;
        if (tris == null) return;
        tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
        tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
    }
}
