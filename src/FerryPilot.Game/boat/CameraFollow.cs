using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Puts the level camera at one of five fixed views around the boat: 5 chase (every level starts there),
/// 1 high top view, 2 front view by the wheelhouse, 3 second top view, 4 door view. The view markers sit on the
/// boat; the camera glides to the chosen one.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers)]
public class CameraFollow : MonoBehaviour
{
    public const int TopView1 = 1;
    public const int FrontView = 2;
    public const int TopView2 = 3;
    public const int DoorView = 4;
    public const int ChaseView = 5;

    public Transform? Player1;
    public GameObject? CubeCamara;
    public GameObject? Door_Camara;
    public GameObject? Back_Camara;
    public GameObject? FrontCam;
    public GameObject? CamCentre;
    public GameObject? Door;
    public GameObject? Campos;

    /// <summary>The view being shown, 1 … 5.</summary>
    public static int camviewvalue = ChaseView;

    static readonly Vector3 ChaseLift = new(0f, 0.5f, 0f);
    static readonly Vector3 TopView1Offset = new(0f, 0f, 1f);
    static readonly Vector3 TopView2Offset = new(0f, 3f, -10f);

    /// <summary>The camera button: the next of views 1 … 4 (the chase view is left for good).</summary>
    public void CameraSwitch()
    {
        camviewvalue++;
        if (camviewvalue > 4) camviewvalue = TopView1;
    }

    protected override void Awake() => camviewvalue = ChaseView;

    protected override void Start()
    {
        camviewvalue = ChaseView;
        Back_Camara = GameObject.Find("BackCamera");
        Player1 = GameObject.FindWithTag("Vehicle")?.transform;
        Campos = GameObject.Find("CamPos");
        CubeCamara = GameObject.Find("CubeCamera");
        FrontCam = GameObject.Find("FrontCam");
        CamCentre = GameObject.Find("PLAYER");
        Door_Camara = GameObject.Find("DoorCamera");
        Door = GameObject.FindWithTag("Door");
        // The aim point floats free, so it can trail the top-view anchor instead of riding on it.
        Campos?.transform.SetParent(null, true);
    }

    // Every frame rather than every physics step: the boat moves every frame, and a camera stepped at a
    // different rate shakes against it at 60 frames a second.
    protected override void LateUpdate() => ApplyView(Time.deltaTime);

    /// <summary>One step of the selected view over <paramref name="dt"/> seconds.</summary>
    public void ApplyView(float dt)
    {
        var orbit = CraneCameraControl.obj;
        if (orbit != null && !orbit.IsDestroyed && orbit.islevelFial) return;
        Transform cam = transform;
        switch (camviewvalue)
        {
            case ChaseView when Back_Camara != null:
                cam.SetParent(null, true);
                Transform back = Back_Camara.transform;
                cam.position = V3.Lerp(cam.position, back.position + ChaseLift, 50f * dt);
                cam.rotation = Quat.Lerp(cam.rotation, back.rotation, 50f * dt);
                break;
            case TopView1 when CubeCamara != null && Campos != null:
                Transform aim = Campos.transform;
                aim.position = V3.Lerp(aim.position, CubeCamara.transform.position, 3f * dt);
                cam.position = V3.Lerp(cam.position, aim.position + TopView1Offset, 5f * dt);
                if (Player1 != null) cam.LookAt(Player1.position);
                cam.SetParent(CubeCamara.transform, true);
                break;
            case FrontView when FrontCam != null:
                cam.SetPositionAndRotation(FrontCam.transform.position, FrontCam.transform.rotation);
                cam.SetParent(FrontCam.transform, true);
                break;
            case TopView2 when CubeCamara != null && Campos != null:
                Transform anchor = Campos.transform;
                // Pulled from the anchor towards the aim point: the aim point stays almost on the anchor.
                anchor.position = V3.Lerp(CubeCamara.transform.position, anchor.position, 3f * dt);
                cam.position = V3.Lerp(cam.position, anchor.position + TopView2Offset, 3f * dt);
                if (CamCentre != null) cam.LookAt(CamCentre.transform.position);
                cam.SetParent(CubeCamara.transform, true);
                break;
            case DoorView when Door_Camara != null:
                cam.position = V3.Lerp(cam.position, Door_Camara.transform.position, 2f * dt);
                if (Door != null) cam.LookAt(Door.transform.position);
                cam.SetParent(null, true);
                break;
        }
    }

    internal static void Reset() => camviewvalue = ChaseView;
}
