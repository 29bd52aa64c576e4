namespace Zintara.Platform.Engine;

/// <summary>The scene's frame time. During fixed steps <see cref="DeltaTime"/> reads the fixed step.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the loop accounts for; a longer stall is clipped so physics does not spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the scene was last loaded.</summary>
    public float TimeSinceLevelLoad { get; internal set; }

    /// <summary>Unscaled seconds the loop has run, across reloads.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; internal set; }
}
