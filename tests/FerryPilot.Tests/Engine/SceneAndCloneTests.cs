/*
 * Covers scene switching, cloning of object trees, and the rotation and pose rules those rely on.
 * The scene tests register builder callbacks, request a load and step frames to see when objects
 * are replaced. The clone test fills a Holder with references of several kinds and checks where
 * each one points in the copy. TransformConventionTests needs no world, as it only checks Quat
 * arithmetic, with +z as forward and angles in degrees.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

public class SceneAndCloneTests : WorldTest
{
    /// <summary>
    /// Its fields give the clone one case of each kind: an object and a transform inside the tree,
    /// a list, an object outside the tree and a plain number.
    /// </summary>
    sealed class Holder : MonoBehaviour
    {
        public GameObject? partner;
        public Transform? marker;
        public List<GameObject> crew = new();
        public GameObject? outside;
        public int speed;
        public static int awakeCount;
        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_scene_switch_takes_effect_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        SceneManager.Register("One", () => new GameObject("OneThing"));
        SceneManager.Register("Two", () => new GameObject("TwoThing"));
        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        // Loads at once, without a frame, and still raises sceneLoaded, which is why "One" heads
        // the loaded list.
        SceneManager.LoadSceneNow("One");
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);

        // Only requests the switch; the old scene's object is still found until the next frame has
        // run.
        SceneManager.LoadScene("Two");
        Assert.NotNull(GameObject.Find("OneThing"));
        World.Frame(0.02f);
        Assert.Null(GameObject.Find("OneThing"));
        Assert.NotNull(GameObject.Find("TwoThing"));
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "One", "Two" }, loaded);

        // Index 0 is the first scene registered, "One".
        SceneManager.LoadScene(0);
        World.Frame(0.02f);
        Assert.NotNull(GameObject.Find("OneThing"));
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        SceneManager.Register("Start", () => new GameObject("StartThing"));
        SceneManager.Register("Level", () => new GameObject("LevelThing"));
        SceneManager.LoadSceneNow("Start");
        var op = SceneManager.LoadSceneAsync("Level");
        op.allowSceneActivation = false;
        // Runs past the load's own length, so only the withheld permission can be keeping it from
        // finishing.
        Frames(SceneManager.BackgroundLoadFrames + 5);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("StartThing"));
        op.allowSceneActivation = true;
        World.Frame(0.02f);
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("LevelThing"));
        Assert.Null(GameObject.Find("StartThing"));
    }

    [Fact]
    public void An_unknown_scene_name_is_a_clear_error()
    {
        // The error comes from the call itself, not from the later end-of-frame switch, and its
        // message names the scene.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        GameObject template = null!, outside = null!;
        World.Build(() =>
        {
            outside = new GameObject("Outside");
            template = new GameObject("Boat");
            // Keeps the template from waking when the build ends; the copy takes over the inactive
            // state and so stays asleep too.
            template.SetActive(false);
            var door = GameObject.Create("Door", template.transform, new Vector3(0, 1, 2));
            var front = GameObject.Create("ShipFront", template.transform, new Vector3(0, 0, 5));
            var h = template.AddComponent<Holder>();
            h.partner = door;
            h.marker = front.transform;
            h.crew.Add(door);
            h.outside = outside;
            h.speed = 7;
        });
        // The counter is static, so it is zeroed to count only wakes caused by the copy.
        Holder.awakeCount = 0;

        var copy = EngineObject.Instantiate(template, new Vector3(10, 124, 0), Quat.Euler(0, 90, 0));
        Assert.False(copy.activeSelf);
        Assert.Equal(0, Holder.awakeCount);
        copy.SetActive(true);
        Assert.Equal(1, Holder.awakeCount);

        var h2 = copy.GetComponent<Holder>()!;
        Assert.Same(copy.transform.Find("Door")!.gameObject, h2.partner);
        Assert.Same(copy.transform.Find("ShipFront"), h2.marker);
        // The list needs both treatments: it must be a new list, and its entry must point at the
        // copy's own door.
        Assert.Same(h2.partner, h2.crew[0]);
        Assert.NotSame(template.GetComponent<Holder>()!.crew, h2.crew);
        // The target lies outside the copied tree, so the reference is kept as it is.
        Assert.Same(outside, h2.outside);
        Assert.Equal(7, h2.speed);
        // The front marker, 5 ahead, now points along +x after a 90° yaw.
        Vector3 front = h2.marker!.position;
        // The yaw turns local (0, 0, 5) into (5, 0, 0), and adding the copy's position (10, 124,
        // 0) gives (15, 124, 0).
        Assert.Equal(15f, front.X, 3);
        Assert.Equal(124f, front.Y, 3);
        Assert.Equal(0f, front.Z, 3);
    }

    [Fact]
    public void Child_world_pose_follows_parent_rotation_and_scale()
    {
        var p = new GameObject("p");
        p.transform.position = new Vector3(1, 2, 3);
        p.transform.rotation = Quat.Euler(0, 90, 0);
        p.transform.localScale = new Vector3(2, 2, 2);
        var c = GameObject.Create("c", p.transform, new Vector3(0, 0, 1));
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0),
        // and adding (1, 2, 3) gives (3, 2, 3).
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), c.transform.position) < 1e-4f);
        c.transform.position = new Vector3(1, 2, 7);
        // The setter runs the same steps backwards: the offset from the parent is (0, 0, 4),
        // undoing the yaw gives (-4, 0, 0), and halving gives (-2, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), c.transform.localPosition) < 1e-4f);
    }

    [Fact]
    public void A_turn_about_a_zero_axis_leaves_the_transform_as_it_was()
    {
        // A zero axis comes from the cross product of parallel directions; it must not poison the transform with NaN.
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 0, 0);
        // With a usable axis, 45° about the origin would move the point at (1, 0, 0), so an
        // unchanged position means the turn was skipped.
        t.RotateAround(Vector3.Zero, Vector3.Cross(Vector3.UnitZ, Vector3.UnitZ), 45f);
        t.Rotate(Vector3.Zero, 30f);
        Assert.Equal(new Vector3(1, 0, 0), t.position);
        Assert.Equal(Quaternion.Identity, t.rotation);
    }
}

public class TransformConventionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]   // no turn: straight ahead
    [InlineData(90f, 1f, 0f, 0f)]  // positive yaw turns clockwise seen from above: to the right
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void Yaw_turns_forward_clockwise_seen_from_above(float yaw, float x, float y, float z)
    {
        Vector3 f = Quat.Euler(0, yaw, 0).Mul(Vector3.UnitZ);
        Assert.Equal(x, f.X, 4);
        Assert.Equal(y, f.Y, 4);
        Assert.Equal(z, f.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 0f)]
    [InlineData(0f, 0f, 355f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Angles come back in the 0 to 360 form they went in: 350 has to return as 350, not as the
        // equal turn -10.
        Vector3 e = Quat.ToEuler(Quat.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void LookRotation_faces_the_given_direction()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        Vector3 f = Quat.LookRotation(dir).Mul(Vector3.UnitZ);
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
        // Equal x and z parts lie halfway between forward and right, hence a yaw of 45.
        Assert.Equal(45f, Quat.ToEuler(Quat.LookRotation(dir)).Y, 2);
    }
}
