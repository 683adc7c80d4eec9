using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Puts the platform services on the start scene's manager object, beside the ad layer that forwards to them: the
/// remote configuration reader, games services with their screens, analytics and push handling.
/// </summary>
public static class PlatformServices
{
    public static void AddTo(GameObject manager)
    {
        manager.AddComponent<XMLReader>();
        manager.AddComponent<PlayServicesController>();
        manager.AddComponent<FirebaseManager>();
        manager.AddComponent<PushNotificator>();
        GamesServicesScreens.Build();
    }
}
