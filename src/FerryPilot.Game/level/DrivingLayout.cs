using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Puts the driving controls in the window's corners, so the water ahead of the boat stays open whatever the
/// window's shape: the pause and camera buttons top left (the countdown stands beside them), the rear view top
/// right, the steering buttons and the wheel bottom left with the minimap over them, the gear lever bottom right;
/// the line under the star counter takes what the top corners leave, and the radio talk stands low in the middle,
/// between the bottom corners; the frame-rate display, when it is on, under the rear view. A short (wide)
/// window shrinks the corners; the steering row also narrows to keep clear of the banner at the foot, or stands
/// above it when the window is too narrow for that. Laid out again whenever the window changes size.
/// </summary>
[ExecutionOrder(UpdateOrder.Controls - 10)]
public class DrivingLayout : MonoBehaviour
{
    public RectTransform? CornerButtons;
    public RectTransform? MiniMap;
    public RectTransform? Steering;
    public RectTransform? GearPlate;
    public RectTransform? RearView;
    public LevelBanner? Banner;
    /// <summary>The radio talk's strip.</summary>
    public RectTransform? Talk;

    public const float Margin = 20f, Gap = 10f;
    /// <summary>The minimap is drawn this much smaller than it is built.</summary>
    public const float MiniMapShare = 150f / 176f;
    public const float TaskLineWidest = 640f;
    /// <summary>Under the star counter.</summary>
    public const float TaskLineTop = 102f;
    /// <summary>No control grows beyond its built size, nor shrinks below this share of it.</summary>
    public const float SmallestScale = 0.7f;

    /// <summary>The canvas size last laid out for, in canvas units.</summary>
    Vector2 laidOutFor = new(-1f, -1f);
    /// <summary>Tops of the bottom corners and their inner edges, for what stands low in the middle.</summary>
    float steeringTop, steeringRight, leverTop, leverLeft, canvasWidth;

    protected override void Start() => LayOut();

    protected override void Update() => LayOut();

    protected override void OnDestroy() => FrameRateOverlay.PlaceInCorner();

    /// <summary>How much the corners are scaled in a canvas of <paramref name="canvas"/> units.</summary>
    public static float ControlsScale(Vector2 canvas) =>
        Mathf.Clamp(MathF.Min(canvas.Y / 800f, canvas.X / 1000f), SmallestScale, 1f);

    public void LayOut()
    {
        var canvas = (transform as RectTransform)?.canvas;
        if (canvas == null) return;
        Vector2 size = canvas.size;
        if (size == laidOutFor) return;
        laidOutFor = size;
        float w = size.X, h = size.Y, k = ControlsScale(size);
        canvasWidth = w;
        float stripTop = AdManagerObject.BannerStripTop;
        float stripLeft = (w - AdManagerObject.BannerSize.X) * 0.5f, stripRight = (w + AdManagerObject.BannerSize.X) * 0.5f;

        Put(CornerButtons, new Vector2(Margin, h - Margin - DrivingControlsUi.CornerButtonsSize.Y * k), k);
        Vector2 rear = DrivingControlsUi.RearViewSize * k;
        Put(RearView, new Vector2(w - Margin - rear.X, h - Margin - rear.Y), k);
        // The frame-rate display leaves its corner to the lever and stands under the rear view's caption.
        FrameRateOverlay.PlaceAtRightEdge(Margin + (DrivingControlsUi.RearViewSize.Y + DrivingControlsUi.RearCaptionDrop) * k + 1f, Margin);

        // The steering row narrows to end short of the banner; when that would make it too small, it stands on it.
        float row = Math.Min(k, (stripLeft - Gap - Margin) / DrivingControlsUi.SteeringSize.X);
        float rowBottom = Margin;
        if (row < SmallestScale)
        {
            row = k;
            rowBottom = stripTop + Gap;
        }
        Put(Steering, new Vector2(Margin, rowBottom), row);
        steeringTop = rowBottom + DrivingControlsUi.SteeringSize.Y * row;
        steeringRight = Margin + DrivingControlsUi.SteeringSize.X * row;
        // The minimap over the left steering button, low at the edge, where a glance down finds it.
        Put(MiniMap, new Vector2(Margin, steeringTop + Gap), k * MiniMapShare);

        Vector2 plate = DrivingControlsUi.LeverPlateSize * k;
        float leverBlock = MathF.Max(DrivingControlsUi.LeverPlateSize.X, DrivingControlsUi.LeverHintSize.X) * k;
        float leverBottom = w - Margin - leverBlock < stripRight + Gap ? stripTop + Gap : Margin;
        Put(GearPlate, new Vector2(w - Margin - plate.X, leverBottom), k);
        leverTop = leverBottom + plate.Y + (DrivingControlsUi.LeverHintSize.Y + 4f) * k;
        leverLeft = w - Margin - leverBlock;

        float topLeftWidth = Margin + DrivingControlsUi.CornerButtonsSize.X * k, topRightWidth = Margin + rear.X;
        FitTaskLine(MathF.Min(TaskLineWidest, w - 2f * (MathF.Max(topLeftWidth, topRightWidth) + Gap)));
        if (Talk != null && !Talk.IsDestroyed)
        {
            var spot = LowSpot(Talk.sizeDelta.X, stripTop + 8f);
            Talk.anchoredPosition = new Vector2(spot.Across, spot.Bottom);
            Talk.localScale = new Vector3(spot.Scale, spot.Scale, 1f);
        }
    }

    /// <summary>
    /// Where something low in the middle stands: <see cref="Across"/> from the canvas's centre line to its own,
    /// its foot <see cref="Bottom"/> canvas units up, drawn at <see cref="Scale"/>.
    /// </summary>
    public readonly record struct Spot(float Across, float Bottom, float Scale);

    /// <summary>A low guide is drawn no smaller than this share of its size, so its words stay readable.</summary>
    public const float SmallestGuideScale = 0.8f;

    /// <summary>
    /// The spot for something <paramref name="width"/> wide that stands low in the middle at <paramref name="wanted"/>
    /// (over the boat's stern, under the water ahead): centred where it passes between the bottom corners, moved
    /// sideways just enough to clear the steering row or the lever where it would reach into one, and drawn smaller
    /// where the room between them is narrower than it. Only a window too narrow even for that raises it above
    /// the corner it would reach into.
    /// </summary>
    public Spot LowSpot(float width, float wanted)
    {
        float roomLeft = steeringRight + Gap, roomRight = leverLeft - Gap, room = roomRight - roomLeft;
        if (width <= 0f || canvasWidth <= 0f) return new Spot(0f, wanted, 1f);
        float scale = MathF.Min(1f, room / width);
        if (scale >= SmallestGuideScale)
        {
            float half = width * scale * 0.5f, centre = canvasWidth * 0.5f;
            centre = Mathf.Clamp(centre, roomLeft + half, roomRight - half);
            return new Spot(centre - canvasWidth * 0.5f, wanted, scale);
        }
        float left = (canvasWidth - width) * 0.5f, right = (canvasWidth + width) * 0.5f;
        float floor = wanted;
        if (left < roomLeft) floor = MathF.Max(floor, steeringTop + Gap);
        if (right > roomRight) floor = MathF.Max(floor, leverTop + Gap);
        return new Spot(0f, floor, 1f);
    }

    /// <summary>The line under the counter, as wide as the top corners leave it; its words shrink to fit.</summary>
    void FitTaskLine(float width)
    {
        if (Banner?.Panel?.transform is not RectTransform panel) return;
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -TaskLineTop), new Vector2(width, panel.sizeDelta.Y));
        if (panel.Find("Inside") is RectTransform inside) inside.sizeDelta = new Vector2(width - 8f, inside.sizeDelta.Y);
        if (Banner.Line != null) Banner.Line.rectTransform.sizeDelta = new Vector2(width - 28f, Banner.Line.rectTransform.sizeDelta.Y);
    }

    /// <summary>Puts a group's bottom-left corner at <paramref name="bottomLeft"/> (canvas units), drawn at <paramref name="scale"/>.</summary>
    static void Put(RectTransform? group, Vector2 bottomLeft, float scale)
    {
        if (group == null || group.IsDestroyed) return;
        group.anchorMin = group.anchorMax = Vector2.Zero;
        group.pivot = Vector2.Zero;
        group.anchoredPosition = bottomLeft;
        group.localScale = new Vector3(scale, scale, 1f);
    }
}
