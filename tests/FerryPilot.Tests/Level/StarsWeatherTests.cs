using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The level weather: both hidden at start, then rain in level 6 and snow in levels 9 and 10, a second later.</summary>
public class StarsWeatherTests : WorldTest
{
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(6, true, false)]
    [InlineData(9, false, true)]
    [InlineData(10, false, true)]
    public void Weather_shows_a_second_after_the_level_starts(int level, bool rain, bool snow)
    {
        GameManager.PresentLevel = level;
        GameObject weather = null!;
        World.Build(() =>
        {
            weather = new GameObject("Weather");
            GameObject.Create("Rain", weather.transform);
            GameObject.Create("Snow", weather.transform);
            weather.AddComponent<EffectsInLevel>();
        });
        Frames(1);
        Assert.False(weather.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(weather.transform.GetChild(1).gameObject.activeSelf);
        RunFor(1.02f);
        Assert.Equal(rain, weather.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(snow, weather.transform.GetChild(1).gameObject.activeSelf);
    }
}
