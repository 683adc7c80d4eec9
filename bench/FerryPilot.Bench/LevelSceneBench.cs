using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Bench;

/// <summary>
/// The real level scene "AllLevels" on level 1 with boat 1, headless, sailed by the autopilot at 1/60 s frames.
/// Only sailing frames are measured: the passengers have boarded and the boat is under way to the stars and the
/// drop-off dock. When it reaches the drop-off the level is opened again (outside the measurement) and sailed
/// to the same point, so any number of frames are real driving frames.
/// </summary>
internal sealed class LevelSceneBench : IFrameBench
{
    const int Level = 1, Boat = 1;
    const float Dt = 1f / 60f;
    /// <summary>Boarding takes a few seconds; a level that never gets under way is a fault, not a slow frame.</summary>
    const int MaxFramesToSail = 60 * 60;

    Autopilot? pilot;

    public int Restarts { get; private set; }

    public string Description => $"level {Level}, boat {Boat}, autopilot sailing after boarding, 1/60 s frames";

    public void Setup() => OpenAndSail();

    /// <summary>Before each measured frame: the boat must be sailing; once it has parked, sail the level again.</summary>
    public void Prepare()
    {
        if (!Sailing()) OpenAndSail();
    }

    public void Step() => World.Frame(Dt);

    public void Teardown()
    {
        World.ResetAll();
        Console.WriteLine($"  level restarts       {Restarts}");
    }

    bool Sailing() =>
        pilot != null && !pilot.IsDestroyed && pilot.leg == Autopilot.Leg.ToStars
        && !StaticVariables.sv_levelFailed && !StaticVariables.sv_levelComplete && GameManager.Is_GameStart;

    void OpenAndSail()
    {
        if (pilot != null) Restarts++;
        World.ResetAll();
        Debug.ToStandardError = false;
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        LevelSession.Output = TextWriter.Null;
        SceneManager.LoadSceneNow(LevelSession.Begin(Level, Boat, autopilot: true));
        World.Frame(Dt);
        pilot = EngineObject.FindObjectOfType<Autopilot>() ?? throw new InvalidOperationException("the level scene has no autopilot");
        for (int i = 0; !Sailing(); i++)
        {
            if (i == MaxFramesToSail || StaticVariables.sv_levelFailed)
                throw new InvalidOperationException($"level {Level} did not get under way (pilot: {pilot.leg}, outcome: {LevelSession.Outcome ?? "none"})");
            World.Frame(Dt);
        }
    }
}
