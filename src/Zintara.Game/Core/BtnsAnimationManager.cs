using System.Collections;
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>
/// Gives a pressed button a short pop, a quick widening and back, and keeps it from being pressed
/// again while the pop runs.
/// </summary>
public sealed class BtnsAnimationManager : Singleton<BtnsAnimationManager>
{
    public const float Widening = 1.1f;
    public const float Speed = 9f;

    /// <summary>The pop as a frame task; start it on the button itself so it stops with the button.</summary>
    public IEnumerator animateButton(Button _btn, bool returnInteraction)
    {
        _btn.Interactable = false;
        var transform = _btn.Transform;
        var start = transform.LocalScale;
        var wide = start * Widening;

        var t = 0f;
        while (t <= 1f)
        {
            t += _btn.Time.DeltaTime * Speed;
            var y = transform.LocalScale.Y;
            transform.LocalScale = new Vector3(Blend.SmoothStep(start.X, wide.X, t), y, Blend.SmoothStep(start.Z, wide.Z, t));
            yield return null;
        }
        if (transform.LocalScale.X < wide.X - 1e-4f) yield break;

        var r = 0f;
        while (r <= 1f)
        {
            r += _btn.Time.DeltaTime * Speed;
            var y = transform.LocalScale.Y;
            transform.LocalScale = new Vector3(Blend.SmoothStep(wide.X, start.X, r), y, Blend.SmoothStep(wide.Z, start.Z, r));
            yield return null;
        }
        if (returnInteraction) _btn.Interactable = true;
    }

    /// <summary>
    /// Starts the pop on the button; no manager in the scene means no pop, and the button stays usable.
    /// A button already popping is left to finish its pop, and a hidden one (the select button when a
    /// purchase from the list selects the skin) has nothing to show.
    /// </summary>
    public static void Pop(Button button, bool returnInteraction = true)
    {
        if (!Exists || !button.SceneObject.ActiveInHierarchy) return;
        var guard = button.GetComponent<ButtonPopGuard>() ?? button.SceneObject.AddComponent<ButtonPopGuard>();
        if (guard.IsPopping) return;
        guard.Begin(button, returnInteraction);
        button.StartTask(Guarded(guard, Instance!.animateButton(button, returnInteraction)));
    }

    private static IEnumerator Guarded(ButtonPopGuard guard, IEnumerator pop)
    {
        yield return pop;
        guard.End();
    }
}
