/*
 * Runs the level-1 help inside a level opened through LevelHarness, feeding it taps, keys and boat
 * moves and reading back its text, hand positions, tap count and time scale. The messages come in
 * a fixed order: the goal, which holds time at zero, then the lever hint after boarding, the
 * steering hint, and the camera hint, each waiting for the tap that closes the one before. A test
 * about a later hint therefore has to walk through the earlier ones first. The remaining tests
 * check what cuts that chain short or starts it again: a failure, a crash, a decided level,
 * another level or a replay.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>The level-1 help on the real level scene: its messages, hands, the frozen start and the ways to close it.</summary>
[Collection("World")]
public class HelpOverlayTests
{
    /// <summary>
    /// Looked up afresh on each use, so after a replay the tests read the instance that is current
    /// then, not one kept from before.
    /// </summary>
    static Helppage Help => Helppage.Instance ?? throw new InvalidOperationException("no help in the level");

    /// <summary>
    /// Both conditions count: the text alone would not prove that the message is on screen. The
    /// limit makes this a timing check as well, since a late message fails the test.
    /// </summary>
    static void WaitForMessage(LevelHarness h, string text, float within) =>
        h.RunUntil(() => Help.MessageShown && Help.MaterInst!.text == text, within, $"the message \"{text}\"");

    static void Tap(LevelHarness h) => h.Press(Help.WarningSet!);

    [Fact]
    public void Level_1_stands_still_from_its_first_second_until_the_goal_is_tapped()
    {
        using var h = LevelHarness.Open(level: 1, withHelp: true);
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        Assert.Equal(0f, Time.timeScale);
        // With the time scale at zero a frame adds nothing to the game clock, so three seconds of
        // frames must leave exactly the same value.
        float frozenAt = Time.time;
        h.RunFor(3f);
        Assert.Equal(frozenAt, Time.time);
        Assert.False(GameManager.Is_GameStart);

        Tap(h);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Help.MessageShown);
        // The first tap brings up the driving controls and the running level.
        Assert.True(GameManager.Is_GameStart);
        Assert.All(h.Manager.mySteer_Slider, c => Assert.True(c.activeInHierarchy));
    }

    public static TheoryData<string> WaysToClose() => new() { "click", "Enter", "gamepad A", "Escape" };

    [Theory, MemberData(nameof(WaysToClose))]
    public void A_message_closes_with_a_click_Enter_A_or_back(string how)
    {
        using var h = LevelHarness.Open(level: 1, withHelp: true);
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        switch (how)
        {
            case "click": Tap(h); break;
            case "Enter": h.TapKey(KeyCode.Enter); break;
            case "Escape": h.TapKey(KeyCode.Escape); break;
            // The gamepad row lands here by default, so a new name added to WaysToClose without
            // its own case would press A as well.
            default:
                Input.SimulateGamepadButton(GamepadButton.A, true);
                h.Frames(1);
                Input.SimulateGamepadButton(GamepadButton.A, false);
                h.Frames(1);
                break;
        }
        Assert.False(Help.MessageShown);
        // Exactly one, so a single press is not counted twice over the frames it lasts.
        Assert.Equal(1, Help.tapcount);
        Assert.Equal(1f, Time.timeScale);
        // Hands over null when the pause page is inactive and the page itself when it is active,
        // so the input that closes the message, Escape included, must not open the pause too.
        Assert.Null(h.Manager.Pause_UI!.activeSelf ? h.Manager.Pause_UI : null);
    }

    [Fact]
    public void The_lever_steering_and_camera_hints_follow_the_boarding_and_the_taps()
    {
        using var h = LevelHarness.Open(level: 1, withHelp: true);
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        Tap(h);
        Harbour.Board(h);

        // Released after boarding: the lever hint, its hand sliding up the lever towards full ahead.
        Assert.True(Help.MessageShown);
        Assert.Equal(Helppage.LeverText, Help.MaterInst!.text);
        var hand = Help.Hand_Slid!;
        Assert.True(hand.activeInHierarchy);
        // Starting from the opposite extremes lets the first frame replace both values.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            h.Frames(1);
            low = MathF.Min(low, hand.transform.localPosition.Y);
            high = MathF.Max(high, hand.transform.localPosition.Y);
        }
        Assert.Equal(Helppage.LeverHandTop, high, 0);
        Assert.True(low < Helppage.LeverHandTop - 60f, $"the slide goes down to {low} only");
        var lever = GearSystem.Instance!.gearSlider!.rectTransform.GetScreenRect();
        var finger = hand.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.InRange(finger.center.X, lever.xMin, lever.xMax);
        Assert.False(Help.Hand_Ster!.activeSelf);

        // The driving keys reach through the message: the player can sail on while reading it.
        Input.SimulateKey(KeyCode.W, true);
        h.Frames(3);
        Assert.Equal(GearSystem.FullAhead, GearSystem.mi_gearValue);
        Input.SimulateKey(KeyCode.W, false);
        h.Frames(2);

        Tap(h);
        Assert.False(Help.MessageShown);
        Assert.False(hand.activeSelf);
        // Still nothing at 2.9 s and the hint within 0.2 s more: together these pin the delay
        // after the tap to about three seconds.
        h.RunFor(2.9f);
        Assert.False(Help.MessageShown);
        WaitForMessage(h, Helppage.SteeringText, 0.2f);
        Assert.False(hand.activeSelf);

        Tap(h);
        WaitForMessage(h, Helppage.CameraText, 3.2f);
        Assert.True(hand.activeSelf);
        h.Frames(1);
        Assert.Equal(Helppage.CameraHandY, hand.transform.localPosition.Y, 1);
        Assert.InRange(hand.transform.localPosition.X, -Helppage.CameraHandX, -Helppage.CameraHandX + 20f);
        float right = float.MinValue;
        // The swipe goes over the view, never over the words of the message it explains.
        Rect words = Help.MaterInst!.rectTransform.GetScreenRect();
        for (int i = 0; i < 80; i++)
        {
            h.Frames(1);
            right = MathF.Max(right, hand.transform.localPosition.X);
            Rect swipe = ((RectTransform)hand.transform).GetScreenRect();
            // Two rectangles overlap only if they do so on both axes. A hand spanning y 100 to 160
            // under words from 160 to 220 passes, because 160 < 160 is false: touching edges are
            // allowed.
            Assert.False(swipe.yMin < words.yMax && words.yMin < swipe.yMax && swipe.xMin < words.xMax && words.xMin < swipe.xMax,
                $"the hand at {swipe} covers the message at {words}");
        }
        Assert.Equal(Helppage.CameraHandX, right, 0);

        Tap(h);
        Assert.False(Help.gameObject.activeSelf);
        Assert.False(Help.MessageShown);
        // One tap each for the goal, lever, steering and camera messages.
        Assert.Equal(4, Help.tapcount);
    }

    [Fact]
    public void A_failure_while_a_hint_shows_hides_it_and_no_later_hint_comes()
    {
        using var h = LevelHarness.Open(level: 1, withHelp: true);
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        Tap(h);
        Harbour.Board(h);
        Tap(h); // the lever hint; the steering hint is due 3 s later
        h.Manager.LevelFail();
        // Longer than the three-second delay, so a steering hint still pending would have shown up
        // by now.
        h.RunFor(4f);
        Assert.False(Help.MessageShown);
        Assert.False(Help.Hand_Slid!.activeSelf);
        Assert.False(Help.gameObject.activeSelf);
    }

    /// <summary>
    /// A crash leaves five seconds of the crash camera before the continue offer: the hint and its hand go at the
    /// crash, not with the offer, and nothing of the help comes back.
    /// </summary>
    [Fact]
    public void A_crash_while_the_lever_hint_shows_hides_it_at_once()
    {
        using var h = LevelHarness.Open(level: 1, withHelp: true);
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        Tap(h);
        Harbour.Board(h);
        Assert.Equal(Helppage.LeverText, Help.MaterInst!.text);
        Assert.True(Help.Hand_Slid!.activeInHierarchy);

        Transform other = Harbour.Part(h, "OtherBoats/OtherBoat1");
        // The other boat's own x axis in world space. For an unturned boat at the origin the
        // player starts at x = 14 and faces -x, straight at its side.
        Vector3 side = Vector3.Transform(Vector3.UnitX, other.rotation);
        Vector3 start = other.position + side * 14f;
        Harbour.PlaceBoat(h, new Vector3(start.X, LevelFile.WaterLevel, start.Z), Quat.LookRotation(-side));
        // Current and target speed are set together, so the boat runs into the other one without a
        // key being held.
        ShipController.mSpeed = ShipController.mTargetSpeed = 1f;
        h.RunUntil(() => Trig_LC.IsHit, 4f, "the crash");
        h.Frames(2);
        // The offer is not up yet, which proves that the crash itself hid the hint.
        Assert.False(LevelHarness.Shown(h.Manager.WatchVideoPage));
        Assert.False(Help.MessageShown);
        Assert.False(Help.Hand_Slid!.activeInHierarchy);

        h.RunUntil(() => LevelHarness.Shown(h.Manager.WatchVideoPage), 6f, "the continue offer");
        h.RunFor(4f);
        Assert.False(Help.MessageShown);
        Assert.False(Help.Hand_Slid!.activeInHierarchy);
    }

    [Fact]
    public void Other_levels_show_no_help()
    {
        // Help is switched on here too, so the silence comes from the level number and not from
        // the harness setting.
        using var h = LevelHarness.Open(level: 2, withHelp: true);
        h.RunFor(3f);
        Assert.False(Help.MessageShown);
        Assert.Equal(1f, Time.timeScale);
    }

    public static TheoryData<string> DecidedLevels() => new() { "complete", "failed" };

    /// <summary>The drop-off releases the boat too: a decided level shows no lever hint over its pages.</summary>
    [Theory, MemberData(nameof(DecidedLevels))]
    public void No_lever_hint_once_the_level_is_decided(string outcome)
    {
        using var h = LevelHarness.Open(level: 1, withHelp: true);
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        Tap(h);
        // The outcome has to be set before Move_ship, because releasing the boat is what would
        // bring up the lever hint.
        if (outcome == "complete") StaticVariables.sv_levelComplete = true;
        else StaticVariables.sv_levelFailed = true;
        ShipResponse.Instance!.Move_ship();
        h.Frames(2);
        Assert.False(Help.MessageShown);
        Assert.False(Help.Hand_Slid!.activeSelf);
    }

    [Fact]
    public void A_replay_of_level_1_after_winning_it_shows_the_help_again()
    {
        // Stored before the level opens, so the help is tested against progress that is already
        // saved.
        using var h = LevelHarness.Open(level: 1, withHelp: true, beforeOpen: () => PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, 5));
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        Tap(h);
        h.Buttons.Replay_Pressed();
        h.ThroughLoading();
        WaitForMessage(h, Helppage.GoalText, 1.2f);
        // The tap made before the replay counted one; zero shows that the help began anew.
        Assert.Equal(0, Help.tapcount);
    }
}
