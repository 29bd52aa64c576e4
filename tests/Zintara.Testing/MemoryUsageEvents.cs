/*
 * Collects usage events in call order so that tests can inspect them, and answers "Success" to
 * each one.
 */
using Zintara.Game.Services;

namespace Zintara.Testing;

/// <summary>Keeps the usage events in memory.</summary>
public sealed class MemoryUsageEvents : IUsageEventsService
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = new();

    public string LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // Keeps the caller's list itself, so later changes to it would show here.
        Events.Add((name, parameters));
        return "Success";
    }
}
