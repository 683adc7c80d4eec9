using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The guidance on the level canvas: the star counter with the task board, the minimap, the start talk and the
/// level-1 help with its message panel and hands. The guides stand over the driving controls and under the pages,
/// and keep clear of the water ahead of the boat: the counter and board at the top edge, the minimap low at the
/// left edge over the steering buttons, the talk and the driving hints low between the controls (the level's
/// layout places the minimap and the talk for the window's shape).
/// </summary>
static class GuidanceUi
{
    static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f);

    /// <summary>
    /// The task display: the star counter with the task button, and the task board that slides down over the
    /// counter from above the screen and back up (a tap on the board sends it up too). It keeps to the counter's
    /// place, so the line under the counter stays free for the harbour's notices.
    /// </summary>
    public static GameObject BuildTaskPanel(Transform canvas, LevelUi ui)
    {
        var holder = UiFactory.Element(canvas, "TaskDisplay_UI", Vector2.Zero);
        holder.Stretch();
        var task = holder.gameObject.AddComponent<TaskDisplayer>();

        var counter = UiKit.Panel(holder, "Counter", new Vector2(400f, 72f), default, UiKit.Glass).At(TopCentre, new Vector2(0f, -14f));
        UiFactory.Image(counter, "StarIcon", new Vector2(44f, 44f), Color.white, UiKit.StarIcon(), new Vector2(-160f, 0f)).raycastTarget = false;
        ui.TargetText = UiKit.Label(counter, "TargetText", "", 32, new Vector2(-40f, 0f), new Vector2(200f, 44f), UiKit.Gold, bold: true);
        UiKit.Button(counter, "TaskButton", "TASK", new Vector2(130f, 0f), new Vector2(104f, 50f), UiKit.Calm, task.ShowPanel, 22);

        var board = UiKit.Panel(holder, "Board", new Vector2(560f, 76f), default, new Color(0.07f, 0.16f, 0.28f, 0.96f));
        // Local height 330 puts it over the counter, 610 well above the screen's top.
        board.Place(TopCentre, new Vector2(0f, -56f - TaskDisplayer.ShownHeight), new Vector2(568f, 84f), new Vector2(0.5f, 0.5f));
        board.localPosition = new Vector3(0f, TaskDisplayer.HiddenHeight, 0f);
        ui.TaskTest = UiKit.Label(board, "TaskTest", "", 28, Vector2.Zero, new Vector2(540f, 60f), Color.white, bold: true);
        ui.TaskTest.raycastTarget = false;
        board.gameObject.AddComponent<Button>().onClick.AddListener(task.ShowPanel);
        task.Board = board.gameObject;
        ui.TaskPanel = holder.gameObject;
        return holder.gameObject;
    }

    /// <summary>The minimap: north up, the boat in the middle with its heading, other boats within range as red dots.</summary>
    public static MiniMapHandler BuildMiniMap(Transform canvas)
    {
        const float size = 176f;
        var face = UiFactory.Image(canvas, "MiniMap", new Vector2(size, size), Color.white, GuidancePictures.Radar());
        face.raycastTarget = false;
        face.At(TopLeft, new Vector2(24f, -228f));
        var map = face.gameObject.AddComponent<MiniMapHandler>();
        // Seen from far enough to warn of a boat before it is alongside.
        map.mf_MiniMapDistance = MiniMapRange;
        UiKit.Label(face.transform, "North", "N", 22, new Vector2(0f, size * 0.5f - 17f), new Vector2(32f, 28f), UiKit.Gold, bold: true).raycastTarget = false;

        var markers = UiFactory.Element(face.transform, "MapBase", Vector2.Zero);
        float radius = size * 0.5f - 12f;
        markers.localScale = new Vector3(-radius, radius, 1f);
        map.mg_MapBase = markers.gameObject;

        var template = UiFactory.Image(markers, "EnemyIndicator", new Vector2(14f / radius, 14f / radius), Color.white, GuidancePictures.OtherMark());
        template.raycastTarget = false;
        template.gameObject.SetActive(false);
        map.mg_EnemyIndicator = template.gameObject;

        var player = UiFactory.Image(face.transform, "PlayerIndicator", new Vector2(44f, 44f), Color.white, GuidancePictures.BoatMark());
        player.raycastTarget = false;
        map.mg_PlayerIndicator = player.gameObject;
        return map;
    }

    /// <summary>Metres from the boat to the minimap's edge in the level.</summary>
    public const float MiniMapRange = 90f;

    /// <summary>
    /// The radio talk, low in the middle between the steering buttons and the lever (over the boat's stern, not
    /// the water ahead): the dispatcher's line above with the face on the left, the pilot's below with the face on
    /// the right. A click on it ends it; the keys go on driving and pausing.
    /// </summary>
    public static InfoPlayerSuggest BuildStartDialogue(Transform canvas, ButtonsHandler buttons)
    {
        var holder = UiFactory.Element(canvas, "InfoPlayerSuggest", Vector2.Zero);
        holder.Stretch();
        var talk = holder.gameObject.AddComponent<InfoPlayerSuggest>();

        var strip = UiFactory.Image(holder, "Talk", new Vector2(660f, 160f), new Color(0f, 0f, 0f, 0f));
        // Above the banner's strip along the foot, so both lines stay readable.
        strip.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, AdManagerObject.BannerStripTop + 8f), new Vector2(660f, 160f), new Vector2(0.5f, 0f));
        var skip = strip.gameObject.AddComponent<Button>();
        skip.onClick.AddListener(talk.EndTalk);
        // It takes no keys of its own: back and pause pause, as they do while driving, and a click cuts it short.
        UiKit.Stacked(strip.gameObject, skip, buttons.Pause_Pressed, buttons.Pause_Pressed, takesFocus: false);
        strip.gameObject.AddComponent<SeeThroughPage>();
        talk.Talk = strip.gameObject;

        Speaker(strip.transform, "Agent", GuidancePictures.Agent(), -1f, 40f);
        Speaker(strip.transform, "Driver", GuidancePictures.Pilot(), 1f, -40f);
        return talk;
    }

    /// <summary>A portrait at one end of a row of the strip, its speech bubble beside it.</summary>
    static void Speaker(Transform strip, string who, Sprite face, float side, float y)
    {
        var picture = UiFactory.Image(strip, who + "Pic", new Vector2(76f, 76f), Color.white, face, new Vector2(side * 292f, y));
        picture.raycastTarget = false;
        var bubble = UiKit.Panel(strip, who + "Bubble", new Vector2(520f, 66f), new Vector2(-side * 30f, y), new Color(0.98f, 0.97f, 0.92f, 0.95f));
        bubble.GetComponent<Image>()!.raycastTarget = false;
        var text = UiKit.Label(bubble, who + "_Text", "", 21, Vector2.Zero, new Vector2(500f, 60f), new Color(0.1f, 0.14f, 0.22f, 1f), bold: true);
        text.shadow = false;
        text.raycastTarget = false;
    }

    /// <summary>The help overlay: a screen-wide holder (it catches no pointer) with the message panel and the two hands.</summary>
    public static Helppage BuildHelp(Transform canvas, ButtonsHandler buttons)
    {
        var root = UiFactory.Element(canvas, "Helppage", Vector2.Zero);
        root.Stretch();
        var help = root.gameObject.AddComponent<Helppage>();

        var panel = UiKit.Panel(root, "WarningSet", new Vector2(600f, 132f), Vector2.Zero, new Color(0.07f, 0.16f, 0.28f, 0.92f));
        var tap = panel.gameObject.AddComponent<Button>();
        tap.onClick.AddListener(help.On_Touch_Normal);
        help.WarningSet = panel.gameObject;
        help.MaterInst = UiKit.Label(panel, "MaterInst", "", 25, new Vector2(0f, 14f), new Vector2(580f, 80f), Color.white, bold: true);
        UiKit.Label(panel, "TapToGoOn", "TAP TO CONTINUE", 18, new Vector2(0f, -44f), new Vector2(400f, 26f), UiKit.Gold).raycastTarget = false;
        help.MaterInst.raycastTarget = false;
        // A tap, Enter or A closes the message; back closes it too; pause closes it and pauses.
        UiKit.Stacked(panel.gameObject, tap, help.On_Touch_Normal, () =>
        {
            help.On_Touch_Normal();
            buttons.Pause_Pressed();
        });
        panel.gameObject.AddComponent<SeeThroughPage>();

        var frame = UiFactory.Element(root, "HandFrame", Vector2.Zero);
        help.HandFrame = frame;
        help.Hand_Slid = Hand(frame, "Hand_Slid");
        help.Hand_Ster = Hand(frame, "Hand_Ster");
        return help;
    }

    /// <summary>A hand whose fingertip is its position.</summary>
    static GameObject Hand(Transform frame, string name)
    {
        var hand = UiFactory.Image(frame, name, new Vector2(72f, 96f), Color.white, GuidanceArt.Hand());
        hand.raycastTarget = false;
        hand.rectTransform.pivot = new Vector2(0.43f, 0.97f);
        return hand.gameObject;
    }
}
