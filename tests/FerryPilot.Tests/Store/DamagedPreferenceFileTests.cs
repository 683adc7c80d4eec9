/*
 * Writes broken or unusual preference files into a temporary folder, opens a store on it and looks
 * at the values, the files left behind and the log. A file that cannot be used at all must be
 * moved aside under a new name with its bytes unchanged, leaving the way free for a new save. The
 * last test covers the other direction, where reading works but writing fails, and checks that the
 * change stays in memory until a later save succeeds.
 */
using System.Text;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Store;

/// <summary>
/// A preference file that is not ours at all never stops the game: it is kept aside, reported, and the game starts
/// on defaults (or on the last-good copy, see the recovery tests). Files with only some bad entries are salvaged.
/// </summary>
[Collection("World")]
public sealed class DamagedPreferenceFileTests : WorldTest
{
    readonly PrefsFolder folder = new();
    readonly List<string> log = new();

    public DamagedPreferenceFileTests()
    {
        Debug.LineLogged += log.Add;
    }

    public override void Dispose()
    {
        // The log is detached and the folder removed before the base class cleans up.
        Debug.LineLogged -= log.Add;
        folder.Dispose();
        base.Dispose();
    }

    public static TheoryData<string, byte[]> DamagedContents()
    {
        // The text has 57 characters, so the "cut short" case keeps 28 and ends just before the 5
        // of "a". The key is already there but has no value.
        string valid = "{\"format\": 1, \"ints\": {\"a\": 5}, \"texts\": {\"Sound\": \"On\"}}";
        return new()
        {
            { "empty file", [] },
            { "cut short", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "not JSON", Encoding.UTF8.GetBytes("a=5\nSound=On\n") },
            { "not UTF-8", [0x7B, 0xFF, 0xFE, 0x7D] },
            { "JSON array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "no format", Encoding.UTF8.GetBytes("{\"ints\": {}, \"texts\": {}}") },
            { "unknown format", Encoding.UTF8.GetBytes("{\"format\": 99, \"ints\": {}, \"texts\": {}}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_set_aside_reported_and_the_game_starts_on_defaults(string what, byte[] contents)
    {
        File.WriteAllBytes(folder.PrefsFile, contents);

        var store = folder.Open();

        // The case's name is passed as the message, so a failure says which content was at fault.
        Assert.False(store.HasKey("a"), what);
        Assert.Equal(100, store.GetInt("IngameCash", 100));
        string aside = Assert.Single(folder.DamagedFiles());
        Assert.StartsWith(FilePreferenceStore.FileName + ".damaged-", aside);
        // Comparing bytes, not text, shows that the file was moved and not rewritten, even for
        // content that cannot be decoded.
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
        Assert.False(File.Exists(folder.PrefsFile));
        // One log line must name both the old and the new path, so the player can find the kept
        // file.
        Assert.Contains(log, line => line.Contains(folder.PrefsFile) && line.Contains(Path.Combine(folder.Path, aside)));
    }

    [Fact]
    public void After_a_damaged_file_new_writes_are_saved_and_read_back()
    {
        File.WriteAllText(folder.PrefsFile, "{ broken");
        var store = folder.Open();

        store.SetInt("IngameCash", 1100);
        store.SetString("Sound", "Off");
        store.Save();

        var reopened = folder.Open();
        Assert.Equal(1100, reopened.GetInt("IngameCash", 100));
        Assert.Equal("Off", reopened.GetString("Sound", ""));
        // Still one: the reopened file was sound and was not set aside again.
        Assert.Single(folder.DamagedFiles());
    }

    [Fact]
    public void Each_damaged_file_is_kept_under_its_own_name()
    {
        // The two damages follow each other at once, so the new name has to be unique even for
        // files set aside in quick succession.
        File.WriteAllText(folder.PrefsFile, "first damage");
        folder.Open();
        File.WriteAllText(folder.PrefsFile, "second damage");
        folder.Open();

        // Sorted by content, because the order in which the folder lists the files is not part of
        // the rule.
        var kept = folder.DamagedFiles().Select(f => File.ReadAllText(Path.Combine(folder.Path, f))).Order().ToArray();
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_still_read()
    {
        byte[] json = Encoding.UTF8.GetBytes("{\"format\": 1, \"ints\": {\"a\": 5}, \"texts\": {}}");
        File.WriteAllBytes(folder.PrefsFile, [0xEF, 0xBB, 0xBF, .. json]);

        Assert.Equal(5, folder.Open().GetInt("a", 0));
        // A file that is read correctly must not be set aside as well.
        Assert.Empty(folder.DamagedFiles());
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_is_reported_once_and_retried_later()
    {
        var store = folder.Open();
        Directory.CreateDirectory(folder.PrefsFile); // something that cannot be replaced stands where the file goes
        store.SetInt("a", 3);

        // Both saves fail, but only one line may be logged, or a game that keeps retrying would
        // fill the log.
        store.Save();
        store.Save();

        Assert.Equal(3, store.GetInt("a", 0));
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(log, line => line.StartsWith("Could not save preferences"));
        // A failed save must also remove its temporary file.
        Assert.False(File.Exists(folder.TempFile));

        Directory.Delete(folder.PrefsFile);
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, folder.Open().GetInt("a", 0));
    }
}
