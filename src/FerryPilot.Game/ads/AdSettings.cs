using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// What the advert and reward layer is configured with: the built-in values of a fresh start, which the remote
/// configuration documents override when they arrive (the remote configuration reader). One live set per run,
/// <see cref="Current"/>; a world reset puts every value back.
/// </summary>
public sealed class AdSettings
{
    /// <summary>The settings of this run.</summary>
    public static readonly AdSettings Current = new();

    // ---- where the two documents come from (none by default: the built-in values rule)

    /// <summary>Address of the common configuration document; empty = not fetched.</summary>
    public string AllCommonUrl = "";
    /// <summary>Address of the menu-advert document; empty = not fetched.</summary>
    public string MenuAdUrl = "";

    // ---- prompts and their rewards

    /// <summary>Levels after which the rating prompt is offered.</summary>
    public readonly List<int> RatingPopInLevels = new();
    /// <summary>Levels after which the sharing prompt is offered.</summary>
    public readonly List<int> SharingPopInLevels = new();
    /// <summary>Coins paid 2 s after the player rates (0 or less: nothing).</summary>
    public int RateCoins;
    /// <summary>Coins paid 2 s after the player shares (0 or less: nothing).</summary>
    public int ShareCoins;
    /// <summary>Prompt texts that replace the pages' own texts when not empty.</summary>
    public string RateDesc = "", ShareDesc = "";
    /// <summary>The link the share prompt shares.</summary>
    public string ShareUrl = "";
    /// <summary>Seconds from a level's win report to its rating or sharing prompt.</summary>
    public float PopUpDelayTime;
    /// <summary>Coins of the welcome gift on the very first launch.</summary>
    public int WelcomeGiftReward;
    /// <summary>Coins of one more video watched from the coins pop-up.</summary>
    public int RewardToWatchAnotherVideo;
    /// <summary>Links the social follow buttons open.</summary>
    public string FacebookPageUrl = "", YoutubeChannelUrl = "", TwitterProfileUrl = "", InstagramProfileUrl = "";

    // ---- interstitials and rewarded videos

    /// <summary>Interstitial rotation: 1 ironSource, 2 AdMob, 3 engine ads, 0 an empty slot.</summary>
    public readonly List<int> RotationAdsList = new();
    /// <summary>Rewarded-video rotation, same codes.</summary>
    public readonly List<int> RotationVideoAdsList = new();
    /// <summary>Six page slots; slot i is on when it holds i + 1.</summary>
    public readonly int[] AdInPages = new int[6];
    /// <summary>Minimum seconds of game time between two interstitials.</summary>
    public int AdDelay;
    /// <summary>Seconds from a page's report to its interstitial.</summary>
    public float LcAdDelay, LfAdDelay, PreLfAdDelay, LsAdDelay, UpgradeAdDelay;
    /// <summary>Seconds from the menu's opening to its advert.</summary>
    public float menuAdDelay;
    /// <summary>Game-clock time of the last interstitial; −<see cref="AdDelay"/> at start, so the first may show at once.</summary>
    public float LastAdShownTime;

    // ---- the menu advert and the more-games entries

    public string MenuAdImgLink = "", MenuAdLinkTo = "", MgLink = "", ExitLink = "";
    /// <summary>The menu advert's picture, once downloaded.</summary>
    public Sprite? menuAdImg;
    /// <summary>More-games entries: picture link, store link and picture (null until it arrives) of each, paired by position.</summary>
    public readonly List<string> MgImgLinkList = new(), MgLinkToList = new();
    public readonly List<Sprite?> MgImgList = new();

    // ---- what the configuration tells the layer when it changes something that needs more than a value

    /// <summary>A rotation list was replaced: the rotation positions must start again.</summary>
    public event Action? RotationListsReplaced;
    /// <summary>The menu advert's picture arrived (it is in <see cref="menuAdImg"/>).</summary>
    public event Action? MenuAdPictureArrived;
    /// <summary>The menu-advert document named the exit and more-games pages (pre-load them).</summary>
    public event Action? ExitLinksRead;
    /// <summary>Every more-games picture has been fetched (or has failed); the strip can show the ones in <see cref="MgImgList"/>.</summary>
    public event Action? MoreGamesPicturesReady;

    public AdSettings() => SetDefaults();

    internal void OnRotationListsReplaced() => RotationListsReplaced?.Invoke();
    internal void OnMenuAdPictureArrived() => MenuAdPictureArrived?.Invoke();
    internal void OnExitLinksRead() => ExitLinksRead?.Invoke();
    internal void OnMoreGamesPicturesReady() => MoreGamesPicturesReady?.Invoke();

    /// <summary>The values of a fresh start; listeners are dropped.</summary>
    public void SetDefaults()
    {
        AllCommonUrl = MenuAdUrl = "";
        RatingPopInLevels.Clear();
        SharingPopInLevels.Clear();
        RateCoins = 500;
        ShareCoins = 500;
        RateDesc = ShareDesc = "";
        ShareUrl = "https://play.google.com/store/apps/details?id=" + Application.PackageIdentifier;
        PopUpDelayTime = 1f;
        WelcomeGiftReward = 500;
        RewardToWatchAnotherVideo = 100;
        FacebookPageUrl = "https://www.facebook.com/orbellegames";
        YoutubeChannelUrl = "https://www.youtube.com/@orbellegames";
        TwitterProfileUrl = "https://x.com/orbellegames";
        InstagramProfileUrl = "https://www.instagram.com/orbellegames";
        menuAdDelay = 1f;
        RotationAdsList.Clear();
        RotationAdsList.AddRange([1, 2, 3]);
        RotationVideoAdsList.Clear();
        RotationVideoAdsList.AddRange([1, 2, 3]);
        int[] pages = [1, 0, 0, 4, 0, 6];
        pages.CopyTo(AdInPages, 0);
        AdDelay = 90;
        LcAdDelay = 1f;
        LfAdDelay = 1f;
        PreLfAdDelay = 1f;
        LsAdDelay = 1f;
        UpgradeAdDelay = 1f;
        LastAdShownTime = -AdDelay;
        MenuAdImgLink = MenuAdLinkTo = MgLink = ExitLink = "";
        menuAdImg = null;
        MgImgLinkList.Clear();
        MgLinkToList.Clear();
        MgImgList.Clear();
        RotationListsReplaced = null;
        MenuAdPictureArrived = null;
        ExitLinksRead = null;
        MoreGamesPicturesReady = null;
    }

    /// <summary>Whether slot <paramref name="slot"/> of <see cref="AdInPages"/> is on (it holds slot + 1).</summary>
    public bool PageOn(int slot) => slot >= 0 && slot < AdInPages.Length && AdInPages[slot] == slot + 1;

    internal static void Reset() => Current.SetDefaults();
}
