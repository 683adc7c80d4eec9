/*
 * Builds the menu's canvas in one call to Build, wiring three components the caller has already
 * made. MenuManager receives the page objects and the lists of their elements,
 * LevelSelectionManager receives the carousel and its Play button, and ButtonsHandler supplies
 * many of the click actions. Most Build… methods make one page and return its root for Build to
 * store, while the page methods also add their slots to the manager's lists. Those lists are added
 * to and not cleared here, so a second call on the same manager would append a second set.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The menu canvas: the title card, the main menu, settings, the mode and environment panels, the level
/// selection with its carousel, the loading overlay, free coins, the exit and quit pages and the toast — in the
/// look of the level's pages. Each page sits on the page stack with its back key; each element a page pops in is a
/// "slot" holding its button, so the press feedback on the button and the page's pop never scale the same object.
/// </summary>
static class MenuSceneUi
{
    /// <summary>
    /// Anchors as fractions of the parent, x to the right and y upwards, so (0, 1) is the top left
    /// corner. Each Place call here repeats the same pair as its last argument, so offsets run from
    /// that corner or edge inwards.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// MenuScene.Build calls this once the components exist. The manager's object must already
    /// carry a NameFeild: the main menu and the name row both look it up and use the result
    /// unchecked, so without it the build stops with a null reference.
    /// </summary>
    public static void Build(MenuManager menu, LevelSelectionManager carousel, ButtonsHandler buttons)
    {
        Transform canvas = UiFactory.Canvas("MenuCanvas").transform;
        // The title card goes into a list of its own, PreMenu_Btns, whereas the later pages are
        // stored in single members.
        menu.PreMenu_Btns.Add(BuildTitleCard(canvas, buttons));
        menu.Menu_Setup = BuildMainMenu(canvas, menu, buttons);
        menu.Sett_Setup = BuildSettings(canvas, menu, buttons);
        menu.ModePanel = BuildModePanel(canvas, menu);
        menu.EnvironmentPanel = BuildEnvironmentPanel(canvas, menu);
        // Shown only on the way to the levels.
        menu.ModePanel.SetActive(false);
        menu.EnvironmentPanel.SetActive(false);
        menu.lvlSelMask = BuildMask(canvas);
        menu.LvlSel_Setup = BuildLevelSelection(canvas, menu, carousel, buttons);
        menu.LoadingPanel = BuildLoadingOverlay(canvas);
        // The ad layer's free-coins page, where the start scene made one; else the menu's own note.
        menu.FreeCoinsPage = Game.FreeCoinsPage.instance is { IsDestroyed: false } free ? free.gameObject : BuildFreeCoins(canvas, menu);
        // This page and the quit page are separate objects with separate handlers: here QUIT calls
        // yesBtn, on the quit page it calls ExitScene.
        menu.exitpage = BuildExitPage(canvas, menu);
        (menu.QuitPage, menu.QuitPos2) = BuildQuitPage(canvas, menu);
        DailyRewardsUi.AddTo(canvas);
        DesktopSettingsUi.Build();
        BuildToast(canvas);
    }

    // ---------------------------------------------------------------- shared pieces

    /// <summary>An element a page pops in, holding one button that gives press feedback.</summary>
    static (GameObject slot, Button button) SlotButton(Transform parent, string name, string? label, Vector2 at, Vector2 size,
        Color colour, Action onClick, int fontSize = 28, bool pulse = false)
    {
        // The slot takes the position and the button sits at its centre in the same size. Callers
        // put the slot in the manager's list and keep the button only where they need it, for
        // first focus or for a further component.
        var slot = UiFactory.Element(parent, name, size, at);
        var b = Plain(slot, "Button", label, default, size, colour, onClick, fontSize);
        var feedback = b.gameObject.AddComponent<ButtonAnimation>();
        feedback.needLoopAnim = pulse;
        return (slot.gameObject, b);
    }

    /// <summary>A button in the level pages' look; without a label it carries whatever the caller puts in it.</summary>
    static Button Plain(Transform parent, string name, string? label, Vector2 at, Vector2 size, Color colour, Action onClick, int fontSize = 28)
    {
        // Adds no press feedback. A caller that wants it adds ButtonAnimation itself, as
        // SlotButton, the name row and the mode card do.
        var b = UiFactory.Button(parent, name, label, size, colour, at, fontSize);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// An empty element without a picture of its own, returned as a GameObject because that is what
    /// the manager's lists take.
    /// </summary>
    static GameObject Slot(Transform parent, string name, Vector2 size, Vector2 at = default) =>
        UiFactory.Element(parent, name, size, at).gameObject;

    /// <summary>A whole-screen page without the dimmed backdrop: the menu's boat stays in view behind it.</summary>
    static GameObject ClearPage(Transform canvas, string name)
    {
        // The zero size is only a start value; Stretch then fits the element to the canvas.
        var page = UiFactory.Element(canvas, name, Vector2.Zero);
        page.Stretch();
        return page.gameObject;
    }

    /// <summary>
    /// The box is 2.4 times the font size high, so size 26 gives 62.4 units, enough for the
    /// two-line note on the free-coins page; longer text needs a taller box. A default argument
    /// must be a constant, so null stands for UiKit.Soft.
    /// </summary>
    static Text Caption(Transform parent, string text, Vector2 at, int size = 24, Color? colour = null, float width = 560f) =>
        UiKit.Label(parent, "Caption", text, size, at, new Vector2(width, size * 2.4f), colour ?? UiKit.Soft);

    // ---------------------------------------------------------------- title card

    static GameObject BuildTitleCard(Transform canvas, ButtonsHandler buttons)
    {
        var card = UiKit.Panel(canvas, "TitleCard", new Vector2(640f, 420f));
        UiKit.Label(card, "Logo", "FERRY PILOT", 72, new Vector2(0f, 110f), new Vector2(600f, 90f), UiKit.Gold, bold: true);
        Caption(card, "Twenty harbours. Every passenger home.", new Vector2(0f, 30f), 28, Color.white);
        Caption(card, "Version " + Application.version + "  ·  Orbelle", new Vector2(0f, -30f), 22);
        var go = UiKit.Button(card, "Continue", "CONTINUE", new Vector2(0f, -130f), new Vector2(280f, 72f), UiKit.Go, buttons.Continue_Pressed);
        // Back runs the same action as the button, so both lead on to the menu.
        UiKit.Stacked(card.gameObject, go, buttons.Continue_Pressed);
        return card.gameObject;
    }

    // ---------------------------------------------------------------- main menu

    static GameObject BuildMainMenu(Transform canvas, MenuManager menu, ButtonsHandler buttons)
    {
        // The order of the Add calls fixes each element's index. From an empty list it is 0 logo,
        // 1 Play, 2 Levels, 3 Settings, 4 Free Coins, 5 to 10 the services, 11 captain, 12 coins,
        // 13 sound. Append new elements at the end, or check the code that reads the list by
        // index.
        var page = ClearPage(canvas, "Menu_Setup");
        var list = menu.Menuu_Btns;

        // The position given here is provisional; the Place call that follows moves the slot to
        // the top left corner.
        var logo = Slot(page.transform, "LogoSlot", new Vector2(560f, 150f), new Vector2(0f, 0f));
        ((RectTransform)logo.transform).Place(TopLeft, new Vector2(50f, -40f), new Vector2(560f, 150f), new Vector2(0f, 1f));
        // Fully transparent, so only the two labels show, yet the whole 560 × 150 area works as a
        // button that calls Title_Menu_Come.
        var logoButton = UiFactory.Button(logo.transform, "Logo", null, new Vector2(560f, 150f), new Color(0f, 0f, 0f, 0f));
        ((RectTransform)logoButton.transform).Stretch();
        logoButton.onClick.AddListener(menu.Title_Menu_Come);
        UiKit.Label(logoButton.transform, "Name", "FERRY PILOT", 78, new Vector2(0f, 20f), new Vector2(560f, 100f), UiKit.Gold, bold: true);
        UiKit.Label(logoButton.transform, "Tagline", "HARBOUR  FERRIES", 26, new Vector2(0f, -48f), new Vector2(560f, 36f), Color.white, bold: true);
        list.Add(logo);

        // The buttons below are placed from the column's centre. Play spans y 102 to 198 and Free
        // Coins ends at -175, so all four fit inside the height of 420 (±210).
        var column = UiFactory.Element(page.transform, "Column", new Vector2(400f, 420f));
        column.Place(Left, new Vector2(130f, -40f), new Vector2(400f, 420f), new Vector2(0f, 0.5f));
        // The button is kept beside its slot because it takes the first focus when the page is
        // registered at the end. It is the one slot button built with the looping animation.
        var (playSlot, play) = SlotButton(column, "Play", "PLAY", new Vector2(0f, 150f), new Vector2(360f, 96f), UiKit.Go, buttons.Play_M_Pressed, 44, pulse: true);
        list.Add(playSlot);
        // This handler goes straight to the manager, so it calls ButtonsHandler.Click itself
        // first; entries that pass a ButtonsHandler method add no such call here.
        list.Add(SlotButton(column, "Levels", "LEVELS", new Vector2(0f, 40f), new Vector2(320f, 70f), UiKit.Calm, () => { ButtonsHandler.Click(); menu.LvlSel_Only(); }).slot);
        list.Add(SlotButton(column, "Settings", "SETTINGS", new Vector2(0f, -50f), new Vector2(320f, 70f), UiKit.Calm, buttons.Settings_Pressed).slot);
        list.Add(SlotButton(column, "FreeCoins", "FREE COINS", new Vector2(0f, -140f), new Vector2(320f, 70f), Gold, () => { ButtonsHandler.Click(); menu.ShowFreeCoinsPage(); }).slot);

        // The small round of services along the foot of the screen.
        var row = UiFactory.Element(page.transform, "Services", new Vector2(1100f, 70f));
        // The foot row is 1100 wide. Six buttons reach 534 units to either side of its centre; a
        // seventh at the same pitch would reach 624 and stick out.
        row.Place(Bottom, new Vector2(0f, 92f), new Vector2(1100f, 70f), new Vector2(0.5f, 0f));
        (string name, string label, Action act, Color colour)[] services =
        [
            ("Rate", "RATE", buttons.Rate_Pressed, UiKit.Calm),
            ("Share", "SHARE", buttons.share, UiKit.Calm),
            ("Leaderboard", "LEADERBOARD", buttons.LeaderBoard, UiKit.Calm),
            ("Achievements", "ACHIEVEMENTS", buttons.Achievements, UiKit.Calm),
            ("MoreGames", "MORE GAMES", buttons.MoreGames_Pressed, UiKit.Calm),
            ("Exit", "EXIT", () => { ButtonsHandler.Click(); menu.ShowExit(true); }, UiKit.Stop),
        ];
        for (int i = 0; i < services.Length; i++)
        {
            // Centres the row for any number of entries: with six, i - 2.5 times 180 gives -450,
            // -270, -90, 90, 270 and 450. Buttons are 168 wide, which leaves gaps of 12.
            float x = (i - (services.Length - 1) / 2f) * 180f;
            list.Add(SlotButton(row, services[i].name, services[i].label, new Vector2(x, 0f), new Vector2(168f, 56f), services[i].colour, services[i].act, 20).slot);
        }

        // Captain, coins and sound along the top right.
        var top = UiFactory.Element(page.transform, "TopBar", new Vector2(560f, 70f));
        // Places inside the 560-wide bar are measured from its centre: captain -265 to -35, coins
        // -10 to 170, sound 204 to 268. Widening one means moving its neighbours.
        top.Place(TopRight, new Vector2(-30f, -30f), new Vector2(560f, 70f), new Vector2(1f, 1f));
        var captain = UiKit.Panel(top, "Captain", new Vector2(230f, 56f), new Vector2(-150f, 0f), UiKit.Glass);
        // The word is a start text; the label is handed to NameFeild at the end of this method so
        // that the captain's name can be written into it.
        var nameMain = UiKit.Label(captain, "NameMain", "Captain", 24, Vector2.Zero, new Vector2(220f, 40f), Color.white, bold: true);
        list.Add(captain.gameObject);
        var coins = CoinBadge(top, new Vector2(80f, 0f));
        list.Add(coins);
        var (soundSlot, sound) = SlotButton(top, "Sound", null, new Vector2(236f, 0f), new Vector2(64f, 64f), UiKit.Calm, () => { ButtonsHandler.Click(); menu.SwitchSound(); });
        // Built with the "on" picture whatever the setting is. The manager gets the image as
        // Btn_Sound and both pictures below, which is what it needs to swap them.
        var icon = UiFactory.Image(sound.transform, "Icon", new Vector2(48f, 48f), Color.white, MenuPictures.Speaker(true));
        icon.raycastTarget = false;
        menu.Btn_Sound = icon;
        // Order matters: entry 0 is the "on" picture and entry 1 the "off" one. Speaker keeps its
        // sprites, so entry 0 is the same object the icon already shows.
        menu.OnOff_Btns.Add(MenuPictures.Speaker(true));
        menu.OnOff_Btns.Add(MenuPictures.Speaker(false));
        list.Add(soundSlot);

        // Play has the first focus. There is no page to return to from here, so Back opens the
        // exit question instead of leaving at once.
        UiKit.Stacked(page, play, () => menu.ShowExit(true));
        menu.GetComponent<NameFeild>()!.NameMain = nameMain;
        return page;
    }

    /// <summary>
    /// The fill of the FREE COINS button. Written without a prefix, Gold means this field; the gold
    /// of the labels and outlines is UiKit.Gold.
    /// </summary>
    static readonly Color Gold = new(0.86f, 0.6f, 0.1f, 1f);

    /// <summary>The coin balance with its coin, kept up to date.</summary>
    static GameObject CoinBadge(Transform parent, Vector2 at)
    {
        // Used on the main menu and on the level selection, each with its own label and its own
        // CoinDisplay, so neither badge depends on the other page.
        var badge = UiKit.Panel(parent, "Coins", new Vector2(180f, 56f), at, UiKit.Glass);
        UiFactory.Image(badge, "Coin", new Vector2(40f, 40f), Color.white, MenuPictures.Coin(), new Vector2(-62f, 0f)).raycastTarget = false;
        var amount = UiKit.Label(badge, "Amount", "", 28, new Vector2(20f, 0f), new Vector2(120f, 40f), UiKit.Gold, bold: true);
        // The label is built empty; CoinDisplay is given it here and supplies the number.
        badge.gameObject.AddComponent<CoinDisplay>().Amount = amount;
        return badge.gameObject;
    }

    // ---------------------------------------------------------------- settings

    static GameObject BuildSettings(Transform canvas, MenuManager menu, ButtonsHandler buttons)
    {
        // The list order is 0 title, 1 sound, 2 frame-rate display, 3 frame rate, 4 name, 5
        // desktop settings, 6 Back, 7 credits. The four rows lie 80 apart, from y = 180 down to
        // -60, and are 64 high, which leaves 16 between them.
        var page = UiKit.Page(canvas, "Sett_Setup");
        var panel = UiKit.Panel(page.transform, "Panel", new Vector2(720f, 620f), new Vector2(0f, 30f));
        var list = menu.Sett_Btns;

        var title = Slot(panel, "TitleSlot", new Vector2(600f, 64f), new Vector2(0f, 270f));
        UiKit.Title(title.transform, "SETTINGS", Vector2.Zero);
        list.Add(title);

        // Calls the same SwitchSound as the speaker on the main menu, so both controls work on one
        // setting. The button is kept for the first focus.
        var (soundSlot, sound) = SettingRow(panel, "Sound", "Sound", new Vector2(0f, 180f), () => MenuManager.SoundOn ? "ON" : "OFF",
            () => { ButtonsHandler.Click(); menu.SwitchSound(); });
        list.Add(soundSlot);
        list.Add(SettingRow(panel, "FpsDisplay", "Frame-rate display", new Vector2(0f, 100f), () => FPSHUD.Shown ? "ON" : "OFF",
            () => { ButtonsHandler.Click(); FPSHUD.Toggle(); }).slot);
        // Until a choice has been stored under fpsset.Key the row describes 120. A press only
        // calls Cycle; the text comes from reading the preference again.
        list.Add(SettingRow(panel, "FrameRate", "Frame rate", new Vector2(0f, 20f), () => fpsset.Describe(PlayerPrefs.GetInt(fpsset.Key, 120)),
            () => { ButtonsHandler.Click(); fpsset.Cycle(); }).slot);
        list.Add(BuildNameRow(panel, menu, new Vector2(0f, -60f)));
        list.Add(SlotButton(panel, "DesktopSettings", "DISPLAY, SOUND & KEYS", new Vector2(0f, -150f), new Vector2(440f, 64f), UiKit.Calm, menu.DesktopSettings_Pressed, 24).slot);
        list.Add(SlotButton(panel, "Back", "BACK", new Vector2(0f, -240f), new Vector2(240f, 64f), UiKit.Stop, buttons.Back_Sett_Pressed).slot);
        var credits = Slot(panel, "Credits", new Vector2(640f, 30f), new Vector2(0f, -290f));
        UiKit.Label(credits.transform, "Text", "Ferry Pilot " + Application.version + "  ·  fonts: DejaVu", 18, Vector2.Zero, new Vector2(640f, 30f), UiKit.Soft);
        list.Add(credits);

        // The Back key calls the manager's Back_Settings directly, while the BACK button goes
        // through ButtonsHandler.
        UiKit.Stacked(page, sound, menu.Back_Settings);
        return page;
    }

    /// <summary>A setting's name on the left and a button on the right that shows its state and changes it.</summary>
    static (GameObject slot, Button button) SettingRow(Transform panel, string name, string label, Vector2 at, Func<string> state, Action change)
    {
        // The slot holds label and button together, so a page moves the row as one. In a width of
        // 600 the label covers x -300 to 40 and the button 90 to 290.
        var slot = Slot(panel, name, new Vector2(600f, 64f), at);
        UiKit.Label(slot.transform, "Label", label, 28, new Vector2(-130f, 0f), new Vector2(340f, 50f), Color.white, align: TextAnchor.MiddleLeft);
        // Starts without text, since SettingState is given the means to read it.
        var b = UiKit.Button(slot.transform, "Button", "", new Vector2(190f, 0f), new Vector2(200f, 58f), UiKit.Calm, change, 26);
        b.gameObject.AddComponent<ButtonAnimation>();
        // A function is passed, not a string, so the state can be read again after each change
        // instead of being frozen at build time.
        b.gameObject.AddComponent<SettingState>().Read = state;
        return (slot, b);
    }

    static GameObject BuildNameRow(Transform panel, MenuManager menu, Vector2 at)
    {
        // Laid out like SettingRow, but the button is 260 wide and covers x 60 to 320. That is 20
        // past the slot's edge and still inside the panel, whose half width is 360.
        var slot = Slot(panel, "CaptainName", new Vector2(600f, 64f), at);
        UiKit.Label(slot.transform, "Label", "Captain's name", 28, new Vector2(-130f, 0f), new Vector2(340f, 50f), Color.white, align: TextAnchor.MiddleLeft);
        // The field itself lives on the menu's controller, so the main menu shows the name before the settings ever open.
        var field = menu.GetComponent<NameFeild>()!;
        // Without a label of its own, because the name label is added inside it and handed to
        // NameFeild, which has to change the text.
        var b = Plain(slot.transform, "NameButton", null, new Vector2(190f, 0f), new Vector2(260f, 58f), new Color(0.03f, 0.07f, 0.13f, 0.95f), field.OnkeyButtons);
        b.gameObject.AddComponent<ButtonAnimation>();
        field.Name = UiKit.Label(b.transform, "Name", "", 26, Vector2.Zero, new Vector2(240f, 50f), UiKit.Gold, bold: true);
        // While typing: a gold frame round the field, and a page that keeps the keys here.
        var frame = UiKit.Outline(b.transform, "Editing", UiKit.Gold, 3f, 16f, 6f);
        // A child of the frame, so frame and hint appear and vanish together. It lies 48 below the
        // button's centre, clear of the lower edge at 29.
        UiKit.Label(frame.transform, "Hint", "Type a name · Enter to keep · Esc to cancel", 18, new Vector2(-60f, -48f), new Vector2(460f, 26f), UiKit.Soft);
        // Registered with no first button, no back action and no claim on the focus, so the name
        // button stays the focused one while typing.
        UiKit.Stacked(frame.gameObject, null, null, takesFocus: false);
        // Gives NameFeild the frame, the object that marks editing as under way.
        field.EditPage = frame.gameObject;
        return slot;
    }

    // ---------------------------------------------------------------- mode and environment

    static GameObject BuildModePanel(Transform canvas, MenuManager menu)
    {
        // Build switches this panel and the environment panel off straight after making them, so
        // neither shows until the manager opens it.
        var prompt = UiKit.Prompt(canvas, "ModePanel", new Vector2(760f, 520f), "CHOOSE YOUR SERVICE", 200f);
        // The whole card is one button: it is made without a label and the two texts are laid
        // inside it.
        var card = Plain(prompt.Panel, "HarbourRun", null, new Vector2(0f, 30f), new Vector2(620f, 200f), UiKit.Go, () => { ButtonsHandler.Click(); menu.EnviSelection(); });
        card.gameObject.AddComponent<ButtonAnimation>();
        UiKit.Label(card.transform, "Name", "HARBOUR RUN", 44, new Vector2(0f, 40f), new Vector2(580f, 60f), Color.white, bold: true);
        // The number of levels is plain text here and doesn't follow Progress.LevelCount; change
        // both together.
        UiKit.Label(card.transform, "About", "Twenty levels: pick up, collect the stars,\ndrop off before the clock runs out.", 24, new Vector2(0f, -35f), new Vector2(580f, 70f), UiKit.Soft);
        var back = prompt.Button("Back", "BACK", new Vector2(0f, -190f), new Vector2(220f, 62f), UiKit.Stop, () => { ButtonsHandler.Click(); menu.Back_Mode(); });
        back.gameObject.AddComponent<ButtonAnimation>();
        prompt.Stacked(card, menu.Back_Mode);
        return prompt.Page;
    }

    static GameObject BuildEnvironmentPanel(Transform canvas, MenuManager menu)
    {
        // The last value of each harbour is the level whose postcard stands for it; LevelCard
        // takes sky and sea colours from that level's group. The ranges of levels are plain text
        // and have to be kept in step with LevelSelectionManager.LevelGroup by hand.
        var prompt = UiKit.Prompt(canvas, "EnvironmentPanel", new Vector2(980f, 560f), "THE HARBOURS", 225f);
        var panel = prompt.Panel;
        (string name, string levels, int card)[] harbours =
        [
            ("CALM BAY", "Levels 1–5 and 20", 1), ("EVENING PORT", "Levels 6–8, 13–19", 6), ("STORM COAST", "Levels 9–12", 9),
        ];
        for (int i = 0; i < harbours.Length; i++)
        {
            // Gives -300, 0 and 300. Frames 270 wide leave gaps of 30 and take 870 of the panel's
            // 980; a fourth harbour would need a new layout.
            float x = (i - 1) * 300f;
            var frame = UiFactory.Image(panel, harbours[i].name, new Vector2(270f, 250f), UiKit.Glass, null, new Vector2(x, 40f));
            frame.cornerRadius = 16f;
            // The frames only inform and have no click action; the way on is the button below
            // them.
            frame.raycastTarget = false;
            // 240 × 156 keeps the postcard's 200 × 130 proportions. LevelCard keeps each picture
            // by level, so the carousel later reuses these three.
            var picture = UiFactory.Image(frame.transform, "Picture", new Vector2(240f, 156f), Color.white, MenuPictures.LevelCard(harbours[i].card), new Vector2(0f, 35f));
            picture.raycastTarget = false;
            UiKit.Label(frame.transform, "Name", harbours[i].name, 26, new Vector2(0f, -70f), new Vector2(260f, 36f), UiKit.Gold, bold: true);
            UiKit.Label(frame.transform, "Levels", harbours[i].levels, 20, new Vector2(0f, -102f), new Vector2(260f, 28f), UiKit.Soft);
        }
        var go = prompt.Button("ToLevels", "TO THE LEVELS", new Vector2(140f, -200f), new Vector2(320f, 70f), UiKit.Go, () => { ButtonsHandler.Click(); menu.LvlSel_Come(); });
        go.gameObject.AddComponent<ButtonAnimation>();
        var back = prompt.Button("Back", "BACK", new Vector2(-180f, -200f), new Vector2(220f, 62f), UiKit.Stop, () => { ButtonsHandler.Click(); menu.Back_Environment(); });
        back.gameObject.AddComponent<ButtonAnimation>();
        prompt.Stacked(go, menu.Back_Environment);
        return prompt.Page;
    }

    static GameObject BuildMask(Transform canvas)
    {
        // A dark tint of 35 % over the whole screen. It is no raycast target, so the pointer still
        // reaches what lies under it.
        var mask = UiFactory.Image(canvas, "lvlSelMask", Vector2.Zero, new Color(0.02f, 0.05f, 0.1f, 0.35f));
        mask.rectTransform.Stretch();
        mask.raycastTarget = false;
        return mask.gameObject;
    }

    // ---------------------------------------------------------------- level selection

    static GameObject BuildLevelSelection(Transform canvas, MenuManager menu, LevelSelectionManager carousel, ButtonsHandler buttons)
    {
        var page = UiKit.Page(canvas, "LvlSel_Setup");
        // Creation order and list order differ on this page: the carousel is built first but
        // belongs at index 8. The elements are therefore held in locals and added in one go at the
        // end.
        var list = menu.LevelSel_Btns;
        // The carousel first, so the focus starts on a level of the page shown.
        var holder = Slot(page.transform, "Carousel", new Vector2(900f, 330f), new Vector2(0f, 10f));
        BuildCarousel(holder.transform, carousel);
        var swipe = GameObject.Create("Swipe_BS", page.transform).AddComponent<AudioSource>();
        // The sound is optional: without the resource the clip stays null and the source is still
        // handed to the carousel.
        swipe.clip = Resources.Contains(GameSounds.Swipe) ? Resources.Load<AudioClip>(GameSounds.Swipe) : null;
        swipe.playOnAwake = false;
        carousel.Swipe_BS = swipe;

        var title = Slot(page.transform, "TitleSlot", new Vector2(700f, 64f), new Vector2(0f, 300f));
        UiKit.Title(title.transform, "SELECT LEVEL", Vector2.Zero);
        var (prevSlot, _) = SlotButton(page.transform, "Prev", "◀", new Vector2(-540f, 10f), new Vector2(90f, 130f), UiKit.Calm, carousel.PrevTruck, 48);
        var (nextSlot, _) = SlotButton(page.transform, "Next", "▶", new Vector2(540f, 10f), new Vector2(90f, 130f), UiKit.Calm, carousel.NextTruck, 48);
        // The handler asks the carousel to go on, since the carousel is what CardPressed tells
        // about the chosen level.
        var (playSlot, play) = SlotButton(page.transform, "Play", "PLAY", new Vector2(0f, -255f), new Vector2(280f, 84f), UiKit.Go,
            () => { ButtonsHandler.Click(); carousel.GotoShipSelection(); }, 40);
        var pulse = play.gameObject.AddComponent<BtnPulse>();
        // The pulse starts switched off. The carousel receives the button as Play_btn and can
        // reach the component through it.
        pulse.enabled = false;
        carousel.Play_btn = play.gameObject;
        var (backSlot, _) = SlotButton(page.transform, "Back", "BACK", new Vector2(-545f, 310f), new Vector2(160f, 60f), UiKit.Stop, buttons.Back_LS_Pressed, 24);
        var coins = Slot(page.transform, "CoinsSlot", new Vector2(180f, 56f), new Vector2(520f, 320f));
        // The badge sits inside a slot, and the slot is what goes into the list; on the main menu
        // the badge itself is listed.
        CoinBadge(coins.transform, Vector2.Zero);
        var hint = Slot(page.transform, "HintSlot", new Vector2(700f, 34f), new Vector2(0f, -180f));
        UiKit.Label(hint.transform, "Text", "Choose an open harbour, then press Play", 24, Vector2.Zero, new Vector2(700f, 34f), UiKit.Soft);
        var dots = Slot(page.transform, "PageDots", new Vector2(300f, 24f), new Vector2(0f, 245f));
        dots.AddComponent<PageDots>().Dots = BuildDots(dots.transform);
        var boat = Slot(page.transform, "BoatSlot", new Vector2(360f, 40f), new Vector2(-400f, -255f));
        // The component sits on the label's own object, so it needs no reference to be set; the
        // unlocked count below works the same way.
        UiKit.Label(boat.transform, "Text", "", 22, Vector2.Zero, new Vector2(300f, 40f), Color.white, bold: true).gameObject.AddComponent<BoatShown>();
        var unlocked = Slot(page.transform, "UnlockedSlot", new Vector2(360f, 34f), new Vector2(400f, -255f));
        UiKit.Label(unlocked.transform, "Text", "", 22, Vector2.Zero, new Vector2(400f, 34f), UiKit.Soft).gameObject.AddComponent<UnlockedShown>();
        var icons = Slot(page.transform, "PageIcons", new Vector2(200f, 30f), new Vector2(480f, -180f));
        for (int p = 0; p < LevelSelectionManager.PageCount; p++)
        {
            int first = p * 3 + 1, last = Math.Min(first + 2, Progress.LevelCount);
            // All these labels share one position, so just one may be active at a time or the
            // texts overlap.
            var icon = UiKit.Label(icons.transform, "Icon" + p, "PAGE " + (p + 1) + " OF " + LevelSelectionManager.PageCount, 20, Vector2.Zero, new Vector2(200f, 30f), UiKit.Soft, bold: true);
            // Added in page order, so the index in Levels_Icons is the page number counted from 0.
            menu.Levels_Icons.Add(icon.gameObject);
        }

        // 0 title, 1 previous, 2 next, 3 Play, 4 back, 5 coins, 6 page dots, 7 hint, 8 the carousel, 9 boat, 10 unlocked count, 11 page icons
        list.AddRange([title, prevSlot, nextSlot, playSlot, backSlot, coins, dots, hint, holder, boat, unlocked, icons]);
        UiKit.Stacked(page, null, menu.Back_LevelSelection);
        return page;
    }

    static List<Image> BuildDots(Transform parent)
    {
        // One dot per page in page order, so an index in the list is a page index.
        var dots = new List<Image>();
        for (int p = 0; p < LevelSelectionManager.PageCount; p++)
        {
            // The 3 is the middle index of seven pages, giving x from -90 to 90. If PageCount
            // changes, change it too or the row is off centre. A corner radius of 8 on 16 × 16
            // makes a circle.
            var d = UiFactory.Image(parent, "Dot" + p, new Vector2(16f, 16f), UiKit.Soft, null, new Vector2((p - 3) * 30f, 0f));
            d.cornerRadius = 8f;
            d.raycastTarget = false;
            dots.Add(d);
        }
        return dots;
    }

    /// <summary>Seven pages of three level buttons (the last page two), each with its lock, glow and picture.</summary>
    static void BuildCarousel(Transform holder, LevelSelectionManager carousel)
    {
        var pages = UiFactory.Element(holder, "Levelsobj", new Vector2(900f, 330f));
        // Both members of the carousel point to this one parent of the pages.
        carousel.Levelsobj = pages.gameObject;
        carousel.levelparent = pages.gameObject;
        for (int p = 0; p < LevelSelectionManager.PageCount; p++)
        {
            // Page 0 holds levels 1 to 3. With 20 levels, page 6 starts at 19 and would end at 21,
            // so Min cuts it to 20.
            int first = p * 3 + 1, last = Math.Min(first + 2, Progress.LevelCount);
            // Every page is created at the same place and left active; which one is seen, and
            // where, is left to the carousel.
            var pageObject = UiFactory.Element(pages, "Level" + first + "–" + last, new Vector2(900f, 330f));
            var number = UiFactory.Element(pageObject, "Levelnumber", new Vector2(400f, 40f), new Vector2(0f, 190f));
            UiKit.Label(number, "Text", "", 26, Vector2.Zero, new Vector2(400f, 40f), UiKit.Soft, bold: true);
            for (int level = first; level <= last; level++)
            {
                // Centres the page's cards: three stand at -290, 0 and 290, the two of the last
                // page at -145 and 145. Cards are 260 wide, which leaves gaps of 30.
                float x = (level - first - (last - first) / 2f) * 290f;
                LevelButton(pageObject, carousel, level, new Vector2(x, 0f));
            }
        }
    }

    /// <summary>
    /// Builds one card as nested layers: a rim of 260 × 300, on it the glow and a button of 248 ×
    /// 288, and in the button the picture, texts and lock. The rim and glow lie outside the button,
    /// so its press animation leaves them alone.
    /// </summary>
    static void LevelButton(Transform page, LevelSelectionManager carousel, int level, Vector2 at)
    {
        var back = UiFactory.Image(page, "Level" + level, new Vector2(260f, 300f), UiKit.PanelEdge, null, at);
        back.cornerRadius = 20f;
        var bg = back.gameObject.AddComponent<changeLockedBg>();
        var glow = UiKit.Outline(back.transform, "Glow", new Color(1f, 0.95f, 0.55f, 1f), 6f, 30f, 12f);

        var button = UiFactory.Button(back.transform, "Button", null, new Vector2(248f, 288f), UiKit.PanelColor);
        button.GetComponent<Image>()!.cornerRadius = 16f;
        // The keys' ring stands out past the gold rim and the pale glow of the choice, in white, on every card.
        button.focusRingGap = 24f;
        button.focusRingColor = Color.white;
        button.gameObject.AddComponent<ButtonAnimation>();
        // 220 × 143 keeps the postcard's proportions. The image is also given to
        // LevelSpriteChange, together with the blank picture, so that a locked card can hide its
        // harbour.
        var picture = UiFactory.Image(button.transform, "Picture", new Vector2(220f, 143f), Color.white, MenuPictures.LevelCard(level), new Vector2(0f, 50f));
        picture.raycastTarget = false;
        UiKit.Label(button.transform, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 56, new Vector2(0f, -70f), new Vector2(220f, 70f), Color.white, bold: true);
        UiKit.Label(button.transform, "Harbour", HarbourName(level), 20, new Vector2(0f, -118f), new Vector2(220f, 28f), UiKit.Soft);

        // Made for every level, open ones too, and switched elsewhere. It is no raycast target, so
        // a press on a locked card still reaches CardPressed, where the answer to it is decided.
        var lockOverlay = UiFactory.Image(button.transform, "Lock", new Vector2(248f, 288f), new Color(0.02f, 0.04f, 0.08f, 0.55f));
        lockOverlay.cornerRadius = 16f;
        lockOverlay.raycastTarget = false;
        UiFactory.Image(lockOverlay.transform, "Padlock", new Vector2(72f, 72f), Color.white, MenuPictures.Lock(), new Vector2(0f, 50f)).raycastTarget = false;
        UiKit.Label(lockOverlay.transform, "Locked", "LOCKED", 24, new Vector2(0f, -10f), new Vector2(220f, 32f), UiKit.Gold, bold: true);
        // Pages and levels are built in ascending order, so level n has its lock at index n - 1,
        // counted from an empty list.
        carousel.Lockobj.Add(lockOverlay.gameObject);

        // The same overlay is held in three places: Lockobj, this Lock and lockImg below. Code
        // that replaces it has to update all three.
        bg.Lock = lockOverlay.gameObject;
        bg.LockedSprite = null;
        bg.UnlockedSprite = null;
        var sprite = button.gameObject.AddComponent<LevelSpriteChange>();
        sprite.empty = MenuPictures.Blank();
        sprite.lockImg = lockOverlay.gameObject;
        sprite.Glowimg = glow.gameObject;
        sprite.levelImage = picture;
        // The closure captures this method's own level parameter, so each card keeps its number.
        // Built directly in the caller's for loop it would capture the shared loop variable, and
        // every card would report the value after the loop.
        button.onClick.AddListener(() =>
        {
            ButtonsHandler.Click();
            carousel.CardPressed(level, sprite);
        });
    }

    /// <summary>
    /// Any group other than 1 and 2 is named Storm Coast. A fourth group would need a name here and
    /// a colour row in MenuPictures.Groups, whose lookup by group number would otherwise throw.
    /// </summary>
    static string HarbourName(int level) => LevelSelectionManager.LevelGroup(level) switch
    {
        1 => "Calm Bay",
        2 => "Evening Port",
        _ => "Storm Coast",
    };

    // ---------------------------------------------------------------- overlays and small pages

    static GameObject BuildLoadingOverlay(Transform canvas)
    {
        var page = UiKit.Page(canvas, "LoadingPanel");
        // Replaces the page's own tint with a darker one. It relies on UiKit.Page putting an Image
        // on the page object and fails with a null reference if there is none.
        page.GetComponent<Image>()!.color = new Color(0.02f, 0.05f, 0.1f, 0.8f);
        UiKit.Label(page.transform, "Text", "LOADING…", 40, Vector2.Zero, new Vector2(500f, 60f), UiKit.Gold, bold: true);
        // The back action is deliberately empty, so the key can't leave the page while a level
        // loads.
        UiKit.Stacked(page, null, () => { }, takesFocus: false);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Build calls this only when Game.FreeCoinsPage.instance is null or destroyed; otherwise that
    /// existing page is used and this one isn't made.
    /// </summary>
    static GameObject BuildFreeCoins(Transform canvas, MenuManager menu)
    {
        var prompt = UiKit.Prompt(canvas, "FreeCoinsPage", new Vector2(640f, 440f), "FREE COINS", 160f);
        UiFactory.Image(prompt.Panel, "Coin", new Vector2(96f, 96f), Color.white, MenuPictures.Coin(), new Vector2(0f, 50f)).raycastTarget = false;
        Caption(prompt.Panel, "Follow Ferry Pilot and earn coins.\nThe offers are coming soon.", new Vector2(0f, -50f), 26, Color.white);
        var close = prompt.Button("Close", "CLOSE", new Vector2(0f, -160f), new Vector2(220f, 64f), UiKit.Stop, () => { ButtonsHandler.Click(); menu.HideFreeCoinsPage(); });
        prompt.Stacked(close, menu.HideFreeCoinsPage);
        return prompt.Page;
    }

    static GameObject BuildExitPage(Transform canvas, MenuManager menu)
    {
        // The answers differ in their handlers: QUIT goes to yesBtn, STAY closes the page through
        // ShowExit(false).
        var prompt = UiKit.Prompt(canvas, "ExitPage", new Vector2(620f, 380f), "LEAVE THE HARBOUR?", 120f);
        Caption(prompt.Panel, "Your progress and coins are saved.", new Vector2(0f, 30f), 26, Color.white);
        prompt.Button("Yes", "QUIT", new Vector2(-130f, -110f), new Vector2(220f, 70f), UiKit.Stop, () => { ButtonsHandler.Click(); menu.yesBtn(); });
        var no = prompt.Button("No", "STAY", new Vector2(130f, -110f), new Vector2(220f, 70f), UiKit.Go, () => { ButtonsHandler.Click(); menu.ShowExit(false); });
        // STAY has the first focus and Back does the same as STAY, so a hasty key press can't end
        // the game.
        prompt.Stacked(no, () => menu.ShowExit(false));
        // Starts hidden; ShowExit(true), from the EXIT button or the main menu's Back key, asks
        // for it.
        prompt.Page.SetActive(false);
        return prompt.Page;
    }

    /// <summary>The quit page waits off screen, at its marker, until something places it in view.</summary>
    static (GameObject page, GameObject marker) BuildQuitPage(Transform canvas, MenuManager menu)
    {
        // An empty element without size that only marks a position 2000 units up. Build stores it
        // as QuitPos2 beside the page, so the manager has both the object and the mark.
        var marker = UiFactory.Element(canvas, "QuitPos2", Vector2.Zero);
        marker.localPosition = new Vector3(0f, 2000f, 0f);
        var panel = UiKit.Panel(canvas, "QuitPage", new Vector2(560f, 300f));
        UiKit.Title(panel, "QUIT THE GAME?", new Vector2(0f, 80f));
        UiKit.Button(panel, "Yes", "QUIT", new Vector2(-120f, -70f), new Vector2(200f, 64f), UiKit.Stop, menu.ExitScene);
        UiKit.Button(panel, "No", "STAY", new Vector2(120f, -70f), new Vector2(200f, 64f), UiKit.Go, menu.NoBtn);
        return (panel.gameObject, marker.gameObject);
    }

    /// <summary>
    /// Takes nothing but a canvas and needs no menu component, so other scenes in the assembly can
    /// add the same toast to their own canvas.
    /// </summary>
    internal static void BuildToast(Transform canvas)
    {
        var holder = UiFactory.Element(canvas, "Toast", Vector2.Zero);
        holder.Stretch();
        // The component sits on the holder and not on the panel, so it stays active when the panel
        // is switched off.
        var toast = holder.gameObject.AddComponent<MenuToast>();
        var panel = UiKit.Panel(holder, "Panel", new Vector2(620f, 64f), default, new Color(0.05f, 0.1f, 0.18f, 0.92f));
        // Place sets the final size, 628 × 72, in place of the size given when the panel was made.
        panel.Place(Bottom, new Vector2(0f, 130f), new Vector2(628f, 72f), new Vector2(0.5f, 0f));
        // The toast covers heights 130 to 202 above the foot and the services row 92 to 162, so
        // they overlap. Without raycasts the panel's image doesn't take the pointer from those
        // buttons.
        panel.GetComponent<Image>()!.raycastTarget = false;
        toast.Message = UiKit.Label(panel, "Message", "", 26, Vector2.Zero, new Vector2(600f, 50f), Color.white, bold: true);
        toast.Panel = panel.gameObject;
    }
}
