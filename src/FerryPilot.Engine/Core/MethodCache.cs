using System.Collections;
using System.Reflection;

namespace FerryPilot.Engine;

/// <summary>Methods looked up by name, once per type — for messages and deferred calls.</summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();
    static readonly object?[] noArgs = Array.Empty<object?>();

    public static MethodInfo? Find(Type t, string name)
    {
        if (cache.TryGetValue((t, name), out var m)) return m;
        m = null;
        for (Type? k = t; k != null && m == null; k = k.BaseType)
        {
            foreach (var candidate in k.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != name || candidate.GetParameters().Length > 1 || candidate.IsGenericMethodDefinition) continue;
                // Prefer the parameterless overload.
                if (m == null || candidate.GetParameters().Length == 0) m = candidate;
            }
        }
        cache[(t, name)] = m;
        return m;
    }

    /// <summary>
    /// Calls the method if the target has one by that name; returns whether it had. An exception thrown by the
    /// method is the receiver's failure: it is logged and the receiver switched off, and the sender goes on.
    /// </summary>
    public static bool TryCall(MonoBehaviour target, string name, object? arg)
    {
        var m = Find(target.GetType(), name);
        if (m == null) return false;
        // A method that returns a routine is started as one, the way the game's code expects.
        if (Call(target, m, arg, out object? result) && result is IEnumerator routine) target.StartCoroutine(routine);
        return true;
    }

    /// <summary>Invokes <paramref name="m"/> on <paramref name="target"/>; false when the method threw (already reported).</summary>
    public static bool Call(MonoBehaviour target, MethodInfo m, object? arg, out object? result)
    {
        try
        {
            result = m.GetParameters().Length == 0 ? m.Invoke(target, noArgs) : m.Invoke(target, new[] { arg });
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ComponentGuard.Failed(target, m.Name, e.InnerException);
            result = null;
            return false;
        }
    }
}
