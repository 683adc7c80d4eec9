using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Platform;

public sealed class OpenUrlTests : WorldTest
{
    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> opened = new();
        public void Open(string address) => opened.Add(address);
    }

    readonly RecordingOpener browser = new();

    public OpenUrlTests() => Application.urlOpener = browser;

    [Theory]
    [InlineData("http://example.com/page", "http://example.com/page")]
    [InlineData("https://example.com/more?x=1&y=2", "https://example.com/more?x=1&y=2")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    [InlineData("market://details?id=com.orbelle.ferrypilot", "https://play.google.com/store/apps/details?id=com.orbelle.ferrypilot")]
    [InlineData("market://search?q=pub:Orbelle", "https://play.google.com/store/search?q=pub:Orbelle&c=apps")]
    [InlineData("market://dev?id=Orbelle", "https://play.google.com/store/apps/dev?id=Orbelle")]
    public void Web_and_store_links_reach_the_browser_as_web_addresses(string link, string expected)
    {
        Application.OpenURL(link);
        Assert.Equal(expected, Assert.Single(browser.opened));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("http://x\nrm -rf ~")]
    [InlineData("https://example.com/a\tb")]
    [InlineData("http://example.com/ ; rm -rf ~")]
    [InlineData("/levels/level01.json")]
    [InlineData("www.example.com")]
    [InlineData("ftp://example.com/")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("http://user:secret@example.com/")]
    [InlineData("market://details?id=com.x;touch%20/tmp/owned")]
    [InlineData("market://details?id=com.example%0Arm")]
    [InlineData("market://details?id=com.example%0A")] // a final newline slips past a pattern that ends in "$"
    [InlineData("market://details?id=com.example%0D%0A")]
    [InlineData("market://details?id=com.example%00")]
    [InlineData("market://dev?id=Orbelle%0A")]
    [InlineData("market://search?q=pub:Orbelle%0A")]
    [InlineData("market://details?id=")]
    [InlineData("market://launch?id=com.orbelle.ferrypilot")]
    public void Everything_else_is_refused_with_a_log_line(string? link)
    {
        Application.OpenURL(link);
        Assert.Empty(browser.opened);
        Assert.Contains(Debug.Lines, l => l.StartsWith("OpenURL refused"));
        Assert.DoesNotContain(Debug.Lines, l => l.Contains('\n'));
    }

    [Fact]
    public void The_rating_link_is_built_from_the_package_identifier()
    {
        Assert.Equal("com.orbelle.ferrypilot", Application.identifier);
        Application.OpenURL("market://details?id=" + Application.identifier);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.orbelle.ferrypilot", Assert.Single(browser.opened));
    }

    [Fact]
    public void Without_a_browser_the_link_is_only_logged()
    {
        Application.urlOpener = null;
        var hostOpener = Application.HostUrlOpener;
        Application.HostUrlOpener = null;
        try
        {
            Application.OpenURL("https://example.com/");
            Assert.Contains(Debug.Lines, l => l.Contains("not opening https://example.com/"));
        }
        finally
        {
            Application.HostUrlOpener = hostOpener;
        }
    }

    [Fact]
    public void A_reset_takes_the_test_opener_away()
    {
        World.ResetAll();
        Assert.Null(Application.urlOpener);
    }

    [Fact]
    public void The_system_opener_starts_the_launcher_without_a_shell()
    {
        const string address = "https://example.com/?q=';rm -rf ~;'&x=$(id)";
        var start = SystemUrlOpener.StartInfoFor(address);
        Assert.False(start.UseShellExecute);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer" });
        Assert.Equal(address, Assert.Single(start.ArgumentList));
        Assert.Equal("", start.Arguments);
    }
}
