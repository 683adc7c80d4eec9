using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The level carousel: seven pages of three levels (the last holds 19 and 20), flipped by next and previous with a
/// pop and a swipe. Levels up to the stored unlocked count ("a") can be played; the others show a lock and a
/// blanked picture. A level button chooses its level and moves the glow to it; Play starts the chosen level when
/// it is unlocked, through the loading scene, with the level group of its harbour set.
/// </summary>
[ExecutionOrder(UpdateOrder.MenuControllers)]
public class LevelSelectionManager : MonoBehaviour
{
    public static LevelSelectionManager? Instance;

    public const int PageCount = 7;
    public const int LevelsPerPage = 3;
    public const int LastPage = PageCount - 1;

    /// <summary>Parent whose direct children are the carousel pages, in page order.</summary>
    public GameObject? Levelsobj;
    public List<GameObject> Allevels = new();
    /// <summary>Lock overlays: entry i belongs to level i + 1.</summary>
    public List<GameObject> Lockobj = new();
    /// <summary>The carousel page shown, 0 … 6; kept across scenes, so the menu opens on the page left last.</summary>
    public static int lvlNumber;
    public AudioSource? Swipe_BS;
    /// <summary>The stored unlocked count, taken at start.</summary>
    public static int UnlockedLvlNumbr;
    public GameObject? Play_btn;
    public bool levelClicked;
    public List<LevelSpriteChange> levelsArr = new();
    public GameObject? levelparent;
    public int LevelNo = 1;
    bool openPending;

    static int Unlocked => PlayerPrefs.GetInt(StaticVariables.prefs_Lvls, 1);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (levelparent != null) levelsArr = new List<LevelSpriteChange>(levelparent.GetComponentsInChildren<LevelSpriteChange>(true));
        Allevels.Clear();
        if (Levelsobj != null)
            foreach (var page in Levelsobj.transform.Children)
            {
                Allevels.Add(page.gameObject);
                if (page.FindDeep("Levelnumber")?.gameObject.GetComponentInChildren<Text>(true) is { } label && page.name.Length >= 5)
                    label.text = "LEVEL " + page.name[5..];
            }
        if (!PlayerPrefs.HasKey(StaticVariables.prefs_Lvls)) PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, 1);
        UnlockedLvlNumbr = Unlocked;
        lvlNumber = ClampPage(lvlNumber);
        ShowOnly(lvlNumber);
        CheckLocksLevels();
    }

    /// <summary>
    /// The menu has just shown the carousel. It stays on the page left last unless every level there is locked:
    /// then it turns to the page of the highest open level, so there is always one to play. Once the cards have
    /// started, the keys start on an open one.
    /// </summary>
    public void Opened()
    {
        if (HighestOpenOn(lvlNumber) == 0) HighLight();
        openPending = true;
    }

    protected override void Update()
    {
        if (!openPending) return;
        openPending = false;
        FocusOpenCard();
    }

    /// <summary>
    /// The card the keys and the gamepad start on: the chosen level when it is open and on the page shown, else
    /// the page's highest open level, chosen now (glow lit, Play ready) so that Play sails it straight away.
    /// </summary>
    void FocusOpenCard()
    {
        int open = HighestOpenOn(lvlNumber);
        if (open == 0) return;
        int level = levelClicked && LevelNo <= open && PageOf(LevelNo) == lvlNumber ? LevelNo : open;
        // The cards stand in level order under their parent.
        if (level > levelsArr.Count || levelsArr[level - 1].GetComponent<Button>() is not { } card) return;
        levelClick(level);
        hilieght(levelsArr[level - 1]);
        if (card.GetComponentInParent<Page>() is { } page) page.defaultButton = card;
        PageStack.Focus(card);
    }

    /// <summary>The highest open level on a carousel page, or 0 when all its levels are locked.</summary>
    static int HighestOpenOn(int page)
    {
        int first = page * LevelsPerPage + 1;
        int open = Math.Min(Unlocked, Math.Min(first + LevelsPerPage - 1, Progress.LevelCount));
        return open >= first ? open : 0;
    }

    static int PageOf(int level) => ClampPage((level - 1) / LevelsPerPage);

    public void CheckLocksLevels()
    {
        for (int i = 0; i < Lockobj.Count; i++) Lockobj[i].SetActive(i >= Unlocked);
    }

    /// <summary>The page that holds the highest unlocked level.</summary>
    public void HighLight()
    {
        if (UnlockedLvlNumbr >= Progress.LevelCount) UnlockedLvlNumbr = Progress.LevelCount - 1;
        lvlNumber = ClampPage((UnlockedLvlNumbr - 1) / LevelsPerPage);
        Flip(lvlNumber, 0f, Ease.Spring);
    }

    public void NextTruck()
    {
        if (lvlNumber < LastPage)
        {
            lvlNumber++;
            Flip(lvlNumber, 0.1f, Ease.EaseOutBack);
        }
        Swipe_BS?.Play();
        ResetPlay();
    }

    public void PrevTruck()
    {
        if (lvlNumber <= 0) return;
        lvlNumber--;
        Flip(lvlNumber, 0.1f, Ease.EaseOutBack);
        ResetPlay();
        Swipe_BS?.Play();
    }

    /// <summary>
    /// A level card pressed: it is chosen; pressed again while chosen (and open), the keys move on to Play, so
    /// Enter twice on a card sails it.
    /// </summary>
    public void CardPressed(int level, LevelSpriteChange card)
    {
        bool again = levelClicked && LevelNo == level && level <= Unlocked;
        levelClick(level);
        hilieght(card);
        if (again && Play_btn?.GetComponent<Button>() is { } play) PageStack.Focus(play);
    }

    public void levelClick(int levelNum)
    {
        LevelNo = levelNum;
        levelClicked = true;
        if (levelNum <= Unlocked) SetPlayAnimation(true);
    }

    public void hilieght(LevelSpriteChange ls)
    {
        foreach (var b in levelsArr) b.Glowimg?.SetActive(false);
        if (LevelNo <= Unlocked) ls.Glowimg?.SetActive(true);
    }

    /// <summary>Play: the chosen level, when it is unlocked.</summary>
    public void GotoShipSelection()
    {
        if (!levelClicked) return;
        ResetPlay();
        if (Unlocked < LevelNo) return;
        StaticVariables.my_levelSelected = LevelNo;
        // LEVELS on the main menu comes here without the showroom: a run that has chosen no boat yet sails the
        // first one, the boat the carousel names.
        if (BoatCatalogue.Boat(StaticVariables.my_shipSelected) == null) StaticVariables.my_shipSelected = 1;
        skibokschange.world = LevelGroup(LevelNo);
        SceneFlow.OpenThroughLoading(SceneFlow.Level);
    }

    /// <summary>Hides every page but the first (page 0 is left as it is); the carousel stays on a real page.</summary>
    public void Back_Pressed()
    {
        for (int i = 1; i < Allevels.Count; i++)
        {
            Allevels[i].transform.localScale = new Vector3(0f, 0f, 0f);
            Allevels[i].SetActive(false);
        }
        // The page holding the highest unlocked level, not that level's index (which would run past the last page).
        lvlNumber = ClampPage((UnlockedLvlNumbr - 1) / LevelsPerPage);
    }

    public void PLaySel_Pressed()
    {
        if (Allevels.Count == 0) return;
        Allevels[0].transform.localScale = Vector3.Zero;
        Allevels[0].SetActive(true);
    }

    /// <summary>The scenery group of a level's harbour: 1 calm bay, 2 evening port, 3 storm coast.</summary>
    public static int LevelGroup(int level) => level switch
    {
        >= 1 and <= 5 or 20 => 1,
        >= 6 and <= 8 or >= 13 and <= 19 => 2,
        _ => 3,
    };

    static int ClampPage(int page) => Math.Clamp(page, 0, LastPage);

    /// <summary>Every page shut and hidden; then <paramref name="page"/> pops open.</summary>
    void Flip(int page, float delay, Ease ease)
    {
        foreach (var p in Allevels)
        {
            Tween.Stop(p, TweenKind.Scale);
            p.transform.localScale = Vector3.Zero;
            p.SetActive(false);
        }
        if (page >= Allevels.Count) return;
        var shown = Allevels[page];
        shown.SetActive(true);
        Tween.ScaleTo(shown, Vector3.One, new TweenArgs { time = 0.2f, delay = delay, ease = ease });
    }

    void ShowOnly(int page)
    {
        for (int i = 0; i < Allevels.Count; i++)
        {
            Allevels[i].SetActive(i == page);
            Allevels[i].transform.localScale = i == page ? Vector3.One : Vector3.Zero;
        }
    }

    void ResetPlay()
    {
        SetPlayAnimation(false);
        if (Play_btn != null) Play_btn.transform.localScale = Vector3.One;
    }

    void SetPlayAnimation(bool on)
    {
        if (Play_btn?.GetComponent<BtnPulse>() is { } pulse) pulse.enabled = on;
    }

    internal static void Reset()
    {
        Instance = null;
        lvlNumber = 0;
        UnlockedLvlNumbr = 0;
    }
}

/// <summary>
/// One level's button on the carousel: its own picture while the level is open, <see cref="empty"/> while its lock
/// shows (decided once, when the button starts — after the carousel has set the locks), and a glow when chosen.
/// </summary>
public class LevelSpriteChange : MonoBehaviour
{
    public Sprite? empty;
    public Sprite? levelNumSprite;
    public GameObject? lockImg;
    public GameObject? Glowimg;
    public Image? levelImage;

    protected override void Start()
    {
        Glowimg?.SetActive(false);
        if (levelImage == null) return;
        levelNumSprite = levelImage.sprite;
        levelImage.sprite = lockImg != null && lockImg.activeSelf ? empty : levelNumSprite;
    }
}

/// <summary>A background picture that follows a lock overlay: locked while the lock shows, unlocked otherwise.</summary>
public class changeLockedBg : MonoBehaviour
{
    public GameObject? Lock;
    public Sprite? LockedSprite;
    public Sprite? UnlockedSprite;

    protected override void Update()
    {
        if (GetComponent<Image>() is { } img) img.sprite = Lock != null && Lock.activeSelf ? LockedSprite : UnlockedSprite;
    }
}
