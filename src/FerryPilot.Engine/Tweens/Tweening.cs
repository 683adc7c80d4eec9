namespace FerryPilot.Engine;

/// <summary>
/// A running tween: its handle for game code and its clock. The delay runs first; then each leg takes
/// <see cref="TweenArgs.time"/> seconds; loops start over from the start value, ping-pong turns round.
/// </summary>
public sealed class Tweening
{
    internal readonly TweenTrack track;
    internal readonly TweenArgs args;
    readonly GameObject target;
    float delayLeft;
    float elapsed;
    bool begun;
    bool travellingBack;

    internal Tweening(GameObject target, TweenTrack track, TweenArgs args)
    {
        this.target = target;
        this.track = track;
        this.args = args;
        delayLeft = args.delay;
    }

    /// <summary>The tweened object (the owner, for value tweens).</summary>
    public GameObject gameObject => target;

    public TweenKind kind => track.Kind;

    /// <summary>True once the tween has ended, been stopped or been replaced.</summary>
    public bool isDone { get; private set; }

    /// <summary>How far through the current leg the tween is, 0 … 1 without easing (0 during the delay).</summary>
    public float progress => args.time > 0f ? Mathf.Clamp01(elapsed / args.time) : (isDone ? 1f : 0f);

    /// <summary>Stops where it is, without the completion callback.</summary>
    public void Stop() => isDone = true;

    /// <summary>Moves the clock on by <paramref name="dt"/> seconds and applies the value.</summary>
    internal void Step(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun)
        {
            begun = true;
            track.Begin();
        }

        float duration = args.time;
        elapsed += dt;
        if (elapsed >= duration)
        {
            if (args.loop == LoopType.None || duration <= 0f)
            {
                Finish();
                return;
            }
            // A long frame may pass more than one leg; ping-pong turns once per leg passed.
            int legs = (int)(elapsed / duration);
            elapsed -= legs * duration;
            if (args.loop == LoopType.PingPong && legs % 2 == 1) travellingBack = !travellingBack;
        }
        float linear = elapsed / duration;
        ApplyAndReport(Easing.Evaluate(args.ease, travellingBack ? 1f - linear : linear));
    }

    void Finish()
    {
        elapsed = args.time;
        ApplyAndReport(1f);
        if (isDone) return; // an update callback stopped or replaced it
        isDone = true;
        if (args.onCompleteAction is { } done)
        {
            try { done(); }
            catch (Exception e) { ComponentGuard.Failed(done, target, "tween completion", e, ""); }
        }
        if (args.onComplete != null)
            (args.onCompleteTarget ?? target).SendMessage(args.onComplete, null, SendMessageOptions.DontRequireReceiver);
    }

    void ApplyAndReport(float eased)
    {
        track.Apply(eased, travellingBack);
        if (args.onUpdateAction == null && args.onUpdate == null) return;
        float value = track.UpdateValue(eased);
        if (args.onUpdateAction is { } report)
        {
            try { report(value); }
            catch (Exception e)
            {
                // Stopped at once, so a last step does not go on to the completion callback.
                isDone = true;
                ComponentGuard.Failed(report, target, "tween update", e, "; the tween is stopped");
                return;
            }
        }
        if (args.onUpdate != null)
            (args.onUpdateTarget ?? target).SendMessage(args.onUpdate, value, SendMessageOptions.DontRequireReceiver);
    }
}
