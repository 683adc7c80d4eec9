using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The daily coins: 500 on the first claim, then 500 for each claim made at least one full day (24 hours) after the
/// one before, for at most 15 payouts. It keeps the payout count ("DayKey") and the time of the last payout
/// ("DailyCoins"). A payout is due once per due day: two claims close together pay once, a clock set back pays
/// nothing until a day has passed since the last payout, and the count of payouts only ever goes up.
/// </summary>
public static class DailyBonusTimer
{
    /// <summary>Time of the last payout, as last stored.</summary>
    public static DateTime lasttime;
    /// <summary>Time since the last payout, as last worked out.</summary>
    public static TimeSpan currentdiff;
    /// <summary>Preference key of the last payout's time.</summary>
    public const string keyy = PrefKeys.DailyCoins;
    /// <summary>Coins of payout number k.</summary>
    public static readonly IReadOnlyList<int> daycoins = Array.AsReadOnly(Enumerable.Repeat(500, 15).ToArray());
    /// <summary>Reserved preference key name; nothing reads or writes it.</summary>
    public const string levelkey = "RLevelCoin";

    /// <summary>Payouts made so far (within 0 … 15 whatever the file says).</summary>
    public static int GetCurrentDay() => Math.Clamp(PlayerPrefs.GetInt(PrefKeys.DayKey, 0), 0, daycoins.Count);

    /// <summary>Time since the last payout; zero when there was none (or its time cannot be read).</summary>
    public static TimeSpan GetFromLastTimer()
    {
        currentdiff = LastPayout() is { } last ? GameClock.UtcNow - last : TimeSpan.Zero;
        return currentdiff;
    }

    /// <summary>Records now as the time of the last payout.</summary>
    public static void StartTimer()
    {
        lasttime = GameClock.UtcNow;
        PlayerPrefs.SetString(keyy, GameClock.Format(lasttime));
    }

    /// <summary>Coins due now; changes nothing.</summary>
    public static int CheckDailyCoins() => IsDue() ? daycoins[GetCurrentDay()] : 0;

    /// <summary>Coins due now, recorded as paid: the count goes up by one and the day starts again from now.</summary>
    public static int AddDailyCoins()
    {
        if (!IsDue()) return 0;
        int day = GetCurrentDay();
        PlayerPrefs.SetInt(PrefKeys.DayKey, day + 1);
        StartTimer();
        return daycoins[day];
    }

    /// <summary>Payouts left and either none made yet or a full day since the last one.</summary>
    static bool IsDue()
    {
        if (GetCurrentDay() >= daycoins.Count) return false;
        if (!PlayerPrefs.HasKey(keyy)) return true;
        if (LastPayout() is not { } last)
        {
            // A damaged time pays as one due day (the player loses nothing) and is written afresh by that payout.
            return true;
        }
        return GameClock.UtcNow - last >= TimeSpan.FromDays(1);
    }

    static DateTime? LastPayout()
    {
        if (!PlayerPrefs.HasKey(keyy)) return null;
        string stored = PlayerPrefs.GetString(keyy, "");
        if (GameClock.TryParse(stored, out var last))
        {
            lasttime = last;
            return last;
        }
        Debug.Log($"------- daily coins: the stored time '{stored}' cannot be read; the next claim pays as a new day");
        return null;
    }

    internal static void Reset()
    {
        lasttime = default;
        currentdiff = default;
    }
}
