using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The house advert of the menu, once a run: the downloaded picture fades in a moment after the menu opens, its
/// close button a little later. A tap on the picture opens its link. The picture is taken from the ad layer when
/// the page opens, so one that arrived before the page existed is shown all the same.
/// </summary>
public class MenuAdPage : MonoBehaviour
{
    public const float CloseButtonDelay = 2.5f;

    public static MenuAdPage? instance;

    public Image? MenuAdImg;
    public GameObject? CloseBtn;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        SetMenuAdTexture();
        Invoke(nameof(showMenuAd), AdManager.instance?.Settings.menuAdDelay ?? 1f);
    }

    public void showMenuAd()
    {
        SetMenuAdTexture();
        gameObject.SetActive(true);
        if (MenuAdImg != null)
        {
            var c = MenuAdImg.color;
            MenuAdImg.color = new Color(c.r, c.g, c.b, 0f);
            Tween.FadeTo(MenuAdImg.gameObject, 1f, new TweenArgs { time = 1f, ignoreTimeScale = true });
        }
        PageMotion.GrowLater(CloseBtn, CloseButtonDelay, 0.4f);
    }

    public void MenuAdClick()
    {
        Application.OpenURL(AdManager.instance?.Settings.MenuAdLinkTo);
        Close();
    }

    public void Close()
    {
        CancelInvoke(nameof(showMenuAd));
        gameObject.SetActive(false);
    }

    public void SetMenuAdTexture()
    {
        var picture = AdManager.instance?.menuAdImg;
        if (MenuAdImg != null && picture != null) MenuAdImg.sprite = picture;
    }

    internal static void Reset() => instance = null;
}
