/*
 * Two managers of one type are created in a scene to show which one the static Instance returns,
 * before and after that one is destroyed.
 */
using Zintara.Game.Core;
using Zintara.Platform.Headless;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Tests.Core;

public class SingletonTests
{
    [Fact]
    public void The_instance_created_last_wins_and_a_destroyed_one_counts_as_missing()
    {
        StatisticsManager? first = null, second = null;
        var host = new HeadlessHost(scene =>
        {
            first = scene.CreateObject("A").AddComponent<StatisticsManager>();
            second = scene.CreateObject("B").AddComponent<StatisticsManager>();
        });
        // The missing-instance message is read from this host's log at the end.
        Log.Use(host.Log!);

        Assert.Same(second, StatisticsManager.Instance);
        Assert.NotSame(first, StatisticsManager.Instance);

        host.Scene.Destroy(second!.SceneObject);
        host.Step();

        // The first manager still exists, but Instance does not fall back to it.
        Assert.Null(StatisticsManager.Instance);
        Assert.True(host.Log!.Contains("Singleton is null"));
    }
}
