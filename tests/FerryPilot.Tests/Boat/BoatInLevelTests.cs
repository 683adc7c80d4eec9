/*
 * Drives the boat by simulated keys in a level opened through LevelHarness, then reads the results
 * where a player would meet them: lever, steering value, heading, camera and the shown panels. A
 * key first moves the on-screen control, and the boat follows from that, so both ends are checked.
 * Frames have to run between a key change and a check, because keys are read as the frames go by.
 * Each test opens its own level and disposes it at the end.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>The boat and its controls in the real level scene, as a player drives it.</summary>
[Collection("World")]
public class BoatInLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_ahead_moves_the_lever_and_the_boat_and_letting_go_springs_back(int boat)
    {
        using var level = LevelHarness.Open(level: 1, boat: boat);
        var lever = GearSystem.Instance!.gearSlider!;
        // Taken before any key is pressed, as the distance sailed is measured from here.
        Vector3 start = level.Boat.transform.position;
        Assert.Equal(GameManager.SpawnPoint, start);

        Input.SimulateKey(KeyCode.W, true);
        level.RunFor(2f);
        Assert.Equal(GearSystem.FullAhead, lever.value);
        Assert.True(ShipController.mSpeed > 0.2f);
        Input.SimulateKey(KeyCode.W, false);
        // The lever springs back over frames, not at the moment the key is released.
        level.Frames(2);
        Assert.Equal(GearSystem.Neutral, lever.value);

        Vector3 moved = level.Boat.transform.position - start;
        Assert.True(moved.Z > 3f && MathF.Abs(moved.X) < 0.5f, $"the boat sails straight ahead, moved {moved}");
        // The boat must hold its height while it sails, neither sinking nor climbing.
        Assert.Equal(124f, level.Boat.transform.position.Y, 1e-3f);
    }

    [Fact]
    public void Steering_keys_turn_the_boat_both_ways()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        Input.SimulateKey(KeyCode.W, true);
        Input.SimulateKey(KeyCode.D, true);
        level.RunFor(2f);
        // DeltaAngle turns 0 … 360 into a signed heading, so 350 reads as -10. Without it, a swing
        // to port past zero would look like a large turn to starboard.
        float starboard = Mathf.DeltaAngle(0f, level.Boat.transform.eulerAngles.Y);
        Assert.True(starboard > 5f, $"heading {starboard}");
        Input.SimulateKey(KeyCode.D, false);
        Input.SimulateKey(KeyCode.A, true);
        // Twice as long as the first turn, which leaves time to undo it and still end more than 5
        // degrees to port of it.
        level.RunFor(4f);
        Assert.True(Mathf.DeltaAngle(0f, level.Boat.transform.eulerAngles.Y) < starboard - 5f);
        Input.SimulateKey(KeyCode.A, false);
        level.Frames(1);
        Assert.Equal(0f, level.Manager.SteerValue1);
    }

    [Fact]
    public void The_level_opens_in_the_chase_view_and_the_camera_key_steps_the_views()
    {
        using var level = LevelHarness.Open(level: 1, boat: 2);
        var views = CameViewManager.Instance!;
        Assert.Equal(CameraFollow.ChaseView, CameraFollow.camviewvalue);
        Assert.True(views.view_Cam!.enabled);
        Assert.False(views.Swipe_Cam!.enabled);
        var cam = views.transform;
        level.Frames(5);
        // The chase camera sits half a unit above the boat's marker, not on it, and is compared
        // after a few frames of following.
        Vector3 chaseSpot = level.Boat.transform.Find("BackCamera")!.position + new Vector3(0f, 0.5f, 0f);
        Assert.True(Vector3.Distance(cam.position, chaseSpot) < 0.01f, $"chase camera at {cam.position}, marker {chaseSpot}");

        level.TapKey(KeyCode.C);
        Assert.Equal(CameraFollow.TopView1, CameraFollow.camviewvalue);
        level.TapKey(KeyCode.C);
        Assert.Equal(CameraFollow.FrontView, CameraFollow.camviewvalue);
        level.Frames(2);
        // The front view works by making the camera a child of the boat's marker, so the parent is
        // checked here and not a position.
        Assert.Same(level.Boat.transform.Find("FrontCam"), cam.parent);
    }

    [Fact]
    public void The_rear_view_shows_only_while_going_astern()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var gears = GearSystem.Instance!;
        Assert.NotNull(gears.BackView);
        Assert.False(gears.BackView!.gameObject.activeSelf);
        Input.SimulateKey(KeyCode.S, true);
        level.Frames(3);
        // activeInHierarchy also needs every parent to be active, so it shows that the view is
        // really on; for hiding, the object's own flag is enough.
        Assert.True(gears.BackView.gameObject.activeInHierarchy);
        Assert.True(LevelHarness.Shown(gears.BackWindow));
        Input.SimulateKey(KeyCode.S, false);
        level.Frames(2);
        Assert.False(gears.BackView.gameObject.activeSelf);
        Assert.False(LevelHarness.Shown(gears.BackWindow));
    }

    [Fact]
    public void Keys_rest_while_the_driving_controls_are_hidden()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var lever = GearSystem.Instance!.gearSlider!;
        Input.SimulateKey(KeyCode.W, true);
        Input.SimulateKey(KeyCode.D, true);
        level.Frames(3);
        Assert.Equal(GearSystem.FullAhead, lever.value);

        level.Manager.MyCarGui_Go(); // parked: the lever and steering buttons go away
        level.Frames(2);
        // W and D are still down, so the zero values come from the hidden controls and not from
        // released keys.
        Assert.Equal(GearSystem.Neutral, lever.value);
        Assert.Equal(0f, level.Manager.SteerValue1);

        level.Manager.MyCarGui_Come(); // driving again with the keys still held
        level.Frames(2);
        // No key was pressed anew, so the controls must read whether a key is held, not just the
        // moment it goes down.
        Assert.Equal(GearSystem.FullAhead, lever.value);
        Assert.True(level.Manager.SteerValue1 > 0f);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        level.TapKey(KeyCode.P);
        Assert.True(LevelHarness.Shown(level.Manager.Pause_UI));
        Assert.Equal(0f, Time.timeScale);
        // This tap arrives while the time scale is 0, so the pause key must not depend on scaled
        // time, or the game could never resume by it.
        level.TapKey(KeyCode.P);
        Assert.False(LevelHarness.Shown(level.Manager.Pause_UI));
        Assert.Equal(1f, Time.timeScale);
    }
}
