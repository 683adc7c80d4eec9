using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// What both docks share: they track whether the boat's front and back markers ("ShipFront", "ShipBack") are inside
/// their volume, and run their parking check after every entry. Parked = both markers inside together.
/// </summary>
public abstract class DockVolume : MonoBehaviour
{
    public const string FrontMarker = "ShipFront";
    public const string BackMarker = "ShipBack";

    /// <summary>The boat's rigid body (object tagged "Vehicle"); found when the level starts.</summary>
    public Rigidbody? my_ship;
    public bool ShipFront;
    public bool ShipBack;

    protected override void Start() => FindBoat();

    protected void FindBoat()
    {
        if (my_ship != null && !my_ship.IsDestroyed) return;
        my_ship = GameObject.FindWithTag("Vehicle")?.GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string entered = other.gameObject.name;
        if (entered == BackMarker) ShipBack = true;
        if (entered == FrontMarker) ShipFront = true;
        ParkCheck();
    }

    protected override void OnTriggerExit(Collider other)
    {
        string left = other.gameObject.name;
        if (left == BackMarker) ShipBack = false;
        if (left == FrontMarker) ShipFront = false;
    }

    public abstract void ParkCheck();

    protected bool BothMarkersInside => ShipFront && ShipBack;

    /// <summary>
    /// Moves a figure or a walking target along the pier until it stands abreast of the boat's doorway (the boat's
    /// object tagged "Door"), wherever in the volume the boat came to rest; its distance from the edge is kept.
    /// </summary>
    protected void LineUpWithDoor(GameObject? onPier, float alongOffset = 0f)
    {
        Transform? dock = transform.parent;
        Vector3? door = BoatDoor();
        if (onPier == null || dock == null || door == null) return;
        Vector3 local = dock.InverseTransformPoint(onPier.transform.position);
        local.Z = dock.InverseTransformPoint(door.Value).Z + alongOffset;
        onPier.transform.position = dock.TransformPoint(local);
    }

    static Vector3? BoatDoor()
    {
        var ship = ShipResponse.Instance;
        if (ship == null || ship.IsDestroyed) return null;
        var found = new List<GameObject>();
        Tagged.CollectUnder(ship.transform, "Door", found);
        if (found.Count > 0) return found[0].transform.position;
        return (ship.DoorScale ?? ship.DoorSetup)?.transform.position ?? ship.transform.position;
    }

    /// <summary>Pauses the boat: a kinematic body stops the motion model until it is made dynamic again.</summary>
    protected void PauseBoat()
    {
        FindBoat();
        if (my_ship != null) my_ship.isKinematic = true;
    }
}
