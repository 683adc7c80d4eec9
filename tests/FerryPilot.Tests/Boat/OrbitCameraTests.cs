/*
 * Tests the orbit camera with simulated fingers and with direct calls to its Drag method. A drag
 * that starts inside a band of the screen adds swing to rotationOffSet and changes the height, and
 * the camera follows or circles the boat from those values. BuildOrbit fixes the screen size and
 * the camera settings that the expected numbers rest on, so it comes first in each test. Pointer
 * changes are simulated before a frame runs, because the camera takes them up during the frame.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using Finger = FerryPilot.Game.CraneCameraControl.FingerPhase;

namespace FerryPilot.Tests.Boat;

/// <summary>The touch orbit camera: where a drag may start, how it glides, the height clamp and crash circling.</summary>
public class OrbitCameraTests : BoatTest
{
    CraneCameraControl orbit = null!;

    void BuildOrbit()
    {
        // The band limits and the pixel positions in these tests hold for this screen size.
        Screen.SetSize(1920, 1080);
        BuildBoat();
        // The boat is built before the camera, so it is already there to be followed when the
        // camera wakes.
        World.Build(() =>
        {
            var camera = new GameObject("LevelCamera");
            orbit = camera.AddComponent<CraneCameraControl>();
            orbit.distance = 12f;
            orbit.height = 5f;
            orbit.rotationDamping = 3f;
            orbit.heightDamping = 2f;
        });
        Frames(1);
    }

    /// <summary>A finger that begins at <paramref name="start"/>, then rests there for a frame.</summary>
    void Touch(Vector2 start)
    {
        Input.SimulatePointer(start, true);
        Frames(1);
    }

    [Theory]
    [InlineData(641f, 136f, true)]
    [InlineData(959f, 971f, true)]
    [InlineData(640f, 500f, false)] // the band's edges do not count
    [InlineData(960f, 500f, false)]
    [InlineData(800f, 135f, false)]
    [InlineData(800f, 972f, false)]
    [InlineData(300f, 500f, false)]
    public void On_a_1920_by_1080_screen_a_drag_starts_only_inside_the_band(float x, float y, bool starts)
    {
        BuildOrbit();
        // The limits are 640 and 960 across, a third and a half of the width, and 135 and 972 up,
        // an eighth and nine tenths of the height. One pixel inside counts, the limit itself does
        // not.
        Touch(new Vector2(x, y));
        Assert.Equal(starts, orbit.isSingleTouch);
    }

    [Fact]
    public void A_drag_keeps_gliding_after_the_finger_stops()
    {
        BuildOrbit();
        Touch(new Vector2(700f, 500f));
        Input.SimulatePointer(new Vector2(750f, 500f), true); // 50 pixels right in one frame
        Frames(1);
        Input.SimulatePointer(new Vector2(750f, 500f), true); // the finger rests
        // The first step is 0.9 × 5 = 4.5 degrees and each later one is 0.9 of the last, which
        // sums to 4.5 ÷ 0.1 = 45; after 200 frames the remainder is negligible.
        Frames(200);
        // 0.1 × 50 per frame, decaying by 0.9 a frame: 0.9 × 50 degrees of swing in all, to the boat's left.
        Assert.Equal(-45f, orbit.rotationOffSet.Y, 1e-2f);
        Assert.Equal(5f, orbit.height, 1e-4f);
    }

    [Fact]
    public void A_drag_that_begins_outside_the_band_never_counts()
    {
        BuildOrbit();
        Touch(new Vector2(100f, 500f));
        // Where the finger began decides, not where it is now, so entering the band later does not
        // start a drag.
        Input.SimulatePointer(new Vector2(700f, 500f), true); // wanders into the band
        Frames(5);
        Assert.False(orbit.isSingleTouch);
        Assert.Equal(0f, orbit.rotationOffSet.Y);
    }

    [Fact]
    public void A_second_finger_ends_the_drag_and_the_camera_glides_on()
    {
        BuildOrbit();
        Touch(new Vector2(700f, 500f));
        Input.SimulatePointer(new Vector2(760f, 500f), true);
        Frames(1);
        Input.SimulateFinger(1, new Vector2(1500f, 300f), true);
        Frames(1);
        Assert.False(orbit.isSingleTouch);
        float swing = orbit.rotationOffSet.Y;
        Input.SimulateFinger(1, new Vector2(1500f, 300f), false);
        Input.SimulatePointer(new Vector2(900f, 500f), true); // no longer a drag: moving it does nothing
        Frames(5);
        Assert.True(orbit.rotationOffSet.Y < swing, "the swing keeps gliding on its offset");
        // The 60-pixel drag can swing 0.9 × 60 = 54 degrees in all. The 140-pixel move after the
        // second finger would push the offset beyond that if it counted.
        Assert.True(orbit.rotationOffSet.Y > -0.9f * 60f - 1e-3f, "but nothing new was added");
    }

    [Theory]
    [InlineData(2000f, 2f)]   // dragging up lowers the camera
    [InlineData(-2000f, 10f)] // dragging down raises it
    public void Height_stays_within_two_and_ten(float dragUp, float limit)
    {
        BuildOrbit();
        Vector2 p = new(700f, 500f);
        orbit.Drag(1, Finger.Began, p);
        for (int i = 0; i < 20; i++)
        {
            // The drag is split into 20 steps of 100 pixels, with the range checked after each, so
            // a height that overshoots for one step is caught too.
            p.Y = 500f + dragUp * (i + 1) / 20f;
            orbit.Drag(1, Finger.Held, p);
            Assert.InRange(orbit.height, 2f, 10f);
        }
        Frames(50);
        // Compared without tolerance: the glide left over from the drag must end exactly on the
        // limit.
        Assert.Equal(limit, orbit.height);
    }

    [Fact]
    public void Following_camera_settles_behind_the_boat_at_its_height()
    {
        BuildOrbit();
        RunFor(6f);
        Vector3 boatPos = boat.transform.position;
        Vector3 camPos = orbit.transform.position;
        Assert.Equal(boatPos.Y + 5f, camPos.Y, 1e-2f);
        // The distance of 12 is measured on the water plane; the height of 5 comes on top and is
        // not part of it.
        Assert.Equal(12f, new Vector2(camPos.X - boatPos.X, camPos.Z - boatPos.Z).Length(), 1e-2f);
        Assert.True(camPos.Z < boatPos.Z - 11.9f, "behind the boat");
    }

    [Fact]
    public void After_a_crash_the_camera_circles_the_boat_at_forty_degrees_a_second()
    {
        BuildOrbit();
        // The camera settles first, so its starting offset is steady and the turn measured is due
        // to the circling.
        RunFor(6f);
        orbit.islevelFial = true;
        Vector3 boatPos = boat.transform.position;
        Vector3 before = orbit.transform.position - boatPos;
        Touch(new Vector2(700f, 500f));
        Input.SimulatePointer(new Vector2(800f, 500f), true);
        RunFor(0.98f); // 1 s of frames in all
        Vector3 after = orbit.transform.position - boatPos;

        float turned = MathF.Atan2(after.X, after.Z) - MathF.Atan2(before.X, before.Z);
        // The camera starts behind the boat, near ±180 degrees, where Atan2 jumps. From 180 to
        // −140 the raw difference is −320, and DeltaAngle turns it into the real 40.
        Assert.Equal(40f, Mathf.DeltaAngle(0f, turned * Mathf.Rad2Deg), 0.5f);
        Assert.Equal(before.Length(), after.Length(), 1e-3f);
        Assert.True(orbit.rotationOffSet.Y < 0f, "drags still change the offsets");
        Vector3 look = Vector3.Normalize(boatPos - orbit.transform.position);
        Assert.True(Vector3.Dot(look, orbit.transform.forward) > 0.9999f);
    }
}
