namespace FerryPilot.Desktop.Host;

/// <summary>
/// How many frames a second the window may draw. With vsync the display sets the pace, but some drivers (software
/// GL, Xvfb, some laptops) ignore it and would draw thousands of frames a second; a cap at the display's refresh
/// rate keeps the pace either way, and costs nothing where vsync works.
/// </summary>
public static class FrameCap
{
    /// <summary>The pace when the display does not say its refresh rate.</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>Frames per second to cap at; 0 means no cap.</summary>
    /// <param name="fixedStep">a fixed frame time was given: run as fast as possible</param>
    /// <param name="noVsync">a timing run without vsync: no cap either</param>
    /// <param name="gameAsks">the rate the game asks for (−1 or 0: the host's choice)</param>
    /// <param name="refreshRate">the display's refresh rate (0 or less: unknown)</param>
    public static int For(bool fixedStep, bool noVsync, int gameAsks, int refreshRate)
    {
        if (fixedStep || noVsync) return 0;
        if (gameAsks > 0) return gameAsks;
        return refreshRate > 0 ? refreshRate : FallbackRefreshRate;
    }
}
