/*
 * Builds the boat showroom's whole widget tree in code and hands the changing parts to a
 * ShipSelectionManager through its fields. Build lays out the heading and arrows itself, calls
 * CoinBadge, BuildCard and BuildFoot for the rest, then registers the page and adds the shared
 * overlays. Labels for boat data start empty, and nothing here fills them: this class only creates
 * and wires. Presses go straight to the manager's methods, so no state is kept here.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The showroom's canvas, in the menus' look: the title and the coins along the top, the arrows either side of the
/// boat, a card with the boat's number, name, lock line and facts, and Back, Sail-or-Buy and the video button along
/// the foot. Everything answers the mouse, and the page stack's focus for the keys and a gamepad.
/// </summary>
static class ShipSelectUi
{
    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upward, so (0, 1) is the top left
    /// corner and (0.5, 0) the middle of the bottom edge.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// Needs a live manager, since its methods are bound as click handlers while the page is built.
    /// Call it once per manager, because BuildFoot appends to the Btn_Buy list instead of replacing
    /// it.
    /// </summary>
    public static void Build(ShipSelectionManager manager)
    {
        Transform canvas = UiFactory.Canvas("ShipSelectCanvas").transform;
        var page = UiFactory.Element(canvas, "ShowroomPage", Vector2.Zero);
        page.Stretch();
        manager.Page = page.gameObject;

        UiKit.Label(page, "Title", "BOAT SHOWROOM", 50, default, new Vector2(560f, 64f), UiKit.Gold, bold: true, align: TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(40f, -30f));
        UiKit.Label(page, "Keys", "Q / E, LB / RB: previous / next boat  ·  Esc: back", 20, default, new Vector2(620f, 30f), UiKit.Soft, align: TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(42f, -96f));
        manager.Cash_Avail = CoinBadge(page);

        var prev = Arrow(page, "Btn_Prev", "◀", manager.PrevTruck).At(Left, new Vector2(40f, 60f));
        var next = Arrow(page, "Btn_Next", "▶", manager.NextTruck).At(Right, new Vector2(-40f, 60f));
        manager.Btn_Prev = prev;
        manager.Btn_Next = next;

        BuildCard(page, manager);
        var play = BuildFoot(page, manager);

        // The foot comes first because its Sail-or-Buy button is the page's default focus. Leaving
        // through the page stack runs the same method as the Back button, so both ways out behave
        // alike.
        var stacked = UiKit.Stacked(page.gameObject, play, manager.BackToLevelSelection);
        stacked.defaultButton = play;
        // These three hang from the canvas and not from the page, so hiding the page object does
        // not hide them.
        AllLevelsUi.BuildHouseVideo(canvas);
        MenuSceneUi.BuildToast(canvas);
        AllLevelsUi.BuildSaveNotice(canvas);
    }

    /// <summary>The balance with its coin, top right.</summary>
    static Text CoinBadge(Transform page)
    {
        var badge = UiKit.Panel(page, "Coins", new Vector2(200f, 60f), default, UiKit.Glass);
        badge.Place(TopRight, new Vector2(-36f, -36f), new Vector2(208f, 68f), new Vector2(1f, 1f));
        UiFactory.Image(badge, "Coin", new Vector2(42f, 42f), Color.white, MenuPictures.Coin(), new Vector2(-68f, 0f)).raycastTarget = false;
        return UiKit.Label(badge, "Cash_Avail", "", 30, new Vector2(22f, 0f), new Vector2(140f, 44f), UiKit.Gold, bold: true);
    }

    /// <summary>
    /// Hands back the button's Image, not the Button, because that is what the manager's arrow
    /// fields hold. The click is already wired by then.
    /// </summary>
    static Image Arrow(Transform page, string name, string label, Action onClick)
    {
        var b = UiKit.Button(page, name, label, default, new Vector2(96f, 140f), UiKit.Calm, onClick, 52);
        b.gameObject.AddComponent<ButtonAnimation>();
        return b.GetComponent<Image>()!;
    }

    /// <summary>The boat's card: number, padlock and name, the lock line, and a line of facts.</summary>
    static void BuildCard(Transform page, ShipSelectionManager manager)
    {
        var holder = UiFactory.Element(page, "Card", new Vector2(700f, 180f));
        // The foot row is 90 high from FootBottom, so starting the card 110 above FootBottom
        // leaves a gap of 20 between them.
        holder.Place(Bottom, new Vector2(0f, FootBottom + 110f), new Vector2(700f, 180f), new Vector2(0.5f, 0f));
        var card = UiKit.Panel(holder, "Panel", new Vector2(692f, 172f), default, new Color(0.05f, 0.11f, 0.2f, 0.88f));
        card.GetComponent<Image>()!.raycastTarget = false;
        manager.ShipNumber = UiKit.Label(card, "ShipNumber", "", 22, new Vector2(0f, 60f), new Vector2(600f, 30f), UiKit.Soft, bold: true);
        manager.ShipsName = UiKit.Label(card, "ShipsName", "", 54, new Vector2(0f, 16f), new Vector2(520f, 64f), UiKit.Gold, bold: true);
        // At x -290 and 56 wide, the padlock ends at -262, just left of the name's box, which is
        // 520 wide and starts at -260. A wider name box would run under it.
        var padlock = UiFactory.Image(card, "LockImg", new Vector2(56f, 56f), Color.white, MenuPictures.Lock(), new Vector2(-290f, 16f));
        padlock.raycastTarget = false;
        manager.LockImg = padlock.gameObject;
        manager.mtext_locks = UiKit.Label(card, "mtext_locks", "", 30, new Vector2(0f, -34f), new Vector2(600f, 40f), Color.white, bold: true);
        manager.ShipFact = UiKit.Label(card, "ShipFact", "", 20, new Vector2(0f, -68f), new Vector2(640f, 28f), UiKit.Soft);
    }

    /// <summary>The foot row stands above the banner's strip (Sail's pulse included), so Sail and Buy take every press.</summary>
    static float FootBottom => AdManagerObject.BannerStripTop + 16f;

    /// <summary>Back, Sail-or-Buy and the video button along the foot of the screen; answers the Sail-or-Buy button.</summary>
    static Button BuildFoot(Transform page, ShipSelectionManager manager)
    {
        // The three buttons are centred at -400, 0 and 400. With widths of 220, 300 and 260 they
        // span -510 to 530, inside the row's half width of 550.
        var row = UiFactory.Element(page, "Foot", new Vector2(1100f, 90f));
        row.Place(Bottom, new Vector2(0f, FootBottom), new Vector2(1100f, 90f), new Vector2(0.5f, 0f));

        var back = UiKit.Button(row, "Back", "BACK", new Vector2(-400f, 0f), new Vector2(220f, 70f), UiKit.Stop, manager.BackToLevelSelection);
        back.gameObject.AddComponent<ButtonAnimation>();

        var play = UiFactory.Button(row, "Btn_Play", null, new Vector2(300f, 84f), Color.white);
        // The handler is the same whichever face is showing, so the manager has to tell sailing
        // from buying.
        play.onClick.AddListener(manager.Checkpurchase);
        var face = play.GetComponent<Image>()!;
        face.cornerRadius = 18f;
        manager.Btn_Play = face;
        // Order matters: index 0 is the Sail face and index 1 the Buy face. The button starts on
        // index 0 with the matching SAIL label, and the two have to be changed together.
        manager.Btn_Buy.Add(Card(300, 84, Color.FromBytes(56, 190, 96), Color.FromBytes(24, 120, 60), "Sail"));
        manager.Btn_Buy.Add(Card(300, 84, Color.FromBytes(255, 200, 60), Color.FromBytes(200, 120, 20), "Buy"));
        face.sprite = manager.Btn_Buy[0];
        manager.Btn_PlayLabel = UiKit.Label(play.transform, "Label", "SAIL", 40, Vector2.Zero, new Vector2(280f, 70f), Color.white, bold: true);
        play.gameObject.AddComponent<ButtonAnimation>().needLoopAnim = true;

        var video = UiFactory.Button(row, "videoBtn", null, new Vector2(260f, 70f), Color.white, new Vector2(400f, 0f));
        video.onClick.AddListener(manager.WatchVideo_Pressed);
        var videoFace = video.GetComponent<Image>()!;
        videoFace.cornerRadius = 16f;
        manager.videoBtn = videoFace;
        manager.videoUnlocked = Card(260, 70, Color.FromBytes(120, 90, 230), Color.FromBytes(66, 44, 150), "Video");
        manager.videoLocked = Card(260, 70, Color.FromBytes(120, 128, 140), Color.FromBytes(70, 76, 88), "Video locked");
        videoFace.sprite = manager.videoUnlocked;
        video.gameObject.AddComponent<ButtonAnimation>();
        UiKit.Label(video.transform, "Label", "▶ WATCH", 28, new Vector2(-34f, 0f), new Vector2(170f, 50f), Color.white, bold: true);
        // The badge covers x 56 to 116 of the button and the WATCH label ends at 51, so the count
        // never sits on the word.
        var badge = UiFactory.Image(video.transform, "CountBadge", new Vector2(60f, 48f), new Color(0f, 0f, 0f, 0.35f), null, new Vector2(86f, 0f));
        badge.cornerRadius = 14f;
        badge.raycastTarget = false;
        manager.videoCountTxt = UiKit.Label(badge.transform, "videoCountTxt", "", 28, Vector2.Zero, new Vector2(60f, 44f), UiKit.Gold, bold: true);
        manager.videoHint = UiKit.Label(video.transform, "Hint", "", 18, new Vector2(0f, 52f), new Vector2(320f, 26f), UiKit.Soft);
        return play;
    }

    /// <summary>A button face: a rounded card, light at the top and darker below, with a thin light rim.</summary>
    static Sprite Card(int width, int height, Color top, Color bottom, string name)
    {
        const float radius = 16f;
        return new Sprite(Texture2D.Generate(width, height, (u, v) =>
        {
            // Working in pixels rather than 0 to 1 keeps the corners round on a face much wider
            // than it is high.
            float x = u * width, y = v * height;
            // How far the pixel lies inside a corner's zone on each axis, and zero between the
            // zones. On a 300 wide face, x = 4 gives 12 and x = 150 gives 0.
            float dx = MathF.Max(0f, MathF.Max(radius - x, x - (width - radius)));
            float dy = MathF.Max(0f, MathF.Max(radius - y, y - (height - radius)));
            // Signed distance to the rounded edge, negative inside: the middle gives -16, the
            // middle of a side 0, and the very corner about 6.6. Both the alpha and the rim are
            // read from it.
            float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
            // Fades over one pixel across the edge, from full at -0.5 through half at 0 to clear
            // at 0.5, which smooths the curve.
            float alpha = Math.Clamp(0.5f - outside, 0f, 1f);
            var c = Color.Lerp(bottom, top, v);
            // A light rim just inside the edge.
            if (outside > -3f) c = Color.Lerp(c, Color.white, 0.35f);
            return new Color(c.r, c.g, c.b, alpha);
        }, name), name: name);
    }
}
