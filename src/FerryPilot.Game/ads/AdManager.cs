using System.Collections;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The one controller of adverts and rewards, on the start scene's manager object, alive for the whole run. It
/// takes the game from the start scene to the menu (the welcome gift on the very first launch, then a wait for
/// the menu advert's picture), hears every page report itself (<see cref="RunActions"/>) and decides which
/// interstitial to pre-load or show after which delay, rotates interstitials and rewarded videos over three
/// networks with a minimum gap between interstitials, and turns finished rewarded videos into coins or hands
/// them to a one-shot call-back. Its configurable values live in <see cref="Settings"/>.
/// </summary>
public class AdManager : MonoBehaviour
{
    public enum GameCategory { Driving, Simulation, Action, Racing, Casual, Tapping, Match3, Other }
    public enum PageType { Menu, LvlSelection, Upgrade, InGame, AdRequest, LC, LF, PreLF }
    public enum RewardType { WelcomeGift, Coins, DoubleCoins, Resume, WatchVideoAgain }
    public enum RewardDescType { WelcomeGift, WatchVideo, Sharing, Rating, Notification, Other }

    public delegate void RewardVideoCallback(bool rewarded);

    public const float MenuWait = 8f;
    public const float RewardPayDelay = 2f;
    public const string NotActivated = "----------- Ads Not Activated";
    public const string WaitForDelay = "------- Wait for addelay or Ads Not Activated";

    public static AdManager? instance;

    /// <summary>The start scene's loading overlay.</summary>
    public GameObject? Loading;
    public GameCategory Game_Category = GameCategory.Driving;
    /// <summary>Defaults, scene choices and the downloaded configuration.</summary>
    public AdSettings Settings => AdSettings.Current;

    public bool IsMenuAdOpened;
    public int SessionCount;
    /// <summary>Positions in the interstitial and the rewarded-video rotation; −1 before the first reset.</summary>
    public int AdIndexAtRAdsList = -1, AdIndexAtVideoRAdsList = -1;
    public int VideoRewardCoins;
    public RewardType VideoRewardType;
    /// <summary>Game-clock time of the last interstitial (kept with the settings, which the configuration's gap row moves).</summary>
    public float LastAdShownTime { get => Settings.LastAdShownTime; set => Settings.LastAdShownTime = value; }
    /// <summary>The menu advert's picture, once downloaded; kept until the advert page opens.</summary>
    public Sprite? menuAdImg { get => Settings.menuAdImg; set => Settings.menuAdImg = value; }
    public bool IsMenuLoaded;
    public RewardVideoCallback? RewardSuccessEvent;
    public int RotationAdCheckCount, RotationVideoAdCheckCount;

    /// <summary>The scene the first-scene flow opened as the menu; its loading shows the menu advert.</summary>
    string? menuScene;

    /// <summary>
    /// A rewarded video for any page (the continue prompt, the showroom's unlock): <paramref name="done"/> hears once
    /// whether it paid; without the ad layer it hears "not rewarded" at once.
    /// </summary>
    public static void WatchVideoFor(RewardVideoCallback done)
    {
        if (instance is { } ads && !ads.IsDestroyed) ads.ShowRewardVideoWithCallback(done);
        else done(false);
    }

    /// <summary>A page reports itself; nothing happens where the ad layer is absent (a level opened directly).</summary>
    public static void Report(PageType page, int level, int score = 0) => instance?.RunActions(page, level, score);

    /// <summary>The menu-advert document's file for a category; empty for a value outside the list.</summary>
    public static string MenuAdFileFor(GameCategory category) => category switch
    {
        GameCategory.Driving => "Driving.xml",
        GameCategory.Simulation => "Simulation.xml",
        GameCategory.Action => "Action.xml",
        GameCategory.Racing => "Racing.xml",
        GameCategory.Casual => "Casual.xml",
        GameCategory.Tapping => "Tapping.xml",
        GameCategory.Match3 => "Match3.xml",
        GameCategory.Other => "Innovative.xml",
        _ => "",
    };

    // ---------------------------------------------------------------- start-up

    protected override void Awake()
    {
        instance = this;
        LastAdShownTime = -Settings.AdDelay;
        Settings.RotationListsReplaced += SetInitialAdIndex;
        Settings.MenuAdPictureArrived += MenuAdPictureArrived;
        Settings.ExitLinksRead += () => WebViewController.instance?.LoadDummyUrls(Settings.ExitLink);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        SetShown(Loading, true);
        LoadFirstScene();
        SessionCount = PlayerPrefs.GetInt(PrefKeys.SessionCount, 0);
        PlayerPrefs.SetInt(PrefKeys.SessionCount, SessionCount + 1);
        gameObject.name = "AdManager";
        SetInitialAdIndex();
    }

    /// <summary>
    /// The welcome gift until it is claimed (a launch closed on the gift page offers it again); otherwise, and once it
    /// is claimed, on to the menu.
    /// </summary>
    public void LoadFirstScene()
    {
        SetShown(Loading, false);
        if (IsMenuLoaded) return;
        var gift = WelcomeGiftPage.instance;
        if (PlayerPrefs.HasKey(PrefKeys.IsGotWelcomeGift) || gift == null || gift.IsDestroyed)
        {
            if (IsMenuLoaded) return;
            SetShown(Loading, true);
            StartCoroutine(OpenMenuScene(menuAdImg != null ? 0f : MenuWait, false));
            return;
        }
        gift.Open();
    }

    /// <summary>Opens the menu after <paramref name="waitTime"/> seconds, once per run: a later request does nothing.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        if (waitTime > 0f) yield return new WaitForSeconds(waitTime);
        if (IsMenuLoaded) yield break;
        IsMenuLoaded = true;
        menuScene = FirstSceneOpener.NextScene();
        Debug.Log("------- Opening the menu" + (IsFromXml ? " (the advert picture arrived)" : ""));
        SceneManager.LoadScene(menuScene);
    }

    void OnSceneLoaded(Scene scene)
    {
        if (scene.name != menuScene) return;
        SetShown(Loading, false);
        if (Settings.PageOn(0) && menuAdImg != null && !IsMenuAdOpened && MenuAdPage.instance is { } page && !page.IsDestroyed)
        {
            page.Open();
            IsMenuAdOpened = true;
        }
    }

    /// <summary>
    /// The menu advert's picture has arrived (it is kept in the settings until the advert page opens: the menu, and
    /// with it the page's first showing, usually comes later); it cuts the start scene's wait short.
    /// </summary>
    public void MenuAdPictureArrived()
    {
        MenuAdPage.instance?.SetMenuAdTexture();
        bool giftShowing = WelcomeGiftPage.instance is { } gift && !gift.IsDestroyed && gift.IsOpen;
        if (!giftShowing && PlayerPrefs.GetString(PrefKeys.IsGotWelcomeGift, "") == "true")
            StartCoroutine(OpenMenuScene(0f, true));
    }

    public static bool isWifi_OR_Data_Availble() =>
        Application.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Whether an advert (interstitial or rewarded video) covers the game now.</summary>
    public static bool IsAdvertOnScreen => AdController.instance is { } ads && !ads.IsDestroyed && ads.IsAdOnScreen;

    // ---------------------------------------------------------------- pages

    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        Debug.Log("----- RunActions pageType=" + CurrentPage);
        var s = Settings;
        switch (CurrentPage)
        {
            case PageType.Menu:
                PlayServicesController.instance?.CheckAutoSignIn();
                if (s.PageOn(1) || s.PageOn(2)) RequestAd();
                RequestRewardVideo();
                break;
            case PageType.LvlSelection:
                RequestRewardVideo();
                if (s.PageOn(1)) Invoke(nameof(ShowAd), s.LsAdDelay);
                break;
            case PageType.Upgrade:
                RequestRewardVideo();
                if (s.PageOn(2)) Invoke(nameof(ShowAd), s.LsAdDelay);
                break;
            case PageType.InGame:
                RequestRewardVideo();
                if (s.PageOn(3) || s.PageOn(4) || s.PageOn(5)) RequestAd();
                break;
            case PageType.AdRequest:
                RequestAd();
                break;
            case PageType.LC:
                CheckAndDisplayPopUp(LvlNo);
                if (s.PageOn(3)) Invoke(nameof(ShowAd), s.LcAdDelay);
                UnlockAchievements(LvlNo);
                if (score >= 1) SubmitScore(score);
                break;
            case PageType.LF:
                if (s.PageOn(5)) Invoke(nameof(ShowAd), s.LfAdDelay);
                break;
            case PageType.PreLF:
                if (s.PageOn(4)) Invoke(nameof(ShowAd), s.PreLfAdDelay);
                break;
        }
    }

    // ---------------------------------------------------------------- interstitials

    public void SetInitialAdIndex()
    {
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        RotationAdCheckCount = 0;
        setNextInterstitialAdIndex();
        RotationVideoAdCheckCount = 0;
        setNextVideoAdIndex();
    }

    public void RequestAd()
    {
        if (!isWifi_OR_Data_Availble()) return;
        CancelInvoke(nameof(RequestAdWithDelay));
        float now = Time.time;
        float due = LastAdShownTime + Settings.AdDelay;
        if (now < due) Invoke(nameof(RequestAdWithDelay), (due - now) * 0.5f);
        else RequestAdWithDelay();
    }

    /// <summary>Pre-loads the interstitial of the network whose turn it is.</summary>
    public void RequestAdWithDelay()
    {
        var list = Settings.RotationAdsList;
        var ads = AdController.instance;
        if (ads == null) return;
        int turn = At(list, AdIndexAtRAdsList);
        if (turn == 2) ads.RequestAdmobInterstitial();
        else if (turn == 1) ads.LoadIronSourceInterstitial();
        if (list.Contains(3)) ads.IsEnableEngineInterstital = true;
    }

    public void ShowAd()
    {
        var list = Settings.RotationAdsList;
        float now = Time.time;
        if (AdIndexAtRAdsList < 0 || list.Count == 0 || now < LastAdShownTime + Settings.AdDelay)
        {
            Debug.LogError(WaitForDelay);
            return;
        }
        var ads = AdController.instance;
        switch (At(list, AdIndexAtRAdsList))
        {
            case 1: ads?.ShowIronSourceInterstitial(); break;
            case 2: ads?.ShowAdmobInterstitial(); break;
            case 3: ads?.ShowEngineAd(); break;
            default: Debug.LogError(NotActivated); break;
        }
        LastAdShownTime = now;
        RotationAdCheckCount = 0;
        setNextInterstitialAdIndex();
    }

    public void setNextInterstitialAdIndex() => Advance(Settings.RotationAdsList, ref AdIndexAtRAdsList, ref RotationAdCheckCount);

    public void setNextVideoAdIndex() => Advance(Settings.RotationVideoAdsList, ref AdIndexAtVideoRAdsList, ref RotationVideoAdCheckCount);

    /// <summary>One step on, skipping empty slots, at most three steps in all: three empty slots leave it on an empty one.</summary>
    static void Advance(List<int> list, ref int position, ref int steps)
    {
        if (list.Count == 0) return;
        do
        {
            steps++;
            position++;
            if (position >= list.Count) position = 0;
        }
        while (list[position] == 0 && steps < 3);
    }

    static int At(List<int> list, int position) => position >= 0 && position < list.Count ? list[position] : 0;

    // ---------------------------------------------------------------- rewarded videos

    public void RequestRewardVideo()
    {
        var ads = AdController.instance;
        if (ads == null) return;
        foreach (int network in Settings.RotationVideoAdsList)
            if (network == 2) ads.RequestAdmobRewardBasedVideo();
        if (Settings.RotationVideoAdsList.Contains(3)) ads.IsEnableEngineReward = true;
    }

    /// <summary>A rewarded video whose end pays <paramref name="coins"/> as <paramref name="type"/> says.</summary>
    public void ShowRewardVideo(int coins, RewardType type)
    {
        VideoRewardCoins = coins;
        VideoRewardType = type;
        // A call-back left over from an earlier video must not take this one's reward.
        RewardSuccessEvent = null;
        DispatchVideo();
    }

    /// <summary>
    /// A rewarded video whose outcome <paramref name="SuccessCallback"/> hears exactly once. While another video is on
    /// screen the request is turned down at once ("not rewarded"), so the video on screen keeps its own call-back.
    /// </summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        if (AdController.instance is { IsRewardVideoRequested: true })
        {
            Debug.Log("------- a rewarded video is on screen already");
            SuccessCallback(false);
            return;
        }
        RewardSuccessEvent = SuccessCallback;
        DispatchVideo();
    }

    void DispatchVideo()
    {
        var list = Settings.RotationVideoAdsList;
        var ads = AdController.instance;
        int q = AdIndexAtVideoRAdsList;
        if (q < 0 || list.Count == 0 || ads == null)
        {
            VideoWatchedSuccessfully(false);
            return;
        }
        switch (At(list, q))
        {
            case 1: ads.ShowIronSourceRewardVideo(); break;
            case 2: ads.ShowAdmobRewardBasedVideo(); break;
            case 3: ads.ShowEngineRewardedVideoAd(); break;
            default:
                Debug.LogError(NotActivated);
                VideoWatchedSuccessfully(false);
                break;
        }
        RotationVideoAdCheckCount = 0;
        setNextVideoAdIndex();
    }

    /// <summary>The ad adapter: a rewarded video ended (or could not be shown at all).</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var callback = RewardSuccessEvent;
        if (callback != null)
        {
            RewardSuccessEvent = null;
            callback(isRewarded);
        }
        else
        {
            CallbacksController.instance?.VideoRewardCallback(isRewarded);
        }
    }

    // ---------------------------------------------------------------- prompts and coins

    public bool CheckAndDisplayPopUp(int LvlNo)
    {
        bool online = isWifi_OR_Data_Availble();
        if (online && Settings.RatingPopInLevels.Contains(LvlNo) && PlayerPrefs.GetString(PrefKeys.IsRated, "false") == "false")
        {
            Invoke(nameof(ShowRatePopUp), Settings.PopUpDelayTime);
            return true;
        }
        if (online && Settings.SharingPopInLevels.Contains(LvlNo) && PlayerPrefs.GetString(PrefKeys.IsFBShared, "false") == "false")
        {
            Invoke(nameof(ShowSharePopUp), Settings.PopUpDelayTime);
            return true;
        }
        return false;
    }

    public void ShowRatePopUp() => RatePage.instance?.Open();
    public void ShowSharePopUp() => SharePage.instance?.Open();

    /// <summary>Waits <paramref name="waitTime"/> seconds of game time, then pays <paramref name="coins"/>.</summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return new WaitForSeconds(waitTime);
        CallbacksController.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }

    /// <summary>Pays later on this object, which outlives the page that asked (a closed page would stop the wait).</summary>
    public void PayLater(int coins, RewardDescType desc)
    {
        if (coins > 0) StartCoroutine(AddCoinsWithDelay(RewardPayDelay, coins, desc));
    }

    /// <summary>The native share of the share link; coins only when the share went out.</summary>
    public void FacebookShare(int rewardCoins)
    {
        var web = WebViewController.instance;
        if (web == null || web.IsDestroyed || !web.Share(Settings.ShareUrl)) return;
        PayLater(rewardCoins, RewardDescType.Sharing);
    }

    public void YoutubeSubscribe(int rewardCoins) => Follow(Settings.YoutubeChannelUrl, PrefKeys.YoutubeUsed, rewardCoins);
    public void TwitterFollow(int rewardCoins) => Follow(Settings.TwitterProfileUrl, PrefKeys.TwitterUsed, rewardCoins);
    public void FBLike(int rewardCoins) => Follow(Settings.FacebookPageUrl, PrefKeys.FacebookUsed, rewardCoins);
    public void InstagramFollow(int rewardCoins) => Follow(Settings.InstagramProfileUrl, PrefKeys.InstagramUsed, rewardCoins);

    /// <summary>Opens a social link and marks it used; only the first follow of each pays.</summary>
    void Follow(string link, string usedKey, int rewardCoins)
    {
        Application.OpenURL(link);
        bool first = PlayerPrefs.GetString(usedKey, "false") != "true";
        PlayerPrefs.SetString(usedKey, "true");
        if (first) PayLater(rewardCoins, RewardDescType.Sharing);
    }

    // ---------------------------------------------------------------- forwarding

    // Called on the games services directly: a message by name would reach this component's own methods of the
    // same name again and never end.
    public void ShowLeaderBoards() => PlayServicesController.instance?.ShowLeaderBoards();
    public void ShowAchievements() => PlayServicesController.instance?.ShowAchievements();
    public void SubmitScore(int score) => PlayServicesController.instance?.SubmitScoreToLB(score);
    public void UnlockAchievements(int LvlNo) => PlayServicesController.instance?.Check_UnlockAchievement(LvlNo);
    public void ShowMoreGames() => WebViewController.instance?.ShowMoreGames();
    public void ShowLCMoreGames() => LCMoreGames.instance?.Open();
    public void HideLCMoreGames() => LCMoreGames.instance?.Close();
    public static void ShowToast(string msg) => WebViewController.instance?.ShowToastMsg(msg);

    static void SetShown(GameObject? g, bool show)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != show) g.SetActive(show);
    }

    internal static void Reset() => instance = null;
}
