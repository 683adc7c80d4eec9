using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>How two volumes touch. <see cref="normal"/> points from the second volume toward the first.</summary>
internal struct ContactInfo
{
    /// <summary>Unit direction that moves the first volume out of the second.</summary>
    public Vector3 normal;
    /// <summary>How far the first must move along <see cref="normal"/> to stop overlapping; ≤ 0 means apart by that much.</summary>
    public float depth;
    public Vector3 point;
}

/// <summary>
/// Exact overlap tests between oriented boxes and spheres. The push-out direction prefers the horizontal: boats float
/// on a plane, and lifting one onto a dock because its keel grazes the dock's top would look wrong.
/// </summary>
internal static class Narrowphase
{
    /// <summary>A vertical push must be this many times shallower than a sideways one to be chosen instead.</summary>
    const float VerticalPenalty = 3f;

    static float Cost(float depth, Vector3 axis) => depth * (1f + VerticalPenalty * MathF.Abs(axis.Y));

    /// <summary>True when the volumes overlap deeper than <paramref name="threshold"/> (0 = truly overlapping).</summary>
    public static bool Test(in ColliderShape a, in ColliderShape b, float threshold, out ContactInfo c)
    {
        if (a.kind == ShapeKind.Sphere)
        {
            if (b.kind == ShapeKind.Sphere) return SphereSphere(a, b, threshold, out c);
            bool hit = BoxSphere(b, a, threshold, out c);
            c.normal = -c.normal;
            return hit;
        }
        if (b.kind == ShapeKind.Sphere) return BoxSphere(a, b, threshold, out c);
        return BoxBox(a, b, threshold, out c);
    }

    static bool SphereSphere(in ColliderShape a, in ColliderShape b, float threshold, out ContactInfo c)
    {
        Vector3 d = a.center - b.center;
        float dist = d.Length();
        c.depth = a.radius + b.radius - dist;
        c.normal = dist > 1e-6f ? d / dist : Vector3.UnitX;
        c.point = b.center + c.normal * b.radius;
        return c.depth > threshold;
    }

    /// <summary>The normal points from the sphere toward the box.</summary>
    static bool BoxSphere(in ColliderShape box, in ColliderShape sphere, float threshold, out ContactInfo c)
    {
        Vector3 rel = sphere.center - box.center;
        var local = new Vector3(Vector3.Dot(rel, box.axisX), Vector3.Dot(rel, box.axisY), Vector3.Dot(rel, box.axisZ));
        Vector3 clamped = Vector3.Clamp(local, -box.half, box.half);
        if (clamped != local)
        {
            Vector3 closest = box.center + box.axisX * clamped.X + box.axisY * clamped.Y + box.axisZ * clamped.Z;
            Vector3 d = sphere.center - closest;
            float dist = d.Length();
            c.depth = sphere.radius - dist;
            c.normal = dist > 1e-6f ? -d / dist : -Vector3.UnitX;
            c.point = closest;
            return c.depth > threshold;
        }

        // The sphere's centre is inside the box: leave through the cheapest face.
        float bestCost = float.PositiveInfinity;
        c = default;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float l = i == 0 ? local.X : i == 1 ? local.Y : local.Z;
            float depth = box.Half(i) - MathF.Abs(l) + sphere.radius;
            float cost = Cost(depth, axis);
            if (cost >= bestCost) continue;
            bestCost = cost;
            c.depth = depth;
            c.normal = l >= 0f ? -axis : axis;
        }
        c.point = sphere.center;
        return c.depth > threshold;
    }

    /// <summary>Separating-axis state: the shallowest axis overall, and the cheapest one to push along.</summary>
    struct Sat
    {
        public float minDepth;
        public Vector3 minAxis;
        public float bestCost;
        public float bestDepth;
        public Vector3 bestAxis;
    }

    static bool BoxBox(in ColliderShape a, in ColliderShape b, float threshold, out ContactInfo c)
    {
        c = default;
        Vector3 t = a.center - b.center;
        var sat = new Sat { minDepth = float.PositiveInfinity, bestCost = float.PositiveInfinity };
        for (int i = 0; i < 3; i++)
            if (!Axis(ref sat, a.Axis(i), a, b, t, threshold)) return false;
        for (int i = 0; i < 3; i++)
            if (!Axis(ref sat, b.Axis(i), a, b, t, threshold)) return false;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 l = Vector3.Cross(a.Axis(i), b.Axis(j));
                float lenSq = l.LengthSquared();
                if (lenSq < 1e-4f) continue; // parallel edges: the face axes already cover them
                if (!Axis(ref sat, l / MathF.Sqrt(lenSq), a, b, t, threshold)) return false;
            }
        }
        if (sat.minDepth > 0f)
        {
            c.depth = sat.bestDepth;
            c.normal = sat.bestAxis;
        }
        else
        {
            c.depth = sat.minDepth;
            c.normal = sat.minAxis;
        }
        c.point = (b.ClosestPoint(a.center) + a.ClosestPoint(b.center)) * 0.5f;
        return true;
    }

    /// <summary>Projects both boxes on unit axis <paramref name="l"/>; false when they are apart along it.</summary>
    static bool Axis(ref Sat sat, Vector3 l, in ColliderShape a, in ColliderShape b, Vector3 t, float threshold)
    {
        float ra = a.half.X * MathF.Abs(Vector3.Dot(a.axisX, l)) + a.half.Y * MathF.Abs(Vector3.Dot(a.axisY, l)) +
                   a.half.Z * MathF.Abs(Vector3.Dot(a.axisZ, l));
        float rb = b.half.X * MathF.Abs(Vector3.Dot(b.axisX, l)) + b.half.Y * MathF.Abs(Vector3.Dot(b.axisY, l)) +
                   b.half.Z * MathF.Abs(Vector3.Dot(b.axisZ, l));
        float dist = Vector3.Dot(t, l);
        float depth = ra + rb - MathF.Abs(dist);
        if (depth <= threshold) return false;
        Vector3 outward = dist >= 0f ? l : -l;
        if (depth < sat.minDepth)
        {
            sat.minDepth = depth;
            sat.minAxis = outward;
        }
        float cost = Cost(depth, l);
        if (cost < sat.bestCost)
        {
            sat.bestCost = cost;
            sat.bestDepth = depth;
            sat.bestAxis = outward;
        }
        return true;
    }
}
