using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Where the two configuration documents come from. There is no built-in location: the command line sets one for
/// this run (a configuration host serving both, or each document's own address), otherwise the saved settings
/// ("RemoteCommonUrl", "RemoteMenuAdUrl") may hold one, otherwise nothing is fetched and the built-in values rule.
/// </summary>
public static class RemoteLocations
{
    /// <summary>Path of the common document below a configuration host.</summary>
    public const string CommonPath = "/ads2018/allcomman.xml";
    /// <summary>Folder of the menu-advert documents below a configuration host; the file is named by the game's category.</summary>
    public const string MenuAdFolder = "/Orbelle/categoryxml/";

    /// <summary>Given on the command line for this run; null = not given.</summary>
    public static string? Host, CommonUrl, MenuAdUrl;

    /// <summary>Both documents of one configuration host ("http://127.0.0.1:8642") for a game of <paramref name="category"/>.</summary>
    public static (string common, string menuAd) FromHost(string host, AdManager.GameCategory category)
    {
        string root = host.TrimEnd('/');
        string file = AdManager.MenuAdFileFor(category);
        return (root + CommonPath, file.Length > 0 ? root + MenuAdFolder + file : "");
    }

    /// <summary>Fills the locations the settings do not have yet: a document's own address, then the host, then the saved settings.</summary>
    public static void Apply(AdSettings settings, AdManager.GameCategory category)
    {
        var fromHost = Host != null ? FromHost(Host, category) : ((string?)null, (string?)null);
        if (settings.AllCommonUrl.Length == 0)
            settings.AllCommonUrl = CommonUrl ?? fromHost.Item1 ?? PlayerPrefs.GetString(PrefKeys.RemoteCommonUrl, "");
        if (settings.MenuAdUrl.Length == 0)
            settings.MenuAdUrl = MenuAdUrl ?? fromHost.Item2 ?? PlayerPrefs.GetString(PrefKeys.RemoteMenuAdUrl, "");
    }

    internal static void Reset() => Host = CommonUrl = MenuAdUrl = null;
}
