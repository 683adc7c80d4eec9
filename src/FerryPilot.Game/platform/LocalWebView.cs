using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The desktop's stand-in for the native web-view plug-in, answering the same method names: toasts in the window,
/// a more-games page and an exit page over the game, and a share that copies the link to the clipboard and says
/// so. Its pages call back by method name on <see cref="CallbackTarget"/>, as the plug-in does. Links open only
/// through the game's link check.
/// </summary>
public sealed class LocalWebView : MonoBehaviour, IWebViewBridge
{
    public const float ToastSeconds = 2.5f;
    public const string CopiedToast = "Link copied to the clipboard";

    public GameObject? Toast;
    public Text? ToastText;
    public GameObject? MoreGamesPage;
    public GameObject? ExitPage;
    /// <summary>The object that carries the web-view component.</summary>
    public GameObject? CallbackTarget;

    string moreGamesLink = "";
    float toastLeft;

    public string LastToast { get; private set; } = "";

    protected override void Awake()
    {
        SetShown(Toast, false);
        SetShown(MoreGamesPage, false);
        SetShown(ExitPage, false);
    }

    public void Call(string method, params string[] args)
    {
        string Arg(int i) => i < args.Length ? args[i] ?? "" : "";
        switch (method)
        {
            case "SetToastObj": break;
            case "LoadDummyExitView": break;
            case "LoadDummyMoreGamesView": moreGamesLink = Arg(0); break;
            case "ShowToastMessage": ShowToast(Arg(0)); break;
            case "showMoreGamesView":
                moreGamesLink = Arg(0);
                SetShown(MoreGamesPage, true);
                break;
            case "showExitView": SetShown(ExitPage, true); break;
            case "hideWebView":
                // The more-games view closes first, as on the phone.
                if (Shown(MoreGamesPage)) SetShown(MoreGamesPage, false);
                else SetShown(ExitPage, false);
                break;
            case "FBShare": CopyLink(Arg(0)); break;
            default: throw new InvalidOperationException("the web view has no method " + method);
        }
    }

    void ShowToast(string message)
    {
        LastToast = message;
        if (ToastText != null) ToastText.text = message;
        toastLeft = ToastSeconds;
        SetShown(Toast, true);
    }

    /// <summary>Only a web or store link is shared; anything else is refused as the share failing.</summary>
    void CopyLink(string link)
    {
        if (LinkCheck.ToOpenableAddress(link, out string reason) == null)
            throw new ArgumentException("not shared (" + reason + ")");
        Clipboard.text = link;
        ShowToast(CopiedToast);
    }

    protected override void Update()
    {
        if (toastLeft <= 0f) return;
        toastLeft -= Time.unscaledDeltaTime;
        if (toastLeft <= 0f) SetShown(Toast, false);
    }

    // ---- the pages' buttons

    public void MoreGamesOpenStore() => Application.OpenURL(moreGamesLink);

    public void MoreGamesClose()
    {
        SetShown(MoreGamesPage, false);
        Callback("enginehideWebView");
    }

    public void ExitQuit() => Callback("ExitApp");

    public void ExitRate() => Callback("OpenLink", Application.identifier);

    public void ExitStay()
    {
        SetShown(ExitPage, false);
        Callback("enginehideWebView");
    }

    void Callback(string method, string arg = "") =>
        CallbackTarget?.SendMessage(method, arg, SendMessageOptions.DontRequireReceiver);

    static bool Shown(GameObject? g) => g != null && !g.IsDestroyed && g.activeSelf;

    static void SetShown(GameObject? g, bool show)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != show) g.SetActive(show);
    }
}
