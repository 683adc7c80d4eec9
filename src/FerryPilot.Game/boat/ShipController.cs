using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Moves the player's boat: turns the throttle and steering inputs into a smoothed speed and rudder and writes the
/// new heading and position straight into the boat's pose, every frame after the regular updates. No forces: the
/// rigid body is only there for contacts, and while it is kinematic the boat is paused and nothing changes.
/// The speed and the held flag are shared, because docks, borders and the level controller stop the boat without
/// holding a reference to it.
/// </summary>
public class ShipController : MonoBehaviour
{
    /// <summary>Take the steering from the level controller every frame (player boats).</summary>
    public bool controlledByInput;

    /// <summary>Hull points probed for shallow ground; may be empty.</summary>
    public List<Transform> raycastPoints = new();

    /// <summary>Layers that count as ground for the probe.</summary>
    public int raycastMask;

    /// <summary>x = steering input, y = throttle input.</summary>
    public Vector2 mInput;

    /// <summary>x = steering sensitivity, y = throttle sensitivity.</summary>
    public Vector2 mSensitivity = new(6f, 1f);

    /// <summary>Smoothed rudder value.</summary>
    public float mSteering;

    /// <summary>Rudder value the current one moves towards, −2.5 … 2.5.</summary>
    public float mTargetSteering;

    public Transform? mTrans;
    public GameShip? mStats;
    public SteeringWheel? steerValue;
    public Rigidbody? myrigidbody;

    /// <summary>The controller that started last: the current player boat.</summary>
    public static ShipController? Instance;

    /// <summary>Speed factor of the player's boat, −1 … 1 (negative = astern).</summary>
    public static float mSpeed;

    /// <summary>The speed factor <see cref="mSpeed"/> moves towards.</summary>
    public static float mTargetSpeed;

    /// <summary>Boat held: throttle ignored and speed driven to 0 (steering still works, to turn away from a border).</summary>
    public static bool shallowWater;

    const float MaxRudder = 2.5f;
    const float ProbeHeight = 10f;

    public Vector2 input { get => mInput; set => mInput = value; }
    public float speed => mSpeed;
    public float steering => mSteering;

    /// <summary>Copies the level controller's steering value into the steering input.</summary>
    public void UpdateInput()
    {
        var manager = GameManager.Instance;
        if (manager != null) mInput.X = manager.SteerValue1;
    }

    protected override void Start()
    {
        Instance = this;
        mTrans = transform;
        mStats = GetComponent<GameShip>();
        Input.multiTouchEnabled = true;
        steerValue = GameObject.FindWithTag("Steer")?.GetComponent<SteeringWheel>();
        myrigidbody = GetComponent<Rigidbody>();
    }

    protected override void LateUpdate()
    {
        if (myrigidbody != null && !myrigidbody.IsDestroyed && myrigidbody.isKinematic) return;
        if (controlledByInput) UpdateInput();
        ProbeShallowWater();
        Step(Time.deltaTime);
    }

    void ProbeShallowWater()
    {
        for (int i = 0; i < raycastPoints.Count; i++)
        {
            Vector3 origin = raycastPoints[i].position + new Vector3(0f, ProbeHeight, 0f);
            if (Physics.Raycast(origin, V3.down, ProbeHeight, raycastMask))
            {
                shallowWater = true;
                return;
            }
        }
    }

    /// <summary>One step of the motion model over <paramref name="dt"/> seconds (the probe has already run).</summary>
    void Step(float dt)
    {
        if (shallowWater) mInput.Y = 0f;

        // The target speed bleeds off by itself, faster while the rudder target is large; the rudder recentres.
        mTargetSpeed = Mathf.Lerp(mTargetSpeed, 0f, dt * (MathF.Abs(mTargetSteering) + 0.5f));
        mTargetSteering = Mathf.Lerp(mTargetSteering, 0f, dt * 3f);
        mTargetSpeed = shallowWater ? 0f : Mathf.Clamp(mTargetSpeed + dt * mSensitivity.Y * mInput.Y, -1f, 1f);

        float speedRate = shallowWater ? 3f : 2f;
        mSpeed = Mathf.Lerp(mSpeed, mTargetSpeed, Mathf.Clamp(dt * speedRate, -1f, 1f));

        // Rudder authority grows with speed but stays 0.1 at rest, so the boat can turn on the spot.
        float authority = mSpeed * 0.2f + 0.1f;
        mTargetSteering = Mathf.Clamp(mTargetSteering + dt * mSensitivity.X * mInput.X * authority, -MaxRudder, MaxRudder);
        mSteering = Mathf.Lerp(mSteering, mTargetSteering, dt * 4f);

        var stats = mStats!;
        var node = mTrans!;
        Quaternion heading = node.localRotation * Quat.AngleAxis(dt * mSteering * stats.turningSpeed, V3.up);
        node.localRotation = heading;
        node.localPosition += Vector3.Transform(V3.forward, node.localRotation) * (dt * mSpeed * stats.movementSpeed);
    }

    /// <summary>A fresh process: no boat, standing still, not held.</summary>
    internal static void Reset()
    {
        Instance = null;
        mSpeed = 0f;
        mTargetSpeed = 0f;
        shallowWater = false;
    }
}
