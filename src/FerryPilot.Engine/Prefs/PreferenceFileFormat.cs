using System.Text.Encodings.Web;
using System.Text.Json;

namespace FerryPilot.Engine;

/// <summary>
/// The preference file's text: a small JSON document with the integers and the texts in two
/// objects, keys sorted so that the file is stable and easy to diff:
/// <code>
/// { "format": 1, "ints": { "a": 3 }, "texts": { "Sound": "On" } }
/// </code>
/// JSON escaping takes care of quotes, newlines and control characters; text is stored as UTF-8
/// (a lone UTF-16 surrogate, which UTF-8 cannot hold, comes back as U+FFFD).
/// </summary>
internal static class PreferenceFileFormat
{
    const int Version = 1;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep non-ASCII text readable in the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var sorted = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Version);
            json.WriteStartObject("ints");
            foreach (var (key, value) in sorted)
                if (!value.IsText) json.WriteNumber(key, value.Int);
            json.WriteEndObject();
            json.WriteStartObject("texts");
            foreach (var (key, value) in sorted)
                if (value.IsText) json.WriteString(key, value.Text);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Parse a whole file. Returns null and names the problem when the file cannot be taken as ours
    /// (cut short, not JSON, wrong types, a key twice).
    /// </summary>
    public static Dictionary<string, PreferenceValue>? TryRead(byte[] bytes, out string problem)
    {
        // A hand-edited file may start with a byte order mark; the JSON reader does not expect one.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(text);
            problem = Check(document.RootElement);
            return problem.Length == 0 ? Values(document.RootElement) : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, not UTF-8, or a text escape that is no valid character.
            problem = "not readable JSON: " + e.Message;
            return null;
        }
    }

    static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    static string Check(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version != Version)
            return "unknown format";

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string sectionName in new[] { "ints", "texts" })
        {
            if (!root.TryGetProperty(sectionName, out var section) || section.ValueKind != JsonValueKind.Object)
                return $"no \"{sectionName}\" object";
            foreach (var entry in section.EnumerateObject())
            {
                bool typeFits = sectionName == "ints"
                    ? entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out _)
                    : entry.Value.ValueKind == JsonValueKind.String;
                if (!typeFits) return $"\"{entry.Name}\" in \"{sectionName}\" has the wrong type";
                if (!seen.Add(entry.Name)) return $"\"{entry.Name}\" appears twice";
            }
        }
        return "";
    }

    static Dictionary<string, PreferenceValue> Values(JsonElement root)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var entry in root.GetProperty("ints").EnumerateObject())
            values[entry.Name] = PreferenceValue.Of(entry.Value.GetInt32());
        foreach (var entry in root.GetProperty("texts").EnumerateObject())
            values[entry.Name] = PreferenceValue.Of(entry.Value.GetString()!);
        return values;
    }
}
