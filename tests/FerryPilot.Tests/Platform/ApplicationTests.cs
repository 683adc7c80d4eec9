using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Platform;

public sealed class ApplicationTests : WorldTest
{
    [Fact]
    public void Quit_asks_the_host_to_stop_and_a_reset_forgets_it()
    {
        Assert.False(Application.quitRequested);
        Application.Quit();
        Assert.True(Application.quitRequested);
        World.ResetAll();
        Assert.False(Application.quitRequested);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Tests_can_pin_reachability(NetworkReachability pinned)
    {
        Application.reachabilityOverride = pinned;
        Assert.Equal(pinned, Application.internetReachability);
    }

    [Fact]
    public void Focus_changes_are_announced_once_per_change()
    {
        var seen = new List<bool>();
        Application.focusChanged += seen.Add;
        Application.isFocused = false;
        Application.isFocused = false;
        Application.isFocused = true;
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void Keeping_the_screen_on_is_a_request_the_host_reads()
    {
        Assert.False(Screen.keepScreenOn);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Assert.True(Screen.keepScreenOn);
        Screen.SetSize(0, -5);
        Assert.Equal((1, 1), (Screen.width, Screen.height));
    }
}
