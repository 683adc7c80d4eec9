namespace FerryPilot.Engine;

/// <summary>
/// A sound: mono float samples (−1 … 1) at a sample rate. Clips are immutable once made, so the host can upload
/// each one once. A clip may be made from a recipe instead of samples: the samples are made when first wanted
/// (or ahead of time on a worker thread, see <see cref="Prepare"/>), once.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samplesMade;

    float[] sampleData => samplesMade.Value;

    /// <summary>Makes a clip that owns <paramref name="samples"/> (the caller must not change the array afterwards).</summary>
    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        this.name = name ?? "";
        samplesMade = new Lazy<float[]>(samples);
        this.frequency = frequency;
    }

    /// <summary>Makes a clip whose samples <paramref name="makeSamples"/> makes on first use, on whichever thread asks first.</summary>
    public AudioClip(string name, Func<float[]> makeSamples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(makeSamples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        this.name = name ?? "";
        samplesMade = new Lazy<float[]>(makeSamples, LazyThreadSafetyMode.ExecutionAndPublication);
        this.frequency = frequency;
    }

    /// <summary>Makes the samples now if they are not made yet (a worker thread can do it before anyone plays the clip).</summary>
    public void Prepare() => _ = samplesMade.Value;

    public static AudioClip Create(string name, float[] samples, int frequency) => new(name, samples, frequency);

    public string name { get; }

    /// <summary>A tune rather than a sound effect: its loudness follows the music volume.</summary>
    public bool isMusic { get; init; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Always 1: the game's sounds are mono.</summary>
    public int channels => 1;

    /// <summary>Number of samples.</summary>
    public int samples => sampleData.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => (float)sampleData.Length / frequency;

    /// <summary>The samples, for the host to upload.</summary>
    public ReadOnlySpan<float> data => sampleData;

    /// <summary>Copies samples from <paramref name="offsetSamples"/> on into <paramref name="buffer"/>; false when out of range.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > sampleData.Length) return false;
        int n = Math.Min(buffer.Length, sampleData.Length - offsetSamples);
        Array.Copy(sampleData, offsetSamples, buffer, 0, n);
        return true;
    }

    public override string ToString() => name;
}
