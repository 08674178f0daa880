/*
 * Builds a full-screen canvas holding a backdrop, a bus picture, a title, a percentage and one
 * tip, and returns its root switched off. The caller picks the tip by number, and a Loading
 * component on the root is handed the percentage text.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Panels;

/// <summary>The loading screen every scene keeps hidden until a button leaves it.</summary>
public static class LoadingScreenBuilder
{
    public const string Name = "LoadingScreen";
    public const int SortOrder = 25_000;

    private const string CameraKey = "{camera}";

    private static readonly string[] Tips =
    {
        "Tip: stop gently inside the bay; the bus must come to rest before the doors open.",
        "Tip: press {camera} to change the camera view.",
        "Tip: more time left at the finish means more stars.",
        "Tip: the map button shows the whole route.",
    };

    public static SceneObject Build(Scene scene, int tipIndex = 0)
    {
        var canvas = UiFactory.Canvas(scene, Name, SortOrder);
        var root = canvas.SceneObject;
        root.AddComponent<UiRect>().Stretch();
        UiFactory.Image(root, "Backdrop", Color.FromHex(0x111827)).Fill();
        UiFactory.Image(root, "Bus", UiTheme.Accent, Sprites.Bus).At(Centre, new Vector2(0f, 120f), new Vector2(220f, 220f)).RaycastTarget = false;
        UiFactory.Text(root, "Title", "LOADING", 64f, UiTheme.Text, bold: true).At(Centre, new Vector2(0f, -40f), new Vector2(800f, 90f));
        var percent = UiFactory.Text(root, "Percent", "0%", 48f, UiTheme.Accent, bold: true);
        percent.At(Centre, new Vector2(0f, -120f), new Vector2(400f, 70f));
        // The double remainder keeps any tipIndex inside the array, negatives included: with four
        // tips, 5 gives 1, and -1 gives (-1 + 4) % 4 = 3. The {camera} mark is replaced here,
        // once, so the tip shows the key bound when the screen is built.
        string text = Tips[(tipIndex % Tips.Length + Tips.Length) % Tips.Length].Replace(CameraKey, ControlNames.KeyOf(scene.Runtime.Actions, GameActions.Camera));
        var tip = UiFactory.Text(root, "Tip", text, 32f, UiTheme.TextDim);
        tip.At(Bottom, new Vector2(0f, 90f), new Vector2(1500f, 60f));
        root.AddComponent<Loading>(l => l.loadingText = percent);
        // Whoever leaves the scene must activate the returned root to show it.
        root.SetActive(false);
        return root;
    }
}
