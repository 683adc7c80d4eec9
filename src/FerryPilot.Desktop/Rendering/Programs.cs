using System.Numerics;
using FerryPilot.Engine;
using Rl = Raylib_cs;
using U = Raylib_cs.ShaderUniformDataType;

namespace FerryPilot.Desktop.Rendering;

/// <summary>A compiled program and a raylib material to draw meshes with it.</summary>
abstract class Program3D : IDisposable
{
    protected readonly Rl.Shader shader;
    protected Rl.Material material;

    protected Program3D(string vertex, string fragment, string what)
    {
        shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Rl.Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"the {what} program did not compile (see the log above)");
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    protected int Loc(string name) => Rl.Raylib.GetShaderLocation(shader, name);

    protected void Set(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Vec3);
    protected void Set(int loc, Vector4 v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Vec4);
    protected void Set(int loc, Vector2 v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Vec2);
    protected void Set(int loc, float v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Float);
    protected void Set(int loc, int v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Int);
    protected void Set(int loc, Matrix4x4 rowVector) => Rl.Raylib.SetShaderValueMatrix(shader, loc, GlConvention.ForShader(rowVector));

    protected static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public unsafe void Dispose()
    {
        // The material's maps point at shared textures; free only the map array, then the program itself.
        Rl.Raylib.MemFree(material.Maps);
        Rl.Raylib.UnloadShader(shader);
    }
}

/// <summary>The lit / unlit surface program: texture × colour × vertex colour, sun, ambient light and fog.</summary>
sealed class SurfaceProgram : Program3D
{
    readonly int model, normalMatrix, viewProj, texOffset, texScale, color, emission, lit, twoSided;
    readonly int lightDir, lightColor, ambient, cameraPos, specular, shininess, fogColor, fog;

    public SurfaceProgram() : base(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment, "surface")
    {
        model = Loc("uModel"); normalMatrix = Loc("uNormalMatrix"); viewProj = Loc("uViewProj");
        texOffset = Loc("uTexOffset"); texScale = Loc("uTexScale"); color = Loc("uColor"); emission = Loc("uEmission");
        lit = Loc("uLit"); twoSided = Loc("uTwoSided"); lightDir = Loc("uLightDir"); lightColor = Loc("uLightColor");
        ambient = Loc("uAmbient"); cameraPos = Loc("uCameraPos"); specular = Loc("uSpecular"); shininess = Loc("uShininess");
        fogColor = Loc("uFogColor"); fog = Loc("uFog");
    }

    /// <summary>What stays the same for every surface a camera draws.</summary>
    public void BeginCamera(Matrix4x4 worldToClip, Vector3 eye, LightState light)
    {
        Set(viewProj, worldToClip);
        Set(cameraPos, eye);
        Set(lightDir, light.direction);
        Set(lightColor, light.color);
        Set(ambient, light.ambient);
        Set(fogColor, Rgb(RenderSettings.fogColor));
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        Set(fog, new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
    }

    public void Draw(Rl.Mesh mesh, Material m, Matrix4x4 localToWorld)
    {
        Set(model, localToWorld);
        Matrix4x4.Invert(localToWorld, out var inverse);
        Set(normalMatrix, Matrix4x4.Transpose(inverse));
        Set(texOffset, m.mainTextureOffset);
        Set(texScale, m.mainTextureScale);
        Set(color, m.color.ToVector4());
        Set(emission, Rgb(m.emission));
        Set(lit, m.shader == ShaderKind.Unlit ? 0 : 1);
        Set(twoSided, m.doubleSided ? 1 : 0);
        Set(specular, m.GetFloat("_Specular"));
        Set(shininess, MathF.Max(1f, m.GetFloat("_Shininess", 24f)));
        unsafe
        {
            material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = m.mainTexture != null ? GpuTextures.Get(m.mainTexture) : GpuTextures.White;
        }
        Rl.Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }
}

/// <summary>The sky gradient program, with a haze band, drifting clouds and a soft glow around the sun.</summary>
sealed class SkyProgram : Program3D
{
    readonly int model, viewProj, top, horizon, bottom, exponent, sunGlow, lightDir, lightColor;
    readonly int haze, clouds, cloudLight, cloudShade;

    public SkyProgram() : base(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky")
    {
        model = Loc("uModel"); viewProj = Loc("uViewProj"); top = Loc("uTop"); horizon = Loc("uHorizon"); bottom = Loc("uBottom");
        exponent = Loc("uExponent"); sunGlow = Loc("uSunGlow"); lightDir = Loc("uLightDir"); lightColor = Loc("uLightColor");
        haze = Loc("uHaze"); clouds = Loc("uClouds"); cloudLight = Loc("uCloudLight"); cloudShade = Loc("uCloudShade");
    }

    public void Draw(Rl.Mesh dome, Material sky, Matrix4x4 localToWorld, Matrix4x4 worldToClip, LightState light)
    {
        Set(model, localToWorld);
        Set(viewProj, worldToClip);
        Set(top, Rgb(sky.GetColor(Material.SkyTop)));
        Set(horizon, Rgb(sky.GetColor(Material.SkyHorizon)));
        Set(bottom, Rgb(sky.GetColor(Material.SkyBottom)));
        Set(exponent, sky.GetFloat(Material.SkyExponent, 1f));
        Set(sunGlow, sky.GetFloat(Material.SunGlow));
        Set(lightDir, light.direction);
        Set(lightColor, light.color);
        Color h = sky.HasProperty(Material.Haze) ? sky.GetColor(Material.Haze) : Color.clear;
        Set(haze, new Vector4(h.r, h.g, h.b, h.a));
        // Without a cloud picture there are no clouds; the drift runs on the game clock, so a pause holds them.
        float cover = sky.mainTexture != null ? sky.GetFloat(Material.CloudCover) : 0f;
        float t = Time.time;
        Set(clouds, new Vector4(cover, sky.GetFloat(Material.CloudScale, 1f),
            Repeat(sky.GetFloat(Material.CloudDriftX) * t), Repeat(sky.GetFloat(Material.CloudDriftZ) * t)));
        Set(cloudLight, Rgb(sky.GetColor(Material.CloudLight)));
        Set(cloudShade, Rgb(sky.GetColor(Material.CloudShade)));
        unsafe
        {
            material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = sky.mainTexture != null ? GpuTextures.Get(sky.mainTexture) : GpuTextures.White;
        }
        Rl.Raylib.DrawMesh(dome, material, Matrix4x4.Identity);
    }

    /// <summary>The drift kept within one tile, so the texture coordinates stay precise in a long session.</summary>
    static float Repeat(float x) => x - MathF.Floor(x);
}
