/*
 * Supplies the preview's menu-advert sprite: Load reads the sample PNG under the same size limits
 * as downloaded pictures, and computes a picture pixel by pixel when that file is missing, refused
 * or fails with an IOException.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>A menu-advert picture for the preview: the sample shipped with the remote configuration, or one drawn here.</summary>
static class MenuAdPoster
{
    public static string SamplePath => Path.Combine(AppContext.BaseDirectory, "content", "remote", "pictures", "menu-ad.png");

    public static Sprite Load()
    {
        try
        {
            if (File.Exists(SamplePath)
                && PngReader.Read(File.ReadAllBytes(SamplePath), XMLReader.MaxPictureSide, XMLReader.MaxPicturePixels, out _, "menu advert") is { } picture)
                return new Sprite(picture, name: picture.name);
        }
        catch (IOException)
        {
        }
        return new Sprite(Drawn(), name: "menu advert");
    }

    /// <summary>A harbour at sunset with a ferry on it.</summary>
    static Texture2D Drawn() => Texture2D.Generate(480, 300, (u, v) =>
    {
        var sky = Color.Lerp(new Color(0.98f, 0.55f, 0.25f, 1f), new Color(0.2f, 0.25f, 0.6f, 1f), v);
        // Scaling u by 1.6, the 480 to 300 aspect, keeps the sun round: radius 0.12 is 36 pixels.
        float sun = Vector2.Distance(new Vector2(u * 1.6f, v), new Vector2(1.1f, 0.55f));
        if (sun < 0.12f) sky = new Color(1f, 0.9f, 0.5f, 1f);
        if (v < 0.4f + MathF.Sin(u * 30f) * 0.008f) sky = Color.Lerp(new Color(0.05f, 0.2f, 0.4f, 1f), new Color(0.1f, 0.35f, 0.55f, 1f), v / 0.4f);
        // The right edge slants from u 0.54 at the bottom to 0.6 at the top, forming a bow.
        bool hull = v > 0.36f && v < 0.46f && u > 0.25f && u < 0.6f - (0.46f - v) * 0.6f;
        bool cabin = v >= 0.46f && v < 0.56f && u > 0.3f && u < 0.5f;
        if (hull) sky = new Color(0.9f, 0.9f, 0.92f, 1f);
        // Columns are 8 pixels wide (480 / 60); every third is a dark window.
        if (cabin) sky = (int)(u * 60f) % 3 == 0 ? new Color(0.2f, 0.3f, 0.45f, 1f) : new Color(0.95f, 0.8f, 0.3f, 1f);
        return sky;
    }, "menu advert");
}
