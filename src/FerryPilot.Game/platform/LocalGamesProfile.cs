using System.Globalization;
using System.Text.Json;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The desktop's games-services client: a profile kept in the saved progress. Signing in asks the player once
/// (a small page; without one on screen it is taken as yes); after that a silent sign-in succeeds. Achievements are
/// unlocked with their time, the leaderboard keeps the ten best scores. Its screens are <see cref="GamesServicesScreens"/>.
/// </summary>
public sealed class LocalGamesProfile : IGamesServicesClient
{
    public const string SignedInKey = "LocalGames.SignedIn";
    public const string AchievementsKey = "LocalGames.Achievements";
    public const string LeaderboardKey = "LocalGames.Leaderboard";
    public const int BoardSize = 10;

    public enum Answer { AskPlayer, Accept, Refuse }

    /// <summary>How an interactive sign-in is answered: by the player on a page, or at once (tests, a broken service).</summary>
    public Answer SignInAnswer = Answer.AskPlayer;

    bool authenticated;
    string defaultLeaderboard = GPGSIds.leaderboard_highscore;

    public bool IsAuthenticated => authenticated;

    /// <summary>Whether this profile was ever signed in (kept across runs).</summary>
    public static bool EverSignedIn => PlayerPrefs.GetInt(SignedInKey, 0) == 1;

    public void Authenticate(bool silent, Action<bool> done)
    {
        if (authenticated)
        {
            done(true);
            return;
        }
        if (silent)
        {
            Finish(EverSignedIn && SignInAnswer != Answer.Refuse, done);
            return;
        }
        switch (SignInAnswer)
        {
            case Answer.Accept: Finish(true, done); break;
            case Answer.Refuse: Finish(false, done); break;
            default:
                if (!GamesServicesScreens.AskSignIn(yes => Finish(yes, done))) Finish(true, done);
                break;
        }
    }

    void Finish(bool success, Action<bool> done)
    {
        authenticated = success;
        if (success) PlayerPrefs.SetInt(SignedInKey, 1);
        done(success);
    }

    public void SetDefaultLeaderboard(string leaderboardId) => defaultLeaderboard = leaderboardId;

    public void ShowLeaderboardUI() => GamesServicesScreens.ShowLeaderboard(this, defaultLeaderboard);

    public void ShowAchievementsUI() => GamesServicesScreens.ShowAchievements(this);

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        bool known = GPGSIds.Achievements.Any(a => a.id == achievementId);
        if (!authenticated || !known || !double.IsFinite(percent))
        {
            done(false);
            return;
        }
        if (percent >= 100.0)
        {
            var unlocked = Unlocked();
            if (!unlocked.ContainsKey(achievementId))
            {
                unlocked[achievementId] = GameClock.Format(GameClock.UtcNow);
                PlayerPrefs.SetString(AchievementsKey, JsonSerializer.Serialize(unlocked));
            }
        }
        done(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!authenticated || leaderboardId != GPGSIds.leaderboard_highscore || score < 0)
        {
            done(false);
            return;
        }
        var board = Scores();
        board.Add(new Entry(score, GameClock.Format(GameClock.UtcNow)));
        var best = board.OrderByDescending(e => e.Score).ThenBy(e => e.Time, StringComparer.Ordinal).Take(BoardSize).ToList();
        PlayerPrefs.SetString(LeaderboardKey, JsonSerializer.Serialize(best));
        done(true);
    }

    /// <summary>One score on the leaderboard and when it was made (stored time text).</summary>
    public sealed record Entry(long Score, string Time);

    /// <summary>Unlocked achievements and when (stored time text); a damaged record reads as none.</summary>
    public static Dictionary<string, string> Unlocked() =>
        Read<Dictionary<string, string>>(AchievementsKey) ?? new Dictionary<string, string>();

    /// <summary>The leaderboard, best first; a damaged record reads as empty.</summary>
    public static List<Entry> Scores() =>
        (Read<List<Entry>>(LeaderboardKey) ?? new List<Entry>()).Where(e => e != null && e.Time != null).ToList();

    static T? Read<T>(string key) where T : class
    {
        string text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text);
        }
        catch (JsonException)
        {
            Debug.Log($"------- games profile: the stored {key} cannot be read; it starts empty");
            return null;
        }
    }

    /// <summary>A stored time as the player's local date, for the screens.</summary>
    public static string LocalDate(string stored) =>
        GameClock.TryParse(stored, out var utc)
            ? TimeZoneInfo.ConvertTimeFromUtc(utc, GameClock.Provider.LocalTimeZone).ToString("d MMM yyyy", CultureInfo.InvariantCulture)
            : "";
}
