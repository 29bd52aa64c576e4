/*
 * Reads the machine's wall clock afresh on each call, keeping no state.
 */
namespace Zintara.Platform.Engine;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
