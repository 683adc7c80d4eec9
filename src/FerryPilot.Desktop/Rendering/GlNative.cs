using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not pass on: the renderer's name (to tell a software rasteriser from a graphics
/// card), flush (to let the rasteriser start on what has been submitted so far), a texture's channel swizzle and
/// a mipmapped texture uploaded into storage made once for all its levels. All act on the window's current
/// context; where the GL library cannot be found they do nothing.
/// </summary>
static unsafe class GlNative
{
    const uint GlRenderer = 0x1F01, GlVersion = 0x1F02;
    const uint Texture2D = 0x0DE1;

    static readonly delegate* unmanaged<uint, byte*> getString;
    static readonly delegate* unmanaged<void> flush;
    static readonly delegate* unmanaged<uint, uint, void> bindTexture;
    static readonly delegate* unmanaged<uint, uint, int*, void> texParameteriv;
    static readonly delegate* unmanaged<int, uint*, void> genTextures;
    static readonly delegate* unmanaged<uint, int, void> pixelStorei;
    static readonly delegate* unmanaged<uint, int, uint, int, int, void> texStorage2D;
    static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;

    static GlNative()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var gs)) getString = (delegate* unmanaged<uint, byte*>)gs;
            if (NativeLibrary.TryGetExport(lib, "glFlush", out var f)) flush = (delegate* unmanaged<void>)f;
            if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var b)) bindTexture = (delegate* unmanaged<uint, uint, void>)b;
            if (NativeLibrary.TryGetExport(lib, "glTexParameteriv", out var t)) texParameteriv = (delegate* unmanaged<uint, uint, int*, void>)t;
            if (NativeLibrary.TryGetExport(lib, "glGenTextures", out var g)) genTextures = (delegate* unmanaged<int, uint*, void>)g;
            if (NativeLibrary.TryGetExport(lib, "glPixelStorei", out var p)) pixelStorei = (delegate* unmanaged<uint, int, void>)p;
            if (NativeLibrary.TryGetExport(lib, "glTexStorage2D", out var ts)) texStorage2D = (delegate* unmanaged<uint, int, uint, int, int, void>)ts;
            if (NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var sub)) texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
            if (getString != null) return;
        }
    }

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)"), or null if unknown.</summary>
    public static string? RendererName()
    {
        if (getString == null) return null;
        byte* s = getString(GlRenderer);
        return s == null ? null : Marshal.PtrToStringUTF8((IntPtr)s);
    }

    /// <summary>Sends what has been submitted to the rasteriser now, rather than when the frame ends.</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    public static bool CanSwizzle => bindTexture != null && texParameteriv != null;

    /// <summary>Whether the context has storage made for all levels at once (OpenGL 4.2 and later).</summary>
    static bool HasTextureStorage()
    {
        if (getString == null || genTextures == null || pixelStorei == null || texStorage2D == null || texSubImage2D == null) return false;
        byte* s = getString(GlVersion);
        return s != null && ParseVersion(Marshal.PtrToStringUTF8((IntPtr)s)) >= new Version(4, 2);
    }

    /// <summary>The "major.minor" a GL version string starts with ("4.5 (Core Profile) Mesa 22.3.6"), or 0.0.</summary>
    internal static Version ParseVersion(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new Version(0, 0);
        int end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
        var parts = text[..end].Split('.');
        return parts.Length >= 2 && int.TryParse(parts[0], out int major) && int.TryParse(parts[1], out int minor)
            ? new Version(major, minor) : new Version(0, 0);
    }

    /// <summary>
    /// A one-byte-a-pixel texture of <paramref name="levels"/> mipmap levels laid one after the other in
    /// <paramref name="pixels"/> (level 0 first, each half the one before, at least 1), in storage made once for all
    /// of them: uploaded level by level into a texture without it, a software driver keeps a second copy of the
    /// first level until the texture is first drawn. Returns the texture, or 0 where the context cannot do this.
    /// </summary>
    public static uint UploadMipmappedRed(byte* pixels, int width, int height, int levels)
    {
        const uint r8 = 0x8229, red = 0x1903, unsignedByte = 0x1401, unpackAlignment = 0x0CF5;
        if (!HasTextureStorage()) return 0;
        uint id = 0;
        genTextures(1, &id);
        if (id == 0) return 0;
        bindTexture(Texture2D, id);
        pixelStorei(unpackAlignment, 1);
        texStorage2D(Texture2D, levels, r8, width, height);
        long offset = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            texSubImage2D(Texture2D, level, 0, 0, w, h, red, unsignedByte, pixels + offset);
            offset += (long)w * h;
        }
        bindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>Makes a one-channel texture read as white with its channel as alpha (text coverage at one byte a pixel).</summary>
    public static void AlphaFromRed(uint texture)
    {
        const uint swizzleRgba = 0x8E46;
        const int one = 1, red = 0x1903;
        if (!CanSwizzle) return;
        int* mask = stackalloc int[] { one, one, one, red };
        bindTexture(Texture2D, texture);
        texParameteriv(Texture2D, swizzleRgba, mask);
        bindTexture(Texture2D, 0);
    }
}
