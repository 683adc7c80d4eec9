using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The share prompt: shares the game's link (on the desktop: copies it) and pays the sharing coins two seconds later.</summary>
public class SharePage : MonoBehaviour
{
    public const float CloseButtonDelay = 2.5f;

    public static SharePage? instance;

    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        string desc = AdManager.instance?.Settings.ShareDesc ?? "";
        if (desc.Length > 0 && Desc != null) Desc.text = desc;
        PageMotion.SlideIn(PopUp);
        PageMotion.GrowLater(CloseBtn, CloseButtonDelay, 0.5f);
    }

    public void Close() => gameObject.SetActive(false);

    public void ShareClick()
    {
        if (!gameObject.activeSelf) return;
        PlayerPrefs.SetString(PrefKeys.IsFBShared, "true");
        // The coins follow only a share that went out.
        var manager = AdManager.instance;
        manager?.FacebookShare(manager.Settings.ShareCoins);
        Close();
    }

    internal static void Reset() => instance = null;
}
