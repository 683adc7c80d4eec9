/*
 * Exercises the pages that reward, ask or lead out of the game, mostly by pressing their buttons
 * and reading the results. Each test looks at the cash balance, the links opened and the saved
 * preferences, which together show whether a reward was given and whether it can be given again.
 * Rating, sharing and social rewards arrive after RewardPayDelay, so those tests run the clock
 * past it before comparing balances, while free coins are paid at once. The last tests cover the
 * controller and the local web view, which keep their page states in step by calling each other.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>The rating and sharing prompts, the social and free-coin rewards, the exit page and the web view's pages.</summary>
public sealed class PromptPageTests : AdTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each row of a theory opens the start
    /// scene afresh.
    /// </summary>
    public PromptPageTests() => OpenStartScene(stayInStart: true);

    static RatePage Rate => RatePage.instance!;
    static LocalWebView Web => GameObject.Find("WebView")!.GetComponent<LocalWebView>()!;

    /// <summary>
    /// Four stars is the lowest rating that leads to the store. Three stars and "thanks" opens no
    /// link and pays nothing, yet is saved as rated and raises the call-back once. Two stars and
    /// the back key leaves the player unrated, so none of that happens.
    /// </summary>
    [Theory]
    [InlineData(5, "rate", true, true)]
    [InlineData(4, "rate", true, true)]
    [InlineData(3, "thanks", false, false)]
    [InlineData(1, "thanks", false, false)]
    [InlineData(2, "later", false, false)]
    public void Rating_pays_and_opens_the_store_only_after_four_or_five_stars(int stars, string then, bool store, bool paid)
    {
        int before = StoreManager.GetCash();
        // Counts how often the rating is reported: an answer by either button counts, even an
        // unpaid one, but backing out does not.
        int raised = 0;
        RatePage.RateSuccessCheck heard = () => raised++;
        RatePage.RateSuccessCallBack += heard;
        Manager.ShowRatePopUp();
        Frames(1);
        Rate.StarClick(stars);
        Assert.Equal(stars > 3, Shown(Rate.RateBtn));
        Assert.Equal(stars <= 3, Shown(Rate.ThankYouBtn));
        if (then == "rate") Click(Rate.RateBtn!);
        else if (then == "thanks") Click(Rate.ThankYouBtn!);
        else PageStack.Back();
        Assert.False(Shown(Rate.gameObject));
        // The unpaid rows wait as well, so a late payment would be caught there too.
        RunFor(AdManager.RewardPayDelay + 0.1f);

        Assert.Equal(store ? ["https://play.google.com/store/apps/details?id=" + Application.identifier] : [], Links.Opened);
        Assert.Equal(before + (paid ? Manager.Settings.RateCoins : 0), StoreManager.GetCash());
        Assert.Equal(then == "later" ? "false" : "true", PlayerPrefs.GetString(PrefKeys.IsRated, "false"));
        Assert.Equal(then == "later" ? 0 : 1, raised);
    }

    /// <summary>
    /// Tapping 5 and then 2 leaves all the stars lit, but the buttons follow the latest tap: the
    /// rate button goes and the thank-you button comes.
    /// </summary>
    [Fact]
    public void Stars_lit_by_an_earlier_tap_stay_lit_and_the_rating_coins_arrive_after_two_seconds()
    {
        Manager.ShowRatePopUp();
        Rate.StarClick(5);
        Rate.StarClick(2);
        Assert.All(Rate.FillStars, s => Assert.True(Shown(s)));
        Assert.False(Shown(Rate.RateBtn));
        Assert.True(Shown(Rate.ThankYouBtn));

        Rate.StarClick(5);
        int before = StoreManager.GetCash();
        Click(Rate.RateBtn!);
        // The balance is read 0.2 s before the delay ends and again 0.2 s after it, which pins the
        // payment to that moment.
        RunFor(AdManager.RewardPayDelay - 0.2f);
        Assert.Equal(before, StoreManager.GetCash());
        RunFor(0.4f);
        Assert.Equal(before + Manager.Settings.RateCoins, StoreManager.GetCash());
        Rate.RateClick(); // the page has closed: a stray second press pays nothing
        RunFor(AdManager.RewardPayDelay + 0.1f);
        Assert.Equal(before + Manager.Settings.RateCoins, StoreManager.GetCash());
    }

    /// <summary>
    /// Level 5 is in both lists, so rating wins until the player has rated, and then sharing takes
    /// its place. Level 9 is listed for sharing only and level 3 in neither. Level 7 is in both, so
    /// only the missing connection can explain why no prompt comes.
    /// </summary>
    [Theory]
    [InlineData(5, false, true, "rate")]
    [InlineData(5, true, true, "share")]
    [InlineData(9, false, true, "share")]
    [InlineData(7, false, false, "none")] // offline: no prompt
    [InlineData(3, false, true, "none")]
    public void After_a_listed_level_the_rating_prompt_wins_over_sharing(int level, bool rated, bool online, string expected)
    {
        Manager.Settings.RatingPopInLevels.AddRange([5, 7]);
        Manager.Settings.SharingPopInLevels.AddRange([5, 7, 9]);
        if (rated) PlayerPrefs.SetString(PrefKeys.IsRated, "true");
        if (!online) Application.reachabilityOverride = NetworkReachability.NotReachable;
        Manager.CheckAndDisplayPopUp(level);
        RunFor(Manager.Settings.PopUpDelayTime + 0.1f);
        Assert.Equal(expected == "rate", Shown(RatePage.instance!.gameObject));
        Assert.Equal(expected == "share", Shown(SharePage.instance!.gameObject));
    }

    /// <summary>
    /// The link, the toast and the saved mark come at once on the press; only the coins wait for
    /// the delay.
    /// </summary>
    [Fact]
    public void Sharing_copies_the_link_says_so_and_pays_two_seconds_later()
    {
        Manager.ShowSharePopUp();
        Frames(1);
        int before = StoreManager.GetCash();
        PageStack.Submit(); // the share button has the focus
        Assert.Equal(Manager.Settings.ShareUrl, Clipboard.text);
        Assert.Equal(LocalWebView.CopiedToast, Web.LastToast);
        Assert.True(Shown(Web.Toast));
        Assert.Equal("true", PlayerPrefs.GetString(PrefKeys.IsFBShared, ""));
        RunFor(AdManager.RewardPayDelay + 0.1f);
        Assert.Equal(before + Manager.Settings.ShareCoins, StoreManager.GetCash());
        // The wait for the coins has already used part of the toast's time, so a further full
        // ToastSeconds is sure to outlast it.
        RunFor(LocalWebView.ToastSeconds);
        Assert.False(Shown(Web.Toast));
    }

    /// <summary>
    /// A script address, an empty link and a link with a space in it are all refused before the
    /// clipboard or the balance is touched.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("https://example.com/a b")]
    public void A_share_that_cannot_go_out_copies_nothing_and_pays_nothing(string link)
    {
        Manager.Settings.ShareUrl = link;
        // A known text on the clipboard makes "nothing was copied" something the test can check.
        Clipboard.text = "before";
        int before = StoreManager.GetCash();
        Manager.ShowSharePopUp();
        SharePage.instance!.ShareClick();
        RunFor(AdManager.RewardPayDelay + 0.1f);
        Assert.Equal("before", Clipboard.text);
        Assert.Equal(before, StoreManager.GetCash());
    }

    /// <summary>
    /// The saved mark blocks only the payment. Two Facebook calls of 300 and one YouTube call of 0
    /// open three links but pay 300 in all, and the YouTube mark is set even though its reward was
    /// nothing.
    /// </summary>
    [Fact]
    public void A_social_follow_opens_its_link_every_time_but_pays_only_the_first()
    {
        int before = StoreManager.GetCash();
        Manager.FBLike(300);
        Manager.FBLike(300);
        Manager.YoutubeSubscribe(0);
        RunFor(AdManager.RewardPayDelay + 0.1f);
        Assert.Equal(before + 300, StoreManager.GetCash());
        Assert.Equal(3, Links.Opened.Count);
        Assert.Equal("true", PlayerPrefs.GetString(PrefKeys.FacebookUsed, ""));
        Assert.Equal("true", PlayerPrefs.GetString(PrefKeys.YoutubeUsed, ""));
    }

    /// <summary>
    /// Unlike the social follows, a second tap here does not open its link again: two taps on
    /// Facebook and one on Follow give two payments and two links. The balance is right without
    /// running the clock, so these coins are not delayed.
    /// </summary>
    [Fact]
    public void Free_coins_are_paid_once_per_button_and_a_taken_button_fades()
    {
        var page = FreeCoinsPage.instance!;
        page.Open();
        Frames(1);
        // Opening the page writes this value before any button has been pressed.
        Assert.Equal("Newgame", PlayerPrefs.GetString(StaticVariables.DownloadGame, ""));
        int before = StoreManager.GetCash();
        page.Fb_Like();
        page.Fb_Like();
        page.Follow();
        Assert.Equal(before + 2 * FreeCoinsPage.FreeCoins, StoreManager.GetCash());
        Assert.Equal(2, Links.Opened.Count);
        Assert.Equal(FreeCoinsPage.TakenAlpha, page.FB_Btn!.color.a);
        Assert.Equal("Done", PlayerPrefs.GetString(StaticVariables.FB_Like, ""));
        PageStack.Back();
        Assert.False(Shown(page.gameObject));
    }

    /// <summary>
    /// Back must close the question without quitting, so the page is opened a second time for the
    /// Yes press.
    /// </summary>
    [Fact]
    public void The_exit_question_quits_on_yes_and_closes_on_no_or_back()
    {
        var exit = ExitPopUp.instance!;
        exit.Open();
        Frames(1);
        PageStack.Back();
        Assert.False(Shown(exit.ExitInNoNet));
        Assert.False(Application.quitRequested);
        exit.Open();
        Frames(1);
        Click(exit.YesBtn!);
        Assert.True(Application.quitRequested);
    }

    /// <summary>
    /// One back action does three jobs, depending on what is open: it closes the more-games page,
    /// opens the exit page when neither is open, and closes the exit page when that is up. Each
    /// step checks the controller's flag together with the page itself, since the two have to
    /// agree.
    /// </summary>
    [Fact]
    public void Back_closes_the_more_games_page_then_opens_the_exit_page_then_closes_it()
    {
        var web = WebViewController.instance!;
        Manager.ShowMoreGames();
        Assert.True(web.showWebView && Shown(Web.MoreGamesPage));
        web.BackPressedAction();
        Assert.False(web.showWebView || Shown(Web.MoreGamesPage));
        web.BackPressedAction();
        Assert.True(web.showExitView && Shown(Web.ExitPage));
        web.BackPressedAction();
        Assert.False(web.showExitView || Shown(Web.ExitPage));

        // The pages' own buttons tell the game by name, as the plug-in does.
        web.BackPressedAction();
        // Here the page closes itself and the controller's flag must follow, the reverse direction
        // of the back presses above.
        Web.ExitStay();
        Assert.False(web.showExitView);
        Manager.ShowMoreGames();
        // Opening the store does not end the page; the flag is checked only after the separate
        // close.
        Web.MoreGamesOpenStore();
        Web.MoreGamesClose();
        Assert.False(web.showWebView);
        Assert.Equal([LinkCheck.StoreWebBase + "search?q=pub:Orbelle&c=apps"], Links.Opened);
    }

    /// <summary>
    /// Only text shaped like a package name becomes a link. A script address is refused, and so is
    /// a name broken by a line feed.
    /// </summary>
    [Theory]
    [InlineData("com.orbelle.harbourtug", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("x\ny", false)]
    public void A_link_the_web_view_asks_for_opens_only_for_a_package_name(string package, bool opened)
    {
        WebViewController.instance!.OpenLink(package);
        Assert.Equal(opened ? 1 : 0, Links.Opened.Count);
    }

    /// <summary>
    /// The web view's own quit button must reach the application through the controller, not merely
    /// close the page.
    /// </summary>
    [Fact]
    public void The_exit_page_quits_through_the_web_view_call_back()
    {
        WebViewController.instance!.BackPressedAction();
        Web.ExitQuit();
        Assert.True(Application.quitRequested);
    }
}
