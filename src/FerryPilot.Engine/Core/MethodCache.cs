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

    /// <summary>Calls the method if the target has one by that name; returns whether it had.</summary>
    public static bool TryCall(MonoBehaviour target, string name, object? arg)
    {
        var m = Find(target.GetType(), name);
        if (m == null) return false;
        object? result = Call(target, m, arg);
        // A method that returns a routine is started as one, the way the game's code expects.
        if (result is IEnumerator routine) target.StartCoroutine(routine);
        return true;
    }

    static object? Call(object target, MethodInfo m, object? arg)
    {
        try
        {
            return m.GetParameters().Length == 0 ? m.Invoke(target, noArgs) : m.Invoke(target, new[] { arg });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
