/*
 * Checks when components wake if they are made or shown inside World.Build. Each test creates a
 * Counter on a hidden, an older or a newly built object, ends the build, runs two frames and
 * passes the counts to AssertLive. A count of 0 would mean the object was held back for good, and
 * 2 that it was woken twice.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

/// <summary>
/// A build (a scene load, an Instantiate) holds back the waking of the objects it makes until it ends. Objects that
/// already existed must not be held back with them, and nothing may wake twice.
/// </summary>
public sealed class BuildWakeTests : WorldTest
{
    sealed class Counter : MonoBehaviour
    {
        public int awakes, enables, starts, updates;
        protected override void Awake() => awakes++;
        protected override void OnEnable() => enables++;
        protected override void Start() => starts++;
        protected override void Update() => updates++;
    }

    sealed class ShowsOnAwake : MonoBehaviour
    {
        public GameObject? other;
        /// <summary>
        /// The other object is activated while the build's waking is under way, which gives that
        /// object two possible ways to be enabled.
        /// </summary>
        protected override void Awake() => other!.SetActive(true);
    }

    static void AssertLive(Counter c, int frames)
    {
        Assert.Equal(1, c.awakes);
        // Awake, OnEnable and Start must each have run exactly once, and Update once for every
        // frame, so a late wake fails as well as a double one.
        Assert.Equal(1, c.enables);
        Assert.Equal(1, c.starts);
        Assert.Equal(frames, c.updates);
    }

    [Fact]
    public void An_older_hidden_object_shown_during_a_build_wakes_and_runs()
    {
        var old = new GameObject("old");
        old.SetActive(false);
        var c = old.AddComponent<Counter>();
        World.Build(() => old.SetActive(true));
        Frames(2);
        AssertLive(c, 2);
    }

    [Fact]
    public void A_component_added_to_an_older_object_during_a_build_wakes_and_runs()
    {
        var old = new GameObject("old");
        Counter c = null!;
        // The object is older than the build but the component is not, so the wake has to be
        // decided for the component itself.
        World.Build(() => c = old.AddComponent<Counter>());
        Frames(2);
        AssertLive(c, 2);
    }

    [Fact]
    public void A_built_object_shown_by_an_earlier_ones_Awake_is_enabled_once()
    {
        Counter c = null!;
        World.Build(() =>
        {
            // The shower is made first so that its Awake comes before the hidden object's turn;
            // its target is filled in before the build ends, which is when Awake runs.
            var shower = new GameObject("shower").AddComponent<ShowsOnAwake>();
            var hidden = new GameObject("hidden");
            hidden.SetActive(false);
            c = hidden.AddComponent<Counter>();
            shower.other = hidden;
        });
        Frames(2);
        AssertLive(c, 2);
    }
}
