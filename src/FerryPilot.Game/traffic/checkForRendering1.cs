using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A road vehicle's look-ahead: one 50 m ray a frame along its heading. When it sees the player's boat or another
/// car (or the main bus, while this car moves) it stops: body kinematic, driver off and braking, and the whole
/// vehicle group is taken away if the way has not cleared 10 s later. A clear ray sets a stopped car off again.
/// </summary>
public class checkForRendering1 : MonoBehaviour
{
    public Transform? target;

    public const float LookAhead = 50f;
    public const float RemoveAfter = 10f;

    Rigidbody? body;
    AICarScript? car;

    protected override void Start()
    {
        target ??= transform;
        body = GetComponent<Rigidbody>();
        car = GetComponent<AICarScript>();
    }

    protected override void Update()
    {
        if (target == null || body == null) return;
        // Cars see solid things: the volumes of the level (borders, stars, paths) are no obstacle on a road.
        if (Physics.Raycast(target.position, target.forward, out RaycastHit hit, LookAhead, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            GameObject seen = hit.collider.gameObject;
            Rigidbody? seenBody = hit.rigidbody;
            if (TrafficTags.Carries(seen, seenBody, TrafficTags.Player) || TrafficTags.Carries(seen, seenBody, TrafficTags.Car)
                || (TrafficTags.Carries(seen, seenBody, TrafficTags.MainBus) && !body.isKinematic))
                Halt();
        }
        else if (body.isKinematic) SetOff();
    }

    void Halt()
    {
        body!.isKinematic = true;
        if (car != null)
        {
            car.enabled = false;
            car.makeMeStop();
        }
        // The first sighting sets the clock; seeing the obstacle again does not move it on or off.
        if (!IsInvoking(nameof(RemoveVehicle))) Invoke(nameof(RemoveVehicle), RemoveAfter);
    }

    void SetOff()
    {
        body!.isKinematic = false;
        if (car != null)
        {
            car.enabled = true;
            car.makeMeMove();
        }
        CancelInvoke(nameof(RemoveVehicle));
    }

    /// <summary>Hides the vehicle's group (its parent), or the vehicle itself when it has none.</summary>
    public void RemoveVehicle()
    {
        Transform? parent = transform.parent;
        (parent != null ? parent.gameObject : gameObject).SetActive(false);
    }
}
