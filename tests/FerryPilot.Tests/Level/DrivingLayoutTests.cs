using System.Numerics;
using FerryPilot.Desktop.Host;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The driving controls in windows of every common shape: the water ahead stays open, the controls keep apart and
/// off the banner at the foot, their words stay readable and their buttons still answer the pointer; the helm's
/// wheel turns with the steering whichever way the player steers.
/// </summary>
[Collection("World")]
public class DrivingLayoutTests
{
    public static TheoryData<int, int> Windows() => new()
    {
        { 1280, 720 },   // 16:9
        { 1024, 768 },   // 4:3
        { 2560, 1080 },  // 21:9
        { WindowSettings.MinWidth, WindowSettings.MinHeight },
        { 1920, 1200 },  // 16:10
        { 3440, 1440 },  // 21:9, large
        { 1280, 1024 },  // 5:4
    };

    /// <summary>The middle of the view, where the water ahead and the stars on it are: no control may stand in it.</summary>
    static Rect ViewAhead() => new(Screen.width * 0.2f, Screen.height * 0.22f, Screen.width * 0.6f, Screen.height * 0.5f);

    /// <summary>The water under the horizon from edge to edge, where the stars drift while the boat turns.</summary>
    static Rect TurningBand() => new(0f, Screen.height * 0.42f, Screen.width, Screen.height * 0.3f);

    /// <summary>Smallest words on screen while driving, in pixels.</summary>
    const float ReadablePixels = 12f;

    static LevelHarness OpenAt(int width, int height, int level = 2, bool withHelp = false, bool frameRateShown = false)
    {
        var h = LevelHarness.Open(level: level, withHelp: withHelp,
            beforeOpen: frameRateShown ? () => PlayerPrefs.SetInt(FPSHUD.Key, 1) : null);
        Screen.SetSize(width, height);
        h.Manager.MyCarGui_Come();
        h.Frames(1);
        return h;
    }

    static Rect ScreenRect(GameObject g) => g.GetComponent<RectTransform>()!.GetScreenRect();

    static Rect Union(params Rect[] rects)
    {
        float xMin = rects.Min(r => r.xMin), yMin = rects.Min(r => r.yMin);
        float xMax = rects.Max(r => r.xMax), yMax = rects.Max(r => r.yMax);
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>Each control the player sees while driving, by what it is, as the pixels it takes.</summary>
    static Dictionary<string, Rect> Controls(LevelHarness h)
    {
        GameObject Find(string name) => LevelHarness.Child(GameObject.Find("LevelCanvas")!, name);
        return new Dictionary<string, Rect>
        {
            ["pause"] = ScreenRect(Find("PauseButton")),
            ["camera"] = ScreenRect(Find("CameraButton")),
            ["minimap"] = ScreenRect(Find("MiniMap")),
            ["rear view"] = Union(ScreenRect(Find("BackWindow")), ScreenRect(Find("Caption"))),
            ["left button"] = ScreenRect(Find("LeftButton")),
            ["wheel"] = ScreenRect(Find("SteeringWheel")),
            ["right button"] = ScreenRect(Find("RightButton")),
            ["lever"] = Union(ScreenRect(Find("GearPlate")), ScreenRect(Find("LeverHint"))),
            ["star counter"] = ScreenRect(Find("Counter")),
            ["task line"] = ScreenRect(LevelHarness.Child(Find("LevelBanner"), "Panel")),
            ["countdown"] = Countdown(),
        };
    }

    /// <summary>
    /// The countdown's words, drawn from a fixed corner of the screen: "00:00" in its bold digits is about 3.2 of its
    /// font sizes wide and a line tall.
    /// </summary>
    static Rect Countdown()
    {
        Rect box = TimeManager.LabelRect(Screen.width, Screen.height);
        float font = Screen.width / 34;
        return new Rect(box.x, Screen.height - box.y - font * 1.25f, font * 3.3f, font * 1.25f);
    }

    /// <summary>The strip along the foot that the sailing banner takes.</summary>
    static Rect BannerStrip()
    {
        float k = GameObject.Find("LevelCanvas")!.GetComponent<Canvas>()!.scaleFactor;
        float width = AdManagerObject.BannerSize.X * k;
        return new Rect((Screen.width - width) / 2f, 0f, width, AdManagerObject.BannerStripTop * k);
    }

    [Theory, MemberData(nameof(Windows))]
    public void The_controls_leave_the_water_ahead_open_and_keep_apart(int width, int height)
    {
        using var h = OpenAt(width, height);
        var controls = Controls(h);
        Rect view = ViewAhead(), strip = BannerStrip();
        var faults = new List<string>();
        foreach (var (name, r) in controls)
        {
            if (r.width <= 0f || r.height <= 0f) faults.Add($"{name} has no size");
            if (r.xMin < 0f || r.yMin < 0f || r.xMax > width || r.yMax > height) faults.Add($"{name} is partly off the window: {r}");
            if (Overlap(r, view)) faults.Add($"{name} covers the water ahead: {r}");
            if (Overlap(r, TurningBand())) faults.Add($"{name} covers the water at the side: {r}");
            if (Overlap(r, strip)) faults.Add($"{name} is under the banner: {r}");
        }
        var names = controls.Keys.ToList();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                if (Overlap(controls[names[i]], controls[names[j]])) faults.Add($"{names[i]} overlaps {names[j]}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory, MemberData(nameof(Windows))]
    public void Every_word_of_the_driving_view_stays_readable(int width, int height)
    {
        using var h = OpenAt(width, height);
        var small = new List<string>();
        var canvas = GameObject.Find("LevelCanvas")!;
        foreach (var text in canvas.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.transform.IsChildOf(h.Manager.Pause_UI!.transform)) continue;
            if (!IsDrivingView(text)) continue;
            var rt = text.rectTransform;
            float pixelsPerUnit = rt.GetScreenRect().height / rt.rect.height;
            int size = text.resizeTextForBestFit ? text.resizeTextMinSize : text.fontSize;
            if (size * pixelsPerUnit < ReadablePixels) small.Add($"{text.name} ({size * pixelsPerUnit:0.0} px)");
        }
        Assert.True(small.Count == 0, "too small to read: " + string.Join(", ", small));
    }

    /// <summary>The controls, the counter, the line under it and the minimap: the words a player reads while sailing.</summary>
    static bool IsDrivingView(Text text)
    {
        for (Transform? t = text.transform; t != null; t = t.parent)
            if (t.name is "Controls_UI" or "TaskDisplay_UI" or "LevelBanner" or "MiniMap") return true;
        return false;
    }

    [Theory, MemberData(nameof(Windows))]
    public void The_buttons_and_the_lever_answer_the_pointer_where_they_are_drawn(int width, int height)
    {
        using var h = OpenAt(width, height);
        var canvas = GameObject.Find("LevelCanvas")!;
        var right = LevelHarness.Child(canvas, "RightButton");
        Assert.True(ScreenRect(right).width >= 60f, $"the steering button is {ScreenRect(right).width:0} px wide");
        Input.SimulatePointer(ScreenRect(right).center, true);
        h.Frames(3);
        Assert.True(h.Manager.SteerValue1 > 0f, "the right button steers");
        Input.SimulatePointer(ScreenRect(right).center, false);
        h.Frames(1);

        var full = LevelHarness.Child(canvas, "Mark0");
        // The smallest window still leaves every notch a comfortable mouse target.
        Assert.True(ScreenRect(full).height >= 30f, $"the FULL mark is {ScreenRect(full).height:0} px tall");
        Input.SimulatePointer(ScreenRect(full).center, true);
        h.Frames(2);
        Assert.Equal(GearSystem.FullAhead, GearSystem.mi_gearValue);
        Input.SimulatePointer(ScreenRect(full).center, false);
        h.Frames(2);
        Assert.Equal(GearSystem.Neutral, GearSystem.mi_gearValue);
    }

    /// <summary>
    /// The lever hint and the radio talk stand low between the bottom corners, on the banner's strip, as they do in a
    /// wide window: they keep off the controls, the banner and the water where the stars are, and their words stay
    /// readable even where the corners leave them less room.
    /// </summary>
    [Theory, MemberData(nameof(Windows))]
    public void The_low_hint_and_the_radio_talk_stand_clear_of_the_controls(int width, int height)
    {
        using var h = OpenAt(width, height, level: 1, withHelp: true);
        var help = Helppage.Instance!;
        help.ShowHelpForAccelarator();
        h.Frames(1);
        var controls = Controls(h);
        var talk = GameObject.Find("InfoPlayerSuggest")?.GetComponent<InfoPlayerSuggest>()?.Talk ?? throw new InvalidOperationException("no radio talk");
        float k = GameObject.Find("LevelCanvas")!.GetComponent<Canvas>()!.scaleFactor;
        float lowest = (AdManagerObject.BannerStripTop + Helppage.HintAboveBanner) * k;
        var faults = new List<string>();
        foreach (var (what, guide) in new[] { ("the lever hint", help.WarningSet!), ("the radio talk", talk) })
        {
            Rect r = ScreenRect(guide);
            foreach (var (name, c) in controls)
                if (Overlap(r, c)) faults.Add($"{what} covers the {name}");
            if (Overlap(r, BannerStrip())) faults.Add($"{what} is under the banner");
            if (Overlap(r, TurningBand())) faults.Add($"{what} covers the water at the side: {r}");
            if (r.yMin > lowest + 1f) faults.Add($"{what} stands raised at {r.yMin:0} px instead of on the banner's strip at {lowest:0} px");
            if (r.xMin < 0f || r.xMax > width) faults.Add($"{what} is partly off the window: {r}");
            foreach (var text in guide.GetComponentsInChildren<Text>(includeInactive: true))
            {
                var rt = text.rectTransform;
                float px = text.fontSize * rt.GetScreenRect().height / rt.rect.height;
                if (px < ReadablePixels) faults.Add($"{what}: {text.name} is {px:0.0} px");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The frame-rate display, switched on in the settings, while sailing: in a corner, on no control.</summary>
    [Theory, MemberData(nameof(Windows))]
    public void The_frame_rate_display_stands_clear_of_the_controls_and_the_water(int width, int height)
    {
        using var h = OpenAt(width, height, frameRateShown: true);
        h.Frames(40); // it shows its first figure after half a second
        var fps = FPSHUD.Instance?.GetComponent<Text>() ?? throw new InvalidOperationException("no frame-rate display");
        var plate = FPSHUD.Instance.Backing ?? throw new InvalidOperationException("the display has no plate");
        Assert.True(fps.enabled && plate.enabled && fps.gameObject.activeInHierarchy, "the display is switched on");
        Assert.EndsWith(" FPS", fps.text);
        Rect r = Union(ScreenRect(fps.gameObject), ScreenRect(plate.gameObject));
        var faults = new List<string>();
        foreach (var (name, c) in Controls(h))
            if (Overlap(r, c)) faults.Add($"it covers the {name}: {r} against {c}");
        if (Overlap(r, ViewAhead())) faults.Add($"it covers the water ahead: {r}");
        if (Overlap(r, TurningBand())) faults.Add($"it covers the water at the side: {r}");
        if (Overlap(r, BannerStrip())) faults.Add($"it is under the banner: {r}");
        if (r.xMin < 0f || r.yMin < 0f || r.xMax > width || r.yMax > height) faults.Add($"it is partly off the window: {r}");
        float px = fps.fontSize * ScreenRect(fps.gameObject).height / fps.rectTransform.rect.height;
        if (px < ReadablePixels) faults.Add($"its words are {px:0.0} px");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        FPSHUD.Toggle(); // switched off, nothing of it stays on the water
        Assert.False(fps.enabled || plate.enabled);
    }

    [Fact]
    public void The_frame_rate_display_goes_back_to_its_corner_when_the_level_is_left_and_not_before()
    {
        using var h = OpenAt(1280, 720, frameRateShown: true);
        var fps = FPSHUD.Instance!.Backing!.gameObject;
        Rect sailing = ScreenRect(fps);
        h.Buttons.Replay_Pressed();
        h.ThroughLoading();
        h.Manager.MyCarGui_Come();
        h.Frames(1);
        Assert.Equal(sailing, ScreenRect(fps));
        // A command-line run goes from level to level; the player's way home ends in the menu.
        SceneManager.LoadSceneNow(SceneFlow.Menu);
        h.Frames(2);
        Assert.Same(fps, FPSHUD.Instance!.Backing!.gameObject);
        Rect menu = ScreenRect(fps);
        Assert.NotEqual(sailing, menu);
        // The bottom-right corner, where the menus keep nothing.
        Assert.True(menu.xMax > 1280f - 40f && menu.yMin < 40f, $"the display stands at {menu} in the menu");
    }

    [Fact]
    public void A_window_resized_while_sailing_moves_the_controls_and_the_rear_view_with_it()
    {
        using var h = OpenAt(1280, 720);
        Screen.SetSize(2560, 1080);
        GearSystem.Instance!.LeverValue = GearSystem.Astern;
        h.Frames(2);
        var canvas = GameObject.Find("LevelCanvas")!;
        Rect lever = ScreenRect(LevelHarness.Child(canvas, "GearPlate"));
        Assert.True(lever.xMax > 2560f * 0.95f, $"the lever stays in the corner: {lever}");
        // The rear-view camera draws inside its frame.
        Rect frame = ScreenRect(LevelHarness.Child(canvas, "BackWindow"));
        var rear = GearSystem.Instance.BackView!;
        Assert.True(rear.gameObject.activeInHierarchy);
        Rect drawn = rear.pixelRect;
        Assert.Equal(frame.x, drawn.x, 1f);
        Assert.Equal(frame.y, drawn.y, 1f);
        Assert.Equal(frame.width, drawn.width, 1f);
        Assert.Equal(frame.height, drawn.height, 1f);
    }

    public static TheoryData<string, int> SteeringPaths() => new()
    {
        { "D key", 1 }, { "A key", -1 }, { "right arrow key", 1 },
        { "mouse on the right button", 1 }, { "mouse on the left button", -1 },
        { "gamepad stick right", 1 }, { "gamepad stick left", -1 }, { "gamepad d-pad left", -1 },
    };

    /// <summary>Holds the steering one way for <paramref name="seconds"/>, then lets go.</summary>
    static void Steer(LevelHarness h, string path, float seconds)
    {
        var canvas = GameObject.Find("LevelCanvas")!;
        Action<bool> hold = path switch
        {
            "D key" => down => Input.SimulateKey(KeyCode.D, down),
            "A key" => down => Input.SimulateKey(KeyCode.A, down),
            "right arrow key" => down => Input.SimulateKey(KeyCode.RightArrow, down),
            "mouse on the right button" => down => Input.SimulatePointer(ScreenRect(LevelHarness.Child(canvas, "RightButton")).center, down),
            "mouse on the left button" => down => Input.SimulatePointer(ScreenRect(LevelHarness.Child(canvas, "LeftButton")).center, down),
            "gamepad stick right" => down => Input.SimulateGamepadAxis(GamepadAxis.LeftStickX, down ? 1f : 0f),
            "gamepad stick left" => down => Input.SimulateGamepadAxis(GamepadAxis.LeftStickX, down ? -1f : 0f),
            "gamepad d-pad left" => down => Input.SimulateGamepadButton(GamepadButton.DPadLeft, down),
            _ => throw new ArgumentException(path),
        };
        hold(true);
        h.RunFor(seconds);
        hold(false);
    }

    [Theory, MemberData(nameof(SteeringPaths))]
    public void The_helms_wheel_turns_with_the_steering_and_back_when_it_is_let_go(string path, int side)
    {
        using var h = OpenAt(1280, 720);
        var wheel = LevelHarness.Child(GameObject.Find("LevelCanvas")!, "SteeringWheel").GetComponent<SteeringWheel>()!;
        Steer(h, path, 0.25f);
        float angle = wheel.GetAngle();
        // 300 degrees a second towards the lock.
        Assert.InRange(angle * side, 60f, 90f);
        // The picture turns with it: clockwise (a negative turn about the screen's normal) for a right turn.
        float drawn = Quat.ToEuler(wheel.transform.localRotation).Z;
        Assert.Equal(-angle, Mathf.DeltaAngle(0f, drawn), 1f);

        h.Frames(1);
        Assert.Equal(0f, h.Manager.SteerValue1);
        h.RunFor(DrivingControlsUi.WheelLock / wheel.wheelReleasedSpeed);
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void Held_to_the_lock_the_wheel_stops_there()
    {
        using var h = OpenAt(1280, 720);
        var wheel = LevelHarness.Child(GameObject.Find("LevelCanvas")!, "SteeringWheel").GetComponent<SteeringWheel>()!;
        Input.SimulateKey(KeyCode.D, true);
        h.RunFor(1.5f);
        Assert.Equal(DrivingControlsUi.WheelLock, wheel.GetAngle());
        Input.SimulateKey(KeyCode.D, false);
        h.Frames(1);
    }
}
