namespace Zintara.Platform.Engine;

/// <summary>Resumes after the frame has been drawn (see <see cref="Scene.EndFrame"/>).</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}
