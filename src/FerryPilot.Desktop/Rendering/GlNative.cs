using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The two OpenGL calls raylib does not pass on: the renderer's name (to tell a software rasteriser from a graphics
/// card) and flush (to let the rasteriser start on what has been submitted so far). Both act on the window's current
/// context; where the GL library cannot be found they do nothing.
/// </summary>
static unsafe class GlNative
{
    const uint GlRenderer = 0x1F01;

    static readonly delegate* unmanaged<uint, byte*> getString;
    static readonly delegate* unmanaged<void> flush;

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
}
