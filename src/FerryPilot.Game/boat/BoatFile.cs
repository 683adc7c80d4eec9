using System.Numerics;
using System.Text.Json;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>A boats file that cannot be used; the message names the file and the field.</summary>
public sealed class BoatFileException(string message) : Exception(message);

/// <summary>
/// Reads content/boats.json: the player's boats in showroom order (boat 1 first). Every field is checked, and the
/// file, the number of boats and every size that shapes a mesh have limits, so a damaged or hostile file is refused
/// with a message such as "boats.json: boats[1].hull.beam: 40 is outside 3 … 12" instead of filling the memory.
/// </summary>
public static class BoatFile
{
    public const string FileName = "boats.json";
    /// <summary>The showroom holds ten boats; the unlocked-boat count never goes beyond.</summary>
    public const int MaxBoats = 10;
    /// <summary>
    /// Used twice: as the limit for reading the file, and again in Parse as a limit on characters.
    /// </summary>
    public const long MaxBytes = 64 * 1024;
    public const int MaxNameLength = 20;

    /// <summary>The shipped file, next to the program.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Where the boats are read from: the shipped file unless a tool or test points elsewhere.</summary>
    public static string FilePath { get; set; } = ShippedPath;

    /// <summary>
    /// FilePath is static, so a path set by one caller holds for later loads until this runs.
    /// </summary>
    internal static void Reset() => FilePath = ShippedPath;

    /// <summary>Reads and checks the boats file.</summary>
    public static IReadOnlyList<BoatDesign> Load()
    {
        // Messages carry the file's name without its folder.
        var reader = new Reader(Path.GetFileName(FilePath));
        return Parse(reader, reader.ReadText(FilePath, MaxBytes));
    }

    /// <summary>Checks <paramref name="json"/>; <paramref name="fileName"/> starts every error message.</summary>
    public static IReadOnlyList<BoatDesign> Parse(string json, string fileName = FileName) => Parse(new Reader(fileName), json);

    static IReadOnlyList<BoatDesign> Parse(Reader reader, string json)
    {
        // Text handed straight to the public Parse has not passed ReadText's limit, so its length
        // is checked before parsing.
        if (json.Length > MaxBytes) throw reader.Fail("", $"{json.Length} characters, at most {MaxBytes}");
        // The document is disposed on return and its elements die with it, so no JsonElement may
        // be kept in a design.
        using var doc = reader.Parse(json);
        return reader.Boats(doc.RootElement);
    }

    sealed class Reader(string file) : ContentReader(file, message => new BoatFileException(message))
    {
        static readonly string[] PaintNames = ["hull", "stripe", "bottom", "deck", "cabin", "roof", "glass", "trim", "accent"];

        public IReadOnlyList<BoatDesign> Boats(JsonElement root)
        {
            Object(root, "", "boats");
            var boats = List(Field(root, "", "boats"), "boats", Boat, MaxBoats);
            if (boats.Count == 0) throw Fail("boats", "expected at least 1 boat");
            if (boats[0].Price != 0) throw Fail("boats[0].price", "boat 1 is always unlocked, so it costs 0");
            for (int i = 0; i < boats.Count; i++)
                for (int j = 0; j < i; j++)
                    if (string.Equals(boats[i].Name, boats[j].Name, StringComparison.OrdinalIgnoreCase))
                        throw Fail($"boats[{i}].name", $"\"{boats[i].Name}\" is boat {j + 1}'s name too");
            return boats;
        }

        BoatDesign Boat(JsonElement e, string p)
        {
            Object(e, p, "name", "price", "videosNeeded", "topSpeed", "turnRate", "hull", "door", "frontView", "paint", "model");
            string name = Text(Field(e, p, "name"), p + ".name");
            if (name.Length > MaxNameLength) throw Fail(p + ".name", $"{name.Length} letters, at most {MaxNameLength}");
            int price = Whole(Field(e, p, "price"), p + ".price", 0, 10_000_000);
            int videos = Whole(Field(e, p, "videosNeeded"), p + ".videosNeeded", 0, 1000);
            float topSpeed = Number(Field(e, p, "topSpeed"), p + ".topSpeed", 1f, 60f);
            float turnRate = Number(Field(e, p, "turnRate"), p + ".turnRate", 5f, 180f);

            string hp = p + ".hull";
            JsonElement hull = Field(e, p, "hull");
            Object(hull, hp, "length", "beam", "freeboard", "draft");
            float length = Number(Field(hull, hp, "length"), hp + ".length", 6f, 40f);
            float beam = Number(Field(hull, hp, "beam"), hp + ".beam", 3f, 12f);
            float freeboard = Number(Field(hull, hp, "freeboard"), hp + ".freeboard", 0.5f, 3f);
            float draft = Number(Field(hull, hp, "draft"), hp + ".draft", 0.3f, 3f);
            if (beam > length * 0.5f) throw Fail(hp + ".beam", $"a hull is at most half as wide as it is long ({ContentReader.Show(length * 0.5f)})");

            string dp = p + ".door";
            JsonElement door = Field(e, p, "door");
            Object(door, dp, "z");
            float doorLimit = length * 0.5f - 2f;
            float doorZ = Number(Field(door, dp, "z"), dp + ".z", -doorLimit, doorLimit);

            Vector3 frontView = Vec3(Field(e, p, "frontView"), p + ".frontView");
            if (MathF.Abs(frontView.X) > beam * 0.5f || frontView.Y < freeboard || frontView.Y > freeboard + 10f || MathF.Abs(frontView.Z) > length * 0.5f)
                throw Fail(p + ".frontView", "must lie above the deck, within the hull");

            string pp = p + ".paint";
            JsonElement paintElement = Field(e, p, "paint");
            Object(paintElement, pp, PaintNames);
            Color[] c = PaintNames.Select(n => Colour(Field(paintElement, pp, n), pp + "." + n)).ToArray();
            var paint = new BoatPaint(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8]);

            var design = new BoatDesign(name, price, videos, topSpeed, turnRate, length, beam, freeboard, draft, doorZ,
                frontView, paint, Model: null!);
            return design with { Model = Model(Field(e, p, "model"), p + ".model", design) };
        }

        /// <summary>The kit by name and its numbers; then whether they fit this hull.</summary>
        BoatModel Model(JsonElement e, string path, BoatDesign design)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
            string kitName = Text(Field(e, path, "kit"), path + ".kit");
            var kit = MeshKits.Find<BoatKit>(kitName)
                ?? throw Fail(path + ".kit", $"\"{kitName}\" is not a boat kit (there are {string.Join(", ", MeshKits.NamesOf<BoatKit>())})");
            var values = new Dictionary<string, float>();
            foreach (var property in e.EnumerateObject())
            {
                if (property.Name == "kit") continue;
                string at = Join(path, property.Name);
                if (values.ContainsKey(property.Name)) throw Fail(at, "given twice");
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetDouble(out double d) || !double.IsFinite(d))
                    throw Fail(at, kit.Parameter(property.Name) == null ? kit.Problem(property.Name, 0f)! : "expected a number");
                if (kit.Problem(property.Name, (float)d) is string problem) throw Fail(at, problem);
                values[property.Name] = (float)d;
            }
            var parameters = new KitParameters(kit, values);
            if (kit.Misfit(design, parameters) is var (field, misfit))
                throw Fail(kit.Parameter(field) != null ? Join(path, field) : Join(path[..path.LastIndexOf('.')], field), misfit);
            // Every passenger a level can bring rides on a bench in sight, so a full boat must seat them all.
            int seats = kit.Seats(design, parameters).Count;
            if (seats < LevelFile.MaxPassengers)
                throw Fail(path, $"the aft deck seats {seats} passengers; a boat must seat {LevelFile.MaxPassengers}");
            return new BoatModel(kit, parameters);
        }
    }
}
