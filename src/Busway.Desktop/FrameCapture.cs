using Raylib_cs;

namespace Busway.Desktop;

/// <summary>Reads the frame being drawn back from the GPU (call it from <see cref="DesktopHost.BeforePresent"/>).</summary>
public static class FrameCapture
{
    /// <summary>The picture so far as RGBA rows from the top; the caller unloads it.</summary>
    public static Image Capture()
    {
        // Raylib batches drawing: flush it, or the read-back misses what is still queued.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    public static void SavePng(string path)
    {
        var image = Capture();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
