/*
 * Builds four finished pieces, two that loop and two short ones, all along the same path: a Score
 * gets a tempo and a bar count, note strings and direct calls fill its mix, and the mix is faded
 * at the edges and normalized. Note gains set only the balance between parts, since the closing
 * Normalize fixes the loudness.
 */
namespace FerryPilot.Game;

/// <summary>The game's music, written out note by note.</summary>
internal static class Tunes
{
    /// <summary>The level tune: bright and bouncy, 126 beats a minute, twelve bars in C that loop.</summary>
    public static SampleBuffer Level()
    {
        var score = new Score(samplesPerBeat: 10500, bars: 12); // 126 bpm at 22050 Hz
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "G", "C"];
        // One row per bar, each adding up to 4 beats. Line only sums the lengths, so a wrong row
        // would shift every later note against the chords.
        const string melody =
            "C5:.5 E5:.5 G5:1 E5:.5 G5:.5 C6:1 " +
            "B5:1 G5:.5 D5:.5 G5:1 -:1 " +
            "A5:.5 G5:.5 E5:1 C5:.5 E5:.5 A5:1 " +
            "F5:1.5 E5:.5 D5:1 C5:1 " +
            "E5:.5 G5:.5 C6:1 G5:.5 E5:.5 G5:1 " +
            "D6:1 B5:.5 G5:.5 B5:1 D5:1 " +
            "C6:.5 A5:.5 F5:1 A5:.5 C6:.5 A5:1 " +
            "B5:1 A5:.5 G5:.5 D5:2 " +
            "E5:.5 A5:.5 C6:1 B5:.5 A5:.5 E5:1 " +
            "F5:.5 A5:.5 C6:1 A5:.5 F5:.5 A5:1 " +
            "G5:.5 B5:.5 D6:1 C6:.5 B5:.5 G5:1 " +
            "C6:2 -:2";
        score.Line(Instrument.Lead, 0f, melody, 0.3f);

        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] chord = Score.Chord(chords[bar]);
            float b0 = bar * Score.BeatsPerBar;
            int bassRoot = chord[0] - 12;
            for (int e = 0; e < 8; e++)
            {
                score.Note(Instrument.Bass, b0 + e * 0.5f, 0.4f, e % 2 == 0 ? bassRoot : bassRoot + 12, 0.36f);
                // Steps 3 to 5 go up an octave: over C (48, 52, 55) the bar runs 60, 64, 67, 72,
                // 76, 79, 60, 64.
                int tone = chord[e % 3] + 12 * (1 + e / 3 % 2);
                score.Note(Instrument.Pluck, b0 + e * 0.5f, 0.5f, tone, 0.16f);
                // Drums ignore pitch and held time, hence note 0; the off-beats are the louder
                // ones.
                score.Note(Instrument.Hat, b0 + e * 0.5f, 0.1f, 0, e % 2 == 1 ? 0.4f : 0.2f);
            }
            score.Note(Instrument.Kick, b0, 0.5f, 0, 0.5f);
            score.Note(Instrument.Kick, b0 + 2f, 0.5f, 0, 0.5f);
            if (bar % 2 == 1) score.Note(Instrument.Kick, b0 + 2.5f, 0.5f, 0, 0.3f);
            score.Note(Instrument.Snare, b0 + 1f, 0.5f, 0, 0.35f);
            score.Note(Instrument.Snare, b0 + 3f, 0.5f, 0, 0.35f);
        }
        // Fading comes first, so the peak is exact even where a fade lowers the loudest sample.
        return score.Mix.FadeEdges(0.005f, 0.03f).Normalize(0.8f);
    }

    /// <summary>The menu tune: calm, 98 beats a minute, eight bars in F with pads under a bell melody.</summary>
    public static SampleBuffer Menu()
    {
        var score = new Score(samplesPerBeat: 13500, bars: 8); // 98 bpm at 22050 Hz
        string[] chords = ["F", "Am", "Bb", "C", "Dm", "Bb", "C", "F"];
        const string melody =
            "A5:1 C6:1 A5:1 F5:1 " +
            "E5:2 C5:1 E5:1 " +
            "D5:1 F5:1 Bb5:1.5 A5:.5 " +
            "G5:3 -:1 " +
            "F5:1 A5:1 D6:1 C6:1 " +
            "Bb5:1.5 A5:.5 G5:1 F5:1 " +
            "E5:1 G5:1 C6:1 Bb5:1 " +
            "A5:2 -:2";
        // The lengths here only place the next note: a bell rings up to 1.76 s, nearly 3 beats,
        // over those that follow.
        score.Line(Instrument.Bell, 0f, melody, 0.3f);

        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] chord = Score.Chord(chords[bar]);
            float b0 = bar * Score.BeatsPerBar;
            // Hold and release last about 2.7 s against a bar of 2.45 s, so each chord fades out
            // under the rise of the next.
            foreach (int note in chord) score.Note(Instrument.Pad, b0, 3.6f, note + 12, 0.16f);
            score.Note(Instrument.Bass, b0, 1.8f, chord[0] - 12, 0.45f);
            score.Note(Instrument.Bass, b0 + 2f, 1.8f, chord[0] - 12 + 7, 0.35f);
            // Stepping by two gives root, fifth, third and round again, two octaves above the
            // chord.
            for (int e = 0; e < 8; e++)
                score.Note(Instrument.Pluck, b0 + e * 0.5f, 0.5f, chord[(e * 2) % 3] + 24, e % 4 == 0 ? 0.1f : 0.06f);
            score.Note(Instrument.Kick, b0, 0.5f, 0, 0.35f);
        }
        return score.Mix.FadeEdges(0.005f, 0.03f).Normalize(0.75f);
    }

    /// <summary>The level is lost: a drooping brass line over a minor chord.</summary>
    public static SampleBuffer Fail()
    {
        var score = new Score(samplesPerBeat: 9800, bars: 2); // 135 bpm, a bit over 3.5 s
        // The three falling notes take beats 0 to 2, so the long E4 starts on beat 3 together with
        // the chord and bass below.
        score.Line(Instrument.Brass, 0f, "G4:1 F#4:1 F4:1 E4:4", 0.4f, legato: 0.95f);
        foreach (int note in new[] { 40, 47, 52, 55 }) // E minor, low
            score.Note(Instrument.Pad, 3f, 3.2f, note, 0.18f);
        score.Note(Instrument.Bass, 3f, 3f, 28, 0.4f);
        return score.Mix.FadeEdges(0.003f, 0.25f).Normalize(0.8f);
    }

    /// <summary>The level is won: the classic rising fanfare, ending on a full C major chord.</summary>
    public static SampleBuffer Complete()
    {
        var score = new Score(samplesPerBeat: 8820, bars: 2); // 150 bpm, 3.2 s
        float end = score.Line(Instrument.Brass, 0f,
            "C5:1/3 C5:1/3 C5:1/3 C5:1 Ab4:1 Bb4:1 C5:1/3 -:1/3 Bb4:1/3 C5:3",
            0.5f, legato: 0.85f);
        // The 3 is the length of the closing C5. The line ends at beat 8, so the chord lands with
        // that note on beat 5; change both together.
        float chordAt = end - 3f;
        foreach (int note in new[] { 48, 55, 60, 64, 67 })
            score.Note(Instrument.Brass, chordAt, 2.6f, note, 0.1f);
        score.Note(Instrument.Bass, chordAt, 2.6f, 36, 0.35f);
        // Six hits fill the beat before the chord, from 4 to about 4.83, with the gain rising from
        // 0.1 to 0.3.
        for (int r = 0; r < 6; r++) score.Note(Instrument.Snare, chordAt - 1f + r / 6f, 0.1f, 0, 0.1f + 0.04f * r);
        score.Note(Instrument.Kick, chordAt, 0.5f, 0, 0.5f);
        score.Note(Instrument.Hat, chordAt, 0.5f, 0, 0.8f);
        // Only 1.2 s remain here, so room cuts the bell's 1.76 s ring.
        score.Note(Instrument.Bell, chordAt, 1f, 84, 0.2f);
        return score.Mix.FadeEdges(0.003f, 0.2f).Normalize(0.85f);
    }
}
