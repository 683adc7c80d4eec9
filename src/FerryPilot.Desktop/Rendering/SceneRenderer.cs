using System.Numerics;
using FerryPilot.Engine;
using Rl = Raylib_cs;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera, lowest depth first, into its part of the window, in this order:
/// <list type="number">
/// <item>the clear (a colour; the sky's horizon colour for a sky camera);</item>
/// <item>the opaque surfaces that hide a fair part of the view (the boat, the pier beside it), near to far, then
/// the water under them: the sea is shaded only where the things on it leave it showing;</item>
/// <item>the sky gradient (on the far plane, so it is shaded only where nothing covers it); then a flush, so the
/// rasteriser fills most of the screen while the rest is still being submitted;</item>
/// <item>the other opaque surfaces near to far, then the see-through ones far to near.</item>
/// </list>
/// Objects on layers the camera does not draw, beyond their layer's cull distance, outside the view, or lost in the
/// fog (see <see cref="Culling.TooFarToSee"/>) are skipped.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    /// <summary>One surface to draw this frame.</summary>
    struct DrawItem
    {
        public Rl.Mesh mesh;
        public Material material;
        public Matrix4x4 model;
        public float distance;
    }

    readonly GpuMeshes meshes = new();
    readonly SurfacePrograms surfaces = new();
    readonly SkyProgram sky;
    readonly Mesh skyDome = SkyDome.Build(32, 10, SkyDome.RimElevation);
    readonly Material fallback = new("Default", ShaderKind.Lit) { color = new Color(0.8f, 0.8f, 0.8f) };
    readonly Material defaultSky = RenderSettings.DefaultSky();
    /// <summary>Opaque surfaces covering at least this share of the view are drawn before the water, which they hide in part.</summary>
    const float OccluderCoverage = 0.02f;

    readonly List<DrawItem> occluders = new();
    readonly List<DrawItem> water = new();
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> blended = new();

    public SceneRenderer()
    {
        try
        {
            surfaces.Prepare();
            sky = new SkyProgram();
        }
        catch
        {
            surfaces.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        surfaces.Dispose();
        sky.Dispose();
    }

    readonly List<Camera> cameras = new();

    /// <summary>What the frames drawn so far cost: surfaces drawn and their triangles (for --report-fps).</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Draws all cameras into a window of the given size in pixels.</summary>
    public void Draw(int windowWidth, int windowHeight)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Camera.GetAllCameras(cameras);
        if (cameras.Count == 0) Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 255));
        foreach (var camera in cameras) DrawCamera(camera, windowWidth, windowHeight);
        Stats.frames++;
        RestoreTwoDimensionalState(windowWidth, windowHeight);
        meshes.EndFrame();
    }

    static void RestoreTwoDimensionalState(int width, int height)
    {
        Rl.Rlgl.DisableScissorTest();
        Rl.Rlgl.Viewport(0, 0, width, height);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    void DrawCamera(Camera camera, int windowWidth, int windowHeight)
    {
        Rect px = camera.pixelRect;
        int x = (int)MathF.Round(px.x), y = (int)MathF.Round(px.y);
        int w = Math.Max(1, (int)MathF.Round(px.width)), h = Math.Max(1, (int)MathF.Round(px.height));
        if (x >= windowWidth || y >= windowHeight || x + w <= 0 || y + h <= 0) return;
        Rl.Rlgl.Viewport(x, y, w, h);
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(x, y, w, h);

        Vector3 eye = camera.transform.position;
        Matrix4x4 viewProj = GlConvention.ViewProjection(camera);
        var light = LightState.Current();
        var skyMaterial = Clear(camera);

        Collect(camera, eye, viewProj, h);
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        surfaces.BeginCamera(CameraState.Of(viewProj, eye, light));
        foreach (var item in occluders) DrawItemNow(item);
        foreach (var item in water) DrawItemNow(item);
        if (skyMaterial != null) DrawSky(skyMaterial, viewProj, eye, camera, light);
        GlNative.Flush();
        foreach (var item in opaque) DrawItemNow(item);
        Rl.Rlgl.DisableDepthMask();
        foreach (var item in blended) DrawItemNow(item);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.DisableDepthTest();
        occluders.Clear();
        water.Clear();
        opaque.Clear();
        blended.Clear();
    }

    /// <summary>Clears the camera's part of the window; returns the sky to draw behind the scene, if any.</summary>
    Material? Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                var skyMaterial = camera.skyMaterial ?? RenderSettings.skybox ?? defaultSky;
                Rl.Raylib.ClearBackground(GpuMeshes.ToRaylib(skyMaterial.GetColor(Material.SkyHorizon)));
                return skyMaterial;
            case CameraClearFlags.SolidColor:
                Rl.Raylib.ClearBackground(GpuMeshes.ToRaylib(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask: with it off only depth is cleared.
                Rl.Rlgl.ColorMask(false, false, false, false);
                Rl.Rlgl.ClearScreenBuffers();
                Rl.Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
        }
        return null;
    }

    void DrawSky(Material material, Matrix4x4 viewProj, Vector3 eye, Camera camera, LightState light)
    {
        var parts = meshes.Get(skyDome);
        if (parts.Count == 0) return;
        var dome = parts[0].mesh;
        // A dome around the eye, projected onto the far plane (see its vertex program): the depth test keeps it
        // behind everything drawn, and it writes no depth of its own.
        float radius = MathF.Max(camera.nearClipPlane * 4f, camera.farClipPlane * 0.5f);
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        sky.Draw(dome, material, model, viewProj, light);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    void Collect(Camera camera, Vector3 eye, Matrix4x4 viewProj, float viewHeightPixels)
    {
        Vector3 forward = camera.transform.forward;
        float fogHides = Culling.FogHidesBeyond();
        float pixelsPerUnit = camera.orthographic ? 0f : viewHeightPixels * 0.5f / MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var live = Renderer.Live;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is not MeshRenderer r || r.mesh is not { } mesh || mesh.vertexCount == 0) continue;
            Matrix4x4 model = r.transform.localToWorldMatrix;
            Bounds world = mesh.bounds.Transformed(model);
            int layer = r.gameObject.layer;
            if (!Culling.ShouldDraw(camera, layer, world, eye, forward, viewProj)) continue;
            if (Culling.TooFarToSee(world, eye, fogHides, pixelsPerUnit)) continue;
            var parts = meshes.Get(mesh);
            float centre = Vector3.Distance(world.center, eye);
            float coverage = Culling.ScreenCoverage(world, viewProj);
            bool pieces = parts.Count > mesh.subMeshCount;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                float distance = centre, covers = coverage;
                Bounds partBox = world;
                if (pieces)
                {
                    // A piece of a large mesh: drawn only when its own box is in view and near enough, sorted by its own place.
                    Bounds box = partBox = part.bounds.Transformed(model);
                    if (Culling.OutsideView(box, viewProj)) continue;
                    if (Culling.NearestDistance(box, eye, forward, camera.layerCullSpherical) > camera.CullDistance(layer)) continue;
                    if (Culling.TooFarToSee(box, eye, fogHides, pixelsPerUnit)) continue;
                    distance = Vector3.Distance(box.center, eye);
                    covers = Culling.ScreenCoverage(box, viewProj);
                }
                var material = r.MaterialFor(part.subMesh) ?? fallback;
                float nearest = Vector3.Distance(eye, Vector3.Clamp(eye, partBox.min, partBox.max));
                var gpu = part.For(nearest, pixelsPerUnit, RenderSettings.FogVisibility(nearest));
                var item = new DrawItem { mesh = gpu, material = material, model = model, distance = distance };
                (material.isTransparent ? blended : material.shader == ShaderKind.Water ? water
                    : covers >= OccluderCoverage ? occluders : opaque).Add(item);
            }
        }
        // Near to far lets the depth test skip hidden pixels; see-through surfaces blend far to near.
        opaque.Sort(NearToFar);
        occluders.Sort(NearToFar);
        blended.Sort(static (a, b) => a.material.renderQueue != b.material.renderQueue
            ? a.material.renderQueue.CompareTo(b.material.renderQueue)
            : b.distance.CompareTo(a.distance));
    }

    static readonly Comparison<DrawItem> NearToFar = static (a, b) => a.distance.CompareTo(b.distance);

    void DrawItemNow(in DrawItem item)
    {
        bool twoSided = item.material.doubleSided;
        if (twoSided) Rl.Rlgl.DisableBackfaceCulling();
        surfaces.Draw(item.mesh, item.material, item.model);
        Stats.draws++;
        Stats.triangles += item.mesh.TriangleCount;
        if (twoSided) Rl.Rlgl.EnableBackfaceCulling();
    }
}

/// <summary>The sun and ambient light as the programs want them this frame.</summary>
readonly struct LightState
{
    public readonly Vector3 direction;
    public readonly Vector3 color;
    public readonly Vector3 ambient;

    LightState(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        this.direction = direction;
        this.color = color;
        this.ambient = ambient;
    }

    public static LightState Current()
    {
        var a = RenderSettings.ambientLight;
        var ambient = new Vector3(a.r, a.g, a.b);
        var sun = RenderSettings.ActiveSun();
        if (sun == null) return new LightState(-Vector3.UnitY, Vector3.Zero, ambient);
        var c = sun.color;
        return new LightState(V3.Normalized(sun.direction), new Vector3(c.r, c.g, c.b) * sun.intensity, ambient);
    }
}
