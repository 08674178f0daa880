/*
 * Adds a report card beside an existing result dialog and keeps the pair centred as one block.
 * Build first moves the dialog and its shadow left, then hangs the card under the dialog, so
 * whatever moves the dialog carries the card too. The score, best and deduction texts start empty
 * and are handed to the ReportCard component with the number of lines that fit.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.World.Report;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gameplay;

/// <summary>The driving report's card, standing at the right of a result panel and coming in with it.</summary>
internal static class ReportCardBuilder
{
    public const string CardName = "ReportCard";
    public const string ScoreName = "ReportScore";
    public const string BestName = "ReportBest";
    public const string DeductionsName = "ReportDeductions";

    private const float Gap = 24f, LineHeight = 36f, ListTop = 330f;

    /// <summary>
    /// Moves the dialog <paramref name="panel"/> (of <paramref name="panelSize"/>) left so it and a
    /// card <paramref name="width"/> wide beside it stand centred, and builds the card.
    /// </summary>
    public static ReportCard Build(SceneObject panel, Vector2 panelSize, float width, out SceneObject card)
    {
        // Half of the added width keeps the pair centred. With a 900 wide panel and a 500 wide
        // card the shift is -262, so the panel spans -712 to 188 and the card, after the gap of
        // 24, 212 to 712.
        float shift = -(Gap + width) * 0.5f;
        Move(panel, shift);
        // The dialog's shadow hangs outside the panel and would stay behind, so it is found
        // through the parent; a panel without a parent or "Shadow" throws here.
        Move(panel.Parent!.FindDescendant("Shadow")!, shift);

        var at = new Vector2((panelSize.X + width) * 0.5f + Gap, 0f);
        var size = new Vector2(width, panelSize.Y);
        UiFactory.Shadow(panel, "ReportShadow").At(Centre, at - new Vector2(0f, 14f), size + new Vector2(80f, 80f));
        var body = UiFactory.Panel(panel, CardName, UiTheme.Panel, corner: 36f).At(Centre, at, size);
        body.RaycastTarget = false;
        card = body.SceneObject;
        var bar = UiFactory.Panel(card, "ReportHeader", UiTheme.PanelRaised, corner: 36f).At(Top, Vector2.Zero, new Vector2(width, 100f));
        bar.RaycastTarget = false;
        UiFactory.Text(bar.SceneObject, "Title", "DRIVING REPORT", 44f, UiTheme.Text, bold: true).Fill(left: 30f, right: 30f);
        UiFactory.Text(card, "ScoreCaption", "COMFORT SCORE", 30f, UiTheme.TextDim, bold: true).At(Top, new Vector2(0f, -120f), new Vector2(width - 60f, 40f));
        var score = UiFactory.Text(card, ScoreName, "", 80f, UiTheme.Accent, bold: true).At(Top, new Vector2(0f, -165f), new Vector2(width - 60f, 96f));
        var best = UiFactory.Text(card, BestName, "", 30f, UiTheme.Teal, bold: true).At(Top, new Vector2(0f, -268f), new Vector2(width - 60f, 44f));
        var list = UiFactory.Text(card, DeductionsName, "", 30f, UiTheme.Text, TextAnchor.UpperLeft);
        list.LineSpacing = 1.2f;
        list.Fill(left: 40f, bottom: 36f, right: 40f, top: ListTop);
        foreach (var t in new[] { score, best, list }) t.RaycastTarget = false;
        // Room left under ListTop and above the bottom margin of 36: a 760 high panel gives 394 /
        // 36, cut to 10 lines. Under 402 high the result would drop below one, so Max keeps one
        // line.
        int lines = Math.Max(1, (int)((panelSize.Y - ListTop - 36f) / LineHeight));
        return card.AddComponent<ReportCard>(c => { c.Score = score; c.Best = best; c.Deductions = list; c.MaxLines = lines; });
    }

    private static void Move(SceneObject element, float dx)
    {
        var rect = element.GetComponent<UiRect>()!;
        rect.AnchoredPosition += new Vector2(dx, 0f);
    }
}
