using System.Runtime.InteropServices;
using Busway.Content;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.UI;
using Raylib_cs;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    private const int Frames = 30;

    [WindowFact]
    public void The_splash_with_a_widget_panel_draws_a_picture_that_is_not_blank()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        string folder = Path.Combine(Path.GetTempPath(), "busway-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            Frame frame;
            ScreenRect title;
            using (var host = new DesktopHost(folder))
            {
                host.OpenWindow();
                host.Run(SceneIndex.Splash, maxFrames: 2);
                var gallery = WidgetGallerySceneBuilder.Build(host.Runtime.ActiveScene);
                for (int i = 0; i < Frames - 1; i++) host.Frame();
                frame = Frame.Empty;
                host.BeforePresent = () => frame = Frame.Read();
                host.Frame();
                title = gallery.FindDescendant(WidgetGallerySceneBuilder.TitleName)!.GetComponent<UiRect>()!.ScreenRect;
            }

            Assert.True(frame.Width >= 640 && frame.Height >= 360, "frame read back as " + frame.Width + "x" + frame.Height);
            int colours = frame.DistinctColours(0, 0, frame.Width, frame.Height);
            Assert.True(colours >= 200, "only " + colours + " distinct colours in the frame");
            // The title's text must have drawn: its box holds both text and background pixels.
            float share = frame.ShareUnlikeMostCommon((int)title.X, (int)title.Y, (int)title.Width, (int)title.Height);
            Assert.True(share > 0.05f && share < 0.95f, "title region " + title + " is " + share.ToString("P0") + " unlike its commonest colour");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Frame
    {
        public static readonly Frame Empty = new(0, 0, Array.Empty<byte>());

        private readonly byte[] _rgba;

        private Frame(int width, int height, byte[] rgba)
        {
            Width = width;
            Height = height;
            _rgba = rgba;
        }

        public int Width { get; }
        public int Height { get; }

        public static unsafe Frame Read()
        {
            var image = FrameCapture.Capture();
            try
            {
                Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
                var bytes = new byte[image.Width * image.Height * 4];
                Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
                return new Frame(image.Width, image.Height, bytes);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        public int DistinctColours(int x, int y, int w, int h) => Histogram(x, y, w, h).Count;

        public float ShareUnlikeMostCommon(int x, int y, int w, int h)
        {
            var histogram = Histogram(x, y, w, h);
            int total = 0, most = 0;
            foreach (int n in histogram.Values)
            {
                total += n;
                most = Math.Max(most, n);
            }
            return total == 0 ? 0f : 1f - (float)most / total;
        }

        private Dictionary<int, int> Histogram(int x, int y, int w, int h)
        {
            var counts = new Dictionary<int, int>();
            for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
            {
                for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
                {
                    int i = (py * Width + px) * 4;
                    int key = (_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2];
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            }
            return counts;
        }
    }
}
