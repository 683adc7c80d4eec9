using System.Runtime;
using System.Runtime.InteropServices;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// Hands memory back to the system once a scene is built and its first frames are drawn. Building a level leaves
/// megabytes of garbage behind (mesh builders' lists, the level files' text), and the graphics driver frees what it
/// used to compile its shaders and take in the meshes; but neither the collector nor the C heap gives freed memory
/// back by itself, so without this the game would keep the most it ever needed. A compacting collection and a trim
/// of the C heap on the scene's first frames (which the player sees as part of the loading), and a trim every couple
/// of seconds after (the first when the last shaders have been compiled; the later ones give back what the
/// driver's per-frame buffers spread over), keep the game near what the scene really holds.
/// While a scene is played, the frames' own garbage is collected every <see cref="YoungBudget"/> bytes: the
/// collector's own budget for it follows the size of the processor's cache, which on a machine with a big one lets
/// the game grow by ten megabytes or more before it first looks.
/// </summary>
public sealed class MemoryRelease
{
    public enum Step { None, Full, TrimOnly, Young }

    const int TrimEveryFrames = 120;
    public const long YoungBudget = 4L << 20;

    readonly Action<Step> release;
    readonly Func<long> allocatedBytes;
    readonly Func<int> youngCollections;
    int seenLoads;
    int framesInScene;
    long allocatedAtCollection;
    int collectionsSeen;
    bool trimMissing;

    /// <param name="release">What a step does; by default it collects and trims for real.</param>
    /// <param name="allocatedBytes">Bytes allocated so far by the process (by default the collector's count).</param>
    /// <param name="youngCollections">Collections of the young generation so far (by default the collector's count).</param>
    public MemoryRelease(Action<Step>? release = null, Func<long>? allocatedBytes = null, Func<int>? youngCollections = null)
    {
        this.release = release ?? Release;
        this.allocatedBytes = allocatedBytes ?? (() => GC.GetTotalAllocatedBytes(precise: false));
        this.youngCollections = youngCollections ?? (() => GC.CollectionCount(0));
    }

    /// <summary>Before the first frame, with the first scene just built: its garbage goes before anything is drawn.</summary>
    public void Start(int loadCount)
    {
        seenLoads = loadCount;
        framesInScene = 0;
        release(Step.Full);
        Collected();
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
            _ when framesInScene % TrimEveryFrames == 0 => Step.TrimOnly,
            _ => Step.None,
        };
        // A collection since the last look (the collector's own, or a full one) starts the budget again.
        if (youngCollections() != collectionsSeen) Collected();
        if (step == Step.None && allocatedBytes() - allocatedAtCollection >= YoungBudget) step = Step.Young;
        if (step != Step.None) release(step);
        if (step is Step.Full or Step.Young) Collected();
        return step;
    }

    void Collected()
    {
        allocatedAtCollection = allocatedBytes();
        collectionsSeen = youngCollections();
    }

    void Release(Step step)
    {
        switch (step)
        {
            case Step.Full:
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                TrimNativeHeap();
                break;
            case Step.TrimOnly:
                TrimNativeHeap();
                break;
            case Step.Young:
                // Only the young generation: the frames' garbage, a fraction of a millisecond.
                GC.Collect(0, GCCollectionMode.Forced, blocking: true);
                break;
        }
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
