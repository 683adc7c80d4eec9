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

    readonly List<Footprint> hazards = new();
    readonly Vector2 hullHalf;

    public int Count => hazards.Count;

    /// <summary>The hazards of <paramref name="data"/> as built under <paramref name="level"/>, for a hull of <paramref name="hull"/>.</summary>
    public HazardLookout(LevelData data, Transform level, TrafficForecast.Hull hull)
    {
        float margin = hull.halfBeam * 2f * MarginShare;
        hullHalf = new Vector2(hull.halfBeam + margin, hull.HalfLength + margin);
        float turned = Yaw(level.forward);
        foreach (SceneryData item in data.scenery)
            if (SceneryContact.Of(item.kind) == Contact.Crash) hazards.Add(InWorld(LevelSolids.Of(item)));
        foreach (BoatData boat in data.boats) hazards.Add(InWorld(LevelSolids.Of(boat)));

        Footprint InWorld(Footprint f)
        {
            Vector3 c = level.TransformPoint(new Vector3(f.centre.X, 0f, f.centre.Y));
            return new Footprint(new Vector2(c.X, c.Z), f.yaw + turned, f.half);
        }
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
            float heading = yaw + yawRate * t;
            var hull = new Footprint(p, heading, hullHalf);
            foreach (Footprint h in hazards)
            {
                if (Vector2.DistanceSquared(h.centre, p) > reach * reach || !hull.Overlaps(h)) continue;
                hazard = new Vector3(h.centre.X, 0f, h.centre.Y);
                seconds = t;
                return true;
            }
            p += hull.Along * (speed * Step);
        }
        return false;
    }

    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
