/*
 * Bundles a time, a progression status and a text, compared by value.
 */
namespace Busway.Platform.Analytics;

public readonly record struct ProgressionEvent(DateTime TimeUtc, ProgressionStatus Status, string Text);
