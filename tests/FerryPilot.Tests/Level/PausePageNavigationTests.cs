using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// A driving session on the real level scene worked by keyboard alone and by gamepad alone, through the pause page:
/// drive, pause, move the focus, resume, drive, pause, Replay, and drive the new level away from the pier.
/// </summary>
[Collection("World")]
public class PausePageNavigationTests
{
    /// <summary>The inputs of one device: the drive control and the page keys.</summary>
    public sealed record Device(string Name, Action<bool> Ahead, Action Pause, Action Down, Action Right, Action Up, Action Select, Action Back);

    static void Tap(LevelHarness level, Action<bool> hold)
    {
        hold(true);
        level.Frames(1);
        hold(false);
        level.Frames(1);
    }

    static Device Keyboard(LevelHarness l) => new("keyboard",
        down => Input.SimulateKey(KeyCode.W, down),
        () => l.TapKey(KeyCode.P), () => l.TapKey(KeyCode.DownArrow), () => l.TapKey(KeyCode.RightArrow),
        () => l.TapKey(KeyCode.UpArrow), () => l.TapKey(KeyCode.Enter), () => l.TapKey(KeyCode.Escape));

    static Device Gamepad(LevelHarness l) => new("gamepad",
        down => Input.SimulateGamepadAxis(GamepadAxis.RightTrigger, down ? 1f : 0f),
        () => Tap(l, d => Input.SimulateGamepadButton(GamepadButton.Start, d)),
        () => Tap(l, d => Input.SimulateGamepadButton(GamepadButton.DPadDown, d)),
        () => Tap(l, d => Input.SimulateGamepadButton(GamepadButton.DPadRight, d)),
        () => Tap(l, d => Input.SimulateGamepadButton(GamepadButton.DPadUp, d)),
        () => Tap(l, d => Input.SimulateGamepadButton(GamepadButton.A, d)),
        () => Tap(l, d => Input.SimulateGamepadButton(GamepadButton.B, d)));

    static string FocusedName() => PageStack.Focused?.name ?? "(none)";

    /// <summary>Holds ahead for two seconds and returns how far the boat went.</summary>
    static float DriveAhead(LevelHarness level, Device device)
    {
        Vector3 start = level.Boat.transform.position;
        device.Ahead(true);
        level.RunFor(2f);
        device.Ahead(false);
        level.Frames(1);
        return Vector3.Distance(start, level.Boat.transform.position);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void A_session_worked_through_the_pause_page(string deviceName)
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var device = deviceName == "keyboard" ? Keyboard(level) : Gamepad(level);
        var m = level.Manager;
        // Only the start talk, which the keys reach through, lies over the driving controls.
        Assert.True(SeeThroughPage.DrivingReachable(m));
        Assert.True(DriveAhead(level, device) > 1f, "the boat sails before the pause");

        device.Pause();
        Assert.True(PageStack.IsTop(m.Pause_UI));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Resume", FocusedName());
        var ring = LevelHarness.Child(m.Pause_UI!, "FocusRing");
        Assert.True(ring.activeInHierarchy);

        device.Down();
        Assert.Equal("Replay", FocusedName());
        device.Right();
        Assert.Equal("Home", FocusedName());
        device.Up();
        Assert.Equal("Resume", FocusedName());
        Assert.Same(PageStack.Focused!.transform, ring.transform.parent);

        device.Select(); // Resume
        Assert.False(LevelHarness.Shown(m.Pause_UI));
        Assert.True(PageStack.IsTop(m.Controls_UI));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(DriveAhead(level, device) > 1f, "the boat sails after resuming");

        device.Pause();
        device.Back(); // back on the pause page resumes too
        Assert.True(PageStack.IsTop(m.Controls_UI));
        device.Pause();
        device.Down();
        Assert.Equal("Replay", FocusedName());
        var oldManager = m;
        device.Select(); // Replay: the scene opens again, through the loading screen
        level.ThroughLoading();
        Assert.NotSame(oldManager, level.Manager);
        Assert.Equal(1, GameManager.PresentLevel);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(SeeThroughPage.DrivingReachable(level.Manager));
        // The old scene's pages left with it: the new scene's controls and its start talk are all there is.
        Assert.Equal(["Controls_UI", "Talk"], PageStack.Pages.Select(p => p.name));
        Assert.True(DriveAhead(level, device) > 1f, "the boat sails after Replay");
    }

    [Fact]
    public void The_gamepad_A_that_resumes_does_not_throw_the_lever_ahead_until_it_is_pressed_again()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var lever = GearSystem.Instance!.gearSlider!;
        Tap(level, d => Input.SimulateGamepadButton(GamepadButton.Start, d));
        Input.SimulateGamepadButton(GamepadButton.A, true); // A selects Resume and stays held
        level.Frames(5);
        Assert.True(PageStack.IsTop(level.Manager.Controls_UI));
        Assert.Equal(GearSystem.Neutral, lever.value);
        Input.SimulateGamepadButton(GamepadButton.A, false);
        level.Frames(1);
        Input.SimulateGamepadButton(GamepadButton.A, true); // A is also ahead while driving
        level.Frames(2);
        Assert.Equal(GearSystem.FullAhead, lever.value);
        Input.SimulateGamepadButton(GamepadButton.A, false);
        level.Frames(2);
    }

    [Fact]
    public void The_arrows_steer_while_driving_and_move_the_focus_only_on_a_page()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        Input.SimulateKey(KeyCode.RightArrow, true);
        level.Frames(3);
        Assert.True(level.Manager.SteerValue1 > 0f);
        Assert.Null(PageStack.Focused); // the driving controls take no focus
        Input.SimulateKey(KeyCode.RightArrow, false);
        level.Frames(1);

        level.TapKey(KeyCode.P);
        level.TapKey(KeyCode.DownArrow);
        Assert.Equal(0f, level.Manager.SteerValue1);
        Assert.Equal(GearSystem.Neutral, GearSystem.Instance!.gearSlider!.value); // Down is not astern here
        Assert.Equal("Replay", FocusedName());
    }

    [Fact]
    public void The_pause_legend_is_written_from_the_bindings_at_each_pause()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var pause = level.Manager.Pause_UI!;
        level.TapKey(KeyCode.P);
        Assert.Equal("W / ↑", LevelHarness.Child(pause, "Key0").GetComponent<Text>()!.text);
        Assert.Equal("E / Shift + W", LevelHarness.Child(pause, "Key1").GetComponent<Text>()!.text);
        Assert.Equal("A D / ← →", LevelHarness.Child(pause, "Key3").GetComponent<Text>()!.text);
        Assert.Contains("RT ahead", LevelHarness.Child(pause, "PadKeys").GetComponent<Text>()!.text);
        level.TapKey(KeyCode.P);

        InputBindings.Rebind("Throttle", KeyCode.I);
        InputBindings.Rebind("HalfAheadModifier", KeyCode.LeftControl);
        InputBindings.Rebind("Pause", KeyCode.F1);
        InputBindings.Rebind("Throttle", GamepadButton.RightShoulder);
        level.TapKey(KeyCode.F1);
        Assert.True(LevelHarness.Shown(pause));
        Assert.Equal("I / ↑", LevelHarness.Child(pause, "Key0").GetComponent<Text>()!.text);
        Assert.Equal("E / Ctrl + I", LevelHarness.Child(pause, "Key1").GetComponent<Text>()!.text);
        Assert.Equal("F1", LevelHarness.Child(pause, "Key5").GetComponent<Text>()!.text);
        Assert.Contains("RB ahead", LevelHarness.Child(pause, "PadKeys").GetComponent<Text>()!.text);
    }
}
