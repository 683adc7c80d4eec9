namespace FerryPilot.Engine;

/// <summary>
/// A text on a canvas: size in canvas units, colour, alignment in its rectangle, wrapping at the rectangle's width,
/// bold (italic draws upright), an optional drop shadow, and optional best fit (the largest size between
/// <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> that fits the rectangle).
/// A text takes no pointer events unless asked (<see cref="Graphic.raycastTarget"/> starts false), so a label on a
/// button never hides the button.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Break lines at the rectangle's width; otherwise only at line breaks.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public System.Numerics.Vector2 shadowOffset = new(1.5f, -1.5f);

    readonly List<TextLine> lines = new();
    LayoutKey cachedKey;
    float cachedSize;

    public Text() => raycastTarget = false;

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    readonly record struct LayoutKey(string text, int fontSize, bool bold, bool wrap, float width, float height,
        float lineSpacing, bool bestFit, int min, int max, ITextMeasurer? measurer);

    /// <summary>
    /// The lines for a rectangle of <paramref name="width"/> × <paramref name="height"/> units, and the font size
    /// used (best fit may pick a smaller one). Laid out again only when something that matters changed.
    /// </summary>
    public IReadOnlyList<TextLine> GetLines(float width, float height, out float usedFontSize)
    {
        var key = new LayoutKey(value, fontSize, bold, wrap, width, height, lineSpacing, resizeTextForBestFit,
            resizeTextMinSize, resizeTextMaxSize, TextLayout.measurer);
        if (key != cachedKey)
        {
            cachedKey = key;
            cachedSize = resizeTextForBestFit ? BestFit(width, height) : fontSize;
            TextLayout.Layout(value, cachedSize, bold, wrap, width, lines);
        }
        usedFontSize = cachedSize;
        return lines;
    }

    /// <summary>Line height at a size, spacing included.</summary>
    public float LineHeight(float size) => TextLayout.measurer.LineHeight(size) * lineSpacing;

    /// <summary>Width of the longest line when nothing wraps, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var tmp = new List<TextLine>();
            TextLayout.Layout(value, fontSize, bold, false, 0f, tmp);
            return tmp.Count == 0 ? 0f : tmp.Max(l => l.width);
        }
    }

    float BestFit(float width, float height)
    {
        int hi = Math.Max(resizeTextMinSize, resizeTextMaxSize), lo = Math.Min(resizeTextMinSize, resizeTextMaxSize);
        for (int size = hi; size > lo; size--)
        {
            TextLayout.Layout(value, size, bold, wrap, width, lines);
            bool fits = lines.Count * LineHeight(size) <= height + 0.01f;
            foreach (var l in lines) fits &= l.width <= width + 0.01f;
            if (fits) return size;
        }
        return lo;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy lays itself out again; it must not share the original's line list.
        cachedKey = default;
    }
}
