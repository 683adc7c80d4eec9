/*
 * Builds a bare weather object with two children and checks, through their active flags, that both
 * are off after the first frame and that only the one wanted is on just over a second later.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The level weather: both hidden at start, then the level's rain or snow a second later.</summary>
public class StarsWeatherTests : WorldTest
{
    [Theory]
    [InlineData(LevelWeather.Clear, false, false)]
    [InlineData(LevelWeather.Rain, true, false)]
    [InlineData(LevelWeather.Snow, false, true)]
    public void Weather_shows_a_second_after_the_level_starts(LevelWeather kind, bool rain, bool snow)
    {
        GameObject weather = null!;
        World.Build(() =>
        {
            weather = new GameObject("Weather");
            // The checks find the children by index, so the order of creation matters: 0 is Rain,
            // 1 is Snow.
            GameObject.Create("Rain", weather.transform);
            GameObject.Create("Snow", weather.transform);
            weather.AddComponent<EffectsInLevel>().weather = kind;
        });
        Frames(1);
        Assert.False(weather.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(weather.transform.GetChild(1).gameObject.activeSelf);
        RunFor(1.02f);
        Assert.Equal(rain, weather.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(snow, weather.transform.GetChild(1).gameObject.activeSelf);
    }
}
