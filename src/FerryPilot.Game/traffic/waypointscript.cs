using System.Collections;
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Sails a traffic boat along its waypoints: each pass is one smooth glide through them at a steady pace, taking
/// <see cref="Patrolspeed"/> seconds, the boat facing the way it goes. A looping boat starts again from the first
/// waypoint after each pass and leaves after <see cref="Maxloopcount"/> passes (a negative count never comes); a
/// one-way boat leaves when it reaches its last waypoint. On the way the hull leans to the roll of the waypoint it
/// is heading for.
/// </summary>
public class waypointscript : MonoBehaviour
{
    public List<Transform> wayPoints = new();
    /// <summary>Seconds one pass takes.</summary>
    public float Patrolspeed;
    public bool isLoop;
    public int Maxloopcount;
    /// <summary>Seconds before the first pass (and before the radar ring shows).</summary>
    public float delayTime;
    public int loopcount;
    public int CurrentWaypoint;
    /// <summary>The visible hull that leans.</summary>
    public GameObject? Child;
    /// <summary>A ring on the water shown once the boat is under way; may be absent.</summary>
    public GameObject? radarSphere;

    public const float ReachedDistance = 5f;
    public const float RollTime = 5f;

    Vector3[] points = [];
    CatmullRomPath? curve;
    Action? finished;
    float passBegins;
    bool leaving;

    /// <summary>True once the boat has been told to leave (it is gone at the end of the frame).</summary>
    public bool Leaving => leaving;

    protected override void Start()
    {
        if (wayPoints.Count == 0)
        {
            Debug.Log($"------- {name}: no waypoints to sail");
            enabled = false;
            return;
        }
        points = new Vector3[wayPoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = wayPoints[i].position;
        if (points.Length >= 2) curve = new CatmullRomPath(points);
        finished = Finished;
        StartPass();
        Roll(RollOf(CurrentWaypoint));
    }

    void StartPass()
    {
        passBegins = Time.time + delayTime;
        Tween.MoveToPath(gameObject, points, new TweenArgs
        {
            time = Patrolspeed,
            delay = delayTime,
            ease = Ease.Linear,
            orientToPath = true,
            onCompleteAction = isLoop ? finished : null,
        });
        StartCoroutine(ShowRadar(delayTime));
    }

    IEnumerator ShowRadar(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (radarSphere != null && !radarSphere.IsDestroyed) radarSphere.SetActive(true);
    }

    /// <summary>The end of a looping pass: straight into the next one from the first waypoint, without a wait.</summary>
    public void Finished()
    {
        delayTime = 0f;
        transform.position = wayPoints[0].position;
        StartPass();
        loopcount++;
    }

    protected override void LateUpdate()
    {
        if (leaving) return;
        // One distance test a frame: the waypoint the boat is heading for.
        if (Vector3.DistanceSquared(transform.position, wayPoints[CurrentWaypoint].position) < ReachedDistance * ReachedDistance)
        {
            if (CurrentWaypoint == wayPoints.Count - 1)
            {
                CurrentWaypoint = 0;
                if (!isLoop) Leave();
            }
            else CurrentWaypoint++;
            Roll(360f - RollOf(CurrentWaypoint));
        }
        if (isLoop && loopcount == Maxloopcount)
        {
            Tween.Stop(gameObject);
            Leave();
        }
    }

    void Leave()
    {
        if (leaving) return;
        leaving = true;
        Destroy(gameObject);
    }

    float RollOf(int waypoint) => Quat.ToEuler(wayPoints[waypoint].localRotation).Z;

    void Roll(float degrees)
    {
        if (Child == null || Child.IsDestroyed) return;
        Tween.RotateAxisTo(Child, Axis.Z, degrees, new TweenArgs { time = RollTime, local = true });
    }

    /// <summary>
    /// Where the boat will be <paramref name="secondsAhead"/> from now, as its passes will take it; false when it
    /// will have left by then. The pilot times its way past traffic by this.
    /// </summary>
    public bool WillBeAt(float secondsAhead, out Vector3 position)
    {
        position = transform.position;
        if (leaving || curve == null || Patrolspeed <= 0f) return !leaving;
        float into = (Time.time + secondsAhead - passBegins) / Patrolspeed;
        if (into <= 0f)
        {
            position = points[0];
            return true;
        }
        if (into >= 1f)
        {
            if (!isLoop) return false;
            int passes = (int)into;
            if (Maxloopcount >= 0 && loopcount + passes >= Maxloopcount) return false;
            into -= passes;
        }
        position = curve.PointAt(into);
        return true;
    }
}

/// <summary>On a traffic boat: it looks up the level's complete trigger when it starts, and does nothing else.</summary>
public class direction : MonoBehaviour
{
    public GameObject? LcTrig;

    protected override void Start() => LcTrig = GameObject.Find("Lc_Trig");
}
