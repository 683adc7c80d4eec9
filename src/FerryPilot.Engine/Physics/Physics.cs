using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// Queries against the enabled colliders as they stand now (not as of the last fixed step), and the world's
/// settings. Queries see triggers unless told otherwise (<see cref="queriesHitTriggers"/>), and a ray that starts
/// inside a volume does not hit that volume.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but 2, "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static readonly Vector3 defaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Applied only to dynamic bodies with <see cref="Rigidbody.useGravity"/> set.</summary>
    public static Vector3 gravity = defaultGravity;
    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers; true by default.</summary>
    public static bool queriesHitTriggers = true;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> among colliders on layers in the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f)) return false;
        bool triggers = SeesTriggers(queryTriggerInteraction);
        Collider? nearest = null;
        float nearestDistance = maxDistance;
        Vector3 nearestNormal = default;
        int count = PhysicsWorld.Count;
        for (int i = 0; i < count; i++)
        {
            Collider c = PhysicsWorld.ColliderAt(i);
            if (!Eligible(c, layerMask, triggers) || !RayNears(c, origin, dir, nearestDistance)) continue;
            if (!c.WorldShape().Raycast(origin, dir, nearestDistance, out float d, out Vector3 n)) continue;
            if (nearest != null && d >= nearestDistance) continue;
            nearest = c;
            nearestDistance = d;
            nearestNormal = n;
        }
        if (nearest == null) return false;
        hit = new RaycastHit(nearest, nearest.attachedRigidbody, origin + dir * nearestDistance, nearestNormal, nearestDistance);
        return true;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider on a layer in the mask that touches the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        bool triggers = SeesTriggers(queryTriggerInteraction);
        int count = PhysicsWorld.Count;
        for (int i = 0; i < count; i++)
        {
            Collider c = PhysicsWorld.ColliderAt(i);
            if (Eligible(c, layerMask, triggers) && TouchesSphere(c, position, radius)) found.Add(c);
        }
        return found.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, filling <paramref name="results"/>; returns how many it wrote.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        bool triggers = SeesTriggers(queryTriggerInteraction);
        int written = 0, count = PhysicsWorld.Count;
        for (int i = 0; i < count && written < results.Length; i++)
        {
            Collider c = PhysicsWorld.ColliderAt(i);
            if (Eligible(c, layerMask, triggers) && TouchesSphere(c, position, radius)) results[written++] = c;
        }
        return written;
    }

    static bool TouchesSphere(Collider c, Vector3 position, float radius)
    {
        c.WorldBoundingSphere(out Vector3 around, out float reach);
        float r = radius + reach;
        if (Vector3.DistanceSquared(around, position) > r * r) return false;
        return Vector3.DistanceSquared(c.WorldShape().ClosestPoint(position), position) <= radius * radius;
    }

    /// <summary>Whether the ray passes within the collider's bounding sphere before <paramref name="maxDistance"/>.</summary>
    static bool RayNears(Collider c, Vector3 origin, Vector3 dir, float maxDistance)
    {
        c.WorldBoundingSphere(out Vector3 around, out float reach);
        Vector3 m = around - origin;
        float along = Vector3.Dot(m, dir);
        if (along < -reach || along - reach > maxDistance) return false;
        return Vector3.Dot(m, m) - along * along <= reach * reach;
    }

    // Registered colliders are always enabled on active objects: leaving takes them out at once.
    static bool Eligible(Collider c, int layerMask, bool triggers) =>
        (layerMask & (1 << c.gameObject.layer)) != 0 && (triggers || !c.isTrigger);

    static bool SeesTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    internal static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        unit = len > 1e-12f && float.IsFinite(len) ? v / len : default;
        return unit != default;
    }

    internal static void Reset()
    {
        gravity = defaultGravity;
        queriesHitTriggers = true;
    }
}
