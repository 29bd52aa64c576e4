/*
 * Tells apart the kinds of wait, from next frame to tasks.
 */
namespace Zintara.Platform.Engine;

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Condition,
    DotNetTask,
    OtherTask,
}
