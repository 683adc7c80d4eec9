/*
 * Checks the rendering data that the desktop host draws from: which renderers, cameras and lights
 * count as live, how materials are shared or copied, and what culling, fog and sky calculate. The
 * tests build small scenes with MakeRenderer and MakeCamera, change one property, then read static
 * state such as Renderer.Live, Camera.allCameras and RenderSettings. That state is global, and
 * several tests assert its exact contents, so each needs to begin with an empty world. The culling
 * tests also pass the camera's matrix from GlConvention to Culling, the pair that decides whether
 * a box is drawn.
 */
using System.Numerics;
using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

/// <summary>Renderers, materials, cameras, lights and fog as the game's code and the host see them.</summary>
public sealed class SceneDataTests : WorldTest
{
    /// <summary>
    /// Assigns sharedMaterial, not material, so the renderer holds the very instance the caller
    /// passed in; the Assert.Same checks on shared materials depend on that.
    /// </summary>
    static MeshRenderer MakeRenderer(string name, Material material, Vector3 position = default)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.AddComponent<MeshFilter>().mesh = Primitives.Box(Vector3.One);
        var r = g.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The tag defaults to the main camera's, so a camera made without one competes for
    /// Camera.main; pass another tag to keep it out.
    /// </summary>
    static Camera MakeCamera(string name, float depth, string tag = Camera.MainCameraTag)
    {
        var g = new GameObject(name) { tag = tag };
        var c = g.AddComponent<Camera>();
        c.depth = depth;
        return c;
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_made_once_so_others_sharing_it_keep_their_colour()
    {
        var shared = new Material(Color.white, "Paint");
        var a = MakeRenderer("A", shared);
        var b = MakeRenderer("B", shared);

        // Reading material makes the renderer's own copy, so red lands on that copy while "Paint"
        // stays white for B.
        a.material.color = Color.red;
        Assert.Same(a.material, a.material);
        Assert.Equal(Color.red, a.color);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void A_copied_renderer_shares_materials_until_it_asks_for_its_own()
    {
        var shared = new Material(Color.white, "Paint");
        var original = MakeRenderer("Template", shared);
        // The template gets its own green copy before it is cloned, so what the clone shares at
        // first is that copy and not "Paint".
        original.material.color = Color.green;

        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(original.sharedMaterial, copy.sharedMaterial);
        // Only now does the clone split off. Without a copy at this point the template would turn
        // blue as well.
        copy.material.color = Color.blue;
        Assert.Equal(Color.green, original.color);
        Assert.Equal(Color.blue, copy.color);
        Assert.NotNull(copy.mesh);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_live()
    {
        var r = MakeRenderer("Prop", new Material());
        var other = MakeRenderer("Other", new Material());
        // An exact count, which holds only if no renderer is left over from elsewhere.
        Assert.Equal(2, Renderer.Live.Count);

        r.enabled = false;
        Assert.DoesNotContain(r, Renderer.Live);
        r.enabled = true;
        other.gameObject.SetActive(false);
        Assert.Equal([r], Renderer.Live);

        // A frame runs between Destroy and the check, so the renderer is not required to leave the
        // list at once.
        EngineObject.Destroy(r.gameObject);
        World.Frame(Dt);
        Assert.Empty(Renderer.Live);
        // The source is inactive, so the copy is switched on explicitly. The single live renderer
        // is then the copy's, as the source stays off.
        var copy = EngineObject.Instantiate(other.gameObject);
        copy.SetActive(true);
        Assert.Single(Renderer.Live);
    }

    [Fact]
    public void Material_properties_by_name_reach_the_same_values_as_the_fields()
    {
        var m = new Material();
        var tex = new Texture2D(2, 2);
        m.SetColor("_Color", Color.red);
        m.SetTexture("_MainTex", tex);
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));
        m.SetFloat("_Progress", 0.75f);
        // No texture is ever set under "_DetailTex": an offset can be stored alone, and the scale
        // then reads as its default of one.
        m.SetTextureOffset("_DetailTex", new Vector2(1f, 2f));

        Assert.Equal(Color.red, m.color);
        Assert.Same(tex, m.mainTexture);
        Assert.Equal(new Vector2(0.25f, 0.5f), m.mainTextureOffset);
        Assert.Equal(0.75f, m.GetFloat("_Progress"));
        Assert.Equal(new Vector2(1f, 2f), m.GetTextureOffset("_DetailTex"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_DetailTex"));
        Assert.True(m.HasProperty("_Progress"));
        Assert.False(m.HasProperty("_Missing"));

        // The copy constructor must duplicate the named values too; if both materials used one
        // table, writing 0 here would wipe out the 0.75.
        var copy = new Material(m);
        copy.SetFloat("_Progress", 0f);
        Assert.Equal(0.75f, m.GetFloat("_Progress"));
    }

    /// <summary>
    /// Either cause is enough: alpha 0.5 blends without the flag, and the flag blends at alpha 1.
    /// Only alpha 1 with the flag off stays opaque.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.5f, false, true)]
    [InlineData(1f, true, true)]
    public void See_through_colour_or_the_flag_makes_a_material_blend(float alpha, bool flagged, bool expected)
    {
        var m = new Material { color = new Color(1f, 1f, 1f, alpha), transparent = flagged };
        Assert.Equal(expected, m.isTransparent);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_tagged_one_with_the_lowest_depth()
    {
        Assert.Null(Camera.main);
        var back = MakeCamera("Back", depth: 5f);
        var front = MakeCamera("Front", depth: -1f);
        // At -10 this camera has the lowest depth of the three, so it would win if the tag were
        // ignored.
        MakeCamera("Untagged", depth: -10f, tag: GameObject.Untagged);
        Assert.Same(front, Camera.main);

        front.enabled = false;
        Assert.Same(back, Camera.main);
        back.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // Disabling the component and deactivating the object both remove a camera. The one left
        // is the untagged camera, since this list does not filter by tag.
        Assert.Single(Camera.allCameras);
    }

    [Fact]
    public void Cameras_draw_in_depth_order()
    {
        var b = MakeCamera("B", 2f);
        var a = MakeCamera("A", -3f);
        var c = MakeCamera("C", 2f);
        // B and C tie at depth 2 and come out in the order they were made, so the sort has to keep
        // equal depths stable.
        Assert.Equal([a, b, c], Camera.allCameras);
    }

    /// <summary>
    /// The far plane of a new camera is at 1000: 0 becomes 1000, 50 is kept, and 5000 is cut to
    /// 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(50f, 50f)]
    [InlineData(5000f, 1000f)]
    public void A_layers_cull_distance_is_capped_by_the_far_plane_and_zero_means_the_far_plane(float setting, float expected)
    {
        var camera = MakeCamera("Cam", 0f);
        var distances = new float[32];
        distances[8] = setting;
        camera.layerCullDistances = distances;
        Assert.Equal(expected, camera.CullDistance(8));
        // Layer 3 was left at 0, so it shows that setting layer 8 does not touch its neighbours.
        Assert.Equal(1000f, camera.CullDistance(3));
    }

    [Fact]
    public void Cull_distances_need_one_entry_per_layer()
    {
        var camera = MakeCamera("Cam", 0f);
        // The setter itself throws, so a short array is refused on assignment and not at a later
        // lookup by layer.
        Assert.Throws<ArgumentException>(() => camera.layerCullDistances = new float[8]);
    }

    [Theory]
    [InlineData(0, 40f, true)]   // no distance set for the layer: up to the far plane
    [InlineData(5, 40f, true)]   // inside its 50 units
    [InlineData(5, 60f, false)]  // beyond its 50 units
    [InlineData(9, 10f, false)]  // a layer the camera does not draw
    public void The_host_skips_objects_beyond_their_layers_distance_or_on_hidden_layers(int layer, float ahead, bool drawn)
    {
        var camera = MakeCamera("Cam", 0f);
        var distances = new float[32];
        distances[5] = 50f;
        camera.layerCullDistances = distances;
        // All bits but bit 9 are set. The layer 9 case lies only 10 units ahead, so nothing but
        // the mask can hide it.
        camera.cullingMask = ~(1 << 9);
        // A small box straight ahead on the view axis is never off to the side, which leaves the
        // distance or the mask to decide.
        var box = new Bounds(new Vector3(0f, 0f, ahead), Vector3.One * 0.2f);
        Assert.Equal(drawn, Culling.ShouldDraw(camera, layer, box, Vector3.Zero, Vector3.UnitZ, GlConvention.ViewProjection(camera)));
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]  // behind
    [InlineData(200f, 0f, 20f, false)] // far off to the side
    [InlineData(0f, 0f, 2000f, false)] // past the far plane
    public void Objects_outside_the_view_are_skipped(float x, float y, float z, bool drawn)
    {
        var camera = MakeCamera("Cam", 0f);
        var box = new Bounds(new Vector3(x, y, z), Vector3.One);
        // The cases state whether the box is drawn while OutsideView answers the opposite, hence
        // the negation.
        Assert.Equal(!drawn, Culling.OutsideView(box, GlConvention.ViewProjection(camera)));
    }

    [Fact]
    public void A_large_object_reaching_into_the_view_is_drawn()
    {
        var camera = MakeCamera("Cam", 0f);
        // A sea plane whose centre is far behind the camera still covers what lies ahead.
        var sea = new Bounds(new Vector3(0f, -1f, -400f), new Vector3(1000f, 0.1f, 1000f));
        // The centre is 400 units behind the eye, but the box reaches at least to z = 100. A test
        // of the centre alone would drop it, so the extent has to count.
        Assert.True(Culling.ShouldDraw(camera, 0, sea, Vector3.Zero, Vector3.UnitZ, GlConvention.ViewProjection(camera)));
    }

    [Fact]
    public void A_screen_point_round_trips_and_the_centre_ray_looks_forward()
    {
        var camera = MakeCamera("Cam", 0f);
        // Moved and turned on purpose: at the origin with no rotation, a mistake in applying the
        // camera's transform would not show.
        camera.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quat.Euler(10f, 40f, 0f));
        // The third component is the depth from the camera, and it must come back as 25 along with
        // the two pixel coordinates.
        var world = camera.ScreenToWorldPoint(new Vector3(200f, 500f, 25f));
        Vector3 back = camera.WorldToScreenPoint(world);
        Assert.Equal(200f, back.X, 2);
        Assert.Equal(500f, back.Y, 2);
        Assert.Equal(25f, back.Z, 3);

        Ray ray = camera.ScreenPointToRay(new Vector2(Screen.width / 2f, Screen.height / 2f));
        Assert.True(Vector3.Dot(ray.direction, camera.transform.forward) > 0.9999f);
        // The ray starts on the near plane, not at the eye. At the screen centre, that point is
        // exactly nearClipPlane away.
        Assert.Equal(camera.nearClipPlane, Vector3.Distance(ray.origin, camera.transform.position), 3);
    }

    /// <summary>
    /// With fog from 20 to 100, distance 60 leaves (100 - 60) / 80 = 0.5; 10 and 500 fall outside
    /// the range and are clamped to 1 and 0. With density 0.01 at distance 100 the product is 1, so
    /// both exponential modes give e^-1 = 0.36788, squared or not.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 10f, 1f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.36788f)]
    public void Fog_hides_more_with_distance(FogMode mode, float distance, float visible)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 100f;
        RenderSettings.fogDensity = 0.01f;
        Assert.Equal(visible, RenderSettings.FogVisibility(distance), 4);
        RenderSettings.fog = false;
        // With fog off everything is fully visible, whatever mode and distances remain set.
        Assert.Equal(1f, RenderSettings.FogVisibility(distance));
    }

    [Fact]
    public void The_sun_is_the_chosen_light_else_the_first_enabled_directional_one()
    {
        Assert.Null(RenderSettings.ActiveSun());
        var first = new GameObject("Sun A").AddComponent<Light>();
        var second = new GameObject("Sun B").AddComponent<Light>();
        // No light type is set here, so a new Light must count as directional by default.
        Assert.Same(first, RenderSettings.ActiveSun());
        RenderSettings.sun = second;
        Assert.Same(second, RenderSettings.ActiveSun());
        // The chosen sun is still assigned but disabled, so the lookup must check that and fall
        // back to the first enabled light.
        second.enabled = false;
        Assert.Same(first, RenderSettings.ActiveSun());
    }

    [Fact]
    public void A_sky_blends_from_the_horizon_to_the_top_and_to_the_bottom()
    {
        var sky = Material.Sky(Color.blue, Color.white, Color.black, exponent: 1f);
        Assert.Equal(Color.white, sky.SkyColorAt(new Vector3(1f, 0f, 0f)));
        Assert.Equal(Color.blue, sky.SkyColorAt(Vector3.UnitY));
        Assert.Equal(Color.black, sky.SkyColorAt(-Vector3.UnitY));
        // The direction has length 1 (0.25 + 0.75) and height 0.5. With exponent 1 the blend is
        // linear in height, so red lies halfway between the white horizon's 1 and the blue top's
        // 0.
        Assert.Equal(0.5f, sky.SkyColorAt(new Vector3(0f, 0.5f, MathF.Sqrt(0.75f))).r, 3);
    }

    [Fact]
    public void A_fresh_world_forgets_cameras_lights_renderers_and_scene_looks()
    {
        MakeCamera("Cam", 0f);
        new GameObject("Sun").AddComponent<Light>();
        MakeRenderer("Prop", new Material());
        RenderSettings.fog = true;
        RenderSettings.skybox = Material.Sky(Color.red, Color.red, Color.red);

        // These lists and settings are static, so whatever a reset left behind would leak into the
        // next scene.
        World.ResetAll();
        Assert.Empty(Camera.allCameras);
        Assert.Empty(Light.Enabled);
        Assert.Empty(Renderer.Live);
        Assert.False(RenderSettings.fog);
        Assert.Null(RenderSettings.skybox);
    }
}
