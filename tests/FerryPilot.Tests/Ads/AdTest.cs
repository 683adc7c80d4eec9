using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Ads;

/// <summary>
/// The real start scene with its ad manager object, headless, online, links recorded instead of opened. Tests that
/// need no start-up flow call <see cref="OpenStartScene"/> with <c>stayInStart</c>: the menu counts as opened.
/// </summary>
public abstract class AdTest : WorldTest
{
    protected sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string address) => Opened.Add(address);
    }

    protected readonly RecordingOpener Links = new();

    protected AdTest()
    {
        GameScenes.RegisterAll();
        Application.urlOpener = Links;
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Asked about the games services before, so their sign-in question stays away from the advert pages.
        PlayerPrefs.SetString(PrefKeys.IsGoogleAuthenticate, "true");
        // Short cards keep the tests quick; the rules do not depend on the lengths.
        AdNetworkSettings.InterstitialCloseDelay = 1f;
        AdNetworkSettings.VideoSeconds = 2f;
        AdNetworkSettings.LoadSeconds = 0.1f;
    }

    protected static AdManager Manager => AdManager.instance ?? throw new InvalidOperationException("no ad manager");
    protected static AdController Ads => AdController.instance ?? throw new InvalidOperationException("no ad adapter");
    protected static HouseAdScreen Screen => HouseAdScreen.instance ?? throw new InvalidOperationException("no house ad screen");

    /// <summary>Builds the start scene and runs its first frame; <paramref name="firstLaunch"/> leaves the gift unclaimed.</summary>
    protected static void OpenStartScene(bool firstLaunch = false, bool stayInStart = false)
    {
        if (!firstLaunch) PlayerPrefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        SceneManager.LoadSceneNow(StartScene.Name);
        if (stayInStart) Manager.IsMenuLoaded = true;
        Frames(1);
    }

    /// <summary>Which network's card is on screen, or null.</summary>
    protected static string? CardNetwork()
    {
        if (!Screen.IsShowing) return null;
        return Screen.NetworkTags.First(t => t.gameObject.activeInHierarchy).text.Split("·")[1].Trim();
    }

    protected static bool Shown(GameObject? g) => g != null && !g.IsDestroyed && g.activeInHierarchy;

    /// <summary>Presses a button by its click handler, as the pointer or the select key would.</summary>
    protected static void Click(GameObject button)
    {
        var b = button.GetComponent<Button>() ?? throw new InvalidOperationException(button.name + " is no button");
        Assert.True(b.isActiveAndEnabled && b.IsInteractable(), button.name + " cannot be pressed now");
        b.onClick.Invoke();
        Frames(1);
    }

    protected static Sprite Picture() => new(new Texture2D(4, 4, "menu advert"));

    /// <summary>The menu advert's picture arrives, as the configuration reader hands it over.</summary>
    protected static void PictureArrives(Sprite picture)
    {
        AdSettings.Current.menuAdImg = picture;
        AdSettings.Current.OnMenuAdPictureArrived();
    }

    protected static void SetRotation(List<int> list, string rotation)
    {
        list.Clear();
        if (rotation.Length > 0) list.AddRange(rotation.Split('_').Select(int.Parse));
    }

    /// <summary>Waits for the network loads started at start-up.</summary>
    protected static void LetLoadsFinish() => RunFor(AdNetworkSettings.LoadSeconds * 2f + 0.1f);

    protected static Vector2 Centre(GameObject g)
    {
        Rect r = g.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }
}
