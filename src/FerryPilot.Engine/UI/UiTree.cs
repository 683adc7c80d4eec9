using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>One graphic to draw, in drawing order, with where it is on the screen.</summary>
public readonly struct UiDrawItem
{
    public readonly Graphic graphic;
    public readonly UiPlacement placement;
    /// <summary>Product of the canvas groups above the graphic.</summary>
    public readonly float groupAlpha;
    /// <summary>Rotation about the screen normal, degrees, counter-clockwise positive (the element's and its parents').</summary>
    public readonly float angle;
    /// <summary>The graphic can take pointer events (raycast target, no group lets the pointer through).</summary>
    public readonly bool hittable;

    public UiDrawItem(Graphic graphic, in UiPlacement placement, float groupAlpha, float angle, bool hittable)
    {
        this.graphic = graphic;
        this.placement = placement;
        this.groupAlpha = groupAlpha;
        this.angle = angle;
        this.hittable = hittable;
    }

    public Rect screenRect => placement.ScreenRect;
}

/// <summary>
/// Walks the canvases in drawing order: canvases by sorting order, then each hierarchy parent first, siblings in
/// order. The painter draws this list front to back; hit tests read it back to front, so what is drawn on top takes
/// the pointer. Inactive objects, disabled graphics and parts under an alpha-0 canvas group are left out.
/// </summary>
public static class UiTree
{
    static readonly List<UiDrawItem> scratch = new();

    /// <summary>Fills <paramref name="into"/> with every visible graphic, bottom first.</summary>
    public static void Collect(List<UiDrawItem> into)
    {
        into.Clear();
        foreach (var canvas in CanvasRegistry.InOrder())
        {
            if (!canvas.isActiveAndEnabled || canvas.transform is not RectTransform rt || !CanvasRegistry.IsRoot(canvas)) continue;
            Visit(into, rt, UiLayout.CanvasPlacement(canvas), 1f, 0f, true);
        }
    }

    static void Visit(List<UiDrawItem> into, RectTransform rt, in UiPlacement placement, float alpha, float angle, bool blocks)
    {
        var g = rt.gameObject;
        if (!g.activeInHierarchy) return;
        var comps = g.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup cg && cg.enabled && !cg.destroyed)
            {
                alpha *= cg.alpha;
                blocks &= cg.blocksRaycasts;
            }
        }
        if (alpha <= 0f) return;
        angle += UiLayout.ScreenAngle(rt);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.isActiveAndEnabled)
                into.Add(new UiDrawItem(gr, placement, alpha, angle, blocks && gr.raycastTarget));
        }
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
                Visit(into, child, UiLayout.ChildPlacement(placement, child), alpha, angle, blocks);
        }
    }

    /// <summary>The topmost graphic under a screen point (pixels, bottom-left) that takes pointer events, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        Collect(scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var item = scratch[i];
            if (item.hittable && item.screenRect.Contains(screenPoint)) return item.graphic;
        }
        return null;
    }

    internal static void Reset() => scratch.Clear();
}
