using System.Diagnostics;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Logging;

namespace Zintara.Desktop.Bootstrap;

/// <summary>
/// When the game closes with a save in flight, the scene runs on a moment more so the save can finish. A save
/// that does not finish in that time is already in the unsaved-record file and goes out at the next start.
/// </summary>
internal static class ClosingSaves
{
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(1);
    private const float Step = 0.01f;

    public static void LetFinish(Scene scene, ILog log)
    {
        if (!PlayerSaves.Exists || !PlayerSaves.Instance!.IsSaving) return;
        var saves = PlayerSaves.Instance;
        var input = new InputFrame();
        var clock = Stopwatch.StartNew();
        while (saves.IsSaving && clock.Elapsed < Longest)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Step));
            scene.Tick(Step, input);
        }
        log.Info(saves.IsSaving
            ? "The save in flight did not finish before the game closed; the unsaved-record file keeps it for the next start."
            : "The save in flight finished before the game closed.");
    }
}
