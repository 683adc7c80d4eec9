using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Where the level's moving boats will be over the next few seconds, as their scripts will take them: the pilot
/// compares these with where its own boat would be at each gear, and waits or slows rather than cross a moving
/// boat's bow. Built once when the pilot starts; a forecast allocates nothing.
/// </summary>
public sealed class TrafficForecast
{
    /// <summary>Seconds looked ahead, and the spacing of the moments compared.</summary>
    public const float Horizon = 7f, Step = 0.25f;
    public const int Moments = (int)(Horizon / Step) + 1;
    /// <summary>Water kept between the two hulls, all round.</summary>
    public const float Margin = 4f;

    readonly List<(waypointscript boat, Hull hull)> routes = new();
    readonly List<(StraightVehicle craft, Vector3 turnAtStart, Vector3 turnAtEnd, float reach, Hull hull)> shuttles = new();
    /// <summary>One row per mover: where it will be at each moment (NaN: gone by then).</summary>
    readonly Vector3[][] ahead;
    readonly Hull[] hulls;
    readonly Vector3[] headings;

    /// <summary>A hull seen from above: a line down its middle, <see cref="halfLine"/> each way, rounded by <see cref="halfBeam"/>.</summary>
    public readonly record struct Hull(float halfLine, float halfBeam)
    {
        public float HalfLength => halfLine + halfBeam;
    }

    public int Count => routes.Count + shuttles.Count;

    public TrafficForecast(GameObject level)
    {
        foreach (var boat in level.GetComponentsInChildren<waypointscript>())
            routes.Add((boat, HullOf(boat.gameObject)));
        foreach (var craft in level.GetComponentsInChildren<StraightVehicle>())
        {
            Transform line = craft.transform.parent!;
            Transform? start = line.Find(TrafficTags.TurnAtStart), end = line.Find(TrafficTags.TurnAtEnd);
            Hull hull = HullOf(craft.gameObject);
            if (start == null || end == null) continue;
            // It turns when its volume touches the marker: about half its length (and half the marker) short of it.
            shuttles.Add((craft, start.localPosition, end.localPosition, hull.HalfLength + 1f, hull));
        }
        ahead = new Vector3[Count][];
        hulls = new Hull[Count];
        headings = new Vector3[Count];
        for (int i = 0; i < Count; i++) ahead[i] = new Vector3[Moments];
    }

    /// <summary>The largest solid volume of the object, as a hull: its length along z, its beam across x.</summary>
    public static Hull HullOf(GameObject g)
    {
        float length = 0f, beam = 0f;
        foreach (var box in g.GetComponentsInChildren<BoxCollider>())
            if (!box.isTrigger && box.size.Z > length)
            {
                length = box.size.Z;
                beam = box.size.X;
            }
        float halfBeam = beam * 0.5f;
        return new Hull(MathF.Max(0f, length * 0.5f - halfBeam), halfBeam);
    }

    /// <summary>Forecasts every mover for the moments 0, <see cref="Step"/>, … <see cref="Horizon"/> from now.</summary>
    public void Refresh()
    {
        int row = 0;
        foreach (var (boat, hull) in routes)
        {
            var line = ahead[row];
            headings[row] = boat.IsDestroyed ? Vector3.UnitZ : boat.transform.forward;
            hulls[row++] = hull;
            for (int k = 0; k < Moments; k++)
                line[k] = !boat.IsDestroyed && boat.WillBeAt(k * Step, out Vector3 p) ? p : new Vector3(float.NaN);
        }
        foreach (var (craft, turnAtStart, turnAtEnd, reach, hull) in shuttles)
        {
            var line = ahead[row];
            // A shuttle keeps to its line, whichever way it goes.
            headings[row] = craft.transform.parent!.forward;
            hulls[row++] = hull;
            for (int k = 0; k < Moments; k++)
                line[k] = craft.IsDestroyed || !craft.isActiveAndEnabled ? new Vector3(float.NaN) : craft.WillBeAt(k * Step, turnAtStart, turnAtEnd, reach, Step);
        }
    }

    /// <summary>
    /// The first moment (seconds from now) at which a boat of <paramref name="hull"/> following <paramref name="plan"/>
    /// (its position at each moment; it heads from each to the next, or along <paramref name="heading"/> when it
    /// stands) would come within <see cref="Margin"/> of a mover's hull, or null when it keeps clear the whole time.
    /// </summary>
    public float? FirstConflict(ReadOnlySpan<Vector3> plan, Hull hull, Vector3 heading)
    {
        for (int k = 0; k < plan.Length && k < Moments; k++)
        {
            Vector2 own = Heading(plan, k, heading);
            Vector2 p = new(plan[k].X, plan[k].Z);
            for (int m = 0; m < Count; m++)
            {
                Vector3 q3 = ahead[m][k];
                if (float.IsNaN(q3.X)) continue;
                Vector2 theirs = Heading(ahead[m], k, headings[m]);
                float clear = hull.halfBeam + hulls[m].halfBeam + Margin;
                float d2 = SegmentDistanceSquared(p - own * hull.halfLine, p + own * hull.halfLine,
                    new Vector2(q3.X, q3.Z) - theirs * hulls[m].halfLine, new Vector2(q3.X, q3.Z) + theirs * hulls[m].halfLine);
                if (d2 < clear * clear) return k * Step;
            }
        }
        return null;
    }

    /// <summary>Which way something at <paramref name="line"/>[k] is heading: towards the next moment's position.</summary>
    static Vector2 Heading(ReadOnlySpan<Vector3> line, int k, Vector3 standing)
    {
        Vector3 d = k + 1 < line.Length && !float.IsNaN(line[k + 1].X) ? line[k + 1] - line[k]
            : k > 0 && !float.IsNaN(line[k - 1].X) ? line[k] - line[k - 1] : Vector3.Zero;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) d = standing;
        var flat = new Vector2(d.X, d.Z);
        float length = flat.Length();
        return length > 1e-6f ? flat / length : Vector2.UnitY;
    }

    /// <summary>The squared distance between segments ab and cd.</summary>
    static float SegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Crosses(a, b, c, d)) return 0f;
        return MathF.Min(MathF.Min(PointSegment(a, c, d), PointSegment(b, c, d)), MathF.Min(PointSegment(c, a, b), PointSegment(d, a, b)));
    }

    static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float length2 = ab.LengthSquared();
        float t = length2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }
}
