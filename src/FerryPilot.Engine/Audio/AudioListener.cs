namespace FerryPilot.Engine;

/// <summary>The ears of the scene (usually on the main camera), and the global volume and pause of all sound.</summary>
public sealed class AudioListener : Component
{
    static float globalVolume = 1f;

    /// <summary>Global volume 0 … 1 applied to every voice; the sound switch sets 0 or 1.</summary>
    public static float volume
    {
        get => globalVolume;
        set => globalVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every voice holds its place; unpausing carries on where it stopped.</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        globalVolume = 1f;
        pause = false;
    }
}
