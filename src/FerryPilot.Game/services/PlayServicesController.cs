using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Games services: signs the player in (asking the first time, silently after), opens the leaderboard and
/// achievements screens, unlocks the achievement bound to a won level and reports scores. It sits on the manager
/// object beside the ad layer, which forwards the menu's sign-in check, the two buttons and the level-complete report.
/// </summary>
public class PlayServicesController : MonoBehaviour
{
    public static PlayServicesController? instance;

    /// <summary>Level numbers that unlock achievements: the level at position k unlocks entry k of <see cref="AchievementIds"/>.</summary>
    public List<int> UnlockAchievementsInLvls = [20, 10, 1, 5, 15];
    public string[] AchievementIds = new string[10];
    /// <summary>The automatic sign-in check has run in this run of the game.</summary>
    public bool IsCheckedSignIn;

    static IGamesServicesClient Client => GamesServices.Client;

    protected override void Awake()
    {
        instance = this;
        IsCheckedSignIn = false;
    }

    protected override void Start()
    {
        Client.SetDefaultLeaderboard(GPGSIds.leaderboard_highscore);
        Debug.Log("---------- play services authenticated=" + Client.IsAuthenticated);
        AchievementIds[0] = GPGSIds.achievement_expert_sailor;
        AchievementIds[1] = GPGSIds.achievement_intermediate_sailor;
        AchievementIds[2] = GPGSIds.achievement_rookie_sailor;
        AchievementIds[3] = GPGSIds.achievement_sea_tale;
        AchievementIds[4] = GPGSIds.achievement_super_ride;
        for (int i = 5; i < AchievementIds.Length; i++) AchievementIds[i] = GPGSIds.achievement_expert_sailor;
    }

    /// <summary>Once a run, when the main menu reports itself: ask the first time, sign in silently afterwards.</summary>
    public void CheckAutoSignIn()
    {
        if (IsCheckedSignIn) return;
        if (PlayerPrefs.GetString(PrefKeys.IsGoogleAuthenticate, "false") == "false") SignIn();
        else
        {
            Debug.Log("------------ Google Authenticating in background");
            Client.Authenticate(silent: true, SignInCallback);
        }
        IsCheckedSignIn = true;
    }

    public void SignIn()
    {
        if (Client.IsAuthenticated) return;
        Client.Authenticate(silent: false, SignInCallback);
    }

    public void SignInCallback(bool success)
    {
        if (success)
        {
            Debug.Log(" Signed in!");
            PlayerPrefs.SetString(PrefKeys.IsGoogleAuthenticate, "true");
        }
        else Debug.Log("Sign-in failed");
    }

    public void ShowLeaderBoards()
    {
        Debug.Log("ShowLeaderBoards called");
        if (Client.IsAuthenticated) Client.ShowLeaderboardUI();
        else
        {
            SignIn();
            Debug.Log("Cannot show leaderboard: not authenticated");
        }
    }

    public void ShowAchievements()
    {
        Debug.Log("ShowAchievements called");
        if (Client.IsAuthenticated) Client.ShowAchievementsUI();
        else
        {
            SignIn();
            Debug.Log("Cannot show Achievements, not logged in");
        }
    }

    public void Check_UnlockAchievement(int LvlNo)
    {
        Debug.Log("--------------- CheckUnlockAchievement 1111 lvlno=" + LvlNo);
        int k = UnlockAchievementsInLvls.IndexOf(LvlNo);
        if (k < 0 || k >= AchievementIds.Length) return;
        Debug.Log("--------------- CheckUnlockAchievement 22222222 indx=" + k);
        if (!Client.IsAuthenticated) return;
        Client.ReportProgress(AchievementIds[k], 100.0, ok => Debug.Log("Achievement unlocked " + ok));
    }

    public void SubmitScoreToLB(int score)
    {
        if (!Client.IsAuthenticated) return;
        Client.ReportScore(score, GPGSIds.leaderboard_highscore, ok => Debug.Log("Score submitted to LB " + ok));
    }

    internal static void Reset() => instance = null;
}
