using System.Globalization;
using System.Text;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Host;

/// <summary>What the command line asked for. Null means "not given": the host picks its default.</summary>
public sealed class HostOptions
{
    public string? DataDir;
    public string? Scene;
    public bool Headless;
    public int? Frames;
    public float? FixedDt;
    public string? Screenshot;
    public int? Seed;
    public bool Mute;
    public bool NoVsync;
    public bool ReportFps;
    public bool Help;
    public bool Version;
    public int? Level;
    public int? Boat;
    public bool Autopilot;
    /// <summary>With the autopilot: sail levels First to Last, pressing Next after each win.</summary>
    public (int First, int Last)? Levels;
    /// <summary>With the autopilot: win each level this many more times, pressing Replay after each win.</summary>
    public int? Replays;
    /// <summary>Where the remote configuration comes from this run: a host serving both documents, or each document.</summary>
    public string? RemoteHost, RemoteCommon, RemoteMenuAd;
    /// <summary>Push notification files to hand to the game at start.</summary>
    public List<string> Push = new();
    /// <summary>How the local ad networks behave ("ironsource=nofill,admob=fail"); every one fills when not given.</summary>
    public string? AdFill;
    /// <summary>An advert to show over the harbour, for looking at it.</summary>
    public string? AdPreview;
    /// <summary>The window's size for this run (not remembered).</summary>
    public (int Width, int Height)? WindowSize;
}

/// <summary>
/// The outcome of reading the command line: options, or the one error to show the player; and notes on values
/// the game will use differently from what was asked (the player should know).
/// </summary>
public sealed record CommandLineResult(HostOptions Options, string? Error)
{
    public bool Ok => Error == null;
    public IReadOnlyList<string> Notes { get; init; } = [];
}

/// <summary>
/// The command line, read through one table of options. Each row names the option, the value it takes (if any),
/// its help line and how it lands in <see cref="HostOptions"/>; a new option is one more row. Values follow the
/// option as the next word or after "=" ("--frames 120", "--frames=120"); a later repeat wins.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>The highest level number the game can ever have; which levels exist is checked against the level files.</summary>
    public const int HighestLevel = 20;

    /// <summary>One option of the table. <see cref="Apply"/> returns null when the value is fine, else what is wrong.</summary>
    public sealed record Option(string Name, string? ValueName, string Help, Func<HostOptions, string, string?> Apply)
    {
        public bool TakesValue => ValueName != null;
        /// <summary>A short spelling that means the same ("-h").</summary>
        public string? Alias { get; init; }
        public bool Answers(string name) => name == Name || (Alias != null && name == Alias);
    }

    public static readonly IReadOnlyList<Option> Options =
    [
        Text("--data-dir", "DIR", "folder for the saved progress, the log and crash reports (default: the config folder for progress, the state folder for the log)", (o, v) => o.DataDir = v),
        Text("--scene", "NAME", "open this scene instead of the start scene", (o, v) => o.Scene = v),
        Flag("--headless", "run without a window: the same frame loop, nothing drawn", o => o.Headless = true),
        Whole("--frames", "N", "quit after N frames", 1, (o, v) => o.Frames = v),
        Seconds("--fixed-dt", "SECONDS", "every frame takes this long (default: the real frame time)", (o, v) => o.FixedDt = v),
        PngFile("--screenshot", "FILE", "save the last frame as a PNG file before quitting", (o, v) => o.Screenshot = v),
        Whole("--seed", "N", "seed the game's random numbers", int.MinValue, (o, v) => o.Seed = v),
        Flag("--mute", "no sound: the sound device is not opened", o => o.Mute = true),
        Flag("--no-vsync", "do not wait for the display between frames, nor for the game's frame-rate cap (for timing runs)", o => o.NoVsync = true),
        Flag("--report-fps", "print how many frames were drawn and the frames per second when the run ends", o => o.ReportFps = true),
        Flag("--help", "show this help and quit", o => o.Help = true) with { Alias = "-h" },
        Flag("--version", "show the game's version and quit", o => o.Version = true),
        WholeUpTo("--level", "N", "play level N (1-20) straight away; prints the outcome and quits with 0 (won) or 1 (failed)", 1, HighestLevel, (o, v) => o.Level = v),
        WholeUpTo("--boat", "M", "with --level: sail boat M (default 1)", 1, 10, (o, v) => o.Boat = v),
        Flag("--autopilot", "with --level or --levels: the autopilot sails", o => o.Autopilot = true),
        LevelRange("--levels", "A-B", "with --autopilot: win level A, press Next and go on until level B is won; quits with 0 only if every level was won",
            (o, first, last) => o.Levels = (first, last)),
        Whole("--replays", "K", "with --autopilot: after each win press Replay and win the level again, K times", 0, (o, v) => o.Replays = v),
        new("--ad-fill", "SPEC", "how the local ad networks answer: NETWORK=MODE pairs joined by commas, NETWORK ironsource, admob, engine or all, MODE fill, nofill, fail or showfail (default: all fill)",
            (o, v) => { if (FerryPilot.Game.AdNetworkSettings.Check(v) is { } problem) return "--ad-fill: " + problem; o.AdFill = v; return null; }),
        new("--ad-preview", "KIND", "show one advert or prompt over the harbour shortly after the start, for looking at it: " + string.Join(", ", FerryPilot.Game.AdPreview.Kinds),
            (o, v) => { if (!FerryPilot.Game.AdPreview.Kinds.Contains(v)) return $"--ad-preview takes one of {string.Join(", ", FerryPilot.Game.AdPreview.Kinds)}, not '{v}'"; o.AdPreview = v; return null; }),
        WebAddress("--remote", "URL", "fetch the advert configuration and its pictures from this host (tools/serve-remote.sh serves one)", (o, v) => o.RemoteHost = v),
        WebAddress("--remote-common", "URL", "fetch the common configuration document from this address", (o, v) => o.RemoteCommon = v),
        WebAddress("--remote-menu-ad", "URL", "fetch the menu-advert document from this address", (o, v) => o.RemoteMenuAd = v),
        WindowSize("--window-size", "WxH", $"open the window at W x H pixels for this run, at least {WindowSettings.MinWidth}x{WindowSettings.MinHeight} (for looking at a window shape)",
            (o, w, h) => o.WindowSize = (w, h)),
        ExistingFile("--push", "FILE", "hand this push notification (a JSON file) to the game at start; may be given more than once", (o, v) => o.Push.Add(v)),
    ];

    /// <summary>A window size "WxH" no smaller than the smallest window and no larger than any monitor.</summary>
    public static Option WindowSize(string name, string valueName, string help, Action<HostOptions, int, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            string[] parts = v.Split('x', 'X');
            int w = 0, h = 0;
            bool ok = parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
                && w >= WindowSettings.MinWidth && h >= WindowSettings.MinHeight && w <= WindowSettings.MaxSide && h <= WindowSettings.MaxSide;
            if (!ok)
                return $"{name} takes a size WxH from {WindowSettings.MinWidth}x{WindowSettings.MinHeight} to {WindowSettings.MaxSide}x{WindowSettings.MaxSide}, not '{Shown(v)}'";
            set(o, w, h);
            return null;
        });

    /// <summary>A file that exists now.</summary>
    public static Option ExistingFile(string name, string valueName, string help, Action<HostOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v) || !File.Exists(v)) return $"{name} takes a file that exists, not '{v}'";
            set(o, v);
            return null;
        });

    /// <summary>An absolute http or https address.</summary>
    public static Option WebAddress(string name, string valueName, string help, Action<HostOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                return $"{name} takes an http:// or https:// address, not '{v}'";
            set(o, v);
            return null;
        });

    /// <summary>Two level numbers "A-B" with 1 &lt;= A &lt;= B &lt;= the highest level.</summary>
    public static Option LevelRange(string name, string valueName, string help, Action<HostOptions, int, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            string[] parts = v.Split('-');
            int first = 0, last = 0;
            bool ok = parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
                && first >= 1 && first <= last && last <= HighestLevel;
            if (!ok) return $"{name} takes two level numbers A-B with 1 <= A <= B <= {HighestLevel}, not '{Shown(v)}'";
            set(o, first, last);
            return null;
        });

    public static Option WholeUpTo(string name, string valueName, string help, int min, int max, Action<HostOptions, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                return $"{name} takes a whole number from {min} to {max}, not '{Shown(v)}'";
            set(o, n);
            return null;
        });

    public static Option Flag(string name, string help, Action<HostOptions> set) =>
        new(name, null, help, (o, _) => { set(o); return null; });

    public static Option Text(string name, string valueName, string help, Action<HostOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return $"{name} needs a {valueName}";
            set(o, v);
            return null;
        });

    /// <summary>A file to write a PNG picture to: the name must say so, or the picture could not be saved at the end of the run.</summary>
    public static Option PngFile(string name, string valueName, string help, Action<HostOptions, string> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return $"{name} needs a {valueName}";
            if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Directory.Exists(v))
                return $"{name} saves a PNG picture, so its {valueName} must end in .png, not '{Shown(v)}'";
            set(o, v);
            return null;
        });

    public static Option Whole(string name, string valueName, string help, int min, Action<HostOptions, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
                return min == int.MinValue ? $"{name} takes a whole number, not '{Shown(v)}'" : $"{name} takes a whole number of at least {min}, not '{Shown(v)}'";
            set(o, n);
            return null;
        });

    public static Option Seconds(string name, string valueName, string help, Action<HostOptions, float> set) =>
        new(name, valueName, help, (o, v) =>
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
                return $"{name} takes a positive number of seconds, not '{Shown(v)}'";
            set(o, s);
            return null;
        });

    public static CommandLineResult Parse(IReadOnlyList<string> args) => Parse(args, Options);

    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyList<Option> table)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            int eq = arg.IndexOf('=');
            string name = eq >= 0 ? arg[..eq] : arg;
            var option = table.FirstOrDefault(o => o.Answers(name));
            if (option == null && !arg.StartsWith("--", StringComparison.Ordinal))
                return Fail(options, $"unexpected argument '{Shown(arg)}'");
            if (option == null) return Fail(options, $"unknown option '{Shown(name)}'");
            string value = "";
            if (option.TakesValue)
            {
                if (eq >= 0) value = arg[(eq + 1)..];
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                if (value.Length == 0) return Fail(options, $"{name} needs a value ({option.ValueName})");
            }
            else if (eq >= 0)
            {
                return Fail(options, $"{name} takes no value");
            }
            if (option.Apply(options, value) is { } problem) return Fail(options, problem);
        }
        if (options.Level != null && options.Levels != null)
            return Fail(options, "--level and --levels cannot be used together");
        bool levelRun = options.Level != null || options.Levels != null;
        if (!levelRun && (options.Boat != null || options.Autopilot))
            return Fail(options, "--boat and --autopilot go with --level or --levels");
        if (!options.Autopilot && (options.Levels != null || options.Replays != null))
            return Fail(options, "--levels and --replays go with --autopilot");
        if (levelRun && options.Scene != null)
            return Fail(options, "--level and --levels open the level scene, so they cannot be used with --scene");
        if (options.AdPreview != null && (levelRun || options.Scene != null))
            return Fail(options, "--ad-preview shows its advert from the start scene, so it cannot be used with --level, --levels or --scene");
        if (options.Headless && options.Screenshot != null)
            return Fail(options, "--screenshot needs a window, so it cannot be used with --headless");
        if (options.Headless && options.ReportFps)
            return Fail(options, "--report-fps counts drawn frames, so it cannot be used with --headless");
        return new CommandLineResult(options, null) { Notes = Adjust(options) };
    }

    /// <summary>Values the game cannot use as given, brought within range, with a note for each.</summary>
    static List<string> Adjust(HostOptions options)
    {
        var notes = new List<string>();
        if (options.FixedDt > World.MaxDeltaTime)
        {
            notes.Add(string.Format(CultureInfo.InvariantCulture,
                "--fixed-dt {0} s is longer than the longest frame the game steps ({1} s): every frame takes {1} s",
                options.FixedDt, World.MaxDeltaTime));
            options.FixedDt = World.MaxDeltaTime;
        }
        return notes;
    }

    /// <summary>Longest stretch of a value that an error message repeats; the rest is left out.</summary>
    public const int ShownLength = 80;

    /// <summary>
    /// A value as an error message repeats it: control characters as '?', and a long value cut to its start with
    /// its full length, so a message stays one readable line whatever was typed or pasted.
    /// </summary>
    public static string Shown(string value)
    {
        int keep = value.Length > ShownLength && char.IsHighSurrogate(value[ShownLength - 1]) ? ShownLength - 1 : ShownLength;
        string start = value.Length > ShownLength ? value[..keep] : value;
        var sb = new StringBuilder(start.Length + 32);
        foreach (char c in start) sb.Append(char.IsControl(c) ? '?' : c);
        if (value.Length > ShownLength) sb.Append($"... ({value.Length} characters)");
        return sb.ToString();
    }

    static CommandLineResult Fail(HostOptions o, string error) => new(o, error);

    /// <summary>Why the levels and the boat asked for cannot be sailed with the content present, or null.</summary>
    public static string? LevelRunProblem(HostOptions options, int levelFiles, int boats)
    {
        int last = options.Levels?.Last ?? options.Level ?? 1;
        int boat = options.Boat ?? 1;
        if (last > levelFiles)
            return levelFiles == 0 ? "there are no level files to sail" : $"there is no level {last}: levels 1 to {levelFiles} can be sailed";
        if (boat > boats) return $"there is no boat {boat}: boats 1 to {boats} can be sailed";
        return null;
    }

    /// <summary>The help text, built from the table.</summary>
    public static string Usage(IReadOnlyList<Option>? table = null)
    {
        table ??= Options;
        var sb = new StringBuilder();
        sb.AppendLine("Ferry Pilot");
        sb.AppendLine();
        sb.AppendLine("Usage: FerryPilot [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        var heads = table.Select(o => (o.Alias != null ? o.Alias + ", " : "") + (o.TakesValue ? $"{o.Name} {o.ValueName}" : o.Name)).ToArray();
        int width = heads.Max(h => h.Length) + 2;
        for (int i = 0; i < table.Count; i++) sb.Append("  ").Append(heads[i].PadRight(width)).AppendLine(table[i].Help);
        sb.AppendLine();
        sb.AppendLine("Keys: F11 toggles full screen.");
        return sb.ToString();
    }
}
