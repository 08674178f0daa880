using System.Numerics;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Session;

namespace Busway.Tests.UI;

/// <summary>A headless game on a plain scene with a window size, for building UI and driving it with the pointer and keys.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        // An empty scene: a real screen's own controls (or the splash's click-to-skip) would get in the way.
        Host.Runtime.Registry.Register(BlankIndex, "Blank", _ => { });
        Host.Load(BlankIndex);
        Resize(width, height);
    }

    private const int BlankIndex = 900;

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public UiSystem Ui => Scene.GetSystem<UiSystem>();

    public void Resize(int width, int height)
    {
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
    }

    public Canvas Canvas(string name, int sortOrder = 0) => UiFactory.Canvas(Scene, name, sortOrder);

    /// <summary>An image of a fixed size centred at a point of the reference canvas (y up).</summary>
    public UiImage Box(SceneObject parent, string name, float x, float y, float w = 200f, float h = 100f) =>
        UiFactory.Image(parent, name, Busway.Engine.Rendering.Color.White).At(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)).Centred();

    public UiButton Button(SceneObject parent, string name, float x, float y, List<string> log)
    {
        var button = Box(parent, name, x, y).SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(() => log.Add(name));
        return button;
    }

    /// <summary>Window pixel of a reference-canvas point, for a 16:9 window.</summary>
    public Vector2 Pixel(float x, float y)
    {
        float k = Host.Runtime.Screen.Height / 1080f;
        return new Vector2(x * k, Host.Runtime.Screen.Height - y * k);
    }

    public void Click(Vector2 at)
    {
        Host.MovePointer(at, true);
        Host.Step();
        Host.MovePointer(at, false);
        Host.Step();
    }

    public void Type(string text)
    {
        foreach (char c in text) Host.Input.AddTypedChar(c);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

internal static class UiFixtureExtensions
{
    public static UiImage Centred(this UiImage image)
    {
        image.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        return image;
    }
}
