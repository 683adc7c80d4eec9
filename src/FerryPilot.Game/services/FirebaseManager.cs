using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Sends the game's analytics events: level started, completed and failed (the level number in the name) and the
/// rating prompt's outcome. Senders ask for <see cref="instance"/> first, so a scene without it sends nothing.
/// </summary>
public class FirebaseManager : MonoBehaviour
{
    public static FirebaseManager? instance;

    static IAnalytics Service => Analytics.Service;

    /// <summary>Published at once, so senders that start in the same frame already find it.</summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The check may finish off the main loop; all it does there is switch collection on.
        Service.CheckAndFixDependencies(ok =>
        {
            if (ok) Service.SetAnalyticsCollectionEnabled(true);
        });
        instance = this;
    }

    public void RatePopup(bool clicked) => Service.LogEvent(clicked ? "RatePopupClicked" : "RatePopupClosed");
    public void Levelcomplete(int num) => Service.LogEvent("LevelCompleted_" + num);
    public void Levelfail(int num) => Service.LogEvent("LevelFailed_" + num);
    public void Levelstart(int num) => Service.LogEvent("Levelstart_" + num);

    /// <summary>Reserved: sends nothing.</summary>
    public void buttonClick(string btnName) { }

    internal static void Reset() => instance = null;
}
