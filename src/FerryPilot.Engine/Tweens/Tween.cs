using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// The tween facility: animate a property of an object over time. A new request of the same kind on the same
/// object (same axis, or same value callback) with other arguments replaces the running one; an identical request
/// leaves it running and returns its handle, so asking every frame is cheap and harmless.
/// </summary>
public static class Tween
{
    /// <summary>Position to <paramref name="to"/> (world, or local when <see cref="TweenArgs.local"/>).</summary>
    public static Tweening MoveTo(GameObject go, Vector3 to, TweenArgs? a = null) =>
        Move(go, to, StartMode.To, TweenTrack.AllAxes, a);

    /// <summary>Jumps to <paramref name="from"/> now and animates back to the current position.</summary>
    public static Tweening MoveFrom(GameObject go, Vector3 from, TweenArgs? a = null) =>
        Move(go, from, StartMode.From, TweenTrack.AllAxes, a);

    public static Tweening MoveBy(GameObject go, Vector3 by, TweenArgs? a = null) =>
        Move(go, by, StartMode.By, TweenTrack.AllAxes, a);

    /// <summary>One component of the position; the other two are left to whoever else moves them.</summary>
    public static Tweening MoveAxisTo(GameObject go, Axis axis, float to, TweenArgs? a = null) =>
        Move(go, AlongAxis(axis, to), StartMode.To, (int)axis, a);

    /// <summary>Euler angles to <paramref name="euler"/>, each the shorter way round.</summary>
    public static Tweening RotateTo(GameObject go, Vector3 euler, TweenArgs? a = null) =>
        Rotate(go, euler, StartMode.To, TweenTrack.AllAxes, a);

    /// <summary>One Euler angle, the shorter way round; the other two stay as they were at the start.</summary>
    public static Tweening RotateAxisTo(GameObject go, Axis axis, float degrees, TweenArgs? a = null) =>
        Rotate(go, AlongAxis(axis, degrees), StartMode.To, (int)axis, a);

    /// <summary>Adds the Euler angles as given (a full turn is a full turn).</summary>
    public static Tweening RotateBy(GameObject go, Vector3 euler, TweenArgs? a = null) =>
        Rotate(go, euler, StartMode.By, TweenTrack.AllAxes, a);

    /// <summary>Local scale.</summary>
    public static Tweening ScaleTo(GameObject go, Vector3 to, TweenArgs? a = null) =>
        Start(go, new ScaleTrack(go, to, StartMode.To), a);

    public static Tweening ScaleFrom(GameObject go, Vector3 from, TweenArgs? a = null) =>
        Start(go, new ScaleTrack(go, from, StartMode.From), a);

    /// <summary>The colour of the object's <see cref="IColorTarget"/>.</summary>
    public static Tweening ColorTo(GameObject go, Color to, TweenArgs? a = null) =>
        Start(go, new ColorTrack(go, to, StartMode.To, alphaOnly: false), a);

    public static Tweening ColorFrom(GameObject go, Color from, TweenArgs? a = null) =>
        Start(go, new ColorTrack(go, from, StartMode.From, alphaOnly: false), a);

    /// <summary>The alpha of the object's <see cref="IColorTarget"/>; a colour tween of the object, so it replaces one.</summary>
    public static Tweening FadeTo(GameObject go, float alpha, TweenArgs? a = null) =>
        Start(go, new ColorTrack(go, new Color(0f, 0f, 0f, alpha), StartMode.To, alphaOnly: true), a);

    /// <summary>The volume of the object's <see cref="IVolumeTarget"/>.</summary>
    public static Tweening AudioTo(GameObject go, float volume, TweenArgs? a = null) =>
        Start(go, new VolumeTrack(go, volume), a);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to the args' on-update callback.</summary>
    public static Tweening ValueTo(GameObject owner, float from, float to, TweenArgs a) =>
        Start(owner, new ValueTrack(owner, from, to, (object?)a.onUpdateAction ?? a.onUpdate), a);

    /// <summary>A colour handed to <paramref name="onUpdate"/> on every step (material colours).</summary>
    public static Tweening ColorValueTo(GameObject owner, Color from, Color to, Action<Color> onUpdate, TweenArgs? a = null) =>
        Start(owner, new ColorValueTrack(owner, from, to, onUpdate), a);

    /// <summary>
    /// Along a smooth curve through <paramref name="points"/> at a constant rate (before easing), starting from the
    /// object's position unless <see cref="TweenArgs.moveToPath"/> is off; <see cref="TweenArgs.orientToPath"/>
    /// turns it to face along the curve.
    /// </summary>
    public static Tweening MoveToPath(GameObject go, Vector3[] points, TweenArgs? a = null)
    {
        a ??= TweenArgs.Default;
        return Start(go, new PathTrack(go, points, a), a);
    }

    /// <summary>Stops every tween of the object where it is.</summary>
    public static void Stop(GameObject go) => TweenRunner.StopAll(go);

    /// <summary>Stops the object's tweens of one kind (all axes).</summary>
    public static void Stop(GameObject go, TweenKind kind) => TweenRunner.Stop(go, kind);

    /// <summary>True while the object has a tween (of the kind) that has not ended; a waiting delay counts.</summary>
    public static bool IsTweening(GameObject go, TweenKind? kind = null) => TweenRunner.IsTweening(go, kind);

    public static int RunningCount => TweenRunner.RunningCount;

    static Tweening Move(GameObject go, Vector3 value, StartMode mode, int axis, TweenArgs? a)
    {
        a ??= TweenArgs.Default;
        return Start(go, new MoveTrack(go, value, mode, axis, a.local), a);
    }

    static Tweening Rotate(GameObject go, Vector3 value, StartMode mode, int axis, TweenArgs? a)
    {
        a ??= TweenArgs.Default;
        return Start(go, new RotateTrack(go, value, mode, axis, a.local), a);
    }

    static Tweening Start(GameObject go, TweenTrack track, TweenArgs? a) => TweenRunner.Request(go, track, a ?? TweenArgs.Default);

    static Vector3 AlongAxis(Axis axis, float value) => axis switch
    {
        Axis.X => new Vector3(value, 0f, 0f),
        Axis.Y => new Vector3(0f, value, 0f),
        _ => new Vector3(0f, 0f, value),
    };
}
