using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The coin balance, kept in the preference store under <see cref="IngameCash"/>, and the boat carousel's
/// shared price list. Everything is process-wide; the component itself does nothing on its own.
/// Every operation reads the balance afresh from the store, so nothing goes stale across scenes.
/// </summary>
public class StoreManager : MonoBehaviour
{
    /// <summary>Preference key of the coin balance.</summary>
    public const string IngameCash = "IngameCash";

    /// <summary>Coins a first launch starts with.</summary>
    const int StartingCash = 100;

    /// <summary>The balance as last read by <see cref="GetCash"/>.</summary>
    public static int totalCash;

    /// <summary>Preference key of the unlocked-boat count.</summary>
    public const string UnlockShipdata = "UnlockShipdata";

    /// <summary>Boat prices in coins, from the boats file; index = boat number - 1.</summary>
    public static IReadOnlyList<int> truckPrices => BoatCatalogue.Prices;

    /// <summary>Amount of the last <see cref="AddCash"/>.</summary>
    public static int AddedMoney;

    public static int GetCash()
    {
        totalCash = PlayerPrefs.GetInt(IngameCash, StartingCash);
        return totalCash;
    }

    /// <summary>Add coins; a negative amount takes them away. The balance stops at the 32-bit limits.</summary>
    public static void AddCash(int amount)
    {
        AddedMoney = amount;
        PlayerPrefs.SetInt(IngameCash, Progress.AddSaturated(GetCash(), amount));
    }

    /// <summary>Spend coins if the balance covers them; otherwise change nothing and answer false.</summary>
    public static bool DeductCashAndUpdate(int amount)
    {
        int balance = GetCash();
        Debug.Log("amount:=" + amount + " cashHave:=" + balance);
        if (balance < amount) return false;
        PlayerPrefs.SetInt(IngameCash, Progress.SubtractSaturated(balance, amount));
        return true;
    }

    /// <summary>Back to the values of a fresh start.</summary>
    internal static void Reset()
    {
        totalCash = 0;
        AddedMoney = 0;
    }
}
