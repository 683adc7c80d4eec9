/*
 * Pays a fixed sum for opening a link, once per PlayerPrefs key. The three button handlers differ
 * only in key, link and image, and lead into Take, which checks the key, opens the link, pays,
 * stores the key and fades the button.
 */
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Coins for following three of our accounts, each once per install; a taken button fades and does nothing.</summary>
public class FreeCoinsPage : MonoBehaviour
{
    public const int FreeCoins = 500;
    public const float TakenAlpha = 0.25f;

    public static FreeCoinsPage? instance;

    public Image? FB_Btn, Subscibe_Btn, Follow_Btn, DownLoad_Btn;
    public Color cc;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(StaticVariables.DownloadGame)) PlayerPrefs.SetString(StaticVariables.DownloadGame, "Newgame");
    }

    public void Open() => gameObject.SetActive(true);

    public void Fb_Like() => Take(StaticVariables.FB_Like, AdManager.instance?.Settings.FacebookPageUrl, FB_Btn);
    public void Subscribe() => Take(StaticVariables.Subscribe, AdManager.instance?.Settings.YoutubeChannelUrl, Subscibe_Btn);
    public void Follow() => Take(StaticVariables.Follow, AdManager.instance?.Settings.InstagramProfileUrl, Follow_Btn);

    public void DownLoadFreeGame() { }

    public void HidePage() => gameObject.SetActive(false);

    void Take(string key, string? link, Image? button)
    {
        // The key's presence alone decides, whatever its value: a second tap returns here, before
        // the link, the coins and the fade.
        if (PlayerPrefs.HasKey(key)) return;
        Application.OpenURL(link);
        StoreManager.AddCash(FreeCoins);
        PlayerPrefs.SetString(key, "Done");
        if (button != null)
        {
            // Only alpha changes, to 0.25; the button keeps its own hue.
            cc = button.color;
            cc.a = TakenAlpha;
            button.color = cc;
        }
    }

    internal static void Reset() => instance = null;
}
