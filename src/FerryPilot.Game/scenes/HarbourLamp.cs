using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The harbour's street lamp: a painted iron post on a plinth, a bracket arm and a lantern under a hood, its glass
/// a child object "Lens" of its own. Every lamp of a level shares the same two meshes and materials. By day the
/// glass is plain, lit glass; under an evening or grey sky (<see cref="Atmosphere.lampGlow"/> above 0) it shines
/// by itself in a soft halo, stronger the darker the sky. Mesh space: the post's foot at the origin, the arm along +x.
/// </summary>
public sealed class HarbourLamp
{
    /// <summary>Small scenery: drawn out to 100 units, so a long quay's far lamps cost nothing.</summary>
    public const int Layer = 9;
    public const float Height = 3.55f;
    /// <summary>Where the glass sits, from the foot.</summary>
    public static readonly Vector3 LensCentre = new(0.62f, 3.06f, 0f);

    static readonly Color Paintwork = new(0.12f, 0.2f, 0.17f);
    static readonly Color Brass = new(0.72f, 0.58f, 0.3f);
    static readonly Color Glass = new(0.86f, 0.86f, 0.78f);
    static readonly Color Light = new(1f, 0.86f, 0.52f);

    readonly Mesh post;
    readonly Mesh lens;
    readonly Material postMaterial;
    readonly Material lensMaterial;

    /// <param name="glow">How brightly the lamps shine: 0 unlit by day … 1 full at dusk.</param>
    /// <param name="postMaterial">The lit material the post is painted with (vertex colours show through).</param>
    public HarbourLamp(float glow, Material postMaterial)
    {
        glow = Mathf.Clamp01(glow);
        post = PostMesh();
        lens = LensMesh(glow);
        this.postMaterial = postMaterial;
        if (glow > 0f)
        {
            lensMaterial = new Material(Color.white, "LampLight", ShaderKind.Unlit) { transparent = true };
        }
        else
        {
            lensMaterial = new Material(Color.white, "LampGlass");
            lensMaterial.SetFloat("_Specular", 0.6f);
            lensMaterial.SetFloat("_Shininess", 40f);
        }
    }

    public Material LensMaterial => lensMaterial;

    /// <summary>A lamp standing at <paramref name="foot"/> under <paramref name="parent"/>, its arm turned by <paramref name="yaw"/>.</summary>
    public GameObject Place(Transform parent, Vector3 foot, float yaw = 0f)
    {
        var lamp = GameObject.Create("Lamp", parent, foot);
        lamp.layer = Layer;
        lamp.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        lamp.AddComponent<MeshFilter>().mesh = post;
        lamp.AddComponent<MeshRenderer>().sharedMaterial = postMaterial;
        var glass = GameObject.Create("Lens", lamp.transform, Vector3.Zero);
        glass.layer = Layer;
        glass.AddComponent<MeshFilter>().mesh = lens;
        glass.AddComponent<MeshRenderer>().sharedMaterial = lensMaterial;
        return lamp;
    }

    static Mesh PostMesh()
    {
        var b = new MeshBuilder();
        Vector3 head = LensCentre;
        using (b.Paint(Paintwork))
        {
            b.AddCylinder(Vector3.Zero, 0.17f, 0.3f, 8, topRadius: 0.13f, flat: true);
            b.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.075f, 3.1f, 8, topRadius: 0.05f);
            b.AddCylinder(new Vector3(0f, 3.38f, 0f), 0.06f, 0.12f, 8);
            // The arm, and a brace under it from the post.
            b.AddBox(new Vector3(head.X * 0.5f, 3.45f, 0f), new Vector3(head.X + 0.06f, 0.05f, 0.05f));
            using (b.Place(new Vector3(0.2f, 3.28f, 0f), Quat.Euler(0f, 0f, 45f)))
                b.AddBox(Vector3.Zero, new Vector3(0.4f, 0.035f, 0.035f));
            // The lantern: a drop from the arm, a hood over the glass, a cap under it.
            b.AddCylinder(new Vector3(head.X, 3.3f, 0f), 0.03f, 0.15f, 6);
            b.AddCylinder(new Vector3(head.X, 3.17f, 0f), 0.22f, 0.14f, 10, topRadius: 0.05f, flat: true);
            b.AddCylinder(new Vector3(head.X, 2.92f, 0f), 0.08f, 0.04f, 8, topRadius: 0.1f, flat: true);
        }
        using (b.Paint(Brass))
        {
            b.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.1f, 0.05f, 8);
            b.AddSphere(new Vector3(0f, Height - 0.03f, 0f), 0.06f, 8, 4, flat: true);
            b.AddCylinder(new Vector3(head.X, 3.15f, 0f), 0.2f, 0.03f, 10);
        }
        return b.ToMesh("LampPost");
    }

    /// <summary>The glass; when the lamp shines (<paramref name="glow"/> above 0) it sits inside faint shells of light that fade outwards.</summary>
    static Mesh LensMesh(float glow)
    {
        var b = new MeshBuilder();
        using (b.Paint(Color.Lerp(Glass, Light, glow))) b.AddSphere(LensCentre, 0.13f, 10, 6);
        if (glow > 0f)
            foreach (var (radius, alpha) in new[] { (0.2f, 0.22f), (0.29f, 0.14f), (0.4f, 0.09f), (0.53f, 0.055f), (0.7f, 0.035f) })
                using (b.Paint(new Color(Light.r, Light.g, Light.b, alpha * glow)))
                    b.AddSphere(LensCentre, radius, 10, 6);
        return b.ToMesh(glow > 0f ? "LampLight" : "LampGlass");
    }
}
