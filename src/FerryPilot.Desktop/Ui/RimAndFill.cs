using FerryPilot.Engine;
using Raylib_cs;
using EngineColor = FerryPilot.Engine.Color;

namespace FerryPilot.Desktop;

/// <summary>
/// A panel drawn as a rounded rim with a rounded fill just inside it (the fill a child of the rim) would blend the
/// fill's pixels twice: once for the rim under it, once for the fill. Blending is most of what the UI costs a
/// software rasteriser, and these panels are the biggest things on the screen, so such a pair is drawn as a ring
/// for the rim and one fill whose colour is the fill already laid over the rim: the same picture, each pixel once.
/// </summary>
internal static class RimAndFill
{
    /// <summary>How far the fill's edges may differ from an even inset, in pixels.</summary>
    const float Slack = 0.01f;

    /// <summary>
    /// Whether <paramref name="fill"/> (corner radius <paramref name="fillRadius"/>) sits evenly inset inside
    /// <paramref name="rim"/> with corners that follow the rim's (radius less the inset); if so, the ring's width.
    /// </summary>
    public static bool Matches(Rectangle rim, float rimRadius, Rectangle fill, float fillRadius, out float width)
    {
        width = fill.X - rim.X;
        if (width <= 0.5f) return false;
        float right = rim.X + rim.Width - (fill.X + fill.Width), top = fill.Y - rim.Y, bottom = rim.Y + rim.Height - (fill.Y + fill.Height);
        if (MathF.Abs(right - width) > Slack || MathF.Abs(top - width) > Slack || MathF.Abs(bottom - width) > Slack) return false;
        if (fill.Width <= 0f || fill.Height <= 0f) return false;
        // Rounded corners, concentric, short of a half circle (where raylib would clamp the ring's and not the fill's).
        if (fillRadius <= 0.5f || MathF.Abs(rimRadius - width - fillRadius) > Slack) return false;
        return Roundness(fill, fillRadius) < 1f && Roundness(rim, rimRadius) <= 1f;
    }

    /// <summary>
    /// The one colour that, blended over a background, gives what <paramref name="fill"/> blended over
    /// <paramref name="rim"/> blended over it gives.
    /// </summary>
    public static EngineColor Composite(EngineColor rim, EngineColor fill)
    {
        float a = fill.a + (1f - fill.a) * rim.a;
        if (a <= 0f) return new EngineColor(0f, 0f, 0f, 0f);
        float under = (1f - fill.a) * rim.a;
        return new EngineColor(
            (fill.r * fill.a + rim.r * under) / a,
            (fill.g * fill.a + rim.g * under) / a,
            (fill.b * fill.a + rim.b * under) / a,
            a);
    }

    /// <summary>raylib's roundness for a corner radius in pixels (1 is a half circle on the short side).</summary>
    public static float Roundness(Rectangle r, float radius) => 2f * radius / MathF.Min(r.Width, r.Height);

    /// <summary>
    /// Segments a corner: as many as raylib gives a filled corner of this radius by itself, and at least the four
    /// that its ring drawing takes. Fill and ring must have the same, so their shared edge has no gap.
    /// </summary>
    public static int CornerSegments(float radius)
    {
        if (radius <= 0.5f) return 4;
        float th = MathF.Acos(2f * MathF.Pow(1f - 0.5f / radius, 2f) - 1f);
        return Math.Max(4, (int)(MathF.Ceiling(MathF.Tau / th) / 4f));
    }

    /// <summary>Draws the ring of the rim around <paramref name="fill"/> (raylib lays a ring outside the rectangle it is given), then the fill in the composite colour.</summary>
    public static void Draw(Rectangle fill, float fillRadius, float width, EngineColor rimColor, EngineColor fillColor)
    {
        float roundness = Roundness(fill, fillRadius);
        int segments = CornerSegments(fillRadius);
        Raylib.DrawRectangleRoundedLinesEx(fill, roundness, segments, width, Paint.ToRaylib(rimColor));
        Raylib.DrawRectangleRounded(fill, roundness, segments, Paint.ToRaylib(Composite(rimColor, fillColor)));
    }
}
