using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Leaves the start scene on its first frame for the game's first playable scene. Until the menus exist that is
/// the harbour at the highest level unlocked so far, with the first boat.
/// </summary>
public sealed class FirstSceneOpener : MonoBehaviour
{
    protected override void Start() => SceneManager.LoadScene(NextScene());

    /// <summary>The scene the start scene hands over to.</summary>
    public static string NextScene() => LevelSession.Select(LevelSession.HighestPlayableLevel(), 1);
}
