/*
 * Checks where tweens put their targets over time: end values, start values, delays, looping, time
 * scale, and colour, volume and plain values. Each test starts a tween, steps the world by frames
 * or seconds, and compares the state with a figure worked out from the linear 0.4 s timing. Many
 * stop at HalfWayFrames, because the middle of the path shows the start value and direction that
 * the end value alone would hide. Runs meant to finish last longer than delay plus duration, so
 * rounding of frame times can't leave a tween one step short.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Tweens;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters here because Time.timeScale
/// and Tween.RunningCount are static and shared.
/// </summary>
[Collection("World")]
public class TweenMotionTests : TweenTest
{
    /// <summary>
    /// Three different components, none zero, so mixing up axes or falling back to the origin shows
    /// in the result.
    /// </summary>
    static readonly Vector3 Start = new(1f, 2f, 3f);
    static readonly Vector3 ParentAt = new(10f, 0f, 0f);

    /// <summary>A thing at world <see cref="Start"/> under a parent at <see cref="ParentAt"/>.</summary>
    static GameObject ChildThing()
    {
        var parent = Thing("Parent", ParentAt);
        var g = Thing("Child");
        // With false the child keeps its local values under the new parent; setting the world
        // position afterwards then makes the local position (1 − 10, 2, 3) = (−9, 2, 3). World and
        // local x therefore differ by 10, and a tween working in the wrong space misses its end
        // value.
        g.transform.SetParent(parent.transform, false);
        g.transform.position = Start;
        return g;
    }

    /// <summary>
    /// These names are matched by both switches in the test below. A name missing from the first
    /// throws, but one missing from the second would skip its end-value check unnoticed, so add new
    /// variants in all three places.
    /// </summary>
    public static TheoryData<string> Variants() => new()
    {
        "move to", "move to local", "move by", "move local y", "move from", "scale to", "scale from", "rotate z to", "rotate to",
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_variant_lands_exactly_on_its_end_value_and_finishes(string variant)
    {
        var g = ChildThing();
        var local = Linear with { local = true };
        var t = variant switch
        {
            "move to" => Tween.MoveTo(g, new Vector3(5, 5, 5), Linear),
            "move to local" => Tween.MoveTo(g, new Vector3(5, 5, 5), local),
            "move by" => Tween.MoveBy(g, new Vector3(1, 0, -1), Linear),
            "move local y" => Tween.MoveAxisTo(g, Axis.Y, 20f, local),
            "move from" => Tween.MoveFrom(g, new Vector3(9, 9, 9), Linear),
            "scale to" => Tween.ScaleTo(g, new Vector3(2, 3, 4), Linear),
            "scale from" => Tween.ScaleFrom(g, Vector3.Zero, Linear),
            "rotate z to" => Tween.RotateAxisTo(g, Axis.Z, 30f, local),
            "rotate to" => Tween.RotateTo(g, new Vector3(10, 90, 0), Linear),
            _ => throw new ArgumentException(variant),
        };
        // The tween counts as running as soon as it is requested, before any frame has passed.
        Assert.True(Tween.IsTweening(g));

        // 0.2 s more than the tween needs, so it has finished and had time to be dropped from the
        // running count.
        RunFor(0.6f);

        var tr = g.transform;
        switch (variant)
        {
            case "move to": AssertNear(new Vector3(5, 5, 5), tr.position); break;
            case "move to local": AssertNear(new Vector3(5, 5, 5), tr.localPosition); break;
            case "move by": AssertNear(Start + new Vector3(1, 0, -1), tr.position); break;
            // Expected local position is (−9, 20, 3): only y is driven, and x keeps the offset
            // from the parent.
            case "move local y": AssertNear(new Vector3(Start.X - ParentAt.X, 20f, Start.Z), tr.localPosition); break;
            // A from-tween ends at the value the object had when it was called, here Start, not at
            // the vector passed in.
            case "move from": AssertNear(Start, tr.position); break;
            case "scale to": AssertNear(new Vector3(2, 3, 4), tr.localScale); break;
            case "scale from": AssertNear(Vector3.One, tr.localScale); break;
            // Angles get a looser tolerance of 0.01 than positions and scales.
            case "rotate z to": AssertNear(new Vector3(0, 0, 30), tr.localEulerAngles, 1e-2f); break;
            case "rotate to": AssertNear(new Vector3(10, 90, 0), tr.eulerAngles, 1e-2f); break;
        }
        Assert.True(t.isDone);
        Assert.False(Tween.IsTweening(g));
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void From_variants_jump_to_their_start_at_once_and_wait_there_through_the_delay()
    {
        var g = Thing(position: Start);
        var tint = g.AddComponent<Tint>();
        var args = Linear with { delay = 0.3f };

        Tween.MoveFrom(g, new Vector3(0, 1000, 0), args);
        Tween.ScaleFrom(g, Vector3.Zero, args);
        Tween.ColorFrom(g, Color.clear, args);
        // No frame has run yet, so these checks prove that the calls themselves move, shrink and
        // clear the object. Otherwise it would show at its final place until the delay ended.
        AssertNear(new Vector3(0, 1000, 0), g.transform.position);
        AssertNear(Vector3.Zero, g.transform.localScale);
        Assert.Equal(Color.clear, tint.color);

        // 0.2 s is still inside the 0.3 s delay. The next run brings the total to 0.9 s, past the
        // 0.7 s that delay and tween take together.
        RunFor(0.2f);
        AssertNear(new Vector3(0, 1000, 0), g.transform.position);

        RunFor(0.7f);
        AssertNear(Start, g.transform.position);
        AssertNear(Vector3.One, g.transform.localScale);
        Assert.Equal(Color.white, tint.color);
    }

    [Fact]
    public void A_to_tween_reads_its_start_when_the_delay_ends()
    {
        var g = Thing();
        Tween.MoveTo(g, new Vector3(10, 0, 0), new TweenArgs { ease = Ease.Linear, time = 1f, delay = 0.5f });

        RunFor(0.3f);
        Assert.Equal(Vector3.Zero, g.transform.position);
        g.transform.position = new Vector3(6, 0, 0);   // moved by someone else while the tween waits

        // 1 s in all, less the 0.5 s delay, is half of the tween: from 6 to 10 that is 8. Had the
        // start been read at the call, when x was 0, it would be 5.
        RunFor(0.7f);   // 0.5 s into the tween
        AssertNear(new Vector3(8, 0, 0), g.transform.position, 0.05f);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]      // through 0, not back round through 180
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]     // −90 is the shorter way to 270
    public void Rotate_to_turns_each_angle_the_shorter_way(float from, float to, float halfWay)
    {
        var g = Thing();
        g.transform.eulerAngles = new Vector3(0, from, 0);
        Tween.RotateAxisTo(g, Axis.Y, to, Linear);

        Frames(HalfWayFrames);
        // DeltaAngle compares round the circle, so 359.9 counts as 0.1 away from 0. For 0 to 270
        // the half-way angle is −45, that is 315; the long way would give 135.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(halfWay, g.transform.eulerAngles.Y)) < 0.5f, $"half way at {g.transform.eulerAngles.Y}");
    }

    [Fact]
    public void Rotate_by_turns_as_far_as_it_is_told()
    {
        var g = Thing();
        // The full turn ends where it began, so a shortest-way rule would not move at all. Only
        // the half-way reading of 180 tells the two apart.
        Tween.RotateBy(g, new Vector3(0, 360, 0), Linear);

        Frames(HalfWayFrames);
        AssertNear(180f, g.transform.eulerAngles.Y, 0.5f);
        RunFor(0.3f);
        AssertNear(0f, Mathf.DeltaAngle(0f, g.transform.eulerAngles.Y), 0.01f);
    }

    [Fact]
    public void An_axis_tween_leaves_the_other_components_to_others()
    {
        var g = Thing();
        Tween.MoveAxisTo(g, Axis.Y, 20f, Linear with { local = true });

        RunFor(0.2f);
        // Another writer changes x in mid-tween. The tween must write y alone; if it wrote back a
        // whole stored vector, x would return to 0.
        g.transform.localPosition = g.transform.localPosition with { X = 7f };
        RunFor(0.4f);
        AssertNear(new Vector3(7, 20, 0), g.transform.localPosition);
    }

    [Fact]
    public void Ping_pong_reaches_both_ends_turns_round_and_never_completes()
    {
        var g = Thing();
        g.AddComponent<Receiver>();
        Tween.MoveAxisTo(g, Axis.X, 10f, Linear with { loop = LoopType.PingPong, onComplete = nameof(Receiver.Done) });

        var xs = new List<float>();
        for (int i = 0; i < 150; i++) { World.Frame(Dt); xs.Add(g.transform.position.X); }

        Assert.InRange(xs.Max(), 9.7f, 10f);
        // The first 30 frames are skipped because x starts near 0 anyway. The first real return to
        // the low end comes at about frame 40, after two legs of 20 frames.
        Assert.InRange(xs.Skip(30).Min(), 0f, 0.3f);
        int turns = 0;
        // A turn is a change of sign between neighbouring steps. 150 frames are 7.5 legs of 20
        // frames, which gives 7 turns.
        for (int i = 2; i < xs.Count; i++)
            if (MathF.Sign(xs[i] - xs[i - 1]) != MathF.Sign(xs[i - 1] - xs[i - 2])) turns++;
        Assert.Equal(7, turns);   // 3 s of 0.4 s legs
        Assert.True(Tween.IsTweening(g));
        Assert.Empty(g.GetComponent<Receiver>()!.calls);
    }

    [Fact]
    public void Loop_starts_over_from_the_start_value()
    {
        var g = Thing();
        g.AddComponent<Receiver>();
        Tween.MoveAxisTo(g, Axis.X, 10f, Linear with { loop = LoopType.Loop, onComplete = nameof(Receiver.Done) });

        var xs = new List<float>();
        for (int i = 0; i < 50; i++) { World.Frame(Dt); xs.Add(g.transform.position.X); }

        int restarts = 0;
        // Any drop in x is taken as a restart and must go from near 10 to near 0, which rules out
        // a gradual way back. 50 frames hold two full runs of 20, so two restarts.
        for (int i = 1; i < xs.Count; i++)
        {
            if (xs[i] >= xs[i - 1]) continue;
            restarts++;
            Assert.True(xs[i - 1] > 9f && xs[i] < 1f, $"restart from {xs[i - 1]} to {xs[i]}");
        }
        Assert.Equal(2, restarts);
        Assert.True(Tween.IsTweening(g));
        Assert.Empty(g.GetComponent<Receiver>()!.calls);
    }

    [Fact]
    public void At_time_scale_0_scaled_tweens_freeze_and_unscaled_ones_keep_going()
    {
        var scaled = Thing("Scaled");
        var unscaled = Thing("Unscaled");
        Time.timeScale = 0f;

        Tween.MoveTo(scaled, new Vector3(10, 0, 0), Linear);
        // The 0.1 s delay must also pass on unscaled time. After 0.3 s the tween is 0.2 s in,
        // about half way, which the wide range 1 to 9 allows for.
        Tween.MoveTo(unscaled, new Vector3(10, 0, 0), Linear with { ignoreTimeScale = true, delay = 0.1f });
        RunFor(0.3f);
        Assert.Equal(Vector3.Zero, scaled.transform.position);
        Assert.InRange(unscaled.transform.position.X, 1f, 9f);

        RunFor(0.4f);
        AssertNear(new Vector3(10, 0, 0), unscaled.transform.position);
        Assert.True(Tween.IsTweening(scaled));

        // With the clock running again the frozen tween plays its full 0.4 s from the start, so it
        // was held and not dropped.
        Time.timeScale = 1f;
        RunFor(0.6f);
        AssertNear(new Vector3(10, 0, 0), scaled.transform.position);
    }

    [Fact]
    public void Colour_fade_and_volume_go_through_their_target_components()
    {
        var g = Thing();
        var tint = g.AddComponent<Tint>();
        var speaker = g.AddComponent<Speaker>();
        var faded = Thing("Faded");
        var faint = faded.AddComponent<Tint>();
        faint.color = new Color(0.2f, 0.4f, 0.6f, 1f);

        Tween.ColorTo(g, Color.red, Linear);
        Tween.AudioTo(g, 0.25f, Linear);
        Tween.FadeTo(faded, 0f, Linear);
        Frames(HalfWayFrames);
        // White to red takes green from 1 to 0, so 0.5 half way; volume goes from 1 to 0.25, so
        // 0.625. The fade is judged at the end, where only alpha may have changed.
        AssertNear(0.5f, tint.color.g, 0.03f);
        AssertNear(0.625f, speaker.volume, 0.03f);

        RunFor(0.3f);
        Assert.Equal(Color.red, tint.color);
        Assert.Equal(0.25f, speaker.volume, 5);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), faint.color);
    }

    [Fact]
    public void Value_tweens_hand_their_value_to_the_update_callback_and_end_on_it()
    {
        var g = Thing();
        var floats = new List<float>();
        var colours = new List<Color>();

        Tween.ValueTo(g, 2f, 4f, Linear with { onUpdateAction = floats.Add });
        Tween.ColorValueTo(g, Color.green, Color.red, colours.Add, Linear with { ease = Ease.EaseInCubic });
        RunFor(0.6f);

        // Strictly rising values mean that no value is handed over twice, not even the last one.
        Assert.True(floats.Zip(floats.Skip(1)).All(p => p.Second > p.First));
        Assert.InRange(floats[0], 2f, 2.2f);
        Assert.Equal(4f, floats[^1]);
        Assert.Equal(Color.red, colours[^1]);
        // Cubic ease-in gives 0.5³ = 0.125 half way, where a linear tween would be at 0.5.
        Assert.True(colours[HalfWayFrames - 1].r < 0.2f, "ease-in-cubic is still near the start half way through");
    }

    [Fact]
    public void A_hidden_object_holds_its_tween_until_it_shows_again()
    {
        var g = Thing();
        Tween.MoveAxisTo(g, Axis.X, 10f, new TweenArgs { ease = Ease.Linear, time = 1f });
        RunFor(0.2f);
        g.SetActive(false);
        float x = g.transform.position.X;

        RunFor(1f);
        Assert.Equal(x, g.transform.position.X);
        Assert.True(Tween.IsTweening(g));

        g.SetActive(true);
        // 0.2 s before hiding plus 0.4 s after makes 0.6 of the 1 s tween, so x is 6. The hidden
        // second adds nothing.
        RunFor(0.4f);
        AssertNear(6f, g.transform.position.X, 0.05f);
    }
}
