using Busway.Core;
using Busway.Desktop.Audio;
using Busway.Engine;
using Busway.Engine.Input;
using Busway.Engine.Timing;
using Busway.Platform;
using Busway.Platform.Sounds;
using Raylib_cs;

namespace Busway.Desktop;

/// <summary>The game in a native window: polls input, steps the engine, draws, and saves on close.</summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Busway";
    private const int FallbackFps = 60;

    private readonly GameSession _session;
    private bool _windowOpen;

    public DesktopHost(string? dataFolder = null)
    {
        _session = GameSession.ForPlayer(new StopwatchTimeSource(), dataFolder);
        Runtime.Audio.UseBackend(RaylibAudioBackend.Open(Runtime.Log));
        Runtime.Audio.Preload(SoundBank.Shared.All);
    }

    public GameRuntime Runtime => _session.Runtime;

    public void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        Raylib.SetWindowMinSize(640, 360);
        // Escape is the game's back key, never a silent quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : FallbackFps);
        _windowOpen = true;
    }

    /// <summary>Runs until the window is closed or the game quits; <paramref name="maxFrames"/> bounds it for tools.</summary>
    public void Run(int startScene = SceneIndex.Splash, long maxFrames = long.MaxValue)
    {
        if (!_windowOpen) OpenWindow();
        _session.Start(startScene);
        for (long frame = 0; frame < maxFrames && !Raylib.WindowShouldClose() && !Runtime.QuitRequested; frame++)
            Frame();
    }

    public void Frame()
    {
        RaylibInput.Poll(Runtime.Input);
        if (Runtime.Input.GetKeyDown(Key.F11)) Raylib.ToggleFullscreen();
        Runtime.Screen.Width = Raylib.GetRenderWidth();
        Runtime.Screen.Height = Raylib.GetRenderHeight();
        Runtime.Screen.FullScreen = Raylib.IsWindowFullscreen();
        Runtime.Tick();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 28, 36, 255));
        Raylib.DrawText(Runtime.ActiveScene.Name, 40, 40, 40, Color.RayWhite);
        Raylib.DrawFPS(40, 100);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _session.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
