using FerryPilot.Engine;

namespace FerryPilot.PrefsKillProbe;

/// <summary>
/// What the probe writes in each save, shared with the test that reads it back: snapshot n holds
/// "round" = n, a long text naming n, and every filler key = n. A reader can thus tell a whole
/// snapshot from a mixed or broken one.
/// </summary>
internal static class ProbeSnapshot
{
    public const string RoundKey = "round";
    const string TextKey = "text";
    const int FillerKeys = 200;

    public static void Write(IPreferenceStore store, int round)
    {
        store.SetInt(RoundKey, round);
        store.SetString(TextKey, Text(round));
        for (int i = 0; i < FillerKeys; i++) store.SetInt(FillerKey(i), round);
    }

    /// <summary>The snapshot's round, or an explanation of why the store does not hold one whole snapshot.</summary>
    public static (int round, string? problem) Read(IPreferenceStore store)
    {
        int round = store.GetInt(RoundKey, -1);
        if (round < 1) return (round, "no round stored");
        if (store.GetString(TextKey, "") != Text(round)) return (round, "text is not that of round " + round);
        for (int i = 0; i < FillerKeys; i++)
            if (store.GetInt(FillerKey(i), -1) != round) return (round, FillerKey(i) + " is not " + round);
        return (round, null);
    }

    static string FillerKey(int i) => "filler" + i;

    // Long enough that a save takes a moment, with characters that need escaping.
    static string Text(int round) => $"snapshot {round}\n\"quoted\" é ⛴ " + new string('~', 2000);
}
