namespace FerryPilot.Game;

/// <summary>Names of the preference keys that push messages write to.</summary>
public static class GlobalVariables
{
    /// <summary>Preference key of the coins granted by push messages.</summary>
    public const string sTotalCoinsAvaliable = "CoinsAvalaibleInGame";

    /// <summary>Preference key of the per-item unlock flags that push messages set.</summary>
    public const string sTrainsUnlockedString = "UnlockedTrainString";

    /// <summary>Nothing here changes while the game runs; kept so every state holder resets the same way.</summary>
    internal static void Reset() { }
}
