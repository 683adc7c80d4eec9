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

/// <summary>The ladder of ever simpler stand-ins a large part gets, and which one a view draws.</summary>
public sealed class DistantLadderTests
{
    /// <summary>About the level camera at 720 pixels high: a metre one metre away spans this many pixels.</summary>
    const float PixelsPerUnit = 650f;

    /// <summary>Where a cube of <paramref name="cell"/> metres spans the most pixels a stand-in may show.</summary>
    static float WhereCubeFits(float cell, float fog, float pixelsPerUnit = PixelsPerUnit) =>
        cell * pixelsPerUnit * fog / DistantVersion.MaxCellPixels;

    [Theory]
    // (cube size, share of colour the fog leaves): a little nearer than where its cubes fit, the finer one (or the
    // part itself) is drawn; a little further, that one
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 0.2f)]
    [InlineData(8f, 0.05f)]
    public void The_coarsest_stand_in_whose_cubes_stay_about_a_pixel_is_drawn(float cell, float fog)
    {
        var cells = DistantVersion.Cells;
        int index = Array.IndexOf(cells, cell);
        float fits = WhereCubeFits(cell, fog);
        Assert.Equal(index - 1, DistantVersion.Choose(cells, fits * 0.98f, PixelsPerUnit, fog));
        Assert.Equal(index, DistantVersion.Choose(cells, fits * 1.02f, PixelsPerUnit, fog));
    }

    [Theory]
    // (nearest metres, share of colour the fog leaves, pixels per unit, cube size drawn or 0 for the part itself)
    [InlineData(50f, 1f, PixelsPerUnit, 0f)]         // close by: the part itself
    [InlineData(450f, 1f, PixelsPerUnit, 0.5f)]
    [InlineData(450f, 0.5f, PixelsPerUnit, 1f)]      // the same place in fog: its faded colour hides coarser cubes
    [InlineData(450f, 1f, PixelsPerUnit * 2f, 0f)]   // a window twice as tall sees twice the detail
    [InlineData(600f, 0.001f, PixelsPerUnit, 8f)]    // all but lost in the fog: the coarsest there is
    [InlineData(600f, 0.1f, 0f, 0f)]                 // a view without perspective always draws the part
    public void Fog_and_window_size_move_the_change_to_a_simpler_stand_in(float nearest, float fog, float pixelsPerUnit, float cell)
    {
        int chosen = DistantVersion.Choose(DistantVersion.Cells, nearest, pixelsPerUnit, fog);
        Assert.Equal(cell, chosen < 0 ? 0f : DistantVersion.Cells[chosen]);
    }

    [Fact]
    public void A_part_with_only_some_of_the_stand_ins_draws_the_coarsest_it_has_that_fits()
    {
        float[] cells = [1f, 4f];
        // Where half-metre cubes would fit, but not metre ones: it has none, so the part itself.
        Assert.Equal(-1, DistantVersion.Choose(cells, WhereCubeFits(0.5f, 1f) * 1.5f, PixelsPerUnit, 1f));
        Assert.Equal(0, DistantVersion.Choose(cells, WhereCubeFits(2f, 1f) * 1.5f, PixelsPerUnit, 1f));
        Assert.Equal(1, DistantVersion.Choose(cells, WhereCubeFits(8f, 1f) * 1.5f, PixelsPerUnit, 1f));
    }

    [Fact]
    public void Each_stand_in_of_a_wooded_island_is_coarser_and_much_lighter_than_the_one_before()
    {
        // A wooded island of the harbour: many small trees on a mound.
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 20f, 24, 12, flat: true);
        var rng = new Random(5);
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 30f - 15f, 4f, (float)rng.NextDouble() * 30f - 15f);
            b.AddCylinder(at, 0.25f, 2f, 6, flat: true);
            b.AddSphere(at + new Vector3(0f, 2.9f, 0f), 1.5f, 8, 6, flat: true);
        }
        Mesh island = b.ToMesh("Island");
        var chain = new DistantVersion().Chain(island, island.GetTriangles(0));

        Assert.NotEmpty(chain);
        int before = island.triangleCount;
        float cell = 0f;
        foreach (var (stand, size) in chain)
        {
            Assert.True(size > cell, $"cube {size} after {cell}");
            Assert.True(stand.triangleCount <= before * 0.8f, $"{stand.triangleCount} triangles after {before} (cube {size})");
            // The outline stays where it was, to within the cube's size.
            Assert.True(Vector3.Distance(stand.bounds.min, island.bounds.min) < size * 1.8f, $"cube {size}");
            Assert.True(Vector3.Distance(stand.bounds.max, island.bounds.max) < size * 1.8f, $"cube {size}");
            before = stand.triangleCount;
            cell = size;
        }
        Assert.True(chain[^1].mesh.triangleCount < island.triangleCount / 10, $"the coarsest keeps {chain[^1].mesh.triangleCount} of {island.triangleCount}");
    }

    [Fact]
    public void A_part_of_big_plain_faces_gets_no_stand_ins()
    {
        Mesh box = Primitives.Box(new Vector3(40f, 10f, 30f));
        Assert.Empty(new DistantVersion().Chain(box, box.GetTriangles(0)));
    }
}
