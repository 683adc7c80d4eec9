using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A message typed letter by letter on its text once its page shows. On the fail page it names what went wrong,
/// from the same flags as the page's reason; where they tell nothing it types the message it was given.
/// </summary>
public class OnStartText : MonoBehaviour
{
    /// <summary>Seconds per letter.</summary>
    public float letterspeed = 0.1f;
    /// <summary>Seconds before the typing starts.</summary>
    public float Startdelay;
    /// <summary>The message as designed; replaced by the reason when the flags tell one.</summary>
    public string mytext = "";
    public char[] Mytextis = [];
    /// <summary>The next letter to type.</summary>
    public int i;
    /// <summary>What has been typed so far.</summary>
    public string str = "";

    public const string MissingStars = "All Stars are not Collected!";
    public const string HitShips = "Avoid Hitting Opponent Ships!";
    public const string TimeOut = "TimeUp! You can Do Better.";

    Text? shown;

    protected override void Start()
    {
        shown = GetComponent<Text>();
        if (shown != null) shown.text = "";
        Invoke(nameof(ChooseMessage), Startdelay);
    }

    /// <summary>The message for these flags (stars goal reached, a crash, the time ran out); null keeps the designed one.</summary>
    public static string? MessageFor(bool allStars, bool hit, bool timeOut) => (allStars, hit, timeOut) switch
    {
        (false, false, false) => MissingStars,
        (_, true, false) => HitShips,
        (_, false, true) => TimeOut,
        _ => null,
    };

    public void ChooseMessage()
    {
        mytext = MessageFor(GameManager.AllStarsCollected, Trig_LC.IsHit, TimeManager.timerfalse) ?? mytext;
        Mytextis = mytext.ToCharArray();
        Invoke(nameof(TypeLetter), letterspeed);
    }

    public void TypeLetter()
    {
        if (i >= Mytextis.Length) return;
        str += Mytextis[i];
        if (shown != null) shown.text = str;
        i++;
        Invoke(nameof(TypeLetter), letterspeed);
    }
}
