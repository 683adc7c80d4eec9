using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The pilot at the helm ("Driver" on the player's boat): hands on the wheel, seen only from the front view by the
/// wheelhouse. It asks the level controller every frame which view is showing, so a camera key, the camera
/// button or the door sequence all keep it right.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers)]
public class CharsDisplay : MonoBehaviour
{
    public static CharsDisplay? Instance;

    /// <summary>The pilot figure, the object named "Driver".</summary>
    public GameObject? Driver;

    /// <summary>The wheel the pilot's hands hold; it turns with the steering.</summary>
    public Transform? Wheel;
    public const float WheelTurnPerSteer = 60f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        // The pilot waits hidden on the player's boat, where a search of the shown objects would not find it.
        Driver = GameObject.FindWithTag("Vehicle")?.transform.FindDeep("Driver")?.gameObject ?? Driver;
        Wheel ??= Driver?.transform.FindDeep("Wheel");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void Reset() => Instance = null;

    protected override void LateUpdate()
    {
        var manager = GameManager.Instance;
        manager?.CheckDriver();
        if (Wheel != null && manager != null && Driver != null && Driver.activeSelf)
            Wheel.localRotation = Quat.Euler(0f, 0f, -manager.SteerValue1 * WheelTurnPerSteer);
    }

    public void PilotPresence() => Shown(true);

    public void PilotAbsent() => Shown(false);

    void Shown(bool shown)
    {
        if (Driver != null && !Driver.IsDestroyed && Driver.activeSelf != shown) Driver.SetActive(shown);
    }
}
