/*
 * Builds level templates straight from their level files, without opening the level scene, and
 * checks what comes out. LevelTemplates.Build hangs the template under the parent it is given and
 * returns it, or returns null and leaves the reason in the static LevelTemplates.Problem. The
 * first two tests inspect a built template by tag, name and component; the last swaps in a folder
 * with one broken level and follows Problem and Loaded from one build to the next.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>What each level template carries for the level scene: every name and tag the level relies on.</summary>
public class DocksTemplateTests : WorldTest
{
    /// <summary>
    /// Inactive objects must be included because the template itself is built switched off. The
    /// list keeps the order of the hierarchy walk, which the path and passenger checks compare
    /// against.
    /// </summary>
    static List<GameObject> Tagged(GameObject root, string tag)
    {
        var found = new List<GameObject>();
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.gameObject.CompareTag(tag)) found.Add(t.gameObject);
        return found;
    }

    [Theory, MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void Template_holds_docks_passengers_stars_path_edges_and_another_boat(int level)
    {
        var parent = new GameObject("Templates");
        GameObject t = LevelTemplates.Build(parent.transform, level)!;
        LevelData data = LevelFile.Load(level);

        Assert.Equal($"Level{level}", t.name);
        Assert.False(t.activeSelf);
        Assert.Equal(LevelFile.SpawnPoint, t.transform.position);
        Assert.NotNull(t.transform.Find("PickUpDock/ParkZone")!.GetComponent<ParkAtPickUp>());
        Assert.NotNull(t.transform.Find("DropOffDock/ParkZone")!.GetComponent<ParkAtDrop>());
        Assert.Equal(data.pickUp.passengers, Tagged(t, "Passenger").Count);
        // The leaving figures are the boarding passengers, one each.
        Assert.Equal(data.pickUp.passengers, Tagged(t, "DropChar").Count);
        Assert.Single(Tagged(t, "PickInPos"));
        Assert.Single(Tagged(t, "DropPos"));
        Assert.Equal(data.stars.Count, Tagged(t, "Ring").Count);
        // A missing staranim or ring makes the chain null, so the assertion fails instead of the
        // test throwing.
        Assert.All(Tagged(t, "Ring"), s => Assert.NotNull(s.GetComponent<staranim>()?.ring?.GetComponent<StarRot>()));
        var path = Tagged(t, "Path");
        // Compares names, count and order together: three path points must come out as Path1,
        // Path2, Path3.
        Assert.Equal(Enumerable.Range(1, data.path.Count).Select(i => $"Path{i}"), path.Select(p => p.name));
        Assert.True(Tagged(t, "Border").Count >= 4);
        Assert.NotEmpty(Tagged(t, "AI_SHIP"));
        Assert.NotEmpty(t.GetComponentsInChildren<Trig_LC>(includeInactive: true));
        foreach (string sound in new[] { "Park_BGS", "Door_BGS", "Star_BGS", "Hit_BGS" })
            Assert.NotNull(t.transform.FindDeep(sound)?.GetComponent<AudioSource>());
        var passengers = t.GetComponent<PassengersInOut>()!;
        // The component must hold the same objects in hierarchy order, not merely as many.
        Assert.Equal(Tagged(t, "Passenger"), passengers.Chars);
        Assert.Equal(Tagged(t, "DropChar"), passengers.DropChar);
        // Only the chosen level is built.
        Assert.Equal(["Level" + level], Enumerable.Range(0, parent.transform.childCount)
            .Select(i => parent.transform.GetChild(i).name).Where(n => n.StartsWith("Level")));
        Assert.Null(LevelTemplates.Problem);
        Assert.True(Resources.Contains(ShipResponse.StarBurstAsset));
    }

    [Fact]
    public void Stars_spin_about_the_vertical_and_stand_upright()
    {
        var template = LevelTemplates.Build(new GameObject("Templates").transform, 1)!;
        Transform ring = template.transform.Find("Stars/Star1/ring")!;
        // StarRot turns about the ring's backward axis: that must be straight up.
        Vector3 axis = Vector3.Transform(-Vector3.UnitZ, ring.rotation);
        Assert.True(Vector3.Distance(Vector3.UnitY, axis) < 1e-4f, $"spin axis {axis}");
        Bounds shape = ring.GetComponent<MeshRenderer>()!.bounds;
        // A star lying flat would have its small extent in Y; 2 high by 0.5 deep passes, since 2 >
        // 1.
        Assert.True(shape.size.Y > shape.size.Z * 2f, $"star size {shape.size}");
    }

    [Fact]
    public void Only_the_chosen_level_is_read_and_a_bad_file_leaves_no_template_and_says_why()
    {
        using var folder = new LevelFolder();
        // Replace matches the exact text, so if level 2's time limit or its spacing changes, the
        // file stays valid and the null check on level 2 fails.
        folder.Write(2, LevelFolder.ShippedText(2).Replace("\"timeLimit\": 150", "\"timeLimit\": \"soon\""));
        folder.Use();
        var parent = new GameObject("Templates").transform;

        // A broken level 2 is never read when level 1 or 3 is played.
        Assert.NotNull(LevelTemplates.Build(parent, 1));
        Assert.Null(LevelTemplates.Problem);
        Assert.Equal([1], LevelTemplates.Loaded.Keys);

        Assert.Null(LevelTemplates.Build(parent, 2));
        Assert.Equal("level02.json: timeLimit: expected a number", LevelTemplates.Problem);
        Assert.Contains(Debug.Lines, l => l.Contains("level02.json: timeLimit: expected a number"));

        // A good build after a failed one must also clear the earlier message.
        Assert.NotNull(LevelTemplates.Build(parent, 3));
        Assert.Null(LevelTemplates.Problem);
    }
}
