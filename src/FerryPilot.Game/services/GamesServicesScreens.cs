/*
 * Shows the sign-in question, achievements and leaderboard as pages that are built once, kept
 * hidden and switched on when needed. Build creates the canvas and pages and stores the row
 * widgets on the component, which Awake publishes through the static instance. The static entry
 * points go through that instance; the two list screens refill their rows from LocalGamesProfile
 * before each showing. The sign-in question instead keeps the caller's callback until Answer hides
 * the page and passes on the reply.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The local games-services screens, on a canvas that lives for the whole run: the sign-in question, the
/// achievements list and the leaderboard. Each is a page on the stack; Escape or Close leaves it.
/// </summary>
public class GamesServicesScreens : MonoBehaviour
{
    public const int CanvasOrder = 60;
    public static GamesServicesScreens? instance;

    /// <summary>
    /// Build assigns these after adding the component, so the instance can exist while they are
    /// still null; the entry points check for that.
    /// </summary>
    public GameObject? SignInPage, AchievementsPage, LeaderboardPage;
    /// <summary>Rows of the achievements list, in <see cref="GPGSIds.Achievements"/> order: icon, status text.</summary>
    public readonly List<(Image icon, Text status)> AchievementRows = new();
    public Text? AchievementsSummary;
    /// <summary>Rows of the leaderboard: rank, name, score, date.</summary>
    public readonly List<(Text rank, Text name, Text score, Text date)> ScoreRows = new();
    public Text? LeaderboardEmpty;

    /// <summary>
    /// Holds the callback of the open question: AskSignIn sets it, and Answer clears it.
    /// </summary>
    Action<bool>? pendingAnswer;

    protected override void Awake() => instance = this;

    /// <summary>Asks the sign-in question; false when the screens are not there to ask it.</summary>
    public static bool AskSignIn(Action<bool> answer)
    {
        // On false the callback is neither kept nor called, so the caller has to settle the
        // sign-in itself. A static reference can outlive its object, hence the separate
        // IsDestroyed test.
        if (instance == null || instance.IsDestroyed || instance.SignInPage == null) return false;
        instance.pendingAnswer = answer;
        instance.SignInPage.SetActive(true);
        return true;
    }

    /// <summary>The answer to the sign-in question (once, whichever way the page closes).</summary>
    public void Answer(bool yes)
    {
        SignInPage?.SetActive(false);
        var answer = pendingAnswer;
        // Cleared before the call, so a repeated Answer does nothing and a callback that asks
        // again does not have its new question wiped. The page is hidden first for the same
        // reason: hiding it afterwards would close the reopened question.
        pendingAnswer = null;
        answer?.Invoke(yes);
    }

    public static void ShowAchievements(LocalGamesProfile profile)
    {
        if (instance?.AchievementsPage is not { } page || instance.IsDestroyed) return;
        // Refilled on each opening, because the rows still hold the text of the previous one.
        instance.FillAchievements();
        page.SetActive(true);
    }

    public static void ShowLeaderboard(LocalGamesProfile profile, string leaderboardId)
    {
        if (instance?.LeaderboardPage is not { } page || instance.IsDestroyed) return;
        instance.FillLeaderboard();
        page.SetActive(true);
    }

    void FillAchievements()
    {
        var unlocked = LocalGamesProfile.Unlocked();
        // Row i and achievement i are paired by position alone; the double bound stops at the
        // shorter list.
        for (int i = 0; i < AchievementRows.Count && i < GPGSIds.Achievements.Count; i++)
        {
            var (icon, status) = AchievementRows[i];
            // The time is set only when the id is found, which is why it is read below solely in
            // the open branch.
            bool open = unlocked.TryGetValue(GPGSIds.Achievements[i].id, out string? when);
            icon.sprite = open ? Trophy() : LockedTrophy();
            status.text = open ? "Unlocked " + LocalGamesProfile.LocalDate(when!) : "Locked";
            status.color = open ? UiKit.Gold : UiKit.Soft;
        }
        // Counts over the known achievements, so an unlocked id missing from that list cannot push
        // the total above its size.
        int count = GPGSIds.Achievements.Count(a => unlocked.ContainsKey(a.id));
        if (AchievementsSummary != null) AchievementsSummary.text = $"{count} of {GPGSIds.Achievements.Count} unlocked";
    }

    void FillLeaderboard()
    {
        var scores = LocalGamesProfile.Scores();
        // The scores carry no name here: all filled rows show the driver name as currently saved,
        // with "Captain" for a missing or blank one.
        string name = PlayerPrefs.GetString(PrefKeys.DriverName, "");
        if (string.IsNullOrWhiteSpace(name)) name = "Captain";
        for (int i = 0; i < ScoreRows.Count; i++)
        {
            var (rank, who, score, date) = ScoreRows[i];
            // Ranks follow the order in which the profile returns the scores. Rows past the last
            // score are blanked rather than skipped: with three scores, the fourth row onwards is
            // emptied of any older text.
            bool filled = i < scores.Count;
            rank.text = filled ? "#" + (i + 1) : "";
            who.text = filled ? name : "";
            // Invariant formatting gives the same grouping on any system language, for example
            // 12,500.
            score.text = filled ? scores[i].Score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "";
            date.text = filled ? LocalGamesProfile.LocalDate(scores[i].Time) : "";
        }
        LeaderboardEmpty?.gameObject.SetActive(scores.Count == 0);
    }

    // ------------------------------------------------------------------ building

    /// <summary>The screens on a canvas of their own that survives scene loads.</summary>
    public static GamesServicesScreens Build()
    {
        var canvas = UiFactory.Canvas("GamesServicesCanvas", CanvasOrder);
        DontDestroyOnLoad(canvas.gameObject);
        // Added before the pages are built, because their button handlers capture it and the
        // builders append to its row lists.
        var screens = canvas.gameObject.AddComponent<GamesServicesScreens>();
        screens.SignInPage = BuildSignIn(canvas.transform, screens);
        screens.AchievementsPage = BuildAchievements(canvas.transform, screens);
        screens.LeaderboardPage = BuildLeaderboard(canvas.transform, screens);
        return screens;
    }

    static GameObject BuildSignIn(Transform canvas, GamesServicesScreens screens)
    {
        var prompt = UiKit.Prompt(canvas, "SignInPage", new Vector2(680f, 380f), "GAMES SERVICES", 120f);
        prompt.Line("Question", "Sign in to keep your achievements\nand high scores on this computer?", 26, 30f, new Vector2(600f, 90f));
        var yes = prompt.Button("SignIn", "SIGN IN", new Vector2(-130f, -100f), new Vector2(230f, 70f), UiKit.Go, () => screens.Answer(true));
        prompt.Button("NotNow", "NOT NOW", new Vector2(130f, -100f), new Vector2(230f, 70f), UiKit.Stop, () => screens.Answer(false));
        // Leaving with the back key counts as "not now", so the waiting callback still gets its
        // reply.
        prompt.Stacked(yes, () => screens.Answer(false));
        prompt.Page.SetActive(false);
        return prompt.Page;
    }

    static GameObject BuildAchievements(Transform canvas, GamesServicesScreens screens)
    {
        var (page, panel) = Screen(canvas, "AchievementsPage", new Vector2(900f, 640f), "ACHIEVEMENTS");
        for (int i = 0; i < GPGSIds.Achievements.Count; i++)
        {
            var (_, title, description) = GPGSIds.Achievements[i];
            // Rows are 80 high at a pitch of 92, leaving gaps of 12. The fifth is centred at -198
            // and ends at -238; a sixth, at -290, would run into the summary and the Close button.
            float y = 170f - i * 92f;
            var row = UiFactory.Image(panel, "Row" + (i + 1), new Vector2(820f, 80f), UiKit.Glass, null, new Vector2(0f, y));
            row.cornerRadius = 14f;
            var icon = UiFactory.Image(row.transform, "Icon", new Vector2(64f, 64f), Color.white, LockedTrophy(), new Vector2(-364f, 0f));
            UiKit.Label(row.transform, "Title", title, 28, new Vector2(-100f, 14f), new Vector2(420f, 34f), bold: true, align: TextAnchor.MiddleLeft);
            UiKit.Label(row.transform, "Description", description, 20, new Vector2(-100f, -18f), new Vector2(420f, 28f), UiKit.Soft, align: TextAnchor.MiddleLeft);
            var status = UiKit.Label(row.transform, "Status", "Locked", 22, new Vector2(290f, 0f), new Vector2(220f, 30f), UiKit.Soft, align: TextAnchor.MiddleRight);
            // Appended in achievement order, which FillAchievements relies on.
            screens.AchievementRows.Add((icon, status));
        }
        screens.AchievementsSummary = UiKit.Label(panel, "Summary", "", 22, new Vector2(-200f, -272f), new Vector2(360f, 30f), UiKit.Soft);
        return Closed(page, panel, new Vector2(250f, -268f));
    }

    static GameObject BuildLeaderboard(Transform canvas, GamesServicesScreens screens)
    {
        var (page, panel) = Screen(canvas, "LeaderboardPage", new Vector2(820f, 660f), "LEADERBOARD");
        UiKit.Label(panel, "Board", "High score · this computer", 22, new Vector2(0f, 228f), new Vector2(600f, 30f), UiKit.Soft);
        for (int i = 0; i < LocalGamesProfile.BoardSize; i++)
        {
            // A pitch of 42 puts the tenth row at -200. An eleventh, at -242, would reach down to
            // -259 and overlap the Close button, whose top edge is at -248.
            float y = 178f - i * 42f;
            var colour = i == 0 ? UiKit.Gold : Color.white;
            var rank = UiKit.Label(panel, "Rank" + (i + 1), "", 24, new Vector2(-320f, y), new Vector2(80f, 34f), colour, bold: true);
            var name = UiKit.Label(panel, "Name" + (i + 1), "", 24, new Vector2(-130f, y), new Vector2(280f, 34f), colour, align: TextAnchor.MiddleLeft);
            var score = UiKit.Label(panel, "Score" + (i + 1), "", 24, new Vector2(120f, y), new Vector2(180f, 34f), colour, bold: true, align: TextAnchor.MiddleRight);
            var date = UiKit.Label(panel, "Date" + (i + 1), "", 20, new Vector2(300f, y), new Vector2(160f, 34f), UiKit.Soft, align: TextAnchor.MiddleRight);
            screens.ScoreRows.Add((rank, name, score, date));
        }
        screens.LeaderboardEmpty = UiKit.Label(panel, "Empty", "No scores yet: win a level to set one.", 26, new Vector2(0f, 40f), new Vector2(700f, 40f), UiKit.Soft);
        return Closed(page, panel, new Vector2(0f, -280f));
    }

    /// <summary>A screen page: dimmed backdrop, a panel of <paramref name="size"/>, its title near the top.</summary>
    static (GameObject page, RectTransform panel) Screen(Transform canvas, string name, Vector2 size, string title)
    {
        // Keeps the title 58 below the panel's top edge whatever its height: a 640 panel puts it
        // at 262 above the centre.
        var prompt = UiKit.Prompt(canvas, name, size, title, size.Y / 2f - 58f);
        return (prompt.Page, prompt.Panel);
    }

    /// <summary>Its Close button (also Enter) and the back key close the page; built shut.</summary>
    static GameObject Closed(GameObject page, RectTransform panel, Vector2 closeAt)
    {
        var close = UiKit.Button(panel, "Close", "CLOSE", closeAt, new Vector2(220f, 64f), UiKit.Calm, () => page.SetActive(false));
        // Unlike the sign-in page, these screens have nobody waiting for a reply, so the back
        // action only hides the page.
        UiKit.Stacked(page, close, () => page.SetActive(false));
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Each picture is generated at first use and then shared by all rows; Reset leaves both in
    /// place.
    /// </summary>
    static Sprite? trophy, lockedTrophy;

    /// <summary>A gold cup on a blue disc.</summary>
    public static Sprite Trophy() => trophy ??= TrophyPicture("Trophy", new Color(1f, 0.8f, 0.2f, 1f), new Color(0.16f, 0.42f, 0.74f, 1f));

    public static Sprite LockedTrophy() => lockedTrophy ??= TrophyPicture("Locked trophy", new Color(0.55f, 0.6f, 0.66f, 1f), new Color(0.2f, 0.24f, 0.3f, 1f));

    /// <summary>
    /// Draws the picture from tests on u and v, both running 0 to 1, with v growing upwards. A
    /// pixel inside any cup part takes the cup colour, and the rest take the disc's.
    /// </summary>
    static Sprite TrophyPicture(string name, Color cup, Color disc) => new(Texture2D.Generate(64, 64, (u, v) =>
    {
        var p = new Vector2(u, v);
        // Distance from the centre, scaled so that the disc's rim lies at 1.
        float r = Vector2.Distance(p, new Vector2(0.5f, 0.5f)) * 2f;
        // Fades the rim over the last 1/32 of the radius, about one pixel of the 64: opaque up to
        // r = 0.969, clear from r = 1.
        float a = Math.Clamp((1f - r) * 32f, 0f, 1f);
        // The half-width tapers from 0.28 at the top (v = 0.8) to 0.205 where the bowl meets the
        // stem (v = 0.5).
        bool bowl = v > 0.5f && v < 0.8f && MathF.Abs(u - 0.5f) < 0.22f - (0.8f - v) * 0.25f + 0.06f;
        bool stem = v > 0.32f && v <= 0.5f && MathF.Abs(u - 0.5f) < 0.05f;
        bool foot = v > 0.24f && v <= 0.32f && MathF.Abs(u - 0.5f) < 0.16f;
        // The nested absolute values mirror one bar to both sides, each centred 0.27 from the
        // middle and 0.07 wide, overlapping the bowl's edge.
        bool handle = v > 0.58f && v < 0.74f && MathF.Abs(MathF.Abs(u - 0.5f) - 0.27f) < 0.035f;
        return bowl || stem || foot || handle ? new Color(cup.r, cup.g, cup.b, a) : new Color(disc.r, disc.g, disc.b, a);
    }, name), name: name);

    /// <summary>
    /// Drops only the reference, without destroying the canvas; AskSignIn then returns false until
    /// another Awake.
    /// </summary>
    internal static void Reset() => instance = null;
}
