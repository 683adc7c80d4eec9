namespace FerryPilot.Engine;

internal static class AudioSystem
{
    public static void Reset() { }
}
