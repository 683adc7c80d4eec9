using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// On the player's boat: counts the glowing segments passed, in order. Passing the segment that glows puts it
/// out a moment later and lights the next; touching a later one first does nothing.
/// </summary>
public class Path_Follow : MonoBehaviour
{
    /// <summary>The path follower of the player's boat.</summary>
    public static Path_Follow? PathRefScript;

    /// <summary>Segments passed so far.</summary>
    public float PathNumber;
    /// <summary>The segment passed last, put out shortly after.</summary>
    public GameObject? ToDestroy;

    public const int MaxSegments = LevelFile.MaxPathSegments;
    public const float PutOutDelay = 0.2f;

    protected override void Awake() => PathRefScript = this;

    protected override void Start()
    {
        PathRefScript = this;
        PathNumber = 0f;
    }

    protected override void OnDestroy()
    {
        if (PathRefScript == this) PathRefScript = null;
    }

    internal static void Reset() => PathRefScript = null;

    protected override void OnTriggerEnter(Collider other)
    {
        var segment = SegmentOf(other.gameObject);
        if (segment == null) return;
        for (int k = 0; k < MaxSegments; k++)
        {
            if (PathNumber != k || segment.name != PathGlowOn.SegmentName(k)) continue;
            ToDestroy = segment;
            // The fourth segment goes out at once; the others glow on for a moment behind the boat.
            Destroy(segment, k == 3 ? 0f : PutOutDelay);
            PathNumber += 1f;
            PathGlowOn.PathGlowScript?.NextPath();
            return;
        }
    }

    /// <summary>The segment a touched volume belongs to: the volume's object or the nearest one above it tagged "Path".</summary>
    static GameObject? SegmentOf(GameObject touched)
    {
        for (Transform? t = touched.transform; t != null; t = t.parent)
            if (t.gameObject.CompareTag(LevelTemplates.PathTag)) return t.gameObject;
        return null;
    }
}
