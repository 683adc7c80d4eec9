using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Parses a downloaded document with nothing but the document itself: no DTD (so no entity expansion and no
/// outside entities), no resolver, a cap on its length. The encoding comes from the document (UTF-8 unless it
/// says otherwise); bytes that are not valid in it fail the parse rather than becoming odd characters.
/// </summary>
public static class SafeXml
{
    public static XDocument? Parse(byte[] bytes, int maxCharacters, out string error)
    {
        error = "";
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            CloseInput = true,
        };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes ?? []), settings);
            return XDocument.Load(reader);
        }
        catch (Exception e) when (e is XmlException or ArgumentException or IOException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }
}

/// <summary>
/// The common configuration document (root <c>GameData</c>): each value is an attribute of a child element, taken in
/// a fixed order. Lists are whole numbers joined by "_"; numbers use a point. The first missing element or
/// attribute, or a value that is not a number, ends the reading there: what came before stays applied, the rest
/// keeps its value (a list that fails part-way keeps the numbers read before the failure).
/// </summary>
public static class CommonDocument
{
    public sealed record Outcome(bool Complete, bool RotationTouched, string Summary);

    public static Outcome Apply(XElement root, AdSettings s)
    {
        var rows = new Rows(root);
        bool rotation = false;
        bool complete =
            rows.List("PopUpLvls", "RateInLvls", s.RatingPopInLevels)
            && rows.List("PopUpLvls", "ShareInLvls", s.SharingPopInLevels)
            && rows.Whole("Coins", "RateCoins", v => s.RateCoins = v)
            && rows.Whole("Coins", "ShareCoins", v => s.ShareCoins = v)
            && rows.List("AdType", "RotationType", s.RotationAdsList, () => rotation = true)
            && rows.List("AdType", "RotationRewardType", s.RotationVideoAdsList, () => rotation = true)
            && rows.Text("Desc", "RateDesc", v => s.RateDesc = v)
            && rows.Text("Desc", "ShareDesc", v => s.ShareDesc = v)
            && rows.Seconds("Addelay", "lcaddelay", v => s.LcAdDelay = v)
            && rows.Seconds("Addelay", "lfaddelay", v => s.LfAdDelay = v)
            && rows.Seconds("Addelay", "prelfdelay", v => s.PreLfAdDelay = v)
            && rows.Seconds("Addelay", "upldelay", v => s.LsAdDelay = s.UpgradeAdDelay = v)
            && rows.Whole("Addelay", "Addelay", v =>
            {
                s.AdDelay = v;
                // An interstitial shown before the document arrived still counts toward the gap.
                s.LastAdShownTime = Math.Max(s.LastAdShownTime, -v);
            })
            && rows.Text("shareLink", "urlFB", v => s.ShareUrl = v)
            && rows.Numbers("AdIn", "pages", (i, v) =>
            {
                if (i < s.AdInPages.Length) s.AdInPages[i] = v;
                else if (i == s.AdInPages.Length) Debug.Log($"------- remote configuration: pages has more than {s.AdInPages.Length} values; the rest are ignored");
            });
        string summary = complete
            ? $"applied: rating after [{string.Join(",", s.RatingPopInLevels)}], sharing after [{string.Join(",", s.SharingPopInLevels)}], "
              + $"rotation {string.Join("_", s.RotationAdsList)} / videos {string.Join("_", s.RotationVideoAdsList)}, ad gap {s.AdDelay} s, "
              + $"pages {string.Join("_", s.AdInPages)}"
            : $"stopped at {rows.Failure}; the values before it are applied, the rest keep theirs";
        return new Outcome(complete, rotation, summary);
    }

    /// <summary>Reads one value after another and remembers the first that could not be read.</summary>
    sealed class Rows(XElement root)
    {
        public string Failure { get; private set; } = "";

        bool Fail(string why)
        {
            Failure = why;
            return false;
        }

        bool Raw(string element, string attribute, out string value)
        {
            value = "";
            var e = root.Element(element);
            if (e == null) return Fail($"a missing {element} element");
            var a = e.Attribute(attribute);
            if (a == null) return Fail($"a missing {element} {attribute}");
            value = a.Value;
            return true;
        }

        public bool Text(string element, string attribute, Action<string> set)
        {
            if (!Raw(element, attribute, out string v)) return false;
            set(v);
            return true;
        }

        public bool Whole(string element, string attribute, Action<int> set)
        {
            if (!Raw(element, attribute, out string v)) return false;
            if (!TryWhole(v, out int n)) return Fail($"{element} {attribute} '{Short(v)}', not a whole number");
            set(n);
            return true;
        }

        public bool Seconds(string element, string attribute, Action<float> set)
        {
            if (!Raw(element, attribute, out string v)) return false;
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                return Fail($"{element} {attribute} '{Short(v)}', not a number of seconds");
            set(f);
            return true;
        }

        /// <summary>The list is cleared, then each number appended as it is read.</summary>
        public bool List(string element, string attribute, List<int> into, Action? touched = null)
        {
            if (!Raw(element, attribute, out _)) return false;
            into.Clear();
            touched?.Invoke();
            return Numbers(element, attribute, (_, v) => into.Add(v));
        }

        /// <summary>Each number of an "_"-joined list, with its position, until one is not a number.</summary>
        public bool Numbers(string element, string attribute, Action<int, int> each)
        {
            if (!Raw(element, attribute, out string v)) return false;
            string[] pieces = v.Split('_');
            for (int i = 0; i < pieces.Length; i++)
            {
                if (!TryWhole(pieces[i], out int n)) return Fail($"{element} {attribute} '{Short(v)}': '{Short(pieces[i])}' is not a whole number");
                each(i, n);
            }
            return true;
        }
    }

    static bool TryWhole(string s, out int n) =>
        int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s;
}

/// <summary>
/// One entry of the menu-advert document: picture, link, more-games page and exit page, in that order. A missing
/// attribute ends the reading there; an empty picture means there is no menu advert.
/// </summary>
public static class MenuAdDocument
{
    public static bool Apply(XElement entry, AdSettings s)
    {
        (string name, Action<string> set)[] fields =
        [
            ("mimg", v => s.MenuAdImgLink = v.Trim()),
            ("linkto", v => s.MenuAdLinkTo = v.Trim()),
            ("MgLink", v => s.MgLink = v.Trim()),
            ("exitLink", v => s.ExitLink = v.Trim()),
        ];
        foreach (var (name, set) in fields)
        {
            var a = entry.Attribute(name);
            if (a == null)
            {
                Debug.Log($"------- menu advert: the entry has no {name}; the rest keep their values");
                return false;
            }
            set(a.Value);
        }
        return true;
    }
}
