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
        if (options.Version)
        {
            Console.Out.WriteLine(GameInfo.VersionLine);
            return 0;
        }

        string logFolder = LogFolder.For(options.DataDir);
        Debug.OpenLogFile(Path.Combine(logFolder, LogFolder.LogFileName));
        // An error on another thread ends the process without passing Main: report it on the way out.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) ReportCrash(error, logFolder, options);
        };
        try
        {
            return Run(options, parsed.Notes);
        }
        catch (Exception error)
        {
            ReportCrash(error, logFolder, options);
            return CrashReport.ExitCode;
        }
        finally
        {
            Debug.CloseLogFile();
        }
    }

    static int Run(HostOptions options, IReadOnlyList<string> notes)
    {
        foreach (string line in GameInfo.Banner()) Debug.Record(line);
        if (options.Headless) Debug.Record("GL: none (--headless)");
        foreach (string note in notes) Debug.Log(note);

        // The window's fonts are rasterised on a worker thread while the scene builds.
        if (!options.Headless) DesktopHost.Prepare();
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        if (options.Headless || options.Mute) GameSounds.ReleaseSamples();
        Application.HostUrlOpener = new SystemUrlOpener();

        using var dataFolder = OpenDataFolder(options.DataDir ?? PlayerPrefs.DefaultFolder());
        if (dataFolder == null) return CommandLine.UsageExitCode;
        PlayerPrefs.Store = dataFolder.OpenStore();
        DesktopSettings.ApplyStored();
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        UseRemoteConfiguration(options);
        UseLocalServices(options, dataFolder);
        if (options.AdFill != null) AdNetworkSettings.Apply(options.AdFill);
        AdPreview.Kind = options.AdPreview;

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
            Func<bool> quitRequested = () => Application.quitRequested || (quitOnOutcome && LevelSession.QuitDue);
            void BuildScene() => SceneManager.LoadSceneNow(firstScene);
            int exitCode;
            if (options.Headless)
            {
                BuildScene();
                exitCode = HeadlessHost.Run(options, quitRequested);
            }
            else exitCode = DesktopHost.Run(options, quitRequested, BuildScene);
            // A run that ends before its last level is decided (the window closed) has not won every level.
            return exitCode == 0 && quitOnOutcome ? LevelSession.ExitCode ?? 1 : exitCode;
        }
        finally
        {
            // Whatever ended the run, progress made so far is kept.
            PlayerPrefs.Save();
        }
    }

    /// <summary>Writes the crash report beside the log and tells the player where it is.</summary>
    static void ReportCrash(Exception error, string logFolder, HostOptions options)
    {
        string graphics = options.Headless ? "none (--headless)" : RaylibLog.Gl.ToString();
        string? report = CrashReport.Write(logFolder, error, DateTime.Now, graphics, Debug.Lines.ToArray());
        Debug.Log($"Ferry Pilot stopped on an error: {error.GetType().Name}: {error.Message}");
        Debug.Record(error.ToString());
        Debug.Log(report != null
            ? $"a crash report was saved to {report}; please send it with the log {Debug.LogFilePath ?? "(none)"}"
            : $"no crash report could be written; the error is in the log {Debug.LogFilePath ?? "(none)"}");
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
            // A level file that cannot be played is named with its fault before anything opens.
            error = CommandLine.LevelRunProblem(options, LevelFile.AvailableLevels(), BoatCatalogue.Count)
                ?? LevelFile.FirstProblem(level, options.Levels?.Last ?? level);
            return error == null
                ? LevelSession.Begin(level, options.Boat ?? 1, options.Autopilot, options.Replays ?? 0, options.Levels?.Last)
                : null;
        }
        return SceneChoice.Resolve(options.Scene, GameScenes.Names, out error);
    }

    /// <summary>
    /// The data folder, locked for this run. A second copy of the game on the same folder runs without saving (the
    /// store says so on screen); a folder that cannot be used stops the start.
    /// </summary>
    static DataFolder? OpenDataFolder(string path)
    {
        DataFolder folder;
        try
        {
            folder = DataFolder.Open(path);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"FerryPilot: {e.Message}");
            return null;
        }
        if (!folder.Locked) Console.Error.WriteLine($"FerryPilot: {folder.LockProblem}; this run saves no progress.");
        return folder;
    }

    /// <summary>The configuration locations of this run: each document's own address wins over the host's.</summary>
    static void UseRemoteConfiguration(HostOptions options)
    {
        RemoteLocations.Host = options.RemoteHost;
        if (options.RemoteCommon != null) RemoteLocations.CommonUrl = options.RemoteCommon;
        if (options.RemoteMenuAd != null) RemoteLocations.MenuAdUrl = options.RemoteMenuAd;
    }

    /// <summary>Analytics are written to the data folder; push notifications come from its push/ folder and the command line.</summary>
    static void UseLocalServices(HostOptions options, DataFolder dataFolder)
    {
        // A second copy of the game on the same folder neither writes the log nor takes the notifications.
        if (dataFolder.Locked)
        {
            Analytics.LogPath = Path.Combine(dataFolder.Path, LocalAnalyticsLog.FileName);
            PushInbox.Folder = Path.Combine(dataFolder.Path, PushInbox.FolderName);
        }
        foreach (string file in options.Push) PushInbox.Give(file);
    }

    static int UsageError(string message)
    {
        Console.Error.WriteLine($"FerryPilot: {message}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return CommandLine.UsageExitCode;
    }
}
