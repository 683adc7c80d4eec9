using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Boat;

/// <summary>
/// The foam behind a moving boat: none at rest, wider and whiter with speed, fading behind the boat and gone a while
/// after it stops, laid down the way the boat moves, and made without garbage.
/// </summary>
public sealed class BoatWakeTests : WorldTest
{
    static (GameObject boat, BoatWake wake) Boat()
    {
        var boat = new GameObject("Boat");
        var wake = boat.AddComponent<BoatWake>();
        wake.length = 10f;
        wake.beam = 4f;
        wake.fullSpeed = 10f;
        wake.waterLevel = 0f;
        Frames(1);
        return (boat, wake);
    }

    static void Sail(GameObject boat, Vector3 velocity, float seconds)
    {
        for (float t = 0f; t < seconds; t += Dt)
        {
            boat.transform.position += velocity * Dt;
            World.Frame(Dt);
        }
    }

    /// <summary>The strongest foam anywhere on the ribbon.</summary>
    static float Opacity(BoatWake wake) => wake.Trail!.colors.Max(c => c.a);

    /// <summary>How wide the visible foam is across x (the boats here sail along z).</summary>
    static float Width(BoatWake wake)
    {
        var m = wake.Trail!;
        var xs = Enumerable.Range(0, m.vertexCount).Where(i => m.colors[i].a > 0.01f).Select(i => m.vertices[i].X).ToList();
        return xs.Count == 0 ? 0f : xs.Max() - xs.Min();
    }

    [Fact]
    public void At_rest_there_is_no_foam_and_it_grows_with_speed_up_to_full_speed()
    {
        float[] speeds = [0f, 3f, 6f, 10f, 14f];
        var seen = new List<(float speed, float opacity, float width)>();
        foreach (float speed in speeds)
        {
            World.ResetAll();
            var (boat, wake) = Boat();
            Sail(boat, new Vector3(0f, 0f, speed), 3f);
            seen.Add((speed, Opacity(wake), Width(wake)));
        }
        string table = string.Join("; ", seen.Select(s => $"{s.speed} m/s: opacity {s.opacity:0.00}, width {s.width:0.0}"));
        Assert.True(seen[0].opacity == 0f && seen[0].width == 0f, table);
        for (int i = 1; i < speeds.Length && speeds[i] <= 10f; i++)
            Assert.True(seen[i].opacity > seen[i - 1].opacity && seen[i].width > seen[i - 1].width, table);
        // Past full speed the wake is at its fullest, no more.
        Assert.True(MathF.Abs(seen[^1].opacity - seen[^2].opacity) < 0.02f, table);
    }

    [Fact]
    public void The_foam_fades_behind_the_boat_and_is_gone_a_while_after_it_stops()
    {
        var (boat, wake) = Boat();
        Sail(boat, new Vector3(0f, 0f, 10f), 3f);

        // Along the trail, the older the foam the fainter: the bright line of each laid-down point, head to tail.
        var m = wake.Trail!;
        var lines = Enumerable.Range(1, BoatWake.Points).Select(p => m.colors[p * 6 + 1].a).TakeWhile(a => a > 0f).ToList();
        Assert.True(lines.Count > 5, $"only {lines.Count} points laid down in 30 m");
        for (int k = 1; k < lines.Count; k++) Assert.True(lines[k] <= lines[k - 1], $"point {k} is brighter than the one before it");
        float sailing = Opacity(wake);

        Sail(boat, Vector3.Zero, 1f);
        Assert.True(Opacity(wake) < sailing, "the foam should fade once the boat stops");
        Sail(boat, Vector3.Zero, wake.lifetime);
        Assert.Equal(0f, Opacity(wake));
    }

    [Fact]
    public void The_wake_lies_behind_the_way_the_boat_moves_and_a_jump_starts_a_new_one()
    {
        var (boat, wake) = Boat();
        // Facing +z but going astern: the foam is laid down on its bow side.
        Sail(boat, new Vector3(0f, 0f, -8f), 3f);
        var m = wake.Trail!;
        var foam = Enumerable.Range(0, m.vertexCount).Where(i => m.colors[i].a > 0.01f).Select(i => m.vertices[i]).ToList();
        Assert.NotEmpty(foam);
        Assert.All(foam, v => Assert.True(v.Z > boat.transform.position.Z, $"foam at {v} is not behind a boat going astern"));
        Assert.All(foam, v => Assert.Equal(0.06f, v.Y, 3));

        // Put back at a checkpoint 200 m off: no foam stretched from the old place to the new.
        boat.transform.position += new Vector3(200f, 0f, 0f);
        Frames(1);
        m = wake.Trail!;
        var far = Enumerable.Range(0, m.vertexCount).Where(i => m.colors[i].a > 0.01f && MathF.Abs(m.vertices[i].X - boat.transform.position.X) > 20f);
        Assert.Empty(far);
    }

    [Fact]
    public void The_foam_fades_into_clear_water_not_into_grey()
    {
        // The ribbon's corners blend across each strip: a faded corner that were black would darken the foam
        // between it and its white neighbour into a grey band, plain to see round a boat that circles.
        var (boat, wake) = Boat();
        for (int step = 0; step < 240; step++)
        {
            float angle = step * Dt * 0.8f;
            boat.transform.position += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 9f * Dt;
            World.Frame(Dt);
        }
        var m = wake.Trail!;
        Assert.True(Opacity(wake) > 0.1f);
        var grey = Enumerable.Range(0, m.vertexCount).Where(i => m.colors[i].r < 1f || m.colors[i].g < 1f || m.colors[i].b < 1f).ToList();
        Assert.True(grey.Count == 0, $"{grey.Count} of {m.vertexCount} corners are not white, e.g. {(grey.Count > 0 ? m.colors[grey[0]].ToString() : "")}");
    }

    [Fact]
    public void The_ribbon_hides_and_goes_with_its_boat_and_sailing_makes_no_garbage()
    {
        var (boat, wake) = Boat();
        Sail(boat, new Vector3(2f, 0f, 9f), 2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sail(boat, new Vector3(2f, 0f, 9f), 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var ribbon = wake.Ribbon!;
        Assert.True(ribbon.GetComponent<MeshRenderer>()!.sharedMaterial!.isTransparent);
        boat.SetActive(false);
        Assert.False(ribbon.activeSelf);
        boat.SetActive(true);
        Assert.True(ribbon.activeSelf);
        EngineObject.Destroy(boat);
        Frames(2);
        Assert.True(ribbon.IsDestroyed);
    }

    [Fact]
    public void The_players_boat_and_the_levels_traffic_leave_a_wake()
    {
        using var level = LevelHarness.Open(level: 3);
        var player = level.Boat.GetComponent<BoatWake>();
        Assert.NotNull(player);
        Assert.Equal(BoatCatalogue.Boat(1)!.Length, player!.length);
        Assert.Equal(LevelFile.WaterLevel, player.waterLevel);
        var traffic = level.Manager.NewLevel!.GetComponentsInChildren<waypointscript>();
        Assert.NotEmpty(traffic);
        Assert.All(traffic, t => Assert.NotNull(t.GetComponent<BoatWake>()));
    }
}
