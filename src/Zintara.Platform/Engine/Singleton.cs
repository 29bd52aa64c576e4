using Zintara.Platform.Logging;

namespace Zintara.Platform.Engine;

/// <summary>
/// Base of every scene-wide manager: the object created last registers itself as the one instance of
/// its class, so any code reaches a manager by its class without wiring references.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance is null || _instance.SceneObject.IsDestroyed)
            {
                Log.Error("Singleton is null");
                return null;
            }
            return _instance;
        }
    }

    /// <summary>True when a live instance exists; asks without the error line.</summary>
    public static bool Exists => _instance is not null && !_instance.SceneObject.IsDestroyed;

    public sealed override void Awake()
    {
        _instance = (T)this;
        OnCreated();
    }

    /// <summary>The manager's own creation work, after it has registered.</summary>
    protected virtual void OnCreated()
    {
    }
}
