namespace Zintara.Game.Services;

/// <summary>The usage-statistics service: accepts one named event with its parameters in order.</summary>
public interface IUsageEventsService
{
    /// <summary>Records the event and returns the service's result code.</summary>
    string LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
