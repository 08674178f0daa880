/*
 * Counts in-between pixels along the edges of a tilted white square to check that anti-aliasing
 * softens them, and that they stay hard when either the screen's setting or the preset's smoothing
 * is off. BlendedEdgePixels opens a new window for each case, draws a few frames, applies the
 * preset switch and has CountGreys read the next frame before it is presented.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Busway.Session;
using Raylib_cs;
using Camera = Busway.Engine.Rendering.Camera;
using Color = Busway.Engine.Rendering.Color;
using Material = Busway.Engine.Rendering.Material;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class EdgeSmoothingTests
{
    // A white square turned on a black background: its slanted edges are where aliasing shows.
    [WindowFact]
    public void Anti_aliasing_blends_slanted_edges_and_leaves_them_hard_when_off()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        int smoothed = BlendedEdgePixels(antiAliasing: 4);
        int hard = BlendedEdgePixels(antiAliasing: 0);
        int presetOff = BlendedEdgePixels(antiAliasing: 4, presetSmooths: false);
        Assert.True(hard <= 4, hard + " in-between pixels without anti-aliasing; the fixture should have hard edges");
        Assert.True(smoothed >= 100, "only " + smoothed + " in-between pixels along the edges with anti-aliasing on");
        Assert.True(presetOff <= 4, presetOff + " in-between pixels with the graphics preset's smoothing off");
    }

    /// <summary>
    /// Returns the grey count of one frame. The host is declared inside the try, so it is disposed
    /// before the finally block deletes its data folder.
    /// </summary>
    private static int BlendedEdgePixels(int antiAliasing, bool presetSmooths = true)
    {
        string folder = Path.Combine(Path.GetTempPath(), "busway-aa-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new DesktopHost(folder);
            var errors = new ErrorWatch();
            host.Runtime.Log.AddSink(errors);
            // Set before the window opens, unlike the preset switch further down, which changes
            // while it is open.
            host.Runtime.Screen.AntiAliasing = antiAliasing;
            host.OpenWindow();
            var scene = host.Runtime.ActiveScene;
            var cam = scene.CreateObject("Camera");
            cam.AddComponent<Camera>(c =>
            {
                c.ClearFlags = CameraClear.SolidColor;
                c.BackgroundColor = Color.Black;
            });
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            var square = scene.CreateObject("Square");
            square.Transform.LocalScale = new Vector3(5f, 5f, 0.1f);
            // The turn is about the viewing axis. Unturned, the edges would run along the pixel
            // rows and columns and give smoothing little to blend.
            square.Transform.EulerAngles = new Vector3(0f, 0f, 20f);
            square.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Cube;
                // Unlit white on black leaves edge blending as the source of greys; shading would
                // add its own.
                r.Material = new Material(Color.White) { Unlit = true };
            });
            for (int i = 0; i < 3; i++) host.Frame();
            // Turned off with the window open, as the settings panel does.
            host.Runtime.Screen.Requested.SmoothEdges = presetSmooths;
            int count = 0;
            host.BeforePresent = () => count = CountGreys();
            host.Frame();
            errors.ThrowIfAnyLeft();
            return count;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // Pixels that are neither the square nor the background.
    private static unsafe int CountGreys()
    {
        var image = FrameCapture.Capture();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            // The pixels are copied out of native memory, so the image can be unloaded once they
            // are counted.
            Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
            int count = 0;
            // Steps one RGBA pixel at a time and tests its green byte, which is enough where
            // colours run from black to white: 25 to 230 counts, 24 and 231 do not.
            for (int i = 0; i < bytes.Length; i += 4)
                if (bytes[i + 1] is > 24 and < 231) count++;
            return count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
