/*
 * Checks the boat's motion model against numbers worked out by hand. The motion tests build a
 * boat, hold a throttle and steering input for a stretch of simulated time, then read speed,
 * rudder, position and heading. Throttle moves a target speed that the real speed follows, and
 * steering does the same with a target and a smoothed rudder value. Speed, target speed and the
 * shallow-water hold are static on ShipController, while the rudder values belong to one boat. The
 * expected values come from steps of Dt, so changing a rate or the order of steps breaks them.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Boat;

public class MotionModelTests : BoatTest
{
    /// <summary>
    /// Absolute tolerance for values that are small after one frame, such as a speed of 0.00048.
    /// </summary>
    const float Tol = 1e-5f;

    [Fact]
    public void First_frame_of_throttle_follows_the_documented_order_of_steps()
    {
        BuildBoat();
        Hold(throttle: 0.6f, steer: 0f, seconds: Dt);

        // Target: bleed of 0 is 0, then + dt × 0.6; speed: lerp at rate 2 towards it.
        Assert.Equal(0.012f, ShipController.mTargetSpeed, Tol);
        // At 0.02 s a frame this is 0.012 × 0.04 = 0.00048. The speed follows the target already
        // updated in this frame; following the old target would leave it at 0.
        Assert.Equal(0.012f * 2f * Dt, ShipController.mSpeed, Tol);
        // The move uses the speed just smoothed, so the boat already advances in its first frame.
        Assert.Equal(Dt * ShipController.mSpeed * TopSpeed, boat.transform.position.Z, 1e-7f);
        Assert.Equal(0f, boat.transform.position.X, 1e-7f);
    }

    [Fact]
    public void Full_ahead_target_speed_climbs_until_capped_at_one()
    {
        BuildBoat();
        // T(n) = 1.2 × (1 − 0.99^n) at 0.02 s: still short of 1 after 178 frames, capped from frame 179 on.
        Hold(0.6f, 0f, 178 * Dt);
        // By the formula, T(178) is about 0.9994 and T(179) would be about 1.0014, so the one
        // extra frame is where the cap first acts.
        Assert.InRange(ShipController.mTargetSpeed, 0.99f, 0.9999f);
        Hold(0.6f, 0f, Dt);
        Assert.Equal(1f, ShipController.mTargetSpeed);

        Hold(0.6f, 0f, 10f);
        Assert.Equal(1f, ShipController.mTargetSpeed);
        Assert.InRange(ShipController.mSpeed, 0.999f, 1f);
    }

    [Theory]
    [InlineData(0.6f, 1f)]   // gear 0: the bleed would balance at 1.2, the cap holds it at 1
    [InlineData(0.3f, 0.6f)] // gear 1: input ÷ bleed rate 0.5
    [InlineData(0f, 0f)]     // neutral
    [InlineData(-1f, -1f)]   // astern: capped at −1
    public void Held_throttle_settles_at_its_balance_speed(float throttle, float expected)
    {
        BuildBoat();
        // Over 40 s the distance to the balance shrinks by 0.99 a frame for 2000 frames, which
        // leaves nothing the tolerance could see. For example, 0.3 of throttle settles at 0.3 ÷
        // 0.5 = 0.6.
        Hold(throttle, 0f, 40f);
        Assert.Equal(expected, ShipController.mTargetSpeed, 1e-3f);
        Assert.Equal(expected, ShipController.mSpeed, 1e-3f);
    }

    [Fact]
    public void Released_throttle_bleeds_off_and_a_hard_turn_bleeds_it_faster()
    {
        BuildBoat();
        // Ten seconds bring the target to its cap of 1, so the bleed that follows starts from a
        // known value; 50 frames later it is about 0.605.
        Hold(0.6f, 0f, 10f);
        Hold(0f, 0f, 1f);
        // 0.99^50 of the capped target: about e^−0.5.
        Assert.Equal(MathF.Pow(0.99f, 50), ShipController.mTargetSpeed, 1e-3f);

        float straight = ShipController.mTargetSpeed;
        // Climbs back to the cap first, so both bleeds start from the same speed and differ only
        // in the steering.
        Hold(0.6f, 0f, 10f);
        Hold(0f, 1.5f, 1f);
        Assert.True(ShipController.mTargetSpeed < straight - 0.05f,
            $"turning target speed {ShipController.mTargetSpeed} should fall below the straight {straight}");
    }

    [Fact]
    public void A_boat_at_rest_still_turns_on_the_spot()
    {
        BuildBoat();
        Hold(0f, 1.5f, Dt);
        // Rudder gain 6 × 1.5 × 0.1 per second before smoothing.
        Assert.Equal(Dt * 6f * 1.5f * 0.1f, ship.mTargetSteering, Tol);
        Assert.Equal(ship.mTargetSteering * 4f * Dt, ship.mSteering, Tol);

        Hold(0f, 1.5f, 5f);
        // The gain is 6 × 1.5 × 0.1 = 0.9 per second, and recentring at 3 per second cancels it at
        // 0.9 ÷ 3 = 0.3.
        Assert.Equal(0.3f, ship.mTargetSteering, 1e-3f); // gain balances the recentring at 3 per second
        Assert.True(Heading > 5f, $"heading {Heading} should have turned to starboard");
        Assert.Equal(Vector3.Zero, boat.transform.position);
    }

    [Fact]
    public void Full_astern_reverses_the_rudder()
    {
        BuildBoat();
        // Twenty seconds astern bring the target to −1 before any steering, so the rudder is
        // tested at its full reversed authority.
        Hold(-1f, 0f, 20f);
        Assert.Equal(-1f, ShipController.mTargetSpeed, 1e-4f);
        Assert.True(boat.transform.position.Z < -50f, "the boat goes astern");

        // At speed −1 the rudder authority is −0.1: a starboard input turns the boat to port.
        Hold(-1f, 1.5f, 3f);
        Assert.True(ship.mTargetSteering < 0f);
        Assert.True(Heading < -1f, $"heading {Heading} should have turned to port");
    }

    [Fact]
    public void Boat_advances_along_its_own_heading()
    {
        BuildBoat();
        // Turned by hand to face +x, so a boat that moved along the world's z axis instead of its
        // own heading would fail both checks.
        boat.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Hold(0.6f, 0f, 5f);
        Vector3 p = boat.transform.position;
        Assert.True(p.X > 10f, $"a boat facing +x moves along +x, got {p}");
        Assert.Equal(0f, p.Z, 1e-3f);
    }

    [Fact]
    public void Held_boat_ignores_the_throttle_and_stops_at_rate_three_but_can_still_turn()
    {
        BuildBoat();
        Hold(0.6f, 0f, 20f);
        float speed = ShipController.mSpeed;
        ShipController.shallowWater = true;

        // One frame is enough to drop the target speed and the throttle input to 0 although 0.6 is
        // still being held. The speed itself fades, losing 3 × 0.02 = 6 percent in this frame.
        Hold(0.6f, 1.5f, Dt);
        Assert.Equal(0f, ShipController.mTargetSpeed);
        Assert.Equal(0f, ship.input.Y);
        Assert.Equal(speed * (1f - 3f * Dt), ShipController.mSpeed, Tol);

        float heading = Heading;
        Hold(0.6f, 1.5f, 5f);
        // At 0.94 a frame, 250 frames leave a speed far below the limit.
        Assert.True(ShipController.mSpeed < 1e-4f);
        Assert.True(ShipController.shallowWater, "only another writer releases the boat");
        Assert.True(Heading > heading + 3f, "the held boat can turn away from the edge");
    }

    [Fact]
    public void Kinematic_body_pauses_the_boat_with_every_value_left_as_it_was()
    {
        BuildBoat();
        // Steering is held as well, so the speed and rudder values are all away from 0 and a
        // change in any of them would be seen.
        Hold(0.6f, 1f, 3f);
        body!.isKinematic = true;
        // A tuple compares member by member, so one assertion demands exact equality of all six
        // values, with no tolerance.
        var before = (ShipController.mSpeed, ShipController.mTargetSpeed, ship.mSteering, ship.mTargetSteering,
            boat.transform.position, boat.transform.rotation);

        Hold(0.6f, 1.5f, 2f);

        Assert.Equal(before, (ShipController.mSpeed, ShipController.mTargetSpeed, ship.mSteering, ship.mTargetSteering,
            boat.transform.position, boat.transform.rotation));
    }

    [Fact]
    public void Boat_without_a_rigid_body_runs_every_frame()
    {
        BuildBoat(withBody: false);
        Hold(0.6f, 0f, 2f);
        Assert.True(boat.transform.position.Z > 1f);
    }

    [Fact]
    public void Disabled_controller_leaves_the_boat_where_it_is()
    {
        BuildBoat();
        Hold(0.6f, 0f, 3f);
        ship.enabled = false;
        Vector3 p = boat.transform.position;
        Hold(0.6f, 0f, 1f);
        Assert.Equal(p, boat.transform.position);
    }

    [Fact]
    public void The_latest_controller_to_start_is_the_instance()
    {
        BuildBoat();
        Assert.Same(ship, ShipController.Instance);
        var first = ship;
        // BuildBoat replaces the ship field, so the earlier controller is kept in a local for the
        // comparison.
        BuildBoat();
        Assert.NotSame(first, ShipController.Instance);
        Assert.Same(ship, ShipController.Instance);
    }

    [Theory]
    [InlineData(1000f, 100f, 100f, 1000f)]
    [InlineData(20f, 50f, 100f, 10f)]
    [InlineData(20f, 0f, 100f, 0f)]
    [InlineData(20f, 100f, 0f, 20f)] // no maximum: counts as undamaged rather than dividing by zero
    public void Movement_speed_follows_the_sail_health(float max, float current, float maximum, float expected)
    {
        var stats = new GameShip { maxMovementSpeed = max, sailHealth = new Vector2(current, maximum) };
        // Health is a pair of current (X) and maximum (Y), and the speed is scaled by their ratio:
        // 20 × 50 ÷ 100 = 10.
        Assert.Equal(expected, stats.movementSpeed, Tol);
    }

    [Theory]
    [InlineData(40f, 100f, 100f, 40f)]
    [InlineData(40f, 25f, 100f, 10f)]
    public void Turning_speed_follows_the_hull_health(float max, float current, float maximum, float expected)
    {
        var stats = new GameShip { maxTurningSpeed = max, health = new Vector2(current, maximum) };
        Assert.Equal(expected, stats.turningSpeed, Tol);
    }

    [Fact]
    public void A_new_boat_has_the_documented_defaults()
    {
        var stats = new GameShip();
        var controller = new ShipController();
        Assert.Equal(1000f, stats.maxMovementSpeed);
        Assert.Equal(0f, stats.maxTurningSpeed);
        // X is the rudder gain of 6 that the turning tests above count on.
        Assert.Equal(new Vector2(6f, 1f), controller.mSensitivity);
        Assert.False(controller.controlledByInput);
    }
}
