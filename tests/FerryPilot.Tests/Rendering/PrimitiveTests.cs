/*
 * Builds meshes in memory and checks their geometry by arithmetic on vertices and triangle
 * indices, with no renderer involved. The shape theories pass a name through one factory, so
 * failures show which shape broke. Two measures carry most of the checks: the signed volume of a
 * whole mesh and the unnormalised normal of a single face. The remaining tests pin the rules of
 * the mesh type itself, such as index validation, sub-mesh order, version counting and bounds
 * under a transform. Each test makes its own mesh, so none depends on another's order.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Rendering;

/// <summary>Meshes made in code: closed shapes face outwards, normals are unit length and agree with their faces.</summary>
public sealed class PrimitiveTests
{
    /// <summary>
    /// Each name must have an arm in Make; one without it fails with an ArgumentException.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "cylinder", "cone", "sphere", "flat sphere", "star", "hull", "rock", "placed box" };

    static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2f, 3f, 4f)),
        "cylinder" => Primitives.Cylinder(1.5f, 2f, 12),
        "cone" => Primitives.Cone(1f, 3f, 9),
        "sphere" => Primitives.Sphere(2f, 16, 10),
        "flat sphere" => Primitives.Sphere(2f, 8, 6, flat: true),
        "star" => Primitives.Star(1f, 0.45f, 0.3f),
        "hull" => Primitives.Hull(9f, 3.4f, 1.3f),
        "rock" => Primitives.Rock(1.5f, 7),
        "placed box" => Placed(),
        _ => throw new ArgumentException(shape),
    };

    static Mesh Placed()
    {
        var b = new MeshBuilder();
        // The uneven scale matters: normals scaled the way positions are would lose their unit
        // length. The placement ends with the using block, so the box has to be added inside it.
        using (b.Place(new Vector3(5f, 1f, -2f), Quat.Euler(30f, 45f, 10f), new Vector3(1f, 2f, 0.5f)))
            b.AddBox(Vector3.Zero, Vector3.One);
        return b.ToMesh();
    }

    /// <summary>Sum over triangles of a · (b × c) / 6: the enclosed volume, positive only when every face looks outwards.</summary>
    static float SignedVolume(Mesh m)
    {
        // The enclosed volume of a closed mesh does not depend on where the origin lies, so a
        // shape moved away from it can be measured the same way. With an open mesh the result
        // would shift with its position.
        var v = m.vertices;
        var t = m.triangles;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(sum / 6.0);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_with_unit_normals_that_agree_with_their_faces(string shape)
    {
        Mesh m = Make(shape);
        Assert.True(m.triangleCount > 0);
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
        Assert.Equal(m.vertexCount, m.colors.Length);
        Assert.True(SignedVolume(m) > 0f, $"{shape}: faces must wind clockwise seen from outside");

        var v = m.vertices; var n = m.normals; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Kept unnormalised so that a triangle without area shows as a length near zero;
            // normalising it first would give NaN.
            Vector3 face = Mesh.FaceNormalUnnormalised(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {i / 3} has no area");
            for (int k = 0; k < 3; k++)
            {
                Vector3 normal = n[t[i + k]];
                Assert.Equal(1f, normal.Length(), 3);
                // Only the sign is tested, since a smooth shape's vertex normals lean away from
                // the flat face they belong to.
                Assert.True(Vector3.Dot(normal, face) > 0f, $"{shape}: a vertex normal of triangle {i / 3} points inwards");
            }
        }
    }

    /// <summary>
    /// The allowed error is absolute and twice the given fraction: for the cylinder 13.5 × 0.05 × 2
    /// = 1.35, so 12.15 to 14.85 passes.
    /// </summary>
    [Theory]
    [InlineData("box", 24f, 0.001f)]
    [InlineData("cylinder", 13.5f, 0.05f)]
    [InlineData("sphere", 33.5f, 0.05f)]
    public void Shapes_enclose_about_the_volume_they_should(string shape, float expected, float tolerance)
    {
        // Box 2 × 3 × 4; a 12-sided prism of radius 1.5 and height 2 holds 6 r² sin 30° h; a sphere of radius 2 about 4/3 π r³.
        Assert.Equal(expected, SignedVolume(Make(shape)), expected * tolerance * 2f);
    }

    [Theory]
    // (top radius, with ends, triangles of a 6-sided shape: two a side, one an end's slice)
    [InlineData(1f, true, 6 * 2 + 6 * 2)]
    [InlineData(1f, false, 6 * 2)]
    [InlineData(0f, true, 6 + 6)]   // a cone: one triangle a side, no top end
    [InlineData(0f, false, 6)]
    public void A_cylinder_without_ends_has_only_its_sides(float topRadius, bool caps, int triangles)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 1f, 2f, 6, topRadius: topRadius, flat: true, caps: caps);
        Mesh m = b.ToMesh();
        Assert.Equal(triangles, m.triangleCount);
        // Without ends no face looks straight up or down.
        var v = m.vertices; var t = m.triangles;
        // A triangle counts as an end when its unit normal is within 0.01 of vertical. The cone's
        // sides stay well clear: radius 1 over height 2 tilts them to a Y of only about 0.4.
        int ends = 0;
        for (int i = 0; i < t.Length; i += 3)
            if (MathF.Abs(Vector3.Normalize(Mesh.FaceNormalUnnormalised(v[t[i]], v[t[i + 1]], v[t[i + 2]])).Y) > 0.99f) ends++;
        Assert.Equal(caps ? (topRadius > 0f ? 12 : 6) : 0, ends);
    }

    [Fact]
    public void A_plane_faces_up_and_spans_its_size()
    {
        Mesh m = Primitives.Plane(10f, 6f, 5, 3);
        // Neighbouring cells share corners: 5 × 3 cells need 6 × 4 = 24 vertices, not four for
        // each cell.
        Assert.Equal(6 * 4, m.vertexCount);
        Assert.Equal(5 * 3 * 2, m.triangleCount);
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Mesh.FaceNormalUnnormalised(v[t[i]], v[t[i + 1]], v[t[i + 2]]).Y > 0f);
        Assert.Equal(new Vector3(10f, 0f, 6f), m.bounds.size);
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Recalculated_normals_of_a_shared_vertex_average_the_faces_around_it()
    {
        // Two triangles folded along the x axis: the shared edge's normals point between the two faces.
        var m = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, -1, -1)] };
        // The first face's cross product is (0, 1, 0), the second's (0, 1, -1). Vertices 0 and 1
        // lie on both, so their normal has positive Y and negative Z; vertex 2 touches only the
        // first and stays straight up.
        m.triangles = [0, 2, 1, 0, 1, 3];
        m.RecalculateNormals();
        Assert.Equal(Vector3.UnitY, m.normals[2]);
        Vector3 shared = m.normals[0];
        Assert.Equal(1f, shared.Length(), 4);
        Assert.True(shared.Y > 0f && shared.Z < 0f, $"the fold's normal {shared} should lean between both faces");
    }

    [Fact]
    public void Every_change_bumps_the_version_so_the_host_uploads_again()
    {
        var m = Primitives.Box(Vector3.One);
        int v0 = m.version;
        // Assigning the same array back still counts as a change, so the setter must not skip
        // equal values. With the explicit mark and the new colours that makes three steps.
        m.vertices = m.vertices;
        m.MarkChanged();
        m.colors = new Color[m.vertexCount];
        Assert.Equal(v0 + 3, m.version);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    public void Bad_triangle_lists_are_refused(int[] indices, string message)
    {
        // Three vertices allow indices 0 to 2, so 3 and -1 are both outside, while two indices
        // cannot form a triangle. The vertices must be set first because the triangle setter
        // checks against them.
        var m = new Mesh("bad") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        var e = Assert.Throws<ArgumentException>(() => m.triangles = indices);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles()
    {
        var m = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One] };
        m.SetTriangles([0, 2, 1], 0);
        // Writing to index 1 adds the second sub-mesh; the combined list then joins both in
        // sub-mesh order.
        m.SetTriangles([1, 2, 3], 1);
        Assert.Equal(2, m.subMeshCount);
        Assert.Equal([1, 2, 3], m.GetTriangles(1));
        Assert.Equal(2, m.triangleCount);
        Assert.Equal([0, 2, 1, 1, 2, 3], m.triangles);
    }

    [Fact]
    public void World_bounds_of_a_turned_box_hold_all_its_corners()
    {
        var box = new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 4f));
        // Row-vector order: the turn applies first, then the lift. The quarter turn takes +X to
        // -Z, so the centre (1, 0, 0) lands at (0, 5, -1) and the 2 × 4 footprint becomes 4 × 2.
        var m = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        Bounds world = box.Transformed(m);
        Assert.Equal(4f, world.size.X, 4);
        Assert.Equal(2f, world.size.Z, 4);
        Assert.Equal(new Vector3(0f, 5f, -1f).X, world.center.X, 4);
        Assert.Equal(-1f, world.center.Z, 4);
    }
}
