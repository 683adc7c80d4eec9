using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// Saves what has been drawn this frame (before it is shown) as a PNG file. raylib encodes the picture; the game
/// writes the file itself, so a failure says why (no such folder, no permission, disk full).
/// </summary>
public static unsafe class Screenshot
{
    /// <summary>Saves to <paramref name="file"/> (relative to the working folder) and logs where, or why not.</summary>
    public static bool Save(string file)
    {
        string path = Path.GetFullPath(file);
        string? problem = Write(path, Encode());
        Debug.Log(problem == null ? $"screenshot saved to {path}" : $"cannot save the screenshot {path}: {problem}");
        return problem == null;
    }

    /// <summary>The frame so far as PNG bytes, or null if raylib could not encode it.</summary>
    static byte[]? Encode()
    {
        // The 2D batch (UI, GUI) is still pending until the frame ends: draw it first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0) return null;
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the picture, making its folder first; null when it worked, else the reason for the player.</summary>
    public static string? Write(string path, byte[]? png)
    {
        if (png == null) return "the picture could not be encoded as PNG";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
