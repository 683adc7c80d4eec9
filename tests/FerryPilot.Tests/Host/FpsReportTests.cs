/*
 * Checks the text of each line FpsReport builds from a frame count and a measured total: the frame
 * rate, then memory, processor time and main thread time per frame, and the time to the first
 * frame. Each test passes plain numbers, so nothing is drawn or timed. Two tests switch the thread
 * to a culture with a decimal comma and put the old one back in a finally block, so that a failed
 * assertion cannot leak it into later tests.
 */
using FerryPilot.Desktop.Host;

namespace FerryPilot.Tests.Host;

/// <summary>The --report-fps lines: the rate in a fixed, culture-free form, and nothing divided by zero.</summary>
public sealed class FpsReportTests
{
    /// <summary>
    /// The rate comes from the unrounded time: 900 / 7.3456 gives 122.5, whereas the printed 7.35
    /// would give 122.4. With 0 frames in 0 s the line must read 0.0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(900, 6.0, "rendered 900 frames in 6.00 s: 150.0 fps")]
    [InlineData(900, 7.3456, "rendered 900 frames in 7.35 s: 122.5 fps")]
    [InlineData(0, 0.0, "rendered 0 frames in 0.00 s: 0.0 fps")]
    public void The_rate_line_names_frames_seconds_and_rate(int frames, double seconds, string expected)
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // A decimal comma in the player's culture must not change the line scripts read.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(expected, FpsReport.Line(frames, seconds));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(900, 0L, "managed memory: 0 bytes a frame")]
    [InlineData(4, 1000L, "managed memory: 250 bytes a frame")]
    [InlineData(0, 1000L, "managed memory: 0 bytes a frame")]
    public void The_memory_line_shares_the_bytes_out_over_the_frames(int frames, long bytes, string expected)
    {
        // 1000 bytes over 4 frames make 250. Without frames the answer is 0, even though bytes
        // were counted.
        Assert.Equal(expected, FpsReport.AllocationLine(frames, bytes));
    }

    [Theory]
    [InlineData(600, 30.0, "processor time: 50.00 ms a frame")]
    [InlineData(3, 0.01, "processor time: 3.33 ms a frame")]
    [InlineData(0, 5.0, "processor time: 0.00 ms a frame")]
    public void The_processor_line_shares_the_time_out_over_the_frames(int frames, double seconds, string expected)
    {
        // Seconds become milliseconds per frame: 30 s over 600 frames is 50.00 ms.
        Assert.Equal(expected, FpsReport.ProcessorLine(frames, TimeSpan.FromSeconds(seconds)));
    }

    [Theory]
    [InlineData(600, 4.8, "main thread: 8.00 ms a frame")]
    [InlineData(0, 1.0, "main thread: 0.00 ms a frame")]
    public void The_main_thread_line_shares_its_time_out_over_the_frames(int frames, double seconds, string expected) =>
        Assert.Equal(expected, FpsReport.MainThreadLine(frames, TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_start_up_line_reads_the_same_in_any_culture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            // Three decimals are kept, so 0.8123 prints as 0.812, with a point where this culture
            // would write a comma.
            Assert.Equal("first frame drawn 0.812 s after the process started", FpsReport.FirstFrameLine(0.8123));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }
}
