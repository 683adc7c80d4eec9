namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// When the mesh upload tables should go. They are kept from one upload to the next up to <see cref="Kept"/>
/// (rain, a wake: meshes rewritten every frame, whose tables would otherwise be made anew each time). Tables grown
/// for a larger mesh (a whole shore, in a scene's first frame) go at the end of a frame that needed no more than a
/// quarter of them, so the scene does not carry them while it is played.
/// </summary>
internal sealed class ScratchSizing
{
    public const int Kept = 8192;

    int grownFor, largestThisFrame;

    /// <summary>An upload of a mesh of this many vertices or corners (whichever is more).</summary>
    public void Used(int size)
    {
        grownFor = Math.Max(grownFor, size);
        largestThisFrame = Math.Max(largestThisFrame, size);
    }

    /// <summary>At the end of a frame: whether to let the tables go now.</summary>
    public bool FrameDone()
    {
        bool drop = grownFor > Kept && grownFor > 4 * largestThisFrame;
        largestThisFrame = 0;
        if (drop) grownFor = 0;
        return drop;
    }
}
