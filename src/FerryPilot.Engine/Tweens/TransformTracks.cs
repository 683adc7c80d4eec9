/*
 * Moves, scales and rotates an object's transform. VectorTrack holds the ends and the
 * interpolation, and its subclasses supply only Read and Write for their property. RotateTrack
 * stands apart because angles wrap round and must be turned into a quaternion. In both, Begin
 * captures the ends that Apply depends on; a "from" vector tween has already saved its end and
 * jumped in Accept.
 */
using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>A vector property of the transform, whole or one component, driven in a straight line.</summary>
internal abstract class VectorTrack : TweenTrack
{
    /// <summary>
    /// The destination, the starting value or an offset, depending on mode.
    /// </summary>
    readonly Vector3 value;
    readonly StartMode mode;
    readonly int axis;
    Vector3 start, end;

    protected VectorTrack(GameObject target, Vector3 value, StartMode mode, int axis) : base(target)
    {
        this.value = value;
        this.mode = mode;
        this.axis = axis;
    }

    public override int AxisIndex => axis;

    /// <summary>
    /// Read and Write must use the same space, since ends computed from one are passed to the
    /// other.
    /// </summary>
    protected abstract Vector3 Read();
    protected abstract void Write(Vector3 v);

    /// <summary>
    /// The type check keeps a move and a scale with equal numbers apart. World or local needs no
    /// test here, as FindSame also compares the args.
    /// </summary>
    public override bool SameRequest(TweenTrack other) =>
        other is VectorTrack o && o.GetType() == GetType() && o.mode == mode && o.axis == axis && o.value == value;

    public override void Accept()
    {
        if (mode != StartMode.From) return;
        // Must come before Write, which replaces the value being saved.
        end = Read();
        Write(value);
    }

    public override void Begin()
    {
        if (mode == StartMode.From)
        {
            // The end was saved in Accept; reading now would only find the value already jumped
            // to.
            start = value;
            return;
        }
        start = Read();
        // For a single axis the other components of end equal start: from (1, 2, 3) to 10 on Y
        // gives (1, 10, 3).
        if (mode == StartMode.By) end = start + value;
        else end = axis == AllAxes ? value : WithComponent(start, axis, Component(value, axis));
    }

    public override void Apply(float eased, bool travellingBack)
    {
        Vector3 v = start + (end - start) * eased;
        // One component only: the others stay as whoever else moves them leaves them.
        Write(axis == AllAxes ? v : WithComponent(Read(), axis, Component(v, axis)));
    }
}

/// <summary>
/// Position in world or parent space, chosen once at construction so that both ends and each write
/// agree.
/// </summary>
internal sealed class MoveTrack : VectorTrack
{
    readonly bool local;

    public MoveTrack(GameObject target, Vector3 value, StartMode mode, int axis, bool local) : base(target, value, mode, axis) =>
        this.local = local;

    public override TweenKind Kind => TweenKind.Move;

    protected override Vector3 Read() => local ? target.transform.localPosition : target.transform.position;

    protected override void Write(Vector3 v)
    {
        if (local) target.transform.localPosition = v;
        else target.transform.position = v;
    }
}

/// <summary>
/// Passes AllAxes, so a new scale tween overlaps any other scale tween on the object.
/// </summary>
internal sealed class ScaleTrack : VectorTrack
{
    public ScaleTrack(GameObject target, Vector3 value, StartMode mode) : base(target, value, mode, AllAxes) { }

    public override TweenKind Kind => TweenKind.Scale;
    protected override Vector3 Read() => target.transform.localScale;
    protected override void Write(Vector3 v) => target.transform.localScale = v;
}

/// <summary>Rotation through Euler angles: "to" turns each angle the shorter way round, "by" adds the angles as given.</summary>
internal sealed class RotateTrack : TweenTrack
{
    readonly Vector3 value;
    readonly StartMode mode;
    readonly int axis;
    readonly bool local;
    /// <summary>
    /// Euler angles in degrees, deliberately not wrapped: an end of 370 from 350 means 20 degrees
    /// forward.
    /// </summary>
    Vector3 start, end;

    public RotateTrack(GameObject target, Vector3 value, StartMode mode, int axis, bool local) : base(target)
    {
        this.value = value;
        this.mode = mode;
        this.axis = axis;
        this.local = local;
    }

    public override TweenKind Kind => TweenKind.Rotate;
    public override int AxisIndex => axis;

    public override bool SameRequest(TweenTrack other) =>
        other is RotateTrack o && o.mode == mode && o.axis == axis && o.value == value;

    public override void Begin()
    {
        // The other two angles are kept as they were at the start, which stays right even past ±90° of pitch.
        start = Quat.ToEuler(local ? target.transform.localRotation : target.transform.rotation);
        if (mode == StartMode.By)
        {
            // No wrapping, so adding 360 to 10 gives 370 and a full turn; the shortest way would
            // be no turn at all.
            end = start + value;
            return;
        }
        // Angles the loop skips keep end equal to start and so do not move.
        end = start;
        for (int i = 0; i < 3; i++)
        {
            if (axis != AllAxes && axis != i) continue;
            float from = Component(start, i);
            // DeltaAngle gives the signed shorter turn: from 350 to 10 it is +20, so end becomes
            // 370, not 340 degrees backwards.
            end = WithComponent(end, i, from + Mathf.DeltaAngle(from, Component(value, i)));
        }
    }

    public override void Apply(float eased, bool travellingBack)
    {
        // Interpolates the angles and not the quaternions, which would lose turns of 360 or more.
        // All three angles are written, so unlike a single-axis move this overrides other changes
        // to the rotation.
        Quaternion q = Quat.Euler(start + (end - start) * eased);
        if (local) target.transform.localRotation = q;
        else target.transform.rotation = q;
    }
}
