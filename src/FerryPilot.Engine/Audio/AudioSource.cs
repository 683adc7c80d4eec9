using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// Plays a clip on its object: play / stop / pause, volume, pitch, loop, one-shots on top. The play position advances
/// with unscaled time, so <see cref="isPlaying"/> turns false when a clip ends, headless or not.
/// A tween can fade <see cref="volume"/>.
/// </summary>
public sealed class AudioSource : MonoBehaviour, IVolumeTarget
{
    AudioClip? clipValue;
    float volumeValue = 1f;
    float pitchValue = 1f;

    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>0 = flat, 1 = positioned. Kept for scene data; every sound plays flat.</summary>
    public float spatialBlend;

    // Runtime state: what is sounding now. Cleared on copies.
    AudioVoice? voice;
    List<AudioVoice> oneShots = new();
    bool destroyWhenDone;

    public const float MinPitch = 0.05f, MaxPitch = 3f;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops what is playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            AudioSystem.Stop(voice);
            clipValue = value;
        }
    }

    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>True while the clip plays (not while paused, not for one-shots alone).</summary>
    public bool isPlaying => voice is { active: true, pausedSelf: false };

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public float time
    {
        get => voice?.time ?? 0f;
        set
        {
            if (voice == null || clipValue == null) return;
            voice.time = Math.Clamp(value, 0f, clipValue.length);
        }
    }

    /// <summary>The voice of the clip, for tools and tests.</summary>
    public AudioVoice? currentVoice => voice;

    /// <summary>One-shots still sounding.</summary>
    public int oneShotCount => oneShots.Count;

    bool CanPlay(string what)
    {
        if (destroyed || go == null) return false;
        if (enabled && go.activeInHierarchy) return true;
        Debug.Log($"Can not {what} a disabled audio source ({go.name})");
        return false;
    }

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (clipValue == null || !CanPlay("play")) return;
        AudioSystem.Stop(voice);
        voice = AudioSystem.Start(this, clipValue, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanPlay("play one-shot on")) return;
        oneShots.Add(AudioSystem.Start(this, oneShotClip, Math.Clamp(volumeScale, 0f, 1f), oneShot: true));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        AudioSystem.Stop(voice);
        while (oneShots.Count > 0) AudioSystem.Stop(oneShots[^1]);
    }

    public void Pause()
    {
        if (voice != null) voice.pausedSelf = true;
    }

    public void UnPause()
    {
        if (voice != null) voice.pausedSelf = false;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once from a temporary object at <paramref name="position"/>; the object removes
    /// itself when the sound ends.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        var g = new GameObject("One shot audio");
        g.transform.position = position;
        var s = g.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = volume;
        s.spatialBlend = 1f;
        s.destroyWhenDone = true;
        s.Play();
        if (s.voice == null) Destroy(g);
    }

    internal void VoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(v, voice)) voice = null;
        else oneShots.Remove(v);
        if (destroyWhenDone && voice == null && oneShots.Count == 0 && !destroyed) Destroy(gameObject);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clipValue != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts silent; the original keeps its voices.
        voice = null;
        oneShots = new List<AudioVoice>();
        destroyWhenDone = false;
    }
}
