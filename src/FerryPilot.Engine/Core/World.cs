namespace FerryPilot.Engine;

/// <summary>What the host draws in the render phase of a frame.</summary>
public interface IFrameRenderer
{
    /// <summary>Draw every active camera's view, then the UI canvas.</summary>
    void RenderScene();

    /// <summary>Called before the two immediate-GUI passes and after them, so the host can draw what the repaint pass recorded.</summary>
    void BeginGui();
    void EndGui();
}

/// <summary>
/// The process-wide object registry and the frame. One <see cref="Frame"/> runs, in order: input snapshot, fixed
/// steps with physics, Start, Update, routines and deferred calls, tweens, LateUpdate, render, the two GUI passes,
/// then the end of frame (destroy queue, scene switch, preference write-behind). Every phase calls the components
/// by their type's <see cref="ExecutionOrderAttribute"/> (lower first, then by creation), and each call is guarded
/// (<see cref="ComponentGuard"/>): a component that throws is switched off and the frame goes on.
/// </summary>
public static class World
{
    public const int MaxFixedStepsPerFrame = 5;
    /// <summary>The longest frame the clock will take: a hitch does not fling the game forward.</summary>
    public const float MaxDeltaTime = 0.1f;

    internal static readonly List<GameObject> objects = new();
    static readonly List<MonoBehaviour> behaviours = new();
    static readonly List<MonoBehaviour> behavioursAdded = new();
    static List<MonoBehaviour> startQueue = new();
    static List<MonoBehaviour> startBatch = new();
    static readonly List<(EngineObject obj, float due)> destroyQueue = new();
    static readonly List<GameObject> builtObjects = new();
    static readonly List<Action> resetHooks = new();
    static int buildDepth;
    static long nextSerial;
    static int walkDepth;
    static bool anyDestroyed;
    static float fixedAccumulator;

    /// <summary>Set while the GUI passes run; the immediate GUI reads it.</summary>
    public static bool InGuiPass { get; private set; }

    /// <summary>Called by <see cref="ResetAll"/> after the engine's own state: the game registers its statics here.</summary>
    public static void RegisterReset(Action reset)
    {
        if (!resetHooks.Contains(reset)) resetHooks.Add(reset);
    }

    /// <summary>Returns every process-wide member to its initial value: a fresh world for a test or a restart.</summary>
    public static void ResetAll()
    {
        foreach (var g in objects) { g.destroyed = true; foreach (var c in g.components) c.destroyed = true; }
        objects.Clear();
        behaviours.Clear(); behavioursAdded.Clear(); startQueue.Clear(); startBatch.Clear(); destroyQueue.Clear(); builtObjects.Clear();
        buildDepth = 0; walkDepth = 0; nextSerial = 0; anyDestroyed = false; fixedAccumulator = 0f; InGuiPass = false;
        ComponentGuard.Reset();
        Time.Reset();
        Scheduler.Reset();
        GameRandom.Reset();
        SceneManager.Reset();
        EngineHooks.ResetSubsystems();
        Debug.Clear();
        foreach (var hook in resetHooks) hook();
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one whole frame of <paramref name="dt"/> seconds; <paramref name="renderer"/> is null headless.</summary>
    public static void Frame(float dt, IFrameRenderer? renderer = null)
    {
        BeginFrame(dt);
        FixedSteps();
        StartPhase();
        Walk(Callbacks.Update);
        MergeAdded();
        Scheduler.Run();
        MergeAdded();
        EngineHooks.AdvanceTweens(Time.deltaTime, Time.unscaledDeltaTime);
        MergeAdded();
        Walk(Callbacks.LateUpdate);
        MergeAdded();
        renderer?.RenderScene();
        GuiPasses(renderer);
        EndFrame();
    }

    static void BeginFrame(float dt)
    {
        dt = Math.Clamp(dt, 0f, MaxDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.unscaledTime += dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.time += Time.deltaTime;
        EngineHooks.BeginInputFrame();
        MergeAdded();
    }

    static void FixedSteps()
    {
        float scaled = Time.deltaTime;
        fixedAccumulator += scaled;
        int steps = 0;
        float frameDelta = Time.deltaTime;
        Time.inFixedTimeStep = true;
        Time.deltaTime = Time.fixedDeltaTime;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-6f && Time.fixedDeltaTime > 0f)
        {
            if (steps == MaxFixedStepsPerFrame) { fixedAccumulator = 0f; break; }
            fixedAccumulator -= Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            Walk(Callbacks.FixedUpdate);
            MergeAdded();
            EngineHooks.StepPhysics(Time.fixedDeltaTime);
            MergeAdded();
            steps++;
        }
        Time.inFixedTimeStep = false;
        Time.deltaTime = frameDelta;
    }

    static void StartPhase()
    {
        // A Start that creates objects gets those started in the same phase.
        for (int guard = 0; startQueue.Count > 0 && guard < 64; guard++)
        {
            // The queue and the batch swap places, so a Start that enables another behaviour queues it for the next round.
            var batch = startQueue;
            startQueue = startBatch;
            startBatch = batch;
            if (!InRunOrder(batch)) batch.Sort(RunOrder);
            int i = 0;
            try
            {
                for (; i < batch.Count; i++)
                {
                    var mb = batch[i];
                    mb.startQueued = false;
                    if (mb.started || mb.destroyed) continue;
                    if (!mb.isActiveAndEnabled) continue; // queued again when it is enabled
                    mb.started = true;
                    mb.CallStart();
                }
            }
            finally
            {
                // Whatever happened, the batch is done with: what it did not reach waits for the next frame.
                for (i++; i < batch.Count; i++)
                {
                    var mb = batch[i];
                    if (mb.startQueued) startQueue.Add(mb);
                }
                batch.Clear();
            }
            MergeAdded();
        }
    }

    /// <summary>Lower execution order first; within one order, the component created first.</summary>
    static readonly Comparison<MonoBehaviour> RunOrder = static (a, b) =>
        a.executionOrder != b.executionOrder ? a.executionOrder.CompareTo(b.executionOrder) : a.creationSerial.CompareTo(b.creationSerial);

    static bool InRunOrder(List<MonoBehaviour> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (RunOrder(list[i - 1], list[i]) > 0) return false;
        return true;
    }

    static void Walk(Callbacks which)
    {
        walkDepth++;
        try
        {
            for (int i = 0; i < behaviours.Count; i++)
            {
                var mb = behaviours[i];
                if ((mb.callbacks & which) == 0 || !mb.started || !mb.isActiveAndEnabled) continue;
                switch (which)
                {
                    case Callbacks.Update: mb.CallUpdate(); break;
                    case Callbacks.LateUpdate: mb.CallLateUpdate(); break;
                    case Callbacks.FixedUpdate: mb.CallFixedUpdate(); break;
                    case Callbacks.OnGUI: mb.CallOnGUI(); break;
                }
            }
        }
        finally
        {
            walkDepth--;
        }
    }

    static void GuiPasses(IFrameRenderer? renderer)
    {
        renderer?.BeginGui();
        InGuiPass = true;
        for (int pass = 0; pass < 2; pass++)
        {
            EngineHooks.BeginGuiPass(pass == 0);
            Walk(Callbacks.OnGUI);
            EngineHooks.EndGuiPass(pass == 0);
        }
        InGuiPass = false;
        MergeAdded();
        renderer?.EndGui();
    }

    /// <summary>End of frame: due destroys, a requested scene switch, the preference write-behind.</summary>
    public static void EndFrame()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, due) = destroyQueue[i];
            if (Time.time + 1e-6f < due) continue;
            destroyQueue.RemoveAt(i--);
            DestroyNow(obj);
        }
        SceneManager.EndOfFrame();
        Compact();
        EngineHooks.EndOfFrame();
    }

    static void MergeAdded()
    {
        if (behavioursAdded.Count == 0) return;
        for (int i = 0; i < behavioursAdded.Count; i++) InsertInRunOrder(behavioursAdded[i]);
        behavioursAdded.Clear();
    }

    /// <summary>
    /// Keeps <see cref="behaviours"/> sorted by execution order and creation, so every phase walks it as it is.
    /// The newest component goes after everything of its order (usually simply at the end).
    /// </summary>
    static void InsertInRunOrder(MonoBehaviour mb)
    {
        int lo = 0, hi = behaviours.Count;
        if (hi == 0 || behaviours[hi - 1].executionOrder <= mb.executionOrder)
        {
            behaviours.Add(mb);
            return;
        }
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (behaviours[mid].executionOrder <= mb.executionOrder) lo = mid + 1;
            else hi = mid;
        }
        behaviours.Insert(lo, mb);
    }

    static void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        behaviours.RemoveAll(static m => m.destroyed);
        objects.RemoveAll(static g => g.destroyed);
    }

    // ---------------------------------------------------------------- registry and lifecycle

    internal static void Register(GameObject g)
    {
        objects.Add(g);
        g.scene = SceneManager.SceneForNewObject();
        if (buildDepth > 0)
        {
            builtObjects.Add(g);
            g.wakesWithBuild = true;
        }
    }

    /// <summary>While building, new components do not wake; <see cref="EndBuild"/> wakes everything built, in order.</summary>
    public static void BeginBuild() => buildDepth++;

    public static void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0) return;
        var built = Snapshot.Of(builtObjects);
        builtObjects.Clear();
        foreach (var g in built)
        {
            g.wakesWithBuild = false;
            if (!g.destroyed) g.activeInHierarchyFlag = ComputeActive(g);
        }
        // An earlier object's Awake may already have shown (and so woken) a later one.
        foreach (var g in built)
            if (!g.destroyed && g.activeInHierarchy && !g.awoken) WakeObject(g);
        Snapshot.Release(built);
    }

    /// <summary>Builds objects inside <paramref name="build"/> and wakes them afterwards, the way a scene loads.</summary>
    public static void Build(Action build)
    {
        BeginBuild();
        try { build(); }
        finally { EndBuild(); }
    }

    internal static void OnComponentAdded(MonoBehaviour mb)
    {
        mb.callbacks = CallbackTable.For(mb.GetType());
        mb.executionOrder = ExecutionOrderAttribute.Of(mb.GetType());
        mb.creationSerial = ++nextSerial;
        // A component made while a phase walks the list joins it after that phase.
        if (walkDepth > 0) behavioursAdded.Add(mb);
        else InsertInRunOrder(mb);
        EngineHooks.ComponentAdded(mb);
        if (mb.go.wakesWithBuild || !mb.go.activeInHierarchy) return;
        Wake(mb);
    }

    static void Wake(MonoBehaviour mb)
    {
        if (mb.awoken || mb.destroyed) return;
        mb.awoken = true;
        mb.CallAwake();
        if (mb.enabled && mb.go.activeInHierarchy && !mb.destroyed) EnableComponent(mb);
    }

    static void WakeObject(GameObject g)
    {
        g.awoken = true;
        var comps = Snapshot.Of(g.components);
        foreach (var c in comps)
        {
            if (c is not MonoBehaviour mb) continue;
            // A component added while the object was already active woke then; coming back it is only enabled again.
            if (mb.awoken) { if (mb.enabled && !mb.destroyed && g.activeInHierarchy) EnableComponent(mb); }
            else Wake(mb);
        }
        Snapshot.Release(comps);
    }

    internal static void EnableComponent(MonoBehaviour mb)
    {
        mb.CallOnEnable();
        if (!mb.enabled) return; // switched itself off, or failed: it starts when enabled again
        if (!mb.started && !mb.startQueued && !mb.destroyed)
        {
            mb.startQueued = true;
            startQueue.Add(mb);
        }
    }

    internal static void DisableComponent(MonoBehaviour mb)
    {
        mb.CallOnDisable();
        EngineHooks.ComponentDisabled(mb);
    }

    static bool ComputeActive(GameObject g)
    {
        var p = g.transform.parent;
        return g.activeSelf && (p == null || p.gameObject.activeInHierarchyFlag);
    }

    internal static void OnReparented(GameObject g)
    {
        if (g.destroyed) return;
        if (ComputeActive(g) != g.activeInHierarchyFlag) RefreshActive(g);
    }

    internal static void RefreshActive(GameObject g)
    {
        bool now = ComputeActive(g);
        if (now == g.activeInHierarchyFlag)
        {
            // Only the own flag changed while a parent keeps the subtree hidden: nothing below changes.
            return;
        }
        g.activeInHierarchyFlag = now;
        if (now)
        {
            // Objects made in the running build wake when it ends; older ones shown during a build wake now.
            if (!g.wakesWithBuild)
            {
                if (!g.awoken) WakeObject(g);
                else
                {
                    var comps = Snapshot.Of(g.components);
                    foreach (var c in comps)
                        if (c is MonoBehaviour mb && mb.awoken && mb.enabled && !mb.destroyed) EnableComponent(mb);
                    Snapshot.Release(comps);
                }
            }
        }
        else
        {
            var comps = Snapshot.Of(g.components);
            foreach (var c in comps)
                if (c is MonoBehaviour mb && mb.awoken && mb.enabled && !mb.destroyed) DisableComponent(mb);
            Snapshot.Release(comps);
            Scheduler.StopAllOn(g);
            EngineHooks.ObjectDeactivated(g);
        }
        var children = Snapshot.Of(g.transform.children);
        foreach (var child in children)
            if (child.gameObject.activeSelf && !child.gameObject.destroyed) RefreshActive(child.gameObject);
        Snapshot.Release(children);
    }

    internal static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        obj.destroyPending = true;
        if (obj is GameObject g)
            foreach (var c in g.components) c.destroyPending = true;
        destroyQueue.Add((obj, Time.time + MathF.Max(0f, delay)));
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        switch (obj)
        {
            case GameObject g:
                DestroyObject(g);
                break;
            case Transform t:
                DestroyObject(t.gameObject);
                break;
            case MonoBehaviour mb:
                if (mb.isActiveAndEnabled) DisableComponent(mb);
                if (mb.awoken) mb.CallOnDestroy();
                mb.destroyed = true;
                mb.go.components.Remove(mb);
                EngineHooks.ComponentDestroyed(mb);
                Scheduler.StopAll(mb);
                anyDestroyed = true;
                break;
            case Component c:
                c.destroyed = true;
                c.gameObject.components.Remove(c);
                EngineHooks.ComponentDestroyed(c);
                break;
        }
    }

    static void DestroyObject(GameObject g)
    {
        if (g.destroyed) return;
        if (g.activeInHierarchy)
        {
            var enabled = Snapshot.Of(g.components);
            foreach (var c in enabled)
                if (c is MonoBehaviour mb && mb.isActiveAndEnabled) DisableComponent(mb);
            Snapshot.Release(enabled);
        }
        var children = Snapshot.Of(g.transform.children);
        foreach (var child in children) DestroyObject(child.gameObject);
        Snapshot.Release(children);
        var comps = Snapshot.Of(g.components);
        foreach (var c in comps)
            if (c is MonoBehaviour mb && mb.awoken && !mb.destroyed) mb.CallOnDestroy();
        Snapshot.Release(comps);
        g.destroyed = true;
        foreach (var c in g.components)
        {
            c.destroyed = true;
            EngineHooks.ComponentDestroyed(c);
        }
        Scheduler.StopAllOn(g);
        EngineHooks.ObjectDestroyed(g);
        g.transform.parent?.children.Remove(g.transform);
        g.transform.parentTr = null;
        anyDestroyed = true;
    }

    internal static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? g = obj as GameObject ?? (obj as Component)?.gameObject;
        if (g == null) return;
        var root = g.transform.root.gameObject;
        SceneManager.MoveToPersistent(root);
    }

    // ---------------------------------------------------------------- lookups (active objects only)

    internal static GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            var top = FindByName(parts[0]);
            var t = top?.transform.Find(parts[1]);
            return t != null && t.gameObject.activeInHierarchy ? t.gameObject : null;
        }
        foreach (var g in objects)
            if (!g.destroyed && g.activeInHierarchy && g.name == name) return g;
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var g in objects)
            if (!g.destroyed && g.activeInHierarchy && g.tag == tag) return g;
        return null;
    }

    internal static GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var g in objects)
            if (!g.destroyed && g.activeInHierarchy && g.tag == tag) list.Add(g);
        return list.ToArray();
    }

    internal static T? FindObjectOfType<T>() where T : Component
    {
        foreach (var g in objects)
        {
            if (g.destroyed || !g.activeInHierarchy) continue;
            var c = g.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var g in objects)
        {
            if (g.destroyed || !g.activeInHierarchy) continue;
            foreach (var c in g.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Every live object, active or not (for the renderer and tools).</summary>
    public static IReadOnlyList<GameObject> AllObjects => objects;
}
