/*
 * Opens a level on a file-backed preference store and reads the SaveNotice line from the scene.
 * One test stops saving before the level starts; the other makes the disk fail and recover while
 * the level runs. Frames must pass after each change before the line is checked.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Store;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.State;

/// <summary>The player sees on screen that progress is not being saved, and the line goes once saving works.</summary>
[Collection("World")]
public sealed class SaveNoticeTests : IDisposable
{
    readonly PrefsFolder folder = new();

    public void Dispose()
    {
        // The world is reset before the folder is deleted, as PlayerPrefs may still use a store
        // inside it.
        World.ResetAll();
        folder.Dispose();
    }

    static Text Line() => GameObject.Find("SaveNotice")!.GetComponent<SaveNotice>()!.Line!;

    [Fact]
    public void A_session_that_saves_nothing_says_so_in_the_level()
    {
        using var level = LevelHarness.Open(beforeOpen: () =>
        {
            var store = folder.Open();
            store.StopSaving("Progress is not saved in this window: another Ferry Pilot is using the data folder.");
            PlayerPrefs.Store = store;
        });

        Assert.True(Line().gameObject.activeInHierarchy);
        Assert.Equal("Progress is not saved in this window: another Ferry Pilot is using the data folder.", Line().text);
    }

    [Fact]
    public void A_failing_disk_shows_the_line_until_a_save_works()
    {
        using var level = LevelHarness.Open(beforeOpen: () => PlayerPrefs.Store = folder.Open());
        Assert.False(Line().gameObject.activeInHierarchy);

        File.Delete(folder.PrefsFile);
        Directory.CreateDirectory(folder.PrefsFile); // the file cannot be replaced
        PlayerPrefs.SetInt(StoreManager.IngameCash, 1100);
        // The test does not call Save here, so the failed save and the notice must both come out
        // of these frames.
        level.Frames(2);
        Assert.True(Line().gameObject.activeInHierarchy);
        Assert.StartsWith("Progress is not being saved", Line().text);

        Directory.Delete(folder.PrefsFile);
        // Saving works again only after the blocking directory is gone; one frame then hides the
        // line.
        PlayerPrefs.Save();
        level.Frames(1);
        Assert.False(Line().gameObject.activeInHierarchy);
    }
}
