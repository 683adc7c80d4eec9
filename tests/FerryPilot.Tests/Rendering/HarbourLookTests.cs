using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

/// <summary>The harbour lamps and the sky's clouds as the level builds them.</summary>
public sealed class HarbourLookTests : WorldTest
{
    /// <summary>Level, and whether its sky lights the lamps (the clear day does not; evening and overcast do).</summary>
    public static TheoryData<int, bool> Levels => new() { { 1, false }, { 6, true }, { 9, true } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_lamp_of_a_level_shares_one_post_and_one_glass_lit_to_suit_the_sky(int levelNumber, bool lit)
    {
        using var level = LevelHarness.Open(level: levelNumber);
        var lamps = level.Manager.NewLevel!.GetComponentsInChildren<Transform>()
            .Where(t => t.name == "Lamp" && t.Find("Lens") != null).ToList();
        Assert.True(lamps.Count >= 2, $"level {levelNumber} has {lamps.Count} lamps");

        Assert.Single(lamps.Select(l => l.GetComponent<MeshFilter>()!.mesh).Distinct());
        var glass = lamps.Select(l => l.Find("Lens")!.GetComponent<MeshRenderer>()!).ToList();
        Assert.Single(glass.Select(g => g.GetComponent<MeshFilter>()!.mesh).Distinct());
        Material lens = Assert.Single(glass.Select(g => g.sharedMaterial!).Distinct());
        // A lit lamp shines by itself, in a see-through halo; by day it is glass in the sunlight.
        Assert.Equal(lit, lens.shader == ShaderKind.Unlit);
        Assert.Equal(lit, lens.isTransparent);
        Assert.All(lamps, l => Assert.Equal(HarbourLamp.Layer, l.gameObject.layer));
    }

    [Theory]
    [InlineData(0.13f)]
    [InlineData(0.5f)]
    [InlineData(0.91f)]
    public void The_cloud_picture_tiles_without_a_seam(float at)
    {
        Assert.Equal(CloudPicture.Density(0f, at), CloudPicture.Density(1f, at), 4);
        Assert.Equal(CloudPicture.Density(at, 0f), CloudPicture.Density(at, 1f), 4);
    }

    [Fact]
    public void The_cloud_picture_has_clear_gaps_and_thick_heaps()
    {
        var d = new List<float>();
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                d.Add(CloudPicture.Density(x / 64f, y / 64f));
        Assert.True(d.Count(v => v < 0.1f) > d.Count / 10, "too few clear gaps");
        Assert.True(d.Count(v => v > 0.6f) > d.Count / 20, "too few thick clouds");
    }
}
