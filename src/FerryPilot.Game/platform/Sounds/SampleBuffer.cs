using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>A mono mix being built: sounds are added into it, then it is levelled and turned into a clip.</summary>
internal sealed class SampleBuffer
{
    public readonly float[] data;

    public SampleBuffer(int samples) => data = new float[samples];

    public SampleBuffer(float seconds) : this(Synth.Samples(seconds)) { }

    public int Length => data.Length;

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)data.Length) data[index] += value;
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>; a silent mix stays silent.</summary>
    public SampleBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return this;
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
        return this;
    }

    /// <summary>Short fades at both ends, so a clip starts and stops without a click (and a loop meets itself at zero).</summary>
    public SampleBuffer FadeEdges(float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(Synth.Samples(inSeconds), data.Length);
        for (int i = 0; i < fadeIn; i++) data[i] *= Synth.SmoothStep01((float)i / fadeIn);
        int fadeOut = Math.Min(Synth.Samples(outSeconds), data.Length);
        for (int i = 0; i < fadeOut; i++) data[data.Length - 1 - i] *= Synth.SmoothStep01((float)i / fadeOut);
        return this;
    }

    /// <summary>Gentle saturation for sounds that should feel heavy; keeps everything inside ±1.</summary>
    public SampleBuffer SoftClip(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(drive * data[i]) * norm;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, data, Synth.SampleRate);
}
