using System.Collections;
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Zintara.Platform.Input;
using Zintara.Platform.Physics;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Platform.Engine;

/// <summary>
/// The one scene and its frame loop. A host calls <see cref="Tick"/> then <see cref="Render"/> every frame;
/// Render ends with <see cref="EndFrame"/> (end-of-frame waits), so a host that does not draw calls EndFrame itself.
/// Tick order: pending reload → main-thread queue → fixed steps (FixedUpdate, then physics) → UI input →
/// Start/Update → delayed destroys → frame tasks → LateUpdate → pending reload → layout.
/// </summary>
public sealed class Scene
{
    private static readonly Predicate<Component> IsDestroyedComponent = static c => c.Destroyed;
    private static readonly Predicate<SceneObject> IsDestroyedObject = static o => o.IsDestroyed;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    // Kept in draw order (sorting order, then creation order) as drawables come, go and change order.
    private readonly List<WorldDrawable> _drawables = new();
    private readonly PhaseLists _phases = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<SceneObject> _awaitingDetach = new();
    private readonly List<(SceneObject Target, float At)> _delayedDestroys = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private List<Component> _pendingStarts = new();
    private List<Component> _spareStarts = new();
    private Action<Scene>? _builder;
    private long _nextOrder;
    private int _suspendWake;
    private float _fixedAccumulator;
    private bool _reloadRequested;
    private bool _needsCleanup;

    public Scene(EngineServices services)
    {
        Services = services;
        Tasks = new FrameTaskScheduler(this);
        Ui = new UiSystem(this);
    }

    public EngineServices Services { get; }
    public GameTime Time { get; } = new();
    public PhysicsWorld Physics { get; private set; } = new();
    public InputFrame Input { get; private set; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>When set, an exception thrown by game code is rethrown after it is logged (the headless host sets it).</summary>
    public bool RethrowExceptions { get; set; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The live camera tagged "MainCamera", or else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                if (!cam.Live) continue;
                if (cam.SceneObject.Tag == "MainCamera") return cam;
                first ??= cam;
            }
            return first;
        }
    }

    internal FrameTaskScheduler Tasks { get; }
    internal UiSystem Ui { get; }
    internal bool IsBuilding => _suspendWake > 0;
    internal IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Registers the code that builds the scene; it runs at the start of the next frame and on every reload.</summary>
    public void SetBuilder(Action<Scene> build)
    {
        _builder = build;
        _reloadRequested = true;
    }

    /// <summary>Destroys everything and runs the builder again, at the next safe point of the frame.</summary>
    public void Reload() => _reloadRequested = true;

    public void Quit() => QuitRequested = true;

    /// <summary>Queues work onto the game thread; safe from any thread. Runs at the start of the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    /// <summary>Starts a frame task that belongs to no object (it ends with the scene).</summary>
    public TaskHandle StartTask(IEnumerator routine) => Tasks.Start(routine, null);

    public int RunningTaskCount => Tasks.RunningCount;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name) { Order = _nextOrder++ };
        _objects.Add(obj);
        obj.RefreshActiveInHierarchy();
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>
    /// Deep-copies a template with its children and components (see <see cref="Component.OnCloned"/>). The copy
    /// keeps the template's names and active flags; its components wake once the whole copy is built.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed '{template.Name}'.");
        SceneObject copy;
        _suspendWake++;
        try
        {
            copy = ObjectCloner.Clone(this, template, parent);
        }
        finally
        {
            _suspendWake--;
        }
        if (!IsBuilding) WakeTree(copy);
        return copy;
    }

    /// <summary>Destroys an object and everything below it, now or after scaled seconds. OnDisable and OnDestroy run at once.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((obj, Time.TimeSinceLevelLoad + delaySeconds));
            return;
        }
        DestroyTree(obj);
        _awaitingDetach.Add(obj);
        _needsCleanup = true;
    }

    /// <summary>An object by name: the first active one in creation order, else the first inactive one.</summary>
    public SceneObject? Find(string name)
    {
        SceneObject? inactive = null;
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsDestroyed || obj.Name != name) continue;
            if (obj.ActiveInHierarchy) return obj;
            inactive ??= obj;
        }
        return inactive;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
            if (_objects[i].ActiveInHierarchy && _objects[i].Tag == tag) return _objects[i];
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        for (var i = 0; i < _objects.Count; i++)
            if (_objects[i].ActiveInHierarchy && _objects[i].Tag == tag) result.Add(_objects[i]);
        return result;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && Matches(_components[i], includeInactive)) return match;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && Matches(_components[i], includeInactive)) result.Add(match);
        return result;
    }

    /// <summary>Runs one frame of game logic; see the class summary for the order.</summary>
    public void Tick(float deltaTime, InputFrame input)
    {
        Input = input;
        ApplyPendingReload();
        AdvanceTime(deltaTime);
        DrainMainThreadQueue();

        RunPendingStarts();
        _fixedAccumulator += Time.DeltaTime;
        var frameDelta = Time.DeltaTime;
        while (_fixedAccumulator >= GameTime.FixedStep)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            Time.DeltaTime = GameTime.FixedStep;
            RunPhase(Phase.Fixed);
            Physics.Simulate(GameTime.FixedStep);
        }
        Time.DeltaTime = frameDelta;
        Cleanup();

        Ui.HandleInput(input);
        RunPendingStarts();
        RunPhase(Phase.Update);
        RunDelayedDestroys();
        Cleanup();

        Tasks.ResumeFrame();
        RunPhase(Phase.Late);
        Cleanup();
        ApplyPendingReload();
        Ui.Layout();
    }

    /// <summary>Draws the frame (world through the main camera, then the UI canvases) and then runs <see cref="EndFrame"/>.</summary>
    public void Render(IRenderer renderer)
    {
        var cam = MainCamera;
        renderer.BeginFrame(cam?.BackgroundColor ?? Color.Black);
        if (cam != null) DrawWorld(renderer, cam);
        Ui.Draw(renderer);
        renderer.EndFrame();
        EndFrame();
    }

    /// <summary>Resumes the frame tasks waiting for the end of the frame.</summary>
    public void EndFrame()
    {
        Tasks.ResumeEndOfFrame();
        Cleanup();
    }

    internal void ReportException(Exception e, string where)
    {
        Services.Log.Error($"Exception in {where}: {e}");
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }

    internal void Register(Component component)
    {
        component.Order = _nextOrder++;
        _components.Add(component);
        if (component is WorldDrawable drawable) _drawables.Insert(DrawIndexFor(drawable), drawable);
        if (component is Camera camera) _cameras.Add(camera);
        if (component is Canvas canvas) _canvases.Add(canvas);
    }

    /// <summary>Moves a drawable whose sorting order changed to its place in the draw list.</summary>
    internal void Reorder(WorldDrawable drawable)
    {
        if (!_drawables.Remove(drawable)) return;
        _drawables.Insert(DrawIndexFor(drawable), drawable);
    }

    internal void WakeUp(Component component)
    {
        if (component.Awoken || component.Destroyed) return;
        component.Awoken = true;
        try
        {
            component.Awake();
        }
        catch (Exception e)
        {
            ReportException(e, Describe(component, "Awake"));
        }
        component.Owner!.RefreshComponent(component);
    }

    internal void WakeUpObject(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count && obj.ActiveInHierarchy; i++)
        {
            if (list[i].Awoken) obj.RefreshComponent(list[i]);
            else WakeUp(list[i]);
        }
    }

    internal void PutToSleep(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            SetLive(c, false);
            if (c.RunningTasks > 0) Tasks.StopOwnedBy(c);
        }
    }

    internal void SetLive(Component c, bool live)
    {
        if (c.Live == live) return;
        c.Live = live;
        _phases.Changed();
        try
        {
            if (live)
            {
                if (!c.Started) _pendingStarts.Add(c);
                c.OnEnable();
            }
            else
            {
                c.OnDisable();
            }
        }
        catch (Exception e)
        {
            ReportException(e, Describe(c, live ? "OnEnable" : "OnDisable"));
        }
    }

    internal void ApplyPendingReload()
    {
        if (!_reloadRequested) return;
        _reloadRequested = false;
        for (var i = 0; i < _objects.Count; i++)
            if (_objects[i].Transform.Parent == null) Destroy(_objects[i]);
        _needsCleanup = true;
        Cleanup();
        Tasks.StopAll();
        _delayedDestroys.Clear();
        _pendingStarts.Clear();
        Ui.Reset();
        Physics = new PhysicsWorld();
        Time.TimeSinceLevelLoad = 0;
        _fixedAccumulator = 0;
        if (_builder == null) return;

        _suspendWake++;
        try
        {
            _builder(this);
        }
        catch (Exception e)
        {
            ReportException(e, "the scene builder");
        }
        finally
        {
            _suspendWake--;
        }
        var count = _objects.Count;
        for (var i = 0; i < count; i++)
            if (_objects[i].ActiveInHierarchy) WakeUpObject(_objects[i]);
    }

    private static bool Matches(Component c, bool includeInactive) =>
        !c.Destroyed && (includeInactive || c.Owner!.ActiveInHierarchy);

    private static string Describe(Component c, string phase) => $"{c.GetType().Name}.{phase} on '{c.Owner?.Name}'";

    private void WakeTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        WakeUpObject(root);
        var children = root.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) WakeTree(children[i].SceneObject);
    }

    private void AdvanceTime(float deltaTime)
    {
        var unscaled = Math.Clamp(deltaTime, 0f, GameTime.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Math.Max(0f, Time.TimeScale);
        Time.TimeSinceLevelLoad += Time.DeltaTime;
        Time.RealtimeSinceStartup += Math.Max(0f, deltaTime);
        Time.FrameCount++;
        Tasks.AdvanceClocks(Time.DeltaTime, unscaled, Time.FrameCount);
    }

    private void DrainMainThreadQueue()
    {
        var count = _mainThreadQueue.Count;
        while (count-- > 0 && _mainThreadQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                ReportException(e, "a posted action");
            }
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        var pending = _pendingStarts;
        _pendingStarts = _spareStarts;
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.Started || !c.Live) continue;
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                ReportException(e, Describe(c, "Start"));
            }
        }
        pending.Clear();
        _spareStarts = pending;
    }

    private void RunPhase(Phase phase)
    {
        var list = _phases.For(phase, _components);
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A component switched off earlier in this walk is skipped; one switched on waits for the next walk.
            if (!c.Live || !c.Started) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: c.FixedUpdate(); break;
                    case Phase.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, Describe(c, phase.ToString()));
            }
        }
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = Time.TimeSinceLevelLoad;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (at > now && !target.IsDestroyed) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            SetLive(list[i], false);
            if (list[i].RunningTasks > 0) Tasks.StopOwnedBy(list[i]);
        }
        obj.MarkDestroyed();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (!c.Awoken) continue;
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                ReportException(e, Describe(c, "OnDestroy"));
            }
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].SceneObject.IsDestroyed) DestroyTree(children[i].SceneObject);
    }

    private void Cleanup()
    {
        if (!_needsCleanup) return;
        _needsCleanup = false;
        for (var i = 0; i < _awaitingDetach.Count; i++)
        {
            var parent = _awaitingDetach[i].Transform.Parent;
            if (parent != null && !parent.SceneObject.IsDestroyed) parent.DetachDestroyed(_awaitingDetach[i].Transform);
        }
        _awaitingDetach.Clear();
        _objects.RemoveAll(IsDestroyedObject);
        _components.RemoveAll(IsDestroyedComponent);
        _phases.Changed();
        _drawables.RemoveAll(IsDestroyedComponent);
        _cameras.RemoveAll(IsDestroyedComponent);
        _canvases.RemoveAll(IsDestroyedComponent);
    }

    private void DrawWorld(IRenderer renderer, Camera cam)
    {
        cam.BeginDraw();
        try
        {
            for (var i = 0; i < _drawables.Count; i++)
            {
                var drawable = _drawables[i];
                if (!drawable.Live) continue;
                try
                {
                    drawable.Draw(renderer, cam);
                }
                catch (Exception e)
                {
                    ReportException(e, Describe(drawable, "Draw"));
                }
            }
        }
        finally
        {
            cam.EndDraw();
        }
    }

    /// <summary>Where a drawable goes: after every drawable that sorts before it or equal to it and is older.</summary>
    private int DrawIndexFor(WorldDrawable drawable)
    {
        int low = 0, high = _drawables.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            var other = _drawables[mid];
            var before = other.SortingOrder < drawable.SortingOrder ||
                         (other.SortingOrder == drawable.SortingOrder && other.Order < drawable.Order);
            if (before) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    internal enum Phase { Fixed, Update, Late }
}
