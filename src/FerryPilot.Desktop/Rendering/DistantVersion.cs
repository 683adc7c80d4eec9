using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// Simpler stand-ins for a large part of the scenery seen from afar (a wooded island across the harbour): corners
/// that fall in the same small cube snap to one point, and the triangles that shrink to a line or a point, or turn
/// over, are dropped. A part gets a few of them, with ever larger cubes; each is drawn from where its cubes are about
/// a pixel across, counting the fog's loss of contrast, so the picture holds while the triangles fall away with the
/// distance. Faces stay flat and keep their corners' colours.
/// </summary>
internal sealed class DistantVersion
{
    /// <summary>A stand-in keeping more than this share of the triangles saves too little to be worth its memory.</summary>
    const float MostKept = 0.8f;

    // Kept from one stand-in to the next: a scene's first frame makes them for every large part in a row, and
    // fresh tables for each would leave megabytes of garbage at the moment the driver compiles its programs.
    readonly Dictionary<(int, int, int), int> cubeOf = new();
    readonly List<Vector3> sums = new();
    readonly List<int> sizes = new();
    readonly HashSet<(int, int, int)> kept = new();
    readonly List<Vector3> outPositions = new();
    readonly List<Vector3> outNormals = new();
    readonly List<Color> outColors = new();
    readonly List<Vector2> outUvs = new();
    int[] vertexCube = [];

    /// <summary>The cube sizes of a part's stand-ins in metres, finest first.</summary>
    public static readonly float[] Cells = [0.5f, 1f, 2f, 4f, 8f];

    /// <summary>
    /// A stand-in may be drawn while one of its cubes, at the part's nearest point, spans at most this many pixels
    /// times the share of its colour the fog leaves there.
    /// </summary>
    public const float MaxCellPixels = 0.8f;

    /// <summary>
    /// Which stand-in to draw (an index into <paramref name="cells"/>, their cube sizes finest first), or -1 for the
    /// part itself: the coarsest whose cubes stay within <see cref="MaxCellPixels"/> at <paramref name="nearest"/>
    /// metres, where the fog leaves <paramref name="fogVisibility"/> of the colour. <paramref name="pixelsPerUnit"/>
    /// is how many pixels one metre spans one metre from the eye (0 for a view without perspective: always the part).
    /// </summary>
    public static int Choose(ReadOnlySpan<float> cells, float nearest, float pixelsPerUnit, float fogVisibility)
    {
        if (pixelsPerUnit <= 0f || nearest <= 0f) return -1;
        float pixelsPerMetre = pixelsPerUnit / nearest * fogVisibility;
        for (int i = cells.Length - 1; i >= 0; i--)
            if (cells[i] * pixelsPerMetre <= MaxCellPixels) return i;
        return -1;
    }

    /// <summary>
    /// The stand-ins of <paramref name="triangles"/> of <paramref name="source"/>, one a size of <see cref="Cells"/>
    /// finest first, each with its cube size; a size is left out when its stand-in would keep nearly as many
    /// triangles as the one before it (or as the part, for the first). Each is made from the one before (kept or
    /// not): the cubes of each size are whole cubes of the size before, so the corners land in the same cubes as
    /// from the part itself, and every step works on fewer triangles than the last.
    /// </summary>
    public List<(Mesh mesh, float cell)> Chain(Mesh source, ReadOnlySpan<int> triangles)
    {
        var chain = new List<(Mesh, float)>();
        int before = triangles.Length / 3;
        Mesh from = source;
        int[]? fromTriangles = null;
        foreach (float cell in Cells)
        {
            var stand = Make(from, fromTriangles ?? triangles, cell, mostKept: 1f);
            if (stand == null) break; // nothing left to draw at this size, nor at any coarser one
            from = stand;
            fromTriangles = stand.triangles;
            int kept = stand.triangleCount;
            if (kept > before * MostKept) continue;
            chain.Add((stand, cell));
            before = kept;
        }
        return chain;
    }

    /// <summary>
    /// The stand-in for <paramref name="triangles"/> of <paramref name="source"/> with corners snapped to cubes of
    /// <paramref name="cell"/>, or null when it would keep more than <paramref name="mostKept"/> of them, keeps
    /// none, or the triangles name vertices the mesh does not have.
    /// </summary>
    public Mesh? Make(Mesh source, ReadOnlySpan<int> triangles, float cell, float mostKept = MostKept)
    {
        var positions = source.vertices;
        var normals = source.normals;
        var colors = source.colors;
        var uvs = source.uv;
        int count = triangles.Length - triangles.Length % 3;
        if (count < 3) return null;

        cubeOf.Clear();
        sums.Clear();
        sizes.Clear();
        if (vertexCube.Length < positions.Length) vertexCube = new int[positions.Length];
        Array.Fill(vertexCube, -1, 0, positions.Length);
        for (int k = 0; k < count; k++)
        {
            int i = triangles[k];
            if ((uint)i >= (uint)positions.Length) return null;
            if (vertexCube[i] >= 0) continue;
            Vector3 p = positions[i];
            var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell));
            if (!cubeOf.TryGetValue(key, out int c))
            {
                cubeOf[key] = c = sums.Count;
                sums.Add(Vector3.Zero);
                sizes.Add(0);
            }
            sums[c] += p;
            sizes[c]++;
            vertexCube[i] = c;
        }

        kept.Clear();
        outPositions.Clear();
        outNormals.Clear();
        outColors.Clear();
        outUvs.Clear();
        for (int t = 0; t < count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            int ca = vertexCube[a], cb = vertexCube[b], cc = vertexCube[c];
            if (ca == cb || cb == cc || ca == cc) continue;
            // The same three cubes in the same turn are one triangle, whichever corner comes first.
            var turn = ca < cb && ca < cc ? (ca, cb, cc) : cb < cc ? (cb, cc, ca) : (cc, ca, cb);
            if (!kept.Add(turn)) continue;
            Vector3 pa = sums[ca] / sizes[ca], pb = sums[cb] / sizes[cb], pc = sums[cc] / sizes[cc];
            Vector3 before = Mesh.FaceNormalUnnormalised(positions[a], positions[b], positions[c]);
            Vector3 after = Mesh.FaceNormalUnnormalised(pa, pb, pc);
            if (after.LengthSquared() < 1e-12f || Vector3.Dot(before, after) <= 0f) continue;
            // Lit as the face it came from faces: the source's own normals say which side is out.
            Vector3 facing = Vector3.Normalize(after);
            Vector3 stored = Normal(a) + Normal(b) + Normal(c);
            if (Vector3.Dot(facing, stored) < 0f) facing = -facing;
            Corner(a, pa, facing);
            Corner(b, pb, facing);
            Corner(c, pc, facing);
        }
        if (outPositions.Count == 0 || outPositions.Count > count * mostKept) return null;

        var mesh = new Mesh(source.name + " (distant)")
        {
            vertices = outPositions.ToArray(),
            normals = outNormals.ToArray(),
            colors = outColors.ToArray(),
            uv = outUvs.ToArray(),
        };
        var corners = new int[outPositions.Count];
        for (int i = 0; i < corners.Length; i++) corners[i] = i;
        mesh.triangles = corners;
        return mesh;

        Vector3 Normal(int i) => i < normals.Length ? normals[i] : Vector3.Zero;

        void Corner(int i, Vector3 p, Vector3 facing)
        {
            outPositions.Add(p);
            outNormals.Add(facing);
            outColors.Add(i < colors.Length ? colors[i] : Color.white);
            outUvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
        }
    }
}
