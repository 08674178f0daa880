using Busway.Core;
using Busway.Engine;

namespace Busway.Shell;

/// <summary>
/// The player's window and picture choices for the whole run, one set per runtime: read from the
/// preference store when first asked for, put on the engine's requested display at once and at
/// every change, and stored. A stored value that is not one on offer counts as the default.
/// </summary>
public sealed class DisplayOptions
{
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = new[] { (1280, 720), (1600, 900), (1920, 1080) };

    /// <summary>0 follows the display's refresh (v-sync).</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = new[] { 30, 60, 120, 0 };

    public const GraphicsPreset DefaultGraphics = GraphicsPreset.High;

    /// <summary>
    /// Where the GPU is the CPU, edge smoothing alone costs a third of a frame: a player who never
    /// chose starts without it and can pick High to have it.
    /// </summary>
    public const GraphicsPreset SoftwareRendererGraphics = GraphicsPreset.Medium;

    private readonly GameRuntime _runtime;

    private DisplayOptions(GameRuntime runtime)
    {
        _runtime = runtime;
        var prefs = runtime.Prefs;
        WindowSize = Math.Max(0, IndexOf(WindowSizes, (prefs.GetInt(PrefKeys.WindowWidth, 0), prefs.GetInt(PrefKeys.WindowHeight, 0))));
        FullScreen = prefs.GetInt(PrefKeys.FullScreen, 0) == 1;
        int cap = IndexOf(FrameRateCaps, prefs.GetInt(PrefKeys.FrameRateCap, 0));
        FrameRateCap = cap >= 0 ? cap : FrameRateCaps.Count - 1;
        int graphics = prefs.GetInt(PrefKeys.Graphics, (int)DefaultGraphics);
        Graphics = Enum.IsDefined((GraphicsPreset)graphics) ? (GraphicsPreset)graphics : DefaultGraphics;
        Request();
    }

    /// <summary>The runtime's options, read from the store the first time anything asks.</summary>
    public static DisplayOptions Of(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet(out DisplayOptions options)) runtime.Services.Set(options = new DisplayOptions(runtime));
        return options;
    }

    /// <summary>Position in <see cref="WindowSizes"/>.</summary>
    public int WindowSize { get; private set; }
    public bool FullScreen { get; private set; }
    /// <summary>Position in <see cref="FrameRateCaps"/>.</summary>
    public int FrameRateCap { get; private set; }
    public GraphicsPreset Graphics { get; private set; }

    /// <summary>Told once the window knows its renderer: a software one lowers the default preset, never a chosen one.</summary>
    public void RendererFound(bool software)
    {
        if (!software || _runtime.Prefs.HasKey(PrefKeys.Graphics) || Graphics == SoftwareRendererGraphics) return;
        Graphics = SoftwareRendererGraphics;
        Request();
    }

    // None of these is flushed: the store saves on its own at the next scene change or on quit.
    public void SetWindowSize(int index)
    {
        var (width, height) = WindowSizes[index];
        WindowSize = index;
        _runtime.Prefs.SetInt(PrefKeys.WindowWidth, width);
        _runtime.Prefs.SetInt(PrefKeys.WindowHeight, height);
        Request();
    }

    public void SetFullScreen(bool on)
    {
        FullScreen = on;
        _runtime.Prefs.SetInt(PrefKeys.FullScreen, on ? 1 : 0);
        Request();
    }

    public void SetFrameRateCap(int index)
    {
        int cap = FrameRateCaps[index];
        FrameRateCap = index;
        _runtime.Prefs.SetInt(PrefKeys.FrameRateCap, cap);
        Request();
    }

    public void SetGraphics(GraphicsPreset preset)
    {
        if (!Enum.IsDefined(preset)) throw new ArgumentOutOfRangeException(nameof(preset));
        Graphics = preset;
        _runtime.Prefs.SetInt(PrefKeys.Graphics, (int)preset);
        Request();
    }

    private void Request()
    {
        var display = _runtime.Screen.Requested;
        (display.WindowWidth, display.WindowHeight) = WindowSizes[WindowSize];
        display.FullScreen = FullScreen;
        display.FrameRateCap = FrameRateCaps[FrameRateCap];
        // Low and medium drop what costs most on a slow machine: edge smoothing, then far scenery and shadows.
        (display.SmoothEdges, display.DrawDistance, display.ShadowDistance) = Graphics switch
        {
            GraphicsPreset.Low => (false, 200f, 0f),
            GraphicsPreset.Medium => (false, 320f, 60f),
            _ => (true, float.PositiveInfinity, float.PositiveInfinity),
        };
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T value)
    {
        for (int i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], value)) return i;
        return -1;
    }
}
