namespace FerryPilot.Engine;

/// <summary>
/// Options of a tween request; every one is optional. Two requests with equal options (and the same target value)
/// are the same request, which is why this is a record: a repeated request leaves the running tween alone.
/// </summary>
public sealed record TweenArgs
{
    public static readonly TweenArgs Default = new();

    /// <summary>Seconds from start to end (one leg of a loop).</summary>
    public float time { get; init; } = 1f;
    /// <summary>Seconds before the tween starts; a "to" tween reads its start value when the delay ends.</summary>
    public float delay { get; init; }
    public Ease ease { get; init; } = Ease.EaseOutExpo;
    /// <summary>Positions and rotations relative to the parent instead of the world.</summary>
    public bool local { get; init; }
    public LoopType loop { get; init; }
    /// <summary>Run on unscaled time, so the tween keeps going while the game is paused.</summary>
    public bool ignoreTimeScale { get; init; }

    /// <summary>Method called by name when the tween ends (never for loops), on <see cref="onCompleteTarget"/> or the tweened object.</summary>
    public string? onComplete { get; init; }
    public GameObject? onCompleteTarget { get; init; }
    public Action? onCompleteAction { get; init; }

    /// <summary>Method called by name after every step with the value (value tweens) or the eased fraction (others).</summary>
    public string? onUpdate { get; init; }
    public GameObject? onUpdateTarget { get; init; }
    public Action<float>? onUpdateAction { get; init; }

    /// <summary>Path tweens: turn the object to face along the curve.</summary>
    public bool orientToPath { get; init; }
    /// <summary>Path tweens: how far ahead, as a fraction of the path, the object looks when it faces along it.</summary>
    public float lookAhead { get; init; } = 0.05f;
    /// <summary>Path tweens: begin the curve at the object's own position, so it glides onto the path instead of jumping.</summary>
    public bool moveToPath { get; init; } = true;
}
