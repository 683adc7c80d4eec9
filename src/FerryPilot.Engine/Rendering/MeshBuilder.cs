using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// Assembles a mesh from boxes, cylinders, faces and quads, each placed by an optional transform and painted in the
/// current vertex <see cref="color"/>. Faces are flat-shaded (their own vertices) unless normals are given, which gives
/// the low-poly look; every face is wound clockwise seen from its front, like the rest of the engine.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    readonly Stack<(Matrix4x4 points, Matrix4x4 normals)> transforms = new();
    Matrix4x4 current = Matrix4x4.Identity;
    Matrix4x4 currentNormals = Matrix4x4.Identity;

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Color color = Color.white;

    /// <summary>Texture repeats per world unit on faces whose texture coordinates follow their size.</summary>
    public float uvScale = 1f;

    public int vertexCount => positions.Count;

    // ---------------------------------------------------------------- placement

    /// <summary>Places what is added inside the returned scope at a pose relative to the current one.</summary>
    public IDisposable Place(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        transforms.Push((current, currentNormals));
        current = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
                  * Matrix4x4.CreateTranslation(position) * current;
        // Normals follow the inverse transpose, so non-uniform scales keep them perpendicular.
        Matrix4x4.Invert(current, out var inverse);
        currentNormals = Matrix4x4.Transpose(inverse);
        return new Scope(this);
    }

    /// <summary>Paints what is added inside the returned scope in <paramref name="c"/>.</summary>
    public IDisposable Paint(Color c)
    {
        var previous = color;
        color = c;
        return new ColorScope(this, previous);
    }

    sealed class Scope(MeshBuilder b) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            (b.current, b.currentNormals) = b.transforms.Pop();
        }
    }

    sealed class ColorScope(MeshBuilder b, Color previous) : IDisposable
    {
        public void Dispose() => b.color = previous;
    }

    Vector3 P(Vector3 p) => Vector3.Transform(p, current);

    Vector3 N(Vector3 n) => V3.Normalized(Vector3.TransformNormal(n, currentNormals));

    // ---------------------------------------------------------------- raw vertices and triangles

    /// <summary>Adds one vertex (placed by the current transform) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(P(position));
        normals.Add(N(normal));
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>A flat triangle, clockwise seen from its front; a triangle without area is dropped.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        Vector3 n = Mesh.FaceNormalUnnormalised(a, b, c);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        int i = AddVertex(a, n, uvA);
        AddVertex(b, n, uvB);
        AddVertex(c, n, uvC);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A smooth triangle with given corner normals.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        if (Mesh.FaceNormalUnnormalised(a, b, c).LengthSquared() < 1e-14f) return;
        int i = AddVertex(a, na, uvA);
        AddVertex(b, nb, uvB);
        AddVertex(c, nc, uvC);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad; the corners run clockwise seen from its front (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
        AddTriangle(a, c, d, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0));
    }

    /// <summary>A flat quad turned so its front faces away from <paramref name="inside"/> (for closed, roughly convex shapes).</summary>
    public void AddQuadOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Vector3 n = Mesh.FaceNormalUnnormalised(a, b, c) + Mesh.FaceNormalUnnormalised(a, c, d);
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0f) AddQuad(d, c, b, a);
        else AddQuad(a, b, c, d);
    }

    /// <summary>A flat triangle turned so its front faces away from <paramref name="inside"/>.</summary>
    public void AddTriangleOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Vector3 n = Mesh.FaceNormalUnnormalised(a, b, c);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>A rectangle centred at <paramref name="center"/> whose front looks along <paramref name="normal"/>.</summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float width, float height)
    {
        Vector3 n = V3.Normalized(normal);
        Vector3 u = V3.Normalized(up);
        // Seen from the front the viewer looks along −n; the world is left-handed, so right = up × look.
        Vector3 r = Vector3.Cross(u, -n);
        Vector3 hr = r * (width * 0.5f), hu = u * (height * 0.5f);
        Vector3 bl = center - hr - hu, tl = center - hr + hu, tr = center + hr + hu, br = center + hr - hu;
        float uw = width * uvScale, vh = height * uvScale;
        AddTriangle(bl, tl, tr, new Vector2(0, 0), new Vector2(0, vh), new Vector2(uw, vh));
        AddTriangle(bl, tr, br, new Vector2(0, 0), new Vector2(uw, vh), new Vector2(uw, 0));
    }

    // ---------------------------------------------------------------- solids

    public void AddBox(Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        AddFace(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        AddFace(center - new Vector3(0, h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z);
        AddFace(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        AddFace(center - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        AddFace(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        AddFace(center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
    }

    /// <summary>
    /// An upright cylinder (or a cone or frustum when the radii differ) standing on <paramref name="baseCenter"/>.
    /// Smooth sides unless <paramref name="flat"/>; caps where the radius is above zero, unless <paramref name="caps"/> is
    /// false (for an end that is always hidden, in the ground or inside another shape).
    /// </summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments = 16, float? topRadius = null, bool flat = false, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float rt = topRadius ?? radius;
        Vector3 top = baseCenter + new Vector3(0, height, 0);
        // The slope of the side tilts its normals up (cone) or down (widening top).
        float slope = (radius - rt) / MathF.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 d0 = Around(a0), d1 = Around(a1);
            Vector3 b0 = baseCenter + d0 * radius, b1 = baseCenter + d1 * radius;
            Vector3 t0 = top + d0 * rt, t1 = top + d1 * rt;
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            if (flat)
            {
                AddQuad(b1, t1, t0, b0);
            }
            else
            {
                Vector3 n0 = V3.Normalized(d0 + new Vector3(0, slope, 0)), n1 = V3.Normalized(d1 + new Vector3(0, slope, 0));
                AddTriangle(b1, t1, t0, n1, n1, n0, new Vector2(u1, 0), new Vector2(u1, 1), new Vector2(u0, 1));
                AddTriangle(b1, t0, b0, n1, n0, n0, new Vector2(u1, 0), new Vector2(u0, 1), new Vector2(u0, 0));
            }
            if (!caps) continue;
            if (rt > 0f) AddTriangle(top, t0, t1, Half(d0 * 0.5f), Half(d0 * 0.5f), Half(d1 * 0.5f));
            if (radius > 0f) AddTriangle(baseCenter, b1, b0, Half(d1 * 0.5f), Half(d1 * 0.5f), Half(d0 * 0.5f));
        }
    }

    /// <summary>A point on the unit circle around y; angle 0 is forward (+z) and angles turn clockwise seen from above.</summary>
    static Vector3 Around(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    static Vector2 Half(Vector3 d) => new(0.5f + d.X, 0.5f + d.Z);

    /// <summary>A UV sphere; smooth unless <paramref name="flat"/>.</summary>
    public void AddSphere(Vector3 center, float radius, int segments = 16, int rings = 10, bool flat = false)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Vector3 At(int ring, int seg)
        {
            float phi = MathF.PI * ring / rings, theta = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
        }
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                // Ring j is above ring j + 1; seen from outside, segment i + 1 lies to the left of segment i.
                Vector3 t0 = At(j, i), t1 = At(j, i + 1), b0 = At(j + 1, i), b1 = At(j + 1, i + 1);
                Vector2 uvT0 = new((float)i / segments, 1f - (float)j / rings), uvT1 = new((float)(i + 1) / segments, uvT0.Y);
                Vector2 uvB0 = new(uvT0.X, 1f - (float)(j + 1) / rings), uvB1 = new(uvT1.X, uvB0.Y);
                if (flat)
                {
                    AddTriangle(center + b1 * radius, center + t1 * radius, center + t0 * radius, uvB1, uvT1, uvT0);
                    AddTriangle(center + b1 * radius, center + t0 * radius, center + b0 * radius, uvB1, uvT0, uvB0);
                }
                else
                {
                    AddTriangle(center + b1 * radius, center + t1 * radius, center + t0 * radius, b1, t1, t0, uvB1, uvT1, uvT0);
                    AddTriangle(center + b1 * radius, center + t0 * radius, center + b0 * radius, b1, t0, b0, uvB1, uvT0, uvB0);
                }
            }
    }

    /// <summary>
    /// A flat grid facing up, centred on <paramref name="center"/>, with shared vertices (so it can be bent later) and
    /// texture coordinates 0 … 1 across the whole grid.
    /// </summary>
    public void AddGrid(Vector3 center, float width, float depth, int cellsX, int cellsZ)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        int first = positions.Count;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                AddVertex(center + new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int bl = first + z * row + x, br = bl + 1, tl = bl + row, tr = tl + 1;
                // Seen from above +z is up the screen and +x to the right.
                AddTriangle(bl, tl, tr);
                AddTriangle(bl, tr, br);
            }
    }

    /// <summary>
    /// An upright prism over an outline in the xz plane (any winding), from y0 to y1, with flat sides and caps.
    /// The caps are fans from the outline's centre, so the outline must be visible whole from there (convex shapes, stars).
    /// </summary>
    public void AddPrism(IReadOnlyList<Vector2> outline, float y0, float y1)
    {
        int n = outline.Count;
        if (n < 3) throw new ArgumentException("a prism needs an outline of at least three points", nameof(outline));
        Vector2 c2 = Vector2.Zero;
        foreach (var p in outline) c2 += p;
        c2 /= n;
        Vector3 Lo(int i) => new(outline[i % n].X, y0, outline[i % n].Y);
        Vector3 Hi(int i) => new(outline[i % n].X, y1, outline[i % n].Y);
        Vector3 mid = new(c2.X, (y0 + y1) * 0.5f, c2.Y);
        Vector3 topC = new(c2.X, y1, c2.Y), botC = new(c2.X, y0, c2.Y);
        for (int i = 0; i < n; i++)
        {
            // Each side is judged against the axis point at its own height, which works for tall and flat prisms alike.
            AddQuadOutward(Lo(i), Hi(i), Hi(i + 1), Lo(i + 1), mid);
            AddTriangleOutward(topC, Hi(i), Hi(i + 1), topC - Vector3.UnitY);
            AddTriangleOutward(botC, Lo(i), Lo(i + 1), botC + Vector3.UnitY);
        }
    }

    /// <summary>
    /// A skin through rings of points (each ring the same number of points, in the same order): quads join ring k to
    /// ring k + 1 and face away from the line through the rings' centres. <paramref name="closed"/> joins each ring's
    /// last point to its first.
    /// </summary>
    public void AddLoft(IReadOnlyList<Vector3[]> rings, bool closed)
    {
        for (int k = 0; k + 1 < rings.Count; k++)
        {
            Vector3[] r0 = rings[k], r1 = rings[k + 1];
            if (r0.Length != r1.Length) throw new ArgumentException("every ring of a loft needs the same number of points", nameof(rings));
            Vector3 c = (Centre(r0) + Centre(r1)) * 0.5f;
            int count = closed ? r0.Length : r0.Length - 1;
            for (int i = 0; i < count; i++)
            {
                int j = (i + 1) % r0.Length;
                AddQuadOutward(r0[i], r0[j], r1[j], r1[i], c);
            }
        }
    }

    static Vector3 Centre(Vector3[] ring)
    {
        Vector3 s = Vector3.Zero;
        foreach (var p in ring) s += p;
        return s / ring.Length;
    }

    /// <summary>Adds another mesh's triangles (all sub-meshes) under the current transform and colour.</summary>
    public void AddMesh(Mesh mesh)
    {
        int first = positions.Count;
        var v = mesh.vertices; var n = mesh.normals; var uv = mesh.uv; var col = mesh.colors;
        for (int i = 0; i < v.Length; i++)
        {
            Color keep = color;
            if (i < col.Length) color = col[i] * keep;
            AddVertex(v[i], i < n.Length ? n[i] : Vector3.UnitY, i < uv.Length ? uv[i] : Vector2.Zero);
            color = keep;
        }
        foreach (int i in mesh.triangles) indices.Add(first + i);
    }

    // ---------------------------------------------------------------- result

    public Mesh ToMesh(string name = "")
    {
        var m = new Mesh(name);
        m.vertices = positions.ToArray();
        m.normals = normals.ToArray();
        m.uv = uvs.ToArray();
        m.colors = colors.ToArray();
        m.triangles = indices.ToArray();
        return m;
    }
}
