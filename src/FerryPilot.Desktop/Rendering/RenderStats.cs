using System.Globalization;

namespace FerryPilot.Desktop.Rendering;

/// <summary>Running totals of what the scene renderer drew, for the frame-rate report.</summary>
public sealed class RenderStats
{
    public long frames;
    public long draws;
    public long triangles;

    /// <summary>"drew D surfaces and T triangles a frame".</summary>
    public string Line() => string.Format(CultureInfo.InvariantCulture, "drew {0:0} surfaces and {1:0} triangles a frame",
        frames > 0 ? (double)draws / frames : 0, frames > 0 ? (double)triangles / frames : 0);
}
