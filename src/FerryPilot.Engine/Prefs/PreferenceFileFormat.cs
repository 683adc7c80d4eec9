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
    /// Parse a whole file, keeping every entry that is sound. Returns null and names the problem only when the file
    /// as a whole cannot be taken as ours (cut short, not JSON, not our format). Entries with a value of the wrong
    /// kind, a number beyond 32 bits, a text that is no valid Unicode, or a key seen before are set aside one by one.
    /// </summary>
    public static ReadFile? TryRead(byte[] bytes, out string problem)
    {
        // A hand-edited file may start with a byte order mark; the JSON reader does not expect one.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(text);
            problem = CheckFormat(document.RootElement);
            return problem.Length == 0 ? Salvage(document.RootElement) : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON or not UTF-8.
            problem = "not readable JSON: " + e.Message;
            return null;
        }
    }

    static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    static string CheckFormat(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version != Version)
            return "unknown format";
        return "";
    }

    const string IntsSection = "ints";
    const string TextsSection = "texts";

    static ReadFile Salvage(JsonElement root)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var rejected = new List<RejectedEntry>();
        foreach (string sectionName in new[] { IntsSection, TextsSection })
        {
            // A section that is not there simply holds nothing.
            if (!root.TryGetProperty(sectionName, out var section)) continue;
            if (section.ValueKind != JsonValueKind.Object)
            {
                rejected.Add(new(sectionName, "(the whole section)", section.GetRawText(), $"{KindOf(section)} where an object of entries belongs"));
                continue;
            }
            foreach (var entry in section.EnumerateObject())
            {
                if (!TryName(entry, out string key))
                {
                    rejected.Add(new(sectionName, "(unreadable name)", entry.ToString(), "a key that is no valid Unicode"));
                    continue;
                }
                var (value, why) = sectionName == IntsSection ? IntOf(entry.Value) : TextOf(entry.Value);
                if (why == null && values.ContainsKey(key)) why = "the key appears again; the first value is kept";
                if (why != null) rejected.Add(new(sectionName, key, entry.Value.GetRawText(), why));
                else values[key] = value;
            }
        }
        return new ReadFile(values, rejected);
    }

    static bool TryName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    static (PreferenceValue, string?) IntOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number) return (default, $"{KindOf(e)} where a whole number belongs");
        if (!e.TryGetInt32(out int v)) return (default, $"not a whole number from {int.MinValue} to {int.MaxValue}");
        return (PreferenceValue.Of(v), null);
    }

    static (PreferenceValue, string?) TextOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return (default, $"{KindOf(e)} where a text belongs");
        try
        {
            return (PreferenceValue.Of(e.GetString()!), null);
        }
        catch (InvalidOperationException)
        {
            return (default, "a text that is no valid Unicode");
        }
    }

    static string KindOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>
    /// The side file for entries set aside: each one with its section, key, the value exactly as it stood in the
    /// file, and why it was not used, so that a person can put it right by hand.
    /// </summary>
    public static byte[] WriteRejected(string fromFile, IEnumerable<RejectedEntry> rejected)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("from", fromFile);
            json.WriteStartArray("setAside");
            foreach (var r in rejected)
            {
                json.WriteStartObject();
                json.WriteString("section", r.Section);
                json.WriteString("key", r.Key);
                json.WriteString("value", r.RawValue);
                json.WriteString("problem", r.Why);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}

/// <summary>The sound entries of a preference file, and those set aside.</summary>
internal sealed record ReadFile(Dictionary<string, PreferenceValue> Values, IReadOnlyList<RejectedEntry> Rejected);

/// <summary>One entry of a preference file that could not be used; <see cref="RawValue"/> is its JSON text as found.</summary>
internal sealed record RejectedEntry(string Section, string Key, string RawValue, string Why);
