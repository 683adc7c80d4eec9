using FerryPilot.Game;

namespace FerryPilot.Tests.Level;

/// <summary>The level controller's tables: star goals, time limits, the fail reasons and the countdown's blink.</summary>
public class ControllerRulesTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(10, 9)]
    [InlineData(11, 10)]
    [InlineData(12, 10)]
    [InlineData(13, 9)]
    [InlineData(14, 10)]
    [InlineData(18, 10)]
    [InlineData(19, 11)]
    [InlineData(20, 20)]
    [InlineData(0, 5)]
    [InlineData(21, 5)]
    [InlineData(-3, 5)]
    public void Star_goal_by_level(int level, int stars) => Assert.Equal(stars, GameManager.StarGoalFor(level));

    [Theory]
    [InlineData(1, 120)]
    [InlineData(3, 130)]
    [InlineData(4, 200)]
    [InlineData(11, 450)]
    [InlineData(20, 500)]
    [InlineData(0, 500)]
    [InlineData(21, 500)]
    public void Time_limit_by_level(int level, float seconds) => Assert.Equal(seconds, TimeManager.LimitFor(level));

    [Theory]
    [InlineData(false, false, false, LevelFailPage.MissingStars)]
    [InlineData(false, true, false, LevelFailPage.HitShips)]
    [InlineData(true, true, false, LevelFailPage.HitShips)]
    [InlineData(false, false, true, LevelFailPage.TimeOut)]
    [InlineData(true, false, true, LevelFailPage.TimeOut)]
    [InlineData(true, false, false, null)]
    [InlineData(false, true, true, null)]
    [InlineData(true, true, true, null)]
    public void Fail_reason_from_stars_crash_and_time_out(bool allStars, bool hit, bool timeOut, string? reason) =>
        Assert.Equal(reason, LevelFailPage.ReasonFor(allStars, hit, timeOut));

    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(0, 9, false)]
    [InlineData(0, 8, true)]
    [InlineData(0, 0, true)]
    [InlineData(0, 12, false)]
    [InlineData(1, 8, false)]
    public void The_last_ten_seconds_blink_red_on_even_seconds(int minutes, int seconds, bool red) =>
        Assert.Equal(red, TimeManager.Blinks(minutes, seconds));

    [Fact]
    public void The_label_sits_at_the_fixed_share_of_the_screen()
    {
        var r = TimeManager.LabelRect(1280, 720);
        Assert.Equal((116f, 30f, 320f, 180f), (r.x, r.y, r.width, r.height));
    }
}
