namespace FerryPilot.Game;

/// <summary>How an ad network answers this run: with adverts, with none to give, failing to load, or failing to show.</summary>
public enum AdFill { Fill, NoFill, LoadFailure, ShowFailure }

/// <summary>How a shown rewarded video ended, in the order the engine's own ad service reports it.</summary>
public enum VideoOutcome { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>
/// One ad network: interstitials and rewarded videos are loaded, asked whether they are ready, and shown. Every
/// load reports once whether it worked, every show reports once how it ended, always on the main loop. The ad
/// adapter puts its fall-back rules on top; a real network's SDK could sit behind the same calls.
/// </summary>
public interface IAdNetwork
{
    string Name { get; }

    /// <summary>Starts loading an interstitial; <paramref name="done"/> hears true (loaded) or false with the error.</summary>
    void LoadInterstitial(Action<bool, string>? done = null);
    bool IsInterstitialReady { get; }
    /// <summary>Shows the loaded interstitial; <paramref name="closed"/> hears true when it was shown and closed, false when it could not show.</summary>
    void ShowInterstitial(Action<bool> closed);

    void LoadRewardedVideo(Action<bool, string>? done = null);
    bool IsRewardedVideoReady { get; }
    /// <summary>Shows the loaded rewarded video; <paramref name="done"/> hears once how it ended.</summary>
    void ShowRewardedVideo(Action<VideoOutcome> done);

    /// <summary>Advances loads in flight (real time: adverts load while the game is paused).</summary>
    void Tick(float realSeconds);
}

/// <summary>One banner slot: loaded once, then only shown and hidden.</summary>
public interface IBannerView
{
    void Load();
    void Show();
    void Hide();
    void Destroy();
    bool IsShown { get; }
}

/// <summary>
/// The bridge to the native web-view plug-in: static methods called by name with text arguments. The plug-in calls
/// back by method name on the object that carries the web-view component. A call it does not know throws.
/// </summary>
public interface IWebViewBridge
{
    void Call(string method, params string[] args);
}
