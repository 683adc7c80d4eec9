namespace FerryPilot.Engine;

/// <summary>The look of a style in one state: text colour and an optional background (picture or plain colour).</summary>
public sealed class GuiStyleState
{
    public Color textColor = Color.white;
    public Texture2D? background;
    /// <summary>Used when there is no background picture; clear draws nothing.</summary>
    public Color backgroundColor = Color.clear;

    public GuiStyleState Clone() => (GuiStyleState)MemberwiseClone();
}

/// <summary>Space between a style's rectangle and its content, pixels.</summary>
public struct GuiOffset
{
    public int left, right, top, bottom;
    public GuiOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
}

/// <summary>How the immediate GUI draws a label, box or button.</summary>
public sealed class GuiStyle
{
    public string name;
    /// <summary>Pixels; 0 means the skin's default size.</summary>
    public int fontSize;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap;
    public GuiOffset padding;
    /// <summary>Rounded corners of a plain background, pixels.</summary>
    public float cornerRadius;
    public GuiStyleState normal = new();
    /// <summary>Under the pointer (buttons).</summary>
    public GuiStyleState hover = new();
    /// <summary>Pressed (buttons).</summary>
    public GuiStyleState active = new();

    public GuiStyle(string name = "") => this.name = name;

    public bool bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    public GuiStyle Clone()
    {
        var c = (GuiStyle)MemberwiseClone();
        c.normal = normal.Clone();
        c.hover = hover.Clone();
        c.active = active.Clone();
        return c;
    }
}

/// <summary>The styles of the immediate GUI. Each game skin is its own copy, so setting its sizes touches no other.</summary>
public sealed class GuiSkin
{
    public const int DefaultFontSize = 14;

    public GuiStyle label;
    public GuiStyle box;
    public GuiStyle button;

    public GuiSkin()
    {
        label = new GuiStyle("label") { wordWrap = true };
        box = new GuiStyle("box")
        {
            alignment = TextAnchor.UpperCenter,
            wordWrap = true,
            padding = new GuiOffset(6, 6, 4, 4),
            cornerRadius = 6f,
            normal = { backgroundColor = new Color(0f, 0f, 0f, 0.55f) },
        };
        button = new GuiStyle("button")
        {
            alignment = TextAnchor.MiddleCenter,
            padding = new GuiOffset(6, 6, 3, 3),
            cornerRadius = 6f,
            normal = { backgroundColor = new Color(0.16f, 0.32f, 0.5f, 0.92f) },
            hover = { backgroundColor = new Color(0.22f, 0.42f, 0.64f, 0.95f) },
            active = { backgroundColor = new Color(0.1f, 0.22f, 0.36f, 1f) },
        };
    }

    public GuiSkin Clone() => new() { label = label.Clone(), box = box.Clone(), button = button.Clone() };
}
