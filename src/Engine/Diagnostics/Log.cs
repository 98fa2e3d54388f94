namespace Scrollrunner.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);

/// <summary>
/// The engine's log: plain messages, warnings and errors with the game's own texts. Sinks (standard
/// error, a file) are added by the host; tests read <see cref="Entries"/>. Only the most recent
/// entries are kept in memory.
/// </summary>
public sealed class Log
{
    private const int Capacity = 20_000;
    private readonly List<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = new();
    private readonly Func<int> _frame;

    public Log(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, _frame());
        if (_entries.Count >= Capacity) _entries.RemoveRange(0, Capacity / 4);
        _entries.Add(entry);
        foreach (var sink in _sinks)
        {
            try { sink(entry); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    public bool Contains(string text, LogLevel? level = null) => Count(text, level) > 0;

    public int Count(string text, LogLevel? level = null)
    {
        var n = 0;
        foreach (var e in _entries)
            if (e.Text == text && (level == null || e.Level == level)) n++;
        return n;
    }

    public int CountLevel(LogLevel level)
    {
        var n = 0;
        foreach (var e in _entries) if (e.Level == level) n++;
        return n;
    }

    public void Clear() => _entries.Clear();

    public static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "warning: " + e.Text,
        LogLevel.Error => "error: " + e.Text,
        _ => e.Text,
    };
}
