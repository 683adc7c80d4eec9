using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The reward pages' two movements; both run on real time, so they play while the game is paused.</summary>
static class PageMotion
{
    /// <summary>The panel drops in from local y = 1000 to local zero over 0.4 s with a spring.</summary>
    public static void SlideIn(GameObject? panel)
    {
        if (panel == null || panel.IsDestroyed) return;
        panel.transform.localPosition = Vector3.Zero;
        Tween.MoveFrom(panel, new Vector3(0f, 1000f, 0f), new TweenArgs { time = 0.4f, ease = Ease.Spring, local = true, ignoreTimeScale = true });
    }

    /// <summary>The button grows from nothing after <paramref name="delay"/> seconds, so it cannot be pressed at once.</summary>
    public static void GrowLater(GameObject? button, float delay, float time)
    {
        if (button == null || button.IsDestroyed) return;
        button.transform.localScale = Vector3.One;
        Tween.ScaleFrom(button, new Vector3(0f, 0f, 1f), new TweenArgs { time = time, delay = delay, ease = Ease.Spring, ignoreTimeScale = true });
    }

    public static bool Shown(GameObject? g) => g != null && !g.IsDestroyed && g.activeSelf;

    public static void SetShown(GameObject? g, bool show)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != show) g.SetActive(show);
    }
}
