/*
 * Builds the loading screen from code in one call to Build: camera, canvas, labels, progress bar
 * and a small ferry. Build then hands the percentage text, the bar and the ferry's transform to a
 * LoadGameScript component. Nothing here changes them afterwards, so the progress shown depends on
 * that component. The two pictures are generated on first use and kept in static fields, so a
 * later Build reuses them.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The loading scene "Loading": a calm harbour-blue screen with the game's name, a ferry crossing the bar as it
/// fills, the percentage and a captain's tip. Light to draw, so it never slows the game down.
/// </summary>
public static class LoadingScene
{
    public const string Name = SceneFlow.Loading;

    /// <summary>
    /// Build shows one entry, picked by the array's length, so a new tip needs no other change.
    /// Keep each to a single line: its label is 40 units high at font size 24.
    /// </summary>
    static readonly string[] Tips =
    [
        "Tip: ease off early — a ferry drifts on after the lever goes back.",
        "Tip: park with both ends inside the berth, then wait for the passengers.",
        "Tip: every star moves your checkpoint along the glowing path.",
        "Tip: touch another boat and the level is lost — give them room.",
        "Tip: press C to change the camera view while you sail.",
    ];

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromBytes(14, 38, 70);
        cam.AddComponent<AudioListener>();

        Transform canvas = UiFactory.Canvas("LoadingCanvas").transform;
        var backdrop = UiFactory.Image(canvas, "Backdrop", Vector2.Zero, Color.white, Backdrop());
        backdrop.rectTransform.Stretch();
        backdrop.raycastTarget = false;
        UiKit.Label(canvas, "Logo", "FERRY PILOT", 84, new Vector2(0f, 170f), new Vector2(900f, 110f), UiKit.Gold, bold: true);
        UiKit.Label(canvas, "Tagline", "HARBOUR  FERRIES", 28, new Vector2(0f, 95f), new Vector2(900f, 40f), Color.white, bold: true);

        // Track and bar share size, position and corner radius (17, half of the height of 34, for
        // round ends); change them together or the fill no longer covers its track.
        var track = UiFactory.Image(canvas, "BarTrack", new Vector2(760f, 34f), new Color(1f, 1f, 1f, 0.16f), null, new Vector2(0f, -60f));
        track.cornerRadius = 17f;
        track.raycastTarget = false;
        var bar = UiKit.ProgressBar(canvas, "Bar", new Vector2(760f, 34f), new Vector2(0f, -60f), 17f);
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        var text = UiKit.Label(canvas, "LoadingText", "Loading 0 %", 32, new Vector2(0f, -120f), new Vector2(500f, 44f), Color.white, bold: true);
        string tip = Tips[GameRandom.Range(0, Tips.Length)];
        UiKit.Label(canvas, "Tip", tip, 24, new Vector2(0f, -250f), new Vector2(1000f, 40f), UiKit.Soft);

        // The fields are set after AddComponent has returned, so LoadGameScript can't use them in
        // code that runs while it is being added.
        var controller = new GameObject("LoadGameScript").AddComponent<LoadGameScript>();
        controller._loadingText = text;
        controller._ProgressBar = new Material("ProgressBar");
        controller.BarImage = bar;
        // The bar is 760 wide around x = 0, so -380 centres the ferry on its left end, where an
        // empty bar's fill begins.
        var boat = UiFactory.Image(canvas, "BarBoat", new Vector2(96f, 48f), Color.white, Ferry(), new Vector2(-380f, -26f));
        boat.raycastTarget = false;
        controller.BarBoat = boat.rectTransform;
    }

    /// <summary>A ferry seen from the side: white hull over a red boot-top, a cabin with windows, a yellow funnel.</summary>
    static Sprite Ferry() => ferry ??= new Sprite(Texture2D.Generate(96, 48, (u, v) =>
    {
        // Both ends slope: at the deck (v = 0.42) the hull runs from u = 0.08 to 0.97, at the keel
        // (v = 0.08) only from about 0.165 to 0.80.
        bool hull = v > 0.08f && v < 0.42f && u > 0.08f + (0.42f - v) * 0.25f && u < 0.97f - (0.42f - v) * 0.5f;
        bool cabin = v >= 0.42f && v < 0.72f && u > 0.22f && u < 0.78f;
        bool window = cabin && v > 0.52f && v < 0.64f && (u * 14f) % 1f > 0.35f;
        bool funnel = v >= 0.72f && v < 0.95f && u > 0.42f && u < 0.52f;
        // Window comes before cabin because each window point is also a cabin point and would
        // otherwise be painted as wall.
        if (window) return Color.FromBytes(30, 60, 96);
        if (cabin) return Color.FromBytes(244, 244, 240);
        if (funnel) return v > 0.88f ? Color.FromBytes(30, 30, 34) : UiKit.Gold;
        if (hull) return v < 0.18f ? Color.FromBytes(190, 40, 34) : v > 0.34f ? Color.FromBytes(40, 90, 170) : Color.white;
        return Color.clear;
    }, "Loading ferry"), name: "Loading ferry");

    static Sprite? ferry;

    /// <summary>Deep water at the foot of the screen fading up into an evening sky.</summary>
    static Sprite Backdrop() => backdrop ??= new Sprite(Texture2D.Generate(8, 128, (u, v) =>
        v < 0.3f ? Color.Lerp(Color.FromBytes(8, 30, 58), Color.FromBytes(20, 70, 110), v / 0.3f)
                 : Color.Lerp(Color.FromBytes(26, 78, 122), Color.FromBytes(12, 34, 66), (v - 0.3f) / 0.7f), "Loading backdrop"), name: "Loading backdrop");

    /// <summary>
    /// Eight pixels of width are enough, as the colour depends on v alone and the image is
    /// stretched over the screen.
    /// </summary>
    static Sprite? backdrop;
}
