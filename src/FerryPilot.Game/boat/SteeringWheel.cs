using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The on-screen steering wheel: follows a finger dragged around its centre and springs back when let go; left
/// alone it turns with the level's steering. The boat steers with the buttons; the wheel only shows an angle
/// (positive = clockwise).
/// </summary>
public class SteeringWheel : MonoBehaviour
{
    public Graphic? UI_Element;
    public RectTransform? rectT;
    /// <summary>Centre of the wheel in screen pixels (origin bottom-left).</summary>
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 700f;
    public float wheelReleasedSpeed = 300f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;

    /// <summary>A touch this close to the centre has no clear direction, so it does not turn the wheel.</summary>
    const float DeadZone = 20f;

    protected override void Start()
    {
        if (UI_Element == null) return;
        rectT = UI_Element.gameObject.rectTransform;
        var relay = UI_Element.GetComponent<PointerRelay>() ?? UI_Element.gameObject.AddComponent<PointerRelay>();
        relay.onPointerDown.AddListener(PressEvent);
        relay.onDrag.AddListener(DragEvent);
        relay.onPointerUp.AddListener(ReleaseEvent);
        if (rectT == null) return;
        var corners = new Vector3[4];
        rectT.GetWorldCorners(corners);
        // Corners run bottom-left, top-left, top-right, bottom-right; the overlay canvas has no camera.
        Vector2 bottomLeft = RectTransformUtility.WorldToScreenPoint(corners[0]);
        Vector2 topRight = RectTransformUtility.WorldToScreenPoint(corners[2]);
        centerPoint = (bottomLeft + topRight) * 0.5f;
    }

    public void PressEvent(PointerEventData eventData) => Press(eventData.position);
    public void DragEvent(PointerEventData eventData) => Drag(eventData.position);
    public void ReleaseEvent(PointerEventData eventData) => Release(eventData.position);

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;
    public float GetAngle() => wheelAngle;

    public void Press(Vector2 pointer)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = AngleFromUp(pointer);
    }

    public void Drag(Vector2 pointer)
    {
        float a = AngleFromUp(pointer);
        if (Vector2.Distance(pointer, centerPoint) > DeadZone)
        {
            // The angle from "up" grows clockwise on the right half and anticlockwise on the left half.
            wheelAngle += pointer.X > centerPoint.X ? a - wheelPrevAngle : -(a - wheelPrevAngle);
            wheelAngle = Mathf.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        }
        wheelPrevAngle = a;
    }

    public void Release(Vector2 pointer)
    {
        Drag(pointer);
        wheelBeingHeld = false;
    }

    /// <summary>
    /// A free wheel turns towards the helm the level steers with (straight when nothing steers), at the speed a
    /// released wheel comes back: the picture turns with the steering buttons, the keys and the gamepad alike.
    /// </summary>
    protected override void Update()
    {
        float target = SteeringTarget();
        if (!wheelBeingHeld && !Mathf.Approximately(wheelAngle, target))
        {
            float step = wheelReleasedSpeed * Time.deltaTime;
            wheelAngle = MathF.Abs(step) > MathF.Abs(wheelAngle - target) ? target : Mathf.MoveTowards(wheelAngle, target, step);
        }
        if (rectT != null) rectT.localRotation = Quat.Euler(0f, 0f, -wheelAngle);
    }

    /// <summary>The level's steering as a wheel angle: full lock either way at the steering's limits.</summary>
    float SteeringTarget()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.IsDestroyed) return 0f;
        return Mathf.Clamp(manager.SteerValue1 / GameManager.SteerLimit, -1f, 1f) * maximumSteeringAngle;
    }

    /// <summary>Unsigned angle in degrees (0 … 180) between screen up and the pointer seen from the centre.</summary>
    float AngleFromUp(Vector2 pointer)
    {
        Vector2 d = pointer - centerPoint;
        if (d.LengthSquared() < 1e-12f) return 0f;
        float cos = Mathf.Clamp(d.Y / d.Length(), -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }
}
