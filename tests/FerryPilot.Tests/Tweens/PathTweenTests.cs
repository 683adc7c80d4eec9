/*
 * Checks movement along a smooth curve through given points, first as a tween on an object and
 * finally as the bare CatmullRomPath. Most tests start a pass with Tween.MoveToPath and step the
 * world frame by frame, either through Sail, which records the track, or in their own loop. They
 * share one Route and one set of arguments, Patrol, which individual tests vary with a copy.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Tweens;

[Collection("World")]
public class PathTweenTests : TweenTest
{
    static readonly Vector3[] Route =
    {
        new(0, 0, 0), new(10, 0, 20), new(30, 0, 20), new(40, 0, 0), new(25, 0, -15),
    };

    /// <summary>
    /// Linear easing matters here: with any other curve the steps per frame would differ and the
    /// speed and distance checks would fail.
    /// </summary>
    static readonly TweenArgs Patrol = new() { time = 2f, ease = Ease.Linear, orientToPath = true };

    /// <summary>The position at the request and after each frame until the tween ends.</summary>
    static List<Vector3> Sail(GameObject boat, Tweening pass)
    {
        var track = new List<Vector3> { boat.transform.position };
        // The guard ends the loop after 1000 frames, so a tween that never finishes leads to a
        // failed check and not a hang.
        for (int guard = 0; !pass.isDone && guard < 1000; guard++)
        {
            World.Frame(Dt);
            track.Add(boat.transform.position);
        }
        return track;
    }

    [Fact]
    public void The_boat_passes_through_every_point_and_ends_on_the_last()
    {
        var boat = Thing("Boat", Route[0]);
        var pass = Tween.MoveToPath(boat, Route, Patrol);
        var track = Sail(boat, pass);

        // The length of one frame's movement. At constant speed a point on the path is at most
        // half a step from the nearest recorded position, and 0.51 adds a little for rounding.
        float step = Vector3.Distance(track[0], track[1]);
        foreach (var point in Route)
        {
            float nearest = track.Min(p => Vector3.Distance(p, point));
            Assert.True(nearest <= step * 0.51f, $"closest approach to {point} was {nearest}");
        }
        Assert.Equal(Route[^1], track[^1]);
    }

    [Fact]
    public void The_boat_keeps_a_constant_speed_along_the_curve()
    {
        var boat = Thing("Boat", Route[0]);
        var track = Sail(boat, Tween.MoveToPath(boat, Route, Patrol));

        var steps = new List<float>();
        // The last step is left out because the pass may end part of the way through a frame.
        for (int i = 1; i < track.Count - 1; i++) steps.Add(Vector3.Distance(track[i - 1], track[i]));
        float mean = steps.Average();
        Assert.All(steps, s => Assert.InRange(s, mean * 0.97f, mean * 1.03f));
    }

    [Fact]
    public void Facing_along_the_path_turns_the_boat_the_way_it_moves()
    {
        var boat = Thing("Boat", Route[0]);
        var pass = Tween.MoveToPath(boat, Route, Patrol);
        Vector3 previous = boat.transform.position;
        for (int frame = 0; frame < 95; frame++)
        {
            World.Frame(Dt);
            Vector3 moved = boat.transform.position - previous;
            previous = boat.transform.position;
            // The first two frames are not judged, but the previous position is still kept up to
            // date for the third.
            if (frame < 2) continue;
            float along = Vector3.Dot(Vector3.Normalize(moved), boat.transform.forward);
            Assert.True(along > 0.9f, $"frame {frame}: facing {boat.transform.forward}, moving {moved}");
        }
        // Shows that the pass was still running, so the frames checked were all real movement.
        Assert.False(pass.isDone);
    }

    [Fact]
    public void The_path_starts_where_the_boat_is_unless_told_to_jump_onto_it()
    {
        var glider = Thing("Glider", new Vector3(-20, 0, 0));
        var jumper = Thing("Jumper", new Vector3(-20, 0, 0));
        Tween.MoveToPath(glider, Route, Patrol);
        // Without moveToPath the object is put on the first point at once; the glider instead
        // begins its curve from where it stands, 20 m away.
        Tween.MoveToPath(jumper, Route, Patrol with { moveToPath = false });

        World.Frame(Dt);
        Assert.True(Vector3.Distance(glider.transform.position, new Vector3(-20, 0, 0)) < 2f);
        Assert.True(Vector3.Distance(jumper.transform.position, Route[0]) < 2f);
    }

    [Fact]
    public void A_looping_pass_completes_once_per_pass_and_the_next_pass_can_be_requested_from_its_callback()
    {
        // A patrol boat asks for the next pass when one completes.
        var boat = Thing("Boat", Route[0]);
        var receiver = boat.AddComponent<Receiver>();
        // The callback is given by method name. With moveToPath off, the next pass starts afresh
        // at the first point instead of adding a leg from the last one.
        var pass = Patrol with { moveToPath = false, onComplete = nameof(Receiver.Done) };
        receiver.onDone = () => Tween.MoveToPath(boat, Route, pass);
        Tween.MoveToPath(boat, Route, pass);

        // Passes of 2 s complete at about 2 and 4 s, so two calls have come and a third pass is
        // under way.
        RunFor(4.5f);
        Assert.Equal(2, receiver.calls.Count);
        AssertNear(Route[^1], receiver.positionsAtCall[0]);
        Assert.True(Tween.IsTweening(boat, TweenKind.Path));
    }

    [Fact]
    public void The_curve_by_itself_is_walked_by_length()
    {
        var path = new CatmullRomPath(Route);
        Assert.Equal(Route[0], path.PointAt(0f));
        AssertNear(Route[^1], path.PointAt(1f));
        Assert.Equal(Route[0], path.PointAt(-1f));

        const int n = 200;
        float total = 0f;
        // Adds up 200 short chords between equal fractions of the path. Their sum falls slightly
        // below the true length, hence the 1 % allowance.
        for (int i = 1; i <= n; i++) total += Vector3.Distance(path.PointAt((i - 1) / (float)n), path.PointAt(i / (float)n));
        Assert.InRange(total, path.Length * 0.99f, path.Length * 1.01f);
        // The straight legs add up to about 85.9 m, so 70 is a loose lower bound.
        Assert.True(path.Length > 70f, "a curve through the points is at least as long as the straight lines between them");
    }
}
