using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The sky's dome: a unit sphere cap from the zenith down to a little below the horizon. Below its rim the
/// camera's clear colour (the sky's horizon colour) shows, which is all the sea ever leaves of the lower sky; the
/// dome does not cover the lower half of the view, where every sky pixel would only be tested against the sea and
/// thrown away.
/// </summary>
static class SkyDome
{
    /// <summary>How far below the horizon the dome reaches, in degrees: past where the sea ends at the far plane.</summary>
    public const float RimElevation = -10f;

    /// <summary>A cap of <paramref name="segments"/> around and <paramref name="rings"/> down to <paramref name="lowestDegrees"/> of elevation.</summary>
    public static Mesh Build(int segments, int rings, float lowestDegrees)
    {
        float lowest = (90f - lowestDegrees) * Mathf.Deg2Rad;
        var positions = new Vector3[(rings + 1) * (segments + 1)];
        for (int j = 0; j <= rings; j++)
        {
            float phi = lowest * j / rings;
            for (int i = 0; i <= segments; i++)
            {
                float theta = MathF.Tau * i / segments;
                positions[j * (segments + 1) + i] = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
            }
        }
        var indices = new int[rings * segments * 6];
        int k = 0;
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                int t0 = j * (segments + 1) + i, t1 = t0 + 1, b0 = t0 + segments + 1, b1 = b0 + 1;
                indices[k++] = b1; indices[k++] = t1; indices[k++] = t0;
                indices[k++] = b1; indices[k++] = t0; indices[k++] = b0;
            }
        var mesh = new Mesh("Sky dome") { vertices = positions };
        mesh.normals = positions;
        mesh.SetTriangles(indices, 0);
        return mesh;
    }
}
