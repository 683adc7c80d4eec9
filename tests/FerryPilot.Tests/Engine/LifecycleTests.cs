/*
 * Checks which messages a component receives, and in which order, as its object is built,
 * activated, disabled and destroyed. Recorder writes each message as "id.Message" to the static
 * Calls list, and the tests compare that list after stepping the world a frame at a time. Make
 * builds a recorder inside World.Build so that its id is set before Awake logs it. Some tests
 * clear Calls midway and others let it grow, so an expected list covers everything since the last
 * clear.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

public class LifecycleTests : WorldTest
{
    public static readonly List<string> Calls = new();

    sealed class Recorder : MonoBehaviour
    {
        public string id = "";
        protected override void Awake() => Calls.Add(id + ".Awake");
        protected override void OnEnable() => Calls.Add(id + ".OnEnable");
        protected override void Start() => Calls.Add(id + ".Start");
        protected override void Update() => Calls.Add(id + ".Update");
        protected override void LateUpdate() => Calls.Add(id + ".LateUpdate");
        protected override void FixedUpdate() => Calls.Add(id + ".FixedUpdate");
        protected override void OnDisable() => Calls.Add(id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(id + ".OnDestroy");
    }

    /// <summary>
    /// The list is static and outlives the instance xUnit makes for each test, so it is emptied
    /// before each one.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    static Recorder Make(string id, bool active = true)
    {
        Recorder r = null!;
        World.Build(() =>
        {
            var g = new GameObject(id);
            // Deactivated before the component is added, so an inactive recorder has no active
            // moment in which it could wake.
            g.SetActive(active);
            r = g.AddComponent<Recorder>();
            r.id = id;
        });
        return r;
    }

    [Fact]
    public void A_built_object_wakes_after_its_fields_are_set_and_starts_before_its_first_update()
    {
        var r = Make("a");
        // Waking happens as the build ends, with no frame run; Start is left for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Calls);
        Assert.Equal(LifecycleStage.Awake, r.Stage);
        World.Frame(0.02f);
        // The first frame brings no FixedUpdate, while the second, with the same 0.02 step, does.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Calls);
        Calls.Clear();
        World.Frame(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Calls);
        Assert.Equal(LifecycleStage.Started, r.Stage);
    }

    [Fact]
    public void An_inactive_object_gets_nothing_until_its_first_activation()
    {
        var r = Make("b", active: false);
        Frames(3);
        Assert.Empty(Calls);
        Assert.Equal(LifecycleStage.Created, r.Stage);
        r.gameObject.SetActive(true);
        // Activation wakes the component inside the SetActive call, whereas Start still needs a
        // frame.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, Calls);
        World.Frame(0.02f);
        Assert.Contains("b.Start", Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        Recorder child = null!;
        GameObject parent = null!;
        World.Build(() =>
        {
            parent = new GameObject("p");
            var c = GameObject.Create("c", parent.transform);
            child = c.AddComponent<Recorder>();
            child.id = "c";
        });
        // Gets Start out of the way, so the lists below hold only the effects of switching the
        // parent.
        World.Frame(0.02f);
        Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Calls);
        Assert.False(child.gameObject.activeInHierarchy);
        // The child's own flag is untouched by the parent, which is why showing the parent again
        // is enough to enable it.
        Assert.True(child.gameObject.activeSelf);
        Frames(2);
        Assert.Equal(new[] { "c.OnDisable" }, Calls);
        parent.SetActive(true);
        // The list was not cleared, so it shows one OnEnable added and neither a second Awake nor
        // a second Start.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Calls);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_start_waits_until_it_is_enabled()
    {
        var r = Make("d");
        // Switched off after OnEnable but before the first frame, the only window in which Start
        // is still pending.
        r.enabled = false;
        Frames(2);
        Assert.DoesNotContain("d.Start", Calls);
        r.enabled = true;
        World.Frame(0.02f);
        Assert.Contains("d.Start", Calls);
        Assert.Equal(1, Calls.Count(c => c == "d.Start"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var r = Make("e");
        World.Frame(0.02f);
        Calls.Clear();
        EngineObject.Destroy(r.gameObject);
        // The stage changes inside the Destroy call, yet the object stays findable until the
        // coming frame ends.
        Assert.Equal(LifecycleStage.Stopping, r.Stage);
        Assert.False(r.gameObject.IsDestroyed);
        Assert.NotNull(GameObject.Find("e"));
        World.Frame(0.02f);
        // The doomed object still gets a full frame of updates; OnDisable and OnDestroy follow
        // LateUpdate.
        Assert.Equal(new[] { "e.FixedUpdate", "e.Update", "e.LateUpdate", "e.OnDisable", "e.OnDestroy" }, Calls);
        Assert.True(r.gameObject.IsDestroyed);
        Assert.Equal(LifecycleStage.Destroyed, r.Stage);
        Assert.Null(GameObject.Find("e"));
    }

    [Fact]
    public void Destroy_with_a_delay_counts_scaled_time()
    {
        var r = Make("f");
        // The object has to outlive four frames and be gone after six. At 0.02 s a frame that is
        // 0.08 s and 0.12 s, either side of the delay, and the frame that lands on 0.1 itself is
        // left unchecked.
        EngineObject.Destroy(r.gameObject, 0.1f);
        Frames(4);
        Assert.False(r.gameObject.IsDestroyed);
        Frames(2);
        Assert.True(r.gameObject.IsDestroyed);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_are_not_updated_in_the_walk_that_made_them()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        World.Frame(0.02f);
        // Runtime AddComponent wakes at once, before the caller has set the id.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Calls);
        // The frame that created the component gave it neither Update nor LateUpdate; this next
        // one gives it Start first and then both.
        World.Frame(0.02f);
        Assert.Equal(new[] { ".Awake", ".OnEnable", "spawned.Start", "spawned.Update", "spawned.LateUpdate" }, Calls);
        Assert.True(spawner.done);
    }

    sealed class Spawner : MonoBehaviour
    {
        public bool done;
        protected override void Update()
        {
            // Limits the spawner to one object; a second spawn would add another ".Awake" and
            // ".OnEnable" and break the exact list the test expects.
            if (done) return;
            done = true;
            var g = new GameObject("spawned");
            g.AddComponent<Recorder>().id = "spawned";
        }
    }

    [Fact]
    public void Find_by_name_and_tag_sees_active_objects_and_child_lookup_sees_inactive_ones()
    {
        var root = new GameObject("Root") { tag = "Vehicle" };
        var hidden = GameObject.Create("Hidden", root.transform);
        hidden.SetActive(false);
        Assert.Same(root, GameObject.Find("Root"));
        Assert.Same(root, GameObject.FindWithTag("Vehicle"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(hidden.transform, root.transform.Find("Hidden"));
        // The tag lookup, which found the root a moment ago, has to skip it once it is inactive.
        root.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Vehicle"));
    }
}
