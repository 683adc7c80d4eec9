using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>
/// No camera looks out from inside a model: through boarding at the pick-up and the passengers leaving at the
/// drop-off (the glide to the door view and back) in every shipped level with every shipped boat, the camera never
/// stands inside the boat's outline or a harbour solid.
/// </summary>
[Collection("World")]
public class CameraClearanceTests
{
    public static TheoryData<int, int> LevelsAndBoats
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var level in ShippedLevels.Numbers)
                foreach (var boat in ShippedBoats.Numbers)
                    data.Add(level, boat);
            return data;
        }
    }

    [Theory, MemberData(nameof(LevelsAndBoats))]
    public void Door_cameras_stay_out_of_the_boat_and_the_harbour(int level, int boat)
    {
        using var h = LevelHarness.Open(level: level, boat: boat);
        Transform cam = GameObject.FindWithTag(Camera.MainCameraTag)!.transform;
        var parts = h.Boat.GetComponentsInChildren<MeshRenderer>();

        void WatchFor(string where, float seconds)
        {
            for (int f = 0; f < seconds / LevelHarness.Dt; f++)
            {
                h.Frames(1);
                Vector3 p = cam.position;
                foreach (var part in parts)
                {
                    if (!part.gameObject.activeInHierarchy) continue;
                    Bounds b = part.bounds;
                    Assert.False(p.X > b.min.X && p.X < b.max.X && p.Y > b.min.Y && p.Y < b.max.Y && p.Z > b.min.Z && p.Z < b.max.Z,
                        $"{where}, frame {f}: camera {p} inside {part.name} {b.min}..{b.max}");
                }
                foreach (var c in Physics.OverlapSphere(p, 0.05f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                    Assert.Fail($"{where}, frame {f}: camera {p} inside {c.gameObject.name}");
            }
        }

        Transform pickUp = Harbour.Part(h, "PickUpDock");
        Harbour.PlaceBoat(h, pickUp.position, pickUp.rotation);
        WatchFor("pick-up", 9.5f);

        // With the goal met, the drop-off opens the door and the door view glides in again.
        GameManager.AllStarsCollected = true;
        Transform dropOff = Harbour.Part(h, "DropOffDock");
        Harbour.PlaceBoat(h, dropOff.position, dropOff.rotation);
        WatchFor("drop-off", 7f);
        Assert.True(StaticVariables.sv_levelComplete, "the boat never parked at the drop-off");
    }
}
