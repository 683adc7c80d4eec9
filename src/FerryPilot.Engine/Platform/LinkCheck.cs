using System.Text.RegularExpressions;

namespace FerryPilot.Engine;

/// <summary>
/// Decides which links the game may hand to the system browser. Only web links (http, https) go out; store links
/// ("market://details?id=…", "market://search?q=…", "market://dev?id=…") become the store's web address. Links come
/// from downloaded documents and from a web page, so everything else is refused.
/// </summary>
public static partial class LinkCheck
{
    public const string StoreWebBase = "https://play.google.com/store/";

    /// <summary>The address to open, or null with <paramref name="reason"/> saying why not.</summary>
    public static string? ToOpenableAddress(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty link"; return null; }
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "control or space characters in link"; return null; }
        if (url.StartsWith("market://", StringComparison.OrdinalIgnoreCase)) return FromStoreLink(url, out reason);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{uri.Scheme}' is not opened"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return null; }
        if (uri.UserInfo.Length > 0) { reason = "user name in link"; return null; }
        return uri.AbsoluteUri;
    }

    static string? FromStoreLink(string url, out string reason)
    {
        reason = "";
        string rest = url["market://".Length..];
        int q = rest.IndexOf('?');
        string page = q < 0 ? rest : rest[..q];
        string query = q < 0 ? "" : rest[(q + 1)..];
        switch (page.ToLowerInvariant())
        {
            case "details":
                {
                    string? id = QueryValue(query, "id");
                    if (id == null || !PackageName().IsMatch(id)) { reason = "store link without a valid package name"; return null; }
                    return $"{StoreWebBase}apps/details?id={Escape(id)}";
                }
            case "dev":
                {
                    string? id = QueryValue(query, "id");
                    if (id == null || !SearchText().IsMatch(id)) { reason = "store link without a valid developer"; return null; }
                    return $"{StoreWebBase}apps/dev?id={Escape(id)}";
                }
            case "search":
                {
                    string? text = QueryValue(query, "q");
                    if (text == null || !SearchText().IsMatch(text)) { reason = "store search without valid words"; return null; }
                    return $"{StoreWebBase}search?q={Escape(text)}&c=apps";
                }
            default:
                reason = $"store page '{page}' is not opened";
                return null;
        }
    }

    static string? QueryValue(string query, string key)
    {
        foreach (var part in query.Split('&'))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || part[..eq] != key) continue;
            string value;
            try { value = Uri.UnescapeDataString(part[(eq + 1)..]); }
            catch (UriFormatException) { return null; }
            // An escaped newline or other control character is no part of any identifier or search.
            return value.Any(char.IsControl) ? null : value;
        }
        return null;
    }

    // Keep ':' readable ("pub:Orbelle"); everything else beyond letters and digits is escaped.
    static string Escape(string s) => Uri.EscapeDataString(s).Replace("%3A", ":");

    // \A and \z, not ^ and $: "$" also matches before a final newline, which would let "id=x%0A" through.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PackageName();

    [GeneratedRegex(@"\A[A-Za-z0-9 ._:+\-]{1,100}\z")]
    private static partial Regex SearchText();
}
