using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The press handlers of the level scene's buttons: pause, resume, replay, next and home. Each plays the click
/// and does one thing. Every handler that can leave a paused level sets the clock running first, so the loading
/// scene's bar and its deferred start do not stand still.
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

    /// <summary>
    /// Leaves through the loading scene: the target is written first so the loading scene sees it. Where this
    /// build has no loading scene the target opens at once; where it has neither, the level scene reopens.
    /// </summary>
    public static void OpenThroughLoading(string target)
    {
        StaticVariables.sv_LoadScene = target;
        if (SceneManager.GetSceneByName("Loading") != null) SceneManager.LoadScene("Loading");
        else if (SceneManager.GetSceneByName(target) != null) SceneManager.LoadScene(target);
        else
        {
            // Without the menus the harbour itself is the way on: the level after the one won, or the highest unlocked.
            int level = LevelSession.LevelToSailNext();
            Debug.Log("------- Scene " + target + " is not in this build; opening level " + level);
            StaticVariables.my_levelSelected = level;
            SceneManager.LoadScene(AllLevelsScene.Name);
        }
    }

    public void Btn_Sound() => Click();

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
        GameManager.Is_GameStart = false;
        GameManager.Instance?.PauseGo();
        Time.timeScale = 1f;
        AdManager.Report(AdManager.PageType.LF, 1);
        Click();
        StaticVariables.sv_goToLvl = true;
        OpenThroughLoading("MenuScene");
    }

    /// <summary>Back to the menu's main page.</summary>
    public void Home_L()
    {
        GameManager.Is_GameStart = false;
        GameManager.Instance?.PauseGo();
        Time.timeScale = 1f;
        AdManager.Report(AdManager.PageType.LF, 1);
        Click();
        StaticVariables.sv_goToMenu = true;
        OpenThroughLoading("MenuScene");
    }
}
