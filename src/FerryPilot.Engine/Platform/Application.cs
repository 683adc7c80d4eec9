namespace FerryPilot.Engine;

public static class Application
{
    internal static void Reset() { }
}
