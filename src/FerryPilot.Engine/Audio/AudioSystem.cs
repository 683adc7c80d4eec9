namespace FerryPilot.Engine;

/// <summary>
/// One sound that is playing: a source's clip or one of its one-shots. The host reads these every frame and mirrors
/// them on the sound card; the engine keeps its own play position so the game behaves the same headless.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        this.source = source;
        this.clip = clip;
        this.volumeScale = volumeScale;
        this.oneShot = oneShot;
    }

    public AudioSource source { get; }
    public AudioClip clip { get; }
    /// <summary>The source's loop flag (read live, so switching it lets a clip run out); one-shots never loop.</summary>
    public bool loop => !oneShot && source.loop;
    /// <summary>A PlayOneShot voice rather than the source's own clip.</summary>
    public bool oneShot { get; }
    internal readonly float volumeScale;
    internal bool pausedSelf;
    internal int startFrame;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; internal set; }

    /// <summary>False once the voice has ended or was stopped.</summary>
    public bool active { get; internal set; } = true;

    /// <summary>What reaches the speaker: source volume × one-shot scale × listener volume × the clip's channel volume (music or effects), 0 when muted.</summary>
    public float volume => source.mute ? 0f
        : Math.Clamp(source.volume * volumeScale * AudioListener.volume * AudioListener.ChannelVolume(clip.isMusic), 0f, 1f);

    public float pitch => source.pitch;

    /// <summary>Paused by its source or by the listener pause.</summary>
    public bool paused => pausedSelf || AudioListener.pause;

    /// <summary>The host's own per-voice data (its channel); null until the host has started the voice.</summary>
    public object? hostState;
}

/// <summary>
/// The voices that are playing. The host walks <see cref="Voices"/> each frame with an index loop (no enumerator,
/// no allocation), starts those whose <see cref="AudioVoice.hostState"/> is still null, applies volume, pitch and
/// pause, then stops what is in <see cref="StoppedVoices"/> and calls <see cref="AcknowledgeStopped"/>.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioVoice> voices = new();
    static readonly List<AudioVoice> stopped = new();

    public static IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Voices that ended or were stopped since the host last acknowledged; kept only while a host is attached.</summary>
    public static IReadOnlyList<AudioVoice> StoppedVoices => stopped;

    /// <summary>Set by a host that plays sound. It belongs to the host, so a world reset leaves it alone.</summary>
    public static bool HostAttached { get; set; }

    public static void AcknowledgeStopped() => stopped.Clear();

    internal static AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var v = new AudioVoice(source, clip, volumeScale, oneShot) { startFrame = Time.frameCount };
        voices.Add(v);
        return v;
    }

    internal static void Stop(AudioVoice? v)
    {
        if (v == null || !v.active) return;
        v.active = false;
        voices.Remove(v);
        if (HostAttached) stopped.Add(v);
        v.source.VoiceEnded(v);
    }

    /// <summary>
    /// Advances play positions by the unscaled frame time, so sounds keep going while the game is paused. A voice
    /// started this frame begins when the host picks it up after the frame, so it is not advanced yet.
    /// </summary>
    internal static void EndOfFrame(float unscaledDt)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue; // an ending voice may stop others of its source
            var v = voices[i];
            if (v.paused || v.startFrame == Time.frameCount) continue;
            v.time += unscaledDt * MathF.Max(0f, v.pitch);
            float length = v.clip.length;
            if (v.time < length) continue;
            if (v.loop && length > 0f) v.time %= length;
            else Stop(v);
        }
    }

    internal static void Reset()
    {
        foreach (var v in voices)
        {
            v.active = false;
            if (HostAttached) stopped.Add(v);
        }
        voices.Clear();
        if (!HostAttached) stopped.Clear();
        AudioListener.Reset();
    }
}
