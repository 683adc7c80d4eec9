using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The level-fail page: the saved total score and why the level failed.</summary>
public class LevelFailPage : MonoBehaviour
{
    public Text? TotalScore_V;
    public Text? MatterReason;
    /// <summary>The score shown; left from an earlier failure when the page opens without one.</summary>
    public static int LvlFscore;
    public List<GameObject> Btns = new();
    public List<GameObject> Panel_Tit = new();
    public List<GameObject> Score_value = new();

    public const string MissingStars = "You did not collect all the stars!";
    public const string HitShips = "Do not hit ships and other objects!";
    public const string TimeOut = "Sorry! Time-Out";

    /// <summary>
    /// The reason for the failure from the three flags: stars goal reached, a crash into a body, the time ran out.
    /// Null where the page keeps the reason it was designed with (a crash after the goal, or a crash and a time-out).
    /// </summary>
    public static string? ReasonFor(bool allStars, bool hit, bool timeOut) => (allStars, hit, timeOut) switch
    {
        (false, false, false) => MissingStars,
        (_, true, false) => HitShips,
        (_, false, true) => TimeOut,
        _ => null,
    };

    /// <summary>Fills the page once, the first time it shows.</summary>
    protected override void Start()
    {
        if (StaticVariables.sv_levelFailed) LvlFscore = PlayerPrefs.GetInt(PrefKeys.TotalScore, 0);
        if (TotalScore_V != null) TotalScore_V.text = LvlFscore.ToString();
        string? reason = ReasonFor(GameManager.AllStarsCollected, Trig_LC.IsHit, TimeManager.timerfalse);
        if (MatterReason != null && reason != null) MatterReason.text = reason;
        LvlFail_Come();
        FirebaseManager.instance?.Levelfail(StaticVariables.my_levelSelected);
        LevelSession.ReportFailure(MatterReason?.text ?? reason ?? "level failed");
    }

    /// <summary>Buttons first, then the titles, then the score lines, after a second's pause.</summary>
    public void LvlFail_Come()
    {
        int buttons = Btns.Count;
        int titles = Panel_Tit.Count;
        for (int i = 0; i < buttons; i++) PageAnimations.PopToFull(Btns[i], 1f + (2 * i + 2) / 20f);
        for (int j = 0; j < titles; j++) PageAnimations.PopToFull(Panel_Tit[j], 1f + (buttons + 2 * j) / 15f);
        for (int k = 0; k < Score_value.Count; k++) PageAnimations.PopToFull(Score_value[k], 1f + (buttons + titles + 2 * k) / 20f);
        bannerAd.instance?.showMediumBanner();
    }

    internal static void Reset() => LvlFscore = 0;
}
