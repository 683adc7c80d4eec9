/*
 * Checks what is left behind when something goes wrong: crash reports, the log folder, the version
 * text, the lines taken from raylib, and screenshot errors. Tests that write files use a temporary
 * folder of their own, and file failures are provoked by using a plain file as if it were a
 * folder. The writers under test report failure through their return value and do not throw:
 * CrashReport.Write gives null when it fails, while Screenshot.Write gives null when it succeeds
 * and a reason otherwise.
 */
using System.Runtime.CompilerServices;
using FerryPilot.Desktop.Host;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;
using Raylib_cs;

namespace FerryPilot.Tests.Host;

/// <summary>What a player can send after a problem: the crash report, where it and the log live, and what they say.</summary>
public sealed class DiagnosticsTests : WorldTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("fp-crash-").FullName;

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Inlining could remove this method's own stack frame, and the crash report test looks for its
    /// name in the stack.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void SinkTheFerry() => throw new InvalidOperationException("the ferry sank");

    /// <summary>
    /// An exception gets its stack trace only when thrown, so it is thrown and caught here, not
    /// just constructed. The last throw is there because the compiler cannot know that SinkTheFerry
    /// never returns.
    /// </summary>
    static Exception Thrown()
    {
        try { SinkTheFerry(); }
        catch (Exception e) { return e; }
        throw new InvalidOperationException("unreachable");
    }

    [Fact]
    public void A_crash_report_names_the_version_the_machine_the_graphics_the_stack_and_the_last_log_lines()
    {
        var when = new DateTime(2026, 12, 23, 20, 31, 2);
        string[] log = Enumerable.Range(1, 100).Select(i => $"line {i}").ToArray();
        string path = CrashReport.Write(folder, Thrown(), when, "Mesa, llvmpipe, OpenGL 4.5", log)!;

        Assert.Equal(Path.Combine(folder, "crash-20261223-203102.txt"), path);
        string text = File.ReadAllText(path);
        Assert.StartsWith(GameInfo.VersionLine + " stopped on an error", text);
        Assert.Contains("OS: " + GameInfo.OperatingSystem, text);
        Assert.Contains(".NET: " + GameInfo.Runtime, text);
        Assert.Contains("GL: Mesa, llvmpipe, OpenGL 4.5", text);
        Assert.Contains("System.InvalidOperationException: the ferry sank", text);
        Assert.Contains(nameof(SinkTheFerry), text);
        Assert.Contains("line 100", text);
        // The newline ends the match at the whole number. Line endings are unified first, because
        // with "\r\n" in the text the search could never match and the check would prove nothing.
        Assert.DoesNotContain("line 40\n", text.ReplaceLineEndings("\n")); // only the last lines
    }

    [Fact]
    public void Two_crashes_in_one_second_keep_both_reports_and_an_unwritable_folder_gives_none()
    {
        var when = new DateTime(2026, 1, 2, 3, 4, 5);
        string first = CrashReport.Write(folder, Thrown(), when, "unknown", [])!;
        // The same time gives the same file name, so the second report gets "-2" and does not
        // overwrite the first.
        string second = CrashReport.Write(folder, Thrown(), when, "unknown", [])!;
        Assert.NotEqual(first, second);
        Assert.EndsWith("crash-20260102-030405-2.txt", second);

        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        // No folder can be created beneath a plain file, so the write fails whatever the user's
        // rights are.
        Assert.Null(CrashReport.Write(Path.Combine(blocker, "logs"), Thrown(), when, "unknown", []));
    }

    [Theory]
    [InlineData(null, null, "/home/ann/.local/state/ferry-pilot")]
    [InlineData("", null, "/home/ann/.local/state/ferry-pilot")]
    [InlineData("relative/state", null, "/home/ann/.local/state/ferry-pilot")] // the XDG rules ignore a relative path
    [InlineData("/var/lib/ann", null, "/var/lib/ann/ferry-pilot")]
    [InlineData("/var/lib/ann", "/tmp/profile", "/tmp/profile")] // --data-dir keeps everything in one folder
    public void The_log_lives_in_the_state_folder_unless_a_data_folder_is_given(string? stateHome, string? dataDir, string expected)
    {
        // The state and home folders are passed in, so the result does not depend on the machine's
        // environment.
        Assert.Equal(expected, dataDir ?? LogFolder.Default(stateHome, "/home/ann"));
        if (dataDir != null) Assert.Equal(dataDir, LogFolder.For(dataDir));
    }

    /// <summary>
    /// A commit longer than seven characters is cut to seven, a shorter one is shown whole, and
    /// without a "+" there are no brackets.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+fcc9b19e0123456789abcdef", "0.1.0 (fcc9b19)")]
    [InlineData("0.1.0+abc", "0.1.0 (abc)")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData(null, "unknown")]
    public void The_version_comes_from_the_build_with_a_short_commit(string? informational, string shown)
    {
        Assert.Equal(shown, GameInfo.VersionOf(informational));
    }

    [Fact]
    public void The_version_shown_is_the_one_the_build_stamped_in()
    {
        string stamped = typeof(GameInfo).Assembly.GetName().Version!.ToString(3);
        // Compares only the beginning, since a commit may follow the three version numbers.
        Assert.StartsWith("Ferry Pilot " + stamped, GameInfo.VersionLine);
    }

    [Fact]
    public void raylib_warnings_reach_the_log_and_its_device_lines_become_the_graphics_facts()
    {
        // These facts are static and would carry over from earlier use, so they are cleared first.
        RaylibLog.Gl.Vendor = RaylibLog.Gl.Renderer = RaylibLog.Gl.Version = RaylibLog.Gl.Glsl = null;
        Assert.Equal("unknown", RaylibLog.Gl.ToString());
        RaylibLog.Route(TraceLogLevel.Info, "GL: OpenGL device information:");
        RaylibLog.Route(TraceLogLevel.Info, "    > Vendor:   Mesa");
        RaylibLog.Route(TraceLogLevel.Info, "    > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)");
        RaylibLog.Route(TraceLogLevel.Info, "    > Version:  4.5 (Core Profile) Mesa 22.3.6");
        RaylibLog.Route(TraceLogLevel.Info, "TEXTURE: [ID 3] Texture loaded successfully");
        RaylibLog.Route(TraceLogLevel.Warning, "FILEIO: [x.png] Failed to open file");

        Assert.Equal("Mesa, llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6", RaylibLog.Gl.ToString());
        // Exactly one line: the Info messages, device lines included, stay out of the log.
        Assert.Equal(["raylib: FILEIO: [x.png] Failed to open file"], Debug.Lines);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_says_why()
    {
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        string? reason = Screenshot.Write(Path.Combine(blocker, "shot.png"), [1, 2, 3]);
        Assert.False(string.IsNullOrWhiteSpace(reason));
        Assert.Equal("the picture could not be encoded as PNG", Screenshot.Write(Path.Combine(folder, "x.png"), null));

        string good = Path.Combine(folder, "new", "shot.png");
        Assert.Null(Screenshot.Write(good, [1, 2, 3]));
        // The missing "new" folder was created on the way, and the bytes are stored unchanged
        // without a check that they are a picture.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(good));
    }
}
