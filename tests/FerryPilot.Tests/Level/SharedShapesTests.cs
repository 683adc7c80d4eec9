/*
 * Checks which pairs of items in a built level use one mesh object and which keep separate ones.
 * Each row of Pairs holds a level made for one comparison, two object paths and the expected
 * answer. The theory builds that level, MeshOf looks up the mesh at each path, and the two
 * references are compared. Rows that expect sharing are set against rows where one dimension, the
 * paint, the roof or the kind of item differs.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>Items of one shape share one mesh in a level; items that look different keep their own.</summary>
public sealed class SharedShapesTests : WorldTest
{
    static readonly Vector3 Far = new(200f, 0f, 0f);

    /// <summary>
    /// Slots stand 60 apart along Z, so slot 1 is at (200, 0, 60): paired items differ in position
    /// even when their size is the same.
    /// </summary>
    static SceneryData Item(SceneryKind kind, Vector3 size, int slot) => new(kind, Far + new Vector3(0f, 0f, 60f * slot), 0f, size);

    static BorderData Shallows(Vector3 size, int slot) => new(-Far + new Vector3(0f, 0f, 60f * slot), 0f, size);

    static BoatData Boat(float length, Color colour, int slot) => new(new Vector3(-100f, 0f, 40f * slot), 0f, length, colour, false);

    /// <summary>Two items of a level (by object path), whether they should share a mesh.</summary>
    public static TheoryData<string, LevelData, string, string, bool> Pairs()
    {
        // Each row puts back only the list it tests, so item numbers in the paths count from 1.
        // The outer edges row uses this emptied level as it is, since BorderSouth and BorderNorth
        // do not come from the borders list.
        var level = LevelFile.Load(1) with { scenery = [], borders = [], boats = [] };
        Vector3 tower = new(8f, 12f, 8f), buoy = new(1.6f, 3f, 1.6f), flat = new(30f, 4f, 12f), rock = new(10f, 5f, 9f);
        var red = new Color(0.8f, 0.2f, 0.2f);
        // The boat rows depend on list order: the fourth boat is expected to match the first one's
        // roof, while the second has another. That is why the sharing and paint rows need four
        // boats and the roof row only two.
        return new()
        {
            { "lighthouses of one size", level with { scenery = [Item(SceneryKind.Lighthouse, tower, 0), Item(SceneryKind.Lighthouse, tower, 1)] },
                "Scenery/Lighthouse1", "Scenery/Lighthouse2", true },
            { "a taller lighthouse", level with { scenery = [Item(SceneryKind.Lighthouse, tower, 0), Item(SceneryKind.Lighthouse, tower with { Y = 14f }, 1)] },
                "Scenery/Lighthouse1", "Scenery/Lighthouse2", false },
            { "buoys of one height", level with { scenery = [Item(SceneryKind.Buoy, buoy, 0), Item(SceneryKind.Buoy, buoy, 1)] },
                "Scenery/Buoy1", "Scenery/Buoy2", true },
            { "a taller buoy", level with { scenery = [Item(SceneryKind.Buoy, buoy, 0), Item(SceneryKind.Buoy, buoy with { Y = 4f }, 1)] },
                "Scenery/Buoy1", "Scenery/Buoy2", false },
            { "rocks of one size, each of its own shape", level with { scenery = [Item(SceneryKind.Rock, rock, 0), Item(SceneryKind.Rock, rock, 1)] },
                "Scenery/Rock1", "Scenery/Rock2", false },
            { "shallows of one size", level with { borders = [Shallows(flat, 0), Shallows(flat, 1)] },
                "Borders/Shallows1", "Borders/Shallows2", true },
            { "longer shallows", level with { borders = [Shallows(flat, 0), Shallows(flat with { X = 40f }, 1)] },
                "Borders/Shallows1", "Borders/Shallows2", false },
            { "the outer edges facing the other way", level, "Borders/BorderSouth", "Borders/BorderNorth", false },
            { "like boats with the same roof", level with { boats = [Boat(14f, red, 0), Boat(14f, red, 1), Boat(14f, red, 2), Boat(14f, red, 3)] },
                "OtherBoats/OtherBoat1/Hull", "OtherBoats/OtherBoat4/Hull", true },
            { "like boats with other roofs", level with { boats = [Boat(14f, red, 0), Boat(14f, red, 1)] },
                "OtherBoats/OtherBoat1/Hull", "OtherBoats/OtherBoat2/Hull", false },
            { "boats of another paint", level with { boats = [Boat(14f, red, 0), Boat(14f, red, 1), Boat(14f, red, 2), Boat(14f, Color.white, 3)] },
                "OtherBoats/OtherBoat1/Hull", "OtherBoats/OtherBoat4/Hull", false },
        };
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Items_of_one_shape_share_a_mesh_and_others_do_not(string _, LevelData data, string first, string second, bool shared)
    {
        var root = LevelTemplates.Build(1, data, null);
        Mesh a = MeshOf(root, first), b = MeshOf(root, second);
        // Compares identity, not content: two separate meshes with equal vertices count as not
        // shared.
        Assert.Equal(shared, ReferenceEquals(a, b));
    }

    /// <summary>
    /// Throws on a missing object, filter or mesh, because two nulls would compare as the same
    /// reference and let a sharing row pass on a mistyped path.
    /// </summary>
    static Mesh MeshOf(GameObject root, string path) =>
        root.transform.Find(path)?.GetComponent<MeshFilter>()?.mesh ?? throw new InvalidOperationException($"no mesh at {path}");
}
