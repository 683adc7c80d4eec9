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

        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        Application.HostUrlOpener = new SystemUrlOpener();
        string? sceneError = null;
        string? firstScene = options.Level is int level
            ? LevelSession.Begin(level, options.Boat ?? 1, options.Autopilot)
            : StartScene.Resolve(options.Scene, GameScenes.Names, out sceneError);
        if (firstScene == null) return UsageError(sceneError!);
        // A level from the command line ends the run when it is decided (unless a frame count is given).
        bool quitOnOutcome = options.Level != null && options.Frames == null;
        if (!options.Headless) LevelSession.LingerSeconds = 3f;

        string dataDir = options.DataDir ?? PlayerPrefs.DefaultFolder();
        Debug.OpenLogFile(Path.Combine(dataDir, "ferry-pilot.log"));
        PlayerPrefs.Store = new FilePreferenceStore(dataDir);
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        try
        {
            SceneManager.LoadSceneNow(firstScene);
            Func<bool> quitRequested = () => Application.quitRequested || (quitOnOutcome && LevelSession.QuitDue);
            int exitCode = options.Headless ? HeadlessHost.Run(options, quitRequested) : DesktopHost.Run(options, quitRequested);
            return exitCode == 0 && quitOnOutcome && LevelSession.ExitCode is int outcome ? outcome : exitCode;
        }
        finally
        {
            PlayerPrefs.Save();
            Debug.CloseLogFile();
        }
    }

    static int UsageError(string message)
    {
        Console.Error.WriteLine($"FerryPilot: {message}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return CommandLine.UsageExitCode;
    }
}
