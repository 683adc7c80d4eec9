/*
 * Checks that a fill spec gives each ad network its own answer, and that the command line refuses
 * bad ad arguments with a message naming the problem.
 */
using FerryPilot.Desktop.Host;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Ads;

/// <summary>The command line's say over the local ad networks.</summary>
public sealed class AdFillOptionTests : WorldTest
{
    [Theory]
    [InlineData("ironsource=nofill", AdFill.NoFill, AdFill.Fill, AdFill.Fill)]
    [InlineData("all=fail,engine=fill", AdFill.LoadFailure, AdFill.LoadFailure, AdFill.Fill)]
    [InlineData(" AdMob = showfail ", AdFill.Fill, AdFill.ShowFailure, AdFill.Fill)]
    public void Each_network_answers_as_told(string spec, AdFill ironSource, AdFill admob, AdFill engine)
    {
        // A null result means the spec was accepted. In "all=fail,engine=fill" the named pair
        // overrides "all", so only engine goes back to Fill; a network that is not mentioned stays
        // at Fill.
        Assert.Null(AdNetworkSettings.Apply(spec));
        Assert.Equal(ironSource, AdNetworkSettings.FillOf(AdNetworkSettings.IronSource));
        Assert.Equal(admob, AdNetworkSettings.FillOf(AdNetworkSettings.Admob));
        Assert.Equal(engine, AdNetworkSettings.FillOf(AdNetworkSettings.EngineAds));
    }

    [Theory]
    [InlineData("--ad-fill=facebook=fill", "unknown ad network")]
    [InlineData("--ad-fill=admob=sometimes", "unknown ad fill")]
    [InlineData("--ad-fill=,", "no network=mode pair")]
    [InlineData("--ad-preview=popup", "--ad-preview takes one of")]
    public void A_wrong_value_is_refused_with_what_is_allowed_and_nothing_is_applied(string arg, string error)
    {
        // The valid nofill stands before the bad argument, so finding admob still at Fill shows
        // that parsing applies nothing unless the whole line is good.
        var parsed = CommandLine.Parse(["--ad-fill=admob=nofill", arg]);
        Assert.False(parsed.Ok);
        Assert.Contains(error, parsed.Error);
        Assert.Equal(AdFill.Fill, AdNetworkSettings.FillOf(AdNetworkSettings.Admob));
    }

    [Fact]
    public void The_preview_needs_the_start_scene()
    {
        // Without a level the preview parses; adding --level makes it an error that names
        // --ad-preview.
        Assert.True(CommandLine.Parse(["--ad-preview", "video", "--ad-fill", "all=nofill"]).Ok);
        Assert.Contains("--ad-preview", CommandLine.Parse(["--ad-preview", "video", "--level", "1"]).Error);
    }
}
