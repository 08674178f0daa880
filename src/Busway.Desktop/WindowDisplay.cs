using Busway.Engine;
using Raylib_cs;

namespace Busway.Desktop;

/// <summary>
/// Puts what the game asks of the window on the real one: size, full screen and frame-rate cap,
/// each when its request changes. A size the player drags the window to is left alone.
/// </summary>
internal sealed class WindowDisplay
{
    private const int FallbackFps = 60;

    private bool _applied;
    private int _width, _height, _frameRateCap;
    private bool _fullScreen;
    private int _windowedWidth, _windowedHeight;

    /// <summary>Everything at once: right after the window opens.</summary>
    public void ApplyAll(DisplaySettings wanted)
    {
        _applied = false;
        Apply(wanted);
    }

    /// <summary>What changed since the last call.</summary>
    public void Apply(DisplaySettings wanted)
    {
        bool all = !_applied;
        _applied = true;
        if (all || wanted.WindowWidth != _width || wanted.WindowHeight != _height)
        {
            (_width, _height) = (wanted.WindowWidth, wanted.WindowHeight);
            // Full screen keeps the monitor's size; the new one waits for the return to a window.
            if (Raylib.IsWindowFullscreen()) (_windowedWidth, _windowedHeight) = (_width, _height);
            else Resize(_width, _height);
        }
        if (all || wanted.FullScreen != _fullScreen)
        {
            _fullScreen = wanted.FullScreen;
            if (_fullScreen != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        }
        if (all || wanted.FrameRateCap != _frameRateCap)
        {
            _frameRateCap = wanted.FrameRateCap;
            ApplyFrameRateCap(_frameRateCap);
        }
    }

    // Centred on its monitor, so a bigger window does not run off the screen's edge.
    private static void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        int monitor = Raylib.GetCurrentMonitor();
        int x = Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        int y = Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(x, y);
    }

    // A cap of its own paces the frames without the display's refresh; none follows the display.
    private static void ApplyFrameRateCap(int cap)
    {
        if (cap > 0)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(cap);
            return;
        }
        Raylib.SetWindowState(ConfigFlags.VSyncHint);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : FallbackFps);
    }

    // Full screen at the monitor's own resolution, and back to the window size the player had.
    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }
}
