/*
 * Holds a scene object's components and works out whether it counts as active, which needs its own
 * switch and its parent's state to agree. New components pass through Attach, which sets the
 * owner, registers with the scene and wakes the component if the object is already active. Changes
 * of switch or parent end in RefreshActiveInHierarchy, which caches the result, tells the scene
 * and carries the change down the tree. The component searches read that cached flag and skip
 * components marked destroyed.
 */
namespace Zintara.Platform.Engine;

/// <summary>An object of the scene: a name, a tag, a transform and components, shown or hidden as a whole.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    internal long Order;
    /// <summary>
    /// Starts false although ActiveSelf starts true, so the object counts as inactive until
    /// RefreshActiveInHierarchy first runs.
    /// </summary>
    private bool _activeInHierarchy;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene Scene { get; }
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool active)
    {
        // Under an inactive parent ActiveSelf still changes, but takes effect only once the parent
        // becomes active.
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns
    /// (while the scene builder runs they wait until the builder is done).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T match && !ComponentList[i].Destroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        for (var i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T match && !ComponentList[i].Destroyed) result.Add(match);
        return result;
    }

    /// <summary>First match on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped. A
        // destroyed object ends the branch even with includeInactive.
        if (IsDestroyed || (!includeInactive && !_activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Starts with this object, then climbs to the root; inactive objects are searched too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // The owner is set before the scene sees the component, so code run by Register or WakeUp
        // can already reach this object.
        component.Owner = this;
        ComponentList.Add(component);
        Scene.Register(component);
        if (_activeInHierarchy && !Scene.IsBuilding) Scene.WakeUp(component);
    }

    /// <summary>
    /// Clears the flag directly, without PutToSleep and without visiting children; a later refresh
    /// then finds nothing changed and returns.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    internal void RefreshComponent(Component component)
    {
        // A component that has not awoken is left alone here.
        if (!component.Awoken || component.Destroyed) return;
        Scene.SetLive(component, _activeInHierarchy && component.Enabled);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var active = ActiveSelf && !IsDestroyed && (parent == null || parent.SceneObject._activeInHierarchy);
        // Children depend on this object only through the flag, so an unchanged value ends the
        // walk. With a parent switched on, a child whose ActiveSelf is false stays false and its
        // subtree is not visited.
        if (active == _activeInHierarchy) return;
        // Stored before the recursion because each child reads its parent's flag.
        _activeInHierarchy = active;
        if (!Scene.IsBuilding)
        {
            if (active) Scene.WakeUpObject(this);
            else Scene.PutToSleep(this);
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeInHierarchy)) return;
        for (var i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T match && !ComponentList[i].Destroyed) result.Add(match);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(result, includeInactive);
    }
}
