using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A boat sailing a route of waypoints: one smooth pass through <paramref name="points"/> takes
/// <paramref name="seconds"/>. <paramref name="loops"/> 0 sails once and leaves at the last point; N sails N passes
/// from the first point (a looping route ends where it starts); <see cref="RouteData.Forever"/> loops for ever.
/// <paramref name="roll"/> holds the hull's roll, in degrees, on the leg towards each point.
/// </summary>
public sealed record RouteData(
    IReadOnlyList<Vector3> points,
    IReadOnlyList<float> roll,
    float seconds,
    int loops,
    float delay,
    float length,
    Color colour,
    WakeUpData? wakeUp)
{
    public const int Forever = -1;
    public bool Looping => loops != 0;
}

/// <summary>A volume that wakes a traffic boat's body when the player's boat sails into it.</summary>
public sealed record WakeUpData(Vector3 position, Vector3 size);

/// <summary>A shuttle gliding back and forth between two points, turning at a marker near each end.</summary>
public sealed record ShuttleData(Vector3 from, Vector3 to, float length, Color colour);

/// <summary>A road on the shore with cars driving along it, from the first point to the last (or round, when closed).</summary>
public sealed record RoadData(IReadOnlyList<Vector3> points, bool closed, int vehicles);

/// <summary>Everything that moves by itself in a level.</summary>
public sealed record TrafficData(IReadOnlyList<RouteData> routes, IReadOnlyList<ShuttleData> shuttles, IReadOnlyList<RoadData> roads)
{
    public static readonly TrafficData None = new([], [], []);
    public bool IsEmpty => routes.Count == 0 && shuttles.Count == 0 && roads.Count == 0;
}
