using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A short line at the top of the view under the star counter: the level's number and title when the level opens,
/// then whatever the harbour has to say for a moment (the drop-off berth is still closed, ...). It asks for nothing
/// and takes no clicks, so it never stands between the player and the controls.
/// </summary>
public class LevelBanner : MonoBehaviour
{
    public static LevelBanner? Instance;

    public GameObject? Panel;
    public Text? Line;

    /// <summary>How long the title stays up when the level opens.</summary>
    public const float TitleSeconds = 4.5f;

    /// <summary>Seconds the current line has left; 0 = hidden.</summary>
    public float showing;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Show(AllLevelsUi.LevelTitle(), TitleSeconds);
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> (kept up while called again each frame).</summary>
    public void Show(string text, float seconds)
    {
        bool same = Line != null && Line.text == text && showing > 0f;
        if (Line != null) Line.text = text;
        showing = same ? MathF.Max(showing, seconds) : seconds;
        Panel?.SetActive(true);
    }

    public string Shown => Panel != null && Panel.activeSelf && Line != null ? Line.text : "";

    protected override void Update()
    {
        if (showing <= 0f) return;
        // Real seconds: the title also counts down on the level-1 talk, which holds the game.
        showing -= Time.unscaledDeltaTime;
        if (showing <= 0f) Panel?.SetActive(false);
    }

    internal static void Reset() => Instance = null;
}
