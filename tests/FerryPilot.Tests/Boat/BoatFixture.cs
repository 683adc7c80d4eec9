using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>
/// A fresh world with one bare player boat: a root tagged "Vehicle" with <see cref="ShipController"/> and
/// <see cref="GameShip"/>, and optionally a rigid body. Frames run at 0.02 s unless a test says otherwise.
/// </summary>
public abstract class BoatTest : WorldTest
{
    protected const float TopSpeed = 10f;
    protected const float TurnRate = 30f;

    protected GameObject boat = null!;
    protected ShipController ship = null!;
    protected Rigidbody? body;

    protected BoatTest() => ResetBoatStatics();

    public override void Dispose()
    {
        base.Dispose();
        ResetBoatStatics();
    }

    static void ResetBoatStatics()
    {
        ShipController.Reset();
        CameraFollow.Reset();
        CameViewManager.Reset();
        CraneCameraControl.Reset();
    }

    protected void BuildBoat(bool withBody = true, float topSpeed = TopSpeed, float turnRate = TurnRate)
    {
        World.Build(() =>
        {
            boat = new GameObject("Boat") { tag = "Vehicle" };
            var stats = boat.AddComponent<GameShip>();
            stats.maxMovementSpeed = topSpeed;
            stats.maxTurningSpeed = turnRate;
            ship = boat.AddComponent<ShipController>();
            if (withBody)
            {
                body = boat.AddComponent<Rigidbody>();
                var hull = boat.AddComponent<BoxCollider>();
                hull.size = new Vector3(4f, 1f, 12f);
                hull.center = new Vector3(0f, 0.5f, 0f);
            }
        });
        Frames(1); // Start runs; with zero input nothing moves yet.
    }

    /// <summary>Holds a throttle and steering input for <paramref name="seconds"/>.</summary>
    protected void Hold(float throttle, float steer, float seconds, float dt = Dt)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            ship.input = new Vector2(steer, throttle);
            World.Frame(dt);
        }
    }

    /// <summary>Heading in degrees, −180 … 180, positive = turned clockwise seen from above.</summary>
    protected float Heading => Mathf.DeltaAngle(0f, boat.transform.eulerAngles.Y);
}
