using System.Numerics;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Rendering;

public sealed class SkyDomeTests
{
    static readonly Mesh Dome = SkyDome.Build(32, 10, SkyDome.RimElevation);

    static Vector3 Direction(float elevation, float azimuth)
    {
        float e = elevation * Mathf.Deg2Rad, a = azimuth * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
    }

    /// <summary>Whether a ray from the dome's centre meets one of its triangles (either face).</summary>
    static bool Covers(Vector3 dir)
    {
        var p = Dome.vertices;
        var t = Dome.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = p[t[i]], e1 = p[t[i + 1]] - a, e2 = p[t[i + 2]] - a;
            Vector3 h = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = -a;
            float u = Vector3.Dot(s, h) / det;
            if (u < -1e-5f || u > 1f + 1e-5f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            if (v < -1e-5f || u + v > 1f + 1e-5f) continue;
            if (Vector3.Dot(e2, q) / det > 0f) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(90f, 0f, true)]      // the zenith
    [InlineData(45f, 17f, true)]
    [InlineData(0.5f, 200f, true)]   // just over the horizon, where the haze is
    [InlineData(0f, 91f, true)]
    [InlineData(-5f, 300f, true)]    // the strip between the far end of the sea and the horizon
    [InlineData(-9f, 33f, true)]
    [InlineData(-12f, 33f, false)]   // under the rim: only the clear colour, under the sea
    [InlineData(-60f, 0f, false)]
    [InlineData(-90f, 0f, false)]
    public void The_dome_covers_the_sky_down_past_the_horizon_and_no_further(float elevation, float azimuth, bool covered) =>
        Assert.Equal(covered, Covers(Direction(elevation, azimuth)));

    [Fact]
    public void Its_corners_lie_on_the_unit_sphere_and_reach_the_rim()
    {
        foreach (var v in Dome.vertices) Assert.Equal(1f, v.Length(), 4);
        float lowest = Dome.vertices.Min(v => v.Y);
        Assert.Equal(MathF.Sin(SkyDome.RimElevation * Mathf.Deg2Rad), lowest, 4);
    }
}
