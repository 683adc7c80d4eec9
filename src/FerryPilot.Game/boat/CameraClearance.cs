using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// On the level camera, after both camera drivers have placed it: a camera that has ended up inside the player's
/// boat (its hull and deckhouse) or inside a solid of the harbour (a pier, a shelter, another boat) is lifted
/// above it, so no view ever looks out from inside a model. The front view stands in the wheelhouse on purpose
/// and is left alone.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers + 10)]
public class CameraClearance : MonoBehaviour
{
    /// <summary>Room kept between the camera and a surface it was lifted over.</summary>
    public const float Margin = 0.8f;

    readonly List<MeshRenderer> boatParts = new();
    GameObject? boat;
    readonly Collider[] near = new Collider[16];

    protected override void LateUpdate()
    {
        if (CameraFollow.camviewvalue == CameraFollow.FrontView && CameViewManager.Instance?.view_Cam is { enabled: true }) return;
        Vector3 p = transform.position;
        float lift = BoatTop(p);
        int n = Physics.OverlapSphereNonAlloc(p, 0.3f, near, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = near[i];
            if (c.attachedRigidbody != null && c.attachedRigidbody.gameObject == boat) continue;
            lift = MathF.Max(lift, c.bounds.max.Y + Margin);
        }
        if (lift > p.Y) transform.position = new Vector3(p.X, lift, p.Z);
    }

    /// <summary>The height the camera must rise to when it stands within the boat's outline; below any point, 0.</summary>
    float BoatTop(Vector3 p)
    {
        var current = GameObject.FindWithTag("Vehicle");
        if (current != boat)
        {
            boat = current;
            boatParts.Clear();
            if (boat != null) boatParts.AddRange(boat.GetComponentsInChildren<MeshRenderer>());
        }
        float top = float.NegativeInfinity;
        foreach (var part in boatParts)
        {
            if (part.IsDestroyed || !part.gameObject.activeInHierarchy) continue;
            Bounds b = part.bounds;
            if (p.X > b.min.X - 0.2f && p.X < b.max.X + 0.2f && p.Z > b.min.Z - 0.2f && p.Z < b.max.Z + 0.2f
                && p.Y > b.min.Y && p.Y < b.max.Y + 0.2f)
                top = MathF.Max(top, b.max.Y + Margin);
        }
        return top;
    }
}
