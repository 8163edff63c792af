namespace Yardmaster.Engine.Logging;

/// <summary>The debug log. It keeps its lines so that tests can read what was logged.</summary>
public sealed class DebugLog
{
    private readonly List<string> _lines = new();

    /// <summary>Also write each line here (the desktop program points it at standard error).</summary>
    public TextWriter? Echo { get; set; }
    /// <summary>Oldest lines are dropped beyond this many, so a long session does not grow without end.</summary>
    public int Capacity { get; set; } = 100_000;

    /// <summary>Every line as it is written, with its severity (the desktop program files them and shows the serious ones).</summary>
    public event Action<LogSeverity, string>? LineWritten;

    public IReadOnlyList<string> Lines => _lines;

    public void Info(string text) => Add(LogSeverity.Info, text);
    public void Warning(string text) => Add(LogSeverity.Warning, "warning: " + text);
    public void Error(string text) => Add(LogSeverity.Error, "error: " + text);

    private void Add(LogSeverity severity, string text)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, _lines.Count / 10 + 1);
        _lines.Add(text);
        Echo?.WriteLine(text);
        LineWritten?.Invoke(severity, text);
    }

    public bool Contains(string text) => _lines.Contains(text);
    public int Count(string text) => _lines.Count(l => l == text);
    public void Clear() => _lines.Clear();
}
