using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Sails the level the way a player would, using only the player's controls: it holds the gear lever where a finger
/// would hold it and presses the left and right steering buttons (<see cref="GameManager.LeftButton"/>,
/// <see cref="GameManager.RightButton"/>, <see cref="GameManager.ResetSteer"/>). It follows the glowing path: into
/// the pick-up dock, waits while the passengers board, through every star in order, and into the drop-off dock.
/// </summary>
public class Autopilot : MonoBehaviour
{
    public enum Leg { ToPickUp, Boarding, ToStars, Parked, Stopped }

    /// <summary>How far ahead along the path the pilot aims.</summary>
    public float lookAhead = 9f;
    /// <summary>Steering per degree of heading error, and damping per degree a second of turning.</summary>
    public float steerGain = 0.05f;
    public float steerDamping = 0.012f;

    public Leg leg = Leg.ToPickUp;

    /// <summary>Seconds the boat has made no headway while it should be moving.</summary>
    public float stuckFor;

    readonly List<Vector3> route = new();
    readonly List<float> routeLength = new();
    readonly List<(float at, GameObject? star)> mustPass = new();
    float pickUpAt, dropOffAt;
    int segment;
    float lastYaw;
    Vector3 lastPosition;
    float backingOffFor;
    float headwayFor;
    float yawRate, sinceYawChange;
    const float HeadwayWindow = 0.25f;

    GameObject? boat;
    Rigidbody? body;
    TrafficForecast? traffic;
    HazardLookout? hazards;
    TrafficForecast.Hull ownHull;
    float movementSpeed;
    readonly Vector3[] plan = new Vector3[TrafficForecast.Moments];

    /// <summary>True while the pilot holds back for a moving boat that would cross its way.</summary>
    public bool givingWay;

    public IReadOnlyList<Vector3> Route => route;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        boat = manager?.my_playerShip;
        body = boat?.GetComponent<Rigidbody>();
        GameObject? level = manager?.NewLevel;
        LevelData? data = null;
        string? missing =
            level == null || !LevelTemplates.Loaded.TryGetValue(GameManager.PresentLevel, out data)
                ? "the level cannot be sailed (" + (LevelTemplates.Problem ?? "it was not built") + ")"
            : boat == null ? "there is no boat " + StaticVariables.my_shipSelected + " to sail"
            : null;
        if (missing == null)
        {
            PlanRoute(data!, level!.transform);
            if (route.Count < 2) missing = "the level has no route to sail";
            traffic = new TrafficForecast(level);
            ownHull = TrafficForecast.HullOf(boat!);
            hazards = new HazardLookout(data!, level!.transform, ownHull);
            movementSpeed = boat!.GetComponent<GameShip>()?.movementSpeed ?? 0f;
        }
        if (missing != null)
        {
            // A run with nothing to sail must end, and say why, rather than wait for ever.
            Debug.Log("------- Autopilot: " + missing);
            leg = Leg.Stopped;
            LevelSession.ReportFailure(missing);
            return;
        }
        lastYaw = Yaw(boat!.transform);
        lastPosition = boat.transform.position;
    }

    /// <summary>The path in world space, with the places the boat must reach on it: each star and the two docks.</summary>
    void PlanRoute(LevelData data, Transform level)
    {
        foreach (Vector3 p in data.RoutePoints)
        {
            Vector3 world = level.TransformPoint(p);
            if (route.Count > 0 && Vector3.Distance(Flat(route[^1]), Flat(world)) < 0.1f) continue;
            route.Add(world);
        }
        routeLength.Add(0f);
        for (int i = 1; i < route.Count; i++) routeLength.Add(routeLength[i - 1] + Vector3.Distance(Flat(route[i - 1]), Flat(route[i])));

        pickUpAt = ArcOf(level.TransformPoint(data.pickUp.position), 0f);
        Transform? stars = level.Find("Stars");
        float from = pickUpAt;
        for (int i = 0; i < data.stars.Count; i++)
        {
            float at = ArcOf(level.TransformPoint(data.stars[i]), from);
            mustPass.Add((at, stars?.Find($"Star{i + 1}")?.gameObject));
            from = at;
        }
        dropOffAt = ArcOf(level.TransformPoint(data.dropOff.position), from);
    }

    protected override void Update()
    {
        if (boat == null || boat.IsDestroyed || leg == Leg.Stopped) return;
        var manager = GameManager.Instance;
        if (manager == null) return;
        if (StaticVariables.sv_levelFailed || StaticVariables.sv_levelComplete)
        {
            LetGo(manager);
            leg = StaticVariables.sv_levelComplete ? Leg.Parked : Leg.Stopped;
            if (leg == Leg.Parked) GoOn(manager);
            return;
        }

        TapThroughHelp();
        bool paused = body != null && body.isKinematic;
        switch (leg)
        {
            case Leg.ToPickUp when paused:
            case Leg.ToStars when paused:
                leg = leg == Leg.ToPickUp ? Leg.Boarding : Leg.Parked;
                LetGo(manager);
                return;
            case Leg.Boarding:
                LetGo(manager);
                // Aboard, door shut and the countdown running: sail on.
                if (!paused && !ShipController.shallowWater && GameManager.Is_GameStart) leg = Leg.ToStars;
                return;
            case Leg.Parked:
                LetGo(manager);
                return;
        }
        Sail(manager);
    }

    /// <summary>Aims at a point a little ahead on the path, never past the next place it must reach.</summary>
    void Sail(GameManager manager)
    {
        Transform t = boat!.transform;
        float dt = MathF.Max(Time.deltaTime, 1e-4f);
        float yaw = Yaw(t);
        // The heading changes only in physics steps: the turning rate is taken between two changes, so frames in
        // between neither read it as zero nor as a jolt.
        sinceYawChange += dt;
        if (yaw != lastYaw)
        {
            yawRate = Mathf.DeltaAngle(lastYaw, yaw) / sinceYawChange;
            sinceYawChange = 0f;
            lastYaw = yaw;
        }
        else if (sinceYawChange > 0.1f) yawRate = 0f;

        float here = Progress(t.position);
        float limit = NextMustPass();
        Vector3 target = PointAt(MathF.Min(here + lookAhead, limit));
        // Close to a star, aim straight at it so the boat runs through it rather than past it.
        if (limit - here < lookAhead * 1.5f) target = PointAt(limit);

        Vector3 to = Flat(target - t.position);
        float error = to.LengthSquared() < 1e-4f ? 0f : Mathf.DeltaAngle(yaw, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);

        float steer = Mathf.Clamp(steerGain * error - steerDamping * yawRate, -GameManager.SteerLimit, GameManager.SteerLimit);
        int gear = MathF.Abs(error) > 80f ? GearSystem.Neutral : MathF.Abs(error) > 40f ? GearSystem.HalfAhead : GearSystem.FullAhead;
        // A sharp bend coming up: ease off before it, as a fast boat swings wide at full speed.
        if (gear == GearSystem.FullAhead && BendAhead(here) > SharpBend) gear = GearSystem.HalfAhead;

        givingWay = false;
        if (backingOffFor <= 0f) gear = GiveWay(gear, here);
        keepingClear = backingOffFor <= 0f && KeepClear(t.position, yaw, ref steer, ref gear);

        if (backingOffFor > 0f)
        {
            // Pushed against something: back off a little with the rudder the other way, then try again.
            backingOffFor -= dt;
            lastPosition = t.position;
            headwayFor = 0f;
            gear = GearSystem.Astern;
            steer = -steer;
        }
        else
        {
            // Headway is judged over a short stretch of time, not frame by frame: the boat moves in physics steps,
            // and at a high frame rate most frames see it stand still.
            headwayFor += dt;
            if (headwayFor >= HeadwayWindow)
            {
                float speed = Vector3.Distance(Flat(t.position), Flat(lastPosition)) / headwayFor;
                if (!givingWay && gear != GearSystem.Neutral && speed < 1f) stuckFor += headwayFor;
                else stuckFor = 0f;
                headwayFor = 0f;
                lastPosition = t.position;
            }
            if (stuckFor > 2.5f)
            {
                stuckFor = 0f;
                backingOffFor = 1.5f;
            }
        }

        Hold(manager, gear, steer);
    }

    /// <summary>Degrees of turn in the path within a second's sailing, above which the pilot eases off.</summary>
    const float SharpBend = 45f;

    /// <summary>How far the path turns between here and where the boat will be in a second at its speed.</summary>
    float BendAhead(float here)
    {
        float reach = MathF.Max(ShipController.mSpeed, 0f) * movementSpeed;
        Vector3 now = Flat(PointAt(here + 2f) - PointAt(here)), then = Flat(PointAt(here + reach + 2f) - PointAt(here + reach));
        if (now.LengthSquared() < 1e-4f || then.LengthSquared() < 1e-4f) return 0f;
        return MathF.Abs(Mathf.DeltaAngle(MathF.Atan2(now.X, now.Z) * Mathf.Rad2Deg, MathF.Atan2(then.X, then.Z) * Mathf.Rad2Deg));
    }

    // ---------------------------------------------------------------- rocks, buoys, moored boats

    /// <summary>True while the pilot steers away from a rock, a buoy or a moored boat its hull would otherwise touch.</summary>
    public bool keepingClear;

    /// <summary>
    /// The path keeps its distance from every hazard, but a long boat swings wide in a turn and cuts the corner
    /// before one: when the hull is about to come too close, the pilot puts the rudder over towards the side the
    /// path passes the hazard on and eases off, so it turns tighter, then takes up the path again.
    /// </summary>
    bool KeepClear(Vector3 position, float yaw, ref float steer, ref int gear)
    {
        if (hazards == null || !hazards.InTheWay(position, yaw, yawRate, ShipController.mSpeed * movementSpeed, out Vector3 hazard, out float soon))
            return false;
        // Which side of the path the hazard lies on, looking along the path where it passes closest.
        float at = ArcOf(hazard, 0f);
        Vector3 along = Flat(PointAt(at + 1f) - PointAt(at - 1f)), off = Flat(hazard - PointAt(at));
        bool hazardToStarboard = along.Z * off.X - along.X * off.Z > 0f;
        steer = hazardToStarboard ? -GameManager.SteerLimit : GameManager.SteerLimit;
        // Slower, the boat turns on a tighter circle: close to the hazard it backs its engine to lose way fast.
        int easy = soon < HazardLookout.Horizon * 0.5f ? GearSystem.Astern : GearSystem.Neutral;
        // Holding back for a moving boat, or running for it, comes first: a rock stands still and can be turned from.
        if (!givingWay) gear = Math.Max(gear, easy);
        return true;
    }

    // ---------------------------------------------------------------- traffic

    /// <summary>
    /// Dangerous but fair: the moving boats keep to their scripts, so the pilot can see where they will be. If the
    /// gear it wants would bring it too close to one, it drifts (neutral) or backs off (astern) while that keeps
    /// clear, and only when neither does, it runs for it at full ahead.
    /// </summary>
    int GiveWay(int gear, float here)
    {
        if (traffic == null || traffic.Count == 0) return gear;
        // A choice to hold back stands for a moment, so the lever does not flick between gears frame by frame.
        if (holdingBackFor > 0f)
        {
            holdingBackFor -= Time.deltaTime;
            givingWay = true;
            return heldGear;
        }
        traffic.Refresh();
        if (Clear(gear, here)) return gear;
        givingWay = true;
        heldGear = gear != GearSystem.Neutral && Clear(GearSystem.Neutral, here) ? GearSystem.Neutral
            : Clear(GearSystem.Astern, here) ? GearSystem.Astern
            : GearSystem.FullAhead;
        holdingBackFor = HoldBackFor;
        return heldGear;
    }

    const float HoldBackFor = 0.5f;
    float holdingBackFor;
    int heldGear;

    /// <summary>
    /// Whether holding <paramref name="gear"/> keeps the boat clear of every mover over the forecast, both at the
    /// speed the lever would give and at a good deal less (the boat slows in its turns).
    /// </summary>
    bool Clear(int gear, float here) => ClearAt(gear, here, 1f) && (gear == GearSystem.Neutral || ClearAt(gear, here, SlowShare));

    const float SlowShare = 0.6f;

    bool ClearAt(int gear, float here, float share)
    {
        // The motion model's own speed law, in forecast steps, with the rudder amidships.
        float target = ShipController.mTargetSpeed, speed = ShipController.mSpeed, along = here;
        float input = GearSystem.ThrottleOf(gear), step = TrafficForecast.Step;
        Vector3 from = boat!.transform.position, onPath = PointAt(here);
        float stopsAt = leg == Leg.ToPickUp ? pickUpAt : dropOffAt;
        for (int k = 0; k < plan.Length; k++)
        {
            plan[k] = from + (PointAt(along) - onPath);
            target = Mathf.Clamp(target - target * 0.5f * step + step * input, -1f, 1f);
            speed = Mathf.Lerp(speed, target, step * 2f);
            // It parks at a dock: no further along than that.
            along = MathF.Min(along + speed * movementSpeed * share * step, stopsAt);
        }
        return traffic!.FirstConflict(plan, ownHull, boat.transform.forward) == null;
    }

    float NextMustPass()
    {
        if (leg == Leg.ToPickUp) return pickUpAt;
        foreach (var (at, star) in mustPass)
            if (star != null && !star.IsDestroyed && star.CompareTag("Ring")) return at;
        return dropOffAt;
    }

    // ---------------------------------------------------------------- after the win

    /// <summary>How long the pilot looks at a page before it presses a button there.</summary>
    public const float PageWait = 1f;
    float onPageFor;

    /// <summary>
    /// A run that goes on after this win: the pilot presses Replay on the complete page, or Next and then Continue
    /// on the boat fact, with the same button handlers a player's presses reach.
    /// </summary>
    void GoOn(GameManager manager)
    {
        var then = LevelSession.Then;
        if (then == LevelSession.AfterWin.Finish) return;
        var fact = FactPage.Instance;
        bool factShown = fact != null && !fact.IsDestroyed && fact.gameObject.activeSelf;
        bool completeShown = manager.LevelComplete_UI != null && manager.LevelComplete_UI.activeSelf;
        if (!factShown && !completeShown) return;
        onPageFor += Time.unscaledDeltaTime;
        if (onPageFor < PageWait) return;
        onPageFor = 0f;
        var buttons = GameObject.Find("ButtonsEventHandler")?.GetComponent<ButtonsHandler>();
        if (factShown) fact!.HideFactPage();
        else if (buttons == null) Debug.Log("------- Autopilot: no buttons to go on with");
        else if (then == LevelSession.AfterWin.Replay) buttons.Replay_Pressed();
        else buttons.Next_Pressed();
    }

    float helpShownFor;

    /// <summary>The level-1 help: the pilot reads each message for a moment, then taps it, as a player would.</summary>
    void TapThroughHelp()
    {
        var help = Helppage.Instance;
        if (help == null || help.IsDestroyed || !help.MessageShown)
        {
            helpShownFor = 0f;
            return;
        }
        helpShownFor += Time.unscaledDeltaTime;
        if (helpShownFor < PageWait) return;
        helpShownFor = 0f;
        var tap = help.WarningSet!.GetComponent<Button>();
        if (tap != null && tap.IsInteractable()) tap.onClick.Invoke();
    }

    // ---------------------------------------------------------------- the player's controls

    /// <summary>Holds the lever at <paramref name="gear"/> and moves the steering towards <paramref name="steer"/> by button presses.</summary>
    static void Hold(GameManager manager, int gear, float steer)
    {
        var lever = GearSystem.Instance;
        if (lever != null) lever.LeverValue = gear;
        float step = GameManager.SteerRate * Time.deltaTime;
        float now = manager.SteerValue1;
        if (MathF.Abs(steer) < step * 0.5f)
        {
            if (now != 0f) manager.ResetSteer();
        }
        else if (steer > now + step * 0.5f) manager.RightButton();
        else if (steer < now - step * 0.5f) manager.LeftButton();
    }

    /// <summary>Lets go of the lever (it springs to neutral) and of the steering.</summary>
    static void LetGo(GameManager manager)
    {
        var lever = GearSystem.Instance;
        if (lever != null && lever.LeverValue != GearSystem.Neutral) lever.ReleaseLever();
        if (manager.SteerValue1 != 0f) manager.ResetSteer();
    }

    // ---------------------------------------------------------------- the path

    /// <summary>Arc length along the path of the point nearest to <paramref name="world"/>, at or after <paramref name="from"/>.</summary>
    float ArcOf(Vector3 world, float from)
    {
        float best = from, bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            if (routeLength[i + 1] < from) continue;
            var (at, distance) = Nearest(i, world);
            if (at < from || distance >= bestDistance - 1e-3f) continue;
            best = at;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Where the boat is along the path: the nearest point on the current segment or the next few.</summary>
    float Progress(Vector3 position)
    {
        float best = 0f, bestDistance = float.MaxValue;
        int bestSegment = segment;
        for (int i = Math.Max(0, segment - 1); i < Math.Min(route.Count - 1, segment + 4); i++)
        {
            var (at, distance) = Nearest(i, position);
            if (distance >= bestDistance) continue;
            best = at;
            bestDistance = distance;
            bestSegment = i;
        }
        segment = bestSegment;
        return best;
    }

    (float at, float distance) Nearest(int i, Vector3 world)
    {
        Vector3 a = Flat(route[i]), b = Flat(route[i + 1]), p = Flat(world), d = b - a;
        float length2 = d.LengthSquared();
        float u = length2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, d) / length2, 0f, 1f);
        return (routeLength[i] + u * MathF.Sqrt(length2), Vector3.Distance(p, a + d * u));
    }

    Vector3 PointAt(float at)
    {
        for (int i = 0; i + 1 < route.Count; i++)
        {
            if (at > routeLength[i + 1] && i + 2 < route.Count) continue;
            float span = routeLength[i + 1] - routeLength[i];
            float u = span < 1e-6f ? 0f : Math.Clamp((at - routeLength[i]) / span, 0f, 1f);
            return Vector3.Lerp(route[i], route[i + 1], u);
        }
        return route.Count > 0 ? route[^1] : boat!.transform.position;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float Yaw(Transform t)
    {
        Vector3 f = t.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}
