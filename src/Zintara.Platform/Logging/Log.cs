namespace Zintara.Platform.Logging;

/// <summary>
/// Process-wide log facade so game code can write a line without plumbing a logger through. A headless host
/// scopes its own log to the calling flow, so parallel tests each see only their own lines.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<ILog?> Scoped = new();
    private static ILog _global = new ConsoleLog();

    public static ILog Current => Scoped.Value ?? _global;

    public static void Use(ILog log) => _global = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Sends lines written from this execution flow (and what it starts) to the log.</summary>
    public static void UseInCurrentFlow(ILog log) => Scoped.Value = log;

    public static void Info(string message) => Current.Info(message);

    public static void Error(string message) => Current.Error(message);
}
