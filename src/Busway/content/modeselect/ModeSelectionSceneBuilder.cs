/*
 * Builds the mode screen and ties it to a ModeSelectionManager. Card makes each card, adds a Mode
 * holding its id and selection mark, and has a click pass that Mode to SelectMode; the NEXT and
 * BACK buttons call the manager too. The manager is made first because the handlers are bound to
 * it, and it receives the cards through its modes list.
 */
using System.Numerics;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Modeselect;

/// <summary>The mode screen: two large cards over the roundabout, free drive and against the clock.</summary>
public static class ModeSelectionSceneBuilder
{
    public const string FreeDriveName = "FreeDriveMode";
    public const string TimedName = "TimedMode";
    public const string NextName = "NextButton";
    public const string BackName = "BackButton";
    /// <summary>
    /// Ids count from 1 but the manager's list from 0: free drive has id 1 at index 0, so one can't
    /// stand in for the other.
    /// </summary>
    public const int FreeDriveMode = 1;
    public const int TimedMode = 2;

    public static void Build(Scene scene)
    {
        RoadScreen.Backdrop(scene, new Vector3(-50f, 0f, 50f), radius: 40f, height: 34f, bearing: 135f);
        var loading = LoadingScreenBuilder.Build(scene, scene.BuildIndex);
        var canvas = RoadScreen.Canvas(scene, "ModeCanvas", "SELECT MODE");
        var manager = scene.CreateObject(nameof(ModeSelectionManager)).AddComponent<ModeSelectionManager>(m => m.LoadingScreen = loading);

        // The pair takes 2 × 660 + 80 = 1400 units across.
        var cards = UiStack.CentredRow(Centre, new Vector2(0f, -10f), gap: 80f, count: 2, CardSize.X);
        manager.modes.Add(Card(canvas, manager, FreeDriveName, FreeDriveMode, cards, Sprites.SteeringWheel, UiTheme.Teal,
            "FREE DRIVE", "No clock: learn the streets at your own pace."));
        manager.modes.Add(Card(canvas, manager, TimedName, TimedMode, cards, Sprites.Clock, UiTheme.Accent,
            "AGAINST THE CLOCK", "Every stop before time runs out, for stars."));

        manager.nextBtn = RoadScreen.Onward(canvas, NextName, "NEXT", manager.NextBtn);
        RoadScreen.Back(canvas, BackName, manager.BackBtn);
    }

    private static readonly Vector2 CardSize = new(660f, 560f);

    private static Mode Card(SceneObject canvas, ModeSelectionManager manager, string name, int id, UiStack cards, Image icon, Color colour, string title, string line)
    {
        var (button, selected, face) = RoadScreen.Card(canvas, name, Centre, cards.Next(CardSize), CardSize, UiTheme.Panel.WithAlpha(0.94f));
        var f = face.SceneObject;
        var lines = UiStack.Column(Top, new Vector2(0f, -50f), gap: 40f);
        var disc = new Vector2(230f, 230f);
        // One slot serves both disc and icon. The icon is 80 units smaller, so lowering it by (230
        // - 150) / 2 = 40 centres it on the disc.
        var at = lines.Next(disc);
        UiFactory.Image(f, "Disc", colour, Sprites.Circle).At(Top, at, disc).RaycastTarget = false;
        UiFactory.Image(f, "Icon", UiTheme.Header, icon).At(Top, at - new Vector2(0f, 40f), new Vector2(150f, 150f)).RaycastTarget = false;
        var heading = UiFactory.Text(f, "Title", title, 58f, UiTheme.Text, bold: true);
        heading.Wrap = false;
        // With the description the column ends at 50 + 230 + 40 + 80 + 10 + 100 = 510 of the
        // card's 560.
        lines.Add(heading, new Vector2(620f, 80f), gapAfter: 10f);
        var description = UiFactory.Text(f, "Description", line, 32f, UiTheme.TextDim);
        lines.Add(description, new Vector2(600f, 100f));

        var mode = button.SceneObject.AddComponent<Mode>(m =>
        {
            m.ModeID = id;
            m.selected = selected;
        });
        // Added once the Mode exists, because the lambda captures it.
        button.OnClick.Add(() => manager.SelectMode(mode));
        return mode;
    }
}
