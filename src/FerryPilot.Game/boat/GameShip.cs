using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>What every unit of the game has: hull health (x = current, y = maximum).</summary>
public class GameUnit : MonoBehaviour
{
    public Vector2 health = new(100f, 100f);

    /// <summary>current ÷ maximum; a unit without a maximum counts as undamaged.</summary>
    protected static float Share(Vector2 pair) => pair.Y > 0f ? pair.X / pair.Y : 1f;
}

/// <summary>A boat model's stats: top speed and turning rate, lowered by sail and hull damage.</summary>
public class GameShip : GameUnit
{
    /// <summary>Distance units per second at speed factor 1, undamaged.</summary>
    public float maxMovementSpeed = 1000f;

    /// <summary>Degrees of yaw per second at rudder value 1, undamaged.</summary>
    public float maxTurningSpeed;

    public Vector2 sailHealth = new(100f, 100f);

    public float movementSpeed => maxMovementSpeed * Share(sailHealth);
    public float turningSpeed => maxTurningSpeed * Share(health);
}
