using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Every sound and tune of the game, made in code at start and registered in the resource table under the names
/// the scenes load them by. The clips are made once per run (the same every time) and registered again after a
/// reset of the world.
/// </summary>
public static class GameSounds
{
    public const string Button = "BUTTON";
    public const string Engine = "Engine";
    public const string Door = "Door";
    public const string Park = "Park";
    public const string Star = "Star";
    public const string Crash = "Crash";
    public const string LevelMusic = "LevelMusic";
    public const string FailMusic = "FailMusic";
    public const string CompleteMusic = "CompleteMusic";
    public const string MenuMusic = "MenuMusic";
    public const string Swipe = "Swipe";

    /// <summary>The tunes: their loudness follows the music volume, every other sound the effects volume.</summary>
    public static readonly IReadOnlyList<string> Music = [LevelMusic, FailMusic, CompleteMusic, MenuMusic];

    /// <summary>The clips that are meant to loop (their ends meet at silence).</summary>
    public static readonly IReadOnlyList<string> Loops = [Engine, LevelMusic, MenuMusic];

    static readonly (string name, Func<SampleBuffer> make)[] recipes =
    [
        (Button, SoundEffects.Button),
        (Engine, SoundEffects.Engine),
        (Door, SoundEffects.Door),
        (Park, SoundEffects.Park),
        (Star, SoundEffects.Star),
        (Crash, SoundEffects.Crash),
        (LevelMusic, Tunes.Level),
        (FailMusic, Tunes.Fail),
        (CompleteMusic, Tunes.Complete),
        (MenuMusic, Tunes.Menu),
        (Swipe, SoundEffects.Swipe),
    ];

    public static IEnumerable<string> Names => recipes.Select(r => r.name);

    static readonly Lazy<Dictionary<string, AudioClip>> clips = new(MakeAll);

    // The clips exist at once; their samples are made on worker threads while the game starts, and a clip played
    // before its samples are ready waits for them. Each recipe is independent and pure, so they are made side by
    // side; the result is the same either way.
    static Dictionary<string, AudioClip> MakeAll()
    {
        var made = recipes
            .Select(r => new AudioClip(r.name, () => r.make().data, Synth.SampleRate) { isMusic = Music.Contains(r.name) })
            .ToDictionary(c => c.name, StringComparer.Ordinal);
        var all = made.Values.ToArray();
        Task.Run(() => Parallel.ForEach(all, c => c.Prepare()));
        return made;
    }

    /// <summary>Registers every sound in <see cref="Resources"/>; the first call starts making them.</summary>
    public static void RegisterAll()
    {
        foreach (var (name, clip) in clips.Value) Resources.Register(name, clip);
    }

    /// <summary>
    /// For a run without sound (muted, headless, no sound device): the clips keep only their lengths, which the
    /// game's timing reads, and none of their samples (megabytes for the tunes).
    /// </summary>
    public static void ReleaseSamples()
    {
        foreach (var clip in clips.Value.Values) clip.ReleaseSamples();
    }

    /// <summary>A fresh copy of one sound, made again from its recipe (for tests and tools).</summary>
    internal static AudioClip Make(string name) => recipes.Single(r => r.name == name).make().ToClip(name);
}
