using FerryPilot.Desktop.Host;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Desktop;

/// <summary>Start-up: read the command line, set up the data folder and the scenes, run a host, save on the way out.</summary>
static class Program
{
    static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return UsageError(parsed.Error!);
        var options = parsed.Options;
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }

        // The window's fonts are rasterised on a worker thread while the scene builds.
        if (!options.Headless) DesktopHost.Prepare();
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        Application.HostUrlOpener = new SystemUrlOpener();

        string dataDir = options.DataDir ?? PlayerPrefs.DefaultFolder();
        Debug.OpenLogFile(Path.Combine(dataDir, "ferry-pilot.log"));
        PlayerPrefs.Store = new FilePreferenceStore(dataDir);
        if (options.Seed is { } seed) GameRandom.Seed(seed);

        // A game without its boats cannot be played: say which file and field is wrong, and stop.
        if (BoatCatalogue.Error is string boatsError)
        {
            Console.Error.WriteLine($"FerryPilot: {boatsError}");
            return 1;
        }
        string? firstScene = FirstScene(options, out string? startError);
        if (firstScene == null) return UsageError(startError!);
        // A level from the command line ends the run when it is decided (unless a frame count is given).
        bool quitOnOutcome = (options.Level != null || options.Levels != null) && options.Frames == null;
        if (!options.Headless) LevelSession.LingerSeconds = 3f;
        try
        {
            SceneManager.LoadSceneNow(firstScene);
            Func<bool> quitRequested = () => Application.quitRequested || (quitOnOutcome && LevelSession.QuitDue);
            int exitCode = options.Headless ? HeadlessHost.Run(options, quitRequested) : DesktopHost.Run(options, quitRequested);
            // A run that ends before its last level is decided (the window closed) has not won every level.
            return exitCode == 0 && quitOnOutcome ? LevelSession.ExitCode ?? 1 : exitCode;
        }
        finally
        {
            PlayerPrefs.Save();
            Debug.CloseLogFile();
        }
    }

    /// <summary>
    /// The scene to open: a level from <c>--level</c> or <c>--levels</c>, a scene from <c>--scene</c>, or else the start
    /// scene, which decides where the game goes.
    /// </summary>
    static string? FirstScene(HostOptions options, out string? error)
    {
        error = null;
        if ((options.Level ?? options.Levels?.First) is int level)
        {
            error = CommandLine.LevelRunProblem(options, LevelFile.AvailableLevels(), BoatCatalogue.Count);
            return error == null
                ? LevelSession.Begin(level, options.Boat ?? 1, options.Autopilot, options.Replays ?? 0, options.Levels?.Last)
                : null;
        }
        return SceneChoice.Resolve(options.Scene, GameScenes.Names, out error);
    }

    static int UsageError(string message)
    {
        Console.Error.WriteLine($"FerryPilot: {message}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return CommandLine.UsageExitCode;
    }
}
