/*
 * Follows rewarded videos from request to report and checks that each one ends in a single answer,
 * true only if it played to the end. Start sets how the networks behave, opens the scene and loads
 * a video; Ask then shows one with a call-back that adds its answer to heard. Watch only lets the
 * playing time pass: the answer comes when the video is closed. Failures to load or to show must
 * also answer, and must leave the manager ready for the next request.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>Rewarded videos: one report per video, the reward only for a video watched to the end, no page left waiting.</summary>
public sealed class RewardedVideoTests : AdTest
{
    /// <summary>
    /// Keeps every answer in order, so a missing, doubled or late report shows up as a different
    /// list.
    /// </summary>
    readonly List<bool> heard = new();

    void Start(string? fill = null)
    {
        // Apply returns null when it accepts the text, so a mistyped setting stops the test here.
        // It runs first because the loads below depend on it.
        if (fill != null) Assert.Null(AdNetworkSettings.Apply(fill));
        OpenStartScene(stayInStart: true);
        Manager.RequestRewardVideo();
        LetLoadsFinish();
    }

    void Ask() => Manager.ShowRewardVideoWithCallback(r => heard.Add(r));

    static void Watch() => RunFor(AdNetworkSettings.VideoSeconds + 0.05f);

    /// <summary>
    /// The first video is watched and the second skipped, on two networks in turn. The stray report
    /// at the end proves that the call-back is dropped once it has been answered.
    /// </summary>
    [Fact]
    public void A_video_watched_to_the_end_tells_the_caller_once_that_it_paid_and_a_skipped_one_that_it_did_not()
    {
        Start();
        Ask();
        Assert.Equal("ironsource", CardNetwork());
        Assert.Equal(0f, Time.timeScale);
        Watch();
        Assert.Empty(heard); // it has played, but says so when the player closes it
        Screen.CloseVideo();
        Assert.Equal([true], heard);
        Assert.Equal(1f, Time.timeScale);

        Ask();
        Assert.Equal("admob", CardNetwork());
        RunFor(AdNetworkSettings.VideoSeconds / 2f);
        PageStack.Back(); // skip
        Assert.Equal([true, false], heard);
        Assert.False(Ads.IsRewardVideoRequested);

        Manager.VideoWatchedSuccessfully(true); // a stray report later reaches nobody's call-back
        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// Start is not called, so no manager exists. The static entry point must then answer false
    /// itself, or the page would wait for ever.
    /// </summary>
    [Fact]
    public void Without_the_ad_layer_a_page_asking_for_a_video_hears_not_rewarded_at_once()
    {
        AdManager.WatchVideoFor(r => heard.Add(r));
        Assert.Equal([false], heard);
    }

    /// <summary>
    /// The second caller gets its false at once, and its call-back must not replace the one that
    /// belongs to the running video.
    /// </summary>
    [Fact]
    public void A_second_request_while_a_video_plays_is_turned_down_and_the_first_keeps_its_call_back()
    {
        Start();
        var first = new List<bool>();
        Manager.ShowRewardVideoWithCallback(r => first.Add(r));
        Ask();
        Assert.Equal([false], heard);
        Watch();
        Screen.CloseVideo();
        Assert.Equal([true], first);
        Assert.Equal([false], heard);
    }

    [Theory]
    [InlineData("ironsource=showfail")]
    [InlineData("all=showfail")]
    public void A_video_that_fails_to_show_answers_not_rewarded_and_later_requests_still_work(string fill)
    {
        Start(fill);
        Ask();
        Assert.Equal([false], heard);
        // If this flag stayed set after a failed show, the next request would look like one made
        // during a running video.
        Assert.False(Ads.IsRewardVideoRequested);
        Assert.False(Screen.IsShowing);

        // Networks that work again need a new request, because the failed attempt leaves nothing
        // that can be counted on to show.
        AdNetworkSettings.Apply("all=fill");
        Manager.RequestRewardVideo();
        LetLoadsFinish();
        Ask();
        Assert.True(Screen.IsShowing);
        Watch();
        Screen.CloseVideo();
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void With_nothing_to_show_the_player_is_told_and_the_caller_hears_not_rewarded()
    {
        Start("all=nofill");
        Ask();
        Assert.Equal([false], heard);
        Assert.Equal(AdController.VideoNotReady, GameObject.Find("WebView")!.GetComponent<LocalWebView>()!.LastToast);
        Assert.False(Screen.IsShowing);
    }

    /// <summary>
    /// The fallback goes down the line to the first network with a video ready: with ironSource
    /// failing and AdMob empty, the engine's own is left.
    /// </summary>
    [Theory]
    [InlineData("ironsource=nofill", "admob")]
    [InlineData("ironsource=fail,admob=nofill", "engine")]
    public void A_video_falls_back_to_the_next_network_with_one_ready(string fill, string expected)
    {
        Start(fill);
        Ask();
        Assert.Equal(expected, CardNetwork());
    }

    /// <summary>
    /// The count reaches 1 while Start lets the loads finish, and another request leaves it there,
    /// so a network that keeps failing is not asked again without end.
    /// </summary>
    [Fact]
    public void A_failed_admob_load_is_retried_once_only()
    {
        Start("admob=fail");
        Assert.Equal(1, Ads.RequestCount);
        Assert.False(Ads.IsRequestedAdmobRewardBasedVideo);
        Manager.RequestRewardVideo();
        LetLoadsFinish();
        Assert.Equal(1, Ads.RequestCount);
        Assert.False(Ads.Admob.IsRewardedVideoReady);
    }

    /// <summary>
    /// With no call-back only the Coins type adds the amount to the balance. DoubleCoins and Resume
    /// pay nothing here even when watched, and a Coins video closed at once pays nothing either.
    /// </summary>
    [Theory]
    [InlineData(AdManager.RewardType.Coins, true, 250)]
    [InlineData(AdManager.RewardType.Coins, false, 0)]
    [InlineData(AdManager.RewardType.DoubleCoins, true, 0)]
    [InlineData(AdManager.RewardType.Resume, true, 0)]
    public void A_video_without_a_call_back_pays_its_coins_only_when_watched(AdManager.RewardType type, bool watch, int paid)
    {
        Start();
        int before = StoreManager.GetCash();
        Manager.ShowRewardVideo(250, type);
        if (watch) Watch();
        Screen.CloseVideo();
        Assert.Equal(before + paid, StoreManager.GetCash());
    }

    /// <summary>
    /// ShowRewardVideo has to set aside any call-back still held. Otherwise the old caller would
    /// hear the result and the 100 coins would not be paid.
    /// </summary>
    [Fact]
    public void A_call_back_left_from_an_earlier_request_does_not_take_a_coin_video_reward()
    {
        Start("all=nofill");
        Manager.RewardSuccessEvent = r => heard.Add(r); // left over
        AdNetworkSettings.Apply("all=fill");
        Manager.RequestRewardVideo();
        LetLoadsFinish();
        int before = StoreManager.GetCash();
        Manager.ShowRewardVideo(100, AdManager.RewardType.Coins);
        Watch();
        Screen.CloseVideo();
        Assert.Empty(heard);
        Assert.Equal(before + 100, StoreManager.GetCash());
    }
}
