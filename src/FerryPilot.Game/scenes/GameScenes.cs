using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The game's scenes by build index: index 0 opens first. Each row is a name and the builder that assembles it.</summary>
public static class GameScenes
{
    static readonly (string name, Action build)[] Table =
    [
        ("Showcase", ShowcaseScene.Build),
        (AllLevelsScene.Name, AllLevelsScene.Build),
    ];

    /// <summary>Scene names in build-index order.</summary>
    public static IReadOnlyList<string> Names { get; } = Table.Select(s => s.name).ToArray();

    public static void RegisterAll()
    {
        for (int i = 0; i < Table.Length; i++) SceneManager.Register(Table[i].name, Table[i].build, i);
    }
}
