using FerryPilot.Desktop.Host;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;
using WindowState = FerryPilot.Desktop.Host.WindowSettings.State;

namespace FerryPilot.Tests.Host;

/// <summary>Full screen and the window size come back the way the player left them; the frame cap holds the display's pace.</summary>
public sealed class WindowSettingsTests : WorldTest
{
    readonly string folder = Directory.CreateTempSubdirectory("fp-window-").FullName;

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void The_state_left_in_one_run_opens_the_next_from_the_preference_file()
    {
        PlayerPrefs.Store = new FilePreferenceStore(folder);
        Assert.Equal(WindowSettings.Default, WindowSettings.Load());
        WindowSettings.Store(new WindowState(1600, 900, true));
        PlayerPrefs.Save();

        PlayerPrefs.Store = new FilePreferenceStore(folder); // the next launch reads the file afresh
        Assert.Equal(new WindowState(1600, 900, true), WindowSettings.Load());
    }

    [Fact]
    public void Vsync_is_on_until_the_player_turns_it_off_and_stays_as_left()
    {
        PlayerPrefs.Store = new FilePreferenceStore(folder);
        Assert.True(WindowSettings.LoadVSync());
        WindowSettings.StoreVSync(false);
        PlayerPrefs.Save();

        PlayerPrefs.Store = new FilePreferenceStore(folder);
        Assert.False(WindowSettings.LoadVSync());
    }

    [Theory]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(-5, 600, 1280, 600)]
    [InlineData(959, 539, 1280, 720)]
    [InlineData(960, 540, 960, 540)]
    [InlineData(1280, 300, 1280, 720)] // too low to read the controls' words
    [InlineData(99999, 2160, 1280, 2160)]
    public void A_saved_size_no_window_can_have_opens_the_default_side(int width, int height, int openWidth, int openHeight)
    {
        PlayerPrefs.SetInt(WindowSettings.WidthKey, width);
        PlayerPrefs.SetInt(WindowSettings.HeightKey, height);
        PlayerPrefs.SetInt(WindowSettings.FullScreenKey, 7); // only 1 means full screen
        Assert.Equal(new WindowState(openWidth, openHeight, false), WindowSettings.Load());
    }

    [Theory]
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]     // the monitor's size unknown: keep the saved one
    [InlineData(1600, 900, 320, 240, 960, 540)]  // never below the smallest window
    public void A_window_saved_on_a_bigger_monitor_fits_this_one(int w, int h, int monitorW, int monitorH, int fitW, int fitH)
    {
        Assert.Equal(new WindowState(fitW, fitH, true), WindowSettings.Fit(new WindowState(w, h, true), monitorW, monitorH));
    }

    [Fact]
    public void The_windowed_size_counts_once_it_held_for_two_frames_so_full_screen_frames_never_pass_for_it()
    {
        var tracker = new WindowSettings.Tracker(new WindowState(1280, 720, false));
        tracker.Frame(false, 1400, 800, minimised: false);
        Assert.Equal(new WindowState(1280, 720, false), tracker.Current); // one frame of a new size: perhaps a switch
        tracker.Frame(false, 1400, 800, minimised: false);
        Assert.Equal(new WindowState(1400, 800, false), tracker.Current);

        tracker.Frame(true, 1920, 1080, minimised: false);
        tracker.Frame(true, 1920, 1080, minimised: false);
        Assert.Equal(new WindowState(1400, 800, true), tracker.Current);
        tracker.Frame(false, 1920, 1080, minimised: false); // the first frame back from full screen, not yet restored
        tracker.Frame(false, 1400, 800, minimised: false);
        Assert.Equal(new WindowState(1400, 800, false), tracker.Current);

        tracker.Frame(false, 1, 1, minimised: true);
        tracker.Frame(false, 1, 1, minimised: true);
        Assert.Equal(new WindowState(1400, 800, false), tracker.Current);
    }

    [Theory]
    [InlineData(false, false, -1, 60, 60)]   // vsync on: capped at the display's rate, whether the driver waits or not
    [InlineData(false, false, -1, 144, 144)]
    [InlineData(false, false, -1, 0, 60)]    // the display does not say: 60
    [InlineData(false, false, 30, 144, 30)]  // the game asks for a rate
    [InlineData(true, false, -1, 60, 0)]     // a fixed frame time runs as fast as it can
    [InlineData(false, true, 30, 60, 0)]     // so does a timing run without vsync
    public void The_frame_cap_follows_the_display_unless_the_run_asks_otherwise(bool fixedStep, bool noVsync, int gameAsks, int refresh, int cap)
    {
        Assert.Equal(cap, FrameCap.For(fixedStep, noVsync, gameAsks, refresh));
    }
}
