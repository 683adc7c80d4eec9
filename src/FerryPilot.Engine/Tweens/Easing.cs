/*
 * Turns linear progress into the weight a tween uses between its two ends. Evaluate settles both
 * ends itself and picks one formula for everything in between; the curves too long for one arm sit
 * in private helpers. Nothing here keeps state, so a result depends on the arguments alone.
 */
namespace FerryPilot.Engine;

/// <summary>The easing curves a tween can follow. Every curve starts at 0 and ends exactly at 1.</summary>
public enum Ease
{
    /// <summary>
    /// Zero value, so default(Ease) is Linear, whereas untouched TweenArgs ask for EaseOutExpo.
    /// </summary>
    Linear,
    Spring,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseOutExpo,
    EaseInExpo,
    EaseInOutExpo,
    EaseOutBack,
    EaseInBack,
    EaseInOutSine,
    EaseOutBounce,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInSine,
    EaseOutSine,
    EaseInQuart,
    EaseOutQuart,
    EaseInOutQuart,
    EaseInOutBack,
    EaseInBounce,
    EaseInOutBounce,
    EaseInElastic,
    EaseOutElastic,
}

/// <summary>Closed forms of the easing curves: progress 0 … 1 in, eased fraction out (back, elastic and spring overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// With this weight the back curves pass the end, or dip below the start, by about 10 %.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The in-out form halves each side, so the larger weight keeps its dip near 10 % too.
    /// </summary>
    const float BackOvershootInOut = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Some formulas miss their ends: EaseInExpo at 0 gives 2^-10, about 0.001, and EaseOutExpo
        // at 1 gives about 0.999.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // In-out curves squeeze the "in" shape into the first half and mirror it in the second:
        // EaseInOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. An unlisted value runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.Spring => Spring(t),
            Ease.EaseInQuad => t * t,
            Ease.EaseOutQuad => 1f - (1f - t) * (1f - t),
            Ease.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2f) / 2f,
            Ease.EaseInCubic => t * t * t,
            Ease.EaseOutCubic => 1f - Pow(1f - t, 3f),
            Ease.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3f) / 2f,
            Ease.EaseInQuart => t * t * t * t,
            Ease.EaseOutQuart => 1f - Pow(1f - t, 4f),
            Ease.EaseInOutQuart => t < 0.5f ? 8f * t * t * t * t : 1f - Pow(-2f * t + 2f, 4f) / 2f,
            Ease.EaseInExpo => Pow(2f, 10f * t - 10f),
            Ease.EaseOutExpo => 1f - Pow(2f, -10f * t),
            Ease.EaseInOutExpo => t < 0.5f ? Pow(2f, 20f * t - 10f) / 2f : (2f - Pow(2f, -20f * t + 10f)) / 2f,
            Ease.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.EaseInBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.EaseOutBack => 1f + (BackOvershoot + 1f) * Pow(t - 1f, 3f) + BackOvershoot * Pow(t - 1f, 2f),
            Ease.EaseInOutBack => InOutBack(t),
            Ease.EaseOutBounce => OutBounce(t),
            Ease.EaseInBounce => 1f - OutBounce(1f - t),
            Ease.EaseInOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.EaseInElastic => -Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.EaseOutElastic => Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            _ => t,
        };
    }

    /// <summary>A damped oscillation about the end value: one clear overshoot of about 13 %, then it settles.</summary>
    static float Spring(float t) => 1f - MathF.Exp(-5f * t) * MathF.Cos(3f * MathF.PI * t) * (1f - t);

    /// <summary>
    /// Both halves give 0.5 at the midpoint, so the curve has no jump there.
    /// </summary>
    static float InOutBack(float t) => t < 0.5f
        ? Pow(2f * t, 2f) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
        : (Pow(2f * t - 2f, 2f) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f;

    static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t to the arc's centre puts its low point, 0.75, at 1.5/2.75; it is back at 1 on
        // both edges.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// EaseOutBack passes a negative base, which works only with whole exponents; a fractional one
    /// would give NaN.
    /// </summary>
    static float Pow(float x, float y) => MathF.Pow(x, y);
}
