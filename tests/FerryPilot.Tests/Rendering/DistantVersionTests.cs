using System.Numerics;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Rendering;

/// <summary>The simpler stand-ins the renderer draws for large scenery far away.</summary>
public sealed class DistantVersionTests
{
    [Theory]
    // a fine, flat-shaded ball of 1 m: its many small faces snap together
    [InlineData(1f, 48, 32, 0.25f, true)]
    // a box of big faces: every corner has a cube of its own, nothing to save
    [InlineData(0f, 0, 0, 0.5f, false)]
    public void Fine_detail_gives_way_and_coarse_shapes_are_kept_as_they_are(float radius, int segments, int rings, float cell, bool simpler)
    {
        Mesh source = radius > 0f ? Primitives.Sphere(radius, segments, rings, flat: true) : Primitives.Box(new Vector3(10f, 4f, 6f));
        var stand = new DistantVersion().Make(source, source.GetTriangles(0), cell);
        Assert.Equal(simpler, stand != null);
        if (stand == null) return;

        Assert.True(stand.triangleCount < source.triangleCount * 0.8f, $"{stand.triangleCount} of {source.triangleCount} triangles kept");
        // The outline moves by no more than a cube.
        Assert.True(Vector3.Distance(stand.bounds.min, source.bounds.min) < cell * 1.8f);
        Assert.True(Vector3.Distance(stand.bounds.max, source.bounds.max) < cell * 1.8f);
        // Every face is still lit from outside the ball.
        var v = stand.vertices;
        var n = stand.normals;
        var t = stand.triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            Vector3 centre = (v[t[k]] + v[t[k + 1]] + v[t[k + 2]]) / 3f;
            Assert.True(Vector3.Dot(n[t[k]], centre - source.bounds.center) > 0f, $"face {k / 3} faces inwards");
        }
    }

    [Fact]
    public void Triangles_naming_missing_vertices_give_no_stand_in()
    {
        var source = Primitives.Sphere(1f, 48, 32, flat: true);
        int[] broken = [0, 1, source.vertexCount + 5];
        Assert.Null(new DistantVersion().Make(source, broken, 0.25f));
    }

    [Fact]
    public void The_stand_in_keeps_the_colours_of_its_corners()
    {
        var source = Primitives.Sphere(1f, 48, 32, flat: true);
        var colours = new Color[source.vertexCount];
        for (int i = 0; i < colours.Length; i++) colours[i] = source.vertices[i].Y > 0f ? Color.red : Color.blue;
        source.colors = colours;
        var stand = new DistantVersion().Make(source, source.GetTriangles(0), 0.25f)!;
        var v = stand.vertices;
        for (int i = 0; i < v.Length; i++)
            if (MathF.Abs(v[i].Y) > 0.3f) Assert.Equal(v[i].Y > 0f ? Color.red : Color.blue, stand.colors[i]);
    }

    [Fact]
    public void One_maker_used_for_part_after_part_makes_what_a_fresh_one_makes()
    {
        var big = Primitives.Sphere(2f, 64, 48, flat: true);
        var small = Primitives.Sphere(1f, 24, 16, flat: true);
        var colours = new Color[small.vertexCount];
        for (int i = 0; i < colours.Length; i++) colours[i] = i % 2 == 0 ? Color.red : Color.green;
        small.colors = colours;
        var box = Primitives.Box(new Vector3(10f, 4f, 6f));
        // Big, then smaller ones (left-over tables larger than the mesh), a refusal half-way through, big again.
        (Mesh mesh, int[] triangles)[] parts =
        [
            (big, big.GetTriangles(0)), (small, small.GetTriangles(0)), (box, box.GetTriangles(0)),
            (small, [0, 1, small.vertexCount + 5]), (small, small.GetTriangles(0)), (big, big.GetTriangles(0)),
        ];
        var reused = new DistantVersion();
        foreach (var (mesh, triangles) in parts)
        {
            var expected = new DistantVersion().Make(mesh, triangles, 0.25f);
            var made = reused.Make(mesh, triangles, 0.25f);
            Assert.Equal(expected == null, made == null);
            if (expected == null) continue;
            Assert.Equal(expected.vertices, made!.vertices);
            Assert.Equal(expected.normals, made.normals);
            Assert.Equal(expected.colors, made.colors);
            Assert.Equal(expected.uv, made.uv);
            Assert.Equal(expected.triangles, made.triangles);
        }
    }
}
