using System.Globalization;

namespace FerryPilot.Game;

/// <summary>
/// How the three local ad networks behave this run, and how long their house cards stay: set from the command line
/// (<c>--ad-fill ironsource=nofill,admob=fail</c>) or by tests. Every network fills by default.
/// </summary>
public static class AdNetworkSettings
{
    public const string IronSource = "ironsource", Admob = "admob", EngineAds = "engine";
    public static readonly IReadOnlyList<string> Networks = [IronSource, Admob, EngineAds];

    static readonly Dictionary<string, AdFill> fill = new();

    /// <summary>Real seconds a load takes before it reports.</summary>
    public static float LoadSeconds = 0.5f;
    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public static float InterstitialCloseDelay = 3f;
    /// <summary>Real seconds a rewarded video plays before it pays.</summary>
    public static float VideoSeconds = 5f;

    public static AdFill FillOf(string network) => fill.TryGetValue(network, out var f) ? f : AdFill.Fill;

    public static void SetFill(string network, AdFill value) => fill[network] = value;

    /// <summary>
    /// Reads "network=mode" pairs joined by commas; network is ironsource, admob, engine or all; mode is fill, nofill,
    /// fail (loads fail) or showfail (loads work, shows fail). Returns what is wrong, or null when all was applied;
    /// nothing is applied from a text with a fault.
    /// </summary>
    public static string? Apply(string spec)
    {
        string? problem = Parse(spec, out var pairs);
        if (problem != null) return problem;
        foreach (var (network, mode) in pairs)
        {
            if (network == "all") foreach (var n in Networks) fill[n] = mode;
            else fill[network] = mode;
        }
        return null;
    }

    /// <summary>What is wrong with <paramref name="spec"/>, or null; nothing is applied.</summary>
    public static string? Check(string spec) => Parse(spec, out _);

    static string? Parse(string spec, out List<(string network, AdFill mode)> pairs)
    {
        pairs = new List<(string, AdFill)>();
        foreach (string part in spec.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            string network = eq > 0 ? part[..eq].Trim().ToLower(CultureInfo.InvariantCulture) : "";
            string mode = eq > 0 ? part[(eq + 1)..].Trim().ToLower(CultureInfo.InvariantCulture) : "";
            if (network != "all" && !Networks.Contains(network))
                return $"unknown ad network in '{part}': use ironsource, admob, engine or all";
            AdFill? value = mode switch
            {
                "fill" => AdFill.Fill,
                "nofill" => AdFill.NoFill,
                "fail" => AdFill.LoadFailure,
                "showfail" => AdFill.ShowFailure,
                _ => null,
            };
            if (value == null) return $"unknown ad fill in '{part}': use fill, nofill, fail or showfail";
            pairs.Add((network, value.Value));
        }
        return pairs.Count == 0 ? "no network=mode pair given" : null;
    }

    internal static void Reset()
    {
        fill.Clear();
        LoadSeconds = 0.5f;
        InterstitialCloseDelay = 3f;
        VideoSeconds = 5f;
    }
}
