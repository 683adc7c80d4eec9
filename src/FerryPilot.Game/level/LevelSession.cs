using System.Globalization;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A level opened straight from the command line (<c>--level N --boat M [--autopilot]</c>): selects the level and
/// boat, opens the level scene, and when the level is decided prints one outcome line
/// (<c>level N won in S s</c> or <c>level N failed: REASON</c>) and asks the host to quit with 0 or 1.
/// </summary>
public static class LevelSession
{
    /// <summary>The level was opened from the command line: the outcome is printed and ends the run.</summary>
    public static bool Active { get; private set; }

    /// <summary>The autopilot drives, and a failure ends the run at once (no continue offer).</summary>
    public static bool Autopilot { get; private set; }

    /// <summary>The first outcome line of this run, printed or not; null while the level is undecided.</summary>
    public static string? Outcome { get; private set; }

    /// <summary>The exit code the host should quit with (0 won, 1 failed); null while the level is undecided.</summary>
    public static int? ExitCode { get; private set; }

    /// <summary>Seconds of real time the decided level stays on screen before <see cref="QuitDue"/> (0 headless).</summary>
    public static float LingerSeconds;

    /// <summary>The level is decided and has been on screen long enough: the host may quit with <see cref="ExitCode"/>.</summary>
    public static bool QuitDue => ExitCode != null && Time.unscaledTime >= decidedAt + LingerSeconds;

    static float decidedAt;

    /// <summary>Where the outcome line goes; the console unless a test listens.</summary>
    public static TextWriter Output = Console.Out;

    /// <summary>Selects the level and boat for this run; returns the scene to open (the level scene).</summary>
    public static string Begin(int level, int boat, bool autopilot)
    {
        Autopilot = autopilot;
        Active = true;
        return Select(level, boat);
    }

    /// <summary>
    /// The level a player sails next when no menu chooses one: the highest unlocked level that has a level file.
    /// </summary>
    public static int HighestPlayableLevel() =>
        Math.Min(Progress.UnlockedLevels(), Math.Max(1, LevelFile.AvailableLevels()));

    /// <summary>Selects a level and boat for ordinary play (no outcome line, no quitting); returns the scene to open.</summary>
    public static string Select(int level, int boat)
    {
        StaticVariables.my_levelSelected = level;
        StaticVariables.my_shipSelected = boat;
        return AllLevelsScene.Name;
    }

    /// <summary>The win routine paid the level.</summary>
    internal static void ReportWin() =>
        Report(string.Format(CultureInfo.InvariantCulture, "level {0} won in {1:0.0} s",
            GameManager.PresentLevel, Time.timeSinceLevelLoad), 0);

    /// <summary>The fail page opened with its reason.</summary>
    internal static void ReportFailure(string reason) =>
        Report("level " + GameManager.PresentLevel + " failed: " + reason, 1);

    static void Report(string line, int exitCode)
    {
        if (Outcome != null) return;
        Outcome = line;
        ExitCode = exitCode;
        decidedAt = Time.unscaledTime;
        if (!Active) return;
        Output.WriteLine(line);
        Output.Flush();
    }

    internal static void Reset()
    {
        Active = false;
        Autopilot = false;
        Outcome = null;
        ExitCode = null;
        LingerSeconds = 0f;
        decidedAt = 0f;
        Output = Console.Out;
    }
}
