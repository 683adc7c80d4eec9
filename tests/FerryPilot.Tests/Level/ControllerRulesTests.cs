/*
 * Calls the fail-reason, blink and label-layout functions directly with plain values, so no level
 * is opened and no frame runs. The results depend on the arguments alone.
 */
using FerryPilot.Game;

namespace FerryPilot.Tests.Level;

/// <summary>The level controller's rules: the fail reasons and the countdown's blink.</summary>
public class ControllerRulesTests
{
    /// <summary>
    /// A crash or a time-out on its own outranks missing stars. Both at once give null, as does a
    /// run with neither and every star.
    /// </summary>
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

    /// <summary>
    /// 0:12 is even but above ten, and 1:08 fails on its minute; 0:10 and 0:00 both count.
    /// </summary>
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
