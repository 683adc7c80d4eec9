using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

/// <summary>
/// Every scene sets up its air and water through one atmosphere: the menu, the showroom and the three level skies
/// each get their sky, fog, ambient light, sun and sea as the real scene builders make them.
/// </summary>
public sealed class AtmosphereTests : Menus.MenuTest
{
    public sealed record Expected(
        Color top, Color horizon, Color below, float exponent, float glow,
        Color fog, float fogStart, float fogEnd, Color ambient,
        Vector3 sunAngles, Color sunColor, float sunIntensity,
        float seaTiles, float seaSpecular, float seaShininess, Vector2 seaFlow);

    static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    static readonly Vector3 LevelSun = new(40f, -30f, 0f);
    static readonly Color LevelSunColor = C(255, 244, 226);

    /// <summary>The scene, how to open it, and what it must look like.</summary>
    public static TheoryData<string, Expected> Scenes => new()
    {
        { "menu", new(C(54, 110, 190), C(226, 236, 242), C(120, 150, 170), 2f, 0.6f, C(214, 228, 238), 60f, 420f, C(118, 126, 140),
            new(35f, 40f, 0f), C(255, 240, 220), 1.05f, 60f, 0.35f, 60f, new(0f, 0.12f)) },
        { "showroom", new(C(40, 70, 140), C(250, 200, 150), C(90, 110, 140), 1.8f, 0.8f, C(226, 200, 180), 70f, 380f, C(120, 120, 136),
            new(28f, 25f, 0f), C(255, 232, 206), 1.1f, 50f, 0.45f, 70f, new(0f, 0.06f)) },
        { "level 1", new(C(62, 120, 196), C(214, 230, 240), C(120, 150, 170), 2.2f, 0.45f, C(214, 230, 240), 90f, 620f, C(112, 122, 136),
            LevelSun, LevelSunColor, 1.05f, 110f, 0.35f, 60f, new(0.1f, 0.18f)) },
        { "level 6", new(C(70, 98, 166), C(244, 200, 160), C(150, 136, 128), 2.2f, 0.6f, C(244, 200, 160), 90f, 560f, C(126, 114, 112),
            new(24f, -30f, 0f), C(255, 218, 176), 1.0f, 110f, 0.35f, 60f, new(0.1f, 0.18f)) },
        { "level 9", new(C(104, 114, 128), C(186, 192, 198), C(110, 118, 126), 2.2f, 0.45f, C(186, 192, 198), 90f, 480f, C(104, 110, 118),
            LevelSun, LevelSunColor, 1.05f, 110f, 0.35f, 60f, new(0.1f, 0.18f)) },
    };

    static IDisposable? Open(string scene)
    {
        switch (scene)
        {
            case "menu": OpenMenu(); return null;
            case "showroom": SceneManager.LoadSceneNow(SceneFlow.ShipSelect); Step(1); return null;
            default: return LevelHarness.Open(level: int.Parse(scene["level ".Length..]));
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_gets_its_sky_fog_light_sun_and_sea(string scene, Expected e)
    {
        using var level = Open(scene);

        var sky = RenderSettings.skybox!;
        Assert.Equal(ShaderKind.Sky, sky.shader);
        Assert.Equal((e.top, e.horizon, e.below), (sky.GetColor(Material.SkyTop), sky.GetColor(Material.SkyHorizon), sky.GetColor(Material.SkyBottom)));
        Assert.Equal((e.exponent, e.glow), (sky.GetFloat(Material.SkyExponent), sky.GetFloat(Material.SunGlow)));
        Assert.True(RenderSettings.fog);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
        Assert.Equal((e.fog, e.fogStart, e.fogEnd), (RenderSettings.fogColor, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        Assert.Equal(e.ambient, RenderSettings.ambientLight);

        var sun = RenderSettings.ActiveSun()!;
        Assert.Equal((e.sunColor, e.sunIntensity), (sun.color, sun.intensity));
        Vector3 expectedDirection = Vector3.Transform(Vector3.UnitZ, Quat.Euler(e.sunAngles));
        Assert.True(Vector3.Distance(expectedDirection, sun.direction) < 1e-4f, $"the sun shines along {sun.direction}, not {expectedDirection}");

        var water = GameObject.Find("Water")!;
        var sea = water.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(new Vector2(e.seaTiles, e.seaTiles), sea.mainTextureScale);
        Assert.Equal((e.seaSpecular, e.seaShininess), (sea.GetFloat("_Specular"), sea.GetFloat("_Shininess")));
        Assert.Equal(e.seaFlow, water.GetComponent<AnimatedUVs>()!.uvAnimationRate);
    }
}
