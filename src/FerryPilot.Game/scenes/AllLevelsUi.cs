/*
 * Creates the canvas of a level in code: driving controls, task panel, banner, map, and the pages
 * that open over them. Build makes one LevelUi, passes it to the helpers that fill it or stores
 * what they return, and gives it to AllLevelsScene, which copies the references into the
 * GameManager and the GearSystem. A page builder asks UiKit.Prompt for a framed page, adds lines
 * and buttons bound to the shared ButtonsHandler or to the page's own component, hands the labels
 * that change later to that component, and ends with Stacked. The order of the calls in Build
 * matters, because later steps read what earlier ones stored and later siblings lie over earlier
 * ones.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>What the level canvas holds, for the level controller's wiring.</summary>
sealed class LevelUi
{
    /// <summary>
    /// The null! marks here and below just quiet the compiler: a field stays null until Build or
    /// one of its helpers assigns it, so nothing may read it earlier.
    /// </summary>
    public GameObject Controls = null!;
    public GameObject TaskPanel = null!;
    public Text TargetText = null!;
    public Text TaskTest = null!;
    /// <summary>
    /// Created empty with the object and never replaced, so builders add to it; the level scene
    /// copies its entries into the GameManager's own list.
    /// </summary>
    public readonly List<GameObject> SteerControls = new();
    public Slider GearLever = null!;
    public GameObject BackWindow = null!;
    public RectTransform CornerButtons = null!;
    public RectTransform Steering = null!;
    public SteeringWheel Wheel = null!;
    public RectTransform GearPlate = null!;
    public GameObject PausePage = null!;
    public GameObject ContinuePrompt = null!;
    public GameObject CompletePage = null!;
    public GameObject FailPage = null!;
    public GameObject FactPage = null!;
    public GameObject ProblemPage = null!;
    public Helppage Help = null!;
}

/// <summary>
/// The level canvas: the driving controls and the task panel, then the pages on top of them — pause, continue
/// prompt, level complete, level failed, the boat fact and the house video card. Every page is built shown, so
/// its components wake now; the level controller hides them as it starts.
/// </summary>
static class AllLevelsUi
{
    /// <summary>
    /// The handler must already exist, since buttons bind to its methods as they are made. The
    /// chosen level must be loaded too: the pause title and the problem page's reason are read
    /// once, during this call, and are not refreshed by this class.
    /// </summary>
    public static LevelUi Build(ButtonsHandler buttons)
    {
        Transform canvas = UiFactory.Canvas("LevelCanvas").transform;
        var ui = new LevelUi();
        // Comes before the layout below, which copies references out of ui; a field still null at
        // that moment would stay null in the layout even if it were filled later.
        DrivingControlsUi.Build(canvas, buttons, ui);
        GuidanceUi.BuildTaskPanel(canvas, ui);
        var banner = BuildBanner(canvas);
        var map = GuidanceUi.BuildMiniMap(canvas);
        var layout = canvas.gameObject.AddComponent<DrivingLayout>();
        layout.CornerButtons = ui.CornerButtons;
        layout.MiniMap = (RectTransform)map.transform;
        layout.Steering = ui.Steering;
        layout.GearPlate = ui.GearPlate;
        layout.RearView = (RectTransform)ui.BackWindow.transform;
        layout.Banner = banner;
        var talk = GuidanceUi.BuildStartDialogue(canvas, buttons);
        // A start dialogue without a Talk object leaves this null instead of failing, so code that
        // uses layout.Talk has to allow for null.
        layout.Talk = talk.Talk?.transform as RectTransform;
        ui.Help = GuidanceUi.BuildHelp(canvas, buttons);
        ui.Help.Layout = layout;
        // Placed after the driving controls and before the pages, so the black covers the controls
        // but not a page opened over them.
        BuildFadeOverlay(canvas);
        ui.PausePage = BuildPausePage(canvas, buttons);
        ui.ContinuePrompt = BuildContinuePrompt(canvas);
        ui.CompletePage = BuildCompletePage(canvas, buttons);
        ui.FailPage = BuildFailPage(canvas, buttons);
        ui.FactPage = BuildFactPage(canvas);
        // Takes no canvas, unlike its neighbours. The pause page built above can still open the
        // settings, because its button looks up DesktopSettings.Instance at the click and not
        // while it is being built.
        DesktopSettingsUi.Build();
        BuildHouseVideo(canvas);
        ui.ProblemPage = BuildProblemPage(canvas, buttons);
        BuildSaveNotice(canvas);
        return ui;
    }

    /// <summary>The black overlay the boarding sequence fades out while passengers change places (hidden when clear).</summary>
    static void BuildFadeOverlay(Transform canvas)
    {
        // The zero size does not matter, because Stretch on the next line makes the image fill the
        // canvas.
        var fade = UiFactory.Image(canvas, "FadeImage", Vector2.Zero, Color.black);
        fade.rectTransform.Stretch();
        // Without this the full-screen image would catch every click and touch meant for the
        // controls beneath it while it is shown.
        fade.raycastTarget = false;
        fade.gameObject.tag = "FadeImage";
        // Starts inactive, unlike the pages, so the level does not open behind a black screen.
        fade.gameObject.SetActive(false);
    }

    /// <summary>The line under the star counter: the level's title as it opens, short harbour notices after.</summary>
    static LevelBanner BuildBanner(Transform canvas)
    {
        // The component sits on this holder, which stays active, while the panel inside it is what
        // gets hidden. On the panel itself, the component would be switched off together with it.
        var holder = UiFactory.Element(canvas, "LevelBanner", Vector2.Zero);
        holder.Stretch();
        var banner = holder.gameObject.AddComponent<LevelBanner>();
        // Anchored to the middle of the top edge and moved 132 units down, so it keeps its
        // distance from the top on any screen shape.
        var panel = UiKit.Panel(holder, "Panel", new Vector2(640f, 52f), default, UiKit.Glass)
            .At(new Vector2(0.5f, 1f), new Vector2(0f, -132f));
        panel.GetComponent<Image>()!.raycastTarget = false;
        banner.Line = UiKit.Label(panel, "Line", "", 26, Vector2.Zero, new Vector2(620f, 44f), UiKit.Gold, bold: true);
        // A long level title shrinks from size 26 down to 18 to fit the 620 by 44 box; text that
        // is still too long at 18 gets no smaller.
        banner.Line.resizeTextForBestFit = true;
        banner.Line.resizeTextMinSize = 18;
        banner.Line.resizeTextMaxSize = 26;
        banner.Panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return banner;
    }

    // ---------------------------------------------------------------- pages

    static GameObject BuildPausePage(Transform canvas, ButtonsHandler buttons)
    {
        var prompt = UiKit.Prompt(canvas, "Pause_UI", new Vector2(720f, 600f), "PAUSED", 240f);
        prompt.Line("LevelTitle", LevelTitle(), 22, 202f, new Vector2(660f, 30f));
        var resume = prompt.Button("Resume", "RESUME", new Vector2(0f, 138f), new Vector2(300f, 76f), UiKit.Go, buttons.Resume_Pressed, 32);
        prompt.Button("Replay", "REPLAY", new Vector2(-120f, 50f), new Vector2(220f, 64f), UiKit.Calm, buttons.Replay_Pressed);
        prompt.Button("Home", "HOME", new Vector2(120f, 50f), new Vector2(220f, 64f), UiKit.Stop, buttons.Home_Pressed);
        // The settings are looked up at the moment of the click; if there is no instance then,
        // nothing opens and the pause page stays as it is.
        prompt.Button("Settings", "SETTINGS", new Vector2(255f, 240f), new Vector2(150f, 46f), UiKit.Calm,
            () => { ButtonsHandler.Click(); DesktopSettings.Instance?.Open(); }, 20);
        SoundButton(prompt.Panel);

        BuildKeyLegend(prompt.Panel);
        // Both handlers are the one RESUME uses, so whichever of them the prompt calls, the game
        // goes on.
        prompt.Stacked(resume, buttons.Resume_Pressed, buttons.Resume_Pressed);
        return prompt.Page;
    }

    /// <summary>
    /// A speaker in the pause page's corner that mutes everything for the rest of the run, or brings the sound back;
    /// the settings' saved switch is left as it is.
    /// </summary>
    static void SoundButton(Transform panel)
    {
        // Declared before the button because the click handler captures this variable, while the
        // icon it will hold needs the button as its parent. The handler reads it at the click,
        // long after it has been assigned below.
        GameObject effect = null!;
        var button = UiKit.Button(panel, "SoundButton", "", new Vector2(-300f, 240f), new Vector2(64f, 52f), UiKit.Calm,
            () => { ButtonsHandler.Click(); effect.GetComponent<SoundTextureChanger>()?.ChangeTexture(); });
        var icon = UiFactory.Image(button.transform, "AudioEffect", new Vector2(40f, 40f), Color.white, null, Vector2.Zero);
        // The icon lies over the button, so it must let the pointer through for the button to
        // receive the click.
        icon.raycastTarget = false;
        effect = icon.gameObject;
        var toggle = effect.AddComponent<SoundTextureChanger>();
        toggle._target = icon;
        // Go by the pictures here and not by the field names: _soundOFF holds the speaker with
        // waves and _soundON the one with the cross.
        toggle._soundOFF = SpeakerIcon(muted: false);
        toggle._soundON = SpeakerIcon(muted: true);
    }

    /// <summary>A white speaker with sound waves, or with a cross where the waves were.</summary>
    static Sprite SpeakerIcon(bool muted) => new(Texture2D.Generate(48, 48, (u, v) =>
    {
        // Moves the picture coordinates from 0…1 to -1…1, so the middle of the icon is (0, 0) and
        // the shapes below are symmetrical about y = 0.
        float x = u * 2f - 1f, y = v * 2f - 1f;
        bool body = x > -0.8f && x < -0.45f && MathF.Abs(y) < 0.28f;
        // The cone begins at the body's half height and widens to the right: 0.28 at x = -0.45,
        // and 0.28 + 0.5 × 1.2 = 0.88 as x nears 0.05.
        bool cone = x >= -0.45f && x < 0.05f && MathF.Abs(y) < 0.28f + (x + 0.45f) * 1.2f;
        bool mark;
        // Two diagonal strokes that cross at (0.575, 0), cut off by the box around them. A pixel
        // belongs to a stroke when x - 0.575 is within 0.09 of y or of -y.
        if (muted) mark = x > 0.25f && x < 0.9f && y > -0.35f && y < 0.35f && (MathF.Abs((x - 0.575f) - y) < 0.09f || MathF.Abs((x - 0.575f) + y) < 0.09f);
        else
        {
            // Distance from (-0.05, 0), the centre of both sound waves. They are rings of radius
            // 0.45 and 0.78, cut to a wedge that opens to the right; along y = 0 they cover x from
            // 0.33 to 0.47 and from 0.66 to 0.80.
            float r = MathF.Sqrt((x + 0.05f) * (x + 0.05f) + y * y);
            mark = x > 0.1f && MathF.Abs(y) < x * 1.3f && (MathF.Abs(r - 0.45f) < 0.07f || MathF.Abs(r - 0.78f) < 0.07f);
        }
        // Clear pixels are white as well, with alpha 0, so smoothing between pixels leaves no dark
        // rim around the shape.
        return new Color(1f, 1f, 1f, body || cone || mark ? 1f : 0f);
    }, muted ? "SoundMuted" : "SoundOn"), name: muted ? "SoundMuted" : "SoundOn");

    /// <summary>Why the chosen level cannot be played (its file's error), with the way back to the menu and a way out.</summary>
    static GameObject BuildProblemPage(Transform canvas, ButtonsHandler buttons)
    {
        // Built for every level, including one that loaded well; the reason is then an empty line,
        // and the level controller, which receives this page, decides what is shown.
        var prompt = UiKit.Prompt(canvas, "LevelProblem_UI", new Vector2(860f, 460f), "LEVEL " + StaticVariables.my_levelSelected + " CANNOT BE PLAYED", 170f);
        prompt.Line("Reason", LevelTemplates.Problem ?? "", 22, 40f, new Vector2(780f, 170f));
        var back = prompt.Button("Back", "BACK", new Vector2(-130f, -150f), new Vector2(220f, 70f), UiKit.Calm, buttons.Home_Pressed);
        prompt.Button("Quit", "QUIT", new Vector2(130f, -150f), new Vector2(220f, 70f), UiKit.Stop, Application.Quit);
        prompt.Stacked(back, buttons.Home_Pressed, buttons.Home_Pressed);
        return prompt.Page;
    }

    /// <summary>"LEVEL 2 · Lighthouse Bend": the number and the level file's title.</summary>
    internal static string LevelTitle()
    {
        string number = "LEVEL " + StaticVariables.my_levelSelected;
        // Without level data, as when the file could not be loaded, the title is the number alone,
        // such as "LEVEL 2".
        return GameManager.PlayedLevel is { } data ? number + " · " + data.title : number;
    }

    /// <summary>The pause page's key legend: the rows are filled from the live bindings each time the page shows.</summary>
    static void BuildKeyLegend(Transform panel)
    {
        var legend = UiKit.Panel(panel, "KeyLegend", new Vector2(640f, 250f), new Vector2(0f, -150f), UiKit.Glass);
        var keys = legend.gameObject.AddComponent<KeyLegend>();
        UiKit.Label(legend, "LegendTitle", "KEYS", 24, new Vector2(0f, 100f), new Vector2(600f, 30f), UiKit.Gold, bold: true);
        // Fills two columns row by row: even entries go left, odd ones right, and i / 2 drops the
        // remainder to give the row. Entry 5 lands at x = 20, y = 60 - 2 × 38 = -16. Eight entries
        // fit; a ninth would have y = -92 and run into the pad line at -96.
        for (int i = 0; i < KeyLegend.Rows.Length; i++)
        {
            float x = i % 2 == 0 ? -300f : 20f;
            float y = 60f - (i / 2) * 38f;
            // Added in the order of KeyLegend.Rows, so KeyTexts[i] belongs to Rows[i]; keep the
            // two in step when changing the loop. Labels are placed by their centre, hence x + 80
            // for a width of 160 that starts at x.
            keys.KeyTexts.Add(UiKit.Label(legend, "Key" + i, "", 21, new Vector2(x + 80f, y), new Vector2(160f, 32f), UiKit.Gold, bold: true, align: TextAnchor.MiddleLeft));
            UiKit.Label(legend, "Does" + i, KeyLegend.Rows[i].what, 21, new Vector2(x + 215f, y), new Vector2(130f, 32f), UiKit.Soft, align: TextAnchor.MiddleLeft);
        }
        keys.PadText = UiKit.Label(legend, "PadKeys", "", 17, new Vector2(0f, -96f), new Vector2(620f, 28f), UiKit.Soft);
    }

    /// <summary>
    /// Offers to carry on from the last star. The watchvideo component on the page owns the ring
    /// and both buttons' actions, so it is added before the buttons that bind to its methods.
    /// </summary>
    static GameObject BuildContinuePrompt(Transform canvas)
    {
        var offer = UiKit.Prompt(canvas, "WatchVideoPage", new Vector2(620f, 560f), "CONTINUE?", 222f);
        var prompt = offer.Page.AddComponent<watchvideo>();
        var panel = offer.Panel;
        offer.Line("Offer", "Watch a short video and sail on\nfrom your last star.", 26, 150f, new Vector2(560f, 80f));

        // A faint full ring of the same size and place as the gold one above it, so the part the
        // gold has left remains visible.
        var track = UiFactory.Image(panel, "RingTrack", new Vector2(250f, 250f), new Color(1f, 1f, 1f, 0.15f), UiKit.Ring(), new Vector2(0f, -20f));
        track.raycastTarget = false;
        var ring = UiFactory.Image(panel, "RoundBar", new Vector2(250f, 250f), UiKit.Gold, UiKit.Ring(), new Vector2(0f, -20f));
        ring.raycastTarget = false;
        // Makes the image draw just a share of itself, which watchvideo can change through
        // RoundBar. The share starts at the top and runs anticlockwise, so as it shrinks the gap
        // opens clockwise from the top: at 0.75 the upper right quarter is gone.
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillClockwise = false;
        prompt.RoundBar = ring;

        var watch = offer.Button("WatchVideo", "▶ WATCH", new Vector2(0f, -20f), new Vector2(170f, 170f), UiKit.Go, prompt.ShowVideo, 30);
        // Half of the button's 170 units, which turns the square into a circle that sits inside
        // the 250 wide ring. Change both numbers together.
        watch.GetComponent<Image>()!.cornerRadius = 85f;
        var no = offer.Button("NoThanks", "NO THANKS", new Vector2(0f, -222f), new Vector2(240f, 60f), UiKit.Stop, prompt.Decline, 24);
        prompt.AllButtons.Add(watch.gameObject);
        prompt.AllButtons.Add(no.gameObject);
        // Passes the same action as NO THANKS, so leaving the prompt this way counts as declining.
        offer.Stacked(watch, prompt.Decline);
        return offer.Page;
    }

    /// <summary>
    /// Builds the page with its figures blank: LevelCompletePage receives the value labels and
    /// three lists, Panel_Tit for stars, title and headings, Score_value for the two boxes, and
    /// Btns. The order of the Add calls is the order in those lists, so moving a block here also
    /// moves its entries.
    /// </summary>
    static GameObject BuildCompletePage(Transform canvas, ButtonsHandler buttons)
    {
        // The stars stand above the title, so the title comes after them.
        var prompt = UiKit.Prompt(canvas, "LevelComplete_UI", new Vector2(740f, 600f), null, 0f);
        var screen = prompt.Page.AddComponent<LevelCompletePage>();
        var panel = prompt.Panel;
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 84f : 62f;
            // Stars 1 to 3 stand at x = -86, 0 and 86; the middle one is larger, 84 against 62,
            // and 8 units higher.
            var star = UiFactory.Image(panel, "Star" + (i + 2), new Vector2(size, size), Color.white, UiKit.StarIcon(), new Vector2(i * 86f, 244f + (i == 0 ? 8f : 0f)));
            star.raycastTarget = false;
            screen.Panel_Tit.Add(star.gameObject);
        }
        screen.Panel_Tit.Add(UiKit.Title(panel, "LEVEL COMPLETE!", new Vector2(0f, 176f)).gameObject);

        // Two boxes of figures, each popping in as one score line: the score, then the coins.
        var score = ScoreBox(panel, screen, "SCORE", new Vector2(-178f, -4f),
            [("Level", t => screen.LevelScore_V = t), ("Bonus", t => screen.BonusScore_V = t), ("Total", t => screen.TotalScore_V = t)]);
        // Each row names its label and says where the value text is to be kept. The Added row goes
        // through CoinsWon, which also gives that text its blinking component.
        var coins = ScoreBox(panel, screen, "COINS", new Vector2(178f, -4f),
            [("Balance", t => screen.Cash_Avail = t), ("Added", t => CoinsWon(screen, t))]);
        screen.Score_value.Add(score);
        screen.Score_value.Add(coins);

        screen.Btns.Add(prompt.Button("Home", "HOME", new Vector2(-230f, -210f), new Vector2(190f, 70f), UiKit.Stop, buttons.Home_Pressed).gameObject);
        screen.Btns.Add(prompt.Button("Replay", "REPLAY", new Vector2(0f, -210f), new Vector2(190f, 70f), UiKit.Calm, buttons.Replay_Pressed).gameObject);
        var next = prompt.Button("Next", "NEXT", new Vector2(230f, -210f), new Vector2(190f, 70f), UiKit.Go, buttons.Next_Pressed);
        screen.Btns.Add(next.gameObject);
        // NEXT is the page's main button, but the handler passed with it is the one for HOME, so
        // it does not move on to the next level.
        prompt.Stacked(next, buttons.Home_Pressed);
        return prompt.Page;
    }

    /// <summary>The coins just won blink cyan and white.</summary>
    static void CoinsWon(LevelCompletePage screen, Text added)
    {
        screen.Added_Cash = added;
        added.gameObject.AddComponent<Change_colorr>();
    }

    /// <summary>
    /// Adds the heading to the page's Panel_Tit list itself but returns the box, which the caller
    /// must add to Score_value. The row labels are children of the box, so they are shown, hidden
    /// and scaled along with it.
    /// </summary>
    static GameObject ScoreBox(Transform panel, LevelCompletePage screen, string heading, Vector2 at, (string name, Action<Text> keep)[] rows)
    {
        screen.Panel_Tit.Add(UiKit.Label(panel, heading, heading, 28, at + new Vector2(0f, 128f), new Vector2(300f, 40f), UiKit.Gold, bold: true).gameObject);
        var box = UiFactory.Image(panel, heading + " Box", new Vector2(320f, 200f), UiKit.Glass, null, at);
        box.cornerRadius = 16f;
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows stand at y = 60, 2 and -56 in a box that reaches from 100 to -100. A fourth
            // would be at -114, outside it, so more rows need a taller box or a smaller step.
            float y = 60f - i * 58f;
            UiKit.Label(box.transform, rows[i].name, rows[i].name, 28, new Vector2(-70f, y), new Vector2(160f, 44f), UiKit.Soft, align: TextAnchor.MiddleLeft);
            var value = UiKit.Label(box.transform, rows[i].name + " Value", "", 30, new Vector2(70f, y), new Vector2(160f, 44f), Color.white, bold: true, align: TextAnchor.MiddleRight);
            // Called at once, while the box is being built, so the page's fields are set before
            // the page is returned.
            rows[i].keep(value);
        }
        return box.gameObject;
    }

    /// <summary>The fail page's typed line where the flags tell nothing, and when it starts (after the page has sprung open).</summary>
    public const string DesignedTip = "Sail with care and try again!";
    const float TypedTipDelay = 1.4f;

    /// <summary>The designed reason, kept where the flags do not tell one.</summary>
    public const string DesignedFailReason = "The ferry did not make it this time.";

    /// <summary>
    /// Builds the page with a default reason, a zero score and a default tip, so it reads sensibly
    /// even if nothing replaces them; LevelFailPage holds the reason and score labels.
    /// </summary>
    static GameObject BuildFailPage(Transform canvas, ButtonsHandler buttons)
    {
        var prompt = UiKit.Prompt(canvas, "LevelFail_UI", new Vector2(720f, 540f), "LEVEL FAILED", 200f, titleColour: UiKit.Stop);
        var screen = prompt.Page.AddComponent<LevelFailPage>();
        var panel = prompt.Panel;
        // Not null here because a title text was passed to Prompt; the complete page passes null
        // and makes its own title.
        var title = prompt.Title!;
        screen.MatterReason = prompt.Line("MatterReason", DesignedFailReason, 32, 100f, new Vector2(660f, 90f), Color.white, bold: true);
        var scoreTitle = UiKit.Label(panel, "Total Score", "Total Score", 30, new Vector2(-120f, 0f), new Vector2(260f, 44f), UiKit.Soft, align: TextAnchor.MiddleLeft);
        screen.TotalScore_V = UiKit.Label(panel, "Total Score Value", "0", 34, new Vector2(150f, 0f), new Vector2(220f, 44f), UiKit.Gold, bold: true, align: TextAnchor.MiddleRight);
        // The dispatcher's word on what went wrong, typed out under the score.
        var typed = UiKit.Label(panel, "TypedTip", "", 26, new Vector2(0f, -72f), new Vector2(660f, 40f), UiKit.Gold, bold: true);
        // The label starts empty, and this component gets the text and the delay to type it with,
        // so a different tip belongs in mytext and not in the label.
        var tip = typed.gameObject.AddComponent<OnStartText>();
        tip.Startdelay = TypedTipDelay;
        tip.mytext = DesignedTip;
        // What goes into these three lists is shrunk to nothing by the loop below, so add elements
        // before that loop or they will stand at full size from the start. The reason and the
        // typed tip are in none of the lists and keep their size.
        screen.Panel_Tit.Add(title.gameObject);
        screen.Panel_Tit.Add(scoreTitle.gameObject);
        screen.Score_value.Add(screen.TotalScore_V.gameObject);

        screen.Btns.Add(prompt.Button("Home", "HOME", new Vector2(-140f, -170f), new Vector2(220f, 74f), UiKit.Stop, buttons.Home_L).gameObject);
        var replay = prompt.Button("Replay", "REPLAY", new Vector2(140f, -170f), new Vector2(220f, 74f), UiKit.Go, buttons.Replay_Pressed);
        screen.Btns.Add(replay.gameObject);
        // The page springs each of these open to full size after it shows.
        foreach (var element in screen.Panel_Tit.Concat(screen.Score_value).Concat(screen.Btns))
            element.transform.localScale = new Vector3(0f, 0f, 1f);
        prompt.Stacked(replay, buttons.Home_Pressed);
        return prompt.Page;
    }

    /// <summary>
    /// Builds the fact page with no text in it; FactPage gets the picture, the text line and the
    /// set of pictures to choose from, and its HideFactPage closes the page again.
    /// </summary>
    static GameObject BuildFactPage(Transform canvas)
    {
        var prompt = UiKit.Prompt(canvas, "FactPage", new Vector2(840f, 680f), "DID YOU KNOW?", 290f);
        var facts = prompt.Page.AddComponent<FactPage>();
        var panel = prompt.Panel;
        // Made before the picture and centred on the same point, so it shows as a border: 6 units
        // at the sides and 5.5 above and below. Move or resize the two together.
        var frame = UiFactory.Image(panel, "PictureFrame", new Vector2(532f, 336f), UiKit.PanelEdge, null, new Vector2(0f, 80f));
        frame.cornerRadius = 10f;
        frame.raycastTarget = false;
        facts.FactImg = UiFactory.Image(panel, "FactImg", new Vector2(520f, 325f), Color.white, null, new Vector2(0f, 80f));
        facts.FactImg.raycastTarget = false;
        facts.FactImages.AddRange(FactPictures.All);
        facts.FactText = prompt.Line("FactText", "", 27, -170f, new Vector2(780f, 130f), Color.white);
        var close = prompt.Button("Continue", "CONTINUE", new Vector2(0f, -280f), new Vector2(280f, 70f), UiKit.Go, facts.HideFactPage);
        prompt.Stacked(close, facts.HideFactPage);
        return prompt.Page;
    }

    /// <summary>The house video card, above every page while it plays.</summary>
    internal static void BuildHouseVideo(Transform canvas)
    {
        // The HouseVideo component lives on this holder and the visible card is a child of it, so
        // the card can be hidden without switching the component off.
        var holder = UiFactory.Element(canvas, "HouseVideo", Vector2.Zero);
        holder.Stretch();
        var video = holder.gameObject.AddComponent<HouseVideo>();
        var card = UiKit.Page(holder, "Card");
        card.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.85f);
        var panel = UiKit.Panel(card.transform, "Panel", new Vector2(660f, 440f), default, new Color(0.04f, 0.3f, 0.46f, 0.98f));
        UiKit.Label(panel, "Brand", "FERRY PILOT", 54, new Vector2(0f, 140f), new Vector2(600f, 70f), UiKit.Gold, bold: true);
        UiKit.Label(panel, "Pitch", "Sail the harbour.\nCarry every passenger home.", 30, new Vector2(0f, 40f), new Vector2(600f, 100f), Color.white);
        // The track has the size, place and corner radius of the bar made next, so it shows as the
        // unfilled part; a radius of 9 on a height of 18 gives round ends.
        var track = UiFactory.Image(panel, "ProgressTrack", new Vector2(520f, 18f), new Color(1f, 1f, 1f, 0.2f), null, new Vector2(0f, -60f));
        track.cornerRadius = 9f;
        var bar = UiKit.ProgressBar(panel, "Progress", new Vector2(520f, 18f), new Vector2(0f, -60f), 9f);
        video.Progress = bar;
        video.CountText = UiKit.Label(panel, "Count", "", 26, new Vector2(0f, -105f), new Vector2(400f, 40f), UiKit.Soft);
        var close = UiKit.Button(panel, "Close", "CLOSE", new Vector2(0f, -170f), new Vector2(200f, 60f), UiKit.Stop, video.Close, 24);
        // The same Close serves the button and the page stack, so the video ends in one way
        // however the card is left.
        UiKit.Stacked(card, close, video.Close);
        video.Card = card;
    }

    /// <summary>The "progress is not being saved" line along the bottom edge, above everything else.</summary>
    internal static void BuildSaveNotice(Transform canvas)
    {
        // As with the banner, the component is on a stretched holder and the text on a child,
        // which begins empty until SaveNotice writes to it.
        var holder = UiFactory.Element(canvas, "SaveNotice", Vector2.Zero);
        holder.Stretch();
        var notice = holder.gameObject.AddComponent<SaveNotice>();
        notice.Line = UiKit.Label(holder, "Line", "", 20, Vector2.Zero, new Vector2(1200f, 30f), UiKit.Gold)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        // The line is 1200 units wide along the bottom edge, so it must let clicks through to
        // whatever lies beneath it.
        notice.Line.raycastTarget = false;
    }
}
