namespace FerryPilot.Engine;

internal static class TweenRunner
{
    public static void Advance(float scaledDt, float unscaledDt) { }
    public static void Reset() { }
    public static void StopAll(GameObject g) { }
}
