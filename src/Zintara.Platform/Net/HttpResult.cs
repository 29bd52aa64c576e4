namespace Zintara.Platform.Net;

/// <summary>What came back: status 0 means no answer at all (network error, time-out, cancel).</summary>
public sealed record HttpResult(long StatusCode, string Body, bool IsNetworkError, string? Error)
{
    public bool IsHttpError => StatusCode >= 400;

    public static HttpResult NoAnswer(string error) => new(0, "", true, error);
}
