/*
 * Gives the physics tests their common ground: builders that place objects, colliders and bodies,
 * and components that record the messages these receive. A test builds its objects, adds a
 * ContactLog through Logged where it wants to listen, runs frames and then reads the static lists.
 * The lists are shared by all the logs, so the PhysicsTest constructor empties them.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

// Not "….Physics": a namespace of that name would hide the engine's Physics class from every test namespace.
namespace FerryPilot.Tests.PhysicsTests;

/// <summary>Writes every contact message it hears as "Receiver.Message(Other)".</summary>
public sealed class ContactLog : MonoBehaviour
{
    /// <summary>
    /// Static, so the messages of all logged objects end up in one list, in the order they were
    /// sent.
    /// </summary>
    public static readonly List<string> Lines = new();
    public static readonly List<(string receiver, string other, Vector3 normal)> Collisions = new();

    protected override void OnTriggerEnter(Collider other) => Write("TriggerEnter", other.gameObject);
    protected override void OnTriggerExit(Collider other) => Write("TriggerExit", other.gameObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        Write("CollisionEnter", collision.gameObject);
        // Keeps the names and the normal as plain values, so a test can compare them after the
        // step without the Collision object.
        Collisions.Add((gameObject.name, collision.gameObject.name, collision.normal));
    }

    protected override void OnCollisionExit(Collision collision) => Write("CollisionExit", collision.gameObject);

    void Write(string message, GameObject other) => Lines.Add($"{gameObject.name}.{message}({other.name})");
}

/// <summary>Counts stay messages.</summary>
public sealed class StayCounter : MonoBehaviour
{
    public int stays;
    protected override void OnTriggerStay(Collider other) => stays++;
}

/// <summary>A fresh world with small builders for colliders and bodies.</summary>
public abstract class PhysicsTest : WorldTest
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the lists start empty each time.
    /// </summary>
    protected PhysicsTest()
    {
        ContactLog.Lines.Clear();
        ContactLog.Collisions.Clear();
    }

    protected static GameObject Place(string name, Vector3 position, Transform? parent = null)
    {
        var g = new GameObject(name);
        if (parent != null) g.transform.SetParent(parent, false);
        // Set after the parent, so the position is in world space even for a child of a moved or
        // scaled parent.
        g.transform.position = position;
        return g;
    }

    protected static BoxCollider Box(GameObject g, float size = 1f, bool trigger = false)
    {
        var box = g.AddComponent<BoxCollider>();
        // The size is in the object's own space; its scale and that of its parents come on top.
        box.size = new Vector3(size);
        box.isTrigger = trigger;
        return box;
    }

    protected static SphereCollider Sphere(GameObject g, float radius = 0.5f, bool trigger = false)
    {
        var sphere = g.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    protected static Rigidbody Body(GameObject g, bool kinematic)
    {
        var body = g.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        return body;
    }

    protected static GameObject Logged(GameObject g)
    {
        g.AddComponent<ContactLog>();
        return g;
    }

    /// <summary>
    /// Asks the narrow phase directly about the colliders' present world shapes, so it needs no
    /// step and ignores triggers, layers and bodies.
    /// </summary>
    protected static bool Overlapping(Collider a, Collider b) => Narrowphase.Test(a.WorldShape(), b.WorldShape(), 1e-4f, out _);

    protected static void Step() => World.Frame(Dt);

    /// <summary>
    /// Matches any part of a line, so a test can filter by message or by object name: "Wall" finds
    /// the lines of both WallA and WallB.
    /// </summary>
    protected static string[] LinesWith(string message) => ContactLog.Lines.Where(l => l.Contains(message)).ToArray();
}
