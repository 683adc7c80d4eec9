using System.Diagnostics;
using System.Globalization;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// With --report-fps: counts the frames the window draws from the first one to the last and prints the rate when
/// the run ends, with the managed memory the frames took (garbage the collector must clear while the game runs) and
/// how long after the process started the first frame was on screen.
/// </summary>
public sealed class FpsReport
{
    readonly Stopwatch clock = new();
    long allocatedAtStart;
    TimeSpan processorAtStart;
    double firstFrameSeconds;
    TimeSpan? mainThreadAtStart;

    public int Frames { get; private set; }

    public void Start()
    {
        Frames = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        mainThreadAtStart = ThisThreadProcessorTime();
        clock.Restart();
    }

    public void FrameDone()
    {
        if (++Frames == 1) firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }

    /// <summary>Stops the clock and returns the lines to print.</summary>
    public string Finish()
    {
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var processor = Process.GetCurrentProcess().TotalProcessorTime - processorAtStart;
        return Line(Frames, clock.Elapsed.TotalSeconds) + Environment.NewLine + ProcessorLine(Frames, processor)
            + Environment.NewLine + AllocationLine(Frames, allocated)
            + Environment.NewLine + FirstFrameLine(firstFrameSeconds)
            + (mainThreadAtStart is { } atStart && ThisThreadProcessorTime() is { } now
                ? Environment.NewLine + MainThreadLine(Frames, now - atStart) : "");
    }

    /// <summary>"first frame drawn S s after the process started".</summary>
    public static string FirstFrameLine(double seconds) =>
        string.Format(CultureInfo.InvariantCulture, "first frame drawn {0:0.000} s after the process started", seconds);

    /// <summary>"rendered N frames in S s: F fps".</summary>
    public static string Line(int frames, double seconds) =>
        string.Format(CultureInfo.InvariantCulture, "rendered {0} frames in {1:0.00} s: {2:0.0} fps",
            frames, seconds, seconds > 0 ? frames / seconds : 0);

    /// <summary>
    /// "processor time: M ms a frame": all threads together, the software rasteriser's included. On a busy machine
    /// this shifts far less than the frame rate, so it shows what a change saves.
    /// </summary>
    public static string ProcessorLine(int frames, TimeSpan processor) =>
        string.Format(CultureInfo.InvariantCulture, "processor time: {0:0.00} ms a frame", frames > 0 ? processor.TotalMilliseconds / frames : 0);

    public static string AllocationLine(int frames, long bytes) =>
        string.Format(CultureInfo.InvariantCulture, "managed memory: {0:0} bytes a frame", frames > 0 ? (double)bytes / frames : 0);

    /// <summary>
    /// "main thread: M ms a frame": the window thread's own share of the processor time. A software rasteriser
    /// shades on threads of its own but shapes and sorts every triangle on this one, so when this is close to the
    /// frame time, the frame waits on submitting, not on pixels.
    /// </summary>
    public static string MainThreadLine(int frames, TimeSpan processor) =>
        string.Format(CultureInfo.InvariantCulture, "main thread: {0:0.00} ms a frame", frames > 0 ? processor.TotalMilliseconds / frames : 0);

    /// <summary>The calling thread's processor time where the system tells it (Linux), else null.</summary>
    static TimeSpan? ThisThreadProcessorTime()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            // After "pid (name) " come the state, then … user and system time in clock ticks (fields 14 and 15).
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            const double TicksPerSecond = 100.0;
            return TimeSpan.FromSeconds(ticks / TicksPerSecond);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
