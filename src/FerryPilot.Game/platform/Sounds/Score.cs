namespace FerryPilot.Game;

/// <summary>
/// A tiny sequencer: notes placed by beat on a mix of a fixed number of bars. Notes never ring past the end, so a
/// looping tune comes round to silence where it meets its own start.
/// </summary>
internal sealed class Score
{
    public const int BeatsPerBar = 4;
    readonly int samplesPerBeat;

    /// <summary>A tempo whose beat is a whole number of samples keeps every bar the same length.</summary>
    public Score(int samplesPerBeat, int bars)
    {
        this.samplesPerBeat = samplesPerBeat;
        Mix = new SampleBuffer(samplesPerBeat * BeatsPerBar * bars);
    }

    public SampleBuffer Mix { get; }

    public float BeatSeconds => (float)samplesPerBeat / Synth.SampleRate;

    public void Note(Instrument instrument, float beat, float beats, float midi, float gain)
    {
        int start = (int)MathF.Round(beat * samplesPerBeat);
        if (start >= Mix.Length) return;
        Instruments.Play(Mix, instrument, start, beats * BeatSeconds, midi, gain, Mix.Length - start);
    }

    /// <summary>
    /// A line of notes written as "E5:1 G5:.5 -:1/3 …" (name and octave, or "-" for a rest, then beats), from
    /// <paramref name="beat"/> on. Returns the beat after the last note.
    /// </summary>
    public float Line(Instrument instrument, float beat, string notes, float gain, float legato = 0.9f)
    {
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = token[..colon];
            float beats = Beats(token[(colon + 1)..]);
            if (name != "-") Note(instrument, beat, beats * legato, NoteNumber(name), gain);
            beat += beats;
        }
        return beat;
    }

    /// <summary>A length in beats: ".5", "1.5" or a fraction such as "1/3" (triplets).</summary>
    static float Beats(string text)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        int slash = text.IndexOf('/');
        return slash < 0 ? float.Parse(text, culture) : float.Parse(text[..slash], culture) / float.Parse(text[(slash + 1)..], culture);
    }

    /// <summary>MIDI number of a note name such as "C4" (middle C, 60), "F#3" or "Bb4".</summary>
    public static int NoteNumber(string name)
    {
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The notes of a chord written "C", "Am" or "Bb": root in octave 3, then third and fifth.</summary>
    public static int[] Chord(string name)
    {
        bool minor = name.EndsWith('m');
        int root = NoteNumber((minor ? name[..^1] : name) + "3");
        return [root, root + (minor ? 3 : 4), root + 7];
    }
}
