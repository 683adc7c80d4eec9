/*
 * Assembles the menu's reward calendar and gift-box page, paints their icons pixel by pixel, and
 * tells waiting pages when something covers them. AddTo is the joint entry: it builds both pages
 * on one canvas and links the gift boxes to the calendar so that they queue behind it. Each
 * builder creates the visible pieces first, then hands them to the page's component, which from
 * there on runs claiming, animation and closing. The icons come from small paint functions over u
 * and v in 0 … 1, v growing upward, and are kept in static fields so that all tiles and boxes
 * share them.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The two daily pages of the menu, built onto a canvas: the seven-day reward calendar (it decides itself, when the
/// menu opens, whether to show) and the gift-box page (shown by <see cref="DailyBonus.ShowIfDue"/>). Both sit on the
/// page stack: Enter claims, Escape closes.
/// </summary>
public static class DailyRewardsUi
{
    /// <summary>Builds both pages onto the menu's canvas; the calendar shows itself when today's reward is unclaimed.</summary>
    public static (DailyRewardNew1 calendar, DailyBonus giftBox) AddTo(Transform canvas)
    {
        var (calendar, boxes) = (Calendar(canvas), GiftBoxes(canvas));
        // DailyBonus.Present reads this link and keeps retrying while the calendar is open or due;
        // without it both pages could open together.
        boxes.Calendar = calendar;
        return (calendar, boxes);
    }

    // ------------------------------------------------------------------ the seven-day calendar

    public static DailyRewardNew1 Calendar(Transform canvas)
    {
        var prompt = UiKit.Prompt(canvas, "DailyRewardPage", new Vector2(1120f, 560f), "DAILY REWARDS", 218f);
        // The component's Start uses the arrays, markers and bonus text assigned at the end of
        // this method, so they must be set before Start runs.
        var calendar = prompt.Page.AddComponent<DailyRewardNew1>();
        var panel = prompt.Panel;
        prompt.Line("Hint", "Come back every day: the rewards grow until day 7.", 22, 170f, new Vector2(900f, 30f));

        const int Days = 7;
        var tiles = new Image[Days];
        var todayAt = new GameObject[Days];
        var checkAt = new GameObject[Days];
        for (int i = 0; i < Days; i++)
        {
            // Centres the row on the fourth tile: i = 0 gives x = -444, i = 3 gives 0, i = 6 gives
            // 444. A step of 148 with tiles 132 wide leaves gaps of 16.
            var at = new Vector2((i - 3) * 148f, 20f);
            // Every tile starts at 0.45 opacity; GiveGift raises only the current day's to 1,
            // which is what makes today stand out.
            var tile = UiFactory.Image(panel, "Day" + (i + 1), new Vector2(132f, 190f), new Color(0.16f, 0.32f, 0.52f, 0.45f), null, at);
            tile.cornerRadius = 16f;
            UiKit.Label(tile.transform, "Name", "DAY " + (i + 1), 24, new Vector2(0f, 66f), new Vector2(130f, 30f), bold: true);
            UiFactory.Image(tile.transform, "Coin", new Vector2(64f, 64f), Color.white, CoinIcon(), new Vector2(0f, 0f));
            // Read from the same table ClaimBtn pays from, so label and payout agree. That table
            // needs at least seven entries, or this index throws.
            UiKit.Label(tile.transform, "Amount", calendar.totalcoinsadded[i].ToString(), 28, new Vector2(0f, -62f), new Vector2(130f, 34f), UiKit.Gold, bold: true);
            tiles[i] = tile;
            todayAt[i] = tile.gameObject;
            checkAt[i] = UiFactory.Element(tile.transform, "CheckAt", new Vector2(10f, 10f), new Vector2(0f, 0f)).gameObject;
        }
        // No position is given because Start moves the marker onto today's tile. At 146 by 204 it
        // reaches 7 past the tile on each side.
        var today = UiFactory.Image(panel, "Today", new Vector2(146f, 204f), UiKit.Gold);
        today.cornerRadius = 20f;
        today.outlineWidth = 5f;
        today.raycastTarget = false;
        var check = UiFactory.Image(panel, "CheckMark", new Vector2(72f, 72f), Color.white, CheckIcon());
        check.raycastTarget = false;
        // Stays hidden until a claim, when ShowPointsEarned activates it and moves it to that
        // day's CheckAt spot.
        check.gameObject.SetActive(false);

        var bonus = UiKit.Label(panel, "BonusText", "", 34, new Vector2(0f, -124f), new Vector2(900f, 44f), UiKit.Gold, bold: true);
        var claim = prompt.Button("Claim", "CLAIM", new Vector2(-130f, -204f), new Vector2(240f, 72f), UiKit.Go, calendar.ClaimBtn, 30);
        // Only hides the page: the claim flag stays unset, so the calendar offers the same reward
        // at the next menu visit within the day.
        prompt.Button("Later", "LATER", new Vector2(130f, -204f), new Vector2(200f, 64f), UiKit.Calm, calendar.Check, 26);

        calendar.daytex = tiles;
        calendar.TodayPos = todayAt;
        calendar.CheckPos = checkAt;
        calendar.today = today.gameObject;
        calendar.checkMark = check.gameObject;
        calendar.bonusText = bonus;
        prompt.Stacked(claim, calendar.Check);
        return calendar;
    }

    // ------------------------------------------------------------------ the gift boxes

    public static DailyBonus GiftBoxes(Transform canvas)
    {
        var prompt = UiKit.Prompt(canvas, "DailyBonusPage", new Vector2(1080f, 600f), "DAILY BONUS", 240f);
        var page = prompt.Page;
        // Shut while it is put together: the page reads its boxes when it first shows.
        page.SetActive(false);
        var bonus = page.AddComponent<DailyBonus>();
        var panel = prompt.Panel;

        // The box count follows the default day table, whose 16 entries fill two rows of eight;
        // Awake matches box i with entry i.
        int count = DailyBonus.DefaultDays().Length;
        var boxes = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Box 0 lands at (-427, 130), box 7 at (427, 130), and box 8 starts the second row at
            // (-427, -20).
            int column = i % 8, row = i / 8;
            var box = UiFactory.Image(panel, "GiftBox" + (i + 1), new Vector2(96f, 96f), Color.white, GiftBox(), new Vector2((column - 3.5f) * 122f, 130f - row * 150f));
            UiKit.Label(box.transform, "Day", "Day" + (i + 1), 20, new Vector2(0f, -64f), new Vector2(110f, 26f), UiKit.Soft);
            boxes[i] = box.gameObject;
        }
        var amount = UiFactory.Element(panel, "BonusAmount", new Vector2(300f, 70f), new Vector2(0f, -140f));
        UiFactory.Image(amount, "Coin", new Vector2(60f, 60f), Color.white, CoinIcon(), new Vector2(-70f, 0f));
        // Shows the first payout's amount for all days, which holds only while every entry of
        // daycoins is equal (500 now).
        UiKit.Label(amount, "Amount", "+" + DailyBonusTimer.daycoins[0], 44, new Vector2(40f, 0f), new Vector2(200f, 60f), UiKit.Gold, bold: true);
        var message = UiKit.Label(panel, "RewardMoneyText", "", 60, new Vector2(0f, 20f), new Vector2(900f, 90f), UiKit.Gold, bold: true);
        var claim = UiKit.Button(panel, "Claim", "CLAIM", new Vector2(0f, -228f), new Vector2(360f, 76f), UiKit.Go, bonus.ClaimTheBonus, 30);
        UiKit.Button(panel, "Close", "✕", new Vector2(0f, 0f), new Vector2(64f, 64f), UiKit.Stop, bonus.CloseDailyBonus, 30)
            .At(new Vector2(1f, 1f), new Vector2(-48f, -48f));

        bonus.GiftBox = boxes;
        bonus.Lock = LockedBox();
        bonus.Unlcok = GiftBox();
        bonus.RewardMoneyText = message;
        bonus.BonusDiplayAmount = amount.gameObject;
        bonus.ClaimButton = claim.gameObject;
        UiKit.Stacked(page, claim, bonus.CloseDailyBonus);
        // Set here as well as in Awake, because the page is still inactive and ShowIfDue needs the
        // instance to open it the first time.
        DailyBonus.Instance = bonus;
        return bonus;
    }

    /// <summary>
    /// Whether a page of a canvas drawn over <paramref name="page"/>'s is on top of the page stack (the sign-in
    /// question, a menu advert): a daily page waits for it to close, so the keys and the eye meet the same page.
    /// </summary>
    public static bool UnderAHigherPage(GameObject page)
    {
        var top = PageStack.Top;
        if (top == null || top.gameObject == page) return false;
        // Only a different canvas with a strictly higher sorting order counts. With this page at
        // order 0, a top page at order 10 gives true; the same canvas, an equal order or a missing
        // canvas gives false, so the caller shows its page at once.
        var mine = (page.transform as RectTransform)?.canvas;
        var theirs = (top.transform as RectTransform)?.canvas;
        return mine != null && theirs != null && theirs != mine && theirs.sortingOrder > mine.sortingOrder;
    }

    // ------------------------------------------------------------------ pictures drawn in code

    static Sprite? giftBox, lockedBox, coin, tick;

    /// <summary>A red present with a gold ribbon and bow.</summary>
    public static Sprite GiftBox() => giftBox ??= Picture("Gift box", (u, v) => Present(u, v, new Color(0.86f, 0.2f, 0.22f, 1f), UiKit.Gold, false));

    /// <summary>The same present in slate grey with a padlock: a day still to come.</summary>
    public static Sprite LockedBox() => lockedBox ??= Picture("Locked box", (u, v) => Present(u, v, new Color(0.36f, 0.42f, 0.5f, 1f), new Color(0.55f, 0.6f, 0.66f, 1f), true));

    /// <summary>A gold coin with a rim.</summary>
    public static Sprite CoinIcon() => coin ??= Picture("Coin", (u, v) =>
    {
        // Distance from the centre scaled so that r is 1 where the disc touches the picture's
        // edge.
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        // Softens the outline: opacity is full up to r = 0.975 and falls to 0 at r = 1, about one
        // pixel of the 48-pixel radius.
        float a = Math.Clamp((1f - r) * 40f, 0f, 1f);
        var face = r < 0.72f ? new Color(1f, 0.84f, 0.28f, a) : new Color(0.9f, 0.62f, 0.12f, a);
        // The highlight is strongest at its centre, a blend of 0.5, and is gone at a distance of
        // 0.2.
        float shine = Math.Clamp(1f - Vector2.Distance(new Vector2(u, v), new Vector2(0.38f, 0.64f)) * 5f, 0f, 1f) * 0.5f;
        return Color.Lerp(face, new Color(1f, 1f, 0.9f, a), shine);
    });

    /// <summary>A white tick on a green disc.</summary>
    public static Sprite CheckIcon() => tick ??= Picture("Check mark", (u, v) =>
    {
        var p = new Vector2(u, v);
        float r = Vector2.Distance(p, new Vector2(0.5f, 0.5f)) * 2f;
        float a = Math.Clamp((1f - r) * 40f, 0f, 1f);
        float stroke = MathF.Min(Segment(p, new(0.26f, 0.52f), new(0.43f, 0.34f)), Segment(p, new(0.43f, 0.34f), new(0.76f, 0.7f)));
        return stroke < 0.06f ? new Color(1f, 1f, 1f, a) : new Color(0.16f, 0.62f, 0.3f, a);
    });

    static Sprite Picture(string name, Func<float, float, Color> paint) => new(Texture2D.Generate(96, 96, paint, name), name: name);

    /// <summary>
    /// Picks one colour per point, and the first match wins: padlock over lid, lid over box, box
    /// over bow. Reordering the tests changes what covers what.
    /// </summary>
    static Color Present(float u, float v, Color body, Color ribbon, bool padlock)
    {
        var clear = new Color(0f, 0f, 0f, 0f);
        bool inBox = u > 0.12f && u < 0.88f && v > 0.08f && v < 0.62f;
        bool inLid = u > 0.06f && u < 0.94f && v >= 0.62f && v < 0.76f;
        bool band = MathF.Abs(u - 0.5f) < 0.07f;
        float bowLeft = Vector2.Distance(new Vector2(u, v), new Vector2(0.38f, 0.84f));
        float bowRight = Vector2.Distance(new Vector2(u, v), new Vector2(0.62f, 0.84f));
        if (padlock)
        {
            var p = new Vector2(u, v);
            // A ring of radius 0.12 and thickness 0.07, cut to its upper half by the test on v.
            bool shackle = MathF.Abs(Vector2.Distance(p, new Vector2(0.5f, 0.44f)) - 0.12f) < 0.035f && v > 0.44f;
            bool lockBody = MathF.Abs(u - 0.5f) < 0.16f && v > 0.18f && v < 0.42f;
            if (lockBody) return new Color(0.18f, 0.2f, 0.24f, 1f);
            if (shackle) return new Color(0.12f, 0.14f, 0.17f, 1f);
        }
        if (inLid) return band ? ribbon : Shade(body, 1.12f);
        // Brightens the body with height, from about 0.83 at the bottom to 1.02 just under the
        // lid.
        if (inBox) return band ? Shade(ribbon, 0.9f) : Shade(body, 0.8f + 0.35f * v);
        if (!padlock && v >= 0.76f && (bowLeft < 0.1f || bowRight < 0.1f)) return ribbon;
        return clear;
    }

    /// <summary>
    /// Channels are clamped because factors above 1 can overshoot: 0.95 × 1.12 would be 1.064.
    /// Opacity is kept.
    /// </summary>
    static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    /// <summary>
    /// Distance from p to the nearest point of the segment. Clamping t keeps that point between the
    /// ends: for a = (0, 0), b = (1, 0), p = (2, 0), t goes from 2 to 1 and the result is 1, which
    /// rounds the stroke ends. The two ends must differ, since equal ones divide zero by zero.
    /// </summary>
    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
