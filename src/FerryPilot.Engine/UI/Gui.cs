using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>Which of the frame's two immediate-GUI passes is running.</summary>
public enum GuiPass { None, Layout, Repaint }

/// <summary>How a picture fills a GUI rectangle.</summary>
public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

public enum GuiCommandKind { Box, Label, Button, Texture }

/// <summary>
/// One drawing recorded by the repaint pass, with the style values as they were at the call (a style changed later
/// in the pass does not change what was already recorded). Rectangles have a top-left origin, pixels.
/// </summary>
public readonly struct GuiCommand
{
    public readonly GuiCommandKind kind;
    public readonly Rect rect;
    public readonly string? text;
    public readonly Texture2D? texture;
    public readonly ScaleMode scaleMode;
    public readonly float imageAspect;
    public readonly Color textColor;
    public readonly Color tint;
    public readonly Color backgroundColor;
    public readonly Texture2D? background;
    public readonly int fontSize;
    public readonly bool bold;
    public readonly TextAnchor alignment;
    public readonly bool wordWrap;
    public readonly GuiOffset padding;
    public readonly float cornerRadius;

    internal GuiCommand(GuiCommandKind kind, Rect rect, string? text, Texture2D? texture, ScaleMode scaleMode, float imageAspect,
        GuiStyle? style, GuiStyleState? state, Color tint, Color contentTint, Color backgroundTint)
    {
        this.kind = kind;
        this.rect = rect;
        this.text = text;
        this.texture = texture;
        this.scaleMode = scaleMode;
        this.imageAspect = imageAspect;
        this.tint = tint * contentTint;
        textColor = (state?.textColor ?? Color.white) * tint * contentTint;
        backgroundColor = (state?.backgroundColor ?? Color.clear) * tint * backgroundTint;
        background = state?.background;
        fontSize = style == null || style.fontSize <= 0 ? GuiSkin.DefaultFontSize : style.fontSize;
        bold = style?.bold ?? false;
        alignment = style?.alignment ?? TextAnchor.UpperLeft;
        wordWrap = style?.wordWrap ?? false;
        padding = style?.padding ?? default;
        cornerRadius = style?.cornerRadius ?? 0f;
    }
}

/// <summary>
/// The immediate-mode GUI: every frame <c>OnGUI</c> runs twice, a layout pass then a repaint pass. Calls in the
/// repaint pass record drawing commands that the host paints after the scene and the canvases; the layout pass
/// draws nothing. Rectangles are pixels with the origin at the top-left of the window. A button reports its click
/// (pointer pressed and released inside it) once, in the repaint pass of the frame the pointer is released.
/// Skin and colours go back to their defaults at the start of each pass.
/// </summary>
public static class Gui
{
    static GuiSkin defaultSkin = new();
    static GuiSkin? skinValue;
    internal static readonly List<GuiCommand> commands = new();

    public static GuiPass currentPass { get; private set; }

    /// <summary>The skin used by calls without a style; null puts the default skin back.</summary>
    public static GuiSkin skin
    {
        get => skinValue ?? defaultSkin;
        set => skinValue = value;
    }

    /// <summary>Tints everything drawn (text, backgrounds, pictures).</summary>
    public static Color color { get; set; } = Color.white;
    /// <summary>Tints text and pictures only.</summary>
    public static Color contentColor { get; set; } = Color.white;
    /// <summary>Tints backgrounds only.</summary>
    public static Color backgroundColor { get; set; } = Color.white;
    /// <summary>When false buttons do not react (they still draw).</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>What the last repaint pass recorded, in order.</summary>
    public static IReadOnlyList<GuiCommand> Commands => commands;

    public static void Label(Rect position, string text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Label, position, text, null, style ?? skin.label, hot: false, down: false);

    public static void Label(Rect position, Texture2D image, GuiStyle? style = null) =>
        Record(GuiCommandKind.Texture, position, null, image, style ?? skin.label, hot: false, down: false);

    public static void Box(Rect position, string text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Box, position, text, null, style ?? skin.box, hot: false, down: false);

    public static bool Button(Rect position, string text, GuiStyle? style = null) =>
        DoButton(position, text, null, style ?? skin.button);

    public static bool Button(Rect position, Texture2D image, GuiStyle? style = null) =>
        DoButton(position, null, image, style ?? skin.button);

    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode = ScaleMode.StretchToFill,
        bool alphaBlend = true, float imageAspect = 0f)
    {
        if (currentPass != GuiPass.Repaint || image == null) return;
        commands.Add(new GuiCommand(GuiCommandKind.Texture, position, null, image, scaleMode, imageAspect, null, null,
            color, contentColor, backgroundColor));
    }

    static bool DoButton(Rect position, string? text, Texture2D? image, GuiStyle style)
    {
        if (currentPass != GuiPass.Repaint) return false;
        bool hot = false, down = false, clicked = false;
        if (Input.TryGetPrimaryTouch(out var touch))
        {
            bool startedInside = position.Contains(ToGui(touch.rawPosition));
            bool inside = position.Contains(ToGui(touch.position));
            hot = inside;
            down = startedInside && touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            clicked = enabled && startedInside && inside && touch.phase == TouchPhase.Ended;
        }
        else
        {
            hot = position.Contains(ToGui(new Vector2(Input.mousePosition.X, Input.mousePosition.Y)));
        }
        Record(GuiCommandKind.Button, position, text, image, style, hot, down);
        return clicked;
    }

    static void Record(GuiCommandKind kind, Rect position, string? text, Texture2D? image, GuiStyle style, bool hot, bool down)
    {
        if (currentPass != GuiPass.Repaint) return;
        var state = down ? style.active : hot ? style.hover : style.normal;
        commands.Add(new GuiCommand(kind, position, text, image, ScaleMode.ScaleToFit, 0f, style, state,
            color, contentColor, backgroundColor));
    }

    /// <summary>A screen point (bottom-left origin) in GUI coordinates (top-left origin).</summary>
    public static Vector2 ToGui(Vector2 screen) => new(screen.X, Screen.height - screen.Y);

    internal static void BeginPass(bool layout)
    {
        currentPass = layout ? GuiPass.Layout : GuiPass.Repaint;
        if (!layout) commands.Clear();
        skinValue = null;
        color = contentColor = backgroundColor = Color.white;
        enabled = true;
    }

    internal static void EndPass(bool layout) => currentPass = GuiPass.None;

    internal static void Reset()
    {
        defaultSkin = new GuiSkin();
        commands.Clear();
        currentPass = GuiPass.None;
        skinValue = null;
        color = contentColor = backgroundColor = Color.white;
        enabled = true;
    }
}
