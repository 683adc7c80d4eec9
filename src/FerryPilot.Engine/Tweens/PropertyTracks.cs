/*
 * Drives what lies outside the transform: a component's colour or volume, or a value handed to a
 * callback. TweenRunner compares a new track with the running ones, then calls Accept; Begin must
 * fix the ends before Apply interpolates between them. Interpolation is unclamped, so overshooting
 * curves go past the ends. Tracks that need a component do nothing when the object has none.
 */
namespace FerryPilot.Engine;

/// <summary>The colour of the object's first <see cref="IColorTarget"/>; a fade drives the alpha alone.</summary>
internal sealed class ColorTrack : TweenTrack
{
    readonly Color value;
    readonly StartMode mode;
    readonly bool alphaOnly;
    IColorTarget? graphic;
    /// <summary>
    /// A "from" tween fills end in Accept and start in Begin; other modes fill both in Begin.
    /// </summary>
    Color start, end;

    public ColorTrack(GameObject target, Color value, StartMode mode, bool alphaOnly) : base(target)
    {
        this.value = value;
        this.mode = mode;
        this.alphaOnly = alphaOnly;
    }

    public override TweenKind Kind => TweenKind.Color;

    /// <summary>
    /// The value alone is not enough: FadeTo 0.5 stores (0, 0, 0, 0.5), the same colour a ColorTo
    /// could ask for.
    /// </summary>
    public override bool SameRequest(TweenTrack other) =>
        other is ColorTrack o && o.mode == mode && o.alphaOnly == alphaOnly && o.value == value;

    public override void Accept()
    {
        graphic = target.GetComponent<IColorTarget>();
        if (mode != StartMode.From || graphic == null) return;
        // Read before the next line overwrites it, otherwise the tween would end on its own start
        // colour.
        end = graphic.color;
        graphic.color = value;
    }

    public override void Begin()
    {
        // Looks again if Accept found nothing, so a component added during the delay is still
        // picked up.
        graphic ??= target.GetComponent<IColorTarget>();
        if (graphic == null) return;
        if (mode == StartMode.From)
        {
            start = value;
            return;
        }
        start = graphic.color;
        // A fade takes red, green and blue from the start. Apply writes the whole colour, so
        // changes others make to those three during the fade are overwritten.
        end = alphaOnly ? start.WithAlpha(value.a) : value;
    }

    public override void Apply(float eased, bool travellingBack)
    {
        // A destroyed component is still a non-null reference here, hence the second test.
        if (graphic == null || graphic is Component { IsDestroyed: true }) return;
        graphic.color = Color.LerpUnclamped(start, end, eased);
    }
}

/// <summary>The volume of the object's first <see cref="IVolumeTarget"/>.</summary>
internal sealed class VolumeTrack : TweenTrack
{
    readonly float value;
    IVolumeTarget? source;
    float start;

    public VolumeTrack(GameObject target, float value) : base(target) => this.value = value;

    public override TweenKind Kind => TweenKind.Audio;

    public override bool SameRequest(TweenTrack other) => other is VolumeTrack o && o.value == value;

    public override void Begin()
    {
        source = target.GetComponent<IVolumeTarget>();
        if (source != null) start = source.volume;
    }

    public override void Apply(float eased, bool travellingBack)
    {
        if (source == null || source is Component { IsDestroyed: true }) return;
        // From 0.2 to 1, an eased 0.5 gives 0.6 and an overshoot of 1.1 gives 1.08.
        source.volume = start + (value - start) * eased;
    }
}

/// <summary>A plain number; the update callback is what puts it to use.</summary>
internal sealed class ValueTrack : TweenTrack
{
    readonly float from, to;
    /// <summary>
    /// Two null keys compare equal, so value tweens without a callback replace each other on one
    /// object.
    /// </summary>
    readonly object? key;

    public ValueTrack(GameObject owner, float from, float to, object? key) : base(owner)
    {
        this.from = from;
        this.to = to;
        this.key = key;
    }

    public override TweenKind Kind => TweenKind.Value;
    public override object? Key => key;

    /// <summary>
    /// The key is left out because FindSame has already matched it through Overlaps.
    /// </summary>
    public override bool SameRequest(TweenTrack other) => other is ValueTrack o && o.from == from && o.to == to;
    public override void Begin() { }
    public override void Apply(float eased, bool travellingBack) { }
    /// <summary>
    /// The only output of this track; Apply has no property to write.
    /// </summary>
    public override float UpdateValue(float eased) => from + (to - from) * eased;
}

/// <summary>A colour handed to a callback on every step (material colours).</summary>
internal sealed class ColorValueTrack : TweenTrack
{
    readonly Color from, to;
    readonly Action<Color> onUpdate;

    public ColorValueTrack(GameObject owner, Color from, Color to, Action<Color> onUpdate) : base(owner)
    {
        this.from = from;
        this.to = to;
        this.onUpdate = onUpdate;
    }

    public override TweenKind Kind => TweenKind.Value;
    /// <summary>
    /// Delegates are equal when method and target match. A lambda that captures fresh state on each
    /// call is a new key, so its tween runs beside the old one.
    /// </summary>
    public override object? Key => onUpdate;

    public override bool SameRequest(TweenTrack other) => other is ColorValueTrack o && o.from == from && o.to == to;
    public override void Begin() { }
    public override void Apply(float eased, bool travellingBack) => onUpdate(Color.LerpUnclamped(from, to, eased));
}
