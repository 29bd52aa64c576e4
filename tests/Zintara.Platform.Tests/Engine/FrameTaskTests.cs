/*
 * Tests coroutine-style tasks that a component starts and the scene resumes frame by frame. Steps
 * is the shared routine: it logs its progress around a list of waits, so the length of the log
 * after each host.Step tells which wait has ended. The tests cover the kinds of wait, the ways a
 * task is stopped, and actions posted to the scene from other threads.
 */
using System.Collections;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Platform.Tests.Engine;

public class FrameTaskTests
{
    private sealed class Runner : Component { }

    private static (HeadlessHost Host, Runner Runner) Start(float frameTime = 0.1f)
    {
        Runner? runner = null;
        var host = new HeadlessHost(scene => runner = scene.CreateObject("runner").AddComponent<Runner>(), frameTime);
        return (host, runner!);
    }

    /// <summary>
    /// Logs "begin" before the first wait and "after i" once wait number i is over. As an iterator
    /// it runs nothing until a task first advances it.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    [Fact]
    public void Runs_to_first_wait_at_once_and_resumes_per_wait()
    {
        var (host, runner) = Start(frameTime: 0.1f);
        var log = new List<string>();
        // The null wait ends after one frame. The 0.25 s wait then needs three frames of 0.1 s:
        // after two only 0.2 s have passed, so the fourth step overall is the one that finishes
        // the task.
        var task = runner.StartTask(Steps(log, null, Wait.Seconds(0.25f)));
        Assert.Equal(new[] { "begin" }, log);

        host.Step();
        Assert.Equal(2, log.Count);
        host.Step(2);
        Assert.Equal(2, log.Count);
        Assert.True(task.IsRunning);
        host.Step();
        Assert.Equal("after 1", log[^1]);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Scaled_wait_follows_time_scale_and_real_wait_does_not()
    {
        var (host, runner) = Start(frameTime: 0.1f);
        var scaled = new List<string>();
        var real = new List<string>();
        // With a scale of 0 game time stands still, so the scaled wait cannot end, while the real
        // one passes 0.15 s within three frames.
        host.Scene.Time.TimeScale = 0f;
        runner.StartTask(Steps(scaled, Wait.Seconds(0.15f)));
        runner.StartTask(Steps(real, Wait.RealSeconds(0.15f)));
        host.Step(3);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
    }

    [Fact]
    public void Waits_for_condition_dotnet_task_other_task_and_nested_routine()
    {
        var (host, runner) = Start();
        var flag = false;
        var source = new TaskCompletionSource();
        var log = new List<string>();
        // Three one-frame waits, so this task is already over when the routine below comes to wait
        // for it.
        var other = runner.StartTask(Steps(new List<string>(), null, null, null));

        // The cast matters: a bare null would be taken as the whole params array, and waits.Length
        // would throw. The nested routine writes to the same log, so its "begin" and "after 0"
        // appear between the outer entries.
        runner.StartTask(Steps(log, Wait.Until(() => flag), Wait.For(source.Task), other, Steps(log, (object?)null)));
        host.Step(2);
        Assert.Single(log);
        flag = true;
        host.Step();
        Assert.Equal(2, log.Count);
        host.Step(2);
        Assert.Equal(2, log.Count);
        source.SetResult();
        host.Step();
        Assert.Equal(new[] { "begin", "after 0", "after 1" }, log);
        // Waiting for the finished task still takes one frame. In the frame where that wait ends,
        // the nested routine starts at once and logs its "begin".
        host.Step();
        Assert.Equal(new[] { "begin", "after 0", "after 1", "after 2", "begin" }, log);
        // The nested routine ends and the outer one goes on within the same frame.
        host.Step();
        Assert.Equal(new[] { "begin", "after 0", "after 1", "after 2", "begin", "after 0", "after 3" }, log);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_render()
    {
        var (host, runner) = Start();
        var log = new List<string>();
        runner.StartTask(Steps(log, Wait.EndOfFrame));
        // Tick and EndFrame are called by hand here, because host.Step would not let the test look
        // between them.
        host.Scene.Tick(0.1f, new Input.InputFrame());
        Assert.Single(log);
        host.Scene.EndFrame();
        Assert.Equal(2, log.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    [InlineData("stopAll")]
    public void Task_stops_with_its_owner_or_when_stopped(string how)
    {
        var (host, runner) = Start();
        var log = new List<string>();
        var task = runner.StartTask(Steps(log, null, null, null));
        switch (how)
        {
            case "deactivate": runner.SceneObject.SetActive(false); break;
            case "destroy": host.Scene.Destroy(runner.SceneObject); break;
            case "stop": task.Stop(); break;
            default: runner.StopAllTasks(); break;
        }
        Assert.False(task.IsRunning);
        // Reactivating the owner must not revive the task; deactivation ends it for good rather
        // than pausing it.
        if (how == "deactivate") runner.SceneObject.SetActive(true);
        host.Step(4);
        Assert.Equal(new[] { "begin" }, log);
        Assert.Equal(0, host.Scene.RunningTaskCount);
    }

    [Fact]
    public async Task Posted_actions_run_on_the_next_tick_in_order()
    {
        var (host, _) = Start();
        var order = new List<int>();
        // Awaiting the pool thread's post ensures that it is queued before the second one, which
        // makes the expected order certain.
        await Task.Run(() => host.Scene.Post(() => order.Add(1)));
        host.Scene.Post(() => order.Add(2));
        // Posting only queues the action, even when done from the test's own thread.
        Assert.Empty(order);
        host.Step();
        Assert.Equal(new[] { 1, 2 }, order);
    }
}
