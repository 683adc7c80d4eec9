using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// Triangles in memory: positions, normals, texture coordinates, vertex colours and one index list per sub-mesh
/// (sub-mesh i is drawn with the renderer's material i). A triangle's front face is the one from which its three
/// corners run clockwise; the host uploads it again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string name;
    Vector3[] positions = [];
    Vector3[] normalArray = [];
    Vector2[] uvArray = [];
    Color[] colorArray = [];
    readonly List<int[]> subMeshes = [[]];
    Bounds localBounds;

    public Mesh(string name = "") => this.name = name;

    /// <summary>Bumped by every change; after editing an array in place call <see cref="MarkChanged"/>.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    public int vertexCount => positions.Length;

    /// <summary>Setting the positions recalculates the bounds.</summary>
    public Vector3[] vertices
    {
        get => positions;
        set
        {
            positions = value ?? [];
            RecalculateBounds();
            MarkChanged();
        }
    }

    public Vector3[] normals { get => normalArray; set { normalArray = value ?? []; MarkChanged(); } }
    public Vector2[] uv { get => uvArray; set { uvArray = value ?? []; MarkChanged(); } }
    public Color[] colors { get => colorArray; set { colorArray = value ?? []; MarkChanged(); } }

    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(subMeshCount), value, "a mesh has at least one sub-mesh");
            while (subMeshes.Count < value) subMeshes.Add([]);
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            MarkChanged();
        }
    }

    /// <summary>All triangles as one list: setting it leaves a single sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.Count == 1 ? subMeshes[0] : subMeshes.SelectMany(t => t).ToArray();
        set
        {
            subMeshes.RemoveRange(1, subMeshes.Count - 1);
            SetTriangles(value, 0);
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetTriangles(int[] indices, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh {name}: {indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (int i in indices)
            if (i < 0 || i >= positions.Length)
                throw new ArgumentException($"mesh {name}: index {i} is outside the {positions.Length} vertices", nameof(indices));
        if (subMesh >= subMeshes.Count) subMeshCount = subMesh + 1;
        subMeshes[subMesh] = indices;
        MarkChanged();
    }

    public int triangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in subMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds => localBounds;

    public void RecalculateBounds()
    {
        if (positions.Length == 0) { localBounds = default; return; }
        Vector3 lo = positions[0], hi = positions[0];
        foreach (var p in positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        localBounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>
    /// Smooth normals: each vertex gets the area-weighted average of the faces around it. Vertices that are not
    /// shared between faces (a flat-shaded mesh) simply get their face's normal.
    /// </summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[positions.Length];
        foreach (var tris in subMeshes)
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                Vector3 n = FaceNormalUnnormalised(positions[a], positions[b], positions[c]);
                sum[a] += n; sum[b] += n; sum[c] += n;
            }
        for (int i = 0; i < sum.Length; i++)
        {
            float len = sum[i].Length();
            sum[i] = len > 1e-12f ? sum[i] / len : Vector3.UnitY;
        }
        normals = sum;
    }

    /// <summary>The face normal of a clockwise-front triangle, its length twice the triangle's area.</summary>
    public static Vector3 FaceNormalUnnormalised(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void Clear()
    {
        positions = []; normalArray = []; uvArray = []; colorArray = [];
        subMeshes.Clear();
        subMeshes.Add([]);
        localBounds = default;
        MarkChanged();
    }

    public override string ToString() => $"Mesh {name} ({vertexCount} vertices, {triangleCount} triangles)";
}
