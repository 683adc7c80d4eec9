using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// Base of the controls: whether it reacts (<see cref="interactable"/>, and every canvas group above), and the tint
/// of its <see cref="targetGraphic"/> by state: normal, highlighted (pointer over it), pressed, disabled.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the state; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>
    /// The keys' focus ring round this control: how far it stands out from the edge, and its colour. A control
    /// inside a rim or a glow of its own wants the ring out past them, in a colour they do not share.
    /// </summary>
    public float focusRingGap = PageStack.RingGap;
    public Color focusRingColor = PageStack.RingColor;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {name} needs an object made with GameObject.CreateUI");

    protected bool isPointerDown { get; private set; }
    protected bool isPointerInside { get; private set; }

    /// <summary>Reacts to the pointer: interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>True from a pointer down on the control until the pointer is released.</summary>
    public bool isPressed => isPointerDown && IsInteractable();

    /// <summary>The keys' focus rests here (see <see cref="PageStack"/>).</summary>
    public bool isFocused => PageStack.Focused == this;

    internal Color StateTint =>
        !IsInteractable() ? disabledColor :
        isPointerDown ? pressedColor :
        isPointerInside || isFocused ? highlightedColor : normalColor;

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic != null) targetGraphic.tintSource = this;
    }

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }

    public virtual void OnPointerDown(PointerEventData e) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData e) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => isPointerInside = false;

    protected internal override void OnCloned(CloneMap map)
    {
        isPointerDown = false;
        isPointerInside = false;
    }
}

/// <summary>A push button: a click (pointer down and up on the button) raises <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onClick = onClick.CloneFor(map);
    }
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging: the pointer's place along the
/// slider's track (the parent of the handle, else of the fill, else the slider itself) is the value. Pressing on the
/// handle keeps the grip offset, so the handle does not jump. The fill and handle rectangles follow the value
/// through their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UiEvent<float> onValueChanged = new();

    float min;
    float max = 1f;
    bool whole;
    float current;
    Direction dir = Direction.LeftToRight;
    float gripOffset;

    public float minValue
    {
        get => min;
        set { min = value; Set(current, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => max;
        set { max = value; Set(current, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => whole;
        set { whole = value; Set(current, true); UpdateVisuals(); }
    }

    public Direction direction
    {
        get => dir;
        set { dir = value; UpdateVisuals(); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>); a change raises onValueChanged.</summary>
    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.LerpUnclamped(min, max, value);
    }

    bool vertical => dir is Direction.BottomToTop or Direction.TopToBottom;
    bool reversed => dir is Direction.RightToLeft or Direction.TopToBottom;

    float Clamp(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Mathf.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == current) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    /// <summary>Moves the fill's edge and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        float p = reversed ? 1f - n : n;
        int axis = vertical ? 1 : 0;
        if (fillRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (reversed) Set(ref aMin, axis, p); else Set(ref aMax, axis, p);
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            Set(ref aMin, axis, p);
            Set(ref aMax, axis, p);
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    static void Set(ref Vector2 v, int axis, float f)
    {
        if (axis == 0) v.X = f; else v.Y = f;
    }

    RectTransform Track() =>
        handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? (RectTransform)transform;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        gripOffset = 0f;
        if (handleRect != null && handleRect.GetScreenRect() is var h && h.Contains(e.position))
        {
            Vector2 c = h.center;
            gripOffset = vertical ? e.position.Y - c.Y : e.position.X - c.X;
        }
        else
        {
            MoveTo(e.position);
        }
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) MoveTo(e.position);
    }

    void MoveTo(Vector2 screen)
    {
        Rect track = Track().GetScreenRect();
        float length = vertical ? track.height : track.width;
        if (length <= 0f) return;
        float along = vertical ? screen.Y - gripOffset - track.y : screen.X - gripOffset - track.x;
        float n = Mathf.Clamp01(along / length);
        normalizedValue = reversed ? 1f - n : n;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onValueChanged = onValueChanged.CloneFor(map);
    }
}
