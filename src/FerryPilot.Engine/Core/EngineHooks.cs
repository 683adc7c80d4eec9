namespace FerryPilot.Engine;

/// <summary>
/// The points where the frame hands over to the subsystems (input, physics, tweens, UI, GUI, audio, preferences).
/// One place, so the frame order stays readable in <see cref="World"/>.
/// </summary>
internal static class EngineHooks
{
    public static void ResetSubsystems()
    {
        Input.Reset();
        PhysicsWorld.Reset();
        TweenRunner.Reset();
        EventSystem.Reset();
        PageStack.Reset();
        Gui.Reset();
        AudioSystem.Reset();
        Application.Reset();
        RenderSettings.Reset();
        PlayerPrefs.ResetForTests();
    }

    public static void BeginInputFrame()
    {
        Input.BeginFrame();
        EventSystem.Process();
        PageStack.Process();
    }

    public static void StepPhysics(float dt) => PhysicsWorld.Step(dt);
    public static void AdvanceTweens(float scaledDt, float unscaledDt) => TweenRunner.Advance(scaledDt, unscaledDt);
    public static void BeginGuiPass(bool layout) => Gui.BeginPass(layout);
    public static void EndGuiPass(bool layout) => Gui.EndPass(layout);
    public static void EndOfFrame()
    {
        AudioSystem.EndOfFrame(Time.unscaledDeltaTime);
        PlayerPrefs.EndOfFrame();
    }

    public static void ComponentAdded(MonoBehaviour mb) { }
    public static void ComponentDisabled(MonoBehaviour mb) { }
    public static void ComponentDestroyed(Component c) { }
    public static void ObjectDeactivated(GameObject g) { }
    public static void ObjectDestroyed(GameObject g) => TweenRunner.StopAll(g);
}
