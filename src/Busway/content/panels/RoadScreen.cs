using System.Numerics;
using Busway.Content.Menu;
using Busway.Content.Scenery;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Panels;

/// <summary>
/// What the mode and level screens share: the town behind seen from a camera of their own, a
/// title with the coin counter, BACK at the bottom left and the way on at the bottom right.
/// </summary>
public static class RoadScreen
{
    public const string CoinsTextName = CoinCounter.TextName;

    /// <summary>The menu's town and idling bus, the camera swinging round <paramref name="focus"/> instead.</summary>
    public static void Backdrop(Scene scene, Vector3 focus, float radius, float height, float bearing)
    {
        MenuBackdrop.Build(scene);
        var camera = scene.Find(MenuBackdrop.CameraName)!.GetComponent<SwayingCamera>()!;
        camera.Focus = focus;
        camera.Radius = radius;
        camera.Height = height;
        camera.Bearing = bearing;
        camera.Swing = 8f;
        camera.Period = 60f;
    }

    /// <summary>The screen's canvas over a shade that keeps the cards readable against the town.</summary>
    public static SceneObject Canvas(Scene scene, string name, string title)
    {
        var canvas = UiFactory.Canvas(scene, name).SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        var shade = UiFactory.Image(canvas, "Shade", Color.FromHex(0x0B0F1A, 0.45f));
        shade.Fill();
        shade.RaycastTarget = false;
        var bar = UiFactory.Panel(canvas, "TitleBar", UiTheme.Header.WithAlpha(0.9f), corner: 50f).At(TopLeft, new Vector2(36f, -40f), new Vector2(760f, 110f));
        bar.RaycastTarget = false;
        var text = UiFactory.Text(bar.SceneObject, "Title", title, 60f, Color.White, TextAnchor.MiddleLeft, bold: true);
        text.Fill(left: 44f, right: 30f);

        CoinCounter.Build(canvas, new Vector2(-36f, -45f));
        return canvas;
    }

    public static void Back(SceneObject canvas, string name, Action back)
    {
        UiFactory.Button(canvas, name, "BACK", UiTheme.PanelRaised, UiTheme.Text, back, Sprites.Back)
            .At(BottomLeft, new Vector2(40f, 40f), new Vector2(320f, 110f));
        canvas.AddComponent<UiBackAction>().OnBack.Add(back);
    }

    /// <summary>The way on, hidden until the player has chosen.</summary>
    public static SceneObject Onward(SceneObject canvas, string name, string label, Action onClick)
    {
        var button = UiFactory.Button(canvas, name, label, UiTheme.Accent, UiTheme.AccentText, onClick, Sprites.Play)
            .At(BottomRight, new Vector2(-40f, 40f), new Vector2(400f, 130f));
        button.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 54f;
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    /// <summary>
    /// A card the player picks: a clear hit area carrying the button, the face (which the button
    /// tints) and over it the highlight ("Selected", hidden): a gold frame with a check badge.
    /// </summary>
    public static (UiButton Button, SceneObject Selected, UiImage Face) Card(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color face)
    {
        var area = UiFactory.Image(parent, name, Color.White.WithAlpha(0f)).At(anchor, at, size);
        area.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var button = area.SceneObject.AddComponent<UiButton>();
        var panel = UiFactory.Panel(area.SceneObject, "Face", face, corner: 36f);
        panel.Fill();
        panel.RaycastTarget = false;
        button.TargetGraphic = panel;

        var selected = UiFactory.Element(area.SceneObject, "Selected");
        selected.Stretch();
        const float t = 12f;
        Strip(selected.SceneObject, "Top", Top, new Vector2(0f, t * 0.5f), new Vector2(size.X + t, t));
        Strip(selected.SceneObject, "Bottom", Bottom, new Vector2(0f, -t * 0.5f), new Vector2(size.X + t, t));
        Strip(selected.SceneObject, "Left", Left, new Vector2(-t * 0.5f, 0f), new Vector2(t, size.Y + t));
        Strip(selected.SceneObject, "Right", Right, new Vector2(t * 0.5f, 0f), new Vector2(t, size.Y + t));
        UiFactory.Image(selected.SceneObject, "Badge", UiTheme.Accent, Sprites.Circle).At(TopRight, new Vector2(26f, 26f), new Vector2(84f, 84f)).RaycastTarget = false;
        UiFactory.Image(selected.SceneObject, "Check", UiTheme.AccentText, Sprites.Check).At(TopRight, new Vector2(18f, 18f), new Vector2(68f, 68f)).RaycastTarget = false;
        selected.SceneObject.SetActive(false);
        return (button, selected.SceneObject, panel);
    }

    private static void Strip(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var strip = UiFactory.Image(parent, name, UiTheme.Accent).At(anchor, at, size);
        strip.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        strip.RaycastTarget = false;
    }
}
