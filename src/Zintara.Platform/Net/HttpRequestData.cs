namespace Zintara.Platform.Net;

/// <summary>One request as the game builds it: headers are sent in the order they were added.</summary>
public sealed class HttpRequestData
{
    public HttpRequestData(string url, string method = "GET")
    {
        Url = url;
        Method = method;
    }

    public string Url { get; set; }
    public string Method { get; set; }
    public List<(string Name, string Value)> Headers { get; } = new();

    /// <summary>The raw body; none is sent when null.</summary>
    public string? Body { get; set; }

    public string? ContentType { get; set; }

    public HttpRequestData WithHeader(string name, string value)
    {
        Headers.Add((name, value));
        return this;
    }
}
