/*
 * Checks what FilePreferenceStore does with files it cannot fully use. Tests put a broken or
 * unreadable thing where the preference file belongs, open a store, and look at its values, its
 * SavingProblem, the log and the files left in the folder. Three outcomes are told apart: a bad
 * entry goes to a ".rejected-" file, a file that is no JSON goes to a ".damaged-" file and the
 * backup is used, and a file that cannot be read keeps its place while saving stays off. The last
 * test drives failing saves through PlayerPrefs with a hand-moved clock to check the waits between
 * tries.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;
using Debug = FerryPilot.Engine.Debug;

namespace FerryPilot.Tests.Store;

/// <summary>
/// Saved progress is never thrown away: bad entries are set aside one by one, a file that cannot be read is left
/// alone and the session saves nothing, and the last-good copy stands in for a file that cannot be used.
/// </summary>
[Collection("World")]
public sealed class ProgressRecoveryTests : WorldTest
{
    readonly PrefsFolder folder = new();
    readonly List<string> log = new();

    public ProgressRecoveryTests() => Debug.LineLogged += log.Add;

    public override void Dispose()
    {
        // LineLogged is static and outlives the test, so a handler left behind would go on filling
        // this list during later tests.
        Debug.LineLogged -= log.Add;
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The sections are pasted in as raw text, which allows repeated keys and wrong types that a
    /// serializer would not write. With ints {"a": 1} the result is {"format": 1, "ints": {"a": 1},
    /// "texts": {"Sound": "On"}}.
    /// </summary>
    static string Json(string ints, string texts = "{\"Sound\": \"On\"}") =>
        $"{{\"format\": 1, \"ints\": {ints}, \"texts\": {texts}}}";

    // ---------------------------------------------------------------- entries set aside

    public static TheoryData<string, string, string, string> BadEntries() => new()
    {
        // case, file, key set aside, its value as it stood
        { "text among ints", Json("{\"a\": \"5\", \"IngameCash\": 7000}"), "a", "\"5\"" },
        { "fraction", Json("{\"a\": 5000.5, \"IngameCash\": 7000}"), "a", "5000.5" },
        { "just beyond 32 bits", Json("{\"a\": 2147483648, \"IngameCash\": 7000}"), "a", "2147483648" },
        { "just below 32 bits", Json("{\"a\": -2147483649, \"IngameCash\": 7000}"), "a", "-2147483649" },
        { "null among ints", Json("{\"a\": null, \"IngameCash\": 7000}"), "a", "null" },
        { "list among ints", Json("{\"a\": [3], \"IngameCash\": 7000}"), "a", "[3]" },
        { "key twice", Json("{\"IngameCash\": 7000, \"IngameCash\": 1}"), "IngameCash", "1" },
        { "key in both sections", Json("{\"IngameCash\": 7000}", "{\"Sound\": \"On\", \"IngameCash\": \"5\"}"), "IngameCash", "\"5\"" },
        { "number among texts", Json("{\"IngameCash\": 7000}", "{\"Sound\": \"On\", \"DriverName\": 12}"), "DriverName", "12" },
        { "null among texts", Json("{\"IngameCash\": 7000}", "{\"Sound\": \"On\", \"DriverName\": null}"), "DriverName", "null" },
        { "lone surrogate text", Json("{\"IngameCash\": 7000}", "{\"Sound\": \"On\", \"DriverName\": \"\\ud800\"}"), "DriverName", "\"\\ud800\"" },
        { "lone surrogate key", Json("{\"IngameCash\": 7000}", "{\"Sound\": \"On\", \"\\udc00x\": \"1\"}"), "(unreadable name)", "\"\\udc00x\": \"1\"" },
        { "section not an object", Json("{\"IngameCash\": 7000}", "[\"On\"]"), "(the whole section)", "[\"On\"]" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_set_aside_alone_and_every_other_entry_is_kept(string what, string contents, string badKey, string rawValue)
    {
        File.WriteAllText(folder.PrefsFile, contents);

        var store = folder.Open();

        // This also holds in the rows where IngameCash itself is the bad key: of its two entries
        // the first, 7000, stays and the later 1 or "5" is set aside.
        Assert.Equal(7000, store.GetInt("IngameCash", 100));
        if (what != "section not an object") Assert.Equal("On", store.GetString("Sound", ""));
        if (badKey == "a") Assert.False(store.HasKey("a"), what);
        Assert.Empty(folder.DamagedFiles());
        Assert.Null(store.SavingProblem);

        // The side file holds the entry exactly as it was, and the log names it.
        string side = Path.Combine(folder.Path, Assert.Single(folder.RejectedFiles()));
        using (var kept = JsonDocument.Parse(File.ReadAllBytes(side)))
        {
            var entry = Assert.Single(kept.RootElement.GetProperty("setAside").EnumerateArray());
            Assert.Equal(badKey, entry.GetProperty("key").GetString());
            // The value is kept as a JSON string holding the raw source text, so a number and a
            // text stay distinguishable: the text "5" comes back with its quotes.
            Assert.Equal(rawValue, entry.GetProperty("value").GetString());
        }
        Assert.Contains(log, l => l.Contains("set aside") && l.Contains(badKey));

        // The file is written again without it, so the next start sets nothing aside again.
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        var reopened = folder.Open();
        Assert.Equal(7000, reopened.GetInt("IngameCash", 100));
        Assert.Single(folder.RejectedFiles());
    }

    [Fact]
    public void A_file_without_one_of_its_sections_is_read_as_it_is()
    {
        // Written by hand because Json fills in both sections. A missing section counts as empty,
        // not as damage, so there is no side file and no pending rewrite.
        File.WriteAllText(folder.PrefsFile, "{\"format\": 1, \"ints\": {\"a\": 5}}");

        var store = folder.Open();

        Assert.Equal(5, store.GetInt("a", 0));
        Assert.Empty(folder.RejectedFiles());
        Assert.Empty(folder.DamagedFiles());
        Assert.False(store.HasUnsavedChanges);
    }

    // ---------------------------------------------------------------- the last-good copy

    [Fact]
    public void The_last_good_copy_follows_every_successful_save_and_only_those()
    {
        var store = folder.Open();
        store.SetInt("IngameCash", 1100);
        store.Save();
        Assert.Equal(File.ReadAllBytes(folder.PrefsFile), File.ReadAllBytes(folder.BackupFile));

        Directory.CreateDirectory(folder.TempFile); // the next save cannot write its temporary file
        store.SetInt("IngameCash", 2100);
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1100, Reopened(folder.BackupFile).GetInt("IngameCash", 0));
    }

    [Fact]
    public void A_file_that_is_no_JSON_is_set_aside_and_the_last_good_copy_takes_its_place()
    {
        var first = folder.Open();
        first.SetInt("IngameCash", 7000);
        first.Save();
        // Cut in the middle of 7000: a lenient reader could take 70, so the 7000 below has to come
        // from the last-good copy.
        File.WriteAllText(folder.PrefsFile, "{ \"format\": 1, \"ints\": {\"IngameCash\": 70");

        var store = folder.Open();

        Assert.Equal(7000, store.GetInt("IngameCash", 100));
        Assert.Single(folder.DamagedFiles());
        Assert.Null(store.SavingProblem);
        store.Save(); // the file is put back from the copy
        Assert.Equal(7000, folder.Open().GetInt("IngameCash", 100));
    }

    // ---------------------------------------------------------------- files that cannot be read

    public static TheoryData<string> UnreadableThings() => new() { "named pipe", "endless device", "folder", "too large", "link loop" };

    [Theory]
    [MemberData(nameof(UnreadableThings))]
    public async Task A_file_that_cannot_be_read_is_left_alone_and_the_session_saves_nothing(string what)
    {
        var first = folder.Open();
        first.SetInt("IngameCash", 7000);
        first.Save(); // the last-good copy
        File.Delete(folder.PrefsFile);
        if (!PutInPlace(what)) return; // the test runs with rights that read any file

        // Opening a pipe without a writer blocks and reading /dev/zero never ends, so the store is
        // opened on another thread. Assert.Same fails if the ten-second delay finishes first,
        // which turns a hang into a failed test.
        var opening = Task.Run(() => folder.Open());
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))));
        var store = await opening;

        Assert.Equal(7000, store.GetInt("IngameCash", 100)); // from the last-good copy
        Assert.Contains(folder.PrefsFile, store.SavingProblem);
        Assert.StartsWith("Progress is not saved this session", store.SavingProblem);
        // Taken after opening, so the comparison covers just the two ways of saving below: neither
        // may touch the folder though a value changed.
        var before = Snapshot();
        store.SetInt("IngameCash", 8000);
        store.Save();
        store.SaveWhenDue();
        Assert.Equal(before, Snapshot());
        Assert.Empty(folder.DamagedFiles());
    }

    bool PutInPlace(string what)
    {
        string path = folder.PrefsFile;
        switch (what)
        {
            case "named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                return true;
            case "endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            case "too large":
                // The padding alone is 2 * 1024 * 1024 = 2097152 bytes. The rest is valid, and its
                // IngameCash of 1 would fail the caller's check for 7000 if the file were read
                // after all.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes(Json("{\"IngameCash\": 1}", "{\"pad\": \"" + new string('x', 2 * 1024 * 1024) + "\"}")));
                return true;
            case "link loop":
                File.CreateSymbolicLink(path, path);
                return true;
            default:
                throw new ArgumentException(what);
        }
    }

    /// <summary>The user and group "nobody" of Linux systems.</summary>
    const int NobodyId = 65534;

    [Fact]
    public async Task A_file_without_read_permission_is_left_alone_and_the_session_saves_nothing()
    {
        if (OperatingSystem.IsWindows()) return;
        var first = folder.Open();
        first.SetInt("IngameCash", 7000);
        first.Save(); // the last-good copy
        File.SetUnixFileMode(folder.PrefsFile, UnixFileMode.None);
        var before = Snapshot();

        // An administrator reads any file, so the game is started as an ordinary user to meet the refusal.
        bool asAdministrator = Environment.UserName == "root";
        using var game = asAdministrator
            ? KilledSaveTests.StartProbeAs(NobodyId, "--report", folder.Path)
            : KilledSaveTests.StartProbe("--report", folder.Path);
        // Output is drained before waiting for the exit; the other way round, a child with a full
        // pipe would block and never end.
        string said = await game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.True(game.ExitCode == 0, said + await game.StandardError.ReadToEndAsync());
        Assert.Contains("IngameCash=7000", said); // from the last-good copy
        Assert.Contains($"problem=Progress is not saved this session: {folder.PrefsFile} could not be read", said);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>Names, kinds and sizes in the folder, without opening anything.</summary>
    string Snapshot() => string.Join("\n", Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal).Select(p =>
    {
        var info = new FileInfo(p);
        // Length throws for a folder, hence the -1. The write time catches a rewrite that leaves
        // the size the same.
        return $"{Path.GetFileName(p)} {info.Attributes} {(info.Exists ? info.Length : -1)} {info.LastWriteTimeUtc.Ticks}";
    }));

    /// <summary>
    /// Copies one file under the main name into a folder of its own, so that it is read without
    /// help from a backup. The folder is deleted as soon as the constructor returns, so the result
    /// is good for reading values already in memory.
    /// </summary>
    static FilePreferenceStore Reopened(string file)
    {
        string copy = Path.Combine(Path.GetTempPath(), "ferry-pilot-copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        File.Copy(file, Path.Combine(copy, FilePreferenceStore.FileName));
        try { return new FilePreferenceStore(copy); }
        finally { Directory.Delete(copy, recursive: true); }
    }

    // ---------------------------------------------------------------- failed saves

    sealed class ManualClock : TimeProvider
    {
        long ticks;
        /// <summary>
        /// 1000 ticks to the second, so a tick is a millisecond and Advance(60) adds 60000. Time
        /// stands still between calls, however many frames run.
        /// </summary>
        public override long TimestampFrequency => 1000;
        public override long GetTimestamp() => ticks;
        public void Advance(double seconds) => ticks += (long)(seconds * 1000);
    }

    [Fact]
    public void Failed_saves_back_off_and_the_player_is_told_until_one_works()
    {
        var clock = new ManualClock();
        var store = folder.Open(clock);
        PlayerPrefs.Store = store;
        // Placed after the store is opened: found at opening, a folder here would switch saving
        // off for the session instead of making single saves fail.
        Directory.CreateDirectory(folder.PrefsFile); // something that cannot be replaced stands where the file goes
        PlayerPrefs.SetInt("IngameCash", 1100);

        Frames(1);
        string? told = PlayerPrefs.SavingProblem;
        Assert.StartsWith("Progress is not being saved", told);
        var waits = new List<double> { store.RetryWait.TotalSeconds };
        // Each pass first shows that frames alone do not retry while the clock stands still, then
        // moves the clock by exactly the wait, so that one frame makes one more failing try.
        for (int i = 0; i < 8; i++)
        {
            Frames(20); // frames within the wait do not try again
            Assert.Equal(waits[^1], store.RetryWait.TotalSeconds);
            clock.Advance(store.RetryWait.TotalSeconds);
            Frames(1);
            waits.Add(store.RetryWait.TotalSeconds);
        }
        // One wait from the first failure and eight from the loop. The wait doubles until 32 * 2 =
        // 64 would pass the limit, and then stays at 60.
        Assert.Equal([1, 2, 4, 8, 16, 32, 60, 60, 60], waits);
        // Nine failures, one log line: repeats are silent, while SavingProblem keeps its first
        // text.
        Assert.Single(log, l => l.StartsWith("Could not save preferences"));
        Assert.Equal(told, PlayerPrefs.SavingProblem);

        Directory.Delete(folder.PrefsFile);
        // The obstacle is gone, but the 60-second wait from the last failure still runs, so this
        // frame does not save.
        Frames(1);
        Assert.True(store.HasUnsavedChanges, "not due yet");
        clock.Advance(60);
        Frames(1);
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(PlayerPrefs.SavingProblem);
        Assert.Equal(1100, folder.Open().GetInt("IngameCash", 0));
    }
}
