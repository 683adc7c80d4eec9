/*
 * Pins down when an AudioClip runs the recipe that makes its samples, and what it still holds
 * after ReleaseSamples. Recipe counts its runs and keeps only a weak reference to the last array,
 * so a test can tell remade samples from kept ones and see whether the garbage collector could
 * take them. A clip built on a recipe remembers its sample count across a release, while a clip
 * built on a ready array has nothing to remake it from and keeps it. The last test repeats the
 * release while another thread is still inside the recipe.
 */
using System.Runtime.CompilerServices;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// At 1000 samples a second a clip's length in seconds is its count divided by 1000, so 1500
    /// samples last 1.5 s.
    /// </summary>
    const int Rate = 1000;

    /// <summary>A recipe for a rising ramp of <paramref name="count"/> samples that counts how often it runs.</summary>
    sealed class Recipe(int count)
    {
        public int Runs;
        /// <summary>
        /// Weak on purpose: a strong reference here would keep the array alive and StillAlive could
        /// never report false.
        /// </summary>
        public WeakReference<float[]>? Last;

        public float[] Make()
        {
            Runs++;
            var s = new float[count];
            for (int i = 0; i < s.Length; i++) s[i] = i / (float)count;
            Last = new WeakReference<float[]>(s);
            return s;
        }
    }

    public enum When { BeforeAnyUse, AfterPrepare, AfterReading }

    [Theory]
    [InlineData(When.BeforeAnyUse)]
    [InlineData(When.AfterPrepare)]
    [InlineData(When.AfterReading)]
    public void A_released_clip_keeps_its_length_and_makes_its_samples_again_when_asked(When when)
    {
        var recipe = new Recipe(1500);
        var clip = new AudioClip("ramp", recipe.Make, Rate);
        if (when == When.AfterPrepare) clip.Prepare();
        if (when == When.AfterReading) _ = clip.data.ToArray();

        clip.ReleaseSamples();
        // All three cases must stand at one run after this. With no earlier use, the recipe has to
        // run once to learn the count; after an earlier use the count is known, so preparing a
        // released clip must not run it again.
        clip.Prepare();
        int runsBefore = recipe.Runs;
        Assert.Equal(1, runsBefore);

        // The length comes from the count it remembered: the engine reads it every frame for every voice.
        Assert.Equal(1500, clip.samples);
        Assert.Equal(1.5f, clip.length);
        Assert.Equal(runsBefore, recipe.Runs);

        // The samples are the same each time, made anew each time (none is kept).
        Assert.Equal(recipe.Make(), clip.data.ToArray());
        // One of the two runs is the test's own call to Make for the expected values, the other is
        // the clip's.
        Assert.Equal(runsBefore + 2, recipe.Runs);
        var buffer = new float[10];
        // Ten samples from 1490 end exactly at 1500, the last full read the clip can give.
        Assert.True(clip.GetData(buffer, 1490));
        Assert.Equal(1490 / 1500f, buffer[0]);
        Assert.Equal(runsBefore + 3, recipe.Runs);
    }

    [Fact]
    public void A_released_clip_lets_go_of_its_samples()
    {
        var recipe = new Recipe(50_000);
        var clip = new AudioClip("ramp", recipe.Make, Rate);
        clip.Prepare();
        clip.ReleaseSamples();
        Assert.False(StillAlive(recipe), "the released samples are still held");
        Assert.Equal(50_000, clip.samples);
    }

    /// <summary>
    /// Kept out of line so that the strong reference TryGetTarget hands back lives in this frame
    /// only. The second collection takes what finalizers were still holding during the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool StillAlive(Recipe recipe)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return recipe.Last!.TryGetTarget(out _);
    }

    [Fact]
    public void A_clip_that_is_not_released_makes_its_samples_once()
    {
        var recipe = new Recipe(300);
        var clip = new AudioClip("ramp", recipe.Make, Rate);
        clip.Prepare();
        clip.Prepare();
        _ = clip.data.ToArray();
        Assert.Equal(0.3f, clip.length);
        Assert.Equal(1, recipe.Runs);
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_when_released()
    {
        var samples = new[] { 0.1f, -0.2f, 0.3f };
        var clip = new AudioClip("given", samples, Rate);
        clip.ReleaseSamples();
        Assert.Equal(samples, clip.data.ToArray());
        Assert.Equal(3, clip.samples);
    }

    [Fact]
    public async Task Releasing_while_a_worker_makes_the_samples_leaves_none_kept_and_the_length_right()
    {
        using var started = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        int runs = 0;
        var clip = new AudioClip("slow", () =>
        {
            Interlocked.Increment(ref runs);
            started.Set();
            go.Wait();
            return new float[2000];
        }, Rate);
        var worker = Task.Run(clip.Prepare);
        // The recipe is now running and blocked on go, so the release is sure to start after the
        // work has begun. Whether it gets in before or after go is set is left open; both orders
        // must end the same.
        started.Wait();
        var release = Task.Run(clip.ReleaseSamples);
        go.Set();
        await Task.WhenAll(worker, release);

        Assert.Equal(2f, clip.length);
        _ = clip.data.ToArray();
        // The second run comes from reading data just above, which shows that the worker's array
        // was not kept.
        Assert.Equal(2, Volatile.Read(ref runs));
    }
}
