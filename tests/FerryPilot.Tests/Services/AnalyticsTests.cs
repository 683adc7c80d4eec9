/*
 * Follows analytics events from a FirebaseManager to the JSON-lines file they are written to. The
 * constructor installs a test clock and points Analytics.LogPath into a temporary folder, so both
 * are in place before a test sends anything. Logged() then reads the file back as time and name
 * pairs. One test calls the sender directly, one lets a played level do the sending, and one gives
 * a path that cannot be written.
 */
using System.Text.Json;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Services;

/// <summary>Analytics events land in a JSON-lines log, in order, each with its time and the game's event name.</summary>
[Collection("World")]
public sealed class AnalyticsTests : WorldTest
{
    readonly string folder = Directory.CreateTempSubdirectory("fp-analytics-").FullName;
    readonly TestClock clock = new(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero));

    public AnalyticsTests()
    {
        GameClock.Provider = clock;
        Analytics.LogPath = Path.Combine(folder, LocalAnalyticsLog.FileName);
    }

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    List<(string time, string name)> Logged() =>
        File.ReadAllLines(Analytics.LogPath!).Select(line =>
        {
            // Each line must parse as JSON by itself and hold both properties: a broken line or a
            // missing property throws here and fails the calling test.
            using var doc = JsonDocument.Parse(line);
            return (doc.RootElement.GetProperty("time").GetString()!, doc.RootElement.GetProperty("event").GetString()!);
        }).ToList();

    [Fact]
    public void Each_event_is_one_line_with_its_time_and_name_in_the_order_sent()
    {
        var sender = new GameObject("AdManager").AddComponent<FirebaseManager>();
        Frames(1);
        for (int i = 0; i < 3; i++)
        {
            sender.Levelstart(7);
            clock.Advance(TimeSpan.FromSeconds(30));
        }
        sender.Levelcomplete(7);
        sender.Levelfail(12);
        sender.RatePopup(true);
        sender.RatePopup(false);
        // A button click adds no line to the log: the expected list ends with the closed rate
        // pop-up.
        sender.buttonClick("Play");

        var logged = Logged();
        Assert.Equal(["Levelstart_7", "Levelstart_7", "Levelstart_7", "LevelCompleted_7", "LevelFailed_12", "RatePopupClicked", "RatePopupClosed"],
            logged.Select(e => e.name));
        // The clock moves 30 s after each start, so the second start, at index 1, is stamped
        // exactly 10:00:30.
        Assert.Equal("2026-12-23T10:00:30.0000000Z", logged[1].time);
        var log = (LocalAnalyticsLog)Analytics.Service;
        // The dependency check answers on a worker thread: wait for it in real time, not in game frames, which a
        // headless run plays faster than any thread is scheduled on a busy machine.
        Assert.True(SpinWait.SpinUntil(() => log.CollectionEnabled, TimeSpan.FromSeconds(10)),
            "collection switched on after the dependency check did not happen within 10 s");
    }

    [Fact]
    public void A_level_sends_its_start_and_its_result_page_its_outcome()
    {
        // The log path and the sender are set up before the level opens, because the level sends
        // its start event while opening; the holder is kept across scene loads so that it is still
        // there to send the outcome.
        using var h = LevelHarness.Open(1, beforeOpen: () =>
        {
            Analytics.LogPath = Path.Combine(folder, LocalAnalyticsLog.FileName);
            var holder = new GameObject("AdManager");
            EngineObject.DontDestroyOnLoad(holder);
            holder.AddComponent<FirebaseManager>();
        });
        h.Manager.LevelFail();
        // The start is the first line, so a second line means that the outcome has arrived. This
        // wait also ends when the fail page shows; the next one insists on the event.
        h.RunUntil(() => LevelHarness.Shown(h.Manager.LevelFail_UI) || Logged().Count > 1, 20f, "the fail page");
        h.RunUntil(() => Logged().Count > 1, 20f, "the fail event");
        Assert.Equal(["Levelstart_1", "LevelFailed_1"], Logged().Select(e => e.name));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        // The subfolder is never created, so each write fails. Two events must give one report,
        // yet both stay in Recent.
        Analytics.LogPath = Path.Combine(folder, "no-such-folder", LocalAnalyticsLog.FileName);
        var sender = new GameObject("AdManager").AddComponent<FirebaseManager>();
        sender.Levelstart(1);
        sender.Levelstart(2);
        Assert.Single(Debug.Lines, l => l.Contains("analytics: cannot write", StringComparison.Ordinal));
        Assert.Equal(2, ((LocalAnalyticsLog)Analytics.Service).Recent.Count);
    }
}
