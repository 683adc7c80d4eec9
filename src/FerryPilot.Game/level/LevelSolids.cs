using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A solid thing seen from above: a rectangle on the water, <see cref="half"/> wide (x) and long (y) each way from
/// <see cref="centre"/> (x, z), turned by <see cref="yaw"/> degrees clockwise.
/// </summary>
public readonly record struct Footprint(Vector2 centre, float yaw, Vector2 half)
{
    /// <summary>Its own across (x) and along (z) directions on the water.</summary>
    public Vector2 Across => new(MathF.Cos(yaw * Mathf.Deg2Rad), -MathF.Sin(yaw * Mathf.Deg2Rad));
    public Vector2 Along => new(MathF.Sin(yaw * Mathf.Deg2Rad), MathF.Cos(yaw * Mathf.Deg2Rad));

    public static Footprint At(Vector3 position, float yaw, Vector2 half) => new(new Vector2(position.X, position.Z), yaw, half);

    /// <summary>Whether <paramref name="p"/> (x, z) lies within <paramref name="margin"/> of the rectangle.</summary>
    public bool Contains(Vector3 p, float margin = 0f)
    {
        Vector2 d = new Vector2(p.X, p.Z) - centre;
        return MathF.Abs(Vector2.Dot(d, Across)) < half.X + margin && MathF.Abs(Vector2.Dot(d, Along)) < half.Y + margin;
    }

    /// <summary>Whether the two rectangles overlap (no axis separates them).</summary>
    public bool Overlaps(in Footprint other)
    {
        Vector2 ax = Across, az = Along, bx = other.Across, bz = other.Along, d = other.centre - centre;
        Vector2 ha = half, hb = other.half;
        return Covers(ax) && Covers(az) && Covers(bx) && Covers(bz);

        bool Covers(Vector2 axis) =>
            MathF.Abs(Vector2.Dot(d, axis)) <
            ha.X * MathF.Abs(Vector2.Dot(ax, axis)) + ha.Y * MathF.Abs(Vector2.Dot(az, axis)) +
            hb.X * MathF.Abs(Vector2.Dot(bx, axis)) + hb.Y * MathF.Abs(Vector2.Dot(bz, axis));
    }
}

/// <summary>
/// Where a level's solid things stand, as the level builder makes their bodies: the scenery's solid footprints and
/// the moored boats with the danger zones past their bows and sterns. The level file's checks use it to keep what
/// the boat must reach (stars, docks, the glowing path) and what moves by itself (traffic) out of them, and the
/// pilot to keep its hull clear of the hazards.
/// </summary>
public static class LevelSolids
{
    /// <summary>The footprint of the solid body the builder gives <paramref name="item"/>.</summary>
    public static Footprint Of(SceneryData item)
    {
        Vector3 solid = LevelTemplates.SolidSize(item.kind, item.size);
        return Footprint.At(item.position, item.yaw, new Vector2(solid.X, solid.Z) * 0.5f);
    }

    /// <summary>A moored boat, out to the ends of its danger zone, which reaches past its bow and stern.</summary>
    public static Footprint Of(BoatData boat) =>
        Footprint.At(boat.position, boat.yaw, new Vector2(TrafficFormat.BeamOf(boat.length) * 0.5f, boat.length * 0.5f + LevelTemplates.DangerZoneReach));

    /// <summary>A dock's parking volume.</summary>
    public static Footprint Of(DockData dock) => Footprint.At(dock.position, dock.yaw, new Vector2(dock.size.X, dock.size.Z) * 0.5f);

    /// <summary>
    /// The first solid thing within <paramref name="margin"/> of <paramref name="q"/>, named as in the level file
    /// ("scenery[4] (rock)", "boats[1]"); null in open water.
    /// </summary>
    public static string? At(Vector3 q, float margin, IReadOnlyList<SceneryData> scenery, IReadOnlyList<BoatData> boats)
    {
        for (int i = 0; i < scenery.Count; i++)
            if (Of(scenery[i]).Contains(q, margin)) return Name(scenery, i);
        for (int i = 0; i < boats.Count; i++)
            if (Of(boats[i]).Contains(q, margin)) return $"boats[{i}]";
        return null;
    }

    /// <summary>The first solid thing that <paramref name="area"/> overlaps, named as in the level file; null when none.</summary>
    public static string? Under(in Footprint area, IReadOnlyList<SceneryData> scenery, IReadOnlyList<BoatData> boats)
    {
        for (int i = 0; i < scenery.Count; i++)
            if (Of(scenery[i]).Overlaps(area)) return Name(scenery, i);
        for (int i = 0; i < boats.Count; i++)
            if (Of(boats[i]).Overlaps(area)) return $"boats[{i}]";
        return null;
    }

    static string Name(IReadOnlyList<SceneryData> scenery, int i) => $"scenery[{i}] ({scenery[i].kind.ToString().ToLowerInvariant()})";
}
