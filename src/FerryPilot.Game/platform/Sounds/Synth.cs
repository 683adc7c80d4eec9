namespace FerryPilot.Game;

/// <summary>The building blocks of the game's sounds: oscillators, a seeded noise source, envelopes and filters.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    // ---- oscillators: phase in cycles (0 … 1 repeating)

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    public static float Saw(float phase) => 2f * Frac(phase) - 1f;

    public static float Triangle(float phase)
    {
        float p = Frac(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A pulse wave; <paramref name="duty"/> 0.5 is a square, smaller is thinner and brighter.</summary>
    public static float Pulse(float phase, float duty = 0.5f) => Frac(phase) < duty ? 1f : -1f;

    public static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Raised-cosine fade: 0 at <paramref name="x"/> ≤ 0, 1 at ≥ 1, smooth in between.</summary>
    public static float SmoothStep01(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
    }
}

/// <summary>White noise from a fixed seed, so every run makes the same sounds.</summary>
internal struct Noise
{
    uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value in −1 … 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}

/// <summary>
/// Attack, decay to a sustain level, hold, then release; times in seconds. The decay approaches the sustain level
/// exponentially (about 1 % left after the decay time); the release falls along a quadratic curve.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: a quick rise and an exponential fall.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.02f);

    /// <summary>Seconds until the note is silent.</summary>
    public float Length(float held) => held + Release;

    /// <summary>Steps through the envelope one sample at a time (cheaper than <see cref="At"/> for every sample).</summary>
    public EnvelopeCursor Start(float held) => new(this, held);
}

/// <summary>The level of an <see cref="Envelope"/> sample by sample; the decay is a running product, not an exponential per sample.</summary>
internal struct EnvelopeCursor
{
    readonly Envelope shape;
    readonly int attackEnd, releaseStart, releaseLength;
    readonly float decayStep;
    float decayLeft, releaseFrom;
    int i;

    public EnvelopeCursor(Envelope shape, float held)
    {
        this.shape = shape;
        attackEnd = Math.Max(1, Synth.Samples(shape.Attack));
        releaseStart = Synth.Samples(held);
        releaseLength = Math.Max(1, Synth.Samples(shape.Release));
        decayStep = MathF.Exp(-4.6f / MathF.Max(shape.Decay * Synth.SampleRate, 1f));
        decayLeft = 1f;
        releaseFrom = 0f;
        i = 0;
    }

    /// <summary>The level of the next sample.</summary>
    public float Next()
    {
        int n = i++;
        if (n < releaseStart) return HeldLevel(n);
        if (n == releaseStart) releaseFrom = releaseStart == 0 ? 0f : HeldLevel(n);
        float r = (float)(n - releaseStart) / releaseLength;
        return r >= 1f ? 0f : releaseFrom * (1f - r) * (1f - r);
    }

    float HeldLevel(int n)
    {
        if (n < attackEnd) return (float)n / attackEnd;
        decayLeft *= decayStep;
        return shape.Sustain + (1f - shape.Sustain) * decayLeft;
    }
}

/// <summary>An exponential fall, stepped by multiplying: level 1 at the start, down by e every 1/<c>rate</c> seconds.</summary>
internal struct Decay
{
    readonly float step;
    float level;

    public Decay(float rate)
    {
        step = MathF.Exp(-rate / Synth.SampleRate);
        level = 1f;
    }

    public float Next()
    {
        float now = level;
        level *= step;
        return now;
    }
}

/// <summary>One-pole low-pass: gentle, cheap smoothing.</summary>
internal struct LowPass
{
    float y;
    float a;

    public LowPass(float cutoffHz) { y = 0f; a = Coefficient(cutoffHz); }

    public void SetCutoff(float hz) => a = Coefficient(hz);

    static float Coefficient(float hz) => 1f - MathF.Exp(-Synth.TwoPi * MathF.Max(hz, 1f) / Synth.SampleRate);

    public float Process(float x) => y += a * (x - y);
}

/// <summary>One-pole high-pass: takes the rumble out of noise.</summary>
internal struct HighPass
{
    LowPass low;

    public HighPass(float cutoffHz) => low = new LowPass(cutoffHz);

    public float Process(float x) => x - low.Process(x);
}

/// <summary>A resonant two-pole low-pass (state-variable form), for the engine's throaty body and brassy notes.</summary>
internal struct ResonantLowPass
{
    float low, band;
    float f, damping;

    public ResonantLowPass(float cutoffHz, float resonance)
    {
        low = band = 0f;
        f = 0f;
        damping = 2f - 2f * Math.Clamp(resonance, 0f, 0.95f);
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float hz) => f = 2f * MathF.Sin(MathF.PI * Math.Clamp(hz, 20f, Synth.SampleRate / 6f) / Synth.SampleRate);

    public float Process(float x)
    {
        low += f * band;
        float high = x - low - damping * band;
        band += f * high;
        return low;
    }
}
