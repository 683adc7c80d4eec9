/*
 * Renders single notes sample by sample and adds them into a shared mix, where overlapping notes
 * sum. Play is the way in for sequenced notes: it turns the note number into a frequency, seeds a
 * noise source and hands over to one renderer per instrument; Bell can also be called directly.
 * Each renderer fixes its span in samples, then runs oscillators, filters and decays whose state
 * steps forward with every call.
 */
namespace FerryPilot.Game;

/// <summary>
/// The numeric value goes into the noise seed in Play, so reordering the members changes the noise
/// of Snare and Hat. A new member stays silent until the switch there has a case for it.
/// </summary>
internal enum Instrument
{
    /// <summary>A soft mallet: the arpeggios.</summary>
    Pluck,
    /// <summary>A round, plucked bass.</summary>
    Bass,
    /// <summary>A bright pulse-wave lead with a little vibrato.</summary>
    Lead,
    /// <summary>Three detuned saws, slow to rise: the chords under the menu tune.</summary>
    Pad,
    /// <summary>A bell with slightly stretched partials: chimes and the menu melody.</summary>
    Bell,
    /// <summary>A saw through a filter that opens with the note: fanfares.</summary>
    Brass,
    Kick,
    Snare,
    Hat,
}

/// <summary>Renders one note of an instrument into a mix.</summary>
internal static class Instruments
{
    /// <summary>
    /// Adds a note starting at sample <paramref name="start"/>, held for <paramref name="held"/> seconds, at MIDI
    /// note <paramref name="note"/>. <paramref name="room"/> limits how many samples the note may ring for.
    /// </summary>
    public static void Play(SampleBuffer mix, Instrument instrument, int start, float held, float note, float gain, int room)
    {
        float hz = Synth.MidiToHz(note);
        // Seeded from position, note and instrument, so hits on different beats differ while the
        // same score renders the same on every run.
        var noise = new Noise((uint)(start * 2654435761u) ^ (uint)(note * 97f) ^ (uint)instrument);
        // Pluck, Bell and the drums are not given the held time: they ring for a fixed length
        // unless room cuts them short.
        switch (instrument)
        {
            case Instrument.Pluck: Pluck(mix, start, hz, gain, room); break;
            case Instrument.Bass: Bass(mix, start, held, hz, gain, room); break;
            case Instrument.Lead: Lead(mix, start, held, hz, gain, room); break;
            case Instrument.Pad: Pad(mix, start, held, hz, gain, room); break;
            case Instrument.Bell: Bell(mix, start, hz, gain, room, 1.1f); break;
            case Instrument.Brass: Brass(mix, start, held, hz, gain, room); break;
            case Instrument.Kick: Kick(mix, start, gain, room); break;
            case Instrument.Snare: Snare(mix, start, gain, room, ref noise); break;
            case Instrument.Hat: Hat(mix, start, gain, room, ref noise); break;
        }
    }

    /// <summary>
    /// Caps a length at the room left; Tail then works from the capped count, so a shortened note
    /// still fades to zero.
    /// </summary>
    static int Span(float seconds, int room) => Math.Min(Synth.Samples(seconds), room);

    static void Pluck(SampleBuffer mix, int start, float hz, float gain, int room)
    {
        int n = Span(0.5f, room);
        var bodyDecay = new Decay(7f);
        // The tine, two octaves up, is down to about 5 % after 0.1 s and leaves the body to ring
        // on.
        var tineDecay = new Decay(30f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float body = Synth.Sine(hz * t) * bodyDecay.Next();
            float tine = Synth.Sine(4f * hz * t) * tineDecay.Next() * 0.35f;
            mix.Add(start + i, gain * Attack(t, 0.003f) * (body + tine) * Tail(i, n));
        }
    }

    static void Bass(SampleBuffer mix, int start, float held, float hz, float gain, int room)
    {
        var shape = new Envelope(0.006f, 0.25f, 0.55f, 0.06f);
        var env = shape.Start(held);
        var filter = new LowPass(700f);
        int n = Span(shape.Length(held), room);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float wave = Synth.Triangle(hz * t) + 0.35f * Synth.Saw(hz * t);
            mix.Add(start + i, gain * env.Next() * filter.Process(wave) * Tail(i, n));
        }
    }

    static void Lead(SampleBuffer mix, int start, float held, float hz, float gain, int room)
    {
        var shape = new Envelope(0.012f, 0.18f, 0.7f, 0.09f);
        var env = shape.Start(held);
        var filter = new LowPass(2800f);
        int n = Span(shape.Length(held), room);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            // No vibrato for the first 0.15 s, then a rise to the full ±0.4 % at 0.4 s, so short
            // notes stay steady.
            float vibrato = 1f + 0.004f * Synth.SmoothStep01((t - 0.15f) * 4f) * Synth.Sine(5.5f * t);
            // Phase is summed step by step because the frequency changes; multiplying it by t
            // instead would make the pitch swing grow with time.
            phase += hz * vibrato / Synth.SampleRate;
            float wave = 0.7f * Synth.Pulse(phase, 0.3f) + 0.3f * Synth.Triangle(phase);
            mix.Add(start + i, gain * env.Next() * filter.Process(wave) * Tail(i, n));
        }
    }

    static void Pad(SampleBuffer mix, int start, float held, float hz, float gain, int room)
    {
        var shape = new Envelope(0.25f, 0.4f, 0.8f, 0.5f);
        var env = shape.Start(held);
        var filter = new LowPass(1100f);
        int n = Span(shape.Length(held), room);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            // The 0.6 % detuning makes the saws drift against each other, and the offsets keep
            // them from starting in step. Dividing by 3 keeps the sum within ±1.
            float wave = (Synth.Saw(hz * t) + Synth.Saw(hz * 1.006f * t + 0.3f) + Synth.Saw(hz * 0.994f * t + 0.7f)) / 3f;
            mix.Add(start + i, gain * env.Next() * filter.Process(wave) * Tail(i, n));
        }
    }

    /// <summary>A bell: a few partials, the higher ones fading faster.</summary>
    public static void Bell(SampleBuffer mix, int start, float hz, float gain, int room, float decaySeconds)
    {
        int n = Span(decaySeconds * 1.6f, room);
        // e to the −4.6 is about 1 %, so the fundamental is down to that after decaySeconds; the
        // span runs 1.6 times as long (1.76 s for 1.1 s).
        float k = 4.6f / decaySeconds;
        Decay d1 = new(k), d2 = new(1.6f * k), d3 = new(2.4f * k), d4 = new(3.5f * k);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float s = Synth.Sine(hz * t) * d1.Next()
                    + 0.5f * Synth.Sine(2.01f * hz * t) * d2.Next()
                    + 0.25f * Synth.Sine(3.03f * hz * t) * d3.Next()
                    + 0.15f * Synth.Sine(4.2f * hz * t) * d4.Next();
            mix.Add(start + i, gain * Attack(t, 0.002f) * s * Tail(i, n));
        }
    }

    static void Brass(SampleBuffer mix, int start, float held, float hz, float gain, int room)
    {
        var shape = new Envelope(0.03f, 0.2f, 0.8f, 0.12f);
        var env = shape.Start(held);
        var filter = new ResonantLowPass(400f, 0.3f);
        int n = Span(shape.Length(held), room);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            // Read once and used twice below, because a second Next would move the envelope on by
            // another sample.
            float level = env.Next();
            // The cutoff follows the level from 1.5 times the pitch up to 6.5 times at the peak,
            // within the limits of SetCutoff. It is set before the first Process, so the 400 Hz
            // above never shapes a sample.
            filter.SetCutoff(hz * (1.5f + 5f * level));
            float vibrato = 1f + 0.005f * Synth.SmoothStep01((t - 0.25f) * 3f) * Synth.Sine(5f * t);
            phase += hz * vibrato / Synth.SampleRate;
            // Phase is left unwrapped: the second saw scales it by 1.003 and would jump if it were
            // reset each cycle.
            float wave = 0.6f * Synth.Saw(phase) + 0.4f * Synth.Saw(phase * 1.003f);
            mix.Add(start + i, gain * level * filter.Process(wave) * Tail(i, n));
        }
    }

    static void Kick(SampleBuffer mix, int start, float gain, int room)
    {
        int n = Span(0.35f, room);
        float phase = 0f;
        var sweep = new Decay(30f);
        var fall = new Decay(9f);
        for (int i = 0; i < n; i++)
        {
            // The pitch falls from 155 Hz towards 45 Hz and is near 50 Hz after 0.1 s. The sine
            // starts close to zero, so the kick needs no Attack.
            phase += (45f + 110f * sweep.Next()) / Synth.SampleRate;
            mix.Add(start + i, gain * Synth.Sine(phase) * fall.Next() * Tail(i, n));
        }
    }

    static void Snare(SampleBuffer mix, int start, float gain, int room, ref Noise noise)
    {
        int n = Span(0.22f, room);
        var hiss = new HighPass(1200f);
        var bodyDecay = new Decay(25f);
        var snapDecay = new Decay(18f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            float body = Synth.Sine(190f * t) * bodyDecay.Next();
            float snap = hiss.Process(noise.Next()) * snapDecay.Next();
            mix.Add(start + i, gain * Attack(t, 0.001f) * (0.5f * body + 0.7f * snap) * Tail(i, n));
        }
    }

    static void Hat(SampleBuffer mix, int start, float gain, int room, ref Noise noise)
    {
        int n = Span(0.06f, room);
        var hiss = new HighPass(7000f);
        var fall = new Decay(70f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.SampleRate;
            // Noise can begin at any level, so this 0.5 ms rise, about 11 samples, prevents a step
            // at the start.
            mix.Add(start + i, gain * Attack(t, 0.0005f) * hiss.Process(noise.Next()) * fall.Next() * Tail(i, n));
        }
    }

    /// <summary>A very short rise, so no note starts with a step.</summary>
    static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>The last few milliseconds of a note's span fade to nothing, so a note cut short does not click.</summary>
    static float Tail(int i, int n)
    {
        const int fade = 64;
        // Counts down to 0 on the last sample. The fade takes about 2.9 ms, and a span of 64
        // samples or fewer never reaches full level.
        int left = n - 1 - i;
        return left >= fade ? 1f : (float)left / fade;
    }
}
