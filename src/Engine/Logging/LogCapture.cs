namespace HeroEngine;

/// <summary>Collects log lines while it is open; tests read <see cref="Entries"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture()
    {
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
                return _entries.ToArray();
        }
    }

    internal void Add(LogEntry entry)
    {
        lock (_entries)
            _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_entries)
            _entries.Clear();
    }

    /// <summary>True when some entry at <paramref name="level"/> (any level when null) contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_entries)
        {
            foreach (var e in _entries)
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                    return true;
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        lock (_entries)
        {
            foreach (var e in _entries)
                if (e.Level == level)
                    n++;
        }
        return n;
    }

    public void Dispose() => Log.RemoveCapture(this);
}
