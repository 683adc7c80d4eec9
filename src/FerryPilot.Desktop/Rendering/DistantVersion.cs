using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// A simpler stand-in for a large part of the scenery seen from afar (a wooded island across the harbour): corners
/// that fall in the same small cube snap to one point, and the triangles that shrink to a line or a point, or turn
/// over, are dropped. From far enough away a cube is about a pixel, so the picture holds while the triangles halve
/// or better. Faces stay flat and keep their corners' colours.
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

    /// <summary>
    /// The stand-in for <paramref name="triangles"/> of <paramref name="source"/> with corners snapped to cubes of
    /// <paramref name="cell"/>, or null when it would keep nearly all of them (or the triangles name vertices the
    /// mesh does not have).
    /// </summary>
    public Mesh? Make(Mesh source, ReadOnlySpan<int> triangles, float cell)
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
        if (outPositions.Count == 0 || outPositions.Count > count * MostKept) return null;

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
