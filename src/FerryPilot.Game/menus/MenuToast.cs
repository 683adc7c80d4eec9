using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A short note at the foot of the screen ("Leaderboards are coming soon"), for buttons whose service is not in
/// this build yet: the press always answers. It shows for a couple of seconds of real time and takes no pointer.
/// </summary>
public class MenuToast : MonoBehaviour
{
    public static MenuToast? Instance;

    public const float ShowSeconds = 2.4f;

    /// <summary>The note's panel, shown while a note is up.</summary>
    public GameObject? Panel;
    public Text? Message;
    float hideAt;

    protected override void Awake()
    {
        Instance = this;
        Panel?.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/>; a scene without a toast writes it to the log instead.</summary>
    public static void Show(string text)
    {
        Debug.Log("------- " + text);
        var toast = Instance;
        if (toast == null || toast.IsDestroyed || toast.Panel == null) return;
        if (toast.Message != null) toast.Message.text = text;
        toast.Panel.SetActive(true);
        toast.hideAt = Time.unscaledTime + ShowSeconds;
    }

    /// <summary>The note on show, or null.</summary>
    public static string? Showing =>
        Instance is { Panel: { } p, Message: { } m } t && !t.IsDestroyed && !p.IsDestroyed && p.activeSelf ? m.text : null;

    protected override void Update()
    {
        if (Panel != null && Panel.activeSelf && Time.unscaledTime >= hideAt) Panel.SetActive(false);
    }

    internal static void Reset() => Instance = null;
}
