using System.Collections;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// For looking at the adverts (<c>--ad-preview KIND</c>): the start scene opens the harbour at once and, a moment
/// later, shows one advert or page over it, as the game would. Nothing is paid or stored by the preview itself.
/// </summary>
public sealed class AdPreview : MonoBehaviour
{
    public static readonly IReadOnlyList<string> Kinds = ["interstitial", "video", "banner", "medium-banner", "menu-ad", "gift", "rate", "share", "more-games"];

    /// <summary>The advert to show this run, or null for none.</summary>
    public static string? Kind;

    public const float ShowAfter = 1.5f;

    protected override void Awake()
    {
        if (Kind == "gift") return;
        if (AdManager.instance is { } manager) manager.IsMenuLoaded = true;
    }

    protected override void Start()
    {
        if (Kind != "gift") SceneManager.LoadScene(LevelSession.Select(LevelSession.HighestPlayableLevel(), 1));
        AdController.instance?.LoadIronSourceInterstitial();
        StartCoroutine(ShowLater());
    }

    IEnumerator ShowLater()
    {
        yield return new WaitForSecondsRealtime(ShowAfter);
        var manager = AdManager.instance;
        var ads = AdController.instance;
        switch (Kind)
        {
            case "interstitial": ads?.ShowIronSourceInterstitial(); break;
            case "video": manager?.ShowRewardVideoWithCallback(_ => { }); break;
            case "banner": bannerAd.instance?.showBanner(); break;
            case "medium-banner": bannerAd.instance?.showMediumBanner(); break;
            case "menu-ad":
                AdSettings.Current.menuAdImg ??= MenuAdPoster.Load();
                MenuAdPage.instance?.Open();
                break;
            case "gift":
                if (WelcomeGiftPage.instance is { IsOpen: false } gift) gift.Open();
                break;
            case "rate": manager?.ShowRatePopUp(); break;
            case "share": manager?.ShowSharePopUp(); break;
            case "more-games": manager?.ShowMoreGames(); break;
        }
    }

    internal static void Reset() => Kind = null;
}
