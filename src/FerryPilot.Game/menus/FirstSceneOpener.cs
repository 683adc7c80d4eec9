using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Where the start scene hands over to, once the welcome gift and the menu wait are done: the menu scene, build index 1.</summary>
public static class FirstSceneOpener
{
    /// <summary>The scene the start scene hands over to.</summary>
    public static string NextScene() => SceneManager.GetSceneByBuildIndex(SceneFlow.MenuBuildIndex)?.name
        ?? LevelSession.Select(LevelSession.HighestPlayableLevel(), 1);
}
