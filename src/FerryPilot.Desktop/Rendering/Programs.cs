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
        // The check comes before the material is loaded, so a throw here leaves no map array
        // behind to free.
        shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Rl.Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"the {what} program did not compile (see the log above)");
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// raylib gives -1 for a name the linked program does not use, and setting a value at -1 does
    /// nothing. A misspelt uniform therefore shows up as a wrong picture, not as an exception.
    /// </summary>
    protected int Loc(string name) => Rl.Raylib.GetShaderLocation(shader, name);

    protected void Set(int loc, Vector3 v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Vec3);
    protected void Set(int loc, Vector4 v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Vec4);
    protected void Set(int loc, Vector2 v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Vec2);
    protected void Set(int loc, float v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Float);
    protected void Set(int loc, int v) => Rl.Raylib.SetShaderValue(shader, loc, v, U.Int);
    /// <summary>
    /// System.Numerics matrices multiply row vectors, while the shaders write matrix * column
    /// vector; the conversion happens here, so callers pass engine matrices unchanged.
    /// </summary>
    protected void Set(int loc, Matrix4x4 rowVector) => Rl.Raylib.SetShaderValueMatrix(shader, loc, GlConvention.ForShader(rowVector));

    protected static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public unsafe void Dispose()
    {
        // The material's maps point at shared textures; free only the map array, then the program itself.
        Rl.Raylib.MemFree(material.Maps);
        Rl.Raylib.UnloadShader(shader);
    }
}

/// <summary>What every surface program of a camera shares: where it looks from, the sun, the ambient light and the fog.</summary>
readonly record struct CameraState(Matrix4x4 worldToClip, Vector3 eye, LightState light, Vector3 fogColor, Vector4 fog)
{
    public static CameraState Of(Matrix4x4 worldToClip, Vector3 eye, LightState light)
    {
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        var f = RenderSettings.fogColor;
        return new CameraState(worldToClip, eye, light, new Vector3(f.r, f.g, f.b),
            new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
    }
}

/// <summary>
/// The programs that draw the scene's surfaces: one for each kind of material met so far, compiled on first use,
/// and the sea's. A program is told the camera's state when it first draws for that camera, and sets a material's
/// values only when the material differs from the one it drew last.
/// </summary>
sealed class SurfacePrograms : IDisposable
{
    readonly SurfaceProgram?[] variants = new SurfaceProgram?[8];
    WaterProgram? water;
    CameraState camera;
    int cameraNumber;

    public void BeginCamera(in CameraState state)
    {
        camera = state;
        cameraNumber++;
    }

    public void Draw(Rl.Mesh mesh, Material m, Matrix4x4 localToWorld) => For(m).Draw(mesh, m, localToWorld, cameraNumber, camera);

    SurfaceDrawing For(Material m)
    {
        if (m.shader == ShaderKind.Water) return water ??= new WaterProgram();
        int key = VariantOf(m);
        return variants[key] ??= new SurfaceProgram((key & Textured) != 0, (key & Lit) != 0, (key & PixelLight) != 0);
    }

    public const int Textured = 1, Lit = 2, PixelLight = 4;

    /// <summary>Which surface program draws a (non-water) material: a combination of the flags above.</summary>
    public static int VariantOf(Material m)
    {
        bool lit = m.shader != ShaderKind.Unlit;
        // A highlight, and the back face of a two-sided surface, are lit pixel by pixel; the rest by its corners.
        bool pixelLight = lit && (m.GetFloat("_Specular") > 0f || m.doubleSided);
        // Surfaces lit pixel by pixel are few and small (lamp glass, flags): they all sample their texture, the
        // 1 × 1 white one when they have none (the same colour to the bit), so one program serves them, not two;
        // each program the driver links holds over a megabyte.
        bool textured = m.mainTexture != null || pixelLight;
        return (textured ? Textured : 0) | (lit ? Lit : 0) | (pixelLight ? PixelLight : 0);
    }

    /// <summary>Compiles the commonest programs now, so the first frames of a level do not wait for them.</summary>
    public void Prepare()
    {
        variants[Lit] ??= new SurfaceProgram(false, true, false);
        water ??= new WaterProgram();
    }

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
        water?.Dispose();
    }
}

/// <summary>A surface program with the camera's state and the last material it was given.</summary>
abstract class SurfaceDrawing : Program3D
{
    int cameraNumber = -1;
    Material? lastMaterial;

    protected SurfaceDrawing(string vertex, string fragment, string what) : base(vertex, fragment, what) { }

    public void Draw(Rl.Mesh mesh, Material m, Matrix4x4 localToWorld, int camera, in CameraState state)
    {
        if (camera != cameraNumber)
        {
            cameraNumber = camera;
            lastMaterial = null;
            SetCamera(state);
        }
        SetModel(localToWorld);
        if (!ReferenceEquals(m, lastMaterial))
        {
            // Materials do not change while a frame is drawn, so one set of its values serves every draw in a row.
            lastMaterial = m;
            SetMaterial(m, state);
            unsafe
            {
                material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = m.mainTexture != null ? GpuTextures.Get(m.mainTexture) : GpuTextures.White;
            }
        }
        Rl.Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    protected abstract void SetCamera(in CameraState state);
    protected abstract void SetModel(Matrix4x4 localToWorld);
    protected abstract void SetMaterial(Material m, in CameraState state);
}

/// <summary>The lit / unlit surface program: texture × colour × vertex colour, sun, ambient light and fog.</summary>
sealed class SurfaceProgram : SurfaceDrawing
{
    readonly int model, normalMatrix, viewProj, texOffset, texScale, color, emission, twoSided;
    readonly int lightDir, lightColor, ambient, cameraPos, specular, shininess, fogColor, fog;
    readonly bool lit;

    public SurfaceProgram(bool textured, bool lighted, bool pixelLight)
        : this(ShaderSources.Defines(textured, lighted, pixelLight), lighted) { }

    SurfaceProgram(string defines, bool lighted)
        : base(ShaderSources.WithDefines(ShaderSources.SurfaceVertex, defines), ShaderSources.WithDefines(ShaderSources.SurfaceFragment, defines), "surface")
    {
        lit = lighted;
        model = Loc("uModel"); normalMatrix = Loc("uNormalMatrix"); viewProj = Loc("uViewProj");
        texOffset = Loc("uTexOffset"); texScale = Loc("uTexScale"); color = Loc("uColor"); emission = Loc("uEmission");
        twoSided = Loc("uTwoSided"); lightDir = Loc("uLightDir"); lightColor = Loc("uLightColor");
        ambient = Loc("uAmbient"); cameraPos = Loc("uCameraPos"); specular = Loc("uSpecular"); shininess = Loc("uShininess");
        fogColor = Loc("uFogColor"); fog = Loc("uFog");
    }

    protected override void SetCamera(in CameraState state)
    {
        Set(viewProj, state.worldToClip);
        Set(cameraPos, state.eye);
        Set(lightDir, state.light.direction);
        Set(lightColor, state.light.color);
        Set(ambient, state.light.ambient);
        Set(fogColor, state.fogColor);
        Set(fog, state.fog);
    }

    protected override void SetModel(Matrix4x4 localToWorld)
    {
        Set(model, localToWorld);
        if (!lit) return;
        Matrix4x4.Invert(localToWorld, out var inverse);
        Set(normalMatrix, Matrix4x4.Transpose(inverse));
    }

    protected override void SetMaterial(Material m, in CameraState state)
    {
        Set(texOffset, m.mainTextureOffset);
        Set(texScale, m.mainTextureScale);
        Set(color, m.color.ToVector4());
        Set(emission, Rgb(m.emission));
        Set(twoSided, m.doubleSided ? 1 : 0);
        Set(specular, m.GetFloat("_Specular"));
        Set(shininess, MathF.Max(1f, m.GetFloat("_Shininess", 24f)));
    }
}

/// <summary>The sea's program (see <see cref="ShaderSources.WaterFragment"/>).</summary>
sealed class WaterProgram : SurfaceDrawing
{
    /// <summary>The fine layer: this many times finer than the swell, turned by this angle, drifting its own way.</summary>
    const float DetailScale = 3.3f, DetailAngle = 0.61f;
    static readonly Vector2 DetailDrift = new(-0.37f, 0.23f);

    readonly int model, viewProj, texOffset, texScale, detail, color, shade, lightDir, lightColor, cameraPos;
    readonly int specular, shininess, fogColor, fog;

    public WaterProgram() : base(ShaderSources.WaterVertex, ShaderSources.WaterFragment, "water")
    {
        model = Loc("uModel"); viewProj = Loc("uViewProj"); texOffset = Loc("uTexOffset"); texScale = Loc("uTexScale");
        detail = Loc("uDetail"); color = Loc("uColor"); shade = Loc("uShade"); lightDir = Loc("uLightDir");
        lightColor = Loc("uLightColor"); cameraPos = Loc("uCameraPos"); specular = Loc("uSpecular");
        shininess = Loc("uShininess"); fogColor = Loc("uFogColor"); fog = Loc("uFog");
    }

    protected override void SetCamera(in CameraState state)
    {
        Set(viewProj, state.worldToClip);
        Set(cameraPos, state.eye);
        Set(lightDir, state.light.direction);
        Set(lightColor, state.light.color);
        // A surface facing up: the ambient light at its fullest, the sun by its height.
        Set(shade, state.light.ambient + state.light.color * MathF.Max(-state.light.direction.Y, 0f));
        Set(fogColor, state.fogColor);
        Set(fog, state.fog);
    }

    protected override void SetModel(Matrix4x4 localToWorld) => Set(model, localToWorld);

    protected override void SetMaterial(Material m, in CameraState state)
    {
        Set(texOffset, m.mainTextureOffset);
        Set(texScale, m.mainTextureScale);
        // The fine layer drifts with the swell's offset, a little faster and across it.
        Vector2 drift = new Vector2(m.mainTextureOffset.X * DetailDrift.X, m.mainTextureOffset.Y * DetailDrift.Y) * 10f;
        Set(detail, new Vector4(DetailScale, Wrap(drift.X), Wrap(drift.Y), DetailAngle));
        Set(color, m.color.ToVector4());
        Set(specular, m.GetFloat("_Specular"));
        Set(shininess, MathF.Max(1f, m.GetFloat("_Shininess", 24f)));
    }

    /// <summary>A drift kept within one tile, so the texture coordinates stay precise in a long session.</summary>
    static float Wrap(float x) => x - MathF.Floor(x);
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
