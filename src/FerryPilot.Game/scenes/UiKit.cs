using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The look of the level's pages: colours, panels, titles, labelled buttons and pictures drawn in code.</summary>
static class UiKit
{
    public static readonly Color Dim = new(0.02f, 0.05f, 0.1f, 0.62f);
    public static readonly Color PanelColor = new(0.07f, 0.16f, 0.28f, 0.95f);
    public static readonly Color PanelEdge = new(0.98f, 0.78f, 0.2f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.22f, 1f);
    public static readonly Color Soft = new(0.85f, 0.92f, 1f, 1f);
    public static readonly Color Go = new(0.16f, 0.62f, 0.3f, 1f);
    public static readonly Color Calm = new(0.16f, 0.42f, 0.74f, 1f);
    public static readonly Color Stop = new(0.84f, 0.3f, 0.2f, 1f);
    public static readonly Color Glass = new(0.05f, 0.1f, 0.18f, 0.6f);

    public static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>A whole-screen page: a dimmed backdrop that also keeps the pointer off the controls below.</summary>
    public static GameObject Page(Transform canvas, string name)
    {
        var page = UiFactory.Image(canvas, name, Vector2.Zero, Dim);
        page.rectTransform.Stretch();
        return page.gameObject;
    }

    /// <summary>
    /// Puts <paramref name="page"/> on the page stack whenever it shows: Enter / A presses the focused button (the
    /// <paramref name="main"/> one first), Escape / B runs <paramref name="back"/>, P / Start runs <paramref name="pause"/>.
    /// </summary>
    public static Page Stacked(GameObject page, Button? main, Action? back, Action? pause = null, bool takesFocus = true)
    {
        var p = page.AddComponent<Page>();
        p.defaultButton = main;
        p.takesFocus = takesFocus;
        if (back != null) p.onBack.AddListener(back);
        if (pause != null) p.onPause.AddListener(pause);
        return p;
    }

    /// <summary>
    /// The shape every prompt shares: a whole-screen page, a panel of <paramref name="size"/> in its middle and,
    /// when there is one, the <paramref name="title"/> <paramref name="titleY"/> above the panel's centre. The
    /// prompt's words and buttons go on the panel; <see cref="PromptPage.Stacked"/> then wires its keys.
    /// </summary>
    public static PromptPage Prompt(Transform canvas, string name, Vector2 size, string? title, float titleY,
        string panelName = "Panel", Color? titleColour = null)
    {
        var page = Page(canvas, name);
        var panel = Panel(page.transform, panelName, size);
        var heading = title == null ? null : Title(panel, title, new Vector2(0f, titleY), titleColour);
        return new PromptPage(page, panel, heading);
    }

    /// <summary>A rounded panel with a gold rim, centred at <paramref name="position"/>.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Vector2 position = default, Color? colour = null)
    {
        Color inside = colour ?? PanelColor;
        // A see-through panel gets a faint light rim: a gold one would show through it.
        Color edge = inside.a >= 0.9f ? PanelEdge : new Color(0.85f, 0.92f, 1f, 0.3f);
        var rim = UiFactory.Image(parent, name, size + new Vector2(8f, 8f), edge, null, position);
        rim.cornerRadius = 26f;
        rim.raycastTarget = true;
        var fill = UiFactory.Image(rim.transform, "Inside", size, inside);
        fill.cornerRadius = 22f;
        fill.raycastTarget = false;
        return rim.rectTransform;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector2 position, Vector2 box,
        Color? colour = null, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UiFactory.Text(parent, name, text, size, box, align, colour ?? Color.white, position);
        t.bold = bold;
        t.shadow = true;
        return t;
    }

    public static Text Title(Transform parent, string text, Vector2 position, Color? colour = null) =>
        Label(parent, "Title", text, 46, position, new Vector2(700f, 64f), colour ?? Gold, bold: true);

    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size, Color colour,
        Action onClick, int fontSize = 28)
    {
        var b = UiFactory.Button(parent, name, label, size, colour, position, fontSize);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A ring drawn round the whole of <paramref name="parent"/>, <paramref name="margin"/> beyond each edge; it takes no pointer.</summary>
    public static Image Outline(Transform parent, string name, Color colour, float width, float cornerRadius, float margin)
    {
        var ring = UiFactory.Image(parent, name, new Vector2(2f * margin, 2f * margin), colour);
        ring.rectTransform.Stretch();
        ring.rectTransform.sizeDelta = new Vector2(2f * margin, 2f * margin);
        ring.outlineWidth = width;
        ring.cornerRadius = cornerRadius;
        ring.raycastTarget = false;
        return ring;
    }

    /// <summary>A gold bar that fills from the left as its fill amount grows, for progress.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 size, Vector2 position, float cornerRadius)
    {
        var bar = UiFactory.Image(parent, name, size, Gold, null, position);
        bar.cornerRadius = cornerRadius;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        return bar;
    }

    /// <summary>Places an element by an anchor of its parent (0 … 1 each way) and an offset from it.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 offset) where T : Component
    {
        var rt = (RectTransform)element.transform;
        rt.Place(anchor, offset, rt.sizeDelta);
        return element;
    }

    /// <summary>A white ring with soft edges, for radial countdowns.</summary>
    public static Sprite Ring() => ring ??= new Sprite(Texture2D.Generate(128, 128, (u, v) =>
    {
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        const float inner = 0.74f;
        float a = Math.Clamp((1f - r) * 64f, 0f, 1f) * Math.Clamp((r - inner) * 64f, 0f, 1f);
        return new Color(1f, 1f, 1f, a);
    }, "Ring"), name: "Ring");

    static Sprite? ring;

    /// <summary>A five-pointed gold star with a soft glow, for the star counter.</summary>
    public static Sprite StarIcon() => star ??= new Sprite(Texture2D.Generate(64, 64, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        float edge = Mathf.Lerp(0.42f, 0.95f, a * a);
        float inside = Math.Clamp((edge - p.Length()) * 24f, 0f, 1f);
        return Color.Lerp(new Color(1f, 0.62f, 0.08f, inside), new Color(1f, 0.9f, 0.3f, inside), 1f - p.Length());
    }, "Star icon"), name: "Star icon");

    static Sprite? star;
}

/// <summary>A prompt as <see cref="UiKit.Prompt"/> builds it: its page, the panel that holds its words and buttons, its title.</summary>
sealed class PromptPage(GameObject page, RectTransform panel, Text? title)
{
    public readonly GameObject Page = page;
    public readonly RectTransform Panel = panel;
    public readonly Text? Title = title;

    /// <summary>A line of the prompt's words, centred across the panel <paramref name="y"/> above its middle, soft unless told.</summary>
    public Text Line(string name, string text, int size, float y, Vector2 box, Color? colour = null, bool bold = false) =>
        UiKit.Label(Panel, name, text, size, new Vector2(0f, y), box, colour ?? UiKit.Soft, bold);

    public Button Button(string name, string label, Vector2 position, Vector2 size, Color colour, Action onClick, int fontSize = 28) =>
        UiKit.Button(Panel, name, label, position, size, colour, onClick, fontSize);

    /// <summary>See <see cref="UiKit.Stacked"/>: Enter presses <paramref name="main"/> first, Escape runs <paramref name="back"/>.</summary>
    public Engine.Page Stacked(Button? main, Action? back, Action? pause = null) => UiKit.Stacked(Page, main, back, pause);
}
