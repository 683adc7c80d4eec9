using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The foam a moving boat leaves on the water: a soft-edged ribbon laid down from behind the hull as it goes, the
/// wider and whiter the faster the boat went, spreading and fading away behind it over <see cref="lifetime"/>
/// seconds. It follows the way the boat moves, so a boat going astern (or a shuttle on its way back) leaves it at
/// its other end. The ribbon is an object of its own in world space ("Wake"), one mesh whose arrays are made once
/// and rewritten every frame: nothing is allocated while it runs.
/// </summary>
public class BoatWake : MonoBehaviour
{
    /// <summary>Points along the ribbon: one every <see cref="spacing"/> metres travelled.</summary>
    public const int Points = 40;
    /// <summary>A jump further than this in one frame (the boat put back at a checkpoint) starts a new wake.</summary>
    const float Teleport = 25f;

    /// <summary>The boat's length and width, metres.</summary>
    public float length = 12f;
    public float beam = 4f;
    /// <summary>Speed, metres per second, at which the wake is at its widest and whitest.</summary>
    public float fullSpeed = 10f;
    /// <summary>Below this speed the boat leaves no new foam.</summary>
    public float calmSpeed = 0.6f;
    public float lifetime = 4f;
    public float spacing = 1.6f;
    /// <summary>How fast each side of the ribbon widens behind the boat, metres per second at full strength.</summary>
    public float spread = 0.9f;
    /// <summary>Height of the water surface; NaN takes the boat's own height when it starts.</summary>
    public float waterLevel = float.NaN;

    // The trail's points, newest first, in a ring: where, which way is the boat's right, how strong, how old.
    Vector3[]? where;
    Vector3[]? right;
    float[]? strength;
    float[]? age;
    float[]? along;
    int newest;
    int count;

    Vector3 last;
    Vector3 heading;
    float speed;
    float travelled;
    float lastPoint;

    GameObject? ribbon;
    MeshRenderer? renderer;
    bool shown;
    Mesh? mesh;
    Vector3[]? verts;
    Color[]? colours;
    Vector2[]? uvs;

    /// <summary>The boat's speed over the water as the wake measured it, m/s.</summary>
    public float Speed => speed;
    /// <summary>How strong new foam is now: 0 at rest … 1 at <see cref="fullSpeed"/>.</summary>
    public float Strength => Mathf.Clamp01((speed - calmSpeed) / MathF.Max(fullSpeed - calmSpeed, 0.01f));
    /// <summary>The ribbon's mesh (vertex alpha is the foam's opacity).</summary>
    public Mesh? Trail => mesh;
    public GameObject? Ribbon => ribbon;

    protected override void Start()
    {
        if (float.IsNaN(waterLevel)) waterLevel = transform.position.Y;
        where = new Vector3[Points];
        right = new Vector3[Points];
        strength = new float[Points];
        age = new float[Points];
        along = new float[Points];
        last = transform.position;
        heading = Flat(transform.forward, Vector3.UnitZ);
        BuildRibbon();
    }

    protected override void OnEnable()
    {
        if (ribbon != null && !ribbon.IsDestroyed) ribbon.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (ribbon != null && !ribbon.IsDestroyed) ribbon.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ribbon != null && !ribbon.IsDestroyed) Destroy(ribbon);
    }

    protected override void LateUpdate()
    {
        if (where == null) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Vector3 p = transform.position;
        Vector3 step = p - last;
        step.Y = 0f;
        last = p;
        float moved = step.Length();
        if (moved > Teleport)
        {
            count = 0;
            speed = 0f;
            moved = 0f;
        }
        speed = Mathf.Lerp(speed, moved / dt, dt * 6f);
        if (moved > 1e-4f) heading = step / moved;
        travelled += moved;

        for (int k = 0; k < count; k++) age![Index(k)] += dt;
        while (count > 0 && age![Index(count - 1)] >= lifetime) count--;

        float s = Strength;
        if (s > 0f && travelled - lastPoint >= spacing)
        {
            newest = (newest + Points - 1) % Points;
            where[newest] = Stern(p);
            right![newest] = Right(heading);
            strength![newest] = s;
            age![newest] = 0f;
            along![newest] = travelled;
            count = Math.Min(count + 1, Points);
            lastPoint = travelled;
        }
        // A boat at rest with its foam gone has nothing to draw: the ribbon is switched off, not rebuilt.
        bool showing = count > 0 || s > 0f;
        if (renderer != null) renderer.enabled = showing;
        if (showing || shown) Rebuild(p, s);
        shown = showing;
    }

    int Index(int k) => (newest + k) % Points;

    /// <summary>Behind the hull, the way it is moving; on the water.</summary>
    Vector3 Stern(Vector3 centre)
    {
        Vector3 s = centre - heading * (length * 0.48f);
        s.Y = waterLevel + 0.06f;
        return s;
    }

    static Vector3 Right(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    static Vector3 Flat(Vector3 v, Vector3 otherwise)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-4f ? v / l : otherwise;
    }

    // ---------------------------------------------------------------- the ribbon

    /// <summary>
    /// Across the ribbon: a soft outer edge, the bright foam line thrown off each side of the hull, the churned,
    /// thinner water between them, and the same again on the other side.
    /// </summary>
    const int Across = 6;
    /// <summary>Foam faded out: white with no opacity, so the blend towards an edge thins the foam without greying it.</summary>
    static readonly Color Faded = new(1f, 1f, 1f, 0f);
    static readonly Color FoamColour = new(0.9f, 0.93f, 0.95f);

    void BuildRibbon()
    {
        int ribbonPoints = Points + 1; // the point at the stern now, then the laid-down ones
        verts = new Vector3[ribbonPoints * Across];
        colours = new Color[verts.Length];
        Array.Fill(colours, Faded);
        uvs = new Vector2[verts.Length];
        var normals = new Vector3[verts.Length];
        Array.Fill(normals, Vector3.UnitY);
        var triangles = new int[(ribbonPoints - 1) * (Across - 1) * 6];
        int t = 0;
        for (int j = 0; j + 1 < ribbonPoints; j++)
            for (int a = 0; a + 1 < Across; a++)
            {
                int v0 = j * Across + a, v1 = v0 + 1, w0 = v0 + Across, w1 = w0 + 1;
                // Clockwise seen from above: the face looks up at the camera.
                triangles[t++] = v0; triangles[t++] = v1; triangles[t++] = w0;
                triangles[t++] = v1; triangles[t++] = w1; triangles[t++] = w0;
            }
        mesh = new Mesh("Wake");
        Vector3 at = Stern(transform.position);
        Array.Fill(verts, at);
        mesh.vertices = verts;
        mesh.normals = normals;
        mesh.colors = colours;
        mesh.uv = uvs;
        mesh.triangles = triangles;

        ribbon = new GameObject("Wake");
        ribbon.AddComponent<MeshFilter>().mesh = mesh;
        renderer = ribbon.AddComponent<MeshRenderer>();
        // Foam is not lit as a surface is: lit by a low evening sun it turned a dull grey, darker than the water it
        // churns, so it keeps its own pale colour (still fogged with distance).
        renderer.sharedMaterial = new Material(FoamColour, "Wake", ShaderKind.Unlit)
        {
            transparent = true,
            mainTexture = WakeFoam.Picture,
        };
        ribbon.SetActive(isActiveAndEnabled);
    }

    void Rebuild(Vector3 centre, float now)
    {
        var v = verts!;
        // The ribbon starts at the stern as it is now and runs back through the laid-down points.
        Put(0, Stern(centre), Right(heading), now, 0f, travelled);
        Vector3 end = Stern(centre);
        for (int k = 0; k < Points; k++)
        {
            if (k < count)
            {
                int i = Index(k);
                Put(k + 1, where![i], right![i], strength![i], age![i], along![i]);
                end = where[i];
            }
            else
            {
                // Unused points fold away at the trail's end, invisible.
                int first = (k + 1) * Across;
                for (int a = 0; a < Across; a++)
                {
                    v[first + a] = end;
                    colours![first + a] = Faded;
                }
            }
        }
        mesh!.vertices = v;
        mesh.colors = colours!;
        mesh.uv = uvs!;
    }

    void Put(int point, Vector3 at, Vector3 side, float s, float old, float distance)
    {
        float life = Mathf.Clamp01(1f - old / lifetime);
        float core = beam * (0.25f + 0.2f * s) + spread * s * old;
        float edge = core + 0.5f + 0.35f * old;
        float alpha = s * life * life * 0.8f;
        int first = point * Across;
        var v = verts!;
        v[first] = at - side * edge;
        v[first + 1] = at - side * core;
        v[first + 2] = at - side * (core * 0.4f);
        v[first + 3] = at + side * (core * 0.4f);
        v[first + 4] = at + side * core;
        v[first + 5] = at + side * edge;
        var line = new Color(1f, 1f, 1f, alpha);
        var churn = new Color(1f, 1f, 1f, alpha * 0.5f);
        var c = colours!;
        c[first] = Faded;
        c[first + 1] = line;
        c[first + 2] = churn;
        c[first + 3] = churn;
        c[first + 4] = line;
        c[first + 5] = Faded;
        float u = distance / 7f;
        var uv = uvs!;
        uv[first] = new Vector2(0f, u);
        uv[first + 1] = new Vector2(0.2f, u);
        uv[first + 2] = new Vector2(0.4f, u);
        uv[first + 3] = new Vector2(0.6f, u);
        uv[first + 4] = new Vector2(0.8f, u);
        uv[first + 5] = new Vector2(1f, u);
    }
}

/// <summary>The wake's foam: broken white, its alpha a soft tiling noise, so the ribbon reads as churned water.</summary>
public static class WakeFoam
{
    static Texture2D? picture;

    /// <summary>Shared by every wake (a cache: the same picture in every run).</summary>
    public static Texture2D Picture => picture ??= Texture2D.GenerateOnFirstUse(64, 64,
        (u, v) => new Color(1f, 1f, 1f, 0.2f + 0.8f * CloudPicture.Density(u, v)), "Foam");
}
