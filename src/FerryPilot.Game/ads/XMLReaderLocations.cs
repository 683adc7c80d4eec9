using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Where the two configuration documents come from. There is no built-in location: the command line sets one for
/// this run, otherwise the saved settings ("RemoteCommonUrl", "RemoteMenuAdUrl") may hold one, otherwise nothing is
/// fetched and the built-in values rule.
/// </summary>
public static class RemoteLocations
{
    /// <summary>Path of the common document below a configuration host.</summary>
    public const string CommonPath = "/ads2018/allcomman.xml";
    /// <summary>Folder of the menu-advert documents below a configuration host; the file is named by the game's category.</summary>
    public const string MenuAdFolder = "/Orbelle/categoryxml/";
    /// <summary>This game's category among the menu-advert documents (driving games).</summary>
    public const int GameCategoryDriving = 0;

    /// <summary>Given on the command line for this run; null = not given.</summary>
    public static string? CommonUrl, MenuAdUrl;

    /// <summary>The menu-advert document of a game category, or "" for a category that has none.</summary>
    public static string MenuAdFile(int category) => category switch
    {
        0 => "Driving.xml",
        1 => "Simulation.xml",
        2 => "Action.xml",
        3 => "Racing.xml",
        4 => "Casual.xml",
        5 => "Tapping.xml",
        6 => "Match3.xml",
        7 => "Innovative.xml",
        _ => "",
    };

    /// <summary>Both documents of one configuration host ("http://127.0.0.1:8642").</summary>
    public static (string common, string menuAd) FromHost(string host, int category = GameCategoryDriving)
    {
        string root = host.TrimEnd('/');
        string file = MenuAdFile(category);
        return (root + CommonPath, file.Length > 0 ? root + MenuAdFolder + file : "");
    }

    /// <summary>Fills the locations the settings do not have yet: the command line first, then the saved settings.</summary>
    public static void Apply(AdSettings settings)
    {
        if (settings.AllCommonUrl.Length == 0) settings.AllCommonUrl = CommonUrl ?? PlayerPrefs.GetString(PrefKeys.RemoteCommonUrl, "");
        if (settings.MenuAdUrl.Length == 0) settings.MenuAdUrl = MenuAdUrl ?? PlayerPrefs.GetString(PrefKeys.RemoteMenuAdUrl, "");
    }

    internal static void Reset() => CommonUrl = MenuAdUrl = null;
}
