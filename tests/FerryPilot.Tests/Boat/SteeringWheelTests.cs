/*
 * Turns the on-screen wheel by calling its Press, Drag and Release with points on a circle round a
 * fixed centre. The wheel adds up the angle between successive points, stops at a lock of 700
 * degrees and unwinds at 300 degrees a second once released. A test presses before it drags, and
 * frames have to run before the return shows. The last test puts the wheel beside a boat to show
 * that its angle does not reach the heading.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Boat;

/// <summary>The on-screen steering wheel: follows a finger round its centre, springs back, and steers nothing.</summary>
public class SteeringWheelTests : BoatTest
{
    static readonly Vector2 Centre = new(300f, 200f);
    SteeringWheel wheel = null!;

    void BuildWheel()
    {
        World.Build(() => wheel = new GameObject("Wheel") { tag = "Steer" }.AddComponent<SteeringWheel>());
        Frames(1);
        // Set after the first frame, so the tests' centre stands whatever the wheel's start-up put
        // there.
        wheel.centerPoint = Centre;
    }

    static Vector2 OnRim(float degreesClockwiseFromUp, float radius = 80f)
    {
        float a = degreesClockwiseFromUp * Mathf.Deg2Rad;
        // Sine goes to x and cosine to y, so 0 degrees is straight up and 90 is to the right:
        // OnRim(90) is 80 pixels right of the centre.
        return Centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    /// <summary>Drags the finger clockwise round the wheel by <paramref name="degrees"/>, one event per 2°.</summary>
    void DragClockwise(float degrees)
    {
        // The drag starts at 1° and ends at degrees + 1, so the wheel turns by exactly the amount
        // asked: for 90 it runs from 1 to 91. Small steps keep the direction clear when the finger
        // passes the top.
        wheel.Press(OnRim(1f));
        for (float a = 3f; a <= degrees + 1f; a += 2f) wheel.Drag(OnRim(a));
    }

    [Fact]
    public void Two_full_turns_stop_at_the_lock_and_a_release_returns_in_seven_thirds_of_a_second()
    {
        BuildWheel();
        DragClockwise(720f);
        Assert.Equal(700f, wheel.GetAngle());
        Assert.Equal(1f, wheel.GetClampedValue());

        wheel.Release(OnRim(721f));
        Assert.False(wheel.wheelBeingHeld);
        // From 700 degrees at 300 a second, 2.3 s leave 10 degrees, and the next 0.06 s cover 18,
        // so the wheel must stop at 0 without running past it.
        RunFor(2.3f);
        Assert.True(wheel.GetAngle() > 0f);
        RunFor(0.06f);
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void Dragging_anticlockwise_turns_it_the_other_way()
    {
        BuildWheel();
        wheel.Press(OnRim(-1f));
        for (float a = -3f; a >= -91f; a -= 2f) wheel.Drag(OnRim(a));
        Assert.Equal(-90f, wheel.GetAngle(), 1e-2f);
    }

    [Fact]
    public void A_release_inside_the_dead_zone_keeps_the_angle_and_starts_the_return()
    {
        BuildWheel();
        DragClockwise(90f);
        float angle = wheel.GetAngle();
        // The point is 13 pixels from the centre and in quite another direction than the last
        // drag, so reading an angle from it would make the wheel jump.
        wheel.Release(Centre + new Vector2(5f, -12f));
        Assert.Equal(angle, wheel.GetAngle());
        Frames(1);
        Assert.Equal(angle - 300f * Dt, wheel.GetAngle(), 1e-3f);
    }

    [Fact]
    public void The_wheel_never_steers_the_boat()
    {
        BuildWheel();
        // The wheel is built first, so it exists when the boat's controller takes its steerValue.
        BuildBoat();
        Assert.Same(wheel, ship.steerValue);
        wheel.Press(OnRim(1f));
        DragClockwise(300f);
        Hold(0.6f, 0f, 3f);
        Assert.Equal(0f, Heading, 1e-4f);
    }
}
