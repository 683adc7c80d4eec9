using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using FerryPilot.Game;
using Raylib_cs;

namespace FerryPilot.Desktop.Host;

/// <summary>
/// The window and its frame loop: input, one engine frame drawn by the desktop renderer, sound. The window is
/// 1280 × 720 and resizable; F11 toggles full screen; the last frame can be saved as a PNG file.
/// </summary>
public static class DesktopHost
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "Ferry Pilot";

    /// <summary>Starts, off the main thread, the work the window needs that does not need the window itself.</summary>
    public static void Prepare() => UiFonts.StartPreparing();

    /// <summary>
    /// Opens the window and runs the game in it. <paramref name="buildScene"/> builds the first scene on a worker
    /// thread while the window opens (the two share nothing: the window's side reads no preference and logs nothing
    /// until the scene is built); the first frame waits for both.
    /// </summary>
    public static int Run(HostOptions options, Func<bool> quitRequested, Action buildScene)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Debug.Log(problem);
            return 1;
        }
        int antialiasing = Antialiasing.Setting;
        bool multisampling = Antialiasing.WantedAtOpen();
        // Runs with a frame count (tests, screenshots, timing) always see the default window and leave the player's alone.
        // A run that counts frames or names a size looks at one window; it leaves the player's window alone.
        bool remember = options.Frames == null && options.WindowSize == null;
        var window = remember ? WindowSettings.Load() : WindowSettings.Default;
        if (options.WindowSize is var (width, height)) window = window with { Width = width, Height = height };
        bool vsync = !remember || WindowSettings.LoadVSync();
        var building = Task.Run(buildScene);
        bool opened = OpenWindow(options, window, vsync, antialiasing, multisampling, out string? rendererName);
        try
        {
            building.GetAwaiter().GetResult();
        }
        catch
        {
            if (opened) Raylib.CloseWindow();
            throw;
        }
        if (!opened)
        {
            Debug.Log("Ferry Pilot could not open a window (is there a display?); --headless runs without one");
            return 1;
        }
        Debug.Record("GL: " + RaylibLog.Gl);
        Antialiasing.Remember(rendererName);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        WindowIcon.Apply();
        var tracker = new WindowSettings.Tracker(FitToMonitor(window));
        Screen.fullScreen = window.FullScreen;
        DisplayRequests.Opened(vsync, tracker.Current);
        UiFonts.Load();
        if (!DesktopAudio.Init(options.Mute)) GameSounds.ReleaseSamples();
        DesktopRenderer? renderer = null;
        try
        {
            try
            {
                renderer = new DesktopRenderer();
            }
            catch (InvalidOperationException e)
            {
                Debug.Log($"Ferry Pilot cannot draw its window: {e.Message}");
                return 1;
            }
            return Loop(options, renderer, quitRequested, tracker);
        }
        finally
        {
            if (remember) WindowSettings.Store(tracker.Current);
            DesktopAudio.Shutdown();
            UiFonts.Unload();
            renderer?.Dispose();
            GpuTextures.ReleaseAll();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window, with multisampled edges if asked. On automatic anti-aliasing a window that finds a graphics
    /// card where none was remembered opens once more with them, before anything is loaded into it.
    /// </summary>
    static bool OpenWindow(HostOptions options, WindowSettings.State window, bool vsync, int antialiasing, bool multisampling, out string? rendererName)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        // A fixed frame time means "as fast as possible": waiting for the display would only slow it down.
        if (CanSync(options) && vsync) flags |= ConfigFlags.VSyncHint;
        RaylibLog.Install();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(window.Width, window.Height, Title);
        // The window library has its own connection now (or none): the check's may go without the server resetting.
        DisplayCheck.Release();
        rendererName = null;
        if (!Raylib.IsWindowReady()) return false;
        // The share prompt copies its link to the system clipboard.
        Clipboard.HostSet = text => Raylib.SetClipboardText(text);
        rendererName = GlNative.RendererName();
        if (!Antialiasing.ShouldReopen(antialiasing, rendererName, multisampling)) return true;
        Raylib.CloseWindow();
        return OpenWindow(options, window, vsync, antialiasing, multisampling: true, out rendererName);
    }

    static bool CanSync(HostOptions options) => options.FixedDt == null && !options.NoVsync;

    /// <summary>A window saved on a bigger monitor than this one shrinks to fit it.</summary>
    static WindowSettings.State FitToMonitor(WindowSettings.State window)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowSettings.Fit(window, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != window) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        return fitted;
    }

    static bool everFocused;

    /// <summary>
    /// Tells the game when the window loses the focus. A window that never had it (a display without a window
    /// manager, as in automated runs) counts as focused, so it is never paused for a focus it never lost.
    /// </summary>
    static void TrackFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        Application.isFocused = focused || !everFocused;
    }

    static int Loop(HostOptions options, DesktopRenderer renderer, Func<bool> quitRequested, WindowSettings.Tracker window)
    {
        var loop = new FrameLoop(options.Frames, options.FixedDt, quitRequested);
        var fps = options.ReportFps ? new FpsReport() : null;
        var memory = new MemoryRelease();
        memory.Start(SceneManager.loadCount);
        fps?.Start();
        int exitCode = 0;
        while (!loop.Done && !Raylib.WindowShouldClose())
        {
            FullScreenToggle.Poll();
            window.Frame(FullScreenToggle.IsFull, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowMinimized());
            DisplayRequests.Apply(CanSync(options), options.Frames == null, window);
            Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            TrackFocus();
            FrameRate.Apply(options);
            DesktopInput.Poll();
            float dt = loop.NextDelta(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            World.Frame(dt, renderer);
            loop.FrameDone();
            if (loop.Done && options.Screenshot != null && !Screenshot.Save(options.Screenshot)) exitCode = 1;
            Raylib.EndDrawing();
            GpuTextures.EndFrame();
            DesktopAudio.Update();
            memory.FrameDone(SceneManager.loadCount);
            fps?.FrameDone();
        }
        if (fps != null) Console.Out.WriteLine(fps.Finish() + Environment.NewLine + renderer.Stats.Line());
        return exitCode;
    }
}
