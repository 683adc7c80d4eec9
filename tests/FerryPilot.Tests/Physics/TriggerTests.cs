/*
 * Checks how the physics step tells objects that they have entered, stayed in or left a trigger.
 * The tests place a trigger and something to meet it, step to settle the contact, change one
 * thing, step again and compare the lines that Logged objects wrote to the static ContactLog.
 * Messages go out during a step, so the log is cleared between phases where only the later
 * messages matter. Lines are sorted before comparing where the order of receivers is not under
 * test.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.PhysicsTests;

public class TriggerTests : PhysicsTest
{
    public enum BodyKind { None, Kinematic, Dynamic }

    /// <summary>
    /// A body of either kind on either side is enough, and it makes no difference whether the other
    /// collider is a trigger too. The rows without a body have the same 0.5 overlap and must stay
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Kinematic, BodyKind.None, false, true)]   // a kinematic sensor meets a plain box
    [InlineData(BodyKind.None, BodyKind.None, false, false)]       // neither side has a body
    [InlineData(BodyKind.None, BodyKind.Kinematic, false, true)]   // the body is on the solid side
    [InlineData(BodyKind.None, BodyKind.Dynamic, false, true)]
    [InlineData(BodyKind.Dynamic, BodyKind.None, true, true)]      // trigger meets trigger
    [InlineData(BodyKind.None, BodyKind.None, true, false)]
    public void A_trigger_reports_only_when_a_body_is_involved(BodyKind triggerBody, BodyKind otherBody, bool otherIsTrigger, bool reports)
    {
        var sensor = Logged(Place("Sensor", Vector3.Zero));
        Box(sensor, trigger: true);
        if (triggerBody != BodyKind.None) Body(sensor, triggerBody == BodyKind.Kinematic);
        var star = Logged(Place("Star", new Vector3(0.5f, 0f, 0f)));
        Box(star, trigger: otherIsTrigger);
        if (otherBody != BodyKind.None) Body(star, otherBody == BodyKind.Kinematic);

        Step();

        string[] expected = reports ? new[] { "Sensor.TriggerEnter(Star)", "Star.TriggerEnter(Sensor)" } : Array.Empty<string>();
        Assert.Equal(expected.Order(), ContactLog.Lines.Order());
        Assert.Empty(LinesWith("Collision"));
    }

    /// <summary>A boat (kinematic body) whose trigger sensor is a child, and a star box in front of it.</summary>
    sealed class Scene
    {
        public readonly GameObject boat, sensorObject, star;
        public readonly BoxCollider sensor, starBox;

        public Scene(bool overlapping = true)
        {
            // The body is on the boat and the trigger on its child, one unit ahead. A star at 1.5
            // is half inside the sensor; at 10 it is out of reach.
            boat = Logged(Place("Boat", Vector3.Zero));
            Body(boat, kinematic: true);
            sensorObject = Logged(Place("Sensor", new Vector3(0f, 0f, 1f), boat.transform));
            sensor = Box(sensorObject, trigger: true);
            star = Logged(Place("Star", new Vector3(0f, 0f, overlapping ? 1.5f : 10f)));
            starBox = Box(star);
        }
    }

    /// <summary>
    /// Moving the boat to 8.5 carries its sensor to 9.5, half into the star at 10. The star hears
    /// once and is told of the sensor, the collider's object, where a collision message would name
    /// the body's object.
    /// </summary>
    [Fact]
    public void Messages_reach_the_collider_object_and_the_body_object_once_each()
    {
        var scene = new Scene(overlapping: false);
        Step();
        Assert.Empty(ContactLog.Lines);

        scene.boat.transform.position = new Vector3(0f, 0f, 8.5f);
        Step();
        Assert.Equal(new[] { "Boat.TriggerEnter(Star)", "Sensor.TriggerEnter(Star)", "Star.TriggerEnter(Sensor)" }, ContactLog.Lines.Order());

        ContactLog.Lines.Clear();
        Step();
        Assert.Empty(ContactLog.Lines); // still inside: no second enter
    }

    /// <summary>
    /// The step that sends the enter sends no stay, so the three steps after it give exactly 3.
    /// Once the star is moved away the count must stop at once, including in the step that ends the
    /// contact.
    /// </summary>
    [Fact]
    public void Stay_is_sent_every_step_while_overlapping()
    {
        var scene = new Scene();
        var counter = scene.boat.AddComponent<StayCounter>();
        Step(); // enter
        Frames(3);
        Assert.Equal(3, counter.stays);
        scene.star.transform.position = new Vector3(50f, 0f, 0f);
        Frames(3);
        Assert.Equal(3, counter.stays);
    }

    /// <summary>
    /// Each row pairs a way to end the contact with the objects that must hear the exit. Inactive
    /// or destroyed objects hear nothing, and deactivating the boat silences its child sensor too;
    /// losing only a collider leaves its object listening. The texts must match the switch in the
    /// test that uses them: one without a case would change nothing, and its row would fail for
    /// lack of exits.
    /// </summary>
    public static TheoryData<string, string[]> WaysToLeave => new()
    {
        { "move the boat away", new[] { "Boat", "Sensor", "Star" } },
        { "disable the sensor collider", new[] { "Boat", "Sensor", "Star" } },
        { "disable the star collider", new[] { "Boat", "Sensor", "Star" } },
        { "destroy the star collider", new[] { "Boat", "Sensor", "Star" } },
        { "disable then destroy the star collider", new[] { "Boat", "Sensor", "Star" } },
        { "deactivate the sensor object", new[] { "Boat", "Star" } },
        { "deactivate the boat", new[] { "Star" } },
        { "deactivate the star", new[] { "Boat", "Sensor" } },
        { "destroy the star", new[] { "Boat", "Sensor" } },
        { "destroy the sensor object", new[] { "Boat", "Star" } },
        { "destroy the boat now", new[] { "Star" } },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_sends_one_exit_to_each_side_that_is_still_active(string how, string[] hearExit)
    {
        var scene = new Scene();
        Step();
        Assert.Equal(3, LinesWith("TriggerEnter").Length);
        ContactLog.Lines.Clear();

        switch (how)
        {
            case "move the boat away": scene.boat.transform.position = new Vector3(0f, 0f, -20f); break;
            case "disable the sensor collider": scene.sensor.enabled = false; break;
            case "disable the star collider": scene.starBox.enabled = false; break;
            case "destroy the star collider": EngineObject.Destroy(scene.starBox); break;
            case "disable then destroy the star collider":
                // The exit goes out in the step between, so destroying the collider afterwards
                // must not send a second one.
                scene.starBox.enabled = false;
                Step();
                EngineObject.Destroy(scene.starBox);
                break;
            case "deactivate the sensor object": scene.sensorObject.SetActive(false); break;
            case "deactivate the boat": scene.boat.SetActive(false); break;
            case "deactivate the star": scene.star.SetActive(false); break;
            case "destroy the star": EngineObject.Destroy(scene.star); break;
            case "destroy the sensor object": EngineObject.Destroy(scene.sensorObject); break;
            case "destroy the boat now": EngineObject.DestroyImmediate(scene.boat); break;
        }
        // Further steps after the first would show an exit that is sent twice.
        Frames(3);

        var expected = hearExit.Select(who => who == "Star" ? "Star.TriggerExit(Sensor)" : $"{who}.TriggerExit(Star)");
        Assert.Equal(expected.Order(), ContactLog.Lines.Order());
    }

    /// <summary>
    /// A step follows each switch, so the exit goes out before the new enter. The lines are
    /// compared unsorted because that sequence is what matters.
    /// </summary>
    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void Coming_back_enters_again(string what)
    {
        var scene = new Scene();
        Step();
        Action<bool> set = what == "collider" ? on => scene.starBox.enabled = on : on => scene.star.SetActive(on);

        set(false);
        Step();
        set(true);
        Step();

        Assert.Equal(new[] { "Sensor.TriggerEnter(Star)", "Sensor.TriggerExit(Star)", "Sensor.TriggerEnter(Star)" },
            ContactLog.Lines.Where(l => l.StartsWith("Sensor.")));
    }

    /// <summary>Disables another collider from inside its own enter message.</summary>
    sealed class Switcher : MonoBehaviour
    {
        public Collider? victim;
        protected override void OnTriggerEnter(Collider other)
        {
            if (victim != null) victim.enabled = false;
        }
    }

    /// <summary>
    /// The boat's box reaches from -2 to 2 and holds both stars, which do not touch each other.
    /// Each star switches the other off, so the outcome does not depend on which contact is handled
    /// first.
    /// </summary>
    [Fact]
    public void A_receiver_that_switches_off_another_collider_never_leaves_an_exit_without_its_enter()
    {
        // The sensor enters two stars in the same step; the first star's receiver switches the second one off.
        var boat = Logged(Place("Boat", Vector3.Zero));
        Body(boat, kinematic: true);
        Box(boat, size: 4f, trigger: true);
        var first = Logged(Place("First", new Vector3(-1f, 0f, 0f)));
        var second = Logged(Place("Second", new Vector3(1f, 0f, 0f)));
        var secondBox = Box(second);
        Box(first);
        first.AddComponent<Switcher>().victim = secondBox;
        // The box must already be on the first star here: with none found, victim would be null
        // and this Switcher would do nothing.
        second.AddComponent<Switcher>().victim = first.GetComponent<BoxCollider>();

        Frames(3);

        // Whichever enter went out first switched the other star off before its enter was sent: that star is
        // never heard of, not even as an exit, and the first one stays inside.
        var boatHeard = ContactLog.Lines.Where(l => l.StartsWith("Boat.")).ToArray();
        Assert.Single(boatHeard);
        Assert.Contains("TriggerEnter", boatHeard[0]);
        Assert.Empty(LinesWith("Exit"));
    }

    /// <summary>
    /// A trigger does not push, so the boat is still 0.1 deep in the dock when it turns solid. A
    /// single step then sends both the trigger exit and the collision enter, and moves the boat
    /// clear.
    /// </summary>
    [Fact]
    public void Switching_a_trigger_to_solid_ends_the_trigger_contact_and_starts_a_collision()
    {
        var boat = Logged(Place("Boat", Vector3.Zero));
        Body(boat, kinematic: false);
        Box(boat);
        var dock = Logged(Place("Dock", new Vector3(0.9f, 0f, 0f)));
        var dockBox = Box(dock, trigger: true);
        Step();
        Assert.Contains("Boat.TriggerEnter(Dock)", ContactLog.Lines);

        dockBox.isTrigger = false;
        Step();

        Assert.Contains("Boat.TriggerExit(Dock)", ContactLog.Lines);
        Assert.Contains("Boat.CollisionEnter(Dock)", ContactLog.Lines);
        Assert.False(Overlapping(boat.GetComponent<BoxCollider>()!, dockBox));
    }

    /// <summary>
    /// The star is 0.5 from the copy and 10.5 from the template, so only the copy can meet it. If
    /// the copy's contact hung on the template, destroying the template would show up as a new line
    /// in the log.
    /// </summary>
    [Fact]
    public void A_copied_trigger_takes_part_on_its_own()
    {
        var template = Logged(Place("Sensor", Vector3.Zero));
        Body(template, kinematic: true);
        Box(template, trigger: true);
        var copy = EngineObject.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        copy.name = "Copy";
        Logged(Place("Star", new Vector3(10.5f, 0f, 0f)));
        Box(GameObject.Find("Star")!);
        Step();
        Assert.Equal(new[] { "Copy.TriggerEnter(Star)", "Star.TriggerEnter(Copy)" }, ContactLog.Lines.Order());

        EngineObject.DestroyImmediate(template);
        ContactLog.Lines.Clear();
        Step();
        Assert.Empty(ContactLog.Lines); // the copy is still registered and still inside
    }
}
