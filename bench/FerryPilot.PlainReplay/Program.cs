/*
 * Measures how fast raylib alone can redraw one frozen view of a level. The script reads its
 * options, opens the window, steps the world for the warm-up frames, then walks the live renderers
 * once to cull them and copy each visible sub-mesh to the GPU. The timed loop only replays those
 * two draw lists and the UI, so no simulation or mesh upload is in the figures. Draw relies on the
 * shader, its uniform locations and one shared material, all set up before the loop; Upload turns
 * an engine sub-mesh into a raylib mesh.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FerryPilot.Desktop;
using FerryPilot.Desktop.Host;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using FerryPilot.Game;
using Raylib_cs;
using EngineMesh = FerryPilot.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Material = FerryPilot.Engine.Material;

// The yardstick for the game's renderer: a plain Raylib-cs loop that draws one frame of a level over and over, the
// way a straightforward raylib program would. It sails the level headless to the same moment the game's
// screenshots show, takes what the main camera would draw (same meshes, same matrices, same colours and textures),
// uploads each sub-mesh as it is, and draws it every frame with one lit, fogged program in the order found, then the
// same UI through the game's own painters. No sky, no sorting, no multisampling, no vsync.
// Usage: PlainReplay [--level N] [--frames N] [--warm-frames N] [--screenshot FILE]; prints "rendered N frames in S s: F fps".

int level = 1, frames = 600, warm = 240;
string? screenshot = null;
// Arguments are read in pairs, an option and then its value, hence the step of two.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    // Handled before the parse below, because this value is a path and not a number.
    if (args[i] == "--screenshot") { screenshot = args[i + 1]; continue; }
    int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--level": level = v; break;
        case "--frames": frames = v; break;
        case "--warm-frames": warm = v; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The window brings the OpenGL context with it, so it has to come before the mesh uploads and the
// shader.
Raylib.InitWindow(DesktopHost.WindowWidth, DesktopHost.WindowHeight, "Plain replay");
UiFonts.Load();
Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

FerryPilot.Engine.Debug.ToStandardError = false;
GameScenes.RegisterAll();
GameSounds.RegisterAll();
// Seeded before the scene loads, so that each run starts from the same random sequence.
GameRandom.Seed(1);
LevelSession.Output = TextWriter.Null;
SceneManager.LoadSceneNow(LevelSession.Begin(level, 1, autopilot: true));
// The default 240 steps of 1/60 s put the level 4 s in. The world is not stepped after this, which
// is why the camera, the matrices and the culling below are worked out just once.
for (int i = 0; i < warm; i++) World.Frame(1f / 60f);

var camera = Camera.main ?? throw new InvalidOperationException("the level has no main camera");
Matrix4x4 viewProj = GlConvention.ViewProjection(camera);
Vector3 eye = camera.transform.position;
var draws = new List<(RlMesh mesh, Material material, Matrix4x4 model)>();
var blendedDraws = new List<(RlMesh mesh, Material material, Matrix4x4 model)>();
foreach (var r in Renderer.Live)
{
    if (r is not MeshRenderer mr || mr.mesh is not { } mesh || mesh.vertexCount == 0) continue;
    Matrix4x4 model = mr.transform.localToWorldMatrix;
    // The mesh bounds are moved into world space first, as the eye and the view-projection matrix
    // are in world terms.
    if (!Culling.ShouldDraw(camera, mr.gameObject.layer, mesh.bounds.Transformed(model), eye, camera.transform.forward, viewProj)) continue;
    for (int s = 0; s < mesh.subMeshCount; s++)
    {
        // A sub-mesh without one whole triangle gives null and is left out.
        if (Upload(mesh, s) is not { } gpu) continue;
        // Transparent materials go to their own list, to be drawn over the finished opaque
        // geometry.
        var material = mr.MaterialFor(s) ?? new Material("Default");
        (material.isTransparent ? blendedDraws : draws).Add((gpu, material, model));
    }
}

var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
var rlMaterial = Raylib.LoadMaterialDefault();
rlMaterial.Shader = shader;
int locModel = Raylib.GetShaderLocation(shader, "uModel"), locViewProj = Raylib.GetShaderLocation(shader, "uViewProj");
int locColor = Raylib.GetShaderLocation(shader, "uColor"), locScale = Raylib.GetShaderLocation(shader, "uTexScale");
int locLight = Raylib.GetShaderLocation(shader, "uLightDir"), locEye = Raylib.GetShaderLocation(shader, "uCameraPos");
int locFog = Raylib.GetShaderLocation(shader, "uFog"), locFogColor = Raylib.GetShaderLocation(shader, "uFogColor");
var sun = RenderSettings.ActiveSun();
// This is the way the light travels; the shader negates it. With no sun it points straight down,
// so upward faces are lit fully.
Vector3 lightDir = sun != null ? Vector3.Normalize(sun.direction) : -Vector3.UnitY;
var fc = RenderSettings.fogColor;
// Clearing to the fog colour lets fully fogged geometry merge into the background.
var clear = new Raylib_cs.Color((byte)(fc.r * 255), (byte)(fc.g * 255), (byte)(fc.b * 255), (byte)255);

// Both clocks start after loading and uploading, which keeps that work out of the result.
var processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
var clock = Stopwatch.StartNew();
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    Rlgl.DrawRenderBatchActive();
    Rlgl.EnableDepthTest();
    Raylib.SetShaderValueMatrix(shader, locViewProj, GlConvention.ForShader(viewProj));
    Raylib.SetShaderValue(shader, locLight, lightDir, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, locEye, eye, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, locFog, new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance), ShaderUniformDataType.Vec2);
    Raylib.SetShaderValue(shader, locFogColor, new Vector3(fc.r, fc.g, fc.b), ShaderUniformDataType.Vec3);
    foreach (var d in draws) Draw(d);
    // Blended surfaces are still tested against opaque depth but write none, so they can't hide
    // one another whatever their order in the list.
    Rlgl.DisableDepthMask();
    foreach (var d in blendedDraws) Draw(d);
    Rlgl.EnableDepthMask();
    // The UI is painted over the scene, so depth must not reject it.
    Rlgl.DisableDepthTest();
    CanvasPainter.Draw();
    GuiPainter.Draw();
    if (f == frames - 1 && screenshot != null)
    {
        // Pushes out what is still queued in raylib's batch, so the image read back includes it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(screenshot));
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
}
clock.Stop();
Console.WriteLine(FpsReport.Line(frames, clock.Elapsed.TotalSeconds));
Console.WriteLine(FpsReport.ProcessorLine(frames, Process.GetCurrentProcess().TotalProcessorTime - processorAtStart));
Raylib.CloseWindow();
return 0;

unsafe void Draw((RlMesh mesh, Material material, Matrix4x4 model) d)
{
    Raylib.SetShaderValueMatrix(shader, locModel, GlConvention.ForShader(d.model));
    Raylib.SetShaderValue(shader, locColor, d.material.color.ToVector4(), ShaderUniformDataType.Vec4);
    Raylib.SetShaderValue(shader, locScale, d.material.mainTextureScale, ShaderUniformDataType.Vec2);
    rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = d.material.mainTexture != null ? GpuTextures.Get(d.material.mainTexture) : GpuTextures.White;
    // The model matrix already went in through uModel, so raylib's own transform stays identity.
    Raylib.DrawMesh(d.mesh, rlMaterial, Matrix4x4.Identity);
}

// Every triangle with its own three corners, in OpenGL's winding: the simplest upload there is.
static RlMesh? Upload(EngineMesh mesh, int subMesh)
{
    var tris = mesh.GetTriangles(subMesh);
    // Drops a trailing partial triangle: 8 indices give a count of 6.
    int count = tris.Length - tris.Length % 3;
    if (count == 0) return null;
    var gpu = new RlMesh(count, count / 3);
    gpu.AllocVertices(); gpu.AllocNormals(); gpu.AllocTexCoords(); gpu.AllocColors();
    var p = gpu.VerticesAs<Vector3>(); var n = gpu.NormalsAs<Vector3>(); var uv = gpu.TexCoordsAs<Vector2>(); var c = gpu.ColorsAs<Raylib_cs.Color>();
    var sp = mesh.vertices; var sn = mesh.normals; var suv = mesh.uv; var sc = mesh.colors;
    for (int k = 0; k < count; k++)
    {
        // Swaps the second and third corner of each triangle to reverse its winding: k = 3, 4, 5
        // reads indices 3, 5, 4.
        int i = tris[k - k % 3 + (k % 3 == 0 ? 0 : 3 - k % 3)];
        p[k] = sp[i];
        // Normals, UVs and colours may be shorter than the vertices; a missing one becomes up,
        // zero or white.
        n[k] = i < sn.Length ? sn[i] : Vector3.UnitY;
        uv[k] = i < suv.Length ? suv[i] : Vector2.Zero;
        var col = i < sc.Length ? sc[i] : FerryPilot.Engine.Color.white;
        c[k] = new Raylib_cs.Color((byte)(col.r * 255), (byte)(col.g * 255), (byte)(col.b * 255), (byte)(col.a * 255));
    }
    Raylib.UploadMesh(ref gpu, false);
    return gpu;
}

partial class Program
{
    /// <summary>
    /// The attribute names are the ones raylib binds to mesh buffers by default, so renaming them
    /// would cut the shader off from its data.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 uModel; uniform mat4 uViewProj; uniform vec2 uTexScale;
        out vec3 vWorldPos; out vec3 vNormal; out vec2 vUv; out vec4 vColor;
        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorldPos = world.xyz;
            vNormal = mat3(uModel) * vertexNormal;
            vUv = vertexTexCoord * uTexScale;
            vColor = vertexColor;
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// Light runs from 0.45 facing away from the sun to 1.2 facing it. Fog fades linearly by
    /// distance from the eye: with a range of 50 to 150, a point 100 away is half fog colour.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 vWorldPos; in vec3 vNormal; in vec2 vUv; in vec4 vColor;
        uniform sampler2D texture0; uniform vec4 uColor; uniform vec3 uLightDir; uniform vec3 uCameraPos;
        uniform vec2 uFog; uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, vUv) * uColor * vColor;
            float diffuse = max(dot(normalize(vNormal), -uLightDir), 0.0);
            vec3 rgb = base.rgb * (0.45 + 0.75 * diffuse);
            float visible = clamp((uFog.y - length(vWorldPos - uCameraPos)) / (uFog.y - uFog.x), 0.0, 1.0);
            finalColor = vec4(mix(uFogColor, rgb, visible), base.a);
        }
        """;
}
