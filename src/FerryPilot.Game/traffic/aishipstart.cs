using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A volume near a traffic boat: the boat moves by its script alone (its body kinematic) until the player's boat
/// first sails into this volume, when its body starts to take part in contacts.
/// </summary>
public class aishipstart : MonoBehaviour
{
    public GameObject? ship;

    protected override void Start()
    {
        if (Body() is { } body) body.isKinematic = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TrafficTags.IsPlayer(other)) return;
        if (Body() is { } body) body.isKinematic = false;
    }

    Rigidbody? Body() => ship != null && !ship.IsDestroyed ? ship.GetComponent<Rigidbody>() : null;
}

/// <summary>The tags traffic reacts to.</summary>
public static class TrafficTags
{
    public const string Player = "Vehicle";
    public const string Car = "AIcars";
    public const string MainBus = "mainBus";
    /// <summary>A shuttle turns for the far end at <see cref="TurnAtStart"/> and back at <see cref="TurnAtEnd"/>.</summary>
    public const string TurnAtStart = "Wp1", TurnAtEnd = "Wp2";

    /// <summary>The collider is the player's boat: it or the body it belongs to carries the tag.</summary>
    public static bool IsPlayer(Collider c) => Carries(c.gameObject, c.attachedRigidbody, Player);

    public static bool Carries(GameObject hit, Rigidbody? body, string tag) =>
        hit.CompareTag(tag) || (body != null && body.gameObject.CompareTag(tag));
}
