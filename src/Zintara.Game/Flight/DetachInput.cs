using Zintara.Platform.Engine;
using Zintara.Platform.Input;

namespace Zintara.Game.Flight;

/// <summary>The player's one input during a flight: a tap or click that begins this frame, or the Space key.</summary>
public static class DetachInput
{
    public static bool BeganThisFrame(Scene scene) => scene.Input.PointerPressed || scene.Input.IsPressed(Key.Space);
}
