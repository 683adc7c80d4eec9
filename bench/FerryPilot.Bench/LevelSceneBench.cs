using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Bench;

/// <summary>
/// The real level scene "AllLevels" on level 1 with boat 1, headless, sailed by the autopilot at 1/60 s frames.
/// Only sailing frames are measured: the passengers have boarded and the boat is under way to the stars and the
/// drop-off dock. When it reaches the drop-off the level is opened again (outside the measurement) and sailed
/// to the same point, so any number of frames are real driving frames.
/// </summary>
internal sealed class LevelSceneBench(int level = 1) : IFrameBench
{
    const int Boat = 1;
    readonly int Level = level;

    /// <summary>
    /// The shipped level with the most to simulate: scenery and moored boats, and above all its moving traffic
    /// (each boat on a route, shuttle and car does work every frame).
    /// </summary>
    public static int Busiest()
    {
        int best = 1, bestScore = -1;
        for (int n = 1; n <= LevelFile.AvailableLevels(); n++)
        {
            LevelData d = LevelFile.Load(n);
            int score = d.scenery.Count + d.boats.Count + d.stars.Count
                + 10 * (d.traffic.routes.Count + d.traffic.shuttles.Count) + 5 * d.traffic.roads.Sum(r => r.vehicles);
            if (score > bestScore) (best, bestScore) = (n, score);
        }
        return best;
    }
    const float Dt = 1f / 60f;
    /// <summary>Boarding takes a few seconds; a level that never gets under way is a fault, not a slow frame.</summary>
    const int MaxFramesToSail = 60 * 60;

    Autopilot? pilot;

    public int Restarts { get; private set; }

    public string Description
    {
        get
        {
            var traffic = LevelFile.Load(Level).traffic;
            return $"level {Level}, boat {Boat}, autopilot sailing after boarding, 1/60 s frames; traffic: {traffic.routes.Count} route boats, "
                + $"{traffic.shuttles.Count} shuttles, {traffic.roads.Sum(r => r.vehicles)} cars";
        }
    }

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
