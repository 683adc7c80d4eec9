using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>The window's icon, content/icon.png (the same picture the desktop menu entry shows).</summary>
static class WindowIcon
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "icon.png");

    /// <summary>Gives the open window its icon; a missing or unreadable picture only costs the icon.</summary>
    public static void Apply()
    {
        if (!File.Exists(Path))
        {
            Debug.Log($"no window icon: {Path} is missing");
            return;
        }
        var image = Raylib.LoadImage(Path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Debug.Log($"no window icon: {Path} is not a picture raylib can read");
            return;
        }
        // The window library wants 8-bit RGBA pixels.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
