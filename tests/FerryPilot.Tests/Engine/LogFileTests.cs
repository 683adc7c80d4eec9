/*
 * Exercises the static Debug log against real files in a temporary folder made for each test. Each
 * test opens the log, writes to it, and then looks at the file, at Debug.Lines in memory, or at
 * both. Files are read only after CloseLogFile.
 */
using System.Text.RegularExpressions;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Engine;

/// <summary>The log file: a time on every line, and the run before kept beside it.</summary>
public sealed class LogFileTests : WorldTest
{
    readonly string folder = Directory.CreateTempSubdirectory("fp-log-").FullName;
    /// <summary>
    /// The "state" folder does not exist beforehand, so opening the log has to create it.
    /// </summary>
    string LogPath => Path.Combine(folder, "state", "ferry-pilot.log");

    public override void Dispose()
    {
        // Closed before the folder is deleted, since an open file can block deletion on some
        // systems, and a failed assertion may have left it open.
        Debug.CloseLogFile();
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    static readonly Regex Stamped = new(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ");

    [Fact]
    public void Every_line_of_the_file_starts_with_its_time_and_the_lines_kept_in_memory_stay_plain()
    {
        Debug.OpenLogFile(LogPath);
        Assert.Equal(LogPath, Debug.LogFilePath);
        Debug.Log("------- Request Ad");
        Debug.Record("GL: Mesa, llvmpipe");
        Debug.CloseLogFile();

        string[] written = File.ReadAllLines(LogPath);
        Assert.Equal(2, written.Length);
        Assert.All(written, l => Assert.Matches(Stamped, l));
        // The leading space is the one that ends the time stamp, so nothing else may stand between
        // stamp and text.
        Assert.EndsWith(" ------- Request Ad", written[0]);
        Assert.EndsWith(" GL: Mesa, llvmpipe", written[1]);
        Assert.Contains("------- Request Ad", Debug.Lines);
        Assert.Contains("GL: Mesa, llvmpipe", Debug.Lines);
        Assert.Null(Debug.LogFilePath);
    }

    [Fact]
    public void Each_run_keeps_the_one_before_as_prev_and_drops_older_ones()
    {
        foreach (string run in new[] { "first run", "second run", "third run" })
        {
            Debug.OpenLogFile(LogPath);
            Debug.Log(run);
            Debug.CloseLogFile();
        }
        // After three runs the log holds the third and the suffixed file the second; the count of
        // two shows the first is gone.
        Assert.EndsWith("third run", File.ReadAllText(LogPath).TrimEnd());
        Assert.EndsWith("second run", File.ReadAllText(LogPath + Debug.PreviousRunSuffix).TrimEnd());
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Length);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_leaves_the_game_logging_to_memory()
    {
        // An ordinary file stands where a folder is needed, so the open must fail, and it has to
        // do so without throwing.
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        Debug.OpenLogFile(Path.Combine(blocker, "ferry-pilot.log"));
        Assert.Null(Debug.LogFilePath);
        Debug.Log("still heard");
        Assert.Contains("still heard", Debug.Lines);
    }
}
