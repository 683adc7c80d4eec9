/*
 * Drives the interstitial side of the ad manager through simulated game time and checks which
 * network's card comes up. Start opens the scene, replaces the rotation list and recomputes the
 * position, and ShowOne then runs one full cycle of preload, show, wait and close. The tests watch
 * the rotation position, the time of the last advert, the game's time scale and the top of the
 * page stack. Loads finish only when the test lets them, so each request is followed by
 * LetLoadsFinish before anything is shown.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>Which network's interstitial is pre-loaded and shown, when, and how its card behaves on screen.</summary>
public sealed class InterstitialTests : AdTest
{
    void Start(string rotation = "1_2_3")
    {
        OpenStartScene(stayInStart: true);
        SetRotation(Manager.Settings.RotationAdsList, rotation);
        // The position is worked out from the list, so it has to be computed again once the list
        // has been replaced.
        Manager.SetInitialAdIndex();
        LetLoadsFinish();
    }

    /// <summary>Pre-loads, shows and closes one interstitial; answers the network that showed it, or null.</summary>
    static string? ShowOne()
    {
        // Called directly, this preloads without the scheduled wait that RequestAd puts in front
        // of it.
        Manager.RequestAdWithDelay();
        LetLoadsFinish();
        Manager.ShowAd();
        string? network = CardNetwork();
        if (network != null)
        {
            // The small margin carries the clock past the close delay, because a card refuses to
            // close before it.
            RunFor(AdNetworkSettings.InterstitialCloseDelay + 0.05f);
            Screen.CloseInterstitial();
            Frames(1);
        }
        return network;
    }

    /// <summary>
    /// The expected numbers are positions in the list, counted from 0, not network numbers. "2_0_1"
    /// starts at 0 because its first slot is filled, "0_2_0" steps over one empty slot to 1, and an
    /// empty list gives -1.
    /// </summary>
    [Theory]
    [InlineData("1_2_3", 0, 0)]
    [InlineData("0_2_0", 1, 1)]
    [InlineData("2_0_1", 0, 0)]
    [InlineData("0_0_0", 2, 2)] // three empty slots: three steps leave the position on an empty one
    [InlineData("", -1, -1)]
    public void The_rotation_starts_on_the_first_network_in_the_list(string rotation, int interstitial, int video)
    {
        OpenStartScene(stayInStart: true);
        SetRotation(Manager.Settings.RotationAdsList, rotation);
        SetRotation(Manager.Settings.RotationVideoAdsList, rotation);
        Manager.SetInitialAdIndex();
        Assert.Equal(interstitial, Manager.AdIndexAtRAdsList);
        Assert.Equal(video, Manager.AdIndexAtVideoRAdsList);
    }

    /// <summary>
    /// Slots 1, 2 and 3 stand for ironSource, AdMob and the engine's own network. Four rounds over
    /// three slots make the last one wrap back to ironSource. The refused call inside each round
    /// must not move the position, or the recorded order would skip a network.
    /// </summary>
    [Fact]
    public void Interstitials_go_round_the_three_networks_at_least_AdDelay_apart()
    {
        Start();
        var shown = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            shown.Add(ShowOne());
            Manager.ShowAd(); // too early: refused, the position stays
            Assert.False(Screen.IsShowing);
            Assert.Contains(AdManager.WaitForDelay, Debug.Lines);
            // Lets the whole gap pass, so the next round's ShowAd is accepted.
            RunFor(Manager.Settings.AdDelay);
        }
        Assert.Equal(["ironsource", "admob", "engine", "ironsource"], shown);
    }

    [Fact]
    public void With_0_2_0_every_interstitial_is_admob_and_with_0_0_0_none_shows_but_the_gap_restarts()
    {
        Start("0_2_0");
        Assert.Equal("admob", ShowOne());
        RunFor(Manager.Settings.AdDelay);
        Assert.Equal("admob", ShowOne());

        // The list changes in mid-run, so the position is recomputed before the next request.
        SetRotation(Manager.Settings.RotationAdsList, "0_0_0");
        Manager.SetInitialAdIndex();
        RunFor(Manager.Settings.AdDelay);
        float before = Manager.LastAdShownTime;
        Assert.Null(ShowOne());
        Assert.Contains(AdManager.NotActivated, Debug.Lines);
        // An attempt that finds no active network still stamps the time, so the next one has to
        // wait a full gap as well.
        Assert.True(Manager.LastAdShownTime > before);
    }

    /// <summary>
    /// In "2_0_1" position 0 is AdMob, position 1 is empty and position 2 is ironSource. The
    /// preload must follow the slot at the current position, and the step after showing must go
    /// from 0 straight to 2.
    /// </summary>
    [Fact]
    public void The_preload_asks_the_network_whose_turn_it_is_even_with_an_empty_slot_beside_it()
    {
        Start("2_0_1");
        Assert.Equal(0, Manager.AdIndexAtRAdsList);
        Manager.RequestAdWithDelay();
        // Checked before the loads finish: the flag records that the request was made, while
        // readiness comes only afterwards.
        Assert.True(Ads.AdmobInterstitial); // AdMob's turn: its interstitial is asked for
        LetLoadsFinish();
        Assert.True(Ads.Admob.IsInterstitialReady);

        RunFor(1f);
        Manager.ShowAd();
        Assert.Equal("admob", CardNetwork());
        RunFor(AdNetworkSettings.InterstitialCloseDelay);
        Screen.CloseInterstitial();
        Assert.Equal(2, Manager.AdIndexAtRAdsList); // the empty slot is skipped: ironSource's turn next
        Manager.RequestAdWithDelay();
        LetLoadsFinish();
        Assert.True(Ads.IronSource.IsInterstitialReady);
    }

    /// <summary>
    /// The preload waits half of what is left of the gap. The checks at 29.5 s and 30.5 s after the
    /// request bracket a wait of about 30 s, which means about 60 s were left and the gap is about
    /// 90 s.
    /// </summary>
    [Fact]
    public void A_request_30_s_after_an_interstitial_preloads_half_way_through_the_rest_of_the_gap()
    {
        Start();
        ShowOne();
        float shownAt = Manager.LastAdShownTime;
        // Waits for a moment measured from the show itself, since ShowOne has already used up some
        // time before returning.
        RunUntil(() => Time.time >= shownAt + 30f, 40f, "30 s of game time");
        Manager.RequestAd();
        // The request only schedules the preload by name, so nothing has been asked of AdMob yet.
        Assert.True(Manager.IsInvoking(nameof(AdManager.RequestAdWithDelay)));
        Assert.False(Ads.AdmobInterstitial);
        RunFor(29.5f);
        Assert.False(Ads.AdmobInterstitial);
        RunFor(1f);
        Assert.True(Ads.AdmobInterstitial); // AdMob's turn after ironSource
    }

    /// <summary>
    /// With no connection RequestAd must neither schedule the delayed preload nor load anything
    /// itself.
    /// </summary>
    [Fact]
    public void Offline_nothing_is_preloaded()
    {
        Start();
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        Manager.RequestAd();
        Assert.False(Manager.IsInvoking(nameof(AdManager.RequestAdWithDelay)));
        Assert.False(Ads.IronSource.IsInterstitialReady);
    }

    [Theory]
    [InlineData("nofill", "admob")]   // ironSource has none: the next network in line shows
    [InlineData("fail", "admob")]
    [InlineData("showfail", "admob")]
    public void An_interstitial_falls_back_to_the_next_network(string ironSource, string expected)
    {
        // Set before the scene opens, so that every load in the test meets the chosen outcome.
        AdNetworkSettings.Apply("ironsource=" + ironSource);
        Start();
        // Both networks are asked directly, so AdMob has an advert ready whatever ironSource
        // answers.
        Ads.RequestAdmobInterstitial();
        Ads.LoadIronSourceInterstitial();
        LetLoadsFinish();
        Manager.ShowAd();
        if (ironSource == "showfail")
        {
            // ironSource loaded but could not show: nothing on screen this time, and the game runs on.
            Assert.False(Screen.IsShowing);
            Assert.Equal(1f, Time.timeScale);
            return;
        }
        Assert.Equal(expected, CardNetwork());
    }

    /// <summary>
    /// The first interstitial and the full wait put the manager past its gap, so the second card,
    /// the one examined, is allowed to show.
    /// </summary>
    [Fact]
    public void The_card_holds_the_game_still_closes_only_after_its_delay_and_then_by_button_or_back_key()
    {
        Start();
        ShowOne();
        RunFor(Manager.Settings.AdDelay);
        Manager.LoadFirstScene(); // nothing: the menu counts as open
        Ads.LoadIronSourceInterstitial();
        Ads.RequestAdmobInterstitial();
        LetLoadsFinish();
        Manager.ShowAd();
        Assert.True(Screen.IsShowing);
        // The game clock stands still under the card, yet the close button still appears after its
        // delay, so that delay must run on time the scale does not touch.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Shown(Screen.InterstitialClose));
        // Being on top of the stack is what makes the back key reach the card and not the page
        // beneath it.
        Assert.True(PageStack.IsTop(Screen.InterstitialCard));

        PageStack.Back(); // too early
        Assert.True(Screen.IsShowing);
        RunFor(AdNetworkSettings.InterstitialCloseDelay + 0.05f);
        Assert.True(Shown(Screen.InterstitialClose));
        PageStack.Back();
        Assert.False(Screen.IsShowing);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Ads.IsAdOnScreen);
    }

    /// <summary>
    /// One tap must open exactly one link, and it has to begin with the store's web address.
    /// </summary>
    [Fact]
    public void A_tap_on_the_card_opens_our_store_page_through_the_link_check()
    {
        Start();
        Manager.RequestAdWithDelay();
        LetLoadsFinish();
        Manager.ShowAd();
        Screen.CardClick();
        Assert.Single(Links.Opened);
        Assert.StartsWith(LinkCheck.StoreWebBase, Links.Opened[0]);
    }
}
