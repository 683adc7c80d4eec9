/*
 * Opens a level scene, brings about a situation and reads the guidance components as frames go by.
 * Some tests get there by moving the boat or pressing buttons and keys; others set the static game
 * flags directly (StaticVariables, GameManager, Trig_LC, CharacterAnimator). Frames have to be
 * stepped after most changes, because the components react as the scene runs. Waiting times add up
 * within a test, so lengthening one shifts the checks after it. The shared static state is why the
 * class belongs to the "World" collection.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The in-level guidance on the real level scene: path chain, arrow, task board, talk, typed tip, pilot, figures.</summary>
[Collection("World")]
public class GuidanceTests
{
    /// <summary>
    /// Segments are numbered from 1 in the scene, so Path1 is segments[0] in the list built by the
    /// path test.
    /// </summary>
    static GameObject Segment(LevelHarness h, int n) => Harbour.Part(h, "GlowPath/Path" + n).gameObject;

    /// <summary>Sails the boat through the gate that ends segment <paramref name="n"/>.</summary>
    static void Pass(LevelHarness h, int n, GameObject segment)
    {
        // The gate is the first direct child that has a box collider; First throws if the segment
        // has none.
        var gate = segment.transform.Children.First(c => c.gameObject.GetComponent<BoxCollider>() != null);
        Harbour.PlaceBoat(h, gate.position, gate.rotation);
        h.Frames(3);
        // After three frames on the gate the boat is moved 200 units away, so that it does not
        // linger there and touch something during later steps.
        Harbour.PlaceBoat(h, gate.position + new Vector3(0f, 0f, -200f), gate.rotation);
        h.Frames(2);
    }

    [Fact]
    public void The_path_glows_one_segment_at_a_time_and_only_in_order()
    {
        using var h = LevelHarness.Open(level: 1);
        // The objects are collected up front, because a passed segment is destroyed and could no
        // longer be looked up by its path.
        var segments = Enumerable.Range(1, 4).Select(n => Segment(h, n)).ToList();
        Assert.True(segments[0].activeSelf);
        Assert.All(segments.Skip(1), s => Assert.False(s.activeSelf));

        // A later segment touched first changes nothing (a hidden one has no volume to touch).
        segments[2].SetActive(true);
        Pass(h, 3, segments[2]);
        // PathNumber counts the segments passed in order. Touching the third while the count is 0
        // leaves it at 0.
        Assert.Equal(0f, Path_Follow.PathRefScript!.PathNumber);
        Assert.False(segments[2].IsDestroyed);
        // Hidden again, so that its showing up after segment 2 is the chain's doing.
        segments[2].SetActive(false);

        Pass(h, 1, segments[0]);
        Assert.Equal(1f, Path_Follow.PathRefScript.PathNumber);
        Assert.True(segments[1].activeSelf);
        // The next segment lights up at once, while the passed one is removed a moment later,
        // within 0.3 s.
        h.RunFor(0.3f);
        Assert.True(segments[0].IsDestroyed);

        Pass(h, 2, segments[1]);
        Assert.Equal(2f, Path_Follow.PathRefScript.PathNumber);
        Assert.True(segments[2].activeSelf);
        Assert.False(segments[3].activeSelf);
    }

    [Fact]
    public void The_arrow_points_at_each_star_in_turn_then_at_the_drop_off()
    {
        using var h = LevelHarness.Open(level: 1);
        var arrow = GameObject.Find("DirectionArrow")!.GetComponent<ArrowLookAt>()!;
        var star1 = Harbour.Part(h, "Stars/Star1").gameObject;
        var star2 = Harbour.Part(h, "Stars/Star2").gameObject;
        h.Frames(1);
        Assert.Same(star1, arrow.lookatObj);
        AssertPointsAt(arrow, star1);

        Harbour.PlaceBoat(h, star1.transform.position, Quaternion.Identity);
        h.Frames(3);
        // Collecting changes the tag from "Ring" to "Star" but leaves the object in place for a
        // while.
        Assert.Equal("Star", star1.tag);
        Assert.Same(star1, arrow.lookatObj); // collected, but there until it is gone
        h.RunFor(0.6f);
        Assert.Same(star2, arrow.lookatObj);

        Harbour.PlaceBoat(h, star2.transform.position, Quaternion.Identity);
        // One wait covers both the collecting and the delayed removal, after which no star is left
        // and the arrow turns to the dock.
        h.RunFor(0.7f);
        var dock = Harbour.Part(h, "DropOffDock").gameObject;
        Assert.Same(dock, arrow.lookatObj);
        Assert.Equal(ArrowLookAt.DestinationTag, dock.tag);
        AssertPointsAt(arrow, dock);
    }

    [Fact]
    public void With_no_star_and_no_destination_the_arrow_keeps_its_direction()
    {
        using var h = LevelHarness.Open(level: 1);
        var arrow = GameObject.Find("DirectionArrow")!.GetComponent<ArrowLookAt>()!;
        h.Frames(1);
        Quaternion before = arrow.transform.rotation;
        // The "Ring" tag finds the stars not yet collected. Removing them and the dock leaves the
        // arrow nothing to aim at.
        foreach (var star in GameObject.FindGameObjectsWithTag("Ring")) EngineObject.Destroy(star);
        EngineObject.Destroy(Harbour.Part(h, "DropOffDock").gameObject);
        h.Frames(5);
        Assert.True(EngineObject.IsGone(arrow.lookatObj));
        // The dot product of two unit rotations is 1 when they are equal; 0.9999 allows a turn of
        // about 1.6 degrees.
        Assert.True(Quaternion.Dot(before, arrow.transform.rotation) > 0.9999f);
    }

    /// <summary>
    /// Compares headings on the horizontal plane only, so a difference in height does not count.
    /// Atan2(X, Z) measures from +Z towards +X, and DeltaAngle takes the short way round: headings
    /// of 359 and 1 degrees are 2 apart.
    /// </summary>
    static void AssertPointsAt(ArrowLookAt arrow, GameObject target)
    {
        Vector3 to = target.transform.position - arrow.transform.position;
        float want = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        Vector3 f = arrow.transform.forward;
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, want)), 0f, 0.5f);
    }

    [Fact]
    public void The_task_board_comes_down_at_7_s_goes_up_at_12_s_and_follows_the_task_button()
    {
        using var h = LevelHarness.Open(level: 2);
        var task = TaskDisplayer.Instance!;
        var board = task.Board!.transform;
        Assert.Equal("TASK:Collect 3 Stars", h.Manager.TaskTest!.text);
        // The checks fall at 6.9, 7.6 and 13.2 s from the start, just before the board moves and
        // then after it has had time to travel.
        h.RunFor(6.9f);
        Assert.Equal(TaskDisplayer.HiddenHeight, board.localPosition.Y, 1);
        h.RunFor(0.7f);
        Assert.Equal(TaskDisplayer.ShownHeight, board.localPosition.Y, 1);
        h.RunFor(5.6f);
        Assert.Equal(TaskDisplayer.HiddenHeight, board.localPosition.Y, 1);

        var button = LevelHarness.Child(h.Manager.TaskDisplay_UI!, "TaskButton");
        // Three presses take the toggle 0, 1, 0, 1, so a count of 1 shows that it alternates and
        // is no running total.
        for (int i = 0; i < 3; i++) h.Press(button);
        h.RunFor(0.6f);
        Assert.Equal(1, task.count);
        Assert.Equal(TaskDisplayer.ShownHeight, board.localPosition.Y, 1);

        // Once the level is decided the button only sends it up, and leaves the toggle alone.
        StaticVariables.sv_levelFailed = true;
        task.ShowPanel();
        h.RunFor(0.6f);
        Assert.Equal(1, task.count);
        Assert.Equal(TaskDisplayer.HiddenHeight, board.localPosition.Y, 1);
    }

    [Fact]
    public void The_start_talk_gives_the_task_the_pilot_answers_and_it_is_gone_after_5_s()
    {
        using var h = LevelHarness.Open(level: 2);
        var talk = GameObject.Find("InfoPlayerSuggest")!.GetComponent<InfoPlayerSuggest>()!;
        Assert.True(talk.Talk!.activeInHierarchy);
        Assert.Equal(InfoPlayerSuggest.AgentStart, talk.AgentParah!.text);
        Assert.True(talk.AgentPic!.activeSelf);
        Assert.Equal("", talk.DriverParah!.text);
        // The answer comes 2 s after the agent's line; the extra 0.05 s steps over the boundary.
        h.RunFor(2.05f);
        Assert.Equal(InfoPlayerSuggest.DriverStart, talk.DriverParah.text);
        Assert.True(talk.DriverPic!.activeSelf);
        // The driving keys reach through it.
        Input.SimulateKey(KeyCode.W, true);
        h.Frames(2);
        Assert.Equal(GearSystem.FullAhead, GearSystem.mi_gearValue);
        Input.SimulateKey(KeyCode.W, false);
        // Together with the 2.05 s and the two frames before, this passes the 5 s mark at which
        // the talk closes.
        h.RunFor(3f);
        Assert.Equal("", talk.AgentParah.text);
        Assert.Equal("", talk.DriverParah.text);
        Assert.False(talk.AgentPic.activeSelf);
        Assert.False(talk.DriverPic.activeSelf);
        Assert.False(talk.Talk.activeInHierarchy);
        // The talk must also leave the page stack, besides being hidden.
        Assert.DoesNotContain(PageStack.Pages, p => p.gameObject == talk.Talk);
    }

    [Fact]
    public void A_click_ends_the_talk_and_the_drop_off_with_every_star_brings_the_praise()
    {
        using var h = LevelHarness.Open(level: 2);
        var talk = GameObject.Find("InfoPlayerSuggest")!.GetComponent<InfoPlayerSuggest>()!;
        h.Press(talk.Talk!);
        Assert.False(talk.Talk!.activeInHierarchy);
        // Passes the 2 s at which the pilot would have answered: the text staying empty shows that
        // the click cancelled the pending line too.
        h.RunFor(3f);
        Assert.Equal("", talk.DriverParah!.text);

        // Sets the flag directly in place of sailing to the dock; the talk picks it up on the next
        // frame.
        StaticVariables.sv_levelComplete = true;
        h.Frames(1);
        Assert.Equal(InfoPlayerSuggest.AgentWin, talk.AgentParah!.text);
        h.RunFor(2.05f);
        Assert.Equal(InfoPlayerSuggest.DriverWin, talk.DriverParah.text);
        h.RunFor(3f);
        Assert.False(talk.Talk.activeInHierarchy);
    }

    /// <summary>
    /// Columns are all stars, hit, time out and the expected tip. One clear cause gets its own tip:
    /// no flag means stars are missing, a hit with all stars blames the ships, time out alone
    /// blames the clock. The last two rows, with no cause or with two at once, fall back to the
    /// designed tip.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Tips() => new()
    {
        { false, false, false, OnStartText.MissingStars },
        { true, true, false, OnStartText.HitShips },
        { false, false, true, OnStartText.TimeOut },
        { true, false, false, AllLevelsUi.DesignedTip },
        { false, true, true, AllLevelsUi.DesignedTip },
    };

    [Theory, MemberData(nameof(Tips))]
    public void The_fail_page_types_its_tip_letter_by_letter(bool allStars, bool hit, bool timeOut, string expected)
    {
        using var h = LevelHarness.Open(level: 2);
        var tip = LevelHarness.Child(h.Manager.LevelFail_UI!, "TypedTip").GetComponent<Text>()!;
        // The three causes are static and are set before LevelFail, so they are in place whenever
        // the tip is chosen.
        GameManager.AllStarsCollected = allStars;
        Trig_LC.IsHit = hit;
        TimeManager.timerfalse = timeOut;
        h.Manager.LevelFail();
        h.Manager.ShowLevelFailPage();
        h.Frames(1);
        Assert.Equal("", tip.text);
        var typer = tip.GetComponent<OnStartText>()!;
        // Stops halfway between two letters: 4.5 intervals after the start delay about four
        // letters are out, and the check allows one either way.
        h.RunFor(typer.Startdelay + typer.letterspeed * 4.5f);
        Assert.InRange(tip.text.Length, 3, 5);
        // The typed text is the prefix here: whatever has appeared so far must be the beginning of
        // the full tip.
        Assert.StartsWith(tip.text, expected);
        h.RunFor(typer.letterspeed * expected.Length);
        Assert.Equal(expected, tip.text);
    }

    [Fact]
    public void The_pilot_shows_in_the_front_view_only_and_turns_the_wheel_with_the_steering()
    {
        using var h = LevelHarness.Open(level: 2);
        var pilot = LevelHarness.Child(h.Boat, "Driver");
        Assert.Same(pilot, CharsDisplay.Instance!.Driver);
        // The front view sits between the others, so the pilot has to appear and then vanish
        // again.
        foreach (int view in new[] { CameraFollow.ChaseView, CameraFollow.TopView1, CameraFollow.FrontView, CameraFollow.TopView2, CameraFollow.DoorView })
        {
            CameraFollow.camviewvalue = view;
            h.Frames(1);
            Assert.Equal(view == CameraFollow.FrontView, pilot.activeSelf);
        }
        // The orbit camera taking over hides it, though the view number stays.
        CameraFollow.camviewvalue = CameraFollow.FrontView;
        CameViewManager.Instance!.DoorCloseCam();
        h.Frames(1);
        Assert.False(pilot.activeSelf);
        CameViewManager.Instance.DoorOpenCam();
        h.Frames(1);
        Assert.True(pilot.activeSelf);
        h.Manager.SteerValue1 = 1f;
        h.Frames(1);
        // Euler angles can come back as 0 to 360, so values above 180 are folded to negative ones:
        // 350 becomes -10. Full steering of 1 turns the wheel by the negative of
        // WheelTurnPerSteer.
        Assert.Equal(-CharsDisplay.WheelTurnPerSteer, Quat.ToEuler(CharsDisplay.Instance.Wheel!.localRotation).Z is var z && z > 180f ? z - 360f : z, 1);
    }

    [Fact]
    public void Passengers_walk_aboard_with_swinging_legs_and_stand_once_all_are_aboard()
    {
        using var h = LevelHarness.Open(level: 1);
        var passengers = PassengersInOut.Instance!.Chars.ToList();
        var animators = passengers.Select(p => p.GetComponent<FigureAnimator>()!).ToList();
        h.Frames(2);
        Assert.All(animators, a => Assert.Equal(CharacterAnimator.Idle, a.idleWalkRun));

        Harbour.ParkAt(h, "PickUpDock");
        h.RunFor(2.5f); // the door opens at 1 s; every passenger is under way by 2 s
        Assert.All(animators, a => Assert.Equal(CharacterAnimator.Walk, a.idleWalkRun));
        var legs = passengers.Select(p => LevelHarness.Child(p, "LegL").transform).ToList();
        // Holds the widest angle seen for each leg. A swinging leg passes through upright, so a
        // single frame could catch it near 0 degrees; the maximum over 40 frames does not depend
        // on the moment. Angles above 180 are folded, 340 counting as 20.
        var swing = new float[legs.Count];
        for (int f = 0; f < 40; f++)
        {
            h.Frames(1);
            for (int i = 0; i < legs.Count; i++) swing[i] = MathF.Max(swing[i], MathF.Abs(Quat.ToEuler(legs[i].localRotation).X is var x && x > 180f ? x - 360f : x));
        }
        Assert.All(swing, s => Assert.True(s > 10f, $"a walking passenger's leg swings only {s:0.0}°"));

        // The walkers are swapped for the seated figures as they arrive; once the last is aboard everyone stands.
        h.RunFor(6.5f);
        // These flags are static, one pair for all figures, so they speak for everyone at once.
        Assert.True(CharacterAnimator.idle);
        Assert.False(CharacterAnimator.walk);
    }

    [Fact]
    public void The_figure_switches_are_shared_and_the_idle_variants_follow_the_mood_flags()
    {
        using var h = LevelHarness.Open(level: 1);
        var figures = PassengersInOut.Instance!.Chars.Select(p => p.GetComponent<CharacterAnimator>()!).ToList();
        // Each call goes to a different single figure, yet the checks cover all of them: the
        // switches behind the calls are shared.
        figures[0].HumanBeingAICall();
        h.Frames(1);
        Assert.All(figures, f => Assert.Equal(CharacterAnimator.Run, f._self!.idleWalkRun));
        Assert.Equal(CharacterAnimator.Moving, figures[0]._self!.idleNumber);

        CharacterAnimator.angryAnim = true;
        figures[1].ResetAnimatorIdle();
        h.Frames(1);
        Assert.All(figures, f => Assert.Equal(CharacterAnimator.Idle, f._self!.idleWalkRun));
        Assert.All(figures, f => Assert.Equal(7, f._self!.idleNumber));
        // The angry flag is still set at this point, so the change from 7 to 8 shows that looking
        // away takes precedence.
        CharacterAnimator.lookAwayAnim = true;
        h.Frames(1);
        Assert.All(figures, f => Assert.Equal(8, f._self!.idleNumber));

        figures[2].ResetAnimatorWalk();
        h.Frames(1);
        Assert.All(figures, f => Assert.Equal(CharacterAnimator.Walk, f._self!.idleWalkRun));
    }
}
