using System.Numerics;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

/// <summary>What the renderer leaves out because the fog or the distance hides it.</summary>
[Collection("World")]
public sealed class FarCullingTests : WorldTest
{
    static void HarbourFog()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 90f;
        RenderSettings.fogEndDistance = 600f;
    }

    [Theory]
    // fog, size, distance of the centre ahead, pixels per unit (650: the level camera at 720 pixels high; 0: no
    // perspective), left out
    [InlineData(true, 1f, 650f, 650f, true)]      // a buoy past the fog's end is fog through and through
    [InlineData(true, 60f, 620f, 650f, false)]    // an island reaching back out of the fog still shows its near end
    [InlineData(true, 1f, 500f, 650f, true)]      // a buoy deep in the fog: a pixel of faint grey
    [InlineData(true, 1f, 60f, 650f, false)]      // the same buoy close by
    [InlineData(true, 18f, 500f, 650f, false)]    // a ship as far off is still seen through the fog
    [InlineData(false, 1f, 500f, 650f, false)]    // no fog: the buoy is a few clear pixels
    [InlineData(false, 0.3f, 2000f, 650f, true)]  // smaller than a pixel even in clear air
    [InlineData(true, 1f, 500f, 0f, false)]       // without perspective size is not judged...
    [InlineData(true, 1f, 650f, 0f, true)]        // ...but the fog still hides what lies past its end
    [InlineData(true, 4f, 1f, 650f, false)]       // the eye inside the box
    public void Far_surfaces_the_fog_swallows_are_left_out(bool fog, float size, float ahead, float pixelsPerUnit, bool leftOut)
    {
        if (fog) HarbourFog();
        var box = new Bounds(new Vector3(0f, 0f, ahead), Vector3.One * size);
        Assert.Equal(leftOut, Culling.TooFarToSee(box, Vector3.Zero, Culling.FogHidesBeyond(), pixelsPerUnit));
    }

    [Theory]
    [InlineData(FogMode.Linear, 0f)]
    [InlineData(FogMode.Exponential, 0.01f)]
    [InlineData(FogMode.Exponential, 0.002f)]
    [InlineData(FogMode.ExponentialSquared, 0.01f)]
    [InlineData(FogMode.ExponentialSquared, 0.003f)]
    public void The_fog_hides_everything_past_its_reach_and_not_before(FogMode mode, float density)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogDensity = density;
        RenderSettings.fogStartDistance = 50f;
        RenderSettings.fogEndDistance = 480f;
        float reach = Culling.FogHidesBeyond();
        // Past the reach less than one step of an 8-bit colour is left; a little nearer, the surface still shows.
        Assert.True(RenderSettings.FogVisibility(reach) < 1f / 255f, $"{RenderSettings.FogVisibility(reach)} left at {reach}");
        Assert.True(RenderSettings.FogVisibility(reach * 0.8f) > 1f / 255f, $"hidden already at {reach * 0.8f}");
    }

    [Fact]
    public void Without_fog_nothing_is_hidden_by_distance_alone()
    {
        RenderSettings.fog = false;
        Assert.Equal(float.PositiveInfinity, Culling.FogHidesBeyond());
    }
}
