using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The level's weather, as its file says: rain (first child) or snow (second child), shown a second after the start.</summary>
public class EffectsInLevel : MonoBehaviour
{
    public GameObject? mg_rain;
    public GameObject? mg_snow;
    /// <summary>What falls in this level (set from the level file).</summary>
    public LevelWeather weather;

    public const float ShowDelay = 1f;

    protected override void Start()
    {
        mg_rain = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        mg_snow = transform.childCount > 1 ? transform.GetChild(1).gameObject : null;
        mg_rain?.SetActive(false);
        mg_snow?.SetActive(false);
        Invoke(nameof(ShowWeather), ShowDelay);
    }

    public void ShowWeather()
    {
        if (weather == LevelWeather.Rain) mg_rain?.SetActive(true);
        if (weather == LevelWeather.Snow) mg_snow?.SetActive(true);
    }
}
