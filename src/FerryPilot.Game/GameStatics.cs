using System.Runtime.CompilerServices;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Every process-wide member of the game returns to its first value when the world is reset (a test or a restart).
/// Each class with statics keeps a small Reset(); add one line here for it.
/// </summary>
static class GameStatics
{
    // The game assembly registers its resets the moment it is loaded, before any of its statics can be used.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterResets()
    {
        // state
        World.RegisterReset(StaticVariables.Reset);
        World.RegisterReset(GlobalVariables.Reset);
        World.RegisterReset(StoreManager.Reset);

        // level play
        World.RegisterReset(GameManager.Reset);
        World.RegisterReset(TimeManager.Reset);
        World.RegisterReset(LevelSession.Reset);
        World.RegisterReset(LevelCompletePage.Reset);
        World.RegisterReset(LevelFailPage.Reset);
        World.RegisterReset(FactPage.Reset);
        World.RegisterReset(watchvideo.Reset);
        World.RegisterReset(HouseVideo.Reset);
        World.RegisterReset(LevelTemplates.Reset);
        World.RegisterReset(LevelFile.Reset);
        World.RegisterReset(ShipResponse.Reset);
        World.RegisterReset(PassengersInOut.Reset);
        World.RegisterReset(Trig_LC.Reset);
        World.RegisterReset(BackBorderCheck.Reset);

        // boat and cameras
        World.RegisterReset(ShipController.Reset);
        World.RegisterReset(GearSystem.Reset);
        World.RegisterReset(CameraFollow.Reset);
        World.RegisterReset(CameViewManager.Reset);
        World.RegisterReset(CraneCameraControl.Reset);
    }
}
