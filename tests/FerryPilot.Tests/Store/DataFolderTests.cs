/*
 * Opens DataFolder several times on one path and checks who gets the lock and what that means for
 * saving. The first holder may save; a later one still opens, but with Locked false, a LockProblem
 * text and a store that does not save. Disposing the folder or the end of the holding process
 * frees the lock. The remaining tests cover a path that is a file and a path that does not exist
 * yet.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Store;

/// <summary>One data folder, one game that saves into it; a folder that is a file stops the start.</summary>
[Collection("World")]
public sealed class DataFolderTests : WorldTest
{
    readonly PrefsFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_second_game_on_the_same_folder_saves_nothing_so_the_first_ones_win_is_kept()
    {
        // The block disposes the seed and so frees the lock; otherwise the first game below would
        // be refused it.
        using (var seed = DataFolder.Open(folder.Path))
        {
            var store = seed.OpenStore();
            store.SetInt("IngameCash", 5000);
            store.Save();
        }

        using var first = DataFolder.Open(folder.Path);
        using var second = DataFolder.Open(folder.Path);
        Assert.True(first.Locked);
        Assert.False(second.Locked);
        Assert.Contains("another Ferry Pilot is using the data folder", second.LockProblem);

        var a = first.OpenStore();
        var b = second.OpenStore();
        Assert.StartsWith("Progress is not saved in this window", b.SavingProblem);
        Assert.Null(a.SavingProblem);
        // The first game goes from 5000 to 6000 and then to 7000, with the second game's win and
        // save in between.
        a.SetInt("IngameCash", a.GetInt("IngameCash", 100) + 1000); // each wins a level
        b.SetInt("IngameCash", b.GetInt("IngameCash", 100) + 1000);
        a.Save();
        b.Save();
        a.SetInt("IngameCash", a.GetInt("IngameCash", 100) + 1000);
        a.Save();

        Assert.Equal(7000, folder.Open().GetInt("IngameCash", 0));
    }

    [Fact]
    public void The_lock_is_given_back_when_the_game_ends()
    {
        // Not a using declaration, because giving the lock back before the next open is the step
        // under test.
        var first = DataFolder.Open(folder.Path);
        first.Dispose();
        using var next = DataFolder.Open(folder.Path);
        Assert.True(next.Locked);
    }

    [Fact]
    public async Task A_lock_held_by_another_process_is_seen_and_dies_with_it()
    {
        using var holder = KilledSaveTests.StartProbe("--hold-lock", folder.Path);
        try
        {
            var said = holder.StandardOutput.ReadLineAsync();
            // Waiting for the probe's line makes sure that it has tried for the lock before this
            // process does. WhenAny returns whichever task ends first, so a silent probe fails the
            // test after 20 seconds instead of hanging it.
            Assert.True(await Task.WhenAny(said, Task.Delay(TimeSpan.FromSeconds(20))) == said, "the probe never said whether it holds the lock");
            Assert.Equal("locked", await said);

            // The block closes this attempt before the probe is killed, so it cannot affect the
            // final open.
            using (var here = DataFolder.Open(folder.Path))
            {
                Assert.False(here.Locked);
                Assert.Contains("another Ferry Pilot", here.LockProblem);
            }
        }
        finally
        {
            holder.Kill(); // killed, not closed: the system still drops the lock
            // Kill only asks for the end and returns at once; opening the folder before the
            // process is gone could still find it locked.
            holder.WaitForExit();
        }

        using var after = DataFolder.Open(folder.Path);
        Assert.True(after.Locked);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_start_with_a_clear_message()
    {
        string notAFolder = Path.Combine(folder.Path, "ferry-pilot");
        File.WriteAllText(notAFolder, "some file");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open(notAFolder));

        Assert.Equal($"the data folder {notAFolder} is a file, not a folder: move the file away or choose another folder with --data-dir", e.Message);
        // The refused start must leave the player's file as it was.
        Assert.Equal("some file", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_missing_folder_is_made_at_the_start()
    {
        // Two levels are missing here, so the parent has to be made as well.
        string nested = Path.Combine(folder.Path, "config", "ferry-pilot");
        using var made = DataFolder.Open(nested);
        Assert.True(Directory.Exists(nested));
        Assert.True(made.Locked);
    }
}
