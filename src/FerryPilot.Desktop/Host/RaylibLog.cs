using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// raylib's own messages, through its trace callback: warnings and errors go to the game's log; of the rest only the
/// graphics device lines are kept (vendor, renderer, version), for the start-up banner and crash reports.
/// </summary>
public static unsafe class RaylibLog
{
    /// <summary>What raylib said about the graphics device, once the window is open.</summary>
    public sealed class Device
    {
        public string? Vendor, Renderer, Version, Glsl;

        public bool Known => Vendor != null || Renderer != null;

        /// <summary>"vendor, renderer, OpenGL version" — the one line a crash report needs.</summary>
        public override string ToString() =>
            Known ? string.Join(", ", new[] { Vendor, Renderer, Version is null ? null : "OpenGL " + Version }.Where(s => s != null)) : "unknown";
    }

    public static readonly Device Gl = new();

    /// <summary>Routes raylib's messages here from now on; call before the window opens.</summary>
    public static void Install()
    {
        // Info is where raylib names the device; the callback drops the rest of that level.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            Route((TraceLogLevel)level, Format(format, args));
        }
        catch (Exception)
        {
            // An exception must never unwind into native code; a lost raylib message is the lesser harm.
        }
    }

    /// <summary>What one raylib message becomes: a log line for warnings and errors, a device fact, or nothing.</summary>
    public static void Route(TraceLogLevel level, string message)
    {
        if (level >= TraceLogLevel.Warning)
        {
            Debug.Log("raylib: " + message);
            return;
        }
        if (Fact(message, "> Vendor:") is { } vendor) Gl.Vendor = vendor;
        else if (Fact(message, "> Renderer:") is { } renderer) Gl.Renderer = renderer;
        else if (Fact(message, "> Version:") is { } version) Gl.Version = version;
        else if (Fact(message, "> GLSL:") is { } glsl) Gl.Glsl = glsl;
    }

    static string? Fact(string message, string label)
    {
        int at = message.IndexOf(label, StringComparison.Ordinal);
        return at < 0 ? null : message[(at + label.Length)..].Trim();
    }

    /// <summary>The message with its printf arguments filled in by the C library (raylib hands over a va_list).</summary>
    static string Format(sbyte* format, sbyte* args)
    {
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int n = vsnprintf(buffer, Size, format, args);
        if (n < 0) return new string(format);
        return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, Size - 1));
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
