using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The very first launch's gift: the welcome coins, claimed once, then the start scene goes on to the menu.</summary>
public class WelcomeGiftPage : MonoBehaviour
{
    public static WelcomeGiftPage? instance;

    public GameObject? PopUp;
    public Button? ClaimBtn;
    public Text? Desc;

    public bool IsOpen => gameObject.activeSelf;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        if (ClaimBtn != null) ClaimBtn.interactable = true;
        PageMotion.SlideIn(PopUp);
    }

    /// <summary>The claim button (and Enter, and the back key): the coins, once.</summary>
    public void claimBtnClick()
    {
        if (!IsOpen || (ClaimBtn != null && !ClaimBtn.interactable)) return;
        if (ClaimBtn != null) ClaimBtn.interactable = false;
        // Marked before it is paid: whatever happens next, the gift is never paid twice.
        PlayerPrefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        CallbacksController.AddCoins(AdManager.instance?.Settings.WelcomeGiftReward ?? 0,
            AdManager.RewardDescType.WelcomeGift, AdManager.RewardType.WelcomeGift);
        Close();
    }

    public void Close()
    {
        gameObject.SetActive(false);
        AdManager.instance?.LoadFirstScene();
    }

    internal static void Reset() => instance = null;
}
