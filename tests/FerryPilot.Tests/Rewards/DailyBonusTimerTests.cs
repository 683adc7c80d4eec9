/*
 * Checks when the daily coins are due and that a payout is made once. Each test sets a TestClock
 * that GameClock reads, claims through DailyBonusTimer, moves the clock and claims again.
 * CheckDailyCoins only reports the amount due, while AddDailyCoins pays it and saves the payout
 * count and time in PlayerPrefs. Those two saved values decide the next claim, so some tests write
 * them directly.
 */
using System.Globalization;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rewards;

/// <summary>
/// The daily coins: 500 for the first claim, then one payout per full day, at most 15; paid once per due day
/// whatever the clock does, and the count of payouts never lost.
/// </summary>
[Collection("World")]
public sealed class DailyBonusTimerTests : WorldTest
{
    static readonly DateTimeOffset TenAm = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
    readonly TestClock clock = new(TenAm);

    /// <summary>
    /// Must be in place before the first claim, or the payout time would come from another clock
    /// than the one the test moves.
    /// </summary>
    public DailyBonusTimerTests() => GameClock.Provider = clock;

    /// <summary>
    /// Reads the saved number of payouts, 0 when nothing has been saved yet.
    /// </summary>
    static int Day => PlayerPrefs.GetInt(PrefKeys.DayKey, 0);

    [Fact]
    public void The_first_claim_pays_500_and_the_next_one_a_full_day_later()
    {
        // Asking first must not use up the payout: the claim on the next line still gets its 500.
        Assert.Equal(500, DailyBonusTimer.CheckDailyCoins());
        Assert.Equal(500, DailyBonusTimer.AddDailyCoins());
        Assert.Equal(1, Day);

        clock.Now = TenAm.AddDays(1).AddMinutes(-1);
        Assert.Equal((0, 0), (DailyBonusTimer.CheckDailyCoins(), DailyBonusTimer.AddDailyCoins()));
        // The limit is inclusive: one minute short pays nothing, exactly 24 hours pays.
        clock.Now = TenAm.AddDays(1);
        Assert.Equal(500, DailyBonusTimer.CheckDailyCoins());
        Assert.Equal(500, DailyBonusTimer.AddDailyCoins());
        Assert.Equal(2, Day);
    }

    public static TheoryData<string, TimeSpan, int> SecondClaims => new()
    {
        // after the first payout the clock reads this much later; coins of a second claim
        { "at once", TimeSpan.Zero, 0 },
        { "half a second later", TimeSpan.FromMilliseconds(500), 0 },
        { "set back half a second", TimeSpan.FromMilliseconds(-500), 0 },
        { "set back three days", TimeSpan.FromDays(-3), 0 },
        { "23 h 59 min later", new TimeSpan(23, 59, 0), 0 },
        { "three days later", TimeSpan.FromDays(3), 500 },
    };

    [Theory]
    [MemberData(nameof(SecondClaims))]
    public void A_second_claim_pays_only_when_a_day_is_due_and_never_loses_the_count(string when, TimeSpan after, int coins)
    {
        DailyBonusTimer.AddDailyCoins();
        DailyBonusTimer.AddDailyCoins(); // a double press
        clock.Now = TenAm + after;
        // Uses Assert.True with a message so that a failure names the case.
        Assert.True(DailyBonusTimer.AddDailyCoins() == coins, when);
        Assert.True(DailyBonusTimer.AddDailyCoins() == 0, $"{when}: a third claim paid");
        Assert.Equal(coins > 0 ? 2 : 1, Day); // missed days are not paid, and the count never goes back
    }

    [Fact]
    public void A_clock_set_back_pays_again_only_a_day_after_the_last_payout()
    {
        DailyBonusTimer.AddDailyCoins();
        // The refused claim must not save the earlier time. If it did, almost four days would seem
        // to have passed at the next check, and that claim would pay a day too soon.
        clock.Now = TenAm.AddDays(-3);
        Assert.Equal(0, DailyBonusTimer.AddDailyCoins());
        clock.Now = TenAm.AddDays(1).AddSeconds(-1);
        Assert.Equal(0, DailyBonusTimer.AddDailyCoins());
        clock.Now = TenAm.AddDays(1);
        Assert.Equal(500, DailyBonusTimer.AddDailyCoins());
    }

    /// <summary>
    /// 15 is the limit itself and 40 lies beyond it; neither pays, and a count over the limit is
    /// left as it is, not cut down.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(40)]
    public void After_fifteen_payouts_nothing_is_due(int stored)
    {
        PlayerPrefs.SetInt(PrefKeys.DayKey, stored);
        Assert.Equal((0, 0), (DailyBonusTimer.CheckDailyCoins(), DailyBonusTimer.AddDailyCoins()));
        Assert.Equal(stored, Day);
    }

    /// <summary>
    /// The second value is a real date and equals the test clock's time, but it is not in the
    /// stored format. If it were accepted, no time would have passed and the claim would pay 0
    /// instead of 500.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("12/23/2026 10:00:00 AM")]
    [InlineData("")]
    public void A_damaged_stored_time_pays_as_one_due_day_keeps_the_count_and_is_written_afresh(string stored)
    {
        PlayerPrefs.SetInt(PrefKeys.DayKey, 6);
        PlayerPrefs.SetString(DailyBonusTimer.keyy, stored);
        Assert.Equal(500, DailyBonusTimer.AddDailyCoins());
        Assert.Equal(7, Day);
        // The payout has replaced the damaged text with the current time, so the day is no longer
        // due. Without that rewrite every claim would pay.
        Assert.Equal(0, DailyBonusTimer.AddDailyCoins());
        Assert.True(GameClock.TryParse(PlayerPrefs.GetString(DailyBonusTimer.keyy), out _));
    }

    [Fact]
    public void A_payout_at_midnight_is_not_due_again_just_after_it_even_on_a_new_date()
    {
        clock.Now = new DateTimeOffset(2026, 12, 23, 23, 59, 59, TimeSpan.Zero);
        DailyBonusTimer.AddDailyCoins();
        clock.Advance(TimeSpan.FromSeconds(2)); // 00:00:01 of the 24th
        // The date has changed but only two seconds have passed: elapsed time decides, not the
        // calendar day.
        Assert.Equal(0, DailyBonusTimer.CheckDailyCoins());
        clock.Now = new DateTimeOffset(2026, 12, 24, 23, 59, 59, TimeSpan.Zero);
        Assert.Equal(500, DailyBonusTimer.CheckDailyCoins());
    }

    [Fact]
    public void A_change_of_culture_and_time_zone_neither_breaks_nor_moves_the_stored_time()
    {
        var tokyo = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        var newYork = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            clock.Zone = tokyo;
            clock.Now = TestClock.Local(tokyo, 2026, 12, 23, 10);
            DailyBonusTimer.AddDailyCoins();

            // The player flies to New York and the phone speaks Arabic with its own calendar.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            clock.Zone = newYork;
            // ToOffset keeps the instant and changes only the local reading: 10:00 in Tokyo is
            // 20:00 the evening before in New York. After 23 hours the local clock reads 19:00,
            // just nine hours past the first reading, so comparing local times would go wrong.
            clock.Now = clock.Now.ToOffset(newYork.GetUtcOffset(clock.Now)).AddHours(23);
            Assert.Equal(0, DailyBonusTimer.CheckDailyCoins());
            clock.Advance(TimeSpan.FromHours(1));
            // The 24th hour is complete, and the time saved under the German culture must still
            // parse under the Arabic one.
            Assert.Equal(500, DailyBonusTimer.CheckDailyCoins());
        }
        finally
        {
            // The culture belongs to the thread, not the test world, so it is put back even if an
            // assert fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Across_a_daylight_saving_change_a_day_is_still_24_hours()
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        clock.Zone = berlin;
        clock.Now = TestClock.Local(berlin, 2026, 3, 28, 12);
        DailyBonusTimer.AddDailyCoins();
        clock.Now = TestClock.Local(berlin, 2026, 3, 29, 12); // noon again, but only 23 hours later
        Assert.Equal(0, DailyBonusTimer.CheckDailyCoins());
        // The night skipped an hour, so 24 hours after noon the local clock reads 13:00.
        clock.Now = TestClock.Local(berlin, 2026, 3, 29, 13);
        Assert.Equal(500, DailyBonusTimer.CheckDailyCoins());
    }
}
