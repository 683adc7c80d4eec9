/*
 * Ties a scene node's transform, components and flags together, and lets callers search and
 * message them. Construction makes the transform, links it back, puts it in the component list and
 * then registers the object with World; later components go through AttachComponent. Parent and
 * child links live in the transform, so searches down a subtree or up the ancestors follow
 * Transform.children and Transform.parent and look through each node's own list. Destroyed
 * components can still sit in that list, so lookups test for them. A change of the active flag is
 * handed on to World.
 */
namespace FerryPilot.Engine;

/// <summary>A node of the scene: name, tag, layer, active flag, one transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The constructor puts the transform in first and AttachComponent appends, so lookups and
    /// messages go in order of attachment.
    /// </summary>
    internal readonly List<Component> components = new();
    internal Transform tr;
    internal Scene? scene;
    bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag = true;
    internal bool awoken;
    /// <summary>Made inside a build that has not ended yet: it wakes when the build ends.</summary>
    internal bool wakesWithBuild;

    public string tag = Untagged;
    int layerValue;

    public int layer
    {
        get => layerValue;
        set => layerValue = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(layer), value, "layers are 0 … 31");
    }

    public GameObject(string name = "GameObject") : this(name, rect: false) { }

    GameObject(string name, bool rect)
    {
        this.name = name;
        tr = rect ? new RectTransform() : new Transform();
        tr.go = this;
        // Added straight to the list, so World.OnComponentAdded is not called for the transform.
        // It has to be in place before Register hands the object to World.
        components.Add(tr);
        World.Register(this);
    }

    /// <summary>A new object whose transform is a UI rect transform.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var g = new GameObject(name, rect: true);
        // False keeps the new transform's default local values, so the object starts at the
        // parent's origin.
        if (parent != null) g.transform.SetParent(parent, false);
        return g;
    }

    /// <summary>A new object under <paramref name="parent"/> at a local position.</summary>
    public static GameObject Create(string name, Transform? parent, System.Numerics.Vector3 localPosition = default)
    {
        var g = new GameObject(name);
        if (parent != null) g.transform.SetParent(parent, false);
        g.transform.localPosition = localPosition;
        return g;
    }

    public Transform transform => tr;
    public RectTransform? rectTransform => tr as RectTransform;
    public bool activeSelf => activeSelfFlag;
    /// <summary>
    /// A destroyed object counts as inactive even while its cached flag is still true, which also
    /// keeps its subtree out of searches that skip inactive objects.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;
    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        activeSelfFlag = value;
        World.RefreshActive(this);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor; otherwise
    /// this throws before anything is attached.
    /// </summary>
    public Component AddComponent(Type t)
    {
        var c = (Component)Activator.CreateInstance(t)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.go = this;
        components.Add(c);
        // The back link and the list entry are set by now, so code run from this call can already
        // reach the object and find the component.
        if (c is MonoBehaviour mb) World.OnComponentAdded(mb);
    }

    public T? GetComponent<T>() where T : class
    {
        // A plain type check, so T may be an interface or a base class; the first live match in
        // list order wins.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth-first: each child's whole subtree is searched before the next sibling. Without
        // includeInactive, an inactive node closes off its branch.
        foreach (var child in tr.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to one list passed down the recursion, parents before their children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in tr.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores active flags on the way up.
        for (Transform? t = tr; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object that has it.</summary>
    public void SendMessage(string method, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        // Components added by a receiver are not called this time round.
        int count = components.Count;
        // The second bound keeps the index valid if a receiver's call shortens the list.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is MonoBehaviour mb && !mb.destroyed && MethodCache.TryCall(mb, method, arg))
                received = true;
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.Log($"SendMessage {method} has no receiver!");
    }

    public void BroadcastMessage(string method, object? arg = null)
    {
        SendMessage(method, arg, SendMessageOptions.DontRequireReceiver);
        // Walks a copy, because a receiver may add, remove or reparent children, and changing a
        // list during foreach throws. Inactive children are called too.
        foreach (var child in tr.children.ToArray()) child.gameObject.BroadcastMessage(method, arg);
    }

    /// <summary>First active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    /// <summary>First active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag);

    /// <summary>
    /// Sets the flag without World.RefreshActive, so this call alone activates or deactivates
    /// nothing.
    /// </summary>
    internal void SetActiveFlagRaw(bool v) => activeSelfFlag = v;
}
