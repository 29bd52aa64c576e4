using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>
/// Sits on a button while it pops: a second pop is refused, and a pop cut short by the button being
/// hidden (its page closing) puts the button back to its size and, when the pop would have, its clickability.
/// </summary>
public sealed class ButtonPopGuard : Component
{
    private Button? _button;
    private Vector3 _startScale;
    private bool _returnInteraction;

    public bool IsPopping { get; private set; }

    public void Begin(Button button, bool returnInteraction)
    {
        _button = button;
        _startScale = button.Transform.LocalScale;
        _returnInteraction = returnInteraction;
        IsPopping = true;
    }

    public void End() => IsPopping = false;

    public override void OnDisable()
    {
        if (!IsPopping) return;
        IsPopping = false;
        Transform.LocalScale = _startScale;
        if (_returnInteraction && _button != null) _button.Interactable = true;
    }
}
