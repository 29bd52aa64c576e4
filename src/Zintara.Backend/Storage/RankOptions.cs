namespace Zintara.Backend.Storage;

/// <summary>How ranks are worked out: exactly down to a limit, then from samples refreshed at an interval.</summary>
public sealed record RankOptions(int ExactRankLimit = 10_000, int SampleStride = 500, TimeSpan? SampleMaxAge = null)
{
    public TimeSpan MaxAge => SampleMaxAge ?? TimeSpan.FromMinutes(5);
}
