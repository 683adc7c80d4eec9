using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Puts the driving controls in the window's corners, so the water ahead of the boat stays open whatever the
/// window's shape: the pause and camera buttons top left (the countdown stands beside them), the rear view top
/// right, the steering buttons and the wheel bottom left with the minimap over them, the gear lever bottom right;
/// the line under the star counter takes what the top corners leave, and the radio talk stands low in the middle,
/// clear of the bottom corners. A short (wide)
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
        if (Talk != null) Talk.anchoredPosition = new Vector2(0f, LowFloor(Talk.sizeDelta.X, stripTop + 8f));
    }

    /// <summary>
    /// The lowest height at which something <paramref name="width"/> wide, centred low on the screen, stands clear
    /// of the bottom corners: <paramref name="wanted"/>, or above whichever corner it would reach into.
    /// </summary>
    public float LowFloor(float width, float wanted)
    {
        float left = (canvasWidth - width) * 0.5f, right = (canvasWidth + width) * 0.5f;
        float floor = wanted;
        if (left < steeringRight + Gap) floor = MathF.Max(floor, steeringTop + Gap);
        if (right > leverLeft - Gap) floor = MathF.Max(floor, leverTop + Gap);
        return floor;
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
