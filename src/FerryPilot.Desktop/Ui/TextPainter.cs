using FerryPilot.Engine;
using EngineColor = FerryPilot.Engine.Color;

namespace FerryPilot.Desktop;

/// <summary>Draws laid-out lines glyph by glyph with the same advances the engine measured them with.</summary>
internal static class TextPainter
{
    /// <summary>
    /// Draws <paramref name="lines"/> of <paramref name="text"/> in a box given in screen pixels (top-left origin).
    /// Line widths and <paramref name="size"/> are in layout units; <paramref name="pixelsPerUnit"/> turns them into pixels.
    /// </summary>
    public static void Draw(string text, IReadOnlyList<TextLine> lines, float size, float pixelsPerUnit, bool bold, float lineSpacing,
        TextAnchor alignment, float boxX, float boxY, float boxW, float boxH, EngineColor color)
    {
        if (lines.Count == 0 || color.a <= 0f) return;
        float px = size * pixelsPerUnit;
        if (px < 1f) return;
        var family = UiFonts.Family(bold);
        var measurer = TextLayout.measurer;
        float lineH = measurer.LineHeight(px) * lineSpacing;
        float blockH = lineH * lines.Count;
        float top = boxY + TextLayout.AlignTop(alignment, boxH, blockH);
        var tint = Paint.ToRaylib(color);
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = boxX + TextLayout.AlignX(alignment, boxW, line.width * pixelsPerUnit);
            float y = top + li * lineH + (lineH - px) / 2f;
            for (int i = line.start; i < line.start + line.length; i++)
            {
                char c = text[i];
                family.DrawGlyph(c, x, y, px, tint);
                x += measurer.Advance(c, px, bold);
            }
        }
    }
}
