using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Support;

/// <summary>
/// The real level scene "AllLevels", headless: a fresh world, the game's scenes registered, level N with boat M
/// opened the way <c>--level N --boat M</c> opens it, and frames of 1/60 s. Helpers run frames until something
/// happens, hold or tap keys through the engine's scripted input, and press on-screen buttons with the pointer.
/// Tests using it belong to the "World" collection.
/// </summary>
public sealed class LevelHarness : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>What the session printed (the outcome line).</summary>
    public readonly StringWriter Printed = new();

    LevelHarness() { }

    /// <summary>
    /// Opens the level and runs its first frame (every component has started). The level-1 help, which freezes
    /// the game until its first message is tapped, is closed at once unless <paramref name="withHelp"/> asks for it
    /// (the autopilot keeps it by default: it taps through it as a player would).
    /// </summary>
    public static LevelHarness Open(int level = 1, int boat = 1, bool autopilot = false, Action? beforeOpen = null,
        int replays = 0, int? lastLevel = null, bool? withHelp = null)
    {
        World.ResetAll();
        Debug.ToStandardError = false;
        GameScenes.RegisterAll();
        var harness = new LevelHarness();
        beforeOpen?.Invoke();
        LevelSession.Output = harness.Printed;
        SceneManager.LoadSceneNow(LevelSession.Begin(level, boat, autopilot, replays, lastLevel));
        World.Frame(Dt); // everything starts in the first frame
        if (!(withHelp ?? autopilot))
        {
            Helppage.Instance?.CloseHelpPage();
            // Reloads of level 1 (Replay, Next) come without it too.
            SceneManager.sceneLoaded += _ => Helppage.Instance?.CloseHelpPage();
        }
        return harness;
    }

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no level controller");
    public TimeManager Timer => TimeManager.Instance ?? throw new InvalidOperationException("no level timer");
    public ButtonsHandler Buttons => GameObject.Find("ButtonsEventHandler")!.GetComponent<ButtonsHandler>()!;
    public GameObject Boat => Manager.my_playerShip ?? throw new InvalidOperationException("no boat spawned");

    public static bool Shown(GameObject? page) => page != null && !page.IsDestroyed && page.activeInHierarchy;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    public void RunFor(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the seconds it took; fails after <paramref name="maxSeconds"/>.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        float waited = 0f;
        while (!condition())
        {
            if (waited > maxSeconds) Assert.Fail($"{what} did not happen within {maxSeconds} s");
            World.Frame(Dt);
            waited += Dt;
        }
        return waited;
    }

    /// <summary>
    /// After a button that leaves the scene: runs through the loading screen (its bar takes 2.5 s) until another
    /// scene is up, and that scene's first frame.
    /// </summary>
    public void ThroughLoading()
    {
        Frames(1);
        RunUntil(() => SceneManager.GetActiveScene().name != SceneFlow.Loading, 4f, "the loading screen handing over");
        Frames(1);
    }

    /// <summary>Holds a key for <paramref name="frames"/> frames, then lets go (and runs the frame of the release).</summary>
    public void HoldKey(KeyCode key, int frames)
    {
        Input.SimulateKey(key, true);
        Frames(frames);
        Input.SimulateKey(key, false);
        Frames(1);
    }

    /// <summary>A press and release of a key: one frame down, one frame up.</summary>
    public void TapKey(KeyCode key) => HoldKey(key, 1);

    /// <summary>Presses an on-screen element with the pointer at its centre, holding it <paramref name="frames"/> frames.</summary>
    public void Press(GameObject element, int frames = 1)
    {
        Rect r = element.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        Input.SimulatePointer(centre, true);
        Frames(frames);
        Input.SimulatePointer(centre, false);
        Frames(1);
    }

    /// <summary>Finds a live object by name anywhere under <paramref name="root"/>, shown or not.</summary>
    public static GameObject Child(GameObject root, string name) =>
        root.transform.FindDeep(name)?.gameObject ?? throw new InvalidOperationException($"{root.name} has no {name}");

    /// <summary>Set by tests that break components on purpose; any other caught failure fails the test.</summary>
    public bool ExpectsComponentFailures { get; set; }

    public void Dispose()
    {
        string? failures = ComponentFailures.Unexpected();
        World.ResetAll();
        Printed.Dispose();
        if (failures != null && !ExpectsComponentFailures) Assert.Fail(failures);
    }
}
