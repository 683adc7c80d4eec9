using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The menu scene's one controller. Every page (title, main menu, settings, mode and environment panels, level
/// selection, the short loading overlay, free coins, exit and quit) is present at once; this controller shows,
/// hides and pops them with tweens. When the scene opens it picks the entry page from the hints the last scene
/// left: on the way to the level carousel (the mode panel) or the main menu. It owns the sound switch and sets up
/// the daily-bonus table. The back key reaches it through the page stack: each page's back is wired here.
/// </summary>
public class MenuManager : MonoBehaviour
{
    public static MenuManager? Instance;

    public GameObject? Menu_Setup;
    public GameObject? LvlSel_Setup;
    public GameObject? Sett_Setup;
    public GameObject? FreeCoinsPage;
    public GameObject? ModePanel;
    public GameObject? EnvironmentPanel;
    /// <summary>Shown for <see cref="LoadingSeconds"/> when the environment panel or the level selection opens.</summary>
    public GameObject? LoadingPanel;
    public List<GameObject> PreMenu_Btns = new();
    public List<GameObject> Menuu_Btns = new();
    /// <summary>At least 12: entries 0–7 and 9–11 pop; entry 3 (Play) is switched between interactive and not.</summary>
    public List<GameObject> LevelSel_Btns = new();
    /// <summary>One icon per carousel page, by page number.</summary>
    public List<GameObject> Levels_Icons = new();
    /// <summary>At least 8; entries 5, 6 and 7 leave on their own timing.</summary>
    public List<GameObject> Sett_Btns = new();
    public GameObject? QuitPage;
    public GameObject? QuitPos2;

    /// <summary>The menu opens towards the levels; set whenever the level selection is left.</summary>
    public static bool Is_LS_page;

    public AudioSource? PreMenu_BGS;
    public AudioSource? Menu_BGS;
    public GameObject? lvlSelMask;
    /// <summary>The daily-bonus day table, replaced by the stored one when there is one.</summary>
    public List<int> day = new(DefaultDays);
    public GameObject? exitpage;
    /// <summary>Sound button pictures: 0 on, 1 off.</summary>
    public List<Sprite> OnOff_Btns = new();
    public Image? Btn_Sound;

    public static readonly IReadOnlyList<int> DefaultDays = [0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
    public const float LoadingSeconds = 1.2f;
    public const int AllLevels = 20;

    /// <summary>Opens the desktop settings panel (display, volumes, keys) once a scene provides one.</summary>
    public static Action? OpenDesktopSettings;

    protected override void Awake()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Instance = this;
        Menuu_Go();
        Settings_Go();
        Is_LS_page = false;
        foreach (var page in new[] { Menu_Setup, LvlSel_Setup, Sett_Setup, FreeCoinsPage, lvlSelMask }) page?.SetActive(false);
    }

    protected override void Start()
    {
        ApplyStoredSound();
        bannerAd.instance?.showBanner();
        ShowDailyBonus();
        if (QuitPage != null && QuitPos2 != null) QuitPage.transform.position = QuitPos2.transform.position;
        if (StaticVariables.sv_goToLvl && PlayerPrefs.GetInt(StaticVariables.prefs_Lvls, 0) < AllLevels)
        {
            Is_LS_page = true;
            Title_Page_Go();
            ModeSelection();
            StaticVariables.sv_goToLvl = false;
        }
        else
        {
            Menuu_Come();
            Title_Menu_Go();
            LvlSel_Go();
            if (StaticVariables.sv_goToMenu) StaticVariables.sv_goToMenu = false;
        }
        if (PlayerPrefs.HasKey(StaticVariables.DailyBonusData)) day = new List<int>(PlayerPrefsX.GetIntArray(StaticVariables.DailyBonusData));
        else PlayerPrefsX.SetIntArray(StaticVariables.DailyBonusData, day.ToArray());
        if (!PlayerPrefs.HasKey(StaticVariables.DailyBonusIndex)) PlayerPrefs.SetInt(StaticVariables.DailyBonusIndex, 0);
        // Reported once the entry page is up, so a page the ad layer opens (the sign-in) comes over it, not under.
        AdManager.Report(AdManager.PageType.Menu, StaticVariables.my_levelSelected);
    }

    // ---------------------------------------------------------------- pages

    public void Menuu_Come()
    {
        lvlSelMask?.SetActive(false);
        Menu_Setup?.SetActive(true);
        Title_Menu_Go();
        for (int i = 0; i < Menuu_Btns.Count; i++) ScaleTo(Menuu_Btns[i], 1f, 0.5f, 1.1f + 0.1f * i, Ease.Spring);
        MenuCamAnim.Instance?.Main_Pos();
    }

    /// <summary>The main-menu buttons leave; the page itself stays shown.</summary>
    public void Menuu_Go()
    {
        SetInteractable(Entry(LevelSel_Btns, 3), true);
        for (int i = 0; i < Menuu_Btns.Count; i++) ScaleTo(Menuu_Btns[i], 0f, 0.5f, i / 15f, Ease.Spring);
    }

    public void Settings_Come()
    {
        Sett_Setup?.SetActive(true);
        LvlSel_Setup?.SetActive(false);
        Menuu_Go();
        for (int i = 0; i < Sett_Btns.Count; i++) ScaleTo(Sett_Btns[i], 1f, 0.5f, i / 10f, Ease.Linear);
        MenuCamAnim.Instance?.Sett_Pos();
    }

    /// <summary>The settings elements leave; the page itself stays shown.</summary>
    public void Settings_Go()
    {
        for (int i = 0; i < Sett_Btns.Count; i++) ScaleTo(Sett_Btns[i], 0f, 0.4f, i / 15f, Ease.Spring);
        ScaleTo(Entry(Sett_Btns, 5), 0f, 0.3f, 0.1f, Ease.Spring);
        ScaleTo(Entry(Sett_Btns, 6), 0f, 0.35f, 0.15f, Ease.Spring);
        ScaleTo(Entry(Sett_Btns, 7), 0f, 0.35f, 0.2f, Ease.Spring);
    }

    /// <summary>The title vanishes at once.</summary>
    public void Title_Page_Go()
    {
        foreach (var t in PreMenu_Btns)
        {
            ScaleTo(t, 0f, 0f, 0f, Ease.Spring);
            t.SetActive(false);
        }
    }

    /// <summary>The title shrinks away and leaves the page stack when it is gone.</summary>
    public void Title_Menu_Go()
    {
        foreach (var t in PreMenu_Btns)
        {
            if (!t.activeSelf) continue;
            var title = t;
            Tween.ScaleTo(title, Scale(title, 0f), new TweenArgs { time = 0.2f, ease = Ease.Spring, onCompleteAction = () => title.SetActive(false) });
        }
    }

    /// <summary>The first title element pops and fades in (and takes the keys).</summary>
    public void Title_Menu_Come()
    {
        var title = Entry(PreMenu_Btns, 0);
        if (title == null) return;
        title.SetActive(true);
        ScaleTo(title, 1f, 0.5f, 0.2f, Ease.Spring);
        Tween.FadeTo(title, 1f, new TweenArgs { time = 0.5f, delay = 0.3f, ease = Ease.Spring });
    }

    public void ModeSelection()
    {
        ModePanel?.SetActive(true);
        EnvironmentPanel?.SetActive(false);
    }

    public void EnviSelection()
    {
        ShowLoading();
        AdManager.Report(AdManager.PageType.AdRequest, 1);
        ModePanel?.SetActive(false);
        EnvironmentPanel?.SetActive(true);
    }

    public void LvlSel_Come()
    {
        ModePanel?.SetActive(false);
        EnvironmentPanel?.SetActive(false);
        ShowLoading();
        AdManager.Report(AdManager.PageType.LvlSelection, StaticVariables.my_levelSelected);
        CancelInvoke(nameof(DropWood));
        SetInteractable(Entry(LevelSel_Btns, 3), true);
        LvlSel_Setup?.SetActive(true);
        LevelSelectionManager.Instance?.Opened();
        Menuu_Go();
        int page = LevelSelectionManager.lvlNumber;
        for (int i = 0; i < Levels_Icons.Count; i++)
        {
            Levels_Icons[i].SetActive(i == page);
            if (i == page) ScaleTo(Levels_Icons[i], 1f, 0.5f, 0.9f, Ease.Spring);
        }
        for (int i = 9; i <= 11; i++) ScaleTo(Entry(LevelSel_Btns, i), 1f, 0.5f, 1f, Ease.Spring);
        for (int i = 0; i <= 7; i++) ScaleTo(Entry(LevelSel_Btns, i), 1f, 0.5f, 1.25f, Ease.Spring);
        MenuCamAnim.Instance?.LvlSel_Pos();
    }

    /// <summary>Straight onto the carousel, at the page of the highest unlocked level.</summary>
    public void LvlSel_Only()
    {
        CancelInvoke(nameof(DropWood));
        lvlSelMask?.SetActive(true);
        foreach (var icon in Levels_Icons) icon.SetActive(false);
        for (int i = 0; i <= 11; i++)
            if (i != 8) ScaleTo(Entry(LevelSel_Btns, i), 1f, 0f, 0f, Ease.Spring);
        if (Is_LS_page) LevelSelectionManager.Instance?.HighLight();
        SetInteractable(Entry(LevelSel_Btns, 3), true);
        LvlSel_Setup?.SetActive(true);
        LevelSelectionManager.Instance?.Opened();
        Menuu_Go();
        MenuCamAnim.Instance?.LvlSel_Pos();
    }

    /// <summary>The level selection leaves; the page is hidden a quarter of a second later.</summary>
    public void LvlSel_Go()
    {
        Is_LS_page = true;
        SetInteractable(Entry(LevelSel_Btns, 3), false);
        foreach (var icon in Levels_Icons) ScaleTo(icon, 0f, 0f, 0f, Ease.Linear);
        // Entry 8 (the carousel itself) is never animated: the carousel pops its own pages.
        for (int i = 0; i < LevelSel_Btns.Count; i++)
            if (i != 8) ScaleTo(LevelSel_Btns[i], 0f, 0.1f, 0.1f, Ease.Linear);
        Invoke(nameof(DropWood), 0.25f);
    }

    void ShowLoading()
    {
        LoadingPanel?.SetActive(true);
        Invoke(nameof(closeLoading), LoadingSeconds);
    }

    public void closeLoading() => LoadingPanel?.SetActive(false);

    public void DropWood() => LvlSel_Setup?.SetActive(false);

    // ---------------------------------------------------------------- back key, page by page

    /// <summary>Back from the settings: the main menu comes, the settings page goes at once.</summary>
    public void Back_Settings()
    {
        Menuu_Come();
        Settings_Go();
        Sett_Setup?.SetActive(false);
    }

    /// <summary>Back from the level selection: the main menu comes, the page goes at once.</summary>
    public void Back_LevelSelection()
    {
        Menuu_Come();
        LvlSel_Go();
        LvlSel_Setup?.SetActive(false);
    }

    /// <summary>Back from the mode panel: the main menu.</summary>
    public void Back_Mode()
    {
        ModePanel?.SetActive(false);
        Menuu_Come();
    }

    /// <summary>Back from the environment panel: the mode panel again.</summary>
    public void Back_Environment() => ModeSelection();

    // ---------------------------------------------------------------- sound

    public static bool SoundOn => PlayerPrefs.GetString(PrefKeys.Sound) != "Off";

    /// <summary>
    /// Turns the sound off when it is on and on when it is off, and remembers it. A fresh install counts as on,
    /// since that is what the player hears.
    /// </summary>
    public void SwitchSound()
    {
        PlayerPrefs.SetString(PrefKeys.Sound, SoundOn ? "Off" : "On");
        ApplyStoredSound();
    }

    /// <summary>The stored switch, applied: the volume and the button's picture agree with it from the first frame.</summary>
    public void ApplyStoredSound()
    {
        ApplySound();
        if (Btn_Sound != null && OnOff_Btns.Count >= 2) Btn_Sound.sprite = OnOff_Btns[SoundOn ? 0 : 1];
    }

    /// <summary>The stored switch, applied to the volume of everything (at every start of the game too).</summary>
    public static void ApplySound()
    {
        bool on = SoundOn;
        StaticVariables.sv_soundOff = !on;
        AudioListener.volume = on ? 1f : 0f;
    }

    /// <summary>Starts the title music and fades it up.</summary>
    public void For_Sounds()
    {
        PreMenu_BGS = GameObject.Find("PreMenu_BGS")?.GetComponent<AudioSource>();
        Menu_BGS = GameObject.Find("Menu_BGS")?.GetComponent<AudioSource>();
        PreMenu_BGS?.Play();
        Menu_BGS?.Stop();
        if (PreMenu_BGS != null) Tween.AudioTo(PreMenu_BGS.gameObject, 0.75f, new TweenArgs { time = 3f });
    }

    // ---------------------------------------------------------------- daily bonus, free coins, exit

    public void ShowDailyBonus() => Invoke(nameof(ShowDailyPage), 3f);

    /// <summary>Counts the daily-bonus page when coins are due; the page itself opens and pays elsewhere.</summary>
    public void ShowDailyPage()
    {
        if (DailyBonusTimer.CheckDailyCoins() <= 0) return;
        PlayerPrefs.SetInt(StaticVariables.DailyBonusIndex, PlayerPrefs.GetInt(StaticVariables.DailyBonusIndex) + 1);
        DailyBonus.ShowIfDue();
    }

    public void ShowFreeCoinsPage() => FreeCoinsPage?.SetActive(true);

    public void HideFreeCoinsPage() => FreeCoinsPage?.SetActive(false);

    public void ShowExit(bool show)
    {
        exitpage?.SetActive(show);
        if (show) AdController.instance?.ShowEngineAd();
    }

    public void yesBtn() => Application.Quit();
    public void ExitScene() => Application.Quit();

    public void NoBtn()
    {
        if (QuitPage != null && QuitPos2 != null) QuitPage.transform.position = QuitPos2.transform.position;
    }

    /// <summary>The settings page's "display and controls" button: the desktop panel, or a note while there is none.</summary>
    public void DesktopSettings_Pressed()
    {
        ButtonsHandler.Click();
        if (OpenDesktopSettings != null) OpenDesktopSettings();
        else MenuToast.Show("Display and key settings are coming soon");
    }

    // ---------------------------------------------------------------- helpers

    static GameObject? Entry(List<GameObject> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    static Vector3 Scale(GameObject g, float xy) => new(xy, xy, g.transform.localScale.Z);

    /// <summary>Scales x and y (z unchanged); a duration of 0 is at once.</summary>
    static void ScaleTo(GameObject? g, float xy, float time, float delay, Ease ease)
    {
        if (g == null || g.IsDestroyed) return;
        if (time <= 0f && delay <= 0f)
        {
            Tween.Stop(g, TweenKind.Scale);
            g.transform.localScale = Scale(g, xy);
            return;
        }
        Tween.ScaleTo(g, Scale(g, xy), new TweenArgs { time = time, delay = delay, ease = ease });
    }

    static void SetInteractable(GameObject? g, bool on)
    {
        if (g?.GetComponentInChildren<Button>(true) is { } b) b.interactable = on;
    }

    internal static void Reset()
    {
        Instance = null;
        Is_LS_page = false;
        OpenDesktopSettings = null;
    }
}
