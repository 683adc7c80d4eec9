using System.Globalization;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The boat showroom's controller: one boat at a time with its name, lock line and price; Buy spends coins on the
/// boat shown, Play sails an unlocked boat (back to the menu on the way to the levels), Back leaves without
/// changing the chosen boat. Boats unlock in order as one count ("UnlockShipdata"): buying boat n unlocks every boat
/// up to n, and nothing ever lowers the count. Rewarded videos count towards the next boat in order.
/// </summary>
[ExecutionOrder(UpdateOrder.MenuControllers)]
public class ShipSelectionManager : MonoBehaviour
{
    public const string CanSail = "You Can Sail the Boat";
    public const string CashSuffix = " Cash";

    /// <summary>The padlock, shown while the boat on show is locked.</summary>
    public GameObject? LockImg;
    public static ShipSelectionManager? Instance;
    /// <summary>The boats on display, in boat order; its length is the number of boats in the carousel.</summary>
    public List<GameObject> mg_truckArray = new();
    /// <summary>Number of the boat on show (1-based).</summary>
    public static int mi_truckNumber = 1;
    public Text? mtext_locks;
    public Text? Cash_Avail;
    public Text? ShipsName;
    public List<string> ShipNames = new();
    public Image? Btn_Next, Btn_Prev;
    /// <summary>The Play-or-Buy button; its picture (and its word) tells which.</summary>
    public Image? Btn_Play;
    public Text? Btn_PlayLabel;
    /// <summary>Entry 0 the Play picture, entry 1 the Buy picture.</summary>
    public List<Sprite> Btn_Buy = new();
    public int unlcokedShips = 1;
    public static ShipSelectionManager? mee;
    /// <summary>Rewarded videos that unlock each boat instead of coins.</summary>
    public List<int> clicksNeeded = new();
    /// <summary>Videos watched per boat this run (index = boat number − 1); not saved.</summary>
    public static readonly int[] clicked = new int[Progress.BoatCount + 2];
    public Image? videoBtn;
    public Sprite? videoLocked, videoUnlocked;
    /// <summary>Videos still needed for the boat on show, or empty while its video is not available yet.</summary>
    public Text? videoCountTxt;
    /// <summary>A line under the video button saying what the videos do, or why they cannot be watched yet.</summary>
    public Text? videoHint;
    /// <summary>"BOAT 2 OF 10".</summary>
    public Text? ShipNumber;
    /// <summary>A line about each boat (speed, turning, length), in boat order, and where it shows.</summary>
    public List<string> ShipFacts = new();
    public Text? ShipFact;
    /// <summary>The showroom's page: while it is on top, Q / E, Page Up / Page Down and the shoulder buttons change the boat.</summary>
    public GameObject? Page;

    int Count => mg_truckArray.Count;

    protected override void Awake() => mee = this;

    protected override void OnEnable()
    {
        Instance ??= this;
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        bannerAd.instance?.showBanner();
        if (PlayerPrefs.HasKey(StoreManager.UnlockShipdata)) unlcokedShips = Progress.UnlockedBoats();
        else PlayerPrefs.SetInt(StoreManager.UnlockShipdata, unlcokedShips);
        SetArrow(Btn_Prev, false);
        mi_truckNumber = 1;
        if (Count > 0) mg_truckArray[0].SetActive(true);
        Checkbutton();
        ShowBoat();
        SetArrow(Btn_Next, Count > 1);
    }

    // ---------------------------------------------------------------- boat on show

    protected override void Update()
    {
        if (!PageStack.IsTop(Page)) return;
        if (Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.PageUp) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) PrevTruck();
        else if (Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.PageDown) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) NextTruck();
    }

    public void NextTruck()
    {
        ButtonsHandler.Click();
        if (mi_truckNumber < Count) mi_truckNumber++;
        AfterMove();
    }

    public void PrevTruck()
    {
        ButtonsHandler.Click();
        mi_truckNumber = Math.Max(1, mi_truckNumber - 1);
        AfterMove();
    }

    void AfterMove()
    {
        Checkbutton();
        SetArrow(Btn_Prev, mi_truckNumber > 1);
        SetArrow(Btn_Next, mi_truckNumber < Count);
        CamForTS.Instance?.At_FirstTruck(mi_truckNumber - 1);
        ShowBoat();
    }

    /// <summary>Name, number and balance of the boat on show.</summary>
    void ShowBoat()
    {
        if (ShipsName != null) ShipsName.text = Entry(ShipNames, mi_truckNumber - 1) ?? "";
        if (ShipNumber != null) ShipNumber.text = "BOAT " + Plain(mi_truckNumber) + " OF " + Plain(Count);
        if (ShipFact != null) ShipFact.text = Entry(ShipFacts, mi_truckNumber - 1) ?? "";
        ShowCash();
    }

    void ShowCash()
    {
        if (Cash_Avail != null) Cash_Avail.text = Plain(StoreManager.GetCash());
    }

    /// <summary>Refreshes the lock picture, the lock line and the Play-or-Buy picture for the boat on show.</summary>
    public void Checkbutton()
    {
        int n = mi_truckNumber;
        Btn_Play?.gameObject.SetActive(true);
        bool locked = unlcokedShips < n;
        if (Btn_Play != null && Entry(Btn_Buy, locked ? 1 : 0) is { } picture) Btn_Play.sprite = picture;
        if (Btn_PlayLabel != null) Btn_PlayLabel.text = locked ? "BUY" : "SAIL";
        LockImg?.SetActive(locked);
        if (mtext_locks != null) mtext_locks.text = locked ? Plain(Price(n)) + CashSuffix : CanSail;
        checkVideoAvail();
    }

    // ---------------------------------------------------------------- play or buy

    /// <summary>Sails the boat on show when it is unlocked; otherwise buys it if the coins cover its price.</summary>
    public void Checkpurchase()
    {
        ButtonsHandler.Click();
        int n = mi_truckNumber;
        if (unlcokedShips >= n)
        {
            StaticVariables.my_shipSelected = n;
            StaticVariables.sv_goToLvl = true;
            SceneFlow.OpenThroughLoading(SceneFlow.Menu);
            return;
        }
        int price = Price(n);
        if (StoreManager.DeductCashAndUpdate(price))
        {
            PlayerPrefs.SetInt(StoreManager.UnlockShipdata, n);
            unlcokedShips = Progress.UnlockedBoats();
            Checkbutton();
            ShowCash();
            MenuToast.Show((Entry(ShipNames, n - 1) ?? "The boat") + " is yours — press Sail");
            return;
        }
        MenuToast.Show("You need " + Plain(price - StoreManager.GetCash()) + " more coins");
    }

    /// <summary>Back to the menu on the way to the levels; the chosen boat stays as it was.</summary>
    public void BackToLevelSelection()
    {
        ButtonsHandler.Click();
        StaticVariables.sv_goToLvl = true;
        SceneFlow.OpenThroughLoading(SceneFlow.Menu);
    }

    // ---------------------------------------------------------------- rewarded videos

    /// <summary>The watch-video button: available only for the next boat in order, and only while it is locked.</summary>
    public void checkVideoAvail()
    {
        int n = mi_truckNumber;
        int u = Progress.UnlockedBoats();
        bool available = u + 1 >= n;
        if (videoBtn != null)
        {
            videoBtn.sprite = available ? videoUnlocked : videoLocked;
            videoBtn.gameObject.SetActive(u < n);
        }
        if (videoCountTxt != null) videoCountTxt.text = available ? Plain(VideosToGo(n)) : "";
        if (videoHint != null)
            videoHint.text = !available ? "Unlock " + (Entry(ShipNames, n - 2) ?? "the boat before") + " first"
                : VideosToGo(n) == 1 ? "One more video unlocks it" : "Videos to unlock it for free";
    }

    /// <summary>
    /// Counts one watched video for the boat on show and answers the videos still needed. Only a locked boat
    /// counts: a video on a boat already sailing must never take the bought boats above it away.
    /// </summary>
    public string unlockShip()
    {
        int n = mi_truckNumber;
        if (n < 1 || n > clicked.Length) return "";
        if (n > unlcokedShips)
        {
            clicked[n - 1]++;
            if (clicked[n - 1] >= Entry(clicksNeeded, n - 1))
            {
                unlcokedShips = n;
                PlayerPrefs.SetInt(StoreManager.UnlockShipdata, n);
                Debug.Log("Unlock Ship " + n + " Now");
            }
        }
        Checkbutton();
        string left = Plain(VideosToGo(n));
        if (videoCountTxt != null) videoCountTxt.text = left;
        return left;
    }

    /// <summary>Plays a rewarded video for the boat on show; a paid one counts towards it.</summary>
    public void WatchVideo_Pressed()
    {
        ButtonsHandler.Click();
        int n = mi_truckNumber;
        if (n <= unlcokedShips) return;
        if (Progress.UnlockedBoats() + 1 < n)
        {
            MenuToast.Show("Unlock " + (Entry(ShipNames, n - 2) ?? "the boat before") + " first");
            return;
        }
        // The ad layer's rewarded video; a showroom opened on its own plays our house video instead.
        if (AdManager.instance is { IsDestroyed: false }) AdManager.WatchVideoFor(OnVideoDone);
        else if (HouseVideo.Instance is { } video && !video.IsDestroyed) video.ShowRewardVideoWithCallback(OnVideoDone);
        else MenuToast.Show("No video to watch right now");
    }

    /// <summary>The video ended: a paid one counts; one closed early says so. The showroom may have gone meanwhile.</summary>
    public void OnVideoDone(bool rewarded)
    {
        if (IsDestroyed) return;
        if (!rewarded)
        {
            MenuToast.Show("The video did not finish — nothing counted");
            return;
        }
        unlockShip();
        MenuToast.Show(unlcokedShips >= mi_truckNumber
            ? (Entry(ShipNames, mi_truckNumber - 1) ?? "The boat") + " is unlocked — press Sail"
            : "Video counted: " + Plain(VideosToGo(mi_truckNumber)) + " to go");
    }

    int VideosToGo(int n) => Math.Max(0, Entry(clicksNeeded, n - 1) - (n >= 1 && n <= clicked.Length ? clicked[n - 1] : 0));

    // ---------------------------------------------------------------- helpers

    static int Price(int n) => Entry(StoreManager.truckPrices, n - 1);

    /// <summary>An arrow is switched on or off through its button: a switched-off one is dimmed and takes no press.</summary>
    static void SetArrow(Image? arrow, bool on)
    {
        if (arrow?.GetComponent<Button>() is { } b) b.interactable = on;
    }

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    static T? Entry<T>(IReadOnlyList<T> list, int i) => i >= 0 && i < list.Count ? list[i] : default;

    internal static void Reset()
    {
        Instance = null;
        mee = null;
        mi_truckNumber = 1;
        Array.Clear(clicked);
    }
}
