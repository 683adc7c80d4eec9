/*
 * Drives the engine through SetActive, DestroyImmediate and frames, with Recorder components
 * appending "id.Message" to the static Calls list and then running an optional hook that starts a
 * second walk inside the first. Tree supplies a settled group of four recorders whose Start is
 * already behind them if they were active, and empties Calls. A test then attaches hooks, triggers
 * the outer walk and counts the entries through Count. Hooks have to be attached after Tree
 * returns, because its warm-up frame would otherwise fire them.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

/// <summary>
/// Lifecycle walks that run inside one another: a callback that hides, shows or destroys other objects while its
/// own object's components or children are being walked. Every object must still hear each message exactly once.
/// </summary>
public sealed class LifecycleNestingTests : WorldTest
{
    static readonly List<string> Calls = new();

    /// <summary>
    /// The entry is written before the hook runs, so whatever a nested walk logs comes after the
    /// message that caused it.
    /// </summary>
    sealed class Recorder : MonoBehaviour
    {
        public string id = "";
        /// <summary>Run from OnDisable / OnEnable / OnDestroy / Start, to start a walk inside this one.</summary>
        public Action? onDisable, onEnable, onDestroy, onStart;
        protected override void OnEnable() { Calls.Add(id + ".OnEnable"); onEnable?.Invoke(); }
        protected override void Start() { Calls.Add(id + ".Start"); onStart?.Invoke(); }
        protected override void Update() => Calls.Add(id + ".Update");
        protected override void OnDisable() { Calls.Add(id + ".OnDisable"); onDisable?.Invoke(); }
        protected override void OnDestroy() { Calls.Add(id + ".OnDestroy"); onDestroy?.Invoke(); }
    }

    /// <summary>
    /// Calls is static while xUnit makes a new instance for each test, so entries from the previous
    /// test have to be dropped here.
    /// </summary>
    public LifecycleNestingTests() => Calls.Clear();

    /// <summary>A root with three children, each with a recorder: "root", "root/0", "root/1", "root/2".</summary>
    static Dictionary<string, Recorder> Tree(string root, bool active = true)
    {
        var made = new Dictionary<string, Recorder>();
        World.Build(() =>
        {
            var top = new GameObject(root);
            // Set before the children exist, so with active false no recorder in the tree is woken
            // when the build ends.
            top.SetActive(active);
            made[root] = top.AddComponent<Recorder>();
            made[root].id = root;
            for (int i = 0; i < 3; i++)
            {
                string id = $"{root}/{i}";
                var child = GameObject.Create(id, top.transform);
                made[id] = child.AddComponent<Recorder>();
                made[id].id = id;
            }
        });
        // Uses up Start and a first Update for active trees, so later counts hold only what the
        // test causes. A second Tree call also runs a frame for the first tree, and the Clear
        // below removes those entries too.
        Frames(1);
        Calls.Clear();
        return made;
    }

    static int Count(string call) => Calls.Count(c => c == call);

    [Fact]
    public void Hiding_and_showing_another_tree_from_inside_a_walk_reaches_every_object_once()
    {
        var a = Tree("a");
        var b = Tree("b");
        // Tree b is switched while the SetActive call on a is still on the stack, so the two walks
        // overlap.
        a["a/0"].onDisable = () => b["b"].gameObject.SetActive(false);
        a["a/0"].onEnable = () => b["b"].gameObject.SetActive(true);

        a["a"].gameObject.SetActive(false);
        foreach (var id in a.Keys.Concat(b.Keys)) Assert.Equal(1, Count(id + ".OnDisable"));
        Assert.False(b["b/2"].gameObject.activeInHierarchy);

        Calls.Clear();
        a["a"].gameObject.SetActive(true);
        foreach (var id in a.Keys.Concat(b.Keys)) Assert.Equal(1, Count(id + ".OnEnable"));
        Frames(1);
        // A behaviour enrolled twice for updates would count 2 here, and one lost by the nested
        // walk would count 0.
        foreach (var id in a.Keys.Concat(b.Keys)) Assert.Equal(1, Count(id + ".Update"));
    }

    [Fact]
    public void Destroying_another_tree_from_inside_a_destroy_walk_destroys_both_whole()
    {
        var a = Tree("a");
        var b = Tree("b");
        // a/1 is the middle child, so whichever way the children are walked, one sibling is still
        // to be destroyed when b goes.
        a["a/1"].onDestroy = () => EngineObject.DestroyImmediate(b["b"].gameObject);

        EngineObject.DestroyImmediate(a["a"].gameObject);
        foreach (var id in a.Keys.Concat(b.Keys))
        {
            Assert.Equal(1, Count(id + ".OnDisable"));
            Assert.Equal(1, Count(id + ".OnDestroy"));
        }
        Frames(1);
        // Calls has not been cleared since the trees were built, so this covers the destroy walks
        // as well as the frame after them.
        Assert.DoesNotContain(Calls, c => c.EndsWith(".Update"));
    }

    [Fact]
    public void A_start_that_adds_and_shows_behaviours_has_them_started_before_the_first_update()
    {
        var hidden = Tree("hidden", active: false);
        Recorder? added = null;
        World.Build(() =>
        {
            var r = new GameObject("starter").AddComponent<Recorder>();
            r.id = "starter";
            r.onStart = () =>
            {
                // Added outside World.Build's own pass, so it wakes before its id is set; only its
                // later messages carry "added".
                added = r.gameObject.AddComponent<Recorder>();
                added.id = "added";
                hidden["hidden"].gameObject.SetActive(true);
            };
        });
        Frames(1);

        Assert.NotNull(added);
        string[] started = ["starter", "added", "hidden", "hidden/0", "hidden/1", "hidden/2"];
        foreach (var id in started)
        {
            Assert.Equal(1, Count(id + ".Start"));
            // IndexOf gives -1 for a missing entry, so an id that had no Update in this single
            // frame fails too. The count above has already ruled out a missing Start.
            Assert.True(Calls.IndexOf(id + ".Start") < Calls.IndexOf(id + ".Update"), $"{id} updated before it started");
        }
    }
}
