/*
 * Holds one task, fixed at construction, for a wait to watch.
 */
namespace Zintara.Platform.Engine;

public sealed class WaitForTask(Task task)
{
    public Task Task { get; } = task;
}
