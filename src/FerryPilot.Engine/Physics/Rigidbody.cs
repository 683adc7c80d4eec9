using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// A rigid body. Dynamic bodies are pushed out of solid colliders and move by their velocity; kinematic ones are
/// moved by code only and push others without being pushed. Every collider on the body's object and below it
/// belongs to the body (unless a nearer body sits in between), and colliders of one body never touch each other.
/// A body is stepped through its colliders: one without an enabled collider does not move.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    /// <summary>Shares the push when two dynamic bodies overlap: the heavier one moves less.</summary>
    public float mass = 1f;
    /// <summary>World units per second, applied to dynamic bodies each fixed step.</summary>
    public Vector3 velocity;
    /// <summary>Radians per second about world axes, applied to dynamic bodies each fixed step.</summary>
    public Vector3 angularVelocity;
    /// <summary>Off by default: the boats float, their motion comes from code.</summary>
    public bool useGravity;

    // The physics step that last visited this body, so it is moved once however many colliders it has.
    internal int visitedStep;

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    public void MovePosition(Vector3 target) => transform.position = target;
    public void MoveRotation(Quaternion target) => transform.rotation = target;

    internal bool IsDynamic => !isKinematic;

    /// <summary>Moves a dynamic body by its velocity over <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt)
    {
        if (isKinematic) return;
        if (useGravity) velocity += Physics.gravity * dt;
        if (velocity != Vector3.Zero) transform.position += velocity * dt;
        float spin = angularVelocity.Length();
        if (spin > 1e-6f)
            transform.rotation = Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * dt) * transform.rotation;
    }
}
