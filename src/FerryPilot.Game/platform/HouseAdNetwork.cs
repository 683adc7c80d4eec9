using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A local ad network that serves our own house cards in the window. Loads take <see cref="AdNetworkSettings.LoadSeconds"/>
/// of real time and then fill, find no advert, or fail, as <see cref="AdNetworkSettings"/> says for this network;
/// a "show failure" network loads but cannot show. Some networks load by themselves, at start and after each show,
/// as the real ones do: the engine's own ad service both kinds, ironSource its rewarded videos.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    enum State { Empty, Loading, Ready }

    sealed class Slot
    {
        public State state;
        public float left;
        public readonly List<Action<bool, string>> waiting = new();
    }

    readonly Slot interstitial = new(), video = new();
    readonly bool autoInterstitial, autoVideo;

    public string Name { get; }

    public HouseAdNetwork(string name, bool loadsInterstitialsItself = false, bool loadsVideosItself = false)
    {
        Name = name;
        autoInterstitial = loadsInterstitialsItself;
        autoVideo = loadsVideosItself;
        if (autoInterstitial) Load(interstitial, null);
        if (autoVideo) Load(video, null);
    }

    AdFill Fill => AdNetworkSettings.FillOf(Name);

    public bool IsInterstitialReady => interstitial.state == State.Ready;
    public bool IsRewardedVideoReady => video.state == State.Ready;

    public void LoadInterstitial(Action<bool, string>? done = null) => Load(interstitial, done);
    public void LoadRewardedVideo(Action<bool, string>? done = null) => Load(video, done);

    void Load(Slot slot, Action<bool, string>? done)
    {
        if (slot.state == State.Ready)
        {
            done?.Invoke(true, "");
            return;
        }
        if (done != null) slot.waiting.Add(done);
        if (slot.state == State.Loading) return;
        slot.state = State.Loading;
        slot.left = AdNetworkSettings.LoadSeconds;
    }

    public void Tick(float realSeconds)
    {
        Advance(interstitial, realSeconds, "interstitial");
        Advance(video, realSeconds, "rewarded video");
    }

    void Advance(Slot slot, float dt, string kind)
    {
        if (slot.state != State.Loading) return;
        slot.left -= dt;
        if (slot.left > 0f) return;
        AdFill fill = Fill;
        bool loaded = fill is AdFill.Fill or AdFill.ShowFailure;
        string error = fill == AdFill.NoFill ? "no fill" : fill == AdFill.LoadFailure ? "network error" : "";
        slot.state = loaded ? State.Ready : State.Empty;
        Debug.Log(loaded ? $"------- {Name}: {kind} loaded" : $"------- {Name}: {kind} failed to load ({error})");
        var waiting = slot.waiting.ToArray();
        slot.waiting.Clear();
        foreach (var done in waiting) done(loaded, error);
    }

    public void ShowInterstitial(Action<bool> closed)
    {
        var screen = HouseAdScreen.instance;
        if (!TakeForShow(interstitial, "interstitial", screen))
        {
            closed(false);
            return;
        }
        screen!.ShowInterstitial(Name, () =>
        {
            if (autoInterstitial) Load(interstitial, null);
            closed(true);
        });
    }

    public void ShowRewardedVideo(Action<VideoOutcome> done)
    {
        var screen = HouseAdScreen.instance;
        if (!TakeForShow(video, "rewarded video", screen))
        {
            done(VideoOutcome.Failed);
            return;
        }
        screen!.ShowRewardedVideo(Name, outcome =>
        {
            if (autoVideo) Load(video, null);
            done(outcome);
        });
    }

    /// <summary>Uses up the loaded advert; false when it cannot show (nothing loaded, a failing network, no screen, one on screen).</summary>
    bool TakeForShow(Slot slot, string kind, HouseAdScreen? screen)
    {
        if (slot.state != State.Ready) return false;
        bool canShow = Fill != AdFill.ShowFailure && screen != null && !screen.IsDestroyed && !screen.IsShowing;
        slot.state = State.Empty;
        if (!canShow)
        {
            Debug.Log($"------- {Name}: {kind} failed to show");
            if (slot == interstitial ? autoInterstitial : autoVideo) Load(slot, null);
        }
        return canShow;
    }
}
