using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// A screen-space overlay that UI elements are laid out on. Its units follow a reference resolution of 1280 × 800:
/// with <see cref="ScaleMode.ScaleWithScreenSize"/> (the default) one unit is
/// 2^lerp(log2(w / 1280), log2(h / 800), <see cref="matchWidthOrHeight"/>) pixels, so with the default 0.5 the scale
/// is the geometric mean of the width and height ratios: a wide or a tall window keeps the layout's proportions
/// without the UI growing out of the short side. Elements anchored to the corners stay in the corners.
/// Canvases draw in <see cref="sortingOrder"/> (higher on top; equal orders by creation). Only a top-level canvas
/// counts: a canvas inside another is an ordinary element of it.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode scaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 800f);
    /// <summary>0 = follow the width, 1 = follow the height; between them a blend in log space.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Pixels per unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor = 1f;

    int order;
    internal int creationId;

    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            CanvasRegistry.MarkOrderDirty();
        }
    }

    /// <summary>Pixels per canvas unit for the current window.</summary>
    public float scaleFactor => ScaleFactorFor(Screen.width, Screen.height);

    /// <summary>The canvas size in its own units for the current window.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"canvas {name} needs an object made with GameObject.CreateUI");

    internal float ScaleFactorFor(int width, int height)
    {
        if (scaleMode == ScaleMode.ConstantPixelSize) return constantScaleFactor > 0f ? constantScaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || width <= 0 || height <= 0) return 1f;
        float logW = MathF.Log2(width / referenceResolution.X);
        float logH = MathF.Log2(height / referenceResolution.Y);
        float t = Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }

    protected override void Awake() => creationId = CanvasRegistry.NextId();
    protected override void OnEnable() => CanvasRegistry.Add(this);
    protected override void OnDisable() => CanvasRegistry.Remove(this);
    protected override void OnDestroy() => CanvasRegistry.Remove(this);
}

/// <summary>
/// Fades and locks a part of the UI at once: <see cref="alpha"/> multiplies every graphic below (0 hides it and
/// lets pointer events through), <see cref="interactable"/> false makes buttons and sliders below inert,
/// <see cref="blocksRaycasts"/> false lets the pointer pass through the part.
/// </summary>
public sealed class CanvasGroup : MonoBehaviour
{
    float alphaValue = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    /// <summary>False when any enabled group on the element or above it is not interactable.</summary>
    internal static bool AllowsInteraction(GameObject g)
    {
        for (Transform? t = g.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is CanvasGroup cg && cg.enabled && !cg.destroyed && !cg.interactable) return false;
        return true;
    }
}

/// <summary>The enabled top-level canvases in drawing order.</summary>
internal static class CanvasRegistry
{
    static readonly List<Canvas> canvases = new();
    static bool orderDirty;
    static int nextId;

    public static int NextId() => ++nextId;

    public static void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        orderDirty = true;
    }

    public static void Remove(Canvas c) => canvases.Remove(c);

    public static void MarkOrderDirty() => orderDirty = true;

    /// <summary>Canvases from the bottom one up.</summary>
    public static List<Canvas> InOrder()
    {
        if (orderDirty)
        {
            // Insertion sort: stable, no allocation, and the list is short and usually sorted.
            for (int i = 1; i < canvases.Count; i++)
            {
                var c = canvases[i];
                int j = i - 1;
                while (j >= 0 && Before(c, canvases[j]))
                {
                    canvases[j + 1] = canvases[j];
                    j--;
                }
                canvases[j + 1] = c;
            }
            orderDirty = false;
        }
        return canvases;
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.creationId < b.creationId;

    /// <summary>A canvas counts as a root when no canvas sits above it.</summary>
    public static bool IsRoot(Canvas c)
    {
        for (Transform? t = c.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) return false;
        return true;
    }

    public static void Reset()
    {
        canvases.Clear();
        orderDirty = false;
        nextId = 0;
    }
}
