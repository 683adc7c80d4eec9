using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>Which program the host draws a material with.</summary>
public enum ShaderKind
{
    /// <summary>Directional light + ambient + fog; texture × colour × vertex colour.</summary>
    Lit,
    /// <summary>Texture × colour × vertex colour, still fogged: glows, markers, flat decals.</summary>
    Unlit,
    /// <summary>A sky gradient: top, horizon and bottom colours (see <see cref="Material.Sky"/>).</summary>
    Sky,
    /// <summary>
    /// Open water: a flat surface facing up, its texture laid as a broad swell and again as finer ripples across
    /// it, with the sun's glints ("_Specular", "_Shininess"); the mesh's normals and vertex colours are not used.
    /// </summary>
    Water,
}

/// <summary>
/// How a surface looks: colour, main texture with offset and scale, named float / colour / texture properties
/// ("_Color", "_MainTex" and "_EmissionColor" map onto the fields below), and flags for unlit, transparent and
/// double-sided drawing. Renderers share a material unless they ask for their own copy (<see cref="Renderer.material"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    // Property names of the sky gradient.
    public const string SkyTop = "_SkyTop";
    public const string SkyHorizon = "_SkyHorizon";
    public const string SkyBottom = "_SkyBottom";
    /// <summary>How quickly the sky leaves the horizon colour (1 = evenly; higher keeps the horizon band thin).</summary>
    public const string SkyExponent = "_SkyExponent";
    /// <summary>Strength of the glow around the sun (0 = none).</summary>
    public const string SunGlow = "_SunGlow";
    // The sky's clouds, drawn from its main texture (a tiling cloud picture, its red the cloud density).
    /// <summary>How much of the sky the clouds cover: 0 a clear sky … 1 overcast.</summary>
    public const string CloudCover = "_CloudCover";
    /// <summary>Colour of the clouds' sunlit edges.</summary>
    public const string CloudLight = "_CloudLight";
    /// <summary>Colour of the clouds' thick, shaded middles.</summary>
    public const string CloudShade = "_CloudShade";
    /// <summary>Cloud picture tiles per unit of the sky plane: higher makes smaller clouds.</summary>
    public const string CloudScale = "_CloudScale";
    /// <summary>How fast the clouds drift across, in picture tiles per second along x and z.</summary>
    public const string CloudDriftX = "_CloudDriftX", CloudDriftZ = "_CloudDriftZ";
    /// <summary>A band of haze along the horizon: its colour, and its strength in alpha.</summary>
    public const string Haze = "_Haze";

    public string name;
    public ShaderKind shader;
    public Color color = Color.white;
    public Texture2D? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color emission = Color.black;
    /// <summary>Drawn after opaque surfaces, back to front, blended by alpha (also when <see cref="color"/> has alpha below 1).</summary>
    public bool transparent;
    /// <summary>Both faces are drawn (flags, thin panels).</summary>
    public bool doubleSided;
    /// <summary>Order among transparent surfaces at the same distance; higher draws later.</summary>
    public int renderQueue;

    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();
    readonly Dictionary<string, Texture2D?> textures = new();
    readonly Dictionary<string, (Vector2 offset, Vector2 scale)> placements = new();

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        this.name = name;
        this.shader = shader;
    }

    public Material(Color color, string name = "Material", ShaderKind shader = ShaderKind.Lit) : this(name, shader) => this.color = color;

    /// <summary>A copy with its own property tables.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emission = source.emission;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        renderQueue = source.renderQueue;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.placements) placements[kv.Key] = kv.Value;
    }

    /// <summary>The unlit flag, as a shorthand for the shader kind.</summary>
    public bool unlit
    {
        get => shader == ShaderKind.Unlit;
        set => shader = value ? ShaderKind.Unlit : (shader == ShaderKind.Unlit ? ShaderKind.Lit : shader);
    }

    /// <summary>True when the host must blend it: flagged transparent, or see-through colour.</summary>
    public bool isTransparent => transparent || color.a < 0.999f;

    // ---------------------------------------------------------------- named properties

    public bool HasProperty(string property) =>
        property is ColorProperty or MainTextureProperty or EmissionProperty
        || floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property, float defaultValue = 0f) => floats.TryGetValue(property, out var v) ? v : defaultValue;

    public void SetInt(string property, int value) => SetFloat(property, value);
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty: color = value; break;
            case EmissionProperty: emission = value; break;
            default: colors[property] = value; break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        ColorProperty => color,
        EmissionProperty => emission,
        _ => colors.TryGetValue(property, out var c) ? c : Color.black,
    };

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property == MainTextureProperty) mainTexture = texture;
        else textures[property] = texture;
    }

    public Texture2D? GetTexture(string property) =>
        property == MainTextureProperty ? mainTexture : textures.GetValueOrDefault(property);

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTextureProperty) mainTextureOffset = offset;
        else placements[property] = (offset, GetTextureScale(property));
    }

    public Vector2 GetTextureOffset(string property) =>
        property == MainTextureProperty ? mainTextureOffset : placements.TryGetValue(property, out var p) ? p.offset : Vector2.Zero;

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTextureProperty) mainTextureScale = scale;
        else placements[property] = (GetTextureOffset(property), scale);
    }

    public Vector2 GetTextureScale(string property) =>
        property == MainTextureProperty ? mainTextureScale : placements.TryGetValue(property, out var p) ? p.scale : Vector2.One;

    // ---------------------------------------------------------------- skies

    /// <summary>A sky material: a gradient from <paramref name="bottom"/> below the horizon up to <paramref name="top"/>.</summary>
    public static Material Sky(Color top, Color horizon, Color bottom, float exponent = 1.6f, float sunGlow = 0.35f, string name = "Sky")
    {
        var m = new Material(name, ShaderKind.Sky);
        m.SetColor(SkyTop, top);
        m.SetColor(SkyHorizon, horizon);
        m.SetColor(SkyBottom, bottom);
        m.SetFloat(SkyExponent, exponent);
        m.SetFloat(SunGlow, sunGlow);
        return m;
    }

    /// <summary>The sky colour seen along a direction (also what the host's sky program computes).</summary>
    public Color SkyColorAt(Vector3 direction)
    {
        float y = V3.Normalized(direction).Y;
        float k = GetFloat(SkyExponent, 1f);
        Color horizon = GetColor(SkyHorizon);
        return y >= 0f
            ? Color.Lerp(horizon, GetColor(SkyTop), MathF.Pow(y, 1f / MathF.Max(k, 0.01f)))
            : Color.Lerp(horizon, GetColor(SkyBottom), MathF.Pow(-y, 1f / MathF.Max(k, 0.01f)));
    }

    public override string ToString() => $"Material {name} ({shader})";
}
