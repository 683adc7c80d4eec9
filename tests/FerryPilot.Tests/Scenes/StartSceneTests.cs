using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Scenes;

/// <summary>The start scene opens first: the welcome gift on the very first launch, then, after its menu wait, the menu scene at build index 1.</summary>
public sealed class StartSceneTests : WorldTest
{
    public StartSceneTests() => GameScenes.RegisterAll();

    static string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void The_scenes_have_their_build_order()
    {
        Assert.Equal(StartScene.Name, GameScenes.Names[0]);
        Assert.Equal(SceneFlow.Menu, SceneManager.GetSceneByBuildIndex(1)!.name);
        foreach (var name in new[] { SceneFlow.Loading, SceneFlow.Level, ShowcaseScene.Name }) Assert.Contains(name, GameScenes.Names);
        var indices = GameScenes.Names.Select(n => SceneManager.GetSceneByName(n)!.buildIndex).ToArray();
        Assert.Equal(indices.Length, indices.Distinct().Count());
    }

    [Fact]
    public void The_first_launch_gives_the_welcome_gift_then_the_menu_opens_once()
    {
        SceneManager.LoadSceneNow(SceneManager.GetSceneByBuildIndex(0)!.name);
        Frames(1);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.SessionCount));
        var gift = WelcomeGiftPage.instance!;
        Assert.True(PageStack.IsTop(gift.gameObject));
        PageStack.Submit(); // Enter / A on Claim
        Assert.True(StoreManager.GetCash() > 100);

        RunUntil(() => Active != StartScene.Name, AdManager.MenuWait + 0.5f, "the hand-over");
        Assert.Equal(SceneFlow.Menu, Active);
        Frames(1);
        Assert.NotNull(MenuManager.Instance);
        // An ordinary first start: the main menu, the games-services question over it (the day's calendar waits for the answer).
        Assert.True(MenuManager.Instance!.Menu_Setup!.activeInHierarchy);
        Assert.True(PageStack.IsTop(GamesServicesScreens.instance!.SignInPage));
        Assert.NotNull(fpsset.Instance); // the frame-rate overlay came with the start and stays
        RunFor(AdManager.MenuWait + 1f);
        Assert.Equal(SceneFlow.Menu, Active);
    }
}
