using FerryPilot.Desktop.Rendering;

namespace FerryPilot.Tests.Rendering;

/// <summary>When the renderer lets go of the tables it uploads meshes with.</summary>
public sealed class ScratchSizingTests
{
    const int Big = ScratchSizing.Kept * 4;

    /// <summary>Frames as the sizes of the meshes uploaded in each; the frames at whose end the tables go.</summary>
    public static TheoryData<string, int[][], int[]> Cases => new()
    {
        // A scene's first frame uploads a shore; the next frames only the wake: the tables go once, after frame 1.
        { "burst then small meshes", [[Big, 300, 2000], [600], [600], [600]], [1] },
        // Nothing but small meshes (rain every frame): the tables are kept, never remade.
        { "small meshes every frame", [[5000], [5000], [], [5000]], [] },
        // A big mesh rewritten every frame keeps its tables: no garbage a frame.
        { "a big mesh every frame", [[Big], [Big], [Big]], [] },
        // The burst runs over two frames: the tables wait for the first quiet one.
        { "burst over two frames", [[Big], [Big / 2], [], []], [2] },
        // A frame that still needs a third of them keeps them.
        { "a third still needed", [[Big], [Big / 3], [100]], [2] },
        // After they went, a second big burst grows them again and they go again.
        { "two scenes", [[Big], [], [Big * 2], [10]], [1, 3] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tables_grown_for_a_big_mesh_go_once_the_frames_need_far_less(string what, int[][] frames, int[] dropsAfter)
    {
        var sizing = new ScratchSizing();
        var drops = new List<int>();
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (int size in frames[f]) sizing.Used(size);
            if (sizing.FrameDone()) drops.Add(f);
        }
        Assert.True(dropsAfter.SequenceEqual(drops), $"{what}: dropped after frames [{string.Join(", ", drops)}]");
    }
}
