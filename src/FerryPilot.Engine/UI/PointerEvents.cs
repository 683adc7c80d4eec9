using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>What a pointer handler is told: where the pointer is (pixels, origin bottom-left) and what it pressed.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the pointer (the mouse, or the first finger).</summary>
    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 delta;
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;
    /// <summary>The object under the pointer now (the raycast target), or null.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The object that took the pointer down, and gets the pointer up.</summary>
    public GameObject? pointerPress;
    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object the pointer is over, as told to enter and exit handlers.</summary>
    public GameObject? pointerEnter;
    public bool dragging;
    /// <summary>Still a click if released over the pressed object.</summary>
    public bool eligibleForClick;
    public int clickCount;

    internal void Clear()
    {
        position = delta = pressPosition = Vector2.Zero;
        pointerCurrentRaycast = pointerPress = pointerDrag = pointerEnter = null;
        dragging = eligibleForClick = false;
        clickCount = 0;
    }
}

// Handler interfaces: a component on the target (or the nearest ancestor that has one) receives the event.
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>
/// Passes the pointer events of its element on to listeners: down, up, drag, click, enter, exit, each with the
/// event's screen position. <see cref="isHeld"/> is true from down to up (a steering button held down).
/// The element needs a graphic that takes pointer events (or a child with one).
/// </summary>
public sealed class PointerRelay : MonoBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> onPointerDown = new();
    public UiEvent<PointerEventData> onPointerUp = new();
    public UiEvent<PointerEventData> onClick = new();
    public UiEvent<PointerEventData> onPointerEnter = new();
    public UiEvent<PointerEventData> onPointerExit = new();
    public UiEvent<PointerEventData> onBeginDrag = new();
    public UiEvent<PointerEventData> onDrag = new();
    public UiEvent<PointerEventData> onEndDrag = new();

    public bool isHeld { get; private set; }
    public bool isPointerInside { get; private set; }

    public void OnPointerDown(PointerEventData e) { isHeld = true; onPointerDown.Invoke(e); }
    public void OnPointerUp(PointerEventData e) { isHeld = false; onPointerUp.Invoke(e); }
    public void OnPointerClick(PointerEventData e) => onClick.Invoke(e);
    public void OnPointerEnter(PointerEventData e) { isPointerInside = true; onPointerEnter.Invoke(e); }
    public void OnPointerExit(PointerEventData e) { isPointerInside = false; onPointerExit.Invoke(e); }
    public void OnBeginDrag(PointerEventData e) => onBeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => onDrag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => onEndDrag.Invoke(e);

    // A hidden relay is not held any more: its release would never arrive.
    protected override void OnDisable()
    {
        isHeld = false;
        isPointerInside = false;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        onPointerDown = onPointerDown.CloneFor(map);
        onPointerUp = onPointerUp.CloneFor(map);
        onClick = onClick.CloneFor(map);
        onPointerEnter = onPointerEnter.CloneFor(map);
        onPointerExit = onPointerExit.CloneFor(map);
        onBeginDrag = onBeginDrag.CloneFor(map);
        onDrag = onDrag.CloneFor(map);
        onEndDrag = onEndDrag.CloneFor(map);
        isHeld = false;
        isPointerInside = false;
    }
}
