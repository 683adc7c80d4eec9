using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The three skies a level can have (its file's "sky"): 1 a clear blue day, 2 a warm hazy afternoon, 3 a grey,
/// cold overcast. Each sets the sky colours, the fog that fades the far shore into it, and the ambient light.
/// </summary>
public static class LevelSkies
{
    public const int Count = 3;

    public sealed record Sky(Color top, Color horizon, Color below, Color ambient, float fogEnd);

    static readonly Sky[] skies =
    [
        new(Color.FromBytes(62, 120, 196), Color.FromBytes(214, 230, 240), Color.FromBytes(120, 150, 170), Color.FromBytes(112, 122, 136), 620f),
        new(Color.FromBytes(86, 128, 186), Color.FromBytes(240, 214, 178), Color.FromBytes(150, 140, 128), Color.FromBytes(128, 118, 108), 560f),
        new(Color.FromBytes(104, 114, 128), Color.FromBytes(186, 192, 198), Color.FromBytes(110, 118, 126), Color.FromBytes(104, 110, 118), 480f),
    ];

    /// <summary>The sky of group <paramref name="group"/> (1 … <see cref="Count"/>); any other number gets the first.</summary>
    public static Sky Of(int group) => group >= 1 && group <= Count ? skies[group - 1] : skies[0];

    /// <summary>A new sky material of group <paramref name="group"/>.</summary>
    public static Material SkyMaterial(int group)
    {
        Sky sky = Of(group);
        return Material.Sky(sky.top, sky.horizon, sky.below, exponent: 2.2f, sunGlow: 0.45f);
    }

    /// <summary>One sky material of each group, group 1 first: the themes of the level camera's sky picker.</summary>
    public static List<Material> SkyMaterials()
    {
        var all = new List<Material>(Count);
        for (int group = 1; group <= Count; group++) all.Add(SkyMaterial(group));
        return all;
    }

    /// <summary>Puts the sky, fog and ambient light of <paramref name="group"/> into the render settings.</summary>
    public static void Apply(int group)
    {
        Sky sky = Of(group);
        RenderSettings.skybox = SkyMaterial(group);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = sky.horizon;
        RenderSettings.fogStartDistance = 90f;
        RenderSettings.fogEndDistance = sky.fogEnd;
        RenderSettings.ambientLight = sky.ambient;
    }
}
