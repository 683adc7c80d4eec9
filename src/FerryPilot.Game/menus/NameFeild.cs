using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The captain's name: the name button opens the field for typing (it starts empty), Enter or a click on the
/// button again confirms, Escape cancels and brings the old name back, Backspace takes a letter away. At most
/// <see cref="MaxLength"/> letters. A confirmed name is saved ("DriverName"); an empty one keeps the saved name.
/// While typing, the field is the top page, so the keys that move the focus or go back do not reach the page behind.
/// </summary>
public class NameFeild : MonoBehaviour
{
    public static NameFeild? myScript;

    public const int MaxLength = 10;

    /// <summary>The field's own text, and the name shown on the main menu.</summary>
    public Text? Name;
    public Text? NameMain;
    public string StringToEdit = "";
    /// <summary>Typing is on.</summary>
    public bool Is_KeyBoardShow;
    /// <summary>Shown while typing: a page that takes the back key (cancel) and no focus keys.</summary>
    public GameObject? EditPage;
    /// <summary>Shown in <see cref="NameMain"/> while no name is set.</summary>
    public string NoName = "Captain";

    string before = "";
    int openedFrame = -1;

    protected override void Start()
    {
        myScript = this;
        StringToEdit = Clip(PlayerPrefs.GetString(PrefKeys.DriverName));
        Is_KeyBoardShow = false;
        EditPage?.SetActive(false);
        if (EditPage?.GetComponent<Page>() is { } page) page.onBack.AddListener(Cancel);
    }

    /// <summary>The name button: opens the field for typing, or confirms when it is open.</summary>
    public void OnkeyButtons()
    {
        if (Is_KeyBoardShow)
        {
            Confirm();
            return;
        }
        before = StringToEdit;
        StringToEdit = "";
        if (Name != null) Name.text = "";
        Is_KeyBoardShow = true;
        openedFrame = Time.frameCount;
        EditPage?.SetActive(true);
        Debug.Log("Keyboard Open");
    }

    protected override void Update()
    {
        // The page holding the field has gone: keep what was typed.
        if (Is_KeyBoardShow && EditPage != null && !EditPage.activeInHierarchy) Confirm();
        if (Is_KeyBoardShow) Type();
        string shown = StringToEdit;
        if (Name != null)
            Name.text = Is_KeyBoardShow ? ((int)(Time.unscaledTime * 2f) % 2 == 0 ? shown + "|" : shown) : shown.Length > 0 ? shown : "Add a name";
        if (NameMain != null) NameMain.text = shown.Length > 0 ? shown : NoName;
    }

    void Type()
    {
        foreach (char c in Input.inputString)
            if (!char.IsControl(c) && !char.IsSurrogate(c) && StringToEdit.Length < MaxLength) StringToEdit += c;
        if (Input.GetKeyDown(KeyCode.Backspace) && StringToEdit.Length > 0) StringToEdit = StringToEdit[..^1];
        // The Enter that opened the field is not the one that closes it.
        if (Time.frameCount != openedFrame && (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter))) Confirm();
    }

    /// <summary>Keeps what was typed and saves it; nothing typed keeps the saved name.</summary>
    public void Confirm()
    {
        if (!Is_KeyBoardShow) return;
        string typed = StringToEdit.Trim();
        if (typed.Length == 0) StringToEdit = Clip(PlayerPrefs.GetString(PrefKeys.DriverName));
        else
        {
            StringToEdit = typed;
            PlayerPrefs.SetString(PrefKeys.DriverName, typed);
        }
        Close();
    }

    /// <summary>Puts the old name back.</summary>
    public void Cancel()
    {
        if (!Is_KeyBoardShow) return;
        StringToEdit = before;
        Close();
    }

    void Close()
    {
        Is_KeyBoardShow = false;
        EditPage?.SetActive(false);
    }

    /// <summary>Leaving the scene while typing keeps what was typed, as a player who walks away expects.</summary>
    protected override void OnDisable() => Confirm();

    static string Clip(string s) => s.Length > MaxLength ? s[..MaxLength] : s;

    internal static void Reset() => myScript = null;
}
