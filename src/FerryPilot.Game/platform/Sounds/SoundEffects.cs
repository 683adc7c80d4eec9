namespace FerryPilot.Game;

/// <summary>The game's short sounds, made from oscillators and noise.</summary>
internal static class SoundEffects
{
    /// <summary>A page of the level carousel swept aside: a quick breath of filtered noise rising and falling.</summary>
    public static SampleBuffer Swipe()
    {
        var mix = new SampleBuffer(0.28f);
        var noise = new Noise(53);
        var low = new LowPass(2600f);
        var high = new HighPass(500f);
        for (int i = 0; i < mix.Length; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float shape = MathF.Sin(MathF.PI * t / 0.28f);
            mix.Add(i, high.Process(low.Process(noise.Next())) * shape * shape);
        }
        return mix.FadeEdges(0.002f, 0.02f).Normalize(0.6f);
    }

    /// <summary>A short, dry click for buttons.</summary>
    public static SampleBuffer Button()
    {
        var mix = new SampleBuffer(0.07f);
        var noise = new Noise(11);
        var hiss = new HighPass(3000f);
        for (int i = 0; i < mix.Length; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float tick = Synth.Sine(1500f * t) * MathF.Exp(-t * 120f) + 0.4f * Synth.Sine(2900f * t) * MathF.Exp(-t * 200f);
            float snap = hiss.Process(noise.Next()) * MathF.Exp(-t * 600f);
            mix.Add(i, tick + 0.5f * snap);
        }
        return mix.FadeEdges(0.0005f, 0.01f).Normalize(0.8f);
    }

    /// <summary>
    /// One second of a diesel engine at idle, looping without a seam: firing pulses at 36 Hz made of whole-hertz
    /// harmonics (so the second holds whole cycles of each, all starting at zero), a slower throb, and a little
    /// clatter of noise in every firing. The boat raises the pitch with the throttle.
    /// </summary>
    public static SampleBuffer Engine()
    {
        const int firing = 36;
        float[] harmonics = [1f, 0.8f, 0.9f, 0.7f, 0.5f, 0.35f, 0.25f, 0.18f, 0.12f, 0.08f, 0.05f, 0.03f];
        var mix = new SampleBuffer(1f);
        var noise = new Noise(23);
        var clatterFilter = new LowPass(900f);
        for (int i = 0; i < mix.Length; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float hum = 0f;
            for (int k = 0; k < harmonics.Length; k++)
                hum += (k % 3 == 2 ? -1f : 1f) * harmonics[k] * Synth.Sine((k + 1) * firing * t);
            float throb = 0.78f + 0.22f * MathF.Cos(Synth.TwoPi * (firing / 4) * t);
            float pulse = Synth.Sine(firing / 2f * t);
            float clatter = clatterFilter.Process(noise.Next()) * pulse * pulse;
            mix.Add(i, hum * throb * 0.25f + clatter * 0.5f);
        }
        return mix.Normalize(0.7f);
    }

    /// <summary>The boat's door: a motor whine that climbs as it moves, then the clunk of it closing home.</summary>
    public static SampleBuffer Door()
    {
        const float motorEnd = 0.95f;
        var mix = new SampleBuffer(1.35f);
        var filter = new LowPass(1400f);
        var noise = new Noise(37);
        var thudFilter = new LowPass(1000f);
        float phase = 0f, clunkPhase = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            float t = (float)i / Synth.SampleRate;
            if (t < motorEnd)
            {
                float hz = 140f + 90f * (t / motorEnd);
                phase += hz / Synth.SampleRate;
                float level = Synth.SmoothStep01(t / 0.12f) * Synth.SmoothStep01((motorEnd - t) / 0.08f);
                float gears = 0.8f + 0.2f * Synth.Sine(37f * t);
                float wave = Synth.Saw(phase) + 0.4f * Synth.Saw(2f * phase) + 0.15f * Synth.Sine(7.5f * phase);
                mix.Add(i, 0.35f * level * gears * filter.Process(wave));
            }
            float c = t - motorEnd;
            if (c >= 0f)
            {
                clunkPhase += (50f + 60f * MathF.Exp(-c * 40f)) / Synth.SampleRate;
                float thud = Synth.Sine(clunkPhase) * MathF.Exp(-c * 14f);
                float knock = thudFilter.Process(noise.Next()) * MathF.Exp(-c * 45f);
                mix.Add(i, Attack(c) * (0.9f * thud + 1.2f * knock));
            }
        }
        return mix.FadeEdges(0.002f, 0.05f).Normalize(0.85f);
    }

    /// <summary>A bright three-note chime: parked.</summary>
    public static SampleBuffer Park()
    {
        var mix = new SampleBuffer(1.7f);
        string[] notes = ["G5", "C6", "E6"];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = Synth.Samples(0.13f * n);
            Instruments.Bell(mix, start, Synth.MidiToHz(Score.NoteNumber(notes[n])), 1f - 0.15f * n, mix.Length - start, 0.9f);
        }
        return mix.FadeEdges(0.001f, 0.1f).Normalize(0.8f);
    }

    /// <summary>A rising sparkle for a collected star: a quick arpeggio with a shimmer of high blips.</summary>
    public static SampleBuffer Star()
    {
        var mix = new SampleBuffer(0.75f);
        string[] notes = ["C6", "E6", "G6", "C7", "E7"];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = Synth.Samples(0.045f * n);
            float hz = Synth.MidiToHz(Score.NoteNumber(notes[n]));
            int length = Math.Min(Synth.Samples(0.3f), mix.Length - start);
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / Synth.SampleRate;
                float tone = 0.7f * Synth.Sine(hz * t) + 0.2f * Synth.Pulse(hz * t, 0.25f);
                mix.Add(start + i, Attack(t) * tone * MathF.Exp(-t * 12f) * (0.6f + 0.1f * n));
            }
        }
        var noise = new Noise(41);
        for (int b = 0; b < 14; b++)
        {
            int start = Synth.Samples(0.12f + 0.035f * b);
            float hz = 3500f + 2500f * (0.5f + 0.5f * noise.Next());
            int length = Math.Min(Synth.Samples(0.06f), mix.Length - start);
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / Synth.SampleRate;
                mix.Add(start + i, 0.18f * Attack(t) * Synth.Sine(hz * t) * MathF.Exp(-t * 60f) * (1f - b / 16f));
            }
        }
        return mix.FadeEdges(0.001f, 0.08f).Normalize(0.75f);
    }

    /// <summary>A collision: a heavy low thud under a burst of crunching noise.</summary>
    public static SampleBuffer Crash()
    {
        var mix = new SampleBuffer(1.1f);
        var noise = new Noise(53);
        var rumble = new LowPass(700f);
        var crunch = new HighPass(1800f);
        float phase = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            float t = (float)i / Synth.SampleRate;
            phase += (35f + 85f * MathF.Exp(-t * 12f)) / Synth.SampleRate;
            float thud = Synth.Sine(phase) * MathF.Exp(-t * 5f);
            float n = noise.Next();
            float body = rumble.Process(n) * MathF.Exp(-t * 7f);
            float grit = crunch.Process(n) * MathF.Exp(-t * 22f);
            mix.Add(i, Attack(t) * (1.0f * thud + 2.2f * body + 0.35f * grit));
        }
        return mix.Normalize(1f).SoftClip(1.8f).FadeEdges(0.001f, 0.1f).Normalize(0.9f);
    }

    static float Attack(float t) => t >= 0.002f ? 1f : t / 0.002f;
}
