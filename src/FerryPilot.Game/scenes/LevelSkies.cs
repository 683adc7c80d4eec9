using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The three skies a level can have (its file's "sky"): 1 a clear blue day with fair-weather clouds, 2 a warm
/// evening under a low sun, the harbour lamps lit, 3 a grey, cold overcast. Each is an <see cref="Atmosphere"/>:
/// sky colours and clouds, the fog that fades the far shore into the horizon, the ambient light, the sun and the sea.
/// </summary>
public static class LevelSkies
{
    public const int Count = 3;

    static readonly Vector3 DaySun = new(40f, -30f, 0f);
    static readonly Color DaySunColor = Color.FromBytes(255, 244, 226);
    static readonly SeaLook Sea = new(110f, 0.35f, 60f, new Vector2(0.1f, 0.18f));
    static readonly Vector2 Drift = new(0.004f, 0.0015f);

    static readonly Atmosphere[] skies =
    [
        new("Clear day",
            Color.FromBytes(62, 120, 196), Color.FromBytes(214, 230, 240), Color.FromBytes(120, 150, 170), 2.2f, 0.45f,
            Color.FromBytes(214, 230, 240), 90f, 620f, Color.FromBytes(112, 122, 136),
            DaySun, DaySunColor, 1.05f, Sea,
            new SkyClouds(0.38f, Color.FromBytes(255, 255, 255), Color.FromBytes(206, 216, 230), 0.55f, Drift),
            new Color(0.9f, 0.94f, 0.97f, 0.45f), 0f),
        new("Evening",
            Color.FromBytes(70, 98, 166), Color.FromBytes(244, 200, 160), Color.FromBytes(150, 136, 128), 2.2f, 0.6f,
            Color.FromBytes(244, 200, 160), 90f, 560f, Color.FromBytes(126, 114, 112),
            new Vector3(24f, -30f, 0f), Color.FromBytes(255, 218, 176), 1.0f, Sea,
            new SkyClouds(0.48f, Color.FromBytes(255, 212, 184), Color.FromBytes(178, 146, 160), 0.5f, Drift),
            new Color(1f, 0.74f, 0.55f, 0.5f), 1f),
        new("Overcast",
            Color.FromBytes(104, 114, 128), Color.FromBytes(186, 192, 198), Color.FromBytes(110, 118, 126), 2.2f, 0.45f,
            Color.FromBytes(186, 192, 198), 90f, 480f, Color.FromBytes(104, 110, 118),
            DaySun, DaySunColor, 1.05f, Sea,
            new SkyClouds(0.8f, Color.FromBytes(206, 212, 220), Color.FromBytes(128, 136, 148), 0.5f, Drift * 1.5f),
            new Color(0.74f, 0.76f, 0.78f, 0.5f), 0.6f),
    ];

    /// <summary>The atmosphere of group <paramref name="group"/> (1 … <see cref="Count"/>); any other number gets the first.</summary>
    public static Atmosphere Of(int group) => group >= 1 && group <= Count ? skies[group - 1] : skies[0];

    /// <summary>A new sky material of group <paramref name="group"/>.</summary>
    public static Material SkyMaterial(int group) => Of(group).SkyMaterial();

    /// <summary>One sky material of each group, group 1 first: the themes of the level camera's sky picker.</summary>
    public static List<Material> SkyMaterials()
    {
        var all = new List<Material>(Count);
        for (int group = 1; group <= Count; group++) all.Add(SkyMaterial(group));
        return all;
    }

    /// <summary>Puts the sky, fog and ambient light of <paramref name="group"/> into the render settings.</summary>
    public static void Apply(int group) => Of(group).Apply();
}
