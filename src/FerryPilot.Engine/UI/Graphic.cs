namespace FerryPilot.Engine;

/// <summary>
/// Something drawn on a canvas: a colour, and whether it takes pointer events. Tweens fade and tint it through
/// <see cref="IColorTarget"/>.
/// </summary>
public abstract class Graphic : MonoBehaviour, IColorTarget
{
    Color colorValue = Color.white;
    /// <summary>When false the pointer passes through this graphic to what lies below.</summary>
    public bool raycastTarget = true;
    /// <summary>The button or slider whose state tints this graphic (pressed, disabled …).</summary>
    internal Selectable? tintSource;

    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {name} needs an object made with GameObject.CreateUI");

    public Canvas? canvas => transform is RectTransform rt ? UiLayout.RootCanvasOf(rt) : null;

    /// <summary>The colour to draw: <see cref="color"/> times the tint of the owning button's state.</summary>
    public Color drawColor
    {
        get
        {
            var owner = tintSource;
            return owner != null && owner.isActiveAndEnabled && owner.targetGraphic == this ? colorValue * owner.StateTint : colorValue;
        }
    }
}

/// <summary>
/// A picture (a sprite, tinted by the colour) or, without a sprite, a plain coloured rectangle, optionally with
/// rounded corners. <see cref="Type.Filled"/> draws only part of it: a pie slice (<see cref="FillMethod.Radial360"/>)
/// or a bar (<see cref="FillMethod.Horizontal"/>, <see cref="FillMethod.Vertical"/>) of <see cref="fillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite? sprite;
    /// <summary>Keep the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Where the fill starts: an <see cref="Origin360"/>, <see cref="OriginHorizontal"/> or <see cref="OriginVertical"/> value.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Rounded corners of a plain (sprite-less) rectangle, in the element's units.</summary>
    public float cornerRadius;
    /// <summary>Above 0 a plain rectangle is drawn as a frame of this width (element units) instead of filled.</summary>
    public float outlineWidth;
    float fill = 1f;

    /// <summary>How much is drawn when filled, 0 … 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }
}
