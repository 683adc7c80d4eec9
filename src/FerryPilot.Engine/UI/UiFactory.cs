using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>Shorthands for scene builders: the usual UI objects with their parts wired.</summary>
public static class UiFactory
{
    /// <summary>A top-level canvas (reference 1280 × 800, match 0.5).</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var g = GameObject.CreateUI(name);
        var c = g.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Color color, Sprite? sprite = null, Vector2 position = default)
    {
        var img = Element(parent, name, size, position).gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    public static Text Text(Transform parent, string name, string text, int fontSize, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Vector2 position = default)
    {
        var t = Element(parent, name, size, position).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.white;
        return t;
    }

    /// <summary>A button with a background image and, when <paramref name="label"/> is given, a centred text child "Text".</summary>
    public static Button Button(Transform parent, string name, string? label, Vector2 size, Color background,
        Vector2 position = default, int fontSize = 28)
    {
        var img = Image(parent, name, size, background, null, position);
        img.cornerRadius = MathF.Min(size.X, size.Y) * 0.2f;
        var b = img.gameObject.AddComponent<Button>();
        if (label != null)
        {
            var t = Text(img.transform, "Text", label, fontSize, size);
            t.rectTransform.Stretch();
            t.bold = true;
        }
        return b;
    }

    /// <summary>
    /// A slider with a background, a "Fill Area"/"Fill" bar and a "Handle Slide Area"/"Handle" knob, in the given
    /// direction (vertical ones are thumb-wide levers).
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, Slider.Direction direction,
        Color track, Color fill, Color handle, Vector2 position = default)
    {
        bool vertical = direction is Engine.Slider.Direction.BottomToTop or Engine.Slider.Direction.TopToBottom;
        var bg = Image(parent, name, size, track, null, position);
        bg.cornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        var slider = bg.gameObject.AddComponent<Slider>();

        var fillArea = Element(bg.transform, "Fill Area", Vector2.Zero);
        fillArea.Stretch();
        var fillImg = Image(fillArea, "Fill", Vector2.Zero, fill);
        fillImg.raycastTarget = false;
        fillImg.cornerRadius = bg.cornerRadius;
        fillImg.rectTransform.sizeDelta = Vector2.Zero;

        float knob = MathF.Min(size.X, size.Y) * 1.4f;
        var handleArea = Element(bg.transform, "Handle Slide Area", Vector2.Zero);
        handleArea.Stretch();
        // Keep the knob inside the track at both ends.
        if (vertical) { handleArea.offsetMin = new Vector2(0f, knob / 2f); handleArea.offsetMax = new Vector2(0f, -knob / 2f); }
        else { handleArea.offsetMin = new Vector2(knob / 2f, 0f); handleArea.offsetMax = new Vector2(-knob / 2f, 0f); }
        var handleImg = Image(handleArea, "Handle", vertical ? new Vector2(knob - size.X, knob) : new Vector2(knob, knob - size.Y), handle);
        handleImg.cornerRadius = knob / 2f;

        slider.fillRect = fillImg.rectTransform;
        slider.handleRect = handleImg.rectTransform;
        slider.targetGraphic = handleImg;
        handleImg.tintSource = slider;
        slider.direction = direction;
        slider.UpdateVisuals();
        return slider;
    }
}
