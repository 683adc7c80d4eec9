using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The frame-rate keeper and the frames-per-second display, on one canvas that outlives every scene: made by the
/// first scene of the run that wants it, once.
/// </summary>
static class FrameRateOverlay
{
    public const string Name = "FrameRate";

    public static void Ensure()
    {
        if (fpsset.Instance is { } keeper && !keeper.IsDestroyed) return;
        var canvas = UiFactory.Canvas(Name, sortingOrder: 100);
        canvas.gameObject.AddComponent<fpsset>();
        var text = UiFactory.Text(canvas.transform, "FPS", "", 20, new Vector2(180f, 30f), TextAnchor.MiddleRight, Color.green);
        text.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-12f, 8f), new Vector2(180f, 30f), new Vector2(1f, 0f));
        text.shadow = true;
        text.bold = true;
        text.gameObject.AddComponent<FPSHUD>();
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
    }
}
