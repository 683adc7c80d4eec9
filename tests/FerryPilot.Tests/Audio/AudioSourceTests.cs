/*
 * Checks the engine's audio source by building speakers in a test world, running frames, and
 * reading both the source's own state and the shared voice list in AudioSystem. Clip makes sound
 * data in memory and Source puts it on an object, so the tests know exactly when a clip should
 * end. Times are checked against ranges or upper limits because playback is only looked at between
 * frames. One test switches on the static host flag, and Dispose clears it before the base class
 * tidies the world.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Audio;

public sealed class AudioSourceTests : WorldTest
{
    /// <summary>
    /// At 1000 samples a second one sample is one millisecond, so Clip(0.5f) holds 500 samples.
    /// </summary>
    const int Rate = 1000;

    /// <summary>A clip of <paramref name="seconds"/> of a quiet square wave.</summary>
    static AudioClip Clip(float seconds, string name = "test")
    {
        var samples = new float[(int)(seconds * Rate)];
        // The sign flips every 10 samples: 0 to 9 are 0.2, 10 to 19 are -0.2, which is a 50 Hz
        // wave at this rate.
        for (int i = 0; i < samples.Length; i++) samples[i] = (i / 10) % 2 == 0 ? 0.2f : -0.2f;
        return new AudioClip(name, samples, Rate);
    }

    static AudioSource Source(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        AudioSource s = null!;
        // The fields are set inside the build step because play-on-awake is judged from them when
        // the object wakes. Set after it, they would come too late for the test that expects sound
        // as soon as this method returns.
        World.Build(() =>
        {
            s = new GameObject("Speaker").AddComponent<AudioSource>();
            s.clip = clip;
            s.loop = loop;
            s.playOnAwake = playOnAwake;
        });
        return s;
    }

    public override void Dispose()
    {
        // The flag is static, so left on it would carry over into the next test.
        AudioSystem.HostAttached = false;
        base.Dispose();
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_then_stops()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Assert.True(s.isPlaying);
        RunFor(0.3f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.25f, 0.35f);
        float waited = RunUntil(() => !s.isPlaying, 1f, "the clip ending");
        // The 0.3 s already run plus the wait should come to the clip's 0.5 s, give or take a few
        // frames.
        Assert.InRange(0.3f + waited, 0.45f, 0.56f);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_round_until_stopped()
    {
        var s = Source(Clip(0.5f), loop: true);
        s.Play();
        // 1.7 s is three full rounds of a 0.5 s clip and 0.2 s of a fourth, so a clip that failed
        // to loop would have stopped long before.
        RunFor(1.7f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.5f);
        s.loop = false; // switching the loop off lets the clip run out
        // At most 0.5 s of the current round can be left, so 0.6 s is enough.
        RunUntil(() => !s.isPlaying, 0.6f, "the unlooped clip ending");
    }

    [Fact]
    public void Sounds_keep_going_while_the_game_is_paused()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Time.timeScale = 0f;
        // With the time scale at 0 scaled time stands still, so the clip can end only if voices
        // advance on real frame time.
        RunUntil(() => !s.isPlaying, 1f, "the clip ending at time scale 0");
    }

    [Fact]
    public void Play_restarts_and_Stop_silences_the_clip_and_its_one_shots()
    {
        var s = Source(Clip(1f), loop: true);
        s.Play();
        RunFor(0.4f);
        s.Play();
        // Had Play carried on from where it was, the time would still be about 0.4 s.
        Assert.True(s.time < 0.01f, "Play starts from the beginning");
        // A single voice shows that the restart replaced the old one and did not layer a second on
        // top.
        Assert.Single(AudioSystem.Voices);

        s.PlayOneShot(Clip(1f, "click"), 0.5f);
        s.PlayOneShot(Clip(1f, "click"));
        Assert.Equal(2, s.oneShotCount);
        // One voice for the looping clip and one for each of the two one-shots.
        Assert.Equal(3, AudioSystem.Voices.Count);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_and_ends_on_its_own()
    {
        var s = Source(Clip(2f), loop: true);
        s.Play();
        s.PlayOneShot(Clip(0.2f, "click"));
        Assert.Equal(1, s.oneShotCount);
        RunUntil(() => s.oneShotCount == 0, 0.5f, "the one-shot ending");
        Assert.True(s.isPlaying, "the clip underneath keeps playing");

        var quiet = Source(null);
        quiet.PlayOneShot(Clip(0.2f, "click"));
        Assert.False(quiet.isPlaying, "a one-shot alone does not count as playing the clip");
        Assert.Equal(1, quiet.oneShotCount);
    }

    [Fact]
    public void Pause_holds_the_place_and_UnPause_carries_on()
    {
        var s = Source(Clip(1f));
        s.Play();
        RunFor(0.2f);
        s.Pause();
        Assert.False(s.isPlaying);
        float at = s.time;
        // The clip has 0.8 s left, so a voice that kept running would end within these 2 s. The
        // exact comparison below allows no drift at all.
        RunFor(2f);
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        RunFor(0.2f);
        Assert.True(s.time > at);
    }

    [Fact]
    public void The_listener_pause_holds_every_voice()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        s.PlayOneShot(Clip(0.5f));
        AudioListener.pause = true;
        // Four times the clip length, so voices that ignored the listener's pause would be gone
        // from the list.
        RunFor(2f);
        Assert.Equal(2, AudioSystem.Voices.Count);
        Assert.All(AudioSystem.Voices, v => Assert.True(v.paused));
        AudioListener.pause = false;
        RunUntil(() => AudioSystem.Voices.Count == 0, 1f, "both voices ending");
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(0.8f, 1f, 0f, false, 0f)]    // the sound switch off
    [InlineData(0.8f, 0.5f, 0.5f, false, 0.2f)]
    [InlineData(1f, 1f, 1f, true, 0f)]       // muted source
    public void What_reaches_the_speaker_is_source_volume_times_scale_times_listener(
        float sourceVolume, float oneShotScale, float listener, bool mute, float expected)
    {
        var s = Source(null);
        s.volume = sourceVolume;
        s.mute = mute;
        AudioListener.volume = listener;
        s.PlayOneShot(Clip(1f), oneShotScale);
        // Read straight after the call with no frame run, so the product is already in place: 0.8
        // × 0.5 × 0.5 gives 0.2, and a muted source gives 0 whatever the other factors are.
        Assert.Equal(expected, AudioSystem.Voices.Single().volume, 3);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_stay_between_0_and_1(float set, float expected)
    {
        // NaN is less than and greater than nothing, so a clamp built from plain comparisons could
        // let it through. Here it has to come out as 0.
        var s = Source(null);
        s.volume = set;
        AudioListener.volume = set;
        Assert.Equal(expected, s.volume);
        Assert.Equal(expected, AudioListener.volume);
    }

    [Fact]
    public void A_volume_tween_fades_the_source()
    {
        var s = Source(Clip(5f), loop: true);
        s.volume = 0.2f;
        s.Play();
        Tween.AudioTo(s.gameObject, 0.75f, new TweenArgs { time = 1f, ease = Ease.Linear });
        RunFor(0.5f);
        // Halfway from 0.2 to 0.75 is 0.475. The range around it allows for a frame either way.
        Assert.InRange(s.volume, 0.4f, 0.55f);
        RunFor(0.6f);
        Assert.Equal(0.75f, s.volume, 3);
    }

    [Fact]
    public void PlayClipAtPoint_leaves_a_temporary_object_that_removes_itself()
    {
        AudioSource.PlayClipAtPoint(Clip(0.3f), new Vector3(1, 2, 3), 0.6f);
        // The call hands back no source, so the temporary object is found as the only one in the
        // world that carries an AudioSource.
        var temp = World.AllObjects.Single(g => g.GetComponent<AudioSource>() != null);
        Assert.Equal(new Vector3(1, 2, 3), temp.transform.position);
        Assert.Equal(0.6f, AudioSystem.Voices.Single().volume, 3);

        RunUntil(() => temp.IsDestroyed, 1f, "the temporary sound object going away");
        Assert.DoesNotContain(temp, World.AllObjects);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void Sources_fall_silent_when_their_object_is_hidden_or_destroyed()
    {
        var a = Source(Clip(5f), loop: true);
        var b = Source(Clip(5f), loop: true);
        a.Play();
        b.Play();
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        // Both clips loop, so neither can have run out by itself. Silence after this frame comes
        // from hiding the one object and destroying the other.
        Frames(1);
        Assert.False(a.isPlaying);
        Assert.Empty(AudioSystem.Voices);

        a.Play();
        Assert.False(a.isPlaying, "a hidden source does not play");
        Assert.Contains(Debug.Lines, l => l.Contains("disabled audio source"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_scene_wakes()
    {
        var auto = Source(Clip(5f), playOnAwake: true);
        var manual = Source(Clip(5f), playOnAwake: false);
        Assert.True(auto.isPlaying);
        Assert.False(manual.isPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_and_leaves_the_original_alone()
    {
        var s = Source(Clip(5f), loop: true);
        s.Play();
        s.PlayOneShot(Clip(5f));
        var copy = EngineObject.Instantiate(s.gameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.isPlaying);
        Assert.Equal(0, copy.oneShotCount);
        // Stopping the copy must end only the copy's own voices. If the two shared a voice list,
        // the source it was made from would fall silent as well.
        copy.Stop();
        Assert.True(s.isPlaying);
        Assert.Equal(1, s.oneShotCount);
    }

    [Fact]
    public void A_host_is_told_about_every_voice_that_ends()
    {
        // With a host attached, ended voices wait in StoppedVoices until AcknowledgeStopped clears
        // them. Each stage below acknowledges first, otherwise the next Single check would count
        // the earlier voices too.
        AudioSystem.HostAttached = true;
        var s = Source(Clip(0.2f));
        s.Play();
        var first = s.currentVoice!;
        first.hostState = "channel 1";
        s.Play(); // restart: the old voice ends, a new one begins
        Assert.Same(first, AudioSystem.StoppedVoices.Single());
        Assert.False(first.active);
        // The host's mark stays with the ended voice. The new voice starts without one, so it
        // cannot be taken for the channel that was just released.
        Assert.Null(AudioSystem.Voices.Single().hostState);
        AudioSystem.AcknowledgeStopped();

        RunUntil(() => !s.isPlaying, 0.5f, "the clip ending");
        Assert.Single(AudioSystem.StoppedVoices);
        AudioSystem.AcknowledgeStopped();

        s.Play();
        World.ResetAll(); // a reset hands the host everything still playing
        Assert.Single(AudioSystem.StoppedVoices);
        Assert.Empty(AudioSystem.Voices);
    }
}
