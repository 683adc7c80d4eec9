using System.Numerics;
using FerryPilot.Engine;
using Rl = Raylib_cs;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The meshes on the GPU, uploaded per sub-mesh and kept while the mesh's version stays the same. Each sub-mesh is
/// uploaded with just the vertices it uses (see <see cref="MeshUploadPlan"/>), corners alike in every way sharing one
/// vertex (see <see cref="VertexWelder"/>). A large sub-mesh spread over a wide area (a whole shore) is cut into
/// pieces on a grid, each with its own box, so the renderer skips the pieces out of view. A large part also gets
/// ever simpler stand-ins for ever further away (see <see cref="DistantVersion"/>). A mesh not drawn for a while is let
/// go, so meshes made and dropped by the game do not pile up on the GPU.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    const int ForgetAfterFrames = 600;
    /// <summary>Sub-meshes with at least this many triangles, wider than <see cref="PieceSize"/>, are cut into pieces.</summary>
    const int PieceTriangles = 2048;
    const float PieceSize = 60f;
    const int MaxPiecesAcross = 8;
    /// <summary>Parts with at least this many triangles get stand-ins for afar.</summary>
    const int DistantTriangles = 600;

    sealed class Entry
    {
        public int version;
        public int lastUsed;
        public readonly List<GpuPart> parts = new();
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();
    MeshUploadPlan plan = new();
    VertexWelder welder = new();
    DistantVersion distant = new();
    List<int>[] buckets = NewBuckets();
    readonly ScratchSizing scratch = new();
    int frame;

    static List<int>[] NewBuckets() => Enumerable.Range(0, MaxPiecesAcross * MaxPiecesAcross).Select(_ => new List<int>()).ToArray();

    /// <summary>The uploaded parts of <paramref name="mesh"/>: one a sub-mesh, or its pieces (none for a sub-mesh without triangles).</summary>
    public List<GpuPart> Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { version = mesh.version - 1 };
            entries[mesh] = e;
        }
        e.lastUsed = frame;
        if (e.version != mesh.version)
        {
            // A mesh rebuilt every frame (rain, snow) keeps its list of parts.
            Release(e);
            for (int s = 0; s < mesh.subMeshCount; s++) UploadSubMesh(mesh, s, e.parts);
            e.version = mesh.version;
        }
        return e.parts;
    }

    /// <summary>Once a frame: lets go of meshes nobody has drawn for a while, and of upload tables grown for a big one.</summary>
    public void EndFrame()
    {
        if (scratch.FrameDone()) DropScratch();
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.lastUsed > ForgetAfterFrames) stale.Add(mesh);
        foreach (var m in stale)
        {
            Release(entries[m]);
            entries.Remove(m);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
    }

    void DropScratch()
    {
        plan = new MeshUploadPlan();
        welder = new VertexWelder();
        distant = new DistantVersion();
        buckets = NewBuckets();
    }

    static void Release(Entry e)
    {
        foreach (var part in e.parts)
        {
            Rl.Raylib.UnloadMesh(part.mesh);
            if (part.distant is { } far)
                foreach (var m in far.meshes) Rl.Raylib.UnloadMesh(m);
        }
        e.parts.Clear();
    }

    void UploadSubMesh(Mesh mesh, int subMesh, List<GpuPart> into)
    {
        var triangles = mesh.GetTriangles(subMesh);
        scratch.Used(Math.Max(mesh.vertexCount, triangles.Length));
        Bounds box = mesh.bounds;
        int across = Math.Clamp((int)MathF.Ceiling(MathF.Max(box.size.X, box.size.Z) / PieceSize), 1, MaxPiecesAcross);
        if (triangles.Length / 3 < PieceTriangles || across == 1)
        {
            if (Upload(mesh, subMesh, triangles) is { } whole) into.Add(WithDistant(whole, mesh, triangles));
            return;
        }
        // Each triangle goes to the grid cell its centre lies in.
        var v = mesh.vertices;
        Vector3 lo = box.min, size = Vector3.Max(box.size, new Vector3(1e-3f));
        foreach (var b in buckets) b.Clear();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length)
            {
                Debug.Log($"mesh {mesh.name}: sub-mesh {subMesh} names vertices the mesh no longer has, so it is not drawn");
                return;
            }
            Vector3 centre = (v[a] + v[b] + v[c]) / 3f;
            int cx = Math.Clamp((int)((centre.X - lo.X) / size.X * across), 0, across - 1);
            int cz = Math.Clamp((int)((centre.Z - lo.Z) / size.Z * across), 0, across - 1);
            var bucket = buckets[cz * across + cx];
            bucket.Add(a); bucket.Add(b); bucket.Add(c);
        }
        for (int k = 0; k < across * across; k++)
        {
            var piece = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(buckets[k]);
            if (piece.Length > 0 && Upload(mesh, subMesh, piece) is { } part) into.Add(WithDistant(part, mesh, piece));
        }
    }

    /// <summary>The part with its stand-ins for afar, when it is large enough and they save enough.</summary>
    GpuPart WithDistant(GpuPart part, Mesh mesh, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length / 3 < DistantTriangles) return part;
        var meshes = new List<Rl.Mesh>();
        var cells = new List<float>();
        foreach (var (simpler, cell) in distant.Chain(mesh, triangles))
        {
            if (Upload(simpler, 0, simpler.GetTriangles(0)) is not { } far) continue;
            meshes.Add(far.mesh);
            cells.Add(cell);
        }
        return meshes.Count == 0 ? part : part with { distant = new GpuStandIns(meshes.ToArray(), cells.ToArray()) };
    }

    GpuPart? Upload(Mesh mesh, int subMesh, ReadOnlySpan<int> triangles)
    {
        var source = mesh.vertices;
        if (!plan.Make(welder.Weld(mesh, triangles), source.Length))
        {
            if (triangles.Length >= 3)
                Debug.Log($"mesh {mesh.name}: sub-mesh {subMesh} names vertices the mesh no longer has, so it is not drawn");
            return null;
        }
        var slots = plan.Slots;
        var gpu = new Rl.Mesh(slots.Length, plan.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        if (plan.Indexed) gpu.AllocIndices();

        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<Rl.Color>();
        var n = mesh.normals; var uv = mesh.uv; var col = mesh.colors;
        Vector3 lo = source[slots[0]], hi = lo;
        for (int k = 0; k < slots.Length; k++)
        {
            int i = slots[k];
            positions[k] = source[i];
            lo = Vector3.Min(lo, source[i]);
            hi = Vector3.Max(hi, source[i]);
            normals[k] = i < n.Length ? n[i] : Vector3.UnitY;
            uvs[k] = i < uv.Length ? uv[i] : Vector2.Zero;
            colors[k] = i < col.Length ? ToRaylib(col[i]) : new Rl.Color(255, 255, 255, 255);
        }
        if (plan.Indexed)
        {
            var indices = gpu.IndicesAs<ushort>();
            var planned = plan.Indices;
            for (int k = 0; k < planned.Length; k++) indices[k] = (ushort)planned[k];
        }
        Rl.Raylib.UploadMesh(ref gpu, false);
        DropCpuCopy(ref gpu);
        return new GpuPart(gpu, subMesh, Bounds.FromMinMax(lo, hi));
    }

    /// <summary>
    /// Frees the mesh's vertex arrays in main memory once they are in the GPU's buffers: drawing reads only the
    /// buffers, and a changed mesh is uploaded anew. The (small) index array stays: raylib draws indexed only while
    /// the mesh still has one.
    /// </summary>
    static unsafe void DropCpuCopy(ref Rl.Mesh gpu)
    {
        Rl.Raylib.MemFree(gpu.Vertices); gpu.Vertices = null;
        Rl.Raylib.MemFree(gpu.Normals); gpu.Normals = null;
        Rl.Raylib.MemFree(gpu.TexCoords); gpu.TexCoords = null;
        Rl.Raylib.MemFree(gpu.Colors); gpu.Colors = null;
    }

    public static Rl.Color ToRaylib(Color c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}

/// <summary>
/// One uploaded part of a mesh: a sub-mesh or a piece of one, with its box in the mesh's own space, and its simpler
/// stand-ins for afar if it has them.
/// </summary>
readonly record struct GpuPart(Rl.Mesh mesh, int subMesh, Bounds bounds)
{
    public GpuStandIns? distant { get; init; }

    /// <summary>What to draw of the part from <paramref name="nearest"/> metres (see <see cref="DistantVersion.Choose"/>).</summary>
    public Rl.Mesh For(float nearest, float pixelsPerUnit, float fogVisibility) =>
        distant is { } far && DistantVersion.Choose(far.cells, nearest, pixelsPerUnit, fogVisibility) is var i and >= 0 ? far.meshes[i] : mesh;
}

/// <summary>A part's stand-ins for afar, finest first, and the cube size of each.</summary>
sealed record GpuStandIns(Rl.Mesh[] meshes, float[] cells);
