/*
 * Checks how MeshUploadPlan turns a triangle list into the vertex slots and indices to upload.
 * Make builds the plan and returns whether there is anything to send; Slots, Indices, Indexed and
 * TriangleCount then describe the result of that last call.
 */
using FerryPilot.Desktop.Rendering;

namespace FerryPilot.Tests.Rendering;

/// <summary>What a sub-mesh sends to the GPU: just the vertices it uses, triangles in OpenGL's winding, and no upload at all for bad data.</summary>
public sealed class MeshUploadPlanTests
{
    [Fact]
    public void A_sub_mesh_sends_only_its_vertices_in_first_use_order_with_each_triangles_last_two_corners_swapped()
    {
        var plan = new MeshUploadPlan();
        // First use numbers the vertices 5, 6, 7, 8 as 0, 1, 2, 3. The triangles become 0,1,2 and
        // 2,1,3, and swapping the last two corners gives 0,2,1 and 2,3,1.
        Assert.True(plan.Make([5, 6, 7, 7, 6, 8], vertexCount: 10));
        Assert.True(plan.Indexed);
        Assert.Equal([5, 6, 7, 8], plan.Slots.ToArray());
        Assert.Equal([0, 2, 1, 2, 3, 1], plan.Indices.ToArray());
        Assert.Equal(2, plan.TriangleCount);
    }

    [Fact]
    public void Past_the_reach_of_its_indices_a_sub_mesh_is_written_corner_by_corner()
    {
        var plan = new MeshUploadPlan();
        // Four distinct vertices exceed the limit of 3, so each corner gets its own slot, already
        // in swapped order, and no indices are needed.
        Assert.True(plan.Make([5, 6, 7, 7, 6, 8], vertexCount: 10, maxIndexedVertices: 3));
        Assert.False(plan.Indexed);
        Assert.Equal([5, 7, 6, 7, 8, 6], plan.Slots.ToArray());
        Assert.True(plan.Indices.IsEmpty);
    }

    [Theory]
    [InlineData(new int[0], 4)]
    [InlineData(new[] { 0, 1 }, 4)]
    [InlineData(new[] { 0, 1, 4 }, 4)]   // the mesh was given fewer vertices after its triangles
    [InlineData(new[] { 0, -1, 2 }, 4)]
    public void Nothing_is_sent_without_a_whole_triangle_over_existing_vertices(int[] triangles, int vertexCount)
    {
        var plan = new MeshUploadPlan();
        Assert.False(plan.Make(triangles, vertexCount));
        Assert.True(plan.Slots.IsEmpty);
    }

    [Fact]
    public void A_plan_made_again_for_a_smaller_mesh_keeps_nothing_of_the_larger_one()
    {
        var plan = new MeshUploadPlan();
        // The larger plan comes first, so leftover slots, indices or numbering in the reused
        // object would show in the second result.
        var big = Enumerable.Range(0, 300).ToArray();
        Assert.True(plan.Make(big, vertexCount: 300));
        Assert.True(plan.Make([2, 0, 1], vertexCount: 3));
        Assert.Equal([2, 0, 1], plan.Slots.ToArray());
        Assert.Equal([0, 2, 1], plan.Indices.ToArray());
        Assert.Equal(1, plan.TriangleCount);
    }
}
