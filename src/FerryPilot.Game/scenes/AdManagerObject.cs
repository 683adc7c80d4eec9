/*
 * Assembles in code the manager object and the user interface that outlive the scenes. Build is
 * the entry point: it creates the manager first, because a later step reads its settings and the
 * web view needs its object as callback target, then fills three canvases and returns the manager.
 * The private builders lay out widgets, wire buttons to page components and hand those components
 * the parts they later move, show or rewrite. Opening, paying and closing are left to the
 * components. The only state kept here is the cached coin sprite, so a second Build would create a
 * second set of objects.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The start scene's manager object and the three canvases it keeps for the whole run: banners in their slots,
/// the prompt pages (loading, welcome gift, menu advert, rating, sharing, free coins, exit, the web view's pages)
/// and, over everything, the house advert cards and the toast.
/// </summary>
static class AdManagerObject
{
    public const string Name = "AdManager";
    /// <summary>
    /// Drawing order of the three canvases: banners (40) lie under the prompts (50), and both under
    /// the advert cards (100). The gaps leave room for another layer between them.
    /// </summary>
    public const int BannerOrder = 40, PromptOrder = 50, CardOrder = 100;

    /// <summary>The normal banner sits at the bottom centre, clear of the level's task panel and its steering controls.</summary>
    public static readonly Vector2 BannerSize = new(468f, 60f), MediumBannerSize = new(280f, 234f);
    /// <summary>
    /// Distance from the foot of the screen to the banner. BuildBanners places the slot with it and
    /// BannerStripTop adds the banner's height to it, 8 + 60 = 68, so a change here moves the
    /// banner and the pages' limit together.
    /// </summary>
    public const float BannerBottom = 8f;

    /// <summary>
    /// The top of the strip along the foot of the screen that the normal banner takes: pages that show it keep their
    /// buttons and words above this line (the banner is a link, so a press on it would open the advert instead).
    /// </summary>
    public static float BannerStripTop => BannerBottom + BannerSize.Y;

    /// <summary>
    /// Creates the whole set and returns the manager with its Loading page already attached. The
    /// other pages are not returned: those such as RatePage and SharePage are reached through the
    /// static instance they set in Awake.
    /// </summary>
    public static AdManager Build()
    {
        var holder = new GameObject(Name);
        holder.AddComponent<DontDestroy>();
        // The remaining components go on this same object, which is also passed to BuildWebView as
        // the target of the web view's callbacks.
        var manager = holder.AddComponent<AdManager>();
        holder.AddComponent<CallbacksController>();
        holder.AddComponent<AdController>();
        var banners = holder.AddComponent<bannerAd>();
        var web = holder.AddComponent<WebViewController>();
        // The preview component exists only in a run where a preview kind has been chosen;
        // otherwise the object goes without it.
        if (AdPreview.Kind != null) holder.AddComponent<AdPreview>();

        var prompts = KeptCanvas("PromptCanvas", PromptOrder);
        manager.Loading = BuildLoading(prompts);
        // The number passed here only fills the page's label. The payment is made by
        // claimBtnClick, which reads the setting itself.
        BuildWelcomeGift(prompts, manager.Settings.WelcomeGiftReward);
        BuildMenuAdPage(prompts);
        BuildRatePage(prompts);
        BuildSharePage(prompts);
        BuildFreeCoinsPage(prompts);
        BuildExitPopUp(prompts);
        BuildMoreGamesStrip(prompts);

        // The web view shares this canvas with the cards, so its pages and the toast lie above the
        // prompt canvas, not in it.
        var cards = KeptCanvas("AdCardCanvas", CardOrder);
        BuildCards(cards);
        var bridge = BuildWebView(cards, holder);
        // The link runs both ways: the controller gets the web view to command, and the web view
        // already holds the controller's object to report back to.
        web.bridge = bridge;

        // Built last but drawn lowest: the layer comes from the order number, not from the order
        // of creation.
        var bannerCanvas = KeptCanvas("BannerCanvas", BannerOrder);
        BuildBanners(bannerCanvas, banners);
        return manager;
    }

    /// <summary>
    /// Makes a canvas that stays when scenes change. Whatever is parented under the returned
    /// transform stays with it, so the pages need no DontDestroy of their own.
    /// </summary>
    static Transform KeptCanvas(string name, int order)
    {
        var canvas = UiFactory.Canvas(name, order);
        canvas.gameObject.AddComponent<DontDestroy>();
        return canvas.transform;
    }

    // ---------------------------------------------------------------- start-up pages

    static GameObject BuildLoading(Transform canvas)
    {
        var page = UiKit.Page(canvas, "Loading");
        page.GetComponent<Image>()!.color = Color.FromBytes(14, 40, 72);
        UiKit.Label(page.transform, "Brand", "FERRY PILOT", 76, new Vector2(0f, 70f), new Vector2(900f, 100f), UiKit.Gold, bold: true);
        UiKit.Label(page.transform, "Text", "Loading…", 34, new Vector2(0f, -40f), new Vector2(600f, 50f), UiKit.Soft);
        // This page has no component of its own to hide it in Awake, as the gift, rating and
        // sharing pages do, so it is switched off here and shown through the manager's reference.
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the first-launch gift. The coins argument is shown as text and plays no part in what
    /// is paid.
    /// </summary>
    static void BuildWelcomeGift(Transform canvas, int coins)
    {
        var prompt = UiKit.Prompt(canvas, "WelcomeGift", new Vector2(640f, 470f), "WELCOME ABOARD!", 170f, "PopUp");
        var gift = prompt.Page.AddComponent<WelcomeGiftPage>();
        var panel = prompt.Panel;
        gift.Desc = prompt.Line("Desc", "Every captain starts with a gift.\nHere are your first coins:", 28, 80f, new Vector2(580f, 90f));
        UiFactory.Image(panel, "Coin", new Vector2(86f, 86f), Color.white, CoinIcon(), new Vector2(-120f, -30f)).raycastTarget = false;
        UiKit.Label(panel, "Amount", coins.ToString(), 64, new Vector2(40f, -30f), new Vector2(260f, 90f), UiKit.Gold, bold: true);
        gift.ClaimBtn = prompt.Button("ClaimBtn", "CLAIM", new Vector2(0f, -160f), new Vector2(280f, 76f), UiKit.Go, gift.claimBtnClick, 32);
        // The panel is handed over rather than the page, so the slide-in moves the box while the
        // page behind it stays still.
        gift.PopUp = panel.gameObject;
        // The back action is the claim itself, not Close, so leaving by the back key also pays the
        // gift. Because claimBtnClick switches the button off first, a second call before the page
        // closes does nothing.
        prompt.Stacked(gift.ClaimBtn, gift.claimBtnClick);
    }

    // ---------------------------------------------------------------- reward and prompt pages

    static void BuildMenuAdPage(Transform canvas)
    {
        // The advert page has no panel: the picture stands directly on the page and is itself the
        // button that opens the link.
        var page = UiKit.Page(canvas, "MenuAd");
        var ad = page.AddComponent<MenuAdPage>();
        var picture = UiFactory.Image(page.transform, "MenuAdImg", new Vector2(960f, 600f), Color.white);
        // A downloaded picture may have other proportions than this 960 by 600 frame; it is fitted
        // inside rather than stretched. A square one is drawn 600 by 600.
        picture.preserveAspect = true;
        picture.gameObject.AddComponent<Button>().onClick.AddListener(ad.MenuAdClick);
        ad.MenuAdImg = picture;
        var close = UiKit.Button(page.transform, "CloseBtn", "✕", new Vector2(440f, 260f), new Vector2(72f, 72f), UiKit.Stop, ad.Close, 34);
        close.GetComponent<Image>()!.cornerRadius = 36f;
        // MenuAdPage grows this object in after its delay, so it needs the button's whole object,
        // not the Button component.
        ad.CloseBtn = close.gameObject;
        UiKit.Stacked(page, close, ad.Close);
    }

    /// <summary>
    /// Builds the rating prompt: five star buttons, two answer buttons sharing one place, and a way
    /// out that records no rating.
    /// </summary>
    static void BuildRatePage(Transform canvas)
    {
        var prompt = UiKit.Prompt(canvas, "RatePage", new Vector2(700f, 500f), "ENJOYING THE VOYAGE?", 180f, "PopUp");
        var rate = prompt.Page.AddComponent<RatePage>();
        var panel = prompt.Panel;
        rate.Desc = prompt.Line("Desc", "Tap the stars to rate Ferry Pilot.", 28, 105f, new Vector2(620f, 60f));
        Button? first = null;
        for (int k = 1; k <= 5; k++)
        {
            // A copy for the handler below. The loop variable is shared by all five handlers and
            // ends at 6, so capturing k itself would make every star report 6.
            int stars = k;
            // Star 3 is the centre: the offsets run -216, -108, 0, 108, 216, which leaves 16
            // between stars 92 wide. The faint background is the area that takes the press.
            var star = UiFactory.Button(panel, "Star" + k, null, new Vector2(92f, 92f), new Color(1f, 1f, 1f, 0.12f), new Vector2((k - 3) * 108f, 10f));
            star.GetComponent<Image>()!.cornerRadius = 46f;
            star.onClick.AddListener(() => rate.StarClick(stars));
            UiFactory.Image(star.transform, "Dim", new Vector2(70f, 70f), new Color(0.35f, 0.4f, 0.5f, 1f), UiKit.StarIcon()).raycastTarget = false;
            // The lit star lies over the dim one and is slightly larger, 78 against 70, so showing
            // it covers the dim star and hiding it brings that one back.
            var lit = UiFactory.Image(star.transform, "Lit", new Vector2(78f, 78f), Color.white, UiKit.StarIcon());
            lit.raycastTarget = false;
            // The order matters: StarClick lights the list from its start, so entry 0 must be star
            // 1. A tap on star 3 lights entries 0 to 2.
            rate.FillStars.Add(lit.gameObject);
            first ??= star;
        }
        // Occupies the same spot as the thank-you button below. StarClick hides both and then
        // shows one: this for four or five stars, the other for fewer.
        rate.RateBtn = prompt.Button("RateBtn", "RATE NOW", new Vector2(0f, -110f), new Vector2(280f, 70f), UiKit.Go, rate.RateClick).gameObject;
        rate.ThankYouBtn = prompt.Button("ThankYouBtn", "THANK YOU", new Vector2(0f, -110f), new Vector2(280f, 70f), UiKit.Calm, rate.ThankYouClick).gameObject;
        prompt.Button("Later", "LATER", new Vector2(0f, -195f), new Vector2(180f, 52f), UiKit.Stop, rate.Close, 22);
        rate.PopUp = panel.gameObject;
        // Back does the same as LATER: the page closes without setting the rated flag, whereas
        // both answer buttons set it.
        prompt.Stacked(first, rate.Close);
    }

    /// <summary>
    /// Builds the share prompt. The description written here is the fallback: SharePage.Open
    /// replaces it only when the settings supply a text that is not empty.
    /// </summary>
    static void BuildSharePage(Transform canvas)
    {
        var prompt = UiKit.Prompt(canvas, "SharePage", new Vector2(640f, 430f), "SHARE THE FUN", 150f, "PopUp");
        var share = prompt.Page.AddComponent<SharePage>();
        share.Desc = prompt.Line("Desc", "Tell your friends about Ferry Pilot\nand earn coins!", 28, 50f, new Vector2(580f, 100f));
        var button = prompt.Button("ShareBtn", "SHARE", new Vector2(0f, -100f), new Vector2(280f, 76f), UiKit.Go, share.ShareClick, 32);
        var close = prompt.Button("CloseBtn", "✕", new Vector2(290f, 185f), new Vector2(64f, 64f), UiKit.Stop, share.Close, 30);
        close.GetComponent<Image>()!.cornerRadius = 32f;
        share.CloseBtn = close.gameObject;
        share.PopUp = prompt.Panel.gameObject;
        prompt.Stacked(button, share.Close);
    }

    /// <summary>
    /// Builds the page of three follow rewards. The sum in its description comes from the page's
    /// own constant, so the wording follows when the constant changes.
    /// </summary>
    static void BuildFreeCoinsPage(Transform canvas)
    {
        var prompt = UiKit.Prompt(canvas, "FreeCoins", new Vector2(700f, 520f), "FREE COINS", 200f, "PopUp");
        var free = prompt.Page.AddComponent<FreeCoinsPage>();
        prompt.Line("Desc", "Follow us and take " + FreeCoinsPage.FreeCoins + " coins for each — once.", 26, 130f, new Vector2(640f, 50f));
        var like = prompt.Button("FB_Btn", "LIKE US", new Vector2(0f, 50f), new Vector2(340f, 70f), UiKit.Calm, free.Fb_Like);
        var sub = prompt.Button("Subscibe_Btn", "SUBSCRIBE", new Vector2(0f, -35f), new Vector2(340f, 70f), UiKit.Stop, free.Subscribe);
        var follow = prompt.Button("Follow_Btn", "FOLLOW US", new Vector2(0f, -120f), new Vector2(340f, 70f), UiKit.Go, free.Follow);
        prompt.Button("Close", "CLOSE", new Vector2(0f, -205f), new Vector2(200f, 56f), UiKit.Glass, free.HidePage, 22);
        free.FB_Btn = like.GetComponent<Image>();
        free.Subscibe_Btn = sub.GetComponent<Image>();
        free.Follow_Btn = follow.GetComponent<Image>();
        prompt.Stacked(like, free.HidePage);
    }

    static void BuildExitPopUp(Transform canvas)
    {
        var prompt = UiKit.Prompt(canvas, "ExitInNoNet", new Vector2(620f, 380f), "LEAVING PORT?", 120f, "PopUp");
        var exit = prompt.Page.AddComponent<ExitPopUp>();
        prompt.Line("Desc", "Do you want to quit Ferry Pilot?", 28, 40f, new Vector2(560f, 50f));
        var yes = prompt.Button("YesBtn", "YES", new Vector2(-130f, -90f), new Vector2(200f, 70f), UiKit.Stop, exit.YesClick);
        var no = prompt.Button("NoBtn", "NO", new Vector2(130f, -90f), new Vector2(200f, 70f), UiKit.Go, exit.NoClick);
        exit.ExitInNoNet = prompt.Page;
        exit.PopUp = prompt.Panel.gameObject;
        exit.YesBtn = yes.gameObject;
        exit.NoBtn = no.gameObject;
        // The back action is NoClick, so pressing back on this question counts as NO and not as a
        // second request to quit.
        prompt.Stacked(no, exit.NoClick);
    }

    /// <summary>The more-games strip sits at the bottom right, beside the level-complete page's panel.</summary>
    static void BuildMoreGamesStrip(Transform canvas)
    {
        // The panel is 24 wider and 64 taller than the entries. With the entries 12 below centre,
        // 44 stays free above them and 20 below; the caption, 30 high, fits in the upper gap and
        // ends 3 under the panel's edge.
        var strip = UiKit.Panel(canvas, "LCMoreGames", LCMoreGames.EntrySize + new Vector2(24f, 64f), default, UiKit.Glass)
            .At(new Vector2(1f, 0f), new Vector2(-16f, 16f));
        UiKit.Label(strip, "Caption", "MORE GAMES", 22, new Vector2(0f, LCMoreGames.EntrySize.Y / 2f + 14f), new Vector2(220f, 30f), UiKit.Gold, bold: true);
        var entries = UiFactory.Element(strip, "Entries", LCMoreGames.EntrySize, new Vector2(0f, -12f));
        var more = strip.gameObject.AddComponent<LCMoreGames>();
        more.Entries = entries;
    }

    // ---------------------------------------------------------------- house advert cards

    static void BuildCards(Transform canvas)
    {
        // Both cards are driven by one HouseAdScreen on this stretched holder, which stays active
        // while the cards under it are switched on and off.
        var screenHolder = UiFactory.Element(canvas, "HouseAds", Vector2.Zero);
        screenHolder.Stretch();
        var screen = screenHolder.gameObject.AddComponent<HouseAdScreen>();

        // This card must be made before the video card: Card appends to the screen's lists, so
        // index 0 belongs to the interstitial and index 1 to the video in each of them.
        var inter = Card(screenHolder, screen, "Interstitial", "PLAY FREE");
        var close = UiKit.Button(inter.transform, "Close", "✕", default, new Vector2(72f, 72f), new Color(0f, 0f, 0f, 0.55f), screen.CloseInterstitial, 34)
            .At(new Vector2(1f, 1f), new Vector2(-56f, -56f));
        close.GetComponent<Image>()!.cornerRadius = 36f;
        screen.InterstitialClose = close.gameObject;
        screen.InterstitialCount = UiKit.Label(inter.transform, "Count", "", 24, default, new Vector2(200f, 40f), Color.white, align: TextAnchor.MiddleRight)
            .At(new Vector2(1f, 1f), new Vector2(-120f, -56f));
        // The back key goes to the screen's Back, shared by both cards, and not straight to the
        // close handler as on the prompts. The card does not take the focus when it appears.
        UiKit.Stacked(inter, close, screen.Back, takesFocus: false);
        screen.InterstitialCard = inter;

        var video = Card(screenHolder, screen, "RewardedVideo", null);
        UiKit.Label(video.transform, "Kind", "REWARDED VIDEO", 24, default, new Vector2(360f, 40f), UiKit.Gold, bold: true)
            .At(new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        // The width of 0 is deliberate: with the anchors below at 8% and 92%, the track spans 84%
        // of the card whatever the screen size. On a card 1280 wide that is about 1075.
        var track = UiFactory.Image(video.transform, "Track", new Vector2(0f, 14f), new Color(1f, 1f, 1f, 0.25f));
        track.rectTransform.anchorMin = new Vector2(0.08f, 0f);
        track.rectTransform.anchorMax = new Vector2(0.92f, 0f);
        track.rectTransform.anchoredPosition = new Vector2(0f, 150f);
        track.cornerRadius = 7f;
        var bar = UiKit.ProgressBar(track.transform, "Progress", Vector2.Zero, default, 7f);
        // Stretched over the track, so the bar's full length is the track's length and needs no
        // width of its own.
        bar.rectTransform.Stretch();
        screen.VideoProgress = bar;
        screen.VideoCount = UiKit.Label(video.transform, "Count", "", 30, default, new Vector2(400f, 44f), Color.white, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 190f));
        var button = UiKit.Button(video.transform, "Skip", "SKIP", default, new Vector2(300f, 64f), new Color(0f, 0f, 0f, 0.6f), screen.CloseVideo, 24)
            .At(new Vector2(1f, 0f), new Vector2(-40f, 40f));
        // The card is already inactive here, since Card switches it off before returning. Without
        // includeInactive the search would skip the label and the reference would be null.
        screen.VideoButtonText = button.GetComponentInChildren<Text>(includeInactive: true);
        UiKit.Stacked(video, button, screen.Back, takesFocus: false);
        screen.VideoCard = video;
    }

    /// <summary>A full-screen card: the game's backdrop, its name and line, and the network that served it.</summary>
    static GameObject Card(Transform parent, HouseAdScreen screen, string name, string? playLabel)
    {
        var card = UiFactory.Image(parent, name, Vector2.Zero, Color.white);
        card.rectTransform.Stretch();
        // The next four lists are parallel: each call adds one entry to each, so one index
        // addresses the backdrop, title, tagline and network tag of the same card. Texts start
        // empty.
        screen.Backdrops.Add(card);
        screen.Titles.Add(UiKit.Label(card.transform, "Title", "", 84, new Vector2(0f, 110f), new Vector2(1100f, 110f), Color.white, bold: true));
        screen.Taglines.Add(UiKit.Label(card.transform, "Tagline", "", 36, new Vector2(0f, -10f), new Vector2(1000f, 110f), UiKit.Soft));
        screen.NetworkTags.Add(UiKit.Label(card.transform, "Network", "", 20, default, new Vector2(300f, 34f), new Color(1f, 1f, 1f, 0.8f), align: TextAnchor.MiddleLeft)
            .At(new Vector2(0f, 1f), new Vector2(170f, -30f)));
        // The video card passes null and so has no play button.
        if (playLabel != null)
            UiKit.Button(card.transform, "Play", playLabel, new Vector2(0f, -150f), new Vector2(320f, 84f), UiKit.Go, screen.CardClick, 34);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    // ---------------------------------------------------------------- the web view and the toast

    static LocalWebView BuildWebView(Transform canvas, GameObject callbackTarget)
    {
        // Builds the pages that stand in the web view's holder, a list of games and an exit
        // question, together with the toast.
        var holder = UiFactory.Element(canvas, "WebView", Vector2.Zero);
        holder.Stretch();
        var web = holder.gameObject.AddComponent<LocalWebView>();
        web.CallbackTarget = callbackTarget;

        var more = UiKit.Prompt(holder, "MoreGamesView", new Vector2(820f, 560f), "MORE GAMES", 220f);
        var morePanel = more.Panel;
        for (int i = 0; i < HouseCards.All.Count; i++)
        {
            var c = HouseCards.All[i];
            // Even indexes go left and odd ones right; the first two form the upper row and the
            // rest the lower. That gives four places, so a fifth card would land on the third's,
            // at (-190, -40).
            var tile = UiFactory.Image(morePanel, "Game" + i, new Vector2(360f, 120f), c.Top, null, new Vector2(i % 2 == 0 ? -190f : 190f, i < 2 ? 95f : -40f));
            tile.cornerRadius = 16f;
            UiKit.Label(tile.transform, "Name", c.Title, 28, new Vector2(0f, 18f), new Vector2(340f, 40f), Color.white, bold: true);
            // The tile has room for one line, so only the tagline's first is used; a tagline
            // without a line break is shown whole.
            UiKit.Label(tile.transform, "Line", c.Tagline.Split('\n')[0], 18, new Vector2(0f, -22f), new Vector2(340f, 40f), UiKit.Soft);
        }
        var store = more.Button("OpenStore", "OPEN THE STORE", new Vector2(-140f, -200f), new Vector2(300f, 68f), UiKit.Go, web.MoreGamesOpenStore, 24);
        more.Button("Close", "CLOSE", new Vector2(170f, -200f), new Vector2(220f, 68f), UiKit.Stop, web.MoreGamesClose, 24);
        more.Stacked(store, web.MoreGamesClose);
        web.MoreGamesPage = more.Page;

        var exit = UiKit.Prompt(holder, "ExitView", new Vector2(680f, 420f), "THANKS FOR SAILING!", 140f);
        exit.Line("Desc", "Leave Ferry Pilot now?", 30, 60f, new Vector2(600f, 50f));
        exit.Button("Quit", "QUIT", new Vector2(-210f, -90f), new Vector2(180f, 70f), UiKit.Stop, web.ExitQuit);
        exit.Button("Rate", "RATE US", new Vector2(0f, -90f), new Vector2(180f, 70f), UiKit.Calm, web.ExitRate);
        var stay = exit.Button("Stay", "STAY", new Vector2(210f, -90f), new Vector2(180f, 70f), UiKit.Go, web.ExitStay);
        // Back means STAY here, so it takes a press on QUIT to reach ExitQuit.
        exit.Stacked(stay, web.ExitStay);
        web.ExitPage = exit.Page;

        var toast = UiFactory.Image(holder, "Toast", new Vector2(640f, 64f), new Color(0.05f, 0.08f, 0.12f, 0.9f));
        toast.cornerRadius = 32f;
        // The toast is only a message: presses pass through it to whatever lies beneath.
        toast.raycastTarget = false;
        toast.At(new Vector2(0.5f, 0f), new Vector2(0f, 150f));
        web.ToastText = UiKit.Label(toast.transform, "Text", "", 26, Vector2.Zero, new Vector2(620f, 56f), Color.white);
        web.Toast = toast.gameObject;
        return web;
    }

    // ---------------------------------------------------------------- banners

    static void BuildBanners(Transform canvas, bannerAd banners)
    {
        // Places the two banner slots and wraps each in a view for bannerAd. The position is set
        // here because BannerSlot knows only the size.
        var banner = BannerSlot(canvas, "Banner", BannerSize, 26);
        banner.slot.At(new Vector2(0.5f, 0f), new Vector2(0f, BannerBottom));
        banners.adBanner = new HouseBannerView(banner.slot.gameObject, banner.title);

        var medium = BannerSlot(canvas, "MediumBanner", MediumBannerSize, 30);
        medium.slot.At(new Vector2(0f, 1f), new Vector2(8f, -8f));
        banners.adMediumBanner = new HouseBannerView(medium.slot.gameObject, medium.title);
    }

    /// <summary>
    /// Makes a hidden slot that is one large link to the publisher. The height picks the layout: at
    /// 60 the title is centred and alone; at 234, being over 100, it moves up 30 to make room for a
    /// second line.
    /// </summary>
    static (Image slot, Text title) BannerSlot(Transform canvas, string name, Vector2 size, int fontSize)
    {
        var slot = UiFactory.Image(canvas, name, size, new Color(0.1f, 0.32f, 0.52f, 0.96f));
        slot.cornerRadius = 10f;
        slot.gameObject.AddComponent<Button>().onClick.AddListener(() => Application.OpenURL(HouseCards.PublisherLink));
        var tag = UiFactory.Image(slot.transform, "AdTag", new Vector2(38f, 22f), UiKit.Gold);
        tag.cornerRadius = 4f;
        tag.raycastTarget = false;
        tag.At(new Vector2(0f, 1f), new Vector2(24f, -16f));
        UiKit.Label(tag.transform, "Text", "AD", 15, Vector2.Zero, new Vector2(38f, 22f), Color.black, bold: true);
        // The 70 taken off the width keeps 35 free on either side of the centred title: 398 remain
        // in the normal banner and 210 in the medium one.
        var title = UiKit.Label(slot.transform, "Title", "", fontSize, new Vector2(0f, size.Y > 100f ? 30f : 0f), new Vector2(size.X - 70f, 44f), Color.white, bold: true);
        if (size.Y > 100f)
            UiKit.Label(slot.transform, "Line", "Free to play — tap to see it", 20, new Vector2(0f, -40f), new Vector2(size.X - 30f, 60f), UiKit.Soft);
        slot.gameObject.SetActive(false);
        return (slot, title);
    }

    /// <summary>A gold coin, for the gift page.</summary>
    static Sprite CoinIcon() => coin ??= new Sprite(Texture2D.Generate(64, 64, (u, v) =>
    {
        // Distance from the centre, scaled so that the middle of each edge is 1; the corners come
        // to about 1.41.
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        // Opaque up to r = 0.969, then fading to nothing at r = 1. That is 1/32 of the radius,
        // about one pixel of this 64-pixel texture, which smooths the edge; the clamp keeps the
        // corners at zero.
        float a = Math.Clamp((1f - r) * 32f, 0f, 1f);
        var rim = r > 0.78f ? new Color(0.85f, 0.55f, 0.1f, a) : new Color(1f, 0.82f, 0.25f, a);
        // A darker ring between 0.42 and 0.5 is laid over the face; elsewhere the colour is the
        // face's, or the rim's beyond 0.78.
        return r < 0.5f && r > 0.42f ? new Color(0.9f, 0.62f, 0.12f, a) : rim;
    }, "Coin"), name: "Coin");

    /// <summary>
    /// Filled on first use and kept, so the texture is generated once.
    /// </summary>
    static Sprite? coin;
}
