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
    /// <summary>Water kept between the two hulls' ends, beyond their half lengths.</summary>
    public const float Margin = 5f;

    readonly List<(waypointscript boat, float halfLength)> routes = new();
    readonly List<(StraightVehicle craft, Vector3 turnAtStart, Vector3 turnAtEnd, float reach, float halfLength)> shuttles = new();
    /// <summary>One row per mover: where it will be at each moment (NaN: gone by then).</summary>
    readonly Vector3[][] ahead;
    readonly float[] halfLengths;

    public int Count => routes.Count + shuttles.Count;

    public TrafficForecast(GameObject level)
    {
        foreach (var boat in level.GetComponentsInChildren<waypointscript>())
            routes.Add((boat, HalfLength(boat.gameObject)));
        foreach (var craft in level.GetComponentsInChildren<StraightVehicle>())
        {
            Transform line = craft.transform.parent!;
            Transform? start = line.Find(TrafficTags.TurnAtStart), end = line.Find(TrafficTags.TurnAtEnd);
            float half = HalfLength(craft.gameObject);
            if (start == null || end == null) continue;
            // It turns when its volume touches the marker: about half its length (and half the marker) short of it.
            shuttles.Add((craft, start.localPosition, end.localPosition, half + 1f, half));
        }
        ahead = new Vector3[Count][];
        halfLengths = new float[Count];
        for (int i = 0; i < Count; i++) ahead[i] = new Vector3[Moments];
    }

    /// <summary>Half the longest side of the object's solid volumes, its reach in any direction.</summary>
    public static float HalfLength(GameObject g)
    {
        float half = 0f;
        foreach (var box in g.GetComponentsInChildren<BoxCollider>())
            if (!box.isTrigger) half = MathF.Max(half, MathF.Max(box.size.X, box.size.Z) * 0.5f);
        return half;
    }

    /// <summary>Forecasts every mover for the moments 0, <see cref="Step"/>, … <see cref="Horizon"/> from now.</summary>
    public void Refresh()
    {
        int row = 0;
        foreach (var (boat, half) in routes)
        {
            var line = ahead[row];
            halfLengths[row++] = half;
            for (int k = 0; k < Moments; k++)
                line[k] = !boat.IsDestroyed && boat.WillBeAt(k * Step, out Vector3 p) ? p : new Vector3(float.NaN);
        }
        foreach (var (craft, turnAtStart, turnAtEnd, reach, half) in shuttles)
        {
            var line = ahead[row];
            halfLengths[row++] = half;
            for (int k = 0; k < Moments; k++)
                line[k] = craft.IsDestroyed || !craft.isActiveAndEnabled ? new Vector3(float.NaN) : craft.WillBeAt(k * Step, turnAtStart, turnAtEnd, reach, Step);
        }
    }

    /// <summary>
    /// The first moment (seconds from now) at which the boat following <paramref name="plan"/> (its position at each
    /// moment) would come too close to a mover, or null when it keeps clear the whole time.
    /// </summary>
    public float? FirstConflict(ReadOnlySpan<Vector3> plan, float halfLength)
    {
        for (int k = 0; k < plan.Length && k < Moments; k++)
            for (int m = 0; m < Count; m++)
            {
                Vector3 q = ahead[m][k];
                if (float.IsNaN(q.X)) continue;
                float clear = halfLength + halfLengths[m] + Margin;
                float dx = q.X - plan[k].X, dz = q.Z - plan[k].Z;
                if (dx * dx + dz * dz < clear * clear) return k * Step;
            }
        return null;
    }
}
