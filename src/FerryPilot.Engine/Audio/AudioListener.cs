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

    static float music = 1f, effects = 1f;

    /// <summary>Volume 0 … 1 of every clip marked as music, on top of the global volume.</summary>
    public static float musicVolume
    {
        get => music;
        set => music = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume 0 … 1 of every other clip (engine, doors, clicks …), on top of the global volume.</summary>
    public static float effectsVolume
    {
        get => effects;
        set => effects = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public static float ChannelVolume(bool isMusic) => isMusic ? music : effects;

    /// <summary>While true every voice holds its place; unpausing carries on where it stopped.</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        globalVolume = 1f;
        music = effects = 1f;
        pause = false;
    }
}
