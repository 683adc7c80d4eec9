namespace FerryPilot.Game;

/// <summary>
/// Preference keys that have no holder member of their own. Keys with one are
/// <see cref="StaticVariables"/>.prefs_Lvls, DailyBonusData, DailyBonusIndex, FB_Like, Subscribe, Follow,
/// DownloadGame; <see cref="GlobalVariables"/>.sTotalCoinsAvaliable, sTrainsUnlockedString;
/// StoreManager.IngameCash and UnlockShipdata. The stored texts are the game's saved data: never rename them.
/// </summary>
public static class PrefKeys
{
    // Progress
    /// <summary>Total score (int): each won level adds 1500.</summary>
    public const string TotalScore = "MARLINWAKE";
    /// <summary>Stars collected in the level being played (int).</summary>
    public const string CollectedRings = "CollectedRings";

    // Menus
    /// <summary>Music and sound setting (text): "On" or "Off".</summary>
    public const string Sound = "Sound";
    /// <summary>Initial text of the player-name field (text).</summary>
    public const string DriverName = "DriverName";
    /// <summary>Written 0 (int) on every start of the loading scene.</summary>
    public const string ISFromLoadingPage = "ISFromLoadingPage";

    // Daily coins
    /// <summary>Current day of the daily-coins cycle (int).</summary>
    public const string DayKey = "DayKey";
    /// <summary>Date and time of the last daily-coins claim (text).</summary>
    public const string DailyCoins = "DailyCoins";

    // Daily reward calendar
    public const string CanWatchVideo = "CanWatchVideo";
    public const string Time1 = "Time1";
    public const string PlayDate1 = "PlayDate1";
    public const string Dailyy7 = "Dailyy7";
    public const string PlayDate = "PlayDate";
    public const string TotalDays = "TotalDays";
    public const string RewardClaimed = "RewardClaimed";
    public const string Chalenge = "Chalenge";

    // Prompts and ads ("true" / "false" texts unless noted)
    public const string IsRated = "IsRated";
    public const string IsFBShared = "IsFBShared";
    public const string IsGotWelcomeGift = "IsGotWelcomeGift";
    /// <summary>Number of app starts (int).</summary>
    public const string SessionCount = "SessionCount";
    public const string FacebookUsed = "FacebookUsed";
    public const string YoutubeUsed = "YoutubeUsed";
    public const string TwitterUsed = "TwitterUsed";
    public const string InstagramUsed = "InstagramUsed";
    /// <summary>Which social button is offered next (int).</summary>
    public const string ScocialBtnType = "ScocialBtnType";
    /// <summary>Index of the last promoted game shown (int).</summary>
    public const string LastShownMGIndex = "LastShownMGIndex";
    /// <summary>Full-screen mode was switched on (int 1).</summary>
    public const string EnableFullScreen = "EnableFullScreen";

    // Remote configuration (desktop): where the documents come from when the command line names none (text)
    public const string RemoteCommonUrl = "RemoteCommonUrl";
    public const string RemoteMenuAdUrl = "RemoteMenuAdUrl";

    // Services
    public const string IsGoogleAuthenticate = "IsGoogleAuthenticate";
    /// <summary>Identifier of the weekly notification (int).</summary>
    public const string wklyNotificationID = "wklyNotificationID";

    // Desktop settings
    /// <summary>Pause a running level when the window loses focus (int: 1 on, 0 off; absent = on).</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";
}
