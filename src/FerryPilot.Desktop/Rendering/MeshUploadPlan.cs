using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// How one sub-mesh goes to the GPU: which of the mesh's vertices fills each upload slot, and the triangles as slot
/// numbers in OpenGL's winding. raylib's indices are 16-bit, so a sub-mesh using more vertices than they reach is
/// written out corner by corner instead, without indices. The buffers are kept from one upload to the next, so
/// uploading a scene full of meshes leaves no garbage behind.
/// </summary>
internal sealed class MeshUploadPlan
{
    readonly List<int> used = new();
    int[] slotOf = [];
    int[] corners = [];
    int cornerCount;

    /// <summary>Whether the slots are shared by triangles through <see cref="Indices"/>.</summary>
    public bool Indexed { get; private set; }

    /// <summary>The mesh vertex written into each slot of the upload.</summary>
    public ReadOnlySpan<int> Slots => Indexed ? CollectionsMarshal.AsSpan(used) : corners.AsSpan(0, cornerCount);

    /// <summary>The triangles as slot numbers, three a triangle (empty when not <see cref="Indexed"/>).</summary>
    public ReadOnlySpan<int> Indices => Indexed ? corners.AsSpan(0, cornerCount) : default;

    public int TriangleCount => cornerCount / 3;

    /// <summary>
    /// Plans the upload of <paramref name="triangles"/> over a mesh of <paramref name="vertexCount"/> vertices.
    /// False when there is nothing to draw, or a triangle names a vertex the mesh does not have (its vertices were
    /// replaced by fewer after the triangles were set).
    /// </summary>
    public bool Make(ReadOnlySpan<int> triangles, int vertexCount, int maxIndexedVertices = ushort.MaxValue)
    {
        used.Clear();
        cornerCount = 0;
        Indexed = false;
        int count = triangles.Length - triangles.Length % 3;
        if (count < 3) return false;
        if (slotOf.Length < vertexCount) slotOf = new int[Math.Max(vertexCount, slotOf.Length * 2)];
        Array.Fill(slotOf, -1, 0, vertexCount);
        used.EnsureCapacity(Math.Min(vertexCount, count)); // once, rather than doubling its way up
        // Only the vertices this sub-mesh uses, numbered in first-use order.
        foreach (int i in triangles[..count])
        {
            if ((uint)i >= (uint)vertexCount) return false;
            if (slotOf[i] < 0) { slotOf[i] = used.Count; used.Add(i); }
        }
        if (corners.Length < count) corners = new int[Math.Max(count, corners.Length * 2)];
        GlConvention.ToGlWinding(triangles[..count], corners);
        cornerCount = count;
        Indexed = used.Count <= maxIndexedVertices;
        if (Indexed)
            for (int k = 0; k < count; k++) corners[k] = slotOf[corners[k]];
        return true;
    }
}
