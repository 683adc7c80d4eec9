using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The road between the game's scenes. Every change of scene but the first entry into the menu goes through the
/// loading scene: the leaving side writes the target into <see cref="StaticVariables.sv_LoadScene"/> (and any menu
/// hint) and opens "Loading", which opens the target when its bar is full.
/// </summary>
public static class SceneFlow
{
    public const string Menu = "MenuScene";
    public const string Loading = "Loading";
    public const string ShipSelect = "ShipSelect";
    public const string Level = AllLevelsScene.Name;

    /// <summary>Build index of the menu scene, which the start scene opens directly.</summary>
    public const int MenuBuildIndex = 1;

    /// <summary>Writes the target, then opens the loading scene (or the target at once where this build has no loading scene).</summary>
    public static void OpenThroughLoading(string target)
    {
        StaticVariables.sv_LoadScene = target;
        if (Exists(Loading)) SceneManager.LoadScene(Loading);
        else SceneManager.LoadScene(Arrival(target));
    }

    public static bool Exists(string? scene) => !string.IsNullOrEmpty(scene) && SceneManager.GetSceneByName(scene) != null;

    /// <summary>
    /// The scene a trip to <paramref name="target"/> really ends in. A run from the command line sails its levels
    /// without menus: leaving a level opens the level it sails next. A scene this build lacks is never opened
    /// (the player would be stuck on the loading screen): without the boat showroom the player keeps the boat and
    /// goes on to the level carousel, as choosing that boat would; anything else goes to the menu.
    /// </summary>
    public static string Arrival(string? target)
    {
        if (LevelSession.Active && target != Level)
        {
            StaticVariables.my_levelSelected = LevelSession.LevelToSailNext();
            return Level;
        }
        if (Exists(target)) return target!;
        Debug.Log("------- Scene " + (target ?? "(none)") + " is not in this build");
        if (target == ShipSelect && Exists(Menu))
        {
            if (StaticVariables.my_shipSelected < 1) StaticVariables.my_shipSelected = 1;
            StaticVariables.sv_goToLvl = true;
            return Menu;
        }
        if (Exists(Menu)) return Menu;
        // Without the menus the harbour itself is the way on: the level after the one won, or the highest unlocked.
        StaticVariables.my_levelSelected = LevelSession.LevelToSailNext();
        return Level;
    }
}
