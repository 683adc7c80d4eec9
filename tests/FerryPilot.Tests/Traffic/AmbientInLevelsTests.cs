using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>The scenery's small animations where the shipped levels put them, and the sky of each level group.</summary>
[Collection("World")]
public class AmbientInLevelsTests
{
    /// <summary>Each sky group the shipped levels use, with the first level of that group.</summary>
    public static TheoryData<int, int> SkyGroups
    {
        get
        {
            var cases = new TheoryData<int, int>();
            var seen = new HashSet<int>();
            for (int level = 1; level <= LevelFile.AvailableLevels(); level++)
                if (seen.Add(LevelFile.Load(level).sky)) cases.Add(LevelFile.Load(level).sky, level);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(SkyGroups))]
    public void The_level_camera_shows_the_sky_of_the_level_s_group(int group, int level)
    {
        // A group left over from another level (or none at all, from the command line): the level's file decides.
        using var h = LevelHarness.Open(level: level, beforeOpen: () => skibokschange.world = group % LevelSkies.Count + 1);

        Camera camera = Camera.main!;
        var picker = camera.GetComponent<skibokschange>()!;
        Assert.Equal(group, skibokschange.world);
        Assert.Equal(LevelSkies.Count, picker.themes.Count);
        Assert.Same(picker.themes[group - 1], camera.skyMaterial);
        Assert.Same(camera.skyMaterial, picker.boxe);
        Assert.Equal(LevelSkies.Of(group).top, camera.skyMaterial!.GetColor(Material.SkyTop));
        Assert.Equal(LevelSkies.Of(group).horizon, RenderSettings.fogColor);
    }
}
