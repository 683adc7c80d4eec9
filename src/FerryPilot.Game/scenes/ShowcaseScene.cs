/*
 * Builds a harbour scene entirely from code, with generated meshes and textures. Build sets the
 * sky, fog and light, places the camera, makes the props through Spawn, and then creates the
 * ShowcaseHud before BuildPanel, which stores its label and slider in it. From then on the
 * components drive the scene: Bob and Spin move props, and ShowcaseHud copies the slider into the
 * water's scroll rate each frame. The panel's button calls NextSky, which changes sky, fog colour,
 * label and rain together.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A small harbour corner that shows every drawing path of the host: the sky, fogged water with a scrolling
/// texture, lit low-poly props (ferry, dock, buoys, rocks, an island), a glowing star, a UI panel and a GUI label.
/// No game rules run here, so a change to the renderer can be looked at alone (<c>--scene Showcase</c>).
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// The opening sky, also used as the first entry of Skies. Static fields initialise in the
    /// order they are written, so these three must stay above that table or its Day entry would
    /// hold default colours.
    /// </summary>
    static readonly Color SkyTop = Color.FromBytes(58, 112, 190);
    static readonly Color SkyHorizon = Color.FromBytes(206, 226, 238);
    static readonly Color SkyBelow = Color.FromBytes(120, 150, 170);
    /// <summary>The water's scroll rate at wave speed 1 (the panel's slider multiplies it).</summary>
    static readonly Vector2 WaterRate = new(0.12f, 0.2f);

    public static void Build()
    {
        // Uses the same exponent and sun glow as NextSky, so cycling back to Day gives the opening
        // look again.
        RenderSettings.skybox = Material.Sky(SkyTop, SkyHorizon, SkyBelow, exponent: 2.2f, sunGlow: 0.45f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Fog takes the horizon's colour so that distant water melts into the sky without a
        // visible line. NextSky keeps the two matched.
        RenderSettings.fogColor = SkyHorizon;
        // Fog grows evenly from 45 to 320 units. The island, about 86 from the camera, gets
        // roughly (86 - 45) / 275, or 15 percent. Full fog comes well before the camera's far
        // plane at 600, which hides the cut there.
        RenderSettings.fogStartDistance = 45f;
        RenderSettings.fogEndDistance = 320f;
        RenderSettings.ambientLight = Color.FromBytes(108, 118, 132);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(38f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Color.FromBytes(255, 244, 224);
        light.intensity = 1.05f;

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(-4f, 4.8f, -11f);
        // LookAt works from the current position, so the position has to be set first.
        cam.transform.LookAt(new Vector3(-2f, 1.0f, 14f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 600f;

        BuildWater();
        BuildFerry(new Vector3(0.5f, 0f, 8f), 62f);
        BuildSailboat(new Vector3(34f, 0f, 44f), -30f);
        BuildDock(new Vector3(-9f, 0f, 16f));
        BuildIsland(new Vector3(26f, 0f, 70f));
        Buoy("Buoy Red", new Vector3(5f, 0f, 1f), Color.FromBytes(214, 48, 40));
        Buoy("Buoy Green", new Vector3(10f, 0f, 20f), Color.FromBytes(40, 150, 70));
        Rock("Rock 1", new Vector3(9f, -0.3f, 7f), 1.5f, 3);
        Rock("Rock 2", new Vector3(11.5f, -0.4f, 9f), 1.0f, 7);
        Rock("Rock 3", new Vector3(-16f, -0.5f, 34f), 2.6f, 11);
        BuildStar(new Vector3(-5.2f, 1.9f, -2.5f));

        var hud = new GameObject("Showcase Hud").AddComponent<ShowcaseHud>();
        // Rain comes with the overcast sky.
        hud.rain = WeatherParticles.Create(WeatherKind.Rain, 700, "Rain").gameObject;
        // Starts hidden because the scene opens on the Day sky; NextSky switches it on for
        // Overcast.
        hud.rain.SetActive(false);
        BuildPanel(hud);
    }

    // ---------------------------------------------------------------- water

    static void BuildWater()
    {
        // ShowcaseHud finds this object by the name "Water", so renaming it would leave the slider
        // without effect. The texture repeats 48 times over 1400 units, about 29 units a tile, and
        // the plane's edges lie beyond the camera's far plane.
        var water = Spawn("Water", Primitives.Plane(1400f, 1400f, 4, 4), new Material("Water")
        {
            mainTexture = WaterTexture(),
            mainTextureScale = new Vector2(48f, 48f),
            color = Color.white,
        }, Vector3.Zero);
        water.GetComponent<MeshRenderer>()!.sharedMaterial!.SetFloat("_Specular", 0.35f);
        water.GetComponent<MeshRenderer>()!.sharedMaterial!.SetFloat("_Shininess", 60f);
        // Matches the slider's starting value of 1. ShowcaseHud overwrites the rate on every frame
        // once it has found the water.
        water.AddComponent<AnimatedUVs>().uvAnimationRate = WaterRate;
    }

    /// <summary>Blue water with soft crossing ripples; whole wave counts across the tile make it repeat seamlessly.</summary>
    static Texture2D WaterTexture()
    {
        Color deep = Color.FromBytes(20, 76, 124), mid = Color.FromBytes(34, 112, 160), crest = Color.FromBytes(150, 204, 226);
        (int fu, int fv, float amp, float phase)[] waves =
        [
            (1, 2, 0.20f, 0.0f), (-2, 1, 0.16f, 1.3f), (3, -1, 0.12f, 2.1f), (2, 5, 0.08f, 0.4f), (-5, 3, 0.07f, 4.0f), (7, 4, 0.04f, 2.7f),
        ];
        return Texture2D.Generate(256, 256, (u, v) =>
        {
            // Height of the water around a middle of 0.5. The amplitudes add up to 0.67, so it
            // stays between -0.17 and 1.17.
            float w = 0.5f;
            foreach (var (fu, fv, amp, phase) in waves) w += amp * MathF.Sin(MathF.Tau * (fu * u + fv * v) + phase);
            Color c = Color.Lerp(deep, mid, w);
            // Only crests above 0.8 glint, and squaring keeps the start soft: a height of 0.9
            // gives 0.5, then 0.25 * 0.7, or about 17 percent of the crest colour.
            float glint = Mathf.Clamp01((w - 0.8f) / 0.2f);
            return Color.Lerp(c, crest, glint * glint * 0.7f);
        }, "Water");
    }

    // ---------------------------------------------------------------- props

    static void BuildFerry(Vector3 at, float heading)
    {
        // The ferry is one mesh with one material. Its colours are painted into the builder, each
        // using block limiting a colour to the shapes inside it.
        var b = new MeshBuilder();
        b.color = Color.FromBytes(244, 244, 240);
        Primitives.AddHull(b, 9f, 3.4f, 1.3f);
        // The red band is the same hull squashed to a tenth of its height and made 4 percent
        // wider, so it stands out from the white sides instead of sharing their surface.
        using (b.Paint(Color.FromBytes(200, 44, 44)))
        using (b.Place(new Vector3(0f, -0.05f, -0.2f), scale: new Vector3(1.04f, 0.1f, 1.01f)))
            Primitives.AddHull(b, 9f, 3.4f, 1.3f);
        using (b.Paint(Color.FromBytes(238, 230, 208)))
            b.AddBox(new Vector3(0f, 0.85f, -0.8f), new Vector3(2.6f, 1.7f, 4.2f));
        using (b.Paint(Color.FromBytes(40, 70, 110)))
        {
            // Two dark boxes make the windows. This one is 2.64 wide against the cabin's 2.6, so
            // it shows 0.02 on each side; the next is 4.24 long against 4.2 and shows only at the
            // front and back.
            b.AddBox(new Vector3(0f, 1.15f, -0.8f), new Vector3(2.64f, 0.55f, 3.6f));
            b.AddBox(new Vector3(0f, 1.15f, -0.8f), new Vector3(2.2f, 0.55f, 4.24f));
        }
        using (b.Paint(Color.FromBytes(200, 50, 46)))
            b.AddBox(new Vector3(0f, 1.8f, -0.8f), new Vector3(3.0f, 0.2f, 4.8f));
        using (b.Paint(Color.FromBytes(245, 200, 60)))
            b.AddCylinder(new Vector3(0f, 1.9f, -2.2f), 0.3f, 0.9f, 10);
        var ferry = Spawn("Ferry", b.ToMesh("Ferry"), new Material("Ferry paint"), at + new Vector3(0f, 0.35f, 0f));
        ferry.transform.rotation = Quat.Euler(0f, heading, 0f);
        var bob = ferry.AddComponent<Bob>();
        bob.height = 0.08f;
        bob.roll = 1.6f;
    }

    static void BuildDock(Vector3 at)
    {
        // Posts and planks need separate builders because only the planks wear the wood texture,
        // and each mesh gets one material.
        var b = new MeshBuilder();
        var planks = new MeshBuilder { uvScale = 0.5f };
        // Fourteen planks one unit apart run from z -6.5 to 6.5. Each is 0.92 deep, which leaves
        // gaps of 0.08.
        for (int i = 0; i < 14; i++)
        {
            // Planks side by side with small gaps, each a slightly different shade.
            float shade = 0.9f + 0.1f * MathF.Sin(i * 2.3f);
            using (planks.Paint(new Color(shade, shade, shade)))
                planks.AddBox(new Vector3(0f, 1.1f, -6.5f + i * 1.0f), new Vector3(3.2f, 0.18f, 0.92f));
        }
        // Five pairs 3.25 apart cover the same -6.5 to 6.5 as the planks. They rise from -1.2 to
        // 1.3, so their feet are under water and their tops stand 0.11 above the deck.
        using (b.Paint(Color.FromBytes(92, 70, 52)))
            for (int i = 0; i < 5; i++)
                foreach (float x in new[] { -1.5f, 1.5f })
                    b.AddCylinder(new Vector3(x, -1.2f, -6.5f + i * 3.25f), 0.18f, 2.5f, 8, flat: true);
        // The height 1.19 is the top of the planks: their centre at 1.1 plus half of 0.18.
        using (b.Paint(Color.FromBytes(60, 60, 64)))
            b.AddCylinder(new Vector3(1.2f, 1.19f, 6.0f), 0.16f, 0.45f, 10);

        var dock = Spawn("Dock", planks.ToMesh("Dock planks"), new Material("Wood") { mainTexture = WoodTexture() }, at);
        dock.transform.rotation = Quat.Euler(0f, -20f, 0f);
        var posts = Spawn("Dock posts", b.ToMesh("Dock posts"), new Material("Posts"), Vector3.Zero);
        // Passing false keeps the local position and rotation, so posts spawned at zero land in
        // the dock's own frame and turn with it.
        posts.transform.SetParent(dock.transform, false);

        // The berth beside the dock, marked the way the game marks a parking area: a see-through glow on the water.
        var berth = Spawn("Berth", Primitives.Plane(4.5f, 10f), new Material("Berth glow", ShaderKind.Unlit)
        {
            color = new Color(0.35f, 1f, 0.45f, 0.35f),
            transparent = true,
        }, Vector3.Zero);
        berth.transform.SetParent(dock.transform, false);
        // Raised 0.06 so it does not share the water's surface at 0 and flicker. Centred at 4.2
        // and 4.5 wide, it starts at 1.95, clear of the dock's edge at 1.6.
        berth.transform.localPosition = new Vector3(4.2f, 0.06f, 0.5f);
    }

    static void BuildSailboat(Vector3 at, float heading)
    {
        var b = new MeshBuilder();
        using (b.Paint(Color.FromBytes(36, 60, 96)))
            Primitives.AddHull(b, 5f, 1.6f, 0.7f);
        using (b.Paint(Color.FromBytes(230, 220, 200)))
            b.AddCylinder(new Vector3(0f, 0f, 0.4f), 0.07f, 6f, 6, flat: true);
        var boat = Spawn("Sailboat", b.ToMesh("Sailboat"), new Material("Sailboat"), at + new Vector3(0f, 0.2f, 0f));
        boat.transform.rotation = Quat.Euler(0f, heading, 0f);
        var bob = boat.AddComponent<Bob>();
        bob.roll = 3f;
        // Puts the sailboat out of step with the ferry, which keeps phase 0 and the same period.
        bob.phase = 1.7f;

        // One triangle is the sail, seen from both sides.
        var sail = new MeshBuilder();
        // A separate mesh, because the cloth needs a double-sided material that the hull does not.
        // The upper corner is at 6, the height of the mast, and the lower one reaches back to z
        // -2.2. Being a child of the boat, it rocks along.
        sail.AddTriangle(new Vector3(0f, 0.5f, 0.5f), new Vector3(0f, 6f, 0.45f), new Vector3(0f, 0.6f, -2.2f));
        var sheet = Spawn("Sail", sail.ToMesh("Sail"), new Material("Sailcloth")
        {
            color = Color.FromBytes(250, 246, 236),
            emission = Color.FromBytes(40, 40, 38),
            doubleSided = true,
        }, Vector3.Zero);
        sheet.transform.SetParent(boat.transform, false);
    }

    static Texture2D WoodTexture() =>
        Texture2D.Generate(64, 64, (u, v) =>
        {
            // The inner sine bends the stripes along u so the grain looks wavy. The sum stays
            // between 0 and 1, as the blend needs.
            float grain = 0.5f + 0.5f * MathF.Sin(v * 40f + MathF.Sin(u * 9f) * 2.2f);
            return Color.Lerp(Color.FromBytes(150, 108, 70), Color.FromBytes(186, 142, 96), grain);
        }, "Wood");

    static void BuildIsland(Vector3 at)
    {
        // The sand runs from -1 to 1.2, so its foot is below the water and no gap shows at the
        // shore. The green hill starts exactly where the sand ends.
        var b = new MeshBuilder();
        using (b.Paint(Color.FromBytes(222, 204, 150)))
            b.AddCylinder(new Vector3(0f, -1f, 0f), 26f, 2.2f, 18, topRadius: 22f, flat: true);
        using (b.Paint(Color.FromBytes(92, 150, 72)))
            b.AddCylinder(new Vector3(0f, 1.2f, 2f), 20f, 5f, 14, topRadius: 9f, flat: true);
        using (b.Paint(Color.FromBytes(128, 128, 124)))
            Primitives.AddRock(b, new Vector3(-10f, 4f, 6f), 6f, 21);
        // The fixed seed puts the trees in the same places on every run.
        var rng = new System.Random(5);
        for (int i = 0; i < 9; i++)
        {
            // Nine steps of 0.7 radians reach 5.6, just short of a full turn, so no tree repeats
            // an angle. Distances run from 6 to 15; at the trunks' base height of 3.5 the hill is
            // about 14.9 in radius, so the trunks start in or close to its slope.
            float a = i * 0.7f, r = 6f + (float)rng.NextDouble() * 9f;
            var p = new Vector3(MathF.Sin(a) * r, 3.5f, MathF.Cos(a) * r + 2f);
            using (b.Paint(Color.FromBytes(110, 80, 56)))
                b.AddCylinder(p, 0.35f, 2.2f, 6, flat: true);
            using (b.Paint(Color.FromBytes(46, 110, 62)))
                b.AddCylinder(p + new Vector3(0f, 1.6f, 0f), 2.1f, 5f, 7, topRadius: 0f, flat: true);
        }
        Spawn("Island", b.ToMesh("Island"), new Material("Island"), at);
    }

    static void Buoy(string name, Vector3 at, Color paint)
    {
        var b = new MeshBuilder();
        using (b.Paint(paint))
        {
            // The parts stack: the float ends at 0.5 where the cone begins, and the cone ends at
            // 1.7 under the lamp. The pale band's radius is 0.58 against 0.55, so it shows around
            // the float.
            b.AddCylinder(new Vector3(0f, -0.6f, 0f), 0.55f, 1.1f, 12);
            b.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.5f, 1.2f, 12, topRadius: 0.05f, flat: true);
        }
        using (b.Paint(Color.FromBytes(240, 240, 236)))
            b.AddCylinder(new Vector3(0f, 0.2f, 0f), 0.58f, 0.25f, 12);
        using (b.Paint(Color.FromBytes(250, 220, 90)))
            b.AddSphere(new Vector3(0f, 1.75f, 0f), 0.14f, 8, 6);
        var buoy = Spawn(name, b.ToMesh(name), new Material(name), at);
        var bob = buoy.AddComponent<Bob>();
        bob.height = 0.15f;
        bob.roll = 5f;
        // Taking the phase from the position keeps the two buoys, at x 5 and 10, from rocking in
        // unison.
        bob.phase = at.X;
    }

    static void Rock(string name, Vector3 at, float size, int seed) =>
        Spawn(name, Primitives.Rock(size, seed), new Material(name) { color = Color.FromBytes(132, 130, 126) }, at);

    static void BuildStar(Vector3 at)
    {
        // The emission adds a little light of its own, so faces turned from the sun do not go dark
        // as the star spins.
        var star = Spawn("Star", Primitives.Star(0.9f, 0.42f, 0.28f), new Material("Star glow", ShaderKind.Lit)
        {
            color = Color.FromBytes(250, 186, 24),
            emission = Color.FromBytes(70, 44, 0),
        }, at);
        star.AddComponent<Spin>().degreesPerSecond = 90f;
    }

    /// <summary>
    /// Makes the scene's mesh objects. No parent is set, so the position is in world space; when a
    /// caller then attaches the object with SetParent(..., false), the same numbers become its
    /// local offset, which is why those callers pass zero.
    /// </summary>
    static GameObject Spawn(string name, Mesh mesh, Material material, Vector3 position)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.AddComponent<MeshFilter>().mesh = mesh;
        g.AddComponent<MeshRenderer>().sharedMaterial = material;
        return g;
    }

    // ---------------------------------------------------------------- UI

    static readonly (string name, Color top, Color horizon, Color below)[] Skies =
    [
        ("Day", SkyTop, SkyHorizon, SkyBelow),
        ("Dusk", Color.FromBytes(44, 52, 110), Color.FromBytes(240, 170, 120), Color.FromBytes(90, 80, 100)),
        ("Overcast", Color.FromBytes(120, 132, 146), Color.FromBytes(196, 200, 204), Color.FromBytes(110, 116, 122)),
    ];

    /// <summary>The next sky of the list, with the fog matched to its horizon.</summary>
    public static void NextSky(ShowcaseHud hud)
    {
        // Wraps round the list: 0, 1, 2 and back to 0.
        hud.skyIndex = (hud.skyIndex + 1) % Skies.Length;
        var (name, top, horizon, below) = Skies[hud.skyIndex];
        RenderSettings.skybox = Material.Sky(top, horizon, below, exponent: 2.2f, sunGlow: 0.45f, name: name);
        RenderSettings.fogColor = horizon;
        // The label stays null until BuildPanel has run, so it is checked before use.
        if (hud.skyLabel != null) hud.skyLabel.text = $"Sky: {name}";
        // Rain hangs on the sky's name, so renaming the Overcast entry in Skies means changing
        // this text too.
        hud.rain?.SetActive(name == "Overcast");
    }

    static void BuildPanel(ShowcaseHud hud)
    {
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform root = canvasObject.transform;

        // Element hangs things from the parent's top left corner, so offsets down the panel are
        // negative. The button, for example, starts at -222 and, being 52 high, ends at -274,
        // above the wave label at -292.
        var panel = Element("Panel", root, new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(360f, 390f));
        var back = panel.AddComponent<Image>();
        back.color = new Color(0.05f, 0.12f, 0.2f, 0.72f);
        back.cornerRadius = 14f;

        Label("Title", panel.transform, "Ferry Pilot", 40, new Vector2(24f, -18f), new Vector2(320f, 50f), bold: true);
        Label("Subtitle", panel.transform, "Harbour showcase", 20, new Vector2(24f, -68f), new Vector2(320f, 28f), color: Color.FromBytes(170, 210, 235));

        var badge = Element("Badge", panel.transform, new Vector2(0f, 1f), new Vector2(24f, -108f), new Vector2(96f, 96f));
        badge.AddComponent<Image>().sprite = new Sprite(BadgeTexture(), name: "Badge");
        Label("About", panel.transform, "Lit low-poly boats, fogged water and a sky gradient, drawn by the desktop host.", 17,
            new Vector2(136f, -110f), new Vector2(200f, 96f), color: Color.FromBytes(225, 235, 242));

        var buttonObject = Element("Sky Button", panel.transform, new Vector2(0f, 1f), new Vector2(24f, -222f), new Vector2(312f, 52f));
        var face = buttonObject.AddComponent<Image>();
        face.color = Color.FromBytes(240, 150, 40);
        face.cornerRadius = 12f;
        var button = buttonObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => NextSky(hud));
        // The text must match the first entry of Skies, since NextSky writes it only after a
        // press.
        hud.skyLabel = Label("Label", buttonObject.transform, "Sky: Day", 22, Vector2.Zero, new Vector2(312f, 52f), bold: true,
            align: TextAnchor.MiddleCenter);

        Label("Wave Label", panel.transform, "Wave speed", 18, new Vector2(24f, -292f), new Vector2(312f, 26f), color: Color.FromBytes(225, 235, 242));
        hud.waveSlider = BuildSlider(panel.transform, new Vector2(24f, -326f), new Vector2(312f, 30f));
    }

    static Slider BuildSlider(Transform parent, Vector2 position, Vector2 size)
    {
        var sliderObject = Element("Wave Slider", parent, new Vector2(0f, 1f), position, size);
        var track = Element("Background", sliderObject.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(size.X, 10f), pivot: new Vector2(0f, 0.5f));
        var trackImage = track.AddComponent<Image>();
        trackImage.color = new Color(1f, 1f, 1f, 0.25f);
        trackImage.cornerRadius = 5f;

        // Margins of 10 at top and bottom leave 10 of the slider's 30, so the fill is exactly as
        // thick as the track.
        var fillArea = Stretch("Fill Area", sliderObject.transform, top: 10f, bottom: 10f);
        var fill = Stretch("Fill", fillArea.transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = Color.FromBytes(90, 190, 240);
        fillImage.cornerRadius = 5f;

        var handleArea = Stretch("Handle Slide Area", sliderObject.transform);
        // The pivot is in the middle so the handle centres on the value's position. A radius of 13
        // on a 26 square makes it a circle.
        var handle = Element("Handle", handleArea.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), pivot: new Vector2(0.5f, 0.5f));
        var handleImage = handle.AddComponent<Image>();
        handleImage.color = Color.white;
        handleImage.cornerRadius = 13f;

        var slider = sliderObject.AddComponent<Slider>();
        // The slider moves these two rects itself as the value changes, so their parents set the
        // span they move in.
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handleImage;
        // The range goes in before the value, which has to lie inside it. 0 stops the water, 1 is
        // the normal rate and 3 triples it.
        slider.minValue = 0f;
        slider.maxValue = 3f;
        slider.value = 1f;
        return slider;
    }

    static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var g = GameObject.CreateUI(name, parent);
        var rt = g.rectTransform!;
        // With both anchors at one point, sizeDelta is the element's real size and does not change
        // with the parent's.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0f, 1f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return g;
    }

    /// <summary>An element filling its parent, less a margin at the top and bottom.</summary>
    static GameObject Stretch(string name, Transform parent, float top = 0f, float bottom = 0f)
    {
        var g = GameObject.CreateUI(name, parent);
        var rt = g.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // With the anchors spread over the parent, sizeDelta is the difference from the parent's
        // size, and the shift evens out unequal margins. A top margin of 10 alone gives a height
        // of -10 and a move down of 5.
        rt.sizeDelta = new Vector2(0f, -(top + bottom));
        rt.anchoredPosition = new Vector2(0f, (bottom - top) * 0.5f);
        return g;
    }

    static Text Label(string name, Transform parent, string text, int size, Vector2 position, Vector2 box, bool bold = false,
        Color? color = null, TextAnchor align = TextAnchor.UpperLeft)
    {
        var t = Element(name, parent, new Vector2(0f, 1f), position, box).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.bold = bold;
        t.color = color ?? Color.white;
        t.alignment = align;
        // Only bold text gets a shadow, so bold sets both.
        t.shadow = bold;
        return t;
    }

    /// <summary>A round badge: sea and sky with a gold star, transparent outside the circle.</summary>
    static Texture2D BadgeTexture() =>
        Texture2D.Generate(128, 128, (u, v) =>
        {
            // Moves the origin to the middle with a range of -1 to 1. The tests then run from the
            // outside in: clear beyond 1, a pale rim down to 0.9, and the picture inside it.
            float x = u * 2f - 1f, y = v * 2f - 1f, r = MathF.Sqrt(x * x + y * y);
            if (r > 1f) return Color.clear;
            if (r > 0.9f) return Color.FromBytes(250, 250, 245);
            // The horizon sits at y -0.2. The divisors are the distances from there to the rim's
            // inner edge at 0.9 and to the bottom at -1, so each blend runs from 0 to 1.
            Color c = y > -0.2f ? Color.Lerp(Color.FromBytes(200, 226, 240), Color.FromBytes(70, 130, 200), (y + 0.2f) / 1.1f)
                                : Color.Lerp(Color.FromBytes(40, 120, 170), Color.FromBytes(20, 70, 120), (-0.2f - y) / 0.8f);
            // A five-pointed star: inside when the radius is under the star's edge at this angle.
            float angle = MathF.Atan2(x, y - 0.15f), rr = MathF.Sqrt(x * x + (y - 0.15f) * (y - 0.15f));
            // Position within one fifth of the circle: 1 at a point of the star, 0 halfway between
            // two. Straight up gives 1 and an edge of 0.55; 36 degrees gives 0 and 0.24. The added
            // 1 brings negative remainders, from angles left of the top, back into 0 to 1.
            float sector = MathF.Abs(((angle / (MathF.Tau / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
            float edge = Mathf.Lerp(0.24f, 0.55f, sector);
            return rr < edge ? Color.FromBytes(255, 204, 40) : c;
        }, "Badge");

    // ---------------------------------------------------------------- the scene's little movers

    /// <summary>Floats an object on slow swell: a little up and down and a little roll.</summary>
    public sealed class Bob : MonoBehaviour
    {
        /// <summary>
        /// Height is in units, roll in degrees, period in seconds and phase in radians. Update
        /// divides by the period, so it must not be zero.
        /// </summary>
        public float height = 0.1f;
        public float roll = 2f;
        public float period = 3.2f;
        public float phase;
        Vector3 rest;
        Quaternion restRotation;

        protected override void Start()
        {
            // The resting pose is read once, so an object has to be placed, turned and parented
            // before Start runs; Update overwrites later changes to its local pose.
            rest = transform.localPosition;
            restRotation = transform.localRotation;
        }

        protected override void Update()
        {
            float t = Time.time * MathF.Tau / period + phase;
            // Worked out from the resting pose each frame rather than added to the last one, so
            // the motion cannot drift.
            transform.localPosition = rest + new Vector3(0f, MathF.Sin(t) * height, 0f);
            // The pitch runs at 0.7 of the roll's speed and 0.4 of its size, so the rocking does
            // not look like one plain swing. A roll of 5 gives a pitch of up to 2 degrees.
            // Multiplying on the right tilts about the object's own axes, whatever its heading.
            transform.localRotation = restRotation * Quat.Euler(MathF.Sin(t * 0.7f) * roll * 0.4f, 0f, MathF.Sin(t) * roll);
        }
    }

    /// <summary>Turns an object about its up axis.</summary>
    public sealed class Spin : MonoBehaviour
    {
        public float degreesPerSecond = 45f;

        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate: 90 degrees a
        /// second is one turn in four seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
    }

    /// <summary>The immediate-GUI line of the showcase, and what the panel's controls change.</summary>
    public sealed class ShowcaseHud : MonoBehaviour
    {
        /// <summary>
        /// Index into Skies; the default 0 agrees with the Day sky that Build sets.
        /// </summary>
        public int skyIndex;
        public Text? skyLabel;
        public Slider? waveSlider;
        public GameObject? rain;
        AnimatedUVs? water;

        /// <summary>
        /// Looked up once here instead of on every frame. If no such object exists the field stays
        /// null and Update does nothing.
        /// </summary>
        protected override void Start() => water = GameObject.Find("Water")?.GetComponent<AnimatedUVs>();

        protected override void Update()
        {
            // Scales from the fixed base rate, not the current one, so the effect does not pile
            // up: a value of 1.5 gives (0.18, 0.3).
            if (water != null && waveSlider != null) water.uvAnimationRate = WaterRate * waveSlider.value;
        }

        protected override void OnGUI()
        {
            // Measured from the top left of the screen: starting 420 from the right with a width
            // of 400 leaves a margin of 20, and 44 less the height of 30 leaves 14 below.
            Gui.Label(new Rect(Screen.width - 420f, Screen.height - 44f, 400f, 30f), "Immediate GUI label  ·  F11: full screen");
        }
    }
}
