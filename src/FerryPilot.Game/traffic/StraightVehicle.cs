using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A shuttle gliding back and forth between two markers: each frame it covers 0.15 of the way left to its goal a
/// second, so it sets off briskly and slows as it nears the goal. It never quite gets there: it turns when its
/// volume touches the turning volume near each end (tagged <see cref="TrafficTags.TurnAtStart"/> near
/// <see cref="initialPosition"/>, <see cref="TrafficTags.TurnAtEnd"/> near <see cref="finalPosition"/>).
/// The shuttle's own axes lie on their back (270° about x), as the model under it expects; it faces its goal by a
/// yaw of 0° towards the start and 180° towards the end, so its line runs along its parent's z axis.
/// </summary>
public class StraightVehicle : MonoBehaviour
{
    public GameObject? initialPosition;
    public GameObject? finalPosition;
    /// <summary>False: heading for <see cref="finalPosition"/>; true: heading back to <see cref="initialPosition"/>.</summary>
    public bool GO;

    public const float Pull = 0.15f;
    public const float LyingPitch = 270f;

    protected override void Start()
    {
        if (initialPosition != null) transform.position = initialPosition.transform.position;
        GO = false;
    }

    protected override void Update()
    {
        transform.localRotation = Quat.Euler(LyingPitch, GO ? 0f : 180f, 0f);
        GameObject? goal = GO ? initialPosition : finalPosition;
        if (goal == null) return;
        transform.localPosition = Vector3.Lerp(transform.localPosition, goal.transform.localPosition, Mathf.Clamp01(Pull * Time.deltaTime));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TrafficTags.TurnAtStart)) GO = false;
        else if (other.CompareTag(TrafficTags.TurnAtEnd)) GO = true;
    }

    /// <summary>
    /// Where the shuttle will be <paramref name="secondsAhead"/> from now, stepping its glide and its turns at
    /// <paramref name="turnAtStart"/> and <paramref name="turnAtEnd"/> (local positions, reached within
    /// <paramref name="reach"/>) in steps of <paramref name="step"/> seconds. Allocates nothing.
    /// </summary>
    public Vector3 WillBeAt(float secondsAhead, Vector3 turnAtStart, Vector3 turnAtEnd, float reach, float step = 0.25f)
    {
        Vector3 at = transform.localPosition;
        bool back = GO;
        if (initialPosition == null || finalPosition == null) return transform.position;
        Vector3 start = initialPosition.transform.localPosition, end = finalPosition.transform.localPosition;
        for (float t = 0f; t < secondsAhead; t += step)
        {
            at = Vector3.Lerp(at, back ? start : end, Pull * MathF.Min(step, secondsAhead - t));
            if (!back && Vector3.Distance(at, turnAtEnd) < reach) back = true;
            else if (back && Vector3.Distance(at, turnAtStart) < reach) back = false;
        }
        Transform? parent = transform.parent;
        return parent != null ? parent.TransformPoint(at) : at;
    }
}
