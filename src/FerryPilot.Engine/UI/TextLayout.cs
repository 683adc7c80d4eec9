namespace FerryPilot.Engine;

/// <summary>Where a text is placed inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// How wide characters are. The desktop host installs one backed by the loaded font; headless runs use
/// <see cref="ApproximateTextMeasurer"/>. Wrapping and alignment go through it on both, so they agree.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of <paramref name="c"/> at <paramref name="fontSize"/>, in the same units.</summary>
    float Advance(char c, float fontSize, bool bold);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Character widths close to those of DejaVu Sans, for headless runs.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(char c, float fontSize, bool bold)
    {
        float em = c switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I' => 0.28f,
            'm' or 'w' or 'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.7f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.6f,
        };
        return em * fontSize * (bold ? 1.08f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;
}

/// <summary>One laid-out line: a slice of the text and its width.</summary>
public readonly record struct TextLine(int start, int length, float width);

/// <summary>Breaks text into lines: at line breaks, and (when wrapping) at spaces before the width runs out.</summary>
public static class TextLayout
{
    static ITextMeasurer measurerValue = ApproximateTextMeasurer.Instance;

    /// <summary>The measurer in use; the host sets the font-backed one once the fonts are loaded.</summary>
    public static ITextMeasurer measurer
    {
        get => measurerValue;
        set => measurerValue = value ?? ApproximateTextMeasurer.Instance;
    }

    public static float Width(string text, int start, int length, float fontSize, bool bold)
    {
        float w = 0f;
        var m = measurerValue;
        for (int i = start; i < start + length; i++) w += m.Advance(text[i], fontSize, bold);
        return w;
    }

    /// <summary>Fills <paramref name="lines"/> (cleared first). A word longer than the width is broken between characters.</summary>
    public static void Layout(string text, float fontSize, bool bold, bool wrap, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var m = measurerValue;
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && maxWidth > 0f) WrapParagraph(text, paragraphStart, end, fontSize, bold, maxWidth, m, lines);
            else lines.Add(new TextLine(paragraphStart, end - paragraphStart, Width(text, paragraphStart, end - paragraphStart, fontSize, bold)));
            paragraphStart = i + 1;
        }
    }

    static void WrapParagraph(string text, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        int lineStart = start;
        float lineWidth = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float adv = m.Advance(c, size, bold);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
                lineWidth += adv;
                continue;
            }
            if (lineWidth + adv > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space; the space itself belongs to neither line.
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = Width(text, lineStart, i - lineStart, size, bold);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastSpace = -1;
            }
            lineWidth += adv;
        }
        // Trailing spaces do not count towards the width used for alignment.
        int last = end;
        while (last > lineStart && text[last - 1] == ' ') last--;
        lines.Add(new TextLine(lineStart, end - lineStart, Width(text, lineStart, last - lineStart, size, bold)));
    }

    /// <summary>Horizontal offset of a line in a box of <paramref name="boxWidth"/> for an alignment.</summary>
    public static float AlignX(TextAnchor a, float boxWidth, float lineWidth) => ((int)a % 3) switch
    {
        0 => 0f,
        1 => (boxWidth - lineWidth) / 2f,
        _ => boxWidth - lineWidth,
    };

    /// <summary>Offset from the top of a box of <paramref name="boxHeight"/> to the top of a block of <paramref name="blockHeight"/>.</summary>
    public static float AlignTop(TextAnchor a, float boxHeight, float blockHeight) => ((int)a / 3) switch
    {
        0 => 0f,
        1 => (boxHeight - blockHeight) / 2f,
        _ => boxHeight - blockHeight,
    };
}
