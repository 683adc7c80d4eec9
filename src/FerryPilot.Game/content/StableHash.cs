using System.Text;

namespace FerryPilot.Game;

/// <summary>
/// A hash of a text that is the same in every run and on every machine (32-bit FNV-1a over its UTF-8 bytes).
/// string.GetHashCode is randomised per process, so it must never seed anything that is drawn.
/// </summary>
public static class StableHash
{
    public static int Of(string text)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text)) hash = (hash ^ b) * 16777619;
        return unchecked((int)hash);
    }
}
