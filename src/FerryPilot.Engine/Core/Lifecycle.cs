namespace FerryPilot.Engine;

/// <summary>Where a component stands in its life, for tests and tools to assert.</summary>
public enum LifecycleStage
{
    Created,
    Awake,
    Started,
    Disabled,
    /// <summary>Destroy was asked for; it takes effect at the end of the frame.</summary>
    Stopping,
    Destroyed,
}

/// <summary>The callbacks a component type overrides; found once per type.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    Start = 4,
    Update = 8,
    LateUpdate = 16,
    FixedUpdate = 32,
    OnGUI = 64,
    OnDisable = 128,
    OnDestroy = 256,
    OnTriggerEnter = 512,
    OnTriggerExit = 1024,
    OnCollisionEnter = 2048,
    OnTriggerStay = 4096,
    OnCollisionExit = 8192,
}

internal static class CallbackTable
{
    static readonly Dictionary<Type, Callbacks> cache = new();

    public static Callbacks For(Type t)
    {
        if (cache.TryGetValue(t, out var c)) return c;
        c = Callbacks.None;
        foreach (Callbacks flag in Enum.GetValues<Callbacks>())
        {
            if (flag == Callbacks.None) continue;
            if (Overrides(t, flag.ToString())) c |= flag;
        }
        cache[t] = c;
        return c;
    }

    static bool Overrides(Type t, string method)
    {
        for (Type? k = t; k != null && k != typeof(MonoBehaviour) && k != typeof(Component); k = k.BaseType)
        {
            var m = k.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            if (m != null) return true;
        }
        return false;
    }
}
