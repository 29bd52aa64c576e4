using Zintara.Platform.Engine;

namespace Zintara.Testing;

/// <summary>A server clock that shows the same moments as the device's manual clock.</summary>
public sealed class DeviceTimeProvider(ManualClock device) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(device.UtcNow, TimeSpan.Zero);
}
