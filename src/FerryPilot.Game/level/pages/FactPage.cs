using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The boat-fact page that follows the complete page: one of ten facts with its picture. Closing it leaves the
/// level for the boat carousel. It is active when the level loads and hides itself on its first frame.
/// </summary>
public class FactPage : MonoBehaviour
{
    public static FactPage? Instance;

    public Text? FactText;
    public List<string> FactMsg = new(Facts);
    public Image? FactImg;
    /// <summary>At least ten pictures, in the order of <see cref="FactMsg"/>.</summary>
    public List<Sprite> FactImages = new();
    /// <summary>The fact shown.</summary>
    public int index;

    public static readonly IReadOnlyList<string> Facts =
    [
        "The engines in motor boats have  propellers\nthat can be inboard or outboard.",
        "The boat's left side is referred to\nas the port side.",
        "The boat's right side is referred to as\nthe starboard side.",
        "Native Americans used to make boats by\ndigging out the inside of a log. These are\n the earliest canoes.",
        "Evidence from ancient references exists\n to prove that boats were used 900,000\n years ago and in prehistoric times.",
        "The engines in motor boats have\n propellers that can be inboard or outboard.",
        "Over a century ago steamboats were\n popular for transporting people and\n goods along rivers.",
        "There are approximately 18 million boats\n owned by Americans for recreational use\n today",
        "The boat's width at the widest point from\n starboard to port side is called its beam.",
        "The oldest boats found by archaeologists are \ncalled Pesse canoes. The oldest recovered boat is\nbelieved to be between 7,000 and 10,000 years old.",
    ];

    protected override void Awake() => Instance = this;

    protected override void Start() => gameObject.SetActive(false);

    /// <summary>Shows a fact picked at random; the same one may come twice in a row.</summary>
    public void ShowFactPage()
    {
        int r = GameRandom.Range(0, 10);
        gameObject.SetActive(true);
        index = r;
        if (FactImg != null && index < FactImages.Count) FactImg.sprite = FactImages[index];
        if (FactText != null && index < FactMsg.Count) FactText.text = FactMsg[index];
    }

    /// <summary>The page's close button: leave the level for the boat carousel.</summary>
    public void HideFactPage()
    {
        // The level just won and the total score: the prompts, achievements and the leaderboard go by them.
        AdManager.Report(AdManager.PageType.LC, StaticVariables.my_levelSelected, GameManager.TOTALSCORE);
        ButtonsHandler.Click();
        gameObject.SetActive(false);
        ButtonsHandler.OpenThroughLoading("ShipSelect");
    }

    internal static void Reset() => Instance = null;
}
