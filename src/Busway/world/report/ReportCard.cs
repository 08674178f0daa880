using System.Globalization;
using System.Text;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.World.Report;

/// <summary>
/// A result panel's driving report: the score out of 100, whether it is the level's best clean
/// run, and every deduction with its cause and place, the most costly first. Filled once, when
/// the level's outcome is decided.
/// </summary>
public sealed class ReportCard : Component
{
    public const string NewBestText = "NEW BEST CLEAN RUN!";
    public const string NothingDeducted = "A smooth ride and a clean drive: nothing taken off.";
    public const string NotCleanText = "Not a clean run: red lights, collisions and crossings count against it.";

    public UiText? Score;
    public UiText? Best;
    public UiText? Deductions;
    /// <summary>How many lines the list has room for, the "and N more" line included.</summary>
    public int MaxLines = 6;

    /// <summary>
    /// Shows the scene's report for <paramref name="level"/>. A won clean run that beats the stored
    /// best becomes it; the caller saves with the rest of the win.
    /// </summary>
    public void Show(int level, bool won)
    {
        var report = DrivingReport.Of(Scene);
        if (report == null) return;
        report.GetComponent<ComfortMonitor>()?.Finish();
        int score = report.Score;
        if (Score != null) Score.Text = NumberText.Of(score) + " / " + NumberText.Of(DrivingReport.FullScore);
        if (Deductions != null) Deductions.Text = Lines(report.MostCostlyFirst(), MaxLines);

        string key = PrefKeys.BestReport(level);
        int best = Prefs.HasKey(key) ? Prefs.GetInt(key) : -1;
        // A stored score no run can make (an edited file) is no best to beat.
        if (best > DrivingReport.FullScore) best = -1;
        bool newBest = won && report.Clean && score > best;
        if (newBest) Prefs.SetInt(key, score);
        if (Best != null)
            Best.Text = !won ? "" : newBest ? NewBestText : !report.Clean ? NotCleanText
                : "Best clean run: " + NumberText.Of(best) + " / " + NumberText.Of(DrivingReport.FullScore);
        Log.Info("Driving report: level " + NumberText.Of(level) + " scored " + NumberText.Of(score) + (newBest ? ", a new best clean run" : ""));
    }

    /// <summary>One line per deduction, "−10 Ran the red light at Avenue and 2nd"; past <paramref name="maxLines"/>, "and N more".</summary>
    public static string Lines(IReadOnlyList<ReportEntry> costliestFirst, int maxLines)
    {
        if (costliestFirst.Count == 0) return NothingDeducted;
        int shown = costliestFirst.Count <= maxLines ? costliestFirst.Count : maxLines - 1;
        var text = new StringBuilder();
        for (int i = 0; i < shown; i++)
        {
            if (i > 0) text.Append('\n');
            text.Append('\u2212').Append(costliestFirst[i].Points.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(costliestFirst[i].Cause);
        }
        if (shown < costliestFirst.Count) text.Append("\nand ").Append((costliestFirst.Count - shown).ToString(CultureInfo.InvariantCulture)).Append(" more");
        return text.ToString();
    }
}
