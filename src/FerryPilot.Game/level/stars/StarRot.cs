using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Spins its object by one degree a frame about its own backward axis.</summary>
public class StarRot : MonoBehaviour
{
    public const float DegreesPerFrame = 1f;

    protected override void Update() => transform.Rotate(V3.back, DegreesPerFrame, Space.Self);
}
