using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>The keys held in one frame: 256 bits, a plain value so a snapshot is a copy.</summary>
public struct KeySet
{
    ulong b0, b1, b2, b3;

    public bool this[KeyCode key]
    {
        readonly get
        {
            int k = (int)key;
            if ((uint)k >= 256) return false;
            ulong bit = 1UL << (k & 63);
            return (Word(k >> 6) & bit) != 0;
        }
        set
        {
            int k = (int)key;
            if ((uint)k >= 256) return;
            ulong bit = 1UL << (k & 63);
            switch (k >> 6)
            {
                case 0: b0 = value ? b0 | bit : b0 & ~bit; break;
                case 1: b1 = value ? b1 | bit : b1 & ~bit; break;
                case 2: b2 = value ? b2 | bit : b2 & ~bit; break;
                default: b3 = value ? b3 | bit : b3 & ~bit; break;
            }
        }
    }

    public readonly bool Any => (b0 | b1 | b2 | b3) != 0;

    /// <summary>Keys held in <paramref name="now"/> but not in <paramref name="before"/>.</summary>
    public static KeySet Pressed(in KeySet now, in KeySet before) => new()
    {
        b0 = now.b0 & ~before.b0, b1 = now.b1 & ~before.b1, b2 = now.b2 & ~before.b2, b3 = now.b3 & ~before.b3,
    };

    readonly ulong Word(int i) => i switch { 0 => b0, 1 => b1, 2 => b2, _ => b3 };
}

/// <summary>One gamepad's raw state: buttons held and axes as the device reports them (no dead zone yet).</summary>
public struct GamepadFeed
{
    public bool connected;
    public uint buttons;
    public float leftStickX, leftStickY, rightStickX, rightStickY, leftTrigger, rightTrigger;

    public bool this[GamepadButton b]
    {
        readonly get => (buttons & (1u << (int)b)) != 0;
        set => buttons = value ? buttons | (1u << (int)b) : buttons & ~(1u << (int)b);
    }

    public float GetAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftStickX => leftStickX,
        GamepadAxis.LeftStickY => leftStickY,
        GamepadAxis.RightStickX => rightStickX,
        GamepadAxis.RightStickY => rightStickY,
        GamepadAxis.LeftTrigger => leftTrigger,
        _ => rightTrigger,
    };

    public void SetAxis(GamepadAxis axis, float value)
    {
        switch (axis)
        {
            case GamepadAxis.LeftStickX: leftStickX = value; break;
            case GamepadAxis.LeftStickY: leftStickY = value; break;
            case GamepadAxis.RightStickX: rightStickX = value; break;
            case GamepadAxis.RightStickY: rightStickY = value; break;
            case GamepadAxis.LeftTrigger: leftTrigger = value; break;
            default: rightTrigger = value; break;
        }
    }
}

/// <summary>
/// What the host (or a test) reports for one frame: what is held right now, where the mouse is, the window size.
/// Edges (pressed this frame, released this frame) and touch phases are worked out by <see cref="Input.BeginFrame"/>.
/// </summary>
public struct InputFeed
{
    /// <summary>Pixels, origin at the bottom-left of the window.</summary>
    public Vector2 mousePosition;
    /// <summary>Bit 0 left, 1 right, 2 middle.</summary>
    public int mouseButtons;
    public Vector2 mouseScroll;
    public KeySet keys;
    public GamepadFeed gamepad;
    /// <summary>Window size in pixels; 0 leaves the last size in force.</summary>
    public int screenWidth, screenHeight;
    /// <summary>False while the window has lost the focus; a held pointer is then cancelled.</summary>
    public bool unfocused;
    /// <summary>Characters typed since the last frame, or null.</summary>
    public string? typed;

    public bool GetMouseButton(int button) => (mouseButtons & (1 << button)) != 0;

    public void SetMouseButton(int button, bool held) =>
        mouseButtons = held ? mouseButtons | (1 << button) : mouseButtons & ~(1 << button);
}
