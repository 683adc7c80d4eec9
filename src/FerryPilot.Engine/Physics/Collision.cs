using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// What a collision message carries, seen from the receiver: the other collider, its body, where they touch and the
/// direction that pushes the receiver away. The engine reuses one instance: copy what you keep past the call.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider = null!;
    /// <summary>The other collider's body, or null.</summary>
    public Rigidbody? rigidbody { get; internal set; }
    /// <summary>The other body's object when it has a body, otherwise the other collider's object.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;
    public Transform transform => gameObject.transform;
    /// <summary>A point where the volumes touch (zero in exit messages).</summary>
    public Vector3 point;
    /// <summary>Unit direction from the other collider toward the receiver (zero in exit messages).</summary>
    public Vector3 normal;
    /// <summary>The other body's velocity minus the receiver's (bodies without one count as still).</summary>
    public Vector3 relativeVelocity;
}

/// <summary>The nearest hit of a ray. Only meaningful when the cast returned true.</summary>
public readonly struct RaycastHit
{
    readonly Collider? hitCollider;
    readonly Rigidbody? hitBody;

    internal RaycastHit(Collider collider, Rigidbody? body, Vector3 point, Vector3 normal, float distance)
    {
        hitCollider = collider;
        hitBody = body;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Vector3 point { get; }
    /// <summary>Unit surface normal where the ray entered the volume.</summary>
    public Vector3 normal { get; }
    /// <summary>From the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }
    public Collider collider => hitCollider!;
    /// <summary>The body of the hit collider, or null.</summary>
    public Rigidbody? rigidbody => hitBody;
    /// <summary>The body's transform when the hit collider has a body, otherwise the collider's.</summary>
    public Transform transform => hitBody != null ? hitBody.transform : hitCollider!.transform;
}

/// <summary>Whether a query sees trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
