using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

/// <summary>Rain and snow: they fall, stay in their box around the camera, and hand the host a fresh mesh each frame.</summary>
public sealed class WeatherParticlesTests : WorldTest
{
    [Theory]
    [InlineData(WeatherKind.Rain)]
    [InlineData(WeatherKind.Snow)]
    public void Particles_fall_inside_their_box_and_rebuild_the_mesh(WeatherKind kind)
    {
        var weather = WeatherParticles.Create(kind, count: 50);
        weather.followMainCamera = false;
        weather.transform.position = new Vector3(10f, 5f, 0f);
        Frames(1);
        Mesh mesh = weather.GetComponent<MeshFilter>()!.mesh!;
        Assert.Equal(50 * 8, mesh.vertexCount);
        Assert.Equal(50 * 4, mesh.triangleCount);
        Assert.True(weather.GetComponent<MeshRenderer>()!.sharedMaterial!.isTransparent);

        Vector3[] before = weather.Positions.ToArray();
        int version = mesh.version;
        Frames(1);
        Assert.True(mesh.version > version);
        // A few reach the bottom and start again at the top; the rest have moved down.
        Vector3[] after = weather.Positions.ToArray();
        int fell = Enumerable.Range(0, before.Length).Count(i => after[i].Y < before[i].Y);
        Assert.True(fell >= before.Length * 9 / 10, $"only {fell} of {before.Length} particles fell");

        // Moving the streaks makes no garbage: the mesh keeps its arrays and its triangles.
        int[] triangles = mesh.triangles;
        Frames(5);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Frames(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(triangles, mesh.triangles);

        RunFor(20f);
        Vector3 half = weather.area * 0.5f + Vector3.One * 1e-3f;
        foreach (var p in weather.Positions.ToArray())
            Assert.True(MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z, $"{p} left the box");
    }

    [Fact]
    public void The_box_follows_the_main_camera_and_the_drops_keep_their_world_place()
    {
        var cam = new GameObject("Cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var weather = WeatherParticles.Create(WeatherKind.Snow, count: 10);
        weather.fallSpeed = 0f;
        weather.wind = Vector3.Zero;
        Frames(1);
        Vector3 worldBefore = weather.transform.position + weather.Positions[0];
        cam.transform.position += new Vector3(0.5f, 0f, 0f);
        Time.timeScale = 0f; // no sway either: only the box moves
        Frames(1);
        Assert.Equal(cam.transform.position, weather.transform.position);
        Vector3 worldAfter = weather.transform.position + weather.Positions[0];
        Assert.Equal(worldBefore.X, worldAfter.X, 3);
    }
}
