/*
 * Measures the cost of the engine's frame loop with a crowded scene. Setup hands Build to the
 * scene, runs 120 frames so start-up work falls outside the figures, and checks the task count.
 * Frame then does the same three calls on every run: tick, render, reset the input. The scene
 * lives on between runs, so positions and phases keep moving while the number of objects and tasks
 * stays the same.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Rendering;

namespace Zintara.Benchmarks.Engine;

/// <summary>
/// One steady frame (Tick + Render into a null renderer) of a scene with 1,000 active objects that each run a
/// per-frame component, 100 of them drawn as sprites, and 100 frame tasks waiting on the next frame or a delay.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private const float FrameTime = 1f / 60f;

    private readonly InputFrame _input = new();
    private readonly NullRenderer _renderer = new();
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(EngineServices.ForTests());
        _scene.SetBuilder(Build);
        // At 1/60 s a frame this is two simulated seconds, enough for the half-second waits to
        // have resumed several times before measuring starts.
        for (var i = 0; i < 120; i++) Frame();
        if (_scene.RunningTaskCount != 100) throw new InvalidOperationException($"Expected 100 tasks, found {_scene.RunningTaskCount}.");
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Tick(FrameTime, _input);
        _scene.Render(_renderer);
        _input.BeginFrame();
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        for (var i = 0; i < 1000; i++)
        {
            var obj = scene.CreateObject("mover" + i);
            // Lays the objects out in 25 rows of 40, with x from -20 to 19 and y from -12 to 12: i
            // = 45 lands at (-15, -11).
            obj.Transform.LocalPosition = new Vector3(i % 40 - 20, i / 40 - 12, 0);
            var mover = obj.AddComponent<Mover>();
            mover.Phase = i * 0.01f;
            if (i < 100)
            {
                obj.AddComponent<SpriteRenderer>().SortingOrder = i % 3;
                mover.RunsTask = true;
            }
        }
    }

    private sealed class Mover : Component
    {
        public float Phase;
        public bool RunsTask;

        public override void Start()
        {
            // Build sets Phase and RunsTask after AddComponent returns, so this needs Start to run
            // later than that; otherwise the count of 100 in Setup fails.
            if (RunsTask) StartTask(Phase < 0.5f ? EveryFrame() : EveryHalfSecond());
        }

        public override void Update()
        {
            Phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y + MathF.Sin(Phase) * 0.001f, p.Z);
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Phase += 0.0001f;
                yield return null;
            }
        }

        private IEnumerator EveryHalfSecond()
        {
            while (true)
            {
                Phase -= 0.0001f;
                yield return Wait.Seconds(0.5f);
            }
        }
    }
}
