/*
 * Carries a delay in seconds, fixed at construction and readable afterwards.
 */
namespace Zintara.Platform.Engine;

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
