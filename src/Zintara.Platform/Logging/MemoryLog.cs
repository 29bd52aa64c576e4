namespace Zintara.Platform.Logging;

/// <summary>Keeps log lines in memory for tests; each line is "INFO text" or "ERROR text".</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Info(string message) { lock (_lines) _lines.Add("INFO " + message); }

    public void Error(string message) { lock (_lines) _lines.Add("ERROR " + message); }

    public bool Contains(string text)
    {
        lock (_lines)
        {
            foreach (var line in _lines)
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Clear() { lock (_lines) _lines.Clear(); }
}
