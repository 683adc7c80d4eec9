using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// A UI element's rectangle: anchors, pivot, anchored position and size, in canvas units (y up).
/// The anchors pick a point or an area of the parent's rectangle; <see cref="sizeDelta"/> is the size (or, for
/// stretched anchors, how much larger than the anchor area); <see cref="anchoredPosition"/> places the pivot
/// relative to the anchors. The transform's <c>localPosition</c> (x, y) adds to the anchored position, so a tween that
/// moves an element locally slides it from its laid-out place; <c>localScale</c> scales the element and its children
/// around the pivot (pop-ins). Rotation about z turns the drawing only, not hit tests or children.
/// </summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    internal void CopyLayoutFrom(RectTransform src)
    {
        anchorMin = src.anchorMin; anchorMax = src.anchorMax; pivot = src.pivot;
        anchoredPosition = src.anchoredPosition; sizeDelta = src.sizeDelta;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor (stretched layouts: the left and bottom margins).</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (stretched layouts: minus the right and top margins).</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no margins.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0 … 1 each way), with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>The rectangle in the element's own units, relative to its pivot (zero when it is on no canvas).</summary>
    public Rect rect => UiLayout.TryPlace(this, out var p) ? p.rect : default;

    /// <summary>The root canvas this element is drawn on, or null.</summary>
    public Canvas? canvas => UiLayout.RootCanvasOf(this);

    /// <summary>Where the element is on the screen: pixels, origin bottom-left, scale included.</summary>
    public Rect GetScreenRect() => UiLayout.TryPlace(this, out var p) ? p.ScreenRect : default;

    /// <summary>
    /// The four corners in screen pixels (the overlay canvas's world space): bottom-left, top-left, top-right,
    /// bottom-right.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        Rect r = GetScreenRect();
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>A screen point (pixels, bottom-left) in this element's units relative to its pivot.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!UiLayout.TryPlace(this, out var p) || p.scale.X == 0f || p.scale.Y == 0f)
        {
            local = default;
            return false;
        }
        local = (screenPoint - p.origin) / p.scale;
        return true;
    }
}

/// <summary>Helpers between screen pixels and UI rectangles (the canvas is a screen overlay, so world = screen).</summary>
public static class RectTransformUtility
{
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint) =>
        rt.GetScreenRect().Contains(screenPoint);

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, out Vector2 local) =>
        rt.ScreenToLocal(screenPoint, out local);
}

/// <summary>Where an element sits: its own rectangle and the map from its units to screen pixels.</summary>
public readonly struct UiPlacement
{
    /// <summary>The element's rectangle relative to its pivot, in its own units.</summary>
    public readonly Rect rect;
    /// <summary>Screen pixels per unit of the element (canvas scale times every localScale on the way).</summary>
    public readonly Vector2 scale;
    /// <summary>Screen position of the pivot (pixels, bottom-left origin).</summary>
    public readonly Vector2 origin;

    public UiPlacement(Rect rect, Vector2 scale, Vector2 origin)
    {
        this.rect = rect;
        this.scale = scale;
        this.origin = origin;
    }

    public Vector2 ToScreen(Vector2 local) => origin + scale * local;

    /// <summary>The rectangle in screen pixels (normalised, so a mirrored element still has a positive size).</summary>
    public Rect ScreenRect
    {
        get
        {
            Vector2 a = ToScreen(new Vector2(rect.xMin, rect.yMin));
            Vector2 b = ToScreen(new Vector2(rect.xMax, rect.yMax));
            Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}

/// <summary>Rectangle layout from the canvas down to an element.</summary>
internal static class UiLayout
{
    /// <summary>The placement of the root canvas: it covers the screen, its units scaled by the canvas scale.</summary>
    public static UiPlacement CanvasPlacement(Canvas canvas)
    {
        float k = canvas.ScaleFactorFor(Screen.width, Screen.height);
        float w = Screen.width / k, h = Screen.height / k;
        return new UiPlacement(new Rect(-w / 2f, -h / 2f, w, h), new Vector2(k, k),
            new Vector2(Screen.width / 2f, Screen.height / 2f));
    }

    /// <summary>A child's placement inside its parent's.</summary>
    public static UiPlacement ChildPlacement(in UiPlacement parent, RectTransform rt)
    {
        Rect pr = parent.rect;
        Vector2 pMin = new(pr.xMin, pr.yMin), pSize = new(pr.width, pr.height);
        Vector2 aMin = pMin + rt.anchorMin * pSize;
        Vector2 aMax = pMin + rt.anchorMax * pSize;
        Vector2 size = aMax - aMin + rt.sizeDelta;
        Vector2 anchorRef = aMin + (aMax - aMin) * rt.pivot;
        Vector3 lp = rt.localPosition;
        Vector2 pivotInParent = anchorRef + rt.anchoredPosition + new Vector2(lp.X, lp.Y);
        Vector2 min = -rt.pivot * size;
        Vector3 ls = rt.localScale;
        return new UiPlacement(new Rect(min.X, min.Y, size.X, size.Y), parent.scale * new Vector2(ls.X, ls.Y),
            parent.ToScreen(pivotInParent));
    }

    /// <summary>
    /// The element's placement: its parents' first, up to the highest canvas. False when it is on no canvas.
    /// </summary>
    public static bool TryPlace(RectTransform rt, out UiPlacement placement)
    {
        if (rt.parent is RectTransform prt && TryPlace(prt, out var parentPlacement))
        {
            placement = ChildPlacement(parentPlacement, rt);
            return true;
        }
        var canvas = rt.gameObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            placement = CanvasPlacement(canvas);
            return true;
        }
        placement = default;
        return false;
    }

    public static Canvas? RootCanvasOf(RectTransform rt)
    {
        Canvas? found = null;
        for (Transform? t = rt; t is RectTransform r; t = t.parent)
            found = r.gameObject.GetComponent<Canvas>() ?? found;
        return found;
    }

    /// <summary>Rotation of the element about the screen normal, degrees, counter-clockwise positive.</summary>
    public static float ScreenAngle(Transform t)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, t.localRotation);
        if (MathF.Abs(x.X) < 1e-6f && MathF.Abs(x.Y) < 1e-6f) return 0f;
        return MathF.Atan2(x.Y, x.X) * Mathf.Rad2Deg;
    }
}
