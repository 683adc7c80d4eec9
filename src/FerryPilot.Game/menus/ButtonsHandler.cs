using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The press handlers of the menu's and the level's buttons. Each plays the click and does one thing: a page change
/// in the menu, a pause or resume of the level, a scene change through the loading scene, or a service. Every
/// handler that can leave a paused level sets the clock running first, so the loading scene's bar and its deferred
/// start do not stand still. A service this build does not have yet answers with a short note, never with silence.
/// </summary>
public class ButtonsHandler : MonoBehaviour
{
    public const string ClickSound = "BUTTON";

    /// <summary>Plays the click once at the main camera; silent when the clip or the camera is missing.</summary>
    public static void Click()
    {
        var clip = Resources.Contains(ClickSound) ? Resources.Load<AudioClip>(ClickSound) : null;
        var camera = GameObject.FindWithTag("MainCamera");
        if (clip != null) AudioSource.PlayClipAtPoint(clip, camera != null ? camera.transform.position : default);
    }

    /// <summary>Leaves through the loading scene: the target is written first so the loading scene sees it.</summary>
    public static void OpenThroughLoading(string target) => SceneFlow.OpenThroughLoading(target);

    /// <summary>The store page listing the publisher's games.</summary>
    public const string MoreGamesLink = "market://search?q=pub:Orbelle";

    public void Btn_Sound() => Click();

    // ---------------------------------------------------------------- menu scene

    public void Continue_Pressed() => Invoke(nameof(Continue_Fun), 0.2f);

    public void Continue_Fun()
    {
        Click();
        Time.timeScale = 1f;
        MenuManager.Instance?.Menuu_Come();
        MenuManager.Instance?.Title_Menu_Go();
    }

    /// <summary>Main-menu Play: on to the boat showroom.</summary>
    public void Play_M_Pressed()
    {
        Click();
        Time.timeScale = 1f;
        AdManager.Report(AdManager.PageType.Upgrade, StaticVariables.my_levelSelected);
        OpenThroughLoading(SceneFlow.ShipSelect);
    }

    public void Back_LS_Pressed()
    {
        Click();
        MenuManager.Instance?.Menuu_Come();
        MenuManager.Instance?.LvlSel_Go();
    }

    public void Settings_Pressed()
    {
        MenuManager.Instance?.Settings_Come();
        Click();
    }

    public void Back_Sett_Pressed()
    {
        MenuManager.Instance?.Menuu_Come();
        MenuManager.Instance?.Settings_Go();
        // As the back key does: the page leaves the page stack at once, so the keys reach the main menu again.
        MenuManager.Instance?.Sett_Setup?.SetActive(false);
        Click();
    }

    public void MoreGames_Pressed()
    {
        Click();
        Application.OpenURL(MoreGamesLink);
        MenuToast.Show("Opening our games in the store");
    }

    /// <summary>The games-services screens answer through the ad layer; without the services a note says they are not here.</summary>
    public void Achievements()
    {
        Click();
        AdManager.instance?.ShowAchievements();
        if (PlayServicesController.instance == null) MenuToast.Show("Achievements are coming soon");
    }

    public void LeaderBoard()
    {
        Click();
        AdManager.instance?.ShowLeaderBoards();
        if (PlayServicesController.instance == null) MenuToast.Show("Leaderboards are coming soon");
    }

    public void share()
    {
        Click();
        if (AdManager.instance is { } ads && SharePage.instance is { } page && !page.IsDestroyed) ads.ShowSharePopUp();
        else MenuToast.Show("Sharing is coming soon");
    }

    /// <summary>The text is not used.</summary>
    public void SharePressed(string msgg) => Click();

    public void ShareNo() => Click();
    public void RateNowPressed() => Click();
    public void RateNo() => Click();

    /// <summary>The menu's Rate button: the rating page, or the game's page in the store where there is none.</summary>
    public void Rate_Pressed()
    {
        RateNowPressed();
        if (RatePage.instance is { } page && !page.IsDestroyed)
        {
            page.Open();
            return;
        }
        Application.OpenURL("market://details?id=" + Application.identifier);
        MenuToast.Show("Opening Ferry Pilot in the store");
    }

    // ---------------------------------------------------------------- straight to a scene

    public void Play_SS_Pressed()
    {
        Click();
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneFlow.Arrival(SceneFlow.Level));
    }

    /// <summary>Back to the boat showroom, by the loading screen like every other trip there.</summary>
    public void Back_SS_Pressed()
    {
        Click();
        Time.timeScale = 1f;
        OpenThroughLoading(SceneFlow.ShipSelect);
    }

    // ---------------------------------------------------------------- level scene

    public void Pause_Pressed()
    {
        GameManager.Is_GameStart = false;
        GameManager.Instance?.PauseCome();
        Time.timeScale = 0f;
        Click();
    }

    public void Resume_Pressed()
    {
        Click();
        Time.timeScale = 1f;
        GameManager.Instance?.PauseGo();
    }

    /// <summary>The same level with the same boat again.</summary>
    public void Replay_Pressed()
    {
        Time.timeScale = 1f;
        AdManager.Report(AdManager.PageType.LF, 1);
        Click();
        OpenThroughLoading(AllLevelsScene.Name);
    }

    /// <summary>From the complete page to a boat fact; closing the fact leaves the level.</summary>
    public void Next_Pressed()
    {
        Click();
        StaticVariables.sv_goToLvl = true;
        LevelCompletePage.Instance?.HideLevelComplete();
        FactPage.Instance?.ShowFactPage();
    }

    /// <summary>Back to the menu, which opens on the way to the level carousel.</summary>
    public void Home_Pressed()
    {
        LeaveLevel();
        StaticVariables.sv_goToLvl = true;
        OpenThroughLoading(SceneFlow.Menu);
    }

    /// <summary>Back to the menu's main page.</summary>
    public void Home_L()
    {
        LeaveLevel();
        StaticVariables.sv_goToMenu = true;
        OpenThroughLoading(SceneFlow.Menu);
    }

    /// <summary>The level stops, the clock runs again and the ad layer hears of the leaving, with the click.</summary>
    static void LeaveLevel()
    {
        GameManager.Is_GameStart = false;
        GameManager.Instance?.PauseGo();
        Time.timeScale = 1f;
        AdManager.Report(AdManager.PageType.LF, 1);
        Click();
    }
}
