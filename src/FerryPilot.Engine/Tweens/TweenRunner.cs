namespace FerryPilot.Engine;

/// <summary>
/// The running tweens, advanced once a frame after the deferred calls. One list, walked by index and compacted in
/// place, so a frame of running tweens allocates nothing; tweens requested from a callback join the next frame.
/// </summary>
internal static class TweenRunner
{
    static readonly List<Tweening> running = new(64);

    public static void Advance(float scaledDt, float unscaledDt)
    {
        int count = running.Count;
        // A callback may reset the world, which empties the list.
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tweening t = running[i];
            if (t.isDone) continue;
            GameObject target = t.gameObject;
            if (target.IsDestroyed)
            {
                t.Stop();
                continue;
            }
            // A hidden object keeps its tweens but does not animate until it shows again.
            if (!target.activeInHierarchy) continue;
            float dt = t.args.ignoreTimeScale ? unscaledDt : scaledDt;
            if (dt <= 0f) continue;
            int failures = ComponentGuard.FailureCount;
            try { t.Step(dt); }
            catch (Exception e)
            {
                // What the tween drives failed (a value callback, a destroyed part): that tween stops, the others go on.
                ComponentGuard.Failed(target, $"tween ({t.kind})", e, "; the tween is stopped");
            }
            // A callback that threw (reported where it was called) would throw every frame: the tween stops.
            if (ComponentGuard.FailureCount != failures) t.Stop();
        }
        RemoveFinished();
    }

    public static void Reset() => running.Clear();

    public static void StopAll(GameObject g)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].gameObject == g) running[i].Stop();
    }

    public static void Stop(GameObject g, TweenKind kind)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].gameObject == g && running[i].kind == kind) running[i].Stop();
    }

    public static bool IsTweening(GameObject g, TweenKind? kind)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Tweening t = running[i];
            if (!t.isDone && t.gameObject == g && (kind == null || t.kind == kind)) return true;
        }
        return false;
    }

    public static int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
                if (!running[i].isDone) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts a tween unless the same one already runs. A running tween on the same property with other
    /// arguments stops where it is (no completion callback) and the new one takes over.
    /// </summary>
    public static Tweening Request(GameObject target, TweenTrack track, TweenArgs args)
    {
        if (target.IsDestroyed)
        {
            var refused = new Tweening(target, track, args);
            refused.Stop();
            return refused;
        }
        Tweening? same = FindSame(target, track, args);
        if (same != null) return same;
        for (int i = 0; i < running.Count; i++)
        {
            Tweening t = running[i];
            if (!t.isDone && t.gameObject == target && t.track.Overlaps(track)) t.Stop();
        }
        var fresh = new Tweening(target, track, args);
        track.Accept();
        // No time and no delay: the end value applies now, so a following request already sees it.
        if (args.time <= 0f && args.delay <= 0f) fresh.Step(0f);
        else running.Add(fresh);
        return fresh;
    }

    static Tweening? FindSame(GameObject target, TweenTrack track, TweenArgs args)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Tweening t = running[i];
            if (!t.isDone && t.gameObject == target && t.track.Overlaps(track) && t.track.SameRequest(track) && t.args == args)
                return t;
        }
        return null;
    }

    static void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Tweening t = running[i];
            if (t.isDone) continue;
            running[kept++] = t;
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }
}
