using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>
/// The camera drivers place the camera after the boat has moved in the same frame, so each frame is drawn around
/// where the boat is now, whatever the frame time: the orbit camera keeps its distance exactly and the follow
/// camera aims at this frame's marker, not last frame's.
/// </summary>
[Collection("World")]
public class CameraOrderTests
{
    /// <summary>Uneven frames between 1/144 s and 1/20 s, the same every run.</summary>
    static IEnumerable<float> UnevenFrames(int count)
    {
        var random = new Random(6);
        for (int i = 0; i < count; i++) yield return 1f / (20f + (float)random.NextDouble() * 124f);
    }

    /// <summary>Full ahead and hard to starboard: the boat both moves and turns every frame.</summary>
    static void SailAndTurn()
    {
        Input.SimulateKey(KeyCode.W, true);
        Input.SimulateKey(KeyCode.D, true);
    }

    [Fact]
    public void The_orbit_camera_keeps_its_distance_on_uneven_frames()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var views = CameViewManager.Instance!;
        views.DoorCloseCam(); // the orbit camera drives, as after boarding
        var orbit = views.Swipe_Cam!;
        Assert.Equal(16f, orbit.distance);
        Transform boat = level.Boat.transform, cam = orbit.transform;
        Vector3 start = boat.position;
        SailAndTurn();
        float worst = 0f;
        foreach (float dt in UnevenFrames(300))
        {
            World.Frame(dt);
            Vector3 offset = cam.position - boat.position;
            worst = MathF.Max(worst, MathF.Abs(new Vector2(offset.X, offset.Z).Length() - orbit.distance));
        }
        Assert.True(Vector3.Distance(start, boat.position) > 5f, "the boat sailed");
        Assert.True(worst < 1e-3f, $"the orbit distance strayed {worst} from {orbit.distance}");
    }

    [Fact]
    public void The_follow_camera_aims_at_where_the_boat_is_this_frame()
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var follow = CameViewManager.Instance!.view_Cam!;
        Assert.Equal(CameraFollow.ChaseView, CameraFollow.camviewvalue);
        Transform boat = level.Boat.transform, cam = follow.transform;
        Transform marker = boat.FindDeep("BackCamera")!;
        Vector3 start = boat.position;
        SailAndTurn();
        float worst = 0f;
        foreach (float dt in UnevenFrames(300))
        {
            Vector3 before = cam.position;
            Quaternion turnedBefore = cam.rotation;
            World.Frame(dt);
            // One chase step towards the marker as it stands after the boat's move of this frame.
            Vector3 expected = V3.Lerp(before, marker.position + new Vector3(0f, 0.5f, 0f), 50f * dt);
            Quaternion turned = Quat.Lerp(turnedBefore, marker.rotation, 50f * dt);
            worst = MathF.Max(worst, Vector3.Distance(expected, cam.position));
            Assert.True(Quaternion.Dot(turned, cam.rotation) > 1f - 1e-6f, $"camera turned to {cam.rotation}, expected {turned}");
        }
        Assert.Equal(CameraFollow.ChaseView, CameraFollow.camviewvalue);
        Assert.True(Vector3.Distance(start, boat.position) > 5f, "the boat sailed");
        Assert.True(worst < 1e-3f, $"the follow camera was {worst} off its target");
    }
}
