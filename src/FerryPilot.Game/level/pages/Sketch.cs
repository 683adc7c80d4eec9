using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>A shape as a signed distance: negative inside, positive outside, in picture units.</summary>
delegate float Shape(Vector2 p);

/// <summary>Small signed-distance shapes for drawing pictures in code; edges are smoothed by the distance.</summary>
static class Shapes
{
    public static Shape Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    public static Shape Ellipse(float x, float y, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - x) / rx, (p.Y - y) / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>A box from (x0, y0) to (x1, y1) with rounded corners of <paramref name="round"/>.</summary>
    public static Shape Box(float x0, float y0, float x1, float y1, float round = 0f)
    {
        var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2(MathF.Abs(x1 - x0) / 2f - round, MathF.Abs(y1 - y0) / 2f - round);
        return p =>
        {
            var d = Vector2.Abs(p - centre) - half;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
        };
    }

    /// <summary>A stroke from a to b, <paramref name="width"/> wide with round ends.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width / 2f;
        };
    }

    /// <summary>A polygon through the points (x0, y0, x1, y1, …), in either winding.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                Vector2 a = pts[j], b = pts[i], e = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + e * t));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
            }
            return inside ? -best : best;
        };
    }

    public static Shape Minus(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Within(Shape a, Shape b) => p => MathF.Max(a(p), b(p));
}

/// <summary>
/// A picture drawn in code: a background, then shapes painted over it in order. The picture is 16 × 10 units,
/// x to the right and y up.
/// </summary>
sealed class Sketch
{
    public const float Width = 16f, Height = 10f;

    readonly Func<Vector2, Color> background;
    readonly List<(Shape shape, Color color)> layers = new();

    public Sketch(Func<Vector2, Color> background) => this.background = background;

    public Sketch Fill(Shape shape, Color color)
    {
        layers.Add((shape, color));
        return this;
    }

    public Texture2D Paint(int width, int height, string name)
    {
        float pixel = Width / width;
        // Painted when first shown: a page of pictures costs nothing until a player opens it.
        return Texture2D.GenerateOnFirstUse(width, height, (u, v) =>
        {
            var p = new Vector2(u * Width, v * Height);
            Color c = background(p);
            foreach (var (shape, color) in layers)
            {
                float cover = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f) * color.a;
                if (cover > 0f) c = Color.Lerp(c, new Color(color.r, color.g, color.b, 1f), cover);
            }
            c.a = 1f;
            return c;
        }, name);
    }

    // Backgrounds the pictures share.

    /// <summary>Sky above the horizon at <paramref name="horizon"/>, sea below with soft swell lines.</summary>
    public static Func<Vector2, Color> SeaAndSky(float horizon, Color skyTop, Color skyLow, Color seaHigh, Color seaLow) => p =>
    {
        if (p.Y >= horizon) return Color.Lerp(skyLow, skyTop, (p.Y - horizon) / (Height - horizon));
        float depth = 1f - p.Y / horizon;
        Color sea = Color.Lerp(seaHigh, seaLow, depth);
        float swell = MathF.Sin(p.X * 2.2f + MathF.Sin(p.Y * 5f) * 1.5f + p.Y * 9f);
        return swell > 0.93f ? Color.Lerp(sea, Color.white, 0.25f) : sea;
    };

    /// <summary>Open water seen from above.</summary>
    public static Func<Vector2, Color> WaterFromAbove(Color light, Color dark) => p =>
    {
        float ripple = MathF.Sin(p.X * 3f + MathF.Sin(p.Y * 2.3f) * 2f) * MathF.Sin(p.Y * 2.6f + p.X * 0.7f);
        Color c = Color.Lerp(dark, light, 0.5f + 0.2f * ripple);
        return ripple > 0.85f ? Color.Lerp(c, Color.white, 0.2f) : c;
    };
}
