using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The driving controls of the level canvas: the pause and camera buttons, the steering buttons with the helm's
/// wheel between them, the gear lever and the rear-view frame. Each corner group is built at its full size;
/// <see cref="DrivingLayout"/> puts the groups in the window's corners and scales them to its shape.
/// </summary>
static class DrivingControlsUi
{
    static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The pause and camera buttons, one above the other.</summary>
    public static readonly Vector2 CornerButtonsSize = new(80f, 170f);
    /// <summary>Left button, wheel, right button in a row.</summary>
    public static readonly Vector2 SteeringSize = new(390f, 130f);
    const float SteerButtonSize = 120f, WheelSize = 130f;
    /// <summary>The lever's plate with its rim.</summary>
    public static readonly Vector2 LeverPlateSize = new(140f, 260f);
    /// <summary>The "hold to sail" line over the plate, right-aligned with it.</summary>
    public static readonly Vector2 LeverHintSize = new(190f, 44f);
    /// <summary>The rear view's frame (16:9) and the caption under it.</summary>
    public static readonly Vector2 RearViewSize = new(240f, 135f);
    public const float RearCaptionDrop = 33f;

    /// <summary>The helm's wheel turns a third of a turn either way: it shows a steer at once, centres quickly, and its gold top handle tells a left lock from a right one.</summary>
    public const float WheelLock = 120f;

    public static void Build(Transform canvas, ButtonsHandler buttons, LevelUi ui)
    {
        var controls = UiFactory.Element(canvas, "Controls_UI", Vector2.Zero);
        controls.Stretch();
        ui.Controls = controls.gameObject;
        // The bottom page while driving: the arrows steer here, so it takes no focus; back and pause both pause.
        UiKit.Stacked(controls.gameObject, null, buttons.Pause_Pressed, buttons.Pause_Pressed, takesFocus: false);

        var corner = UiFactory.Element(controls, "CornerButtons", CornerButtonsSize);
        ui.CornerButtons = corner;
        // A narrow column, so the countdown beside it at a tenth of the width never runs into it.
        UiKit.Button(corner, "PauseButton", "II", default, new Vector2(80f, 80f), UiKit.Calm, buttons.Pause_Pressed, 34)
            .At(TopLeft, Vector2.Zero);
        UiKit.Button(corner, "CameraButton", "CAM", default, new Vector2(80f, 80f), UiKit.Calm,
            () => CameViewManager.Instance?.CameraButton(), 24).At(TopLeft, new Vector2(0f, -90f));

        var steering = UiFactory.Element(controls, "Steering", SteeringSize);
        ui.Steering = steering;
        float side = (SteeringSize.X - SteerButtonSize) * 0.5f;
        SteerButton(steering, "LeftButton", "◀", right: false, new Vector2(-side, 0f));
        ui.Wheel = BuildWheel(steering);
        SteerButton(steering, "RightButton", "▶", right: true, new Vector2(side, 0f));
        ui.SteerControls.Add(steering.gameObject);

        var gears = BuildGearLever(controls, ui);
        ui.SteerControls.Add(gears);

        ui.BackWindow = BuildRearViewFrame(controls);
    }

    static void SteerButton(Transform parent, string name, string arrow, bool right, Vector2 offset)
    {
        var b = UiFactory.Button(parent, name, arrow, new Vector2(SteerButtonSize, SteerButtonSize), UiKit.Glass, offset, 56);
        b.GetComponent<Image>()!.cornerRadius = SteerButtonSize * 0.5f;
        b.gameObject.AddComponent<SteerButton>().right = right;
    }

    /// <summary>
    /// The helm's wheel between the steering buttons: it turns with the steering the buttons, keys or gamepad give.
    /// It is a picture, not a control (the boat steers by the buttons), so the pointer passes through it.
    /// </summary>
    static SteeringWheel BuildWheel(Transform steering)
    {
        var picture = UiFactory.Image(steering, "SteeringWheel", new Vector2(WheelSize, WheelSize), Color.white, WheelPicture());
        picture.raycastTarget = false;
        picture.gameObject.tag = "Steer";
        var wheel = picture.gameObject.AddComponent<SteeringWheel>();
        wheel.UI_Element = picture;
        wheel.maximumSteeringAngle = WheelLock;
        return wheel;
    }

    /// <summary>The gear lever: full ahead at the top, then half, neutral, astern; it springs back to neutral.</summary>
    static GameObject BuildGearLever(Transform controls, LevelUi ui)
    {
        var plate = UiKit.Panel(controls, "GearPlate", LeverPlateSize - new Vector2(8f, 8f), default, UiKit.Glass);
        ui.GearPlate = plate;
        var hint = plate.gameObject.AddComponent<LeverHint>();
        Vector2 hintAt = new(LeverPlateSize.X * 0.5f - LeverHintSize.X * 0.5f, LeverPlateSize.Y * 0.5f + 4f + LeverHintSize.Y * 0.5f);
        var hintLine = UiKit.Label(plate, "LeverHint", LeverHint.Text, 18, hintAt, LeverHintSize, UiKit.Gold, bold: true);
        hint.Line = hintLine.gameObject;

        const float trackLength = 216f, trackWidth = 40f;
        var lever = UiFactory.Slider(plate, "GearLever", new Vector2(trackWidth, trackLength), Slider.Direction.TopToBottom,
            new Color(0.1f, 0.12f, 0.16f, 0.9f), new Color(0.2f, 0.55f, 0.9f, 0.9f), UiKit.Gold, new Vector2(40f, 0f));
        // The knob's centre travels the track less the knob itself; the marks stand level with its four notches.
        float travel = trackLength - trackWidth * 1.4f;
        string[] marks = ["FULL", "HALF", "STOP", "BACK"];
        for (int i = 0; i < marks.Length; i++)
        {
            float y = travel * 0.5f - i * travel / (marks.Length - 1);
            // Each mark is a notch to press: tall enough to hit, held like the lever.
            var mark = UiKit.Label(plate, "Mark" + i, marks[i], 20, new Vector2(-32f, y), new Vector2(72f, 50f),
                i == 3 ? UiKit.Stop : i == 2 ? UiKit.Soft : UiKit.Gold, bold: true, align: TextAnchor.MiddleRight);
            mark.raycastTarget = true;
            var notch = mark.gameObject.AddComponent<GearNotch>();
            notch.gear = i;
            notch.hint = hint;
        }
        lever.minValue = 0f;
        lever.maxValue = GearSystem.Astern;
        lever.wholeNumbers = true;
        lever.value = GearSystem.Neutral;
        lever.gameObject.tag = "GearBox";
        lever.gameObject.AddComponent<ResetValue>();
        ui.GearLever = lever;
        return plate.gameObject;
    }

    /// <summary>The frame around the rear-view picture, which the gear control shows while going astern.</summary>
    static GameObject BuildRearViewFrame(Transform controls)
    {
        var frame = UiFactory.Element(controls, "BackWindow", RearViewSize);
        Bar(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 5f));
        Bar(frame, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 5f));
        Bar(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(5f, 0f));
        Bar(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(5f, 0f));
        var tag = UiKit.Label(frame, "Caption", "REAR VIEW", 20, default, new Vector2(160f, 30f), UiKit.Gold, bold: true);
        tag.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -RearCaptionDrop + 15f), new Vector2(160f, 30f), new Vector2(0.5f, 0.5f));
        return frame.gameObject;
    }

    static void Bar(RectTransform frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var bar = UiFactory.Image(frame, name, size, UiKit.Gold);
        bar.raycastTarget = false;
        bar.rectTransform.anchorMin = anchorMin;
        bar.rectTransform.anchorMax = anchorMax;
        bar.rectTransform.sizeDelta = size;
    }

    /// <summary>
    /// A ship's wheel seen from the helm: a varnished rim on eight spokes with turned handles, a brass hub, and a
    /// gold top handle so a turn reads at a glance.
    /// </summary>
    public static Sprite WheelPicture() => wheel ??= new Sprite(Texture2D.Generate(192, 192, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f; // -1 … 1 across
        float r = p.Length();
        float angle = MathF.Atan2(p.X, p.Y); // 0 at the top, clockwise
        const float sector = MathF.Tau / 8f;
        float nearest = MathF.Round(angle / sector) * sector;
        // Distance across the nearest spoke, and how far along it the point is.
        var along = new Vector2(MathF.Sin(nearest), MathF.Cos(nearest));
        float across = MathF.Abs(p.X * along.Y - p.Y * along.X);
        float outward = Vector2.Dot(p, along);

        float rim = MathF.Abs(r - 0.66f) - 0.075f;
        float spoke = MathF.Max(across - 0.045f, MathF.Max(0.18f - outward, outward - 0.8f));
        float handle = MathF.Max(across - (0.055f + 0.03f * MathF.Sin(Math.Clamp((outward - 0.8f) / 0.18f, 0f, 1f) * MathF.PI)),
            MathF.Max(0.78f - outward, outward - 0.98f));
        float hub = r - 0.22f;
        float wood = MathF.Min(rim, MathF.Min(spoke, handle));
        float shape = MathF.Min(wood, hub);
        float alpha = Math.Clamp(0.5f - shape * 96f, 0f, 1f);
        if (alpha <= 0f) return new Color(0f, 0f, 0f, 0f);

        bool topHandle = MathF.Abs(nearest) < 0.01f && outward > 0.76f && handle <= rim;
        Color colour;
        if (hub <= wood) colour = Color.Lerp(new Color(0.98f, 0.82f, 0.3f, 1f), new Color(0.7f, 0.5f, 0.14f, 1f), r / 0.22f);
        else if (topHandle) colour = UiKit.Gold;
        else
        {
            // Grain along the rim, a lighter top edge where the light falls.
            float grain = 0.5f + 0.5f * MathF.Sin(r * 60f + angle * 3f);
            colour = Color.Lerp(new Color(0.42f, 0.24f, 0.12f, 1f), new Color(0.6f, 0.37f, 0.19f, 1f), grain * 0.6f + p.Y * 0.2f + 0.2f);
        }
        // A dark edge round every part keeps it readable over bright water.
        if (shape > -0.02f) colour = Color.Lerp(colour, new Color(0.1f, 0.06f, 0.03f, 1f), 0.7f);
        return new Color(colour.r, colour.g, colour.b, alpha);
    }, "Steering wheel"), name: "Steering wheel");

    static Sprite? wheel;
}
