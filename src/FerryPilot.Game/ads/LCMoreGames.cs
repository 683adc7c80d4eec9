using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The more-games strip beside the level-complete page: one of the downloaded more-games pictures per opening, the
/// next one each time (across runs too); a tap opens that game's store link. It is built once every picture has
/// arrived or failed; an entry whose picture never came is passed over, not shown empty.
/// </summary>
public class LCMoreGames : MonoBehaviour
{
    public static LCMoreGames? instance;

    /// <summary>The entries, each a picture with a button.</summary>
    public List<GameObject> MGList = new();
    public bool IsCreatedMGList;
    public int MgListCount;
    /// <summary>Where the entries go.</summary>
    public RectTransform? Entries;

    public static readonly Vector2 EntrySize = new(236f, 132f);

    protected override void Awake()
    {
        instance = this;
        IsCreatedMGList = false;
        AdSettings.Current.MoreGamesPicturesReady += () => CreateMGList(AdSettings.Current.MgImgList.Count);
        gameObject.SetActive(false);
    }

    /// <summary>One entry per more-games slot, with the pictures there now.</summary>
    public void CreateMGList(int count)
    {
        foreach (var old in MGList) if (!old.IsDestroyed) Destroy(old);
        MGList.Clear();
        MgListCount = count;
        IsCreatedMGList = true;
        var pictures = AdSettings.Current.MgImgList;
        for (int i = 0; i < count; i++)
        {
            int index = i;
            var entry = UiFactory.Image(Entries != null ? Entries : (RectTransform)transform, "Entry" + i, EntrySize, Color.white,
                i < pictures.Count ? pictures[i] : null);
            entry.preserveAspect = true;
            entry.gameObject.AddComponent<Button>().onClick.AddListener(() => MGBtnClick(index));
            entry.gameObject.SetActive(false);
            MGList.Add(entry.gameObject);
        }
    }

    public void Open()
    {
        if (!HasPicture()) return;
        gameObject.SetActive(true);
        foreach (var entry in MGList) entry.SetActive(false);
        SetMGList();
    }

    /// <summary>Shows the entry after the one shown last, passing over entries without a picture.</summary>
    public void SetMGList()
    {
        if (MGList.Count == 0) return;
        int k = PlayerPrefs.GetInt(PrefKeys.LastShownMGIndex, -1);
        for (int tries = 0; tries < MGList.Count; tries++)
        {
            k = k + 1 >= MgListCount || k + 1 >= MGList.Count ? 0 : k + 1;
            if (PictureAt(k) == null) continue;
            MGList[k].SetActive(true);
            PlayerPrefs.SetInt(PrefKeys.LastShownMGIndex, k);
            return;
        }
    }

    public void MGBtnClick(int index)
    {
        var links = AdSettings.Current.MgLinkToList;
        if (index >= 0 && index < links.Count) Application.OpenURL(links[index]);
    }

    public void Close() => gameObject.SetActive(false);

    bool HasPicture()
    {
        for (int i = 0; i < MGList.Count; i++) if (PictureAt(i) != null) return true;
        return false;
    }

    Sprite? PictureAt(int i) => i < MGList.Count ? MGList[i].GetComponent<Image>()?.sprite : null;

    internal static void Reset() => instance = null;
}
