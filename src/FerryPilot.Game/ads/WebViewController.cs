using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The game's side of the web-view plug-in: toasts, the more-games page, the exit page with the back key, and the
/// share. A call the plug-in fails is logged and reported to the caller (a share that failed pays nothing).
/// </summary>
public class WebViewController : MonoBehaviour
{
    public const string StoreDetails = "market://details?id=";

    public static WebViewController? instance;

    /// <summary>The more-games page is open.</summary>
    public bool showWebView;
    /// <summary>The exit page is open.</summary>
    public bool showExitView;
    public IWebViewBridge? bridge;

    protected override void Awake() => instance = this;

    protected override void Start() => Call("SetToastObj");

    static AdSettings Settings => AdSettings.Current;

    /// <summary>The configured more-games link, or our publisher page in the store.</summary>
    static string MoreGamesLink => Settings.MgLink.Length > 0 ? Settings.MgLink : HouseCards.PublisherLink;

    public void ShowToastMsg(string msg) => Call("ShowToastMessage", msg);

    public void LoadDummyUrls(string exitLink)
    {
        Call("LoadDummyExitView", exitLink);
        Call("LoadDummyMoreGamesView", MoreGamesLink);
    }

    public void ShowMoreGames()
    {
        if (Call("showMoreGamesView", MoreGamesLink, Application.identifier)) showWebView = true;
    }

    /// <summary>Back: closes the open page (more games first); with none open, shows the exit page.</summary>
    public void BackPressedAction()
    {
        if (showWebView || showExitView)
        {
            Call("hideWebView");
            if (showWebView) showWebView = false;
            else showExitView = false;
            return;
        }
        if (Call("showExitView", Settings.ExitLink, Application.identifier)) showExitView = true;
    }

    /// <summary>Shares <paramref name="link"/>; false when the plug-in could not.</summary>
    public bool Share(string link) => Call("FBShare", link);

    // ---- called by the plug-in, by name

    public void OpenLink(string str)
    {
        Debug.Log("---------- OpenLink=" + str);
        // The store link's check refuses anything that is not a package name.
        Application.OpenURL(StoreDetails + str);
    }

    public void ExitApp(string str)
    {
        Debug.Log("----------ExitApp---");
        Application.Quit();
    }

    public void enginehideWebView(string str)
    {
        showWebView = false;
        showExitView = false;
    }

    bool Call(string method, params string[] args)
    {
        if (bridge == null) return false;
        try
        {
            bridge.Call(method, args);
            return true;
        }
        catch (Exception e)
        {
            Debug.Log("------- web view " + method + " failed: " + e.Message);
            return false;
        }
    }

    internal static void Reset() => instance = null;
}
