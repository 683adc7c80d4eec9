using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The touch orbit camera: keeps the camera on a circle behind the boat at a chosen height, trailing the boat's
/// heading, and lets one finger dragged in a band of the screen swing it round and raise or lower it; the swing
/// glides on after the finger stops. After a crash into another boat it circles the boat slowly instead.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers)]
public class CraneCameraControl : MonoBehaviour
{
    /// <summary>What the single finger is doing this frame, as far as the drag cares.</summary>
    public enum FingerPhase { None, Began, Held, Ended }

    public Transform? target;
    public float distance;
    public float height;
    public Vector3 rotationOffSet;
    public float rotationDamping;
    public float heightDamping;
    /// <summary>Crash mode: circle the boat instead of following it.</summary>
    public bool islevelFial;
    public float XTouchSwipeLowerLimit, XTouchSwipeHighrLimit;
    public float YTouchSwipeLowerLimit, YTouchSwipeHigherLimit;
    public bool isSingleTouch;
    public Vector3 mv_InitialPos;
    public float xDiff, yDiff;
    public float xOffset, yOffset;
    public float mf_FreeHandResponse = 0.1f;
    /// <summary>Crash-mode circling speed, degrees per second.</summary>
    public int degrees = 40;

    /// <summary>The orbit camera of the running level.</summary>
    public static CraneCameraControl? obj;

    const float MinHeight = 2f, MaxHeight = 10f;
    const float Glide = 0.9f;
    const float LookAtLift = 1.2f;

    protected override void Awake()
    {
        target = GameObject.FindWithTag("Vehicle")?.transform;
        // Published at once (not only when first enabled), so a crash in the chase view still freezes the follow camera.
        obj = this;
    }

    protected override void Start()
    {
        obj = this;
        // The boat may be spawned after the camera was made; look again.
        target ??= GameObject.FindWithTag("Vehicle")?.transform;
        SetBands(Screen.width, Screen.height);
        islevelFial = false;
    }

    /// <summary>The screen band in which a drag may start, from the screen size in pixels.</summary>
    public void SetBands(float screenWidth, float screenHeight)
    {
        XTouchSwipeLowerLimit = screenWidth / 3f;
        XTouchSwipeHighrLimit = screenWidth / 2f;
        YTouchSwipeLowerLimit = screenHeight * 0.125f;
        YTouchSwipeHigherLimit = screenHeight * 0.9f;
    }

    protected override void LateUpdate()
    {
        ReadFinger(out int touches, out FingerPhase phase, out Vector2 pointer);
        Drag(touches, phase, pointer);
        Place(Time.deltaTime);
    }

    static void ReadFinger(out int touches, out FingerPhase phase, out Vector2 pointer)
    {
        touches = Input.touchCount;
        phase = FingerPhase.None;
        pointer = default;
        if (touches != 1) return;
        Touch t = Input.GetTouch(0);
        pointer = t.position;
        phase = t.phase switch
        {
            TouchPhase.Began => FingerPhase.Began,
            TouchPhase.Ended or TouchPhase.Canceled => FingerPhase.Ended,
            _ => FingerPhase.Held,
        };
    }

    /// <summary>Step 1: the drag and the gliding offsets, for one frame.</summary>
    public void Drag(int touchCount, FingerPhase phase, Vector2 pointer)
    {
        if (touchCount == 1)
        {
            if (phase == FingerPhase.Began && InsideBands(pointer))
            {
                mv_InitialPos = new Vector3(pointer, 0f);
                isSingleTouch = true;
                ApplyDrag(pointer);
            }
            else if (phase == FingerPhase.Ended) isSingleTouch = false;
            else if (isSingleTouch) ApplyDrag(pointer);
        }
        else isSingleTouch = false;

        rotationOffSet.X = 0f;
        xOffset *= Glide;
        yOffset *= Glide;
        rotationOffSet.Y -= xOffset;
        height = Mathf.Clamp(height - yOffset, MinHeight, MaxHeight);
    }

    bool InsideBands(Vector2 p) =>
        p.X > XTouchSwipeLowerLimit && p.X < XTouchSwipeHighrLimit &&
        p.Y > YTouchSwipeLowerLimit && p.Y < YTouchSwipeHigherLimit;

    void ApplyDrag(Vector2 pointer)
    {
        xDiff = pointer.X - mv_InitialPos.X;
        yDiff = pointer.Y - mv_InitialPos.Y;
        mv_InitialPos = new Vector3(pointer, 0f);
        if (MathF.Abs(xDiff) > 0.001f) xOffset = xDiff * mf_FreeHandResponse;
        if (MathF.Abs(yDiff) > 0.001f) yOffset = yDiff * mf_FreeHandResponse;
    }

    /// <summary>Step 2: the camera's place behind the boat (or on its circle after a crash).</summary>
    public void Place(float dt)
    {
        if (target == null || target.IsDestroyed) return;
        Transform cam = transform;
        Vector3 boat = target.position;
        if (islevelFial)
        {
            cam.RotateAround(boat, V3.up, dt * degrees);
            cam.LookAt(boat);
            return;
        }
        float wantedYaw = target.eulerAngles.Y - rotationOffSet.Y;
        float wantedHeight = boat.Y + height;
        float newHeight = Mathf.Lerp(cam.position.Y, wantedHeight, heightDamping * dt);
        float newYaw = Mathf.LerpAngle(cam.eulerAngles.Y, wantedYaw, rotationDamping * dt);
        Vector3 pos = boat + Vector3.Transform(new Vector3(0f, 0f, -distance), Quat.Euler(0f, newYaw, 0f));
        pos.Y = newHeight;
        cam.position = pos;
        cam.LookAt(boat + target.up * LookAtLift);
    }

    internal static void Reset() => obj = null;
}
