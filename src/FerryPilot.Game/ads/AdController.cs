/*
 * Chooses which of three ad networks plays an interstitial or a rewarded video, and tracks what is
 * playing. Awake builds the networks and Update ticks them. The public Show methods test readiness
 * in their own order of preference and hand over to a Play method, which raises the on-screen
 * flags and passes a callback; that callback lowers them and, for videos, reports the result or
 * tries another network. The flags are the shared state that turns away overlapping video
 * requests, so a callback must lower them before it starts anything else.
 */
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Interstitials and rewarded videos from three networks — ironSource, AdMob and the engine's own ads — each show
/// falling back to the others when its own has nothing ready. Every rewarded video that was asked for ends in
/// exactly one report to <see cref="AdManager.VideoWatchedSuccessfully"/>: a reward, a skip, a failed show or
/// nothing ready to show.
/// </summary>
public class AdController : MonoBehaviour
{
    public const string VideoNotReady = "Video not ready to display";

    public static AdController? instance;

    /// <summary>
    /// Null until Awake has run, so nothing here may be requested or shown before then.
    /// </summary>
    public IAdNetwork IronSource = null!, Admob = null!, EngineAds = null!;

    public string AdmobAdUnitID = "house-admob-interstitial";
    public string AdmobRewardID = "house-admob-rewarded";
    public string EngineGameID = "house-engine-ads";
    public string IronSourceID = "house-ironsource";
    public string EnginePlacementId = "rewardedVideo";

    /// <summary>An AdMob interstitial has been asked for and is not yet used up (closed) or dropped (failed to load).</summary>
    public bool AdmobInterstitial;
    public bool IsEngineVideoRequested, IsEngineAdRequested, IsRequestedAdmobRewardBasedVideo, IsRewardVideoRequested;
    /// <summary>
    /// The two enable flags start false and gate the engine's ads only as a fallback; ShowEngineAd
    /// and ShowEngineRewardedVideoAd do not consult them.
    /// </summary>
    public bool IsVideoRewarded, IsEnableEngineInterstital, IsEnableEngineReward;
    /// <summary>1 once a failed AdMob rewarded load has been retried.</summary>
    public int RequestCount;

    /// <summary>An interstitial of any network covers the game.</summary>
    bool interstitialOnScreen;

    /// <summary>
    /// The engine's interstitial needs its own flag because ShowEngineAd does not go through
    /// PlayInterstitial; IsRewardVideoRequested covers the videos of all three networks.
    /// </summary>
    public bool IsAdOnScreen => interstitialOnScreen || IsRewardVideoRequested || IsEngineAdRequested;

    protected override void Awake()
    {
        instance = this;
        IronSource = new HouseAdNetwork(AdNetworkSettings.IronSource, loadsVideosItself: true);
        // AdMob is given neither self-loading option, so its ads are requested through the two
        // Request methods below.
        Admob = new HouseAdNetwork(AdNetworkSettings.Admob);
        EngineAds = new HouseAdNetwork(AdNetworkSettings.EngineAds, loadsInterstitialsItself: true, loadsVideosItself: true);
    }

    protected override void Start()
    {
        IsRequestedAdmobRewardBasedVideo = false;
        IsRewardVideoRequested = false;
    }

    protected override void Update()
    {
        // Unscaled time keeps the networks ticking while the game's time scale is zero.
        float dt = Time.unscaledDeltaTime;
        IronSource.Tick(dt);
        Admob.Tick(dt);
        EngineAds.Tick(dt);
    }

    // ---------------------------------------------------------------- pre-loading

    public void RequestAdmobInterstitial()
    {
        if (AdmobInterstitial)
        {
            Debug.Log("------ Admob Ad Ready Already(interstitial) so returning");
            return;
        }
        // Raised before the load starts: if the callback reported a failure at once, a later
        // assignment would overwrite its false and block further requests.
        AdmobInterstitial = true;
        Admob.LoadInterstitial((loaded, _) =>
        {
            if (!loaded) AdmobInterstitial = false;
        });
    }

    public void RequestAdmobRewardBasedVideo()
    {
        if (IsRequestedAdmobRewardBasedVideo) return;
        IsRequestedAdmobRewardBasedVideo = true;
        Admob.LoadRewardedVideo((loaded, _) =>
        {
            if (loaded) return;
            // Lowered before the retry, which would otherwise return at its first check. A first
            // failure takes RequestCount from 0 to 1 and loads again; a second finds 1 and stops.
            // Only the end of an AdMob video sets it back to 0.
            IsRequestedAdmobRewardBasedVideo = false;
            if (RequestCount != 0) return;
            RequestCount = 1;
            RequestAdmobRewardBasedVideo();
        });
    }

    public void LoadIronSourceInterstitial() => IronSource.LoadInterstitial();

    public bool IsIronSourceInterstitialAvailable() => IronSource.IsInterstitialReady;
    public bool IsIronSourceRewardVideoAvailable() => IronSource.IsRewardedVideoReady;

    /// <summary>
    /// The flag alone is not enough, since it is already true while the ad is still loading.
    /// </summary>
    bool AdmobInterstitialLoaded => AdmobInterstitial && Admob.IsInterstitialReady;

    // ---------------------------------------------------------------- interstitials

    public void ShowAdmobInterstitial()
    {
        if (AdmobInterstitialLoaded) PlayInterstitial(Admob);
        else if (IronSource.IsInterstitialReady) PlayInterstitial(IronSource);
        else if (IsEnableEngineInterstital) ShowEngineAd();
    }

    public void ShowIronSourceInterstitial()
    {
        if (IronSource.IsInterstitialReady) PlayInterstitial(IronSource);
        else if (AdmobInterstitialLoaded) PlayInterstitial(Admob);
        else if (IsEnableEngineInterstital && EngineAds.IsInterstitialReady) ShowEngineAd();
        else Debug.Log("------- Interstital ads not ready to display");
    }

    public void ShowEngineAd()
    {
        if (IsEngineAdRequested || !EngineAds.IsInterstitialReady) return;
        IsEngineAdRequested = true;
        EngineAds.ShowInterstitial(shown =>
        {
            IsEngineAdRequested = false;
            if (shown) return;
            // Plays the other networks directly: going through ShowAdmobInterstitial could lead
            // back to ShowEngineAd and repeat a failing show.
            if (AdmobInterstitialLoaded) PlayInterstitial(Admob);
            else if (IronSource.IsInterstitialReady) PlayInterstitial(IronSource);
            else Debug.Log("------- engine ads: interstitial failed to show");
        });
    }

    void PlayInterstitial(IAdNetwork network)
    {
        interstitialOnScreen = true;
        network.ShowInterstitial(shown =>
        {
            interstitialOnScreen = false;
            // A closed or failed AdMob interstitial is dropped: the next request makes a new one.
            if (network == Admob) AdmobInterstitial = false;
            if (!shown) Debug.Log("------- " + network.Name + ": interstitial failed to show");
        });
    }

    // ---------------------------------------------------------------- rewarded videos

    public void ShowAdmobRewardBasedVideo()
    {
        // A request made while a video is running is dropped; the running video's report is the
        // only one.
        if (IsRewardVideoRequested) return;
        if (Admob.IsRewardedVideoReady) PlayAdmobVideo();
        else if (IronSource.IsRewardedVideoReady) PlayIronSourceVideo();
        else if (IsEnableEngineReward && EngineAds.IsRewardedVideoReady) PlayEngineVideo();
        else NothingReady("--------- " + VideoNotReady);
    }

    public void ShowIronSourceRewardVideo()
    {
        if (IsRewardVideoRequested) return;
        if (IronSource.IsRewardedVideoReady) PlayIronSourceVideo();
        else if (Admob.IsRewardedVideoReady) PlayAdmobVideo();
        else if (IsEnableEngineReward && EngineAds.IsRewardedVideoReady) PlayEngineVideo();
        else NothingReady(VideoNotReady);
    }

    public void ShowEngineRewardedVideoAd()
    {
        if (IsRewardVideoRequested || IsEngineVideoRequested) return;
        if (EngineAds.IsRewardedVideoReady) PlayEngineVideo();
        else EngineVideoFailed();
    }

    void PlayAdmobVideo()
    {
        IsRewardVideoRequested = true;
        IsVideoRewarded = false;
        Admob.ShowRewardedVideo(outcome =>
        {
            IsVideoRewarded = outcome == VideoOutcome.Finished;
            RequestCount = 0;
            // Must be lowered before the reload at the end of this callback, which would otherwise
            // be refused. Reporting comes after the flags, so a receiver that asks for another
            // video straight away is not turned away.
            IsRequestedAdmobRewardBasedVideo = false;
            IsRewardVideoRequested = false;
            if (outcome == VideoOutcome.Failed) Debug.Log("------- admob: rewarded video failed to show");
            Report(IsVideoRewarded);
            RequestAdmobRewardBasedVideo();
        });
    }

    void PlayIronSourceVideo()
    {
        IsRewardVideoRequested = true;
        IsVideoRewarded = false;
        IronSource.ShowRewardedVideo(outcome =>
        {
            // A failed show clears the flag too: left set, it would turn every later rewarded request away.
            IsRewardVideoRequested = false;
            IsVideoRewarded = outcome == VideoOutcome.Finished;
            if (outcome == VideoOutcome.Failed) Debug.Log("------- ironsource: rewarded video failed to show");
            // A failed show reports false here and does not move on to another network.
            Report(IsVideoRewarded);
        });
    }

    void PlayEngineVideo()
    {
        IsEngineVideoRequested = true;
        IsRewardVideoRequested = true;
        EngineAds.ShowRewardedVideo(outcome =>
        {
            // Both flags drop before the fallback, because PlayIronSourceVideo or PlayAdmobVideo
            // raises IsRewardVideoRequested again and a later reset would wipe that out.
            IsEngineVideoRequested = false;
            IsRewardVideoRequested = false;
            // A failure is not reported here: the fallback ends in a report of its own, and a
            // second would break the one-report rule.
            if (outcome == VideoOutcome.Failed) EngineVideoFailed();
            else Report(outcome == VideoOutcome.Finished);
        });
    }

    void EngineVideoFailed()
    {
        // Leaves the engine's network out, and neither video started here falls back further, so
        // the chain cannot loop.
        if (IronSource.IsRewardedVideoReady) PlayIronSourceVideo();
        else if (Admob.IsRewardedVideoReady) PlayAdmobVideo();
        else NothingReady(VideoNotReady);
    }

    /// <summary>No network has a video: the player is told, and whoever asked hears "not rewarded" instead of waiting for ever.</summary>
    static void NothingReady(string toast)
    {
        AdManager.ShowToast(toast);
        Report(false);
    }

    static void Report(bool rewarded) => AdManager.instance?.VideoWatchedSuccessfully(rewarded);

    /// <summary>
    /// Only the static reference needs clearing, as the flags and networks belong to the instance.
    /// GameStatics lists this with the process-wide resets, so starting a level leaves the
    /// controller in place.
    /// </summary>
    internal static void Reset() => instance = null;
}
