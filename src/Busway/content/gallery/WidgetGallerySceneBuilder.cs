/*
 * Builds a sample settings panel on a canvas of its own, filled with fixed values and not with
 * saved settings. Build makes the canvas and the panel, then passes the panel to one method per
 * block, which places its widgets by hand-set offsets; the caller gets the root back. Overlapping
 * widgets rely on creation order, the later ones covering the earlier. Two callbacks are attached:
 * the slider updates its number, and the back action presses the BACK button.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gallery;

/// <summary>
/// A settings-style panel that shows every kind of widget the menus use (texts, icons, filled
/// images, buttons in each state, switches, a slider, a text field, a back action), laid over
/// whatever scene it is added to. Tools and the window smoke test use it to see the UI drawn.
/// </summary>
public static class WidgetGallerySceneBuilder
{
    public const string RootName = "WidgetGallery";
    public const string TitleName = "Title";

    public static SceneObject Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, RootName, sortOrder: 100);
        var root = canvas.SceneObject;
        UiFactory.Image(root, "Backdrop", UiTheme.Backdrop).Fill();
        // The shadow is 80 wider and 60 taller than the panel and sits 14 lower, so it shows 16
        // above, 44 below and 40 at either side. It is made before the panel, which covers its
        // middle.
        UiFactory.Shadow(root, "Shadow").At(new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(1240f, 860f));
        var panel = UiFactory.Panel(root, "Panel", UiTheme.Panel, corner: 36f).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1160f, 800f));
        var p = panel.SceneObject;

        BuildHeader(p);
        BuildSoundRows(p);
        BuildSensitivityRow(p);
        BuildControlRow(p);
        BuildProfileRow(p);
        BuildProgressColumn(p);
        BuildFooter(p, root);
        return root;
    }

    private static void BuildHeader(SceneObject p)
    {
        var header = UiFactory.Panel(p, "Header", UiTheme.Header, corner: 36f);
        var rect = header.GetComponent<UiRect>()!;
        // Anchored from the panel's top left to its top right, so a width delta of 0 means the
        // full width; the pivot at the top makes the height of 120 hang downwards.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 120f);
        UiFactory.Image(header.SceneObject, "HeaderIcon", UiTheme.Accent, Sprites.Gear).At(new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(72f, 72f));
        var title = UiFactory.Text(header.SceneObject, TitleName, "SETTINGS", 64f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        title.OutlineWidth = 3f;
        title.OutlineColor = Color.Black.WithAlpha(0.45f);
        // Leaves 20 clear at both ends: the icon stops at 44 + 72 = 116, and the close button
        // begins 40 + 80 = 120 from the right.
        title.Fill(left: 136f, right: 140f);
        UiFactory.IconButton(header.SceneObject, "CloseButton", Sprites.Close, UiTheme.Danger, Color.White)
            .At(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(80f, 80f));
    }

    private static void BuildSoundRows(SceneObject p)
    {
        Row(p, "SfxRow", 0, Sprites.Speaker, "Sound effects");
        // The switch heights repeat Row's results for indexes 0 and 1, -170 and -270, so a change
        // to that formula has to be made here too.
        UiFactory.Switch(p, "SfxToggle", isOn: true).At(TopLeft, new Vector2(560f, -170f), new Vector2(124f, 64f));
        Row(p, "MusicRow", 1, Sprites.MusicNote, "Music");
        UiFactory.Switch(p, "MusicToggle", isOn: false).At(TopLeft, new Vector2(560f, -270f), new Vector2(124f, 64f));
    }

    private static void BuildSensitivityRow(SceneObject p)
    {
        Row(p, "SensitivityRow", 2, Sprites.SteeringWheel, "Steering sensitivity");
        var value = UiFactory.Text(p, "SensitivityValue", "3", 40f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true)
            .At(TopLeft, new Vector2(620f, -372f), new Vector2(64f, 60f));
        var slider = UiFactory.Slider(p, "SensitivitySlider", 1f, 5f, 3f, wholeNumbers: true)
            .At(TopLeft, new Vector2(60f, -440f), new Vector2(624f, 60f));
        // The starting "3" is written by hand to match the slider's first value; this keeps the
        // two together afterwards. The slider moves in whole numbers, so the cast drops nothing.
        slider.OnValueChanged.Add(v => value.Text = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void BuildControlRow(SceneObject p)
    {
        UiFactory.Text(p, "ControlsLabel", "Controls", 34f, UiTheme.TextDim, TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(60f, -520f), new Vector2(400f, 50f));
        // The three buttons show an accented, an ordinary and a disabled look. They are 200 wide
        // at steps of 212, so the last ends at 484 + 200 = 684, in line with the slider's right
        // edge at 60 + 624.
        var wheel = UiFactory.Button(p, "SchemeWheel", "Wheel", UiTheme.Accent, UiTheme.AccentText, icon: Sprites.SteeringWheel)
            .At(TopLeft, new Vector2(60f, -575f), new Vector2(200f, 76f));
        wheel.Label().FontSize = 30f;
        var buttons = UiFactory.Button(p, "SchemeButtons", "Keys", UiTheme.PanelRaised, UiTheme.Text, icon: Sprites.ArrowRight)
            .At(TopLeft, new Vector2(272f, -575f), new Vector2(200f, 76f));
        buttons.Label().FontSize = 30f;
        var tilt = UiFactory.Button(p, "SchemeTilt", "Tilt", UiTheme.PanelRaised, UiTheme.Text, icon: Sprites.Map)
            .At(TopLeft, new Vector2(484f, -575f), new Vector2(200f, 76f));
        tilt.Label().FontSize = 30f;
        tilt.Interactable = false;
    }

    private static void BuildProfileRow(SceneObject p)
    {
        UiFactory.Image(p, "Avatar", Color.White, Sprites.Avatar(1)).At(TopLeft, new Vector2(60f, -672f), new Vector2(96f, 96f));
        UiFactory.InputField(p, "NameField", "Enter your name", characterLimit: 16)
            .At(TopLeft, new Vector2(176f, -680f), new Vector2(420f, 80f));
    }

    private static void BuildProgressColumn(SceneObject p)
    {
        var card = UiFactory.Panel(p, "ProgressCard", UiTheme.PanelRaised, corner: 28f).At(TopRight, new Vector2(-60f, -150f), new Vector2(380f, 420f));
        var c = card.SceneObject;
        UiFactory.Text(c, "LevelLabel", "Level 4", 40f, UiTheme.Text, TextAnchor.UpperCenter, bold: true).At(Top, new Vector2(0f, -24f), new Vector2(340f, 56f));
        for (int i = 0; i < 3; i++)
        {
            var sprite = i < 2 ? Sprites.Star : Sprites.StarEmpty;
            // For i = 0, 1 and 2 the x offset is -96, 0 and 96. The middle star is larger and set
            // higher, and i = 2 gets the empty sprite, which shows a score of two out of three.
            UiFactory.Image(c, "Star" + i, Color.White, sprite).At(Top, new Vector2((i - 1) * 96f, i == 1 ? -96f : -112f), new Vector2(i == 1 ? 100f : 84f, i == 1 ? 100f : 84f));
        }
        var ring = UiFactory.Image(c, "TimerRing", UiTheme.Track, Sprites.Circle).At(Bottom, new Vector2(-90f, 40f), new Vector2(120f, 120f));
        // The ring is made of stacked discs: the sweep covers 68% of the track, then a disc in the
        // card's own colour, inset by 16, hides the centre and leaves a band 16 thick. Made before
        // the sweep, that disc would be covered by it.
        var sweep = UiFactory.Image(ring.SceneObject, "Sweep", UiTheme.Teal, Sprites.Circle);
        sweep.Fill();
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = 2;
        sweep.FillAmount = 0.68f;
        UiFactory.Image(ring.SceneObject, "Hole", UiTheme.PanelRaised, Sprites.Circle).Fill(16f, 16f, 16f, 16f);
        UiFactory.Image(ring.SceneObject, "ClockIcon", UiTheme.Text, Sprites.Clock).Fill(34f, 34f, 34f, 34f);
        UiFactory.Image(c, "CoinIcon", Color.White, Sprites.Coin).At(Bottom, new Vector2(14f, 104f), new Vector2(60f, 60f));
        UiFactory.Text(c, "CoinCount", "1,250", 36f, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true).At(Bottom, new Vector2(117f, 104f), new Vector2(134f, 60f));
        var bar = UiFactory.Panel(c, "ProgressBar", UiTheme.Track, corner: 12f).At(Bottom, new Vector2(82f, 56f), new Vector2(170f, 24f));
        var fill = UiFactory.Panel(bar.SceneObject, "ProgressFill", UiTheme.Accent, corner: 12f);
        fill.Fill();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;
    }

    private static void BuildFooter(SceneObject p, SceneObject root)
    {
        var back = UiFactory.Button(p, "BackButton", "BACK", UiTheme.PanelRaised, UiTheme.Text, icon: Sprites.Back)
            .At(new Vector2(1f, 0f), new Vector2(-300f, 56f), new Vector2(240f, 88f));
        UiFactory.Button(p, "SaveButton", "SAVE", UiTheme.Accent, UiTheme.AccentText, icon: Sprites.Check)
            .At(new Vector2(1f, 0f), new Vector2(-48f, 56f), new Vector2(240f, 88f));
        // Going back presses the BACK button itself, so both routes run whatever is bound to that
        // button.
        var action = root.AddComponent<UiBackAction>();
        action.OnBack.Add(back.Press);
    }

    private static void Row(SceneObject p, string name, int index, Image icon, string label)
    {
        // Offsets run downwards from the panel's top, 100 a row, so index 2 gives -370.
        float y = -170f - index * 100f;
        UiFactory.Image(p, name + "Icon", UiTheme.TextDim, icon).At(TopLeft, new Vector2(60f, y), new Vector2(56f, 56f));
        UiFactory.Text(p, name + "Label", label, 40f, UiTheme.Text, TextAnchor.MiddleLeft).At(TopLeft, new Vector2(140f, y), new Vector2(400f, 60f));
    }

    /// <summary>
    /// Relies on the button having a descendant named "Label"; without one this throws a null
    /// reference.
    /// </summary>
    private static UiText Label(this UiButton button) => button.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!;
}
