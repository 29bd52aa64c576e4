namespace Zintara.Platform.Logging;

/// <summary>Writes log lines to standard output; the default of <see cref="Log"/> until a host installs its own.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Out.WriteLine(LogLine.Format("INFO", message));

    public void Error(string message) => Console.Error.WriteLine(LogLine.Format("ERROR", message));
}
