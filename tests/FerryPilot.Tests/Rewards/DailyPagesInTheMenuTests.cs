using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Menus;

namespace FerryPilot.Tests.Rewards;

/// <summary>The real menu scene on a first launch: the calendar shows, the gift boxes due 3 s later follow once it has closed, Enter and Escape leave each.</summary>
[Collection("World")]
public sealed class DailyPagesInTheMenuTests : MenuTest
{
    [Fact]
    public void A_first_menu_shows_the_calendar_then_the_gift_boxes_and_the_keys_leave_each()
    {
        World.ResetAll();
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        OpenMenu();
        var calendar = GameObject.Find("DailyRewardPage")!;
        Assert.True(PageStack.IsTop(calendar));

        // The gift boxes are due 3 s later; they wait for the calendar to close.
        Seconds(3.2f);
        var gifts = DailyBonus.Instance!.gameObject;
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.DailyBonusIndex));
        Assert.False(Shown(gifts));
        Assert.True(PageStack.IsTop(calendar));
        Tap(KeyCode.Enter);
        Assert.Equal(100 + calendar.GetComponent<DailyRewardNew1>()!.totalcoinsadded[0], StoreManager.GetCash());
        Seconds(DailyRewardNew1.CloseDelay + 0.2f);
        Assert.False(Shown(calendar));

        Until(() => PageStack.IsTop(gifts), 1f, "the gift boxes after the calendar");
        Tap(KeyCode.Escape);
        Assert.False(Shown(gifts));
    }
}
