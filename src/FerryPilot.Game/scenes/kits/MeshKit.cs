using System.Globalization;
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>One number a kit can be given: its default and the range it accepts.</summary>
public sealed record KitParameter(string Name, float Default, float Min, float Max, bool Whole = false)
{
    /// <summary>What is wrong with <paramref name="value"/> for this parameter, or null when it fits.</summary>
    public string? Problem(float value)
    {
        if (!float.IsFinite(value)) return "expected a number";
        if (Whole && value != MathF.Round(value)) return $"{Show(value)} is not a whole number";
        if (value < Min || value > Max) return $"{Show(value)} is outside {Show(Min)} … {Show(Max)}";
        return null;
    }

    internal static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>The numbers one kit builds with: those given, and the kit's defaults for the rest.</summary>
public sealed class KitParameters
{
    readonly MeshKit kit;
    readonly Dictionary<string, float> given = new();

    /// <summary>Checks every value against the kit; a value it does not take is a programming error here.</summary>
    /// <exception cref="ArgumentException">a name the kit does not take, or a value outside its range</exception>
    public KitParameters(MeshKit kit, IReadOnlyDictionary<string, float>? values = null)
    {
        this.kit = kit;
        if (values == null) return;
        foreach (var (name, value) in values)
        {
            if (kit.Problem(name, value) is string problem) throw new ArgumentException($"{kit.Name}.{name}: {problem}");
            given[name] = value;
        }
    }

    public float this[string name] =>
        given.TryGetValue(name, out float v) ? v
        : kit.Parameter(name)?.Default ?? throw new ArgumentException($"kit \"{kit.Name}\" takes no parameter \"{name}\"");

    /// <summary>A whole-number parameter, such as a count of windows.</summary>
    public int Count(string name) => (int)MathF.Round(this[name]);
}

/// <summary>
/// A named, parametrised way of making a mesh, found by name in <see cref="MeshKits"/>. Content files name the kit
/// and give some of its parameters; the rest keep their defaults.
/// </summary>
public abstract class MeshKit
{
    public abstract string Name { get; }

    /// <summary>The numbers this kit can be given.</summary>
    public virtual IReadOnlyList<KitParameter> Parameters => [];

    public KitParameter? Parameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>What is wrong with giving <paramref name="name"/> = <paramref name="value"/>, or null when it fits.</summary>
    public string? Problem(string name, float value) => Parameter(name) is { } p
        ? p.Problem(value)
        : Parameters.Count == 0
            ? $"kit \"{Name}\" takes no parameters"
            : $"not a parameter of kit \"{Name}\" (it takes {string.Join(", ", Parameters.Select(q => q.Name))})";
}

/// <summary>A kit that makes a boat's whole model (hull, fittings, superstructure) from its design.</summary>
public abstract class BoatKit : MeshKit
{
    /// <summary>
    /// Adds the model in boat space (y up with the waterline at 0, z towards the bow, x to starboard): the hull and
    /// its railings, the kit's own deckhouse and fittings, then what every boat has on deck — the bollards on the
    /// foredeck and the passengers' benches on the aft deck, under the seats <see cref="Seats"/> gives the riders.
    /// </summary>
    public void Build(MeshBuilder b, BoatDesign boat, KitParameters p)
    {
        BoatModels.AddHullAndRailings(b, boat);
        BuildDeckhouse(b, boat, p);
        BoatModels.AddForedeck(b, boat);
        BoatModels.AddAftBenches(b, boat, AftDeckFore(boat, p));
    }

    /// <summary>The kit's own part of the model: its deckhouse, wheelhouse and fittings.</summary>
    protected abstract void BuildDeckhouse(MeshBuilder b, BoatDesign boat, KitParameters p);

    /// <summary>
    /// The door the passengers walk in by: a panel on the deckhouse's port face (at <paramref name="x"/>), centred
    /// <paramref name="y"/> up and at the design's door position along the boat, opposite the gangway.
    /// </summary>
    protected static void AddPortDoor(MeshBuilder b, BoatDesign s, Color colour, float x, float y, float width, float height)
    {
        using (b.Paint(colour)) b.AddFace(new Vector3(x, y, s.DoorZ), -Vector3.UnitX, Vector3.UnitY, width, height);
    }

    /// <summary>
    /// Whether the parameters fit this hull (the deckhouse on the deck, the door where the kit can have one):
    /// null when they do, else the parameter at fault and what is wrong.
    /// </summary>
    public virtual (string parameter, string problem)? Misfit(BoatDesign boat, KitParameters p) => null;

    /// <summary>Where the open aft deck the passengers ride on ends forward: the deckhouse, or a fitting aft of it.</summary>
    public abstract float AftDeckFore(BoatDesign boat, KitParameters p);

    /// <summary>The passengers' seats on a boat made with this kit, in boat space, in the order riders take them.</summary>
    public List<Vector3> Seats(BoatDesign boat, KitParameters p) => PassengerSeats.Places(boat, AftDeckFore(boat, p));

    /// <summary>
    /// The checks every deckhouse shares: a foredeck for the bollards, an open aft deck for the benches (the
    /// deckhouse starting at least <paramref name="aftDeck"/> ahead of the stern), and the door opening into it.
    /// </summary>
    protected static (string parameter, string problem)? DeckhouseMisfit(BoatDesign s, string aftName, float aft,
        string foreName, float fore, float aftDeck)
    {
        float half = s.Length * 0.5f;
        if (fore > half - 2.8f) return (foreName, $"leaves no foredeck: at most {KitParameter.Show(half - 2.8f)}");
        if (aft < -half + aftDeck) return (aftName, $"leaves no aft deck: at least {KitParameter.Show(-half + aftDeck)}");
        if (s.DoorZ < aft + 0.6f || s.DoorZ > fore - 0.6f) return ("door.z", "the door must open into the deckhouse");
        return null;
    }

    public Mesh BuildMesh(BoatDesign boat, KitParameters p)
    {
        var b = new MeshBuilder();
        Build(b, boat, p);
        return b.ToMesh(boat.Name);
    }
}

/// <summary>
/// A kit for a kind of scenery a level places: its mesh from the item's size (x across, y up from the water, z
/// along) and a seed taken from stable data, so two builds of one level give the same mesh.
/// </summary>
public abstract class SceneryKit : MeshKit
{
    public abstract void Build(MeshBuilder b, Vector3 size, int seed, KitParameters p);

    public Mesh BuildMesh(Vector3 size, int seed, KitParameters p)
    {
        var b = new MeshBuilder();
        Build(b, size, seed, p);
        return b.ToMesh(Name);
    }
}
