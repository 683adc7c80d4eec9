using System.Numerics;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

[Collection("World")]
public sealed class DrawOrderTests : WorldTest
{
    static Matrix4x4 ViewOfCameraAtOrigin()
    {
        var c = new GameObject("Cam").AddComponent<Camera>();
        return GlConvention.ViewProjection(c);
    }

    [Theory]
    [InlineData(0f, -1f, -400f, 1000f, 0.1f, 1000f, 1f)]   // the sea under the eye covers the view
    [InlineData(0f, 0f, 300f, 0.5f, 0.5f, 0.5f, 0f)]       // a buoy far ahead covers next to nothing
    [InlineData(0f, 0f, -20f, 1f, 1f, 1f, 1f)]             // behind the eye: counted as everything, never skipped as small
    public void Screen_coverage_tells_large_surfaces_from_small_ones(float x, float y, float z, float ex, float ey, float ez, float expected)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(ex, ey, ez) * 2f);
        Assert.Equal(expected, Culling.ScreenCoverage(box, ViewOfCameraAtOrigin()), 2);
    }

    [Fact]
    public void A_box_half_in_view_covers_about_half_of_it()
    {
        var view = ViewOfCameraAtOrigin();
        // Wider than the view, from the left edge to the centre line, top to bottom.
        var box = new Bounds(new Vector3(-50f, 0f, 10f), new Vector3(100f, 100f, 0.1f));
        Assert.InRange(Culling.ScreenCoverage(box, view), 0.45f, 0.55f);
    }
}

[Collection("World")]
public sealed class AntialiasingTests : WorldTest
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_by_their_names(string? name, bool software) =>
        Assert.Equal(software, Antialiasing.IsSoftware(name));

    [Theory]
    // setting, remembered kind (-1 none), renderer found, opened with multisampling → open again, wanted next start
    [InlineData(Antialiasing.Automatic, -1, "llvmpipe", false, false, false)]
    [InlineData(Antialiasing.Automatic, -1, "NVIDIA GeForce", false, true, true)]
    [InlineData(Antialiasing.Automatic, 0, "NVIDIA GeForce", true, false, true)]
    [InlineData(Antialiasing.Automatic, 0, "llvmpipe", true, false, false)] // the card went away: off from the next start
    [InlineData(Antialiasing.On, -1, "llvmpipe", true, false, true)]
    [InlineData(Antialiasing.Off, 0, "NVIDIA GeForce", false, false, false)]
    public void Automatic_follows_the_renderer_and_a_chosen_setting_holds(int setting, int remembered, string renderer,
        bool opened, bool reopen, bool wantedNext)
    {
        if (setting != Antialiasing.Automatic) PlayerPrefs.SetInt(Antialiasing.Key, setting);
        if (remembered >= 0) PlayerPrefs.SetInt(Antialiasing.SoftwareKey, remembered);
        Assert.Equal(opened, Antialiasing.WantedAtOpen());

        Assert.Equal(reopen, Antialiasing.ShouldReopen(Antialiasing.Setting, renderer, opened));
        Antialiasing.Remember(renderer);
        Assert.Equal(wantedNext, Antialiasing.WantedAtOpen());
    }
}
