using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The three skies a level can have (its file's "sky"): 1 a clear blue day, 2 a warm hazy afternoon, 3 a grey,
/// cold overcast. Each is an <see cref="Atmosphere"/>: sky colours, the fog that fades the far shore into the
/// horizon, the ambient light, the sun and the sea.
/// </summary>
public static class LevelSkies
{
    public const int Count = 3;

    static readonly Vector3 SunAngles = new(40f, -30f, 0f);
    static readonly Color SunColor = Color.FromBytes(255, 244, 226);
    static readonly SeaLook Sea = new(110f, 0.35f, 60f, new Vector2(0.1f, 0.18f));

    static Atmosphere Level(string name, Color top, Color horizon, Color below, Color ambient, float fogEnd) =>
        new(name, top, horizon, below, 2.2f, 0.45f, horizon, 90f, fogEnd, ambient, SunAngles, SunColor, 1.05f, Sea);

    static readonly Atmosphere[] skies =
    [
        Level("Clear day", Color.FromBytes(62, 120, 196), Color.FromBytes(214, 230, 240), Color.FromBytes(120, 150, 170), Color.FromBytes(112, 122, 136), 620f),
        Level("Hazy afternoon", Color.FromBytes(86, 128, 186), Color.FromBytes(240, 214, 178), Color.FromBytes(150, 140, 128), Color.FromBytes(128, 118, 108), 560f),
        Level("Overcast", Color.FromBytes(104, 114, 128), Color.FromBytes(186, 192, 198), Color.FromBytes(110, 118, 126), Color.FromBytes(104, 110, 118), 480f),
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
