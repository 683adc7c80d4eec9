using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// The one answer to "which page is on top": every shown <see cref="Page"/> in the order it was shown, the last
/// one on top. Once a frame, right after the pointer events, the top page gets the back, pause and select keys and
/// the focus moves (arrow keys, D-pad, left stick; a held direction repeats). The focus is one button of the top
/// page, marked by a ring; the mouse moves it too, by hovering a button. Each page remembers its focus, so closing
/// a pop-up gives the focus back to the button that opened it.
/// </summary>
public static class PageStack
{
    /// <summary>Seconds a held direction waits before it repeats, and between repeats (real time: pages pause the clock).</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.15f;
    public const float RingWidth = 4f, RingGap = 7f;
    public static readonly Color RingColor = new(1f, 0.95f, 0.55f, 1f);

    static readonly List<Page> pages = new();
    static readonly List<Button> scratch = new();
    static readonly List<Rect> rects = new();
    static GameObject? ring;
    static FocusDirection? heldDirection;
    static float repeatAt;

    static readonly (string action, FocusDirection direction)[] focusActions =
    {
        ("FocusUp", FocusDirection.Up), ("FocusDown", FocusDirection.Down),
        ("FocusLeft", FocusDirection.Left), ("FocusRight", FocusDirection.Right),
    };

    /// <summary>The shown pages, bottom first: by the drawing order of their canvases, then the order shown.</summary>
    public static IReadOnlyList<Page> Pages => pages;

    /// <summary>The page on top, or null when no page is shown.</summary>
    public static Page? Top => pages.Count > 0 ? pages[^1] : null;

    /// <summary>Whether <paramref name="page"/> (a page's root object) is the page on top.</summary>
    public static bool IsTop(GameObject? page) => page != null && Top is { } top && top.gameObject == page;

    /// <summary>The focused button of the top page (null when the top page takes no focus).</summary>
    public static Button? Focused => Top is { takesFocus: true } top && Usable(top, top.focus) ? top.focus : null;

    internal static void Push(Page page)
    {
        pages.Remove(page);
        // The stack agrees with what is drawn: a page on a canvas drawn above another canvas stays above that
        // canvas's pages even when they are shown after it; on one canvas (or canvases of one order) the page shown
        // last is on top.
        var (order, created) = DrawnAs(page);
        int at = pages.Count;
        while (at > 0)
        {
            var (o, c) = DrawnAs(pages[at - 1]);
            if (o < order || (o == order && c <= created)) break;
            at--;
        }
        pages.Insert(at, page);
    }

    /// <summary>Where a page's canvas is drawn: its sorting order, then its creation (equal orders draw by creation).</summary>
    static (int order, int created) DrawnAs(Page page)
    {
        Canvas? root = null;
        for (Transform? t = page.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
        return root == null ? (0, 0) : (root.sortingOrder, root.creationId);
    }

    internal static void Remove(Page page)
    {
        if (!pages.Remove(page)) return;
        // A page shown again starts from its default button.
        page.focus = null;
    }

    /// <summary>Moves the focus to <paramref name="button"/> when it is a usable button of the top page.</summary>
    public static bool Focus(Button? button)
    {
        var top = Top;
        if (top == null || !top.takesFocus || button == null || !Usable(top, button)) return false;
        top.focus = button;
        PlaceRing();
        return true;
    }

    /// <summary>Moves the focus one step; false when nothing lies that way.</summary>
    public static bool Move(FocusDirection direction)
    {
        var top = Top;
        if (top == null || !top.takesFocus) return false;
        var from = EnsureFocus(top);
        if (from == null) return false;
        CollectButtons(top, scratch);
        rects.Clear();
        foreach (var b in scratch) rects.Add(b.rectTransform.GetScreenRect());
        int next = FocusNavigation.Next(from.rectTransform.GetScreenRect(), rects, direction);
        if (next < 0 || scratch[next] == from) return false;
        top.focus = scratch[next];
        PlaceRing();
        return true;
    }

    /// <summary>Select: presses the focused button, or the default button of a page without focus.</summary>
    public static void Submit()
    {
        var top = Top;
        if (top == null) return;
        var button = top.takesFocus ? EnsureFocus(top) : top.defaultButton;
        if (button != null && !button.IsDestroyed && button.isActiveAndEnabled && button.IsInteractable()) button.onClick.Invoke();
    }

    public static void Back() => Top?.onBack.Invoke();
    public static void Pause() => Top?.onPause.Invoke();

    /// <summary>Once a frame after the pointer: one key route to the top page, then the ring follows the focus.</summary>
    internal static void Process()
    {
        FollowPointer();
        var top = Top;
        if (top != null)
        {
            try { Route(top); }
            catch (Exception e) { Debug.LogError($"------- Page {top.name}: a key handler failed: {e}"); }
        }
        if (Top is { takesFocus: true } now) EnsureFocus(now);
        PlaceRing();
    }

    /// <summary>
    /// A pointer moving over a button gives it the focus, so mouse and keys point at the same button. Only a
    /// pointer that moves does: a page opening under a mouse left at rest keeps the focus it starts with.
    /// </summary>
    static void FollowPointer()
    {
        var pointer = EventSystem.currentPointer;
        if (pointer.delta == Vector2.Zero || pointer.pointerEnter is not { } over || over.IsDestroyed) return;
        if (over.GetComponent<Button>() is { } button && button != Top?.focus) Focus(button);
    }

    static void Route(Page top)
    {
        if (Input.GetActionDown("Back")) { heldDirection = null; top.onBack.Invoke(); return; }
        if (Input.GetActionDown("Pause")) { heldDirection = null; top.onPause.Invoke(); return; }
        if (!top.takesFocus) { heldDirection = null; return; }
        if (Input.GetActionDown("Submit")) { heldDirection = null; Submit(); return; }

        foreach (var (action, direction) in focusActions)
        {
            if (!Input.GetActionDown(action)) continue;
            heldDirection = direction;
            repeatAt = Time.unscaledTime + RepeatDelay;
            Move(direction);
            return;
        }
        if (heldDirection is { } held)
        {
            if (!Input.GetAction(ActionOf(held))) heldDirection = null;
            else if (Time.unscaledTime >= repeatAt)
            {
                repeatAt = Time.unscaledTime + RepeatInterval;
                Move(held);
            }
        }
    }

    static string ActionOf(FocusDirection d)
    {
        foreach (var (action, direction) in focusActions)
            if (direction == d) return action;
        return "";
    }

    /// <summary>The page's focus, or its default button (else its first button) when the focus has gone.</summary>
    static Button? EnsureFocus(Page page)
    {
        if (Usable(page, page.focus)) return page.focus;
        page.focus = null;
        if (Usable(page, page.defaultButton)) page.focus = page.defaultButton;
        else
        {
            CollectButtons(page, scratch);
            if (scratch.Count > 0) page.focus = scratch[0];
        }
        return page.focus;
    }

    /// <summary>A button the focus may rest on: shown, interactable and on this page (not on a page inside it).</summary>
    static bool Usable(Page page, Button? b) =>
        b != null && !b.IsDestroyed && b.isActiveAndEnabled && b.IsInteractable() && OwningPage(b) == page;

    static Page? OwningPage(Component c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Page>() is { } p) return p;
        return null;
    }

    static void CollectButtons(Page page, List<Button> into)
    {
        into.Clear();
        foreach (var b in page.gameObject.GetComponentsInChildren<Button>())
            if (Usable(page, b)) into.Add(b);
    }

    // ---------------------------------------------------------------- the focus ring

    /// <summary>The ring is a child of the focused button, so it moves, scales and hides with it.</summary>
    static void PlaceRing()
    {
        var focus = Focused;
        if (focus == null)
        {
            if (ring != null && !ring.IsDestroyed && ring.activeSelf) ring.SetActive(false);
            return;
        }
        if (ring == null || ring.IsDestroyed) ring = MakeRing(focus.transform);
        else if (ring.transform.parent != focus.transform) ring.transform.SetParent(focus.transform, false);
        if (!ring.activeSelf) ring.SetActive(true);
        var img = ring.GetComponent<Image>()!;
        float corner = focus.targetGraphic is Image own ? own.cornerRadius : 0f;
        float gap = focus.focusRingGap;
        img.cornerRadius = corner + gap;
        img.color = focus.focusRingColor;
        img.rectTransform.sizeDelta = new Vector2(2f * gap, 2f * gap);
    }

    static GameObject MakeRing(Transform button)
    {
        var img = UiFactory.Image(button, "FocusRing", Vector2.Zero, RingColor);
        img.raycastTarget = false;
        img.outlineWidth = RingWidth;
        img.rectTransform.Stretch();
        return img.gameObject;
    }

    internal static void Reset()
    {
        pages.Clear();
        scratch.Clear();
        rects.Clear();
        ring = null;
        heldDirection = null;
        repeatAt = 0f;
    }
}
