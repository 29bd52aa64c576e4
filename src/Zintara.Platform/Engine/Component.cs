using System.Collections;
using Zintara.Platform.Physics;

namespace Zintara.Platform.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. Lifecycle: Awake (creation step, when the object is
/// first active) → OnEnable (each time it becomes live) → Start (once, before its first Update) → Update /
/// LateUpdate / FixedUpdate → OnDisable → OnDestroy. Within a phase components run in creation order.
/// Instantiate copies a component member-wise; see <see cref="OnCloned"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal SceneObject? Owner;
    internal long Order;
    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool Destroyed;
    internal int RunningTasks;

    public SceneObject SceneObject => Owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public GameTime Time => SceneObject.Scene.Time;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.RefreshComponent(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable: the object is active in the hierarchy and this is enabled.</summary>
    public bool IsActiveAndEnabled => Live;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnTriggerEnter(Collision collision) { }

    /// <summary>
    /// Called on a fresh copy made by <see cref="Scene.Instantiate"/> before its lifecycle starts. The copy
    /// already has its own arrays and lists, and references into the template's tree point at the copy's tree;
    /// override to give other private mutable state (caches, builders) a fresh instance.
    /// </summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Starts a frame task owned by this component; it runs to its first wait at once.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Scene.Tasks.Start(routine, this);

    public void StopTask(TaskHandle? handle) => handle?.Stop();

    public void StopAllTasks() => Scene.Tasks.StopOwnedBy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null;
        copy.Awoken = copy.Started = copy.Live = copy.Destroyed = false;
        copy.RunningTasks = 0;
        return copy;
    }
}
