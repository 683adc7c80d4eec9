using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>Ready-made meshes centred on their origin (upright shapes stand on y = 0 unless said otherwise).</summary>
public static class Primitives
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size);
        return b.ToMesh(name);
    }

    /// <summary>An upright cylinder standing on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool flat = false, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, height, segments, flat: flat);
        return b.ToMesh(name);
    }

    /// <summary>An upright cone standing on the origin, its tip at y = height.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, string name = "Cone")
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, height, segments, topRadius: 0f, flat: true);
        return b.ToMesh(name);
    }

    /// <summary>A sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, bool flat = false, string name = "Sphere")
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, segments, rings, flat);
        return b.ToMesh(name);
    }

    /// <summary>A flat grid facing up, centred on the origin, texture coordinates 0 … 1 across it.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, string name = "Plane")
    {
        var b = new MeshBuilder();
        b.AddGrid(Vector3.Zero, width, depth, cellsX, cellsZ);
        return b.ToMesh(name);
    }

    /// <summary>A star standing upright, its points in the xy plane, <paramref name="thickness"/> deep along z.</summary>
    public static Mesh Star(float outerRadius, float innerRadius, float thickness, int points = 5, string name = "Star")
    {
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = MathF.PI * i / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            outline[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        var b = new MeshBuilder();
        // The prism grows along y; turning it about x stands the star up with its first point on top.
        using (b.Place(Vector3.Zero, Quat.Euler(-90f, 0f, 0f)))
            b.AddPrism(outline, -thickness * 0.5f, thickness * 0.5f);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A boat hull: flat transom at the stern (−z), pointed bow at +z, the deck at y = 0 and the keel at −depth.
    /// Sides and bottom are flat facets joined through hull sections, which reads well in low poly.
    /// </summary>
    public static Mesh Hull(float length, float beam, float depth, string name = "Hull")
    {
        var b = new MeshBuilder();
        AddHull(b, length, beam, depth);
        return b.ToMesh(name);
    }

    /// <summary>Adds a hull (see <see cref="Hull"/>) to a builder, so a boat can be one mesh with its cabin.</summary>
    public static void AddHull(MeshBuilder b, float length, float beam, float depth)
    {
        // Stations from stern to bow: position along the hull, half-width, keel height, sheer (deck rise).
        (float t, float halfWidth, float keel, float sheer)[] stations =
        [
            (0.00f, 0.86f, 0.70f, 0.00f),
            (0.20f, 0.98f, 0.96f, 0.00f),
            (0.50f, 1.00f, 1.00f, 0.02f),
            (0.72f, 0.86f, 0.92f, 0.06f),
            (0.88f, 0.52f, 0.70f, 0.12f),
            (1.00f, 0.00f, 0.32f, 0.18f),
        ];
        var rings = new List<Vector3[]>();
        foreach (var (t, hw, keel, sheer) in stations)
        {
            float z = (t - 0.5f) * length, w = hw * beam * 0.5f;
            float top = sheer * depth, bottom = -keel * depth;
            rings.Add(
            [
                new(-w, top, z),
                new(-w * 0.92f, bottom + (top - bottom) * 0.45f, z),
                new(-w * 0.55f, bottom + (top - bottom) * 0.08f, z),
                new(0f, bottom, z),
                new(w * 0.55f, bottom + (top - bottom) * 0.08f, z),
                new(w * 0.92f, bottom + (top - bottom) * 0.45f, z),
                new(w, top, z),
            ]);
        }
        b.AddLoft(rings, closed: false);
        // Deck: between the two deck edges of neighbouring stations.
        for (int k = 0; k + 1 < rings.Count; k++)
        {
            Vector3 a = rings[k][0], d = rings[k][^1], a1 = rings[k + 1][0], d1 = rings[k + 1][^1];
            Vector3 below = (a + d + a1 + d1) * 0.25f - new Vector3(0, depth, 0);
            if ((a1 - d1).LengthSquared() < 1e-10f) b.AddTriangleOutward(a, d, a1, below);
            else b.AddQuadOutward(a, a1, d1, d, below);
        }
        // Transom: a fan over the stern section.
        Vector3[] stern = rings[0];
        Vector3 c = Vector3.Zero;
        foreach (var p in stern) c += p;
        c /= stern.Length;
        for (int i = 0; i < stern.Length; i++)
            b.AddTriangleOutward(c, stern[i], stern[(i + 1) % stern.Length], c + Vector3.UnitZ);
    }

    /// <summary>A lumpy rock: a jittered, flattened twenty-sided ball with flat facets, the same for the same seed.</summary>
    public static Mesh Rock(float radius, int seed, string name = "Rock")
    {
        var b = new MeshBuilder();
        AddRock(b, Vector3.Zero, radius, seed);
        return b.ToMesh(name);
    }

    public static void AddRock(MeshBuilder b, Vector3 center, float radius, int seed)
    {
        // A local random source keeps rocks from drawing on the game's own random numbers.
        var rng = new System.Random(seed);
        var points = new List<Vector3>();
        var faces = new List<(int, int, int)>();
        Icosahedron(points, faces);
        Subdivide(points, faces);
        var jittered = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            float r = radius * (0.78f + 0.34f * (float)rng.NextDouble());
            Vector3 p = Vector3.Normalize(points[i]) * r;
            jittered[i] = center + new Vector3(p.X, MathF.Max(p.Y * 0.72f, -radius * 0.25f), p.Z);
        }
        foreach (var (i, j, k) in faces) b.AddTriangleOutward(jittered[i], jittered[j], jittered[k], center);
    }

    static void Icosahedron(List<Vector3> points, List<(int, int, int)> faces)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        points.AddRange(
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ]);
        faces.AddRange(
        [
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        ]);
    }

    /// <summary>Splits every face in four; shared edges share their midpoint, so the surface stays closed.</summary>
    static void Subdivide(List<Vector3> points, List<(int, int, int)> faces)
    {
        var midpoints = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (midpoints.TryGetValue(key, out int m)) return m;
            points.Add(Vector3.Normalize(points[a] + points[b]) * points[a].Length());
            midpoints[key] = points.Count - 1;
            return points.Count - 1;
        }
        var next = new List<(int, int, int)>();
        foreach (var (a, b, c) in faces)
        {
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
        }
        faces.Clear();
        faces.AddRange(next);
    }
}
