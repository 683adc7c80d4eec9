namespace FerryPilot.Desktop.Host;

/// <summary>Which scene the game opens with: the one named on the command line, or the start scene (build index 0).</summary>
public static class SceneChoice
{
    /// <summary>The scene to open, or null with <paramref name="error"/> saying why and which names exist.</summary>
    public static string? Resolve(string? requested, IReadOnlyList<string> sceneNames, out string? error)
    {
        error = null;
        if (requested == null)
        {
            if (sceneNames.Count > 0) return sceneNames[0];
            error = "no scenes are registered";
            return null;
        }
        if (sceneNames.Contains(requested)) return requested;
        error = $"unknown scene '{CommandLine.Shown(requested)}'; the scenes are: {string.Join(", ", sceneNames)}";
        return null;
    }
}
