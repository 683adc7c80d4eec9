using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// Every way a player reloads the level scene, one after another in one process, on the real scenes: after each
/// reload the new boat must sail away under the player's throttle, as on a fresh start.
/// </summary>
[Collection("World")]
public class ReloadTests
{
    [Fact]
    public void After_every_reload_button_the_boat_sails_away_again()
    {
        using var h = LevelHarness.Open(level: 1);
        SailsAway(h, "a fresh start");

        // Replay from the pause page.
        h.Press(LevelHarness.Child(h.Manager.Controls_UI!, "PauseButton"));
        Assert.True(LevelHarness.Shown(h.Manager.Pause_UI));
        Reload(h, () => h.Press(LevelHarness.Child(h.Manager.Pause_UI!, "Replay")));
        SailsAway(h, "Replay on the pause page");

        // Replay from the fail page, after a crash-style failure and a declined continue offer.
        h.Manager.LevelFail();
        DeclineTheOffer(h);
        Reload(h, () => h.Press(LevelHarness.Child(h.Manager.LevelFail_UI!, "Replay")));
        SailsAway(h, "Replay on the fail page");

        // Next after a win: the complete page, a boat fact, and on to the level just unlocked.
        h.Manager.LevelWin();
        h.RunFor(1.5f); // the page's buttons spring open
        h.Press(LevelHarness.Child(h.Manager.LevelComplete_UI!, "Next"));
        Assert.True(LevelHarness.Shown(FactPage.Instance!.gameObject));
        Reload(h, () => h.Press(LevelHarness.Child(FactPage.Instance!.gameObject, "Continue")));
        Assert.Equal(2, GameManager.PresentLevel);
        SailsAway(h, "Next after a win");

        // Replay after the countdown ran out.
        h.Manager.MyCarGui_Come();
        TimeManager.guiTime = 0.2f;
        h.RunUntil(() => LevelHarness.Shown(h.Manager.WatchVideoPage), 5f, "the time-out");
        Assert.Equal(0f, TimeManager.guiTime);
        DeclineTheOffer(h);
        Reload(h, () => h.Press(LevelHarness.Child(h.Manager.LevelFail_UI!, "Replay")));
        Assert.Equal(2, GameManager.PresentLevel);
        SailsAway(h, "Replay after a time-out");
    }

    static void DeclineTheOffer(LevelHarness h)
    {
        h.RunFor(1f); // the offer's buttons pop in
        h.Press(LevelHarness.Child(h.Manager.WatchVideoPage!, "NoThanks"));
        Assert.True(LevelHarness.Shown(h.Manager.LevelFail_UI));
        h.RunFor(1.5f); // the fail page's buttons spring open
    }

    /// <summary>Presses the button that reloads and checks a new level scene is running.</summary>
    static void Reload(LevelHarness h, Action press)
    {
        var before = h.Manager;
        press();
        h.ThroughLoading();
        Assert.NotSame(before, GameManager.Instance);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Full ahead for two seconds from the spawn point: the boat gets going and leaves the berth behind.</summary>
    static void SailsAway(LevelHarness h, string after)
    {
        Vector3 start = h.Boat.transform.position;
        Input.SimulateKey(KeyCode.W, true);
        h.RunFor(2f);
        Input.SimulateKey(KeyCode.W, false);
        h.Frames(1);
        float moved = Vector3.Distance(h.Boat.transform.position, start);
        Assert.True(moved > 3f, $"after {after} the boat moved {moved:0.00} (speed {ShipController.mSpeed:0.00}, held {ShipController.shallowWater})");
    }
}
