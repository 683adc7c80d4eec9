using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Menus;

/// <summary>The game's scenes registered, frames of 1/60 s, and the moves a player makes on the menu's pages.</summary>
public abstract class MenuTest : WorldTest
{
    public new const float Dt = 1f / 60f;

    protected MenuTest()
    {
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        DailyRewardsSeenToday();
    }

    /// <summary>
    /// Today's calendar reward and daily coins already taken, so the menu opens without its daily pages on top
    /// (those pages have tests of their own).
    /// </summary>
    protected static void DailyRewardsSeenToday()
    {
        string now = GameClock.Format(GameClock.UtcNow);
        PlayerPrefs.SetInt(PrefKeys.Dailyy7, 1);
        PlayerPrefs.SetInt(PrefKeys.TotalDays, 1);
        PlayerPrefs.SetInt(PrefKeys.RewardClaimed, 1);
        PlayerPrefs.SetString(PrefKeys.PlayDate, now);
        PlayerPrefs.SetInt(PrefKeys.DayKey, 1);
        PlayerPrefs.SetString(PrefKeys.DailyCoins, now);
    }

    /// <summary>
    /// Closes the pop-ups a menu may open over <paramref name="page"/> (an advert, the reward calendar, the daily
    /// coins) the way a player does, with the close button or Escape.
    /// </summary>
    protected static void ClosePopUpsOver(GameObject? page, float maxSeconds = 30f)
    {
        for (float t = 0f; !PageStack.IsTop(page); t += Dt)
        {
            Assert.True(t < maxSeconds, "a page stayed over " + page?.name + ": " + string.Join(", ", PageStack.Pages.Select(p => p.name)));
            if (AdManager.IsAdvertOnScreen) DismissAdverts();
            else if (PageStack.Top != null) Tap(KeyCode.Escape);
            else Step(1);
        }
    }

    protected static string Active => SceneManager.GetActiveScene().name;
    protected static MenuManager Menu => MenuManager.Instance ?? throw new InvalidOperationException("no menu");
    protected static LevelSelectionManager Carousel => LevelSelectionManager.Instance ?? throw new InvalidOperationException("no carousel");

    /// <summary>Opens the menu scene as a scene change would and runs its first frame.</summary>
    protected static void OpenMenu()
    {
        SceneManager.LoadSceneNow(SceneFlow.Menu);
        Step(1);
    }

    protected static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Frame(Dt);
    }

    protected static void Seconds(float s) => Step((int)MathF.Round(s / Dt));

    protected static float Until(Func<bool> condition, float maxSeconds, string what) => RunUntil(condition, maxSeconds, what, Dt);

    protected static bool Shown(GameObject? g) => g != null && !g.IsDestroyed && g.activeInHierarchy;

    protected static GameObject Find(GameObject root, string name) =>
        root.transform.FindDeep(name)?.gameObject ?? throw new InvalidOperationException($"{root.name} has no {name}");

    /// <summary>A click with the mouse at the centre of <paramref name="element"/>.</summary>
    protected static void Click(GameObject element)
    {
        Rect r = element.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        Input.SimulatePointer(centre, true);
        Step(1);
        Input.SimulatePointer(centre, false);
        Step(1);
    }

    protected static void Tap(KeyCode key)
    {
        Input.SimulateKey(key, true);
        Step(1);
        Input.SimulateKey(key, false);
        Step(1);
    }

    /// <summary>
    /// After a button that leaves the scene: through the loading screen until another scene is up, closing any
    /// advert that covers it on the way (an advert holds the game clock, and the bar with it).
    /// </summary>
    protected static void ThroughLoading()
    {
        Step(1);
        for (float t = 0f; Active == SceneFlow.Loading; t += Dt)
        {
            if (t > 4f) Assert.Fail($"the loading screen did not hand over within 4 s (to {LoadGameScript.levelName})");
            if (AdManager.IsAdvertOnScreen) DismissAdverts();
            Step(1);
        }
        Step(1);
    }

    /// <summary>
    /// Closes whatever advert covers the game the way a player does: waits for its close button and presses
    /// Escape. Returns how many were closed.
    /// </summary>
    protected static int DismissAdverts(float maxSeconds = 30f)
    {
        int closed = 0;
        float waited = 0f;
        while (AdManager.IsAdvertOnScreen && waited < maxSeconds)
        {
            if (HouseAdScreen.instance is { InterstitialCanClose: true }) { Tap(KeyCode.Escape); closed++; }
            else Step(1);
            waited += Dt;
        }
        Assert.False(AdManager.IsAdvertOnScreen, "an advert stayed on screen");
        return closed;
    }

    protected static string? FocusedName() => PageStack.Focused?.transform.parent?.name is { } slot && PageStack.Focused!.name == "Button" ? slot : PageStack.Focused?.name;
}
