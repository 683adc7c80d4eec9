namespace FerryPilot.Engine;

/// <summary>
/// A call wired in the scene data: a method by name on a target. A game object target receives it as a message
/// (every component with the method); a component target receives it itself. <see cref="argument"/>, when set, is
/// passed instead of the event's own value.
/// </summary>
public sealed class PersistentCall
{
    public EngineObject target;
    public string methodName;
    public object? argument;

    public PersistentCall(EngineObject target, string methodName, object? argument = null)
    {
        this.target = target;
        this.methodName = methodName;
        this.argument = argument;
    }

    internal void Call(object? eventValue)
    {
        if (EngineObject.IsGone(target)) return;
        object? arg = argument ?? eventValue;
        switch (target)
        {
            case GameObject g:
                g.SendMessage(methodName, arg);
                break;
            case MonoBehaviour mb:
                if (!MethodCache.TryCall(mb, methodName, arg)) Debug.Log($"SendMessage {methodName} has no receiver!");
                break;
            case Component c:
                c.gameObject.SendMessage(methodName, arg);
                break;
        }
    }
}

/// <summary>Listener lists shared by the UI events: persistent calls (scene data) first, then code listeners.</summary>
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    readonly List<TListener> listeners = new();
    TListener[] snapshot = Array.Empty<TListener>();
    bool snapshotStale;
    internal readonly List<PersistentCall> persistent = new();

    public void AddListener(TListener listener)
    {
        listeners.Add(listener);
        snapshotStale = true;
    }

    public void RemoveListener(TListener listener)
    {
        if (listeners.Remove(listener)) snapshotStale = true;
    }

    /// <summary>Removes the listeners added from code; the scene data's persistent calls stay.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshotStale = true;
    }

    public void AddPersistentListener(EngineObject target, string methodName, object? argument = null) =>
        persistent.Add(new PersistentCall(target, methodName, argument));

    public int GetPersistentEventCount() => persistent.Count;
    public EngineObject GetPersistentTarget(int index) => persistent[index].target;
    public string GetPersistentMethodName(int index) => persistent[index].methodName;

    public int listenerCount => listeners.Count;

    /// <summary>The code listeners as they stood when the call began (a listener may change the list).</summary>
    protected TListener[] Listeners()
    {
        if (snapshotStale)
        {
            snapshot = listeners.ToArray();
            snapshotStale = false;
        }
        return snapshot;
    }

    protected void CallPersistent(object? value)
    {
        for (int i = 0; i < persistent.Count; i++) persistent[i].Call(value);
    }

    /// <summary>A copy for an instantiated object: persistent calls follow the copy, code listeners are not copied.</summary>
    internal void CopyPersistentTo(UiEventBase<TListener> copy, CloneMap map)
    {
        foreach (var p in persistent) copy.persistent.Add(new PersistentCall(map.Remap(p.target), p.methodName, p.argument));
    }
}

/// <summary>An event without a value (a button's click).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        CallPersistent(null);
        foreach (var l in Listeners())
        {
            try { l(); }
            catch (Exception e) { ComponentGuard.Failed(l, null, "UI listener", e, ""); }
        }
    }

    internal UiEvent CloneFor(CloneMap map)
    {
        var copy = new UiEvent();
        CopyPersistentTo(copy, map);
        return copy;
    }
}

/// <summary>An event with a value (a slider's new value, a pointer event).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        // Only scene-data calls take the value as an object: without them a slider move boxes nothing.
        if (persistent.Count > 0) CallPersistent(value);
        foreach (var l in Listeners())
        {
            try { l(value); }
            catch (Exception e) { ComponentGuard.Failed(l, null, "UI listener", e, ""); }
        }
    }

    internal UiEvent<T> CloneFor(CloneMap map)
    {
        var copy = new UiEvent<T>();
        CopyPersistentTo(copy, map);
        return copy;
    }
}
