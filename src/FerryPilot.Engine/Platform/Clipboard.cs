namespace FerryPilot.Engine;

/// <summary>
/// The system clipboard. The host plugs in the real one; without a host the text stays in memory.
/// </summary>
public static class Clipboard
{
    static string memory = "";

    /// <summary>Set by the host: read and write the system clipboard. Belongs to the host; a world reset keeps it.</summary>
    public static Func<string>? HostGet { get; set; }
    public static Action<string>? HostSet { get; set; }

    public static string text
    {
        get => HostGet?.Invoke() ?? memory;
        set
        {
            memory = value ?? "";
            HostSet?.Invoke(memory);
        }
    }

    internal static void Reset() => memory = "";
}
