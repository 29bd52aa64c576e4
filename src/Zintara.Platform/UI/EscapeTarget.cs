using Zintara.Platform.Engine;

namespace Zintara.Platform.UI;

/// <summary>
/// Marks a page or popup that Escape closes: of those shown, the one drawn on top takes the key and nothing
/// else sees it. Without an action it only holds the key, for an overlay that Escape must not pass (loading).
/// </summary>
public sealed class EscapeTarget : Component
{
    public Action? Close { get; set; }
}
