/*
 * Drives the banner object with show and hide requests and checks which of its two slots is shown,
 * then checks how the banners lie against the rest of the page. Each test opens the start scene
 * first, and the same banner object goes on serving the menu or level loaded afterwards. The
 * layout tests work on screen rectangles: one collects what the bottom banner overlaps, the other
 * asks the event system what is on top where a banner and the settings panel cross. Both mark the
 * daily rewards as taken before any scene opens.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>The normal banner and the medium rectangle: the later request wins, so the two never show together.</summary>
public sealed class BannerTests : AdTest
{
    static bannerAd Banners => bannerAd.instance!;

    [Theory]
    [InlineData("banner", true, false)]
    [InlineData("medium", false, true)]
    [InlineData("banner,medium", false, true)]  // Home from the pause page, then the loading screen
    [InlineData("medium,banner", true, false)]
    [InlineData("banner,hide", false, false)]
    public void The_later_request_wins(string requests, bool banner, bool medium)
    {
        OpenStartScene(stayInStart: true);
        foreach (var r in requests.Split(','))
        {
            if (r == "banner") Banners.showBanner();
            else if (r == "medium") Banners.showMediumBanner();
            else Banners.HideBanner();
            // Two frames run between requests, so each one takes hold before the next arrives and
            // the order is really tested.
            Frames(2);
        }
        // Waits past BannerDelay before looking, so a show still pending from an earlier request
        // would have come up by now. This matters most for "banner,hide", where a late banner must
        // not appear.
        RunFor(bannerAd.BannerDelay + 0.2f);
        Assert.Equal(banner, Banners.adBanner!.IsShown);
        Assert.Equal(medium, Banners.adMediumBanner!.IsShown);
    }

    [Fact]
    public void The_level_shows_the_banner_and_its_pause_page_the_medium_one()
    {
        OpenStartScene(stayInStart: true);
        // Select returns the name of the scene to load, here for group 1, level 1.
        FerryPilot.Engine.SceneManager.LoadSceneNow(LevelSession.Select(1, 1));
        RunFor(0.5f);
        Assert.True(Banners.adBanner!.IsShown);
        GameManager.Instance!.PauseCome();
        Frames(1);
        Assert.True(Banners.adMediumBanner!.IsShown);
        Assert.False(Banners.adBanner.IsShown);
        // Leaving the pause page must swap the slots back without a new request from the test.
        GameManager.Instance.PauseGo();
        RunFor(0.5f);
        Assert.True(Banners.adBanner.IsShown);
        Assert.False(Banners.adMediumBanner.IsShown);
    }

    [Fact]
    public void A_failing_network_leaves_the_banner_slots_empty()
    {
        // The failure is set before the scene opens because the networks start loading at
        // start-up.
        AdNetworkSettings.Apply("admob=fail");
        OpenStartScene(stayInStart: true);
        Banners.showBanner();
        RunFor(0.5f);
        Assert.False(Banners.adBanner!.IsShown);
    }

    /// <summary>
    /// The buttons and words of the scene that a shown banner covers: a click there would open the advert instead,
    /// and the words cannot be read.
    /// </summary>
    static List<string> Under(GameObject banner)
    {
        Rect b = banner.GetComponent<RectTransform>()!.GetScreenRect();
        var covered = new List<string>();
        void Check(Component c)
        {
            // The banner's own label and buttons lie inside its rectangle and would otherwise be
            // reported as covered.
            if (c.transform.IsChildOf(banner.transform)) return;
            Rect r = c.GetComponent<RectTransform>()!.GetScreenRect();
            // An element without area can neither be clicked nor read, so it does not count.
            if (r.width <= 0f || r.height <= 0f) return;
            // The comparisons are strict, so rectangles that only touch do not overlap: a banner
            // from x 0 to 100 and a button starting at 100 fail on 100 < 100.
            bool overlap = r.x < b.x + b.width && b.x < r.x + r.width && r.y < b.y + b.height && b.y < r.y + r.height;
            if (overlap) covered.Add(c.transform.parent?.name + "/" + c.name);
        }
        foreach (var button in GameObject.FindObjectsOfType<Button>())
            if (button.gameObject != banner && button.IsInteractable()) Check(button);
        // Blank texts and those with an alpha of 0.05 or less show nothing to the player, so a
        // banner may lie over them.
        foreach (var text in GameObject.FindObjectsOfType<Text>())
            if (!string.IsNullOrWhiteSpace(text.text) && text.color.a > 0.05f) Check(text);
        return covered;
    }

    static void TodaysRewardsTaken()
    {
        // One formatted time goes into both date keys, so the play date and the coin date agree on
        // today.
        string now = GameClock.Format(GameClock.UtcNow);
        PlayerPrefs.SetInt(PrefKeys.Dailyy7, 1);
        PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 1);
        PlayerPrefs.SetString(PrefKeys.PlayDate, now);
        PlayerPrefs.SetInt(PrefKeys.DayKey, 1);
        PlayerPrefs.SetString(PrefKeys.DailyCoins, now);
    }

    [Theory]
    [InlineData(SceneFlow.Menu, "")]
    [InlineData(SceneFlow.ShipSelect, "")]
    [InlineData(SceneFlow.Level, "")]  // the radio talk, both lines
    [InlineData(SceneFlow.Level, "the steering hint")]
    public void The_bottom_banner_covers_no_button_and_no_words(string scene, string moment)
    {
        TodaysRewardsTaken(); // no daily page over the scene
        OpenStartScene(stayInStart: true);
        SceneManager.LoadSceneNow(scene == SceneFlow.Level ? LevelSession.Select(1, 1) : scene);
        RunFor(2.5f);
        if (moment == "the steering hint") GameObject.FindObjectOfType<Helppage>()!.ShowSteeringHelp();
        Frames(2);
        var banner = GameObject.Find("BannerCanvas")!.transform.FindDeep("Banner")!.gameObject;
        // An empty list proves something only while the banner is up, so this is asserted before
        // the overlap is measured.
        Assert.True(Banners.adBanner!.IsShown, "the banner is up in " + scene);
        var covered = Under(banner);
        Assert.True(covered.Count == 0, "under the banner: " + string.Join(", ", covered));
    }

    /// <summary>The settings panel, opened from the menu or the level's pause page, hides the banner beside it from the eye and the mouse.</summary>
    [Theory]
    [InlineData(SceneFlow.Menu)]
    [InlineData(SceneFlow.Level)]
    public void The_settings_panel_is_drawn_over_the_banners(string scene)
    {
        TodaysRewardsTaken();
        OpenStartScene(stayInStart: true);
        SceneManager.LoadSceneNow(scene == SceneFlow.Level ? LevelSession.Select(1, 1) : scene);
        RunFor(2.5f);
        // In a level the panel is opened from the pause page, which also brings up the medium
        // banner in place of the normal one.
        if (scene == SceneFlow.Level) GameManager.Instance!.PauseCome();
        RunFor(0.5f);
        var settings = DesktopSettings.Instance!;
        settings.Open();
        Frames(2);
        Rect panel = settings.transform.FindDeep("Panel")!.GetComponent<RectTransform>()!.GetScreenRect();

        // Counts the banners that really cross the panel, for the check after the loop.
        int overlapped = 0;
        var banners = GameObject.Find("BannerCanvas")!.transform;
        foreach (var name in new[] { "Banner", "MediumBanner" })
        {
            var banner = banners.FindDeep(name)!.gameObject;
            if (!banner.activeInHierarchy) continue;
            Rect b = banner.GetComponent<RectTransform>()!.GetScreenRect();
            // The intersection runs from the larger start to the smaller end on each axis. A
            // banner from x 0 to 320 and a panel from 200 to 600 share 200 to 320; if the end is
            // not beyond the start, they do not meet.
            float x0 = MathF.Max(b.x, panel.x), x1 = MathF.Min(b.x + b.width, panel.x + panel.width);
            float y0 = MathF.Max(b.y, panel.y), y1 = MathF.Min(b.y + b.height, panel.y + panel.height);
            if (x1 <= x0 || y1 <= y0) continue;
            overlapped++;
            // Probes the centre of the shared area, which lies inside both rectangles, so the
            // topmost hit tells which one the mouse would reach.
            var top = EventSystem.RaycastTopmost(new System.Numerics.Vector2((x0 + x1) / 2f, (y0 + y1) / 2f));
            Assert.True(top != null && top.transform.IsChildOf(settings.transform), $"{name} is over the settings panel (hit {top?.name})");
        }
        // Fails the test when no banner met the panel, since the loop would then have checked
        // nothing.
        Assert.True(overlapped > 0, "no banner beside the panel in " + scene);
    }
}
