using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The daily gift-box page: one box a day, days still to come locked. Claiming pays the coins due today into the
/// balance, folds the boxes away, shows "You won $500" and closes the page. Escape or the close button leave at any
/// moment; coins are paid once, on the claim.
/// </summary>
public class DailyBonus : MonoBehaviour
{
    public GameObject[] GiftBox = [];
    public Sprite? Lock, Unlcok;
    public Vector3[] GiftBoxPosi = [], GiftBoxScale = [];
    public Text? RewardMoneyText;
    public GameObject? BonusDiplayAmount;
    public GameObject? ClaimButton;
    /// <summary>Its tweens are stopped when the page closes (may be empty).</summary>
    public GameObject? GameObj;
    /// <summary>The menu's reward calendar, which goes first: the boxes wait while it shows or is about to.</summary>
    public DailyRewardNew1? Calendar;

    public static DailyBonus? Instance;
    public Vector3 TextScaleVal = Vector3.One;
    /// <summary>Reserved.</summary>
    public static int BonusIndex;
    /// <summary>Payouts made, as read when the page started.</summary>
    public static int CurrentDay;
    /// <summary>The day table of the page, as read when it woke.</summary>
    public int[] days = [];

    /// <summary>Coins paid by the last claim on this page (0 before a claim).</summary>
    public int PaidCoins { get; private set; }
    bool claimed;

    /// <summary>The day table the menu stores on a first start: box 0 always open, the rest locked until their day.</summary>
    public static int[] DefaultDays() => [0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];

    protected override void Awake()
    {
        Instance = this;
        GiftBoxScale = new Vector3[GiftBox.Length];
        GiftBoxPosi = new Vector3[GiftBox.Length];
        days = PlayerPrefsX.GetIntArray(StaticVariables.DailyBonusData);
        if (days.Length == 0) days = DefaultDays();
        int today = DailyBonusTimer.GetCurrentDay();
        for (int i = 0; i < GiftBox.Length; i++)
        {
            GiftBoxScale[i] = GiftBox[i].transform.localScale;
            GiftBoxPosi[i] = GiftBox[i].transform.localPosition;
            bool locked = i < days.Length && days[i] != 0 && i > today;
            if (GiftBox[i].GetComponent<Image>() is { } img) img.sprite = locked ? Lock : Unlcok;
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < GiftBox.Length; i++)
            if (GiftBox[i].GetComponentInChildren<Text>() is { } label) label.text = "Day" + (i + 1);
        CurrentDay = DailyBonusTimer.GetCurrentDay();
    }

    /// <summary>Each showing starts unclaimed, the message shut, the claim button telling whether coins are due.</summary>
    protected override void OnEnable()
    {
        claimed = false;
        PaidCoins = 0;
        if (RewardMoneyText != null) RewardMoneyText.transform.localScale = new Vector3(0f, 0f, 1f);
        bool due = DailyBonusTimer.CheckDailyCoins() > 0;
        if (ClaimButton?.GetComponent<Button>() is { } claim)
        {
            claim.interactable = due;
            if (claim.GetComponentInChildren<Text>() is { } t) t.text = due ? "CLAIM" : "COME BACK TOMORROW";
        }
    }

    /// <summary>The claim button.</summary>
    public void ClaimTheBonus()
    {
        if (claimed) return;
        claimed = true;
        PaidCoins = DailyBonusTimer.AddDailyCoins();
        if (PaidCoins > 0) StoreManager.AddCash(PaidCoins);
        isClaimed();
    }

    /// <summary>The claim animation: boxes, amount and button fold away, the message opens, then the page closes.</summary>
    public void isClaimed()
    {
        foreach (var box in GiftBox) Shrink(box, 0.3f, 0f);
        Shrink(BonusDiplayAmount, 0.3f, 0.2f);
        Shrink(ClaimButton, 0.3f, 0.2f);
        if (RewardMoneyText != null)
        {
            RewardMoneyText.text = PaidCoins > 0 ? "You won $" + PaidCoins : "Come back tomorrow";
            var message = RewardMoneyText.gameObject;
            Tween.ScaleTo(message, new Vector3(1f, 1f, message.transform.localScale.Z), new TweenArgs { time = 0.5f, delay = 0.5f, ease = Ease.EaseOutBack });
        }
        Tween.ScaleTo(gameObject, new Vector3(0f, 0f, transform.localScale.Z),
            new TweenArgs { time = 0.5f, delay = 2f, onCompleteAction = CloseDailyBonus });
    }

    static void Shrink(GameObject? element, float time, float delay)
    {
        if (element == null) return;
        Tween.ScaleTo(element, new Vector3(0f, 0f, element.transform.localScale.Z), new TweenArgs { time = time, delay = delay });
    }

    /// <summary>Hides the page, its pieces back in place for the next time it shows.</summary>
    public void CloseDailyBonus()
    {
        if (GameObj != null) Tween.Stop(GameObj);
        Tween.Stop(gameObject);
        transform.localScale = Vector3.One;
        foreach (var piece in new[] { BonusDiplayAmount, ClaimButton })
        {
            if (piece == null) continue;
            Tween.Stop(piece);
            piece.transform.localScale = Vector3.One;
        }
        for (int i = 0; i < GiftBox.Length && i < GiftBoxScale.Length; i++)
        {
            Tween.Stop(GiftBox[i]);
            GiftBox[i].transform.localScale = GiftBoxScale[i];
            GiftBox[i].transform.localPosition = GiftBoxPosi[i];
        }
        gameObject.SetActive(false);
    }

    /// <summary>Opens the page when coins are due today (the menu's daily check calls this); true when it opened.</summary>
    public static bool ShowIfDue()
    {
        if (Instance == null || Instance.IsDestroyed || DailyBonusTimer.CheckDailyCoins() <= 0) return false;
        Instance.Present();
        return true;
    }

    /// <summary>
    /// Shows the page once no page of a canvas over the menu (the sign-in question, an advert) is open, nor the
    /// day's reward calendar: the menu's pop-ups come one at a time.
    /// </summary>
    void Present()
    {
        if (DailyRewardsUi.UnderAHigherPage(gameObject) || Calendar is { IsDestroyed: false, IsOpenOrDue: true })
        {
            // Deferred calls fire on inactive objects too, so the page can wait while hidden.
            Invoke(nameof(Present), DailyRewardNew1.WaitForClearScreen);
            return;
        }
        gameObject.SetActive(true);
    }

    internal static void Reset()
    {
        Instance = null;
        BonusIndex = 0;
        CurrentDay = 0;
    }
}
