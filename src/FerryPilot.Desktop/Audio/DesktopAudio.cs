using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop;

/// <summary>
/// Plays the engine's voices on the sound card. Each clip is uploaded once as a sound (with a few aliases so it can
/// overlap itself); looping voices stream from the clip's samples so the loop has no gap. Without a sound device the
/// game runs silent.
/// </summary>
public static class DesktopAudio
{
    /// <summary>Frames per stream buffer: enough to ride over a slow frame or two.</summary>
    const int StreamChunkFrames = 4096;

    static bool ready;
    static readonly Dictionary<AudioClip, ClipSounds> uploaded = new(ReferenceEqualityComparer.Instance);
    static readonly List<AudioChannel> channels = new();

    public static bool IsReady => ready;

    /// <summary>
    /// Opens the sound device unless <paramref name="muted"/>; a missing device means silence, never a crash.
    /// Returns whether sound will be played.
    /// </summary>
    public static bool Init(bool muted)
    {
        if (ready) return true;
        if (muted)
        {
            Debug.Log("audio: muted");
            return false;
        }
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        if (!ready)
        {
            Debug.Log("audio: no sound device, running silent");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        Raylib.SetMasterVolume(1f);
        AudioSystem.HostAttached = true;
        return true;
    }

    /// <summary>Mirrors the engine's voices: stops what ended, starts what is new, applies volume, pitch and pause.</summary>
    public static void Update()
    {
        if (!ready) return;
        var stopped = AudioSystem.StoppedVoices;
        for (int i = 0; i < stopped.Count; i++)
        {
            if (stopped[i].hostState is AudioChannel ch) Release(ch);
            stopped[i].hostState = null;
        }
        AudioSystem.AcknowledgeStopped();

        var voices = AudioSystem.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.hostState is not AudioChannel ch)
            {
                ch = StartChannel(v);
                v.hostState = ch;
                channels.Add(ch);
            }
            ch.Sync(v);
        }
    }

    public static void Shutdown()
    {
        if (!ready) return;
        foreach (var ch in channels) ch.Stop();
        channels.Clear();
        foreach (var clip in uploaded.Values) clip.Unload();
        uploaded.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
        AudioSystem.HostAttached = false;
    }

    static AudioChannel StartChannel(AudioVoice v)
    {
        if (v.clip.samples == 0) return SilentChannel.Instance;
        if (v.loop) return new StreamChannel(v);
        var sounds = Upload(v.clip);
        return sounds.Acquire() is int slot ? new SoundChannel(sounds, slot) : SilentChannel.Instance;
    }

    static void Release(AudioChannel ch)
    {
        ch.Stop();
        channels.Remove(ch);
    }

    static ClipSounds Upload(AudioClip clip)
    {
        if (!uploaded.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            uploaded.Add(clip, sounds);
        }
        return sounds;
    }

    /// <summary>One clip on the card: the uploaded sound and aliases sharing its samples, each a slot one voice can hold.</summary>
    sealed class ClipSounds
    {
        const int MaxSlots = 8;
        readonly List<Sound> slots = new();
        readonly List<bool> busy = new();

        public unsafe ClipSounds(AudioClip clip)
        {
            fixed (float* samples = clip.data)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.samples, // frames; one sample each in mono
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                slots.Add(Raylib.LoadSoundFromWave(wave)); // copies the samples into the card's format
            }
            busy.Add(false);
        }

        public Sound this[int slot] => slots[slot];

        public int? Acquire()
        {
            for (int i = 0; i < slots.Count; i++)
                if (!busy[i]) { busy[i] = true; return i; }
            if (slots.Count == MaxSlots) return null; // this clip is already sounding eight times
            slots.Add(Raylib.LoadSoundAlias(slots[0]));
            busy.Add(true);
            return slots.Count - 1;
        }

        public void Free(int slot) => busy[slot] = false;

        public void Unload()
        {
            for (int i = 1; i < slots.Count; i++) Raylib.UnloadSoundAlias(slots[i]);
            Raylib.UnloadSound(slots[0]);
            slots.Clear();
            busy.Clear();
        }
    }

    abstract class AudioChannel
    {
        float appliedVolume = -1f, appliedPitch = -1f;
        bool appliedPause;

        public void Sync(AudioVoice v)
        {
            if (v.paused != appliedPause)
            {
                appliedPause = v.paused;
                SetPaused(appliedPause);
            }
            if (v.volume != appliedVolume) SetVolume(appliedVolume = v.volume);
            if (v.pitch != appliedPitch) SetPitch(appliedPitch = v.pitch);
            if (!appliedPause) Feed(v);
        }

        protected abstract void SetPaused(bool paused);
        protected abstract void SetVolume(float volume);
        protected abstract void SetPitch(float pitch);
        protected abstract void Feed(AudioVoice v);
        public abstract void Stop();
    }

    /// <summary>A voice that has nothing to play (an empty clip, or too many copies of one clip at once).</summary>
    sealed class SilentChannel : AudioChannel
    {
        public static readonly SilentChannel Instance = new();
        protected override void SetPaused(bool paused) { }
        protected override void SetVolume(float volume) { }
        protected override void SetPitch(float pitch) { }
        protected override void Feed(AudioVoice v) { }
        public override void Stop() { }
    }

    /// <summary>A clip played through one sound slot; a clip switched to looping restarts when it ends.</summary>
    sealed class SoundChannel : AudioChannel
    {
        readonly ClipSounds sounds;
        readonly int slot;
        bool begun;

        public SoundChannel(ClipSounds sounds, int slot)
        {
            this.sounds = sounds;
            this.slot = slot;
        }

        Sound Sound => sounds[slot];

        protected override void SetPaused(bool paused)
        {
            if (paused) Raylib.PauseSound(Sound);
            else Raylib.ResumeSound(Sound);
        }

        protected override void SetVolume(float volume) => Raylib.SetSoundVolume(Sound, volume);
        protected override void SetPitch(float pitch) => Raylib.SetSoundPitch(Sound, pitch);

        protected override void Feed(AudioVoice v)
        {
            if (!begun)
            {
                begun = true;
                Raylib.PlaySound(Sound);
            }
            else if (v.loop && !Raylib.IsSoundPlaying(Sound)) Raylib.PlaySound(Sound);
        }

        public override void Stop()
        {
            Raylib.StopSound(Sound);
            sounds.Free(slot);
        }
    }

    /// <summary>A looping clip fed to an audio stream buffer by buffer, wrapping round without a gap.</summary>
    sealed class StreamChannel : AudioChannel
    {
        static readonly float[] chunk = new float[StreamChunkFrames];
        readonly AudioStream stream;
        readonly AudioClip clip;
        int cursor;
        bool begun;

        public StreamChannel(AudioVoice v)
        {
            clip = v.clip;
            cursor = Math.Clamp((int)(v.time * clip.frequency), 0, clip.samples - 1);
            stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, 1);
        }

        protected override void SetPaused(bool paused)
        {
            if (!begun) return;
            if (paused) Raylib.PauseAudioStream(stream);
            else Raylib.ResumeAudioStream(stream);
        }

        protected override void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);
        protected override void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(stream, pitch);

        protected override void Feed(AudioVoice v)
        {
            // A stream has two buffers; refill whichever the card has finished with.
            for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++) FillNext(v.loop);
            if (!begun)
            {
                begun = true;
                Raylib.PlayAudioStream(stream);
            }
        }

        unsafe void FillNext(bool loop)
        {
            var data = clip.data;
            for (int i = 0; i < chunk.Length; i++)
            {
                if (cursor >= data.Length)
                {
                    if (!loop) { chunk[i] = 0f; continue; } // ran out after the loop was switched off
                    cursor = 0;
                }
                chunk[i] = data[cursor++];
            }
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, chunk.Length);
        }

        public override void Stop()
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }
}
