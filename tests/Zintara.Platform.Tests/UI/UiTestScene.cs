using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

/// <summary>A canvas with a button under an optional overlay, shared by the UI tests.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(Action<SceneObject>? extra = null)
    {
        Host = new HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            Ui.Button(canvas, "play", "Play", new Vector2(540, 960), new Vector2(400, 150), () => Clicks.Add("play"));
            extra?.Invoke(canvas);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public List<string> Clicks { get; } = new();
}
