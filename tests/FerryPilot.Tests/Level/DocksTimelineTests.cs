/*
 * Moves the boat on a freshly opened level scene and checks what the docks do to passengers, door,
 * steering and level outcome. A test opens a LevelHarness, places or parks the boat through
 * Harbour, then steps frames by hand. The two timed tests poll the scene after each single frame
 * and hand the conditions to a Timeline, whose recorded moments are asserted once the loop is
 * over. The other dock tests run for a stretch and look at the end state. Much of what they read
 * is static (ShipResponse, ShipController, StaticVariables, LevelSession), so the class sits in
 * the "World" collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The passenger sequences at both docks on the real level scene, timed from the moment the boat parks.</summary>
[Collection("World")]
public class DocksTimelineTests
{
    /// <summary>
    /// Seconds allowed either side of an expected time. Conditions are sampled once per frame, so a
    /// recorded moment can lag the real change by up to one frame.
    /// </summary>
    const float Slack = 0.05f;

    /// <summary>When each watched thing first became true, in seconds after parking.</summary>
    sealed class Timeline(float parkedAt)
    {
        /// <summary>
        /// Keyed by the label given to Mark; a label that is missing has not been true in any
        /// sample so far.
        /// </summary>
        public readonly Dictionary<string, float> First = new();

        /// <summary>
        /// Only the first true sample is stored, so a condition that turns false again, such as the
        /// door being open, keeps its original time.
        /// </summary>
        public void Mark(string what, bool now)
        {
            if (now && !First.ContainsKey(what)) First[what] = Time.time - parkedAt;
        }

        /// <summary>
        /// Meant for after the polling loop: a label that was never marked fails with its own
        /// message instead of being compared as 0 s.
        /// </summary>
        public void At(string what, float seconds)
        {
            Assert.True(First.TryGetValue(what, out float t), $"{what} never happened");
            Assert.True(MathF.Abs(t - seconds) <= Slack, $"{what} at {t:0.000} s, expected {seconds} s");
        }
    }

    [Fact]
    public void Pick_up_door_opens_passengers_walk_aboard_and_driving_resumes_on_time()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1, beforeOpen: GameSounds.RegisterAll);
        var fade = Harbour.AttachFadeOverlay();
        var ship = ShipResponse.Instance!;
        var passengers = PassengersInOut.Instance!;
        // Both lists are copies made before parking. The positions are plain vectors, so they stay
        // at the starting places while the walkers move.
        var walkers = passengers.Chars.ToList();
        var waiting = walkers.Select(w => w.transform.position).ToList();
        Assert.Equal(3, walkers.Count);
        Assert.All(passengers.sittitngChars, c => Assert.False(c.activeSelf));

        float parked = Harbour.ParkAt(h, "PickUpDock");
        Assert.True(ShipResponse.ClimbUP);
        Assert.False(ship.Bobble!.GetComponent<ShipBobble>()!.enabled);
        Assert.False(Harbour.Part(h, "PickUpDock/ParkZone").GetComponent<BoxCollider>()!.enabled);
        Assert.All(h.Manager.mySteer_Slider, c => Assert.False(c.activeSelf));

        var timeline = new Timeline(parked);
        float guiTimeWhenDriving = 0f;
        Vector3 doorOut = Vector3.Zero;
        // 9.5 s reaches past the last expected event, the third fade at 8.75 s.
        while (Time.time - parked < 9.5f)
        {
            h.Frames(1);
            timeline.Mark("door open", ship.DoorScale!.activeSelf);
            // The door part is also inactive before it opens, so "shut" counts only once "door
            // open" has been recorded. Marking "door open" first in the frame keeps that order.
            timeline.Mark("door shut", timeline.First.ContainsKey("door open") && !ship.DoorScale.activeSelf);
            timeline.Mark("door sound", ship.Door_BGS!.isPlaying);
            timeline.Mark("driving", !ShipController.shallowWater && GameManager.Is_GameStart);
            timeline.Mark("seated", passengers.sittitngChars.All(c => c.activeSelf));
            for (int k = 0; k < walkers.Count; k++)
                timeline.Mark($"walker {k} sets off", Vector3.Distance(walkers[k].transform.position, waiting[k]) > 1e-3f);
            // Zero means "not captured yet", so the clock is read once, in the frame where driving
            // is first seen.
            if (timeline.First.ContainsKey("driving") && guiTimeWhenDriving == 0f) guiTimeWhenDriving = TimeManager.guiTime;
            // Samples the door setup in a window 0.02 s wide around 0.8 s, shortly before the door
            // part shows at 1 s. A frame step below 0.02 s is sure to land in it; with no hit,
            // doorOut would stay at zero.
            if (MathF.Abs(Time.time - parked - 0.8f) < 0.01f) doorOut = ship.DoorSetup!.transform.localPosition;
        }

        timeline.At("door open", 1f);
        timeline.At("walker 0 sets off", 1f);
        timeline.At("walker 1 sets off", 1.5f);
        timeline.At("walker 2 sets off", 2f);
        timeline.At("door sound", 2f);
        timeline.At("door shut", 6.5f);
        timeline.At("driving", 7.3f);
        timeline.At("seated", 7.75f);
        // A clock at 120 that had counted down through the 7.3 s of boarding would read about
        // 112.7 here and fail.
        Assert.InRange(guiTimeWhenDriving, 119f, 120f);
        Assert.True(Vector3.Distance(ShipResponse.BoardingDoorPosition, doorOut) < 1e-3f, $"door out at {doorOut}");
        Assert.True(Vector3.Distance(ShipResponse.ClosedDoorSetupPosition, ship.DoorSetup!.transform.localPosition) < 1e-3f);
        Assert.Equal(0f, ship.DoorSetup.transform.localScale.Y, 3);

        // Each arrival brings a fade from black, the first one swapping the walkers for the seated figures.
        var fades = fade.FadeStarts.Select(t => t - parked).ToList();
        Assert.Equal(3, fades.Count);
        // The walkers set off 0.5 s apart and arrive the same way: fades are due at 7.75, 8.25 and
        // 8.75 s. The first coincides with "seated".
        for (int k = 0; k < 3; k++) Assert.InRange(fades[k], 7.75f + 0.5f * k - Slack, 7.75f + 0.5f * k + Slack);
        Assert.All(walkers, w => Assert.False(w.activeSelf));
        // Though hidden, the walkers now belong to the boat's transform and so travel with it.
        Assert.All(walkers, w => Assert.Same(h.Boat.transform, w.transform.parent));
        Assert.True(ship.Bobble.GetComponent<ShipBobble>()!.enabled);
        Assert.False(Harbour.Body(h).isKinematic);
        Assert.All(h.Manager.mySteer_Slider, c => Assert.True(c.activeSelf));
        // Clear again, the overlay is out of the way of the controls.
        Assert.False(fade.gameObject.activeSelf);
    }

    [Fact]
    public void Passengers_walk_to_the_pier_edge_abreast_of_the_door()
    {
        using var h = LevelHarness.Open(level: 2, boat: 2);
        Transform dock = Harbour.Part(h, "PickUpDock");
        // Come to rest off-centre in the volume: the boarding point follows the door along the pier.
        Harbour.PlaceBoat(h, dock.TransformPoint(new Vector3(0.5f, 0f, 3f)), dock.rotation);
        // The body turning kinematic is the sign that the dock has taken hold of the boat; the
        // boarding point is read only after that.
        h.RunUntil(() => Harbour.Body(h).isKinematic, 0.5f, "parking");
        Vector3 door = h.Boat.transform.FindDeep("Door")!.position;
        Vector3 boarding = PassengersInOut.Instance!.PickInPos!.transform.position;
        // Both points are compared in the dock's own frame, where Z runs along the pier and a
        // smaller X lies towards it, so the dock's rotation in the level does not matter.
        Assert.Equal(dock.InverseTransformPoint(door).Z, dock.InverseTransformPoint(boarding).Z, 2);
        Assert.True(dock.InverseTransformPoint(boarding).X < dock.InverseTransformPoint(door).X, "the boarding point is on the pier side");
    }

    [Fact]
    public void Drop_off_with_every_star_lets_the_passengers_off_and_wins_five_seconds_after_parking()
    {
        using var h = LevelHarness.Open(level: 1, boat: 2, beforeOpen: GameSounds.RegisterAll);
        // Boarding is a precondition: the drop-off ignores a boat without passengers. The two
        // stars then meet the goal of level 1.
        Harbour.Board(h);
        CollectStars(h, 2);
        var fade = Harbour.AttachFadeOverlay();
        var ship = ShipResponse.Instance!;
        var leaving = PassengersInOut.Instance!.DropChar.ToList();
        var seated = PassengersInOut.Instance.sittitngChars;

        float parked = Harbour.ParkAt(h, "DropOffDock");
        Assert.True(StaticVariables.sv_levelComplete);
        Assert.True(ShipController.shallowWater);
        Assert.True(ship.Park_BGS!.isPlaying);
        // Taken after parking, so that any placing of the figures done by parking itself is not
        // mistaken for setting off.
        var standing = leaving.Select(f => f.transform.position).ToList();

        var timeline = new Timeline(parked);
        while (Time.time - parked < 8f)
        {
            h.Frames(1);
            timeline.Mark("door open", ship.DoorScale!.activeSelf);
            timeline.Mark("door shut", timeline.First.ContainsKey("door open") && !ship.DoorScale.activeSelf);
            timeline.Mark("door sound", ship.Door_BGS!.isPlaying);
            timeline.Mark("figures shown", leaving.All(f => f.activeSelf));
            timeline.Mark("seated gone", seated.All(c => !c.activeSelf));
            timeline.Mark("won", LevelHarness.Shown(h.Manager.LevelComplete_UI));
            for (int k = 0; k < leaving.Count; k++)
                timeline.Mark($"figure {k} sets off", Vector3.Distance(leaving[k].transform.position, standing[k]) > 1e-3f);
        }

        timeline.At("door open", 1f);
        timeline.At("figures shown", 1f);
        timeline.At("seated gone", 1f);
        timeline.At("door sound", 2f);
        // The figures leave one after another, starting 0.75 s after the door opens: figure 0 at
        // 1.75 s, figure 1 at 2.25 s.
        for (int k = 0; k < leaving.Count; k++) timeline.At($"figure {k} sets off", 1.75f + 0.5f * k);
        // The win does not wait for the door, which stays open for another 1.5 s.
        timeline.At("won", 5f);
        timeline.At("door shut", 6.5f);
        Assert.StartsWith("level 1 won", LevelSession.Outcome);
        // Single fails unless there was exactly one fade. It falls at 1 s, together with the swap
        // of seated figures for standing ones.
        Assert.InRange(Assert.Single(fade.FadeStarts) - parked, 1f - Slack, 1f + Slack);
        // The level is decided: the boat stays moored and the steering stays away.
        Assert.True(Harbour.Body(h).isKinematic);
        Assert.True(ShipController.shallowWater);
        Assert.All(h.Manager.mySteer_Slider, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void Drop_off_one_star_short_fails_at_once_without_opening_the_door()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        CollectStars(h, 1);
        var ship = ShipResponse.Instance!;
        Vector3 doorBefore = ship.DoorSetup!.transform.localPosition;

        Harbour.ParkAt(h, "DropOffDock");
        // Checked with no frames run after ParkAt, so the failure has to be there as soon as the
        // boat is parked.
        Assert.True(StaticVariables.sv_levelFailed);
        Assert.False(StaticVariables.sv_levelComplete);
        Assert.True(LevelHarness.Shown(h.Manager.WatchVideoPage));
        Assert.False(ShipResponse.DropDown);

        // Long enough to pass both the 1 s at which the door would open and the 5 s at which a win
        // would show.
        h.RunFor(6f);
        Assert.False(ship.DoorScale!.activeSelf);
        Assert.Equal(doorBefore, ship.DoorSetup.transform.localPosition);
        Assert.All(PassengersInOut.Instance!.DropChar, f => Assert.False(f.activeSelf));
        Assert.False(LevelHarness.Shown(h.Manager.LevelComplete_UI));
    }

    [Fact]
    public void Drop_off_ignores_a_boat_that_never_picked_anyone_up()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        // With the star goal met, the missing boarding is the only thing left to keep the berth
        // from reacting.
        CollectStars(h, 2);
        Transform dock = Harbour.Part(h, "DropOffDock");
        Harbour.PlaceBoat(h, dock.position, dock.rotation);
        h.RunFor(1f);

        Assert.False(Harbour.Body(h).isKinematic);
        Assert.False(StaticVariables.sv_levelComplete);
        Assert.False(StaticVariables.sv_levelFailed);
    }

    [Fact]
    public void Pick_up_dock_boards_once_per_level()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        Transform dock = Harbour.Part(h, "PickUpDock");
        // 40 units ahead takes the boat out of the dock, and the frames that follow let the scene
        // notice, so that coming back is a new arrival.
        Harbour.PlaceBoat(h, dock.position + dock.forward * 40f, dock.rotation);
        h.Frames(3);
        Harbour.PlaceBoat(h, dock.position, dock.rotation);
        h.RunFor(1f);
        Assert.False(Harbour.Body(h).isKinematic);
        // Parking at the pick-up sets ClimbUP, so false here means no second boarding has begun.
        Assert.False(ShipResponse.ClimbUP);
    }

    [Fact]
    public void After_a_short_drop_off_and_a_watched_video_the_boat_sails_on_and_can_still_win()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Harbour.Board(h);
        CollectStars(h, 1);
        Harbour.ParkAt(h, "DropOffDock");
        Assert.True(StaticVariables.sv_levelFailed);

        h.Manager.ResetShip(); // what the continue prompt does after a watched video
        h.Frames(2);
        Vector3 resumedAt = h.Boat.transform.position;
        // The lever is held for 1.5 s and then released; covering more than 5 units shows that the
        // resumed boat really answers its controls.
        GearSystem.Instance!.LeverValue = GearSystem.FullAhead;
        h.RunFor(1.5f);
        GearSystem.Instance.ReleaseLever();
        Assert.True(Vector3.Distance(resumedAt, h.Boat.transform.position) > 5f, "the boat did not move after the resume");

        // Star 1 was collected before the failure, so only Star2 is fetched. Winning with it shows
        // that the first star still counts after ResetShip.
        CollectStars(h, 1, first: 2);
        Harbour.ParkAt(h, "DropOffDock");
        // The win comes 5 s after parking, which leaves a second to spare.
        h.RunUntil(() => LevelSession.Outcome != null, 6f, "the win");
        Assert.StartsWith("level 1 won", LevelSession.Outcome);
    }

    /// <summary>Sails the boat through <paramref name="count"/> stars from star <paramref name="first"/> on, by putting it on each in turn.</summary>
    internal static void CollectStars(LevelHarness h, int count, int first = 1)
    {
        Quaternion heading = h.Boat.transform.rotation;
        // Stars are numbered from 1: a count of 1 with first 2 visits Star2 alone.
        for (int i = first; i < first + count; i++)
        {
            Transform star = Harbour.Part(h, $"Stars/Star{i}");
            // Only the star's X and Z are used; the boat keeps to the water level whatever height
            // the star hangs at.
            Harbour.PlaceBoat(h, new Vector3(star.position.X, LevelFile.WaterLevel, star.position.Z), heading);
            // A collected star loses its "Ring" tag first and is destroyed a little later, so
            // either sign ends the wait.
            h.RunUntil(() => star.gameObject.IsDestroyed || !star.gameObject.CompareTag("Ring"), 0.5f, $"collecting star {i}");
        }
        h.Frames(2);
    }

    [Fact]
    public void The_level_canvas_has_the_black_fade_overlay_hidden_and_never_catching_the_pointer()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        var fade = PassengersInOut.Instance!.FadeImage;
        Assert.NotNull(fade);
        Assert.Equal("FadeImage", fade!.tag);
        Assert.False(fade.activeSelf);
        var image = fade.GetComponent<Image>()!;
        // An overlay that took raycasts would swallow presses meant for the controls beneath it.
        Assert.False(image.raycastTarget);
        Assert.Equal(Color.black, image.color);
    }
}
