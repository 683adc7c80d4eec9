using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>How a tween finds its two ends.</summary>
internal enum StartMode
{
    /// <summary>From the value when the delay ends to the given value.</summary>
    To,
    /// <summary>From the given value (applied at once) to the value at the request.</summary>
    From,
    /// <summary>From the value when the delay ends to that value plus the given offset.</summary>
    By,
}

/// <summary>
/// The "what" of a tween: which property of which object it drives, and its two ends. The timing lives in
/// <see cref="Tweening"/>; a track only captures its start and applies an eased fraction.
/// </summary>
internal abstract class TweenTrack
{
    public const int AllAxes = -1;

    protected TweenTrack(GameObject target) => this.target = target;

    protected readonly GameObject target;

    public abstract TweenKind Kind { get; }

    /// <summary>The one component this track drives, or <see cref="AllAxes"/>.</summary>
    public virtual int AxisIndex => AllAxes;

    /// <summary>Value tweens of one object are told apart by their update callback.</summary>
    public virtual object? Key => null;

    /// <summary>True when both tracks write the same property, so the newer one must replace the older.</summary>
    public bool Overlaps(TweenTrack other)
    {
        if (Kind != other.Kind) return false;
        if (Kind == TweenKind.Value) return Equals(Key, other.Key);
        return AxisIndex == AllAxes || other.AxisIndex == AllAxes || AxisIndex == other.AxisIndex;
    }

    /// <summary>True when <paramref name="other"/> asks for exactly what this track already does.</summary>
    public abstract bool SameRequest(TweenTrack other);

    /// <summary>Once, when the request is accepted: "from" tracks jump to their start here.</summary>
    public virtual void Accept() { }

    /// <summary>Once, when the delay ends: read the start value.</summary>
    public abstract void Begin();

    /// <summary>Writes the property at <paramref name="eased"/> (0 at the start, 1 at the end; curves may overshoot).</summary>
    public abstract void Apply(float eased, bool travellingBack);

    /// <summary>The number handed to on-update callbacks.</summary>
    public virtual float UpdateValue(float eased) => eased;

    protected static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    protected static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
