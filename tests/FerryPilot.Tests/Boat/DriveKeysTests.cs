/*
 * Presses simulated keys and gamepad inputs and checks what reaches the lever, the steering value
 * and the boat. DriveKeys turns a held input into lever positions on GearSystem and steering on
 * GameManager, and the boat's input then takes its throttle and rudder from those two.
 * BuildControls has to run first in a test, and an input takes effect only when frames are run
 * after it.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Boat;

/// <summary>Keys and gamepad drive the same lever and steering operations as the on-screen controls.</summary>
public class DriveKeysTests : BoatTest
{
    GameManager manager = null!;
    GearSystem gears = null!;

    void BuildControls()
    {
        World.Build(() =>
        {
            manager = new GameObject("GameManager").AddComponent<GameManager>();
            var control = new GameObject("GearControl");
            gears = control.AddComponent<GearSystem>();
            control.AddComponent<DriveKeys>();
        });
        BuildBoat();
        // BuildBoat supplies ship, so the flag can only be set after it.
        ship.controlledByInput = true;
    }

    static void Key(KeyCode key, bool down) => Input.SimulateKey(key, down);

    [Theory]
    [InlineData(KeyCode.W, GearSystem.FullAhead)]
    [InlineData(KeyCode.UpArrow, GearSystem.FullAhead)]
    [InlineData(KeyCode.S, GearSystem.Astern)]
    [InlineData(KeyCode.DownArrow, GearSystem.Astern)]
    public void Holding_a_drive_key_holds_the_lever_and_letting_go_springs_it_back(KeyCode key, int gear)
    {
        BuildControls();
        Key(key, true);
        Frames(3);
        Assert.Equal(gear, gears.gearValue);
        Key(key, false);
        Frames(2);
        Assert.Equal(GearSystem.Neutral, gears.gearValue);
        Assert.Equal(0f, ship.input.Y);
    }

    [Fact]
    public void Shift_with_ahead_is_half_ahead()
    {
        BuildControls();
        Key(KeyCode.LeftShift, true);
        Key(KeyCode.W, true);
        Frames(2);
        Assert.Equal(GearSystem.HalfAhead, gears.gearValue);
        Assert.Equal(0.3f, ship.input.Y);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("A")]
    public void Gamepad_trigger_or_A_drives_ahead(string input)
    {
        BuildControls();
        // Hides the inherited Hold, which takes throttle, rudder and seconds; this one presses or
        // releases the input under test, with the trigger going fully to 1 or back to 0.
        void Hold(bool down)
        {
            if (input == "A") Input.SimulateGamepadButton(GamepadButton.A, down);
            else Input.SimulateGamepadAxis(GamepadAxis.RightTrigger, down ? 1f : 0f);
        }
        Hold(true);
        Frames(2);
        Assert.Equal(GearSystem.FullAhead, gears.gearValue);
        Hold(false);
        Frames(2);
        Assert.Equal(GearSystem.Neutral, gears.gearValue);
    }

    [Fact]
    public void The_half_ahead_modifier_is_a_binding_like_the_others()
    {
        BuildControls();
        // Rebinding replaces the old key, so Shift with W must now give full ahead, and adding
        // Control brings it down to half.
        InputBindings.Rebind("HalfAheadModifier", KeyCode.LeftControl);
        Key(KeyCode.LeftShift, true);
        Key(KeyCode.W, true);
        Frames(2);
        Assert.Equal(GearSystem.FullAhead, gears.gearValue); // Shift no longer means half
        Key(KeyCode.LeftControl, true);
        Frames(2);
        Assert.Equal(GearSystem.HalfAhead, gears.gearValue);
    }

    [Theory]
    [InlineData(KeyCode.A, -1.5f)]
    [InlineData(KeyCode.LeftArrow, -1.5f)]
    [InlineData(KeyCode.D, 1.5f)]
    [InlineData(KeyCode.RightArrow, 1.5f)]
    public void Steering_keys_press_the_steering_buttons_up_to_the_clamp(KeyCode key, float full)
    {
        BuildControls();
        Key(key, true);
        Frames(1);
        // One frame adds 20 per second in the key's direction: at a Dt of 0.02 that is 0.4 for D
        // and -0.4 for A.
        Assert.Equal(20f * Dt * MathF.Sign(full), manager.SteerValue1, 1e-5f);
        Frames(20);
        Assert.Equal(full, manager.SteerValue1);
        Assert.Equal(full, ship.input.X); // the boat reads the level controller's steering
        Key(key, false);
        Frames(1);
        // Letting go returns the steering from full lock to 0 within a single frame, with no
        // easing.
        Assert.Equal(0f, manager.SteerValue1);
    }

    [Fact]
    public void Turning_the_other_way_starts_from_straight_not_from_full_lock()
    {
        BuildControls();
        // Starts as if the wheel were turned to the right, so that the left key meets a value of
        // the opposite sign.
        manager.SteerValue1 = 1f;
        Key(KeyCode.A, true);
        Frames(1);
        Assert.Equal(0f, manager.SteerValue1); // the left button clamps at 0 on its first call
        Frames(1);
        Assert.True(manager.SteerValue1 < 0f);
    }

    [Fact]
    public void Keys_left_alone_do_not_fight_the_on_screen_buttons()
    {
        BuildControls();
        manager.SteerValue1 = 0.8f; // a finger on the right button
        gears.LeverValue = GearSystem.FullAhead;
        // Three frames without a key must leave both values alone. If idle keys counted as a
        // release in each frame, the steering would drop to 0 and the lever to neutral.
        Frames(3);
        Assert.Equal(0.8f, manager.SteerValue1);
        Assert.Equal(GearSystem.FullAhead, gears.gearValue);
    }
}
