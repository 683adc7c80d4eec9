using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// On the player's boat: runs the door and the passenger timeline at both docks, and answers what the boat's
/// volumes touch — stars, other boats' danger zones and the drop-off shortcut. The timed steps are deferred calls by
/// name, so they count game time and stand still while the game is paused.
/// </summary>
public class ShipResponse : MonoBehaviour
{
    public static ShipResponse? Instance;

    /// <summary>Boarding is pending: the next door opening lets the waiting passengers walk aboard.</summary>
    public static bool ClimbUP;

    /// <summary>Leaving is pending: the next door opening lets the passengers walk off.</summary>
    public static bool DropDown;

    /// <summary>The door assembly and the door panel; found on the boat when the template leaves them unset.</summary>
    public GameObject? DoorSetup;
    public GameObject? DoorScale;

    /// <summary>The hull rocking node.</summary>
    public GameObject? Bobble;

    public AudioSource? Star_BGS;
    public AudioSource? Door_BGS;
    public AudioSource? Park_BGS;

    /// <summary>The loadable star burst spawned where a star is collected.</summary>
    public const string StarBurstAsset = "Yellow_Stars";

    // Door poses, local to the door's parent; every door move is linear.
    public static readonly Vector3 BoardingDoorPosition = new(-1.56f, 1.52f, -14.75f);
    public static readonly Vector3 LeavingDoorPosition = new(-1.68f, 1.55f, -14.75f);
    public const float LeavingDoorHeight = 0.76f;
    public static readonly Vector3 ClosedDoorSetupPosition = new(-1.37f, 1.52f, -11.96f);
    public static readonly Vector3 ClosedDoorPanelPosition = new(-1.36f, 0.74f, -12.0f);
    public const float ClosedDoorPanelAngle = -1f;

    public const float DoorOpenDelay = 1f;
    public const float DoorCloseDelay = 5.5f;
    public const float DoorSoundDelay = 1f;
    public const float DriveOnDelay = 0.8f;
    public const float WinDelay = 5f;
    public const float DropShortcutDelay = 0.2f;
    public const int FollowDoorView = 4;

    // Star collection: the star rises to this local height and is gone after a short moment.
    public const float StarRiseHeight = 5f;
    public const float StarRiseTime = 2.5f;
    public const float StarRiseDelay = 0.3f;
    public const float StarLifetime = 0.5f;
    public const float StarBurstLifetime = 0.5f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        ClimbUP = false;
        DropDown = false;
        // A level without other boats has no Trig_LC to clear the crash flag, so the boat clears it too.
        Trig_LC.IsHit = false;
        DoorSetup ??= GetComponentInChildren<DoorSetup>(includeInactive: true)?.gameObject;
        DoorScale ??= GetComponentInChildren<DoorScale>(includeInactive: true)?.gameObject;
        Bobble ??= transform.FindDeep("Bobble")?.gameObject;
        Star_BGS ??= LevelAudio.SourceOf(LevelAudio.StarSound);
        Door_BGS ??= LevelAudio.SourceOf(LevelAudio.DoorSound);
        Park_BGS ??= LevelAudio.SourceOf(LevelAudio.ParkSound);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void Reset()
    {
        Instance = null;
        ClimbUP = false;
        DropDown = false;
    }

    // ---------------------------------------------------------------- what the boat's volumes touch

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject touched = other.gameObject;
        if (touched.CompareTag("Ring")) CollectStar(touched);
        else if (touched.CompareTag("AI_SHIP")) CrashIntoZone(touched);
        else if (touched.CompareTag("DROP")) DropShortcut();
    }

    /// <summary>
    /// A star is re-tagged before anything else, so a second volume of the boat touching it in the same step (or
    /// the same star touched again) finds it already collected.
    /// </summary>
    void CollectStar(GameObject star)
    {
        star.tag = "Star";
        watchvideo.ShipPosi = transform.position;
        watchvideo.ShipRot = transform.rotation;
        GameManager.Instance?.CheckLevelComplete();
        Tween.MoveAxisTo(star, Axis.Y, StarRiseHeight,
            new TweenArgs { time = StarRiseTime, delay = StarRiseDelay, ease = Ease.Linear, local = true });
        Destroy(star, StarLifetime);
        LevelAudio.Play(Star_BGS);
        SpawnStarBurst(star.transform.position);
    }

    static void SpawnStarBurst(Vector3 at)
    {
        var burst = Resources.Contains(StarBurstAsset) ? Resources.Load<GameObject>(StarBurstAsset) : null;
        if (burst == null || burst.IsDestroyed) return;
        var copy = Instantiate(burst, at, Quaternion.Identity);
        copy.SetActive(true);
        Destroy(copy, StarBurstLifetime);
    }

    /// <summary>
    /// Entering another boat's danger zone fails the level at once. It also counts as a hit, so the fail page names
    /// the crash instead of missing stars; a level already decided is left alone (several of the boat's volumes
    /// enter the zone together).
    /// </summary>
    void CrashIntoZone(GameObject zone)
    {
        if (StaticVariables.sv_levelFailed || StaticVariables.sv_levelComplete) return;
        Trig_LC.IsHit = true;
        Vector3 other = zone.transform.position;
        CrashMoment.Play(gameObject, (transform.position + other) * 0.5f, other, null);
        GameManager.Instance?.LevelFail();
    }

    void DropShortcut()
    {
        DropDown = true;
        CameViewManager.Instance?.DoorOpenCam();
        Invoke(nameof(DoorOpen), DropShortcutDelay);
    }

    // ---------------------------------------------------------------- the door timeline

    /// <summary>Parked at the pick-up dock: the door slides out and opens a second later.</summary>
    public void Call_PassengersToClimb()
    {
        ClimbUP = true;
        CameViewManager.Instance?.DoorOpenCam();
        MoveDoor(DoorSetup, BoardingDoorPosition, 0.7f, 0f);
        Invoke(nameof(DoorOpen), DoorOpenDelay);
    }

    /// <summary>Parked at the drop-off dock with every star: the door opens and the level is won five seconds on.</summary>
    public void Call_PassengersToDrop()
    {
        LevelAudio.Play(Park_BGS);
        DropDown = true;
        CameViewManager.Instance?.DoorOpenCam();
        if (DoorSetup != null)
        {
            Vector3 s = DoorSetup.transform.localScale;
            Tween.ScaleTo(DoorSetup, new Vector3(s.X, LeavingDoorHeight, s.Z), new TweenArgs { time = 0f, delay = 0.5f, ease = Ease.Linear });
        }
        MoveDoor(DoorSetup, LeavingDoorPosition, 0.7f, 0f);
        Invoke(nameof(DoorOpen), DoorOpenDelay);
        Invoke(nameof(Call_LevelWin), WinDelay);
    }

    public void DoorOpen()
    {
        ShipController.shallowWater = true;
        DoorScale?.SetActive(true);
        if (ClimbUP)
        {
            PassengersInOut.Instance?.GoIntoShip();
            ClimbUP = false;
        }
        else if (DropDown)
        {
            PassengersInOut.Instance?.BackFromShip();
            DropDown = false;
        }
        CameraFollow.camviewvalue = FollowDoorView;
        Invoke(nameof(DoorClose), DoorCloseDelay);
        Invoke(nameof(DoorSound), DoorSoundDelay);
    }

    public void DoorSound()
    {
        if (Door_BGS == null || Door_BGS.IsDestroyed) return;
        LevelAudio.Play(Door_BGS);
        Tween.AudioTo(Door_BGS.gameObject, 0.75f, new TweenArgs { time = 1f });
    }

    /// <summary>
    /// The door swings shut and slides home; the boat floats free again. Once the level is decided (after the
    /// drop-off) the boat stays where it is: nothing is left to sail to.
    /// </summary>
    public void DoorClose()
    {
        if (DoorScale != null)
        {
            DoorScale.SetActive(false);
            Tween.RotateAxisTo(DoorScale, Axis.Z, ClosedDoorPanelAngle, new TweenArgs { time = 0.75f, ease = Ease.Linear, local = true });
            MoveDoor(DoorScale, ClosedDoorPanelPosition, 0.7f, 1.0f);
        }
        MoveDoor(DoorSetup, ClosedDoorSetupPosition, 0.7f, 1.0f);
        if (DoorSetup != null)
        {
            Vector3 s = DoorSetup.transform.localScale;
            Tween.ScaleTo(DoorSetup, new Vector3(s.X, 0f, s.Z), new TweenArgs { time = 0.7f, delay = 1.5f, ease = Ease.Linear });
        }
        if (!StaticVariables.sv_levelComplete)
        {
            var body = GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = false;
        }
        SetRocking(true);
        Invoke(nameof(Move_ship), DriveOnDelay);
    }

    /// <summary>Driving resumes after boarding; after the drop-off only the camera returns.</summary>
    public void Move_ship()
    {
        CameViewManager.Instance?.DoorCloseCam();
        // The lever hint of the level-1 help; the help itself stays silent once the level is decided (the drop-off).
        Helppage.Instance?.ShowHelpForAccelarator();
        if (StaticVariables.sv_levelComplete) return;
        ShipController.shallowWater = false;
        GameManager.Instance?.MyCarGui_Come();
    }

    public void Call_LevelWin()
    {
        GameManager.Instance?.LevelWin();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
    }

    /// <summary>Switches the hull rocking of "Bobble" on or off.</summary>
    public void SetRocking(bool on)
    {
        var rocking = Bobble != null ? Bobble.GetComponent<ShipBobble>() : null;
        if (rocking != null) rocking.enabled = on;
    }

    static void MoveDoor(GameObject? part, Vector3 localTarget, float time, float delay)
    {
        if (part == null) return;
        Tween.MoveTo(part, localTarget, new TweenArgs { time = time, delay = delay, ease = Ease.Linear, local = true });
    }
}
