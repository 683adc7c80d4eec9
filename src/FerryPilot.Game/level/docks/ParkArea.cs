using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A simpler park check some levels use: the back markers "CarBack" and "TrailerBack" entering the volume are
/// remembered, and two seconds after each entry the vehicle is stopped for good once both have arrived.
/// </summary>
public class ParkArea : MonoBehaviour
{
    public Rigidbody? mrgb_truck;
    public bool truckFront;
    public bool truckBack;

    public const float CheckDelay = 2f;

    protected override void Start() => mrgb_truck = GameObject.FindWithTag("Vehicle")?.GetComponent<Rigidbody>();

    protected override void OnTriggerEnter(Collider other)
    {
        string entered = other.gameObject.name;
        if (entered == "CarBack") truckBack = true;
        if (entered == "TrailerBack") truckFront = true;
        Invoke(nameof(ParkCheck), CheckDelay);
    }

    public void ParkCheck()
    {
        if (!truckFront || !truckBack) return;
        if (mrgb_truck != null) mrgb_truck.isKinematic = true;
        var volume = GetComponent<BoxCollider>();
        if (volume == null) return;
        volume.isTrigger = false;
        volume.enabled = false;
    }
}
