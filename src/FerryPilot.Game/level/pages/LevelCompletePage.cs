using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The level-complete page: what the win paid (level score, bonus, their total, the coins added) and the coin
/// balance, its titles, score lines and buttons springing in one after another.
/// </summary>
public class LevelCompletePage : MonoBehaviour
{
    public static LevelCompletePage? Instance;

    public Text? LevelScore_V;
    public Text? BonusScore_V;
    public Text? TotalScore_V;
    public Text? Cash_Avail;
    public Text? Added_Cash;
    public List<GameObject> Btns = new();
    public List<GameObject> Panel_Tit = new();
    public List<GameObject> Score_value = new();

    /// <summary>The publisher's page in the app store.</summary>
    public const string StoreLink = "market://search?q=pub:Orbelle";

    /// <summary>Fills the page once, the first time it shows.</summary>
    protected override void Start()
    {
        Instance = this;
        // The figures are the ones the win routine paid, so the page and the balance agree.
        if (StaticVariables.sv_levelComplete) SetText(LevelScore_V, GameManager.WinLevelScore.ToString());
        SetText(BonusScore_V, GameManager.WinBonusScore.ToString());
        SetText(TotalScore_V, (GameManager.WinLevelScore + GameManager.WinBonusScore).ToString());
        SetText(Cash_Avail, "$: " + StoreManager.GetCash());
        SetText(Added_Cash, "$: " + GameManager.WinCoins);
        LvlComp_Come();
        FirebaseManager.instance?.Levelcomplete(StaticVariables.my_levelSelected);
    }

    /// <summary>Titles first, then the score lines, then the buttons.</summary>
    public void LvlComp_Come()
    {
        int titles = Panel_Tit.Count;
        int lines = Score_value.Count;
        for (int i = 0; i < titles; i++) PageAnimations.PopFromZero(Panel_Tit[i], (2 * i + 2) / 50f);
        for (int j = 0; j < lines; j++) PageAnimations.PopFromZero(Score_value[j], (titles + 2 * j + 2) / 30f);
        for (int k = 0; k < Btns.Count; k++) PageAnimations.PopFromZero(Btns[k], (titles + lines + 2 * k + 2) / 30f);
        bannerAd.instance?.showMediumBanner();
        AdManager.instance?.ShowLCMoreGames();
    }

    public void HideLevelComplete() => gameObject.SetActive(false);

    // The more-games strip belongs beside this page only.
    protected override void OnDisable() => AdManager.instance?.HideLCMoreGames();

    /// <summary>The more-games button.</summary>
    public void mg() => Application.OpenURL(StoreLink);

    static void SetText(Text? field, string value)
    {
        if (field != null) field.text = value;
    }

    internal static void Reset() => Instance = null;
}
