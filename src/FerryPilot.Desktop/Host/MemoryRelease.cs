using System.Runtime;
using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// Hands memory back to the system once a scene is built and its first frames are drawn. Building a level leaves
/// megabytes of garbage behind (mesh builders' lists, the level files' text), and the graphics driver frees what it
/// used to compile its shaders and take in the meshes; but neither the collector nor the C heap gives freed memory
/// back by itself, so without this the game would keep the most it ever needed. A compacting collection and a trim
/// of the C heap on the scene's first frames (which the player sees as part of the loading) and a trim a couple of
/// seconds later, when the last shaders have been compiled, keep the game near what the scene really holds.
/// </summary>
public sealed class MemoryRelease
{
    public enum Step { None, Full, TrimOnly }

    const int TrimAgainAfterFrames = 120;

    readonly Action<Step> release;
    int seenLoads;
    int framesInScene;
    bool trimMissing;

    /// <param name="release">What a step does; by default it collects and trims for real.</param>
    public MemoryRelease(Action<Step>? release = null) => this.release = release ?? Release;

    /// <summary>Before the first frame, with the first scene just built: its garbage goes before anything is drawn.</summary>
    public void Start(int loadCount)
    {
        seenLoads = loadCount;
        framesInScene = 0;
        release(Step.Full);
    }

    /// <summary>After each frame drawn, with the number of scene loads so far; returns what it released.</summary>
    public Step FrameDone(int loadCount)
    {
        if (loadCount != seenLoads)
        {
            seenLoads = loadCount;
            framesInScene = 0;
        }
        framesInScene++;
        var step = framesInScene switch
        {
            1 or 2 => Step.Full,
            TrimAgainAfterFrames => Step.TrimOnly,
            _ => Step.None,
        };
        if (step != Step.None) release(step);
        return step;
    }

    void Release(Step step)
    {
        if (step == Step.Full)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        TrimNativeHeap();
    }

    /// <summary>glibc keeps freed blocks for reuse; malloc_trim returns the whole free pages among them.</summary>
    void TrimNativeHeap()
    {
        if (trimMissing || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimMissing = true; // another C library (musl): nothing to trim with
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
