using System.Text.Json;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The desktop's push service: notifications are small JSON files,
/// <c>{"message": "…", "additionalData": {"coins": "250"}, "isActive": false}</c>, dropped into the data folder's
/// push/ folder (handled, then removed; a file that cannot be read is moved to push/rejected/) or named on the
/// command line with --push FILE (handled once at start, left in place). "isActive" false means the player opened
/// the game from the notification.
/// </summary>
public static class PushInbox
{
    public const string FolderName = "push", RejectedFolderName = "rejected";
    public const int MaxFileBytes = 64 * 1024;
    /// <summary>Files handled per look, so a flood of files cannot stall a frame.</summary>
    public const int MaxPerLook = 20;

    public sealed record Payload(string Message, IDictionary<string, object>? AdditionalData, bool IsActive);

    /// <summary>The folder watched for notifications (the host sets the data folder's push/); null = none.</summary>
    public static string? Folder;
    static readonly Queue<string> given = new();

    /// <summary>A notification file named on the command line, handled at the first look.</summary>
    public static void Give(string file) => given.Enqueue(file);

    /// <summary>The notifications waiting now: the given files, then the folder's, oldest first.</summary>
    public static List<Payload> Collect()
    {
        var found = new List<Payload>();
        while (given.Count > 0 && found.Count < MaxPerLook)
        {
            string file = given.Dequeue();
            if (Read(file, out var payload, out string problem)) found.Add(payload!);
            else Debug.Log($"------- push: {file} not handled: {problem}");
        }
        if (Folder == null || !Directory.Exists(Folder)) return found;
        string[] files;
        try
        {
            files = Directory.GetFiles(Folder, "*.json").OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        foreach (string file in files.Take(MaxPerLook - found.Count))
        {
            if (Read(file, out var payload, out string problem))
            {
                // Taken away before it is handled: a file that cannot be removed would otherwise pay again next time.
                if (TryDelete(file)) found.Add(payload!);
            }
            else
            {
                Debug.Log($"------- push: {Path.GetFileName(file)} not handled: {problem}");
                SetAside(file);
            }
        }
        return found;
    }

    /// <summary>One notification file; false with the reason when it is not one.</summary>
    public static bool Read(string file, out Payload? payload, out string problem)
    {
        payload = null;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) { problem = "no such file"; return false; }
            if (info.Length > MaxFileBytes) { problem = $"larger than {MaxFileBytes} bytes"; return false; }
            return Parse(File.ReadAllBytes(file), out payload, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    public static bool Parse(byte[] json, out Payload? payload, out string problem)
    {
        payload = null;
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            string message = "";
            if (root.TryGetProperty("message", out var m))
            {
                if (m.ValueKind != JsonValueKind.String) { problem = "\"message\" is not text"; return false; }
                message = m.GetString() ?? "";
            }
            bool isActive = false;
            if (root.TryGetProperty("isActive", out var a))
            {
                if (a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { problem = "\"isActive\" is not true or false"; return false; }
                isActive = a.GetBoolean();
            }
            Dictionary<string, object>? data = null;
            if (root.TryGetProperty("additionalData", out var d) && d.ValueKind != JsonValueKind.Null)
            {
                if (d.ValueKind != JsonValueKind.Object) { problem = "\"additionalData\" is not an object"; return false; }
                data = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var p in d.EnumerateObject())
                    data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
            }
            payload = new Payload(message, data, isActive);
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
    }

    static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"------- push: cannot remove {file}, so it is not handled: {e.Message}");
            return false;
        }
    }

    static void SetAside(string file)
    {
        try
        {
            string rejected = Path.Combine(Path.GetDirectoryName(file)!, RejectedFolderName);
            Directory.CreateDirectory(rejected);
            File.Move(file, Path.Combine(rejected, Path.GetFileName(file)), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(file);
        }
    }

    internal static void Reset()
    {
        Folder = null;
        given.Clear();
    }
}
