using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The glowing path, one segment at a time: "Path1" glows when the level starts and each segment the boat passes
/// lights the next one (see <see cref="Path_Follow"/>).
/// </summary>
public class PathGlowOn : MonoBehaviour
{
    /// <summary>The path of the running level.</summary>
    public static PathGlowOn? PathGlowScript;

    /// <summary>The segments (tag "Path"), ordered by name: entry i is "Path" + (i + 1).</summary>
    public List<GameObject?> pathArray = new();

    protected override void Awake() => PathGlowScript = this;

    protected override void Start()
    {
        PathGlowScript = this;
        var tagged = GameObject.FindGameObjectsWithTag(LevelTemplates.PathTag);
        pathArray.Clear();
        for (int i = 0; i < tagged.Length; i++) pathArray.Add(Array.Find(tagged, g => g.name == SegmentName(i)));
        foreach (var segment in pathArray) Shown(segment, false);
        if (pathArray.Count > 0) Shown(pathArray[0], true);
    }

    protected override void OnDestroy()
    {
        if (PathGlowScript == this) PathGlowScript = null;
    }

    internal static void Reset() => PathGlowScript = null;

    public static string SegmentName(int index) => "Path" + (index + 1);

    /// <summary>Lights the segment after the ones passed (<see cref="Path_Follow.PathNumber"/>).</summary>
    public void NextPath()
    {
        int n = (int)(Path_Follow.PathRefScript?.PathNumber ?? 0f);
        if (n < 1 || n > Path_Follow.MaxSegments - 1) return;
        for (int i = n; i < pathArray.Count; i++)
            if (pathArray[i] is { } segment && segment.name == SegmentName(n)) Shown(segment, true);
    }

    static void Shown(GameObject? g, bool shown)
    {
        if (g != null && !g.IsDestroyed && g.activeSelf != shown) g.SetActive(shown);
    }
}
