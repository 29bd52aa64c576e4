namespace Zintara.Platform.Engine;

/// <summary>The device's wall clock, injectable so tests can move it.</summary>
public interface IClock
{
    /// <summary>Device local time.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
