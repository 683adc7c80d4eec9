using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The harbour's sky by level group: <see cref="world"/> is the group of the level being started (1 … 3), set by the level carousel.</summary>
public class skibokschange : MonoBehaviour
{
    public static int world = 1;

    internal static void Reset() => world = 1;
}
