using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A boat sensor that holds the boat while it is inside a play-area edge (tag "Border"). Edges may overlap at the
/// corners, so each sensor counts the edges it is in and lets go only when it has left the last one. Once the level
/// is decided, leaving an edge no longer releases the boat.
/// </summary>
public abstract class BorderSensor : MonoBehaviour
{
    public const string BorderTag = "Border";

    /// <summary>How many border volumes this sensor is inside.</summary>
    public int bordersInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(BorderTag)) return;
        bordersInside++;
        if (bordersInside == 1) Entered();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag(BorderTag) || bordersInside == 0) return;
        bordersInside--;
        if (bordersInside > 0) return;
        Left();
        if (!StaticVariables.sv_levelFailed && !StaticVariables.sv_levelComplete) ShipController.shallowWater = false;
    }

    protected override void OnDisable()
    {
        // A sensor switched off leaves every edge; its exits may not reach it any more.
        if (bordersInside > 0) Left();
        bordersInside = 0;
    }

    protected abstract void Entered();
    protected virtual void Left() { }
}

/// <summary>The bow sensor: inside an edge the boat is held (it can still turn away).</summary>
public class FrontBorderCheck : BorderSensor
{
    protected override void Entered() => ShipController.shallowWater = true;
}

/// <summary>The stern sensor: inside an edge the boat is held, stops at once and may not go astern.</summary>
public class BackBorderCheck : BorderSensor
{
    /// <summary>The stern is in an edge: the gear control allows no astern movement.</summary>
    public static bool Is_Back;

    protected override void Entered()
    {
        Is_Back = true;
        ShipController.shallowWater = true;
        ShipController.mSpeed = 0f;
    }

    protected override void Left() => Is_Back = false;

    internal static void Reset() => Is_Back = false;
}
