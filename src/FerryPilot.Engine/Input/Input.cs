using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// The input snapshot of the current frame. The host (or a test) writes what is held into a pending
/// <see cref="InputFeed"/>; <see cref="BeginFrame"/> copies it at the start of the frame and works out what changed,
/// so every reader in a frame sees the same picture. The mouse with its left button is the single touch (finger 0);
/// Escape is the back key.
/// </summary>
public static class Input
{
    public const int MaxTouches = 5;
    public const float DefaultDeadZone = 0.2f;
    /// <summary>How far an analogue axis must go before a binding on it counts as held.</summary>
    public const float AxisPressPoint = 0.5f;

    static InputFeed pending;
    static InputFeed current;
    static InputFeed previous;
    static KeySet keysDown, keysUp;
    static uint padDown, padUp;
    static Vector2 leftStick, rightStick;
    static float leftTrigger, rightTrigger;
    static string typedThisFrame = "";

    static readonly Finger[] fingers = new Finger[MaxTouches];
    static readonly PendingFinger[] pendingFingers = new PendingFinger[MaxTouches];
    static readonly Touch[] touches = new Touch[MaxTouches];
    static int touchCountValue;

    struct Finger
    {
        public bool active, waitForRelease;
        public Vector2 position, start;
        public TouchPhase phase;
    }

    struct PendingFinger
    {
        public bool down;
        public Vector2 position;
    }

    // ---------------------------------------------------------------- reading

    /// <summary>Fingers on the screen this frame, including one that lifted this frame (phase Ended).</summary>
    public static int touchCount => touchCountValue;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCountValue)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"only {touchCountValue} touches this frame");
        return touches[index];
    }

    /// <summary>Kept for the game's settings; the desktop has one pointer, so it changes nothing.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    public static bool touchSupported => false;
    public static bool mousePresent => true;

    /// <summary>Pointer position in pixels, origin bottom-left (z is 0).</summary>
    public static Vector3 mousePosition => new(current.mousePosition.X, current.mousePosition.Y, 0f);

    public static Vector2 mouseScrollDelta => current.mouseScroll;

    public static bool GetMouseButton(int button) => current.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => current.GetMouseButton(button) && !previous.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => !current.GetMouseButton(button) && previous.GetMouseButton(button);

    public static bool GetKey(KeyCode key) => current.keys[key];
    public static bool GetKeyDown(KeyCode key) => keysDown[key];
    public static bool GetKeyUp(KeyCode key) => keysUp[key];

    public static bool anyKey => current.keys.Any || current.mouseButtons != 0;
    public static bool anyKeyDown => keysDown.Any || (current.mouseButtons & ~previous.mouseButtons) != 0;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool backKeyDown => keysDown[KeyCode.Escape];

    /// <summary>Characters typed since the last frame ("" when none).</summary>
    public static string inputString => typedThisFrame;

    /// <summary>False while the window has lost the focus.</summary>
    public static bool hasFocus => !current.unfocused;

    /// <summary>Analogue values below this are read as 0; above it they are rescaled to start from 0.</summary>
    public static float deadZone { get; set; } = DefaultDeadZone;

    public static bool gamepadConnected => current.gamepad.connected;
    public static bool GetGamepadButton(GamepadButton b) => current.gamepad[b];
    public static bool GetGamepadButtonDown(GamepadButton b) => (padDown & (1u << (int)b)) != 0;
    public static bool GetGamepadButtonUp(GamepadButton b) => (padUp & (1u << (int)b)) != 0;

    /// <summary>A gamepad axis with the dead zone applied (radial for the sticks).</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftStickX => leftStick.X,
        GamepadAxis.LeftStickY => leftStick.Y,
        GamepadAxis.RightStickX => rightStick.X,
        GamepadAxis.RightStickY => rightStick.Y,
        GamepadAxis.LeftTrigger => leftTrigger,
        _ => rightTrigger,
    };

    /// <summary>A named action ("Throttle", "SteerLeft", "Back", …) is held by any of its bindings.</summary>
    public static bool GetAction(string action) => InputBindings.Get(action).held;
    public static bool GetActionDown(string action) => InputBindings.Get(action).down;
    public static bool GetActionUp(string action) => InputBindings.Get(action).up;

    /// <summary>A named axis ("Steer", "Drive", "LookX", "LookY"), −1 … 1, dead zone applied.</summary>
    public static float GetAxis(string axis) => InputBindings.GetAxis(axis);

    // ---------------------------------------------------------------- feeding (host and tests)

    /// <summary>The host's report for the next frame: replaces the pending state as a whole.</summary>
    public static void Submit(in InputFeed feed) => pending = feed;

    /// <summary>The pending state as it stands (what the next frame will see unless changed).</summary>
    public static InputFeed Pending => pending;

    public static void SimulateKey(KeyCode key, bool down) => pending.keys[key] = down;

    /// <summary>Moves the pointer and holds or releases the left button (finger 0), from the next frame on.</summary>
    public static void SimulatePointer(Vector2 position, bool down)
    {
        pending.mousePosition = position;
        pending.SetMouseButton(0, down);
    }

    public static void SimulateMouseButton(int button, bool down) => pending.SetMouseButton(button, down);
    public static void SimulateMouseMove(Vector2 position) => pending.mousePosition = position;
    public static void SimulateScroll(Vector2 delta) => pending.mouseScroll = delta;

    /// <summary>An extra finger (1 … 4) for multi-touch cases; finger 0 is the pointer.</summary>
    public static void SimulateFinger(int fingerId, Vector2 position, bool down)
    {
        if (fingerId == 0) { SimulatePointer(position, down); return; }
        if (fingerId < 0 || fingerId >= MaxTouches) throw new ArgumentOutOfRangeException(nameof(fingerId));
        pendingFingers[fingerId] = new PendingFinger { down = down, position = position };
    }

    public static void SimulateGamepadButton(GamepadButton b, bool down)
    {
        pending.gamepad.connected = true;
        pending.gamepad[b] = down;
    }

    public static void SimulateGamepadAxis(GamepadAxis axis, float value)
    {
        pending.gamepad.connected = true;
        pending.gamepad.SetAxis(axis, value);
    }

    public static void SimulateScreenSize(int width, int height)
    {
        pending.screenWidth = width;
        pending.screenHeight = height;
    }

    public static void SimulateFocus(bool focused) => pending.unfocused = !focused;
    public static void SimulateTyping(string text) => pending.typed = (pending.typed ?? "") + text;

    // ---------------------------------------------------------------- the frame

    /// <summary>Takes the pending state as this frame's snapshot and works out edges and touch phases.</summary>
    internal static void BeginFrame()
    {
        previous = current;
        current = pending;
        // One-shot parts of the feed are used once.
        pending.typed = null;
        pending.mouseScroll = Vector2.Zero;
        typedThisFrame = current.typed ?? "";

        // The host reports the window size with the input; the layout of this frame uses it.
        if (current.screenWidth > 0 && current.screenHeight > 0) Screen.SetSize(current.screenWidth, current.screenHeight);
        keysDown = KeySet.Pressed(current.keys, previous.keys);
        keysUp = KeySet.Pressed(previous.keys, current.keys);
        padDown = current.gamepad.buttons & ~previous.gamepad.buttons;
        padUp = previous.gamepad.buttons & ~current.gamepad.buttons;
        ApplyDeadZones();
        UpdateFingers();
        InputBindings.Update();
    }

    static void ApplyDeadZones()
    {
        var g = current.gamepad;
        leftStick = RadialDeadZone(new Vector2(g.leftStickX, g.leftStickY));
        rightStick = RadialDeadZone(new Vector2(g.rightStickX, g.rightStickY));
        leftTrigger = DeadZone(g.leftTrigger);
        rightTrigger = DeadZone(g.rightTrigger);
    }

    /// <summary>Values inside the dead zone read 0; outside it they rise from 0 to 1 over the rest of the travel.</summary>
    public static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        float dz = Math.Clamp(deadZone, 0f, 0.99f);
        if (a <= dz) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - dz) / (1f - dz));
    }

    static Vector2 RadialDeadZone(Vector2 v)
    {
        float len = v.Length();
        float dz = Math.Clamp(deadZone, 0f, 0.99f);
        if (len <= dz) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - dz) / (1f - dz));
        return v * (scaled / len);
    }

    static void UpdateFingers()
    {
        touchCountValue = 0;
        for (int id = 0; id < MaxTouches; id++)
        {
            bool down;
            Vector2 pos;
            if (id == 0) { down = current.GetMouseButton(0); pos = current.mousePosition; }
            else { down = pendingFingers[id].down; pos = pendingFingers[id].position; }
            StepFinger(id, down, pos);
        }
    }

    static void StepFinger(int id, bool down, Vector2 pos)
    {
        ref Finger f = ref fingers[id];
        if (f.waitForRelease)
        {
            // A cancelled finger stays off the screen until it is lifted.
            if (!down) f.waitForRelease = false;
            return;
        }
        Vector2 delta = Vector2.Zero;
        if (down && current.unfocused && f.active)
        {
            delta = pos - f.position;
            f.active = false;
            f.waitForRelease = true;
            f.phase = TouchPhase.Canceled;
        }
        else if (down && !current.unfocused)
        {
            if (!f.active)
            {
                f.active = true;
                f.start = pos;
                f.phase = TouchPhase.Began;
            }
            else
            {
                delta = pos - f.position;
                f.phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
        }
        else if (f.active)
        {
            delta = pos - f.position;
            f.active = false;
            f.phase = TouchPhase.Ended;
        }
        else
        {
            return;
        }
        f.position = pos;
        touches[touchCountValue++] = new Touch
        {
            fingerId = id,
            position = pos,
            deltaPosition = delta,
            rawPosition = f.start,
            deltaTime = Time.unscaledDeltaTime,
            tapCount = 1,
            phase = f.phase,
        };
    }

    /// <summary>Finger 0 (the pointer) this frame, for the UI event system and the immediate GUI.</summary>
    internal static bool TryGetPrimaryTouch(out Touch touch)
    {
        for (int i = 0; i < touchCountValue; i++)
        {
            if (touches[i].fingerId != 0) continue;
            touch = touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    internal static void Reset()
    {
        pending = default;
        current = default;
        previous = default;
        keysDown = default;
        keysUp = default;
        padDown = padUp = 0;
        leftStick = rightStick = Vector2.Zero;
        leftTrigger = rightTrigger = 0f;
        typedThisFrame = "";
        Array.Clear(fingers);
        Array.Clear(pendingFingers);
        Array.Clear(touches);
        touchCountValue = 0;
        multiTouchEnabled = true;
        deadZone = DefaultDeadZone;
        InputBindings.Reset();
    }
}
