using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>What each level template carries for the level scene: every name and tag the level relies on.</summary>
public class DocksTemplateTests : WorldTest
{
    static List<GameObject> Tagged(GameObject root, string tag)
    {
        var found = new List<GameObject>();
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.gameObject.CompareTag(tag)) found.Add(t.gameObject);
        return found;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Template_holds_docks_passengers_stars_path_edges_and_another_boat(int level)
    {
        var parent = new GameObject("Templates");
        List<GameObject> templates = LevelTemplates.Build(parent.transform);
        GameObject t = templates[level - 1];
        LevelData data = LevelFile.Load(level);

        Assert.Equal($"Level{level}", t.name);
        Assert.False(t.activeSelf);
        Assert.Equal(LevelFile.SpawnPoint, t.transform.position);
        Assert.NotNull(t.transform.Find("PickUpDock/ParkZone")!.GetComponent<ParkAtPickUp>());
        Assert.NotNull(t.transform.Find("DropOffDock/ParkZone")!.GetComponent<ParkAtDrop>());
        Assert.Equal(data.pickUp.passengers, Tagged(t, "Passenger").Count);
        Assert.Equal(data.dropOff.passengers, Tagged(t, "DropChar").Count);
        Assert.Single(Tagged(t, "PickInPos"));
        Assert.Single(Tagged(t, "DropPos"));
        Assert.Equal(data.stars.Count, Tagged(t, "Ring").Count);
        Assert.All(Tagged(t, "Ring"), s => Assert.NotNull(s.GetComponent<staranim>()?.ring?.GetComponent<StarRot>()));
        var path = Tagged(t, "Path");
        Assert.Equal(Enumerable.Range(1, data.path.Count).Select(i => $"Path{i}"), path.Select(p => p.name));
        Assert.True(Tagged(t, "Border").Count >= 4);
        Assert.NotEmpty(Tagged(t, "AI_SHIP"));
        Assert.NotEmpty(t.GetComponentsInChildren<Trig_LC>(includeInactive: true));
        foreach (string sound in new[] { "Park_BGS", "Door_BGS", "Star_BGS", "Hit_BGS" })
            Assert.NotNull(t.transform.FindDeep(sound)?.GetComponent<AudioSource>());
        var passengers = t.GetComponent<PassengersInOut>()!;
        Assert.Equal(Tagged(t, "Passenger"), passengers.Chars);
        Assert.Equal(Tagged(t, "DropChar"), passengers.DropChar);
        Assert.Equal(3, templates.Count);
        Assert.True(Resources.Contains(ShipResponse.StarBurstAsset));
    }

    [Fact]
    public void Stars_spin_about_the_vertical_and_stand_upright()
    {
        var templates = LevelTemplates.Build(new GameObject("Templates").transform);
        Transform ring = templates[0].transform.Find("Stars/Star1/ring")!;
        // StarRot turns about the ring's backward axis: that must be straight up.
        Vector3 axis = Vector3.Transform(-Vector3.UnitZ, ring.rotation);
        Assert.True(Vector3.Distance(Vector3.UnitY, axis) < 1e-4f, $"spin axis {axis}");
        Bounds shape = ring.GetComponent<MeshRenderer>()!.bounds;
        Assert.True(shape.size.Y > shape.size.Z * 2f, $"star size {shape.size}");
    }

    [Fact]
    public void A_bad_level_file_leaves_an_empty_placeholder_and_says_why()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ferry-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.Copy(Path.Combine(LevelFile.ShippedFolder, "level01.json"), Path.Combine(folder, "level01.json"));
            File.WriteAllText(Path.Combine(folder, "level02.json"),
                File.ReadAllText(Path.Combine(LevelFile.ShippedFolder, "level02.json")).Replace("\"timeLimit\": 150", "\"timeLimit\": \"soon\""));
            File.Copy(Path.Combine(LevelFile.ShippedFolder, "level03.json"), Path.Combine(folder, "level03.json"));
            LevelFile.LevelsFolder = folder;

            var templates = LevelTemplates.Build(new GameObject("Templates").transform);

            Assert.Equal(["Level1", "Level2", "Level3"], templates.Select(t => t.name));
            Assert.Equal(0, templates[1].transform.childCount);
            Assert.True(templates[2].transform.childCount > 0);
            Assert.Contains(Debug.Lines, l => l.Contains("level02.json: timeLimit: expected a number"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
