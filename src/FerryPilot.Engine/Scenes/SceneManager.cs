namespace FerryPilot.Engine;

/// <summary>A scene: a name, a build index and the builder that assembles its objects.</summary>
public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    internal readonly Action? builder;
    public bool isLoaded { get; internal set; }

    internal Scene(string name, int buildIndex, Action? builder)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.builder = builder;
    }

    public override string ToString() => name;
}

/// <summary>A background operation (a scene load, a download) that a routine can wait on.</summary>
public class AsyncOperation : IYieldWait
{
    bool done;

    public float progress { get; internal set; }
    public bool isDone
    {
        get
        {
            if (!done) Poll();
            return done;
        }
        internal set => done = value;
    }
    /// <summary>A scene load holds at 0.9 until this is true.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;
    public bool keepWaiting => !isDone;

    /// <summary>Lets an operation that finishes off the main loop (a download) take its result when it is asked.</summary>
    protected virtual void Poll() { }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes by name and build index. Opening a scene takes effect at the end of the frame; a background load climbs to
/// 0.9 over a few frames and waits there until its activation is allowed.
/// </summary>
public static class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public const int BackgroundLoadFrames = 6;

    static readonly List<Scene> registry = new();
    static Scene? active;
    static Scene? building;
    static Scene? requested;
    static AsyncOperation? pendingAsync;
    static Scene? pendingAsyncScene;
    static int asyncFrames;
    static Scene? untitled;
    static readonly Scene persistent = new("DontDestroyOnLoad", -1, null);

    /// <summary>How many scenes have been built since start (a reload of the same scene counts too).</summary>
    internal static int loadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static int sceneCountInBuildSettings => registry.Count;

    /// <summary>Registers a scene; build indices follow registration order unless given.</summary>
    public static Scene Register(string name, Action builder, int? buildIndex = null)
    {
        int index = buildIndex ?? registry.Count;
        if (registry.Exists(s => s.name == name)) throw new InvalidOperationException($"scene {name} registered twice");
        var s = new Scene(name, index, builder);
        registry.Add(s);
        return s;
    }

    public static Scene? GetSceneByName(string name) => registry.Find(s => s.name == name);
    public static Scene? GetSceneByBuildIndex(int index) => registry.Find(s => s.buildIndex == index);
    public static Scene GetActiveScene() => active ?? (untitled ??= new Scene("Untitled", -1, null));

    public static void LoadScene(string name) => requested = Require(GetSceneByName(name), name);
    public static void LoadScene(int buildIndex) => requested = Require(GetSceneByBuildIndex(buildIndex), $"#{buildIndex}");

    public static AsyncOperation LoadSceneAsync(string name) => StartAsync(Require(GetSceneByName(name), name));
    public static AsyncOperation LoadSceneAsync(int buildIndex) => StartAsync(Require(GetSceneByBuildIndex(buildIndex), $"#{buildIndex}"));

    static Scene Require(Scene? s, string what) =>
        s ?? throw new ArgumentException($"Scene '{what}' couldn't be loaded because it has not been added to the build settings");

    static AsyncOperation StartAsync(Scene s)
    {
        pendingAsync = new AsyncOperation();
        pendingAsyncScene = s;
        asyncFrames = 0;
        return pendingAsync;
    }

    internal static Scene SceneForNewObject() => building ?? GetActiveScene();

    internal static void MoveToPersistent(GameObject root)
    {
        void Move(GameObject g)
        {
            g.scene = persistent;
            foreach (var c in g.transform.children) Move(c.gameObject);
        }
        Move(root);
    }

    internal static void EndOfFrame()
    {
        if (pendingAsync != null && requested == null)
        {
            asyncFrames++;
            pendingAsync.progress = MathF.Min(0.9f, 0.9f * asyncFrames / BackgroundLoadFrames);
            if (asyncFrames >= BackgroundLoadFrames && pendingAsync.allowSceneActivation)
            {
                var op = pendingAsync;
                var s = pendingAsyncScene!;
                pendingAsync = null;
                pendingAsyncScene = null;
                Switch(s);
                op.Complete();
            }
        }
        if (requested != null)
        {
            var s = requested;
            requested = null;
            pendingAsync = null;
            pendingAsyncScene = null;
            Switch(s);
        }
    }

    /// <summary>Unloads the active scene's objects (not the persistent ones), then builds and wakes the next.</summary>
    static void Switch(Scene next)
    {
        var leaving = World.objects.ToArray();
        foreach (var g in leaving)
            if (!g.destroyed && g.scene != persistent && g.transform.parent == null) World.DestroyNow(g);
        if (active != null) active.isLoaded = false;
        active = next;
        building = next;
        try
        {
            World.Build(() => next.builder?.Invoke());
        }
        finally
        {
            building = null;
        }
        next.isLoaded = true;
        loadCount++;
        Time.levelLoadTime = Time.time;
        sceneLoaded?.Invoke(next);
    }

    /// <summary>Builds a scene at once (for the host's first scene and for tests).</summary>
    public static void LoadSceneNow(string name) => Switch(Require(GetSceneByName(name), name));

    internal static void Reset()
    {
        registry.Clear();
        active = building = requested = null;
        pendingAsync = null;
        pendingAsyncScene = null;
        asyncFrames = 0;
        loadCount = 0;
        untitled = null;
        sceneLoaded = null;
    }
}
