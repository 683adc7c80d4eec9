using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The frame-rate keeper and the frames-per-second display, on one canvas that outlives every scene: made by the
/// first scene of the run that wants it, once. The display keeps to the bottom-right corner, where the menus and
/// the showroom keep nothing; while sailing that corner is the gear lever's, so the level's layout moves it up
/// under the rear view and it goes back when the level closes.
/// </summary>
static class FrameRateOverlay
{
    public const string Name = "FrameRate";

    /// <summary>The display's plate: wide enough for "120.00 FPS" in its bold words, low enough for a short window.</summary>
    static readonly Vector2 Size = new(150f, 24f);
    const int FontSize = 18;
    static readonly Vector2 Corner = new(-12f, 8f);

    public static void Ensure()
    {
        if (fpsset.Instance is { } keeper && !keeper.IsDestroyed) return;
        var canvas = UiFactory.Canvas(Name, sortingOrder: 100);
        canvas.gameObject.AddComponent<fpsset>();
        // A dark plate under the words, so they read over green shores and white hulls alike.
        var plate = UiFactory.Image(canvas.transform, "FPSPlate", Size, UiKit.Glass);
        plate.cornerRadius = 8f;
        plate.raycastTarget = false;
        var text = UiFactory.Text(plate.transform, "FPS", "", FontSize, Size - new Vector2(14f, 0f), TextAnchor.MiddleRight, Color.green);
        text.shadow = true;
        text.bold = true;
        text.gameObject.AddComponent<FPSHUD>().Backing = plate;
        PlaceInCorner();
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
    }

    /// <summary>The display's own place: the bottom-right corner.</summary>
    public static void PlaceInCorner()
    {
        if (Display() is { } box) box.Place(new Vector2(1f, 0f), Corner, Size, new Vector2(1f, 0f));
    }

    /// <summary>
    /// While sailing: at the right edge, <paramref name="fromRight"/> canvas units in from it, its top
    /// <paramref name="fromTop"/> units down from the window's top.
    /// </summary>
    public static void PlaceAtRightEdge(float fromTop, float fromRight)
    {
        if (Display() is { } box) box.Place(new Vector2(1f, 1f), new Vector2(-fromRight, -fromTop), Size, new Vector2(1f, 1f));
    }

    static RectTransform? Display() =>
        FPSHUD.Instance is { Backing: { } plate } hud && !hud.IsDestroyed && !plate.IsDestroyed ? plate.rectTransform : null;
}
