using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Platform;

public sealed class ResourcesTests : WorldTest
{
    [Fact]
    public void A_registered_clip_loads_by_its_name()
    {
        var clip = new AudioClip("BUTTON", new float[10], 22050);
        Resources.Register("BUTTON", clip);
        Assert.Same(clip, Resources.Load<AudioClip>("BUTTON"));
        Assert.Null(Resources.Load<AudioClip>("button"));
    }

    [Fact]
    public void A_missing_name_gives_null_and_one_log_line()
    {
        Assert.Null(Resources.Load<AudioClip>("Horn"));
        Assert.Null(Resources.Load<AudioClip>("Horn"));
        Assert.Single(Debug.Lines, l => l.Contains("\"Horn\""));
    }

    [Fact]
    public void An_asset_of_another_kind_is_not_handed_out()
    {
        Resources.Register("Logo", new Texture2D(2, 2));
        Assert.Null(Resources.Load<AudioClip>("Logo"));
        Assert.Contains(Debug.Lines, l => l.Contains("\"Logo\" is a Texture2D"));
    }

    [Fact]
    public void A_reset_empties_the_table()
    {
        Resources.Register("BUTTON", new AudioClip("BUTTON", new float[10], 22050));
        World.ResetAll();
        Assert.False(Resources.Contains("BUTTON"));
    }
}
