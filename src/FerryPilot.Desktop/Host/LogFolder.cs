namespace FerryPilot.Desktop.Host;

/// <summary>
/// Where the log and crash reports go: the user's state folder ($XDG_STATE_HOME/ferry-pilot, by default
/// ~/.local/state/ferry-pilot), apart from the saved progress in the config folder. With --data-dir everything
/// goes to that one folder, so a test or a second profile keeps its log to itself.
/// </summary>
public static class LogFolder
{
    public const string AppFolderName = "ferry-pilot";
    public const string LogFileName = "ferry-pilot.log";

    public static string For(string? dataDir) =>
        dataDir ?? Default(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The state folder, given $XDG_STATE_HOME and the home folder. A relative $XDG_STATE_HOME is ignored, as the XDG rules say.</summary>
    public static string Default(string? stateHome, string home)
    {
        if (string.IsNullOrEmpty(stateHome) || !Path.IsPathRooted(stateHome)) stateHome = Path.Combine(home, ".local", "state");
        return Path.Combine(stateHome, AppFolderName);
    }
}
