using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// A collision volume. Triggers report enter, stay and exit; solid ones block dynamic bodies. A collider takes part
/// in physics while it is enabled on an active object; the body it belongs to is the nearest <see cref="Rigidbody"/>
/// on its own object or an ancestor.
/// </summary>
public abstract class Collider : MonoBehaviour
{
    public bool isTrigger;
    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center;

    // Slot in the physics world's table and the id its contact pairs are keyed by; both change on every registration.
    internal int physicsSlot = -1;
    internal int physicsId;

    /// <summary>The body this collider belongs to: the nearest one on its object or an ancestor.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-aligned box around the volume, as the object stands now.</summary>
    public Bounds bounds
    {
        get
        {
            ColliderShape s = WorldShape();
            return Bounds.FromMinMax(s.min, s.max);
        }
    }

    /// <summary>The point of the volume nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => WorldShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider only; a ray starting inside it does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Physics.TryNormalize(direction, out Vector3 dir)) return false;
        if (!WorldShape().Raycast(origin, dir, maxDistance, out float distance, out Vector3 normal)) return false;
        hit = new RaycastHit(this, attachedRigidbody, origin + dir * distance, normal, distance);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance);

    /// <summary>The volume in world space, following the transform's position, rotation and scale.</summary>
    internal abstract ColliderShape WorldShape();

    /// <summary>A sphere around the volume, cheaper than <see cref="WorldShape"/>: queries reject with it first.</summary>
    internal abstract void WorldBoundingSphere(out Vector3 worldCenter, out float worldRadius);

    internal static float LargestAxis(Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    protected override void OnEnable() => PhysicsWorld.Add(this);
    protected override void OnDisable() => PhysicsWorld.Remove(this);
    // A collider destroyed while disabled got no OnDisable; leaving twice is harmless.
    protected override void OnDestroy() => PhysicsWorld.Remove(this);
}

/// <summary>An oriented box: it turns with the object and stretches with its world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 size = Vector3.One;

    internal override ColliderShape WorldShape()
    {
        Transform t = transform;
        return ColliderShape.Box(t.TransformPoint(center), t.rotation, size * t.lossyScale * 0.5f);
    }

    internal override void WorldBoundingSphere(out Vector3 worldCenter, out float worldRadius)
    {
        Transform t = transform;
        worldCenter = t.TransformPoint(center);
        worldRadius = (size * t.lossyScale).Length() * 0.5f;
    }
}

/// <summary>A sphere; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ColliderShape WorldShape()
    {
        Transform t = transform;
        return ColliderShape.Sphere(t.TransformPoint(center), radius * LargestAxis(t.lossyScale));
    }

    internal override void WorldBoundingSphere(out Vector3 worldCenter, out float worldRadius)
    {
        Transform t = transform;
        worldCenter = t.TransformPoint(center);
        worldRadius = MathF.Abs(radius) * LargestAxis(t.lossyScale);
    }
}
