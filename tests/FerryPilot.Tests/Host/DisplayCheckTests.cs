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

/// <summary>
/// The check's own X connection: Xlib is set up for threads before anything else, and the connection stays open
/// until the window library has its own, so the X server never sees its last client leave (and reset) in between.
/// </summary>
public sealed class DisplayCheckConnectionTests : IDisposable
{
    sealed class FakeXlib(IntPtr answer, Exception? fails = null) : DisplayCheck.IXlib
    {
        public readonly List<string> Calls = new();
        public void InitThreads()
        {
            if (fails != null) throw fails;
            Calls.Add("init threads");
        }
        public IntPtr OpenDisplay() { Calls.Add("open"); return answer; }
        public void CloseDisplay(IntPtr display) => Calls.Add($"close {display}");
    }

    public void Dispose() => DisplayCheck.Release();

    [Fact]
    public void A_reached_display_is_held_until_released_and_closed_once()
    {
        var xlib = new FakeXlib(7);
        Assert.Equal(Connection.Connected, DisplayCheck.Connect(xlib));
        Assert.Equal(["init threads", "open"], xlib.Calls);
        Assert.True(DisplayCheck.Holding);

        DisplayCheck.Release();
        DisplayCheck.Release();
        Assert.Equal(["init threads", "open", "close 7"], xlib.Calls);
        Assert.False(DisplayCheck.Holding);
    }

    [Fact]
    public void A_refused_display_or_a_missing_library_holds_nothing()
    {
        Assert.Equal(Connection.Refused, DisplayCheck.Connect(new FakeXlib(IntPtr.Zero)));
        Assert.False(DisplayCheck.Holding);
        Assert.Equal(Connection.NoX11Library, DisplayCheck.Connect(new FakeXlib(7, new DllNotFoundException("libX11.so.6"))));
        Assert.False(DisplayCheck.Holding);
    }
}
