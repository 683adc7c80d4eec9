namespace FerryPilot.Engine;

/// <summary>Keyboard keys the game can read. Values stay below 256 so a frame's keys fit one small bit set.</summary>
public enum KeyCode
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Pause = 19,
    Escape = 27,
    Space = 32,
    Quote = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Semicolon = 59,
    Equals = 61,
    LeftBracket = 91,
    Backslash = 92,
    RightBracket = 93,
    BackQuote = 96,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Keypad0 = 128, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod = 138,
    KeypadDivide = 139,
    KeypadMultiply = 140,
    KeypadMinus = 141,
    KeypadPlus = 142,
    KeypadEnter = 143,
    UpArrow = 150,
    DownArrow = 151,
    RightArrow = 152,
    LeftArrow = 153,
    Insert = 154,
    Home = 155,
    End = 156,
    PageUp = 157,
    PageDown = 158,
    CapsLock = 160,
    LeftShift = 170,
    RightShift = 171,
    LeftControl = 172,
    RightControl = 173,
    LeftAlt = 174,
    RightAlt = 175,
    F1 = 180, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Gamepad buttons, named by position on a standard pad (A at the bottom of the face buttons).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Gamepad axes: sticks −1 … 1 (up and right positive), triggers 0 … 1.</summary>
public enum GamepadAxis
{
    LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger,
}

/// <summary>Where a touch is in its life: it begins, moves or rests, and ends (or is cancelled by the system).</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen (on the desktop the mouse with its left button held is finger 0).</summary>
public struct Touch
{
    public int fingerId;
    /// <summary>Pixels, origin at the bottom-left of the window.</summary>
    public System.Numerics.Vector2 position;
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public System.Numerics.Vector2 deltaPosition;
    /// <summary>Where the finger went down.</summary>
    public System.Numerics.Vector2 rawPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;
}
