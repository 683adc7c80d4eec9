using System.Numerics;
using FerryPilot.Engine;
using Rl = Raylib_cs;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The meshes on the GPU, one upload per mesh and sub-mesh, kept while the mesh's version stays the same.
/// Each sub-mesh is uploaded with just the vertices it uses (see <see cref="MeshUploadPlan"/>), corners alike in every
/// way sharing one vertex (see <see cref="VertexWelder"/>); a mesh not drawn for a while is let go, so meshes made and dropped by the game do not pile up on the GPU.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    const int ForgetAfterFrames = 600;

    sealed class Entry
    {
        public int version;
        public int lastUsed;
        public Rl.Mesh?[] parts = [];
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();
    readonly MeshUploadPlan plan = new();
    readonly VertexWelder welder = new();
    int frame;

    /// <summary>The uploaded sub-meshes of <paramref name="mesh"/> (null where a sub-mesh has no triangles).</summary>
    public Rl.Mesh?[] Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { version = mesh.version - 1 };
            entries[mesh] = e;
        }
        e.lastUsed = frame;
        if (e.version != mesh.version)
        {
            Release(e);
            // A mesh rebuilt every frame (rain, snow) keeps its array of parts.
            if (e.parts.Length != mesh.subMeshCount) e.parts = new Rl.Mesh?[mesh.subMeshCount];
            for (int s = 0; s < mesh.subMeshCount; s++) e.parts[s] = Upload(mesh, s);
            e.version = mesh.version;
        }
        return e.parts;
    }

    /// <summary>Once a frame: lets go of meshes nobody has drawn for a while.</summary>
    public void EndFrame()
    {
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

    static void Release(Entry e)
    {
        for (int s = 0; s < e.parts.Length; s++)
        {
            if (e.parts[s] is { } m) Rl.Raylib.UnloadMesh(m);
            e.parts[s] = null;
        }
    }

    Rl.Mesh? Upload(Mesh mesh, int subMesh)
    {
        var source = mesh.vertices;
        if (!plan.Make(welder.Weld(mesh, mesh.GetTriangles(subMesh)), source.Length))
        {
            if (mesh.GetTriangles(subMesh).Length >= 3)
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
        for (int k = 0; k < slots.Length; k++)
        {
            int i = slots[k];
            positions[k] = source[i];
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
        return gpu;
    }

    public static Rl.Color ToRaylib(Color c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
