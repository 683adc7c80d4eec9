using System.Net.NetworkInformation;

namespace FerryPilot.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>
/// The application as the game sees it: its identity, quit, opening links, reachability and focus.
/// The host installs the real browser opener; tests install a recording one.
/// </summary>
public static class Application
{
    /// <summary>The package identifier; the store link of the rating page is built from it.</summary>
    public const string PackageIdentifier = "com.orbelle.ferrypilot";
    public const string Version = "1.0.0";
    public const string ProductName = "Ferry Pilot";
    public const string CompanyName = "Orbelle";

    public static string identifier => PackageIdentifier;
    public static string version => Version;
    public static string productName => ProductName;
    public static string companyName => CompanyName;

    /// <summary>Set by <see cref="Quit"/>; the host loop stops when it sees it.</summary>
    public static bool quitRequested { get; private set; }

    public static void Quit()
    {
        if (!quitRequested) Debug.Log("Application.Quit");
        quitRequested = true;
    }

    // ---- links

    /// <summary>The opener the host installed (the system browser). Belongs to the host; a world reset keeps it.</summary>
    public static IUrlOpener? HostUrlOpener { get; set; }

    /// <summary>An opener that wins over the host's (tests record with it); cleared by a world reset.</summary>
    public static IUrlOpener? urlOpener { get; set; }

    /// <summary>
    /// Opens a web or store link in the browser. Anything but http, https and store links is refused with a log line.
    /// </summary>
    public static void OpenURL(string? url)
    {
        string? address = LinkCheck.ToOpenableAddress(url, out string reason);
        if (address == null)
        {
            Debug.Log($"OpenURL refused ({reason}): {Printable(url)}");
            return;
        }
        var opener = urlOpener ?? HostUrlOpener;
        if (opener == null)
        {
            Debug.Log($"OpenURL: no browser here, not opening {address}");
            return;
        }
        opener.Open(address);
    }

    /// <summary>At most 200 characters of <paramref name="s"/>, control characters shown as '?', for a log line.</summary>
    internal static string Printable(string? s)
    {
        if (s == null) return "(null)";
        var chars = s.Length > 200 ? s[..200].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    // ---- reachability

    /// <summary>When set, <see cref="internetReachability"/> answers this instead of asking the system.</summary>
    public static NetworkReachability? reachabilityOverride { get; set; }

    /// <summary>Whether the device is online. The desktop counts any network interface that is up as a local network.</summary>
    public static NetworkReachability internetReachability => reachabilityOverride ?? AskSystem();

    static NetworkReachability AskSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    // ---- focus and frame rate

    static bool focused = true;

    /// <summary>Raised with the new value when the window gains or loses focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Whether the window has the focus; the host sets it.</summary>
    public static bool isFocused
    {
        get => focused;
        set
        {
            if (focused == value) return;
            focused = value;
            focusChanged?.Invoke(value);
        }
    }

    /// <summary>Frames per second the game asks for; −1 = the host's choice.</summary>
    public static int targetFrameRate { get; set; } = -1;

    internal static void Reset()
    {
        quitRequested = false;
        urlOpener = null;
        reachabilityOverride = null;
        focused = true;
        focusChanged = null;
        targetFrameRate = -1;
        Resources.Reset();
        Screen.Reset();
        Clipboard.Reset();
        WebRequest.Reset();
    }
}
