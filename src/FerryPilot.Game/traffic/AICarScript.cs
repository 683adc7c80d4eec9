using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Drives a car along its road's waypoints: the engine's torque through an automatic gearbox pushes it up to its
/// top speed, the brakes slow it, it steers for the waypoint ahead and takes the next one when it gets close. At
/// the end of an open road it starts again at the first waypoint (the road's ends lie out of sight along the
/// shore); a closed road it drives round and round. <see cref="makeMeStop"/> and <see cref="makeMeMove"/> are what
/// the look-ahead check uses.
/// </summary>
public class AICarScript : MonoBehaviour
{
    public List<Transform> waypoints = new();
    public bool closedRoad;
    public int currentWaypoint;

    public float engineTorque = MovingTorque;
    public float brakePower;
    public float topSpeed = 11f;
    /// <summary>Degrees a second at full lock.</summary>
    public float steerRate = 70f;

    /// <summary>Metres a second, forward.</summary>
    public float speed;
    public int gear = 1;

    public const float MovingTorque = 100f, StoppingBrake = 200f;
    public const int Gears = 4;
    /// <summary>Metres a second² from a unit of torque in first gear, and from a unit of brake power.</summary>
    const float TorqueToPush = 0.06f, BrakeToSlow = 0.1f, Rolling = 0.2f;
    /// <summary>How much of the engine's push each gear passes on.</summary>
    static readonly float[] GearRatios = [1f, 0.8f, 0.65f, 0.55f];
    const float WaypointReach = 3f;

    public void makeMeStop()
    {
        engineTorque = 0f;
        brakePower = StoppingBrake;
    }

    public void makeMeMove()
    {
        engineTorque = MovingTorque;
        brakePower = 0f;
    }

    /// <summary>A car switched off stands still: it sets off again from rest.</summary>
    protected override void OnDisable() => speed = 0f;

    protected override void Update()
    {
        if (waypoints.Count < 2) return;
        float dt = Time.deltaTime;
        Transform t = transform;
        Vector3 target = waypoints[currentWaypoint].position;
        Vector3 to = target - t.position;
        to.Y = 0f;
        if (to.LengthSquared() < WaypointReach * WaypointReach)
        {
            NextWaypoint();
            return;
        }

        // Steer for the waypoint, more gently at walking pace.
        float heading = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        Vector3 f = t.forward;
        float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        float turn = Mathf.Clamp(Mathf.DeltaAngle(yaw, heading), -steerRate * dt, steerRate * dt) * Mathf.Clamp01(speed / 3f + 0.2f);
        t.rotation = Quat.Euler(0f, yaw + turn, 0f);

        // The gearbox shifts up every quarter of the top speed; a higher gear pushes less.
        gear = Math.Clamp(1 + (int)(speed / topSpeed * Gears), 1, Gears);
        float push = engineTorque * TorqueToPush * GearRatios[gear - 1];
        float slow = brakePower * BrakeToSlow + Rolling;
        speed = Mathf.Clamp(speed + (push - slow) * dt, 0f, topSpeed);
        t.position += t.forward * (speed * dt);
    }

    void NextWaypoint()
    {
        currentWaypoint++;
        if (currentWaypoint < waypoints.Count) return;
        if (closedRoad)
        {
            currentWaypoint = 0;
            return;
        }
        // Off the end of the road: back to its start, facing along it.
        Vector3 start = waypoints[0].position, next = waypoints[1].position;
        transform.SetPositionAndRotation(start, Quat.LookRotation(new Vector3(next.X - start.X, 0f, next.Z - start.Z)));
        currentWaypoint = 1;
    }
}
