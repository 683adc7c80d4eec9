/*
 * Makes one component throw from a chosen callback and checks that the damage stays with it.
 * Fragile throws where the static breakIn tells it to, Provoke brings about the event that reaches
 * that callback, and Witness counts the phases that still run afterwards. ComponentGuard's failure
 * count, the debug lines and the enabled flag then show how the failure was handled. Frames go
 * through Run, because the Witness counts are compared with its total. The last class repeats the
 * idea in a full level played by the autopilot.
 */
using System.Collections;
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

/// <summary>
/// One broken component never ends the game: whichever callback throws, the exception is logged with the object,
/// the component and the stack trace, that component is switched off, and the frame and the other components go on.
/// </summary>
public sealed class ComponentGuardTests : WorldTest
{
    public ComponentGuardTests()
    {
        // Failures are the point of these tests, so this is set before any component can throw.
        ExpectsComponentFailures = true;
        // Static fields outlive a test while xUnit makes a new instance of this class for each
        // case, so both are reset here.
        Fragile.breakIn = "";
        Fragile.starts = 0;
        // Puts the middle of the screen at (640, 400), where the click tests aim their pointer.
        Input.SimulateScreenSize(1280, 800);
    }

    /// <summary>Throws from the one callback named in <see cref="breakIn"/>.</summary>
    public sealed class Fragile : MonoBehaviour, IPointerClickHandler
    {
        /// <summary>
        /// Static so that it can be set before a Fragile exists, which Awake and OnEnable need
        /// because they run as the build ends. An empty string matches no callback.
        /// </summary>
        public static string breakIn = "";
        public static int starts;
        public int updates;

        void Check(string callback)
        {
            if (callback == breakIn) throw new InvalidOperationException("broken in " + callback);
        }

        protected override void Awake() => Check("Awake");
        protected override void OnEnable() => Check("OnEnable");
        /// <summary>
        /// Counted before the check, so a Start that throws still counts as one that ran; Update
        /// does the same.
        /// </summary>
        protected override void Start() { starts++; Check("Start"); }
        protected override void Update() { updates++; Check("Update"); }
        protected override void FixedUpdate() => Check("FixedUpdate");
        protected override void LateUpdate() => Check("LateUpdate");
        protected override void OnGUI() => Check("OnGUI");
        protected override void OnDisable() => Check("OnDisable");
        protected override void OnDestroy() => Check("OnDestroy");
        protected override void OnTriggerEnter(Collider other) => Check("OnTriggerEnter");
        protected override void OnTriggerExit(Collider other) => Check("OnTriggerExit");
        protected override void OnCollisionEnter(Collision collision) => Check("OnCollisionEnter");
        public void OnPointerClick(PointerEventData e) => Check("IPointerClickHandler");
        public void Ping() => Check("Ping");
        public void Report(float value) => Check("Report");

        public IEnumerator Voyage()
        {
            // Waits a frame first, so the exception comes when the routine is resumed in a later
            // frame and not in the test's own StartCoroutine call.
            yield return null;
            Check("routine");
        }
    }

    /// <summary>Runs after the fragile component in every phase and counts the phases it was given.</summary>
    [ExecutionOrder(10)]
    public sealed class Witness : MonoBehaviour
    {
        public int fixedSteps, updates, lateUpdates, guiPasses;
        protected override void FixedUpdate() => fixedSteps++;
        protected override void Update() => updates++;
        protected override void LateUpdate() => lateUpdates++;
        protected override void OnGUI() => guiPasses++;
    }

    Fragile fragile = null!;
    Witness witness = null!;
    /// <summary>
    /// Total of the frames run through Run, the number that the witness counts must match.
    /// </summary>
    int frames;

    /// <summary>A fragile component on "Harbour/Buoy" (with a box, and a UI rect for clicks) and a witness.</summary>
    void Build(bool solid = false, bool onUi = false)
    {
        World.Build(() =>
        {
            var harbour = new GameObject("Harbour");
            // On the UI the buoy hangs under a canvas, which makes its path Harbour/Canvas/Buoy
            // instead of Harbour/Buoy.
            if (onUi) UiFactory.Canvas("Canvas", 0).transform.SetParent(harbour.transform, false);
            GameObject buoy;
            if (onUi)
            {
                var image = UiFactory.Image(harbour.transform.Find("Canvas")!, "Buoy", new Vector2(200, 200), Color.white, null, default);
                buoy = image.gameObject;
            }
            else buoy = GameObject.Create("Buoy", harbour.transform);
            var box = buoy.AddComponent<BoxCollider>();
            // Solid or trigger decides which event an overlap raises: a solid, moving body gets
            // OnCollisionEnter, a kinematic trigger gets OnTriggerEnter.
            box.isTrigger = !solid;
            var body = buoy.AddComponent<Rigidbody>();
            body.isKinematic = !solid;
            fragile = buoy.AddComponent<Fragile>();
            witness = new GameObject("Lighthouse").AddComponent<Witness>();
        });
    }

    void Run(int n)
    {
        Frames(n);
        frames += n;
    }

    /// <summary>A solid box the buoy overlaps when placed at the origin, and away from it otherwise.</summary>
    static GameObject Rock() => new GameObject("Rock").AddComponent<BoxCollider>().gameObject;

    static void Away(Component c) => c.transform.position = new Vector3(50f, 0f, 0f);

    /// <summary>Each way of provoking a failure, as a player's frame would meet it.</summary>
    void Provoke(string callback, string how)
    {
        // The two strings are joined without a separator, so "Ping" with " repeating" selects the
        // case "Ping repeating", while breakIn still holds plain "Ping".
        switch (callback + how)
        {
            case "OnDisable":
                Build();
                Run(1);
                // Hiding the object calls OnDisable from the test's own code, so the exception
                // must not come out of SetActive either.
                fragile.gameObject.SetActive(false);
                Run(2);
                break;
            case "OnDestroy":
                Build();
                Run(1);
                EngineObject.Destroy(fragile.gameObject);
                Run(2);
                break;
            case "OnTriggerEnter":
            case "OnCollisionEnter":
                Build(solid: callback == "OnCollisionEnter");
                // The buoy spends a frame away from the origin, so there is no contact before it
                // is moved onto the rock and the enter event comes from that move.
                Away(fragile);
                Run(1);
                Rock();
                fragile.transform.position = Vector3.Zero;
                Run(2);
                break;
            case "OnTriggerExit":
                Build();
                Rock();
                // Buoy and rock both start at the origin. The contact has to be registered in
                // these frames, or there would be nothing to leave when the buoy moves away.
                Run(2);
                Away(fragile);
                Run(2);
                break;
            case "routine":
                Build();
                Run(1);
                fragile.StartCoroutine(fragile.Voyage());
                Run(3);
                break;
            case "Ping": // a deferred call by name
                Build();
                Run(1);
                fragile.Invoke("Ping", 0.03f);
                Run(4);
                break;
            case "Ping repeating": // ends at its first failure instead of failing at every repeat
                Build();
                Run(1);
                fragile.InvokeRepeating("Ping", 0.02f, 0.02f);
                Run(6);
                break;
            case "Report": // a tween's update callback, a method of the component
                Build();
                Run(1);
                // The callback is a method of the component, so the failure can be traced to
                // Fragile through the delegate's target.
                Tween.MoveTo(fragile.gameObject, Vector3.One, new TweenArgs { time = 0.1f, onUpdateAction = fragile.Report });
                Run(4);
                break;
            case "Report by name": // the tween stops rather than failing every frame
                Build();
                Run(1);
                // Here the tween has just a method name to call on the object, which is a
                // different route to the same method.
                Tween.MoveTo(fragile.gameObject, Vector3.One, new TweenArgs { time = 0.2f, onUpdate = "Report" });
                Run(6);
                break;
            case "IPointerClickHandler":
                Build(onUi: true);
                Run(1);
                // A click needs a press and a release on the same object, each seen by a frame of
                // its own.
                Input.SimulatePointer(new Vector2(640f, 400f), true);
                Run(1);
                Input.SimulatePointer(new Vector2(640f, 400f), false);
                Run(2);
                break;
            default:
                // Callbacks that ordinary frames bring about need no special event. Awake and
                // OnEnable already throw inside Build.
                Fragile.breakIn = callback;
                Build();
                Run(3);
                return;
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("OnGUI")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("OnTriggerEnter")]
    [InlineData("OnTriggerExit")]
    [InlineData("OnCollisionEnter")]
    [InlineData("routine")]
    [InlineData("Ping")]
    [InlineData("Ping", " repeating")]
    [InlineData("Report")]
    [InlineData("Report", " by name")]
    [InlineData("IPointerClickHandler")]
    public void A_throwing_callback_is_logged_its_component_switched_off_and_the_frame_goes_on(string callback, string how = "")
    {
        Fragile.breakIn = callback;
        Provoke(callback, how);

        Assert.Equal(1, ComponentGuard.FailureCount); // once: a switched-off component does not fail every frame
        string line = Assert.Single(Debug.Lines, l => l.StartsWith("Exception in "));
        // For a routine the log names the iterator method, Voyage, whereas the other cases are
        // named by their callback.
        Assert.Contains(callback == "routine" ? "routine Voyage" : callback, line);
        // The path is checked in two pieces because the UI case has the canvas between Harbour and
        // Buoy.
        Assert.Contains("of Fragile on \"Harbour/", line);
        Assert.Contains("Buoy\"", line);
        Assert.Contains("InvalidOperationException: broken in " + callback, line);
        Assert.Contains("at FerryPilot.Tests.Engine.ComponentGuardTests.Fragile.Check", line); // the stack trace
        // This must hold even after OnDisable and OnDestroy, where the object was already hidden
        // or destroyed when it threw.
        Assert.False(fragile.enabled);
        // Equal counts prove that no frame was cut short, including the one with the exception.
        Assert.Equal(frames, witness.updates);
        Assert.Equal(frames, witness.lateUpdates);
        // OnGUI runs twice a frame, so 3 frames give 6 passes.
        Assert.Equal(2 * frames, witness.guiPasses);
    }

    [Fact]
    public void A_component_that_fails_in_Awake_is_never_enabled_started_or_updated()
    {
        Fragile.breakIn = "Awake";
        Build();
        Run(3);
        // The exception came in Awake, so the later callbacks must not run on a half-prepared
        // component, although frames went by.
        Assert.Equal(0, Fragile.starts);
        Assert.Equal(0, fragile.updates);
    }

    [Fact]
    public void A_throwing_Start_leaves_the_rest_of_its_batch_started()
    {
        Fragile.breakIn = "Start";
        var pieces = new List<Fragile>();
        World.Build(() =>
        {
            for (int i = 0; i < 4; i++) pieces.Add(new GameObject("Buoy" + i).AddComponent<Fragile>());
        });
        Run(1);
        // All four started in the one frame; each failed and was switched off on its own.
        Assert.Equal(4, Fragile.starts);
        Assert.Equal(4, ComponentGuard.FailureCount);
        Fragile.breakIn = "";
        // Switching the pieces on again, with the fault removed, lets them run but must not repeat
        // their Start.
        foreach (var p in pieces) p.enabled = true;
        Run(1);
        Assert.Equal(4, Fragile.starts); // started once, never again
        // One update each: none ran in the first frame, where Start had failed, and one ran in the
        // second.
        Assert.All(pieces, p => Assert.Equal(1, p.updates));
    }

    [Fact]
    public void A_failed_Start_does_not_hold_back_the_components_after_it()
    {
        Fragile.breakIn = "Start";
        World.Build(() => fragile = new GameObject("Buoy").AddComponent<Fragile>());
        // A separate build puts the witness in a later batch than the failing component, and it
        // must still start and update in the same single frame.
        World.Build(() => witness = new GameObject("Lighthouse").AddComponent<Witness>());
        Run(1);
        Assert.Equal(1, witness.updates);
    }

    [Fact]
    public void A_throwing_tween_completion_or_button_listener_switches_off_its_component()
    {
        Build(onUi: true);
        Run(1);
        // Set after the build and the first frame, so the component is known to be running before
        // its completion callback fails.
        Fragile.breakIn = "Ping";
        Tween.MoveTo(fragile.gameObject, Vector3.One, new TweenArgs { time = 0.05f, onCompleteAction = fragile.Ping });
        Run(5);
        Assert.False(fragile.enabled);
        // The tween had reached its end when its completion callback threw, so the final position
        // stands.
        Assert.Equal(Vector3.One, fragile.transform.localPosition);

        // The first component is already switched off, so a second one takes the button's listener
        // and its failure can be told apart.
        var other = fragile.gameObject.AddComponent<Fragile>();
        var button = UiFactory.Button(fragile.transform, "Go", "Go", new Vector2(100, 100), Color.white);
        button.onClick.AddListener(other.Ping);
        // The buoy now sits one unit off the middle in each direction, and the pointer moves with
        // it.
        Input.SimulatePointer(new Vector2(641f, 401f), true);
        Run(1);
        Input.SimulatePointer(new Vector2(641f, 401f), false);
        Run(1);
        Assert.False(other.enabled);
        Assert.Equal(2, ComponentGuard.FailureCount);
        Assert.Equal(frames, witness.updates);
    }

    [Fact]
    public void A_closure_that_throws_from_a_tween_stops_that_tween_only()
    {
        Build();
        Run(1);
        var rock = Rock();
        int calls = 0;
        // The lambda uses a local of the test, so its delegate does not point to a component. The
        // tween lasts 1 s, so without a stop the callback would be called again in the frames that
        // follow.
        Tween.MoveTo(fragile.gameObject, Vector3.One, new TweenArgs { time = 1f, onUpdateAction = _ => { calls++; throw new InvalidOperationException("bad gauge"); } });
        Tween.MoveTo(rock, new Vector3(2f, 0f, 0f), new TweenArgs { time = 0.1f });
        Run(10);
        Assert.Equal(1, calls);
        // A second tween in the same run must still reach its goal after the first one has thrown.
        Assert.Equal(new Vector3(2f, 0f, 0f), rock.transform.position);
        Assert.True(fragile.enabled); // no component to blame: only the tween stops
        Assert.Contains(Debug.Lines, l => l.StartsWith("Exception in tween update") && l.Contains("the tween is stopped") && l.Contains("bad gauge"));
    }

    [Fact]
    public void A_message_to_a_broken_receiver_does_not_fail_the_sender()
    {
        Build();
        Run(1);
        Fragile.breakIn = "Ping";
        // The message is delivered within this call, so an escaping exception would fail the test
        // here, outside any frame.
        fragile.gameObject.SendMessage("Ping");
        Assert.False(fragile.enabled);
        Assert.Equal(1, ComponentGuard.FailureCount);
    }

    [Fact]
    public void The_failure_reaches_the_log_file()
    {
        // The random name keeps parallel or repeated runs from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"ferry-guard-{Guid.NewGuid():N}.log");
        try
        {
            Debug.OpenLogFile(path);
            Fragile.breakIn = "Update";
            Build();
            Run(2);
            // Closed before reading, so that the lines are written out and the file is free.
            Debug.CloseLogFile();
            string log = File.ReadAllText(path);
            Assert.Contains("Exception in Update of Fragile on \"Harbour/Buoy\"", log);
            Assert.Contains("ComponentGuardTests.Fragile.Check", log);
        }
        finally
        {
            // Runs after a failed assertion too, so the global log is not left pointing at a file
            // about to be deleted. On the normal path this is a second close.
            Debug.CloseLogFile();
            File.Delete(path);
        }
    }
}

/// <summary>One broken decoration must not end a level: the level is still won, and the rest keeps running.</summary>
[Collection("World")]
public sealed class BrokenDecorationTests
{
    sealed class Rusty : MonoBehaviour
    {
        /// <summary>
        /// Throws in every call, so a failure count of 1 at the end shows that the component was
        /// called just once.
        /// </summary>
        protected override void LateUpdate() => throw new NullReferenceException("a part went missing");
    }

    [Fact]
    public void A_level_with_a_component_that_throws_every_frame_is_still_won()
    {
        using var level = LevelHarness.Open(level: 1, autopilot: true);
        level.ExpectsComponentFailures = true;
        // The component goes on the boat's own hull, an object the level goes on using, so
        // switching off more than the one component could spoil the voyage.
        var hull = LevelHarness.Child(level.Boat, "Bobble");
        var rusty = hull.AddComponent<Rusty>();

        // Waits for any outcome, won or lost, for at most 200 s; the check for a win comes after
        // it, so a lost level is reported as such and not as a timeout.
        level.RunUntil(() => LevelSession.Outcome != null, 200f, "the end of level 1");

        Assert.StartsWith("level 1 won in ", LevelSession.Outcome);
        Assert.False(rusty.enabled);
        Assert.Equal(1, ComponentGuard.FailureCount);
        Assert.Contains(Debug.Lines, l => l.StartsWith("Exception in LateUpdate of Rusty on \"") && l.Contains("/Bobble\""));
    }
}
