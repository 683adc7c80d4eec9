using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Where the game's components run within each phase of a frame (<see cref="ExecutionOrderAttribute"/>, lower
/// first). Controls are read before anything moves; boats move at the default order; whatever follows a moving
/// object runs after it, so every frame draws this frame's boat with a camera placed for it.
/// </summary>
public static class UpdateOrder
{
    /// <summary>Reads the player's controls into the boat's inputs (the gear lever).</summary>
    public const int Controls = -100;

    /// <summary>The menu's controllers: they set up their pages (the carousel's locks) before the pages' own parts start.</summary>
    public const int MenuControllers = -50;

    /// <summary>Moves things: the boats, the default for every component.</summary>
    public const int Motion = 0;

    /// <summary>Follows what moved: the camera drivers.</summary>
    public const int Followers = 100;
}
