/*
 * Takes a snapshot of the input devices through raylib and hands it to the engine as one
 * InputFeed. Poll builds a new feed each time, fills in window, mouse, keys, typed text and
 * gamepad, and submits it at the end. Two tables translate between engine and raylib names, so
 * supporting another key or button means adding a pair there. The feed carries what is held down
 * now, not presses and releases. Axis directions and ranges are converted here, so the engine sees
 * y pointing up and triggers from 0 to 1.
 */
using System.Numerics;
using System.Text;
using FerryPilot.Engine;
using Raylib_cs;
using KeyCode = FerryPilot.Engine.KeyCode;
using GamepadButton = FerryPilot.Engine.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace FerryPilot.Desktop;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the engine's input feed once a frame, before the
/// frame runs. The mouse y is turned to a bottom-left origin; the window size goes along.
/// </summary>
public static class DesktopInput
{
    /// <summary>
    /// Built once when the class is initialised and walked on every poll; a key missing from it is
    /// not reported to the engine.
    /// </summary>
    static readonly (KeyCode engine, KeyboardKey raylib)[] keyMap = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position, so A is the lowest one whatever is printed on the pad.
    /// LeftTrigger1 and RightTrigger1 are raylib's names for the shoulder buttons; the analogue
    /// triggers are read as axes in ReadGamepad.
    /// </summary>
    static readonly (GamepadButton engine, RlButton raylib)[] buttonMap =
    {
        (GamepadButton.A, RlButton.RightFaceDown),
        (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft),
        (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Back, RlButton.MiddleLeft),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb),
        (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp),
        (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RlButton.LeftFaceRight),
    };

    /// <summary>
    /// Reused between polls to avoid a new builder each frame, which ties ReadTyped to one caller
    /// at a time.
    /// </summary>
    static readonly StringBuilder typed = new();

    /// <summary>Once a frame before the engine frame. (The host turns off raylib's Escape-closes-the-window.)</summary>
    public static void Poll()
    {
        // The height sent to the engine is also the one used to flip the mouse: in a window 720
        // high, a pointer 20 below the top edge becomes y = 700.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Vector2 m = Raylib.GetMousePosition();
        var feed = new InputFeed
        {
            screenWidth = w,
            screenHeight = h,
            mousePosition = new Vector2(m.X, h - m.Y),
            mouseScroll = Raylib.GetMouseWheelMoveV(),
            unfocused = !Raylib.IsWindowFocused(),
        };
        feed.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        feed.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        feed.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        // Only held keys are written. A released key needs no reset, because the next poll starts
        // from a new feed.
        foreach (var (engine, raylib) in keyMap)
            if (Raylib.IsKeyDown(raylib)) feed.keys[engine] = true;

        // Text is read apart from the key map because characters depend on keyboard layout and
        // modifiers, which key codes do not show.
        feed.typed = ReadTyped();
        feed.gamepad = ReadGamepad(0);
        // Submitting comes last so that the engine receives a complete feed.
        Input.Submit(feed);
    }

    /// <summary>
    /// Returns the characters typed since the last poll in order, or null, not an empty string,
    /// when there were none.
    /// </summary>
    static string? ReadTyped()
    {
        typed.Clear();
        // raylib hands out one queued character per call and 0 once the queue is empty, so the
        // loop drains it. A code point above U+FFFF appends two chars.
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
            if (Rune.IsValid(cp)) typed.Append(char.ConvertFromUtf32(cp)); // a lone surrogate would throw
        return typed.Length == 0 ? null : typed.ToString();
    }

    static GamepadFeed ReadGamepad(int pad)
    {
        var g = new GamepadFeed();
        // Without a pad the new feed goes back with connected unset. Leaving before the axes are
        // read matters for the triggers, since a raw 0 would be converted to 0.5, a half-pulled
        // trigger.
        if (!Raylib.IsGamepadAvailable(pad)) return g;
        g.connected = true;
        foreach (var (engine, raylib) in buttonMap) g[engine] = Raylib.IsGamepadButtonDown(pad, raylib);
        // Stick values are passed on as raylib reports them; no dead zone is applied here.
        g.leftStickX = Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftX);
        g.leftStickY = -Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftY);   // the device reports down as positive
        g.rightStickX = Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX);
        g.rightStickY = -Raylib.GetGamepadAxisMovement(pad, RlAxis.RightY);
        // Traced through TriggerValue: -1 gives 0, 0 gives 0.5 and 1 gives 1, and the clamp
        // catches a device that strays slightly outside that range.
        g.leftTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger));
        g.rightTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger));
        return g;
    }

    /// <summary>Triggers rest at −1 and travel to 1; the engine wants 0 … 1.</summary>
    static float TriggerValue(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // The loops rely on digits, letters and function keys having consecutive values in both
        // enums. For i = 3 this pairs Alpha3 with Three and Keypad3 with Kp3; reordering KeyCode
        // would silently mix up keys.
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Covers F1 to F12, with i = 11 giving F12.
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
