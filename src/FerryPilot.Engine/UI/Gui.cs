namespace FerryPilot.Engine;

public static class Gui
{
    internal static void BeginPass(bool layout) { }
    internal static void EndPass(bool layout) { }
    internal static void Reset() { }
}
