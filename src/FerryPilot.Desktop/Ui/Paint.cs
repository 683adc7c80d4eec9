using System.Numerics;
using FerryPilot.Engine;
using Raylib_cs;
using EngineColor = FerryPilot.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace FerryPilot.Desktop;

/// <summary>Drawing helpers shared by the canvas and GUI painters. Rectangles here are screen pixels, y down.</summary>
internal static class Paint
{
    public static RlColor ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    /// <summary>A plain rectangle, rounded when <paramref name="radius"/> &gt; 0, turned about <paramref name="origin"/> when rotated.</summary>
    public static void Rect(Rectangle r, EngineColor color, float radius = 0f, float rotation = 0f, Vector2 origin = default)
    {
        if (color.a <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var c = ToRaylib(color);
        if (rotation != 0f)
        {
            Raylib.DrawRectanglePro(new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height), origin, rotation, c);
        }
        else if (radius > 0.5f)
        {
            float roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(r, roundness, 0, c);
        }
        else
        {
            Raylib.DrawRectangleRec(r, c);
        }
    }

    /// <summary>A frame of <paramref name="width"/> pixels just inside <paramref name="r"/>, rounded when <paramref name="radius"/> &gt; 0.</summary>
    public static void Frame(Rectangle r, EngineColor color, float width, float radius = 0f)
    {
        if (color.a <= 0f || r.Width <= 0f || r.Height <= 0f || width <= 0f) return;
        var c = ToRaylib(color);
        // raylib draws the line outside the rectangle: shrink it by the width so the frame keeps to the element.
        var inner = new Rectangle(r.X + width, r.Y + width, r.Width - 2f * width, r.Height - 2f * width);
        if (inner.Width <= 0f || inner.Height <= 0f) { Rect(r, color, radius); return; }
        float roundness = radius > 0.5f ? Math.Clamp(2f * MathF.Max(radius - width, 0f) / MathF.Min(inner.Width, inner.Height), 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, width, c);
    }

    /// <summary>The raylib source rectangle that draws rows stored bottom-up (<paramref name="rows"/> in texture pixels) upright.</summary>
    public static Rectangle Upright(Rectangle rows) => new(rows.X, rows.Y, rows.Width, -rows.Height);

    /// <summary>A part of a texture (<paramref name="src"/> as raylib takes it) stretched over <paramref name="dst"/>.</summary>
    public static void Texture(RlTexture tex, Rectangle src, Rectangle dst, EngineColor tint, float rotation = 0f, Vector2 origin = default)
    {
        if (tint.a <= 0f || dst.Width <= 0f || dst.Height <= 0f) return;
        var d = new Rectangle(dst.X + origin.X, dst.Y + origin.Y, dst.Width, dst.Height);
        Raylib.DrawTexturePro(tex, src, d, origin, rotation, ToRaylib(tint));
    }

    /// <summary>
    /// A pie slice of a rectangle: <paramref name="amount"/> of a full turn starting at the bottom, right, top or
    /// left edge's middle (<paramref name="origin"/> 0 … 3), clockwise or not. With a texture the picture is cut the
    /// same way (<paramref name="src"/> in texture rows counted from the bottom). The slice reaches the rectangle's corners exactly (the fan has a point at each corner it passes).
    /// </summary>
    public static void Radial(Rectangle r, float amount, int origin, bool clockwise, EngineColor color,
        RlTexture? tex = null, Rectangle src = default)
    {
        if (amount <= 0f || color.a <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = RadialFan(Math.Min(amount, 1f), origin, clockwise, pts);

        uint texId = tex?.Id ?? Rlgl.GetTextureIdDefault();
        float tw = tex?.Width ?? 1, th = tex?.Height ?? 1;
        if (tex == null) src = new Rectangle(0, 0, 1, 1);
        var c = ToRaylib(color);
        // Quads, each a triangle with its last corner doubled: raylib keeps the bound texture for quads (its own
        // texture drawing uses them), while switching to triangles would fall back to its blank texture.
        Rlgl.CheckRenderBatchLimit(4 * n);
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector2 centre = Vector2.Zero;
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = centre, b = pts[i], d = pts[i + 1];
            // raylib keeps counter-clockwise faces (as seen on screen).
            if (Cross(Map(r, a), Map(r, b), Map(r, d)) > 0f) (b, d) = (d, b);
            Vertex(r, src, tw, th, a);
            Vertex(r, src, tw, th, b);
            Vertex(r, src, tw, th, d);
            Vertex(r, src, tw, th, d);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Boundary points of the slice in the unit square −1 … 1 (y up), from the start edge round to the end.</summary>
    static int RadialFan(float amount, int origin, bool clockwise, Span<Vector2> pts)
    {
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        float end = start + sweep;
        int n = 0;
        pts[n++] = OnSquare(start);
        float lo = MathF.Min(start, end), hi = MathF.Max(start, end);
        int first = (int)MathF.Floor((lo - 45f) / 90f) + 1, last = (int)MathF.Ceiling((hi - 45f) / 90f) - 1;
        if (clockwise)
            for (int j = last; j >= first; j--) pts[n++] = OnSquare(45f + 90f * j);
        else
            for (int j = first; j <= last; j++) pts[n++] = OnSquare(45f + 90f * j);
        pts[n++] = OnSquare(end);
        return n;
    }

    static Vector2 OnSquare(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    /// <summary>A unit-square point (y up) on the screen rectangle (y down).</summary>
    static Vector2 Map(Rectangle r, Vector2 p) => new(r.X + (p.X + 1f) * 0.5f * r.Width, r.Y + (1f - (p.Y + 1f) * 0.5f) * r.Height);

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static void Vertex(Rectangle r, Rectangle src, float tw, float th, Vector2 p)
    {
        float u = (p.X + 1f) * 0.5f, v = (p.Y + 1f) * 0.5f;
        Rlgl.TexCoord2f((src.X + u * src.Width) / tw, (src.Y + v * src.Height) / th);
        Vector2 s = Map(r, p);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>Where a picture of aspect <paramref name="aspect"/> (width / height) fits inside <paramref name="r"/>, centred.</summary>
    public static Rectangle Fit(Rectangle r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        float boxAspect = r.Width / r.Height;
        if (boxAspect > aspect)
        {
            float w = r.Height * aspect;
            return new Rectangle(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
