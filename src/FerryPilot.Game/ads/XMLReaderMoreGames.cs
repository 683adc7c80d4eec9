using System.Collections;
using System.Xml.Linq;
using FerryPilot.Engine;

namespace FerryPilot.Game;

public sealed partial class XMLReader
{
    /// <summary>Most more-games entries a document may name ("mgImgLink1" … "mgImgLink10").</summary>
    public const int MaxMoreGames = 10;

    /// <summary>
    /// Reads the more-games entries: entry k is the picture "mgImgLinkK" with the store link "mgLinktoK". An entry
    /// missing either half is skipped alone, so one broken entry never shifts the others' links. The pictures are
    /// then fetched one after another.
    /// </summary>
    void StartMoreGames(XElement moreGames)
    {
        Settings.MgImgLinkList.Clear();
        Settings.MgLinkToList.Clear();
        Settings.MgImgList.Clear();
        for (int k = 1; k <= MaxMoreGames; k++)
        {
            string? picture = (string?)moreGames.Attribute("mgImgLink" + k);
            string? link = (string?)moreGames.Attribute("mgLinkto" + k);
            if (string.IsNullOrWhiteSpace(picture) && string.IsNullOrWhiteSpace(link)) continue;
            if (string.IsNullOrWhiteSpace(picture) || string.IsNullOrWhiteSpace(link))
            {
                Debug.Log($"------- more games: entry {k} has no {(string.IsNullOrWhiteSpace(picture) ? "picture" : "store link")}; it is left out");
                continue;
            }
            Settings.MgImgLinkList.Add(picture);
            Settings.MgLinkToList.Add(link);
            Settings.MgImgList.Add(null);
        }
        if (Settings.MgImgLinkList.Count > 0) StartCoroutine(DownloadAllImages());
        else Settings.OnMoreGamesPicturesReady();
    }

    IEnumerator DownloadAllImages()
    {
        Busy++;
        try
        {
            for (int i = 0; i < Settings.MgImgLinkList.Count; i++)
                yield return StartCoroutine(DownloadImg(Settings.MgImgLinkList[i], i));
            int arrived = Settings.MgImgList.Count(p => p != null);
            Debug.Log($"------- more games: {arrived} of {Settings.MgImgList.Count} pictures arrived");
            Settings.OnMoreGamesPicturesReady();
        }
        finally
        {
            Busy--;
        }
    }

    /// <summary>Fetches one more-games picture into slot <paramref name="Index"/>; a link fetched before is not fetched again.</summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        NextMGIndex = Index + 1;
        int same = IsFoundMGLink(Index);
        if (same >= 0)
        {
            Settings.MgImgList[Index] = Settings.MgImgList[same];
            yield break;
        }
        var www = WebRequest.Get(url, MaxPictureBytes, TimeoutSeconds);
        yield return www;
        var sprite = ToSprite(www, "more games " + (Index + 1), out string problem);
        if (sprite == null) Debug.Log($"------- more games: picture {Index + 1} not loaded: {problem}");
        // The list may have been replaced meanwhile only by a second document, which this run never fetches.
        if (Index < Settings.MgImgList.Count) Settings.MgImgList[Index] = sprite;
    }

    /// <summary>Another slot with the same picture link whose picture is already here, or −1.</summary>
    public int IsFoundMGLink(int Index)
    {
        var links = Settings.MgImgLinkList;
        for (int i = 0; i < links.Count; i++)
        {
            if (i == Index || i >= Settings.MgImgList.Count) continue;
            if (links[i] == links[Index] && Settings.MgImgList[i] != null) return i;
        }
        return -1;
    }
}
