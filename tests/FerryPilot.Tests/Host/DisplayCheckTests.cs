using FerryPilot.Desktop.Host;
using Connection = FerryPilot.Desktop.Host.DisplayCheck.Connection;

namespace FerryPilot.Tests.Host;

/// <summary>The window opens only on a display it can reach; otherwise the player reads why, instead of a crash.</summary>
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, Connection.Connected, "DISPLAY is unset")]
    [InlineData("", Connection.Connected, "DISPLAY is unset")]
    [InlineData(":77", Connection.Refused, "cannot reach the X display ':77'")]
    [InlineData(":0", Connection.NoX11Library, "libX11.so.6")]
    public void A_display_that_cannot_be_used_is_named_with_the_way_out(string? display, Connection connection, string message)
    {
        string? problem = DisplayCheck.Problem(display, () => connection);
        Assert.NotNull(problem);
        Assert.Contains(message, problem);
        Assert.EndsWith("--headless runs without one", problem);
    }

    [Fact]
    public void A_reachable_display_opens_the_window()
    {
        Assert.Null(DisplayCheck.Problem(":99", () => Connection.Connected));
    }
}
