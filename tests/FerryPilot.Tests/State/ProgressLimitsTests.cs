/*
 * Puts extreme numbers straight into PlayerPrefs, as a damaged or edited save might hold them, and
 * checks what the game makes of them. The coin tests go through StoreManager and read the stored
 * balance back, while the count tests go through Progress. The last test runs a whole level win
 * with coins and score near the top.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.State;

/// <summary>Whatever the saved file holds, coins and score never wrap round and the unlocked counts stay in range.</summary>
[Collection("World")]
public sealed class ProgressLimitsTests : WorldTest
{
    const int Max = int.MaxValue;
    const int Min = int.MinValue;

    /// <summary>
    /// Max - 500 plus 1000 is 500 too many for an int and would wrap to a negative number; the
    /// balance must stop at Max instead. The same holds downwards at Min.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 1100)]
    [InlineData(Max, 1000, Max)]
    [InlineData(Max - 500, 1000, Max)]
    [InlineData(Max, Max, Max)]
    [InlineData(Min, -1, Min)]
    [InlineData(Min + 10, -1000, Min)]
    [InlineData(Max, -1000, Max - 1000)]
    public void Adding_coins_stops_at_the_32_bit_limits(int balance, int amount, int expected)
    {
        PlayerPrefs.SetInt(StoreManager.IngameCash, balance);
        StoreManager.AddCash(amount);
        Assert.Equal(expected, PlayerPrefs.GetInt(StoreManager.IngameCash, 0));
    }

    /// <summary>
    /// Taking away a negative amount adds coins: 0 - Min is 2147483648, one more than an int can
    /// hold, so Max is expected.
    /// </summary>
    [Theory]
    [InlineData(Max, -100, Max)]
    [InlineData(0, Min, Max)]
    [InlineData(Max, Max, 0)]
    public void A_deduction_of_a_negative_amount_stops_at_the_32_bit_limit(int balance, int amount, int expected)
    {
        PlayerPrefs.SetInt(StoreManager.IngameCash, balance);
        Assert.True(StoreManager.DeductCashAndUpdate(amount));
        Assert.Equal(expected, PlayerPrefs.GetInt(StoreManager.IngameCash, 0));
    }

    /// <summary>
    /// Null stands for a key that was never stored; the test then writes nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(20, 20)]
    [InlineData(21, 20)]
    [InlineData(Max, 20)]
    [InlineData(Min, 1)]
    public void The_unlocked_level_count_reads_within_1_to_20(int? stored, int expected)
    {
        if (stored is int a) PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, a);
        Assert.Equal(expected, Progress.UnlockedLevels());
    }

    /// <summary>
    /// Stored counts of 10 and 11 both read as 10, either side of the upper limit.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(Max, 10)]
    public void The_unlocked_boat_count_reads_within_1_to_10(int? stored, int expected)
    {
        if (stored is int n) PlayerPrefs.SetInt(StoreManager.UnlockShipdata, n);
        Assert.Equal(expected, Progress.UnlockedBoats());
    }

    [Fact]
    public void A_win_at_the_limits_keeps_coins_and_score_at_the_limit()
    {
        // The values are stored before the level opens, so the level starts with them.
        using var level = LevelHarness.Open(level: 1, beforeOpen: () =>
        {
            PlayerPrefs.SetInt(StoreManager.IngameCash, Max);
            PlayerPrefs.SetInt(PrefKeys.TotalScore, Max - 100);
        });

        level.Manager.LevelWin();

        Assert.Equal(Max, StoreManager.GetCash());
        Assert.Equal(Max, PlayerPrefs.GetInt(PrefKeys.TotalScore, 0));
        // The static total must agree with the stored one, not hold an unclamped sum.
        Assert.Equal(Max, GameManager.TOTALSCORE);
    }
}
