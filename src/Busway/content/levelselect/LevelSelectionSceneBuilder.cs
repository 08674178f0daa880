using System.Numerics;
using Busway.Content.Levels;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ads;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Levelselect;

/// <summary>
/// The level screen over the town: one card per level (the shipped ones unless told), four to a row, each with its
/// number, its first stop, its time of day and weather, its best stars and a locked look, then PLAY once one is chosen.
/// </summary>
public static class LevelSelectionSceneBuilder
{
    public const string PlayName = "PlayButton";
    public const string BackName = "BackButton";
    public const string CardPrefix = "Level";
    /// <summary>A card's time of day and weather labels.</summary>
    public const string TimeName = "Time", WeatherName = "Weather";
    public const int MaxStars = 3;

    private const int PerRow = 4;
    private static readonly Vector2 CardSize = new(380f, 320f);
    private static readonly Vector2 Gap = new(40f, 30f);

    public static string CardName(int level) => CardPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(Scene scene) => Build(scene, LevelFile.Shipped);

    /// <summary>The level screen for other levels, for tests that need a file of their own.</summary>
    public static Action<Scene> With(IReadOnlyList<LevelDefinition> levels) => scene => Build(scene, levels);

    private static void Build(Scene scene, IReadOnlyList<LevelDefinition> levels)
    {
        RoadScreen.Backdrop(scene, new Vector3(0f, 0f, -20f), radius: 150f, height: 110f, bearing: 200f);
        scene.CreateObject(nameof(AdService)).AddComponent<AdService>();
        var loading = LoadingScreenBuilder.Build(scene, scene.BuildIndex);
        var canvas = RoadScreen.Canvas(scene, "LevelCanvas", "SELECT LEVEL");
        var screen = scene.CreateObject(nameof(Zell_LevelSelection)).AddComponent<Zell_LevelSelection>(s =>
        {
            s.PreviousScene = Scenes.MainMenu;
            s.LoadingScreen = loading;
        });

        // Rows of cards, the grid centred on the screen and each row centred in it.
        int rows = (levels.Count + PerRow - 1) / PerRow;
        var grid = UiStack.Column(Centre, new Vector2(0f, (rows - 1) * 0.5f * (CardSize.Y + Gap.Y) + 10f), Gap.Y);
        UiStack? row = null;
        for (int i = 0; i < levels.Count; i++)
        {
            if (i % PerRow == 0) row = UiStack.CentredRow(Centre, grid.Next(CardSize), Gap.X, Math.Min(PerRow, levels.Count - i), CardSize.X);
            screen.levels.Add(Card(canvas, screen, levels[i], row!.Next(CardSize), scene.Runtime.Prefs.GetInt(PrefKeys.LevelStars(levels[i].Number), 0)));
        }

        screen.PlayBtn = RoadScreen.Onward(canvas, PlayName, "PLAY", screen.PlayLevel);
        RoadScreen.Back(canvas, BackName, screen.BackBtn);
    }

    private static string Details(LevelDefinition level)
    {
        int stops = 0;
        foreach (var objective in level.Objectives)
            if (objective.IsStop) stops++;
        return NumberText.Of(stops) + (stops == 1 ? " stop, " : " stops, ") + NumberText.MinutesSeconds(level.TimeLimitSeconds);
    }

    private static Level Card(SceneObject canvas, Zell_LevelSelection screen, LevelDefinition level, Vector2 at, int stars)
    {
        var (button, selected, face) = RoadScreen.Card(canvas, CardName(level.Number), Centre, at, CardSize, UiTheme.Panel.WithAlpha(0.94f));
        string number = level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var open = UiFactory.Element(face.SceneObject, "Unlocked");
        open.Stretch();
        var o = open.SceneObject;
        var lines = UiStack.Column(Top, new Vector2(0f, -14f), gap: 6f);
        lines.Add(UiFactory.Text(o, "Number", number, 110f, UiTheme.Accent, bold: true), new Vector2(340f, 130f));
        var name = UiFactory.Text(o, "Name", LevelCardName.Of(level), 34f, UiTheme.Text, bold: true);
        name.Wrap = false;
        // The details' smaller type tucks up into the name's box.
        lines.Add(name, new Vector2(350f, 50f), gapAfter: -4f);
        lines.Add(UiFactory.Text(o, "Details", Details(level), 28f, UiTheme.TextDim), new Vector2(350f, 36f));
        // When and in what weather, in the corner beside the number, clear of the chosen card's tick.
        UiFactory.Text(o, TimeName, level.Sky.Time.ToString().ToUpperInvariant(), 24f, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(22f, -14f), new Vector2(140f, 36f)).RaycastTarget = false;
        UiFactory.Text(o, WeatherName, level.Sky.Weather.ToString().ToUpperInvariant(), 24f, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(22f, -44f), new Vector2(140f, 36f)).RaycastTarget = false;
        var starRow = UiStack.CentredRow(Bottom, new Vector2(0f, 18f), gap: 8f, MaxStars, 76f);
        for (int s = 0; s < MaxStars; s++)
            starRow.Add(UiFactory.Image(o, "Star" + s, Color.White, s < stars ? Sprites.Star : Sprites.StarEmpty), new Vector2(76f, 76f)).RaycastTarget = false;

        var shut = UiFactory.Element(face.SceneObject, "Locked");
        shut.Stretch();
        var l = shut.SceneObject;
        var dim = UiFactory.Panel(l, "Dim", UiTheme.Header.WithAlpha(0.9f), corner: 36f);
        dim.Fill();
        dim.RaycastTarget = false;
        UiFactory.Image(l, "Lock", UiTheme.TextDim, Sprites.Lock).At(Centre, new Vector2(0f, 30f), new Vector2(120f, 120f)).RaycastTarget = false;
        UiFactory.Text(l, "Number", "LEVEL " + number, 36f, UiTheme.TextDim, bold: true).At(Bottom, new Vector2(0f, 40f), new Vector2(340f, 50f));

        var card = button.SceneObject.AddComponent<Level>(c =>
        {
            c.LevelID = level.Number;
            c.selected = selected;
            c.locked = l;
            c.unlocked = o;
        });
        button.OnClick.Add(() => screen.SelectLevel(card));
        return card;
    }
}
