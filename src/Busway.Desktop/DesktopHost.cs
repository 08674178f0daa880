using System.Reflection;
using Busway.Core;
using Busway.Desktop.Audio;
using Busway.Desktop.Rendering;
using Busway.Desktop.UI;
using Busway.Engine;
using Busway.Engine.Logging;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Platform.Input;
using Busway.Platform.Links;
using Busway.Platform.Sounds;
using Busway.Platform.Ui;
using Busway.Session;
using Busway.Shell;
using Raylib_cs;

namespace Busway.Desktop;

/// <summary>The game in a native window: polls input, steps the engine, draws, and saves on close.</summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Busway";
    public const string FirstFrameMessage = "First frame shown";

    private readonly GameSession _session;
    private volatile bool _closeRequested;
    private bool _windowOpen;
    private SceneRenderer? _scene3d;
    private readonly WindowDisplay _display = new();
    private bool _smoothEdgesAllowed;
    private UiRenderer? _ui;
    private bool _firstFrameShown;
    // Frames until the old scene's memory is handed back; 0 when nothing waits.
    private int _framesUntilMemoryReturn;
    private const int MemoryReturnDelayFrames = 45;

    public DesktopHost(string? dataFolder = null) : this(GameSession.ForPlayer(new StopwatchTimeSource(), dataFolder)) { }

    public DesktopHost(GameSession session)
    {
        _session = session;
        Runtime.Audio.UseBackend(RaylibAudioBackend.Open(Runtime.Log));
        Runtime.Audio.Preload(SoundBank.Shared.All);
        Runtime.Services.Set(new UrlOpener(Runtime.Log, new SystemProcessStarter()));
        // The stored window and picture choices, requested before the window opens.
        DisplayOptions.Of(Runtime);
    }

    public GameRuntime Runtime => _session.Runtime;

    /// <summary>Runs after the frame is drawn and before it is shown: where tools read the picture back.</summary>
    public Action? BeforePresent { get; set; }

    public void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var wanted = Runtime.Screen.Requested;
        Raylib.InitWindow(wanted.WindowWidth, wanted.WindowHeight, Title);
        Raylib.SetWindowMinSize(640, 360);
        // Escape is the game's back key, never a silent quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        _windowOpen = true;
        DisplayOptions.Of(Runtime).RendererFound(SoftwareRenderer.IsSoftware(SoftwareRenderer.CurrentName()));
        _display.ApplyAll(wanted);
        // Chosen once, when the window opens, like a display mode; the graphics preset can only turn it off.
        _smoothEdgesAllowed = AntiAliasing.SmoothsEdges(Runtime.Screen.AntiAliasing);
        _scene3d = new SceneRenderer();
        Runtime.SceneActivated += _scene3d.OnSceneActivated;
        _ui = new UiRenderer(Runtime.Log);
        Runtime.SceneActivated += _ui.OnSceneActivated;
        var targets = _scene3d.RenderTargets;
        _ui.RenderTargetTexture = target => targets.Get(target).Texture;
        Runtime.SceneActivated += _ => _framesUntilMemoryReturn = MemoryReturnDelayFrames;
    }

    /// <summary>Ends the run after the current frame, saving as a closed window does; safe from any thread (a signal handler).</summary>
    public void RequestClose() => _closeRequested = true;

    public bool CloseRequested => _closeRequested;

    /// <summary>The 3D pass, for tools that read its statistics.</summary>
    internal SceneRenderer? SceneRenderer => _scene3d;

    /// <summary>The UI pass, for tools that read what it holds.</summary>
    internal UiRenderer? UiRenderer => _ui;

    /// <summary>Runs until the window is closed or the game quits; <paramref name="maxFrames"/> bounds it for tools.</summary>
    public void Run(int startScene = SceneIndex.Splash, long maxFrames = long.MaxValue)
    {
        if (startScene == SceneIndex.Splash) Task.Run(Rehearse);
        if (!_windowOpen) OpenWindow();
        _session.Start(startScene);
        for (long frame = 0; frame < maxFrames && !Raylib.WindowShouldClose() && !Runtime.QuitRequested && !_closeRequested; frame++)
            Frame();
    }

    // The splash built and run once in a throwaway headless game while the window opens on this
    // thread: its code is compiled by the time the real one is built and drawn, a tenth of a second
    // sooner. Then every shared sprite is painted (the driving wheel alone takes a tenth of a
    // second) before a scene's build asks for it.
    private static void Rehearse()
    {
        using (var rehearsal = GameSession.With(new ManualTimeSource(), new MemoryPreferenceStore(), new Log()))
        {
            rehearsal.Start(SceneIndex.Splash);
            RenderWorld.Of(rehearsal.Runtime.ActiveScene).BuildStaticBatch();
            rehearsal.Runtime.Tick();
        }
        foreach (var sprite in typeof(Sprites).GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (sprite.PropertyType == typeof(Busway.Engine.Rendering.Image)) sprite.GetValue(null);
    }

    public void Frame()
    {
        RaylibInput.Poll(Runtime.Input);
        var screen = Runtime.Screen;
        if (Runtime.Actions.ConsumePress(GameActions.FullScreen)) DisplayOptions.Of(Runtime).SetFullScreen(!Raylib.IsWindowFullscreen());
        ApplyRequested(screen.Requested);
        screen.Focused = Raylib.IsWindowFocused();
        screen.Minimised = Raylib.IsWindowMinimized();
        // A minimised window may report no size; the layout keeps the last real one.
        if (!screen.Minimised)
        {
            screen.Width = Raylib.GetRenderWidth();
            screen.Height = Raylib.GetRenderHeight();
        }
        screen.FullScreen = Raylib.IsWindowFullscreen();
        Runtime.Tick();
        if (screen.Minimised)
        {
            IdleWhileMinimised();
            return;
        }
        Raylib.BeginDrawing();
        _scene3d!.Render(Runtime.ActiveScene);
        _ui?.Draw(Runtime.ActiveScene);
        _scene3d.FreeWhatOnlyTheOldSceneUsed();
        _ui?.FreeWhatOnlyTheOldSceneUsed();
        if (_framesUntilMemoryReturn > 0 && --_framesUntilMemoryReturn == 0) ReturnTheOldScenesMemory();
        BeforePresent?.Invoke();
        Raylib.EndDrawing();
        if (!_firstFrameShown) LogFirstFrame();
    }

    // A level is rebuilt while the old one is still alive, and the runtime keeps what that peak
    // committed: twenty restarts held some 40 MB more than the first entry. A full collection that
    // hands free memory back costs 25 ms or more, so it waits until the new scene has settled
    // rather than lengthening the frame that shows it.
    private void ReturnTheOldScenesMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // How long a player waits for the window to show something: the start-up benchmark reads it.
    private void LogFirstFrame()
    {
        _firstFrameShown = true;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Runtime.Log.Info(FirstFrameMessage + " " + ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms after the process started.");
    }

    // Nothing is seen, so nothing is drawn: a short sleep stands in for the frame, and polling
    // the window's events (which drawing would do) notices its restore.
    private static void IdleWhileMinimised()
    {
        Raylib.WaitTime(0.05);
        Raylib.PollInputEvents();
    }

    // What the game asked for during the last frame (the settings panel, F11) takes effect now.
    private void ApplyRequested(DisplaySettings wanted)
    {
        _display.Apply(wanted);
        _scene3d!.SmoothEdges = _smoothEdgesAllowed && wanted.SmoothEdges;
        _scene3d.DrawDistance = wanted.DrawDistance;
        _scene3d.ShadowDistance = wanted.ShadowDistance;
    }

    public void Dispose()
    {
        _session.Dispose();
        _ui?.Dispose();
        _ui = null;
        _scene3d?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
