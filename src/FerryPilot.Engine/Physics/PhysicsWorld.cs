namespace FerryPilot.Engine;

internal static class PhysicsWorld
{
    public static void Step(float dt) { }
    public static void Reset() { }
}
