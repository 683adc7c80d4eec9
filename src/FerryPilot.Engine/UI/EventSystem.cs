namespace FerryPilot.Engine;

internal static class EventSystem
{
    public static void Process() { }
    public static void Reset() { }
}
