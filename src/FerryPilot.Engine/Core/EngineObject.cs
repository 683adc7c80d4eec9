using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Destroyed objects answer <see cref="IsDestroyed"/>; code that asks "does it still exist" uses that.
/// </summary>
public abstract class EngineObject
{
    string ownName = "";

    /// <summary>The object's name; a component answers with its game object's name.</summary>
    public virtual string name { get => ownName; set => ownName = value ?? ""; }
    internal bool destroyed;
    internal bool destroyPending;

    public bool IsDestroyed => destroyed;

    /// <summary>True when <paramref name="o"/> is null or destroyed.</summary>
    public static bool IsGone(EngineObject? o) => o is null || o.destroyed;

    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Destroy(obj, delay);
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);
    public static void DontDestroyOnLoad(EngineObject obj) => World.DontDestroyOnLoad(obj);

    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Cloner.Clone(template, position, rotation, null);

    public static GameObject Instantiate(GameObject template, Transform? parent) =>
        Cloner.Clone(template, null, null, parent);

    public static T Instantiate<T>(T template) where T : Component
    {
        GameObject copy = Cloner.Clone(template.gameObject, null, null, null);
        return (T)Cloner.Counterpart(template, copy);
    }

    public static T? FindObjectOfType<T>() where T : Component => World.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : Component => World.FindObjectsOfType<T>();

    public override string ToString() => name;
}
