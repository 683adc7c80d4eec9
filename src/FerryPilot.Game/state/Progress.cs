using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Safe readings of the stored progress. The saved file can hold anything a person typed into it, so counts are
/// kept within what the game has, and sums of coins and score stop at the 32-bit limits instead of wrapping round.
/// </summary>
public static class Progress
{
    public const int LevelCount = 20;
    public const int BoatCount = 10;

    /// <summary>a + b, held at <see cref="int.MaxValue"/> or <see cref="int.MinValue"/> instead of wrapping.</summary>
    public static int AddSaturated(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a − b, held at the 32-bit limits instead of wrapping.</summary>
    public static int SubtractSaturated(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    /// <summary>The highest unlocked level, 1 to 20 whatever the store holds (level 1 is always open).</summary>
    public static int UnlockedLevels() => Math.Clamp(PlayerPrefs.GetInt(StaticVariables.prefs_Lvls, 1), 1, LevelCount);

    /// <summary>The number of unlocked boats, 1 to 10 whatever the store holds (the first boat is always free).</summary>
    public static int UnlockedBoats() => Math.Clamp(PlayerPrefs.GetInt(StoreManager.UnlockShipdata, 1), 1, BoatCount);
}
