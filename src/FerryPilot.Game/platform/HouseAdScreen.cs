using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Where the local ad networks show their house cards, over everything else: the interstitial, whose close button
/// appears after <see cref="AdNetworkSettings.InterstitialCloseDelay"/>, and the rewarded video, which counts down
/// <see cref="AdNetworkSettings.VideoSeconds"/> and pays only when it has played to the end (skipping pays nothing).
/// The game stands still while a card is up, as a phone game does under a full-screen advert; the cards run on
/// real time. One card at a time.
/// </summary>
public sealed class HouseAdScreen : MonoBehaviour
{
    public static HouseAdScreen? instance;

    public GameObject? InterstitialCard;
    public GameObject? InterstitialClose;
    public Text? InterstitialCount;
    public GameObject? VideoCard;
    public Text? VideoCount;
    public Image? VideoProgress;
    public Text? VideoButtonText;
    /// <summary>Per card: the game's name, its line, the network that served it, and the backdrop.</summary>
    public readonly List<Text> Titles = new(), Taglines = new(), NetworkTags = new();
    public readonly List<Image> Backdrops = new();

    Action? interstitialClosed;
    Action<VideoOutcome>? videoDone;
    HouseCard? card;
    float shownFor;
    bool videoFinished;
    float savedTimeScale = 1f;
    int secondsShown = -1;

    public bool IsShowing => interstitialClosed != null || videoDone != null;
    public bool InterstitialCanClose => interstitialClosed != null && shownFor >= AdNetworkSettings.InterstitialCloseDelay;

    protected override void Awake()
    {
        instance = this;
        SetShown(InterstitialCard, false);
        SetShown(VideoCard, false);
    }

    public void ShowInterstitial(string network, Action closed)
    {
        interstitialClosed = closed;
        Begin(network, InterstitialCard);
        SetShown(InterstitialClose, false);
    }

    public void ShowRewardedVideo(string network, Action<VideoOutcome> done)
    {
        videoDone = done;
        videoFinished = false;
        Begin(network, VideoCard);
        if (VideoButtonText != null) VideoButtonText.text = "SKIP  (no reward)";
    }

    void Begin(string network, GameObject? cardObject)
    {
        card = HouseCards.Next();
        shownFor = 0f;
        secondsShown = -1;
        foreach (var t in Titles) t.text = card.Title;
        foreach (var t in Taglines) t.text = card.Tagline;
        foreach (var t in NetworkTags) t.text = "AD  ·  " + network;
        foreach (var b in Backdrops) b.sprite = Backdrop(card);
        savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        SetShown(cardObject, true);
        Debug.Log("------- house advert on screen: " + card.Title + " (" + network + ")");
        Refresh();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        shownFor += Time.unscaledDeltaTime;
        Refresh();
    }

    void Refresh()
    {
        if (interstitialClosed != null)
        {
            int left = (int)MathF.Ceiling(MathF.Max(0f, AdNetworkSettings.InterstitialCloseDelay - shownFor));
            if (left != secondsShown && InterstitialCount != null) InterstitialCount.text = left > 0 ? "Close in " + left : "";
            secondsShown = left;
            if (left == 0) SetShown(InterstitialClose, true);
        }
        else if (videoDone != null)
        {
            float length = AdNetworkSettings.VideoSeconds;
            if (!videoFinished && shownFor >= length)
            {
                videoFinished = true;
                if (VideoButtonText != null) VideoButtonText.text = "CLOSE";
            }
            int left = (int)MathF.Ceiling(MathF.Max(0f, length - shownFor));
            if (left != secondsShown && VideoCount != null) VideoCount.text = left > 0 ? "Reward in " + left + " s" : "Reward earned!";
            secondsShown = left;
            if (VideoProgress != null) VideoProgress.fillAmount = length > 0f ? Math.Clamp(shownFor / length, 0f, 1f) : 1f;
        }
    }

    /// <summary>The interstitial's close button (and the back key once it shows).</summary>
    public void CloseInterstitial()
    {
        if (!InterstitialCanClose) return;
        var done = interstitialClosed!;
        interstitialClosed = null;
        End(InterstitialCard);
        done();
    }

    /// <summary>The video's button and the back key: a skip before the end (no reward), a close after it.</summary>
    public void CloseVideo()
    {
        if (videoDone == null) return;
        var done = videoDone;
        videoDone = null;
        End(VideoCard);
        done(videoFinished ? VideoOutcome.Finished : VideoOutcome.Skipped);
    }

    /// <summary>The back key on either card.</summary>
    public void Back()
    {
        if (interstitialClosed != null) CloseInterstitial();
        else CloseVideo();
    }

    /// <summary>A tap on the advert itself opens the game's store page; the card stays.</summary>
    public void CardClick()
    {
        if (card != null) Application.OpenURL(card.Link);
    }

    void End(GameObject? cardObject)
    {
        SetShown(cardObject, false);
        // Someone else may have set the clock meanwhile (a scene that opened under the card): leave theirs.
        if (Time.timeScale == 0f) Time.timeScale = savedTimeScale;
    }

    static readonly Dictionary<string, Sprite> backdrops = new();

    static Sprite Backdrop(HouseCard card)
    {
        if (backdrops.TryGetValue(card.Title, out var s)) return s;
        var tex = Texture2D.Generate(64, 128, (u, v) =>
        {
            var c = Color.Lerp(card.Bottom, card.Top, v);
            // A few soft waves across the lower third.
            float wave = MathF.Sin(u * 18f + v * 4f) * 0.03f;
            return v < 0.3f + wave ? Color.Lerp(c, new Color(0.02f, 0.1f, 0.25f, 1f), 0.45f) : c;
        }, card.Title + " card");
        s = new Sprite(tex, name: tex.name);
        backdrops[card.Title] = s;
        return s;
    }

    static void SetShown(GameObject? g, bool show)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != show) g.SetActive(show);
    }

    internal static void Reset() => instance = null;
}
