using System.Globalization;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A run opened straight from the command line (<c>--level N --boat M [--autopilot]</c>, with the autopilot also
/// <c>--replays K</c> and <c>--levels A-B</c>): selects the first level and the boat, opens the level scene, and
/// prints one outcome line for every level decided (<c>level N won in S s</c> or <c>level N failed: REASON</c>).
/// After a win the run goes on the way a player would, by Replay or by Next, until its last level is won; a
/// failure ends it. Then the host may quit with 0 (every level won) or 1.
/// </summary>
public static class LevelSession
{
    /// <summary>What the player does once a level of the run is won.</summary>
    public enum AfterWin { Finish, Replay, Next }

    /// <summary>The level was opened from the command line: the outcomes are printed and the run ends the program.</summary>
    public static bool Active { get; private set; }

    /// <summary>The autopilot drives, and a failure ends the run at once (no continue offer).</summary>
    public static bool Autopilot { get; private set; }

    /// <summary>The last level of the run: Next is pressed after each win until this one is won.</summary>
    public static int LastLevel { get; private set; }

    /// <summary>How often each level of the run is won again through Replay.</summary>
    public static int Replays { get; private set; }

    /// <summary>Replays done of the level being sailed.</summary>
    static int replaysDone;

    /// <summary>The outcome line of the level being played, printed or not; null while it is undecided.</summary>
    public static string? Outcome { get; private set; }

    /// <summary>What comes after the level just won; <see cref="AfterWin.Finish"/> while undecided or after a failure.</summary>
    public static AfterWin Then { get; private set; }

    /// <summary>The exit code the host should quit with (0 every level won, 1 one failed); null while the run goes on.</summary>
    public static int? ExitCode { get; private set; }

    /// <summary>Seconds of real time the decided level stays on screen before <see cref="QuitDue"/> (0 headless).</summary>
    public static float LingerSeconds;

    /// <summary>The run is over and its last level has been on screen long enough: the host may quit with <see cref="ExitCode"/>.</summary>
    public static bool QuitDue => ExitCode != null && Time.unscaledTime >= decidedAt + LingerSeconds;

    static float decidedAt;

    /// <summary>Where the outcome lines go; the console unless a test listens.</summary>
    public static TextWriter Output = Console.Out;

    /// <summary>
    /// Selects the first level and the boat of this run; returns the scene to open (the level scene). The run
    /// sails levels <paramref name="level"/> to <paramref name="lastLevel"/> (default: just the first), each won
    /// 1 + <paramref name="replays"/> times.
    /// </summary>
    public static string Begin(int level, int boat, bool autopilot, int replays = 0, int? lastLevel = null)
    {
        Autopilot = autopilot;
        Active = true;
        Replays = Math.Max(0, replays);
        LastLevel = Math.Max(level, lastLevel ?? level);
        replaysDone = 0;
        return Select(level, boat);
    }

    /// <summary>
    /// The level a player sails next when no menu chooses one: the highest unlocked level that has a level file.
    /// </summary>
    public static int HighestPlayableLevel() =>
        Math.Min(Progress.UnlockedLevels(), Math.Max(1, LevelFile.AvailableLevels()));

    /// <summary>
    /// The level to open when the level scene is left without menus: after a win the level that follows it (when
    /// it exists and is unlocked, or lies within a command-line run, which opens its levels locked or not), so
    /// Next means the next level; otherwise the highest playable one.
    /// </summary>
    public static int LevelToSailNext()
    {
        int following = GameManager.PresentLevel + 1;
        bool won = StaticVariables.sv_levelComplete && !StaticVariables.sv_levelFailed;
        bool open = following <= Progress.UnlockedLevels() || (Active && following <= LastLevel);
        if (won && following <= LevelFile.AvailableLevels() && open)
            return following;
        return HighestPlayableLevel();
    }

    /// <summary>Selects a level and boat for ordinary play (no outcome line, no quitting); returns the scene to open.</summary>
    public static string Select(int level, int boat)
    {
        StaticVariables.my_levelSelected = level;
        StaticVariables.my_shipSelected = boat;
        return AllLevelsScene.Name;
    }

    /// <summary>The win routine paid the level.</summary>
    internal static void ReportWin()
    {
        string line = string.Format(CultureInfo.InvariantCulture, "level {0} won in {1:0.0} s",
            GameManager.PresentLevel, Time.timeSinceLevelLoad);
        if (!Report(line)) return;
        if (!Active) return;
        if (replaysDone < Replays)
        {
            replaysDone++;
            Then = AfterWin.Replay;
        }
        else if (GameManager.PresentLevel < LastLevel)
        {
            replaysDone = 0;
            Then = AfterWin.Next;
        }
        else Finish(0);
    }

    /// <summary>The fail page opened with its reason: the run ends.</summary>
    internal static void ReportFailure(string reason)
    {
        if (Report("level " + GameManager.PresentLevel + " failed: " + reason)) Finish(1);
    }

    /// <summary>Records the first outcome of the level being played and prints it in a run; false when it is not the first.</summary>
    static bool Report(string line)
    {
        if (Outcome != null) return false;
        Outcome = line;
        decidedAt = Time.unscaledTime;
        if (!Active) return true;
        Output.WriteLine(line);
        Output.Flush();
        return true;
    }

    static void Finish(int exitCode)
    {
        Then = AfterWin.Finish;
        // Once a level has failed the run has failed, whatever follows.
        ExitCode = Math.Max(exitCode, ExitCode ?? 0);
    }

    /// <summary>A new level scene: its outcome is still open; the run itself goes on.</summary>
    internal static void StartLevel()
    {
        Outcome = null;
        Then = AfterWin.Finish;
        decidedAt = 0f;
    }

    internal static void Reset()
    {
        StartLevel();
        Active = false;
        Autopilot = false;
        LastLevel = 0;
        Replays = 0;
        replaysDone = 0;
        ExitCode = null;
        LingerSeconds = 0f;
        Output = Console.Out;
    }
}
