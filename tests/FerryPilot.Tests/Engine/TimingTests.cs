/*
 * Checks how the engine times deferred calls, coroutines and fixed steps. Each test puts a
 * component on a new object, advances the world by hand, and compares what the component logged or
 * counted with what that many frames should give. No real time is waited for, so results depend
 * only on the number and length of the frames. Time.timeScale is shared static state, which the
 * tests set to zero to tell scaled clocks from unscaled ones.
 */
using System.Collections;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

public class TimingTests : WorldTest
{
    sealed class Timed : MonoBehaviour
    {
        public readonly List<string> log = new();
        public void Ping() => log.Add($"ping@{Time.frameCount}");

        public IEnumerator Waits(float seconds)
        {
            log.Add("begin");
            yield return new WaitForSeconds(seconds);
            log.Add("scaled");
            yield return new WaitForSecondsRealtime(seconds);
            log.Add("unscaled");
        }

        public IEnumerator Outer()
        {
            log.Add("outer-begin");
            yield return Inner();
            log.Add("outer-end");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-end");
        }

        public IEnumerator Counter()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }
    }

    static Timed Make() => new GameObject("timed").AddComponent<Timed>();

    /// <summary>
    /// The 0.1 s delay is not reached in the first 4 frames but is reached 2 frames after the
    /// pause, so the 50 paused frames add nothing and the time already waited is kept.
    /// </summary>
    [Fact]
    public void A_deferred_call_fires_after_its_delay_and_stands_still_at_time_scale_zero()
    {
        var t = Make();
        t.Invoke(nameof(Timed.Ping), 0.1f);
        Frames(4);
        Assert.Empty(t.log);
        Time.timeScale = 0f;
        Frames(50);
        Assert.Empty(t.log);
        Assert.True(t.IsInvoking(nameof(Timed.Ping)));
        Time.timeScale = 1f;
        Frames(2);
        Assert.Single(t.log);
        Assert.False(t.IsInvoking(nameof(Timed.Ping)));
    }

    [Fact]
    public void Deferred_calls_fire_on_an_inactive_object_can_be_cancelled_and_die_with_the_object()
    {
        var a = Make();
        a.Invoke(nameof(Timed.Ping), 0.05f);
        a.gameObject.SetActive(false);
        Frames(5);
        Assert.Single(a.log);

        var b = Make();
        b.Invoke(nameof(Timed.Ping), 0.05f);
        b.CancelInvoke(nameof(Timed.Ping));
        Frames(5);
        Assert.Empty(b.log);

        var c = Make();
        c.Invoke(nameof(Timed.Ping), 0.05f);
        EngineObject.Destroy(c.gameObject);
        Frames(5);
        Assert.Empty(c.log);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_its_scaled_wait_freezes_while_paused()
    {
        var t = Make();
        t.StartCoroutine(t.Waits(0.1f));
        // StartCoroutine itself runs the body up to the first yield, so the entry exists before
        // any frame.
        Assert.Equal(new[] { "begin" }, t.log);
        Time.timeScale = 0f;
        Frames(20);
        Assert.Equal(new[] { "begin" }, t.log);
        Time.timeScale = 1f;
        Frames(6);
        Assert.Equal(new[] { "begin", "scaled" }, t.log);
        Time.timeScale = 0f; // the unscaled wait runs while paused
        Frames(6);
        Assert.Equal(new[] { "begin", "scaled", "unscaled" }, t.log);
    }

    [Fact]
    public void Nested_routines_resume_their_caller_when_they_finish()
    {
        var t = Make();
        t.StartCoroutine(t.Outer());
        // Yielding an IEnumerator starts it within the same call, so Inner has also logged before
        // the first frame.
        Assert.Equal(new[] { "outer-begin", "inner" }, t.log);
        World.Frame(0.02f);
        // One frame finishes Inner and resumes Outer; the return to the caller costs no extra
        // frame.
        Assert.Equal(new[] { "outer-begin", "inner", "inner-end", "outer-end" }, t.log);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_deactivated_or_destroyed()
    {
        var t = Make();
        t.StartCoroutine(t.Counter());
        Frames(3);
        // One tick comes from StartCoroutine and three from the frames.
        Assert.Equal(4, t.log.Count);
        t.gameObject.SetActive(false);
        Frames(3);
        t.gameObject.SetActive(true);
        Frames(3);
        // Still 4: reactivating the object does not resume a routine that deactivation stopped.
        Assert.Equal(4, t.log.Count);

        var u = Make();
        var co = u.StartCoroutine(u.Counter());
        EngineObject.Destroy(u.gameObject);
        Frames(3);
        // Counter loops forever, so only the destruction of its object can have ended it.
        Assert.True(co.isDone);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped_per_frame()
    {
        var f = new GameObject("f").AddComponent<FixedCounter>();
        World.Frame(0.02f); // Start happens after this frame's fixed steps
        f.count = 0;
        Frames(10, 0.01f);
        // 10 frames of 0.01 s make 0.1 s, and 5 counts in that time mean one fixed step per 0.02
        // s.
        Assert.Equal(5, f.count);
        f.count = 0;
        World.Frame(1f); // clamped to the longest frame, and at most five steps
        Assert.Equal(World.MaxFixedStepsPerFrame, f.count);
        f.count = 0;
        Time.timeScale = 0f;
        Frames(10);
        Assert.Equal(0, f.count);
    }

    sealed class FixedCounter : MonoBehaviour
    {
        public int count;
        protected override void FixedUpdate() => count++;
    }
}
