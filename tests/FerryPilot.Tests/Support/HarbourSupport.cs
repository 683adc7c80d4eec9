using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Support;

/// <summary>Moves the player's boat around the real level scene: onto docks, stars, other boats and edges.</summary>
public static class Harbour
{
    public static GameObject Level(LevelHarness h) => h.Manager.NewLevel ?? throw new InvalidOperationException("no level in play");

    public static Transform Part(LevelHarness h, string path) =>
        Level(h).transform.Find(path) ?? throw new InvalidOperationException($"the level has no {path}");

    public static Rigidbody Body(LevelHarness h) => h.Boat.GetComponent<Rigidbody>()!;

    /// <summary>Puts the boat somewhere at rest; the next physics step sees it there.</summary>
    public static void PlaceBoat(LevelHarness h, Vector3 position, Quaternion rotation)
    {
        h.Boat.transform.SetPositionAndRotation(position, rotation);
        ShipController.mSpeed = 0f;
        ShipController.mTargetSpeed = 0f;
    }

    /// <summary>Puts the boat in the middle of a dock's volume, heading in; returns the game time it parked.</summary>
    public static float ParkAt(LevelHarness h, string dock)
    {
        Transform d = Part(h, dock);
        PlaceBoat(h, d.position, d.rotation);
        h.RunUntil(() => Body(h).isKinematic, 0.5f, $"parking at {dock}");
        return Time.time;
    }

    /// <summary>Boards at the pick-up dock and waits until driving resumes and the door has slid home.</summary>
    public static void Board(LevelHarness h)
    {
        ParkAt(h, "PickUpDock");
        h.RunUntil(() => !Body(h).isKinematic && !ShipController.shallowWater && GameManager.Is_GameStart, 10f, "driving after boarding");
        GameObject door = ShipResponse.Instance!.DoorSetup!;
        h.RunUntil(() => !Tween.IsTweening(door), 3f, "the door sliding home");
    }

    /// <summary>A full-screen overlay stand-in that records every alpha the fade gives it.</summary>
    public static FadeRecorder AttachFadeOverlay()
    {
        var overlay = new GameObject("FadeOverlay") { tag = "FadeImage" };
        var recorder = overlay.AddComponent<FadeRecorder>();
        PassengersInOut.Instance!.FadeImage = overlay;
        overlay.SetActive(false);
        return recorder;
    }
}

/// <summary>Stands in for the black fade image: keeps each colour it is given.</summary>
public sealed class FadeRecorder : MonoBehaviour, IColorTarget
{
    public readonly List<(float time, float alpha)> Alphas = new();
    Color current;

    public Color color
    {
        get => current;
        set
        {
            current = value;
            Alphas.Add((Time.time, value.a));
        }
    }

    /// <summary>The times the overlay went black (each fade starts from alpha 1).</summary>
    public IEnumerable<float> FadeStarts => Alphas.Where(a => a.alpha >= 1f).Select(a => a.time);
}
