/*
 * Tests the two drivers that share the level camera, CameraFollow and CraneCameraControl, and
 * CameViewManager, which enables one and disables the other. The view number is the static
 * CameraFollow.camviewvalue, so it outlives a single camera and a new level has to set it back.
 * BuildRig makes the boat, its view markers and the wired camera, then runs a frame; tests that
 * need a certain view set it after that. Views 1 to 3 belong to the follow camera, and view 4 in
 * the button's round to the orbit camera.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Boat;

/// <summary>The follow camera's views, the camera button's round and the hand-over between the two drivers.</summary>
public class FollowCameraTests : BoatTest
{
    CameraFollow follow = null!;
    CraneCameraControl orbit = null!;
    CameViewManager views = null!;
    Transform cam = null!;

    /// <summary>A boat with the view markers and the level camera with both drivers and the switch.</summary>
    void BuildRig()
    {
        // The boat comes first because the markers are made as its children.
        BuildBoat();
        World.Build(() =>
        {
            Marker("BackCamera", new Vector3(0f, 5f, -15f));
            Marker("CubeCamera", new Vector3(0f, 25f, -15f));
            Marker("CamPos", new Vector3(0f, 25f, -15f));
            Marker("FrontCam", new Vector3(0f, 4f, 1f));
            Marker("DoorCamera", new Vector3(-10f, 4f, 6f));
            Marker("PLAYER", new Vector3(0f, 1.5f, 0f));
            Marker("DoorPoint", new Vector3(-2.5f, 2f, 0f)).tag = "Door";
            // Both drivers sit on this one object and move the same transform, so only one may be
            // enabled at a time.
            var camera = new GameObject("LevelCamera") { tag = "MainCamera" };
            cam = camera.transform;
            camera.AddComponent<Camera>();
            follow = camera.AddComponent<CameraFollow>();
            orbit = camera.AddComponent<CraneCameraControl>();
            orbit.distance = 12f;
            orbit.height = 5f;
            orbit.rotationDamping = 3f;
            orbit.heightDamping = 2f;
            views = camera.AddComponent<CameViewManager>();
            views.view_Cam = follow;
            views.Swipe_Cam = orbit;
        });
        Frames(1);
    }

    /// <summary>
    /// Parented to the boat, a marker moves and turns with it.
    /// </summary>
    GameObject Marker(string name, Vector3 at) => GameObject.Create(name, boat.transform, at);

    [Theory]
    [InlineData(5, 1)]
    [InlineData(4, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void Camera_switch_steps_through_views_one_to_four(int from, int to)
    {
        CameraFollow.camviewvalue = from;
        // A bare instance is enough, as the view number is static. Views 4 and 5 both lead back to
        // 1.
        new CameraFollow().CameraSwitch();
        Assert.Equal(to, CameraFollow.camviewvalue);
    }

    [Fact]
    public void A_level_starts_in_the_chase_view_with_the_follow_camera_driving()
    {
        // Stands for a view left over from an earlier level, which building the rig must set back
        // to the chase view.
        CameraFollow.camviewvalue = 3;
        BuildRig();
        Assert.Equal(CameraFollow.ChaseView, CameraFollow.camviewvalue);
        Assert.True(follow.enabled);
        Assert.False(orbit.enabled);
        Assert.Same(views, CameViewManager.Instance);
        Assert.Null(follow.Campos!.transform.parent); // the aim point floats free
        Assert.Same(boat.transform, follow.Player1);
    }

    [Fact]
    public void Chase_view_sits_on_the_back_marker_and_keeps_up_with_the_boat()
    {
        BuildRig();
        Vector3 spot = boat.transform.Find("BackCamera")!.position + new Vector3(0f, 0.5f, 0f);
        // The chase step covers 50 * dt of the gap, which at 0.02 s is 1, the whole way. The
        // target is 0.5 above the marker.
        Assert.True(Vector3.Distance(spot, cam.position) < 1e-3f, $"one 0.02 s step reaches the marker, got {cam.position}");

        // Sailing and turning at 60 frames a second the camera stays close behind, never parented to the boat.
        const float Frame60 = 1f / 60f;
        // At 1/60 s a step covers 50/60, about 83% of the gap, so the camera trails slightly and
        // the check below allows 0.5.
        Hold(0.6f, 1.5f, 6f, Frame60);
        spot = boat.transform.Find("BackCamera")!.position + new Vector3(0f, 0.5f, 0f);
        Assert.True(Vector3.Distance(spot, cam.position) < 0.5f, $"camera {cam.position} should trail the marker {spot}");
        Assert.Null(cam.parent);
    }

    [Fact]
    public void Camera_button_round_after_the_door_has_closed()
    {
        BuildRig();
        views.DoorCloseCam();
        Assert.False(follow.enabled);
        Assert.True(orbit.enabled);

        (int view, bool follows)[] expected = { (1, true), (2, true), (3, true), (4, false), (1, true), (2, true) };
        // The first press after the door closes gives view 1, the fourth hands over to the orbit
        // camera, and the fifth starts the round again.
        foreach (var (view, follows) in expected)
        {
            views.CameraButton();
            Assert.Equal(view, CameraFollow.camviewvalue);
            Assert.Equal(follows, follow.enabled);
            Assert.Equal(!follows, orbit.enabled);
        }
    }

    [Fact]
    public void Door_open_hands_over_to_the_follow_camera_even_without_one()
    {
        BuildRig();
        views.DoorCloseCam();
        views.DoorOpenCam();
        Assert.True(follow.enabled);
        Assert.False(orbit.enabled);

        views.view_Cam = null;
        views.DoorCloseCam();
        views.DoorOpenCam(); // no follow camera: only the orbit camera is switched off
        Assert.False(orbit.enabled);
    }

    [Fact]
    public void Crash_flag_freezes_the_follow_camera()
    {
        BuildRig();
        // The flag sits on the orbit driver, which is disabled here, yet it has to stop the follow
        // driver.
        orbit.islevelFial = true;
        Vector3 before = cam.position;
        Hold(0.6f, 0f, 3f);
        // The boat has sailed for three seconds, so an exactly equal position shows that the
        // camera took no step at all.
        Assert.Equal(before, cam.position);
        orbit.islevelFial = false;
        Frames(1);
        Assert.NotEqual(before, cam.position);
    }

    [Theory]
    [InlineData(CameraFollow.TopView1, "CubeCamera")]
    [InlineData(CameraFollow.FrontView, "FrontCam")]
    [InlineData(CameraFollow.TopView2, "CubeCamera")]
    [InlineData(CameraFollow.DoorView, null)]
    public void Each_view_settles_where_it_belongs(int view, string? parentMarker)
    {
        BuildRig();
        // Set after BuildRig, which would put it back to the chase view; the four seconds then let
        // the camera settle.
        CameraFollow.camviewvalue = view;
        RunFor(4f);
        // The door view has no parent marker, so the camera must be left free of the boat.
        Assert.Equal(parentMarker, cam.parent?.name);
        // The front view has no target object, so a point ahead of the camera along the marker's
        // forward direction serves as one. The first top view falls to the default and looks at
        // the boat itself.
        Vector3 lookingAt = view switch
        {
            CameraFollow.TopView2 => boat.transform.Find("PLAYER")!.position,
            CameraFollow.DoorView => boat.transform.Find("DoorPoint")!.position,
            CameraFollow.FrontView => cam.position + boat.transform.Find("FrontCam")!.forward,
            _ => boat.transform.position,
        };
        Vector3 toTarget = Vector3.Normalize(lookingAt - cam.position);
        // A dot product above 0.999 allows an error of about 2.6 degrees.
        Assert.True(Vector3.Dot(cam.forward, toTarget) > 0.999f, $"view {view} looks along {cam.forward}, not at its target");
        if (view == CameraFollow.DoorView)
            Assert.True(Vector3.Distance(cam.position, boat.transform.Find("DoorCamera")!.position) < 0.01f);
    }
}
