using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The two banners the pages switch between: the normal banner and the medium rectangle. They are made once, then
/// only shown and hidden. The later request always wins: a medium banner asked for while the normal one waits its
/// short delay cancels it, so the two are never on screen together.
/// </summary>
// The game has always called the banner holder by this name.
#pragma warning disable CS8981
public class bannerAd : MonoBehaviour
#pragma warning restore CS8981
{
    public static bannerAd? instance;

    /// <summary>Seconds of real time between a normal-banner request and its showing.</summary>
    public const float BannerDelay = 0.2f;

    public IBannerView? adBanner;
    public IBannerView? adMediumBanner;
    public string bannerId = "house-banner";

    /// <summary>Real time left before the requested normal banner shows; below zero when none is waiting.</summary>
    float bannerDue = -1f;

    protected override void Start()
    {
        instance = this;
        adMediumBanner?.Load();
        adBanner?.Load();
        adMediumBanner?.Hide();
        adBanner?.Hide();
    }

    public void showBanner()
    {
        adMediumBanner?.Hide();
        bannerDue = BannerDelay;
    }

    public void showMediumBanner()
    {
        bannerDue = -1f;
        adBanner?.Hide();
        adMediumBanner?.Show();
    }

    public void HideBanner()
    {
        bannerDue = -1f;
        adBanner?.Hide();
    }

    public void HideMediumBanner() => adMediumBanner?.Hide();

    public void DestroyBanner()
    {
        bannerDue = -1f;
        adBanner?.Destroy();
    }

    public void DestroyMediumBanner() => adMediumBanner?.Destroy();

    /// <summary>Whether the normal banner is waiting to show.</summary>
    public bool BannerPending => bannerDue >= 0f;

    protected override void Update()
    {
        if (bannerDue < 0f) return;
        bannerDue -= Time.unscaledDeltaTime;
        if (bannerDue >= 0f) return;
        bannerDue = -1f;
        adBanner?.Show();
    }

    internal static void Reset() => instance = null;
}
