using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The sky's cloud picture: soft, heaped cloud density in red (0 clear … 1 thick), made of a few octaves of smooth
/// noise whose lattices wrap at the picture's edge, so it tiles without a seam. Painted the first time a sky with
/// clouds is drawn, and shared by every sky (a cache: the same picture in every run).
/// </summary>
public static class CloudPicture
{
    public const int Size = 256;

    static Texture2D? shared;

    public static Texture2D Shared => shared ??= Texture2D.GenerateOnFirstUse(Size, Size, Paint, "Clouds");

    static Color Paint(float u, float v)
    {
        float d = Density(u, v);
        return new Color(d, d, d, 1f);
    }

    /// <summary>Cloud density at (u, v) in 0 … 1, the same at u and u + 1 (and v and v + 1).</summary>
    public static float Density(float u, float v)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int octave = 0, period = 4; octave < 5; octave++, period *= 2, weight *= 0.5f)
        {
            sum += weight * Noise(u * period, v * period, period, octave);
            total += weight;
        }
        // Stretch the middle, so there are clear gaps and thick heaps rather than an even grey.
        float n = sum / total;
        return Mathf.Clamp01((n - 0.3f) / 0.45f);
    }

    /// <summary>Smooth value noise on a lattice of <paramref name="period"/> cells that wraps around.</summary>
    static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return Mathf.Lerp(Mathf.Lerp(a, b, fx), Mathf.Lerp(c, d, fx), fy);
    }

    static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
