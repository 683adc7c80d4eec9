using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The game's scenes by build index: index 0 opens first, index 1 is the menu. Each row is a name and the builder that assembles it.</summary>
public static class GameScenes
{
    static readonly (string name, Action build)[] Table =
    [
        (StartScene.Name, StartScene.Build),
        (MenuScene.Name, MenuScene.Build),
        (LoadingScene.Name, LoadingScene.Build),
        (ShipSelectScene.Name, ShipSelectScene.Build),
        (AllLevelsScene.Name, AllLevelsScene.Build),
        // Every drawing path of the renderer in one still harbour corner, for looking at the renderer alone (--scene Showcase).
        (ShowcaseScene.Name, ShowcaseScene.Build),
    ];

    /// <summary>Scene names in build-index order.</summary>
    public static IReadOnlyList<string> Names { get; } = Table.Select(s => s.name).ToArray();

    public static void RegisterAll()
    {
        for (int i = 0; i < Table.Length; i++) SceneManager.Register(Table[i].name, Table[i].build, i);
    }
}
