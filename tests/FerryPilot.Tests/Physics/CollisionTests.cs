/*
 * Checks what a physics step does with solid colliders: which contacts it reports, how it pushes
 * overlapping bodies apart, and when two volumes count as touching. The tests place objects with
 * colliders and bodies, run Step or Frames, then read positions, Overlapping and the static
 * ContactLog, where objects passed through Logged leave a line for each message. Messages come
 * from stepping, so a moved transform or changed flag needs another step before its effect can be
 * checked. Boxes are one unit wide unless given a size or scale, and the expected positions are
 * worked out from that.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.PhysicsTests;

public class CollisionTests : PhysicsTest
{
    /// <summary>A boat (body on the root, hull box on a child) half a unit into a static dock box.</summary>
    sealed class Scene
    {
        public readonly GameObject boat, hull, dock;
        public readonly Rigidbody body;
        public readonly BoxCollider hullBox, dockBox;

        public Scene(bool kinematic)
        {
            // The boat has the body but no collider and the hull the collider but no body, which
            // tells the message to the body's object from the one to the collider's object.
            boat = Logged(Place("Boat", Vector3.Zero));
            body = Body(boat, kinematic);
            hull = Logged(Place("Hull", Vector3.Zero, boat.transform));
            hullBox = Box(hull);
            // Centres 0.5 apart make one-unit boxes overlap by 0.5, so pushing the boat out takes
            // it to x = -0.5.
            dock = Logged(Place("Dock", new Vector3(0.5f, 0f, 0f)));
            dockBox = Box(dock);
        }
    }

    /// <summary>
    /// The hull hears as the collider's object and the boat as the body's object; the dock hears
    /// once and is told of the boat, not the hull. The dock has no body, so the boat takes the
    /// whole push.
    /// </summary>
    [Fact]
    public void A_dynamic_body_in_a_solid_collider_reports_the_collision_and_is_pushed_out()
    {
        var scene = new Scene(kinematic: false);
        Step();

        Assert.Equal(new[] { "Boat.CollisionEnter(Dock)", "Dock.CollisionEnter(Boat)", "Hull.CollisionEnter(Dock)" },
            ContactLog.Lines.Order());
        // The receiver hears the other's body object, and a normal pointing from the other toward itself.
        Assert.Contains(ContactLog.Collisions, c => c is { receiver: "Boat", normal.X: < -0.99f });
        Assert.Contains(ContactLog.Collisions, c => c is { receiver: "Dock", other: "Boat", normal.X: > 0.99f });
        // The body's object moved (sideways, away from the dock); the dock did not.
        Assert.Equal(-0.5f, scene.boat.transform.position.X, 3);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), scene.dock.transform.position);
        Assert.False(Overlapping(scene.hullBox, scene.dockBox));
    }

    /// <summary>
    /// The push leaves no overlap after a step, yet the contact has to last: ten steps against the
    /// wall must give one enter and no exit.
    /// </summary>
    [Fact]
    public void A_body_resting_against_a_wall_stays_in_contact_until_it_moves_away()
    {
        var scene = new Scene(kinematic: false);
        scene.body.velocity = new Vector3(2f, 0f, 0f); // keeps driving into the dock
        Frames(10);
        Assert.Single(LinesWith("Boat.CollisionEnter"));
        Assert.Empty(LinesWith("CollisionExit"));
        Assert.False(Overlapping(scene.hullBox, scene.dockBox));
        Assert.Equal(0f, scene.body.velocity.X, 4); // the push took out the speed into the wall

        // This opens a gap of 2.5 between the hull and the dock, so the next step ends the contact
        // for the same three receivers.
        scene.boat.transform.position = new Vector3(-3f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "Boat.CollisionExit(Dock)", "Dock.CollisionExit(Boat)", "Hull.CollisionExit(Dock)" },
            LinesWith("CollisionExit").Order());
    }

    /// <summary>
    /// The boat sits 0.5 deep in the dock all along, and only the body's kind decides whether that
    /// counts. Turning kinematic again ends the contact with an exit, though the boat has not moved
    /// away.
    /// </summary>
    [Fact]
    public void A_kinematic_body_is_neither_pushed_nor_reported_until_it_turns_dynamic()
    {
        var scene = new Scene(kinematic: true);
        Frames(3);
        Assert.Empty(ContactLog.Lines);
        Assert.Equal(Vector3.Zero, scene.boat.transform.position);

        scene.body.isKinematic = false;
        Step();
        Assert.Contains("Boat.CollisionEnter(Dock)", ContactLog.Lines);
        Assert.False(Overlapping(scene.hullBox, scene.dockBox));

        scene.body.isKinematic = true;
        Step();
        Assert.Contains("Boat.CollisionExit(Dock)", ContactLog.Lines);
    }

    [Theory]
    [InlineData(false, 0.2f)] // ten steps of 0.02 s at 1 unit/s
    [InlineData(true, 0f)]
    public void Velocity_moves_only_dynamic_bodies(bool kinematic, float expectedX)
    {
        var raft = Place("Raft", Vector3.Zero);
        Body(raft, kinematic).velocity = Vector3.UnitX;
        Box(raft);
        Frames(10);
        Assert.Equal(expectedX, raft.transform.position.X, 4);
    }

    /// <summary>
    /// The overlap is 1 - 0.6 = 0.4 along Z. The crate takes all of it and ends at 0.6 + 0.4 = 1,
    /// just touching.
    /// </summary>
    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_without_moving()
    {
        var pusher = Place("Pusher", Vector3.Zero);
        Body(pusher, kinematic: true);
        var pusherBox = Box(pusher);
        var crate = Place("Crate", new Vector3(0f, 0f, 0.6f));
        Body(crate, kinematic: false);
        var crateBox = Box(crate);

        Step();

        Assert.Equal(Vector3.Zero, pusher.transform.position);
        Assert.Equal(1f, crate.transform.position.Z, 3);
        Assert.False(Overlapping(pusherBox, crateBox));
    }

    /// <summary>
    /// Each body moves by the other's share of the total mass: with masses 3 and 1 and an overlap
    /// of 0.5, A moves 0.5 * 1 / 4 = 0.125 and B the other 0.375. The final distance of 1 checks
    /// B's part.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(3f, 1f, 0.125f)] // the heavier body moves a quarter of the way
    public void Two_dynamic_bodies_share_the_push_by_mass(float massA, float massB, float movedA)
    {
        var a = Place("A", Vector3.Zero);
        Body(a, kinematic: false).mass = massA;
        Box(a);
        var b = Place("B", new Vector3(0.5f, 0f, 0f));
        Body(b, kinematic: false).mass = massB;
        Box(b);

        Step();

        Assert.Equal(-movedA, a.transform.position.X, 3);
        Assert.Equal(1f, b.transform.position.X - a.transform.position.X, 3);
    }

    public enum Shape { Box, Sphere }

    /// <summary>
    /// The wall is scaled to (2, 1, 1): as a box it is 2 wide, as a sphere its radius is 1, from
    /// the largest axis. In the last row the centres coincide and give no direction to push in, and
    /// the step must still find a sideways one.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, Shape.Box, 0.3f, 0f, 0.8f)]
    [InlineData(Shape.Box, Shape.Sphere, 0.7f, 0f, 0.2f)]
    [InlineData(Shape.Sphere, Shape.Box, 0.6f, 0f, 0.1f)]
    [InlineData(Shape.Sphere, Shape.Sphere, 0.4f, 0f, 0.4f)]
    [InlineData(Shape.Sphere, Shape.Box, 0.05f, 0f, 0.02f)] // the sphere's centre starts inside the box
    [InlineData(Shape.Box, Shape.Box, 0f, 0f, 0f)]           // exactly on top of each other
    public void Depenetration_leaves_no_overlap(Shape moving, Shape still, float x, float y, float z)
    {
        var mover = Place("Mover", new Vector3(x, y, z));
        mover.transform.rotation = Quat.Euler(0f, 30f, 0f);
        Body(mover, kinematic: false);
        Collider moverCollider = moving == Shape.Box ? Box(mover) : Sphere(mover);
        var wall = Place("Wall", Vector3.Zero);
        wall.transform.localScale = new Vector3(2f, 1f, 1f);
        Collider wallCollider = still == Shape.Box ? Box(wall) : Sphere(wall);
        // Without an overlap at the start, the checks after the step would pass with no push at
        // all.
        Assert.True(Overlapping(moverCollider, wallCollider));

        Step();

        Assert.False(Overlapping(moverCollider, wallCollider));
        Assert.Equal(y, mover.transform.position.Y, 3); // pushed sideways, not lifted
    }

    /// <summary>
    /// The sign of aside is the expected sideways direction, 0 meaning none. At x = 2.5 the hull
    /// covers 1.5 to 3.5 while the block ends at 2, so only 0.5 of its width meets the corner.
    /// </summary>
    [Theory]
    // A long box (2 wide, 6 long) run 0.3 end first into a 4 x 4 block: across its face it is pushed straight back;
    // over the block's corner it glances off to the side away from it; run in side first, it is pushed straight back.
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.5f, 0f, 1f)]
    [InlineData(-2.5f, 0f, -1f)]
    [InlineData(3.5f, 90f, 0f)]
    public void A_long_box_run_end_first_into_a_corner_glances_off_it(float x, float yaw, float aside)
    {
        var block = Place("Block", Vector3.Zero);
        Box(block).size = new Vector3(4f, 1f, 4f);
        float halfAlongZ = yaw == 0f ? 3f : 1f;
        // The block's face is at z = -2. Unturned, the hull's centre goes to -2 - 3 + 0.3 = -4.7,
        // which puts its leading end at -1.7, 0.3 inside.
        var hull = Place("Hull", new Vector3(x, 0f, -2f - halfAlongZ + 0.3f));
        hull.transform.rotation = Quat.Euler(0f, yaw, 0f);
        Body(hull, kinematic: false);
        var box = Box(hull);
        box.size = new Vector3(2f, 1f, 6f);
        Vector3 before = hull.transform.position;

        Step();

        Vector3 moved = hull.transform.position - before;
        Assert.True(moved.Z < -0.29f, $"pushed back {-moved.Z:0.000}");
        if (aside == 0f) Assert.Equal(0f, moved.X, 4);
        else Assert.True(moved.X * aside > 0.03f, $"pushed aside {moved.X:0.000}");
        Assert.False(Overlapping(box, block.GetComponent<BoxCollider>()!));
    }

    /// <summary>
    /// Lifting would be the shorter way out, so a push that simply took the least depth would fail
    /// here. The boat must go the full 0.4 sideways, from 0.6 to 1.
    /// </summary>
    [Fact]
    public void A_hull_grazing_the_top_of_a_dock_is_pushed_sideways_not_lifted_onto_it()
    {
        var boat = Place("Boat", new Vector3(0.6f, 0.8f, 0f)); // 0.4 deep sideways, 0.2 deep vertically
        Body(boat, kinematic: false);
        Box(boat);
        var dock = Place("Dock", Vector3.Zero);
        Box(dock);

        Step();

        Assert.Equal(0.8f, boat.transform.position.Y, 4);
        Assert.Equal(1f, boat.transform.position.X, 3);
    }

    /// <summary>
    /// The deck and the sensor both overlap the boat's 2-unit box; if they counted as contacts, the
    /// log would fill and the deck could push its own boat.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var boat = Logged(Place("Boat", Vector3.Zero));
        Body(boat, kinematic: false);
        Box(boat, size: 2f);
        var deck = Logged(Place("Deck", new Vector3(0.5f, 0f, 0f), boat.transform));
        Box(deck);
        var sensor = Logged(Place("Sensor", Vector3.Zero, boat.transform));
        Box(sensor, trigger: true);

        Frames(3);

        Assert.Empty(ContactLog.Lines);
        Assert.Equal(Vector3.Zero, boat.transform.position);
    }

    /// <summary>
    /// The boat is half a unit inside the gate and must stay there. The walls overlap just as much,
    /// but neither has a body, so no contact arises.
    /// </summary>
    [Fact]
    public void Triggers_never_block_and_static_solids_ignore_each_other()
    {
        var boat = Place("Boat", Vector3.Zero);
        Body(boat, kinematic: false);
        Box(boat);
        Box(Place("Gate", new Vector3(0.5f, 0f, 0f)), trigger: true);
        var wallA = Logged(Place("WallA", new Vector3(10f, 0f, 0f)));
        Box(wallA);
        Box(Logged(Place("WallB", new Vector3(10.5f, 0f, 0f))));

        Frames(2);

        Assert.Equal(Vector3.Zero, boat.transform.position);
        Assert.Empty(LinesWith("Wall"));
    }

    /// <summary>
    /// Along the diagonal between the centres the sensor reaches 0.5 and the buoy's corner 0.707,
    /// together 1.207. At 1.15 on both axes the buoy is 1.626 away and clear; at 0.8 it is 1.131
    /// away and touches.
    /// </summary>
    [Fact]
    public void A_rotated_box_is_tested_as_oriented_not_by_its_bounding_box()
    {
        var sensor = Logged(Place("Sensor", Vector3.Zero));
        sensor.transform.rotation = Quat.Euler(0f, 45f, 0f);
        Body(sensor, kinematic: true);
        var sensorBox = Box(sensor, trigger: true);
        var buoy = Logged(Place("Buoy", new Vector3(1.15f, 0f, 1.15f)));
        var buoyBox = Box(buoy);
        Assert.True(sensorBox.bounds.max.X > buoyBox.bounds.min.X); // the world-aligned boxes do overlap

        Step();
        Assert.Empty(ContactLog.Lines);

        buoy.transform.position = new Vector3(0.8f, 0f, 0.8f);
        Step();
        Assert.Contains("Sensor.TriggerEnter(Buoy)", ContactLog.Lines);
    }

    /// <summary>
    /// The offset applies to all three axes. The deciding direction is (1, 1, 1), the cross product
    /// of an edge of each box: there the two reach about 1.394 together, against a centre distance
    /// of offset * 1.732, which is 1.212 for 0.7 and 1.5 for 0.866.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.866f, false)] // apart only along an edge-to-edge axis: every face of either box says they overlap
    public void Crossed_ridges_meet_only_where_their_edges_do(float offset, bool touches)
    {
        var ridge = Logged(Place("Ridge", Vector3.Zero));
        ridge.transform.rotation = Quat.Euler(0f, 0f, 45f);
        Body(ridge, kinematic: true);
        var ridgeBox = Box(ridge, trigger: true);
        var beam = Logged(Place("Beam", new Vector3(offset)));
        beam.transform.rotation = Quat.Euler(45f, 0f, 0f);
        var beamBox = Box(beam);
        Assert.True(ridgeBox.bounds.max.Y > beamBox.bounds.min.Y); // the world-aligned boxes overlap in both cases

        Step();

        Assert.Equal(touches, ContactLog.Lines.Contains("Ridge.TriggerEnter(Beam)"));
    }

    /// <summary>
    /// The box lies ahead of the ball on Z, so they touch when radius plus half depth exceeds the
    /// distance: 1.5 + 0.5 = 2 is more than 1.9, 0.5 + 0.5 = 1 is less. Overlapping answers
    /// directly, with no body or step.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1f, 1f, 0f, 1.4f, false)] // radius 0.5 + half box 0.5 < 1.4
    [InlineData("sphere", 3f, 1f, 0f, 1.4f, true)]  // the largest scale axis grows the radius to 1.5
    [InlineData("box", 1f, 3f, 0f, 1.9f, true)]     // the box's half depth grows to 1.5
    [InlineData("box", 3f, 1f, 0f, 1.9f, false)]    // stretched across, not toward the ball
    [InlineData("box", 3f, 1f, 90f, 1.9f, true)]    // …until the parent turns it toward the ball
    public void Volumes_follow_the_parent_scale_and_rotation(string scaled, float scaleX, float scaleZ, float yaw, float distance, bool touches)
    {
        var parent = Place("Parent", scaled == "box" ? new Vector3(0f, 0f, distance) : Vector3.Zero);
        parent.transform.localScale = new Vector3(scaleX, 1f, scaleZ);
        parent.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var ball = Place("Ball", Vector3.Zero, scaled == "sphere" ? parent.transform : null);
        var box = Place("Box", new Vector3(0f, 0f, distance), scaled == "box" ? parent.transform : null);
        // Set again in world space after parenting, so the parent's scale and turn change the
        // shapes but not the distance between centres.
        ball.transform.position = Vector3.Zero;
        box.transform.position = new Vector3(0f, 0f, distance);

        Assert.Equal(touches, Overlapping(Sphere(ball), Box(box)));
    }
}
