using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A slow roll and pitch of the node it sits on, so a hull looks afloat. Each copy starts at a random phase, so
/// boats side by side do not rock in step.
/// </summary>
public abstract class HullRocking : MonoBehaviour
{
    public float speed;
    public Transform? mTrans;
    public Vector3 mOffset;
    public Vector2 mTime;

    /// <summary>Largest pitch in degrees at speed 0; the roll is always 1.5°.</summary>
    protected abstract float PitchAmplitude { get; }

    const float RollAmplitude = 1.5f;

    protected override void Start()
    {
        mTrans = transform;
        mOffset = new Vector3(GameRandom.Range(0f, 10f), GameRandom.Range(0f, 10f), 0f);
    }

    protected override void Update()
    {
        float m = speed + 1f;
        float dt = Time.deltaTime;
        mTime.X += dt * m * 0.7326f;
        mTime.Y += dt * m * 1.2265f;
        float roll = m * MathF.Sin(mOffset.Y + mTime.Y) * RollAmplitude;
        float pitch = m * MathF.Sin(mOffset.X + mTime.X) * PitchAmplitude;
        // Euler applies z (roll) first, then x (pitch); no yaw, so the hull keeps the boat's heading.
        mTrans!.localRotation = Quat.Euler(pitch, 0f, roll);
    }
}

/// <summary>The rocking of the player's hull node "Bobble".</summary>
public sealed class ShipBobble : HullRocking
{
    public ShipBobble() => speed = 0.02f;
    protected override float PitchAmplitude => 0.9f;
}

/// <summary>A gentler rocking for other boats and floating things.</summary>
public sealed class ShipBobble1 : HullRocking
{
    public ShipBobble1() => speed = 0.01f;
    protected override float PitchAmplitude => 0.75f;
}
