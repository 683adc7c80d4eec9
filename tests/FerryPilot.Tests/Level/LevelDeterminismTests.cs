using System.Security.Cryptography;
using System.Text;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>A level looks the same every time it is built, in this run and in any other.</summary>
public class LevelDeterminismTests : WorldTest
{
    [Theory, MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void Two_builds_of_a_level_give_the_same_mesh_data(int level)
    {
        string first = MeshDigest(LevelTemplates.Build(new GameObject("A").transform, level)!);
        World.ResetAll();
        string second = MeshDigest(LevelTemplates.Build(new GameObject("B").transform, level)!);
        Assert.Equal(first, second);
    }

    [Theory]
    // Published 32-bit FNV-1a values: the seeds drawn from names are the same in every process.
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void Seeds_from_names_use_a_hash_that_is_the_same_in_every_process(string text, uint expected) =>
        Assert.Equal(unchecked((int)expected), StableHash.Of(text));

    /// <summary>Every mesh of the level, in hierarchy order, with where it stands: positions, colours, triangles.</summary>
    static string MeshDigest(GameObject root)
    {
        var text = new StringBuilder();
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            Mesh? mesh = filter.mesh;
            text.Append(Path(filter.transform, root.transform)).Append(' ').Append(filter.transform.localPosition).Append('\n');
            if (mesh == null) continue;
            foreach (var v in mesh.vertices) text.Append(v.X.ToString("R")).Append(',').Append(v.Y.ToString("R")).Append(',').Append(v.Z.ToString("R")).Append(';');
            foreach (var c in mesh.colors) text.Append(c).Append(';');
            foreach (int i in mesh.triangles) text.Append(i).Append(',');
            text.Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    static string Path(Transform t, Transform root) => t == root || t.parent == null ? t.name : Path(t.parent, root) + "/" + t.name;
}
