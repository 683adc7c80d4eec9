using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The five-star rating prompt. Four or five stars lead to the store page (and the rating coins two seconds
/// later); fewer to a thank-you. Either way the game does not ask again. "Later" closes it without a rating.
/// </summary>
public class RatePage : MonoBehaviour
{
    public delegate void RateSuccessCheck();

    public static RatePage? instance;

    /// <summary>Raised once the player has rated (either way).</summary>
    public static event RateSuccessCheck? RateSuccessCallBack;

    public GameObject? PopUp;
    /// <summary>The lit stars, first star first.</summary>
    public List<GameObject> FillStars = new();
    public GameObject? RateBtn, ThankYouBtn;
    public Text? Desc;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        foreach (var star in FillStars) PageMotion.SetShown(star, false);
        PageMotion.SetShown(ThankYouBtn, false);
        PageMotion.SetShown(RateBtn, false);
        string desc = AdManager.instance?.Settings.RateDesc ?? "";
        if (desc.Length > 0 && Desc != null) Desc.text = desc;
        PageMotion.SlideIn(PopUp);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>Star <paramref name="StarCount"/> (1 … 5) tapped; stars lit before stay lit.</summary>
    public void StarClick(int StarCount)
    {
        PageMotion.SetShown(RateBtn, false);
        PageMotion.SetShown(ThankYouBtn, false);
        for (int i = 0; i < StarCount && i < FillStars.Count; i++) PageMotion.SetShown(FillStars[i], true);
        bool liked = StarCount > 3;
        PageMotion.SetShown(liked ? RateBtn : ThankYouBtn, true);
        FirebaseManager.instance?.RatePopup(liked);
    }

    public void RateClick()
    {
        if (!gameObject.activeSelf) return;
        PlayerPrefs.SetString(PrefKeys.IsRated, "true");
        Application.OpenURL(WebViewController.StoreDetails + Application.identifier);
        AdManager.instance?.PayLater(AdManager.instance.Settings.RateCoins, AdManager.RewardDescType.Rating);
        RateSuccessCallBack?.Invoke();
        Close();
    }

    public void ThankYouClick()
    {
        if (!gameObject.activeSelf) return;
        PlayerPrefs.SetString(PrefKeys.IsRated, "true");
        RateSuccessCallBack?.Invoke();
        Close();
    }

    internal static void Reset()
    {
        instance = null;
        RateSuccessCallBack = null;
    }
}
