/*
 * Drives the two daily reward pages, the gift boxes and the seven-day calendar, through opening,
 * claiming and closing. Pages are built on a shared canvas and need a frame to set themselves up
 * before a test reads them. Time comes from a TestClock, and progress is kept in PlayerPrefs, so
 * building a page again in one test stands for returning to the menu. The cash totals include the
 * 100 coins a new player starts with.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rewards;

/// <summary>The gift-box page and the seven-day calendar as the menu builds them, driven by a test clock.</summary>
[Collection("World")]
public sealed class DailyPagesTests : WorldTest
{
    static readonly DateTimeOffset Start = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
    readonly TestClock clock = new(Start);
    readonly Transform canvas;

    /// <summary>
    /// The clock is set before any page exists, because pages decide from it what is due.
    /// </summary>
    public DailyPagesTests()
    {
        GameClock.Provider = clock;
        canvas = UiFactory.Canvas("Canvas").transform;
    }

    /// <summary>
    /// Finds the button by its object name and runs its click handler directly; First throws if the
    /// page has no such button.
    /// </summary>
    static void Press(GameObject page, string button) =>
        page.GetComponentsInChildren<Button>().First(b => b.name == button).onClick.Invoke();

    // ------------------------------------------------------------------ gift boxes

    [Fact]
    public void With_three_payouts_made_boxes_0_to_3_are_open_and_the_rest_locked()
    {
        PlayerPrefs.SetInt(PrefKeys.DayKey, 3);
        var page = DailyRewardsUi.GiftBoxes(canvas);
        page.gameObject.SetActive(true);
        Frames(1);
        var pictures = page.GiftBox.Select(b => b.GetComponent<Image>()!.sprite).ToArray();
        // Three payouts cover boxes 0 to 2, and box 3 is the one due now, so four pictures are
        // open.
        Assert.All(pictures[..4], p => Assert.Same(page.Unlcok, p));
        Assert.All(pictures[4..], p => Assert.Same(page.Lock, p));
        // Labels count from 1 while the array counts from 0, so index 15 reads Day16.
        Assert.Equal("Day16", page.GiftBox[15].GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Claiming_pays_once_shows_the_message_and_closes_the_page()
    {
        var page = DailyRewardsUi.GiftBoxes(canvas);
        Assert.True(DailyBonus.ShowIfDue());
        Frames(1);
        Assert.True(PageStack.IsTop(page.gameObject));

        PageStack.Submit(); // Enter presses the claim button
        // A second claim right after the first, by another route. The total of 600 is 100 + 500,
        // so only one of them paid.
        Press(page.gameObject, "Claim");
        Assert.Equal(600, StoreManager.GetCash());
        RunFor(1.2f);
        Assert.Equal("You won $500", page.RewardMoneyText!.text);
        Assert.Equal(1f, page.RewardMoneyText.transform.localScale.X, 2);
        RunUntil(() => !page.gameObject.activeSelf, 3f, "the page closing after the claim");
        Assert.Equal(600, StoreManager.GetCash());

        // The same day the page does not open again, and when it is shown the claim pays nothing.
        Assert.False(DailyBonus.ShowIfDue());
        // Opened by force, past the check in ShowIfDue, to show that the page itself guards
        // against another claim.
        page.gameObject.SetActive(true);
        Frames(1);
        Assert.False(page.ClaimButton!.GetComponent<Button>()!.interactable);
        // The claimed box must be back at its normal size when the page is shown again, not left
        // as the animation had it.
        Assert.Equal(1f, page.GiftBox[0].transform.localScale.X);
        // Calls the claim method itself, so the refusal cannot rest on the disabled button alone.
        page.ClaimTheBonus();
        Assert.Equal(600, StoreManager.GetCash());
    }

    [Fact]
    public void Escape_closes_the_gift_boxes_at_any_moment_and_the_next_day_they_open_again()
    {
        var page = DailyRewardsUi.GiftBoxes(canvas);
        DailyBonus.ShowIfDue();
        Frames(1);
        PageStack.Back();
        Assert.False(page.gameObject.activeSelf);
        // Closing without a claim pays nothing and does not use up the day, so the page can open
        // again below.
        Assert.Equal(100, StoreManager.GetCash());

        DailyBonus.ShowIfDue();
        Frames(1);
        page.ClaimTheBonus();
        Frames(10);
        PageStack.Back(); // in the middle of the animation
        Assert.False(page.gameObject.activeSelf);
        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(DailyBonus.ShowIfDue());
        Frames(1);
        page.ClaimTheBonus();
        // 100 + 500 + 500: the claim cut short by Back was still paid in full, and the broken-off
        // animation does not block the next day's claim.
        Assert.Equal(1100, StoreManager.GetCash());
    }

    // ------------------------------------------------------------------ the calendar

    DailyRewardNew1 OpenMenu()
    {
        // The page decides in its first frame whether to stay open, so callers may read its state
        // only after that frame.
        var page = DailyRewardsUi.Calendar(canvas);
        Frames(1);
        return page;
    }

    /// <summary>
    /// Days count from 1 and the pictures from 0.
    /// </summary>
    static float Opacity(DailyRewardNew1 page, int day) => page.daytex[day - 1].color.a;

    [Fact]
    public void The_first_launch_shows_day_1_and_its_claim_pays_once_then_the_page_closes()
    {
        var page = OpenMenu();
        Assert.True(page.gameObject.activeSelf);
        Assert.Equal(1, DailyRewardNew1.totaldays);
        Assert.Equal(1f, Opacity(page, 1));
        Assert.True(Opacity(page, 2) < 1f);
        Assert.Same(page.TodayPos[0].transform, page.today!.transform.parent);

        page.ClaimBtn();
        page.ClaimBtn();
        // The second press adds nothing: 100 at the start plus day 1's 100 makes 200.
        Assert.Equal(100 + page.totalcoinsadded[0], StoreManager.GetCash());
        Assert.Equal("YOU GOT 100 COINS", page.bonusText!.text);
        Assert.Same(page.CheckPos[0].transform, page.checkMark!.transform.parent);
        RunFor(DailyRewardNew1.CloseDelay + 0.1f);
        Assert.False(page.gameObject.activeSelf);

        // Back to the menu the same day: the page hides at once, and a stale page pays nothing.
        var again = OpenMenu();
        Assert.False(again.gameObject.activeSelf);
        again.ClaimBtn();
        // Calling the claim on the hidden page must fail too, since the saved claim and not the
        // page's visibility decides.
        Assert.Equal(200, StoreManager.GetCash());
    }

    /// <summary>
    /// Only whole days count: 23.9 hours is none, 25 is one and moves to day 2, 49 is two, so a day
    /// was missed and the streak restarts at 1. A negative span counts as no day passed.
    /// </summary>
    public static TheoryData<string, double, int, bool> Returns => new()
    {
        // hours after the day started, streak day then, page shown
        { "the same day", 23.9, 1, false },
        { "25 hours later", 25, 2, true },
        { "49 hours later", 49, 1, true },
        { "the clock set back a day", -24, 1, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Coming_back_moves_the_streak_on_by_the_whole_days_passed(string when, double hours, int day, bool shown)
    {
        OpenMenu().ClaimBtn();
        clock.Now = Start.AddHours(hours);
        var page = OpenMenu();
        Assert.True(DailyRewardNew1.totaldays == day, $"{when}: day {DailyRewardNew1.totaldays}");
        Assert.True(page.gameObject.activeSelf == shown, $"{when}: shown {page.gameObject.activeSelf}");
    }

    [Fact]
    public void After_day_7_the_streak_wraps_to_day_1()
    {
        // Writes the saved state of a player who has claimed day 7, without playing through the
        // week.
        PlayerPrefs.SetInt(PrefKeys.Dailyy7, 1);
        PlayerPrefs.SetInt(PrefKeys.TotalDays, 7);
        PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 1);
        PlayerPrefs.SetString(PrefKeys.PlayDate, GameClock.Format(Start.UtcDateTime));
        // 30 hours contain one whole day, so the streak would step from 7 to 8 and wraps to 1
        // instead.
        clock.Now = Start.AddHours(30);
        var page = OpenMenu();
        Assert.Equal(1, DailyRewardNew1.totaldays);
        Assert.True(page.gameObject.activeSelf);
        Assert.Equal(1f, Opacity(page, 1));
        // The wrapped day must be saved as well, or the next launch would start from 7 again.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.TotalDays));
    }

    [Fact]
    public void A_damaged_day_start_starts_today_afresh_and_keeps_the_streak()
    {
        PlayerPrefs.SetInt(PrefKeys.Dailyy7, 1);
        PlayerPrefs.SetInt(PrefKeys.TotalDays, 4);
        PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 1);
        PlayerPrefs.SetString(PrefKeys.PlayDate, "Mittwoch, 23. Dezember");
        var page = OpenMenu();
        // With no readable start the days passed cannot be worked out, so the streak stays at 4
        // instead of moving on or resetting.
        Assert.Equal(4, DailyRewardNew1.totaldays);
        Assert.False(page.gameObject.activeSelf); // today's reward was claimed already
        Assert.True(GameClock.TryParse(PlayerPrefs.GetString(PrefKeys.PlayDate), out var restarted));
        // The damaged text is replaced by the current UTC time, so the next day is counted from
        // now.
        Assert.Equal(Start.UtcDateTime, restarted);
    }
}
