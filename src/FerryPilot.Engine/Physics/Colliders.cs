using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>A collision volume. Triggers report enter and exit; solid ones block dynamic bodies.</summary>
public abstract class Collider : MonoBehaviour
{
    public bool isTrigger;
    public Vector3 center;

    /// <summary>The body this collider belongs to: the nearest one on its object or an ancestor.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

/// <summary>A rigid body: dynamic ones are pushed out of solid colliders; kinematic ones are moved by code only.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public float mass = 1f;
    public Vector3 velocity;
    public bool useGravity;
}

/// <summary>What a collision message carries.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 point;
    public Vector3 normal;
}
