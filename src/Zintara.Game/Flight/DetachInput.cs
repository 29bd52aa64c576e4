using Zintara.Platform.Engine;
using Zintara.Platform.Input;

namespace Zintara.Game.Flight;

/// <summary>The player's one input during a flight: a tap or click that begins this frame, or the Space key.</summary>
public static class DetachInput
{
    private static WeakReference<Scene>? scriptedScene;
    private static int scriptedFrame;

    public static bool BeganThisFrame(Scene scene) =>
        scene.Input.PointerPressed || scene.Input.IsPressed(Key.Space) || IsScriptedTap(scene);

    /// <summary>A scripted tap in the next frame of this scene (the demo's player).</summary>
    public static void TapNextFrame(Scene scene)
    {
        scriptedScene = new WeakReference<Scene>(scene);
        scriptedFrame = scene.Time.FrameCount + 1;
    }

    private static bool IsScriptedTap(Scene scene) =>
        scene.Time.FrameCount == scriptedFrame && scriptedScene != null && scriptedScene.TryGetTarget(out var target) && target == scene;
}
