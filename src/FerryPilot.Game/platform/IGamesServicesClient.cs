namespace FerryPilot.Game;

/// <summary>
/// What the game asks of a games-services client: sign-in, the leaderboard and achievements screens, achievement
/// progress and scores. Each report answers through a call-back on the main loop. The desktop's client is
/// <see cref="LocalGamesProfile"/>; a platform's own client could stand behind the same calls.
/// </summary>
public interface IGamesServicesClient
{
    bool IsAuthenticated { get; }
    /// <summary>Signs in; <paramref name="silent"/> asks no question and fails when the player never signed in.</summary>
    void Authenticate(bool silent, Action<bool> done);
    void SetDefaultLeaderboard(string leaderboardId);
    void ShowLeaderboardUI();
    void ShowAchievementsUI();
    /// <summary>Progress of an achievement in percent; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);
    void ReportScore(long score, string leaderboardId, Action<bool> done);
}

/// <summary>The games-services client of this run (the local profile unless a test installs another).</summary>
public static class GamesServices
{
    static IGamesServicesClient? client;

    public static IGamesServicesClient Client
    {
        get => client ??= new LocalGamesProfile();
        set => client = value;
    }

    internal static void Reset() => client = null;
}
