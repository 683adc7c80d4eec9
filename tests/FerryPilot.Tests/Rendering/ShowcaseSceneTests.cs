/*
 * Loads the showcase scene by name through the scene table and runs it frame by frame without a
 * window. The constructor loads it anew for each test, and the tests then find objects by name,
 * work the slider or sky button as a player would, and read the results from RenderSettings,
 * Renderer.Live and Gui. Because lookups go by name, renaming a scene object breaks these tests.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Rendering;

/// <summary>The showcase scene, built and run headless through the game's own scene table.</summary>
public sealed class ShowcaseSceneTests : WorldTest
{
    /// <summary>
    /// The scenes have to be registered before one can be loaded by name.
    /// </summary>
    public ShowcaseSceneTests()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(ShowcaseScene.Name);
    }

    /// <summary>
    /// Reads sharedMaterial because reading material would give the renderer its own copy, and the
    /// test would change what it measures.
    /// </summary>
    static Material Water() => GameObject.Find("Water")!.GetComponent<MeshRenderer>()!.sharedMaterial!;

    [Fact]
    public void It_has_a_camera_a_sun_fog_a_sky_and_lit_props_in_view()
    {
        Frames(2);
        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.NotNull(RenderSettings.ActiveSun());
        Assert.True(RenderSettings.fog);
        Assert.Equal(ShaderKind.Sky, RenderSettings.skybox!.shader);
        Assert.True(Renderer.Live.Count >= 8, $"only {Renderer.Live.Count} renderers");
        foreach (var name in new[] { "Ferry", "Dock", "Buoy Red", "Island", "Star" })
        {
            var r = GameObject.Find(name)!.GetComponent<MeshRenderer>()!;
            Vector3 onScreen = camera!.WorldToScreenPoint(r.bounds.center);
            // Depth is checked too, since a point behind the camera can still project to
            // coordinates inside the screen.
            Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < Screen.width && onScreen.Y > 0f && onScreen.Y < Screen.height,
                $"{name} should be in view, is at {onScreen}");
        }
    }

    [Fact]
    public void The_water_texture_scrolls_and_the_slider_sets_its_speed()
    {
        Frames(1);
        Vector2 start = Water().mainTextureOffset;
        RunFor(1f);
        // The distance scrolled in one second at the slider's starting value serves as the unit
        // for the comparison below.
        Vector2 oneSecond = Water().mainTextureOffset - start;
        Assert.True(oneSecond.Length() > 0.01f);

        var slider = GameObject.Find("Wave Slider")!.GetComponent<Slider>()!;
        slider.value = 3f;
        Frames(1);
        Vector2 before = Water().mainTextureOffset;
        RunFor(1f);
        // Slider value 3 must scroll three times as far as the start did, which holds only if the
        // slider starts at 1.
        Assert.Equal(oneSecond.Length() * 3f, (Water().mainTextureOffset - before).Length(), 3);
    }

    [Fact]
    public void The_button_changes_the_sky_and_its_label()
    {
        Frames(1);
        var first = RenderSettings.skybox;
        GameObject.Find("Sky Button")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.NotSame(first, RenderSettings.skybox);
        Assert.Equal("Dusk", RenderSettings.skybox!.name);
        Assert.Equal("Sky: Dusk", GameObject.Find("Sky Button")!.transform.Find("Label")!.GetComponent<Text>()!.text);
        // The fog takes the new sky's horizon colour, so distant objects fade into the sky behind
        // them without a visible edge.
        Assert.Equal(RenderSettings.skybox.GetColor(Material.SkyHorizon), RenderSettings.fogColor);
    }

    [Fact]
    public void Rain_falls_under_the_overcast_sky_only()
    {
        var button = GameObject.Find("Sky Button")!.GetComponent<Button>()!;
        Frames(1);
        Assert.Null(GameObject.Find("Rain"));
        // Two presses are needed: the first leads to Dusk, the second to Overcast.
        button.onClick.Invoke();
        button.onClick.Invoke();
        Frames(2);
        Assert.Equal("Overcast", RenderSettings.skybox!.name);
        var rain = GameObject.Find("Rain")!.GetComponent<WeatherParticles>()!;
        Assert.Contains(rain.GetComponent<MeshRenderer>()!, Renderer.Live);
        button.onClick.Invoke();
        // No frame runs after the third press, so the rain must be out of reach of Find as soon as
        // the sky changes.
        Assert.Null(GameObject.Find("Rain"));
    }

    [Fact]
    public void The_gui_pass_records_the_label()
    {
        Frames(1);
        Assert.Contains(Gui.Commands, c => c.kind == GuiCommandKind.Label && c.text!.Contains("Immediate GUI"));
    }
}
