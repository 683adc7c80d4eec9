using FerryPilot.Engine;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The anti-aliasing setting (saved as <see cref="Key"/>: 0 off, 1 on, anything else or absent "automatic").
/// Automatic smooths edges on a graphics card and leaves them off on a software rasteriser, where 4x multisampling
/// costs about half of every frame. The window asks for multisampling before it opens, so automatic remembers what
/// kind of renderer it found (<see cref="SoftwareKey"/>) for the next start.
/// </summary>
public static class Antialiasing
{
    public const string Key = "Antialiasing";
    public const string SoftwareKey = "RendererIsSoftware";
    public const int Off = 0, On = 1, Automatic = -1;

    public static int Setting => PlayerPrefs.GetInt(Key, Automatic) switch
    {
        Off => Off,
        On => On,
        _ => Automatic,
    };

    /// <summary>Whether to ask for multisampling when the window opens (automatic without a remembered renderer: no).</summary>
    public static bool WantedAtOpen() => Setting switch
    {
        On => true,
        Off => false,
        _ => PlayerPrefs.HasKey(SoftwareKey) && PlayerPrefs.GetInt(SoftwareKey, 1) == 0,
    };

    /// <summary>
    /// Once the window is open: whether it should open again with multisampling (automatic, a graphics card found,
    /// opened without it).
    /// </summary>
    public static bool ShouldReopen(int setting, string? rendererName, bool openedWithMultisampling) =>
        setting == Automatic && !IsSoftware(rendererName) && !openedWithMultisampling;

    /// <summary>On automatic, remembers the kind of renderer found for the next start.</summary>
    public static void Remember(string? rendererName)
    {
        if (Setting == Automatic) PlayerPrefs.SetInt(SoftwareKey, IsSoftware(rendererName) ? 1 : 0);
    }

    /// <summary>Software rasterisers by the names their drivers give.</summary>
    public static bool IsSoftware(string? rendererName)
    {
        if (string.IsNullOrEmpty(rendererName)) return false;
        foreach (var word in (ReadOnlySpan<string>)["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render", "gdi generic"])
            if (rendererName.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
