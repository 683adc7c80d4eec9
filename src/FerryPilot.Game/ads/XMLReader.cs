using System.Collections;
using System.Xml.Linq;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Fetches the two remote configuration documents once per run and copies their values into
/// <see cref="AdSettings.Current"/>: the common document (prompt levels, rewards, advert rotation and delays, texts,
/// share link, advert pages, more games) and the menu-advert document (the house advert, its link, the more-games and
/// exit pages). It also fetches the pictures they name. Without a location, offline, or when anything fails, the
/// built-in values stay; nothing is cached between runs or retried. Lives on an object that survives scene loads,
/// so the pictures keep coming while the menu is up.
/// </summary>
public sealed partial class XMLReader : MonoBehaviour
{
    /// <summary>Largest document taken (bytes); a larger answer fails as soon as it shows it is larger.</summary>
    public const int MaxDocumentBytes = 1024 * 1024;
    /// <summary>Largest picture file taken (bytes).</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;
    /// <summary>Largest picture side and pixel count unpacked: a 2048 x 2048 picture at most (16 MiB of pixels).</summary>
    public const int MaxPictureSide = 4096;
    public const long MaxPicturePixels = 2048L * 2048L;

    /// <summary>Seconds a whole transfer (a document or a picture) may take.</summary>
    public float TimeoutSeconds = 10f;

    /// <summary>The root <c>GameData</c> of the common document, once read.</summary>
    public XElement? MainNode;
    /// <summary>The root <c>games</c> of the menu-advert document, once read.</summary>
    public XElement? MainMenuAdNode;
    /// <summary>The <c>moregames</c> element of the common document, when it has one.</summary>
    public XElement? MoreGamesNode;
    /// <summary>The slot of the next more-games picture to fetch.</summary>
    public int NextMGIndex;

    /// <summary>Routines still at work (documents and pictures); 0 once everything has arrived or failed.</summary>
    public int Busy { get; private set; }

    static AdSettings Settings => AdSettings.Current;

    protected override void Start()
    {
        // The menu-advert document is chosen by the game's category, set on the ad manager beside this reader.
        RemoteLocations.Apply(Settings, GetComponent<AdManager>()?.Game_Category ?? AdManager.GameCategory.Driving);
        StartCoroutine(LoadAllCommonXML());
        StartCoroutine(LoadMenuAdXML());
    }

    /// <summary>Whether the system reports a network (the documents are not asked for without one).</summary>
    public static bool IsOnline() => Application.internetReachability != NetworkReachability.NotReachable;

    // ------------------------------------------------------------------ the common document

    public IEnumerator LoadAllCommonXML()
    {
        Busy++;
        try
        {
            var doc = Fetch(Settings.AllCommonUrl, "common configuration");
            if (doc == null) yield break;
            yield return doc;
            var root = ParseDocument(doc, "GameData");
            if (root == null) yield break;
            MainNode = root;
            ReadAllCommonXmlData();
        }
        finally
        {
            Busy--;
        }
    }

    /// <summary>Applies the common document's values in their order; the first missing or bad value ends it.</summary>
    public void ReadAllCommonXmlData()
    {
        if (MainNode == null) return;
        var outcome = CommonDocument.Apply(MainNode, Settings);
        Debug.Log("------- remote configuration: " + outcome.Summary);
        if (outcome.RotationTouched) Settings.OnRotationListsReplaced();
        if (!outcome.Complete) return;
        MoreGamesNode = MainNode.Element("moregames");
        if (MoreGamesNode != null) StartMoreGames(MoreGamesNode);
    }

    // ------------------------------------------------------------------ the menu-advert document

    public IEnumerator LoadMenuAdXML()
    {
        Busy++;
        try
        {
            var doc = Fetch(Settings.MenuAdUrl, "menu advert");
            if (doc == null) yield break;
            yield return doc;
            var root = ParseDocument(doc, "games");
            if (root == null) yield break;
            MainMenuAdNode = root;
            ReadMenuAdXmlData();
            if (Settings.MenuAdImgLink.Length > 0) yield return StartCoroutine(LoadMenuAd());
        }
        finally
        {
            Busy--;
        }
    }

    /// <summary>The entry for this game (named by its package identifier), else the common one.</summary>
    public void ReadMenuAdXmlData()
    {
        if (MainMenuAdNode == null) return;
        var entry = MainMenuAdNode.Element(XmlName(Application.identifier)) ?? MainMenuAdNode.Element("common");
        if (entry == null)
        {
            Debug.Log($"------- menu advert: the document has neither a {Application.identifier} nor a common entry; nothing changes");
            return;
        }
        bool complete = MenuAdDocument.Apply(entry, Settings);
        Debug.Log($"------- menu advert: picture '{Settings.MenuAdImgLink}', link '{Settings.MenuAdLinkTo}'" + (complete ? "" : " (entry incomplete)"));
        if (complete) Settings.OnExitLinksRead();
    }

    /// <summary>Fetches the menu advert's picture and hands it over.</summary>
    public IEnumerator LoadMenuAd()
    {
        Busy++;
        try
        {
            var www = WebRequest.Get(Settings.MenuAdImgLink, MaxPictureBytes, TimeoutSeconds);
            yield return www;
            var sprite = ToSprite(www, "menu advert", out string problem);
            if (sprite == null)
            {
                Debug.Log("menuAd not loaded=" + problem);
                yield break;
            }
            Settings.menuAdImg = sprite;
            Settings.OnMenuAdPictureArrived();
        }
        finally
        {
            Busy--;
        }
    }

    // ------------------------------------------------------------------ shared steps

    /// <summary>A started download of <paramref name="url"/>, or null (logged) when there is none to start.</summary>
    WebRequest? Fetch(string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Debug.Log($"------- no {what} location is set: the built-in settings stay");
            return null;
        }
        if (!IsOnline())
        {
            Debug.Log("No Internet Connection to get XML data");
            return null;
        }
        return WebRequest.Get(url, MaxDocumentBytes, TimeoutSeconds);
    }

    /// <summary>The document's root element when it is named <paramref name="rootName"/>; otherwise null, logged.</summary>
    static XElement? ParseDocument(WebRequest doc, string rootName)
    {
        if (doc.error != null)
        {
            Debug.Log("---------- error DoSomething " + doc.error);
            return null;
        }
        var parsed = SafeXml.Parse(doc.bytes, MaxDocumentBytes, out string problem);
        if (parsed == null)
        {
            Debug.Log("----------------Error loading :\n" + problem);
            return null;
        }
        if (parsed.Root?.Name.LocalName != rootName)
        {
            Debug.Log($"------- the document at {doc.url} has no {rootName} root; nothing changes");
            return null;
        }
        return parsed.Root;
    }

    /// <summary>A checked picture as a sprite over the whole image (pivot bottom-left), or null with the reason.</summary>
    static Sprite? ToSprite(WebRequest www, string name, out string problem)
    {
        if (www.error != null)
        {
            problem = www.error;
            return null;
        }
        var texture = PngReader.Read(www.bytes, MaxPictureSide, MaxPicturePixels, out problem, name);
        return texture == null ? null : new Sprite(texture, name: name);
    }

    /// <summary>A package identifier as an element name (it is one already; anything else matches nothing).</summary>
    static XName XmlName(string identifier)
    {
        try { return XName.Get(identifier); }
        catch (System.Xml.XmlException) { return XName.Get("_"); }
    }
}
