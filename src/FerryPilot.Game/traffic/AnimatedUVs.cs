using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Scrolls a texture of the object's renderer, so water seems to flow: the offset grows by the rate (scaled by
/// <see cref="RateScale"/>) every late frame and is written only while the renderer is enabled, so a hidden
/// renderer shows the whole distance travelled when it comes back.
/// </summary>
public class AnimatedUVs : MonoBehaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(0.0001f, 0f);
    public string textureName = Material.MainTextureProperty;
    public Vector2 uvOffset;

    Renderer? target;

    /// <summary>How much of the rate a second of play adds: this mover is tuned in tenths.</summary>
    protected virtual float RateScale => 0.1f;

    protected override void Start() => target = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * (RateScale * Time.deltaTime);
        if (target is { enabled: true } && materialIndex >= 0 && materialIndex < target.materialCount)
            target.MaterialFor(materialIndex)?.SetTextureOffset(textureName, uvOffset);
    }
}

/// <summary>As <see cref="AnimatedUVs"/> but the rate is per second as it stands (it scrolls ten times faster for the same rate).</summary>
public sealed class MaterialMover : AnimatedUVs
{
    public MaterialMover() => uvAnimationRate = new Vector2(7f, 0f);

    protected override float RateScale => 1f;
}
