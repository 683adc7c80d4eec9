using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Reads the JSON of one content file with every field checked. Each error names the file and the field, such as
/// "level02.json: stars[1].position: expected 3 numbers", and is raised as the file's own exception type. Comments
/// and trailing commas are allowed, unknown fields are not (they are usually typos).
/// </summary>
public class ContentReader(string file, Func<string, Exception> error)
{
    /// <summary>The file's name, as every error message starts.</summary>
    public string File => file;

    public Exception Fail(string path, string problem) =>
        error(path.Length == 0 ? $"{file}: {problem}" : $"{file}: {path}: {problem}");

    /// <summary>
    /// Reads <paramref name="path"/> as text, refusing a file larger than <paramref name="maxBytes"/> before reading
    /// it, so a huge file cannot fill the memory.
    /// </summary>
    public string ReadText(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw Fail("", "missing (looked for " + path + ")");
            if (info.Length > maxBytes) throw Fail("", $"{info.Length} bytes, at most {maxBytes}");
            return System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail("", $"cannot be read ({e.Message})");
        }
    }

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses <paramref name="json"/>; the caller disposes the document.</summary>
    public JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw Fail("", $"not valid JSON ({e.Message})");
        }
    }

    /// <summary>
    /// Parses the bytes of a file as UTF-8 JSON (a leading byte-order mark is skipped). Bytes that are not UTF-8
    /// inside a text are not replaced: reading that text fails, naming its field.
    /// </summary>
    public JsonDocument Parse(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            return JsonDocument.Parse(utf8, Options);
        }
        catch (JsonException e)
        {
            throw Fail("", $"not valid JSON ({e.Message})");
        }
    }

    const string NotText = "is not valid text (bytes that are not UTF-8, or half of a surrogate pair such as \\ud800)";

    /// <summary>Demands an object with no fields beyond <paramref name="known"/>, each at most once.</summary>
    public void Object(JsonElement e, string path, params string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
        var seen = new HashSet<string>();
        foreach (var property in e.EnumerateObject())
        {
            string at = Join(path, NameOf(property, path));
            if (Array.IndexOf(known, property.Name) < 0) throw Fail(at, "unknown field");
            if (!seen.Add(property.Name)) throw Fail(at, "given twice");
        }
    }

    /// <summary>The name of a field, or the error naming the object it stands in when the name is not valid text.</summary>
    string NameOf(JsonProperty property, string path)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { throw Fail(path, "a field name " + NotText); }
    }

    public JsonElement Field(JsonElement obj, string path, string name)
    {
        if (!obj.TryGetProperty(name, out var value)) throw Fail(Join(path, name), "missing");
        return value;
    }

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>A list of items, each read by <paramref name="item"/> with its own path; at most <paramref name="max"/> items.</summary>
    public List<T> List<T>(JsonElement e, string path, Func<JsonElement, string, T> item, int max = int.MaxValue)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(path, "expected a list");
        if (e.GetArrayLength() > max) throw Fail(path, $"{e.GetArrayLength()} entries, at most {max}");
        var list = new List<T>();
        int i = 0;
        foreach (var element in e.EnumerateArray()) list.Add(item(element, $"{path}[{i++}]"));
        return list;
    }

    public float Number(JsonElement e, string path, float lo, float hi)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fail(path, "expected a number");
        if (d < lo || d > hi) throw Fail(path, $"{Show(d)} is outside {Show(lo)} … {Show(hi)}");
        return (float)d;
    }

    public int Whole(JsonElement e, string path, int lo, int hi)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v)) throw Fail(path, "expected a whole number");
        if (v < lo || v > hi) throw Fail(path, $"{v} is outside {lo} … {hi}");
        return v;
    }

    public string Text(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String) throw Fail(path, "expected a text");
        string s;
        try { s = e.GetString()!; }
        catch (InvalidOperationException) { throw Fail(path, NotText); }
        if (s.Trim().Length == 0) throw Fail(path, "must not be empty");
        return s;
    }

    public string Choice(JsonElement e, string path, params string[] options)
    {
        string s = Text(e, path);
        if (Array.IndexOf(options, s) < 0) throw Fail(path, $"\"{s}\" is not one of {string.Join(", ", options)}");
        return s;
    }

    public Color Colour(JsonElement e, string path)
    {
        string s = Text(e, path);
        bool hex = s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);
        if (!hex) throw Fail(path, $"\"{s}\" is not a colour like \"#3A7BD5\"");
        return Color.FromHex(s);
    }

    public float[] Numbers(JsonElement e, string path, int count)
    {
        string expected = $"expected {count} numbers";
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Fail(path, expected);
        var values = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e5)
                throw Fail(path, expected);
            values[i++] = (float)d;
        }
        return values;
    }

    public Vector3 Vec3(JsonElement e, string path)
    {
        var v = Numbers(e, path, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Vector2 Vec2(JsonElement e, string path)
    {
        var v = Numbers(e, path, 2);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 Size(JsonElement e, string path)
    {
        Vector3 s = Vec3(e, path);
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f) throw Fail(path, "every edge must be longer than 0");
        return s;
    }

    /// <summary>A size no larger than <paramref name="max"/> on any axis.</summary>
    public Vector3 Size(JsonElement e, string path, Vector3 max)
    {
        Vector3 s = Size(e, path);
        if (s.X > max.X || s.Y > max.Y || s.Z > max.Z)
            throw Fail(path, $"larger than {Show(max.X)} × {Show(max.Y)} × {Show(max.Z)}");
        return s;
    }

    public static string Show(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
}
