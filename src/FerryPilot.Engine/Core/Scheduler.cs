/*
 * Keeps two kinds of delayed work, calls by method name and coroutines, and moves both forward in
 * Run. Invoke files a deferred call; Start runs a routine at once through Advance and files it
 * only if it is still waiting. While Run walks its lists, the walking flag sends new entries to
 * the Added lists, which are merged afterwards, so the walk is not disturbed. Cancelling and
 * stopping just set a flag on the entry, and Run skips and later removes it. Ready decides whether
 * a waiting routine may go on, and Advance takes it to its next wait.
 */
using System.Collections;

namespace FerryPilot.Engine;

/// <summary>Deferred calls by method name and routines, advanced once a frame after Update.</summary>
internal static class Scheduler
{
    sealed class Deferred
    {
        public MonoBehaviour target = null!;
        public string method = "";
        /// <summary>
        /// Compared with Time.time, which is scaled, so a pending call waits while the time scale
        /// is 0.
        /// </summary>
        public float due;
        /// <summary>
        /// Seconds between calls; 0 or less means the call fires once.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    static readonly List<Deferred> deferred = new();
    static readonly List<Deferred> deferredAdded = new();
    static readonly List<Coroutine> routines = new();
    static readonly List<Coroutine> routinesAdded = new();
    static bool walking;

    public static void Reset()
    {
        deferred.Clear(); deferredAdded.Clear(); routines.Clear(); routinesAdded.Clear();
        walking = false;
    }

    // ---- deferred calls

    public static void Invoke(MonoBehaviour target, string method, float delay, float repeat)
    {
        if (target.destroyed) return;
        // A negative delay counts as 0. Even then the call waits for a Run, and one made during
        // the walk waits for the following Run.
        var d = new Deferred { target = target, method = method, due = Time.time + MathF.Max(0f, delay), repeat = repeat };
        (walking ? deferredAdded : deferred).Add(d);
    }

    /// <summary>
    /// A null method cancels every call of the target.
    /// </summary>
    public static void Cancel(MonoBehaviour target, string? method)
    {
        foreach (var d in deferred) if (d.target == target && (method == null || d.method == method)) d.cancelled = true;
        foreach (var d in deferredAdded) if (d.target == target && (method == null || d.method == method)) d.cancelled = true;
    }

    public static bool IsInvoking(MonoBehaviour target, string method)
    {
        foreach (var d in deferred) if (!d.cancelled && d.target == target && d.method == method) return true;
        foreach (var d in deferredAdded) if (!d.cancelled && d.target == target && d.method == method) return true;
        return false;
    }

    // ---- routines

    public static Coroutine Start(MonoBehaviour owner, IEnumerator routine, string? name = null)
    {
        var co = new Coroutine(owner, routine, name);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            // The caller gets a finished coroutine rather than null, so a routine that yields it
            // is not held up for good.
            Debug.Log($"Coroutine couldn't be started because the the game object '{owner.gameObject.name}' is inactive!");
            co.finished = true;
            return co;
        }
        // A routine runs at once up to its first wait.
        Advance(co);
        if (!co.finished) (walking ? routinesAdded : routines).Add(co);
        return co;
    }

    public static Coroutine? StartByName(MonoBehaviour owner, string method)
    {
        var m = MethodCache.Find(owner.GetType(), method);
        if (m == null || !MethodCache.Call(owner, m, null, out object? made) || made is not IEnumerator e)
        {
            Debug.Log($"Coroutine '{method}' couldn't be started!");
            return null;
        }
        // The name kept here is what StopByName matches; a routine started from an IEnumerator
        // without a name is not found by it.
        return Start(owner, e, method);
    }

    public static void Stop(Coroutine? co)
    {
        if (co != null) co.finished = true;
    }

    public static void StopByName(MonoBehaviour owner, string method)
    {
        foreach (var co in routines) if (co.owner == owner && co.methodName == method) co.finished = true;
        foreach (var co in routinesAdded) if (co.owner == owner && co.methodName == method) co.finished = true;
    }

    public static void StopAll(MonoBehaviour owner)
    {
        foreach (var co in routines) if (co.owner == owner) co.finished = true;
        foreach (var co in routinesAdded) if (co.owner == owner) co.finished = true;
    }

    /// <summary>Routines stop when their object is deactivated or destroyed.</summary>
    public static void StopAllOn(GameObject go)
    {
        foreach (var co in routines) if (co.owner.go == go) co.finished = true;
        foreach (var co in routinesAdded) if (co.owner.go == go) co.finished = true;
    }

    /// <summary>The routine phase of the frame: deferred calls fire, routines resume.</summary>
    public static void Run()
    {
        walking = true;
        try
        {
            for (int i = 0; i < deferred.Count; i++)
            {
                var d = deferred[i];
                if (d.cancelled) continue;
                // Tests for destruction but not for activity: a deferred call still fires on an
                // inactive object, while a routine ends there.
                if (d.target.destroyed || d.target.destroyPending && d.target.go.destroyed) { d.cancelled = true; continue; }
                if (Time.time < d.due) continue;
                // Steps from the due time, not from now, so late frames do not slow the rate. Due
                // at 1.0 with repeat 0.5, a Run at 1.6 fires once and sets 1.5; the next Run fires
                // again and sets 2.0. A one-shot is cancelled before its call, so the method can
                // schedule itself anew.
                if (d.repeat > 0f) d.due += d.repeat;
                else d.cancelled = true;
                // TryCall returns true even when the method threw, since the exception is caught
                // inside it; a changed failure count is the sign.
                int failures = ComponentGuard.FailureCount;
                MethodCache.TryCall(d.target, d.method, null);
                // A repeating call that threw would throw at every repeat: it ends here.
                if (ComponentGuard.FailureCount != failures) d.cancelled = true;
            }
            for (int i = 0; i < routines.Count; i++)
            {
                var co = routines[i];
                if (co.finished) continue;
                // This is final: activating the object again does not resume the routine.
                if (co.owner.destroyed || !co.owner.go.activeInHierarchy) { co.finished = true; continue; }
                if (Ready(co)) Advance(co);
            }
        }
        finally
        {
            // In a finally, so an exception escaping from a wait condition does not leave later
            // entries going to the Added lists.
            walking = false;
        }
        deferred.RemoveAll(static d => d.cancelled);
        deferred.AddRange(deferredAdded);
        deferredAdded.Clear();
        routines.RemoveAll(static c => c.finished);
        routines.AddRange(routinesAdded);
        routinesAdded.Clear();
    }

    /// <summary>"Fade" for the compiler's "&lt;Fade&gt;d__3": the method the routine was written as.</summary>
    static string RoutineName(IEnumerator routine)
    {
        string n = routine.GetType().Name;
        // An empty name between the brackets puts close at 1, and the whole type name is used
        // instead.
        int close = n.IndexOf('>');
        return n.StartsWith('<') && close > 1 ? n[1..close] : n;
    }

    static bool Ready(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null:
                // A routine that yields in Update of frame 10 is not resumed by a Run in frame 10,
                // only from frame 11 on.
                return Time.frameCount > co.yieldFrame;
            case WaitForSeconds:
                return Time.frameCount > co.yieldFrame && Time.time >= co.resumeAt;
            case WaitForSecondsRealtime:
                return Time.frameCount > co.yieldFrame && Time.unscaledTime >= co.resumeAt;
            case IYieldWait w:
                // No frame test here, so a wait can end in the frame it began, if its condition
                // changes before Run gets to it.
                return !w.keepWaiting;
            default:
                return Time.frameCount > co.yieldFrame;
        }
    }

    static void Advance(Coroutine co)
    {
        // The top of the stack is the innermost routine. When it ends it is popped and the one
        // that yielded it goes on in the same call, so nesting costs no extra frame.
        while (co.stack.Count > 0)
        {
            IEnumerator top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A routine that throws ends there; its component is switched off like any other failure.
                co.finished = true;
                ComponentGuard.Failed(co.owner, "routine " + (co.methodName ?? RoutineName(top)), e);
                return;
            }
            // The routine's own code may have stopped it during MoveNext; what it yielded is then
            // ignored.
            if (co.finished) return;
            if (!more)
            {
                co.stack.Pop();
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            co.waitingOn = y;
            co.yieldFrame = Time.frameCount;
            switch (y)
            {
                case WaitForSeconds w:
                    co.resumeAt = Time.time + w.seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.resumeAt = Time.unscaledTime + w.seconds;
                    break;
                // A finished Coroutine is left out: it stays in waitingOn and Ready lets it
                // through at the next check, possibly in the same frame.
                case IYieldWait w when !w.keepWaiting && y is not Coroutine:
                    // Already satisfied: still resumes next frame, never in the same call.
                    co.waitingOn = null;
                    break;
            }
            return;
        }
        co.finished = true;
    }
}
