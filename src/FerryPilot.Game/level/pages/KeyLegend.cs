using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The pause page's key legend, written from the player's current key bindings each time the page shows, so a
/// rebound key reads right at the next pause. One row per control, and a line for the gamepad.
/// </summary>
public class KeyLegend : MonoBehaviour
{
    /// <summary>What each row shows: the keys (from the bindings) and what they do.</summary>
    public static readonly (Func<string> keys, string what)[] Rows =
    [
        (() => InputNames.KeysOf("Throttle"), "full ahead"),
        (HalfAheadKeys, "half ahead"),
        (() => InputNames.KeysOf("Reverse"), "astern"),
        (SteerKeys, "steer"),
        (() => InputNames.KeysOf("Camera"), "camera"),
        (() => InputNames.KeysOf("Pause"), "pause"),
        (() => InputNames.KeysOf("Back"), "back"),
        (() => InputNames.KeysOf("Submit"), "select"),
    ];

    /// <summary>One text per row of <see cref="Rows"/>, in order.</summary>
    public List<Text> KeyTexts = new();
    public Text? PadText;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (int i = 0; i < KeyTexts.Count && i < Rows.Length; i++)
            if (KeyTexts[i] != null && !KeyTexts[i].IsDestroyed) KeyTexts[i].text = Rows[i].keys();
        if (PadText != null && !PadText.IsDestroyed) PadText.text = PadLine();
    }

    /// <summary>Its own key, then the modifier with the first ahead key ("E / Shift + W").</summary>
    static string HalfAheadKeys()
    {
        string own = InputNames.KeysOf("HalfAhead");
        string modifier = InputNames.FirstKeyOf("HalfAheadModifier"), ahead = InputNames.FirstKeyOf("Throttle");
        string chord = modifier.Length > 0 && ahead.Length > 0 ? modifier + " + " + ahead : "";
        return string.Join(" / ", new[] { own, chord }.Where(t => t.Length > 0));
    }

    /// <summary>Left and right key pairs side by side ("A D / ← →").</summary>
    static string SteerKeys()
    {
        var left = InputBindings.Get("SteerLeft").Keys;
        var right = InputBindings.Get("SteerRight").Keys;
        var pairs = new List<string>();
        for (int i = 0; i < Math.Max(left.Count, right.Count); i++)
        {
            string l = i < left.Count ? InputNames.Of(left[i]) : "", r = i < right.Count ? InputNames.Of(right[i]) : "";
            pairs.Add((l + " " + r).Trim());
        }
        return string.Join(" / ", pairs);
    }

    /// <summary>The gamepad's first input for each control, sticks and triggers before buttons.</summary>
    static string PadLine()
    {
        (string action, string what)[] items =
        [
            ("Throttle", "ahead"), ("Reverse", "astern"), ("Camera", "camera"),
            ("Pause", "pause"), ("Submit", "select"), ("Back", "back"),
        ];
        var parts = new List<string>();
        string steer = SteerPad();
        foreach (var (action, what) in items)
        {
            string pad = FirstPad(action);
            if (pad.Length > 0) parts.Add(pad + " " + what);
            if (action == "Reverse" && steer.Length > 0) parts.Add(steer + " steer");
        }
        return "Pad:  " + string.Join(" · ", parts);
    }

    static string SteerPad()
    {
        var l = InputBindings.Get("SteerLeft");
        var r = InputBindings.Get("SteerRight");
        // One stick both ways reads as the stick.
        if (l.Axes.Count > 0 && r.Axes.Count > 0 && l.Axes[0].axis == r.Axes[0].axis)
            return l.Axes[0].axis is GamepadAxis.LeftStickX or GamepadAxis.LeftStickY ? "L stick" : "R stick";
        string a = FirstPad("SteerLeft"), b = FirstPad("SteerRight");
        return (a + " " + b).Trim();
    }

    static string FirstPad(string action)
    {
        var a = InputBindings.Get(action);
        if (a.Axes.Count > 0) return InputNames.Of(a.Axes[0]);
        return a.Buttons.Count > 0 ? InputNames.Of(a.Buttons[0]) : "";
    }
}
