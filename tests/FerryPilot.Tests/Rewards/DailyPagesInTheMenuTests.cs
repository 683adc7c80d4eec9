using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Menus;

namespace FerryPilot.Tests.Rewards;

/// <summary>The real menu scene on a first launch: the calendar shows, the gift boxes follow 3 s later, Escape leaves both.</summary>
[Collection("World")]
public sealed class DailyPagesInTheMenuTests : MenuTest
{
    [Fact]
    public void A_first_menu_shows_the_calendar_then_the_gift_boxes_and_escape_leaves_each()
    {
        World.ResetAll();
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        OpenMenu();
        var calendar = GameObject.Find("DailyRewardPage")!;
        Assert.True(PageStack.IsTop(calendar));

        Seconds(3.2f);
        var gifts = DailyBonus.Instance!.gameObject;
        Assert.True(PageStack.IsTop(gifts));
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.DailyBonusIndex));

        Tap(KeyCode.Escape);
        Assert.False(Shown(gifts));
        Assert.True(PageStack.IsTop(calendar));
        Tap(KeyCode.Enter);
        Assert.Equal(100 + calendar.GetComponent<DailyRewardNew1>()!.totalcoinsadded[0], StoreManager.GetCash());
        Seconds(DailyRewardNew1.CloseDelay + 0.2f);
        Assert.False(Shown(calendar));
    }
}
