using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>How the sea's surface shines and drifts: texture tiles across the plane, highlight and flow.</summary>
public sealed record SeaLook(float tiles, float specular, float shininess, Vector2 flow);

/// <summary>
/// Clouds across the sky: how much they cover (0 none … 1 overcast), the colour of their sunlit edges and of their
/// thick middles, their size (picture tiles per unit of the cloud layer: higher is smaller) and their drift per second.
/// </summary>
public sealed record SkyClouds(float cover, Color light, Color shade, float scale, Vector2 drift);

/// <summary>
/// The air and water of a scene: the sky's colours, the fog that fades the far shore into it, the ambient light,
/// the sun, the sea's shine, the clouds and the haze along the horizon, and how brightly the harbour lamps glow
/// (0 unlit by day … 1 full at dusk). The level groups, the menu and the showroom each have one; a scene builder puts
/// it into the render settings and builds its sun and sea from it, so every scene sets them up the same way.
/// </summary>
public sealed record Atmosphere(
    string name,
    Color top, Color horizon, Color below, float skyExponent, float sunGlow,
    Color fogColor, float fogStart, float fogEnd,
    Color ambient,
    Vector3 sunAngles, Color sunColor, float sunIntensity,
    SeaLook sea,
    SkyClouds clouds, Color haze, float lampGlow)
{
    /// <summary>The menu: a bright morning over the harbour.</summary>
    public static readonly Atmosphere Menu = new("Menu",
        Color.FromBytes(54, 110, 190), Color.FromBytes(226, 236, 242), Color.FromBytes(120, 150, 170), 2f, 0.6f,
        Color.FromBytes(214, 228, 238), 60f, 420f,
        Color.FromBytes(118, 126, 140),
        new Vector3(35f, 40f, 0f), Color.FromBytes(255, 240, 220), 1.05f,
        new SeaLook(60f, 0.35f, 60f, new Vector2(0f, 0.12f)),
        new SkyClouds(0.42f, Color.FromBytes(255, 255, 255), Color.FromBytes(206, 216, 232), 0.55f, new Vector2(0.004f, 0.0015f)),
        new Color(0.93f, 0.95f, 0.97f, 0.5f), 0f);

    /// <summary>The showroom: a calm evening sea under a warm, low sun.</summary>
    public static readonly Atmosphere Showroom = new("Showroom",
        Color.FromBytes(40, 70, 140), Color.FromBytes(250, 200, 150), Color.FromBytes(90, 110, 140), 1.8f, 0.8f,
        Color.FromBytes(226, 200, 180), 70f, 380f,
        Color.FromBytes(120, 120, 136),
        new Vector3(28f, 25f, 0f), Color.FromBytes(255, 232, 206), 1.1f,
        new SeaLook(50f, 0.45f, 70f, new Vector2(0f, 0.06f)),
        new SkyClouds(0.46f, Color.FromBytes(255, 224, 200), Color.FromBytes(178, 150, 166), 0.5f, new Vector2(0.003f, 0.001f)),
        new Color(1f, 0.78f, 0.6f, 0.55f), 0.8f);

    /// <summary>A new sky material of these colours and clouds (a camera may keep its own).</summary>
    public Material SkyMaterial()
    {
        var m = Material.Sky(top, horizon, below, skyExponent, sunGlow, name);
        m.SetColor(Material.Haze, haze);
        if (clouds.cover > 0f)
        {
            m.mainTexture = CloudPicture.Shared;
            m.SetFloat(Material.CloudCover, clouds.cover);
            m.SetColor(Material.CloudLight, clouds.light);
            m.SetColor(Material.CloudShade, clouds.shade);
            m.SetFloat(Material.CloudScale, clouds.scale);
            m.SetFloat(Material.CloudDriftX, clouds.drift.X);
            m.SetFloat(Material.CloudDriftZ, clouds.drift.Y);
        }
        return m;
    }

    /// <summary>Puts the sky, the fog and the ambient light into the render settings.</summary>
    public void Apply()
    {
        RenderSettings.skybox = SkyMaterial();
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.ambientLight = ambient;
    }

    /// <summary>The sun: a directional light.</summary>
    public Light BuildSun()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(sunAngles);
        var light = sun.AddComponent<Light>();
        light.color = sunColor;
        light.intensity = sunIntensity;
        return light;
    }

    /// <summary>The sea: a square of <paramref name="size"/> centred at <paramref name="centre"/>, its texture drifting.</summary>
    public GameObject BuildSea(Vector3 centre, float size, int cells, int layer = 0)
    {
        var water = new GameObject("Water") { layer = layer };
        water.transform.position = centre;
        water.AddComponent<MeshFilter>().mesh = Primitives.Plane(size, size, cells, cells, "Sea");
        var material = new Material("Sea", ShaderKind.Water)
        {
            mainTexture = AllLevelsScene.SeaTexture(),
            mainTextureScale = new Vector2(sea.tiles, sea.tiles),
            color = Color.white,
        };
        material.SetFloat("_Specular", sea.specular);
        material.SetFloat("_Shininess", sea.shininess);
        water.AddComponent<MeshRenderer>().sharedMaterial = material;
        water.AddComponent<AnimatedUVs>().uvAnimationRate = sea.flow;
        return water;
    }
}
