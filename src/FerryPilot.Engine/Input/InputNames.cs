namespace FerryPilot.Engine;

/// <summary>Short names of keys and pad inputs as a player reads them on a key legend ("↑", "Esc", "RT").</summary>
public static class InputNames
{
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Backspace => "Bksp",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(key - KeyCode.Keypad0),
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        _ => button.ToString(),
    };

    public static string Of(AxisBinding axis) => axis.axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftStickX => axis.positive ? "L stick →" : "L stick ←",
        GamepadAxis.LeftStickY => axis.positive ? "L stick ↑" : "L stick ↓",
        GamepadAxis.RightStickX => axis.positive ? "R stick →" : "R stick ←",
        _ => axis.positive ? "R stick ↑" : "R stick ↓",
    };

    /// <summary>The keys of an action as a legend shows them ("W / ↑"); one name per key, doubles (two Shifts) once.</summary>
    public static string KeysOf(string action, string separator = " / ") =>
        string.Join(separator, InputBindings.Get(action).Keys.Select(Of).Distinct());

    /// <summary>The first key of an action, or "" when it has none.</summary>
    public static string FirstKeyOf(string action) =>
        InputBindings.Get(action).Keys is { Count: > 0 } keys ? Of(keys[0]) : "";

    /// <summary>The gamepad inputs of an action ("RT / L stick ↑ / A").</summary>
    public static string PadOf(string action, string separator = " / ")
    {
        var a = InputBindings.Get(action);
        return string.Join(separator, a.Buttons.Select(Of).Concat(a.Axes.Select(Of)));
    }
}
