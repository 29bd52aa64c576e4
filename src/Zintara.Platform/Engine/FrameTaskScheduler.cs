/*
 * Drives each task as a stack of enumerators: Advance steps the innermost one until it yields
 * something to wait for, SetWait records that as a kind plus a time, frame or object, and IsReady
 * tests it on later frames. The scene calls AdvanceClocks before ResumeFrame in each tick, so
 * waits are judged against the current frame's clocks; ResumeEndOfFrame is called separately from
 * the scene's EndFrame. Finished and cancelled tasks both end in Stop, which keeps the owner's
 * RunningTasks count in step.
 */
using System.Collections;

namespace Zintara.Platform.Engine;

/// <summary>
/// Runs the scene's frame tasks. Tasks live in one list in start order; stopped ones are flagged and swept
/// out after each phase, so starting and stopping tasks while the list is walked is safe and a steady frame
/// allocates nothing.
/// </summary>
internal sealed class FrameTaskScheduler(Scene scene)
{
    private static readonly Predicate<TaskHandle> IsFinished = static t => !t.IsRunning;

    private readonly List<TaskHandle> _tasks = new();
    /// <summary>
    /// Waits store an absolute resume time on one of these two clocks. With a time scale of 0 the
    /// scaled clock stands still, so WaitSeconds freezes while WaitRealSeconds still runs out.
    /// </summary>
    private double _scaledNow;
    private double _realNow;
    private int _frame;
    private bool _needsSweep;

    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tasks.Count; i++)
                if (_tasks[i].IsRunning) n++;
            return n;
        }
    }

    public TaskHandle Start(IEnumerator routine, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // Only the object's activity counts here, not the component's Enabled flag. A refused
        // start is logged and still returns a handle, so callers need no null check.
        if (owner != null && (owner.Destroyed || owner.Owner is not { ActiveInHierarchy: true }))
        {
            scene.Services.Log.Error($"Frame task not started: '{owner.Owner?.Name}' is inactive or destroyed.");
            return TaskHandle.Finished(routine);
        }

        var task = new TaskHandle(this, routine, owner) { IsRunning = true };
        if (owner != null) owner.RunningTasks++;
        // Listed before its first step, so tasks that this step starts land behind it and start
        // order holds.
        _tasks.Add(task);
        Advance(task);
        return task;
    }

    public void AdvanceClocks(float scaledDelta, float unscaledDelta, int frame)
    {
        _scaledNow += scaledDelta;
        _realNow += unscaledDelta;
        _frame = frame;
    }

    /// <summary>Resumes every task whose wait is over, except end-of-frame waits.</summary>
    public void ResumeFrame()
    {
        // The count is taken once because a resumed task may start others. Those have already run
        // to their first wait inside Start and are not looked at again in this walk.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (task.IsRunning && task.Kind != WaitKind.EndOfFrame && IsReady(task)) Advance(task);
        }
        Sweep();
    }

    public void ResumeEndOfFrame()
    {
        // With the fixed count, a task that waits for the end of the frame again is not resumed
        // twice in one walk.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (task.IsRunning && task.Kind == WaitKind.EndOfFrame) Advance(task);
        }
        Sweep();
    }

    public void Stop(TaskHandle task)
    {
        // This check makes a second Stop harmless; without it RunningTasks would be decremented
        // twice and StopOwnedBy could quit too early.
        if (!task.IsRunning) return;
        task.IsRunning = false;
        task.WaitObject = null;
        if (task.Owner != null) task.Owner.RunningTasks--;
        task.Routines.Clear();
        // The entry stays in the list for now, since removing it would shift the indexes of a walk
        // in progress.
        _needsSweep = true;
    }

    public void StopOwnedBy(Component owner)
    {
        // The owner's count reaching zero ends the scan early.
        for (var i = 0; i < _tasks.Count && owner.RunningTasks > 0; i++)
            if (_tasks[i].Owner == owner) Stop(_tasks[i]);
    }

    public void StopAll()
    {
        for (var i = 0; i < _tasks.Count; i++) Stop(_tasks[i]);
        Sweep();
    }

    private bool IsReady(TaskHandle task)
    {
        switch (task.Kind)
        {
            // A task that yields in frame 7 is not ready in that frame's ResumeFrame, only from
            // frame 8 on.
            case WaitKind.NextFrame: return task.YieldFrame < _frame;
            case WaitKind.ScaledTime: return _scaledNow >= task.ResumeAt;
            case WaitKind.RealTime: return _realNow >= task.ResumeAt;
            // Also true for a faulted or cancelled task, so the routine resumes in those cases
            // too.
            case WaitKind.DotNetTask: return ((Task)task.WaitObject!).IsCompleted;
            case WaitKind.OtherTask: return !((TaskHandle)task.WaitObject!).IsRunning;
            case WaitKind.Condition:
                try
                {
                    return task.WaitObject is WaitUntil until ? until.Condition() : !((WaitWhile)task.WaitObject!).Condition();
                }
                catch (Exception e)
                {
                    scene.ReportException(e, "a frame task's wait condition");
                    Stop(task);
                    return false;
                }
            default: return false;
        }
    }

    private void Advance(TaskHandle task)
    {
        // Loops so that entering or leaving a nested routine costs no frame: when the inner one
        // ends it is popped and the outer one continues in the same call.
        while (task.IsRunning)
        {
            var routine = task.Routines.Peek();
            bool more;
            try
            {
                more = routine.MoveNext();
            }
            catch (Exception e)
            {
                scene.ReportException(e, "a frame task");
                Stop(task);
                return;
            }

            // The routine may have stopped its own task during MoveNext, for instance by
            // destroying its owner. Stop has then emptied the stack, and the Pop below would
            // throw.
            if (!task.IsRunning) return;
            if (!more)
            {
                task.Routines.Pop();
                if (task.Routines.Count == 0)
                {
                    Stop(task);
                    return;
                }
                continue;
            }

            var yielded = routine.Current;
            if (yielded is IEnumerator nested)
            {
                task.Routines.Push(nested);
                continue;
            }
            SetWait(task, yielded);
            return;
        }
    }

    private void SetWait(TaskHandle task, object? yielded)
    {
        task.WaitObject = null;
        switch (yielded)
        {
            case WaitSeconds s:
                task.Kind = WaitKind.ScaledTime;
                // At a clock of 10.0, a wait of 0.5 ends on the first frame where the clock reads
                // 10.5 or more.
                task.ResumeAt = _scaledNow + s.Seconds;
                break;
            case WaitRealSeconds r:
                task.Kind = WaitKind.RealTime;
                task.ResumeAt = _realNow + r.Seconds;
                break;
            case WaitEndOfFrame:
                task.Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil or WaitWhile:
                task.Kind = WaitKind.Condition;
                task.WaitObject = yielded;
                break;
            case WaitForTask t:
                task.Kind = WaitKind.DotNetTask;
                task.WaitObject = t.Task;
                break;
            case TaskHandle other:
                task.Kind = WaitKind.OtherTask;
                task.WaitObject = other;
                break;
            default:
                // Null and every value not matched above mean a wait until the next frame.
                task.Kind = WaitKind.NextFrame;
                task.YieldFrame = _frame;
                break;
        }
    }

    private void Sweep()
    {
        if (!_needsSweep) return;
        _needsSweep = false;
        _tasks.RemoveAll(IsFinished);
    }
}
