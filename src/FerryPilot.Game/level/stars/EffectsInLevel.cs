using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The level's weather: rain (first child) in level 6, snow (second child) in levels 9 and 10.</summary>
public class EffectsInLevel : MonoBehaviour
{
    public GameObject? mg_rain;
    public GameObject? mg_snow;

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
        int level = GameManager.PresentLevel;
        if (level == 6) mg_rain?.SetActive(true);
        if (level is 9 or 10) mg_snow?.SetActive(true);
    }
}
