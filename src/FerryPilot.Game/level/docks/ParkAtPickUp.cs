using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The pick-up dock's volume. Parking here pauses the boat, opens the door for the waiting passengers and hides the
/// steering; the volume then switches itself off, so the pick-up happens once per level.
/// </summary>
public class ParkAtPickUp : DockVolume
{
    /// <summary>The hull rocking node, stilled while the passengers board.</summary>
    public GameObject? Bobble;

    protected override void Start()
    {
        base.Start();
        FindBobble();
    }

    void FindBobble()
    {
        if (Bobble != null && !Bobble.IsDestroyed) return;
        Bobble = my_ship?.transform.FindDeep("Bobble")?.gameObject ?? GameObject.Find("Bobble");
    }

    public override void ParkCheck()
    {
        if (!BothMarkersInside) return;
        PauseBoat();
        FindBobble();
        var rocking = Bobble != null ? Bobble.GetComponent<ShipBobble>() : null;
        if (rocking != null) rocking.enabled = false;
        LineUpWithDoor(PassengersInOut.Instance?.PickInPos);
        ShipResponse.Instance?.Call_PassengersToClimb();
        GameManager.Instance?.MyCarGui_Go();
        foreach (var look in GetComponentsInChildren<Renderer>()) look.enabled = false;
        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.enabled = false;
    }
}
