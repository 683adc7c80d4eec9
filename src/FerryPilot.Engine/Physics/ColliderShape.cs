/*
 * Builds a box or sphere in world space and answers geometric questions about it: bounds overlap,
 * nearest point, containment and ray entry. Box and Sphere are the factories; they make extents
 * non-negative and compute min and max, which the other methods rely on. Colliders build a fresh
 * shape from their transform for each query, and Narrowphase reads the fields directly for its
 * exact tests. Raycast picks the sphere or box routine by kind.
 */
using System.Numerics;

namespace FerryPilot.Engine;

internal enum ShapeKind : byte { Box, Sphere }

/// <summary>
/// A collider's volume in world space for one step: an oriented box (centre, unit axes, half extents) or a sphere,
/// plus its world-aligned bounding box for the broad phase.
/// </summary>
internal struct ColliderShape
{
    /// <summary>
    /// Decides which fields mean anything: a box leaves radius at zero, and a sphere leaves the
    /// axes and half at zero.
    /// </summary>
    public ShapeKind kind;
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 half;
    public float radius;
    public Vector3 min, max;

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new ColliderShape
        {
            kind = ShapeKind.Box,
            center = center,
            axisX = Vector3.Transform(Vector3.UnitX, rotation),
            axisY = Vector3.Transform(Vector3.UnitY, rotation),
            axisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            half = Vector3.Abs(halfExtents),
        };
        // Projects the three half edges onto each world axis and adds them up. A box with half
        // extents of 1 turned 45° about Y reaches 0.707 + 0.707 = 1.414 along X.
        Vector3 reach = Vector3.Abs(s.axisX) * s.half.X + Vector3.Abs(s.axisY) * s.half.Y + Vector3.Abs(s.axisZ) * s.half.Z;
        s.min = center - reach;
        s.max = center + reach;
        return s;
    }

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new ColliderShape { kind = ShapeKind.Sphere, center = center, radius = radius, min = center - r, max = center + r };
    }

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
    public readonly float Half(int i) => i == 0 ? half.X : i == 1 ? half.Y : half.Z;

    /// <summary>
    /// Moves the bounds along with the centre so they stay in step; axes and extents do not depend
    /// on position.
    /// </summary>
    public void Translate(Vector3 d)
    {
        center += d;
        min += d;
        max += d;
    }

    /// <summary>
    /// Faces that just touch count as overlapping, and margin lets a gap up to that size pass too.
    /// </summary>
    public readonly bool BoundsOverlap(in ColliderShape o, float margin) =>
        min.X <= o.max.X + margin && o.min.X <= max.X + margin &&
        min.Y <= o.max.Y + margin && o.min.Y <= max.Y + margin &&
        min.Z <= o.max.Z + margin && o.min.Z <= max.Z + margin;

    /// <summary>The point of the volume nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (kind == ShapeKind.Sphere)
        {
            Vector3 d = p - center;
            float len = d.Length();
            // Here len exceeds a non-negative radius, so the division cannot be by zero.
            return len <= radius ? p : center + d * (radius / len);
        }
        Vector3 rel = p - center;
        // Math.Clamp throws when its minimum exceeds its maximum, so half must not be negative.
        float x = Math.Clamp(Vector3.Dot(rel, axisX), -half.X, half.X);
        float y = Math.Clamp(Vector3.Dot(rel, axisY), -half.Y, half.Y);
        float z = Math.Clamp(Vector3.Dot(rel, axisZ), -half.Z, half.Z);
        return center + axisX * x + axisY * y + axisZ * z;
    }

    public readonly bool Contains(Vector3 p)
    {
        if (kind == ShapeKind.Sphere) return Vector3.DistanceSquared(p, center) <= radius * radius;
        Vector3 rel = p - center;
        return MathF.Abs(Vector3.Dot(rel, axisX)) <= half.X && MathF.Abs(Vector3.Dot(rel, axisY)) <= half.Y &&
               MathF.Abs(Vector3.Dot(rel, axisZ)) <= half.Z;
    }

    /// <summary>
    /// Where a ray (unit <paramref name="dir"/>) enters the volume within <paramref name="maxDistance"/>. A ray that
    /// starts inside does not hit it, so a probe from inside a boat's hull sees past the hull.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return kind == ShapeKind.Sphere
            ? RaySphere(origin, dir, maxDistance, out distance, out normal)
            : RayBox(origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Solves the ray-sphere quadratic with its leading coefficient taken as 1, which holds only
    /// for a unit dir. With radius 1 and a centre 5 ahead, c = 24, b = -5, disc = 1 and t = 4.
    /// </summary>
    readonly bool RaySphere(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        // The origin is outside by now, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = radius > 0f ? (origin + dir * distance - center) / radius : -dir;
        return true;
    }

    /// <summary>
    /// Intersects the ray with the three pairs of parallel faces, keeping the latest entry and the
    /// earliest exit. With h = 1, e = -5 and f = 1, that axis is entered at 4 and left at 6.
    /// </summary>
    readonly bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 rel = origin - center;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        Vector3 enterNormal = default;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Axis(i);
            float h = Half(i);
            float e = Vector3.Dot(rel, axis);
            float f = Vector3.Dot(dir, axis);
            // A ray parallel to these faces never crosses them, so it misses if it starts outside
            // them; otherwise this axis sets no limit.
            if (MathF.Abs(f) < 1e-9f)
            {
                if (MathF.Abs(e) > h) return false;
                continue;
            }
            float t1 = (-h - e) / f, t2 = (h - e) / f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterNormal = f > 0f ? -axis : axis;
            }
            if (t2 < leave) leave = t2;
            if (enter > leave) return false;
        }
        // A negative entry means the origin is inside the box or already past it.
        if (enter < 0f || enter > maxDistance) return false;
        distance = enter;
        normal = enterNormal;
        return true;
    }
}
