using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The short radio talk between the dispatcher and the pilot: at the start of the level (the task, then the pilot's
/// answer, gone after 5 s) and at the drop-off when the level is won. A click on it cuts it short.
/// </summary>
public class InfoPlayerSuggest : MonoBehaviour
{
    public Text? DriverParah;
    public Text? AgentParah;
    public GameObject? DriverPic;
    public GameObject? AgentPic;
    /// <summary>The talk on the screen (a page over the driving controls); hidden when nobody speaks.</summary>
    public GameObject? Talk;

    public const string AgentStart = "Hai..You have to pickup the crowd.\nDrop at the destination.";
    public const string DriverStart = "Ok..Boss..I will.\nCan you guide me the route.";
    public const string AgentWin = "Well Done!\nYou did GoodJob.";
    public const string DriverWin = "Thanku..Boss";
    public const float ReplyAfter = 2f, GoneAfter = 5f;
    /// <summary>The talk at the drop-off ends just before the complete page comes up.</summary>
    public const float WinTalkFor = 4.8f;

    bool winSeen;

    protected override void Start()
    {
        DriverParah = Find("Driver_Text")?.GetComponent<Text>() ?? DriverParah;
        AgentParah = Find("Agent_Text")?.GetComponent<Text>() ?? AgentParah;
        DriverPic = Find("DriverPic") ?? DriverPic;
        AgentPic = Find("AgentPic") ?? AgentPic;
        winSeen = false;
        if (AgentParah == null || DriverParah == null) return;
        Say(AgentParah, AgentPic, AgentStart);
        Say(DriverParah, DriverPic, "");
        Invoke(nameof(DriverReply), ReplyAfter);
        Invoke(nameof(EndTalk), GoneAfter);
    }

    GameObject? Find(string name) => transform.FindDeep(name)?.gameObject;

    protected override void Update()
    {
        // Parked at the drop-off with every star: the dispatcher's praise while the passengers walk off.
        if (winSeen || !StaticVariables.sv_levelComplete || StaticVariables.sv_levelFailed) return;
        winSeen = true;
        CancelInvoke(nameof(DriverReply));
        CancelInvoke(nameof(EndTalk));
        AgntInstruct_LC();
        Invoke(nameof(DrivrReply_LC), ReplyAfter);
        Invoke(nameof(EndTalk), WinTalkFor);
    }

    public void DriverReply() => Say(DriverParah, DriverPic, DriverStart);

    public void AgntInstruct_LC()
    {
        Say(AgentParah, AgentPic, AgentWin);
        Say(DriverParah, DriverPic, "");
    }

    public void DrivrReply_LC() => Say(DriverParah, DriverPic, DriverWin);

    /// <summary>Both texts cleared, both pictures hidden, and the talk off the screen.</summary>
    public void EndTalk()
    {
        CancelInvoke(nameof(DriverReply));
        CancelInvoke(nameof(DrivrReply_LC));
        CancelInvoke(nameof(EndTalk));
        Say(AgentParah, AgentPic, "");
        Say(DriverParah, DriverPic, "");
        if (Talk != null && !Talk.IsDestroyed && Talk.activeSelf) Talk.SetActive(false);
    }

    /// <summary>A line of one speaker: the picture and the speech bubble show while there is something said.</summary>
    void Say(Text? line, GameObject? picture, string text)
    {
        bool speaking = text.Length > 0;
        if (speaking && Talk != null && !Talk.IsDestroyed && !Talk.activeSelf) Talk.SetActive(true);
        if (line != null)
        {
            line.text = text;
            var bubble = line.transform.parent?.gameObject;
            if (bubble != null && bubble != Talk && bubble.activeSelf != speaking) bubble.SetActive(speaking);
        }
        if (picture != null && picture.activeSelf != speaking) picture.SetActive(speaking);
    }
}
