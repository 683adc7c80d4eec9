using FerryPilot.Desktop.Host;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;
using Step = FerryPilot.Desktop.Host.MemoryRelease.Step;

namespace FerryPilot.Tests.Host;

/// <summary>When the window's loop hands memory back: after the first scene is built and on each scene's first frames.</summary>
public sealed class MemoryReleaseTests : WorldTest
{
    /// <summary>The frames during which a new scene was loaded (and drawn), and the releases after the frames.</summary>
    public static TheoryData<string, int[], (int frame, Step step)[]> Schedules => new()
    {
        { "the first scene only: its first two frames, then a trim every 120", [], [(1, Step.Full), (2, Step.Full), (120, Step.TrimOnly), (240, Step.TrimOnly), (360, Step.TrimOnly)] },
        { "a scene loaded in frame 50 starts the count again", [50], [(1, Step.Full), (2, Step.Full), (50, Step.Full), (51, Step.Full), (169, Step.TrimOnly), (289, Step.TrimOnly)] },
        { "loads in two frames running: the count follows the last", [2, 3], [(1, Step.Full), (2, Step.Full), (3, Step.Full), (4, Step.Full), (122, Step.TrimOnly), (242, Step.TrimOnly), (362, Step.TrimOnly)] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Memory_is_released_on_a_scenes_first_frames_and_trimmed_later(string _, int[] loadFrames, (int frame, Step step)[] expected)
    {
        var done = new List<(int, Step)>();
        int frame = 0, loads = 1;
        var release = new MemoryRelease(step => done.Add((frame, step)), allocatedBytes: () => 0, youngCollections: () => 0);
        release.Start(loads);
        Assert.Equal([(0, Step.Full)], done);
        done.Clear();
        for (frame = 1; frame <= 400; frame++)
        {
            if (loadFrames.Contains(frame)) loads++;
            release.FrameDone(loads);
        }
        Assert.Equal(expected, done);
    }

    /// <summary>
    /// Megabytes allocated in each frame from frame 1 on (the last entry repeats), frames at whose end the
    /// collector ran by itself, and the young collections asked for.
    /// </summary>
    public static TheoryData<string, double[], int[], int[]> Allocations => new()
    {
        // A megabyte a frame: the first scene's own releases (frames 1 and 2) count as collections, then every fourth.
        { "a megabyte a frame", [1], [], [6, 10, 14, 18] },
        // Little garbage: nothing until four megabytes have built up.
        { "a tenth a frame", [0.1], [], [] },
        // The collector's own collection in frame 5 starts the count again.
        { "the collector ran in frame 5", [1], [5], [9, 13, 17] },
        // Garbage made in the scene's first frames goes with their full releases, not with extra collections.
        { "a burst in the first frames", [30, 30, 0], [], [] },
        // A burst later on: collected at the end of that very frame.
        { "a burst in frame 12", [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 9, 0], [], [12] },
    };

    [Theory]
    [MemberData(nameof(Allocations))]
    public void The_frames_garbage_is_collected_every_few_megabytes(string _, double[] megabytesPerFrame, int[] collectorRanAfter, int[] expectedYoung)
    {
        long allocated = 0;
        int collections = 0, frame = 0;
        var young = new List<int>();
        var release = new MemoryRelease(step =>
        {
            if (step == Step.Young) young.Add(frame);
            if (step is Step.Young or Step.Full) collections++;
        }, allocatedBytes: () => allocated, youngCollections: () => collections);
        release.Start(1);
        for (frame = 1; frame <= 20; frame++)
        {
            allocated += (long)(megabytesPerFrame[Math.Min(frame - 1, megabytesPerFrame.Length - 1)] * (1 << 20));
            if (collectorRanAfter.Contains(frame)) collections++;
            release.FrameDone(1);
        }
        Assert.Equal(expectedYoung, young);
    }

    [Fact]
    public void Reloading_the_same_scene_counts_as_a_load()
    {
        SceneManager.Register("Harbour", () => new GameObject("Pier"));
        int before = SceneManager.loadCount;
        SceneManager.LoadSceneNow("Harbour");
        SceneManager.LoadSceneNow("Harbour");
        Assert.Equal(before + 2, SceneManager.loadCount);
    }

    [Fact]
    public void A_full_release_gives_the_garbage_of_a_build_back()
    {
        // Tests of this collection run alone, so the process's resident memory tells.
        // Like a level build: many small arrays, all of them garbage by the time the scene is drawn.
        var garbage = new List<float[]>();
        for (int i = 0; i < 400_000; i++) garbage.Add(new float[40]);
        garbage = null;
        long before = Environment.WorkingSet;
        new MemoryRelease().Start(SceneManager.loadCount);
        long after = Environment.WorkingSet;
        Assert.True(after < before - (8L << 20), $"resident {before >> 20} MB before the release, {after >> 20} MB after");
    }
}
