using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>The scene's one toast (built with the scene): short messages that fade by themselves.</summary>
public static class Toasts
{
    public static void Show(Scene scene, string message, float seconds = Toast.DefaultSeconds) =>
        scene.FindObjectOfType<Toast>()?.Show(message, seconds);
}
