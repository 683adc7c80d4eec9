/*
 * Checks the static PlayerPrefs facade, which passes reads and writes to whichever store sits in
 * PlayerPrefs.Store. Tests that need a file install a store from a PrefsFolder, write through the
 * facade, let a frame end or call Save, and then look with a separately opened store. The
 * installed store is shared by the whole process, so the class joins the "World" collection, whose
 * tests do not run side by side, and World.ResetAll puts an empty memory store back. A last theory
 * covers the choice of the default folder.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Store;

[Collection("World")]
public sealed class PlayerPrefsTests : WorldTest
{
    readonly PrefsFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_reset_gives_an_empty_memory_store()
    {
        PlayerPrefs.SetInt("a", 3);

        World.ResetAll();

        Assert.IsType<MemoryPreferenceStore>(PlayerPrefs.Store);
        Assert.False(PlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void The_facade_reads_and_writes_the_installed_store()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("Sound", "On");
        PlayerPrefs.Store = store;

        PlayerPrefs.SetInt("a", 2);

        Assert.Equal("On", PlayerPrefs.GetString("Sound", ""));
        Assert.Equal(2, store.GetInt("a", 0));
        Assert.True(PlayerPrefs.HasKey("a"));
        Assert.Equal(100, PlayerPrefs.GetInt("IngameCash", 100));
    }

    [Fact]
    public void Writes_reach_the_disk_at_the_end_of_the_frame()
    {
        PlayerPrefs.Store = folder.Open();
        PlayerPrefs.SetInt("SessionCount", 1);
        PlayerPrefs.SetString("IsRated", "true");

        Assert.Empty(folder.Files());

        World.Frame(0.02f);

        var reopened = folder.Open();
        Assert.Equal(1, reopened.GetInt("SessionCount", 0));
        Assert.Equal("true", reopened.GetString("IsRated", "false"));
    }

    [Fact]
    public void Save_pushes_pending_writes_at_once()
    {
        PlayerPrefs.Store = folder.Open();
        PlayerPrefs.SetInt("a", 20);

        PlayerPrefs.Save();

        Assert.Equal(20, folder.Open().GetInt("a", 0));
    }

    [Fact]
    public void A_frame_without_writes_leaves_the_file_alone()
    {
        PlayerPrefs.Store = folder.Open();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(folder.PrefsFile, longAgo);

        // A read does not count as a change, so the end-of-frame step, called directly here, finds
        // nothing to write.
        PlayerPrefs.GetInt("a");
        PlayerPrefs.EndOfFrame();

        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(folder.PrefsFile));
    }

    [Theory]
    [InlineData("/home/jo/.cfg", "/home/jo/.cfg/ferry-pilot")]
    [InlineData("", "HOME/.config/ferry-pilot")]
    [InlineData(null, "HOME/.config/ferry-pilot")]
    [InlineData("relative/cfg", "HOME/.config/ferry-pilot")]
    public void The_default_folder_follows_the_desktop_config_convention(string? configHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            // The variable belongs to the whole process, so the finally block puts the earlier
            // value back for later tests.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", configHome);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

            // HOME in a row is replaced by the real profile folder; the replacement is
            // case-sensitive, so "/home/jo" in the first row stays as written.
            Assert.Equal(expected.Replace("HOME", home), PlayerPrefs.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }
}
