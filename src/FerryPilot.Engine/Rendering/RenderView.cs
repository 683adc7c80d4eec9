namespace FerryPilot.Engine;

/// <summary>
/// The size in pixels of what the cameras draw into. It is the window's size, <see cref="Screen"/>; this name stays
/// for code that reads it from before the screen existed.
/// </summary>
public static class RenderView
{
    public static int width => Screen.width;
    public static int height => Screen.height;
}
