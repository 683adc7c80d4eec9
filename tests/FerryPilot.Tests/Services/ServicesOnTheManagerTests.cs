/*
 * Loads the start scene and calls its AdManager directly, to check that the calls reach the games
 * services. The accepting client is installed before the scene loads, so the menu's actions can
 * sign in without a question; the screens, the unlock and the score that follow all depend on that
 * sign-in.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Services;

/// <summary>The services on the start scene's manager object, reached through the ad layer as the pages reach them.</summary>
[Collection("World")]
public sealed class ServicesOnTheManagerTests : WorldTest
{
    [Fact]
    public void The_menu_signs_in_the_buttons_open_the_screens_and_a_won_level_unlocks_and_scores()
    {
        GamesServices.Client = new LocalGamesProfile { SignInAnswer = LocalGamesProfile.Answer.Accept };
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(SceneManager.GetSceneByBuildIndex(0)!.name);
        Frames(2);
        var ads = AdManager.instance!;

        ads.RunActions(AdManager.PageType.Menu, 1, 0);
        Assert.True(GamesServices.Client.IsAuthenticated);
        ads.ShowAchievements();
        Frames(1);
        Assert.True(PageStack.IsTop(GamesServicesScreens.instance!.AchievementsPage));
        PageStack.Back();
        ads.ShowLeaderBoards();
        Frames(1);
        Assert.True(PageStack.IsTop(GamesServicesScreens.instance.LeaderboardPage));
        PageStack.Back();

        // One call with level 1 and 1,500 points must do both: unlock the achievement and submit
        // the score.
        ads.RunActions(AdManager.PageType.LC, 1, 1500);
        Assert.Contains(GPGSIds.achievement_rookie_sailor, LocalGamesProfile.Unlocked().Keys);
        Assert.Equal([1500L], LocalGamesProfile.Scores().Select(e => e.Score));
    }
}
