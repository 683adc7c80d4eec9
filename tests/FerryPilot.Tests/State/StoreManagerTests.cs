/*
 * Checks StoreManager's coin arithmetic through both its return values and the number kept in
 * PlayerPrefs. Each test sets or leaves out the stored balance, calls GetCash, AddCash or
 * DeductCashAndUpdate, and reads the result back. With nothing stored the balance counts as 100,
 * which several expected values build on. Logged lines are collected for the test of the log text.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.State;

/// <summary>The coin balance: read, add and deduct, always against the stored value.</summary>
[Collection("World")]
public sealed class StoreManagerTests : WorldTest
{
    readonly List<string> log = new();

    public StoreManagerTests()
    {
        StoreManager.Reset();
        Debug.LineLogged += log.Add;
    }

    /// <summary>
    /// LineLogged is static and would keep calling this list after the test. Removing a newly made
    /// log.Add works because delegates with the same target and method are equal.
    /// </summary>
    public override void Dispose()
    {
        Debug.LineLogged -= log.Add;
        base.Dispose();
    }

    /// <summary>
    /// The default of -999 is expected by no test, so a balance that was never written cannot pass
    /// for a real one.
    /// </summary>
    static int StoredBalance() => PlayerPrefs.GetInt(StoreManager.IngameCash, -999);

    [Fact]
    public void A_first_launch_has_100_coins_before_anything_is_stored()
    {
        Assert.Equal(100, StoreManager.GetCash());
        Assert.Equal(100, StoreManager.totalCash);
        Assert.False(PlayerPrefs.HasKey(StoreManager.IngameCash));
    }

    [Fact]
    public void Adding_1000_on_a_first_launch_stores_1100()
    {
        StoreManager.AddCash(1000);

        Assert.Equal(1100, StoredBalance());
        Assert.Equal(1000, StoreManager.AddedMoney);
    }

    /// <summary>
    /// Nothing is stored yet, so the sum is 100 - 250 = -150; AddCash has no floor at zero.
    /// </summary>
    [Fact]
    public void A_negative_add_lowers_the_balance_even_below_zero()
    {
        StoreManager.AddCash(-250);

        Assert.Equal(-150, StoredBalance());
        Assert.Equal(-250, StoreManager.AddedMoney);
    }

    /// <summary>
    /// With 500 coins, a price of 500 is paid and leaves 0, while 501 is refused and leaves 500. A
    /// negative price is accepted and adds coins.
    /// </summary>
    [Theory]
    [InlineData(500, 0, true, 500)]
    [InlineData(500, 200, true, 300)]
    [InlineData(500, 500, true, 0)]
    [InlineData(500, 501, false, 500)]
    [InlineData(0, 1, false, 0)]
    [InlineData(3000, -100, true, 3100)]
    public void A_deduction_takes_the_coins_only_when_the_balance_covers_them(int balance, int amount, bool paid, int after)
    {
        PlayerPrefs.SetInt(StoreManager.IngameCash, balance);

        Assert.Equal(paid, StoreManager.DeductCashAndUpdate(amount));
        Assert.Equal(after, StoredBalance());
    }

    [Fact]
    public void A_refused_deduction_writes_nothing()
    {
        // 101 is one more than the 100 coins of a first launch.
        Assert.False(StoreManager.DeductCashAndUpdate(101));

        Assert.False(PlayerPrefs.HasKey(StoreManager.IngameCash));
    }

    [Fact]
    public void A_deduction_logs_the_amount_and_the_balance_it_saw()
    {
        PlayerPrefs.SetInt(StoreManager.IngameCash, 4200);

        StoreManager.DeductCashAndUpdate(3000);

        Assert.Equal(["amount:=3000 cashHave:=4200"], log);
    }

    [Fact]
    public void Every_operation_reads_the_stored_balance_afresh()
    {
        // This leaves 100 in totalCash. If the deduction below trusted that copy it would succeed,
        // although only 40 coins are now stored.
        Assert.Equal(100, StoreManager.GetCash());
        PlayerPrefs.SetInt(StoreManager.IngameCash, 40);

        Assert.False(StoreManager.DeductCashAndUpdate(100));
        Assert.Equal(40, StoreManager.totalCash);
        StoreManager.AddCash(10);
        Assert.Equal(50, StoredBalance());
    }

    [Fact]
    public void The_balance_survives_a_restart_through_the_file_store()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ferry-pilot-coins-" + Guid.NewGuid().ToString("N"));
        try
        {
            PlayerPrefs.Store = new FilePreferenceStore(folder);
            StoreManager.AddCash(1000);
            Assert.True(StoreManager.DeductCashAndUpdate(600));
            // The test never calls Save; it runs one frame after the last change and before the
            // reset.
            World.Frame(0.02f);

            World.ResetAll();
            PlayerPrefs.Store = new FilePreferenceStore(folder);

            // 100 at the start, plus 1000, less 600, gives 500, now read by a new store from the
            // same folder.
            Assert.Equal(500, StoreManager.GetCash());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
