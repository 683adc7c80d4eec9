/*
 * Checks the questions the game can put to the physics world between steps: rays, sphere overlaps
 * and the layer names and masks that filter them. Most tests place static boxes along z, cast from
 * the origin and compare the hit with simple arithmetic: a box of side 1 centred at z = 5 shows
 * its near face at 4.5. Apart from one test that steps on purpose before moving a wall, no frame
 * is run, so the queries must find colliders as soon as they are placed.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.PhysicsTests;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// Adds no body, so the box is static and a hit on it can be told by the name of its object.
    /// </summary>
    static GameObject BoxAt(string name, Vector3 position, int layer = 0, bool trigger = false)
    {
        var g = Place(name, position);
        g.layer = layer;
        Box(g, trigger: trigger);
        return g;
    }

    [Fact]
    public void A_ray_reports_the_nearest_hit_with_its_point_and_normal()
    {
        BoxAt("Far", new Vector3(0f, 0f, 10f));
        BoxAt("Near", new Vector3(0f, 0f, 5f));
        Sphere(Place("Ball", new Vector3(0f, 0f, 8f)));

        // The direction has length 2 on purpose: the distance must still come out as 4.5 world
        // units and not half of that. Near is created after Far, so the answer cannot just be the
        // first box made.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out RaycastHit hit));

        Assert.Equal("Near", hit.collider.gameObject.name);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(4.5f, hit.point.Z, 4);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// A null mask picks the overload without one, which tests the default. A mask holds one bit
    /// per layer, so 1 &lt;&lt; 4 lets through layer 4 and stops layer 0.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(2, null, false)]                 // "Ignore Raycast" is skipped by default
    [InlineData(2, Physics.AllLayers, true)]
    [InlineData(4, 1 << 4, true)]
    [InlineData(0, 1 << 4, false)]
    [InlineData(9, Physics.DefaultRaycastLayers, true)]
    public void A_ray_sees_only_layers_in_its_mask(int layer, int? mask, bool hits)
    {
        BoxAt("Target", new Vector3(0f, 0f, 5f), layer);
        bool hit = mask == null
            ? Physics.Raycast(Vector3.Zero, Vector3.UnitZ)
            : Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask.Value);
        Assert.Equal(hits, hit);
    }

    /// <summary>
    /// The gate stands in front of the wall, so the name of the hit tells whether the ray stopped
    /// at the trigger or went through. The global setting counts only under UseGlobal; Ignore and
    /// Collide are each tried against the opposite setting.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Gate")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Gate")]
    public void Triggers_are_hit_unless_the_query_or_the_setting_says_otherwise(QueryTriggerInteraction query, bool global, string expected)
    {
        BoxAt("Gate", new Vector3(0f, 0f, 3f), trigger: true);
        BoxAt("Wall", new Vector3(0f, 0f, 6f));
        Physics.queriesHitTriggers = global;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 50f, Physics.DefaultRaycastLayers, query));
        Assert.Equal(expected, hit.collider.gameObject.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        // The ray starts at the centre of this box, so even the face it leaves through must not be
        // reported.
        BoxAt("Own hull", Vector3.Zero);
        BoxAt("Obstacle", new Vector3(0f, 0f, 5f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 50f));
        Assert.Equal("Obstacle", hit.collider.gameObject.name);
    }

    [Fact]
    public void A_ray_meets_a_turned_box_where_its_faces_really_are()
    {
        var plank = Place("Plank", Vector3.Zero);
        plank.transform.rotation = Quat.Euler(0f, 90f, 0f); // its long x side now runs along z
        Box(plank).size = new Vector3(4f, 1f, 0.2f);

        // The turned plank spans -2 to 2 on z and -0.1 to 0.1 on x. At z = 1.5 the ray meets it
        // after 5 - 0.1 = 4.9, and at z = 2.5 it passes the end.
        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 1.5f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal(4.9f, hit.distance, 4);
        Assert.Equal(-1f, hit.normal.X, 4);
        Assert.False(Physics.Raycast(new Vector3(-5f, 0f, 2.5f), Vector3.UnitX));
    }

    [Fact]
    public void A_sphere_hit_has_the_surface_normal()
    {
        Sphere(Place("Ball", new Vector3(0f, 0f, 5f)), radius: 1f);
        // The ray runs 0.5 beside the centre of a sphere of radius 1, so it meets the surface
        // sqrt(1 - 0.25) = 0.866 before the centre, at z = 4.134. The normal is the hit point less
        // the centre, (0.5, 0, -0.866).
        Assert.True(Physics.Raycast(new Vector3(0.5f, 0f, 0f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(5f - MathF.Sqrt(0.75f), hit.point.Z, 4);
        Assert.Equal(0.5f, hit.normal.X, 4);
        Assert.Equal(-MathF.Sqrt(0.75f), hit.normal.Z, 4);
    }

    /// <summary>
    /// The near face is at 4.5, so the two lengths fall just short of it and just past it.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void A_ray_stops_at_its_length(float maxDistance, bool hits)
    {
        BoxAt("Wall", new Vector3(0f, 0f, 5f));
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance));
    }

    [Fact]
    public void A_hit_names_the_body_and_its_transform()
    {
        var boat = Place("Boat", new Vector3(0f, 0f, 5f));
        var body = Body(boat, kinematic: true);
        var hull = Place("Hull", new Vector3(0f, 0f, 5f), boat.transform);
        Box(hull);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        // The collider sits on the child, but the body and the transform reported are those of the
        // parent that carries the Rigidbody; the child is reached through hit.collider.
        Assert.Same(body, hit.rigidbody);
        Assert.Same(boat.transform, hit.transform);
        Assert.Same(hull, hit.collider.gameObject);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Colliders_that_left_are_not_hit(string how)
    {
        var wall = BoxAt("Wall", new Vector3(0f, 0f, 5f));
        switch (how)
        {
            case "disable": wall.GetComponent<BoxCollider>()!.enabled = false; break;
            case "deactivate": wall.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(wall); break;
        }
        // No step comes between, so a collider must drop out of both kinds of query as soon as it
        // is disabled, deactivated or destroyed.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f));
    }

    [Fact]
    public void A_ray_sees_where_things_are_now_not_at_the_last_step()
    {
        var wall = BoxAt("Wall", new Vector3(0f, 0f, 5f));
        Step();
        // Moved after the step and before the cast: a position kept from that step would give 4.5
        // instead of 19.5.
        wall.transform.position = new Vector3(0f, 0f, 20f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(19.5f, hit.distance, 4);
    }

    [Fact]
    public void OverlapSphere_finds_the_colliders_it_touches_on_the_mask()
    {
        // The sphere reaches 1 unit. A box centred 1.4 away begins at 0.9 and is touched, while
        // one centred at 3 begins at 2.5.
        BoxAt("Touching", new Vector3(1.4f, 0f, 0f));
        BoxAt("Apart", new Vector3(3f, 0f, 0f));
        BoxAt("Water", new Vector3(0f, 1.4f, 0f), layer: 4);

        // The names are sorted, so the test does not rely on the order in which the colliders are
        // returned.
        var all = Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.gameObject.name).Order();
        Assert.Equal(new[] { "Touching", "Water" }, all);
        Assert.Equal(new[] { "Water" }, Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("Water")).Select(c => c.gameObject.name));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Boats", -1)]
    [InlineData("", -1)]
    public void Built_in_layers_have_their_usual_names(string name, int layer)
    {
        // A name that no layer has, the empty one included, gives -1, which is why the way back
        // from number to name is tried only for the rows with a real layer.
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void The_game_names_its_own_layers_and_a_reset_forgets_them()
    {
        LayerMask.SetLayerName(8, "Ground");
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        // A name without a layer adds nothing to the mask: the result is 256 + 16 for layers 8 and
        // 4 alone.
        Assert.Equal((1 << 8) | (1 << 4), LayerMask.GetMask("Ground", "Water", "No such layer"));
        LayerMask mask = LayerMask.GetMask("Ground");
        Assert.True(mask.Contains(8));
        // Layer 2 already has a built-in name, and such a layer refuses a new one.
        Assert.Throws<InvalidOperationException>(() => LayerMask.SetLayerName(2, "Mine"));

        World.ResetAll();
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
    }
}
