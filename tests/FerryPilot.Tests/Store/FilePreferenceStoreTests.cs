/*
 * Exercises FilePreferenceStore on real files: one class checks that values, types and key
 * presence survive a save, the other checks at which moments the files on disk change. Each test
 * works in a PrefsFolder of its own, sets values on one store, saves, and then builds a further
 * store on the same folder. What that further store returns has to come from the disk, because the
 * two share only the folder. The write tests also compare file names, bytes and modification
 * times, since a store's answers alone would not show a needless write.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Store;

/// <summary>Values, types and presence survive a save and a fresh start on the same folder.</summary>
public sealed class FilePreferenceStoreRoundTripTests : IDisposable
{
    readonly PrefsFolder folder = new();

    public void Dispose() => folder.Dispose();

    FilePreferenceStore SaveAndReopen(FilePreferenceStore store)
    {
        store.Save();
        return folder.Open();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Integers_come_back_after_a_restart(int value)
    {
        var store = folder.Open();
        store.SetInt("IngameCash", value);

        // 12345 is in none of the rows, so a lost key fails here; with a default of 0 the first
        // row would pass without anything stored.
        Assert.Equal(value, SaveAndReopen(store).GetInt("IngameCash", 12345));
    }

    [Theory]
    [InlineData("")]
    [InlineData("On")]
    [InlineData("two\nlines\r\nand a carriage\rreturn")]
    [InlineData("quotes \" ' and a backslash \\ and \\n that is not a newline")]
    [InlineData("tab\there, NUL\0 and bell\a")]
    [InlineData("unicode: é ß 日本語 ⛴ 🚢")]
    [InlineData("{\"format\": 1, \"ints\": {}}")]
    [InlineData("  leading and trailing spaces  ")]
    [InlineData("12/23/2025 02:15:00 PM")]
    public void Texts_come_back_exactly_after_a_restart(string text)
    {
        var store = folder.Open();
        store.SetString("Sound", text);
        // The same text also serves as a key, so key names are checked as strictly as values,
        // including the empty key of the first row. No row may be "Sound", or this write would
        // replace the one above.
        store.SetString(text, "used as a key");

        var reopened = SaveAndReopen(store);

        Assert.Equal(text, reopened.GetString("Sound", "default"));
        Assert.Equal("used as a key", reopened.GetString(text, "default"));
    }

    [Fact]
    public void Absent_keys_read_their_default_and_are_not_present()
    {
        var store = folder.Open();

        // An absent key reads as the caller's default; without one, GetInt gives 0 and GetString
        // an empty text. The last check shows that reading with a default does not create the key.
        Assert.Equal(100, store.GetInt("IngameCash", 100));
        Assert.Equal(0, store.GetInt("IngameCash"));
        Assert.Equal("false", store.GetString("IsRated", "false"));
        Assert.Equal("", store.GetString("IsRated"));
        Assert.False(store.HasKey("IngameCash"));
    }

    [Fact]
    public void A_stored_default_is_present_and_stays_present_after_a_restart()
    {
        var store = folder.Open();
        // 0 and the empty text are also what absent keys read as, so only HasKey can tell that
        // these two were stored.
        store.SetInt("DailyBonusIndex", 0);
        store.SetString("DownloadGame", "");

        var reopened = SaveAndReopen(store);

        Assert.True(reopened.HasKey("DailyBonusIndex"));
        Assert.True(reopened.HasKey("DownloadGame"));
        Assert.False(reopened.HasKey("Fblike"));
    }

    [Fact]
    public void A_key_holds_one_type_at_a_time_and_keeps_it_across_a_restart()
    {
        var store = folder.Open();
        store.SetInt("a", 3);
        store.SetString("Sound", "On");
        store.SetString("flip", "text first");
        store.SetInt("flip", 7);

        var reopened = SaveAndReopen(store);

        // Reading a key as the other type gives the default and converts nothing: "a" holds 3 but
        // does not read as "3". For "flip" the later SetInt displaced the text, so 7 is left and
        // the text read falls back.
        Assert.Equal("fallback", reopened.GetString("a", "fallback"));
        Assert.Equal(-5, reopened.GetInt("Sound", -5));
        Assert.Equal(7, reopened.GetInt("flip", 0));
        Assert.Equal("fallback", reopened.GetString("flip", "fallback"));
    }

    [Fact]
    public void Many_keys_survive_together()
    {
        var store = folder.Open();
        for (int i = 0; i < 300; i++)
        {
            store.SetInt("int" + i, i * 1000);
            store.SetString("text" + i, "value " + i);
        }

        var reopened = SaveAndReopen(store);

        for (int i = 0; i < 300; i++)
        {
            Assert.Equal(i * 1000, reopened.GetInt("int" + i, -1));
            Assert.Equal("value " + i, reopened.GetString("text" + i, "missing"));
        }
    }

    [Fact]
    public void The_folder_is_made_on_the_first_save()
    {
        // Neither "config" nor the folder inside it exists, so the store must accept a missing
        // folder when built and Save must create both levels.
        string nested = Path.Combine(folder.Path, "config", "ferry-pilot");
        var store = new FilePreferenceStore(nested);
        store.SetInt("a", 2);

        store.Save();

        Assert.Equal(2, new FilePreferenceStore(nested).GetInt("a", 0));
    }
}

/// <summary>When and how the file on disk changes.</summary>
[Collection("World")] // cleaning up after a killed save writes to the shared log
public sealed class FilePreferenceStoreWriteTests : WorldTest
{
    readonly PrefsFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Writes_stay_in_memory_until_save()
    {
        var store = folder.Open();
        store.SetInt("a", 4);
        store.SetString("Sound", "Off");

        Assert.True(store.HasUnsavedChanges);
        Assert.Empty(folder.Files());
        Assert.False(folder.Open().HasKey("a"));

        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(4, folder.Open().GetInt("a", 0));
    }

    [Fact]
    public void Later_writes_do_not_reach_the_disk_before_the_next_save()
    {
        var store = folder.Open();
        store.SetInt("a", 1);
        store.Save();

        store.SetInt("a", 2);

        Assert.Equal(1, folder.Open().GetInt("a", 0));
        store.Save();
        Assert.Equal(2, folder.Open().GetInt("a", 0));
    }

    [Fact]
    public void Nothing_is_written_when_nothing_changed()
    {
        var store = folder.Open();
        store.SetInt("a", 5);
        store.SetString("Sound", "On");
        store.Save();
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The old time is a marker: rewriting the file would give it the present time, even with
        // identical bytes.
        File.SetLastWriteTimeUtc(folder.PrefsFile, longAgo);

        store.Save();
        // Setting a key to the value it already holds is not a change, so the Save below has
        // nothing to do.
        store.SetInt("a", 5);
        store.SetString("Sound", "On");
        Assert.False(store.HasUnsavedChanges);
        store.Save();

        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(folder.PrefsFile));
    }

    [Fact]
    public void An_empty_store_writes_no_file()
    {
        folder.Open().Save();

        Assert.Empty(folder.Files());
    }

    [Fact]
    public void Save_leaves_the_whole_file_and_no_temporary_file()
    {
        var store = folder.Open();
        store.SetInt("a", 9);
        store.SetString("DriverName", "Skipper \"Jo\"");

        store.Save();

        // Files() sorts in ordinal order, so the expected names stand in that order; comparing the
        // whole list also rules out a leftover temporary file.
        Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.BackupFileName], folder.Files());
        Assert.Equal(File.ReadAllBytes(folder.PrefsFile), File.ReadAllBytes(folder.BackupFile));
        var reopened = folder.Open();
        Assert.Equal(9, reopened.GetInt("a", 0));
        Assert.Equal("Skipper \"Jo\"", reopened.GetString("DriverName", ""));
        Assert.Empty(folder.DamagedFiles());
    }

    [Fact]
    public void Save_replaces_the_file_instead_of_writing_into_it()
    {
        // A reader that opened the old file keeps seeing the whole old file: the new one is a different file
        // renamed over it, so no instant exists at which the path holds a half-written file.
        var store = folder.Open();
        store.SetString("Sound", "old");
        store.Save();
        byte[] oldBytes = File.ReadAllBytes(folder.PrefsFile);

        // FileShare.Delete lets others rename over or delete the file while this handle is open;
        // without it Windows would refuse the replacement.
        using var reader = new FileStream(folder.PrefsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.SetString("Sound", "new, and longer than the old text");
        store.Save();

        var seenByReader = new MemoryStream();
        reader.CopyTo(seenByReader);
        Assert.Equal(oldBytes, seenByReader.ToArray());
        Assert.Equal("new, and longer than the old text", folder.Open().GetString("Sound", ""));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_ignored_and_removed()
    {
        var store = folder.Open();
        store.SetInt("a", 6);
        store.Save();
        // A save cut off in the middle: the JSON is not closed, and its 1 differs from the saved
        // 6, so a value taken from here would be noticed.
        File.WriteAllText(folder.TempFile, "{\"format\": 1, \"ints\": {\"a\": 1");

        var reopened = folder.Open();

        Assert.Equal(6, reopened.GetInt("a", 0));
        Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.BackupFileName], folder.Files());
        reopened.SetInt("a", 7);
        reopened.Save();
        Assert.Equal(7, folder.Open().GetInt("a", 0));
    }

    [Fact]
    public void A_temporary_file_alone_means_a_first_launch()
    {
        // Unlike a cut-off save, this content is complete and would parse, yet its 20 is not taken
        // over, and opening the store is enough to remove it.
        File.WriteAllText(folder.TempFile, "{\"format\": 1, \"ints\": {\"a\": 20}, \"texts\": {}}");

        var store = folder.Open();

        Assert.False(store.HasKey("a"));
        Assert.Empty(folder.Files());
    }
}
