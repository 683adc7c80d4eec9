using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The level's sound objects, found by name; a missing source or clip stays silent rather than failing.</summary>
static class LevelAudio
{
    public const string ParkSound = "Park_BGS";
    public const string DoorSound = "Door_BGS";
    public const string StarSound = "Star_BGS";
    public const string HitSound = "Hit_BGS";

    public static AudioSource? SourceOf(string objectName) => GameObject.Find(objectName)?.GetComponent<AudioSource>();

    public static void Play(AudioSource? source)
    {
        if (source == null || source.IsDestroyed || !source.isActiveAndEnabled) return;
        source.Play();
    }
}
