using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The pilot's eye for what must not be touched: the rocks, buoys and moored boats of the level (everything that
/// fails the level when hit and stays where it is). It sweeps the boat's hull, widened by a margin that grows with
/// its beam, along the arc the boat is turning on for a moment ahead, and says where the first hazard in the way
/// stands. Built once when the pilot starts; a look allocates nothing.
/// </summary>
public sealed class HazardLookout
{
    /// <summary>Seconds of sailing swept ahead, and the spacing of the looks.</summary>
    public const float Horizon = 1.2f, Step = 0.1f;
    /// <summary>Water kept clear beside the hull, as a share of its beam.</summary>
    public const float MarginShare = 0.25f;

    readonly record struct Footprint(Vector2 centre, Vector2 axisX, Vector2 axisZ, Vector2 half);

    readonly List<Footprint> hazards = new();
    readonly Vector2 hullHalf;

    public int Count => hazards.Count;

    /// <summary>The hazards of <paramref name="data"/> as built under <paramref name="level"/>, for a hull of <paramref name="hull"/>.</summary>
    public HazardLookout(LevelData data, Transform level, TrafficForecast.Hull hull)
    {
        float margin = hull.halfBeam * 2f * MarginShare;
        hullHalf = new Vector2(hull.halfBeam + margin, hull.HalfLength + margin);
        foreach (SceneryData item in data.scenery)
            if (SceneryContact.Of(item.kind) == Contact.Crash)
                hazards.Add(Place(level, item.position, item.yaw, SceneryContact.HalfFootprint(item)));
        // A moored boat fails the level from its danger zone on, which reaches past its bow and stern.
        foreach (BoatData boat in data.boats)
            hazards.Add(Place(level, boat.position, boat.yaw, new Vector2(TrafficFormat.BeamOf(boat.length) * 0.5f, boat.length * 0.5f + 5f)));
    }

    static Footprint Place(Transform level, Vector3 position, float yaw, Vector2 half)
    {
        Vector3 c = level.TransformPoint(position);
        float heading = (yaw + Yaw(level.forward)) * Mathf.Deg2Rad;
        var axisZ = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        return new Footprint(new Vector2(c.X, c.Z), new Vector2(axisZ.Y, -axisZ.X), axisZ, half);
    }

    /// <summary>
    /// Sweeps the hull from <paramref name="position"/> on heading <paramref name="yaw"/> (degrees), turning at
    /// <paramref name="yawRate"/> degrees a second and making <paramref name="speed"/> metres a second. True when it
    /// would touch a hazard; <paramref name="hazard"/> is where that hazard stands (on the water, y = 0) and
    /// <paramref name="seconds"/> how soon.
    /// </summary>
    public bool InTheWay(Vector3 position, float yaw, float yawRate, float speed, out Vector3 hazard, out float seconds)
    {
        hazard = default;
        seconds = 0f;
        if (hazards.Count == 0) return false;
        var p = new Vector2(position.X, position.Z);
        float reach = MathF.Abs(speed) * Horizon + hullHalf.Y * 2f;
        for (float t = 0f; t <= Horizon + 1e-4f; t += Step)
        {
            float heading = (yaw + yawRate * t) * Mathf.Deg2Rad;
            var forward = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
            var hull = new Footprint(p, new Vector2(forward.Y, -forward.X), forward, hullHalf);
            foreach (Footprint h in hazards)
            {
                if (Vector2.DistanceSquared(h.centre, p) > reach * reach || !Overlap(hull, h)) continue;
                hazard = new Vector3(h.centre.X, 0f, h.centre.Y);
                seconds = t;
                return true;
            }
            p += forward * (speed * Step);
        }
        return false;
    }

    /// <summary>Separating axes for two rectangles on the water.</summary>
    static bool Overlap(in Footprint a, in Footprint b) =>
        Covers(a, b, a.axisX) && Covers(a, b, a.axisZ) && Covers(a, b, b.axisX) && Covers(a, b, b.axisZ);

    static bool Covers(in Footprint a, in Footprint b, Vector2 axis)
    {
        float ra = a.half.X * MathF.Abs(Vector2.Dot(a.axisX, axis)) + a.half.Y * MathF.Abs(Vector2.Dot(a.axisZ, axis));
        float rb = b.half.X * MathF.Abs(Vector2.Dot(b.axisX, axis)) + b.half.Y * MathF.Abs(Vector2.Dot(b.axisZ, axis));
        return MathF.Abs(Vector2.Dot(b.centre - a.centre, axis)) < ra + rb;
    }

    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
