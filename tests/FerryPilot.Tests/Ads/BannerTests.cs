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
            Frames(2);
        }
        RunFor(bannerAd.BannerDelay + 0.2f);
        Assert.Equal(banner, Banners.adBanner!.IsShown);
        Assert.Equal(medium, Banners.adMediumBanner!.IsShown);
    }

    [Fact]
    public void The_level_shows_the_banner_and_its_pause_page_the_medium_one()
    {
        OpenStartScene(stayInStart: true);
        FerryPilot.Engine.SceneManager.LoadSceneNow(LevelSession.Select(1, 1));
        RunFor(0.5f);
        Assert.True(Banners.adBanner!.IsShown);
        GameManager.Instance!.PauseCome();
        Frames(1);
        Assert.True(Banners.adMediumBanner!.IsShown);
        Assert.False(Banners.adBanner.IsShown);
        GameManager.Instance.PauseGo();
        RunFor(0.5f);
        Assert.True(Banners.adBanner.IsShown);
        Assert.False(Banners.adMediumBanner.IsShown);
    }

    [Fact]
    public void A_failing_network_leaves_the_banner_slots_empty()
    {
        AdNetworkSettings.Apply("admob=fail");
        OpenStartScene(stayInStart: true);
        Banners.showBanner();
        RunFor(0.5f);
        Assert.False(Banners.adBanner!.IsShown);
    }
}
