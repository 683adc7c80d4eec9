using System.Text.Json;
using System.Text.Json.Nodes;

namespace FerryPilot.Tests.Support;

/// <summary>Changes one field of a content file's JSON, for the bad-file cases of the loaders' tests.</summary>
public static class JsonEdit
{
    static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonNode Parse(string json) => JsonNode.Parse(json, documentOptions: Lenient)!;

    /// <summary>
    /// <paramref name="json"/> with the field at <paramref name="field"/> (such as "boats[1].hull.beam") replaced by
    /// <paramref name="replacement"/> (raw JSON) or removed (null); an empty field replaces the whole document.
    /// </summary>
    public static string Changed(string json, string field, string? replacement)
    {
        if (field.Length == 0) return replacement!;
        var root = Parse(json);
        var steps = field.Replace("]", "").Split('.', '[');
        JsonNode parent = root;
        for (int i = 0; i < steps.Length - 1; i++)
            parent = int.TryParse(steps[i], out int index) ? parent[index]! : parent[steps[i]]!;
        string last = steps[^1];
        JsonNode? value = replacement == null ? null : JsonNode.Parse(replacement);
        if (int.TryParse(last, out int at)) parent.AsArray()[at] = value;
        else if (value == null) parent.AsObject().Remove(last);
        else parent[last] = value;
        return root.ToJsonString();
    }
}
