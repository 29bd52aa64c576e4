using System.Collections.Concurrent;

namespace Zintara.Platform.Engine;

/// <summary>
/// The things a frame task can yield besides <c>null</c> (next frame), a <see cref="TaskHandle"/> (wait for
/// that task) and a nested <see cref="System.Collections.IEnumerator"/> (run it as a sub-task).
/// </summary>
public static class Wait
{
    private const int MaxCachedDelays = 512;
    private static readonly ConcurrentDictionary<float, WaitSeconds> Scaled = new();
    private static readonly ConcurrentDictionary<float, WaitRealSeconds> Real = new();

    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Waits scaled seconds. Instances are immutable and shared per value, so yielding one allocates nothing.</summary>
    public static WaitSeconds Seconds(float seconds) =>
        Scaled.TryGetValue(seconds, out var w) ? w
        : Scaled.Count < MaxCachedDelays ? Scaled.GetOrAdd(seconds, static s => new WaitSeconds(s))
        : new WaitSeconds(seconds);

    /// <summary>Waits unscaled seconds (unaffected by the time scale).</summary>
    public static WaitRealSeconds RealSeconds(float seconds) =>
        Real.TryGetValue(seconds, out var w) ? w
        : Real.Count < MaxCachedDelays ? Real.GetOrAdd(seconds, static s => new WaitRealSeconds(s))
        : new WaitRealSeconds(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);

    /// <summary>Waits for a .NET task; the frame task resumes on the game thread in the first frame after it completed.</summary>
    public static WaitForTask For(Task task) => new(task);
}
