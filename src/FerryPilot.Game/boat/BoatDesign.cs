using System.Numerics;

namespace FerryPilot.Game;

/// <summary>
/// One boat as content/boats.json describes it: its showroom name, price and the rewarded videos that unlock it
/// instead; handling (top speed in units per second, turning in degrees per second at full rudder); hull size;
/// where its door is (port side, metres from amidships); the eye of the front view; its paint; and the mesh kit
/// its model is made with.
/// </summary>
public sealed record BoatDesign(
    string Name,
    int Price,
    int VideosNeeded,
    float TopSpeed,
    float TurnRate,
    float Length,
    float Beam,
    float Freeboard,
    float Draft,
    float DoorZ,
    Vector3 FrontView,
    BoatPaint Paint,
    BoatModel Model);

/// <summary>The mesh kit a boat's model is made with, and the numbers it is given.</summary>
public sealed record BoatModel(BoatKit Kit, KitParameters Parameters);
