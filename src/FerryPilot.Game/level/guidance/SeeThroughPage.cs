using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Marks a guide that sits on the page stack over the driving controls (a help message, the start dialogue): it
/// takes select and back, but the driving keys reach through it, so the player can sail on while reading it.
/// </summary>
public sealed class SeeThroughPage : MonoBehaviour
{
    /// <summary>
    /// The driving controls are on top, or only see-through guides lie over them (a scene without driving
    /// controls drives always).
    /// </summary>
    public static bool DrivingReachable(GameManager? manager)
    {
        if (manager == null || manager.Controls_UI == null) return true;
        var pages = PageStack.Pages;
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            var page = pages[i];
            if (page.gameObject == manager.Controls_UI) return true;
            if (page.GetComponent<SeeThroughPage>() == null) return false;
        }
        return false;
    }
}
