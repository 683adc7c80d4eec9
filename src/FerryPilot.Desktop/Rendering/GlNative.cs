using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not pass on: the renderer's name (to tell a software rasteriser from a graphics
/// card), flush (to let the rasteriser start on what has been submitted so far) and a texture's channel swizzle. All
/// act on the window's current context; where the GL library cannot be found they do nothing.
/// </summary>
static unsafe class GlNative
{
    const uint GlRenderer = 0x1F01;

    static readonly delegate* unmanaged<uint, byte*> getString;
    static readonly delegate* unmanaged<void> flush;
    static readonly delegate* unmanaged<uint, uint, void> bindTexture;
    static readonly delegate* unmanaged<uint, uint, int*, void> texParameteriv;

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

    /// <summary>Makes a one-channel texture read as white with its channel as alpha (text coverage at one byte a pixel).</summary>
    public static void AlphaFromRed(uint texture)
    {
        const uint texture2D = 0x0DE1, swizzleRgba = 0x8E46;
        const int one = 1, red = 0x1903;
        if (!CanSwizzle) return;
        int* mask = stackalloc int[] { one, one, one, red };
        bindTexture(texture2D, texture);
        texParameteriv(texture2D, swizzleRgba, mask);
        bindTexture(texture2D, 0);
    }
}
