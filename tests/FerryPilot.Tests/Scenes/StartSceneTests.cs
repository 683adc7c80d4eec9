using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Scenes;

/// <summary>The start scene opens first and, after its menu wait, hands over to the harbour at the highest level unlocked.</summary>
public sealed class StartSceneTests : WorldTest
{
    public StartSceneTests() => GameScenes.RegisterAll();

    [Fact]
    public void The_start_scene_has_build_index_0_and_every_scene_a_distinct_index()
    {
        Assert.Equal(StartScene.Name, GameScenes.Names[0]);
        Assert.Equal(0, SceneManager.GetSceneByName(StartScene.Name)!.buildIndex);
        var indices = GameScenes.Names.Select(n => SceneManager.GetSceneByName(n)!.buildIndex).ToArray();
        Assert.Equal(indices.Length, indices.Distinct().Count());
        Assert.Contains(ShowcaseScene.Name, GameScenes.Names);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(99, 3)] // more unlocked than there are level files: the last level there is
    public void It_opens_the_level_scene_at_the_highest_level_unlocked_with_the_first_boat(int? unlocked, int expected)
    {
        int levels = LevelFile.AvailableLevels();
        if (unlocked is int a) PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, a);
        expected = Math.Min(expected, levels);
        StaticVariables.my_shipSelected = 2;
        PlayerPrefs.SetString(PrefKeys.IsGotWelcomeGift, "true"); // not the first launch: no gift page

        SceneManager.LoadSceneNow(SceneManager.GetSceneByBuildIndex(0)!.name);
        Assert.NotNull(GameObject.Find(StartScene.StartUpObject));
        RunUntil(() => SceneManager.GetActiveScene().name != StartScene.Name, AdManager.MenuWait + 0.5f, "the hand-over");
        Assert.Equal(AllLevelsScene.Name, SceneManager.GetActiveScene().name);
        Frames(1);
        Assert.Equal(expected, GameManager.PresentLevel);
        Assert.Equal(1, StaticVariables.my_shipSelected);
        Assert.False(LevelSession.Active); // ordinary play: no outcome line, no quitting
    }
}
