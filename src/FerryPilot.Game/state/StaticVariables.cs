namespace FerryPilot.Game;

/// <summary>
/// Values every scene shares for as long as the game runs (not across a restart): what the player picked,
/// how the level being played ended, where the loading scene goes next, how the menu should open,
/// and the names of several preference keys.
/// </summary>
public static class StaticVariables
{
    /// <summary>The level being played has failed.</summary>
    public static bool sv_levelFailed;

    /// <summary>The level being played is complete.</summary>
    public static bool sv_levelComplete;

    /// <summary>Open the menu on the mode panel, on the way to the level carousel.</summary>
    public static bool sv_goToLvl;

    /// <summary>Open the menu on the main menu.</summary>
    public static bool sv_goToMenu;

    /// <summary>Sound muted.</summary>
    public static bool sv_soundOff;

    /// <summary>Scene the loading scene opens next: "AllLevels", "MenuScene" or "ShipSelect".</summary>
    public static string? sv_LoadScene;

    /// <summary>Preference key of the highest unlocked level.</summary>
    public const string prefs_Lvls = "a";

    /// <summary>Level to play, 1 to 20.</summary>
    public static int my_levelSelected;

    /// <summary>Chosen boat, 1-based.</summary>
    public static int my_shipSelected;

    /// <summary>Preference key of the daily-bonus day table (an integer array).</summary>
    public const string DailyBonusData = "ShipDailyBonus";

    /// <summary>Preference key of the daily-bonus page counter.</summary>
    public const string DailyBonusIndex = "DailyBonusIndex";

    /// <summary>Preference key: the like-page reward was taken.</summary>
    public const string FB_Like = "Fblike";

    /// <summary>Preference key: the video-channel reward was taken.</summary>
    public const string Subscribe = "Subscribe";

    /// <summary>Preference key: the follow reward was taken.</summary>
    public const string Follow = "Follow";

    /// <summary>Preference key: the download-game offer was seen.</summary>
    public const string DownloadGame = "DownloadGame";

    /// <summary>A new level: neither failed nor complete.</summary>
    internal static void ResetOutcome()
    {
        sv_levelFailed = false;
        sv_levelComplete = false;
    }

    /// <summary>Back to the values of a fresh start (the key names never change).</summary>
    internal static void Reset()
    {
        ResetOutcome();
        sv_goToLvl = false;
        sv_goToMenu = false;
        sv_soundOff = false;
        sv_LoadScene = null;
        my_levelSelected = 0;
        my_shipSelected = 0;
    }
}
