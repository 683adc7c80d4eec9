using System.Runtime.CompilerServices;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Every process-wide member of the game returns to its first value when the world is reset (a test or a restart).
/// Each class with statics keeps a small Reset(); add one line here for it, in one of the two lists.
/// Process-wide values outlive a scene change, so the level scene clears the first list when it starts: a Replay,
/// a Next or any other reload must leave the level as playable as a fresh start.
/// </summary>
static class GameStatics
{
    /// <summary>What one level leaves behind: cleared whenever the level scene starts.</summary>
    static readonly Action[] OfOneLevel =
    [
        // level play
        StaticVariables.ResetOutcome,
        GameManager.ResetLevel,
        TimeManager.Reset,
        LevelCompletePage.Reset,
        LevelFailPage.Reset,
        FactPage.Reset,
        watchvideo.Reset,
        HouseVideo.Reset,
        ShipResponse.Reset,
        PassengersInOut.Reset,
        Trig_LC.Reset,
        LevelBanner.Reset,
        BackBorderCheck.Reset,
        LevelTemplates.StartLevel,

        // boat and cameras
        ShipController.Reset,
        GearSystem.Reset,
        CameraFollow.Reset,
        CameViewManager.Reset,
        CraneCameraControl.Reset,
        Helppage.Reset,

        // guidance
        TaskDisplayer.Reset,
        PathGlowOn.Reset,
        Path_Follow.Reset,
        CharsDisplay.Reset,
        CharacterAnimator.Reset,

        // the command-line run: the outcome of the level before
        LevelSession.StartLevel,
    ];

    /// <summary>What outlives a level on purpose: the selections, the command-line run, the totals, loaded content.</summary>
    static readonly Action[] OfTheProcess =
    [
        StaticVariables.Reset,
        GlobalVariables.Reset,
        StoreManager.Reset,
        GameManager.Reset,
        LevelSession.Reset,
        LevelTemplates.Reset,
        LevelFile.Reset,
        BoatFile.Reset,
        BoatCatalogue.Reset,

        // adverts and rewards
        AdSettings.Reset,
        RemoteLocations.Reset,
        // the ad layer and its pages, which live for the whole run on the start scene's manager object
        AdManager.Reset,
        CallbacksController.Reset,
        AdController.Reset,
        bannerAd.Reset,
        WebViewController.Reset,
        HouseAdScreen.Reset,
        HouseCards.Reset,
        AdNetworkSettings.Reset,
        AdPreview.Reset,
        WelcomeGiftPage.Reset,
        MenuAdPage.Reset,
        RatePage.Reset,
        SharePage.Reset,
        ExitPopUp.Reset,
        FreeCoinsPage.Reset,
        LCMoreGames.Reset,
        GameClock.Reset,
        DailyBonusTimer.Reset,
        DailyBonus.Reset,
        DailyRewardNew1.Reset,

        // menus and the start of the run
        MenuManager.Reset,
        LevelSelectionManager.Reset,
        LoadGameScript.Reset,
        ShipSelectionManager.Reset,
        CamForTS.Reset,
        DesktopSettings.Reset,
        MenuCamAnim.Reset,
        MenuToast.Reset,
        NameFeild.Reset,
        fpsset.Reset,
        FPSHUD.Reset,
        skibokschange.Reset,
        GamesServices.Reset,
        PlayServicesController.Reset,
        GamesServicesScreens.Reset,
        Analytics.Reset,
        FirebaseManager.Reset,
        PushNotificator.Reset,
        PushInbox.Reset,
    ];

    // The game assembly registers its resets the moment it is loaded, before any of its statics can be used.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterResets()
    {
        foreach (var reset in OfOneLevel) World.RegisterReset(reset);
        foreach (var reset in OfTheProcess) World.RegisterReset(reset);
    }

    /// <summary>The level scene starts: nothing the last level left (a held boat, a crash, a stern in a border) reaches this one.</summary>
    internal static void StartLevel()
    {
        foreach (var reset in OfOneLevel) reset();
    }
}
