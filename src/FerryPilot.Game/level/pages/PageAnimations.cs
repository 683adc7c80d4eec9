using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The pop-in of the result pages: each element springs open in x and y over half a second.</summary>
static class PageAnimations
{
    public const float PopTime = 0.5f;

    /// <summary>From nothing to the element's own scale after <paramref name="delay"/> seconds.</summary>
    public static void PopFromZero(GameObject? element, float delay)
    {
        if (element == null || element.IsDestroyed) return;
        Vector3 own = element.transform.localScale;
        Tween.ScaleFrom(element, new Vector3(0f, 0f, own.Z), Args(delay));
    }

    /// <summary>From wherever the element is (the scene keeps it shut) to full size after <paramref name="delay"/> seconds.</summary>
    public static void PopToFull(GameObject? element, float delay)
    {
        if (element == null || element.IsDestroyed) return;
        Vector3 own = element.transform.localScale;
        Tween.ScaleTo(element, new Vector3(1f, 1f, own.Z), Args(delay));
    }

    static TweenArgs Args(float delay) => new() { time = PopTime, delay = delay, ease = Ease.Spring };
}
