/*
 * Checks the rules for which tweens may run together, and how a tween ends: by replacement, by
 * stopping, by losing its target or by completing. A request on the same object is compared with
 * the running ones: an equal one hands back the running tween, a conflicting one takes its place,
 * and an unrelated one runs beside it. The tests read this from the returned handles, through
 * isDone and reference identity, and from Tween.RunningCount. Receiver counts the callbacks,
 * because only a tween that reaches its end may call one.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Tweens;

/// <summary>
/// RunningCount is static and covers tweens on different objects, so exact counts hold only while
/// no other test runs tweens at the same time; the shared collection sees to that.
/// </summary>
[Collection("World")]
public class TweenRuleTests : TweenTest
{
    [Fact]
    public void A_different_request_replaces_the_running_tween_where_it_stands_without_its_callback()
    {
        var g = Thing();
        var receiver = g.AddComponent<Receiver>();
        var first = Tween.MoveAxisTo(g, Axis.X, 10f, Linear with { onComplete = nameof(Receiver.Done) });
        Frames(HalfWayFrames);

        var second = Tween.MoveAxisTo(g, Axis.X, -10f, Linear);
        // isDone means no longer running, not that the end value was reached: the replaced tween
        // is done at x = 5, and its callback stays silent.
        Assert.True(first.isDone);
        Assert.NotSame(first, second);
        Assert.Equal(1, Tween.RunningCount);
        Assert.Equal(5f, g.transform.position.X, 3);   // stopped where it was

        World.Frame(Dt);
        Assert.Equal(4.25f, g.transform.position.X, 3);   // the new one starts from there: 5 → −10, 1/20 of the way
        RunFor(0.5f);
        Assert.Equal(-10f, g.transform.position.X, 3);
        Assert.Empty(receiver.calls);
    }

    [Fact]
    public void An_identical_request_every_frame_leaves_the_running_tween_alone()
    {
        var g = Thing();
        g.AddComponent<Receiver>();
        var first = Tween.AudioTo(g, 0.3f, new TweenArgs { time = 0.4f, onComplete = nameof(Receiver.Done) });
        float lastProgress = 0f;

        // If each request restarted the tween, progress would fall back every frame and the end
        // would never come. Identity is checked for the first 20 frames only, the 0.4 s the tween
        // lasts. A tween begun by a later request would need 20 frames itself and has at most ten
        // left, so the single callback belongs to the first.
        for (int frame = 0; frame < 30; frame++)
        {
            // Asked afresh each frame with equal (not the same) arguments, the way the gear fade does.
            var again = Tween.AudioTo(g, 0.3f, new TweenArgs { time = 0.4f, onComplete = nameof(Receiver.Done) });
            if (frame < 20)
            {
                Assert.Same(first, again);
                Assert.True(first.progress >= lastProgress);
                lastProgress = first.progress;
            }
            World.Frame(Dt);
        }
        Assert.True(first.isDone);
        Assert.Single(g.GetComponent<Receiver>()!.calls);
    }

    [Theory]
    [InlineData("other value")]
    [InlineData("other time")]
    [InlineData("other ease")]
    [InlineData("other delay")]
    [InlineData("other space")]
    [InlineData("other callback")]
    public void Any_difference_in_value_or_arguments_makes_a_new_tween(string change)
    {
        var g = Thing();
        // Each case changes exactly one thing against these arguments, so a failing case names the
        // field that the comparison ignores. A new field in TweenArgs that affects equality
        // deserves a case here.
        var args = new TweenArgs { time = 1f, onComplete = "Done" };
        var first = Tween.MoveTo(g, new Vector3(1, 0, 0), args);
        var second = change switch
        {
            "other value" => Tween.MoveTo(g, new Vector3(2, 0, 0), args),
            "other time" => Tween.MoveTo(g, new Vector3(1, 0, 0), args with { time = 2f }),
            "other ease" => Tween.MoveTo(g, new Vector3(1, 0, 0), args with { ease = Ease.Spring }),
            "other delay" => Tween.MoveTo(g, new Vector3(1, 0, 0), args with { delay = 0.1f }),
            "other space" => Tween.MoveTo(g, new Vector3(1, 0, 0), args with { local = true }),
            "other callback" => Tween.MoveTo(g, new Vector3(1, 0, 0), args with { onComplete = "Other" }),
            _ => throw new ArgumentException(change),
        };
        Assert.NotSame(first, second);
        Assert.True(first.isDone);
        // The old tween was replaced, not joined: two running moves would both write the position.
        Assert.Equal(1, Tween.RunningCount);
    }

    [Fact]
    public void Tweens_on_different_axes_kinds_or_objects_run_side_by_side()
    {
        var g = Thing();
        var other = Thing("Other");
        var x = Tween.MoveAxisTo(g, Axis.X, 4f, Linear);
        // Without a parent, local and world position are the same, so y can be local here and the
        // final world position is still (4, 8, 0).
        var y = Tween.MoveAxisTo(g, Axis.Y, 8f, Linear with { local = true });
        var scale = Tween.ScaleTo(g, new Vector3(2, 2, 2), Linear);
        var elsewhere = Tween.MoveAxisTo(other, Axis.X, 4f, Linear);

        Assert.Equal(4, Tween.RunningCount);
        RunFor(0.5f);
        Assert.True(x.isDone && y.isDone && scale.isDone && elsewhere.isDone);
        AssertNear(new Vector3(4, 8, 0), g.transform.position);
    }

    [Fact]
    public void A_whole_vector_move_replaces_axis_moves_of_the_same_object()
    {
        var g = Thing();
        var x = Tween.MoveAxisTo(g, Axis.X, 4f, Linear);
        var y = Tween.MoveAxisTo(g, Axis.Y, 8f, Linear);

        // One whole-vector move overlaps both axis moves and ends them in a single call. It works
        // the other way too: the z move below ends the whole-vector move, though it drives only
        // one of its axes.
        var whole = Tween.MoveTo(g, new Vector3(1, 1, 1), Linear);
        Assert.True(x.isDone && y.isDone);
        var axisAgain = Tween.MoveAxisTo(g, Axis.Z, 3f, Linear);
        Assert.True(whole.isDone);
        Assert.False(axisAgain.isDone);
    }

    [Fact]
    public void Value_tweens_of_one_owner_are_told_apart_by_their_callback()
    {
        var g = Thing();
        var a = new List<float>();
        var b = new List<float>();
        // Each a.Add makes a new delegate object, but delegates are equal when target and method
        // are equal. The later request with a.Add therefore matches this tween and replaces it,
        // although its values differ, while b.Add has another target and keeps running.
        var first = Tween.ValueTo(g, 0f, 1f, Linear with { onUpdateAction = a.Add });
        var other = Tween.ValueTo(g, 0f, 1f, Linear with { onUpdateAction = b.Add });
        Assert.False(first.isDone);

        var replacement = Tween.ValueTo(g, 5f, 6f, Linear with { onUpdateAction = a.Add });
        Assert.True(first.isDone);
        Assert.False(other.isDone || replacement.isDone);
    }

    [Fact]
    public void A_tween_with_no_time_and_no_delay_applies_at_once_so_the_next_request_builds_on_it()
    {
        // Show the hand at one end, then swing it along x for ever.
        var hand = Thing("Hand");
        var instant = new TweenArgs { time = 0f, ease = Ease.Linear, local = true };
        var done = Tween.MoveTo(hand, new Vector3(-300, -100, 0), instant);
        // Done before any frame has run: the call itself applied the position. If it waited for a
        // frame, the x tween requested next would conflict with it and end it, and y would never
        // reach −100.
        Assert.True(done.isDone);
        AssertNear(new Vector3(-300, -100, 0), hand.transform.localPosition);

        Tween.MoveAxisTo(hand, Axis.X, 300f, new TweenArgs { time = 1f, delay = 0.1f, ease = Ease.Linear, local = true, loop = LoopType.PingPong });
        // 0.1 s of delay and half of the 1 s leg: x is half way from −300 to 300, so 0, and y
        // keeps the −100 set by the instant move.
        RunFor(0.6f);
        AssertNear(new Vector3(0, -100, 0), hand.transform.localPosition, 0.01f);
    }

    [Fact]
    public void Stop_halts_where_it_is_without_the_callback_by_object_by_kind_or_by_handle()
    {
        var g = Thing();
        var receiver = g.AddComponent<Receiver>();
        var done = Linear with { onComplete = nameof(Receiver.Done) };
        Tween.MoveAxisTo(g, Axis.X, 10f, done);
        var scale = Tween.ScaleTo(g, new Vector3(2, 2, 2), done);
        var rotate = Tween.RotateAxisTo(g, Axis.Y, 90f, done);
        Frames(HalfWayFrames);

        // Each way of stopping is used while others still run, so the checks show that it ends no
        // more than it names: first by kind, then by handle, then whatever is left on the object.
        Tween.Stop(g, TweenKind.Move);
        Assert.False(Tween.IsTweening(g, TweenKind.Move));
        Assert.True(Tween.IsTweening(g, TweenKind.Scale));
        rotate.Stop();
        Assert.False(Tween.IsTweening(g, TweenKind.Rotate));
        Tween.Stop(g);
        Assert.True(scale.isDone);
        Assert.False(Tween.IsTweening(g));

        float x = g.transform.position.X;
        // Longer than the time the tweens had left, so a stopped tween that still moved or called
        // back would be noticed.
        RunFor(0.5f);
        Assert.Equal(x, g.transform.position.X);
        Assert.Equal(5f, x, 3);
        Assert.Equal(0, Tween.RunningCount);
        Assert.Empty(receiver.calls);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        var g = Thing();
        var watcher = Thing("Watcher").AddComponent<Receiver>();
        int actions = 0;
        // The callbacks go to a second object that stays alive. Silence then means that the tween
        // did not fire, and not merely that the receiver was gone with the target.
        var args = Linear with { onComplete = nameof(Receiver.Done), onCompleteTarget = watcher.gameObject, onCompleteAction = () => actions++ };
        var move = Tween.MoveAxisTo(g, Axis.X, 10f, args);
        Frames(3);

        EngineObject.Destroy(g);
        World.Frame(Dt);
        RunFor(0.5f);
        Assert.True(move.isDone);
        Assert.Equal(0, Tween.RunningCount);
        Assert.Empty(watcher.calls);
        Assert.Equal(0, actions);

        // A request on a destroyed object still returns a handle, one already done, so callers
        // need no null check and nothing is left running.
        var late = Tween.MoveAxisTo(g, Axis.X, 10f, Linear);
        Assert.True(late.isDone);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Completion_by_name_fires_once_after_the_end_value_is_applied()
    {
        var g = Thing();
        var receiver = g.AddComponent<Receiver>();
        var watcher = Thing("Watcher").AddComponent<Receiver>();
        int actions = 0;
        Vector3 seenByAction = default;

        // No onCompleteTarget here, so Done is looked up on the tweened object itself. The scale
        // tween names the watcher instead, which is why each receiver gets one call and not two.
        Tween.MoveTo(g, new Vector3(3, 4, 5), Linear with { onComplete = nameof(Receiver.Done) });
        Tween.ScaleTo(g, new Vector3(2, 2, 2), Linear with
        {
            onComplete = nameof(Receiver.Done),
            onCompleteTarget = watcher.gameObject,
            onCompleteAction = () => { actions++; seenByAction = g.transform.localScale; },
        });
        // 0.6 s beyond the end, to catch a callback that fires again.
        RunFor(1f);

        Assert.Equal(new[] { nameof(Receiver.Done) }, receiver.calls);
        AssertNear(new Vector3(3, 4, 5), receiver.positionsAtCall[0], 1e-5f);
        Assert.Single(watcher.calls);
        Assert.Equal(1, actions);
        AssertNear(new Vector3(2, 2, 2), seenByAction, 1e-5f);
    }

    [Fact]
    public void On_update_by_name_gets_the_value_on_the_update_target()
    {
        var owner = Thing();
        var listener = Thing("Listener").AddComponent<Receiver>();
        Tween.ValueTo(owner, 10f, 20f, Linear with { onUpdate = nameof(Receiver.Changed), onUpdateTarget = listener.gameObject });
        RunFor(0.5f);

        // One call for each of about 20 frames, with one either way for rounding. The tenth value
        // is 10 + 10 × 0.5 = 15, and the last must be exactly 20.
        Assert.InRange(listener.values.Count, 19, 21);
        Assert.InRange(listener.values[HalfWayFrames - 1], 14.9f, 15.1f);
        Assert.Equal(20f, listener.values[^1]);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween()
    {
        // The rocking boat pattern: each end starts the swing back.
        var g = Thing();
        var receiver = g.AddComponent<Receiver>();
        var angles = new[] { 2f, -2f };
        receiver.onDone = () =>
        {
            // Done has already counted the call, so the first completion picks angles[1] = −2, the
            // second 2, the third −2, and the fourth starts nothing. The last swing therefore ends
            // at −2. Starting a tween of the same kind inside the callback must work, which needs
            // the finished one out of the way by then.
            if (receiver.calls.Count < 4)
                Tween.RotateAxisTo(g, Axis.X, angles[receiver.calls.Count % 2], Linear with { local = true, onComplete = nameof(Receiver.Done) });
        };
        Tween.RotateAxisTo(g, Axis.X, angles[0], Linear with { local = true, onComplete = nameof(Receiver.Done) });

        // Four swings of 0.4 s take 1.6 s, so the chain has ended with time to spare.
        RunFor(2.5f);
        Assert.Equal(4, receiver.calls.Count);
        // An angle of −2 may be read back as 358, so it is compared round the circle.
        AssertNear(-2f, Mathf.DeltaAngle(0f, g.transform.localEulerAngles.X), 1e-3f);
        Assert.Equal(0, Tween.RunningCount);
    }
}
