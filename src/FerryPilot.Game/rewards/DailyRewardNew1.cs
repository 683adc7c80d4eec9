using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The seven-day reward calendar of the menu. Each menu visit works out the day of the streak: a day is 24 hours
/// from the moment the current streak day was first seen; one day later the streak moves on, more than one day
/// later it starts again at day 1, and after day 7 it wraps to day 1. The page shows while today's reward is
/// unclaimed; claiming pays that day's coins once, ticks the day and closes the page 2 s later.
/// </summary>
public class DailyRewardNew1 : MonoBehaviour
{
    /// <summary>The seven day pictures; today's is at full opacity.</summary>
    public Image[] daytex = [];
    /// <summary>Where the "today" marker goes for each day.</summary>
    public GameObject[] TodayPos = [];
    /// <summary>Where the check mark goes for each day.</summary>
    public GameObject[] CheckPos = [];
    public bool isclaimClicked;
    /// <summary>A new streak day began at this menu visit.</summary>
    public static bool IsnewDay;
    public GameObject? today;
    public GameObject? checkMark;
    /// <summary>The current day of the streak, 1 … 7.</summary>
    public static int totaldays = 1;
    /// <summary>Coins paid on day 1 … 7.</summary>
    public int[] totalcoinsadded = [100, 150, 200, 300, 400, 500, 1000];
    public Text? bonusText;
    public TimeSpan difference;

    /// <summary>Seconds from the claim to the page closing.</summary>
    public const float CloseDelay = 2f;

    /// <summary>Coins the claim on this page paid (0 before it).</summary>
    public int PaidCoins { get; private set; }

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.CanWatchVideo)) PlayerPrefs.SetInt(PrefKeys.CanWatchVideo, 0);
        if (bonusText != null) bonusText.gameObject.SetActive(false);
        if (PlayerPrefs.GetInt(PrefKeys.Time1, 0) == 0)
        {
            PlayerPrefs.SetString(PrefKeys.PlayDate1, GameClock.Format(GameClock.UtcNow));
            PlayerPrefs.SetInt(PrefKeys.Time1, 1);
        }
        if (PlayerPrefs.GetInt(PrefKeys.Dailyy7, 0) <= 0)
        {
            PlayerPrefs.SetString(PrefKeys.PlayDate, GameClock.Format(GameClock.UtcNow));
            PlayerPrefs.SetInt(PrefKeys.Dailyy7, 1);
            PlayerPrefs.SetInt(PrefKeys.TotalDays, 1);
            PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 0);
        }
        dayCheck();
        if (totaldays - 1 < TodayPos.Length) PlaceOn(today, TodayPos[totaldays - 1]);
        if (gameObject.activeSelf)
        {
            // Shown over the menu's own pages, which open as they start in this same frame.
            gameObject.SetActive(false);
            waitingToShow = true;
            Invoke(nameof(Present), 0f);
        }
    }

    /// <summary>Seconds between looks while a page over the menu (the sign-in question, an advert) is open.</summary>
    public const float WaitForClearScreen = 0.25f;

    bool waitingToShow;

    /// <summary>The page is shown, or waits to show: the menu's other pop-ups come after it.</summary>
    public bool IsOpenOrDue => gameObject.activeSelf || waitingToShow;

    void Present()
    {
        if (DailyRewardsUi.UnderAHigherPage(gameObject))
        {
            Invoke(nameof(Present), WaitForClearScreen);
            return;
        }
        waitingToShow = false;
        gameObject.SetActive(true);
    }

    /// <summary>Decides the day of the streak and whether the page shows.</summary>
    public void dayCheck()
    {
        var now = GameClock.UtcNow;
        if (!GameClock.TryParse(PlayerPrefs.GetString(PrefKeys.PlayDate, ""), out var playDate))
        {
            // A damaged day start: today starts afresh from now; the streak and the claim flag stay as they were.
            Debug.Log("------- reward calendar: the stored day start cannot be read; today starts now");
            playDate = now;
            PlayerPrefs.SetString(PrefKeys.PlayDate, GameClock.Format(now));
        }
        difference = now - playDate;
        // Whole days, toward zero: a clock set back gives 0 or less and keeps today as it is.
        long d = (long)Math.Truncate(difference.TotalDays);
        bool claimed = PlayerPrefs.GetInt(PrefKeys.RewardClaimed, 0) == 1;
        if (d < 1 && !claimed)
        {
            PlayerPrefs.SetInt(PrefKeys.CanWatchVideo, 1);
            gameObject.SetActive(true);
        }
        else if (d < 1)
        {
            gameObject.SetActive(false);
        }
        else if (d == 1)
        {
            PlayerPrefs.SetInt(PrefKeys.CanWatchVideo, 1);
            PlayerPrefs.SetString(PrefKeys.PlayDate, GameClock.Format(now));
            PlayerPrefs.SetInt(PrefKeys.TotalDays, StoredDay() + 1);
            PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 0);
            Debug.Log("New Reward!");
        }
        else
        {
            PlayerPrefs.SetInt(PrefKeys.CanWatchVideo, 1);
            PlayerPrefs.SetInt(PrefKeys.TotalDays, 1);
            PlayerPrefs.SetString(PrefKeys.PlayDate, GameClock.Format(now));
            PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 0);
            Debug.Log("total days greater than 1");
        }
        GiveGift();
        IsnewDay = d >= 1;
        if (IsnewDay) PlayerPrefs.SetString(PrefKeys.Chalenge, "On");
    }

    /// <summary>The stored day, 1 … 7 (8 after day 7, and anything damaged, count as day 1).</summary>
    static int StoredDay()
    {
        int day = PlayerPrefs.GetInt(PrefKeys.TotalDays, 1);
        return day is >= 1 and <= 7 ? day : 1;
    }

    /// <summary>Wraps the day after day 7 back to 1 and lights today's picture.</summary>
    public void GiveGift()
    {
        totaldays = PlayerPrefs.GetInt(PrefKeys.TotalDays, 1);
        if (totaldays > 7 || totaldays < 1)
        {
            totaldays = 1;
            PlayerPrefs.SetInt(PrefKeys.TotalDays, 1);
        }
        if (totaldays - 1 < daytex.Length && daytex[totaldays - 1] is { } picture)
        {
            var c = picture.color;
            picture.color = new Color(c.r, c.g, c.b, 1f);
        }
    }

    /// <summary>The claim button: pays today's coins once, however often it is pressed.</summary>
    public void ClaimBtn()
    {
        if (isclaimClicked) return;
        isclaimClicked = true;
        // A page left open over a claim made elsewhere pays nothing again.
        if (PlayerPrefs.GetInt(PrefKeys.RewardClaimed, 0) == 1) return;
        PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 1);
        PaidCoins = totaldays - 1 < totalcoinsadded.Length ? totalcoinsadded[totaldays - 1] : 0;
        StoreManager.AddCash(PaidCoins);
        if (bonusText != null)
        {
            bonusText.gameObject.SetActive(true);
            bonusText.text = "YOU GOT " + PaidCoins + " COINS";
        }
        ShowPointsEarned();
    }

    public void ShowPointsEarned()
    {
        if (checkMark != null && totaldays - 1 < CheckPos.Length)
        {
            checkMark.SetActive(true);
            PlaceOn(checkMark, CheckPos[totaldays - 1]);
        }
        Invoke(nameof(Check), CloseDelay);
    }

    /// <summary>Moves a marker onto a spot: it becomes the spot's child, centred on it, so it follows the day's picture.</summary>
    static void PlaceOn(GameObject? marker, GameObject? spot)
    {
        if (marker == null || spot == null) return;
        marker.transform.SetParent(spot.transform, false);
        if (marker.transform is RectTransform rt)
        {
            rt.anchorMin = rt.anchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            rt.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        else marker.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Hides the page.</summary>
    public void Check() => gameObject.SetActive(false);

    internal static void Reset()
    {
        IsnewDay = false;
        totaldays = 1;
    }
}
