using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// Points the triangles of a sub-mesh at one vertex for all corners that are the same in position, normal, texture
/// coordinate and colour. The game's meshes give every face its own corners (flat shading); where faces meet at the
/// same normal (the flat sides of a box, a strip of sea or shore) the corners agree, and sharing them means the GPU
/// shades each only once. The picture is the same: only identical corners are merged. The buffers are kept from
/// one upload to the next.
/// </summary>
internal sealed class VertexWelder
{
    readonly record struct Corner(Vector3 position, Vector3 normal, Vector2 uv, Color color);

    readonly Dictionary<Corner, int> first = new();
    int[] canonical = [];
    int[] welded = [];

    /// <summary>
    /// The triangles with each corner replaced by the first vertex identical to it; a corner naming a vertex the
    /// mesh does not have is left as it is (the upload plan refuses such a sub-mesh).
    /// </summary>
    public ReadOnlySpan<int> Weld(Mesh mesh, ReadOnlySpan<int> triangles)
    {
        var positions = mesh.vertices;
        var normals = mesh.normals;
        var uvs = mesh.uv;
        var colors = mesh.colors;
        int n = positions.Length;
        if (canonical.Length < n) canonical = new int[Math.Max(n, canonical.Length * 2)];
        Array.Fill(canonical, -1, 0, n);
        if (welded.Length < triangles.Length) welded = new int[Math.Max(triangles.Length, welded.Length * 2)];
        first.Clear();
        for (int k = 0; k < triangles.Length; k++)
        {
            int i = triangles[k];
            if ((uint)i >= (uint)n) { welded[k] = i; continue; }
            if (canonical[i] < 0)
            {
                var corner = new Corner(positions[i], i < normals.Length ? normals[i] : Vector3.UnitY,
                    i < uvs.Length ? uvs[i] : Vector2.Zero, i < colors.Length ? colors[i] : Color.white);
                if (!first.TryGetValue(corner, out int same)) first[corner] = same = i;
                canonical[i] = same;
            }
            welded[k] = canonical[i];
        }
        return welded.AsSpan(0, triangles.Length);
    }
}
