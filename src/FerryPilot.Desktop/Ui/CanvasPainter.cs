using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Desktop.Rendering;
using Raylib_cs;
using EngineColor = FerryPilot.Engine.Color;
using Image = FerryPilot.Engine.Image;

namespace FerryPilot.Desktop;

/// <summary>
/// Draws every active canvas over the 3D view, lowest sorting order first, each hierarchy parent before its
/// children: images (sprites tinted, plain or rounded rectangles, bar and pie fills) and texts. Slider parts are
/// images of their own and draw the same way. The order is the one hit tests use, so what is seen on top takes the
/// pointer.
/// </summary>
public static class CanvasPainter
{
    static readonly List<UiDrawItem> items = new();

    public static void Draw()
    {
        UiTree.Collect(items);
        int screenH = Screen.height;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            EngineColor color = item.graphic.drawColor;
            color.a *= item.groupAlpha;
            if (color.a <= 0f) continue;
            Rect r = item.screenRect;
            if (r.width <= 0f || r.height <= 0f) continue;
            var dst = new Rectangle(r.x, screenH - r.yMax, r.width, r.height);
            if (i + 1 < items.Count && DrawnAsRimAndFill(item, dst, color, items[i + 1], screenH))
            {
                i++;
                continue;
            }
            switch (item.graphic)
            {
                case Image image: DrawImage(image, item, dst, color); break;
                case Text text: DrawText(text, item, dst, color); break;
            }
        }
    }

    /// <summary>A plain rounded rim with its plain fill as the next item: drawn as one (see <see cref="RimAndFill"/>).</summary>
    static bool DrawnAsRimAndFill(in UiDrawItem rimItem, Rectangle rimRect, EngineColor rimColor, in UiDrawItem fillItem, int screenH)
    {
        if (!IsPlainRect(rimItem) || !IsPlainRect(fillItem) || fillItem.graphic.transform.parent != rimItem.graphic.transform) return false;
        EngineColor fillColor = fillItem.graphic.drawColor;
        fillColor.a *= fillItem.groupAlpha;
        if (fillColor.a <= 0f) return false;
        Rect f = fillItem.screenRect;
        var fillRect = new Rectangle(f.x, screenH - f.yMax, f.width, f.height);
        float rimRadius = ((Image)rimItem.graphic).cornerRadius * MathF.Abs(rimItem.placement.scale.Y);
        float fillRadius = ((Image)fillItem.graphic).cornerRadius * MathF.Abs(fillItem.placement.scale.Y);
        if (!RimAndFill.Matches(rimRect, rimRadius, fillRect, fillRadius, out float width)) return false;
        RimAndFill.Draw(fillRect, fillRadius, width, rimColor, fillColor);
        return true;
    }

    /// <summary>An unturned image of one colour without a picture, fill or outline.</summary>
    static bool IsPlainRect(in UiDrawItem item) =>
        item.graphic is Image { sprite: null, type: Image.Type.Simple, outlineWidth: <= 0f } && Rotation(-item.angle) == 0f;

    static void DrawImage(Image image, in UiDrawItem item, Rectangle dst, EngineColor color)
    {
        // Rotation turns the picture about its pivot; raylib turns clockwise on a y-down screen.
        float rotation = -item.angle;
        Vector2 pivot = image.rectTransform.pivot;
        Vector2 origin = new(pivot.X * dst.Width, (1f - pivot.Y) * dst.Height);
        float pxPerUnit = MathF.Abs(item.placement.scale.Y);

        var sprite = image.sprite;
        if (sprite == null)
        {
            if (image.type == Image.Type.Filled) DrawFill(image, dst, color, null, default, pxPerUnit);
            else if (image.outlineWidth > 0f) Paint.Frame(dst, color, image.outlineWidth * pxPerUnit, image.cornerRadius * pxPerUnit);
            else Paint.Rect(dst, color, image.cornerRadius * pxPerUnit, Rotation(rotation), origin);
            return;
        }

        var tex = GpuTextures.Get(sprite.texture);
        Rect sr = sprite.rect;
        // Texture rows go up from the bottom (as stored): the source is in those rows.
        var src = new Rectangle(sr.x, sr.y, sr.width, sr.height);
        if (image.preserveAspect && sr.height > 0f)
        {
            dst = Paint.Fit(dst, sr.width / sr.height);
            origin = new Vector2(pivot.X * dst.Width, (1f - pivot.Y) * dst.Height);
        }
        if (image.type == Image.Type.Filled) DrawFill(image, dst, color, tex, src, pxPerUnit);
        else Paint.Texture(tex, Paint.Upright(src), dst, color, Rotation(rotation), origin);
    }

    static float Rotation(float degrees) => MathF.Abs(degrees) < 0.01f ? 0f : degrees;

    /// <summary>A bar fill crops the rectangle and the picture alike; a pie fill is a triangle fan.</summary>
    static void DrawFill(Image image, Rectangle dst, EngineColor color, Raylib_cs.Texture2D? tex, Rectangle src, float pxPerUnit)
    {
        float f = image.fillAmount;
        if (f <= 0f) return;
        switch (image.fillMethod)
        {
            case Image.FillMethod.Radial360:
                Paint.Radial(dst, f, image.fillOrigin, image.fillClockwise, color, tex, src);
                return;
            case Image.FillMethod.Horizontal:
                {
                    bool fromRight = image.fillOrigin == (int)Image.OriginHorizontal.Right;
                    float w = dst.Width * f, sw = src.Width * f;
                    dst = new Rectangle(fromRight ? dst.X + dst.Width - w : dst.X, dst.Y, w, dst.Height);
                    src = new Rectangle(fromRight ? src.X + src.Width - sw : src.X, src.Y, sw, src.Height);
                    break;
                }
            case Image.FillMethod.Vertical:
                {
                    // Screen y runs down, texture rows up: a fill from the bottom keeps the lower part of both.
                    bool fromTop = image.fillOrigin == (int)Image.OriginVertical.Top;
                    float h = dst.Height * f, sh = src.Height * f;
                    dst = new Rectangle(dst.X, fromTop ? dst.Y : dst.Y + dst.Height - h, dst.Width, h);
                    src = new Rectangle(src.X, fromTop ? src.Y + src.Height - sh : src.Y, src.Width, sh);
                    break;
                }
        }
        if (tex is { } t) Paint.Texture(t, Paint.Upright(src), dst, color);
        else Paint.Rect(dst, color, image.cornerRadius * pxPerUnit);
    }

    static void DrawText(Text text, in UiDrawItem item, Rectangle dst, EngineColor color)
    {
        if (text.text.Length == 0) return;
        Rect units = item.placement.rect;
        float pxPerUnit = MathF.Abs(item.placement.scale.Y);
        var lines = text.GetLines(units.width, units.height, out float size);
        if (text.shadow)
        {
            EngineColor sc = text.shadowColor;
            sc.a *= color.a;
            Vector2 o = text.shadowOffset * pxPerUnit;
            TextPainter.Draw(text.text, lines, size, pxPerUnit, text.bold, text.lineSpacing, text.alignment,
                dst.X + o.X, dst.Y - o.Y, dst.Width, dst.Height, sc);
        }
        TextPainter.Draw(text.text, lines, size, pxPerUnit, text.bold, text.lineSpacing, text.alignment,
            dst.X, dst.Y, dst.Width, dst.Height, color);
    }
}
