namespace FerryPilot.Engine;

/// <summary>
/// Where a component type runs within each phase of the frame (FixedUpdate, Start, Update, LateUpdate, OnGUI):
/// lower orders first, components of one order in the order they were created. Whatever follows another object
/// (a camera following a boat, a display reading what moved) declares a later order than what it follows.
/// Without the attribute a type runs at order 0; a derived type inherits its base's order unless it declares one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }

    static readonly Dictionary<Type, int> cache = new();

    /// <summary>The order of <paramref name="type"/>, read once per type.</summary>
    public static int Of(Type type)
    {
        if (cache.TryGetValue(type, out int order)) return order;
        var declared = (ExecutionOrderAttribute?)GetCustomAttribute(type, typeof(ExecutionOrderAttribute), inherit: true);
        order = declared?.Order ?? 0;
        cache[type] = order;
        return order;
    }
}
