namespace FerryPilot.Engine;

/// <summary>
/// A sound: mono float samples (−1 … 1) at a sample rate. Clips are immutable once made, so the host can upload
/// each one once. A clip may be made from a recipe instead of samples: the samples are made when first wanted
/// (or ahead of time on a worker thread, see <see cref="Prepare"/>), once. A recipe's clip nobody will hear can let
/// go of its samples (<see cref="ReleaseSamples"/>): it keeps its length, and makes them again if they are asked for.
/// </summary>
public sealed class AudioClip
{
    readonly Func<float[]>? recipe;
    readonly object gate = new();
    volatile float[]? kept;
    bool keep = true;
    /// <summary>The number of samples once known (−1 before a recipe has run), so lengths never need the samples.</summary>
    volatile int count = -1;

    /// <summary>Makes a clip that owns <paramref name="samples"/> (the caller must not change the array afterwards).</summary>
    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        this.name = name ?? "";
        kept = samples;
        count = samples.Length;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip whose samples <paramref name="makeSamples"/> makes on first use, on whichever thread asks first.</summary>
    public AudioClip(string name, Func<float[]> makeSamples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(makeSamples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        this.name = name ?? "";
        recipe = makeSamples;
        this.frequency = frequency;
    }

    float[] sampleData
    {
        get
        {
            if (kept is { } ready) return ready;
            lock (gate)
            {
                if (kept != null) return kept;
                var made = recipe!();
                count = made.Length;
                if (keep) kept = made;
                return made;
            }
        }
    }

    /// <summary>Makes the samples now if they are not made yet (a worker thread can do it before anyone plays the clip).</summary>
    public void Prepare()
    {
        if (count < 0) _ = sampleData;
    }

    /// <summary>
    /// For a clip made from a recipe that no one will play (no sound device): drops its samples, now and whenever
    /// they are made later, keeping only their number. Asked for again, they are made again. A clip made from
    /// samples keeps them.
    /// </summary>
    public void ReleaseSamples()
    {
        if (recipe == null) return;
        lock (gate)
        {
            keep = false;
            kept = null;
        }
    }

    public static AudioClip Create(string name, float[] samples, int frequency) => new(name, samples, frequency);

    public string name { get; }

    /// <summary>A tune rather than a sound effect: its loudness follows the music volume.</summary>
    public bool isMusic { get; init; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Always 1: the game's sounds are mono.</summary>
    public int channels => 1;

    /// <summary>Number of samples.</summary>
    public int samples => count >= 0 ? count : sampleData.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples, for the host to upload.</summary>
    public ReadOnlySpan<float> data => sampleData;

    /// <summary>Copies samples from <paramref name="offsetSamples"/> on into <paramref name="buffer"/>; false when out of range.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        var all = sampleData;
        if (offsetSamples < 0 || offsetSamples > all.Length) return false;
        int n = Math.Min(buffer.Length, all.Length - offsetSamples);
        Array.Copy(all, offsetSamples, buffer, 0, n);
        return true;
    }

    public override string ToString() => name;
}
