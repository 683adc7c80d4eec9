namespace FerryPilot.Engine;

/// <summary>
/// Copies of a list taken before a walk whose callbacks may change it (a component's OnDisable that adds a
/// component, a child destroyed while its parent is). The copies are reused, so activating, deactivating and
/// destroying objects make no garbage once warm. Walks nest — a child's walk inside its parent's, a callback that
/// shows another object — so every walk takes its own copy and gives it back when done.
/// </summary>
internal static class Snapshot
{
    public static List<T> Of<T>(List<T> source)
    {
        var copy = Pool<T>.free.Count > 0 ? Pool<T>.free.Pop() : new List<T>(Math.Max(4, source.Count));
        copy.AddRange(source);
        return copy;
    }

    /// <summary>Gives a copy back; it must not be used afterwards. (A walk cut short by an exception simply never gives it back.)</summary>
    public static void Release<T>(List<T> copy)
    {
        copy.Clear();
        Pool<T>.free.Push(copy);
    }

    static class Pool<T>
    {
        public static readonly Stack<List<T>> free = new();
    }
}
