namespace Zintara.Platform.Net;

/// <summary>What came back: status 0 means no answer at all (network error, time-out, cancel).</summary>
public sealed record HttpResult(long StatusCode, string Body, bool IsNetworkError, string? Error)
{
    public bool IsHttpError => StatusCode >= 400;

    /// <summary>The answer's headers, as they came; none when no answer arrived.</summary>
    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    /// <summary>The first value of a header, by name in any case; null when the answer has none.</summary>
    public string? Header(string name)
    {
        foreach (var (n, value) in Headers)
            if (n.Equals(name, StringComparison.OrdinalIgnoreCase)) return value;
        return null;
    }

    public static HttpResult NoAnswer(string error) => new(0, "", true, error);
}
