/*
 * The tests open a level with silent clips registered under the three music names, drive
 * level.Manager to an outcome or a resume, and let game time run. isPlaying shows which source is
 * active, and volume shows how far its fade has come. The class is in the "World" collection
 * because the engine's state is static, and xUnit does not run tests of one collection in
 * parallel.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The level's three music sources: which one plays, and their fade to 0.75 over three seconds.</summary>
[Collection("World")]
public class ControllerMusicTests
{
    static LevelHarness OpenWithMusic() => LevelHarness.Open(beforeOpen: () =>
    {
        // 44100 * 4 zero samples at 44100 a second give four seconds, longer than the 3.2 s a test
        // runs.
        foreach (var name in new[] { "LevelMusic", "FailMusic", "CompleteMusic" })
            Resources.Register(name, AudioClip.Create(name, new float[44100 * 4], 44100));
    });

    [Fact]
    public void The_level_music_fades_in_over_three_seconds()
    {
        using var level = OpenWithMusic();
        var m = level.Manager;
        Assert.True(m.Play_BGS!.isPlaying);
        Assert.False(m.LF_BGS!.isPlaying);
        Assert.False(m.LC_BGS!.isPlaying);
        level.RunFor(1f);
        Assert.InRange(m.Play_BGS.volume, 0.05f, 0.74f);
        // With the first second this makes 3.2 s, just past the three-second fade.
        level.RunFor(2.2f);
        Assert.Equal(0.75f, m.Play_BGS.volume, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_outcome_swaps_the_level_music_for_its_own(bool win)
    {
        using var level = OpenWithMusic();
        var m = level.Manager;
        if (win) m.LevelWin();
        else m.LevelFail();
        level.RunFor(3.2f);
        var outcome = win ? m.LC_BGS! : m.LF_BGS!;
        Assert.False(m.Play_BGS!.isPlaying);
        Assert.True(outcome.isPlaying);
        Assert.Equal(0.75f, outcome.volume, 3);
    }

    [Fact]
    public void A_resume_brings_the_level_music_back()
    {
        using var level = OpenWithMusic();
        var m = level.Manager;
        m.LevelFail();
        level.Frames(2);
        m.ResetShip();
        Assert.True(m.Play_BGS!.isPlaying);
        Assert.False(m.LF_BGS!.isPlaying);
    }
}
