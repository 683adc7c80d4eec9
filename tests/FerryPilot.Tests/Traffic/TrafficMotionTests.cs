/*
 * Builds small pieces of traffic by hand in an empty world and steps time to see how they move.
 * RouteBoat, Shuttle and Car assemble the objects and components, and the tests then advance
 * frames through the helpers inherited from WorldTest. Components need at least one frame before
 * their first effects can be checked, so many tests step a frame or two before asserting or
 * changing anything. Expected times and places follow from the route lengths and durations passed
 * in, so changing a helper's numbers means working those out again.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>How traffic moves: boats on waypoint routes, the wake-up volume, shuttles and road cars.</summary>
public sealed class TrafficMotionTests : WorldTest
{
    /// <summary>A boat at the first of <paramref name="points"/> with a leaning hull, sailing them in <paramref name="seconds"/>.</summary>
    static waypointscript RouteBoat(Vector3[] points, float seconds, bool loop = false, int loops = 0, float delay = 0f, float[]? roll = null)
    {
        // The waypoints are made without a parent, so they stay put while the boat moves. When
        // roll is given it needs an angle for every point, since it is indexed alongside them.
        var waypoints = new List<Transform>();
        for (int i = 0; i < points.Length; i++)
        {
            var wp = GameObject.Create($"Waypoint{i + 1}", null, points[i]);
            // The lean is carried by the waypoint's own z rotation; without a roll the waypoint is
            // level.
            wp.transform.localRotation = Quat.Euler(0f, 0f, roll?[i] ?? 0f);
            waypoints.Add(wp.transform);
        }
        var boat = GameObject.Create("Boat", null, points[0]);
        var hull = GameObject.Create("Hull", boat.transform, Vector3.Zero);
        var radar = GameObject.Create("Radar", boat.transform, Vector3.Zero);
        // The radar starts switched off so that a test can see it come on when the boat sets off.
        radar.SetActive(false);
        var sail = boat.AddComponent<waypointscript>();
        sail.wayPoints = waypoints;
        // Despite its name, Patrolspeed holds the seconds one pass takes: with 20 on the 100 m
        // Straight route the boat is at 50 m after 10 s.
        sail.Patrolspeed = seconds;
        sail.isLoop = loop;
        sail.Maxloopcount = loops;
        sail.delayTime = delay;
        sail.Child = hull;
        sail.radarSphere = radar;
        return sail;
    }

    /// <summary>
    /// Evenly spaced points, so at a steady pace the middle one is reached at half time.
    /// </summary>
    static readonly Vector3[] Straight = [new(0, 0, 0), new(0, 0, 50), new(0, 0, 100)];
    /// <summary>
    /// Ends on the point where it starts, as back-to-back passes need. Half way round is the far
    /// corner at z 80.
    /// </summary>
    static readonly Vector3[] Loop = [new(0, 0, 0), new(40, 0, 40), new(0, 0, 80), new(-40, 0, 40), new(0, 0, 0)];

    [Fact]
    public void A_one_way_boat_sails_its_route_at_a_steady_pace_facing_ahead_and_leaves_at_the_last_waypoint()
    {
        var sail = RouteBoat(Straight, 20f);
        GameObject boat = sail.gameObject;
        RunFor(10f);
        // 10 s of a 20 s pass over 100 m gives z 50. A precision of 0 compares after rounding to
        // whole metres.
        Assert.Equal(50f, boat.transform.position.Z, 0);
        Assert.Equal(1f, Vector3.Dot(boat.transform.forward, Vector3.UnitZ), 2);
        // Index 2 is the last waypoint: the boat has already counted the first two and is making
        // for the third.
        Assert.Equal(2, sail.CurrentWaypoint);

        // Within 5 m of the last waypoint it is gone, before its glide has ended.
        RunUntil(() => boat.IsDestroyed, 10f, "the boat leaving");
        // At 5 m/s the last 5 m take one second, so the boat leaves about 19 s in, not at 20.
        Assert.InRange(Time.time, 19f, 19.8f);
    }

    [Fact]
    public void A_looping_boat_sails_its_passes_back_to_back_and_leaves_after_the_last()
    {
        var sail = RouteBoat(Loop, 10f, loop: true, loops: 2, delay: 3f);
        GameObject boat = sail.gameObject;
        // Just short of the 3 s delay: the boat must still be on its first point with the radar
        // off. The 0.3 s that follow carry it past the delay.
        RunFor(2.9f);
        Assert.Equal(Vector3.Zero, boat.transform.position);
        Assert.False(sail.radarSphere!.activeSelf);
        RunFor(0.3f);
        Assert.True(sail.radarSphere.activeSelf);

        RunUntil(() => sail.loopcount == 1, 11f, "the first pass ending");
        // 3 s of delay and one pass of 10 s end at 13 s.
        Assert.InRange(Time.time, 12.9f, 13.1f);
        // The delay is cleared once it has been served, so the second pass follows without a wait
        // and ends at 3 + 2 × 10 = 23 s.
        Assert.Equal(0f, sail.delayTime);
        RunUntil(() => boat.IsDestroyed, 11f, "the boat leaving after its second pass");
        Assert.InRange(Time.time, 22.9f, 23.1f);
    }

    [Theory]
    [InlineData(0, true)]   // a looping boat with no passes to sail leaves at once
    [InlineData(-1, false)] // a negative count never comes: it loops for ever
    public void The_loop_count_decides_when_a_looping_boat_leaves(int loops, bool leavesAtOnce)
    {
        var sail = RouteBoat(Loop, 5f, loop: true, loops: loops);
        Frames(1);
        Frames(1);
        Assert.Equal(leavesAtOnce, sail.gameObject.IsDestroyed);
        if (leavesAtOnce) return;
        // 31 s hold six full passes of 5 s and part of a seventh, which gives the loop count of 6
        // below.
        RunFor(31f);
        Assert.False(sail.gameObject.IsDestroyed);
        Assert.Equal(6, sail.loopcount);
    }

    [Fact]
    public void The_hull_leans_to_the_first_waypoint_s_roll_then_to_360_minus_each_next_one()
    {
        var sail = RouteBoat(Straight, 30f, roll: [6f, 4f, 0f]);
        Transform hull = sail.Child!.transform;
        // Sitting on its first waypoint, the boat takes the next at once: the lean it tweens to is then 360 - 4.
        RunFor(5.5f);
        // DeltaAngle brings the stored angle, near 356, back to -4. After 5.5 s of 30 the boat is
        // only about 18 m along, well short of the waypoint at 50 m, so the next lean has not
        // begun.
        Assert.Equal(-4f, Mathf.DeltaAngle(0f, Quat.ToEuler(hull.localRotation).Z), 1);
        Assert.Equal(0f, Quat.ToEuler(hull.localRotation).X, 2);
    }

    [Fact]
    public void A_waypoint_passed_wide_is_never_counted()
    {
        // The curve swings wide of the middle point's neighbour: aim at a waypoint the boat never comes near.
        var sail = RouteBoat([new(0, 0, 0), new(0, 0, 50), new(0, 0, 100)], 20f);
        // One frame lets the boat lay its route from the old positions; moving the waypoint
        // earlier would bend the route towards it.
        Frames(1);
        sail.wayPoints[1].position = new Vector3(30f, 0f, 50f); // moved after the route was laid
        RunFor(25f);
        // The boat still sails along x 0 and passes 30 m from the moved waypoint, so the index
        // stays at 1. The last waypoint is then never the current one, and the boat remains even
        // though its 20 s glide is over.
        Assert.Equal(1, sail.CurrentWaypoint);
        Assert.False(sail.gameObject.IsDestroyed);
    }

    [Fact]
    public void The_pilot_s_forecast_follows_the_passes()
    {
        // Three passes of 10 s after a 2 s delay end the forecast at 32 s.
        var sail = RouteBoat(Loop, 10f, loop: true, loops: 3, delay: 2f);
        Frames(1);
        // WillBeAt takes seconds from now, not a time on the clock. One second ahead still falls
        // within the delay, so the boat is forecast at its start.
        Assert.True(sail.WillBeAt(1f, out Vector3 waiting));
        Assert.Equal(Vector3.Zero, waiting);
        Assert.True(sail.WillBeAt(2f + 5f, out Vector3 halfway));
        Assert.Equal(80f, halfway.Z, 0);
        // 2 s of delay, a whole pass and half of the next make 17 s on the clock. The time already
        // elapsed is taken off to turn that into seconds from now.
        Assert.True(sail.WillBeAt(2f + 15f - Time.time, out Vector3 secondPass));
        Assert.Equal(80f, secondPass.Z, 0);
        Assert.False(sail.WillBeAt(40f, out _)); // gone after three passes

        RunFor(7f);
        // Asking for 0 s ahead compares the forecast with where the boat really is, which catches
        // any drift between the two.
        Assert.True(sail.WillBeAt(0f, out Vector3 now));
        Assert.True(Vector3.Distance(now, sail.transform.position) < 0.5f, $"forecast {now}, boat at {sail.transform.position}");
    }

    [Fact]
    public void The_wake_up_volume_keeps_the_boat_kinematic_until_the_player_s_boat_enters()
    {
        // The body is not made kinematic here; that it is so after two frames shows the wake-up
        // component holding it.
        var boat = GameObject.Create("Boat", null, new Vector3(0, 0, 50));
        var body = boat.AddComponent<Rigidbody>();
        var volume = GameObject.Create("WakeUp", null, new Vector3(0, 0, 20));
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(10, 6, 10);
        volume.AddComponent<aishipstart>().ship = boat;
        var player = GameObject.Create("Player", null, new Vector3(0, 0, -20));
        player.tag = TrafficTags.Player;
        player.AddComponent<Rigidbody>().isKinematic = true;
        player.AddComponent<BoxCollider>().size = new Vector3(4, 3, 12);
        Frames(2);
        Assert.True(body.isKinematic);

        // The player's 12 m box now spans z 12 to 24 and overlaps the volume's 15 to 25. At its
        // first place it ended at z -14, well clear.
        player.transform.position = new Vector3(0, 0, 18);
        Frames(3);
        Assert.False(body.isKinematic);
    }

    /// <summary>
    /// Lays a 60 m run along the local z of a parent turned by 90 degrees, with turning markers 12
    /// m short of either end. The turn of the parent makes a mix-up of local and world positions
    /// show in the tests.
    /// </summary>
    static (StraightVehicle glide, GameObject start, GameObject end) Shuttle()
    {
        var line = GameObject.Create("Line", null, new Vector3(100, 0, 0));
        line.transform.localRotation = Quat.Euler(0f, 90f, 0f);
        var start = GameObject.Create("Start", line.transform, new Vector3(0, 0, 30));
        var end = GameObject.Create("End", line.transform, new Vector3(0, 0, -30));
        foreach (var (tag, z) in new[] { (TrafficTags.TurnAtStart, 18f), (TrafficTags.TurnAtEnd, -18f) })
        {
            var marker = GameObject.Create(tag, line.transform, new Vector3(0, 0, z));
            marker.tag = tag;
            var box = marker.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(8, 6, 1);
        }
        // The craft is made in the middle of the line; its first frame moves it to
        // initialPosition.
        var craft = GameObject.Create("Craft", line.transform, Vector3.Zero);
        craft.AddComponent<Rigidbody>().isKinematic = true;
        var volume = craft.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(3, 3, 3); // on its back: the craft's local y lies along the line
        var glide = craft.AddComponent<StraightVehicle>();
        glide.initialPosition = start;
        glide.finalPosition = end;
        return (glide, start, end);
    }

    [Fact]
    public void A_shuttle_glides_slower_as_it_nears_its_goal_and_turns_at_each_marker()
    {
        var (glide, start, _) = Shuttle();
        Frames(1);
        Assert.Equal(start.transform.position.X, glide.transform.position.X, 0);
        // GO is false while the craft heads for finalPosition and true on the way back.
        Assert.False(glide.GO);
        // Heading for the far end, yaw 180 on its back.
        Assert.Equal(new Vector3(270f, 180f, 0f), Round(Quat.ToEuler(glide.transform.localRotation)));

        float Along() => glide.transform.localPosition.Z;
        RunFor(1f);
        float first = 30f - Along();
        RunFor(1f);
        float second = 30f - Along() - first;
        Assert.True(second < first, $"{first:0.00} m then {second:0.00} m");
        // Each frame covers 0.15 × Dt of the distance still left, so the craft slows as it goes.
        // The 51 steps are the first frame and the second of running after it, which cover about
        // 8.5 of the 60 m.
        Assert.Equal(60f * (1f - MathF.Pow(1f - 0.15f * Dt, 51f)), first, 1);

        RunUntil(() => glide.GO, 20f, "the turn at the far marker");
        // The craft's box reaches 1.5 m from its centre and the marker's 0.5 m, so they touch with
        // the centres 2 m apart. The range of 2.5 leaves a little for the frame in which the touch
        // is noticed.
        Assert.InRange(Along(), -18f - 2.5f, -18f + 2.5f);
        Assert.Equal(new Vector3(270f, 0f, 0f), Round(Quat.ToEuler(glide.transform.localRotation)));
        RunUntil(() => !glide.GO, 30f, "the turn at the near marker");
        Assert.InRange(Along(), 18f - 2.5f, 18f + 2.5f);
    }

    /// <summary>
    /// Brings angles into one turn and rounds them to whole degrees, so that -90 and 270 compare as
    /// equal.
    /// </summary>
    static Vector3 Round(Vector3 e) => new(MathF.Round((e.X + 360f) % 360f), MathF.Round((e.Y + 360f) % 360f), MathF.Round((e.Z + 360f) % 360f));

    /// <summary>A car in its own group driving along +z towards a far waypoint.</summary>
    static (GameObject group, GameObject car, AICarScript drive) Car(Vector3 at)
    {
        // A group for each car, because the hiding switches off the group and must not reach
        // another car.
        var group = GameObject.Create("Vehicle", null, Vector3.Zero);
        var car = GameObject.Create("Car", group.transform, at);
        car.tag = TrafficTags.Car;
        car.AddComponent<Rigidbody>();
        var solid = car.AddComponent<BoxCollider>();
        solid.center = new Vector3(0, 0.7f, 0);
        solid.size = new Vector3(1.9f, 1.8f, 4.3f);
        var drive = car.AddComponent<AICarScript>();
        // The waypoints stand outside the group. The second is 500 m off, so the car does not run
        // out of road in the tests that leave it there.
        drive.waypoints = [GameObject.Create("A", null, at).transform, GameObject.Create("B", null, at + new Vector3(0, 0, 500)).transform];
        drive.currentWaypoint = 1;
        car.AddComponent<checkForRendering1>().target = car.transform;
        return (group, car, drive);
    }

    [Fact]
    public void A_car_drives_up_through_its_gears_to_its_top_speed()
    {
        var (_, car, drive) = Car(Vector3.Zero);
        // Long enough to have started, too short to have changed up.
        RunFor(0.3f);
        Assert.Equal(1, drive.gear);
        RunFor(14f);
        Assert.Equal(drive.topSpeed, drive.speed, 0);
        Assert.Equal(AICarScript.Gears, drive.gear);
        Assert.True(car.transform.position.Z > 100f);
    }

    [Fact]
    public void A_car_that_sees_a_car_ahead_stops_and_is_hidden_with_its_group_after_10_s()
    {
        var (group, car, drive) = Car(Vector3.Zero);
        var (_, ahead, aheadDrive) = Car(new Vector3(0, 0, 30));
        // With its driving and its render check both disabled, the car ahead is just an obstacle:
        // it neither moves off nor takes part in the hiding.
        aheadDrive.enabled = false; // standing in the road
        aheadDrive.GetComponent<checkForRendering1>()!.enabled = false;
        Frames(2);
        // Stopping shows in three places at once: the body turns kinematic, the driving script is
        // disabled, and the torque is cut with the brake set.
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(drive.enabled);
        Assert.Equal((0f, AICarScript.StoppingBrake), (drive.engineTorque, drive.brakePower));

        // Together with the two frames above this stays just under 10 s; the next 0.3 s go past
        // it.
        RunFor(9.8f);
        Assert.True(group.activeSelf);
        RunFor(0.3f);
        Assert.False(group.activeSelf);
        Assert.True(ahead.activeInHierarchy);
    }

    [Fact]
    public void A_stopped_car_sets_off_again_when_the_way_clears_and_is_not_hidden()
    {
        var (group, car, drive) = Car(Vector3.Zero);
        var player = GameObject.Create("Player", null, new Vector3(0, 0.5f, 40));
        player.tag = TrafficTags.Player;
        player.AddComponent<BoxCollider>().size = new Vector3(4, 3, 12);
        // Half of the 10 s after which a waiting car would be hidden.
        RunFor(5f);
        Assert.False(drive.enabled);

        player.transform.position = new Vector3(100, 0, 40); // the boat moved on
        Frames(2);
        Assert.False(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(drive.enabled);
        Assert.Equal((AICarScript.MovingTorque, 0f), (drive.engineTorque, drive.brakePower));
        // These 10 s and the earlier 5 exceed the limit, so the group stays visible only if
        // setting off ended the wait.
        RunFor(10f);
        Assert.True(group.activeSelf);
        Assert.True(car.transform.position.Z > 20f);
    }

    [Fact]
    public void A_car_at_the_end_of_an_open_road_starts_again_at_its_first_point()
    {
        var (_, car, drive) = Car(Vector3.Zero);
        drive.waypoints[1].position = new Vector3(0, 0, 40);
        // The car also stands near z 0 with waypoint 1 ahead when the test begins; requiring more
        // than 1 s on the clock keeps that from passing as the restart.
        RunUntil(() => drive.currentWaypoint == 1 && car.transform.position.Z < 1f && Time.time > 1f, 20f, "the car starting over");
        Assert.Equal(Vector3.Zero, car.transform.position);
    }
}
