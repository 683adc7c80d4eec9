using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Where the start scene hands over to, once the welcome gift and the menu wait are done. Until the menus exist
/// that is the harbour at the highest level unlocked so far, with the first boat.
/// </summary>
public static class FirstSceneOpener
{
    /// <summary>The scene the start scene hands over to.</summary>
    public static string NextScene() => LevelSession.Select(LevelSession.HighestPlayableLevel(), 1);
}
