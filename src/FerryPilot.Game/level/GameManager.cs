using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The one controller of the level scene. It makes the chosen level and boat appear, sets the star goal and starts
/// the music; during play it holds the flags the rest of the level reads and turns the steering buttons into the
/// boat's steering input; and it decides the outcome: the win pays and unlocks, the failure offers the continue
/// prompt, the resume puts the boat back at its last checkpoint.
/// </summary>
public class GameManager : MonoBehaviour
{
    /// <summary>The controller of the current level scene.</summary>
    public static GameManager? Instance;

    /// <summary>The template of the chosen level (the level scene builds that one alone); null when it could not be built.</summary>
    public GameObject? LevelTemplate;
    /// <summary>The player's boat after spawning.</summary>
    public GameObject? my_playerShip;
    /// <summary>One boat template per boat, index = boat number − 1.</summary>
    public List<GameObject> Ships = new();

    /// <summary>Total score, saved under "MARLINWAKE".</summary>
    public static int TOTALSCORE;
    /// <summary>Bonus added by the last win.</summary>
    public static int BONUSSCORE;
    /// <summary>Level score added by the last win.</summary>
    public static int LEVELSCORE;

    public GameObject? LevelFail_UI;
    public GameObject? LevelComplete_UI;
    public GameObject? Pause_UI;
    /// <summary>The driving controls: gear lever, steering and camera buttons, pause button.</summary>
    public GameObject? Controls_UI;
    /// <summary>Task panel: star counter and task line.</summary>
    public GameObject? TaskDisplay_UI;
    /// <summary>Steering controls, shown and hidden as a group.</summary>
    public List<GameObject> mySteer_Slider = new();

    public AudioSource? Play_BGS;
    public AudioSource? LF_BGS;
    public AudioSource? LC_BGS;

    /// <summary>The level is running: the countdown only advances while this is true.</summary>
    public static bool Is_GameStart;

    /// <summary>Share invitation pop-up (comes with the sharing features; may be absent).</summary>
    public GameObject? SharePopUp;
    /// <summary>Star counter.</summary>
    public Text? TargetText;
    /// <summary>The continue prompt.</summary>
    public GameObject? WatchVideoPage;
    /// <summary>Social share pop-up (comes with the sharing features; may be absent).</summary>
    public GameObject? FBSharePopup;
    /// <summary>The copy of the selected level template.</summary>
    public GameObject? NewLevel;
    /// <summary>The page that says why the chosen level cannot be played, with the way back.</summary>
    public GameObject? LevelProblem_UI;

    /// <summary>The other boat the player's boat last crashed into; its body is made dynamic again on resume.</summary>
    public static GameObject? AI_Ship;
    /// <summary>Driving has begun at least once (never cleared).</summary>
    public static bool Is_DriveStart;
    /// <summary>Number of the level being played.</summary>
    public static int PresentLevel;
    /// <summary>Task line naming the star goal.</summary>
    public Text? TaskTest;
    /// <summary>Star goal of the level.</summary>
    public static int targetRing;

    /// <summary>Steering input, −1.5 (full left) … 1.5 (full right); the boat reads it every frame.</summary>
    public float SteerValue1;

    /// <summary>The star goal has been reached in this level.</summary>
    public static bool AllStarsCollected;

    public static Vector3 SpawnPoint => LevelFile.SpawnPoint;
    /// <summary>Where a resume puts the boat before it has collected any star.</summary>
    public static Vector3 FirstResumePoint => LevelFile.SpawnPoint + new Vector3(0f, 0f, 0.6f);

    public const int WinCoins = 1000;
    public const int WinLevelScore = 1000;
    public const int WinBonusScore = 500;
    public const int HighestLevel = 20;
    public const float SteerRate = 20f;
    public const float SteerLimit = 1.5f;
    public const float PressedScale = 0.85f;
    const float MusicVolume = 0.75f;
    static readonly TweenArgs MusicFade = new() { time = 3f };

    /// <summary>The failure routine got past its checks in this level (the continue prompt came up).</summary>
    bool failureShown;
    /// <summary>The win has been paid in this level.</summary>
    bool winPaid;

    // ---------------------------------------------------------------- creation and start

    protected override void Awake()
    {
        Time.timeScale = 1f;
        Instance = this;
        LevelsEnable();
        ShipSelectedCall();
        SetShown(SharePopUp, false);
        SetShown(LevelFail_UI, false);
        SetShown(LevelComplete_UI, false);
        SetShown(WatchVideoPage, false);
        SetShown(Pause_UI, false);
        SetShown(Controls_UI, true);
        SetShown(TaskDisplay_UI, true);
        StaticVariables.sv_levelFailed = false;
        StaticVariables.sv_levelComplete = false;
        PresentLevel = StaticVariables.my_levelSelected;
        AdManager.Report(AdManager.PageType.InGame, StaticVariables.my_levelSelected);
        // A level that could not be built is not an empty sea to sail: the player is told why and shown the way back.
        bool playable = NewLevel != null;
        SetShown(LevelProblem_UI, !playable);
        if (!playable)
        {
            SetShown(Controls_UI, false);
            SetShown(TaskDisplay_UI, false);
        }
    }

    protected override void Start()
    {
        bannerAd.instance?.showBanner();
        FirebaseManager.instance?.Levelstart(StaticVariables.my_levelSelected);
        Is_GameStart = false;
        AllStarsCollected = false;
        SetRingsAsGoal();
        PlayerPrefs.SetInt(PrefKeys.CollectedRings, 0);
        For_Sounds();
        if (TargetText != null)
            TargetText.text = "Stars: " + PlayerPrefs.GetInt(PrefKeys.CollectedRings, 0) + "/" + targetRing;
    }

    /// <summary>Makes the selected level appear: a copy of its template; the template stays inactive.</summary>
    public void LevelsEnable()
    {
        if (LevelTemplate != null && !LevelTemplate.IsDestroyed)
        {
            LevelTemplate.SetActive(false);
            NewLevel = Instantiate(LevelTemplate);
            NewLevel.name = LevelTemplate.name;
            NewLevel.SetActive(true);
        }
        if (NewLevel == null) Debug.Log("------- No level template for level " + StaticVariables.my_levelSelected);
    }

    /// <summary>Spawns the selected boat at the spawn point and sets the first resume point.</summary>
    public void ShipSelectedCall()
    {
        for (int i = 0; i < Ships.Count; i++)
        {
            if (i + 1 != StaticVariables.my_shipSelected) continue;
            my_playerShip = Instantiate(Ships[i], SpawnPoint, Quaternion.Identity);
            my_playerShip.name = Ships[i].name;
            my_playerShip.SetActive(true);
            watchvideo.Ship = my_playerShip;
            watchvideo.ShipPosi = FirstResumePoint;
            watchvideo.ShipRot = Quaternion.Identity;
        }
        if (my_playerShip == null) Debug.Log("------- No boat template for boat " + StaticVariables.my_shipSelected);
    }

    /// <summary>Star goal of a level without a level file of its own.</summary>
    public const int DefaultStarGoal = 5;

    /// <summary>The data of the level being played, from its file; null when it has none that could be read.</summary>
    public static LevelData? PlayedLevel =>
        LevelTemplates.Loaded.TryGetValue(StaticVariables.my_levelSelected, out var data) ? data : null;

    public void SetRingsAsGoal()
    {
        targetRing = PlayedLevel?.starGoal ?? DefaultStarGoal;
        if (TaskTest != null) TaskTest.text = "TASK:Collect " + targetRing + " Stars";
    }

    /// <summary>Starts the level music and fades it in; the failure and completion music stay silent.</summary>
    public void For_Sounds()
    {
        Play_BGS = FindSource("Play_BGS") ?? Play_BGS;
        LF_BGS = FindSource("LF_BGS") ?? LF_BGS;
        LC_BGS = FindSource("LC_BGS") ?? LC_BGS;
        Play_BGS?.Play();
        LF_BGS?.Stop();
        LC_BGS?.Stop();
        FadeIn(Play_BGS);
    }

    static AudioSource? FindSource(string name) => GameObject.Find(name)?.GetComponent<AudioSource>();

    static void FadeIn(AudioSource? music)
    {
        if (music != null) Tween.AudioTo(music.gameObject, MusicVolume, MusicFade);
    }

    // ---------------------------------------------------------------- during play

    /// <summary>
    /// The back key, as the page on top routes it: a result page leaves for the menu, the pause page resumes, the
    /// driving controls pause; the continue prompt and the fact page close, as back closes any pop-up.
    /// </summary>
    public void BackKey() => PageStack.Back();

    /// <summary>Counts one star.</summary>
    public void CheckLevelComplete()
    {
        int count = PlayerPrefs.GetInt(PrefKeys.CollectedRings, 0) + 1;
        PlayerPrefs.SetInt(PrefKeys.CollectedRings, count);
        if (TargetText != null) TargetText.text = "Stars : " + count + "/" + targetRing;
        if (count >= targetRing) AllStarsCollected = true;
    }

    /// <summary>Start driving: a fresh countdown, the level running, the steering controls shown.</summary>
    public void MyCarGui_Come()
    {
        TimeManager.Instance?.ResetTimer();
        Is_GameStart = true;
        Is_DriveStart = true;
        foreach (var control in mySteer_Slider) SetShown(control, true);
    }

    public void MyCarGui_Go()
    {
        foreach (var control in mySteer_Slider) SetShown(control, false);
    }

    public void PauseCome()
    {
        SetShown(Controls_UI, false);
        SetShown(Pause_UI, true);
        bannerAd.instance?.showMediumBanner();
    }

    public void PauseGo()
    {
        SetShown(Controls_UI, true);
        SetShown(Pause_UI, false);
        Is_GameStart = true;
        bannerAd.instance?.showBanner();
    }

    public void LeftButton() => SteerValue1 = Mathf.Clamp(SteerValue1 - SteerRate * Time.deltaTime, -SteerLimit, 0f);

    public void RightButton() => SteerValue1 = Mathf.Clamp(SteerValue1 + SteerRate * Time.deltaTime, 0f, SteerLimit);

    public void ResetSteer() => SteerValue1 = 0f;

    /// <summary>Press feedback: the pressed button shrinks a little.</summary>
    public void buttonDown(GameObject myBtn) => myBtn.transform.localScale = new Vector3(PressedScale, PressedScale, PressedScale);

    public void buttonUp(GameObject myBtn) => myBtn.transform.localScale = Vector3.One;

    /// <summary>
    /// The pilot at the helm shows in the front view by the wheelhouse only: while the follow camera shows that view,
    /// not while the orbit camera drives (the view number stays behind when it takes over).
    /// </summary>
    public void CheckDriver()
    {
        var pilot = CharsDisplay.Instance;
        if (pilot == null || pilot.IsDestroyed) return;
        bool followDrives = CameViewManager.Instance?.view_Cam is not { } follow || follow.enabled;
        if (CameraFollow.camviewvalue == CameraFollow.FrontView && followDrives) pilot.PilotPresence();
        else pilot.PilotAbsent();
    }

    // ---------------------------------------------------------------- sharing

    public void AsksharePopUp() => SetShown(FBSharePopup, true);

    public void HideFbShare() => SetShown(FBSharePopup, false);

    public void CallRateAfterDelayShare() => SetShown(SharePopUp, true);

    public void RemoveShare() => SetShown(SharePopUp, false);

    /// <summary>Refreshes the complete page's balance a second of game time after a share.</summary>
    public void ShareCoins() => Invoke(nameof(AddCash), 1f);

    /// <summary>Writes the coin balance into the complete page's balance text, as a plain number.</summary>
    public void AddCash()
    {
        var page = LevelCompletePage.Instance;
        if (page == null || page.IsDestroyed || page.Cash_Avail == null) return;
        page.Cash_Avail.text = StoreManager.GetCash().ToString();
    }

    /// <summary>The share button's click; the message is not used.</summary>
    public void SharePressed(string msgg) => ButtonsHandler.Click();

    // ---------------------------------------------------------------- score

    public void SaveScore()
    {
        PlayerPrefs.SetInt(PrefKeys.TotalScore, TOTALSCORE);
        GetSavedScore();
    }

    public int GetSavedScore()
    {
        if (PlayerPrefs.HasKey(PrefKeys.TotalScore))
        {
            TOTALSCORE = PlayerPrefs.GetInt(PrefKeys.TotalScore, 0);
        }
        else
        {
            TOTALSCORE = 0;
            PlayerPrefs.SetInt(PrefKeys.TotalScore, 0);
        }
        return TOTALSCORE;
    }

    // ---------------------------------------------------------------- outcome

    /// <summary>
    /// The win: pays 1000 coins and 1500 score, unlocks the next level, shows the complete page. It is blocked
    /// once the failure routine has brought up the continue prompt, and it pays at most once a level.
    /// </summary>
    public void LevelWin()
    {
        Is_GameStart = false;
        ShipController.shallowWater = true;
        StaticVariables.sv_levelComplete = true;
        // The failure flag alone does not block: a crash during the drop-off sets it before (or without) the
        // failure routine, and blocking on it would leave the level with neither page.
        if (failureShown || winPaid) return;
        winPaid = true;

        SetShown(Controls_UI, false);
        SetShown(TaskDisplay_UI, false);

        LEVELSCORE = WinLevelScore;
        BONUSSCORE = WinBonusScore;
        int saved = PlayerPrefs.GetInt(PrefKeys.TotalScore, TOTALSCORE);
        TOTALSCORE = Progress.AddSaturated(Progress.AddSaturated(saved, LEVELSCORE), BONUSSCORE);
        SaveScore();
        StoreManager.AddCash(WinCoins);
        SetShown(LevelComplete_UI, true);
        UnlockNextLevel();

        Play_BGS?.Stop();
        LC_BGS?.Play();
        FadeIn(LC_BGS);
        LevelSession.ReportWin();
    }

    /// <summary>Raises the highest unlocked level when the level just won was the highest one (at most 20).</summary>
    static void UnlockNextLevel()
    {
        int unlocked = Progress.UnlockedLevels();
        if (StaticVariables.my_levelSelected >= unlocked && unlocked <= HighestLevel - 1)
            PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, unlocked + 1);
    }

    /// <summary>
    /// The failure: stops the level and offers the continue prompt. Does nothing more once the level is won or
    /// the fail page is showing; a second call while the prompt is up brings it up again.
    /// </summary>
    public void LevelFail()
    {
        Is_GameStart = false;
        ShipController.shallowWater = true;
        StaticVariables.sv_levelFailed = true;
        if (StaticVariables.sv_levelComplete || Shown(LevelFail_UI)) return;
        failureShown = true;

        SetShown(Controls_UI, false);
        SetShown(TaskDisplay_UI, false);
        Play_BGS?.Stop();
        if (LF_BGS != null && !LF_BGS.isPlaying)
        {
            LF_BGS.Play();
            FadeIn(LF_BGS);
        }
        bool promptWasUp = Shown(WatchVideoPage);
        SetShown(WatchVideoPage, true);
        if (promptWasUp) return;
        WatchVideoPage?.GetComponent<watchvideo>()?.ShowBar();
        CloseHelp();
        AdManager.Report(AdManager.PageType.PreLF, StaticVariables.my_levelSelected);
    }

    /// <summary>The continue prompt ran out: the fail page.</summary>
    public void ShowLevelFailPage()
    {
        CloseHelp();
        SetShown(LevelFail_UI, true);
    }

    static void CloseHelp()
    {
        var help = Helppage.Instance;
        if (help != null && !help.IsDestroyed) help.CloseHelpPage();
    }

    /// <summary>Resume after a watched video: the boat back at its checkpoint and the level running again.</summary>
    public void ResetShip()
    {
        Is_GameStart = true;
        ShipController.shallowWater = false;
        StaticVariables.sv_levelFailed = false;
        Time.timeScale = 1f;
        StaticVariables.sv_levelComplete = false;
        Is_DriveStart = true;
        failureShown = false;

        SetShown(Controls_UI, true);
        SetShown(TaskDisplay_UI, true);
        SetShown(WatchVideoPage, false);

        my_playerShip = watchvideo.Ship;
        if (my_playerShip != null && !my_playerShip.IsDestroyed)
            my_playerShip.transform.SetPositionAndRotation(watchvideo.ShipPosi, watchvideo.ShipRot);
        // A boat that failed parked at the drop-off dock is still paused there: it must float again to sail on.
        var ownBody = my_playerShip != null && !my_playerShip.IsDestroyed ? my_playerShip.GetComponent<Rigidbody>() : null;
        if (ownBody != null) ownBody.isKinematic = false;
        // Put back at rest: the speed it had when it crashed would carry it off the checkpoint at once.
        ShipController.mSpeed = 0f;
        ShipController.mTargetSpeed = 0f;
        SteerValue1 = 0f;

        GearSystem.Instance?.ReleaseLever();
        MyCarGui_Come();
        EnableBoatMotion();

        var crashBody = IsGone(AI_Ship) ? null : AI_Ship!.GetComponent<Rigidbody>();
        if (crashBody != null) crashBody.isKinematic = false;

        var timer = TimeManager.Instance;
        if (timer != null && timer.displayMinutes <= 0 && timer.displaySeconds <= 1)
        {
            TimeManager.timerfalse = false;
            TimeManager.guiTime = TimeManager.TimeAfterTimeOut;
        }

        var orbit = CraneCameraControl.obj;
        if (orbit != null && !orbit.IsDestroyed)
        {
            orbit.islevelFial = false;
            orbit.gameObject.SetActive(false);
            orbit.gameObject.SetActive(true);
        }

        Play_BGS?.Play();
        LF_BGS?.Stop();
    }

    void EnableBoatMotion()
    {
        if (my_playerShip == null || my_playerShip.IsDestroyed) return;
        var motion = my_playerShip.GetComponent<ShipController>() ?? my_playerShip.AddComponent<ShipController>();
        motion.enabled = true;
    }

    // ---------------------------------------------------------------- helpers

    static bool Shown(GameObject? page) => page != null && !page.IsDestroyed && page.activeSelf;

    static void SetShown(GameObject? page, bool show)
    {
        if (page != null && !page.IsDestroyed && page.activeSelf != show) page.SetActive(show);
    }

    /// <summary>A fresh process: nothing played yet.</summary>
    internal static void Reset()
    {
        ResetLevel();
        TOTALSCORE = 0;
        BONUSSCORE = 0;
        LEVELSCORE = 0;
    }

    /// <summary>A new level: the flags of the last one go; the score totals stay.</summary>
    internal static void ResetLevel()
    {
        Instance = null;
        Is_GameStart = false;
        AI_Ship = null;
        Is_DriveStart = false;
        PresentLevel = 0;
        targetRing = 0;
        AllStarsCollected = false;
    }
}
