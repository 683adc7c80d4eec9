using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Ads;

/// <summary>The more-games strip of the level-complete page: the next game each opening, across runs, never an empty entry.</summary>
public sealed class MoreGamesStripTests : AdTest
{
    public MoreGamesStripTests() => OpenStartScene(stayInStart: true);

    static LCMoreGames Strip => LCMoreGames.instance!;

    /// <summary>The configuration's entries arrive: a picture for each slot marked true, none for the others.</summary>
    static void EntriesArrive(params bool[] pictures)
    {
        var s = AdSettings.Current;
        s.MgLinkToList.Clear();
        s.MgImgList.Clear();
        for (int i = 0; i < pictures.Length; i++)
        {
            s.MgLinkToList.Add("market://details?id=com.orbelle.game" + i);
            s.MgImgList.Add(pictures[i] ? Picture() : null);
        }
        s.OnMoreGamesPicturesReady();
    }

    static int ShownEntry()
    {
        Strip.Open();
        var shown = Strip.MGList.Where(e => e.activeSelf).ToList();
        Assert.Single(shown);
        return Strip.MGList.IndexOf(shown[0]);
    }

    [Theory]
    [InlineData(new[] { true, true, true, true }, new[] { 0, 1, 2, 3, 0 })]
    [InlineData(new[] { true, false, true }, new[] { 0, 2, 0, 2 })] // a picture that never came is passed over
    [InlineData(new[] { true }, new[] { 0, 0 })]
    public void Each_opening_shows_the_next_entry_with_a_picture(bool[] pictures, int[] expected)
    {
        EntriesArrive(pictures);
        Assert.True(Strip.IsCreatedMGList);
        Assert.Equal(expected, expected.Select(_ => ShownEntry()).ToArray());
        Assert.Equal(expected[^1], PlayerPrefs.GetInt(PrefKeys.LastShownMGIndex, -1));
    }

    [Fact]
    public void Without_pictures_the_strip_stays_away_and_a_tap_opens_its_own_game()
    {
        EntriesArrive(false, false);
        Strip.Open();
        Assert.False(Strip.gameObject.activeSelf);

        EntriesArrive(true, true);
        PlayerPrefs.SetInt(PrefKeys.LastShownMGIndex, 0); // the last run showed entry 0
        Assert.Equal(1, ShownEntry());
        Strip.MGBtnClick(1);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.orbelle.game1"], Links.Opened);
    }

    [Fact]
    public void It_shows_beside_the_level_complete_page_and_goes_with_it()
    {
        EntriesArrive(true, true);
        SceneManager.LoadSceneNow(LevelSession.Select(1, 1));
        Frames(1);
        GameManager.Instance!.LevelWin();
        Frames(2);
        Assert.True(Shown(Strip.gameObject));
        LevelCompletePage.Instance!.HideLevelComplete();
        Frames(1);
        Assert.False(Shown(Strip.gameObject));

        GameManager.Instance.ShowLevelFailPage(); // another page: no strip
        Frames(1);
        Assert.False(Shown(Strip.gameObject));

        // Leaving the level from the complete page takes the strip away too.
        SceneManager.LoadSceneNow(LevelSession.Select(1, 1));
        Frames(1);
        GameManager.Instance!.LevelWin();
        Frames(2);
        Assert.True(Shown(Strip.gameObject));
        SceneManager.LoadSceneNow(SceneFlow.Loading);
        Frames(1);
        Assert.False(Shown(Strip.gameObject));
    }
}
