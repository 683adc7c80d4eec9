using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The drop-off dock's volume. Parking here with the star goal reached lets the passengers off and wins the level;
/// without it the level fails at once. The volume stays on, so every later entry checks again.
/// </summary>
public class ParkAtDrop : DockVolume
{
    /// <summary>
    /// The drop-off only answers a boat that carries passengers: a boat that skipped the pick-up (and with it the
    /// countdown, which starts after boarding) cannot win by sailing straight here.
    /// </summary>
    static bool PassengersAboard => PassengersInOut.Instance == null || PassengersInOut.Instance.Boarded;

    public override void ParkCheck()
    {
        if (!BothMarkersInside || !PassengersAboard) return;
        PauseBoat();
        ShipController.shallowWater = true;
        GameManager.Instance?.MyCarGui_Go();
        if (GameManager.AllStarsCollected)
        {
            var leaving = PassengersInOut.Instance?.DropChar;
            if (leaving != null)
                for (int k = 0; k < leaving.Count; k++) LineUpWithDoor(leaving[k], ((k % 3) - 1) * 0.8f);
            ShipResponse.Instance?.Call_PassengersToDrop();
            StaticVariables.sv_levelComplete = true;
        }
        else
        {
            StaticVariables.sv_levelFailed = true;
            GameManager.Instance?.LevelFail();
        }
    }
}
