/*
 * Checks how mesh corners are merged before upload. VertexWelder maps each triangle corner to the
 * first vertex equal to it, and MeshUploadPlan turns that list into the vertex slots to send and a
 * triangle count.
 */
using System.Numerics;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Rendering;

/// <summary>Corners alike in every way share one uploaded vertex; corners that differ in anything stay apart.</summary>
public sealed class VertexWelderTests
{
    static Mesh Build(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh("Test");
    }

    [Fact]
    public void A_flat_quad_sends_four_vertices_and_a_box_keeps_its_corners_apart_where_the_faces_turn()
    {
        var quad = Build(b => b.AddQuad(new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0)));
        var plan = new MeshUploadPlan();
        // The builder writes two triangles of three corners each; welding merges the two pairs
        // along the diagonal, leaving four.
        Assert.Equal(6, quad.vertexCount);
        Assert.True(plan.Make(new VertexWelder().Weld(quad, quad.GetTriangles(0)), quad.vertexCount));
        Assert.Equal(4, plan.Slots.Length);
        Assert.Equal(2, plan.TriangleCount);

        var box = Primitives.Box(Vector3.One);
        Assert.True(plan.Make(new VertexWelder().Weld(box, box.GetTriangles(0)), box.vertexCount));
        Assert.Equal(24, plan.Slots.Length); // 8 corners × 3 facing ways
    }

    [Fact]
    public void Corners_differing_only_in_colour_or_texture_place_are_not_merged()
    {
        var mesh = new Mesh("Two")
        {
            vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            normals = [.. Enumerable.Repeat(-Vector3.UnitZ, 6)],
            uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero],
            colors = [Color.white, Color.white, Color.white, Color.white, Color.red, Color.white],
            triangles = [0, 2, 1, 3, 5, 4],
        };
        // Vertex 5 equals vertex 2 and is replaced by it. Vertex 3 sits on vertex 0 but has
        // another uv, and vertex 4 sits on vertex 1 but is red, so both keep their own index.
        Assert.Equal([0, 2, 1, 3, 2, 4], new VertexWelder().Weld(mesh, mesh.GetTriangles(0)).ToArray());
    }
}
