/*
 * Follows points and faces from the left-handed world through a camera to OpenGL screen positions.
 * MakeCamera places a camera, GlConvention.ViewProjection gives its matrix, and
 * GlConvention.Project yields the pixel, the depth and whether the point is in front. OnScreen
 * joins the last two steps for points that must be visible. The matrix is computed from the
 * camera's current values, so position, planes and viewport have to be set before it is asked for.
 */
using System.Numerics;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

/// <summary>
/// Pins how the left-handed world reaches OpenGL: what lies ahead of a camera lands in the middle of the screen,
/// what lies to its right lands right of the middle, up is up, and front faces stay front faces.
/// </summary>
public sealed class ProjectionConventionTests : WorldTest
{
    /// <summary>
    /// Holds for a camera that fills the default screen; the test that changes camera.rect compares
    /// with WorldToScreenPoint instead.
    /// </summary>
    static readonly Vector2 Centre = new(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);

    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var g = new GameObject("Camera");
        g.transform.position = position;
        g.transform.rotation = Quat.Euler(euler);
        var c = g.AddComponent<Camera>();
        c.fieldOfView = fov;
        return c;
    }

    /// <summary>
    /// A point behind the eye can still be divided into a plausible pixel, mirrored through the
    /// centre, so the helper fails before handing one out.
    /// </summary>
    static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var (pixel, _, inFront) = GlConvention.Project(world, GlConvention.ViewProjection(camera), camera.pixelRect);
        Assert.True(inFront, $"{world} should be in front of the camera");
        return pixel;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 2f, -5f, 0f, 90f, 0f)]
    [InlineData(-4f, 6f, 1f, 20f, -135f, 0f)]
    [InlineData(10f, 1f, 10f, -10f, 200f, 5f)]
    public void An_object_ahead_is_at_the_centre_and_one_to_the_right_is_right_of_it(float px, float py, float pz, float pitch, float yaw, float roll)
    {
        // The targets are built from the camera's own axes, so the expected pixels are the same
        // for every position and angle, the rolled camera included.
        var camera = MakeCamera(new Vector3(px, py, pz), new Vector3(pitch, yaw, roll));
        var t = camera.transform;

        Vector2 ahead = OnScreen(camera, t.position + t.forward * 10f);
        Assert.Equal(Centre.X, ahead.X, 2);
        Assert.Equal(Centre.Y, ahead.Y, 2);

        Vector2 right = OnScreen(camera, t.position + t.forward * 10f + t.right * 10f);
        // The margins of 100 and 50 pixels prove the side, not the scale. The scale is checked
        // against WorldToScreenPoint further down.
        Assert.True(right.X > Centre.X + 100f, $"right of the camera should be right of centre, was x = {right.X}");
        Assert.Equal(Centre.Y, right.Y, 2);

        Vector2 up = OnScreen(camera, t.position + t.forward * 10f + t.up * 3f);
        Assert.True(up.Y > Centre.Y + 50f, $"above the camera should be above centre (origin bottom-left), was y = {up.Y}");
    }

    [Fact]
    public void Yaw_ninety_looks_along_world_x()
    {
        // Fixed world axes are used here on purpose: a yaw that turned the wrong way would also
        // turn transform.forward and transform.right, and the test above would still pass.
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));
        Vector2 p = OnScreen(camera, new Vector3(10f, 0f, 0f));
        Assert.Equal(Centre.X, p.X, 2);
        // Looking along +x in a left-handed world, −z is on the right.
        Assert.True(OnScreen(camera, new Vector3(10f, 0f, -10f)).X > Centre.X);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_in_front()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Calls Project directly, since OnScreen would fail on the very result this test expects.
        var (_, _, inFront) = GlConvention.Project(new Vector3(0f, 0f, -10f), GlConvention.ViewProjection(camera), camera.pixelRect);
        Assert.False(inFront);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The planes go in before the matrix is made, because the depth range is part of it. The
        // limits -1 and 1 are OpenGL's normalised depth range.
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        var vp = GlConvention.ViewProjection(camera);
        Assert.Equal(-1f, GlConvention.Project(new Vector3(0, 0, 0.5f), vp, camera.pixelRect).ndcDepth, 3);
        Assert.Equal(1f, GlConvention.Project(new Vector3(0, 0, 200f), vp, camera.pixelRect).ndcDepth, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gpu_projection_agrees_with_the_cameras_own_screen_maths(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(2f, 5f, -8f), new Vector3(15f, 30f, 0f), fov: 50f);
        camera.orthographic = orthographic;
        camera.orthographicSize = 7f;
        // An off-centre viewport, from 0.25 to 0.75 of the width and 0.1 to 0.9 of the height,
        // brings out a missing offset or a wrong aspect ratio that a full-screen camera would
        // hide.
        camera.rect = new Rect(0.25f, 0.1f, 0.5f, 0.8f);
        var vp = GlConvention.ViewProjection(camera);
        // The fixed seed gives the same fifty points in each run, so a failure can be repeated.
        var rng = new System.Random(4);
        for (int i = 0; i < 50; i++)
        {
            // Points lie in camera space with x from -10 to 10, y from -6 to 6 and z from 2 to 62,
            // so each is ahead of the camera. Some fall outside the view, which does no harm as
            // neither calculation is expected to clip.
            var local = new Vector3((float)rng.NextDouble() * 20f - 10f, (float)rng.NextDouble() * 12f - 6f, 2f + (float)rng.NextDouble() * 60f);
            Vector3 world = camera.transform.TransformPoint(local);
            var (pixel, _, _) = GlConvention.Project(world, vp, camera.pixelRect);
            Vector3 screen = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, pixel.X, 1);
            Assert.Equal(screen.Y, pixel.Y, 1);
            // The z of WorldToScreenPoint is the distance along the camera's forward axis in world
            // units, not the -1 to 1 depth that Project returns.
            Assert.Equal(local.Z, screen.Z, 3);
        }
    }

    [Fact]
    public void Front_faces_wind_counter_clockwise_on_screen_after_upload_and_back_faces_do_not()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = new MeshBuilder();
        // Each face is two triangles, so entries 0 to 5 of the index list belong to the face
        // towards the camera and 6 to 11 to the one turned away. The areas below are taken at 0,
        // 3, 6 and 9.
        b.AddFace(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, Vector3.UnitY, 2f, 2f); // faces the camera
        b.AddFace(new Vector3(0f, 0f, 12f), Vector3.UnitZ, Vector3.UnitY, 2f, 2f);  // faces away
        Mesh mesh = b.ToMesh();
        var gl = new int[mesh.triangles.Length];
        GlConvention.ToGlWinding(mesh.triangles, gl);

        float SignedArea(int t)
        {
            // Corners are read through gl, the converted order, since that is the winding the
            // graphics card gets.
            Vector2 a = OnScreen(camera, mesh.vertices[gl[t]]), c1 = OnScreen(camera, mesh.vertices[gl[t + 1]]), c2 = OnScreen(camera, mesh.vertices[gl[t + 2]]);
            // The cross product of two edges is twice the triangle's area. With y counted upwards
            // from the bottom, it is positive for counter-clockwise corners, which OpenGL takes as
            // the front by default.
            return (c1.X - a.X) * (c2.Y - a.Y) - (c2.X - a.X) * (c1.Y - a.Y);
        }

        Assert.True(SignedArea(0) > 0f && SignedArea(3) > 0f, "the face towards the camera must be an OpenGL front face");
        Assert.True(SignedArea(6) < 0f && SignedArea(9) < 0f, "the face turned away must be culled as a back face");
    }
}
