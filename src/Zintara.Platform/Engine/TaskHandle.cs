using System.Collections;

namespace Zintara.Platform.Engine;

/// <summary>A running frame task. Stopping it ends it where it waits; a stopped task never resumes.</summary>
public sealed class TaskHandle
{
    private readonly FrameTaskScheduler? _scheduler;

    internal readonly Stack<IEnumerator> Routines = new(2);
    internal readonly Component? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal object? WaitObject;

    internal TaskHandle(FrameTaskScheduler? scheduler, IEnumerator routine, Component? owner)
    {
        _scheduler = scheduler;
        Owner = owner;
        Routines.Push(routine);
    }

    /// <summary>A handle for a task that could not start; it is already finished.</summary>
    internal static TaskHandle Finished(IEnumerator routine) => new(null, routine, null);

    public bool IsRunning { get; internal set; }

    public void Stop() => _scheduler?.Stop(this);
}
