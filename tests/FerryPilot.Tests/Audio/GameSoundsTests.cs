/*
 * Measures the game's sounds as raw samples: length, peak, loudness, and how they begin and end.
 * The constructor registers the sounds, and each test then loads them by name from Resources, as a
 * lookup without registration would find nothing. The last test covers what a world reset does to
 * that registration.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Audio;

public sealed class GameSoundsTests : WorldTest
{
    /// <summary>
    /// The test framework makes a new instance for each case, so this runs before every one of
    /// them.
    /// </summary>
    public GameSoundsTests() => GameSounds.RegisterAll();

    static float[] Samples(string name) => Resources.Load<AudioClip>(name)!.data.ToArray();

    [Theory]
    [InlineData("BUTTON", 0.02f, 0.3f)]
    [InlineData("Engine", 0.5f, 4f)]
    [InlineData("Door", 0.5f, 3f)]
    [InlineData("Park", 0.3f, 3f)]
    [InlineData("Star", 0.2f, 2f)]
    [InlineData("Crash", 0.3f, 3f)]
    [InlineData("LevelMusic", 16f, 30f)]
    [InlineData("FailMusic", 1f, 6f)]
    [InlineData("CompleteMusic", 1f, 6f)]
    [InlineData("MenuMusic", 10f, 30f)]
    public void Every_sound_is_registered_audible_and_never_clips(string name, float minSeconds, float maxSeconds)
    {
        var clip = Resources.Load<AudioClip>(name);
        Assert.NotNull(clip);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        float[] s = clip.data.ToArray();
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f, $"{name}: sample {x} outside ±1"));
        // The peak check above would pass a clip of zeros, so loudness is measured separately as
        // the root of the mean square. A steady level of 0.1 gives 0.1, well over the 0.02 floor.
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");
    }

    [Theory]
    [InlineData("Engine")]
    [InlineData("LevelMusic")]
    [InlineData("MenuMusic")]
    public void Loops_meet_themselves_at_zero(string name)
    {
        Assert.Contains(name, GameSounds.Loops);
        float[] s = Samples(name);
        Assert.InRange(s[0], -0.02f, 0.02f);
        Assert.InRange(s[^1], -0.02f, 0.02f);
        // Coming round, the step from the last sample to the first is no bigger than the steps inside the sound.
        float largestStep = 0f;
        // The sound sets its own limit: if its largest inner step is 0.05, ends at 0.01 and -0.01
        // join with a step of 0.02 and pass.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name} clicks at the loop point");
    }

    [Theory]
    [InlineData("BUTTON")]
    [InlineData("Crash")]
    [InlineData("Star")]
    [InlineData("FailMusic")]
    public void One_shots_start_and_end_without_a_click(string name)
    {
        float[] s = Samples(name);
        // A one-shot is entered from silence and left into silence, so each end has to lie within
        // 2% of full scale or the jump is heard.
        Assert.InRange(s[0], -0.02f, 0.02f);
        Assert.InRange(s[^1], -0.02f, 0.02f);
    }

    [Theory]
    [InlineData("Engine")]
    [InlineData("Crash")]
    [InlineData("CompleteMusic")]
    public void Sounds_come_out_the_same_every_run(string name)
    {
        // The arrays are compared sample by sample with no tolerance, so any unseeded randomness
        // in the making would show.
        Assert.Equal(GameSounds.Make(name).data.ToArray(), Samples(name));
    }

    [Fact]
    public void After_a_reset_the_same_clips_are_registered_again()
    {
        var before = Resources.Load<AudioClip>("BUTTON");
        World.ResetAll();
        Assert.False(Resources.Contains("BUTTON"));
        GameSounds.RegisterAll();
        // The reset empties the registrations but not the clips: the same object comes back, so
        // references held across a reset still match.
        Assert.Same(before, Resources.Load<AudioClip>("BUTTON"));
        Assert.All(GameSounds.Names, n => Assert.True(Resources.Contains(n), n));
    }
}
