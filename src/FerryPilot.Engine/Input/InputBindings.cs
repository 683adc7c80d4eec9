namespace FerryPilot.Engine;

/// <summary>An analogue axis a binding can use: the axis and the direction that counts.</summary>
public readonly record struct AxisBinding(GamepadAxis axis, bool positive)
{
    public override string ToString() => axis + (positive ? "+" : "-");
}

/// <summary>
/// A named control ("Throttle", "SteerLeft", "Back", …) bound to keys and gamepad inputs. Held while any binding is
/// held; <see cref="down"/> and <see cref="up"/> are the edges of that, once a frame.
/// </summary>
public sealed class InputAction
{
    public readonly string name;
    internal readonly List<KeyCode> keys = new();
    internal readonly List<GamepadButton> buttons = new();
    internal readonly List<AxisBinding> axes = new();

    /// <summary>Actions of one group are read at the same time, so they must not share a key; "" is read always.</summary>
    public readonly string group;

    internal InputAction(string name, string group)
    {
        this.name = name;
        this.group = group;
    }

    /// <summary>Both can be read in the same frame, so one input must not drive both.</summary>
    public bool SharesInputsWith(InputAction other) => group.Length == 0 || other.group.Length == 0 || group == other.group;

    public IReadOnlyList<KeyCode> Keys => keys;
    public IReadOnlyList<GamepadButton> Buttons => buttons;
    public IReadOnlyList<AxisBinding> Axes => axes;

    public bool held { get; private set; }
    public bool down { get; private set; }
    public bool up { get; private set; }
    /// <summary>Held by a key or a button (not a stick): an axis adds these as full ±1 on top of its stick.</summary>
    internal bool heldDigitally { get; private set; }

    internal void Update()
    {
        bool now = false;
        foreach (var k in keys) now |= Input.GetKey(k);
        foreach (var b in buttons) now |= Input.GetGamepadButton(b);
        heldDigitally = now;
        foreach (var a in axes)
        {
            float v = Input.GetGamepadAxis(a.axis);
            now |= a.positive ? v > Input.AxisPressPoint : v < -Input.AxisPressPoint;
        }
        down = now && !held;
        up = !now && held;
        held = now;
    }

    internal void ClearState() => held = down = up = heldDigitally = false;
}

/// <summary>
/// The named actions and axes with their default bindings, and the player's changes to them, which are kept in the
/// preference store under "Binding.&lt;action&gt;" (keys) and "Binding.&lt;action&gt;.Pad" (gamepad).
/// The defaults pair every action with an arrow key or a WASD key so the usual driving chords (ahead + turn,
/// astern + turn) use keys that cheap keyboards can report together.
/// </summary>
public static class InputBindings
{
    public const string KeyPrefix = "Binding.";
    public const string PadSuffix = ".Pad";

    /// <summary>An axis from a pair of actions (−1 / +1) and an optional stick or trigger.</summary>
    sealed record AxisDef(string name, string? negative, string? positive, GamepadAxis? analog);

    /// <summary>Driving controls: they share keys with the page controls but never with each other.</summary>
    public const string DriveGroup = "Drive";
    /// <summary>Page controls (focus moves, select): read only while a page that takes the focus is on top.</summary>
    public const string PageGroup = "Page";

    static readonly (string name, string group, KeyCode[] keys, string pad)[] defaults =
    {
        ("Throttle", DriveGroup, new[] { KeyCode.W, KeyCode.UpArrow }, "RightTrigger+,LeftStickY+,A"),
        ("HalfAhead", DriveGroup, new[] { KeyCode.E }, "RightShoulder"),
        // Held with Throttle it asks for half ahead instead of full; Shift sits on its own wire in most keyboards.
        ("HalfAheadModifier", DriveGroup, new[] { KeyCode.LeftShift, KeyCode.RightShift }, ""),
        ("Reverse", DriveGroup, new[] { KeyCode.S, KeyCode.DownArrow }, "LeftTrigger+,LeftStickY-"),
        ("SteerLeft", DriveGroup, new[] { KeyCode.A, KeyCode.LeftArrow }, "DPadLeft,LeftStickX-"),
        ("SteerRight", DriveGroup, new[] { KeyCode.D, KeyCode.RightArrow }, "DPadRight,LeftStickX+"),
        ("Camera", DriveGroup, new[] { KeyCode.C }, "Y"),
        ("Pause", "", new[] { KeyCode.P }, "Start"),
        ("Back", "", new[] { KeyCode.Escape }, "B,Back"),
        ("Submit", PageGroup, new[] { KeyCode.Enter, KeyCode.Space }, "A"),
        ("FocusUp", PageGroup, new[] { KeyCode.UpArrow, KeyCode.W }, "DPadUp,LeftStickY+"),
        ("FocusDown", PageGroup, new[] { KeyCode.DownArrow, KeyCode.S }, "DPadDown,LeftStickY-"),
        ("FocusLeft", PageGroup, new[] { KeyCode.LeftArrow, KeyCode.A }, "DPadLeft,LeftStickX-"),
        ("FocusRight", PageGroup, new[] { KeyCode.RightArrow, KeyCode.D }, "DPadRight,LeftStickX+"),
    };

    static readonly AxisDef[] axisDefs =
    {
        new("Steer", "SteerLeft", "SteerRight", GamepadAxis.LeftStickX),
        new("Drive", "Reverse", "Throttle", GamepadAxis.LeftStickY),
        new("LookX", null, null, GamepadAxis.RightStickX),
        new("LookY", null, null, GamepadAxis.RightStickY),
    };

    static readonly List<InputAction> actions = new();
    static readonly Dictionary<string, InputAction> byName = new();
    static readonly Dictionary<string, AxisDef> axesByName = new();
    static bool loaded;

    static InputBindings()
    {
        foreach (var a in axisDefs) axesByName[a.name] = a;
    }

    /// <summary>Every action, in a fixed order (for a settings page).</summary>
    public static IReadOnlyList<InputAction> Actions
    {
        get { EnsureLoaded(); return actions; }
    }

    public static IEnumerable<string> AxisNames => axisDefs.Select(a => a.name);

    public static InputAction Get(string action)
    {
        EnsureLoaded();
        return byName.TryGetValue(action, out var a) ? a : throw new ArgumentException($"no input action named \"{action}\"", nameof(action));
    }

    public static float GetAxis(string axis)
    {
        if (!axesByName.TryGetValue(axis, out var def)) throw new ArgumentException($"no input axis named \"{axis}\"", nameof(axis));
        EnsureLoaded();
        float digital = 0f;
        if (def.negative != null && byName[def.negative].heldDigitally) digital -= 1f;
        if (def.positive != null && byName[def.positive].heldDigitally) digital += 1f;
        float analog = def.analog is { } g ? Input.GetGamepadAxis(g) : 0f;
        return MathF.Abs(analog) > MathF.Abs(digital) ? analog : digital;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> in place <paramref name="slot"/> (0 = main key,
    /// 1 = second key; a slot past the end adds a key; <see cref="KeyCode.None"/> clears the slot). The key leaves
    /// any other action of the same group (and the shared ones, Pause and Back), so one key never does two things
    /// at once; a driving key may still move the focus on a page. Saved at once.
    /// </summary>
    public static void Rebind(string action, KeyCode key, int slot = 0)
    {
        var a = Get(action);
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key == KeyCode.None)
        {
            if (slot < a.keys.Count) a.keys.RemoveAt(slot);
            SaveKeys(a);
            return;
        }
        foreach (var other in actions)
            if (other != a && a.SharesInputsWith(other) && other.keys.Remove(key)) SaveKeys(other);
        a.keys.Remove(key);
        if (slot < a.keys.Count) a.keys[slot] = key;
        else a.keys.Add(key);
        SaveKeys(a);
    }

    /// <summary>Makes <paramref name="button"/> the action's only gamepad binding, taking it from any other action.</summary>
    public static void Rebind(string action, GamepadButton button)
    {
        var a = Get(action);
        foreach (var other in actions)
            if (other != a && a.SharesInputsWith(other) && other.buttons.Remove(button)) SavePad(other);
        a.buttons.Clear();
        a.axes.Clear();
        a.buttons.Add(button);
        SavePad(a);
    }

    /// <summary>Makes one direction of a stick or trigger the action's only gamepad binding.</summary>
    public static void Rebind(string action, AxisBinding axis)
    {
        var a = Get(action);
        foreach (var other in actions)
            if (other != a && a.SharesInputsWith(other) && other.axes.Remove(axis)) SavePad(other);
        a.buttons.Clear();
        a.axes.Clear();
        a.axes.Add(axis);
        SavePad(a);
    }

    /// <summary>Puts every action back to its default bindings and saves that.</summary>
    public static void ResetToDefaults()
    {
        LoadDefaults();
        foreach (var a in actions) { SaveKeys(a); SavePad(a); }
    }

    /// <summary>The defaults, then the player's saved changes from the preference store.</summary>
    public static void Load()
    {
        LoadDefaults();
        loaded = true;
        foreach (var a in actions)
        {
            string keyPref = KeyPrefix + a.name;
            if (PlayerPrefs.HasKey(keyPref))
            {
                a.keys.Clear();
                foreach (var token in Tokens(PlayerPrefs.GetString(keyPref)))
                {
                    if (Enum.TryParse(token, out KeyCode k) && Enum.IsDefined(k)) a.keys.Add(k);
                    else Debug.Log($"Input binding {keyPref}: unknown key \"{token}\" skipped");
                }
            }
            string padPref = keyPref + PadSuffix;
            if (PlayerPrefs.HasKey(padPref))
            {
                a.buttons.Clear();
                a.axes.Clear();
                ParsePad(a, PlayerPrefs.GetString(padPref), padPref);
            }
        }
    }

    static void LoadDefaults()
    {
        if (actions.Count == 0)
        {
            foreach (var d in defaults)
            {
                var a = new InputAction(d.name, d.group);
                actions.Add(a);
                byName[d.name] = a;
            }
        }
        for (int i = 0; i < defaults.Length; i++)
        {
            var a = actions[i];
            a.keys.Clear();
            a.keys.AddRange(defaults[i].keys);
            a.buttons.Clear();
            a.axes.Clear();
            ParsePad(a, defaults[i].pad, "default");
        }
    }

    static void ParsePad(InputAction a, string text, string source)
    {
        foreach (var token in Tokens(text))
        {
            if ((token.EndsWith('+') || token.EndsWith('-')) && Enum.TryParse(token[..^1], out GamepadAxis axis) && Enum.IsDefined(axis))
                a.axes.Add(new AxisBinding(axis, token.EndsWith('+')));
            else if (Enum.TryParse(token, out GamepadButton b) && Enum.IsDefined(b))
                a.buttons.Add(b);
            else
                Debug.Log($"Input binding {source}: unknown gamepad input \"{token}\" skipped");
        }
    }

    static IEnumerable<string> Tokens(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static void SaveKeys(InputAction a) => PlayerPrefs.SetString(KeyPrefix + a.name, string.Join(",", a.keys));

    static void SavePad(InputAction a) =>
        PlayerPrefs.SetString(KeyPrefix + a.name + PadSuffix,
            string.Join(",", a.buttons.Select(b => b.ToString()).Concat(a.axes.Select(x => x.ToString()))));

    static void EnsureLoaded()
    {
        if (!loaded) Load();
    }

    /// <summary>Once a frame, after the snapshot: held state and edges of every action.</summary>
    internal static void Update()
    {
        EnsureLoaded();
        foreach (var a in actions) a.Update();
    }

    internal static void Reset()
    {
        loaded = false;
        foreach (var a in actions) a.ClearState();
    }
}
