using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// Turns the pointer (finger 0) into UI events once a frame, right after the input snapshot. The topmost graphic
/// under the pointer is the target; each event goes to the nearest object at or above the target with a handler
/// for it. Down goes to the target; up to whatever took the down; a click when the pointer is released over the
/// object that took the down; drag events (from the first movement on) to the object that handles drags for the
/// press; enter and exit as the pointer moves between objects.
/// </summary>
public static class EventSystem
{
    static readonly PointerEventData pointer = new();
    static GameObject? hovered;
    static bool pressed;
    static bool pressStartedOnUI;

    /// <summary>When false no pointer events are sent (the input still reaches the game).</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>The state of the pointer as the last events saw it.</summary>
    public static PointerEventData currentPointer => pointer;

    /// <summary>The object that took the current press, or null.</summary>
    public static GameObject? pressedObject => pressed ? pointer.pointerPress : null;

    /// <summary>Whether a graphic that takes pointer events lies under a screen point (pixels, bottom-left).</summary>
    public static bool IsPointerOverUI(Vector2 screenPosition) => UiTree.Raycast(screenPosition) != null;

    /// <summary>Whether a graphic that takes pointer events lies under the pointer now.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));

    /// <summary>
    /// True while the pointer is held and the press began over the UI: cameras and other screen drags ignore such
    /// presses even after the element under them has gone.
    /// </summary>
    public static bool IsPressOnUI => pressed && pressStartedOnUI;

    /// <summary>The topmost object under a screen point that takes pointer events, or null.</summary>
    public static GameObject? RaycastTopmost(Vector2 screenPosition) => UiTree.Raycast(screenPosition)?.gameObject;

    internal static void Process()
    {
        if (!enabled) return;
        bool hasTouch = Input.TryGetPrimaryTouch(out var touch);
        Vector2 pos = hasTouch ? touch.position : new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var hit = UiTree.Raycast(pos)?.gameObject;

        pointer.delta = pos - pointer.position;
        pointer.position = pos;
        pointer.pointerCurrentRaycast = hit;
        UpdateHover(hit);
        if (!hasTouch) return;

        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(hit, pos);
                break;
            case TouchPhase.Moved:
                if (pressed) Drag();
                break;
            case TouchPhase.Ended:
                if (pressed) { if (pointer.delta != Vector2.Zero) Drag(); Release(hit, cancelled: false); }
                break;
            case TouchPhase.Canceled:
                if (pressed) Release(hit, cancelled: true);
                break;
        }
    }

    static void Press(GameObject? hit, Vector2 pos)
    {
        pressed = true;
        pressStartedOnUI = hit != null;
        pointer.pressPosition = pos;
        pointer.delta = Vector2.Zero;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.clickCount = 0;
        pointer.pointerPress = Dispatch.Hierarchy<IPointerDownHandler>(hit, pointer, Dispatch.Down)
            ?? Dispatch.HandlerOf<IPointerClickHandler>(hit);
        pointer.pointerDrag = Dispatch.HandlerOf<IDragHandler>(hit);
    }

    static void Drag()
    {
        var target = pointer.pointerDrag;
        if (target == null) return;
        if (!pointer.dragging)
        {
            pointer.dragging = true;
            Dispatch.On<IBeginDragHandler>(target, pointer, Dispatch.BeginDrag);
        }
        Dispatch.On<IDragHandler>(target, pointer, Dispatch.DragCall);
    }

    static void Release(GameObject? hit, bool cancelled)
    {
        var press = pointer.pointerPress;
        if (press != null) Dispatch.On<IPointerUpHandler>(press, pointer, Dispatch.Up);
        if (!cancelled && press != null && pointer.eligibleForClick && Dispatch.HandlerOf<IPointerClickHandler>(hit) == press)
        {
            pointer.clickCount = 1;
            Dispatch.On<IPointerClickHandler>(press, pointer, Dispatch.Click);
        }
        if (pointer.dragging && pointer.pointerDrag != null)
            Dispatch.On<IEndDragHandler>(pointer.pointerDrag, pointer, Dispatch.EndDrag);
        pressed = false;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
    }

    static void UpdateHover(GameObject? hit)
    {
        var target = Dispatch.HandlerOf<IPointerEnterHandler>(hit) ?? Dispatch.HandlerOf<IPointerExitHandler>(hit);
        if (target == hovered) return;
        var old = hovered;
        hovered = target;
        if (old != null && !old.IsDestroyed) Dispatch.On<IPointerExitHandler>(old, pointer, Dispatch.Exit);
        pointer.pointerEnter = target;
        if (target != null) Dispatch.On<IPointerEnterHandler>(target, pointer, Dispatch.Enter);
    }

    internal static void Reset()
    {
        pointer.Clear();
        hovered = null;
        pressed = false;
        pressStartedOnUI = false;
        enabled = true;
        CanvasRegistry.Reset();
        UiTree.Reset();
    }
}

/// <summary>Finds and calls the handler components of an event.</summary>
internal static class Dispatch
{
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    static bool Handles<T>(GameObject g) where T : class
    {
        var comps = g.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is MonoBehaviour mb && mb.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an active handler of the event.</summary>
    public static GameObject? HandlerOf<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.transform; t != null; t = t.parent)
            if (Handles<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every active handler on <paramref name="target"/>; false when it had none.</summary>
    public static bool On<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return false;
        bool any = false;
        var comps = target.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i] is MonoBehaviour mb && mb.isActiveAndEnabled)
            {
                any = true;
                try { call(h, e); }
                catch (Exception ex) { ComponentGuard.Failed(mb, typeof(T).Name, ex); }
            }
        }
        return any;
    }

    /// <summary>Sends the event to the nearest handler at or above <paramref name="start"/>; returns that object.</summary>
    public static GameObject? Hierarchy<T>(GameObject? start, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = HandlerOf<T>(start);
        if (target != null) On(target, e, call);
        return target;
    }
}
