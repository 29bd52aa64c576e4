using System.Collections.Concurrent;
using System.Reflection;

namespace Zintara.Platform.Engine;

/// <summary>
/// For each frame phase, the live components whose type has something to run in it, in creation order.
/// The lists are rebuilt only after a component went live or off, so a steady frame walks no idle component.
/// </summary>
internal sealed class PhaseLists
{
    private static readonly ConcurrentDictionary<Type, Overrides> OverridesByType = new();

    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private bool _stale = true;

    public void Changed() => _stale = true;

    public List<Component> For(Scene.Phase phase, List<Component> all)
    {
        if (_stale) Rebuild(all);
        return phase switch
        {
            Scene.Phase.Fixed => _fixed,
            Scene.Phase.Update => _update,
            _ => _late,
        };
    }

    private void Rebuild(List<Component> all)
    {
        _stale = false;
        _fixed.Clear();
        _update.Clear();
        _late.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Live) continue;
            var overrides = OverridesByType.GetOrAdd(c.GetType(), Inspect);
            if ((overrides & Overrides.Fixed) != 0) _fixed.Add(c);
            if ((overrides & Overrides.Update) != 0) _update.Add(c);
            if ((overrides & Overrides.Late) != 0) _late.Add(c);
        }
    }

    private static Overrides Inspect(Type type) =>
        (Declares(type, nameof(Component.FixedUpdate)) ? Overrides.Fixed : 0) |
        (Declares(type, nameof(Component.Update)) ? Overrides.Update : 0) |
        (Declares(type, nameof(Component.LateUpdate)) ? Overrides.Late : 0);

    private static bool Declares(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    [Flags]
    private enum Overrides { Fixed = 1, Update = 2, Late = 4 }
}
