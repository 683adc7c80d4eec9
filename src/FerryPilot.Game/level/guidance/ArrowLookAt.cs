using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The direction arrow over the boat: it points at the next star and, once every star is gone, at the destination
/// (the object tagged "Target"). A collected star stays the target until it is gone half a second later.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers)]
public class ArrowLookAt : MonoBehaviour
{
    /// <summary>The destination, tagged "Target".</summary>
    public GameObject? MyDestination;
    /// <summary>What the arrow points at now.</summary>
    public GameObject? lookatObj;

    /// <summary>What the arrow rides over (the player's boat), and where above it, in the boat's own frame.</summary>
    public Transform? Follow;
    public Vector3 FollowOffset;
    /// <summary>The visible arrow.</summary>
    public GameObject? Visual;

    public const string DestinationTag = "Target";

    protected override void Awake() => ChooseTarget();

    protected override void Start() => MyDestination = GameObject.FindWithTag(DestinationTag);

    /// <summary>An uncollected star if any is left, else the destination; null when there is neither.</summary>
    public void ChooseTarget()
    {
        var star = GameObject.FindWithTag(LevelTemplates.StarTag);
        if (star != null) lookatObj = star;
        else if (!EngineObject.IsGone(MyDestination)) lookatObj = MyDestination;
    }

    protected override void LateUpdate()
    {
        if (Follow != null && !Follow.gameObject.IsDestroyed)
        {
            transform.position = Follow.TransformPoint(FollowOffset);
        }
        // Out of the way once the level is decided, and in the door view, which looks at the boat from beside it.
        bool doorView = CameraFollow.camviewvalue == CameraFollow.DoorView && CameViewManager.Instance?.view_Cam is { enabled: true };
        bool hidden = StaticVariables.sv_levelComplete || StaticVariables.sv_levelFailed || doorView;
        if (Visual != null && Visual.activeSelf == hidden) Visual.SetActive(!hidden);

        if (EngineObject.IsGone(lookatObj))
        {
            // Keeps its last direction until something is there to point at.
            ChooseTarget();
            if (EngineObject.IsGone(lookatObj)) return;
        }
        Vector3 at = lookatObj!.transform.position;
        Vector3 here = transform.position;
        if (new Vector2(at.X - here.X, at.Z - here.Z).LengthSquared() < 1e-4f) return;
        // Level with the arrow: it turns about the vertical only, so it reads like a compass needle.
        transform.LookAt(new Vector3(at.X, here.Y, at.Z));
        TiltTowardsViewer();
    }

    /// <summary>Nose up a little and its face rolled towards the camera, so it reads from behind as well as from the side.</summary>
    public float Pitch = -18f;
    public const float MostRoll = 60f;

    void TiltTowardsViewer()
    {
        var camera = Camera.main;
        if (Visual == null || camera == null) return;
        Vector3 toViewer = Vector3.Transform(camera.transform.position - transform.position, Quaternion.Inverse(transform.rotation));
        float roll = Math.Clamp(MathF.Atan2(toViewer.X, MathF.Max(toViewer.Y, 1e-3f)) * Mathf.Rad2Deg, -MostRoll, MostRoll);
        Visual.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -roll * Mathf.Deg2Rad) * Quat.Euler(Pitch, 0f, 0f);
    }
}
