using System.Text;

namespace FerryPilot.Engine;

/// <summary>
/// One broken component never ends the game: an exception thrown by a component's callback (lifecycle, updates,
/// GUI, physics messages, routines, deferred calls and messages, tween and UI callbacks) is caught where that one
/// callback was called, logged with the object, the component and the stack trace, and that component is switched
/// off. The rest of the frame, and the game, go on.
/// </summary>
public static class ComponentGuard
{
    /// <summary>Callbacks that failed since the world was last reset (tests check nothing broke unseen).</summary>
    public static int FailureCount { get; private set; }

    /// <summary>
    /// Logs a failed callback of <paramref name="culprit"/> and switches it off. When the callback failed on its
    /// way in or out (Awake, OnEnable, OnDisable, OnDestroy) it is only marked disabled: OnDisable would be
    /// called for a component that never finished enabling, or twice.
    /// </summary>
    internal static void Failed(MonoBehaviour culprit, string callback, Exception e, bool quietly = false)
    {
        Report(culprit.GetType().Name, culprit.go, callback, e, culprit.destroyed ? "" : "; the component is switched off");
        if (culprit.destroyed || !culprit.enabled) return;
        if (quietly) culprit.SwitchOffQuietly();
        else culprit.enabled = false; // runs its OnDisable, itself guarded
    }

    /// <summary>A failed callback that belongs to no component (a closure), on <paramref name="where"/>.</summary>
    internal static void Failed(GameObject? where, string callback, Exception e, string outcome) =>
        Report(null, where, callback, e, outcome);

    /// <summary>A failed delegate: its component is switched off when the delegate is a method of one.</summary>
    internal static void Failed(Delegate callback, GameObject? where, string what, Exception e, string outcome)
    {
        if (callback.Target is MonoBehaviour owner) Failed(owner, $"{what} {callback.Method.Name}", e);
        else Report(null, where, $"{what} {callback.Method.Name}", e, outcome);
    }

    static void Report(string? component, GameObject? where, string callback, Exception e, string outcome)
    {
        FailureCount++;
        var line = new StringBuilder("Exception in ").Append(callback);
        if (component != null) line.Append(" of ").Append(component);
        if (where != null) line.Append(" on \"").Append(PathOf(where)).Append('"');
        line.Append(outcome).Append(": ").Append(e);
        Debug.LogError(line.ToString());
    }

    /// <summary>The object's place in the hierarchy ("Level/Boat/Hull"), so a report names the very object.</summary>
    static string PathOf(GameObject g)
    {
        var names = new List<string>();
        for (Transform? t = g.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    internal static void Reset() => FailureCount = 0;
}
