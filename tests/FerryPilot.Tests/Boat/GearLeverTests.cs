/*
 * Moves the gear lever and checks what GearSystem makes of it: the throttle in the boat's input,
 * the engine volume and the rear view. BuildLevel creates the boat and scene parts, then the gear
 * control, and runs a frame so that it can find them. The throttle follows the lever on the next
 * frame, but the volume fades, so tests run 1.2 s before reading its final value. Positions 0 to 3
 * are full ahead, half ahead, neutral and astern.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Boat;

/// <summary>The gear lever on a real slider (whole positions 0 … 3), the engine sound and the rear view.</summary>
public class GearLeverTests : BoatTest
{
    GearSystem gears = null!;
    Slider lever = null!;
    AudioSource engine = null!;
    GameObject rearView = null!;
    GameObject rearWindow = null!;

    void BuildLevel()
    {
        BuildBoat();
        World.Build(() =>
        {
            rearView = GameObject.Create("CameraBackView", boat.transform);
            rearView.AddComponent<Camera>();
            engine = GameObject.Create("Accel_BGS", null).AddComponent<AudioSource>();
            // With this off, a playing engine can only have been started by the gear control.
            engine.playOnAwake = false;
            var leverObject = GameObject.CreateUI("GearLever");
            leverObject.tag = "GearBox";
            lever = leverObject.AddComponent<Slider>();
            // The range is set before the value, because neutral is position 2 and has to lie
            // within it.
            lever.maxValue = 3f;
            lever.wholeNumbers = true;
            lever.value = GearSystem.Neutral;
            leverObject.AddComponent<ResetValue>();
            rearWindow = GameObject.CreateUI("BackWindow");
            gears = new GameObject("GearControl").AddComponent<GearSystem>();
        });
        Frames(1);
    }

    [Fact]
    public void Start_finds_the_scene_parts_and_idles_the_engine()
    {
        BuildLevel();
        Assert.Same(gears, GearSystem.Instance);
        Assert.Same(lever, gears.gearSlider);
        Assert.Same(ship, gears.inputDetected);
        Assert.Same(boat, gears.MyPlayer);
        Assert.True(engine.isPlaying || engine.clip == null, "the engine sound is started (a missing clip plays silence)");
        Assert.False(rearView.activeSelf);
        Assert.False(rearWindow.activeSelf);
        RunFor(1.2f);
        Assert.Equal(0.4f, engine.volume, 1e-3f);
    }

    /// <summary>
    /// Neutral and astern share the volume 0.4, so only throttle and rear view tell them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, 0.9f, false)]
    [InlineData(1, 0.3f, 0.7f, false)]
    [InlineData(2, 0f, 0.4f, false)]
    [InlineData(3, -1f, 0.4f, true)]
    public void Each_gear_sets_throttle_engine_volume_and_rear_view(int gear, float throttle, float volume, bool rear)
    {
        BuildLevel();
        lever.value = gear;
        Frames(1);
        Assert.Equal(gear, gears.gearValue);
        Assert.Equal(gear, GearSystem.mi_gearValue);
        Assert.Equal(throttle, ship.input.Y);
        Assert.Equal(rear, rearView.activeSelf);
        Assert.Equal(rear, rearWindow.activeSelf);
        RunFor(1.2f);
        Assert.Equal(volume, engine.volume, 1e-3f);
    }

    [Fact]
    public void Releasing_the_lever_springs_it_to_neutral_and_the_engine_fades_down()
    {
        BuildLevel();
        lever.value = GearSystem.FullAhead;
        RunFor(1.2f);
        Assert.Equal(0.6f, ship.input.Y);
        Assert.Equal(0.9f, engine.volume, 1e-3f);

        // The release moves the lever at once, without a frame; the throttle follows only when the
        // next frame reads it.
        lever.GetComponent<ResetValue>()!.OnPointerUp(new PointerEventData());
        Assert.Equal(GearSystem.Neutral, lever.value);
        Frames(1);
        Assert.Equal(0f, ship.input.Y);
        float early = engine.volume;
        RunFor(1.2f);
        // One frame after the release the volume is still above 0.4, which shows a fade and not a
        // jump.
        Assert.InRange(early, 0.41f, 0.9f);
        Assert.Equal(0.4f, engine.volume, 1e-3f);
    }

    [Fact]
    public void Astern_with_the_stern_on_a_border_shows_the_rear_view_but_holds_the_boat()
    {
        BuildLevel();
        // Half ahead gives throttle 0.3 and volume 0.7, both different from astern's -1 and 0.4,
        // so the checks below can tell that neither was changed.
        lever.value = GearSystem.HalfAhead;
        RunFor(1.2f);
        ShipController.mSpeed = 0.4f;
        // Set by hand in place of a real border, along with a forward speed for the gear control
        // to take away.
        BackBorderCheck.Is_Back = true;

        lever.value = GearSystem.Astern;
        Frames(1);
        Assert.True(rearView.activeSelf);
        // The lever is read before the boat moves: the speed is put to 0 and the boat's own step only eases it
        // a hair towards the kept throttle, so the boat never goes astern.
        Assert.InRange(ShipController.mSpeed, 0f, 0.02f);
        Assert.Equal(0.3f, ship.input.Y); // the throttle keeps what it had
        float z = boat.transform.position.Z;
        RunFor(1.2f);
        Assert.Equal(0.7f, engine.volume, 1e-3f); // no fade started
        Assert.InRange(ShipController.mSpeed, 0f, 0.02f);
        Assert.True(boat.transform.position.Z >= z, "the boat did not go astern");
    }

    [Fact]
    public void A_gear_below_zero_changes_nothing()
    {
        BuildLevel();
        lever.value = GearSystem.HalfAhead;
        RunFor(1.2f);
        // Called directly, as the lever has no position below 0. No frame follows, so the lever is
        // not read again: the static gear records -1 while throttle, rear view and volume stay as
        // they were.
        gears.GearSet(-1);
        Assert.Equal(-1, GearSystem.mi_gearValue);
        Assert.Equal(0.3f, ship.input.Y);
        Assert.False(rearView.activeSelf);
        Assert.Equal(0.7f, engine.volume, 1e-3f);
    }

    [Fact]
    public void Without_an_on_screen_lever_the_gear_control_keeps_its_own_lever()
    {
        BuildBoat();
        World.Build(() => new GameObject("GearControl").AddComponent<GearSystem>());
        Frames(1);
        var control = GearSystem.Instance!;
        // Rounding would give 3, which is astern; truncating gives 2, neutral.
        control.LeverValue = 2.9f; // read truncated towards zero
        Frames(1);
        Assert.Equal(2, control.gearValue);
        control.LeverValue = GearSystem.FullAhead;
        Frames(1);
        Assert.Equal(0.6f, ship.input.Y);
    }
}
