/*
 * Shows and hides one page object, ExitInNoNet, and mirrors its state in isNativeExtiOpened: Open
 * shows the page, sets the flag and slides the panel in, NoClick hides it and clears the flag, and
 * YesClick quits without touching either.
 */
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The plain quit question: yes quits, no closes.</summary>
public class ExitPopUp : MonoBehaviour
{
    public static ExitPopUp? instance;

    /// <summary>The page object.</summary>
    public GameObject? ExitInNoNet;
    public GameObject? PopUp, YesBtn, NoBtn;
    public bool isNativeExtiOpened;

    protected override void Awake()
    {
        instance = this;
        PageMotion.SetShown(ExitInNoNet, false);
    }

    public void Open()
    {
        PageMotion.SetShown(ExitInNoNet, true);
        isNativeExtiOpened = true;
        PageMotion.SlideIn(PopUp);
    }

    public void YesClick() => Application.Quit();

    public void NoClick()
    {
        PageMotion.SetShown(ExitInNoNet, false);
        isNativeExtiOpened = false;
    }

    internal static void Reset() => instance = null;
}
