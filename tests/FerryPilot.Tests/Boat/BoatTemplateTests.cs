/*
 * Builds the boat templates, spawns one as the level does, and checks its parts, its mesh and how
 * it behaves at the edges of the play area. Spawn comes first in nearly all of the tests: it fills
 * the templates list and the boat, ship and body fields inherited from BoatTest, which Hold,
 * Heading and TurnWhile then act on. The mesh tests read vertices, normals and colours through
 * ModelOf or MeshData. In boat space +Z is the bow, -X is port, and Y is 0 at the waterline. Only
 * the level scene test goes through LevelHarness instead.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>
/// The boat templates of every boat in content/boats.json, as the level spawns them: their parts, names and tags,
/// their models, the door, and the borders.
/// </summary>
public class BoatTemplateTests : BoatTest
{
    /// <summary>
    /// Filled by Spawn and null until then. Boat number n is at index n - 1.
    /// </summary>
    List<GameObject> templates = null!;

    /// <summary>Builds the templates and spawns boat <paramref name="number"/> the way the level controller does.</summary>
    void Spawn(int number, Vector3? at = null)
    {
        World.Build(() => templates = BoatTemplates.Build(new GameObject("BoatTemplates").transform));
        World.Build(() =>
        {
            // The templates are switched off and so is a fresh clone, which is why it has to be
            // activated by hand.
            boat = EngineObject.Instantiate(templates[number - 1], at ?? Vector3.Zero, Quaternion.Identity);
            boat.SetActive(true);
        });
        // Lets the new components start before a test reads them; the speeds and the static
        // Instance are checked straight after Spawn.
        Frames(1);
        ship = boat.GetComponent<ShipController>()!;
        body = boat.GetComponent<Rigidbody>();
    }

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void Every_boat_carries_the_parts_the_level_relies_on(int number)
    {
        Spawn(number);
        // Templates must stay switched off, or they would act as further boats beside the spawned
        // one.
        Assert.All(templates, t => Assert.False(t.activeSelf));
        Assert.Equal("Vehicle", boat.tag);
        Assert.True(ship.controlledByInput);
        Assert.Same(ship, ShipController.Instance);
        var stats = boat.GetComponent<GameShip>()!;
        Assert.Equal(ShippedBoats.Design(number).TopSpeed, stats.movementSpeed);
        Assert.Equal(ShippedBoats.Design(number).TurnRate, stats.turningSpeed);
        Assert.NotNull(body);
        Assert.False(body!.isKinematic);

        var t = boat.transform;
        Assert.NotNull(t.Find("Bobble")!.GetComponent<ShipBobble>());
        foreach (string marker in new[] { "ShipFront", "ShipBack" })
            Assert.True(t.Find(marker)!.GetComponent<BoxCollider>()!.isTrigger, marker);
        Assert.NotNull(t.FindDeep("BowSensor")!.GetComponent<FrontBorderCheck>());
        Assert.NotNull(t.FindDeep("SternSensor")!.GetComponent<BackBorderCheck>());
        // These are looked up through the whole scene by name rather than under the boat, so
        // renaming one of them in the template breaks the lookup.
        foreach (string marker in new[] { "BackCamera", "CubeCamera", "CamPos", "FrontCam", "DoorCamera", "PLAYER", "Accel_BGS" })
            Assert.True(GameObject.Find(marker) != null, marker + " is findable by name");
        Assert.NotNull(GameObject.FindWithTag("Door"));
        Assert.NotNull(t.FindDeep("CameraBackView")!.GetComponent<Camera>());
        Assert.False(t.FindDeep("CameraBackView")!.gameObject.activeSelf);
        // A seat on the rocking hull for every passenger a level can bring.
        for (int k = 0; k < LevelFile.MaxPassengers; k++)
            Assert.Same(t.Find("Bobble"), t.FindDeep(PassengerSeats.SeatName(k))?.parent);

        var response = boat.GetComponent<ShipResponse>()!;
        Assert.NotNull(response.DoorSetup!.GetComponent<DoorSetup>());
        Assert.NotNull(response.DoorScale!.GetComponent<DoorScale>());
        Assert.False(response.DoorScale.activeSelf);
        // The clone must refer to its own gangway. A reference still pointing at the template's
        // would open a door on a boat nobody sees.
        Assert.True(response.DoorSetup.transform.IsChildOf(boat.transform));
        Assert.Equal("Bobble", response.Bobble!.name);
    }

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void The_level_scene_builds_the_chosen_boat_alone_and_keeps_the_numbering(int number)
    {
        using var level = LevelHarness.Open(boat: number);
        var ships = level.Manager.Ships;
        Assert.Equal(ShippedBoats.Designs.Count, ships.Count);
        for (int n = 1; n <= ships.Count; n++)
        {
            Assert.Equal("Boat" + n, ships[n - 1].name);
            // Every number keeps a template, so index n - 1 still means boat n, but only the
            // chosen boat carries a model.
            Assert.Equal(n == number, ships[n - 1].transform.FindDeep("Model") != null);
        }
        Assert.Equal(ShippedBoats.Design(number).Name, ModelOf(level.Boat).name);
    }

    /// <summary>
    /// Works for a template and for a spawned boat alike, since it searches at any depth. It throws
    /// when there is no model, as with the boats that were not chosen in the level scene.
    /// </summary>
    static Mesh ModelOf(GameObject template) => template.transform.FindDeep("Model")!.GetComponent<MeshFilter>()!.mesh!;

    [Theory, MemberData(nameof(ShippedBoats.Pairs), MemberType = typeof(ShippedBoats))]
    public void Two_boats_look_different(int a, int b)
    {
        // Which boat is spawned does not matter here; the call is needed because it builds all the
        // templates, and the two meshes are read from those.
        Spawn(1);
        Mesh first = ModelOf(templates[a - 1]), second = ModelOf(templates[b - 1]);
        var firstPaint = first.colors.Distinct().ToHashSet();
        var secondPaint = second.colors.Distinct().ToHashSet();
        Assert.True(firstPaint.Count > 5, "a boat is painted in several colours");
        // Equal sizes are allowed if at least four colours of the first boat are missing from the
        // second.
        Assert.True(first.bounds.size != second.bounds.size || firstPaint.Except(secondPaint).Count() > 3,
            $"boats {a} and {b} differ in size or paint scheme");
    }

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void The_model_fills_the_hull_of_its_design_and_no_more(int number)
    {
        Spawn(number);
        var design = ShippedBoats.Design(number);
        Bounds bounds = ModelOf(boat).bounds;
        // For a beam of 5 the model may be 4.75 to 5.3 wide: slightly narrower than the hull, or
        // wider by small fittings. For a length of 14 it may be 13.7 to 14.3 long.
        Assert.InRange(bounds.size.X, design.Beam * 0.95f, design.Beam + 0.3f);
        Assert.InRange(bounds.size.Z, design.Length - 0.3f, design.Length + 0.3f);
        // The lowest point lies one draft below zero, which puts the model's Y = 0 at the
        // waterline.
        Assert.Equal(-design.Draft, bounds.min.Y, 0.05f);
        Assert.InRange(bounds.max.Y, design.Freeboard + 1.5f, design.Freeboard + 8f);
        Assert.Equal(design.Name, ModelOf(boat).name);
    }

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void Seen_from_the_pier_the_door_shows_and_no_window_pane_lies_across_it(int number)
    {
        Spawn(number);
        var design = ShippedBoats.Design(number);
        Mesh model = ModelOf(boat);
        // The outermost port-facing faces at the middle of the doorway, as a passenger on the pier sees it.
        var at = new Vector2(design.DoorZ, design.Freeboard + 1.3f);
        var hits = new List<(float x, Color colour)>();
        int[] tris = model.triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = model.vertices[tris[i]], b = model.vertices[tris[i + 1]], c = model.vertices[tris[i + 2]];
            // Port is -X, so a normal below -0.9 in X means the face looks almost straight out to
            // port. The triangle is then flattened to (Z, Y), the view from the pier. The first
            // corner's normal and colour are taken for the whole triangle.
            if (model.normals[tris[i]].X > -0.9f || !Covers(new(a.Z, a.Y), new(b.Z, b.Y), new(c.Z, c.Y), at)) continue;
            hits.Add(((a.X + b.X + c.X) / 3f, model.colors[tris[i]]));
        }
        Assert.NotEmpty(hits);
        // Further out to port means a smaller X, so the minimum is the face seen first.
        float outermost = hits.Min(h => h.x);
        // Faces within 0.01 of the outermost count as lying in the same plane, so a pane level
        // with the door is caught too. Glass further in, behind the door, is allowed.
        Assert.DoesNotContain(design.Paint.Glass, hits.Where(h => h.x < outermost + 0.01f).Select(h => h.colour));
    }

    /// <summary>Whether the triangle a, b, c covers point p (either winding).</summary>
    static bool Covers(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        // The sign tells on which side of the line u to v the point q lies. For the triangle
        // (0,0), (2,0), (0,2) and p (0.5,0.5) the three values are 1, 2 and 1: no mixed signs, so
        // it is covered. For p (3,0.5) the first two are 1 and -3, so it is not. A zero, on an
        // edge, counts as covered.
        static float Side(Vector2 u, Vector2 v, Vector2 q) => (v.X - u.X) * (q.Y - u.Y) - (v.Y - u.Y) * (q.X - u.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void Two_builds_make_the_same_mesh_data(int number)
    {
        var first = MeshData(number);
        // Clears the first world away, so the second set of templates is built from the start and
        // not beside the first.
        World.ResetAll();
        var second = MeshData(number);
        // The keys are compared in order, so the parts must also be created in the same sequence.
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (part, data) in first) Assert.True(data == second[part], $"boat {number}: {part} differs between two builds");
    }

    /// <summary>Every mesh of boat <paramref name="number"/>'s template by its path, as one text of all its numbers.</summary>
    Dictionary<string, string> MeshData(int number)
    {
        Spawn(number);
        var meshes = new Dictionary<string, string>();
        // The template is switched off, so without includeInactive its meshes would be passed over
        // and the comparison would have nothing to compare.
        foreach (var filter in templates[number - 1].GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            Mesh m = filter.mesh!;
            string path = filter.transform.name;
            for (var t = filter.transform.parent; t != null; t = t.parent) path = t.name + "/" + path;
            meshes[path] = string.Join(";", m.vertices) + string.Join(";", m.normals) + string.Join(";", m.colors)
                + string.Join(",", m.triangles) + string.Join(";", m.uv);
        }
        return meshes;
    }

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void The_gangway_stows_on_deck_and_reaches_out_to_port_when_open(int number)
    {
        Spawn(number);
        var design = ShippedBoats.Design(number);
        Transform gangway = boat.GetComponent<ShipResponse>()!.DoorSetup!.transform;
        Transform hull = boat.transform.Find("Bobble")!; // the door rocks with the hull
        // Measured in the rocking hull's own space, so the bobbing of the boat does not shift the
        // numbers.
        Vector3 stowed = hull.InverseTransformPoint(gangway.position);
        Assert.InRange(stowed.X, -design.Beam * 0.5f, 0f);
        Assert.Equal(design.Freeboard, stowed.Y, 1e-3f);
        Assert.Equal(design.DoorZ, stowed.Z, 1e-3f);

        // Puts the gangway straight into its boarding position, without playing the opening
        // movement.
        gangway.localPosition = ShipResponse.BoardingDoorPosition;
        Vector3 open = hull.InverseTransformPoint(gangway.position);
        // For a beam of 5 the side is at X = -2.5, so the open gangway's origin must lie between
        // -5.5 and -4.8, well outside the hull.
        Assert.InRange(open.X, -design.Beam * 0.5f - 3f, -design.Beam * 0.5f - 2.3f);
        Assert.Equal(design.DoorZ, open.Z, 0.3f);
    }

    /// <summary>A play-area edge across the water at <paramref name="z"/>.</summary>
    static void Border(float z) => World.Build(() =>
    {
        var edge = GameObject.Create("Edge", null, new Vector3(0f, 0f, z));
        edge.tag = "Border";
        var box = edge.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box is 8 deep and centred on z, so Border(60) covers Z from 56 to 64 and Border(-30)
        // covers -34 to -26. Its width of 200 keeps the boat from slipping round the end.
        box.size = new Vector3(200f, 10f, 8f);
    });

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void The_bow_in_a_border_holds_the_boat_and_the_boat_turns_away_and_goes_free(int number)
    {
        Spawn(number);
        Border(60f);
        // At half ahead, as a player nears an edge: every boat, the fastest too, stops with its bow just in it.
        Hold(0.3f, 0f, 20f);
        Assert.True(ShipController.shallowWater, "the bow reached the edge");
        Assert.True(ShipController.mSpeed < 0.01f, "a held boat stops");
        float stoppedAt = boat.transform.position.Z;
        // The bow is half a length ahead of the boat's centre. A boat 14 long must therefore stop
        // with its centre between 49 and 57 for the bow to be inside the edge.
        Assert.InRange(stoppedAt + ShippedBoats.Design(number).Length * 0.5f, 56f, 64f);

        // Held, the throttle does nothing, but the boat can still turn on the spot until the bow is out.
        TurnWhile(() => ShipController.shallowWater, throttle: 0.6f);
        Assert.InRange(Heading, 10f, 120f);
        // The throttle was at 0.6 during the whole turn, so staying within half a unit shows that
        // it had no effect while the bow was held.
        Assert.InRange(boat.transform.position.Z, stoppedAt - 0.5f, stoppedAt + 0.5f);
        Vector3 freedAt = boat.transform.position;
        Hold(-1f, 0f, 3f);
        Assert.True(ShipController.mSpeed < -0.1f, "free again, the boat backs away along the edge");
        Assert.False(ShipController.shallowWater);
        Assert.True(Vector3.Distance(freedAt, boat.transform.position) > 5f);
    }

    /// <summary>Full starboard rudder, keeping the throttle input, while <paramref name="condition"/> holds (20 s at most).</summary>
    void TurnWhile(Func<bool> condition, float? throttle = null)
    {
        // Counts simulated time, not real time, and fails after 20 s so that a boat that never
        // comes free cannot hang the run.
        for (float t = 0f; condition(); t += Dt)
        {
            Assert.True(t < 20f, "turning did not get the boat free");
            // The input is set anew before each frame. Without a throttle argument the current Y
            // is passed on, so whatever the gear lever last put there is not overwritten.
            ship.input = new Vector2(1.5f, throttle ?? ship.input.Y);
            World.Frame(Dt);
        }
    }

    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void The_stern_in_a_border_stops_the_boat_at_once_and_the_lever_cannot_back_it_further(int number)
    {
        Spawn(number);
        World.Build(() => new GameObject("GearControl").AddComponent<GearSystem>());
        // Gives the gear component a frame to start before its lever is moved.
        Frames(1);
        Border(-30f);
        var gears = GearSystem.Instance!;
        // The lever stays astern until the end of the three-second wait below, so the boat is
        // being told to back up the entire time.
        gears.LeverValue = GearSystem.Astern;
        RunUntil(() => BackBorderCheck.Is_Back, 20f, "the stern reaching the edge");
        // Exactly zero on the frame the stern touches, unlike the bow, where the boat only has to
        // have slowed below 0.01 by the end of the hold.
        Assert.Equal(0f, ShipController.mSpeed);
        Assert.True(ShipController.shallowWater);

        float z = boat.transform.position.Z;
        RunFor(3f);
        Assert.Equal(z, boat.transform.position.Z, 1e-3f);
        Assert.Equal(0f, ShipController.mSpeed);

        // Turning on the spot swings the stern out of the edge; leaving it frees the boat.
        gears.LeverValue = GearSystem.Neutral;
        // No throttle is given, so the boat turns with the lever in neutral and only the rudder
        // moves the stern out.
        TurnWhile(() => BackBorderCheck.Is_Back);
        Assert.False(ShipController.shallowWater);
    }
}
