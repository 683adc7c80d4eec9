/*
 * Drives simulated keys, sticks and buttons through the named actions and axes that the game
 * reads, and checks the rebinding of those actions. Input set by a Simulate call is read after the
 * next Frame, so each test sets a state, steps a frame and then asserts. The rebinding tests work
 * on InputBindings, whose contents are also written as text to PlayerPrefs under "Binding." plus
 * the action's name. Both are static state, which is why the save test resets the world in the
 * middle and again at its end.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.PlayerInput;

public class InputBindingTests : WorldTest
{
    /// <summary>
    /// Steps the world by one fixed time step; held, down and up states change here and not when a
    /// Simulate call is made.
    /// </summary>
    static void Frame() => World.Frame(Dt);

    [Theory]
    [InlineData("Throttle", KeyCode.W)]
    [InlineData("Throttle", KeyCode.UpArrow)]
    [InlineData("Reverse", KeyCode.S)]
    [InlineData("SteerLeft", KeyCode.LeftArrow)]
    [InlineData("SteerRight", KeyCode.D)]
    [InlineData("Pause", KeyCode.P)]
    [InlineData("Submit", KeyCode.Enter)]
    public void DefaultKeysDriveTheirActions(string action, KeyCode key)
    {
        Input.SimulateKey(key, true);
        Frame();
        Assert.True(Input.GetAction(action));
        Assert.True(Input.GetActionDown(action));
        // The key is still held in this second frame, so only the down edge may go: an edge
        // belongs to the single frame in which the state changed.
        Frame();
        Assert.False(Input.GetActionDown(action));
        Input.SimulateKey(key, false);
        Frame();
        Assert.True(Input.GetActionUp(action));
        Assert.False(Input.GetAction(action));
    }

    /// <summary>
    /// The zone is cut off on both sides and the rest stretched to full range: -1 gives -(1 − 0.2)
    /// / 0.8 = -1, while -0.2 lies exactly on the edge and still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]     // inside the dead zone
    [InlineData(0.6f, 0.5f)]    // rescaled: (0.6 − 0.2) / 0.8
    [InlineData(-1f, -1f)]
    [InlineData(-0.2f, 0f)]
    public void SteerAxisAppliesTheDeadZone(float stick, float expected)
    {
        Input.SimulateGamepadAxis(GamepadAxis.LeftStickX, stick);
        Frame();
        Assert.Equal(expected, Input.GetAxis("Steer"), 4);
    }

    [Fact]
    public void KeysGiveFullAxisAndAStickPastHalfwayHoldsTheAction()
    {
        Input.SimulateKey(KeyCode.A, true);
        Frame();
        Assert.Equal(-1f, Input.GetAxis("Steer"));
        // The key is let go before the stick moves, so the action seen next can come from the
        // stick alone.
        Input.SimulateKey(KeyCode.A, false);
        Input.SimulateGamepadAxis(GamepadAxis.LeftStickX, 0.7f);   // 0.625 after the dead zone
        Frame();
        Assert.True(Input.GetAction("SteerRight"));
        Input.SimulateGamepadAxis(GamepadAxis.LeftStickX, 0.5f);   // 0.375
        Frame();
        Assert.False(Input.GetAction("SteerRight"));
        // Falling below one half counts as a release, so the action gets its up edge in that same
        // frame although no key or button was lifted.
        Assert.True(Input.GetActionUp("SteerRight"));
    }

    [Fact]
    public void GamepadButtonsDriveActions()
    {
        Input.SimulateGamepadButton(GamepadButton.B, true);
        Frame();
        Assert.True(Input.GetActionDown("Back"));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.B));
    }

    [Fact]
    public void RebindingMovesTheKeyAndSurvivesANewLoadOfTheStore()
    {
        // The random part of the name gives each run an empty folder, so no bindings saved earlier
        // can be read back.
        string folder = Path.Combine(Path.GetTempPath(), "ferry-bindings-" + Guid.NewGuid().ToString("N"));
        try
        {
            PlayerPrefs.Store = new FilePreferenceStore(folder);
            InputBindings.Rebind("Throttle", KeyCode.Space);     // Space was Submit's second key
            InputBindings.Rebind("Pause", KeyCode.Enter);        // Enter was Submit's first key
            InputBindings.Rebind("Camera", GamepadButton.X);
            // Without this the second store, which shares nothing with the first but the folder,
            // would have no file to read the bindings from.
            PlayerPrefs.Save();

            // A new run: fresh statics, the store read back from its file.
            World.ResetAll();
            PlayerPrefs.Store = new FilePreferenceStore(folder);
            Input.SimulateKey(KeyCode.Space, true);
            Frame();

            // Driving and pages are never read at once, so Space may do both; Pause is read everywhere, so
            // Enter left Submit.
            Assert.True(Input.GetAction("Throttle"));
            Assert.True(Input.GetAction("Submit"));
            // Rebind without a slot replaced the first key, W, and left UpArrow in the second
            // place.
            Assert.Equal(new[] { KeyCode.Space, KeyCode.UpArrow }, InputBindings.Get("Throttle").Keys);
            Assert.Equal(new[] { KeyCode.Space }, InputBindings.Get("Submit").Keys);
            Assert.Equal(new[] { KeyCode.Enter }, InputBindings.Get("Pause").Keys);
            Assert.Equal(new[] { GamepadButton.X }, InputBindings.Get("Camera").Buttons);
            // The saved text is the key names in slot order, parted by commas.
            Assert.Equal("Space,UpArrow", PlayerPrefs.GetString("Binding.Throttle"));

            // Binding None to a slot empties it: slot 1 held UpArrow, so "Space,UpArrow" shrinks
            // to "Space".
            InputBindings.Rebind("Throttle", KeyCode.None, slot: 1);
            Assert.Equal("Space", PlayerPrefs.GetString("Binding.Throttle"));

            InputBindings.ResetToDefaults();
            Assert.Equal(new[] { KeyCode.W, KeyCode.UpArrow }, InputBindings.Get("Throttle").Keys);
        }
        finally
        {
            // Stands in the finally block so that a failed assertion leaves neither changed
            // bindings nor the folder behind for later tests.
            World.ResetAll();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A key may serve two actions only if they are not read at the same time; the last column says
    /// whether the other action must give the key up.
    /// </summary>
    [Theory]
    [InlineData("Camera", KeyCode.W, "Throttle", true)]      // two driving controls: W leaves Throttle
    [InlineData("Camera", KeyCode.UpArrow, "FocusUp", false)] // a driving key may still move the focus
    [InlineData("FocusDown", KeyCode.P, "Pause", true)]     // Pause is read on every page
    [InlineData("Back", KeyCode.C, "Camera", true)]
    public void A_rebound_key_leaves_the_actions_read_at_the_same_time(string action, KeyCode key, string other, bool leaves)
    {
        InputBindings.Rebind(action, key);
        // Checked as well as the loss below, since a rebind that merely removed the key from the
        // other action would pass that check alone.
        Assert.Contains(key, InputBindings.Get(action).Keys);
        Assert.Equal(!leaves, InputBindings.Get(other).Keys.Contains(key));
    }

    [Fact]
    public void DamagedBindingTextFallsBackPerKeyWithALogLine()
    {
        // The text is written past Rebind and then loaded by hand. The readable name C is kept,
        // the unknown one is dropped, and the log must name it.
        PlayerPrefs.SetString("Binding.Camera", "C,NoSuchKey");
        InputBindings.Load();
        Assert.Equal(new[] { KeyCode.C }, InputBindings.Get("Camera").Keys);
        Assert.Contains(Debug.Lines, l => l.Contains("NoSuchKey"));
    }

    [Fact]
    public void UnknownNamesAreRejected()
    {
        // An unknown name throws instead of reading as "not pressed", so a misspelt action shows
        // up at its first use.
        Assert.Throws<ArgumentException>(() => Input.GetAction("Jump"));
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }
}
