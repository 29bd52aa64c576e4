using Zintara.Platform.Engine;
namespace Zintara.Game.Core;

/// <summary>Keeps the pages that are reached by their type and closes them all at once.</summary>
public sealed class Routing : Singleton<Routing>
{
    public static Dictionary<Type, RoutingElement> views = new();
    private bool registered;

    public override void OnEnable()
    {
        if (registered) return;
        registered = true;
        // Only pages active at this moment are found; the scene keeps every routed page active until now.
        var found = new Dictionary<Type, RoutingElement>();
        foreach (var element in SceneObject.GetComponentsInChildren<RoutingElement>())
            found.Add(element.GetType(), element);
        views = found;
    }

    public static T Get<T>() where T : RoutingElement
    {
        if (!views.TryGetValue(typeof(T), out var element))
            throw new InvalidOperationException($"The page {typeof(T).Name} is not registered.");
        return (T)element;
    }

    /// <summary>The page when this scene registered it and it still lives; none otherwise (a test scene without it).</summary>
    public static T? Find<T>() where T : RoutingElement =>
        views.TryGetValue(typeof(T), out var element) && element is T page && !page.SceneObject.IsDestroyed ? page : null;

    public static void Open<T>() where T : RoutingElement => Get<T>().Open();

    public static void Close<T>() where T : RoutingElement => Get<T>().Close();

    public static void CloseAll()
    {
        foreach (var element in views.Values)
            if (!element.isShared) element.Close();
    }
}
