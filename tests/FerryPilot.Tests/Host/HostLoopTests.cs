/*
 * Checks how the start scene is chosen, when the frame loop ends and which frame time it hands
 * out, then runs the headless host against the test world. FrameLoop is first tested alone with a
 * quit callback. The host tests then add a FrameCounter to the world before calling
 * HeadlessHost.Run, which returns only once the frame limit or the callback ends the loop.
 */
using FerryPilot.Desktop.Host;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Host;

/// <summary>The start scene choice and the frame loop both hosts share.</summary>
public sealed class HostLoopTests : WorldTest
{
    static readonly string[] Scenes = ["Start", "MenuScene", "Loading"];

    [Theory]
    [InlineData(null, "Start")]
    [InlineData("Loading", "Loading")]
    public void The_named_scene_opens_else_the_first(string? requested, string expected)
    {
        Assert.Equal(expected, SceneChoice.Resolve(requested, Scenes, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_names_that_exist()
    {
        // "Menu" is the start of "MenuScene" but still refused: a name must match in full.
        Assert.Null(SceneChoice.Resolve("Menu", Scenes, out var error));
        Assert.Equal("unknown scene 'Menu'; the scenes are: Start, MenuScene, Loading", error);
    }

    [Fact]
    public void The_loop_stops_after_the_frame_limit_or_when_the_game_quits()
    {
        bool quit = false;
        var limited = new FrameLoop(3, null, () => quit);
        int frames = 0;
        // Done is read before each frame, so a limit of 3 gives exactly 3 frames.
        while (!limited.Done) { limited.FrameDone(); frames++; }
        Assert.Equal(3, frames);

        // Without a limit only the callback can end the loop, and it is asked anew whenever Done
        // is read.
        var open = new FrameLoop(null, null, () => quit);
        for (int i = 0; i < 100; i++) open.FrameDone();
        Assert.False(open.Done);
        quit = true;
        Assert.True(open.Done);
    }

    /// <summary>
    /// A fixed time wins over any measured one, and a negative measurement counts as 0 so that time
    /// never runs backwards.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.5f, 0.02f)]
    [InlineData(null, 0.031f, 0.031f)]
    [InlineData(null, -1f, 0f)]
    public void A_fixed_frame_time_replaces_the_measured_one(float? fixedDt, float measured, float expected)
    {
        Assert.Equal(expected, new FrameLoop(1, fixedDt, () => false).NextDelta(measured));
    }

    [Fact]
    public void The_headless_host_runs_the_engine_frame_by_frame_at_the_fixed_time()
    {
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();
        int exit = HeadlessHost.Run(new HostOptions { Headless = true, Frames = 100, FixedDt = 0.0166667f }, () => false);
        Assert.Equal(0, exit);
        Assert.Equal(100, counter.updates);
        // 100 frames of 0.0166667 s make 1.66667 s; three decimals leave room for the rounding of
        // a float sum.
        Assert.Equal(1.66667f, Time.time, 3);
    }

    [Fact]
    public void The_headless_host_on_the_real_clock_steps_no_frame_shorter_than_its_floor()
    {
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();
        HeadlessHost.Run(new HostOptions { Headless = true, Frames = 30 }, () => false);
        Assert.Equal(30, counter.updates);
        // Too short a step is lost when added to a float clock that has run a while.
        Assert.True(counter.shortest >= HeadlessHost.MinRealFrameSeconds * 0.99, $"a frame of {counter.shortest * 1e6:0} µs");
    }

    [Fact]
    public void The_headless_host_stops_when_the_game_asks_to_quit()
    {
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();
        // No frame limit is set, so the callback alone stops the run. Exactly 7 updates show that
        // it is asked before every further frame.
        Assert.Equal(0, HeadlessHost.Run(new HostOptions { FixedDt = 0.02f }, () => counter.updates >= 7));
        Assert.Equal(7, counter.updates);
    }

    sealed class FrameCounter : MonoBehaviour
    {
        public int updates;
        /// <summary>
        /// Starts at the largest value so that the first measured frame replaces it; it stays there
        /// if fewer than two frames run.
        /// </summary>
        public double shortest = double.MaxValue;
        protected override void Update()
        {
            // The first frame starts everything; its length is whatever the loop measured before it.
            if (updates++ > 0) shortest = Math.Min(shortest, Time.deltaTime);
        }
    }
}
