namespace FerryPilot.Engine;

public static class Input
{
    internal static void BeginFrame() { }
    internal static void Reset() { }
}
