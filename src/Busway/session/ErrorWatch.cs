using System.Text;
using Busway.Engine.Logging;

namespace Busway.Session;

/// <summary>
/// A log sink that keeps every error no one said to expect, so a host can fail the run that
/// logged it. An expectation is the error's exact text or a prefix of it; it covers every matching
/// error logged after it is declared, and must be met at least once.
/// </summary>
public sealed class ErrorWatch : ILogSink
{
    private const int Shown = 5;

    private readonly List<Expectation> _expected = new();
    private readonly List<string> _unexpected = new();

    public void Expect(string textOrPrefix) => _expected.Add(new Expectation(textOrPrefix));

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        foreach (var e in _expected)
        {
            if (!entry.Message.StartsWith(e.Text, StringComparison.Ordinal)) continue;
            e.Seen = true;
            return;
        }
        _unexpected.Add(entry.Message);
    }

    /// <summary>Throws with every unexpected error logged since the last check; each is reported once.</summary>
    public void ThrowIfUnexpected()
    {
        if (_unexpected.Count == 0) return;
        var text = new StringBuilder();
        Describe(text);
        throw new LoggedErrorException(text.ToString());
    }

    /// <summary>The check at the end of a run: unexpected errors, and expected ones that never came.</summary>
    public void ThrowIfAnyLeft()
    {
        var text = new StringBuilder();
        Describe(text);
        foreach (var e in _expected)
            if (!e.Seen) text.Append("An expected error was never logged (a failure earlier in the test may have stopped it): \"").Append(e.Text).Append("\"\n");
        _expected.Clear();
        if (text.Length > 0) throw new LoggedErrorException(text.ToString());
    }

    private void Describe(StringBuilder text)
    {
        if (_unexpected.Count == 0) return;
        text.Append(_unexpected.Count == 1 ? "An error was logged" : _unexpected.Count + " errors were logged")
            .Append(" that the test did not expect (declare one with ExpectError if it is the behaviour under test):\n");
        for (int i = 0; i < _unexpected.Count && i < Shown; i++) text.Append(_unexpected[i]).Append('\n');
        if (_unexpected.Count > Shown) text.Append("... and ").Append(_unexpected.Count - Shown).Append(" more\n");
        _unexpected.Clear();
    }

    private sealed class Expectation(string text)
    {
        public string Text { get; } = text;
        public bool Seen { get; set; }
    }
}
