/*
 * Holds the length of a wait in seconds, fixed at construction.
 */
namespace Zintara.Platform.Engine;

public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
