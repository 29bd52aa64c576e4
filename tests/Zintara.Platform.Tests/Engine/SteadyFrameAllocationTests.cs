/*
 * Checks that a warmed-up scene runs and draws frames without allocating managed memory. One scene
 * holds a camera, 100 sprites that each run an endless task, and a button with rich text. The
 * local Frame function ticks, renders and resets input; it runs 30 times to settle, then 20 more
 * times between two readings of the allocation counter.
 */
using System.Collections;
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.Engine;

public class SteadyFrameAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Frames;

        /// <summary>
        /// The builder stores the loop index in Frames, so its parity picks the task: even tickers
        /// yield null, odd ones reuse a single 0.1 second wait.
        /// </summary>
        public override void Start() => StartTask(Frames % 2 == 0 ? Loop(null) : Loop(Wait.Seconds(0.1f)));

        public override void Update() => Frames++;

        private static IEnumerator Loop(object? wait)
        {
            while (true) yield return wait;
        }
    }

    [Fact]
    public void A_steady_frame_with_tasks_sprites_and_labels_allocates_nothing()
    {
        var scene = new Scene(EngineServices.ForTests());
        scene.SetBuilder(s =>
        {
            s.CreateObject("cam").AddComponent<Camera>();
            for (var i = 0; i < 100; i++)
            {
                var obj = s.CreateObject("t" + i);
                obj.AddComponent<Ticker>().Frames = i;
                obj.AddComponent<SpriteRenderer>();
            }
            var canvas = Ui.Canvas(s, "canvas");
            Ui.Button(canvas, "b", "1<sup>st</sup> place", new Vector2(540, 960), new Vector2(400, 120));
        });
        var input = new InputFrame();
        var renderer = new NullRenderer();
        // Thirty frames make half a second, so the 0.1 second waits have already expired and
        // restarted before anything is measured.
        for (var i = 0; i < 30; i++) Frame();
        Assert.Equal(100, scene.RunningTaskCount);

        // The counter covers this thread only, so the frames have to run here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Frame()
        {
            scene.Tick(1f / 60f, input);
            scene.Render(renderer);
            input.BeginFrame();
        }
    }
}
